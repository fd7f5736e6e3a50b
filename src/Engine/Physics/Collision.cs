using System.Numerics;

namespace Engine;

/// <summary>One point where two colliders touch, as seen from the receiving collider.</summary>
/// <param name="Normal">Points away from the other collider, into the receiving one.</param>
/// <param name="Separation">Negative while the shapes overlap.</param>
/// <param name="Impulse">The normal impulse the solver applied in the last step.</param>
public readonly record struct ContactPoint(
    Vector3 Point,
    Vector3 Normal,
    float Separation,
    float Impulse,
    Collider ThisCollider,
    Collider OtherCollider);

/// <summary>A touch between the receiving collider and another, handed to the collision hooks.</summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    internal readonly ContactPoint[] contacts = new ContactPoint[MaxContacts];
    internal int contactCount;

    internal Collision(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; internal set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's body, when it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The colliding object: the other body's object, or the other collider's own object when it has no body.</summary>
    public SceneObject GameObject => Collider.AttachedRigidbody?.Owner ?? Collider.Owner;

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Velocity of the other side relative to this one, measured just before the step in which the touch
    /// began (enter) or the step just run (stay, exit): the closing speed of an impact, not the rest after it.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse applied to the receiving side in the last step.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"This collision has {contactCount} contact point(s); index {index} does not exist.");
        return contacts[index];
    }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, contactCount);
}
