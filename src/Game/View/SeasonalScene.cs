/*
 * Builds a small winter stage out of primitive shapes and animates two parts of it, the car and
 * the snow. Register hands Build to the asset catalogue; Build fills the template root and adds
 * this component as its last step. Start then looks up the car and the flakes by the names Build
 * gave them, and Update moves whatever Start found. Those names are the link between the two
 * halves: a part built under another name simply stays still.
 */
using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game.View;

/// <summary>
/// The winter stage above the seasonal event's list: snow on the ground and in the air, a tree with
/// gift boxes and a car turning on the spot, seen by its own camera. The seasonal screen's stage view
/// makes it from this template at each show and destroys it at each hide.
/// </summary>
public sealed class SeasonalScene : Component, IStartHook, IUpdateHook
{
    public const string TemplatePath = "Stages/WinterScene";
    public const string RootName = "SeasonalScene";
    public const string CarName = "Car";
    public const string SnowName = "Snow";
    /// <summary>
    /// A full turn takes 360 / 40 = 9 seconds.
    /// </summary>
    public const float TurnDegreesPerSecond = 40f;
    public const float SnowFallSpeed = 0.8f;
    /// <summary>
    /// Build places the flakes between 0 and 4.9, just under this height. At 0.8 units per second
    /// the fall from here to the ground takes 6.25 seconds.
    /// </summary>
    public const float SnowTop = 5f;
    private static readonly Color SnowColor = new(0.95f, 0.97f, 1f);

    private Transform? car;
    private readonly List<Transform> flakes = new();

    public static void Register(AssetCatalogue catalogue) => catalogue.RegisterTemplate(TemplatePath, Build, RootName);

    private static void Build(SceneObject root)
    {
        var t = root.Transform;
        Add(PrimitiveShape.Box, t, "Ground", new Vector3(0, -0.05f, 0), new Vector3(14, 0.1f, 10), SnowColor);
        // The tree: a trunk and three tiers narrowing upwards, a star on top.
        Add(PrimitiveShape.Cylinder, t, "Trunk", new Vector3(-2.6f, 0.4f, 1), new Vector3(0.4f, 0.8f, 0.4f), new Color(0.45f, 0.28f, 0.15f));
        for (var i = 0; i < 3; i++)
        {
            // The widths come out as 2.2, 1.6 and 1.0, while the centres climb by 0.75 a tier.
            var w = 2.2f - i * 0.6f;
            Add(PrimitiveShape.Cylinder, t, "Tier" + i, new Vector3(-2.6f, 1.1f + i * 0.75f, 1), new Vector3(w, 0.7f, w), new Color(0.12f, 0.5f - i * 0.05f, 0.22f));
        }
        Add(PrimitiveShape.Sphere, t, "Star", new Vector3(-2.6f, 3.3f, 1), new Vector3(0.45f), new Color(1f, 0.85f, 0.2f));
        // Gift boxes round the tree.
        (Vector3 At, float Size, Color Colour)[] gifts =
        [
            (new(-1.3f, 0, 0.2f), 0.7f, new Color(0.85f, 0.2f, 0.2f)),
            (new(-3.9f, 0, 0.3f), 0.6f, new Color(0.25f, 0.45f, 0.9f)),
            (new(-2f, 0, -0.6f), 0.5f, new Color(0.95f, 0.75f, 0.2f)),
            (new(2.8f, 0, 0.8f), 0.8f, new Color(0.6f, 0.3f, 0.85f)),
        ];
        foreach (var (at, size, colour) in gifts)
        {
            // The listed position lies on the ground, whose top is at y 0. Raising the centre by
            // half the size stands the box on it: 0.35 for the box of size 0.7.
            var box = Add(PrimitiveShape.Box, t, "Gift", at + new Vector3(0, size / 2, 0), new Vector3(size), colour);
            // As a child of the box the ribbon inherits its scale, so 1.02 means 2 percent larger
            // than the box at any size. At exactly 1 the faces would coincide and flicker.
            Add(PrimitiveShape.Box, box, "Ribbon", Vector3.Zero, new Vector3(1.02f, 1.02f, 0.2f), Color.White);
        }
        // The car turns on the spot.
        var carRoot = new SceneObject(CarName, t).Transform;
        carRoot.LocalPosition = new Vector3(1.2f, 0, 0);
        Add(PrimitiveShape.Box, carRoot, "Body", new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.45f, 2.4f), new Color(0.9f, 0.15f, 0.15f));
        Add(PrimitiveShape.Box, carRoot, "Cabin", new Vector3(0, 0.85f, -0.2f), new Vector3(1.1f, 0.4f, 1.1f), new Color(0.85f, 0.9f, 1f));
        foreach (var (x, z) in new[] { (-0.65f, 0.8f), (0.65f, 0.8f), (-0.65f, -0.8f), (0.65f, -0.8f) })
        {
            var wheel = Add(PrimitiveShape.Cylinder, carRoot, "Wheel", new Vector3(x, 0.25f, z), new Vector3(0.5f, 0.2f, 0.5f), new Color(0.1f, 0.1f, 0.12f));
            // A quarter turn about Z lays the cylinder's upright axis along X, so the 0.2 in its
            // scale becomes the wheel's width across the car.
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }
        // Snowflakes on a fixed pattern: the scene looks the same in every run.
        var snow = new SceneObject(SnowName, t).Transform;
        for (var i = 0; i < 40; i++)
        {
            // The integer remainder is taken before the division, which gives steps of 0.1: x from
            // -6 to 5.9, y from 0 to 4.9, z from -2 to 1.9. Flake 1 lands at (-2.3, 0.3, 0.9).
            // Each multiplier shares no factor with its modulus, so no two of the 40 flakes have
            // the same x, y or z.
            var x = -6f + (i * 37 % 120) / 10f;
            var y = (i * 53 % 50) / 10f;
            var z = -2f + (i * 29 % 40) / 10f;
            Add(PrimitiveShape.Sphere, snow, "Flake", new Vector3(x, y, z), new Vector3(0.12f), Color.White);
        }

        var cameraObject = new SceneObject(StageView.CameraChildName, t);
        cameraObject.Transform.LocalPosition = new Vector3(0, 2.6f, -7.5f);
        // 0.22 radians is about 12.6 degrees; it tips the view down from height 2.6 towards the
        // stage.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45;
        camera.Far = 40;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.1f, 0.16f, 0.32f);
        camera.FogOverride = false;
        root.AddComponent<SeasonalScene>();
    }

    private static Transform Add(PrimitiveShape shape, Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(shape, name, color, parent);
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = size;
        return r.Transform;
    }

    public void Start()
    {
        car = Transform.FindChildByName(CarName);
        // Emptied first so that a repeated start can't list a flake twice, which would make it
        // fall at double speed.
        flakes.Clear();
        if (Transform.FindChildByName(SnowName) is { } snow) flakes.AddRange(snow.Children);
    }

    public void Update()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (car is not null) car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * MathF.PI / 180 * dt) * car.LocalRotation;
        foreach (var flake in flakes)
        {
            var p = flake.LocalPosition;
            p.Y -= SnowFallSpeed * dt;
            // Adding the height instead of assigning it keeps the overshoot, and with it the
            // spacing between flakes: -0.01 becomes 4.99.
            if (p.Y < 0) p.Y += SnowTop;
            flake.LocalPosition = p;
        }
    }
}
