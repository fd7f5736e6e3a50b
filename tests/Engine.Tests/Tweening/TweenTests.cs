/*
 * Runs tweens, delayed and repeating calls, sequences and paths on a headless runtime and checks
 * values, callbacks and counts after a chosen number of frames. Time is virtual: Frames(n) moves
 * it on by n sixtieths of a second, so 30 frames are half a second however long the test takes. A
 * test starts its tweens first, then advances, then looks, since a tween moves only when a frame
 * runs. Frame counts usually go past the expected end, to show that nothing more happens.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own runner and
    /// clock.
    /// </summary>
    private readonly ModuleFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutBackScaleOvershootsThenEndsExactlyAndCallsBackOnTime(bool active)
    {
        var o = new SceneObject("panel");
        o.Transform.LocalScale = Vector3.Zero;
        // An inactive object must still be tweened: the same values and times are expected in both
        // cases.
        if (!active) o.SetActive(false);
        double? completedAt = null;
        var started = f.GameTime;
        o.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => completedAt = f.GameTime);

        var peak = 0f;
        // 40 frames are about 0.67 s, enough for the 0.5 s tween to overshoot and settle.
        for (var i = 0; i < 40; i++)
        {
            f.Frames(1);
            peak = MathF.Max(peak, o.Transform.LocalScale.X);
        }

        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.True(peak > 1.05f, $"out-back should overshoot, peaked at {peak}");
        Assert.NotNull(completedAt);
        var elapsed = completedAt!.Value - started;
        // Completion is noticed on a frame, so it may come up to one frame late but never early;
        // the last term allows for rounding.
        Assert.InRange(elapsed, 0.5, 0.5 + ModuleFixture.Frame + 1e-6);
        Assert.Equal(0, f.Runner.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelayedCallIsDroppedWhenItsTargetIsKilledOrDestroyed(bool destroy)
    {
        var o = new SceneObject("bullet");
        var other = new SceneObject("other");
        var calls = 0;
        var otherCalls = 0;
        f.Runner.DelayedCall(o, 0.2f, () => calls++);
        f.Runner.DelayedCall(other, 0.2f, () => otherCalls++);
        // 0.05 s, well before the calls are due at 0.2 s.
        f.Frames(3);

        if (destroy) SceneObject.Destroy(o);
        else Assert.Equal(1, o.KillTweens());
        f.Frames(30);

        Assert.Equal(0, calls);
        Assert.Equal(1, otherCalls);
    }

    [Fact]
    public void DestroyingAComponentTargetDropsItsCallsButNotItsObjects()
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        var camCalls = 0;
        var objCalls = 0;
        cam.InvokeAfter(0.1f, () => camCalls++);
        f.Runner.DelayedCall(o, 0.1f, () => objCalls++);
        // Only the component goes. The call aimed at the object itself still has a living target
        // and must run.
        SceneObject.Destroy(cam);
        f.Frames(20);
        Assert.Equal((0, 1), (camCalls, objCalls));
    }

    [Fact]
    public void UnscaledTweenAdvancesWhileTimeScaleIsZeroAndScaledOneWaits()
    {
        var scaled = new SceneObject("scaled");
        var real = new SceneObject("real");
        scaled.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        real.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        f.Runtime.Time.TimeScale = 0f;

        // Half of the one-second tween in unscaled time, so the real one is near 5 while the
        // scaled one has not moved.
        f.Frames(30);

        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.InRange(real.Transform.Position.X, 4.9f, 5.1f);
    }

    [Theory]
    [InlineData(false, new[] { 0.5, 1.0, 1.5 })]
    [InlineData(true, new[] { 0.0, 0.5, 1.0 })]
    public void RepeatingCallRunsEveryPeriodUntilTheCallbackSaysStop(bool callAtOnce, double[] expectedTimes)
    {
        var o = new SceneObject("launch");
        var times = new List<double>();
        var start = f.GameTime;
        f.Runner.RepeatingCall(o, 0.5f, () =>
        {
            // Rounded to whole sixtieths, which removes the small errors of summed frame times.
            // The third call returns false (3 < 3) and so ends the repetition.
            times.Add(Math.Round((f.GameTime - start) * 60) / 60);
            return times.Count < 3;
        }, callAtOnce);

        // Five seconds would hold about ten calls, so stopping at three is the callback's doing.
        f.Frames(300);

        Assert.Equal(3, times.Count);
        for (var i = 0; i < 3; i++) Assert.InRange(times[i], expectedTimes[i], expectedTimes[i] + ModuleFixture.Frame * 1.01);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void RepeatCallRunsTheGivenNumberOfTimesWithIndices()
    {
        var o = new SceneObject("counter");
        var seen = new List<int>();
        var done = false;
        f.Runner.RepeatCall(o, 0.1f, 4, seen.Add).OnComplete(() => done = true);
        f.Frames(60);
        Assert.Equal([0, 1, 2, 3], seen);
        Assert.True(done);
    }

    [Fact]
    public void RepeatCallWithNoPeriodMakesEveryCallAtOnce()
    {
        var seen = new List<int>();
        f.Runner.RepeatCall(new SceneObject("burst"), 0f, 3, seen.Add);
        f.Frames(1);
        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void ShortestRotationToAWholeTurnTargetDoesNotSpinButAbsoluteDoes()
    {
        var still = new SceneObject("still");
        var spin = new SceneObject("spin");
        // 720 and 1800 degrees are two and five whole turns, so the end rotation equals the start
        // and the shortest way is no movement.
        still.Transform.TweenRotate(new Vector3(720, 1800, 0), 1f);
        spin.Transform.TweenRotate(new Vector3(0, 720, 0), 1f, RotateMode.Absolute).SetEase(Ease.Linear);

        var maxStill = 0f;
        var spinYaw = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            f.Frames(1);
            maxStill = MathF.Max(maxStill, MathX.Angle(Vector3.UnitZ, still.Transform.Forward));
            spinYaw.Add(spin.Transform.EulerAngles.Y);
        }

        Assert.True(maxStill < 0.01f, $"the shortest-path rotation turned {maxStill} degrees");
        // Two whole turns at constant speed pass a yaw of about 180 twice.
        var halfTurns = 0;
        // Yaw grows by 12 degrees a frame, so no pass of 180 is skipped. The wrap from near 360
        // back to 0 is a fall and is not counted.
        for (var i = 1; i < spinYaw.Count; i++)
            if (spinYaw[i - 1] < 180f && spinYaw[i] >= 180f) halfTurns++;
        Assert.Equal(2, halfTurns);
    }

    [Fact]
    public void ShortestRotationTakesTheShortArc()
    {
        var o = new SceneObject("turret");
        o.Transform.TweenRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        // Half of the second, so 45 of the 90 degrees are done.
        f.Frames(30);
        // Halfway along the short arc (-90 degrees) is a yaw of 315, not 135.
        Assert.InRange(o.Transform.EulerAngles.Y, 314f, 316f);
        f.Frames(40);
        Assert.InRange(o.Transform.EulerAngles.Y, 269.9f, 270.1f);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletesOnce()
    {
        var o = new SceneObject("door");
        var completions = 0;
        var delayed = 0;
        o.Transform.TweenLocalMove(new Vector3(0, 5, 0), 2f).OnComplete(() => completions++);
        f.Runner.DelayedCall(o, 3f, () => delayed++);
        f.Frames(5);

        // Counts both the move and the delayed call, and completing the latter runs its callback
        // at once.
        Assert.Equal(2, f.Runner.Kill(o, complete: true));
        // More than 3 s, past the time when both would have ended by themselves, so a second
        // completion would show in the counts.
        f.Frames(200);

        Assert.Equal(new Vector3(0, 5, 0), o.Transform.LocalPosition);
        Assert.Equal((1, 1), (completions, delayed));
    }

    [Fact]
    public void KillWithCompleteLeavesTweensStartedByTheCompletionsToTheNextAdvance()
    {
        // A pulse that starts itself again when it completes: the kill completes the running one once.
        var o = new SceneObject("pulse");
        var completions = 0;
        // The limit of 50 is for a failing run: a kill that also completed the newly started
        // pulses would stop there and give a wrong count, not loop for ever.
        void Pulse() => o.Transform.TweenScale(2f, 0.5f).OnComplete(() => { if (++completions < 50) Pulse(); });
        Pulse();
        f.Frames(3);

        Assert.Equal(1, f.Runner.Kill(o, complete: true));

        Assert.Equal(1, completions);
        Assert.True(o.IsTweening(), "the pulse started by the completion begins at the next advance");
    }

    [Fact]
    public void KillByIdAndKillWithDescendantsReachOnlyTheirTweens()
    {
        var root = new SceneObject("window");
        var child = new SceneObject("button", root.Transform);
        var outside = new SceneObject("hud");
        var ran = new List<string>();
        f.Runner.DelayedCall(child, 0.1f, () => ran.Add("child"));
        f.Runner.DelayedCall(outside, 0.1f, () => ran.Add("hud"));
        // Has the same target as the call before it, so only the id can tell them apart.
        f.Runner.DelayedCall(outside, 0.1f, () => ran.Add("tagged")).SetId("pulse");

        // The window has no tween of its own. Kill does not look at children, so the button's call
        // is left for KillWithDescendants.
        Assert.Equal(0, f.Runner.Kill(root));
        Assert.Equal(1, f.Runner.KillWithDescendants(root));
        Assert.Equal(1, f.Runner.KillById("pulse"));
        f.Frames(20);

        Assert.Equal(["hud"], ran);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndEndsOnlyItsOwnTween()
    {
        var o = new SceneObject("fragile");
        var other = 0;
        using var log = Log.Capture();
        // Throws on its first update. If the tween were kept, each later frame would log again and
        // the single error below would become many.
        o.Transform.TweenMoveX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        o.Transform.TweenMoveY(1f, 0.5f).OnComplete(() => other++);

        f.Frames(40);

        var error = Assert.Single(log.Errors);
        Assert.Contains("fragile", error.Text);
        Assert.Contains("boom", error.Text);
        Assert.Equal(1, other);
        Assert.Equal(1f, o.Transform.Position.Y);
    }

    [Fact]
    public void TweenStartedInACallbackBeginsAtTheNextAdvanceAndOneMayKillItself()
    {
        var o = new SceneObject("chain");
        double? secondStartedAt = null;
        double? firstDoneAt = null;
        FloatTween? self = null;
        var selfUpdates = 0;
        // The setter kills its own tween while that is being updated, so one update is all it
        // gets. The variable is declared beforehand because the lambda refers to it.
        self = f.Runner.To(o, () => 0f, _ => { selfUpdates++; self!.Kill(); }, 1f, 1f);
        f.Runner.DelayedCall(o, 0.1f, () =>
        {
            firstDoneAt = f.GameTime;
            // Even with no delay it must wait: a start in the same pass would carry the same game
            // time, and the strict comparison below would fail.
            f.Runner.DelayedCall(o, 0f, () => { }).OnStart(() => secondStartedAt = f.GameTime);
        });

        f.Frames(20);

        Assert.Equal(1, selfUpdates);
        Assert.NotNull(secondStartedAt);
        Assert.True(secondStartedAt > firstDoneAt, "a tween made in a callback must not run in the same pass");
    }

    [Fact]
    public void YoyoLoopsEndWhereTheyStartedAndRestartLoopsAtTheEnd()
    {
        var yoyo = new SceneObject("yoyo");
        var restart = new SceneObject("restart");
        yoyo.Transform.TweenMoveX(4f, 0.25f).SetLoops(2, LoopType.Yoyo);
        restart.Transform.TweenMoveX(4f, 0.25f).SetLoops(3);
        // A third of a second is inside the yoyo's second loop (0.25 to 0.5 s), on the way back
        // from 4.
        f.Frames(20);
        Assert.True(yoyo.Transform.Position.X > 0.5f, "the yoyo should be on its way back");
        f.Frames(60);
        Assert.Equal(0f, yoyo.Transform.Position.X);
        Assert.Equal(4f, restart.Transform.Position.X);
    }

    [Fact]
    public void DelayHoldsTheStartAndStartValuesAreReadWhenItEnds()
    {
        var o = new SceneObject("late");
        o.Transform.TweenMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Still inside the delay. The object is then moved to 6, which has to become the start
        // value.
        f.Frames(15);
        o.Transform.Position = new Vector3(6, 0, 0);
        f.Frames(20);
        // 35 frames are about 0.58 s, so 0.08 s of the tween has run: 6 + 4 * 0.167 is about 6.7.
        // A start value of 0 read at creation would give about 1.7.
        Assert.InRange(o.Transform.Position.X, 6f, 7.6f);
        Assert.True(o.Transform.Position.X > 6f);
    }

    [Fact]
    public void SequenceRunsAppendedStepsInTurnAndJoinedOnesTogether()
    {
        var o = new SceneObject("seq");
        var log = new List<string>();
        var seq = f.Runner.Sequence(o);
        // The x and y moves start together and end at 0.5 and 0.25 s, the interval runs to 0.75,
        // where the callback fires, and z ends at 1.25. Hence the order y, x, cb and the duration
        // checked below.
        seq.Append(o.Transform.TweenMoveX(1f, 0.5f).OnComplete(() => log.Add($"x@{f.GameTime:0.00}")))
           .Join(o.Transform.TweenMoveY(2f, 0.25f).OnComplete(() => log.Add($"y@{f.GameTime:0.00}")))
           .AppendInterval(0.25f)
           .AppendCallback(() => log.Add($"cb@{f.GameTime:0.00}"))
           .Append(o.Transform.TweenMoveZ(3f, 0.5f));
        var t0 = f.GameTime;
        var done = false;
        seq.OnComplete(() => done = true);

        Assert.Equal(1.25f, seq.Duration, 4);
        f.Frames(90);

        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.Equal(3, log.Count);
        Assert.StartsWith("y@", log[0]);
        Assert.StartsWith("x@", log[1]);
        Assert.StartsWith("cb@", log[2]);
        // Skips the three characters of the cb@ mark to read the time.
        Assert.Equal(t0 + 0.75, double.Parse(log[2][3..], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    [Fact]
    public void PathTweenPassesThroughItsPointsAndFacesAlongThePath()
    {
        var o = new SceneObject("shell");
        var points = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 5) };
        var passedNear = false;
        o.Transform.TweenPath(points, 1f, orientAlongPath: true).SetEase(Ease.Linear);
        // The two legs of 5 units take 60 frames, about 0.17 a frame, so some frame falls within
        // 0.2 of the corner. After 11 frames the shell is still on the first leg.
        for (var i = 0; i < 70; i++)
        {
            f.Frames(1);
            if (Vector3.Distance(o.Transform.Position, points[0]) < 0.2f) passedNear = true;
            if (i == 10) Assert.True(Vector3.Dot(o.Transform.Forward, Vector3.UnitZ) > 0.9f, "it should face along +Z on the first leg");
        }
        Assert.True(passedNear);
        Assert.Equal(points[1], o.Transform.Position);
    }

    [Fact]
    public void FieldOfViewAndValueTweensUseTheirSetters()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var seen = 0f;
        cam.TweenFieldOfView(30f, 0.2f);
        cam.Owner.TweenValue(0f, 8f, 0.2f, v => seen = v);
        // Past the 0.2 s of both tweens, so both must hold their exact end values.
        f.Frames(20);
        Assert.Equal(30f, cam.FieldOfView);
        Assert.Equal(8f, seen);
    }

    [Fact]
    public void TweensNeedTheRunnerInstalled()
    {
        // The fixture has installed the modules in its own runtime only, so this newer host has no
        // runner, and the error must name the call that is missing.
        using var bare = new HeadlessHost();
        var o = new SceneObject("x");
        var e = Assert.Throws<InvalidOperationException>(() => o.Transform.TweenScale(2f, 1f));
        Assert.Contains("EngineModules.InstallAll", e.Message);
    }
}
