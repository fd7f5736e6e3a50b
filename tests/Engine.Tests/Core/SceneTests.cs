/*
 * Checks scene changes, cloning of object trees, fixed physics steps, work queued from other
 * threads, the wall clock and the seeded random source. Scenes are registered as a name with a
 * builder, and a load runs that builder later, at a frame, so those tests compare the state before
 * and after RunFrame. The cloning and time tests use small private components that expose the
 * copied fields or count the steps. The wall clock and random tests need no host, since they build
 * their objects directly.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_kept_object_survives_a_scene_change_and_the_rest_is_removed_with_hooks()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var built = new List<string>();
        // Registered but never loaded, so the list of built scenes must hold "game" alone:
        // registering does not run a builder.
        host.Runtime.Scenes.Register("splash", s => built.Add("splash"));
        host.Runtime.Scenes.Register("game", s => { built.Add("game"); new SceneObject("level"); });

        var kept = new SceneObject("main");
        var keptChild = new SceneObject("child", kept.Transform);
        SceneObject.KeepAcrossScenes(keptChild); // keeps its root
        new SceneObject("splash-logo").AddRecorder(journal, "logo");

        host.Runtime.Scenes.LoadScene("game");
        Assert.NotNull(SceneObject.Find("splash-logo")); // the change waits for the end of the frame
        host.RunFrame();

        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.Null(SceneObject.Find("splash-logo"));
        Assert.NotNull(SceneObject.Find("level"));
        Assert.Contains("logo.remove", journal);
        Assert.Equal(["game"], built);
        Assert.Equal("game", host.Runtime.Scenes.ActiveScene.Name);
        // The change happens at the end of the frame, so no time has passed in the new scene yet.
        Assert.Equal(0f, host.Runtime.Time.TimeSinceSceneLoad, 3);
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("big", s => new SceneObject("big-root"));
        var op = host.Runtime.Scenes.LoadSceneAsync("big");
        // Set before any frame runs, so the load cannot complete ahead of the checks.
        op.AllowActivation = false;
        Assert.False(op.IsDone);

        host.RunFrames(3);
        // Full progress only means ready. IsDone stays false and the builder has not run until
        // activation is allowed.
        Assert.Equal(1f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.Find("big-root"));

        // Activation is a request; the scene is built during the following frame.
        op.Activate();
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.NotNull(SceneObject.Find("big-root"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_fails_with_its_name()
    {
        using var host = new HeadlessHost();
        // The unknown name is refused inside the call itself, not later at the end of the frame.
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("nowhere"));
        Assert.Contains("nowhere", e.Message);
    }
}

public class CloneTests
{
    /// <summary>
    /// Holds one field for each case a copy must tell apart: a reference into the copied tree, a
    /// list of such references, a reference outside it, and a plain value.
    /// </summary>
    private sealed class Pointer : Component
    {
        public Transform? Target;
        public List<SceneObject> Items = new();
        public SceneObject? Outside;
        public int Value;
    }

    [Fact]
    public void Instantiate_copies_deeply_remaps_inner_references_and_names_the_copy_once()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = new SceneObject("Car");
        var wheel = new SceneObject("Wheel", template.Transform);
        var p = template.AddComponent<Pointer>();
        p.Target = wheel.Transform;
        p.Items.Add(wheel);
        p.Outside = outside;
        p.Value = 7;
        template.Transform.Position = new Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(template);
        // Copies the copy, to show that the suffix is not added a second time.
        var again = SceneObject.Instantiate(copy);

        Assert.Equal("Car" + Naming.CopySuffix, copy.Name);
        Assert.Equal("Car" + Naming.CopySuffix, again.Name);
        Assert.Equal("Car", Naming.StripCopySuffix(again.Name));
        var cp = copy.GetComponent<Pointer>()!;
        Assert.NotSame(p, cp);
        Assert.Equal(7, cp.Value);
        // References into the template's tree must point at the matching object in the copy, or
        // moving the copy's wheel would move the template's.
        Assert.Same(copy.Transform.Find("Wheel"), cp.Target);
        Assert.Same(copy.Transform.Find("Wheel")!.Owner, cp.Items[0]);
        // The list itself must be new as well; with a shared one, adding to the copy would change
        // the template.
        Assert.NotSame(p.Items, cp.Items);
        Assert.Same(outside, cp.Outside);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.NotEqual(p.InstanceId, cp.InstanceId);
    }

    [Fact]
    public void Instantiating_an_inactive_template_creates_nothing_until_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new SceneObject("T");
        template.SetActive(false);
        template.AddRecorder(journal, "t");

        var copy = SceneObject.Instantiate(template);
        Assert.Empty(journal);
        // The copy carries the template's tag "t", so it is renamed before activation. The check
        // below reads the template's journal, so the copy must write to that same list.
        copy.GetComponent<Recorder>()!.Tag = "copy";
        copy.SetActive(true);
        Assert.Equal(["copy.create", "copy.enable"], journal);
    }
}

public class TimeAndQueueTests
{
    /// <summary>
    /// Counts steps and keeps the DeltaTime seen inside a step, which shows whether physics code
    /// reads the fixed step or the frame's length.
    /// </summary>
    private sealed class Stepper : Component, IPhysicsStepHook
    {
        public int Steps;
        public float SeenDelta;
        public void PhysicsStep() { Steps++; SeenDelta = Runtime.Time.DeltaTime; }
    }

    [Fact]
    public void Fixed_steps_follow_game_time_cap_after_a_stall_and_switch_to_one_per_frame()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("s").AddComponent<Stepper>();
        host.FrameSeconds = 0.1;
        // Ten frames of 0.1 s make 1 s, and at 0.02 s a step that is 50 steps.
        host.RunFrames(10); // 1 s of game time at 50 Hz
        Assert.Equal(50, s.Steps);
        Assert.Equal(TimeState.DefaultFixedStep, s.SeenDelta);

        s.Steps = 0;
        host.FrameSeconds = 5; // a stall counts as 0.25 s
        host.RunFrame();
        // 0.25 / 0.02 is 12.5, so the count is 12 or 13 depending on the remainder carried over
        // from earlier frames.
        Assert.InRange(s.Steps, 12, 13);

        s.Steps = 0;
        host.Runtime.Time.TimeScale = 0;
        host.FrameSeconds = 0.1;
        host.RunFrames(5);
        Assert.Equal(0, s.Steps);

        host.Runtime.Time.TimeScale = 1;
        // From here each frame makes one step whatever its length, and that step sees the full 0.1
        // s.
        host.Runtime.Time.PhysicsEveryFrame = true;
        host.RunFrames(5);
        Assert.Equal(5, s.Steps);
        Assert.Equal(0.1f, s.SeenDelta, 4);
    }

    [Fact]
    public void Queued_work_runs_in_order_on_the_next_frame_and_a_throwing_item_does_not_stop_the_rest()
    {
        using var host = new HeadlessHost();
        using var capture = Log.Capture();
        var seen = new List<string>();
        host.Runtime.Messages.Register("Bridge", "OnEvent", p => seen.Add(p));
        // Everything is queued from a second thread, with a throwing item between two good ones.
        // Join makes sure all four are in before the test looks, and the empty list then shows
        // that nothing ran on the sending thread.
        var t = new Thread(() =>
        {
            host.Runtime.MainThread.Post(() => seen.Add("a"));
            host.Runtime.MainThread.Post(() => throw new InvalidOperationException("bad item"));
            host.Runtime.Messages.Send("Bridge", "OnEvent", "{\"x\":1}");
            host.Runtime.Messages.Send("Nobody", "OnEvent", "lost");
        });
        t.Start();
        t.Join();
        Assert.Empty(seen);

        host.RunFrame();

        // Posted work and sent messages keep their common order, although they go in through two
        // different objects.
        Assert.Equal(["a", "{\"x\":1}"], seen);
        Assert.Contains(capture.Errors, e => e.Text.Contains("bad item"));
        // A message without a registered receiver is dropped with a warning that names target and
        // method.
        Assert.Contains(capture.Warnings, w => w.Text.Contains("Nobody.OnEvent"));
    }

    [Fact]
    public void The_wall_clock_follows_the_injected_clock_and_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus3", TimeSpan.FromHours(3), "plus3", "plus3");
        var clock = new VirtualClock(new DateTime(2026, 3, 1, 22, 30, 0, DateTimeKind.Utc), zone);
        var wall = new WallClock(clock);
        // At three hours ahead, 22:30 UTC on 1 March is 01:30 on 2 March, day 31 + 28 + 2 = 61.
        // The next local midnight begins 3 March, which is 21:00 UTC on the 2nd.
        Assert.Equal(new DateTime(2026, 3, 2, 1, 30, 0), wall.LocalNow);
        Assert.Equal(61, wall.LocalDayOfYear);
        Assert.Equal(new DateTime(2026, 3, 2, 21, 0, 0, DateTimeKind.Utc), wall.NextLocalMidnightUtc);
        // Advance counts seconds, so the clock moves to 23:30 UTC. Unix time follows UTC and
        // ignores the zone.
        clock.Advance(3600);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 23, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), wall.UnixMilliseconds);
    }

    [Fact]
    public void Shared_random_repeats_with_a_seed_and_respects_its_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++)
        {
            var x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            // The upper bound is exclusive: Range(3, 7) gives 3 to 6.
            Assert.InRange(x, 3, 6);
        }
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
        var list = Enumerable.Range(0, 20).ToList();
        a.Shuffle(list);
        // Sorting the shuffled list must give back 0 to 19, which proves that no item was lost or
        // doubled, not that the order changed.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }
}
