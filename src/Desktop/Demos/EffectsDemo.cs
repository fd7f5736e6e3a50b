using System.Numerics;
using Engine;

namespace Desktop.Demos;

/// <summary>
/// A foggy road bending away under a gentle curve, with flames, smoke, sparks, a repeating explosion,
/// tyre tracks, a beam, a sign and floating 3D text.
/// </summary>
public sealed class EffectsDemo : IDemo
{
    public const string DemoName = "effects";
    public const string MarkerName = "Far Marker";
    public static readonly Vector3 MarkerPosition = new(5f, 1.5f, 60f);
    public static readonly Vector3 Curve = new(0.02f, -4f, 0.05f);
    public static readonly Color MarkerColor = Color.Magenta;

    private static readonly Color Fog = new(0.74f, 0.79f, 0.86f);

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var rt = Runtime.Current!;
        var rs = rt.Render;
        rs.SkyColor = Fog;
        rs.FogEnabled = true;
        rs.FogMode = FogMode.Linear;
        rs.FogColor = Fog;
        rs.FogStart = 20f;
        rs.FogEnd = 130f;
        CurvedWorld.Set(rs, Curve);

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        camObj.Transform.Position = new Vector3(0, 4f, -10f);
        camObj.Transform.LookAt(new Vector3(0, 1f, 10f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.0f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        BuildRoad();
        BuildEffects();
        BuildLines();
        BuildSignAndText();

        var marker = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, MarkerName, MarkerColor);
        marker.Material.Shader = Material.UnlitShader;
        marker.Transform.Position = MarkerPosition;
        marker.Transform.LocalScale = new Vector3(2.5f);
    }

    private static void BuildRoad()
    {
        // The bend moves vertices, so the ground needs many of them to curve smoothly.
        Ground("Verge", 60f, new Color(0.35f, 0.5f, 0.3f), -0.02f, 30);
        Ground("Road", 12f, new Color(0.3f, 0.31f, 0.34f), 0f, 6);
        for (var z = 0; z <= 180; z += 12)
        {
            foreach (var x in new[] { -6.5f, 6.5f })
            {
                var post = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, $"Post {x} {z}", new Color(0.95f, 0.55f, 0.15f));
                post.Transform.Position = new Vector3(x, 1f, z);
                post.Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
            }
        }
    }

    private static void Ground(string name, float width, Color color, float y, int columns)
    {
        const float start = -20f, length = 220f;
        const int rows = 110;
        var verts = new Vector3[(columns + 1) * (rows + 1)];
        var normals = new Vector3[verts.Length];
        var tris = new int[columns * rows * 6];
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                verts[r * (columns + 1) + c] = new Vector3(-width / 2 + width * c / columns, 0, start + length * r / rows);
                normals[r * (columns + 1) + c] = Vector3.UnitY;
            }
        var t = 0;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var a = r * (columns + 1) + c;
                var b = a + columns + 1;
                // Counter-clockwise seen from above.
                tris[t++] = a; tris[t++] = b; tris[t++] = a + 1;
                tris[t++] = a + 1; tris[t++] = b; tris[t++] = b + 1;
            }
        var mesh = new Mesh(name) { Vertices = verts, Normals = normals, Triangles = tris };
        mesh.MarkChanged();
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, y, 0);
        var r2 = o.AddComponent<MeshRenderer>();
        r2.Mesh = mesh;
        r2.Material = new Material(Material.LitShader, color);
    }

    private static void BuildEffects()
    {
        ParticleEffects.Flames().Transform.Position = new Vector3(-2.5f, 0.2f, 6f);

        var wreck = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Wreck", new Color(0.2f, 0.2f, 0.22f));
        wreck.Transform.Position = new Vector3(2.8f, 0.5f, 9f);
        wreck.Transform.LocalScale = new Vector3(2f, 1f, 3.5f);
        ParticleEffects.Smoke(scale: 1.4f).Transform.Position = new Vector3(2.8f, 1.1f, 9f);
        ParticleEffects.Flames(scale: 0.6f).Transform.Position = new Vector3(2.8f, 1f, 9f);

        ParticleEffects.Sparks(looping: true).Transform.Position = new Vector3(0.5f, 0.2f, 3f);

        var blast = new SceneObject("Blasts");
        blast.Transform.Position = new Vector3(-1f, 1.5f, 20f);
        blast.AddComponent<RepeatingExplosion>();

        // Warm up so the first frames already show full plumes.
        var emitters = new List<ParticleEmitter>();
        foreach (var root in Runtime.Current!.Scenes.AllRoots())
            root.GetComponentsInChildren(emitters);
        foreach (var e in emitters)
            for (var i = 0; i < 90; i++) e.Simulate(1f / 60f);
    }

    private static void BuildLines()
    {
        var tracks = new SceneObject("Tyre Tracks").AddComponent<LineRenderer>();
        tracks.Width = 0.4f;
        tracks.Color = new Color(0.08f, 0.08f, 0.08f, 0.9f);
        for (var i = 0; i <= 40; i++)
        {
            var z = i * 1.5f;
            tracks.AddPoint(new Vector3(-1.2f + MathF.Sin(z * 0.15f) * 1.5f, 0.03f, z));
        }

        var beam = new SceneObject("Beam").AddComponent<LineRenderer>();
        beam.StartWidth = 0.25f;
        beam.EndWidth = 0.05f;
        beam.StartColor = new Color(0.2f, 0.95f, 1f);
        beam.EndColor = new Color(0.2f, 0.4f, 1f, 0.6f);
        beam.AddPoint(new Vector3(-4f, 2.5f, 4f));
        beam.AddPoint(new Vector3(0f, 3.2f, 12f));
        beam.AddPoint(new Vector3(4f, 2.5f, 22f));
    }

    private static void BuildSignAndText()
    {
        var title = new SceneObject("Title Text").AddComponent<WorldText>();
        title.Text = "BOLT BRAWL\neffects";
        title.LineHeight = 1.4f;
        title.Color = new Color(1f, 0.85f, 0.25f);
        title.FaceCamera = true;
        title.Transform.Position = new Vector3(0f, 6.5f, 16f);

        var label = new SceneObject("Power Label").AddComponent<WorldText>();
        label.Text = "POWER 42";
        label.LineHeight = 0.6f;
        label.Color = Color.White;
        label.Transform.Position = new Vector3(-2.5f, 2.4f, 6f);

        var sign = new SceneObject("Sign").AddComponent<SpriteRenderer>();
        sign.Texture = Checker();
        sign.PixelsPerUnit = 16f;
        sign.Transform.Position = new Vector3(5f, 2.5f, 14f);
    }

    private static Texture Checker()
    {
        const int size = 32;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                var i = (y * size + x) * 4;
                px[i] = on ? (byte)240 : (byte)30;
                px[i + 1] = on ? (byte)240 : (byte)30;
                px[i + 2] = on ? (byte)240 : (byte)30;
                px[i + 3] = 255;
            }
        return new Texture(size, size, px, "checker") { Bilinear = false };
    }

    /// <summary>Sets off a new explosion every so often and lets the old one destroy itself.</summary>
    private sealed class RepeatingExplosion : Component, IUpdateHook
    {
        private const float Interval = 1.6f;
        private float next;

        public void Update()
        {
            if (Runtime.Time.GameTime < next) return;
            next = Runtime.Time.GameTime + Interval;
            var boom = ParticleEffects.Explosion(Transform, 1.2f);
            boom.Transform.LocalPosition = Vector3.Zero;
            SceneObject.Destroy(boom, Interval * 1.5f);
        }
    }
}
