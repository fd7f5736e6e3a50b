using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A physics shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex shape placed in its body's space (offset and turned), owned by one collider.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider collider)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// One triangle of a static mesh collider. Kept a TriangleShape (not wrapped) so the library's edge
/// filter still smooths contacts across the mesh's inner edges.
/// </summary>
internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal static class ShapeOwner
{
    public static Collider? Of(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Collider;
}
