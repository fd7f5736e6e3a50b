/*
 * Times quest events in two independent halves, each with its own headless host. The first
 * configures the archive on a file-backed store without booting the game, then sends events that
 * one quest counts and events that none counts. The second boots the whole game on an in-memory
 * store, goes from the menu into a run and compares the game screen's rebuild counter before and
 * after a burst. The archive and the quest manager are static state shared by both halves, so each
 * half resets them before setting up its own.
 */
using System.Diagnostics;
using Data.Config;
using Game;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Table;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// The daily quests: a matching event (progress, the stored list written and flushed to a file store), an
/// event no quest counts (time and allocation), and a burst of damage events in a run while the menus are
/// hidden (the game screen must not rebuild its level bar for them).
/// </summary>
public sealed class QuestBench : IBenchmark
{
    private const int Matching = 2000, Unmatched = 1_000_000, Burst = 10_000;

    public string Name => "quests";

    public void Run(BenchReport report)
    {
        MeasureEvents(report);
        MeasureHiddenBurst(report);
    }

    private static void MeasureEvents(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("bb-quest-bench-").FullName;
        try
        {
            using var host = new HeadlessHost(randomSeed: 1);
            using var store = PreferenceStore.Open(Path.Combine(folder, "prefs.db"));
            Archive.Reset();
            QuestManager.ResetForTests();
            Archive.Configure(store, host.Clock, new GameRandom(1));
            TableFile.LoadPackaged(ConfigsManager.Instance);
            var quests = QuestManager.Instance;
            // The first quest becomes the one that counts damage. Its target is out of reach for
            // 2,000 events of 1, so no sample includes a completion.
            var q = quests.currentQuests[0];
            (q.eventType, q.targetValue) = (QuestEventType.DealDamage, int.MaxValue);
            // The rest count kills, which leaves no quest for the shop event sent further down.
            foreach (var other in quests.currentQuests.Skip(1)) other.eventType = QuestEventType.KillEnemy;
            var samples = new double[Matching];
            for (var i = 0; i < Matching; i++)
            {
                // Each call gets its own watch, so a few slow flushes move only the tail of the
                // sorted samples and not the median.
                var watch = Stopwatch.StartNew();
                quests.OnEvent(QuestEventType.DealDamage, 1);
                samples[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(samples);
            report.Figure("matching quest event, written and flushed (median)", samples[Matching / 2], "ms", "< 0.3");

            // One untimed call first, so first-call costs stay out of the time and the allocation
            // figure.
            quests.OnEvent(QuestEventType.EnterShop, 1);
            var start = Stopwatch.GetTimestamp();
            // This counter covers the current thread alone; work on other threads does not show in
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Unmatched; i++) quests.OnEvent(QuestEventType.EnterShop, 1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds times 1000 gives microseconds: 250 ms for the million calls is 0.25 µs
            // each.
            var perCall = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / Unmatched;
            report.Figure("quest event no quest counts", perCall, "µs", "< 1");
            report.Figure("bytes allocated by those events", allocated, "B", "0");
        }
        finally
        {
            // The store and the host are declared inside the try block, so they are already
            // disposed here and the folder is deleted after the store has closed.
            Archive.Reset();
            QuestManager.ResetForTests();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MeasureHiddenBurst(BenchReport report)
    {
        using var host = new HeadlessHost(randomSeed: 1);
        host.Runtime.Preferences = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        // These instances are static and outlive any host, so they are cleared before the boot
        // below creates new ones.
        Game.Common.SingletonBase<LogicSceneManager>.ResetForTests();
        Game.Common.SingletonBase<InputManager>.ResetForTests();
        Game.Common.SingletonBase<Game.Events.EventDispatcher>.ResetForTests();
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
        GameEntry.Boot(host.Runtime);
        // Waits up to 900 frames until input is registered, the game screen is shown and the popup
        // sequence is over, because the run is started from that menu.
        if (!host.RunUntil(() => MainScene.Instance is { isRegisterInput: true } && GameView.Instance is { isShow: true } && !MainView.isPopupSequenceRunning, 900))
            throw new InvalidOperationException("The menu never took touches.");
        MainScene.Instance!.PlayGame();
        host.RunFrames(30);
        var quests = QuestManager.Instance;
        var q = quests.currentQuests[0];
        (q.eventType, q.targetValue, q.state) = (QuestEventType.DealDamage, int.MaxValue, QuestState.InProgress);
        var builds = GameView.Instance!.LevelBarBuilds;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Burst; i++) quests.OnEvent(QuestEventType.DealDamage, 1);
        // Frames run before the counter is read, so a rebuild put off to a later frame is counted
        // too. The time figure includes them.
        host.RunFrames(3);
        report.Figure($"{Burst} damage events in a run: level-bar rebuilds", GameView.Instance.LevelBarBuilds - builds, "", "0");
        report.Figure($"{Burst} damage events in a run: time", watch.Elapsed.TotalMilliseconds, "ms");
    }
}
