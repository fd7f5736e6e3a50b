using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Logic.Follow;

namespace Game.Logic.GameWorld;

public sealed partial class LevelRuntime
{
    public const string ShadowMapSlot = "_ShadowMap";
    public const string ShadowWidthName = "_ShadowMapWidth";
    public const string ShadowHeightName = "_ShadowMapHeight";
    public const string ShadowOffsetName = "_ShadowMapOffset";

    private Texture? curvedTex;

    /// <summary>
    /// Sky colours by the level rows' skybox keys; the sky material is a colour in this renderer. Each
    /// stays close to the fog of the levels that use it (the table builder holds them to that), so the
    /// far road fades into a sky of its own colour.
    /// </summary>
    public static readonly Dictionary<string, Color> SkyColors = new(StringComparer.Ordinal)
    {
        ["Sky/City"] = new Color(0.52f, 0.72f, 0.95f),
        ["Sky/Desert"] = new Color(0.95f, 0.78f, 0.55f),
        ["Sky/Snow"] = new Color(0.8f, 0.88f, 0.96f),
        ["Sky/Night"] = new Color(0.12f, 0.14f, 0.3f),
        ["Sky/Arena"] = new Color(60 / 255f, 50 / 255f, 80 / 255f),
    };

    /// <summary>Distance from the camera at which a level's fog begins.</summary>
    public const float FogStartDistance = 30f;

    public void SetRenderPara()
    {
        if (sceneConfig is null || levelCfg is null) return;
        var render = Runtime.Render;
        var assets = AssetCatalogue.Of(Runtime);
        curvedTex = null;
        if (!string.IsNullOrEmpty(levelCfg.curveMapPath))
        {
            curvedTex = assets.Load<Texture>(levelCfg.curveMapPath);
            sampleFactor = 1f / Math.Max(mapLength, 1f);
        }
        mainCameraTransform = FollowCamera.Singleton?.cameraTransform;
        render.SetGlobalFloat(CurvedWorld.CurveYName, levelCfg.curveY);
        curCurveValue.Y = levelCfg.curveY;
        var fog = new Color(levelCfg.fogR / 255f, levelCfg.fogG / 255f, levelCfg.fogB / 255f, 1);
        // A sky the tables do not know (the builder refuses one) takes the fog's colour rather than the last level's.
        if (!SkyColors.TryGetValue(levelCfg.skybox, out var sky))
        {
            Log.Warning($"Level {levelCfg.id}: sky '{levelCfg.skybox}' has no sky colour; the fog colour is used.");
            sky = fog;
        }
        render.SkyColor = sky;
        render.FogColor = fog;
        render.FogEnabled = true;
        // The fog is complete where the laid road ends, so the road fades out instead of ending at an edge.
        render.FogMode = FogMode.Linear;
        render.FogStart = Math.Min(FogStartDistance, cycleMapViewDistance * 0.5f);
        render.FogEnd = cycleMapViewDistance;
        var shadow = sceneConfig.haveShadowMap && !string.IsNullOrEmpty(sceneConfig.shadowMapPath) ? assets.Load<Texture>(sceneConfig.shadowMapPath) : null;
        if (shadow is not null)
        {
            render.GlobalTextures[ShadowMapSlot] = shadow;
            render.SetGlobalFloat(ShadowWidthName, sceneConfig.shadowMapWidth);
            render.SetGlobalFloat(ShadowHeightName, sceneConfig.shadowMapHeight);
            render.SetGlobalFloat(ShadowOffsetName, sceneConfig.shadowMapOffset);
        }
        else ClearShadow(render);
    }

    public void ClearRenderPara()
    {
        var render = Runtime.Render;
        CurvedWorld.Set(render, Vector3.Zero);
        ClearShadow(render);
    }

    private static void ClearShadow(RenderSettings render)
    {
        render.GlobalTextures.Remove(ShadowMapSlot);
        render.SetGlobalFloat(ShadowWidthName, 1);
        render.SetGlobalFloat(ShadowHeightName, 1);
        render.SetGlobalFloat(ShadowOffsetName, 0);
    }

    private void ApplyCurve()
    {
        var render = Runtime.Render;
        if (curvedTex is not null)
        {
            var camZ = mainCameraTransform?.Position.Z ?? 0;
            var c = curvedTex.SampleBilinear(0.5f, camZ * sampleFactor);
            curCurveValue.X = c.R - 0.5f;
            curCurveValue.Z = c.G - 0.5f;
            render.SetGlobalFloat(CurvedWorld.CurveXName, curCurveValue.X);
            render.SetGlobalFloat(CurvedWorld.CurveZName, curCurveValue.Z);
        }
        render.SetGlobalFloat(CurvedWorld.CurveYName, curCurveValue.Y);
    }
}
