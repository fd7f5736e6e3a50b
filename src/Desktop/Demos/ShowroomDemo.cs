/*
 * Sets up a lit stage with a floor and an endlessly turning stand, then puts one car from the car
 * table on it. The car is a child of the turntable, so it is carried round while CarShow drives
 * its own behaviour. The tables must be prepared before the row is looked up, and the row supplies
 * both the prefab path and the car's configuration.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Logic.Driver;
using Game.Table;
using Game.Templates;

namespace Desktop.Demos;

/// <summary>
/// The showroom car on a turning stand: it turns into a robot after 3.5 s and changes form every 8 s,
/// firing at the point ahead of it every 2 s. No level exists; its shots live under the stage.
/// </summary>
public sealed class ShowroomDemo : IDemo
{
    public const string DemoName = "showroom";
    public const int CarId = 1001;
    public const float StandSeconds = 12f;
    public static readonly Vector3 CameraPosition = new(8f, 6.5f, -12f);
    public static readonly Vector3 LookAt = new(0f, 1.4f, 0.5f);

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var tables = GameDemoContent.Prepare(runtime);
        runtime.Render.SkyColor = new Color(0.16f, 0.14f, 0.22f);
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>().FieldOfView = 50f;
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LookAt(LookAt);
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(45, -30, 0);

        var stage = new SceneObject("ShowroomStage");
        var floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "floor", new Color(0.25f, 0.24f, 0.3f), stage.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.6f, 6);
        floor.Transform.LocalScale = new Vector3(30, 1, 40);
        // The floor gets a collider and the ground layer, so that physics queries for ground can
        // find it.
        floor.Owner.AddComponent<BoxCollider>();
        floor.Owner.Layer = Game.Logic.GameWorld.GameLayers.Ground;
        var stand = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "stand", new Color(0.42f, 0.44f, 0.52f), stage.Transform);
        // The stand is 0.16 high and centred at -0.08, so its top is at y 0; the floor's top is at
        // -0.1, which leaves the stand slightly sunk into it.
        stand.Transform.LocalPosition = new Vector3(0, -0.08f, 0);
        stand.Transform.LocalScale = new Vector3(6.5f, 0.16f, 6.5f);
        var turn = new SceneObject("turntable", stage.Transform);
        // Absolute mode is needed because 360 degrees is the same heading as 0, so the shortest
        // way would not turn at all. Linear easing keeps the speed even where one loop meets the
        // next.
        turn.Transform.TweenRotate(new Vector3(0, 360, 0), StandSeconds, RotateMode.Absolute).SetEase(Ease.Linear).SetLoops(Tween.Endless);

        // The row for CarId must exist, as its prefab path is read without a check.
        var row = tables.CarSet.GetItem(CarId)!;
        var obj = AssetCatalogue.Of(runtime).Instantiate(row.prefabPath, turn.Transform)!;
        obj.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var car = obj.AddComponent<CarShow>();
        // The configuration is assigned before SetAttribute and Init, which run last, once the car
        // has its row and its place on the stand.
        car.cfg = row;
        car.SetAttribute(1);
        car.Init();
    }
}
