/*
 * Checks the Transform helpers that move, scale, turn, reset, reparent and list scene objects. The
 * constructor puts a child t at local (1, 2, 3) with scale (2, 3, 4) under a parent that is moved
 * but neither turned nor scaled. Three tables pair a helper's name with a call and its expected
 * vector; a theory applies the call to t and compares through AssertNear. xUnit builds a new
 * instance for each case, so one case's changes do not reach the next.
 */
using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class TransformExtensionTests : UtilityFixture
{
    private readonly Transform parent;
    private readonly Transform t;

    public TransformExtensionTests()
    {
        parent = new SceneObject("parent").Transform;
        // Moving the parent along X separates world from local results: setX(5) ends at world X 5,
        // setLocalX(5) at 15. On Y and Z both spaces give the same numbers.
        parent.Position = new Vector3(10, 0, 0);
        t = new SceneObject("child", parent).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 3, 4);
    }

    /// <summary>
    /// Each case starts from world (11, 2, 3), so translateX(1) gives 12 on X. resetPosition goes
    /// to the world origin, while resetLocalPosition goes to the parent at (10, 0, 0). setLocajsw
    /// and translateLocajsw act on X and Z.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector3> PositionCases => new()
    {
        { "setX", x => x.setX(5), new(5, 2, 3) },
        { "setY", x => x.setY(5), new(11, 5, 3) },
        { "setZ", x => x.setZ(5), new(11, 2, 5) },
        { "setXY", x => x.setXY(5, 6), new(5, 6, 3) },
        { "setYZ", x => x.setYZ(5, 6), new(11, 5, 6) },
        { "setXZ", x => x.setXZ(5, 6), new(5, 2, 6) },
        { "translateX", x => x.translateX(1), new(12, 2, 3) },
        { "translateY", x => x.translateY(1), new(11, 3, 3) },
        { "translateZ", x => x.translateZ(1), new(11, 2, 4) },
        { "translateXY", x => x.translateXY(1, 1), new(12, 3, 3) },
        { "translateXZ", x => x.translateXZ(1, 1), new(12, 2, 4) },
        { "translateYZ", x => x.translateYZ(1, 1), new(11, 3, 4) },
        { "resetPosition", x => x.resetPosition(), new(0, 0, 0) },
        { "setLocalX", x => x.setLocalX(5), new(15, 2, 3) },
        { "setLocalY", x => x.setLocalY(5), new(11, 5, 3) },
        { "setLocalZ", x => x.setLocalZ(5), new(11, 2, 5) },
        { "setLocalXY", x => x.setLocalXY(5, 6), new(15, 6, 3) },
        { "setLocalYZ", x => x.setLocalYZ(5, 6), new(11, 5, 6) },
        { "setLocalXZ", x => x.setLocalXZ(5, 6), new(15, 2, 6) },
        { "setLocajsw", x => x.setLocajsw(5, 6), new(15, 2, 6) },
        { "translateLocal", x => x.translateLocal(new Vector3(1, 1, 1)), new(12, 3, 4) },
        { "translateLocalX", x => x.translateLocalX(1), new(12, 2, 3) },
        { "translateLocalY", x => x.translateLocalY(1), new(11, 3, 3) },
        { "translateLocalZ", x => x.translateLocalZ(1), new(11, 2, 4) },
        { "translateLocalXY", x => x.translateLocalXY(1, 1), new(12, 3, 3) },
        { "translateLocalYZ", x => x.translateLocalYZ(1, 1), new(11, 3, 4) },
        { "translateLocajsw", x => x.translateLocajsw(1, 1), new(12, 2, 4) },
        { "resetLocalPosition", x => x.resetLocalPosition(), new(10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void PositionHelpersGiveTheWorldPosition(string name, Action<Transform> act, Vector3 world)
    {
        // The name takes no part in the check; it only labels the failure message.
        act(t);
        AssertNear(world, t.Position, name);
    }

    /// <summary>
    /// Each case starts from (2, 3, 4). The set helpers replace a component, the scale helpers
    /// multiply it and the flip helpers negate it, so scaleXY(2, 2) gives (4, 6, 4). The last case
    /// flips X and Z first: resetFilpXYZ makes the signs positive again but keeps the sizes, where
    /// resetScale would give ones.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector3> ScaleCases => new()
    {
        { "setScaleX", x => x.setScaleX(5), new(5, 3, 4) },
        { "setScaleY", x => x.setScaleY(5), new(2, 5, 4) },
        { "setScaleZ", x => x.setScaleZ(5), new(2, 3, 5) },
        { "setScaleXY", x => x.setScaleXY(5, 6), new(5, 6, 4) },
        { "setScaleYZ", x => x.setScaleYZ(5, 6), new(2, 5, 6) },
        { "setScaleXZ", x => x.setScaleXZ(5, 6), new(5, 3, 6) },
        { "setScaleXYZ", x => x.setScaleXYZ(5, 6, 7), new(5, 6, 7) },
        { "resetScale", x => x.resetScale(), new(1, 1, 1) },
        { "scaleX", x => x.scaleX(2), new(4, 3, 4) },
        { "scaleY", x => x.scaleY(2), new(2, 6, 4) },
        { "scaleZ", x => x.scaleZ(2), new(2, 3, 8) },
        { "scaleXY", x => x.scaleXY(2, 2), new(4, 6, 4) },
        { "scaleYZ", x => x.scaleYZ(2, 2), new(2, 6, 8) },
        { "scaleXZ", x => x.scaleXZ(2, 2), new(4, 3, 8) },
        { "scaleXYZ", x => x.scaleXYZ(2, 2, 2), new(4, 6, 8) },
        { "flipX", x => x.flipX(), new(-2, 3, 4) },
        { "flipY", x => x.flipY(), new(2, -3, 4) },
        { "flipZ", x => x.flipZ(), new(2, 3, -4) },
        { "flipXY", x => x.flipXY(), new(-2, -3, 4) },
        { "flipYZ", x => x.flipYZ(), new(2, -3, -4) },
        { "flipXZ", x => x.flipXZ(), new(-2, 3, -4) },
        { "flipXYZ", x => x.flipXYZ(), new(-2, -3, -4) },
        { "resetFilpXYZ", x => { x.flipXZ(); x.resetFilpXYZ(); }, new(2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void ScaleHelpersChangeTheLocalScale(string name, Action<Transform> act, Vector3 scale)
    {
        act(t);
        AssertNear(scale, t.LocalScale, name);
    }

    /// <summary>
    /// A setter for one axis zeroes the other two: from (10, 20, 30), setRotationX(90) gives (90,
    /// 0, 0). setLocalRotation treats omitted angles as zero, so the last case clears the rotation
    /// before two turns of 30 add up to 60.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector3> RotationCases => new()
    {
        { "setRotationX", x => x.setRotationX(90), new(90, 0, 0) },
        { "setRotationY", x => x.setRotationY(90), new(0, 90, 0) },
        { "setRotationZ", x => x.setRotationZ(90), new(0, 0, 90) },
        { "setRotation", x => x.setRotation(new Vector3(10, 20, 30)), new(10, 20, 30) },
        { "setLocalRotationY", x => x.setLocalRotationY(45), new(0, 45, 0) },
        { "setLocalRotation", x => x.setLocalRotation(y: 45), new(0, 45, 0) },
        { "rotateY twice", x => { x.setLocalRotation(); x.rotateY(30); x.rotateY(30); }, new(0, 60, 0) },
    };

    [Theory]
    [MemberData(nameof(RotationCases))]
    public void RotationHelpersReplaceAllThreeAngles(string name, Action<Transform> act, Vector3 euler)
    {
        // No starting angle is zero, so one that a setter failed to replace would show in the
        // result.
        t.EulerAngles = new Vector3(10, 20, 30);
        act(t);
        AssertNear(euler, t.EulerAngles, name);
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxis()
    {
        t.setRotationY(90);   // own X now points along world -Z
        // A turn about the world's X axis would leave forward where it is, since it lies along
        // that axis; pointing down proves the own axis was used.
        t.rotateX(90);        // so its forward (+Z, now world +X) turns to point down
        AssertNear(new Vector3(0, -1, 0), t.Forward, "forward");
    }

    [Fact]
    public void ResetsAndReparenting()
    {
        t.setRotationY(30);
        // Local zero under the parent is world (10, 0, 0), so the parent's offset stays.
        t.resetLocal();
        AssertNear(new Vector3(10, 0, 0), t.Position, "resetLocal");
        AssertNear(Vector3.One, t.LocalScale, "resetLocal scale");

        t.LocalPosition = new Vector3(1, 1, 1);
        // Here the world position becomes zero, which leaves t at local (-10, 0, 0).
        t.resetGlobal();
        AssertNear(Vector3.Zero, t.Position, "resetGlobal");

        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        // The vector is a local position under the new parent: (0, 5, 0) plus (1, 0, 0).
        t.ResetParent(other, new Vector3(1, 0, 0));
        Assert.Same(other, t.Parent);
        AssertNear(new Vector3(1, 5, 0), t.Position, "ResetParent");
        // A null parent does not detach t. It stays under other, and the omitted position counts
        // as zero, so t lands exactly on other.
        t.ResetParent(null);
        Assert.Same(other, t.Parent);
        AssertNear(new Vector3(0, 5, 0), t.Position, "ResetParent(null)");
    }

    [Fact]
    public void GetChildsListsSelfAndActiveDescendantsDepthFirst()
    {
        var a = new SceneObject("a", t).Transform;
        var a1 = new SceneObject("a1", a).Transform;
        var b = new SceneObject("b", t).Transform;
        var hidden = new SceneObject("hidden", t);
        new SceneObject("under hidden", hidden.Transform);
        hidden.SetActive(false);
        // t comes first, then each child's whole subtree before the next sibling. An inactive
        // object takes its descendants out with it, although the one under hidden was not switched
        // off itself.
        Assert.Equal([t, a, a1, b], t.getChilds());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        // Rotation maths leaves small float errors, so a distance below 0.001 passes. Angles are
        // compared as plain numbers too, so 0 and 360 would count as different.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
