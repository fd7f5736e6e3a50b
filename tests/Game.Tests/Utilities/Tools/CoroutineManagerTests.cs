/*
 * Pins down the life of a task in the coroutine manager: when its first step runs, how it waits,
 * and how it ends by finishing, removal, an exception or the loss of its manager. Tests add a
 * task, advance the host by a fixed number of frames and then look at the callback's effect and at
 * whether the id is still registered. Time is simulated at 60 frames a second, so 30 frames are
 * half a second. The registry is asked through static members, while tasks belong to the manager
 * that started them.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class CoroutineManagerTests : UtilityFixture
{
    /// <summary>
    /// Looks the singleton up on each use, so after its object is destroyed the next use gets a new
    /// manager and not a dead reference.
    /// </summary>
    private static CoroutineManager Manager => CoroutineManager.Singleton;

    [Fact]
    public void TheFirstTaskGetsTheFirstCoroutineId()
    {
        // Ids go up by one from a fixed start and are too large for an int, so callers must keep
        // them as long. The exact values hold only if nothing took an id earlier in the test.
        Assert.Equal(72057594037928036, Manager.DelayedCall(1, null));
        Assert.Equal(72057594037928037, Manager.DelayedCall(1, null));
    }

    [Fact]
    public void TheSingletonLivesOnItsOwnSurvivingObject()
    {
        var m = Manager;
        Assert.Equal(CoroutineManager.ObjectName, m.Owner.Name);
        Assert.Same(m, Manager);
        SceneObject.DestroyImmediate(m.Owner);
        Assert.NotSame(m, Manager);
    }

    [Fact]
    public void ANegativeDelayCallsBeforeReturningAndLeavesNoTask()
    {
        var called = false;
        var id = Manager.DelayedCall(-1, () => called = true);
        Assert.True(called);
        // The task has already ended, yet the id is not NotStarted: callers can tell a call that
        // was made from one that was refused.
        Assert.NotEqual(CoroutineManager.NotStarted, id);
        Assert.False(CoroutineManager.IsRegistered(id));
    }

    [Fact]
    public void AZeroDelayCallsInALaterFrame()
    {
        var calls = 0;
        var id = Manager.DelayedCall(0, () => calls++);
        Assert.Equal(0, calls);
        Assert.True(CoroutineManager.IsRegistered(id));
        Host.RunFrame();
        Assert.Equal(1, calls);
        Assert.False(CoroutineManager.IsRegistered(id));
    }

    [Fact]
    public void RemovingATaskBeforeItFiresPreventsTheCall()
    {
        var called = false;
        var id = Manager.DelayedCall(0.5f, () => called = true);
        // Five frames are about 0.08 s, well short of the 0.5 s delay; the 60 that follow would
        // carry the task past it.
        Host.RunFrames(5);
        Manager.RemoveCoroutine(id);
        Manager.RemoveCoroutine(id); // unknown now: silently ignored
        Host.RunFrames(60);
        Assert.False(called);
        Assert.Equal(0, CoroutineManager.TaskCount);
    }

    [Fact]
    public void RemovingATaskRunsTheCleanupOfItsRoutine()
    {
        // The request helpers release their web request in such a cleanup.
        var released = false;
        // The routine never ends by itself, so the release can only come from its finally block
        // when the task is removed.
        var id = Manager.AddCoroutine(Holding(() => released = true));
        Host.RunFrames(2);
        Manager.RemoveCoroutine(id);
        Assert.True(released);
    }

    [Fact]
    public void ATimedCallMayRemoveItsOwnTask()
    {
        // The pattern of a safety timer that clears itself when it fires.
        using var log = Log.Capture();
        long id = 0;
        var calls = 0;
        // The callback reads id when it fires, not when it is created. The delay must be positive
        // for this: a negative one would call back before id is assigned.
        id = Manager.DelayedCall(0.1f, () => { calls++; Manager.RemoveCoroutine(id); });
        Host.RunFrames(30);
        Assert.Equal(1, calls);
        Assert.Empty(log.Errors);
        Assert.False(CoroutineManager.IsRegistered(id));
    }

    [Theory]
    [InlineData(10, 5, 0.5)]  // paused and resumed within the wait: fires on time
    [InlineData(10, 50, 1.0)] // still paused at expiry (resumed at 1 s): fires at the first step after resume
    public void PauseHoldsTheNextStepNotTheWaitUnderWay(int pauseAtFrame, int resumeAfterFrames, double expectedSeconds)
    {
        // Stays null until the call, which keeps "never fired" apart from "fired at 0 s".
        double? firedAt = null;
        var start = Runtime.Time.GameTimeAsDouble;
        var id = Manager.DelayedCall(0.5f, () => firedAt = Runtime.Time.GameTimeAsDouble - start);
        Host.RunFrames(pauseAtFrame);
        Manager.PauseCoroutine(id);
        Host.RunFrames(resumeAfterFrames);
        Manager.ResumeCoroutine(id);
        Host.RunUntil(() => firedAt is not null, 120);

        Assert.NotNull(firedAt);
        // Allows two frames of lateness. The upper bound also rules out a wait that starts again
        // on resume: in the first case that would be 0.25 s plus 0.5 s, so 0.75 s instead of 0.5
        // s.
        Assert.InRange(firedAt!.Value, expectedSeconds, expectedSeconds + 2.0 / 60);
    }

    [Fact]
    public void PausingOrResumingAnUnknownIdLogsAnError()
    {
        using var log = Log.Capture();
        // No task has the id 42. Pause and resume each log an error for it, unlike
        // RemoveCoroutine, which ignores unknown ids.
        Manager.PauseCoroutine(42);
        Manager.ResumeCoroutine(42);
        Assert.Equal(2, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.Contains("42", e.Text));
    }

    [Fact]
    public void AManagerOnAnInactiveObjectStartsNothing()
    {
        var holder = new SceneObject("launch");
        var m = holder.AddComponent<CoroutineManager>();
        holder.SetActive(false);
        var ran = false;
        Assert.Equal(CoroutineManager.NotStarted, m.AddCoroutine(Body(() => ran = true)));
        // Reactivating must not start the refused task: it was dropped, not queued.
        holder.SetActive(true);
        Host.RunFrames(3);
        Assert.False(ran);
    }

    [Fact]
    public void ASecondManagerComponentLeavesTheTasksOfTheFirstReachable()
    {
        var called = false;
        var id = Manager.DelayedCall(0.2f, () => called = true);
        var extra = new SceneObject("launch").AddComponent<CoroutineManager>();
        // Adding another manager must not replace or clear the registry that the first one's tasks
        // are found in.
        Assert.True(CoroutineManager.IsRegistered(id));

        SceneObject.Destroy(extra.Owner); // its removal ends only its own tasks
        Host.RunFrames(30);
        Assert.True(called);

        // A fresh task is needed because the first has fired. Destroying the manager's object must
        // unregister it at once, with no frame in between.
        var again = Manager.DelayedCall(1, () => called = false);
        SceneObject.DestroyImmediate(Manager.Owner);
        Assert.False(CoroutineManager.IsRegistered(again));
    }

    [Fact]
    public void AThrowingTaskIsLoggedAndUnregistered()
    {
        using var log = Log.Capture();
        var id = Manager.AddCoroutine(Throwing());
        Host.RunFrames(2);
        Assert.False(CoroutineManager.IsRegistered(id));
        Assert.Contains(log.Errors, e => e.Text.Contains("task failed"));
    }

    [Fact]
    public void TasksWaitForWhatTheirStepsAskFor()
    {
        var steps = new List<int>();
        Manager.AddCoroutine(Steps(steps));
        Assert.Equal([1], steps); // the first step runs inside the call
        Host.RunFrame();
        Assert.Equal([1, 2], steps);
        Host.RunFrames(5);
        Assert.Equal([1, 2], steps); // waiting 0.25 s
        Host.RunFrames(15);
        Assert.Equal([1, 2, 3], steps);
    }

    private static IEnumerator Body(Action a) { a(); yield break; }

    /// <summary>
    /// The finally block runs only if the body has been entered, which the first step, taken inside
    /// AddCoroutine, ensures.
    /// </summary>
    private static IEnumerator Holding(Action release)
    {
        try { while (true) yield return null; }
        finally { release(); }
    }

    /// <summary>
    /// Yields once first, so that the exception arises in a later frame and not inside
    /// AddCoroutine.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("task failed");
    }

    /// <summary>
    /// The wait of 0.25 s is 15 frames: step 3 is absent 5 frames after step 2 and present after
    /// 20.
    /// </summary>
    private static IEnumerator Steps(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
        yield return Wait.Seconds(0.25f);
        steps.Add(3);
    }
}
