using System.Numerics;
using Engine;

namespace Game.Common;

public enum ShadowmaskMode { Shadowmask = 0, DistanceShadowmask = 1 }
public enum ShadowResolution { Low = 0, Medium = 1, High = 2, VeryHigh = 3 }
public enum ShadowQuality { Disable = 0, HardOnly = 1, All = 2 }
public enum ShadowProjection { CloseFit = 0, StableFit = 1 }

/// <summary>
/// The shadow quality values a scene may set. The renderer draws no shadows, so these are kept for
/// the scenes that carry them and read back, never drawn.
/// </summary>
public sealed class ShadowSettings
{
    public float shadowCascade2Split = 1f / 3f;
    public Vector3 shadowCascade4Split = new(0.067f, 0.2f, 0.467f);
    public int shadowCascades = 4;
    public float shadowDistance = 150f;
    public ShadowmaskMode shadowmaskMode = ShadowmaskMode.Shadowmask;
    public ShadowResolution shadowResolution = ShadowResolution.Medium;
    public ShadowQuality shadows = ShadowQuality.HardOnly;
    public ShadowProjection shadowProjection = ShadowProjection.StableFit;
    public float shadowNearPlaneOffset = 3f;

    /// <summary>The runtime's settings, made with the defaults on first use.</summary>
    public static ShadowSettings Of(Runtime runtime)
    {
        if (runtime.GetService<ShadowSettings>() is { } s) return s;
        s = new ShadowSettings();
        runtime.SetService(s);
        return s;
    }

    public ShadowSettings Copy() => (ShadowSettings)MemberwiseClone();

    public void CopyFrom(ShadowSettings other)
    {
        shadowCascade2Split = other.shadowCascade2Split;
        shadowCascade4Split = other.shadowCascade4Split;
        shadowCascades = other.shadowCascades;
        shadowDistance = other.shadowDistance;
        shadowmaskMode = other.shadowmaskMode;
        shadowResolution = other.shadowResolution;
        shadows = other.shadows;
        shadowProjection = other.shadowProjection;
        shadowNearPlaneOffset = other.shadowNearPlaneOffset;
    }
}
