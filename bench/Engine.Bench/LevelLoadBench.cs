using System.Diagnostics;
using System.Numerics;
using Data.Config;
using Game;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Templates;

namespace Engine.Bench;

/// <summary>
/// Loading a level file with many props: the time per prop at growing counts (it should stay level,
/// since a load is one pass over the props), and how quickly a file with more props than a level may
/// hold is refused.
/// </summary>
public sealed class LevelLoadBench : IBenchmark
{
    private static readonly int[] Counts = [5000, 10000, 20000];
    private const int OverCap = 20_000;
    private const string File = "Levels/Bench";

    public string Name => "level-load";

    public void Run(BenchReport report)
    {
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Load(Layout(200)); // warm the compiler up
        var perProp = new List<double>();
        foreach (var n in Counts)
        {
            var ms = Load(Layout(n));
            perProp.Add(ms / n);
            report.Figure($"load a level with {n} props", ms, "ms");
        }
        report.Figure("time per prop, most props / fewest props", perProp[^1] / perProp[0], "x", "< 1.5 (linear)");
        var refused = Stopwatch.StartNew();
        try
        {
            Load(Layout(OverCap));
            report.Note($"   a level with {OverCap} props was NOT refused");
        }
        catch (InvalidDataException)
        {
            report.Figure($"refuse a level with {OverCap} props", refused.Elapsed.TotalMilliseconds, "ms", "< 500");
        }
    }

    /// <summary>A sound level: four city blocks, a finish, and <paramref name="props"/> props spread up to it.</summary>
    private static string Layout(int props)
    {
        var config = new LevelSceneConfig();
        for (var i = 0; i < 4; i++) config.mapBlocks.Add(new LevelSceneConfig.BlockInfo { path = TemplatePaths.BlockPrefix + "City", z = 50 * i, len = 50 });
        for (var i = 0; i < props - 1; i++)
            config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = (Environment.GetEnvironmentVariable("BB_PROP") ?? TemplatePaths.PropAccelerator), pos = new Vector3(i % 3 * 4 - 4, 0, 20 + i * 0.5f) });
        config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = TemplatePaths.PropEnd, pos = new Vector3(0, 0, 20 + props * 0.5f) });
        return config.ToJson();
    }

    /// <summary>Milliseconds to load the level from its file's text, in a fresh headless runtime.</summary>
    private static double Load(string json)
    {
        using var host = new HeadlessHost(randomSeed: 5);
        using var store = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        Archive.Reset();
        Archive.Configure(store, host.Clock, new GameRandom(3));
        Archive.AttachToTables();
        var assets = Assets.AssetCatalogue.Of(host.Runtime);
        assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder);
        GameTemplates.RegisterAll(host.Runtime);
        var row = new LevelItem();
        var fields = ConfigsManager.Instance.LevelSet.Schema.Fields;
        fields.Single(f => f.Name == "id").SetValue(row, 1);
        fields.Single(f => f.Name == "configPath").SetValue(row, File);
        assets.Register(File, new Assets.TextAsset(File, System.Text.Encoding.UTF8.GetBytes(json)));
        assets.Instantiate(TemplatePaths.CameraRig);
        var level = assets.Instantiate(TemplatePaths.LevelRoot)!.GetComponent<LevelRuntime>()!;
        try
        {
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            var gcs = GC.CollectionCount(2);
            var watch = Stopwatch.StartNew();
            level.Load(row, GameLevelType.Normal);
            var ms = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            host.RunFrame();
            var f1 = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            host.RunFrames(60);
            Console.WriteLine($"load {ms:F0} first frame {f1:F0} 60 frames {watch.Elapsed.TotalMilliseconds:F0} gen2 {GC.CollectionCount(2) - gcs}");
            return ms;
        }
        finally
        {
            Game.Common.SingletonBehaviour<LevelRuntime>.Singleton = null;
            Game.Common.SingletonBehaviour<Game.Logic.Follow.FollowCamera>.Singleton = null;
        }
    }
}
