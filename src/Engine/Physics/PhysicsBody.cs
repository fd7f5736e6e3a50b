using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// One body in the physics library and the colliders and wheels that make it up. A <see cref="Rigidbody"/>
/// owns a moving one; every collider without a body gets a static one of its own.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody j, Rigidbody? component, Transform root)
    {
        J = j;
        Component = component;
        Root = root;
        j.Tag = this;
    }

    public readonly RigidBody J;
    public readonly Rigidbody? Component;
    public readonly Transform Root;
    public readonly List<Collider> Colliders = new(2);
    public readonly List<WheelCollider> Wheels = new(0);

    public bool Dirty = true;
    public bool Removed;

    /// <summary>Listed for the next rebuild; a flag, so marking stays cheap however many bodies wait.</summary>
    public bool QueuedForRebuild;

    /// <summary>Its place in the world's list of static bodies, or -1.</summary>
    public int StaticSlot = -1;

    /// <summary>The root transform's pose version when the physics last wrote or read it.</summary>
    public int KnownPoseVersion = -1;

    /// <summary>Centre of mass in the root's rotated frame (world units); the library's body origin sits there.</summary>
    public Vector3 Com;

    /// <summary>The root's world scale when the shapes were built; a new scale means new shapes.</summary>
    public Vector3 BuiltScale;

    /// <summary>A static collider that code has moved: it counts as moving for triggers.</summary>
    public bool MovedByTransform;

    /// <summary>A kinematic body given a velocity this step to follow its transform; stopped next step unless moved again.</summary>
    public bool KinematicFollowing;

    public Vector3 PrevPosition, CurPosition;
    public Quaternion PrevRotation = Quaternion.Identity, CurRotation = Quaternion.Identity;

    /// <summary>Velocities just before the last step, for the relative velocity of new contacts.</summary>
    public Vector3 PreStepVelocity;

    public float AppliedLinearDamping = -1, AppliedAngularDamping = -1;

    public bool IsStatic => Component is null;
    public bool IsDynamic => Component is { IsKinematic: false };
    public bool Interpolates => Component is { Interpolation: RigidbodyInterpolation.Interpolate };

    /// <summary>
    /// Puts the library body at a pose. Its position and orientation setters each file the body's shapes
    /// afresh in the broad phase (out of the tree and back in, with their candidate pairs); one filing with
    /// the final pose leaves the same tree, so the orientation goes in first, untold, and the position's
    /// setter files them once.
    /// </summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        J.Data.Orientation = rotation.ToJ();
        J.Position = position.ToJ();
    }

    public Vector3 RootPositionFromBody => J.Position.ToV() - Vector3.Transform(Com, J.Orientation.ToQ());

    public string Path => Root.Owner.Path;
}
