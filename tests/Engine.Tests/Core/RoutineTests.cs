/*
 * Checks how routines, written as C# iterators, are started, resumed, nested, stopped and cleaned
 * up. A routine belongs to the component that starts it, and here the empty Host component plays
 * that part. StartRoutine runs the body up to its first yield; after that the frames of the
 * HeadlessHost carry it on. The tests let each body write to a list and compare that list between
 * frames, so the exact moment of each step shows.
 */
using System.Collections;
using Engine.Routines;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Writes one line on each side of a single wait. The finally line also appears when the
    /// iterator is disposed early, so "finally" without ":2" means the routine was stopped during
    /// its wait and still cleaned up.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object? wait, string name)
    {
        try
        {
            log.Add($"{name}:1");
            yield return wait;
            log.Add($"{name}:2");
        }
        finally
        {
            log.Add($"{name}:finally");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_zero_wait_resumes_next_frame()
    {
        using var host = new HeadlessHost();
        var h = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();

        var r = h.StartRoutine(Steps(log, new WaitSeconds(0), "r"));
        Assert.Equal(["r:1"], log);

        // Even a zero wait gives up the rest of the start call; the body goes on in the next frame
        // and ends there.
        host.RunFrame();
        Assert.Equal(["r:1", "r:2", "r:finally"], log);
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void Under_time_scale_zero_real_waits_resume_and_game_waits_do_not()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0;
        var h = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        h.StartRoutine(Steps(log, new WaitSeconds(0.5f), "game"));
        h.StartRoutine(Steps(log, new WaitRealSeconds(0.5f), "real"));

        // One second of real time passes, twice what either wait asks for, but game time has not
        // moved at all.
        host.RunFrames(60);
        Assert.Contains("real:2", log);
        Assert.DoesNotContain("game:2", log);

        host.Runtime.Time.TimeScale = 1;
        // Forty frames are about 0.67 s of game time, enough for the 0.5 s wait, which had made no
        // progress so far.
        host.RunFrames(40);
        Assert.Contains("game:2", log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Routines_stop_with_their_host_and_run_their_finally_blocks(string how)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("h");
        var h = o.AddComponent<Host>();
        var log = new List<string>();
        // Ten seconds is far beyond the three frames run below, so the wait cannot end by itself
        // and hide a failed stop.
        var r = h.StartRoutine(Steps(log, new WaitSeconds(10), "r"));

        switch (how)
        {
            case "destroy": SceneObject.Destroy(o); break;
            case "deactivate": o.SetActive(false); break;
            default: h.StopRoutine(r); break;
        }
        // Needed for the destroy case, which takes effect only at the end of a frame.
        host.RunFrames(3);

        Assert.Equal(["r:1", "r:finally"], log);
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_host_is_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        using var capture = Log.Capture();
        var o = new SceneObject("sleeper");
        var h = o.AddComponent<Host>();
        o.SetActive(false);

        // A refused start gives null, so callers that keep the routine must allow for it.
        Assert.Null(h.StartRoutine(Steps([], null, "r")));
        Assert.Contains(capture.Warnings, w => w.Text.Contains("sleeper"));
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame_waits_resume_in_order()
    {
        using var host = new HeadlessHost();
        var h = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        var flag = false;

        IEnumerator Outer()
        {
            log.Add("outer:start");
            // Yielding another iterator runs it as a nested routine. Its first step happens at
            // once, inside the outer start call, and the outer body waits until it has finished.
            yield return Steps(log, null, "inner");
            log.Add("outer:after-inner");
            yield return new WaitUntil(() => flag);
            log.Add("outer:flag");
            yield return Wait.EndOfFrame;
            log.Add("outer:end-of-frame");
        }

        h.StartRoutine(Outer());
        Assert.Equal(["outer:start", "inner:1"], log);
        // One frame finishes the inner routine and also resumes the outer one, with no extra frame
        // between them.
        host.RunFrame();
        Assert.Equal(["outer:start", "inner:1", "inner:2", "inner:finally", "outer:after-inner"], log);
        host.RunFrames(3);
        Assert.DoesNotContain("outer:flag", log);
        // The condition reads the captured local anew, so the next frame sees the change. That
        // same frame also reaches its end-of-frame wait.
        flag = true;
        host.RunFrame();
        Assert.Equal("outer:end-of-frame", log[^1]);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_others()
    {
        using var host = new HeadlessHost();
        using var capture = Log.Capture();
        var h = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Bad()
        {
            // Waiting first moves the throw out of the StartRoutine call and into a frame, where
            // the engine steps the routine. It is started before the good one, so it also fails
            // first.
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        h.StartRoutine(Bad());
        h.StartRoutine(Steps(log, null, "good"));
        host.RunFrames(2);

        Assert.Contains("good:2", log);
        Assert.Contains(capture.Errors, e => e.Text.Contains("bad step"));
    }

    [Fact]
    public void A_routine_may_stop_itself_from_inside_its_own_step()
    {
        using var host = new HeadlessHost();
        var h = new SceneObject("h").AddComponent<Host>();
        var log = new List<string>();
        Routine? self = null;

        IEnumerator StopsItself()
        {
            try
            {
                // Self is assigned only when StartRoutine returns, so the body must wait a frame
                // before it can pass its own routine to StopRoutine.
                yield return null;
                h.StopRoutine(self);
                log.Add("after stop"); // and the body ends here, with its routine already stopped
            }
            finally { log.Add("finally"); }
        }

        self = h.StartRoutine(StopsItself());
        host.RunFrames(3);

        Assert.True(self!.IsDone);
        // The iterator is still executing when it is stopped, so the body runs on to its end, and
        // the finally block must run once, not twice.
        Assert.Equal(["after stop", "finally"], log);
    }
}
