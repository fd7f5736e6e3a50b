using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine;

/// <summary>
/// Lets the body turn about one axis through the anchor relative to the connected body (an elbow, a knee).
/// Angles count from the pose the bodies had when the link was made, positive by the right-hand rule about
/// <see cref="Axis"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 axis = Vector3.UnitX;
    private bool useLimits;
    private float minAngle, maxAngle;

    /// <summary>The turning axis in this object's own space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f) || !float.IsFinite(value.LengthSquared()))
                throw new ArgumentOutOfRangeException(nameof(value), $"The hinge axis of '{Owner.Path}' must be a non-zero direction, not {value}.");
            axis = value;
            SettingsChanged();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; SettingsChanged(); }
    }

    /// <summary>Degrees, in [-180, 180]; with <see cref="UseLimits"/> the hinge stays between this and <see cref="MaxAngle"/>.</summary>
    public float MinAngle
    {
        get => minAngle;
        set { minAngle = Math.Clamp(value, -180f, 180f); SettingsChanged(); }
    }

    public float MaxAngle
    {
        get => maxAngle;
        set { maxAngle = Math.Clamp(value, -180f, 180f); SettingsChanged(); }
    }

    /// <summary>The current angle in degrees; 0 while not connected.</summary>
    public float Angle => link?.Hinge is { } h ? h.Angle.Degree : 0f;

    internal override void AddLimits(World library, RigidBody body1, RigidBody body2, Quaternion ownRotation, JointLink into)
    {
        var hinge = library.CreateConstraint<HingeAngle>(body1, body2);
        var worldAxis = Vector3.Normalize(Vector3.Transform(axis, ownRotation));
        var limit = useLimits ? AngularLimit.FromDegree(Math.Min(minAngle, maxAngle), Math.Max(minAngle, maxAngle)) : AngularLimit.Full;
        hinge.Initialize(worldAxis.ToJ(), limit);
        // Firmer than the library's default, so a limb landing on the road does not sink far past its limit.
        hinge.LimitBias = 0.3f;
        into.Hinge = hinge;
        into.LimitA = hinge;
    }
}
