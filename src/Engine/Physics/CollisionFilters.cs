using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Decides which shape pairs may touch: never two of one body, never a trigger (triggers are found by
/// their own overlap pass), never a pair the layer matrix or an ignore pair turns off, and never a body
/// with collision detection off. Stepping is single-threaded, so reading live component state is safe.
/// </summary>
internal sealed class CollisionFilters(PhysicsWorld world, INarrowPhaseFilter next) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ShapeOwner.Of(proxyA);
        var b = ShapeOwner.Of(proxyB);
        if (a is null || b is null) return true;
        return world.MayTouch(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
}
