namespace Engine;

/// <summary>Runs frames with no window on a virtual clock: tests, benchmarks and <c>--headless</c>.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(VirtualClock? clock = null, int? randomSeed = 1)
    {
        Clock = clock ?? new VirtualClock();
        Runtime = new Runtime(Clock, randomSeed);
        Runtime.Platform.IsHeadless = true;
    }

    public VirtualClock Clock { get; }
    public Runtime Runtime { get; }

    /// <summary>The real time each frame takes on the virtual clock.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public void RunFrame()
    {
        Clock.Advance(FrameSeconds);
        Runtime.Tick();
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n && !Runtime.QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
    }
}
