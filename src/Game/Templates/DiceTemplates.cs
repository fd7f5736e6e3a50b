using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Logic.DaFuWeng;

namespace Game.Templates;

/// <summary>
/// The board game's pieces' power label, its die (a white cube with one marker child per face, named by its number, holding the
/// face's pips), the loaded dice (one per number, a weighted ball inside the cube that always rights itself
/// with that number up) and the dice stage: a walled tray with its own light and camera.
/// </summary>
public static class DiceTemplates
{
    public const float Size = 1f;
    public static readonly Color Ivory = new(0.96f, 0.94f, 0.88f);
    public static readonly Color Pip = new(0.1f, 0.12f, 0.25f);
    public static readonly Color PipOne = new(0.85f, 0.1f, 0.1f);
    public static readonly Color Felt = new(0.1f, 0.42f, 0.25f);
    public static readonly Color Wood = new(0.45f, 0.27f, 0.12f);
    /// <summary>Tray floor top, below the stage origin the die is thrown from.</summary>
    public const float FloorY = -1f;
    public const float TrayHalfWidth = 4f, TrayNear = -2.5f, TrayFar = 11f, WallHeight = 1.6f;

    /// <summary>Each face: its number and outward normal (opposite faces add up to 7).</summary>
    public static readonly (int Number, Vector3 Normal)[] Faces =
    [
        (1, Vector3.UnitY), (6, -Vector3.UnitY), (2, Vector3.UnitZ), (5, -Vector3.UnitZ), (3, Vector3.UnitX), (4, -Vector3.UnitX),
    ];

    public static void RegisterAll(AssetCatalogue assets)
    {
        assets.RegisterTemplate(DiceStage.DiePath, o => BuildDie(o, 0));
        for (var k = 1; k <= 6; k++)
        {
            var number = k;
            assets.RegisterTemplate(DiceStage.LoadedDicePrefix + k, o => BuildDie(o, number));
        }
        assets.RegisterTemplate(DiceStage.StagePath, BuildStage);
        assets.RegisterTemplate(CarDaFuWeng.PowerLabelPath, BuildPowerLabel);
    }

    /// <summary>The combat-power label over a board piece: a dark plate with the number in gold (the piece's scale shrinks it).</summary>
    public static void BuildPowerLabel(SceneObject root)
    {
        var plate = Box.Add(root.Transform, "plate", Vector3.Zero, new Vector3(3.6f, 1.1f, 0.08f), new Color(0.1f, 0.08f, 0.16f));
        plate.GetComponent<MeshRenderer>()!.CastShadows = false;
        CombatTemplates.Glow(root.Transform, "bolt", PrimitiveShape.Box, new Vector3(-1.45f, 0, -0.06f), new Vector3(0.35f, 0.7f, 0.04f), new Color(1f, 0.8f, 0.2f));
        var text = Box.Empty(root.Transform, CarDaFuWeng.PowerTextName, new Vector3(0.2f, 0, -0.1f));
        var w = text.AddComponent<WorldText>();
        w.Color = new Color(1f, 0.85f, 0.3f);
        w.LineHeight = 0.8f;
        w.Text = "0";
    }

    public static Vector3 NormalOf(int number) => Faces.First(f => f.Number == number).Normal;

    public static void BuildDie(SceneObject root, int loadedNumber)
    {
        var t = root.Transform;
        var cube = root.AddComponent<MeshRenderer>();
        cube.Mesh = PrimitiveMeshes.Get(PrimitiveShape.Box);
        cube.Material = new Material(Material.LitShader, Ivory);
        foreach (var (number, normal) in Faces)
        {
            var face = Box.Empty(t, number.ToString(System.Globalization.CultureInfo.InvariantCulture), normal * (Size / 2));
            var (u, v) = Tangents(normal);
            foreach (var (a, b) in Pips(number))
            {
                var pip = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, "pip", number == 1 ? PipOne : Pip, face.Transform);
                pip.Transform.LocalPosition = (u * a + v * b) * 0.26f * Size;
                pip.Transform.LocalScale = new Vector3((number == 1 ? 0.3f : 0.18f) * Size);
            }
        }
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Drag = 0.3f;
        body.AngularDrag = 2f;
        if (loadedNumber > 0)
        {
            // A ball weighted toward the opposite face, with a flat foot on that face: it rolls on the ball
            // until the foot is down, and rests only there.
            var ball = root.AddComponent<SphereCollider>();
            ball.Radius = Size / 2;
            ball.Bounciness = 0.2f;
            ball.Friction = 0.8f;
            var down = -NormalOf(loadedNumber);
            var foot = root.AddComponent<BoxCollider>();
            foot.Center = down * (Size * 0.47f);
            foot.Size = new Vector3(Size * 0.8f) - Abs(down) * (Size * 0.74f);
            foot.Friction = 0.8f;
            body.AngularDrag = 2f;
            body.Drag = 0.5f;
            body.CenterOfMass = down * 0.46f * Size;
        }
        else
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(Size);
            box.Bounciness = 0.15f;
            box.Friction = 0.8f;
        }
        SetLayer(t, DiceStage.Layer);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static (Vector3 U, Vector3 V) Tangents(Vector3 n)
    {
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(n, u);
        return (u, v);
    }

    private static (float, float)[] Pips(int n) => n switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (-1, 1), (1, -1), (1, 1)],
        5 => [(-1, -1), (-1, 1), (0, 0), (1, -1), (1, 1)],
        _ => [(-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1)],
    };

    public static void BuildStage(SceneObject root)
    {
        var t = root.Transform;
        var midZ = (TrayNear + TrayFar) / 2;
        var length = TrayFar - TrayNear;
        Box.Add(t, "felt", new Vector3(0, FloorY - 0.25f, midZ), new Vector3(TrayHalfWidth * 2, 0.5f, length), Felt, collider: true);
        Box.Add(t, "wall_l", new Vector3(-TrayHalfWidth - 0.25f, FloorY + WallHeight / 2 - 0.5f, midZ), new Vector3(0.5f, WallHeight + 1, length + 1), Wood, collider: true);
        Box.Add(t, "wall_r", new Vector3(TrayHalfWidth + 0.25f, FloorY + WallHeight / 2 - 0.5f, midZ), new Vector3(0.5f, WallHeight + 1, length + 1), Wood, collider: true);
        Box.Add(t, "wall_far", new Vector3(0, FloorY + WallHeight / 2 - 0.5f, TrayFar + 0.25f), new Vector3(TrayHalfWidth * 2, WallHeight + 1, 0.5f), Wood, collider: true);
        Box.Add(t, "wall_near", new Vector3(0, FloorY + WallHeight / 2 - 0.5f, TrayNear - 0.25f), new Vector3(TrayHalfWidth * 2, WallHeight + 1, 0.5f), Wood, collider: true);
        // Smooth walls: a die leaning on one slides down instead of resting tilted.
        foreach (var name in (ReadOnlySpan<string>)["wall_l", "wall_r", "wall_far", "wall_near"])
            if (t.FindChildByName(name)?.Owner.GetComponent<Collider>() is { } wall) wall.Friction = 0;
        var light = Box.Empty(t, "DiceLight", Vector3.Zero);
        light.Transform.EulerAngles = new Vector3(60, -25, 0);
        light.AddComponent<Light>().Intensity = 1.1f;
        var cam = Box.Empty(t, DiceStage.CameraName, new Vector3(0, 15f, midZ - 10f));
        cam.Transform.LookAt(cam.Transform.Position + (new Vector3(0, FloorY, midZ + 0.5f) - cam.Transform.Position));
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50;
        c.CullingMask = 1 << DiceStage.Layer;
        c.Clear = CameraClear.SolidColor;
        c.Background = new Color(0.12f, 0.1f, 0.16f);
        SetLayer(t, DiceStage.Layer);
        root.AddComponent<DiceStage>();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Owner.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
