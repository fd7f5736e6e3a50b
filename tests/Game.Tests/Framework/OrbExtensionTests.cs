/*
 * Checks the scene-object extensions for name search, layers, component lookup, removal and
 * recolouring, together with the coroutine hosts and the push switch. Tests build small
 * hierarchies inside a headless host, and Tree supplies a shared shape whose repeated names and
 * inactive branch make search order and depth visible. Component removal and coroutine steps take
 * effect as frames run, so those tests call host.RunFrame between acting and asserting.
 */
using System.Collections;
using Engine;
using Game.Framework;
using Game.Tools;

namespace Game.Tests.Framework;

public sealed class OrbExtensionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public interface IMarker { }
    private sealed class Marked : Component, IMarker { }
    private sealed class Plain : Component { }

    // root ─┬─ a ─── deep("x")
    //       ├─ x (inactive, has "x" child)
    //       └─ b
    private (SceneObject Root, SceneObject A, SceneObject Deep, SceneObject X, SceneObject B) Tree()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var deep = new SceneObject("x", a.Transform);
        var x = new SceneObject("x", root.Transform);
        // Not returned by Tree; tests reach it as x.Transform.GetChild(0). It repeats its parent's
        // name so that a search starting at x can tell self from child.
        new SceneObject("x", x.Transform);
        x.SetActive(false);
        var b = new SceneObject("b", root.Transform);
        return (root, a, deep, x, b);
    }

    [Fact]
    public void UtilFind_searches_self_first_then_children_in_pre_order_inactive_included()
    {
        var (root, _, deep, x, b) = Tree();
        Assert.Same(root.Transform, root.Transform.UtilFind("root"));
        Assert.Same(deep.Transform, root.Transform.UtilFind("x")); // two levels down beats the next sibling
        Assert.Same(x.Transform, x.Transform.UtilFind("x")); // self beats a same-named child
        Assert.Same(b.Transform, root.Transform.UtilFind("b"));
        Assert.Null(root.Transform.UtilFind("missing"));
        // Placed under the inactive x, so finding it from the root proves that inactive branches
        // are entered.
        var hidden = new SceneObject("hidden", x.Transform);
        Assert.Same(hidden.Transform, root.Transform.UtilFind("hidden"));
    }

    [Fact]
    public void OrbSetLayer_sets_one_object_or_the_whole_tree_and_refuses_unknown_names()
    {
        var (root, a, deep, x, _) = Tree();
        root.OrbSetLayer("UI");
        // Without isCycle the call stops at root, and its child a keeps layer 0.
        Assert.Equal((LayerTable.NameToLayer("UI"), 0), (root.Layer, a.Layer));
        root.OrbSetLayer("Obstacle", isCycle: true);
        // "Obstacle" is layer 20. The list covers a grandchild and the inactive branch with its
        // child, so neither depth nor inactivity may stop the walk.
        Assert.All(new[] { root, a, deep, x, x.Transform.GetChild(0).Owner }, o => Assert.Equal(20, o.Layer));
        using var log = Log.Capture();
        root.OrbSetLayer("NoSuchLayer");
        // The unknown name leaves the earlier 20 in place instead of falling back to some other
        // layer.
        Assert.Equal(20, root.Layer);
        Assert.Contains("NoSuchLayer", log.Warnings.Single().Text);
    }

    [Fact]
    public void Component_lookups_by_name_interface_and_child()
    {
        var (root, a, deep, _, _) = Tree();
        var marked = a.AddComponent<Marked>();
        deep.AddComponent<Plain>();
        Assert.Same(marked, root.OrbGetComponentInChildByName(nameof(Marked)));
        Assert.Null(root.OrbGetComponentInChildByName(nameof(Plain))); // a grandchild is not searched
        Assert.Same(marked, a.OrbGetComponentByName(nameof(Marked)));
        Assert.Same(marked, a.OrbGetInterface<IMarker>());
        Assert.Single(a.OrbGetInterfaces<IMarker>());
        Assert.Same(marked, a.OrbGetOrAddComponent<Marked>());
        // a has no Plain yet, so this call adds one, while the generic call above returned the
        // component already there.
        Assert.IsType<Plain>(a.OrbGetOrAddComponent(typeof(Plain)));
        // Direct children in sibling order: the inactive x is included, the grandchild deep is
        // not.
        Assert.Equal([a, root.Transform.GetChild(1).Owner, root.Transform.GetChild(2).Owner], root.OrbGetChilds());
    }

    [Fact]
    public void Lookups_that_cannot_work_log_an_error_and_answer_none()
    {
        var o = new SceneObject("o");
        o.AddComponent<Marked>();
        using var log = Log.Capture();
        // Marked is attached, but it is a class and not an interface, so both interface lookups
        // refuse it. The third error below comes from a component that really is absent.
        Assert.Null(o.OrbGetInterface<Marked>());
        Assert.Empty(o.OrbGetInterfaces<Marked>());
        Assert.Null(o.OrbGetComponent<Plain>());
        Assert.Equal(3, log.Errors.Count());
        Assert.Contains("o" + OrbGameObjectExtension.MissingComponentText + typeof(Plain).FullName, log.Errors.Last().Text);
    }

    [Fact]
    public void OrbIsNull_is_true_for_none_and_destroyed_and_OrbRemoveComponent_acts_at_frame_end()
    {
        var o = new SceneObject("o");
        var p = o.AddComponent<Plain>();
        o.OrbRemoveComponent<Plain>();
        // Removal is only queued at this point; the component counts as alive until the frame has
        // run.
        Assert.False(p.OrbIsNull());
        host.RunFrame();
        Assert.True(p.OrbIsNull());
        Assert.True(((SceneObject?)null).OrbIsNull());
        SceneObject.DestroyImmediate(o);
        // The variable still holds a reference, so it is the destroyed state that makes the answer
        // true here.
        Assert.True(o.OrbIsNull());
    }

    [Fact]
    public void OrbSetChildColor_recolours_every_renderer_below_sprites_and_lines_too_without_touching_a_shared_material()
    {
        var root = new SceneObject("root");
        // One material serves three renderers, one of them outside root. Writing the new colour
        // into it would turn `outside` red as well, which the blue assertion would catch.
        var shared = new Material(color: Color.Blue);
        var r1 = new SceneObject("r1", root.Transform).AddComponent<MeshRenderer>();
        var hidden = new SceneObject("r2", root.Transform);
        var r2 = hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var outside = new SceneObject("out").AddComponent<MeshRenderer>();
        r1.Material = r2.Material = outside.Material = shared;
        var sprite = new SceneObject("sprite", root.Transform).AddComponent<SpriteRenderer>();
        // A second renderer on an object that already has one, so the recolouring has to visit
        // each renderer and not just the first per object.
        var line = hidden.AddComponent<LineRenderer>();
        line.StartColor = Color.Green;
        root.OrbSetChildColor(Color.Red);
        Assert.Equal((Color.Red, Color.Red, Color.Blue), (r1.Color, r2.Color, outside.Color));
        Assert.Equal((Color.Red, Color.Red, Color.Red), (sprite.Color, line.StartColor, line.EndColor));
    }

    /// <summary>
    /// Adds one entry per step and has no end of its own, so the list length counts steps and a
    /// routine halts only when it is stopped.
    /// </summary>
    private static IEnumerator Forever(List<int> ticks) { while (true) { ticks.Add(1); yield return null; } }

    [Fact]
    public void A_second_coroutine_manager_destroys_its_object_and_routines_stop_by_body_or_all()
    {
        var first = new SceneObject("m1").AddComponent<OrbCoroutineManager>();
        var second = new SceneObject("m2").AddComponent<OrbCoroutineManager>();
        host.RunFrame();
        Assert.Same(first, OrbCoroutineManager.Instance);
        // The later manager gives way and is destroyed; the first stays the Instance.
        Assert.True(second.OrbIsNull());
        Assert.Contains(first.Owner, host.Runtime.Scenes.Kept.Roots);

        var ticks = new List<int>();
        var body = Forever(ticks);
        first.StartCoroutine(body);
        first.StartCoroutine(Forever(ticks));
        host.RunFrame();
        // Two routines with two steps each: one when started and one in the frame.
        Assert.Equal(4, ticks.Count);
        // Stopping goes by the enumerator object, which is why `body` was kept in a variable. The
        // other routine runs on and brings the count to 5.
        first.StopCoroutine(body);
        host.RunFrame();
        Assert.Equal(5, ticks.Count);
        first.StopAllCoroutines();
        host.RunFrame();
        Assert.Equal(5, ticks.Count);
    }

    [Fact]
    public void The_latest_global_coroutine_host_wins_and_the_push_switch_follows_the_scene()
    {
        new SceneObject("g1").AddComponent<OrbGlobalCoroutine>();
        var g2 = new SceneObject("g2").AddComponent<OrbGlobalCoroutine>();
        Assert.Same(g2, OrbGlobalCoroutine.Instance);

        Assert.True(OrbPushManager.isPush);
        var o = new SceneObject("push");
        // Inactive while the component is added, so isEnablePush is already false when activation
        // carries it into the static isPush.
        o.SetActive(false);
        o.AddComponent<OrbPushManager>().isEnablePush = false;
        o.SetActive(true);
        Assert.False(OrbPushManager.isPush);
        // The flag is static and outlives the host, so it is put back to the value that the test
        // expects at its start.
        OrbPushManager.isPush = true;
    }
}
