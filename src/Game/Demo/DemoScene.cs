/*
 * Builds a small fixed scene in code: a camera, a light, a ground plane, four coloured shapes and
 * a title. Build runs straight through and keeps no references, so later motion and text come from
 * the two private components it attaches. Spinner turns its own object on each update, while
 * TitleText paints its bar and caption when the overlay is drawn.
 */
using System.Numerics;
using Engine;

namespace Game.Demo;

/// <summary>A first scene: a few lit shapes turning on a ground plane, and a line of text.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camObj.Transform.Position = new Vector3(0, 5.5f, -12f);
        // Aimed after the position is set, because the direction depends on where the camera
        // stands: 4.7 down over 12 forward, about 21 degrees below level.
        camObj.Transform.LookAt(new Vector3(0, 0.8f, 0));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.0f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "Ground", new Color(0.32f, 0.5f, 0.3f));
        ground.Transform.LocalScale = new Vector3(3, 1, 3);

        var shapes = new[]
        {
            (PrimitiveShape.Box, new Vector3(-3, 0.75f, 0), new Color(0.9f, 0.3f, 0.2f)),
            (PrimitiveShape.Sphere, new Vector3(0, 0.9f, 1), new Color(0.25f, 0.5f, 0.95f)),
            (PrimitiveShape.Cylinder, new Vector3(3, 0.75f, 0), new Color(0.95f, 0.8f, 0.2f)),
            (PrimitiveShape.Capsule, new Vector3(0, 1f, -2.5f), new Color(0.8f, 0.4f, 0.9f)),
        };
        foreach (var (shape, pos, color) in shapes)
        {
            var r = MeshRenderer.CreatePrimitive(shape, shape.ToString(), color);
            r.Transform.Position = pos;
            r.Transform.LocalScale = new Vector3(1.5f);
            r.AddComponent<Spinner>().DegreesPerSecond = 40f;
        }

        new SceneObject("Title").AddComponent<TitleText>();
    }

    private sealed class Spinner : Component, IUpdateHook
    {
        public float DegreesPerSecond { get; set; }
        /// <summary>
        /// Scaling by frame time keeps the speed independent of frame rate: at 40 degrees per
        /// second, a 0.02 s frame turns 0.8 degrees.
        /// </summary>
        public void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Runtime.Time.DeltaTime, 0));
    }

    private sealed class TitleText : OverlayDrawer
    {
        public override void DrawOverlay(IOverlayCanvas canvas)
        {
            // Measured from the canvas at each draw, so the bar still spans the full width after a
            // resize.
            var bar = new ScreenRect(0, canvas.Height - 70, canvas.Width, 70);
            canvas.FillRect(bar, new Color(0.08f, 0.1f, 0.14f, 0.85f));
            canvas.DrawTextCentered("Bolt Brawl - engine demo", bar, 30, new Color(1f, 0.85f, 0.3f));
        }
    }
}
