using Game.Platform;

namespace Engine.Bench;

/// <summary>The platform facade's hot paths: analytics events that reach no service, and local cloud saves.</summary>
public sealed class PlatformBench : IBenchmark
{
    private const int CallsPerSample = 10_000;

    public string Name => "platform";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Preferences = PreferenceStore.InMemory();
        var items = new KVItems { ["level"] = 3, ["mode"] = "main" };
        PylonSdk.LOG_MODE = false;

        foreach (var (label, channel) in new[] { ("unbound", AppChannel.Quarry), ("base binding", AppChannel.Test) })
        {
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(new AppConfigAsset { CHANNEL = channel });
            var facade = PylonSdk.Instance;
            void Calls()
            {
                for (var i = 0; i < CallsPerSample; i++) facade.Track("level_start", items);
            }
            var ms = Measure.MedianMs(Calls, rounds: 200, warmup: 20);
            report.Figure($"Track, {label}, log mode off", ms * 1000 / CallsPerSample, "µs/call", "< 1 µs");
            report.Figure($"allocated per Track, {label}", Measure.AllocatedBytesPerRun(Calls, 20) / CallsPerSample, "bytes", "0");
        }

        var dir = Directory.CreateTempSubdirectory("bb-platform-bench-").FullName;
        try
        {
            using var store = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
            var server = new SceneObject("cloud").AddComponent<LocalHostCloudArchiveServer>();
            server.Store = store;
            server.StartServer(30);
            var content = new string('x', 100 * 1024);
            var version = 0L;
            var save = Measure.MedianMs(() => server.SetData("save", ++version, content), rounds: 200, warmup: 20);
            report.Figure("local cloud SetData of 100 kB, committed", save, "ms", "< 2 ms");
        }
        finally
        {
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(null);
            Directory.Delete(dir, true);
        }
    }
}
