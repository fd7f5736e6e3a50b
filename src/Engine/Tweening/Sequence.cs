/*
 * Plays a set of tweens and callbacks as one tween whose Duration is the length of the timeline.
 * The building methods record entries with a start time and stretch Duration to cover them, which
 * is allowed only until the sequence begins. From then on Apply turns its progress into a timeline
 * time and drives each entry from it. Between loops the entries are reset, and at the end
 * OnFinished completes those still open.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline: appended one after another, joined to run with the
/// previous step, or inserted at a time. The sequence owns its steps; they no longer run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> steps = new();
    /// <summary>
    /// Start time of the last appended tween, which Join reuses; intervals, callbacks and inserts
    /// leave it alone.
    /// </summary>
    private float lastAppendedAt;

    private sealed class Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    /// <summary>
    /// Duration starts at 0 and grows with the steps. The linear ease keeps timeline time in
    /// proportion to played time.
    /// </summary>
    public Sequence(EngineObject? target) : base(target, 0f) => Ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        // Read before Insert, which moves Duration to the end of the new step.
        var at = Duration;
        Insert(at, tween);
        lastAppendedAt = at;
        return this;
    }

    /// <summary>Starts with the step appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendedAt, tween);

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || tween.sequence is not null || tween.HasBegun)
            throw new InvalidOperationException($"{tween} cannot join a sequence: it already runs on its own or in another sequence.");
        // An endless step has an infinite TotalDuration, which would leave the timeline without an
        // end.
        if (tween.Loops < 0)
            throw new InvalidOperationException($"{tween} loops endlessly and cannot be a step of a sequence.");
        tween.sequence = this;
        at = MathF.Max(0, at);
        steps.Add(new Entry { At = at, Tween = tween });
        // The step's delay and loops count too: at 2, a 1 second tween with a 0.5 second delay and
        // two loops ends at 4.5.
        Duration = MathF.Max(Duration, (float)(at + tween.TotalDuration));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        at = MathF.Max(0, at);
        steps.Add(new Entry { At = at, Callback = callback });
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private void ThrowIfStarted()
    {
        if (HasBegun) throw new InvalidOperationException($"{this} has started; add its steps before it runs.");
    }

    protected override void Apply(float eased)
    {
        var time = eased * Duration;
        // Steps run in the order they were added, not by time, and a callback that kills the
        // sequence stops the rest.
        for (var i = 0; i < steps.Count && IsActive; i++)
        {
            var s = steps[i];
            if (s.Callback is { } cb)
            {
                // Marked before the call, so a callback that throws or re-enters is not run twice
                // in a loop.
                if (!s.Fired && time >= s.At) { s.Fired = true; cb(); }
                continue;
            }
            var tw = s.Tween!;
            if (!tw.IsActive) continue;
            if (tw.Target is { IsDestroyed: true }) { tw.MarkKilled(); continue; }
            var local = time - s.At - tw.Delay;
            if (local < 0 && !tw.HasBegun) continue;
            // Goto counts from the end of the step's delay. With At = 2 and Delay = 0.5, time 2.8
            // gives 0.3. The upper limit lets a step finish exactly when a frame passes its end;
            // the lower one returns a step begun in an earlier loop to its start.
            tw.Goto(Math.Min(Math.Max(local, 0), tw.TotalDuration - tw.Delay));
        }
    }

    protected override void OnLoopCompleted(long loopIndex)
    {
        foreach (var s in steps)
        {
            // Lets each callback fire again in the next loop and makes completed tweens active
            // again.
            s.Fired = false;
            s.Tween?.Rewind();
        }
    }

    protected override void OnFinished()
    {
        // A zero-length sequence completes without any Apply: fire what is left.
        foreach (var s in steps)
        {
            if (s.Callback is { } cb && !s.Fired) { s.Fired = true; cb(); }
            else if (s.Tween is { IsActive: true } tw) tw.Complete();
        }
    }
}
