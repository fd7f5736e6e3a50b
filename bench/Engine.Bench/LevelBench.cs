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
/// finish: simulated seconds per wall-clock second, and per second this thread ran on a processor (the
/// machine's other work does not count there). The levels are played round after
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
        var cold = new Played[3];
        for (var i = 0; i < cold.Length; i++) cold[i] = Played.Parse(Child.RunToEnd(Child.ColdLevel, "101"));

        TableFile.LoadPackaged(ConfigsManager.Instance);
        var last = levels.ToDictionary(id => id, _ => 0.0);
        var warmRounds = 0;
        for (var settledRounds = 0; warmRounds < MaxWarmRounds && settledRounds < 2; warmRounds++)
        {
            var all = true;
            foreach (var id in levels)
            {
                var ratio = Play(id).CpuRatio;
                all &= last[id] > 0 && Math.Abs(ratio - last[id]) <= Settled * last[id];
                last[id] = ratio;
            }
            settledRounds = all ? settledRounds + 1 : 0;
        }
        report.Note($"warmed for {warmRounds} round(s) of all {levels.Length} levels, until every figure moved by at most {Settled:P0} twice running");

        // Interleaved, so drift in the machine's speed spreads over every level alike.
        var runs = levels.ToDictionary(id => id, _ => new Played[Rounds]);
        for (var r = 0; r < Rounds; r++)
            foreach (var id in levels)
                runs[id][r] = Play(id);
        double slowestWall = double.MaxValue, slowestCpu = double.MaxValue;
        foreach (var id in levels)
        {
            var wall = Median(runs[id], x => x.WallRatio);
            var cpu = Median(runs[id], x => x.CpuRatio);
            slowestWall = Math.Min(slowestWall, wall);
            slowestCpu = Math.Min(slowestCpu, cpu);
            report.Figure($"level {id} ({runs[id][0].Cars} cars) warm: simulated s per wall s, median of {Rounds}", wall, "x", ">= 300");
            report.Figure($"   per second on the processor", cpu, "x");
        }
        report.Figure("slowest level warm, per wall s", slowestWall, "x", ">= 300");
        report.Figure("slowest level warm, per second on the processor", slowestCpu, "x");
        var coldWall = Median(cold, x => x.WallRatio);
        report.Figure("level 101 in a fresh process (cold), median of 3, per wall s", coldWall, "x", ">= 100");
        report.Figure("   per second on the processor (this thread)", Median(cold, x => x.CpuRatio), "x");
        report.Figure("cold / slowest warm (wall)", coldWall / slowestWall, "x");
        using var self = Process.GetCurrentProcess();
        report.Figure("peak memory of the process", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
    }

    private static double Median(Played[] runs, Func<Played, double> of)
    {
        var v = runs.Select(of).Order().ToArray();
        return v[v.Length / 2];
    }

    /// <summary>One level played: simulated seconds, and the wall-clock and processor seconds of the run itself.</summary>
    public readonly record struct Played(double Simulated, double Wall, double Cpu, int Cars)
    {
        public double WallRatio => Simulated / Wall;
        public double CpuRatio => Simulated / Cpu;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Simulated:R} {Wall:R} {Cpu:R} {Cars}");

        public static Played Parse(string line)
        {
            var p = line.Trim().Split(' ');
            return new Played(double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture),
                double.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Plays one level start to finish with the autopilot.</summary>
    public static Played Play(int levelId)
    {
        using var host = new HeadlessHost(randomSeed: 11);
        using var store = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        Archive.Reset();
        Archive.Configure(store, host.Clock, new GameRandom(3));
        Archive.AttachToTables();
        Assets.AssetCatalogue.Of(host.Runtime).ContentRoot = Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder);
        var session = LevelSession.Start(host.Runtime, levelId, autopilot: true);
        var cars = session.Level.cars.Count;
        var start = host.Runtime.Time.GameTimeAsDouble;
        var cpu = Measure.ThreadCpuSeconds();
        var watch = Stopwatch.StartNew();
        if (!host.RunUntil(() => session.Finished, 60 * 600))
            throw new InvalidOperationException($"Level {levelId} did not finish under the autopilot.");
        var wall = watch.Elapsed.TotalSeconds;
        cpu = Measure.ThreadCpuSeconds() - cpu;
        var simulated = host.Runtime.Time.GameTimeAsDouble - start;
        Game.Common.SingletonBehaviour<LevelRuntime>.Singleton = null;
        Game.Common.SingletonBehaviour<Game.Logic.Follow.FollowCamera>.Singleton = null;
        return new Played(simulated, wall, cpu, cars);
    }
}
