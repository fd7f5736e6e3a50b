/*
 * Opens stages in a StageView on a headless host and reads back the scene objects, the stage
 * camera and the texture pool. The constructor installs the engine modules, registers a small
 * stage template and builds the canvas and window that each view is added to. A stage's camera
 * draws into a texture lent by the pool, and the view's image shows that same texture.
 * Pool.LentCount therefore tells whether hiding, destroying or reopening has left a texture
 * behind.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>A stage drawn into a window: where it stands, what its camera sees, and how it follows the window.</summary>
public sealed class StageViewTests : IDisposable
{
    private const string StagePath = "Test/Stage";
    private readonly HeadlessHost host = new();
    private readonly UiCanvas canvas;
    private readonly SceneObject window;

    public StageViewTests()
    {
        EngineModules.InstallAll(host.Runtime);
        // The camera child carries the name in StageView.CameraChildName and stands 5 units back
        // from the box. The last argument names the stage's root object, which the reopening test
        // counts by that prefix.
        AssetCatalogue.Of(host.Runtime).RegisterTemplate(StagePath, root =>
        {
            MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Block", Color.Red, root.Transform);
            var cam = new SceneObject(StageView.CameraChildName, root.Transform);
            cam.Transform.LocalPosition = new Vector3(0, 0, -5);
            cam.AddComponent<Camera>();
        }, "TestStage");
        canvas = UiBuild.Canvas();
        window = UiBuild.Rect(canvas, "Window").Owner;
    }

    public void Dispose() => host.Dispose();

    private RenderTexturePool Pool => RenderTexturePool.Of(host.Runtime);

    /// <summary>
    /// The 300 by 200 size fixes both the expected texture size and the camera aspect, 300 / 200 =
    /// 1.5.
    /// </summary>
    private StageView Add(string name = "Stage") => StageView.Add(window.GetComponent<UiRect>()!, name, new Vector2(300, 200));

    [Fact]
    public void An_opened_stage_stands_far_from_the_canvas_on_its_own_layer_and_draws_into_the_shown_texture()
    {
        var view = Add();
        var stage = view.Open(StagePath)!;
        host.RunFrame();

        Assert.Null(stage.Transform.Parent);
        Assert.True(Vector3.Distance(stage.Transform.Position, Vector3.Zero) > 1000);
        Assert.All(stage.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(StageView.Layer, t.Owner.Layer));
        var camera = view.stageCamera!;
        // Only the bit of the stage layer is set, so the camera leaves out objects on other
        // layers. This works only while every object of the stage, inactive ones included, is on
        // that layer.
        Assert.Equal(1 << StageView.Layer, camera.CullingMask);
        Assert.Equal((0f, 0f, 1f, 1f), camera.Viewport);
        Assert.Equal(1.5f, camera.Aspect, 3);
        Assert.Same(view.Texture, camera.TargetTexture);
        Assert.Same(view.Texture, view.Image!.Texture);
        Assert.Equal((300, 200), (view.Texture!.Width, view.Texture.Height));
        // Stage objects ignore collisions with layer 0 but can still collide with one another.
        Assert.True(PhysicsWorld.Of(host.Runtime).Layers.GetIgnoreLayerCollision(StageView.Layer, 0));
        Assert.False(PhysicsWorld.Of(host.Runtime).Layers.GetIgnoreLayerCollision(StageView.Layer, StageView.Layer));
    }

    [Fact]
    public void The_stage_follows_its_window_hidden_gives_the_texture_back_shown_again_lends_it_destroyed_goes()
    {
        var view = Add();
        var stage = view.Open(StagePath)!;
        Assert.Equal(1, Pool.LentCount);

        window.SetActive(false);
        Assert.False(stage.ActiveSelf);
        // Camera and image must both let go of the texture, because it is back in the pool.
        Assert.Null(view.stageCamera!.TargetTexture);
        Assert.Null(view.Image!.Texture);
        Assert.Equal(0, Pool.LentCount);

        window.SetActive(true);
        Assert.True(stage.ActiveSelf);
        Assert.NotNull(view.stageCamera.TargetTexture);
        Assert.Equal(1, Pool.LentCount);

        SceneObject.Destroy(window);
        // The frame lets the destruction take effect before the stage is checked.
        host.RunFrame();
        Assert.False(stage.IsAlive());
        Assert.Equal(0, Pool.LentCount);
    }

    [Fact]
    public void A_kept_stage_is_only_drawn_its_camera_stops_with_the_window_and_the_stage_outlives_it()
    {
        var kept = AssetCatalogue.Of(host.Runtime).Instantiate(StagePath)!;
        var camera = kept.GetComponentInChildren<Camera>()!;
        var view = Add();
        // A stage handed to Attach was made by the caller, who keeps it: the view switches only
        // its camera, whereas a stage made by Open is switched off and destroyed with the window.
        view.Attach(kept, null);
        Assert.Same(camera, view.stageCamera);
        Assert.True(camera.Enabled);

        window.SetActive(false);
        Assert.True(kept.ActiveSelf);
        Assert.False(camera.Enabled);
        window.SetActive(true);
        Assert.True(camera.Enabled);

        SceneObject.Destroy(window);
        host.RunFrame();
        Assert.True(kept.IsAlive());
        Assert.False(camera.Enabled);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0, Pool.LentCount);
    }

    [Fact]
    public void Stages_open_at_once_stand_apart_and_reopening_five_times_leaves_one_stage_and_one_texture()
    {
        var first = Add("First").Open(StagePath)!;
        var second = Add("Second").Open(StagePath)!;
        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) >= StageView.SlotSpacing);

        var view = Add("Again");
        for (var i = 0; i < 5; i++) view.Open(StagePath);
        host.RunFrame();
        // One stage each for First, Second and Again makes three. If reopening left the old stages
        // standing, there would be seven, and as many textures on loan.
        Assert.Equal(3, host.Runtime.Scenes.ActiveScene.Roots.Count(r => r.Name.StartsWith("TestStage", StringComparison.Ordinal)));
        Assert.Equal(3, Pool.LentCount);
    }

    [Fact]
    public void A_missing_template_logs_one_error_naming_it_and_shows_nothing()
    {
        var view = Add();
        // Capture begins after the view is added, so the single error counted comes from Open.
        using var log = Log.Capture();
        Assert.Null(view.Open("Test/NoSuchStage"));
        Assert.Single(log.Errors, e => e.Text.Contains("'Test/NoSuchStage'", StringComparison.Ordinal));
        Assert.Null(view.Image!.Texture);
        Assert.Equal(0, Pool.LentCount);
    }
}
