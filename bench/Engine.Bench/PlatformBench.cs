/*
 * Measures the platform facade in four settings: tracking on two channels, the native event
 * bridge, local cloud saves, and frame times while an asset pack is copied. The SDK instance and
 * the config override are static, so each setup resets the SDK, overrides the channel and only
 * then reads PylonSdk.Instance, and the finally blocks clear them again. Run calls NativeSeam and
 * PackCopy as separate stages, each with its own temporary folder, which is deleted at the end.
 */
using Game.Platform;

namespace Engine.Bench;

/// <summary>The platform facade's hot paths: analytics events that reach no service, and local cloud saves.</summary>
public sealed class PlatformBench : IBenchmark
{
    /// <summary>
    /// One call is too short to time alone, so a sample is a batch. A batch of 5 ms gives 5 * 1000
    /// / 10,000 = 0.5 µs per call.
    /// </summary>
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
                // The same items object is passed each time, so building the event's parameters
                // counts in neither the time nor the allocation.
                for (var i = 0; i < CallsPerSample; i++) facade.Track("level_start", items);
            }
            var ms = Measure.MedianMs(Calls, rounds: 200, warmup: 20);
            report.Figure($"Track, {label}, log mode off", ms * 1000 / CallsPerSample, "µs/call", "< 1 µs");
            report.Figure($"allocated per Track, {label}", Measure.AllocatedBytesPerRun(Calls, 20) / CallsPerSample, "bytes", "0");
        }

        NativeSeam(host, report);

        var dir = Directory.CreateTempSubdirectory("bb-platform-bench-").FullName;
        try
        {
            // Declared inside the try, so the store is disposed before the finally block deletes
            // the folder that holds its file.
            using var store = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
            var server = new SceneObject("cloud").AddComponent<LocalHostCloudArchiveServer>();
            server.Store = store;
            server.StartServer(30);
            var content = new string('x', 100 * 1024);
            var version = 0L;
            // The version rises with each save, so no run repeats the version of the one before.
            var save = Measure.MedianMs(() => server.SetData("save", ++version, content), rounds: 200, warmup: 20);
            report.Figure("local cloud SetData of 100 kB, committed", save, "ms", "< 2 ms");
        }
        finally
        {
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(null);
            Directory.Delete(dir, true);
        }
        PackCopy(report);
    }

    /// <summary>Native events through the bridge, and analytics through the simulated native side into its file.</summary>
    private static void NativeSeam(HeadlessHost host, BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("bb-native-bench-").FullName;
        try
        {
            host.Runtime.SetService(new DataFolder(dir));
            host.Runtime.Platform.IsHeadless = true;
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(new AppConfigAsset { CHANNEL = AppChannel.FernSdk });
            var sim = SimulatedNativeSdk.Install(host.Runtime, new NativeSimOptions());
            var facade = PylonSdk.Instance;
            // The cast depends on the FernSdk channel chosen above; with another binding it would
            // fail here rather than measure the wrong path.
            var bridge = ((FernSdk)facade.Binding!).Bridge!;
            const string envelope = """{"event":"ad.onShown","payload":{"scene":"shop","requestedType":"rewarded","displayedType":"rewarded"}}""";
            var route = Measure.MedianMs(() =>
            {
                for (var i = 0; i < 10_000; i++) bridge.OnNativeEvent(envelope);
            }, rounds: 30, warmup: 5);
            report.Figure("10,000 native envelopes routed", route, "ms", "< 100 ms");

            var items = new KVItems { ["level"] = 3, ["mode"] = "main" };
            const int events = 1000;
            // Flushing belongs to the sample, so the figure includes handing the events on and not
            // just queueing them. One flush is shared by 1,000 events here; the next measurement
            // pays for one flush per event.
            var frame = Measure.MedianMs(() =>
            {
                for (var i = 0; i < events; i++) facade.Track("level_start", items);
                sim.FlushAnalytics();
            }, rounds: 50, warmup: 5);
            report.Figure("Track through the native seam into the analytics file (1,000 a frame)", frame * 1000 / events, "µs/event", "< 20 µs");
            var single = Measure.MedianMs(() =>
            {
                facade.Track("level_start", items);
                sim.FlushAnalytics();
            }, rounds: 500, warmup: 20);
            report.Figure("Track through the native seam, one event a frame", single * 1000, "µs/event", "< 20 µs");
        }
        finally
        {
            FernSdkJava.Install(null);
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(null);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The longest frame while a 50 MB asset pack is copied on the worker.</summary>
    private static void PackCopy(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("bb-pack-bench-").FullName;
        // Not a using declaration: the finally block must dispose the host before it deletes the
        // folder, and a using would dispose it only afterwards.
        var host = new HeadlessHost();
        try
        {
            host.Runtime.Preferences = PreferenceStore.InMemory();
            host.Runtime.Platform.IsHeadless = true;
            host.Runtime.SetService(new DataFolder(Path.Combine(dir, "data")));
            var pack = Path.Combine(dir, "packs", "cars");
            Directory.CreateDirectory(pack);
            var block = new byte[1024 * 1024];
            new Random(7).NextBytes(block);
            // The same random 1 MB block is written 50 times, which makes the 50 MB; the fixed
            // seed gives the same bytes on each run.
            for (var i = 0; i < 50; i++) File.WriteAllBytes(Path.Combine(pack, $"part{i:00}.bin"), block);
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(new AppConfigAsset { CHANNEL = AppChannel.FernSdk });
            var options = new NativeSimOptions();
            options.Set("packs", Path.Combine(dir, "packs"));
            SimulatedNativeSdk.Install(host.Runtime, options);
            var facade = PylonSdk.Instance;
            string? outcome = null;
            // Any code but Downloading ends the wait, failures included. The figure prints the
            // outcome, so a short time from a failed delivery can be told from a real copy; an
            // empty outcome means the two minutes ran out.
            facade.RequestAssetDelivery("cars", (string code, AssetDeliveryData _) => { if (code != AssetDeliveryStatusCode.Downloading) outcome = code; });
            var longest = 0.0;
            var watch = new System.Diagnostics.Stopwatch();
            // Bounded by the clock, not a frame count: headless frames are so short that a copy on a busy
            // machine outlasts any fixed number of them, and the folder must not go while it still copies.
            var limit = System.Diagnostics.Stopwatch.StartNew();
            while (outcome is null && limit.Elapsed < TimeSpan.FromMinutes(2))
            {
                // Restarted for each frame, so the maximum is that of a single frame and not of
                // the whole copy.
                watch.Restart();
                host.RunFrame();
                longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            }
            report.Figure($"longest frame while a 50 MB pack copies (outcome {outcome})", longest, "ms", "< 50 ms");
        }
        finally
        {
            FernSdkJava.Install(null);
            PylonSdk.ResetForTests();
            AppConfigAsset.Override(null);
            host.Dispose();
            Directory.Delete(dir, true);
        }
    }
}
