using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full edge lengths in the object's space (before its scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Max(value, Vector3.Zero); ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePlacement placement, List<Jitter2.Collision.Shapes.RigidBodyShape> into)
    {
        var s = Vector3.Abs(size * placement.Scale);
        // The library rejects zero-volume boxes; a flat box still needs a sliver of thickness.
        s = Vector3.Max(s, new Vector3(PhysicsWorld.MinimumShapeSize));
        into.Add(placement.Wrap(new BoxShape(s.X, s.Y, s.Z), center, this));
    }
}
