/*
 * Builds the reflection scene and adds a component that times it in two passes, first with the
 * mirror drawing and then without. Both passes share one frame counter, which is reset between
 * them.
 */
using Engine;
using Engine.Raylib;
using Game.Common;

namespace Desktop.Demos;

/// <summary>
/// The reflection demo uncapped: the frame rate with the mirror drawing, then with it switched off,
/// each logged after a warm-up, to show what the reflection costs.
/// </summary>
public sealed class ReflectionFpsDemo : IDemo
{
    public string Name => "reflection-fps";

    public void Build(Scene scene)
    {
        new ReflectionDemo().Build(scene);
        new SceneObject("Frame Rate").AddComponent<ReflectionFrameRateLog>();
    }

    /// <summary>
    /// A target of 0 removes raylib's frame cap, without which both passes could read the same
    /// capped rate.
    /// </summary>
    public void AttachWindow(RaylibHost host) => Raylib_cs.Raylib.SetTargetFPS(0);

    private sealed class ReflectionFrameRateLog : Component, IUpdateHook
    {
        private const int WarmUp = 60, Measured = 600;
        private int frames;
        private double start;
        private bool reflecting = true;

        public void Update()
        {
            frames++;
            if (frames == WarmUp) start = Runtime.Time.RealTimeAsDouble;
            // The clock starts at frame 60 and is read at frame 660, so 600 frames in 5 seconds
            // give 120 FPS.
            if (frames != WarmUp + Measured) return;
            var fps = Measured / (Runtime.Time.RealTimeAsDouble - start);
            Log.Info($"Reflection {(reflecting ? "on" : "off")} at {Runtime.Platform.ScreenWidth}x{Runtime.Platform.ScreenHeight}: {fps:0.0} FPS over {Measured} frames.");
            // After the second pass the counter is not reset, so it moves past 660 and nothing
            // more is logged.
            if (!reflecting) return;
            reflecting = false;
            frames = 0;
            foreach (var r in Runtime.Registry<MeshRenderer>())
            {
                if (r.GetComponent<PlaneReflection>() is not { } mirror) continue;
                mirror.Enabled = false;
                // The material holds the reflection texture separately from the component, so it
                // is removed too; otherwise the floor would still refer to it.
                r.Material.RenderTextures.Remove(Material.ReflectionTexture);
            }
        }
    }
}
