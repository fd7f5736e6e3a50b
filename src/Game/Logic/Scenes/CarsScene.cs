using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game.Logic.Scenes;

/// <summary>
/// The garage stage: a floor the show car drops onto, a backdrop, a car stand turned by the root's
/// "turn" clip, an anchor for the level-up effect and a camera, far from the level, shown while the
/// garage is the current scene. The garage page draws it through its stage view; until then its camera
/// stays off.
/// </summary>
public sealed class CarsScene : LogicSceneBase
{
    public const string StageTemplatePath = "Garage/Stage";
    public const string CameraChildName = "GarageCamera";
    public const string CarStandName = "CarStand";
    public const string LevelUpEffectRootName = "LevelUpEftRoot";
    public const string TurnClipName = "turn";
    /// <summary>Seconds for one full turn of the stand.</summary>
    public const float TurnSeconds = 12f;
    public static readonly Vector3 StagePosition = new(2000, 2000, -1000);
    /// <summary>The curved-world values the level sets, flattened while the garage shows.</summary>
    public static readonly string[] FlatShaderValues = [CurvedWorld.CurveXName, CurvedWorld.CurveYName, CurvedWorld.CurveZName];

    public SceneObject? sceneRoot;

    /// <summary>Registers the generated stage template (a floor, a backdrop and a camera child).</summary>
    public static void RegisterTemplate(AssetCatalogue assets) => assets.RegisterTemplate(StageTemplatePath, root =>
    {
        var floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Floor", new Color(0.32f, 0.34f, 0.4f), root.Transform);
        floor.Transform.LocalScale = new Vector3(20, 0.2f, 20);
        var back = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Backdrop", new Color(0.18f, 0.2f, 0.28f), root.Transform);
        back.Transform.LocalPosition = new Vector3(0, 5, 8);
        back.Transform.LocalScale = new Vector3(20, 10, 0.2f);
        floor.Owner.AddComponent<BoxCollider>();
        BuildStand(root, new Color(0.42f, 0.44f, 0.52f));
        var effect = new SceneObject(LevelUpEffectRootName, root.Transform);
        effect.Transform.LocalPosition = new Vector3(0, 1, 0);
        var sun = new SceneObject("GarageLight", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(45, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var cam = new SceneObject(CameraChildName, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2.4f, -6.5f);
        cam.Transform.LocalEulerAngles = new Vector3(13, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 40;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.14f, 0.15f, 0.22f);
    }, "GarageStage");

    /// <summary>
    /// A turning stand under <paramref name="root"/>: the disc and the <see cref="CarStandName"/> child the
    /// car stands on, turned by the root's looping "turn" clip (its speed 0 stops it).
    /// </summary>
    public static Transform BuildStand(SceneObject root, Color discColor)
    {
        var stand = new SceneObject(CarStandName, root.Transform);
        stand.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var disc = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "Disc", discColor, stand.Transform);
        disc.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        disc.Transform.LocalScale = new Vector3(6.5f, 0.1f, 6.5f);
        var clips = root.AddComponent<Engine.Animation.ClipPlayer>();
        clips.AddClip(new Engine.Animation.AnimationClip(TurnClipName, TurnSeconds, loop: true,
            (pose, _, turned) => pose.SetRotation(pose.Bone(CarStandName), MathX.FromEuler(new Vector3(0, 360 * turned, 0)))));
        clips.Play(TurnClipName);
        return stand.Transform;
    }

    /// <summary>The camera's viewport (screen fractions from the bottom left) below the unsafe top band.</summary>
    public static (float X, float Y, float W, float H) Viewport(float screenHeight, float safeBottom, float safeHeight)
    {
        var t = screenHeight - safeBottom - safeHeight;
        return (0, 2 * t / screenHeight, 1, 1 - 2 * t / screenHeight);
    }

    public override void Init()
    {
        ExitDestory = false;
        var runtime = Runtime.Current!;
        var assets = AssetCatalogue.Of(runtime);
        if (!assets.Contains(StageTemplatePath)) RegisterTemplate(assets);
        sceneRoot = assets.Instantiate(StageTemplatePath);
        if (sceneRoot is null) return;
        sceneRoot.Transform.Position = StagePosition;
        if (sceneRoot.Transform.FindChildByName(CameraChildName)?.Owner.GetComponent<Camera>() is { } camera)
        {
            var p = runtime.Platform;
            var safe = p.SafeArea;
            camera.Viewport = Viewport(p.ScreenHeight, safe.Y, safe.Height);
            camera.Enabled = false;
        }
        sceneRoot.SetActive(false);
    }

    public override void Show()
    {
        var render = Runtime.Current!.Render;
        foreach (var name in FlatShaderValues) render.SetGlobalFloat(name, 0);
        render.FogEnabled = false;
        sceneRoot?.SetActive(true);
    }

    public override void Hide()
    {
        Runtime.Current!.Render.FogEnabled = true;
        sceneRoot?.SetActive(false);
    }

    public override void Destroy()
    {
        if (sceneRoot.IsAlive()) SceneObject.Destroy(sceneRoot!);
        sceneRoot = null;
    }

    /// <summary>The stage's camera (drawn into the garage page).</summary>
    public Camera? StageCamera => sceneRoot.IsAlive() ? sceneRoot!.Transform.FindChildByName(CameraChildName)?.Owner.GetComponent<Camera>() : null;

    public override Transform? GetSceneRoot() => sceneRoot.IsAlive() ? sceneRoot!.Transform.Root : null;
}

/// <summary>Marks that the shop is open; the shop screen itself is opened by the main menu.</summary>
public sealed class ShopScene : LogicSceneBase
{
    public override void Init() => ExitDestory = false;
}
