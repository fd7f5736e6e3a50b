using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Demos;

/// <summary>The ui demo with 500 graphics (a long list), uncapped, logging its frame rate.</summary>
public sealed class UiStressDemo : IDemo
{
    /// <summary>The demo's fixed graphics plus two per row make 500.</summary>
    private const int Rows = 240;

    public string Name => "ui-500";

    public void Build(Scene scene)
    {
        new UiDemo { Rows = Rows }.Build(scene);
        new SceneObject("Frame Rate").AddComponent<FrameRateLog>();
    }

    public void AttachWindow(RaylibHost host) => Raylib_cs.Raylib.SetTargetFPS(0);

    /// <summary>Logs the mean frame rate every 300 frames (after a warm-up), and the graphic count.</summary>
    private sealed class FrameRateLog : Component, IUpdateHook
    {
        private int frames;
        private double start;

        public void Update()
        {
            frames++;
            if (frames == 60) start = Runtime.Time.RealTimeAsDouble;
            if (frames <= 60 || (frames - 60) % 300 != 0) return;
            var seconds = Runtime.Time.RealTimeAsDouble - start;
            var graphics = Runtime.GetService<UiSystem>()?.GraphicCount ?? 0;
            Log.Info($"UI stress: {graphics} graphics at {Runtime.Platform.ScreenWidth}x{Runtime.Platform.ScreenHeight}: {(frames - 60) / seconds:0.0} FPS over {frames - 60} frames.");
        }
    }
}
