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
    // A ray that misses a box (by a margin) is told so by its slabs before the library's general search.
    private readonly JVector boxHalf = shape is BoxShape box ? box.Size * 0.5f : JVector.Zero;
    private readonly bool isBox = shape is BoxShape;

    public Collider Collider { get; } = collider;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!isBox) return base.LocalRayCast(origin, direction, out normal, out lambda);
        var o = JVector.TransposedTransform(origin - Translation, Transformation);
        var d = JVector.TransposedTransform(direction, Transformation);
        if (!BoxRay.Cast(boxHalf * (1f + 1e-3f) + new JVector(1e-3f), o, d, out _, out lambda, out normal)) return false;
        return base.LocalRayCast(origin, direction, out normal, out lambda);
    }
}

/// <summary>A ray against a box centred at the origin, by its three slabs.</summary>
internal static class BoxRay
{
    /// <summary>
    /// As the library's ray casts answer: the entry at origin + lambda x direction with the outward face
    /// normal; lambda 0 and a zero normal when the origin is inside; false on a miss.
    /// <paramref name="axis"/> is the face's axis, or -1 from inside.
    /// </summary>
    public static bool Cast(in JVector half, in JVector origin, in JVector direction, out int axis, out float lambda, out JVector normal)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            var d = i == 0 ? direction.X : i == 1 ? direction.Y : direction.Z;
            var h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (d == 0f)
            {
                if (o < -h || o > h) { axis = -1; lambda = 0; normal = JVector.Zero; return false; }
                continue;
            }
            var inv = 1f / d;
            var t0 = (-h - o) * inv;
            var t1 = (h - o) * inv;
            var sign = -1f;
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
            if (t0 > enter) { enter = t0; enterAxis = i; enterSign = sign; }
            if (t1 < exit) exit = t1;
        }
        normal = JVector.Zero;
        lambda = 0f;
        axis = -1;
        if (enter > exit || exit < 0f) return false;
        if (enter <= 0f) return true; // the origin is inside
        lambda = enter;
        axis = enterAxis;
        normal = enterAxis == 0 ? new JVector(enterSign, 0, 0) : enterAxis == 1 ? new JVector(0, enterSign, 0) : new JVector(0, 0, enterSign);
        return true;
    }
}

/// <summary>
/// One triangle of a static mesh collider. Kept a TriangleShape (not wrapped) so the library's edge
/// filter still smooths contacts across the mesh's inner edges.
/// </summary>
internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider)
    : TriangleShape(mesh, index), IColliderShape
{
    /// <summary>How far outside an edge (in barycentric terms) a ray still counts as hitting.</summary>
    private const float EdgeTolerance = 1e-6f;

    public Collider Collider { get; } = collider;

    /// <summary>
    /// Front faces only, like the library's test; but the library's misses a ray running exactly along an
    /// inner edge (a grid line or cell diagonal of generated ground), so wheels and searches there fell
    /// through both neighbours. This one counts the edge in.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        var a = Mesh.Vertices[tri.IndexA];
        var ab = Mesh.Vertices[tri.IndexB] - a;
        var ac = Mesh.Vertices[tri.IndexC] - a;
        var n = tri.Normal;
        if (JVector.Dot(direction, n) >= 0f) return false;
        var p = JVector.Cross(direction, ac);
        var det = JVector.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(s, ab);
        var v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = JVector.Dot(ac, q) * inv;
        if (t < 0f) return false;
        normal = n;
        lambda = t;
        return true;
    }
}

internal static class ShapeOwner
{
    public static Collider? Of(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Collider;
}
