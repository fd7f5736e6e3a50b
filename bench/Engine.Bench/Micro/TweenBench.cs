/*
 * Measures the cost of advancing tweens while their number stays constant. Setup builds a headless
 * host, installs the modules, starts the tweens and timed calls and runs ten frames. After that
 * Advance times the runner alone and Frame times a whole host frame, both working on the same
 * runner. Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Tweening;

namespace Engine.Bench.Micro;

/// <summary>3,000 running tweens and timed calls on their own objects, advanced per frame headless.</summary>
[Config(typeof(MicroConfig))]
public class TweenBench
{
    /// <summary>
    /// The five counts add up to 3,000, the number Setup checks for; change one and that check and
    /// the benchmark's description must follow.
    /// </summary>
    private const int Moves = 1200, Rotations = 400, Fades = 400, DelayedCalls = 500, RepeatingCalls = 500;
    private HeadlessHost host = null!;
    private TweenRunner runner = null!;
    private int fired;
    private float value;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rt = host.Runtime;
        EngineModules.InstallAll(rt);
        runner = TweenRunner.Of(rt);
        for (var i = 0; i < Moves; i++)
            new SceneObject("move" + i).Transform.TweenLocalMove(new Vector3(i % 7, 1, 2), 0.5f + i % 5 * 0.1f).SetLoops(Tween.Endless, LoopType.Yoyo).SetEase(Ease.OutBack);
        for (var i = 0; i < Rotations; i++)
            new SceneObject("rotate" + i).Transform.TweenRotate(new Vector3(0, 90 + i, 0), 0.7f).SetLoops(Tween.Endless, LoopType.Yoyo);
        for (var i = 0; i < Fades; i++)
            new SceneObject("fade" + i).TweenValue(0f, 1f, 0.3f, v => value = v).SetLoops(Tween.Endless).SetIgnoreTimeScale();
        // A delay of 3,600 s keeps these calls pending, while the endless loops and the callbacks
        // that return true keep the others, so the count holds.
        for (var i = 0; i < DelayedCalls; i++)
            runner.DelayedCall(new SceneObject("delay" + i), 3600f, () => fired++);
        for (var i = 0; i < RepeatingCalls; i++)
            runner.RepeatingCall(new SceneObject("repeat" + i), 0.25f + i % 4 * 0.05f, () => { fired++; return true; });
        host.RunFrames(10);
        if (runner.Count != 3000) throw new InvalidOperationException($"{runner.Count} tweens and calls running, not 3,000.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "tween runner advance, 3,000 running")]
    public void Advance() => runner.Advance();

    [Benchmark(Description = "whole headless frame with them")]
    public void Frame() => host.RunFrame();
}
