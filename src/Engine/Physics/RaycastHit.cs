using System.Numerics;

namespace Engine;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>The surface normal of the hit collider, facing the caster.</summary>
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => (Collider?.AttachedRigidbody?.Owner ?? Collider?.Owner)?.Transform;
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are hit (the default: searches must see deadly zones).</summary>
    Collide,
    Ignore,
}
