/*
 * Checks MathX rotations and helpers and the Transform hierarchy against hand-worked poses, with
 * forward as +Z, up as +Y and angles in degrees. The rotation theories feed number rows straight
 * to MathX, compare the turned direction through Near, and use the absolute quaternion dot product
 * where two rotations may differ in sign. Tests that need scene objects first create a
 * HeadlessHost, which stays alive until the test method returns. The hierarchy test is one
 * sequence in which each step starts from the pose left by the step before, so its statements
 * cannot be reordered freely.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the two points lie less than eps apart. A NaN in either vector makes the
    /// comparison false, so a broken result fails instead of slipping through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.FromEuler(x, y, z));
        // The rotations are compared, not the angles, because several angle triples describe one
        // rotation. The absolute value is needed since q and -q turn a vector the same way but
        // have a dot product of -1.
        var q1 = MathX.FromEuler(x, y, z);
        var q2 = MathX.FromEuler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
        // The upper bound sits just under 360, so a full turn has to come back as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void World_pose_composes_through_parents_and_set_parent_keeps_world_or_local()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), yawed 90 degrees to (2, 0, 0),
        // then shifted by 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Moving the parent moves the cached world pose of the child.
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        var other = new SceneObject("other");
        // Keeping the world pose moves the old parent's scale of 2 into the child's local scale,
        // because the new parent has scale 1.
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(new Vector3(2), child.Transform.LocalScale);

        // Without keeping the world pose the local values survive unchanged, so the child lands
        // wherever the parent maps (2, 5, 0).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(2, 5, 0), child.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(2, 5, 0)), child.Transform.Position);
    }

    [Fact]
    public void Look_at_and_sibling_order()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);

        var p = new SceneObject("p");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, p.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    /// <summary>
    /// Directions that give no usable unit vector: zero, shorter than the tolerance, NaN and
    /// infinite.
    /// </summary>
    public static TheoryData<Vector3, Vector3> UnusableDirections => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        { new Vector3(1e-8f, 0, 0), Vector3.UnitY },
        { new Vector3(float.NaN, 0, 1), Vector3.UnitY },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(UnusableDirections))]
    public void Facing_along_an_unusable_direction_keeps_the_rotation(Vector3 forward, Vector3 up)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // Starts from a rotation other than identity, so that keeping it can be told apart from
        // resetting it.
        var before = MathX.FromEuler(new Vector3(10, 70, 0));
        o.Transform.Rotation = before;
        o.Transform.SetLookRotation(forward, up);
        Assert.Equal(before, o.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(forward, up));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 1f, 0f)]
    [InlineData(3f, -2f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 4f, 0f, 0f, 1f, 0f)]       // up along forward
    [InlineData(0f, 0f, -2f, float.NaN, 0f, 0f)] // unusable up
    public void Look_rotations_point_forward_along_the_direction_and_are_unit(float x, float y, float z, float ux, float uy, float uz)
    {
        using var host = new HeadlessHost();
        var dir = new Vector3(x, y, z);
        var q = MathX.LookRotation(dir, new Vector3(ux, uy, uz));
        // The inputs have lengths such as 5, so a missing normalisation would show up in the
        // quaternion's length.
        Assert.Equal(1f, q.Length(), 4);
        Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
        var o = new SceneObject("o");
        o.Transform.SetLookRotation(dir, new Vector3(ux, uy, uz));
        Near(Vector3.Normalize(dir), o.Transform.Forward);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]  // opposite
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]  // opposite along the first fallback axis
    [InlineData(0f, 2f, 0f, 0f, 3f, 0f)]   // same, not unit
    public void From_to_rotations_turn_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        // Opposite directions have a zero cross product and thus no natural turning axis, which is
        // why two rows cover them.
        var q = MathX.FromToRotation(a, b);
        Assert.Equal(1f, q.Length(), 4);
        Near(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), q));
    }

    [Fact]
    public void Math_helpers_handle_their_edges()
    {
        Assert.Equal(Vector3.Zero, MathX.NormalizeSafe(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
        // The raw difference of 340 wraps to the short way round, 340 - 360 = -20.
        Assert.Equal(-20f, MathX.DeltaAngle(10, 350), 3);
        Assert.Equal(-90f, MathX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        var v = 0f;
        var x = 0f;
        // v carries the velocity from one call to the next. The 200 steps of 0.02 cover 4 seconds,
        // over 13 times the smoothing time, enough to settle on 10.
        for (var i = 0; i < 200; i++) x = MathX.SmoothDamp(x, 10, ref v, 0.3f, float.MaxValue, 0.02f);
        Assert.Equal(10f, x, 2);
        // At parameter 0 the curve passes through its second control point.
        Assert.Equal(new Vector3(1, 0, 0), MathX.CatmullRom(Vector3.Zero, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), 0));
    }
}
