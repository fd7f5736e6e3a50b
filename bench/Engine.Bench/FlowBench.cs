/*
 * Runs the whole game headless to time level reloads and to look for growth over many runs.
 * MeasureReloads drives the game by hand from menu to end screen and times only the claim that
 * loads the next level. PlayRuns lets the autopilot play and counts ended runs through dispatcher
 * events, comparing heap and listeners at run 10 with those at run 100. Each starts with its own
 * Boot, which clears the static singletons before the game is started on a new host.
 */
using System.Diagnostics;
using Game;
using Game.Events;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// The game as it opens (the level behind the menu): how long a claim on the end screen takes until the
/// next level stands behind the menu, and the autopilot playing runs one after another through the menu
/// (error lines, the managed heap after run 10 and run 100, the dispatcher's listeners).
/// </summary>
public sealed class FlowBench : IBenchmark
{
    private const int Reloads = 21, Runs = 100, Baseline = 10;
    /// <summary>
    /// 36,000 frames; a run that has not ended by then fails the bench instead of hanging it.
    /// </summary>
    private const int MaxFramesPerRun = 60 * 600;

    public string Name => "flow";

    public void Run(BenchReport report)
    {
        MeasureReloads(report);
        PlayRuns(report);
    }

    private static void MeasureReloads(BenchReport report)
    {
        using var host = Boot(autopilot: false);
        var samples = new List<double>();
        for (var i = 0; i < Reloads; i++)
        {
            if (!host.RunUntil(MenuTakesTouches, 600)) throw new InvalidOperationException("The menu never took touches.");
            MainScene.Instance!.PlayGame();
            host.RunFrames(5);
            LevelRuntime.Singleton!.GameEnd(true, false);
            // Waits until the end screen is shown and its animation is over, so the timing below
            // covers the claim alone.
            if (!host.RunUntil(() => OrbUIManager.Instance!.IsShowUI<EndView>() && OrbUIManager.Instance.GetUI<EndView>() is { isAnimation: false }, 600))
                throw new InvalidOperationException("The end screen never opened.");
            var watch = Stopwatch.StartNew();
            OrbUIManager.Instance!.GetUI<EndView>()!.OnTouchGiveUp(); // the next level is loaded before this returns
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }
        // The first reload is reported apart, as it may carry first-use costs. The other 20 are
        // sorted, and index 10 is the upper of the two middle values.
        var later = samples.Skip(1).Order().ToList();
        report.Figure("first level reload (claim to next level standing)", samples[0], "ms");
        report.Figure($"level reload, median of the {later.Count} after the first", later[later.Count / 2], "ms", "< 50");
    }

    private static void PlayRuns(BenchReport report)
    {
        var errors = new ErrorCounter();
        // Added before Boot so that error lines from starting the game are counted too; the
        // finally block removes it even when a run fails.
        Log.AddSink(errors);
        try
        {
            using var host = Boot(autopilot: true);
            int ended = 0, won = 0;
            // Listeners are added after Boot, which resets the dispatcher. GameEnd counts as a won
            // run and HostDead only as an ended one.
            EventDispatcher.Singleton.AddListener(EventID.GameEnd, (Action)(() => { ended++; won++; }));
            EventDispatcher.Singleton.AddListener(EventID.HostDead, (Action)(() => ended++));
            double baseHeap = 0;
            var baseListeners = 0;
            var watch = Stopwatch.StartNew();
            for (var run = 1; run <= Runs; run++)
            {
                var target = run;
                // The counter is never set back, so run 7 waits until at least 7 runs have ended
                // in total.
                if (!host.RunUntil(() => ended >= target, MaxFramesPerRun))
                    throw new InvalidOperationException($"Run {run} did not end within {MaxFramesPerRun} frames.");
                if (run != Baseline) continue;
                baseHeap = Measure.HeapMb();
                baseListeners = EventDispatcher.Singleton.ListenerCount;
            }
            var heap = Measure.HeapMb();
            report.Figure($"autopilot runs through the menu (won / all)", won, $"of {Runs}");
            report.Figure($"managed heap after run {Baseline}", baseHeap, "MB");
            report.Figure($"heap growth from run {Baseline} to {Runs}", heap - baseHeap, "MB", "< 5");
            // The two listeners added above are in both counts and cancel out; only listeners
            // gained since run 10 remain.
            report.Figure($"dispatcher listeners at run {Baseline} / {Runs}", EventDispatcher.Singleton.ListenerCount - baseListeners, "more", "0");
            report.Figure("error lines", errors.Count, "", "0");
            report.Figure("daily quests claimed by the autopilot", QuestManager.Instance.currentQuests.Count(q => q.state == QuestState.Claimed), $"of {QuestManager.MAX_QUESTS}");
            report.Figure("wall-clock seconds", watch.Elapsed.TotalSeconds, "s");
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }

    /// <summary>
    /// Answers false while MainScene.Instance is still null, so it can be polled from the first
    /// frame after Boot.
    /// </summary>
    internal static bool MenuTakesTouches() =>
        MainScene.Instance is { isRegisterInput: true, pause: true } && !MainView.isPopupSequenceRunning;

    /// <summary>
    /// The caller owns the returned host and must dispose it. The fixed seed gives each boot the
    /// same random start, and the in-memory preferences carry nothing over from an earlier one.
    /// </summary>
    internal static HeadlessHost Boot(bool autopilot)
    {
        var host = new HeadlessHost(randomSeed: 1);
        host.Runtime.Preferences = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        // Static instances outlive a host within one process, so these resets have to come before
        // GameEntry.Boot.
        Game.Common.SingletonBase<LogicSceneManager>.ResetForTests();
        Game.Common.SingletonBase<InputManager>.ResetForTests();
        Game.Common.SingletonBase<EventDispatcher>.ResetForTests();
        Game.Common.SingletonBehaviour<LevelRuntime>.ResetForTests();
        Game.Common.SingletonBehaviour<Game.Logic.Follow.FollowCamera>.ResetForTests();
        MainView.ResetForTests();
        GameView.ResetForTests();
        QuestManager.ResetForTests();
        MainScene.ResetForTests();
        Main.ResetForTests();
        OrbUIManager.ResetForTests();
        OrbAssetManager.ResetForTests();
        Archive.Reset();
        GameEntry.Boot(host.Runtime, autopilot);
        return host;
    }
}
