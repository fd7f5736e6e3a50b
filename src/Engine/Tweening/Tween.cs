namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop runs from the start values to the end values.</summary>
    Restart,
    /// <summary>Odd loops run back from the end values to the start values.</summary>
    Yoyo,
}

/// <summary>
/// Something that changes over time on behalf of a target object: a value tween, a delayed or
/// repeating call, or a sequence. The runner advances it after the frame's updates; killing or
/// destroying its target ends it without callbacks. Tweens keep running while their target is inactive.
/// </summary>
public abstract class Tween
{
    /// <summary>Loops this many times means "until killed".</summary>
    public const int Endless = -1;

    internal TweenRunner? runner;
    internal Sequence? sequence;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onStart;
    private double delayElapsed;
    private double position;
    private bool begun;

    protected Tween(EngineObject? target, float duration)
    {
        // A transform's tweens belong to its object, so killing by either finds them.
        Target = target is Transform t ? t.Owner : target;
        TargetObject = Target switch
        {
            SceneObject o => o,
            Component c => c.Owner,
            _ => null,
        };
        Duration = duration > 0 && float.IsFinite(duration) ? duration : 0f;
    }

    /// <summary>The object or component the tween works for; null for a free-standing tween.</summary>
    public EngineObject? Target { get; }

    /// <summary>The scene object that owns <see cref="Target"/>.</summary>
    public SceneObject? TargetObject { get; }

    public object? Id { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Easing.Default;
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>Runs on real time, so a pause (time scale 0) or slow motion does not hold it back.</summary>
    public bool IgnoresTimeScale { get; internal set; }
    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }
    public bool IsPaused { get; set; }

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsActive => !IsKilled && !IsComplete;
    public bool HasBegun => begun;
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public double Elapsed => position;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Math.Max(1, Loops);

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion once.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end values and runs the completion callback once.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!begun) BeginNow();
        if (!IsActive) return;
        var finiteLoops = Loops < 0 ? 1 : Math.Max(1, Loops);
        // Loops that never ran still count, so repeat-N calls deliver each of their calls.
        while (CompletedLoops < finiteLoops - 1 && IsActive) { OnLoopCompleted(CompletedLoops); CompletedLoops++; }
        if (!IsActive) return;
        ApplyEnd();
        Finish();
    }

    internal void MarkKilled() => IsKilled = true;

    /// <summary>Advances by a frame's delta; the runner picks scaled or real time.</summary>
    internal void Step(double dt)
    {
        if (!IsActive || IsPaused) return;
        if (!begun)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay) return;
            dt = delayElapsed - Delay;
            BeginNow();
            if (!IsActive) return;
        }
        Goto(position + dt);
    }

    /// <summary>Plays to a time since the delay ended (sequences drive their steps this way).</summary>
    internal void Goto(double time)
    {
        if (!IsActive) return;
        if (!begun) { BeginNow(); if (!IsActive) return; }
        position = time;
        var d = (double)Duration;
        var finite = Loops >= 0;
        var loops = Math.Max(1, Loops);
        if (d <= 0)
        {
            // Nothing to play: every loop (and every call of a repeat-N) happens now.
            Complete();
            return;
        }
        var loop = (long)(time / d);
        if (finite && loop >= loops) loop = loops;
        while (CompletedLoops < loop)
        {
            if (finite && CompletedLoops >= loops - 1)
            {
                ApplyEnd();
                if (!IsActive) return;
                onUpdate?.Invoke();
                if (IsActive) Finish();
                return;
            }
            ApplyFraction(IsBackwardLoop(CompletedLoops) ? 0f : 1f);
            OnLoopCompleted(CompletedLoops);
            CompletedLoops++;
            if (!IsActive) return;
        }
        var t = (float)((time - loop * d) / d);
        ApplyFraction(IsBackwardLoop(loop) ? 1f - t : t);
        if (IsActive) onUpdate?.Invoke();
    }

    /// <summary>Rewinds to the start of the first loop, keeping the captured start values (sequence loops).</summary>
    internal void Rewind()
    {
        if (IsKilled) return;
        IsComplete = false;
        CompletedLoops = 0;
        position = 0;
        delayElapsed = 0;
    }

    private bool IsBackwardLoop(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void ApplyFraction(float t) => Apply(Easing.Evaluate(Ease, t));

    private void ApplyEnd()
    {
        // A yoyo with an even number of loops ends where it started.
        var backAtStart = Loops > 0 && LoopType == LoopType.Yoyo && (Loops & 1) == 0;
        Apply(backAtStart ? 0f : 1f);
    }

    private void BeginNow()
    {
        begun = true;
        OnBegin();
        if (IsActive) onStart?.Invoke();
    }

    private void Finish()
    {
        IsComplete = true;
        OnFinished();
        onComplete?.Invoke();
    }

    /// <summary>When the delay ends: start values are read here, not at creation.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Shows the state at an eased fraction (0 = start, 1 = end; back and elastic go beyond).</summary>
    protected abstract void Apply(float eased);

    /// <summary>After each loop but the last.</summary>
    protected virtual void OnLoopCompleted(long loopIndex) { }

    /// <summary>Just before the completion callback.</summary>
    protected virtual void OnFinished() { }

    public override string ToString() =>
        $"{GetType().Name} on '{Target?.DebugName ?? "nothing"}'";
}
