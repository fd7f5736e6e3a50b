/*
 * Stages a scene that puts fog, world bending, particles, lines, sprites, 3D text and a mesh
 * rewritten at run time into one picture. Build sets the render state first, then the camera and
 * light, and then calls one helper for each group of objects. Most of the objects stay as built,
 * but two private components go on working in their Update: OrbitTrail rewrites the vertices of
 * its ribbon, and RepeatingExplosion spawns short-lived bursts. BuildEffects also advances the
 * emitters it finds in the scene roots, so an emitter added after that call starts cold.
 */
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
    public static readonly Vector3 MarkerPosition = new(-5f, 6f, 70f);
    public static readonly Vector3 Curve = new(0.02f, -4f, 0.05f);
    public static readonly Color MarkerColor = Color.Magenta;

    /// <summary>
    /// Used for both the sky and the fog, so distant objects fade into the background without a
    /// visible edge.
    /// </summary>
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
        // Linear fog grows from nothing at 20 to full at 130. The ground ends at z = 200, which is
        // 210 in front of the camera at z = -10, so its far edge lies well inside full fog.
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
        new SceneObject("Trail").AddComponent<OrbitTrail>();

        var marker = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, MarkerName, MarkerColor);
        // Unlit, so the sun's angle does not shade the marker's colour.
        marker.Material.Shader = Material.UnlitShader;
        marker.Transform.Position = MarkerPosition;
        marker.Transform.LocalScale = new Vector3(2.5f);
    }

    private static void BuildRoad()
    {
        // The bend moves vertices, so the ground needs many of them to curve smoothly.
        Ground("Verge", 60f, new Color(0.35f, 0.5f, 0.3f), -0.02f, 30);
        // The road lies 0.02 above the verge so that the two overlapping planes do not flicker
        // against each other. With 6 columns over 12 units, and 30 over 60 for the verge, both get
        // cells 2 units wide.
        Ground("Road", 12f, new Color(0.3f, 0.31f, 0.34f), 0f, 6);
        for (var z = 0; z <= 180; z += 12)
        {
            // The road's edges are at x = -6 and 6, so the posts stand just outside them. Sixteen
            // steps of z give 32 posts.
            foreach (var x in new[] { -6.5f, 6.5f })
            {
                var post = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, $"Post {x} {z}", new Color(0.95f, 0.55f, 0.15f));
                post.Transform.Position = new Vector3(x, 1f, z);
                post.Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
            }
        }
    }

    /// <summary>
    /// Builds a flat grid centred on x = 0, running from z = -20 to 200 in 110 rows of 2 units.
    /// Neighbouring cells share vertices, so there is one more vertex than cells in each direction,
    /// and each cell takes 6 indices. The road has 7 * 111 = 777 vertices and 6 * 110 * 6 = 3960
    /// indices.
    /// </summary>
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
                // Vertices are stored row by row, which the index arithmetic below relies on. For
                // the road, c = 3 gives x = -6 + 12 * 3 / 6 = 0, and r = 55 gives z = -20 + 220 *
                // 55 / 110 = 90.
                verts[r * (columns + 1) + c] = new Vector3(-width / 2 + width * c / columns, 0, start + length * r / rows);
                normals[r * (columns + 1) + c] = Vector3.UnitY;
            }
        var t = 0;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                // Here a is the cell's near corner at the lower x, and b is the same column one
                // row further on. On the road, r = 1 and c = 2 give a = 9 and b = 16, hence the
                // triangles 9, 16, 10 and 10, 16, 17.
                var a = r * (columns + 1) + c;
                var b = a + columns + 1;
                // Counter-clockwise seen from above.
                tris[t++] = a; tris[t++] = b; tris[t++] = a + 1;
                tris[t++] = a + 1; tris[t++] = b; tris[t++] = b + 1;
            }
        var mesh = new Mesh(name) { Vertices = verts, Normals = normals, Triangles = tris };
        mesh.MarkChanged();
        var o = new SceneObject(name);
        // The height sits in the transform, as the vertices are all built at y = 0.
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
        // The wreck's box is 1 high and centred at y = 0.5, so smoke and flames start at its top.
        ParticleEffects.Smoke(scale: 1.4f).Transform.Position = new Vector3(2.8f, 1.1f, 9f);
        ParticleEffects.Flames(scale: 0.6f).Transform.Position = new Vector3(2.8f, 1f, 9f);

        ParticleEffects.Sparks(looping: true).Transform.Position = new Vector3(0.5f, 0.2f, 3f);

        var blast = new SceneObject("Blasts");
        blast.Transform.Position = new Vector3(4f, 1.5f, 20f);
        blast.AddComponent<RepeatingExplosion>();

        // Warm up so the first frames already show full plumes.
        var emitters = new List<ParticleEmitter>();
        foreach (var root in Runtime.Current!.Scenes.AllRoots())
            root.GetComponentsInChildren(emitters);
        // Ninety steps of 1/60 second advance each emitter by 1.5 seconds. The blasts are not part
        // of this, because they are spawned later in Update.
        foreach (var e in emitters)
            for (var i = 0; i < 90; i++) e.Simulate(1f / 60f);
    }

    private static void BuildLines()
    {
        var tracks = new SceneObject("Tyre Tracks").AddComponent<LineRenderer>();
        tracks.Width = 0.4f;
        tracks.Color = new Color(0.08f, 0.08f, 0.08f, 0.9f);
        // Lays 41 points from z = 0 to 60. The sine swings x between -2.7 and 0.3, and y = 0.03
        // keeps the tracks just above the road surface.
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
        // At 16 pixels per unit the 32-pixel texture makes a sign 2 units wide.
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
                // Integer division groups the pixels into 8 by 8 squares, and the parity of the
                // two square numbers picks the shade. Pixel (0, 0) sums to 0 and is light, (8, 0)
                // sums to 1 and is dark, and (8, 8) sums to 2 and is light again.
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                var i = (y * size + x) * 4;
                px[i] = on ? (byte)240 : (byte)30;
                px[i + 1] = on ? (byte)240 : (byte)30;
                px[i + 2] = on ? (byte)240 : (byte)30;
                px[i + 3] = 255;
            }
        // Bilinear filtering is off to keep the edges between squares sharp.
        return new Texture(size, size, px, "checker") { Bilinear = false };
    }

    /// <summary>A dynamic mesh rewritten every frame: a fading ribbon behind a point circling over the road.</summary>
    private sealed class OrbitTrail : Component, ICreateHook, IUpdateHook
    {
        private const int Points = 40;
        /// <summary>
        /// Ordered from the oldest point at index 0 to the newest at the end; Rebuild takes the
        /// fade from this order.
        /// </summary>
        private readonly Vector3[] history = new Vector3[Points];
        private readonly Mesh mesh = new("Trail");
        private int filled;

        /// <summary>
        /// Sizes the buffers once: two vertices per point, and 12 indices for each of the 39
        /// segments between points. Rebuild fills these arrays in place, so a change to its layout
        /// needs the same change here.
        /// </summary>
        public void OnCreate()
        {
            mesh.Vertices = new Vector3[Points * 2];
            mesh.Colors = new Color[Points * 2];
            mesh.UVs = new Vector2[Points * 2];
            mesh.Triangles = new int[(Points - 1) * 12];
            var r = AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Material.UnlitShader, Color.White);
            // Start with a full tail, as if it had been circling for a while.
            for (var i = 0; i < Points; i++) Push(Runtime.Time.GameTime - (Points - i) * (1f / 60f));
        }

        /// <summary>
        /// Pushes before rebuilding, so the ribbon's head is at this frame's position. One point is
        /// added per frame, so the tail's length in time follows the frame rate: 40 points cover
        /// about 0.67 seconds at 60 frames per second.
        /// </summary>
        public void Update()
        {
            Push(Runtime.Time.GameTime);
            Rebuild();
        }

        private void Push(float t)
        {
            // Shifts everything down one place and drops the oldest point. Array.Copy handles the
            // overlapping ranges correctly.
            Array.Copy(history, 1, history, 0, Points - 1);
            // A circle of radius 2.2 around x = -1.5, z = 12, with one lap in about 2.9 seconds.
            // The height runs at twice the angular rate, so it rises and falls twice per lap,
            // between 1.8 and 2.6.
            history[^1] = new Vector3(-1.5f + MathF.Cos(t * 2.2f) * 2.2f, 2.2f + MathF.Sin(t * 4.4f) * 0.4f, 12f + MathF.Sin(t * 2.2f) * 2.2f);
            filled = Math.Min(Points, filled + 1);
        }

        private void Rebuild()
        {
            // The arrays are changed through these references and not assigned back, so the method
            // depends on the mesh handing out its own arrays.
            var v = mesh.Vertices;
            var c = mesh.Colors;
            var tri = mesh.Triangles;
            for (var i = 0; i < Points; i++)
            {
                // Runs from 0 at the tail to 1 at the head. The half height grows with it from
                // 0.05 to 0.35 and the alpha from 0 to 1, so the tail thins out and vanishes. The
                // cast prevents integer division.
                var k = (float)i / (Points - 1);
                var half = new Vector3(0, 0.05f + 0.3f * k, 0);
                v[i * 2] = history[i] + half;
                v[i * 2 + 1] = history[i] - half;
                c[i * 2] = c[i * 2 + 1] = new Color(1f, 0.3f + 0.6f * k, 1f - k, k);
                mesh.UVs[i * 2] = new Vector2(k, 0);
                mesh.UVs[i * 2 + 1] = new Vector2(k, 1);
            }
            var t = 0;
            for (var i = 0; i < Points - 1; i++)
            {
                // Here a and b are the upper and lower vertices of point i, and n and m those of
                // point i + 1. The last segment, i = 38, uses 76 to 79, the end of the 80
                // vertices.
                int a = i * 2, b = a + 1, n = a + 2, m = a + 3;
                // Both windings: the ribbon twists, so either side may face the camera.
                tri[t++] = a; tri[t++] = n; tri[t++] = b;
                tri[t++] = b; tri[t++] = n; tri[t++] = m;
                tri[t++] = a; tri[t++] = b; tri[t++] = n;
                tri[t++] = b; tri[t++] = m; tri[t++] = n;
            }
            // Comes after all writes, to signal the edits made in place.
            mesh.MarkChanged();
        }
    }

    /// <summary>Sets off a new explosion every so often and lets the old one destroy itself.</summary>
    private sealed class RepeatingExplosion : Component, IUpdateHook
    {
        private const float Interval = 1.6f;
        /// <summary>
        /// Starts at zero, so the first blast goes off on the first update.
        /// </summary>
        private float next;

        public void Update()
        {
            if (Runtime.Time.GameTime < next) return;
            next = Runtime.Time.GameTime + Interval;
            var boom = ParticleEffects.Explosion(Transform, 1.2f);
            boom.Transform.LocalPosition = Vector3.Zero;
            // A blast lives 2.4 seconds while a new one comes every 1.6, so two overlap for a
            // while and one is not cut off by its successor.
            SceneObject.Destroy(boom, Interval * 1.5f);
        }
    }
}
