/*
 * Describes a capsule by radius, full height, axis and centre, and turns these into one physics
 * shape on request. Each setter limits or checks its value and then calls ShapeChanged, so the
 * body knows to rebuild; BuildShapes reads the fields afresh and applies the scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set { radius = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => height;
        set { height = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>The axis the capsule runs along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), $"A capsule runs along axis 0 (X), 1 (Y) or 2 (Z), not {value}.");
            direction = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        var axisScale = Math.Abs(direction switch { 0 => placement.Scale.X, 1 => placement.Scale.Y, _ => placement.Scale.Z });
        // A capsule has one radius, so the larger of the two scales across the axis is used for
        // both.
        var sideScale = direction switch
        {
            0 => Math.Max(Math.Abs(placement.Scale.Y), Math.Abs(placement.Scale.Z)),
            1 => Math.Max(Math.Abs(placement.Scale.X), Math.Abs(placement.Scale.Z)),
            _ => Math.Max(Math.Abs(placement.Scale.X), Math.Abs(placement.Scale.Y)),
        };
        var r = Math.Max(radius * sideScale, PhysicsWorld.MinimumShapeSize);
        // The library wants the length between the caps. Radius 0.5 and height 2 along Y at scale
        // (1, 2, 3) give r = 1.5 and length 4 - 3 = 1; when the caps alone fill the height it is
        // 0, leaving a sphere.
        var length = Math.Max(height * axisScale - 2 * r, 0f);
        // The library's capsule runs along Y; turn it onto the chosen axis.
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // The turn is applied first, then the collider's own rotation.
        var p = new ShapePlacement(placement.Position, placement.Rotation * turn, Vector3.One);
        // Uses the untouched placement, because p has unit scale and the extra turn, which would
        // misplace the centre.
        var offset = placement.Apply(center);
        into.Add(new ColliderShape(new CapsuleShape(r, length), offset.ToJ(), p.Rotation.ToJMatrix(), this));
    }
}
