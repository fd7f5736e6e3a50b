using System.Diagnostics;
using Game;
using Game.Events;

namespace Engine.Bench;

/// <summary>
/// The default run (the player's levels one after another, as <c>--headless</c> plays them) for
/// <see cref="Levels"/> levels in one process: error lines, the managed heap after a forced full
/// collection at level 100 and at the last level, and the dispatcher's listener count. A level that
/// leaves anything behind shows up here as heap growth long before it shows up as a slow frame.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    /// <summary>BB_SOAK_LEVELS overrides the count for a quicker look.</summary>
    private static readonly int Levels = int.TryParse(Environment.GetEnvironmentVariable("BB_SOAK_LEVELS"), out var n) && n > 100 ? n : 2000;
    private const int Baseline = 100;
    private const int MaxFramesPerLevel = 60 * 600;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var data = Path.Combine(Path.GetTempPath(), "bb-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var errors = new ErrorCounter();
        Log.AddSink(errors);
        try
        {
            using var host = new HeadlessHost(randomSeed: 1);
            using var prefs = PreferenceStore.Open(Path.Combine(data, "prefs.db"));
            host.Runtime.Preferences = prefs;
            EngineModules.InstallAll(host.Runtime);
            GameEntry.Boot(host.Runtime, autopilot: true);
            var ended = 0;
            // A run ends at the finish or with the host wrecked; either way the next load follows.
            EventDispatcher.Singleton.AddListener(EventID.GameEnd, (Action)(() => ended++));
            EventDispatcher.Singleton.AddListener(EventID.HostDead, (Action)(() => ended++));

            var watch = Stopwatch.StartNew();
            double baseHeap = 0;
            var baseListeners = 0;
            for (var level = 1; level <= Levels; level++)
            {
                var target = level;
                if (!host.RunUntil(() => ended >= target, MaxFramesPerLevel))
                    throw new InvalidOperationException($"Level {level} of the soak did not finish within {MaxFramesPerLevel} frames.");
                if (level == Baseline)
                {
                    baseHeap = Measure.HeapMb();
                    baseListeners = EventDispatcher.Singleton.ListenerCount;
                    report.Figure($"managed heap after level {Baseline}", baseHeap, "MB");
                }
                if (level % 500 == 0) report.Note($"   {level} levels, {watch.Elapsed.TotalSeconds:F0} s, heap {Measure.HeapMb():F1} MB");
            }
            var heap = Measure.HeapMb();
            report.Figure($"managed heap after level {Levels}", heap, "MB");
            report.Figure($"heap growth from level {Baseline} to {Levels}", heap - baseHeap, "MB", "< 5");
            report.Figure($"dispatcher listeners at level {Baseline} / {Levels}", EventDispatcher.Singleton.ListenerCount - baseListeners, "more", "0");
            report.Figure("error lines", errors.Count, "", "0");
            report.Figure("wall-clock seconds", watch.Elapsed.TotalSeconds, "s");
            using var self = Process.GetCurrentProcess();
            report.Figure("peak memory of the process", self.PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
        }
        finally
        {
            Log.RemoveSink(errors);
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
