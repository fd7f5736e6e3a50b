using System.Diagnostics;
using Data.Config;
using Game;
using Game.Logic.GameWorld;
using Game.Table;

namespace Engine.Bench;

/// <summary>
/// Default levels played headless by the autopilot with the host and its opponents, start to finish:
/// simulated seconds per wall-clock second on this thread, and the process's peak memory.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    private static readonly int[] Levels = [101, 206, 306];
    private const int Rounds = 5;

    public string Name => "level";

    public void Run(BenchReport report)
    {
        TableFile.LoadPackaged(ConfigsManager.Instance);
        for (var i = 0; i < 3; i++) Play(101, out _, out _); // warm the compiler up
        foreach (var id in Levels)
        {
            var ratios = new double[Rounds];
            var cars = 0;
            for (var r = 0; r < Rounds; r++)
            {
                var wall = Play(id, out var simulated, out cars);
                ratios[r] = simulated / wall;
            }
            Array.Sort(ratios);
            report.Figure($"level {id} ({cars} cars): simulated seconds per wall-clock second, median of {Rounds}", ratios[Rounds / 2], "x", ">= 100");
        }
        using var self = Process.GetCurrentProcess();
        report.Figure("peak memory of the process", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MB", "< 300");
    }

    private static double Play(int levelId, out double simulated, out int cars)
    {
        using var host = new HeadlessHost(randomSeed: 11);
        using var store = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        Archive.Reset();
        Archive.Configure(store, host.Clock, new GameRandom(3));
        Archive.AttachToTables();
        Assets.AssetCatalogue.Of(host.Runtime).ContentRoot = Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder);
        var session = LevelSession.Start(host.Runtime, levelId, autopilot: true);
        cars = session.Level.cars.Count;
        var start = host.Runtime.Time.GameTimeAsDouble;
        var watch = Stopwatch.StartNew();
        if (!host.RunUntil(() => session.Finished, 60 * 600))
            throw new InvalidOperationException($"Level {levelId} did not finish under the autopilot.");
        var wall = watch.Elapsed.TotalSeconds;
        simulated = host.Runtime.Time.GameTimeAsDouble - start;
        Game.Common.SingletonBehaviour<LevelRuntime>.Singleton = null;
        Game.Common.SingletonBehaviour<Game.Logic.Follow.FollowCamera>.Singleton = null;
        return wall;
    }
}
