using System.Numerics;
using Engine;
using Game.Common;

namespace Desktop.Demos;

/// <summary>
/// Coloured shapes standing on a glossy floor that mirrors them with <see cref="PlaneReflection"/>.
/// The tower on the left is blue with a red top, so its mirror image reads red at the bottom.
/// </summary>
public sealed class ReflectionDemo : IDemo
{
    public const string DemoName = "reflection";
    public const float FloorReflectivity = 0.7f;
    /// <summary>The centre of the tower's red top; its mirror image is at the same x and z, y negated.</summary>
    public static readonly Vector3 RedTop = new(-1.7f, 2.5f, 1f);

    private static readonly int FloorLayer = PhysicsLayers.NameToLayer("Water");

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var rs = Runtime.Current!.Render;
        rs.SkyColor = new Color(0.55f, 0.7f, 0.9f);

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.FieldOfView = 55f;
        main.Transform.Position = new Vector3(0f, 4.5f, -12f);
        main.Transform.LookAt(new Vector3(0f, 0.4f, 1f));

        var reflectCamera = new SceneObject("Reflection Camera").AddComponent<Camera>();
        reflectCamera.CullingMask = Camera.AllLayers & ~(1 << FloorLayer);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(45, -30, 0);

        var floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "Mirror Floor", new Color(0.2f, 0.2f, 0.24f));
        floor.Owner.Layer = FloorLayer;
        floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        floor.Material.Floats[Material.Reflectivity] = FloorReflectivity;
        var mirror = floor.AddComponent<PlaneReflection>();
        mirror.mainCamera = mainCamera;
        mirror.reflectCamera = reflectCamera;

        Shape(PrimitiveShape.Box, "Tower", new Color(0.2f, 0.35f, 0.95f), new Vector3(RedTop.X, 1f, RedTop.Z), new Vector3(1f, 2f, 1f));
        Shape(PrimitiveShape.Box, "Red Top", new Color(0.95f, 0.15f, 0.1f), RedTop, Vector3.One);
        Shape(PrimitiveShape.Sphere, "Green Ball", new Color(0.2f, 0.85f, 0.3f), new Vector3(0f, 0.7f, -0.5f), new Vector3(1.4f));
        Shape(PrimitiveShape.Cylinder, "Yellow Drum", new Color(0.95f, 0.8f, 0.15f), new Vector3(1.7f, 0.75f, 1.2f), new Vector3(1.4f, 1.5f, 1.4f));
        Shape(PrimitiveShape.Capsule, "Magenta Post", new Color(0.85f, 0.25f, 0.8f), new Vector3(0.4f, 1f, 4f), new Vector3(0.8f, 1f, 0.8f));
    }

    private static void Shape(PrimitiveShape shape, string name, Color color, Vector3 position, Vector3 scale)
    {
        var r = MeshRenderer.CreatePrimitive(shape, name, color);
        r.Transform.Position = position;
        r.Transform.LocalScale = scale;
    }
}
