using System.Numerics;

namespace Engine;

/// <summary>Where a grounded wheel touches, and how it slips.</summary>
public struct WheelHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>The rolling direction on the ground, steering included.</summary>
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>The suspension's push, in newtons.</summary>
    public float Force;
    /// <summary>Slip ratio: positive when the tyre spins faster than the ground passes.</summary>
    public float ForwardSlip;
    /// <summary>Slip angle in radians: positive when the wheel slides to its right.</summary>
    public float SidewaysSlip;
}
