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
    private static readonly int[] Counts = [1250, 2500, 5000, LevelValidator.MaxProps];
    private const int OverCap = 20_000;
    /// <summary>Props four units apart, as a dense real level lays them; the most props still end before the farthest finish.</summary>
    private const float Spacing = 4f;
    private const string File = "Levels/Bench";

    public string Name => "level-load";

    public void Run(BenchReport report)
    {
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Load(Layout(200), out _); // warm the compiler up
        var perProp = new List<double>();
        foreach (var n in Counts)
        {
            var ms = Load(Layout(n), out var refusal);
            if (refusal is not null) throw new InvalidOperationException(refusal);
            perProp.Add(ms / n);
            report.Figure($"load a level with {n} props", ms, "ms");
        }
        report.Figure("time per prop, most props / fewest props", perProp[^1] / perProp[0], "x", "< 1.5 (linear)");
        var refused = Load(Layout(OverCap), out var why);
        if (why is null) report.Note($"   a level with {OverCap} props was NOT refused");
        else report.Figure($"refuse a level with {OverCap} props (read, parse, check)", refused, "ms", "< 500");
    }

    /// <summary>A sound level: four city blocks, a finish, and <paramref name="props"/> props spread up to it.</summary>
    private static string Layout(int props)
    {
        var config = new LevelSceneConfig();
        for (var i = 0; i < 4; i++) config.mapBlocks.Add(new LevelSceneConfig.BlockInfo { path = TemplatePaths.BlockPrefix + "City", z = 50 * i, len = 50 });
        for (var i = 0; i < props - 1; i++)
            config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = TemplatePaths.PropAccelerator, pos = new Vector3(i % 3 * 4 - 4, 0, 20 + i * Spacing) });
        config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = TemplatePaths.PropEnd, pos = new Vector3(0, 0, 20 + props * Spacing) });
        return config.ToJson();
    }

    /// <summary>Milliseconds to load (or refuse, with the reason) the level from its file's text, in a fresh headless runtime.</summary>
    private static double Load(string json, out string? refusal)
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
            GC.Collect();
            GC.WaitForPendingFinalizers();
            refusal = null;
            var watch = Stopwatch.StartNew();
            try { level.Load(row, GameLevelType.Normal); }
            catch (InvalidDataException e) { refusal = e.Message; }
            return watch.Elapsed.TotalMilliseconds;
        }
        finally
        {
            Game.Common.SingletonBehaviour<LevelRuntime>.Singleton = null;
            Game.Common.SingletonBehaviour<Game.Logic.Follow.FollowCamera>.Singleton = null;
        }
    }
}
