using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new();

    // Body pairs that a joint keeps from touching, with the number of joints that ask for it.
    private readonly Dictionary<ulong, int> jointPairs = new();

    internal int JointCount => joints.Count;

    internal void AddJoint(Joint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        Disconnect(j);
        joints.Remove(j);
    }

    /// <summary>Whether a joint keeps these two bodies from touching.</summary>
    internal bool JointKeepsApart(PhysicsBody? a, PhysicsBody? b) =>
        jointPairs.Count > 0 && a is not null && b is not null && jointPairs.ContainsKey(BodyPairKey(a, b));

    private static ulong BodyPairKey(PhysicsBody a, PhysicsBody b)
    {
        var x = (uint)a.J.RigidBodyId;
        var y = (uint)b.J.RigidBodyId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Drops the links of a body that leaves the world, while its library constraints still exist.</summary>
    private void DisconnectJointsOf(PhysicsBody b)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link is { } l && (l.Own == b || l.Other == b)) Disconnect(j);
        }
    }

    /// <summary>Makes the links whose bodies are both in the world, and keeps made ones anchored when a body's centre of mass moved.</summary>
    private void ConnectJoints()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link is { } l)
            {
                if (!j.settingsChanged)
                {
                    if (l.Own.Com != l.OwnCom || (l.Other is { } o && o.Com != l.OtherCom)) Reanchor(l);
                    continue;
                }
                Disconnect(j);
            }
            j.settingsChanged = false;
            try { Connect(j); }
            catch (Exception e)
            {
                Log.Error($"The joint on '{j.Owner.Path}' could not be made: {e.Message}. Check its axis and limits.", e);
                Disconnect(j);
            }
        }
    }

    private void Connect(Joint j)
    {
        if (j.Owner.GetComponent<Rigidbody>() is not { } own || own.destroyed)
        {
            if (!j.warnedNoBody) Log.Warning($"The joint on '{j.Owner.Path}' needs a Rigidbody on the same object; it joins nothing until one is added.");
            j.warnedNoBody = true;
            return;
        }
        if (own.body is not { } ownBody) return;
        PhysicsBody? otherBody = null;
        if (j.ConnectedBody is { } connected)
        {
            // Destroyed or out of the world: wait, never fall back to the world.
            if (!connected.IsAlive() || connected.body is null) return;
            otherBody = connected.body;
            if (otherBody == ownBody)
            {
                if (!j.warnedNoBody) Log.Warning($"The joint on '{j.Owner.Path}' is connected to its own body; it joins nothing.");
                j.warnedNoBody = true;
                return;
            }
        }

        var ownRot = ownBody.J.Orientation.ToQ();
        var ownOffset = j.Anchor * ownBody.Root.LossyScale;
        var worldAnchor = BodyPoint(ownBody, ownOffset);
        var body1 = otherBody?.J ?? world.NullBody;
        var link = new JointLink { Own = ownBody, Other = otherBody, OwnOffset = ownOffset, OwnCom = ownBody.Com };
        if (otherBody is not null)
        {
            link.OtherCom = otherBody.Com;
            link.OtherOffset = RootOffset(otherBody, worldAnchor);
        }

        link.Socket = world.CreateConstraint<BallSocket>(body1, ownBody.J);
        j.link = link;
        link.Socket.Initialize(worldAnchor.ToJ());
        j.AddLimits(world, body1, ownBody.J, ownRot, link);

        if (otherBody is not null && !j.EnableCollision)
        {
            link.IgnoredPair = BodyPairKey(ownBody, otherBody);
            jointPairs[link.IgnoredPair] = jointPairs.GetValueOrDefault(link.IgnoredPair) + 1;
        }
        ownBody.J.SetActivationState(true);
        otherBody?.J.SetActivationState(true);
    }

    private void Disconnect(Joint j)
    {
        if (j.link is not { } l) return;
        j.link = null;
        RemoveConstraint(l.Socket);
        RemoveConstraint(l.LimitA);
        RemoveConstraint(l.LimitB);
        if (l.IgnoredPair != 0 && jointPairs.TryGetValue(l.IgnoredPair, out var n))
        {
            if (n <= 1) jointPairs.Remove(l.IgnoredPair);
            else jointPairs[l.IgnoredPair] = n - 1;
        }
        if (!l.Own.Removed) l.Own.J.SetActivationState(true);
        if (l.Other is { Removed: false } o) o.J.SetActivationState(true);
    }

    private void RemoveConstraint(Constraint? c)
    {
        if (c is { IsValid: true }) world.Remove(c);
    }

    /// <summary>A rebuilt body's origin moved to its new centre of mass: the anchors must stay on the same points of the bodies.</summary>
    private static void Reanchor(JointLink l)
    {
        l.Socket.Anchor2 = BodyPoint(l.Own, l.OwnOffset).ToJ();
        l.OwnCom = l.Own.Com;
        if (l.Other is { } o)
        {
            l.Socket.Anchor1 = BodyPoint(o, l.OtherOffset).ToJ();
            l.OtherCom = o.Com;
        }
    }

    /// <summary>A point given in a body root's rotated frame, in world space at the body's physics pose.</summary>
    private static Vector3 BodyPoint(PhysicsBody b, Vector3 rootOffset) =>
        b.J.Position.ToV() + Vector3.Transform(rootOffset - b.Com, b.J.Orientation.ToQ());

    private static Vector3 RootOffset(PhysicsBody b, Vector3 worldPoint)
    {
        var rot = b.J.Orientation.ToQ();
        return Vector3.Transform(worldPoint - b.J.Position.ToV(), Quaternion.Inverse(rot)) + b.Com;
    }
}
