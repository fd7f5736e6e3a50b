/*
 * Forwards static calls to the physics world of the current runtime and keeps no state of its own.
 * Each call resolves that world afresh through one property, so a change of current runtime
 * redirects the next call. Without a runtime, every member throws.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current runtime's physics world, for code that has no runtime at hand.</summary>
public static class Physics
{
    /// <summary>
    /// The cast gives null when the runtime's physics slot is empty or holds another type, and
    /// PhysicsWorld.Of then supplies the world.
    /// </summary>
    public static PhysicsWorld World =>
        Runtime.Current is { } rt ? rt.Physics as PhysicsWorld ?? PhysicsWorld.Of(rt) : throw new InvalidOperationException("No engine runtime exists; create a Runtime before using physics.");

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Runs the same query as the overload above and discards the hit, so it spares the caller a
    /// variable, not work.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Unlike OverlapBox, this takes no orientation.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.BoxCast(center, halfExtents, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.BoxCastAll(center, halfExtents, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Overlaps default to AllLayers while casts default to DefaultRaycastLayers; pass a mask
    /// explicitly where both must consider the same colliders.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = PhysicsLayers.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Throws for a layer out of range, before either mask changes.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Also true for a layer that does not exist, since the matrix reports such a layer as
    /// colliding with nothing.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.Layers.GetIgnoreLayerCollision(layerA, layerB);
}
