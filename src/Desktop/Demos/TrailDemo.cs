using System.Numerics;
using Engine;

namespace Desktop.Demos;

/// <summary>
/// A blade swinging round an orange post leaves a fading ribbon, rebuilt every frame into one mesh. The
/// ribbon stands upright around the post: its near half shows its outer face, its far half its inner face,
/// which only a double-sided material draws. The near half is see-through over the post; the post hides
/// the far half where it stands in front of it.
/// </summary>
public sealed class TrailDemo : IDemo
{
    public const string DemoName = "trail";
    public static readonly Color Background = new(0.08f, 0.09f, 0.12f);
    public static readonly Color PostColor = new(0.95f, 0.55f, 0.1f);
    public static readonly Color HeadColor = new(0.3f, 0.95f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 5f, -11f);
    public static readonly Vector3 LookAt = new(0f, 1f, 0f);
    public const float Radius = 2.2f;
    public const float BaseHeight = 0.4f, TipHeight = 1.6f;
    /// <summary>Turns per second of the blade, and how long a point of the ribbon lives.</summary>
    public const float TurnsPerSecond = 0.5f, LifeTime = 1.7f;
    /// <summary>The blade moves on by frames, not by the clock, so a picture after N frames always shows the same ribbon.</summary>
    public const float FrameSeconds = 1f / 60f;

    public string Name => DemoName;

    /// <summary>The blade's angle about the post at a time; 0 points at the camera's side (-Z).</summary>
    public static float AngleAt(float time) => -MathF.PI / 2 + time * TurnsPerSecond * 2 * MathF.PI;

    public static Vector3 Around(float angle, float height) => new(MathF.Cos(angle) * Radius, height, MathF.Sin(angle) * Radius);

    public void Build(Scene scene)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Clear = CameraClear.SolidColor;
        cam.Background = Background;
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LookAt(LookAt);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50, 20, 0);

        // The ribbon comes first in the scene: only the transparent pass, drawn after everything solid, lets
        // the post behind it show through.
        new SceneObject("Blade Trail").AddComponent<SweepTrail>();

        var post = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Post", PostColor);
        post.Material.Shader = Material.UnlitShader;
        post.Transform.Position = new Vector3(0, 1.5f, 0);
        post.Transform.LocalScale = new Vector3(0.8f, 3f, 0.8f);
    }

    /// <summary>Samples the blade's base and tip each frame and rebuilds the ribbon from the samples still alive.</summary>
    private sealed class SweepTrail : Component, ICreateHook, IUpdateHook
    {
        private const int MaxSamples = 256;
        private readonly float[] times = new float[MaxSamples];
        private readonly List<Vector3> vertices = new();
        private readonly List<Color> colors = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();
        private readonly Mesh mesh = new("Blade Trail");
        private int start, count;

        public void OnCreate()
        {
            var r = AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Material.UnlitShader, Color.White) { Transparent = true, DoubleSided = true };
        }

        public void Update()
        {
            var now = Runtime.Time.FrameCount * FrameSeconds;
            if (count == MaxSamples) { start = (start + 1) % MaxSamples; count--; }
            times[(start + count) % MaxSamples] = now;
            count++;
            while (count > 0 && now - times[start] > LifeTime) { start = (start + 1) % MaxSamples; count--; }
            Rebuild(now);
        }

        private void Rebuild(float now)
        {
            vertices.Clear();
            colors.Clear();
            uvs.Clear();
            triangles.Clear();
            for (var i = 0; i < count; i++)
            {
                var t = times[(start + i) % MaxSamples];
                var fade = 1f - (now - t) / LifeTime;
                var angle = AngleAt(t);
                vertices.Add(Around(angle, BaseHeight));
                vertices.Add(Around(angle, TipHeight));
                var c = new Color(HeadColor.R * fade + 0.1f * (1 - fade), HeadColor.G * fade + 0.2f * (1 - fade), HeadColor.B, fade);
                colors.Add(c);
                colors.Add(c);
                uvs.Add(new Vector2(fade, 0));
                uvs.Add(new Vector2(fade, 1));
                if (i == 0) continue;
                int a = i * 2 - 2, b = a + 1, n = a + 2, m = a + 3;
                // One winding only: the material draws the back faces.
                triangles.Add(a); triangles.Add(n); triangles.Add(b);
                triangles.Add(b); triangles.Add(n); triangles.Add(m);
            }
            mesh.Clear();
            mesh.SetVertices(vertices);
            mesh.SetColors(colors);
            mesh.SetUVs(uvs);
            mesh.SetTriangles(triangles);
        }
    }
}
