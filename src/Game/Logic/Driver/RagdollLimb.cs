using System.Numerics;
using Engine;

namespace Game.Logic.Driver;

/// <summary>
/// One limb of a robot's ragdoll: the box it collides with and the limb it hangs from. The robot
/// lives without limb bodies (its pose is animated); the wreck gives every limb its body and joint.
/// </summary>
public sealed class RagdollLimb : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public float mass = 10f;
    /// <summary>The limb this one is jointed to; none for the torso.</summary>
    public Transform? parentLimb;
    /// <summary>A hinge (knee-like, one axis) instead of a ball socket.</summary>
    public bool hinge;
    public Vector3 axis = Vector3.UnitX;
    public float swingLimit = 60f;
}
