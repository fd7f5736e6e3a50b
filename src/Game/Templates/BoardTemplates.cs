/*
 * Fills the asset catalogue with callbacks that assemble the board scene from coloured primitives.
 * RegisterAll pairs each path with a builder, and a builder receives a root object and hangs its
 * parts under it. Tiles share BuildTile, which lays the slab and then runs the symbol callback
 * from the table. Object names and paths come largely from DaFuWengScene, so the two classes must
 * agree on them. The tile top lies at y = 0.1, and the symbols are placed from that height.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Game.Logic.DaFuWeng;

namespace Game.Templates;

/// <summary>
/// The board game's models: the board (a 7 x 9 ring of 28 placeholders on a table top, its camera and
/// light), one tile per kind of grid, each in its own colour with its own symbol, the marker over the
/// player's robot and the fight effect.
/// </summary>
public static class BoardTemplates
{
    /// <summary>
    /// The ring has 2 * 7 + 2 * 9 - 4 = 28 places, as corners are shared. Changing either size
    /// changes that count, which must still match DaFuWengScene.GridCount.
    /// </summary>
    public const int Columns = 7, Rows = 9;
    /// <summary>
    /// Pitch is the distance between tile centres, so it must exceed TileSize: 1.8 - 1.6 leaves a
    /// 0.2 gap, of which the rims take 0.1.
    /// </summary>
    public const float Pitch = 1.8f, TileSize = 1.6f, TileHeight = 0.2f;
    /// <summary>
    /// Looks down from beyond the near edge (z = -7.2) at about 70 degrees below level, so the -Z
    /// side of a symbol is the one facing the player.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 30.5f, -11.5f);
    public static readonly Vector3 CameraLookAt = new(0, 0, -0.3f);
    public const float CameraFieldOfView = 48f;

    /// <summary>Each grid model path with its tile colour and the symbol standing on it.</summary>
    public static readonly (string Path, Color Tile, Action<Transform> Symbol)[] Tiles =
    [
        ("Board/Start", new Color(0.92f, 0.92f, 0.95f), Flag),
        ("Board/BigBox", new Color(0.95f, 0.75f, 0.2f), BigChest),
        ("Board/Coins", new Color(0.98f, 0.86f, 0.35f), Coins),
        ("Board/Diamonds", new Color(0.45f, 0.85f, 0.95f), Gem),
        ("Board/Empty", new Color(0.55f, 0.58f, 0.62f), _ => { }),
        ("Board/Event", new Color(0.62f, 0.4f, 0.9f), Question),
        ("Board/Enemy", new Color(0.85f, 0.25f, 0.25f), Crossed),
        ("Board/Candy", new Color(0.98f, 0.55f, 0.75f), Candy),
        ("Board/Teleporter", new Color(0.2f, 0.75f, 0.7f), Pad),
        ("Board/Box", new Color(0.95f, 0.55f, 0.2f), SmallChest),
    ];

    public static void RegisterAll(AssetCatalogue assets)
    {
        // Only layout number 1 gets a board here; another layout number would need its own
        // registration under the same prefix and number format.
        assets.RegisterTemplate(DaFuWengScene.BoardPathPrefix + 1.ToString(DaFuWengScene.LayoutNumberFormat, CultureInfo.InvariantCulture), BuildBoard);
        // The loop variables are fresh on each pass, so every callback keeps its own colour and
        // symbol.
        foreach (var (path, tile, symbol) in Tiles)
            assets.RegisterTemplate(path, root => BuildTile(root, tile, symbol));
        assets.RegisterTemplate(DaFuWengScene.HostMarkerPath, BuildMarker);
        assets.RegisterTemplate(DaFuWengScene.FightEffectPath, BuildFight);
    }

    /// <summary>The ring position of grid <paramref name="number"/> (1 to 28): along the near edge, up the right, back along the far edge, down the left.</summary>
    public static Vector3 RingPosition(int number)
    {
        // Zero-based step along the ring. Each corner belongs to the side that reaches it first: k
        // 0-6 is the near edge, 7-14 the right, 15-20 the far edge and 21-27 the left.
        var k = number - 1;
        int col, row;
        // For example, grid 8 gives k = 7 and (6, 1), grid 16 gives (5, 8) and grid 28 gives (0,
        // 1), one step short of the start.
        if (k < Columns) (col, row) = (k, 0);
        else if (k < Columns + Rows - 1) (col, row) = (Columns - 1, k - Columns + 1);
        else if (k < 2 * Columns + Rows - 2) (col, row) = (Columns - 1 - (k - Columns - Rows + 2), Rows - 1);
        else (col, row) = (0, Rows - 1 - (k - 2 * Columns - Rows + 3));
        // Centres the ring on the origin: grid 1 at (0, 0) lands on (-5.4, 0, -7.2), grid 15 at
        // (6, 8) on (5.4, 0, 7.2).
        return new Vector3((col - (Columns - 1) / 2f) * Pitch, 0, (row - (Rows - 1) / 2f) * Pitch);
    }

    public static void BuildBoard(SceneObject root)
    {
        var t = root.Transform;
        // The top face is at -0.35 + 0.25 = -0.1, exactly the underside of the 0.2 high slots, so
        // they rest on the table.
        Box.Add(t, "table", new Vector3(0, -0.35f, 0), new Vector3(Columns * Pitch + 1.2f, 0.5f, Rows * Pitch + 1.2f), new Color(0.16f, 0.36f, 0.26f));
        // Fills the middle without touching the ring: its half width is 4.3 while the slots' inner
        // edges are at 4.6.
        Box.Add(t, "inner", new Vector3(0, -0.05f, 0), new Vector3((Columns - 2) * Pitch - 0.4f, 0.1f, (Rows - 2) * Pitch - 0.4f), new Color(0.22f, 0.46f, 0.33f));
        Box.Empty(t, DaFuWengScene.GridDatasRootName, Vector3.Zero);
        var holders = Box.Empty(t, DaFuWengScene.PlaceholdersName, Vector3.Zero);
        for (var g = 1; g <= DaFuWengScene.GridCount; g++)
        {
            // The holder's name is its grid number in invariant digits. Numbers past 28 would not
            // fail but overlap: 29 works out to the place of grid 1.
            var holder = Box.Empty(holders.Transform, g.ToString(CultureInfo.InvariantCulture), RingPosition(g));
            Box.Add(holder.Transform, "slot", Vector3.Zero, new Vector3(TileSize, TileHeight, TileSize), new Color(0.3f, 0.3f, 0.34f));
        }
        var light = Box.Empty(t, "BoardLight", Vector3.Zero);
        light.Transform.EulerAngles = new Vector3(55, -30, 0);
        light.AddComponent<Light>().Intensity = 1.05f;
        var cam = Box.Empty(t, DaFuWengScene.BoardCameraName, CameraPosition);
        // Aims by an offset from the camera's own world position, so a board root that has been
        // moved keeps the same viewing direction.
        cam.Transform.LookAt(cam.Transform.Position + (CameraLookAt - CameraPosition));
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = CameraFieldOfView;
        c.Far = 200;
        c.Clear = CameraClear.SolidColor;
        c.Background = new Color(0.1f, 0.13f, 0.22f);
        c.FogOverride = false;
    }

    private static void BuildTile(SceneObject root, Color tile, Action<Transform> symbol)
    {
        Box.Add(root.Transform, "tile", new Vector3(0, 0, 0), new Vector3(TileSize, TileHeight, TileSize), tile);
        // Wider than the tile by 0.05 on each side, but its top is at 0.07 against the tile's 0.1,
        // so it shows as a dark border and the two faces never coincide.
        Box.Add(root.Transform, "rim", new Vector3(0, -0.02f, 0), new Vector3(TileSize + 0.1f, TileHeight - 0.02f, TileSize + 0.1f), new Color(0.1f, 0.1f, 0.12f));
        symbol(root.Transform);
    }

    /// <summary>
    /// Static fields are set in textual order, so Tiles is filled before these colours. The symbol
    /// methods may use them because they run later; a Tiles entry naming them directly would get
    /// the default colour.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Wood = new(0.5f, 0.3f, 0.12f);

    private static void Flag(Transform t)
    {
        Box.Add(t, "pole", new Vector3(-0.4f, 0.7f, 0.4f), new Vector3(0.08f, 1.2f, 0.08f), new Color(0.3f, 0.3f, 0.3f));
        Box.Add(t, "flag", new Vector3(-0.1f, 1.1f, 0.4f), new Vector3(0.55f, 0.35f, 0.04f), new Color(0.2f, 0.75f, 0.3f));
    }

    /// <summary>
    /// Parts scale with size from the tile top at 0.1. The body ends at 0.1 + 0.6 * size and the
    /// lid starts at 0.1 + 0.59 * size, a slight overlap that leaves no slit. The lock sits just
    /// proud of the -Z face, toward the camera.
    /// </summary>
    private static void Chest(Transform t, float size)
    {
        Box.Add(t, "chest", new Vector3(0, 0.1f + size * 0.3f, 0.15f), new Vector3(size, size * 0.6f, size * 0.7f), Wood);
        Box.Add(t, "lid", new Vector3(0, 0.1f + size * 0.68f, 0.15f), new Vector3(size * 1.04f, size * 0.18f, size * 0.74f), Gold);
        Box.Add(t, "lock", new Vector3(0, 0.1f + size * 0.45f, 0.15f - size * 0.36f), new Vector3(size * 0.16f, size * 0.2f, 0.04f), Gold);
    }

    private static void BigChest(Transform t)
    {
        Chest(t, 1.1f);
        // The multiplier over the box: "x" with "2" or "3" (the scene shows the pair for the multiplier).
        string[] texts = ["x", "2", "3"];
        // The two digits share one spot beside the "x", so only one of them may be visible at a
        // time.
        float[] xs = [-0.3f, 0.25f, 0.25f];
        for (var i = 0; i < texts.Length; i++)
        {
            // The index picks both name and text, so MultiplierChildNames must hold its names in
            // the order x, 2, 3.
            var label = Box.Empty(t, DaFuWengScene.MultiplierChildNames[i], new Vector3(xs[i], 1.6f, 0.1f));
            var w = label.AddComponent<WorldText>();
            w.Text = texts[i];
            w.Color = new Color(1f, 0.95f, 0.5f);
            w.LineHeight = 0.8f;
            w.FaceCamera = true;
            // Starts hidden, so a box without a multiplier shows no label.
            label.SetActive(false);
        }
    }

    private static void SmallChest(Transform t) => Chest(t, 0.75f);

    private static void Coins(Transform t)
    {
        for (var i = 0; i < 3; i++)
        {
            // Each coin is shifted by (0.3, 0.08, 0.1) from the last, from x = -0.3 to x = 0.3,
            // which keeps the flat faces at different heights.
            var coin = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "coin" + i, Gold, t);
            coin.Transform.LocalPosition = new Vector3(-0.3f + 0.3f * i, 0.16f + 0.08f * i, 0.1f * i);
            coin.Transform.LocalScale = new Vector3(0.55f, 0.06f, 0.55f);
        }
    }

    private static void Gem(Transform t)
    {
        var gem = Box.Add(t, "gem", new Vector3(0, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.5f, 1f));
        // Tilting the cube about two axes takes it off its flat faces, so it reads as a cut stone.
        gem.Transform.LocalRotation = MathX.FromEuler(45, 0, 45);
    }

    private static void Question(Transform t)
    {
        var label = Box.Empty(t, "mark", new Vector3(0, 0.7f, 0));
        var w = label.AddComponent<WorldText>();
        w.Text = "?";
        w.Color = Color.White;
        w.LineHeight = 1.1f;
        w.FaceCamera = true;
    }

    private static void Crossed(Transform t)
    {
        var a = Box.Add(t, "cross_a", new Vector3(0, 0.13f, -0.45f), new Vector3(1.1f, 0.06f, 0.14f), new Color(0.3f, 0.05f, 0.05f));
        a.Transform.LocalRotation = MathX.FromEuler(0, 45, 0);
        var b = Box.Add(t, "cross_b", new Vector3(0, 0.13f, -0.45f), new Vector3(1.1f, 0.06f, 0.14f), new Color(0.3f, 0.05f, 0.05f));
        b.Transform.LocalRotation = MathX.FromEuler(0, -45, 0);
        // Runs last and decides the final scale of both bars; change the bars' length here and not
        // in the Box.Add calls.
        a.Transform.LocalScale = b.Transform.LocalScale = new Vector3(0.5f, 0.06f, 0.12f);
    }

    private static void Candy(Transform t)
    {
        var ball = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, "candy", new Color(1f, 0.3f, 0.55f), t);
        ball.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        ball.Transform.LocalScale = new Vector3(0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side factor of -1 or 1 mirrors the wrapper end to the left and right of the
            // ball.
            var wrap = Box.Add(t, "wrap", new Vector3(0.38f * side, 0.45f, 0), new Vector3(0.25f, 0.3f, 0.06f), Color.White);
            wrap.Transform.LocalRotation = MathX.FromEuler(0, 0, 45);
        }
    }

    private static void Pad(Transform t)
    {
        var pad = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, DaFuWengScene.TeleportPadName, new Color(0.5f, 1f, 0.95f), t);
        pad.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        pad.Transform.LocalScale = new Vector3(1.1f, 0.06f, 1.1f);
        var core = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "core", new Color(0.05f, 0.35f, 0.4f), pad.Transform);
        // Multiplied by the pad's own scale because the core is its child: 1.3 * 0.06 = 0.078 high
        // against the pad's 0.06, so the core shows above the pad.
        core.Transform.LocalScale = new Vector3(0.6f, 1.3f, 0.6f);
        // Sits on the pad so that its child "core" is the bone the pose callback turns; that name
        // must match the primitive above. A turn of 360 * n ends where it began, so returning to
        // idle makes no jump.
        var animator = pad.Owner.AddComponent<Animator>();
        animator.AddState("idle", 1f, loop: true);
        // A send-off: the pad spins once while the car leaves.
        animator.AddState(DaFuWengScene.FightState, 0.6f, (p, _, n) => p.Rotate(p.Bone("core"), new Vector3(0, 360 * n, 0)));
        animator.Play("idle");
    }

    public static void BuildMarker(SceneObject root)
    {
        // Raised within the marker so it floats clear above the car's strength label.
        var gem = Box.Add(root.Transform, "arrow", new Vector3(0, 3.2f, 0), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.3f, 1f, 0.4f));
        gem.Transform.LocalRotation = MathX.FromEuler(45, 0, 45);
        // Without this the floating marker would drop a shadow on the board below it.
        gem.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    public static void BuildFight(SceneObject root)
    {
        var sparks = CombatTemplates.Burst(root, new Color(1f, 0.85f, 0.3f), 40, new FloatRange(2, 5), new FloatRange(0.1f, 0.25f), 0.8f);
        // Set after Burst returns, so it replaces whatever shape the shared effect was given.
        sparks.Shape = EmitterShape.Sphere;
        CombatTemplates.Glow(root.Transform, "flash", PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(1.2f), new Color(1f, 0.6f, 0.2f))
            .AddComponent<FlashFade>().seconds = 0.5f;
    }
}
