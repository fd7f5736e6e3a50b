using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>
/// Lets the body turn freely about the anchor (a shoulder, a hip), optionally inside a cone around
/// <see cref="Axis"/> and with a limited twist about it. Both limits count from the pose the bodies had when the
/// link was made.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>Smallest cone the library accepts: a cone of exactly zero would fix the tilt, which it refuses.</summary>
    private const float MinimumSwing = 0.5f;

    // Twice the library's default: a limb landing on the road otherwise sinks far past its limits for a moment.
    private const float LimitBias = 0.4f;

    private Vector3 axis = Vector3.UnitY;
    private float swingLimit = 180f;
    private float twistMin = -180f, twistMax = 180f;

    /// <summary>The twist axis in this object's own space (along the limb).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.LengthSquared()))
                throw new ArgumentOutOfRangeException(nameof(value), $"The joint axis of '{Owner.Path}' must be a non-zero direction, not {value}.");
            axis = value;
            SettingsChanged();
        }
    }

    /// <summary>Largest tilt of the axis away from its starting direction, degrees in [0, 180]; 180 leaves it free.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set { swingLimit = Math.Clamp(value, 0f, 180f); SettingsChanged(); }
    }

    /// <summary>Twist range about the axis, degrees in [-180, 180]; the full range leaves it free.</summary>
    public float TwistMin
    {
        get => twistMin;
        set { twistMin = Math.Clamp(value, -180f, 180f); SettingsChanged(); }
    }

    public float TwistMax
    {
        get => twistMax;
        set { twistMax = Math.Clamp(value, -180f, 180f); SettingsChanged(); }
    }

    /// <summary>The current tilt of the axis in degrees; 0 while not connected or without a cone.</summary>
    public float SwingAngle => link?.LimitA is ConeLimit c ? c.Angle.Degree : 0f;

    internal override void AddLimits(World library, RigidBody body1, RigidBody body2, Quaternion ownRotation, JointLink into)
    {
        var worldAxis = Vector3.Normalize(Vector3.Transform(axis, ownRotation)).ToJ();
        if (swingLimit < 180f)
        {
            var cone = library.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Max(MinimumSwing, swingLimit)));
            cone.Bias = LimitBias;
            into.LimitA = cone;
        }
        if (twistMax - twistMin < 360f)
        {
            var twist = library.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(Math.Min(twistMin, twistMax), Math.Max(twistMin, twistMax)));
            twist.Bias = LimitBias;
            into.LimitB = twist;
        }
    }
}
