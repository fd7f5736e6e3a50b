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
    /// <summary>
    /// How far past a mesh's face a body may have sunk and still be pushed back out in front. Deeper than
    /// this it is taken to be really behind the face (a car under a bridge deck touching it from below).
    /// </summary>
    internal const float BackFaceRecovery = 0.3f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ShapeOwner.Of(proxyA);
        var b = ShapeOwner.Of(proxyB);
        if (a is null || b is null) return true;
        return world.MayTouch(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriangleShape ta && shapeB is not TriangleShape) FrontOfFace(ta, shapeB, 1f, ref pointA, ref pointB, ref normal, ref penetration);
        else if (shapeB is TriangleShape tb && shapeA is not TriangleShape) FrontOfFace(tb, shapeA, -1f, ref pointB, ref pointA, ref normal, ref penetration);
        return next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>
    /// A mesh is solid from its front only. A thin body (a door, a limb) that sank past a face's plane gets a
    /// contact that would push it on through, which the edge filter then drops, and it falls out of the
    /// world. Such a contact is turned round: out along the face normal, as deep as the body reaches behind
    /// the plane. <paramref name="sign"/> is +1 when the triangle is the pair's first shape (the normal
    /// points from the triangle to the body), -1 when it is the second.
    /// </summary>
    private static void FrontOfFace(TriangleShape triangle, RigidBodyShape other, float sign,
        ref JVector onTriangle, ref JVector onOther, ref JVector normal, ref float penetration)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var face = JVector.Cross(b - a, c - a);
        var lengthSq = face.LengthSquared();
        if (!(lengthSq > 1e-12f)) return;
        face *= 1f / MathF.Sqrt(lengthSq);
        // Pointing from the triangle toward the body: anything in front of the face is fine.
        if (JVector.Dot(normal, face) * sign >= 0f) return;
        if (other.RigidBody is not { } body) return;

        // The body's point deepest behind the face.
        var down = -face;
        var local = JVector.ConjugatedTransform(down, body.Orientation);
        other.SupportMap(local, out var deepestLocal);
        var deepest = JVector.Transform(deepestLocal, body.Orientation) + body.Position;
        var depth = JVector.Dot(a - deepest, face);
        if (!(depth > 0f) || depth > BackFaceRecovery) return;

        normal = face * sign;
        penetration = depth;
        onOther = deepest;
        onTriangle = deepest + face * depth;
    }
}
