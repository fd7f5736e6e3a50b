namespace Engine;

/// <summary>
/// Grip (a multiple of the wheel's load) against slip: rises to the extremum, falls to the asymptote,
/// then stays there. Stiffness scales the whole curve (a wet road, a handbrake).
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Along the rolling direction; slip is the slip ratio.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Across the rolling direction; slip is the slip angle in radians.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip for a slip of either sign, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = Math.Abs(slip);
        float v;
        if (slip <= ExtremumSlip)
        {
            // A smooth rise that starts steep and flattens at the extremum.
            var t = ExtremumSlip > 0 ? slip / ExtremumSlip : 1f;
            v = ExtremumValue * t * (2f - t);
        }
        else if (slip < AsymptoteSlip)
        {
            var t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            t = t * t * (3f - 2f * t);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else v = AsymptoteValue;
        return Math.Max(0f, v * Stiffness);
    }

    /// <summary>The most grip the curve can give (its extremum or asymptote), stiffness included.</summary>
    internal readonly float Peak => Math.Max(0f, Math.Max(ExtremumValue, AsymptoteValue) * Stiffness);
}
