/*
 * Shows one scene through two half-width cameras, so that fog set per camera can be compared with
 * the shared level look. Build sets the look first, then adds the cameras through AddCamera, and
 * last the light, ground and pillars. Both cameras get the same position, aim and field of view,
 * which leaves the fog component as their only difference in rendering setup.
 */
using System.Numerics;
using Engine;
using Game.Common;

namespace Desktop.Demos;

/// <summary>
/// A row of pillars seen by two side-by-side cameras: the level's look (warm ambient, orange fog
/// colour, fog off) comes from a <see cref="GlobalRenderParam"/>, and the right camera alone turns
/// fog on with <see cref="FogEnableForCamera"/>.
/// </summary>
public sealed class RenderAdjustDemo : IDemo
{
    public const string DemoName = "render-adjust";

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var look = new SceneObject("Level Look").AddComponent<GlobalRenderParam>();
        // The component stays disabled while its fields are filled and is enabled once they are
        // all set, so that enabling it works from the complete look.
        look.Enabled = false;
        look.enableFog = false;
        look.fogColor = new Color(0.95f, 0.6f, 0.3f);
        look.fogMode = FogMode.Linear;
        look.fogStart = 5f;
        look.fogEnd = 45f;
        look.skyColor = new Color(0.75f, 0.65f, 0.55f);
        look.equatorColor = new Color(0.55f, 0.45f, 0.4f);
        look.groundColor = new Color(0.3f, 0.25f, 0.2f);
        look.Enabled = true;
        // The sky takes the fog colour, not look.skyColor, so pillars that fade out blend into
        // what is behind them.
        Runtime.Current!.Render.SkyColor = look.fogColor;

        AddCamera("Left Camera", (0f, 0f, 0.5f, 1f), fog: false).Owner.Tag = Camera.MainCameraTag;
        AddCamera("Right Camera", (0.5f, 0f, 0.5f, 1f), fog: true);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "Ground", new Color(0.35f, 0.45f, 0.3f));
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        for (var i = 0; i < 12; i++)
        {
            var pillar = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, $"Pillar {i}", new Color(0.8f, 0.8f, 0.85f));
            // Even pillars stand left and odd ones right, from z 4 to z 59. The cameras are at z
            // -6, so depths run from 10 to 65, on both sides of fogEnd at 45.
            pillar.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, 2f, 4f + i * 5f);
            pillar.Transform.LocalScale = new Vector3(1.5f, 4f, 1.5f);
        }
    }

    private static Camera AddCamera(string name, (float, float, float, float) viewport, bool fog)
    {
        var obj = new SceneObject(name);
        var cam = obj.AddComponent<Camera>();
        cam.Viewport = viewport;
        cam.FieldOfView = 60f;
        obj.Transform.Position = new Vector3(0, 3f, -6f);
        obj.Transform.LookAt(new Vector3(0, 2f, 20f));
        if (fog) obj.AddComponent<FogEnableForCamera>();
        return cam;
    }
}
