using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <param name="BeforeFrame">Called before each frame's tick; a screenshot run steps its virtual clock here so a frame
/// count stands for the same game time on every machine.</param>
public sealed record WindowOptions(int Width = 540, int Height = 960, string Title = "Bolt Brawl", string? ScreenshotPath = null, int Frames = 0, Action? BeforeFrame = null);

/// <summary>The desktop frame loop: window events, the runtime's frame, drawing, and screenshots.</summary>
public sealed class RaylibHost : IDisposable
{
    private readonly Runtime runtime;
    private readonly WindowOptions options;
    private bool focused = true;
    private bool minimised;

    /// <summary>Opens the window. Check <see cref="DisplayProbe.CanOpenWindow"/> first: the library crashes without a display.</summary>
    public RaylibHost(Runtime runtime, WindowOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        Rl.SetWindowMinSize(270, 480);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(runtime.Time.TargetFrameRate);
        Renderer = new RaylibRenderer(runtime);
        runtime.Platform.GraphicsDevice = "OpenGL (raylib)";
        UpdateScreenSize();
    }

    public RaylibRenderer Renderer { get; }

    /// <summary>Just before the window closes: modules release what they hold on the device.</summary>
    public event Action? Closing;

    /// <summary>Runs until the window closes, the game quits, or the requested frame count is reached.</summary>
    public void Run()
    {
        var frames = 0;
        while (!runtime.QuitRequested)
        {
            if (Rl.WindowShouldClose()) { runtime.RequestQuit(); break; }
            UpdateScreenSize();
            DeliverWindowEvents();
            options.BeforeFrame?.Invoke();
            runtime.Tick(Renderer.DrawFrame);
            frames++;
            if (options.Frames > 0 && frames >= options.Frames) break;
        }
        // A game that quits before the frame count still leaves its last frame behind.
        if (frames > 0 && options.ScreenshotPath is { } path)
        {
            Renderer.SaveScreenshot(path);
            Log.Info($"Screenshot of frame {frames} written to '{Path.GetFullPath(path)}'.");
        }
        runtime.Shutdown();
    }

    private void UpdateScreenSize()
    {
        runtime.Platform.ScreenWidth = Math.Max(1, Rl.GetScreenWidth());
        runtime.Platform.ScreenHeight = Math.Max(1, Rl.GetScreenHeight());
    }

    private void DeliverWindowEvents()
    {
        var f = Rl.IsWindowFocused();
        if (f != focused) { focused = f; runtime.NotifyFocus(f); }
        var m = Rl.IsWindowMinimized();
        if (m != minimised) { minimised = m; runtime.NotifyPause(m); }
    }

    public void Dispose()
    {
        try { Closing?.Invoke(); }
        catch (Exception e) { Log.Error($"Releasing a window module threw {e.GetType().Name}: {e.Message}", e); }
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
