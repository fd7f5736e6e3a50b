/*
 * Checks how a level's render settings, a per-camera fog switch and the canvas scaling rule act on
 * the engine's live state. The first two tests build a component on an inactive object, record the
 * engine's values, activate it and compare, then switch it off and expect the recorded values
 * back. The camera and canvas tests need no frames: adding or disabling the component takes effect
 * within the call. The Runtime used throughout comes from the base fixture.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Common;

namespace Game.Tests.Utilities.Rendering;

public sealed class RenderingAdjustmentTests : UtilityFixture
{
    /// <summary>
    /// The tuple copies the values and compares element by element, so a snapshot taken earlier
    /// does not follow later changes to the settings. Shadow values are not part of it and are
    /// compared separately.
    /// </summary>
    private static object Snapshot(RenderSettings rs) =>
        (rs.FogColor, rs.FogEnabled, rs.FogMode, rs.FogDensity, rs.FogStart, rs.FogEnd, rs.AmbientSky, rs.AmbientEquator, rs.AmbientGround);

    /// <summary>
    /// The holder is deactivated before the component is added, so that activation happens only
    /// when a test asks for it, after all fields are filled in. Activating first would apply the
    /// component's defaults.
    /// </summary>
    private GlobalRenderParam Level(bool changeShadows)
    {
        var holder = new SceneObject("level look");
        holder.SetActive(false);
        var p = holder.AddComponent<GlobalRenderParam>();
        p.fogColor = new Color(0.2f, 0.3f, 0.4f);
        p.enableFog = true;
        p.fogMode = FogMode.ExponentialSquared;
        p.fogDensity = 0.05f;
        p.fogStart = 10;
        p.fogEnd = 80;
        // Differs from skyColor, so the check on AmbientSky can tell which of the two was written
        // last.
        p.ambientColor = new Color(0.1f, 0.1f, 0.1f);
        p.skyColor = new Color(0.6f, 0.7f, 0.8f);
        p.equatorColor = new Color(0.4f, 0.4f, 0.4f);
        p.groundColor = new Color(0.2f, 0.15f, 0.1f);
        p.ChangeShadowPara = changeShadows;
        p.shadowDistance = 60;
        p.shadowResolution = ShadowResolution.High;
        return p;
    }

    [Fact]
    public void EnablingAppliesTheLevelsLookAndDisablingPutsBackWhatWasThere()
    {
        var rs = Runtime.Render;
        var before = Snapshot(rs);
        var p = Level(changeShadows: false);
        // A copy is needed because Of returns the live object; comparing that with itself would
        // pass whatever happened.
        var shadowsBefore = ShadowSettings.Of(Runtime).Copy();

        p.Owner.SetActive(true);
        Assert.True(rs.FogEnabled);
        Assert.Equal(FogMode.ExponentialSquared, rs.FogMode);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), rs.FogColor);
        Assert.Equal((10f, 80f, 0.05f), (rs.FogStart, rs.FogEnd, rs.FogDensity));
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f), rs.AmbientSky); // the sky colour is applied after the flat ambient
        Assert.Equal(new Color(0.2f, 0.15f, 0.1f), rs.AmbientGround);

        // Disables the component alone, while the shadow test deactivates its owner; both ways
        // have to restore the old values.
        p.Enabled = false;
        Assert.Equal(before, Snapshot(rs));
        Assert.Equivalent(shadowsBefore, ShadowSettings.Of(Runtime)); // shadows untouched either way
    }

    [Fact]
    public void ShadowValuesApplyWithTheirGuardsAndTheEnginesOwnValuesComeBack()
    {
        var shadows = ShadowSettings.Of(Runtime);
        var before = shadows.Copy();
        // Level also sets a distance of 60 and high resolution. These pass, which shows that a
        // refused value holds back only itself and not the rest.
        var p = Level(changeShadows: true);
        p.shadowCascades = 0;           // 0 and -1 leave the count alone
        p.shadowCascade2Split = -1;     // below 0: left alone
        p.shadowCascade4Split = new Vector3(0.05f, 0, 0); // too short: left alone
        p.shadowNearPlaneOffset = 0;    // not above 0: left alone

        p.Owner.SetActive(true);
        Assert.Equal(before.shadowCascades, shadows.shadowCascades);
        Assert.Equal(before.shadowCascade2Split, shadows.shadowCascade2Split);
        Assert.Equal(before.shadowCascade4Split, shadows.shadowCascade4Split);
        Assert.Equal(before.shadowNearPlaneOffset, shadows.shadowNearPlaneOffset);
        Assert.Equal(60f, shadows.shadowDistance);
        Assert.Equal(ShadowResolution.High, shadows.shadowResolution);

        p.Owner.SetActive(false);
        Assert.Equivalent(before, shadows);

        // Edited while the object is inactive: the fields are read again at the next activation,
        // and 2 and 0.5 now pass the guards that stopped 0 and -1.
        p.shadowCascades = 2;
        p.shadowCascade2Split = 0.5f;
        p.Owner.SetActive(true);
        Assert.Equal((2, 0.5f), (shadows.shadowCascades, shadows.shadowCascade2Split));
    }

    [Fact]
    public void FogForOneCameraLeavesTheOthersOnTheScenesSetting()
    {
        // With the scene's fog off, a true result from FogOn can only come from the camera's own
        // component.
        Runtime.Render.FogEnabled = false;
        var fogged = new SceneObject("rear view").AddComponent<Camera>();
        var plain = new SceneObject("main").AddComponent<Camera>();
        var fog = fogged.AddComponent<FogEnableForCamera>();
        Assert.True(FogEnableForCamera.FogOn(fogged));
        Assert.False(FogEnableForCamera.FogOn(plain));
        fog.Enabled = false;
        Assert.False(FogEnableForCamera.FogOn(fogged));
        Assert.Null(fogged.FogOverride);
    }

    /// <summary>
    /// The ratio is height over width in whole numbers: 960 / 540 is 1.78 and counts as 1, 1080 /
    /// 1920 counts as 0, and both follow the height. The recording flag overrides the shape, as
    /// 1080 by 2400 gives 0 without it and 0.7 with it.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, false, 0f)]   // 2400 / 1080 = 2: follow the width
    [InlineData(1080, 1920, false, 1f)]   // 1920 / 1080 = 1: follow the height
    [InlineData(540, 960, false, 1f)]
    [InlineData(1920, 1080, false, 1f)]   // landscape
    [InlineData(1080, 2400, true, 0.7f)]  // recording builds
    public void CanvasFitPicksTheMatchForTheScreensShape(int w, int h, bool video, float match) =>
        Assert.Equal(match, CanvasFit.MatchFor(w, h, video));

    [Fact]
    public void CanvasFitSetsTheMainCanvasAtCreation()
    {
        EngineModules.InstallAll(Runtime);
        Runtime.Platform.ScreenWidth = 1080;
        Runtime.Platform.ScreenHeight = 2400;
        // The canvas carries the expected name and exists, with the screen size already set,
        // before the fit component is added.
        var canvas = new SceneObject(CanvasFit.MainCanvasName).AddComponent<UiCanvas>();
        // Starts at a value other than the expected 0, so the final check proves that a write took
        // place.
        canvas.MatchWidthOrHeight = 0.5f;
        new SceneObject("fit").AddComponent<CanvasFit>();
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
    }
}
