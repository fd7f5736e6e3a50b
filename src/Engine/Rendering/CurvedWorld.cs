using System.Numerics;

namespace Engine;

/// <summary>
/// The curved-world bend: far geometry sinks or drifts sideways and rolls with distance ahead of the
/// camera. The lit shader mirrors <see cref="ConvertToCurvePos"/> line for line, so positions the game
/// computes (rank bars over cars) land where the picture draws them. All curve values 0 draw flat.
/// </summary>
public static class CurvedWorld
{
    /// <summary>Global shader values holding the curve: sideways drift, vertical drop, roll.</summary>
    public const string CurveXName = "_CurveX";
    public const string CurveYName = "_CurveY";
    public const string CurveZName = "_CurveZ";

    /// <summary>World units ahead of the camera become bend distance at this rate.</summary>
    public const float DistanceScale = 0.01f;

    /// <summary>The sideways drift is this much stronger than the vertical drop.</summary>
    public const float SideScale = 32f;

    /// <summary>
    /// Where the point <paramref name="p"/> is drawn: a = (p.z - cameraZ) x 0.01, roll angle
    /// θ = 2 curve.z max(a, 0) radians, x = curve.x a² 32 + p.x cos θ - p.y sin θ,
    /// y = curve.y a² + p.y cos θ + p.x sin θ, z unchanged.
    /// </summary>
    public static Vector3 ConvertToCurvePos(Vector3 p, Vector3 curve, float cameraZ)
    {
        var a = (p.Z - cameraZ) * DistanceScale;
        var theta = 2f * curve.Z * MathF.Max(a, 0f);
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        var a2 = a * a;
        return new Vector3(
            curve.X * a2 * SideScale + p.X * cos - p.Y * sin,
            curve.Y * a2 + p.Y * cos + p.X * sin,
            p.Z);
    }

    /// <summary>The curve currently set in the global shader values.</summary>
    public static Vector3 Current(RenderSettings settings) =>
        new(settings.GetGlobalFloat(CurveXName), settings.GetGlobalFloat(CurveYName), settings.GetGlobalFloat(CurveZName));

    /// <summary>Sets the three global curve values at once.</summary>
    public static void Set(RenderSettings settings, Vector3 curve)
    {
        settings.SetGlobalFloat(CurveXName, curve.X);
        settings.SetGlobalFloat(CurveYName, curve.Y);
        settings.SetGlobalFloat(CurveZName, curve.Z);
    }

    public static bool IsFlat(Vector3 curve) => curve == Vector3.Zero;
}
