namespace Engine;

/// <summary>
/// Frame time. "Game" values are scaled by <see cref="TimeScale"/>; "real" values are not.
/// Inside physics-step hooks <see cref="DeltaTime"/> reads as the physics step.
/// </summary>
public sealed class TimeState
{
    public const float DefaultFixedStep = 1f / 50f;
    public const float DefaultMaximumDelta = 0.25f;

    private float timeScale = 1f;
    private float deltaTime;
    private double lastReal = double.NaN;
    internal bool inPhysicsStep;
    internal float physicsStepDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float DeltaTime => inPhysicsStep ? physicsStepDelta : deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDelta;

    /// <summary>Step physics once per rendered frame instead of at the fixed rate (the robot form).</summary>
    public bool PhysicsEveryFrame { get; set; }

    public bool InPhysicsStep => inPhysicsStep;

    public double GameTimeAsDouble { get; private set; }
    public float GameTime => (float)GameTimeAsDouble;
    public double RealTimeAsDouble { get; private set; }
    public float RealTime => (float)RealTimeAsDouble;
    /// <summary>1 during the first frame; counts up at the start of every frame.</summary>
    public int FrameCount { get; private set; }
    public double SceneLoadedAt { get; internal set; }
    public float TimeSinceSceneLoad => (float)(GameTimeAsDouble - SceneLoadedAt);

    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; } = true;

    /// <summary>The first frame measures its delta from here (the runtime's creation).</summary>
    internal void StartClock(double realNow) => lastReal = realNow;

    internal void BeginFrame(double realNow)
    {
        FrameCount++;
        var raw = double.IsNaN(lastReal) ? 0 : realNow - lastReal;
        lastReal = realNow;
        // After a stall the frame counts as at most the cap, so nothing runs a burst to catch up.
        var capped = (float)Math.Min(Math.Max(raw, 0), MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        deltaTime = capped * timeScale;
        GameTimeAsDouble += deltaTime;
        RealTimeAsDouble += capped;
    }

}
