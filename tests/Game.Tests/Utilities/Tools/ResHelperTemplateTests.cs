/*
 * Checks how ResHelper copies templates, places and expires effects, switches particle spaces,
 * finds objects by name and attaches children. The constructor installs the engine modules on the
 * fixture's fresh runtime and registers one template, whose child holds a world-space particle
 * emitter. Tests that need a copy start from that template, and lifetimes are checked by running
 * frames through Host.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class ResHelperTemplateTests : UtilityFixture
{
    private const string Spark = "Effect/Spark";

    public ResHelperTemplateTests()
    {
        EngineModules.InstallAll(Runtime);
        AssetCatalogue.Of(Runtime).RegisterTemplate(Spark, root =>
        {
            // The emitter sits on a child, not on the root, so code that handles a copy's
            // particles has to search below the root.
            var emitter = new SceneObject("flame", root.Transform).AddComponent<ParticleEmitter>();
            emitter.SimulationSpace = SimulationSpace.World;
        });
    }

    [Fact]
    public void AnEffectCopyTakesItsParentsPoseAndExpires()
    {
        var parent = new SceneObject("car").Transform;
        parent.SetPositionAndRotation(new Vector3(1, 2, 3), MathX.FromEuler(0, 90, 0));

        var fx = ResHelper.PlayEffect(Spark, parent, 0.5f)!;
        Assert.Same(parent, fx.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), fx.Transform.Position);
        Assert.Equal(90f, fx.Transform.EulerAngles.Y, 2);

        // At 1/60 s a frame, the 0.5 s lifetime is 30 frames: the copy is alive after 20 and gone
        // after 40.
        Host.RunFrames(20);
        Assert.True(fx.IsAlive());
        Host.RunFrames(20);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void EffectsAtAPoseSitAtTheRootAndADegenerateRotationIsIdentity()
    {
        // default(Quaternion) is all zeros. It has no length and cannot be normalised, so the copy
        // must fall back to no rotation.
        var a = ResHelper.PlayEffect(Spark, new Vector3(5, 0, 0), default(Quaternion), 1)!;
        Assert.Null(a.Transform.Parent);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);

        // This quaternion has length 2. Scaled to length 1 it is (0, 1, 0, 0), a half turn about
        // Y, hence 180 degrees.
        var b = ResHelper.PlayEffect(Spark, new Vector3(0, 0, 2), new Quaternion(0, 2, 0, 0), 1)!;
        Assert.Equal(180f, b.Transform.EulerAngles.Y, 2);

        var parent = new SceneObject("road").Transform;
        // The parent is at the origin, so the copy's world position equals the offset passed in.
        var c = ResHelper.PlayEffect(Spark, parent, new Vector3(0, 1, 0), 1)!;
        Assert.Same(parent, c.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), c.Transform.Position);

        var d = ResHelper.PlayEffect(Spark, new Vector3(7, 0, 0), 1)!;
        Assert.Equal(new Vector3(7, 0, 0), d.Transform.Position);
    }

    [Fact]
    public void AMissingTemplateLogsAndAnswersNone()
    {
        using var log = Log.Capture();
        Assert.Null(ResHelper.Instantiate("Prefab/NoSuchCar"));
        Assert.Null(ResHelper.PlayEffect("Effect/None", (Transform?)null, 1f));
        Assert.Null(ResHelper.PlayEffect("Effect/None", new Vector3(1, 0, 0), 1f));
        Assert.Null(ResHelper.PlayEffect("", Vector3.Zero, 1f)); // empty: none, no log line
        Assert.Null(ResHelper.PlayEffect("../outside", Vector3.Zero, Quaternion.Identity, 1f));
        var errors = log.Errors.Select(e => e.Text).ToList();
        // Four of the five calls log: the car, Effect/None twice and the outside path. That makes
        // errors[2] the second Effect/None, the one asked for at a position.
        Assert.Equal(4, errors.Count);
        Assert.Contains(ResHelper.MissingTemplateText + "Prefab/NoSuchCar", errors[0]);
        Assert.Contains(ResHelper.MissingEffectText + "Effect/None", errors[2]);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void InstantiateCopiesAtTheRootOrUnderAParent()
    {
        var root = ResHelper.Instantiate(Spark)!;
        Assert.Null(root.Transform.Parent);
        Assert.True(root.ActiveInHierarchy);
        var parent = new SceneObject("p").Transform;
        Assert.Same(parent, ResHelper.Instantiate(Spark, parent)!.Transform.Parent);
    }

    [Fact]
    public void WorldSpaceParticlesSwitchToTheCustomSpace()
    {
        var fx = ResHelper.Instantiate(Spark)!;
        // This emitter keeps its default local space and must come through the switch unchanged.
        var local = new SceneObject("local", fx.Transform).AddComponent<ParticleEmitter>();
        var road = new SceneObject("road").Transform;
        ResHelper.ParticlesSimulationToCustom(fx.Transform, road);
        // The flame child was made before the local one, so it is the first emitter the search
        // meets.
        var flame = fx.GetComponentInChildren<ParticleEmitter>()!;
        Assert.Equal(SimulationSpace.Custom, flame.SimulationSpace);
        Assert.Same(road, flame.CustomSpace);
        Assert.Equal(SimulationSpace.Local, local.SimulationSpace);
    }

    [Fact]
    public void FindingByNamePrefersDirectChildrenThenEarlierSubtrees()
    {
        var root = new SceneObject("root").Transform;
        var first = new SceneObject("first", root).Transform;
        var deepInFirst = new SceneObject("target", new SceneObject("inner", first).Transform);
        var second = new SceneObject("second", root).Transform;
        var inSecond = new SceneObject("target", second);
        // This target lies three levels below root, the one under second only two. Finding the
        // deeper one shows that a whole subtree is searched before the next sibling, not level by
        // level.
        Assert.Same(deepInFirst, ResHelper.FindGameObjectByNameInAllChildren(root, "target"));
        var direct = new SceneObject("target", root);
        // The direct child was added last and still wins, because direct children are compared
        // before any subtree is entered.
        Assert.Same(direct, ResHelper.FindGameObjectByNameInAllChildren(root, "target"));
        Assert.Same(direct, ResHelper.FindGameObjectByName(root, "target"));
        // inner is a grandchild of root, and this lookup goes no deeper than direct children.
        Assert.Null(ResHelper.FindGameObjectByName(root, "inner"));
        Assert.Null(ResHelper.FindGameObjectByName(null, "target"));
        Assert.Same(inSecond, ResHelper.FindGameObjectByName(second, "target"));
    }

    [Fact]
    public void AddChildPlacesTheChildLocally()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        // A scale other than one shows that AddChild resets it.
        child.Transform.LocalScale = new Vector3(3);
        ResHelper.AddChild(child, parent);
        Assert.Equal(new Vector3(10, 0, 0), child.Transform.Position);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // The child already hangs under this parent, so the call only places it again: local (0,
        // 1, 0) under (10, 0, 0) is world (10, 1, 0).
        ResHelper.AddChild(child, parent, new Vector3(0, 1, 0), Quaternion.Identity, new Vector3(2));
        Assert.Equal(new Vector3(10, 1, 0), child.Transform.Position);
    }
}
