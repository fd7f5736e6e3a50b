using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> (or to a fixed point in the world when that is
/// null) at <see cref="Anchor"/>. The link is made at the first physics step where both bodies are in the world,
/// from the pose they have then; it goes when either body leaves the world and comes back with them. A connected
/// body that was destroyed stays gone: the joint never falls back to the world. Changing a setting remakes the
/// link from the current pose at the next step.
/// </summary>
public abstract class Joint : Component, ICloneHook
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private bool enableCollision;

    internal PhysicsWorld? world;
    internal JointLink? link;
    internal bool settingsChanged;
    internal bool warnedNoBody;

    /// <summary>The other body; null ties this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; SettingsChanged(); }
    }

    /// <summary>Where the bodies are joined, in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; SettingsChanged(); }
    }

    /// <summary>Off (the default): the two joined bodies pass through each other, as neighbouring limbs must.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; SettingsChanged(); }
    }

    /// <summary>Whether the link exists in the physics world now.</summary>
    public bool IsConnected => link is not null;

    /// <summary>The anchor on this body and the matching point on the connected one, in world space (equal while the joint holds).</summary>
    public (Vector3 OnBody, Vector3 OnConnectedBody) WorldAnchors =>
        link is { } l ? (l.Socket.Anchor2.ToV(), l.Socket.Anchor1.ToV()) : (Transform.TransformPoint(anchor), Transform.TransformPoint(anchor));

    protected void SettingsChanged() => settingsChanged = true;

    /// <summary>Adds the constraints beyond the shared anchor; <paramref name="body1"/> is the connected side, <paramref name="body2"/> this one.</summary>
    internal abstract void AddLimits(World library, RigidBody body1, RigidBody body2, Quaternion ownRotation, JointLink into);

    /// <summary>A copy joins the copy of its connected body (when that was copied too) at its first step.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        world = null;
        link = null;
        settingsChanged = false;
        warnedNoBody = false;
    }

    internal override void EngineEnabled()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddJoint(this);
    }

    internal override void EngineDisabled() => world?.RemoveJoint(this);

    internal override void EngineRemoved() => world?.RemoveJoint(this);
}

/// <summary>The library constraints of one connected joint and the body frames they were made in.</summary>
internal sealed class JointLink
{
    public PhysicsBody Own = null!;
    public PhysicsBody? Other;
    public BallSocket Socket = null!;
    public Constraint? LimitA, LimitB;
    public HingeAngle? Hinge;

    /// <summary>The anchor in each root's rotated frame (scale applied), and the centres of mass the library anchors were made against.</summary>
    public Vector3 OwnOffset, OtherOffset, OwnCom, OtherCom;

    public ulong IgnoredPair;
}
