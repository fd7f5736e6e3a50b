/*
 * Drives an Animator with states written as code, on a small robot whose arm pitch shows the pose,
 * and checks playback, cross-fades, speed, parameters and copying. Each test builds its robot
 * inside the runtime held by the fixture, starts a state, steps frames and then reads the arm's
 * angle or the recorded callbacks. Timing expectations rest on sixty frames making about one
 * second of game time. Poses are compared within ranges in mid-motion and more tightly once a
 * state has ended.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Tweening;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly ModuleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A robot with one arm; "raise" lifts it 90 degrees over its length, "idle" keeps it down.</summary>
    private static (SceneObject Robot, Transform Arm, Animator Animator) Robot()
    {
        // The arm must keep the name "arm", because the "raise" state looks its bone up by that
        // string. No state plays until a test starts one.
        var robot = new SceneObject("robot");
        var arm = new SceneObject("arm", robot.Transform).Transform;
        var animator = robot.AddComponent<Animator>();
        animator.AddState("idle", 1f, loop: true);
        animator.AddState("raise", 0.8f, (pose, _, n) => pose.Rotate(pose.Bone("arm"), new Vector3(-90f * n, 0, 0)));
        return (robot, arm, animator);
    }

    /// <summary>
    /// Wraps the pitch to a signed angle, so a raised arm reads as -90 rather than 270 and can be
    /// compared with negative ranges.
    /// </summary>
    private static float ArmPitch(Transform arm) => MathX.Wrap180(arm.LocalEulerAngles.X);

    [Fact]
    public void StateLengthDrivesTheFinishedCallback()
    {
        var (_, arm, animator) = Robot();
        var finished = new List<(string, double)>();
        animator.StateFinished += (_, s) => finished.Add((s, f.GameTime));
        var start = f.GameTime;
        animator.Play("raise");

        Assert.Equal(0.8f, animator.CurrentStateLength);
        f.Frames(30);
        Assert.Empty(finished);
        // Thirty frames are about 0.5 s of the 0.8 s state, so n is 0.625 and the pitch about -56
        // degrees.
        Assert.InRange(ArmPitch(arm), -60f, -40f);
        f.Frames(30);

        var (name, at) = Assert.Single(finished);
        Assert.Equal("raise", name);
        // The end can only be noticed on a frame step, so it may come up to one frame after 0.8 s;
        // the extra 1e-6 absorbs rounding in the summed time.
        Assert.InRange(at - start, 0.8, 0.8 + ModuleFixture.Frame + 1e-6);
        Assert.Equal(-90f, ArmPitch(arm), 2);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void MissingStateFinishesAtOnceWithOneWarning()
    {
        var (_, _, animator) = Robot();
        var finished = new List<string>();
        animator.StateFinished += (_, s) => finished.Add(s);
        using var log = Log.Capture();

        animator.Play("transform");
        animator.CrossFade("transform", 0.2f);

        // A state that does not exist still reports its end inside the call, so code waiting for
        // the callback is not left hanging. Both calls report, but the warning for the name is
        // logged once.
        Assert.Equal(["transform", "transform"], finished);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'transform'", warning.Text);
        Assert.Contains("robot", warning.Text);
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPoseToTheNew()
    {
        var (_, arm, animator) = Robot();
        animator.Play("raise", 0, normalizedTime: 1f);
        // No frame has run yet: Play applies the pose at the requested time at once.
        Assert.Equal(-90f, ArmPitch(arm), 2);

        animator.CrossFadeInFixedTime("idle", 0.5f);
        Assert.True(animator.IsInTransition);
        f.Frames(15);
        // Fifteen frames are about 0.25 s, half of the fade, so the arm is near -45 degrees,
        // midway between -90 and 0.
        Assert.InRange(ArmPitch(arm), -55f, -35f);
        f.Frames(20);

        Assert.False(animator.IsInTransition);
        Assert.Equal(0f, ArmPitch(arm), 2);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void SpeedScalesTheStateAndZeroHoldsIt()
    {
        var (_, arm, animator) = Robot();
        animator.Speed = 2f;
        animator.Play("raise");
        f.Frames(15);
        // At double speed, fifteen frames cover the same 0.5 s of the state that thirty frames
        // cover at normal speed.
        Assert.InRange(ArmPitch(arm), -60f, -40f);
        animator.Speed = 0f;
        var held = ArmPitch(arm);
        f.Frames(30);
        Assert.Equal(held, ArmPitch(arm));
    }

    [Fact]
    public void ParametersByNameAndHashAreTheSameAndDriveTransitions()
    {
        var (_, _, animator) = Robot();
        animator.AddTransition("idle", "raise", a => a.GetBool("run"), 0f);
        // A null source lets the transition start from whichever state is current; here it leaves
        // "raise".
        animator.AddTransition(null, "idle", a => a.ConsumeTrigger("reset"), 0f);
        animator.Play("idle");

        animator.SetFloat(Animator.StringToHash("speed"), 3.5f);
        animator.SetInteger("gear", 2);
        Assert.Equal(3.5f, animator.GetFloat("speed"));
        Assert.Equal(2, animator.GetInteger(Animator.StringToHash("gear")));
        Assert.Equal(Animator.StringToHash("run"), Animator.StringToHash("run"));
        Assert.NotEqual(Animator.StringToHash("run"), Animator.StringToHash("Run"));

        animator.SetBool(Animator.StringToHash("run"), true);
        f.Frames(1);
        Assert.Equal("raise", animator.CurrentStateName);
        // "run" is cleared first, so its condition cannot send the animator from "idle" back to
        // "raise".
        animator.SetBool("run", false);
        animator.SetTrigger("reset");
        f.Frames(1);
        Assert.Equal("idle", animator.CurrentStateName);
        // The condition consumed the trigger when it fired, so one SetTrigger causes one
        // transition.
        Assert.False(animator.IsTriggerSet("reset"));
    }

    [Fact]
    public void ClipsListNamesAndLengths()
    {
        var (_, _, animator) = Robot();
        Assert.Equal([("idle", 1f), ("raise", 0.8f)], animator.Clips.Select(c => (c.Name, c.Length)).ToArray());
    }

    [Fact]
    public void CopiesAnimateTheirOwnModel()
    {
        var (robot, arm, animator) = Robot();
        var copy = SceneObject.Instantiate(robot);
        var copyArm = copy.Transform.Find("arm")!;
        // The copy carries the states added to the source, but its bone name resolves within its
        // own hierarchy, so the source's arm stays at 0 and its animator has no current state.
        copy.GetComponent<Animator>()!.Play("raise", 0, 1f);
        Assert.Equal(-90f, ArmPitch(copyArm), 2);
        Assert.Equal(0f, ArmPitch(arm), 2);
        Assert.Null(animator.CurrentStateName);
    }
}
