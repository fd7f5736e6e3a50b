using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.View;

namespace Desktop.Demos;

/// <summary>
/// A window showing a 3D stage through the kit's stage view: a red block on a grey floor, drawn by the
/// stage's own camera into the picture in the middle of the panel. Nothing else in the scene has a camera,
/// so the block shows only inside the picture.
/// </summary>
public sealed class StageDemo : IDemo
{
    public const string DemoName = "stage";
    public const string TemplatePath = "Demo/Stage";
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);
    public static readonly Color PanelColor = new(0.22f, 0.27f, 0.38f);
    public static readonly Color BlockColor = new(0.9f, 0.15f, 0.12f);
    public static readonly Color StageBackground = new(0.15f, 0.55f, 0.3f);
    /// <summary>The picture, in reference units (720 x 1280, centred).</summary>
    public static readonly Vector2 PictureSize = new(560, 420);

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        AssetCatalogue.Of(runtime).RegisterTemplate(TemplatePath, BuildStage, "DemoStage");
        var sprites = runtime.GetService<SpriteCatalog>() ?? new SpriteCatalog();
        var canvas = UiBuild.Canvas("Demo Canvas");
        var bg = UiBuild.Image(canvas, "Background", sprites.Get(SpriteKeys.White), Background);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        var panel = UiBuild.Image(canvas, "Panel", sprites.Get(SpriteKeys.Panel), PanelColor, ImageType.Sliced, PictureSize + new Vector2(60, 60));
        var view = StageView.Add(panel, "Picture", PictureSize);
        view.Open(TemplatePath);
    }

    private static void BuildStage(SceneObject root)
    {
        var floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Floor", new Color(0.5f, 0.5f, 0.55f), root.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.Transform.LocalScale = new Vector3(8, 0.2f, 8);
        var block = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Block", BlockColor, root.Transform);
        block.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        block.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var cam = new SceneObject(StageView.CameraChildName, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2.2f, -6);
        cam.Transform.LocalEulerAngles = new Vector3(18, 0, 0);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 45;
        c.Clear = CameraClear.SolidColor;
        c.Background = StageBackground;
    }
}
