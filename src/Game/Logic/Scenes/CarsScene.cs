using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game.Logic.Scenes;

/// <summary>
/// The garage stage: a floor, a backdrop and a camera, far from the level, shown while the garage is
/// the current scene. Its camera leaves out the unsafe band at the top of the screen.
/// </summary>
public sealed class CarsScene : LogicSceneBase
{
    public const string StageTemplatePath = "Garage/Stage";
    public const string CameraChildName = "GarageCamera";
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
        var cam = new SceneObject(CameraChildName, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 3, -9);
        cam.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        cam.AddComponent<Camera>().Depth = 1;
    }, "GarageStage");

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

    public override Transform? GetSceneRoot() => sceneRoot.IsAlive() ? sceneRoot!.Transform.Root : null;
}

/// <summary>Marks that the shop is open; the shop screen itself is opened by the main menu.</summary>
public sealed class ShopScene : LogicSceneBase
{
    public override void Init() => ExitDestory = false;
}
