/*
 * Describes a ball by radius and center; setting either calls ShapeChanged, and BuildShapes turns
 * the current values into one Jitter sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>In the object's space; the largest axis of its scale applies.</summary>
    public float Radius
    {
        get => radius;
        set { radius = Math.Max(0f, value); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>
    /// Radius 0.5 at MaxScale 2 gives a sphere of 1; a zero radius still gets MinimumShapeSize.
    /// </summary>
    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into) =>
        into.Add(placement.Wrap(new SphereShape(Math.Max(radius * placement.MaxScale, PhysicsWorld.MinimumShapeSize)), center, this));
}
