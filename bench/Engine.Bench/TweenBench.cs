/*
 * Fills one tween runner with a fixed mix of endless tweens, pending delayed calls and repeating
 * calls, then measures it in steady state. The runner is first advanced alone and then as part of
 * a whole host frame, so the gap between the two figures is the rest of the frame. Nothing may
 * finish during the measurement, or the later figures would cover fewer entries than the first.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>3,000 running tweens and timed calls on their own objects, advanced per frame headless.</summary>
public sealed class TweenBench : IBenchmark
{
    /// <summary>
    /// The five counts add up to the 3,000 named in the figure's label; change them together.
    /// </summary>
    private const int Moves = 1200;
    private const int Rotations = 400;
    private const int Fades = 400;
    private const int DelayedCalls = 500;
    private const int RepeatingCalls = 500;

    public string Name => "tween";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        EngineModules.InstallAll(rt);
        var runner = TweenRunner.Of(rt);
        var fired = 0;
        var value = 0f;

        for (var i = 0; i < Moves; i++)
        {
            var o = new SceneObject("move" + i);
            o.Transform.TweenLocalMove(new Vector3(i % 7, 1, 2), 0.5f + i % 5 * 0.1f).SetLoops(Tween.Endless, LoopType.Yoyo).SetEase(Ease.OutBack);
        }
        for (var i = 0; i < Rotations; i++)
        {
            var o = new SceneObject("rotate" + i);
            o.Transform.TweenRotate(new Vector3(0, 90 + i, 0), 0.7f).SetLoops(Tween.Endless, LoopType.Yoyo);
        }
        for (var i = 0; i < Fades; i++)
        {
            var o = new SceneObject("fade" + i);
            o.TweenValue(0f, 1f, 0.3f, v => value = v).SetLoops(Tween.Endless).SetIgnoreTimeScale();
        }
        // An hour's delay keeps these calls waiting throughout, so they measure the cost of
        // pending entries.
        for (var i = 0; i < DelayedCalls; i++)
            runner.DelayedCall(new SceneObject("delay" + i), 3600f, () => fired++);
        // Intervals of 0.25, 0.30, 0.35 and 0.40 s keep the calls from all falling due on the same
        // frame.
        for (var i = 0; i < RepeatingCalls; i++)
            runner.RepeatingCall(new SceneObject("repeat" + i), 0.25f + i % 4 * 0.05f, () => { fired++; return true; });

        host.RunFrames(10);
        report.Figure("running tweens and calls", runner.Count, "");

        var advance = Measure.MedianMs(runner.Advance, rounds: 2000, warmup: 200);
        report.Figure("tween runner advance, 3,000 running", advance, "ms/frame", "< 1 ms");
        var frame = Measure.MedianMs(host.RunFrame, rounds: 2000, warmup: 200);
        report.Figure("whole headless frame with them", frame, "ms/frame");
        report.Figure("allocated per advance (steady state)", Measure.AllocatedBytesPerRun(runner.Advance, 1000), "bytes", "0");
        report.Figure("allocated per headless frame (steady state)", Measure.AllocatedBytesPerRun(host.RunFrame, 1000), "bytes");
        // Uses what the callbacks wrote, so their work counts as needed.
        GC.KeepAlive(value + fired);
    }
}
