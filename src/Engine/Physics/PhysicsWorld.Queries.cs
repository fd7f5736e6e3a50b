using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

// Scene queries. Each one sets the filter state below, then runs the library's tree query with
// delegates made once, so a query allocates nothing. Not re-entrant: a filter never starts a query.
public sealed partial class PhysicsWorld
{
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnoreBody;
    private List<RaycastHit>? collectHits;
    private bool castIsBox;
    private JVector castCentre, castDirection;
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();
    private readonly List<RaycastHit> hitScratch = new();
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepCollect;
    private DynamicTree.SweepCastFilterPost? sweepOutside;
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (ShapeOwner.Of(proxy) is not { } c) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if (queryIgnoreBody is not null && c.body == queryIgnoreBody) return false;
        return PhysicsLayers.Contains(queryMask, c.Owner.Layer);
    }

    private void BeginQuery(int mask, QueryTriggerInteraction triggers, PhysicsBody? ignore = null)
    {
        Refresh();
        queryMask = mask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        queryIgnoreBody = ignore;
        rayPre ??= Accept;
        sweepPre ??= Accept;
        rayCollect ??= r =>
        {
            collectHits!.Add(new RaycastHit { Collider = ShapeOwner.Of(r.Entity)!, Distance = r.Lambda, Normal = r.Normal.ToV(), Point = (castCentre + castDirection * r.Lambda).ToV() });
            return false;
        };
        sweepOutside ??= r => r.Lambda > 0f;
        sweepCollect ??= r =>
        {
            collectHits!.Add(SweepHit(ShapeOwner.Of(r.Entity)!, r.PointB, r.Normal, r.Lambda));
            return false;
        };
    }

    // ---------------- rays ----------------

    /// <summary>The closest hit along a ray; false when nothing is hit within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0)) return false;
        BeginQuery(layerMask, triggers);
        return RayClosest(origin, direction, maxDistance, out hit);
    }

    /// <summary>Like <see cref="Raycast"/> but never hits the given body (a wheel's own car).</summary>
    internal bool RaycastIgnoring(PhysicsBody ignore, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        BeginQuery(layerMask, QueryTriggerInteraction.Ignore, ignore);
        return RayClosest(origin, direction, maxDistance, out hit);
    }

    private bool RayClosest(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit { Collider = ShapeOwner.Of(proxy)!, Distance = lambda, Normal = normal.ToV(), Point = origin + direction * lambda };
        return true;
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/> (cleared first); answers the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        if (!Normalize(ref direction) || !(maxDistance > 0)) return 0;
        BeginQuery(layerMask, triggers);
        collectHits = results;
        castCentre = origin.ToJ();
        castDirection = direction.ToJ();
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        try { world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, rayPre, rayCollect, out _, out _, out _); }
        finally { collectHits = null; }
        // A ray along an inner edge of a mesh hits both triangles there.
        MergeSameCollider(results);
        results.Sort(ByDistance);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        RaycastAll(origin, direction, hitScratch, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    // ---------------- box casts ----------------

    /// <summary>
    /// Sweeps an unrotated box and answers the nearest collider it meets. A collider the box already overlaps
    /// at the start is passed over (a car's box standing over a pad looks past the pad), so the answer is the
    /// nearest one ahead; <see cref="BoxCastAll(Vector3, Vector3, Vector3, List{RaycastHit}, float, int, QueryTriggerInteraction)"/>
    /// does report such colliders, at distance 0.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0)) return false;
        BeginQuery(layerMask, triggers);
        castCentre = center.ToJ();
        castDirection = direction.ToJ();
        var he = Vector3.Max(halfExtents, new Vector3(MinimumShapeSize)).ToJ();
        var q = JQuaternion.Identity;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.SweepCastBox(he, q, castCentre, castDirection, max, sweepPre, sweepOutside, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = SweepHit(ShapeOwner.Of(proxy)!, pointB, normal, lambda);
        return true;
    }

    /// <summary>
    /// Every collider the box sweep meets, nearest first, into <paramref name="results"/>; answers the count. A
    /// collider the box already overlaps at the start is hit at distance 0, at that collider's point closest to
    /// the box centre, with the normal against the cast direction.
    /// </summary>
    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        results.Clear();
        if (!Normalize(ref direction) || !(maxDistance >= 0)) return 0;
        BeginQuery(layerMask, triggers);
        collectHits = results;
        castCentre = center.ToJ();
        castDirection = direction.ToJ();
        var he = Vector3.Max(halfExtents, new Vector3(MinimumShapeSize)).ToJ();
        var q = JQuaternion.Identity;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        try { world.DynamicTree.SweepCastBox(he, q, castCentre, castDirection, max, sweepPre, sweepCollect, out _, out _, out _, out _, out _); }
        finally { collectHits = null; }
        MergeSameCollider(results);
        results.Sort(ByDistance);
        return results.Count;
    }

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        BoxCastAll(center, halfExtents, direction, hitScratch, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    private RaycastHit SweepHit(Collider c, JVector pointB, JVector normal, float lambda)
    {
        var dir = castDirection.ToV();
        if (lambda <= 0f)
        {
            // Started inside: the library gives no usable point or normal for an initial overlap.
            return new RaycastHit { Collider = c, Distance = 0f, Point = c.ClosestPoint(castCentre.ToV()), Normal = -dir };
        }
        // The library's sweep normal points along the cast; a hit normal faces the caster.
        var n = -normal.ToV();
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return new RaycastHit { Collider = c, Distance = lambda, Point = pointB.ToV(), Normal = n };
    }

    /// <summary>A mesh collider is many shapes; a cast reports it once, at its nearest hit.</summary>
    private static void MergeSameCollider(List<RaycastHit> hits)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            for (var k = hits.Count - 1; k > i; k--)
            {
                if (hits[k].Collider != hits[i].Collider) continue;
                if (hits[k].Distance < hits[i].Distance) hits[i] = hits[k];
                hits.RemoveAt(k);
            }
        }
    }

    // ---------------- overlaps ----------------

    /// <summary>Colliders overlapping a box (optionally turned), into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion? orientation = null,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var rot = orientation ?? Quaternion.Identity;
        var support = SupportPrimitives.CreateBox(Vector3.Max(halfExtents, new Vector3(MinimumShapeSize)).ToJ());
        var bounds = BoxBounds(center, halfExtents, rot);
        return Overlap(ref support, rot.ToJ(), center.ToJ(), bounds, results, layerMask, triggers);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, list, orientation, layerMask, triggers);
        return list.ToArray();
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var r = Math.Max(radius, MinimumShapeSize);
        var support = SupportPrimitives.CreateSphere(r);
        var bounds = new JBoundingBox((center - new Vector3(r)).ToJ(), (center + new Vector3(r)).ToJ());
        return Overlap(ref support, JQuaternion.Identity, center.ToJ(), bounds, results, layerMask, triggers);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    private int Overlap<T>(ref T support, JQuaternion orientation, JVector position, JBoundingBox bounds, List<Collider> results,
        int layerMask, QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        results.Clear();
        BeginQuery(layerMask, triggers);
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, bounds);
        foreach (var proxy in overlapCandidates)
        {
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            var c = ShapeOwner.Of(proxy)!;
            if (results.Contains(c)) continue;
            var j = shape.RigidBody;
            if (NarrowPhase.Overlap(in support, in shape, orientation, j.Orientation, position, j.Position)) results.Add(c);
        }
        return results.Count;
    }

    private static JBoundingBox BoxBounds(Vector3 center, Vector3 halfExtents, Quaternion rot)
    {
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var e = new Vector3(
            Math.Abs(m.M11) * halfExtents.X + Math.Abs(m.M21) * halfExtents.Y + Math.Abs(m.M31) * halfExtents.Z,
            Math.Abs(m.M12) * halfExtents.X + Math.Abs(m.M22) * halfExtents.Y + Math.Abs(m.M32) * halfExtents.Z,
            Math.Abs(m.M13) * halfExtents.X + Math.Abs(m.M23) * halfExtents.Y + Math.Abs(m.M33) * halfExtents.Z);
        return new JBoundingBox((center - e).ToJ(), (center + e).ToJ());
    }

    private static bool Normalize(ref Vector3 direction)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }
}
