namespace Engine;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Kept for the game's quality settings; the renderer draws no shadows.</summary>
    public int ShadowQuality { get; set; }

    internal override void EngineCreated() => Runtime.Registry<Light>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<Light>().Remove(this);

    /// <summary>The first enabled light, or none.</summary>
    public static Light? Main(Runtime rt)
    {
        foreach (var l in rt.Registry<Light>())
            if (l.IsActiveAndEnabled) return l;
        return null;
    }
}

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide look: ambient light, sky colour, fog and global shader values.</summary>
public sealed class RenderSettings
{
    public Color AmbientSky { get; set; } = new(0.55f, 0.6f, 0.7f);
    public Color AmbientEquator { get; set; } = new(0.45f, 0.45f, 0.45f);
    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.25f);
    public float AmbientIntensity { get; set; } = 1f;
    public Color SkyColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 150f;

    /// <summary>Named floats every shader may read; a name no shader uses is harmless.</summary>
    public Dictionary<string, float> GlobalFloats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Texture> GlobalTextures { get; } = new(StringComparer.Ordinal);

    public void SetGlobalFloat(string name, float value) => GlobalFloats[name] = value;
    public float GetGlobalFloat(string name) => GlobalFloats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Fog factor (0 = no fog, 1 = all fog) at a distance, for the given mode.</summary>
    public float FogFactor(float distance) => FogFactor(distance, FogEnabled);

    /// <summary>The same, for a camera that overrides whether fog is on.</summary>
    public float FogFactor(float distance, bool enabled)
    {
        if (!enabled) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : MathX.Clamp01((distance - FogStart) / (FogEnd - FogStart)),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
