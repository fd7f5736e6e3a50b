using System.Numerics;

namespace Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation: an end equal modulo 360 degrees means no turn.</summary>
    Shortest,
    /// <summary>Turns through the whole angle given, beyond 360 degrees (a spin of 720 turns twice).</summary>
    Absolute,
}

/// <summary>Rotates a transform to Euler angles (degrees, the engine's Z-X-Y order), in world or local space.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3 endSetting;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;
    private Vector3 endEuler;

    public RotationTween(Transform transform, Vector3 endEuler, float duration, bool local, RotateMode mode)
        : base(transform, duration)
    {
        this.transform = transform;
        this.local = local;
        endSetting = endEuler;
        Mode = mode;
    }

    public RotateMode Mode { get; }

    protected override void OnBegin()
    {
        startRotation = local ? transform.LocalRotation : transform.Rotation;
        startEuler = MathX.ToEuler(startRotation);
        endEuler = IsRelative ? startEuler + endSetting : endSetting;
        endRotation = IsRelative ? startRotation * MathX.FromEuler(endSetting) : MathX.FromEuler(endEuler);
    }

    protected override void Apply(float eased)
    {
        Quaternion q;
        if (Mode == RotateMode.Absolute)
        {
            q = MathX.FromEuler(startEuler + (endEuler - startEuler) * eased);
        }
        else
        {
            // Slerp takes the shorter arc of the two quaternion signs, so whole turns vanish.
            q = Quaternion.Slerp(startRotation, endRotation, eased);
            if (eased == 1f) q = endRotation;
        }
        if (local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }
}
