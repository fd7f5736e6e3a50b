using System.Numerics;
using Engine;

namespace Game.Logic.Driver;

/// <summary>Joins a ragdoll limb to the limb it hangs from: a knee-like hinge or a limited ball socket at the limb's pivot.</summary>
internal static class RagdollJoints
{
    public const float HingeMin = -100f, HingeMax = 20f;
    public const float TwistRange = 30f;

    public static Joint? Join(RagdollLimb limb)
    {
        if (limb.parentLimb?.Owner.GetComponent<Rigidbody>() is not { } parent) return null;
        Joint joint;
        if (limb.hinge)
        {
            var hinge = limb.Owner.GetOrAddComponent<HingeJoint>();
            hinge.Axis = limb.axis;
            hinge.UseLimits = true;
            hinge.MinAngle = HingeMin;
            hinge.MaxAngle = HingeMax;
            joint = hinge;
        }
        else
        {
            var socket = limb.Owner.GetOrAddComponent<BallSocketJoint>();
            // The twist axis runs along the limb, from its pivot towards its box.
            socket.Axis = limb.center.LengthSquared() > 1e-6f ? Vector3.Normalize(limb.center) : Vector3.UnitY;
            socket.SwingLimit = limb.swingLimit;
            socket.TwistMin = -TwistRange;
            socket.TwistMax = TwistRange;
            joint = socket;
        }
        joint.Anchor = Vector3.Zero;
        joint.ConnectedBody = parent;
        return joint;
    }
}
