/*
 * Pins down when component hooks run and in what order, and how objects become active, are
 * searched and are destroyed. Each test creates a HeadlessHost first, then builds scene objects
 * and drives them with RunFrame or direct calls. Many attach Recorders, which write "tag.hook"
 * lines into one shared list, so a single comparison checks order across several objects. Set-up
 * writes create and enable lines too, so tests about later hooks clear the list before the step
 * they examine.
 */
namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Creation_runs_on_add_when_active_and_at_first_activation_when_not()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var active = new SceneObject("active");
        var r = active.AddComponent<Recorder>(); // hooks ran before the journal was set
        Assert.True(r.IsActiveAndEnabled);

        var dormant = new SceneObject("dormant");
        dormant.SetActive(false);
        // On an inactive object AddRecorder adds the component directly, so the empty journal
        // shows that adding alone runs no hook.
        dormant.AddRecorder(journal, "d");
        Assert.Empty(journal);

        dormant.SetActive(true);
        Assert.Equal(["d.create", "d.enable"], journal);

        // Going off and on again repeats disable and enable, but create belongs to the first
        // activation only.
        dormant.SetActive(false);
        dormant.SetActive(true);
        Assert.Equal(["d.create", "d.enable", "d.disable", "d.enable"], journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_late_update_follows_all_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("a").AddRecorder(journal, "a");
        new SceneObject("b").AddRecorder(journal, "b");
        journal.Clear();

        // Start appears in the first frame only. Within a frame each phase passes over both
        // objects in creation order before the next phase begins.
        host.RunFrames(2);

        Assert.Equal(
            ["a.start", "b.start", "a.update", "b.update", "a.late", "b.late", "a.update", "b.update", "a.late", "b.late"],
            journal);
    }

    [Fact]
    public void Start_precedes_the_first_physics_step()
    {
        using var host = new HeadlessHost();
        host.FrameSeconds = 0.05; // at least two fixed steps per frame
        var journal = new List<string>();
        var r = new SceneObject("p").AddRecorder(journal, "p");
        // Physics steps are off in the journal by default, which keeps the exact sequences in
        // other tests free of them. Setting this after adding is early enough, because no step
        // runs before the frame below.
        r.RecordPhysics = true;
        journal.Clear();

        host.RunFrame();

        Assert.Equal("p.start", journal[0]);
        Assert.Equal("p.physics", journal[1]);
        // With a fixed step of 0.02 s, a 0.05 s frame holds two whole steps and leaves 0.01 s
        // over.
        Assert.Equal(2, journal.Count(j => j == "p.physics"));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_takes_children_with_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        parent.AddRecorder(journal, "p");
        child.AddRecorder(journal, "c");
        host.RunFrame();
        journal.Clear();

        SceneObject.Destroy(parent);
        Assert.True(parent.IsAlive()); // still present until the frame ends
        Assert.True(child.IsAlive());

        host.RunFrame();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        // Both objects still get update and late update in their last frame. Then every disable
        // comes before the first remove, with the parent ahead of the child each time.
        Assert.Equal(["p.update", "c.update", "p.late", "c.late", "p.disable", "c.disable", "p.remove", "c.remove"], journal);
    }

    [Fact]
    public void Destroy_immediate_runs_hooks_inside_the_call_and_reads_absent_on_return()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var r = o.AddRecorder(journal, "o");
        journal.Clear();

        SceneObject.DestroyImmediate(o);

        // No frame has run since the call, so these entries can only have been written inside
        // DestroyImmediate.
        Assert.Equal(["o.disable", "o.remove"], journal);
        Assert.False(o.IsAlive());
        Assert.False(r.IsAlive());
        // IsAlive accepts a null reference, so callers can use one test for both missing and
        // destroyed objects. The cast only gives null a type.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Destroyed_objects_read_as_absent_and_throw_a_named_error_when_used()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("ghost");
        var kept = o.AddComponent<Recorder>();
        SceneObject.DestroyImmediate(o);

        Assert.False(kept.IsAlive());
        // The name has to stay readable after destruction, or the error could not say which object
        // was misused.
        var e = Assert.Throws<ObjectDestroyedException>(() => o.SetActive(true));
        Assert.Contains("ghost", e.Message);
        // Parenting to an absent object puts the child at the root.
        var child = new SceneObject("child");
        // Unlike SetActive, reading Transform on the destroyed object does not throw, and
        // SetParent treats the result like null.
        child.Transform.SetParent(o.Transform);
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void Removal_runs_only_for_components_whose_creation_ran_and_delayed_destroy_waits_game_time()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var dormant = new SceneObject("dormant");
        dormant.SetActive(false);
        dormant.AddRecorder(journal, "d");
        // Create never ran on this inactive object, so neither disable nor remove may follow.
        // Remove is the counterpart of create, not of being added.
        SceneObject.DestroyImmediate(dormant);
        Assert.Empty(journal);

        var timed = new SceneObject("timed");
        SceneObject.Destroy(timed, 0.5f);
        host.RunFrames(20); // about 0.33 s
        Assert.True(timed.IsAlive());
        // The total is now 35 frames, about 0.58 s, which is past the 0.5 s delay.
        host.RunFrames(15);
        Assert.False(timed.IsAlive());
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_path_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var journal = new List<string>();
        var parent = new SceneObject("Level");
        // The throwing object is created before the recorder, so its failure comes first in the
        // update order and could cut the recorder off if it were not contained.
        new SceneObject("Bomb", parent.Transform).AddComponent<Thrower>();
        new SceneObject("after").AddRecorder(journal, "after");
        journal.Clear();

        host.RunFrames(2);

        Assert.Equal(2, journal.Count(j => j == "after.update"));
        // Filtering on the hook name counts only the update failures, whatever else was logged.
        var errors = log.Errors.Where(e => e.Text.Contains("Update")).ToList();
        Assert.Equal(2, errors.Count); // once per frame, and the frame went on
        Assert.Contains("Level/Bomb", errors[0].Text);
    }

    /// <summary>
    /// Throws on each update, so two errors in two frames also show that a failing component is not
    /// switched off.
    /// </summary>
    private sealed class Thrower : Component, IUpdateHook
    {
        public void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Disabling_a_component_calls_only_its_own_disable_and_stops_its_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var a = o.AddRecorder(journal, "a");
        var b = o.AddRecorder(journal, "b");
        // This frame gets both start hooks out of the way, so the journal holds only what follows
        // the disabling.
        host.RunFrame();
        journal.Clear();

        a.Enabled = false;
        host.RunFrame();

        // Both recorders sit on the same object; only the one switched off gets disable, and its
        // neighbour runs on undisturbed.
        Assert.Equal(["a.disable", "b.update", "b.late"], journal);
    }

    [Fact]
    public void Components_added_during_an_update_are_created_at_once_and_update_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.RunFrame();
        // After the frame in which it was added, the new component has create but no start, update
        // or late entry, because the running frame does not pick it up.
        Assert.Equal(["spawned.create"], journal.Where(j => j.StartsWith("spawned")));
        host.RunFrame();
        Assert.Contains("spawned.update", journal);
    }

    /// <summary>
    /// Spawns one recorder from inside its own update, which is the only way here to add a
    /// component while the update pass is under way.
    /// </summary>
    private sealed class Spawner : Component, IUpdateHook
    {
        public List<string>? Journal;
        private bool done;

        public void Update()
        {
            if (done) return;
            done = true;
            var o = new SceneObject("spawned");
            // Made inactive by hand so that create and enable both run at the SetActive call
            // below, with the journal already attached.
            o.SetActive(false);
            o.AddRecorder(Journal!, "spawned");
            o.SetActive(true);
            // Drops the enable entry so the test can compare against create alone.
            Journal!.RemoveAll(j => j == "spawned.enable");
        }
    }

    [Fact]
    public void Component_queries_search_self_parents_and_children_including_inactive_on_request()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var rootRec = root.AddComponent<Recorder>();
        var leafRec = leaf.AddComponent<Recorder>();
        // Leaf keeps its own active flag but is now inactive through its parent, which is what the
        // child searches below must notice.
        mid.SetActive(false);

        // The upward search starts at the object itself and moves to its parents. It works from
        // inactive objects too, as both mid and leaf show.
        Assert.Same(rootRec, mid.GetComponentInParent<Recorder>());
        Assert.Same(leafRec, leaf.GetComponentInParent<Recorder>());
        Assert.Same(rootRec, root.GetComponentInChildren<Recorder>());
        Assert.Equal([rootRec], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([rootRec, leafRec], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(leafRec, leaf.GetComponentByName(nameof(Recorder)));
        // Lookup by interface works as well, so callers need not know the concrete component type.
        Assert.Same(leafRec, leaf.GetComponent<IUpdateHook>());
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Same(leaf.Transform, root.Transform.FindInDescendants("leaf"));
        Assert.Null(SceneObject.Find("leaf")); // scene search sees active objects only
    }

    [Fact]
    public void Unknown_registered_name_adds_nothing_and_names_the_missing_class()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // The registered name differs from the class name, so the lookup below must go through the
        // registry entry.
        ComponentRegistry.Register<Recorder>("RecorderByName");
        var o = new SceneObject("o");
        Assert.IsType<Recorder>(o.AddComponent("RecorderByName"));
        // An unknown name gives null and a logged error, not an exception, so the caller has to
        // check the result.
        Assert.Null(o.AddComponent("Boss9"));
        Assert.Contains(log.Errors, e => e.Text.Contains("'Boss9'"));
        // Only the recorder is listed: the failed add left nothing behind, and the transform is
        // not counted among the components.
        Assert.Single(o.Components);
        var missing = Assert.Throws<MissingComponentException>(() => o.Components[0].Require<Camera>());
        Assert.Contains("o", missing.Message);
        Assert.Contains("Camera", missing.Message);
    }
}
