using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Data.Config;
using Game;
using Game.Logic.GameWorld;
using Game.Table;

namespace Engine.Bench;

/// <summary>
/// Every default level played headless by the autopilot with the host and its opponents, start to
/// finish: simulated seconds per wall-clock second on this thread. The levels are played round after
/// round until every level's figure settles, then measured; a cold first level is measured apart, in
/// a fresh process.
/// </summary>
public sealed partial class LevelBench : IBenchmark
{
    private const int Rounds = 5;
    private const int MaxWarmRounds = 8;
    private const double Settled = 0.05;

    public string Name => "level";

    public static int[] DefaultLevels() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder, "Levels"), "Level*.json")
            .Select(f => LevelFile().Match(Path.GetFileName(f)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Order()
            .ToArray();

    [GeneratedRegex(@"^Level(\d+)\.json$")]
    private static partial Regex LevelFile();

    public void Run(BenchReport report)
    {
        var levels = DefaultLevels();
        // Cold first: fresh processes, before this one has compiled anything of the game.
        var cold = new double[3];
        for (var i = 0; i < cold.Length; i++)
            cold[i] = double.Parse(Child.RunToEnd(Child.ColdLevel, "101").Trim(), CultureInfo.InvariantCulture);
        Array.Sort(cold);

        TableFile.LoadPackaged(ConfigsManager.Instance);
        var last = levels.ToDictionary(id => id, _ => 0.0);
        var warmRounds = 0;
        for (var settledRounds = 0; warmRounds < MaxWarmRounds && settledRounds < 2; warmRounds++)
        {
            var all = true;
            foreach (var id in levels)
            {
                var ratio = Ratio(id, out _);
                all &= last[id] > 0 && Math.Abs(ratio - last[id]) <= Settled * last[id];
                last[id] = ratio;
            }
            settledRounds = all ? settledRounds + 1 : 0;
        }
        report.Note($"warmed for {warmRounds} round(s) of all {levels.Length} levels, until every figure moved by at most {Settled:P0} twice running");

        // Interleaved, so drift in the machine's speed spreads over every level alike.
        var ratios = levels.ToDictionary(id => id, _ => new double[Rounds]);
        var cars = new Dictionary<int, int>();
        for (var r = 0; r < Rounds; r++)
            foreach (var id in levels)
            {
                ratios[id][r] = Ratio(id, out var n);
                cars[id] = n;
            }
        var slowest = double.MaxValue;
        foreach (var id in levels)
        {
            Array.Sort(ratios[id]);
            var median = ratios[id][Rounds / 2];
            slowest = Math.Min(slowest, median);
            report.Figure($"level {id} ({cars[id]} cars) warm: simulated s per wall s, median of {Rounds}", median, "x", ">= 300");
        }
        report.Figure("slowest level warm", slowest, "x", ">= 300");
        report.Figure("level 101 in a fresh process (cold), median of 3", cold[1], "x", ">= 100");
        report.Figure("cold / slowest warm", cold[1] / slowest, "x");
        using var self = Process.GetCurrentProcess();
        report.Figure("peak memory of the process", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MB", "< 300");
    }

    private static double Ratio(int id, out int cars)
    {
        var wall = Play(id, out var simulated, out cars);
        return simulated / wall;
    }

    /// <summary>Plays one level start to finish; answers the wall-clock seconds of the run itself.</summary>
    public static double Play(int levelId, out double simulated, out int cars)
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
