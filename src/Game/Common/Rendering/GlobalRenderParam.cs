/*
 * Swaps the renderer's global fog and ambient values, and on request the shadow settings, for this
 * component's fields. OnEnable first saves the current values into the old fields, then writes its
 * own; OnDisable writes the saved ones back. The fields are read only in OnEnable, so later edits
 * show after the next enable. Since each component restores what it found, overlapping ones must
 * be disabled in the reverse order of enabling to get back to the starting state.
 */
using System.Numerics;
using Engine;

namespace Game.Common;

/// <summary>
/// A scene's fog, ambient light and (optionally) shadow settings, applied while the component is
/// enabled; disabling puts back exactly what was there before.
/// </summary>
public sealed class GlobalRenderParam : Component, IEnableHook, IDisableHook
{
    public Color fogColor = new(1, 1, 1, 1);
    public bool enableFog;
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public float fogStart = 0.1f;
    public float fogEnd = 100f;
    public Color ambientColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color skyColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color equatorColor = new(0.5f, 0.5f, 0.5f, 1);
    public Color groundColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Off leaves the shadow settings alone, and none of the shadow fields below is read.
    /// </summary>
    public bool ChangeShadowPara;
    /// <summary>
    /// Negative means keep the engine's value; 0 is a real split and is applied.
    /// </summary>
    public float shadowCascade2Split = -1f;
    public Vector3 shadowCascade4Split = Vector3.Zero;
    public int shadowCascades = -1;
    public float shadowDistance = -1f;
    public ShadowmaskMode shadowmaskMode = ShadowmaskMode.Shadowmask;
    public ShadowResolution shadowResolution = ShadowResolution.Medium;
    public ShadowQuality shadows = ShadowQuality.HardOnly;
    public ShadowProjection shadowProjection = ShadowProjection.CloseFit;
    public float shadowNearPlaneOffset = -1f;

    private Color oldFogColor;
    private bool oldEnableFog;
    private FogMode oldFogMode;
    private float oldFogDensity, oldFogStart, oldFogEnd;
    private Color oldAmbientColor, oldSkyColor, oldEquatorColor, oldGroundColor;
    // The engine's own shadow values of the moment of enabling, put back as the fog values are.
    private ShadowSettings? oldShadows;

    /// <summary>
    /// All saving comes before the first write; mixing the two would store this component's own
    /// values as the old ones.
    /// </summary>
    public void OnEnable()
    {
        var rs = Runtime.Render;
        oldFogColor = rs.FogColor;
        oldEnableFog = rs.FogEnabled;
        oldFogMode = rs.FogMode;
        oldFogDensity = rs.FogDensity;
        oldFogStart = rs.FogStart;
        oldFogEnd = rs.FogEnd;
        // The engine keeps one colour for flat ambient light and the sky: they are the same value.
        oldAmbientColor = rs.AmbientSky;
        oldSkyColor = rs.AmbientSky;
        oldEquatorColor = rs.AmbientEquator;
        oldGroundColor = rs.AmbientGround;
        // A copy is needed because the writes below change the live settings object, and a plain
        // reference would change with it. Null records that shadows were not touched.
        oldShadows = ChangeShadowPara ? ShadowSettings.Of(Runtime).Copy() : null;

        rs.FogColor = fogColor;
        rs.FogEnabled = enableFog;
        rs.FogMode = fogMode;
        rs.FogDensity = fogDensity;
        rs.FogStart = fogStart;
        rs.FogEnd = fogEnd;
        rs.AmbientSky = ambientColor;
        rs.AmbientSky = skyColor;
        rs.AmbientEquator = equatorColor;
        rs.AmbientGround = groundColor;

        if (!ChangeShadowPara) return;
        var s = ShadowSettings.Of(Runtime);
        if (shadowCascade2Split >= 0) s.shadowCascade2Split = shadowCascade2Split;
        // The default zero vector means keep. Length is the test, so (0.07, 0.2, 0.47), about 0.52
        // long, is applied, while (0.05, 0.05, 0.05), about 0.09, is not.
        if (shadowCascade4Split.Length() > 0.1f) s.shadowCascade4Split = shadowCascade4Split;
        // Both the default -1 and 0 keep the engine's cascade count.
        if (shadowCascades >= 1) s.shadowCascades = shadowCascades;
        s.shadowDistance = shadowDistance;
        // The enum settings have no value that means keep, so turning ChangeShadowPara on replaces
        // them all.
        s.shadowmaskMode = shadowmaskMode;
        s.shadowResolution = shadowResolution;
        s.shadows = shadows;
        s.shadowProjection = shadowProjection;
        // Unlike the two-cascade split, 0 also keeps the engine's value here.
        if (shadowNearPlaneOffset > 0) s.shadowNearPlaneOffset = shadowNearPlaneOffset;
    }

    public void OnDisable()
    {
        var rs = Runtime.Render;
        rs.FogColor = oldFogColor;
        rs.FogEnabled = oldEnableFog;
        rs.FogMode = oldFogMode;
        rs.FogDensity = oldFogDensity;
        rs.FogStart = oldFogStart;
        rs.FogEnd = oldFogEnd;
        rs.AmbientSky = oldAmbientColor;
        rs.AmbientSky = oldSkyColor;
        rs.AmbientEquator = oldEquatorColor;
        rs.AmbientGround = oldGroundColor;

        // Tests the snapshot rather than ChangeShadowPara, so flipping that flag while enabled
        // cannot skip the restore or start one without saved values.
        if (oldShadows is null) return;
        ShadowSettings.Of(Runtime).CopyFrom(oldShadows);
        oldShadows = null;
    }
}
