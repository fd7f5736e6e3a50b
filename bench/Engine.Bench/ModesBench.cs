/*
 * Drives the game from its menu through the host-car screen into the boss fight and back, timing
 * each call to OnPlay. Run makes 71 passes in one loop: the first 21 supply the timing figures and
 * warm the game up, and the last 50 supply the leak figures. Each wait has a limit and throws when
 * its state is not reached, so a broken flow stops the run instead of producing figures.
 */
using System.Diagnostics;
using Game.Framework;
using Game.Logic.Scenes;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// The boss mode entered from the host-car screen: how long play takes until the arena stands with its
/// boss, and whether fifty entries and exits leave objects or memory behind.
/// </summary>
public sealed class ModesBench : IBenchmark
{
    private const int Entries = 21, Cycles = 50;

    public string Name => "modes";

    public void Run(BenchReport report)
    {
        using var host = FlowBench.Boot(autopilot: false);
        var samples = new List<double>();
        var baseObjects = 0;
        double baseHeap = 0;
        for (var i = 0; i < Entries + Cycles; i++)
        {
            if (!host.RunUntil(() => MainScene.Instance is { isRegisterInput: true } && !MainView.isPopupSequenceRunning, 600))
                throw new InvalidOperationException("The menu never took touches.");
            var ui = OrbUIManager.Instance!;
            ui.ShowUI<SelectHostCarView>();
            if (!host.RunUntil(() => ui.GetUI<SelectHostCarView>() is { isShow: true, isAnimation: false }, 600)) throw new InvalidOperationException("The host-car screen never opened.");
            var watch = Stopwatch.StartNew();
            ui.GetUI<SelectHostCarView>()!.OnPlay(); // the arena and its boss are loaded before this returns
            samples.Add(watch.Elapsed.TotalMilliseconds);
            if (LogicSceneManager.Singleton.GetCurScene<BossScene>() is not { boss: not null }) throw new InvalidOperationException("The boss fight did not stand ready.");
            if (!host.RunUntil(() => ui.GetUI<BossMainView>() is { isShow: true, isAnimation: false }, 600)) throw new InvalidOperationException("The boss screen never opened.");
            ui.GetUI<BossMainView>()!.OnClose();
            host.RunFrames(30);
            // At i = 20 the 21st exit is done and the baseline is read once; the 50 passes that
            // follow are compared with it.
            if (i != Entries - 1) continue;
            baseObjects = ObjectCount(host.Runtime);
            baseHeap = Measure.HeapMb();
        }
        // The second to the 21st sample are sorted, and index 10 of these 20 is the upper of the
        // two middle values. Samples from the last 50 passes are left out.
        var later = samples.Skip(1).Take(Entries - 1).Order().ToList();
        report.Figure("first boss entry (play to boss ready)", samples[0], "ms");
        report.Figure($"boss entry, median of the {later.Count} after the first", later[later.Count / 2], "ms", "< 150");
        report.Figure($"scene objects after {Cycles} more entries and exits", ObjectCount(host.Runtime) - baseObjects, "more", "0");
        report.Figure($"heap growth over {Cycles} entries and exits", Measure.HeapMb() - baseHeap, "MB", "< 2");
    }

    /// <summary>
    /// Inactive objects are counted too, so something hidden but not destroyed still shows as a
    /// leak.
    /// </summary>
    private static int ObjectCount(Runtime runtime)
    {
        var count = 0;
        foreach (var root in runtime.Scenes.AllRoots()) count += root.GetComponentsInChildren<Transform>(true).Count;
        return count;
    }
}
