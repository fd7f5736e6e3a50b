namespace Engine.Tweening;

/// <summary>
/// Advances every tween and timed call once per frame, after the updates and routines, and kills the
/// ones whose target was destroyed. Hangs on the runtime as a service; <see cref="Of"/> finds it.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>The capacity game code asks for; the lists grow past it as needed.</summary>
    public const int DefaultCapacity = 3000;

    private readonly Runtime runtime;
    private readonly List<Tween> active = new(DefaultCapacity);
    private readonly List<Tween> pending = new();

    private TweenRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>Kept for callers that set a capacity; it only sizes the lists up front.</summary>
    public int Capacity
    {
        get => active.Capacity;
        set { if (value > active.Capacity) active.Capacity = value; }
    }

    /// <summary>Tweens and calls that have not ended, those added this frame included.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++) if (active[i].IsActive) n++;
            for (var i = 0; i < pending.Count; i++) if (pending[i].IsActive) n++;
            return n;
        }
    }

    public static TweenRunner Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<TweenRunner>() is { } existing) return existing;
        var runner = new TweenRunner(runtime);
        runtime.SetService(runner);
        runtime.AddStageCallback(FrameStage.AfterUpdate, runner.Advance);
        return runner;
    }

    public static TweenRunner Of(Runtime runtime) =>
        runtime.GetService<TweenRunner>() ?? throw new InvalidOperationException(
            "Tweens need the tween runner, which this runtime does not have: call EngineModules.InstallAll(runtime) when setting it up.");

    /// <summary>The runner of the runtime the target lives in (or the current runtime for no target).</summary>
    internal static TweenRunner For(EngineObject? target)
    {
        var rt = target switch
        {
            SceneObject o => o.Runtime,
            Component c => c.Runtime,
            Transform t => t.Owner.Runtime,
            _ => Runtime.Current,
        } ?? throw new InvalidOperationException("No engine runtime exists to run the tween.");
        return Of(rt);
    }

    /// <summary>Starts a tween built by hand; it first advances in the next pass of the runner.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.runner is not null || tween.sequence is not null)
            throw new InvalidOperationException($"{tween} is already running.");
        tween.runner = this;
        pending.Add(tween);
        return tween;
    }

    // ---------------- factories ----------------

    public FloatTween To(EngineObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(target, getter, setter, end, duration));

    public Vector2Tween To(EngineObject? target, Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        Add(new Vector2Tween(target, getter, setter, end, duration));

    public Vector3Tween To(EngineObject? target, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        Add(new Vector3Tween(target, getter, setter, end, duration));

    public ColorTween To(EngineObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTween(target, getter, setter, end, duration));

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> of game time (or real time).</summary>
    public DelayedCall DelayedCall(EngineObject? target, float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var call = new DelayedCall(target, seconds, callback) { IgnoresTimeScale = ignoreTimeScale };
        return Add(call);
    }

    /// <summary>Calls every <paramref name="period"/> seconds while the callback answers true.</summary>
    public RepeatingCall RepeatingCall(EngineObject? target, float period, Func<bool> callback, bool callAtOnce = false, bool ignoreTimeScale = false)
    {
        var call = new RepeatingCall(target, period, callback, callAtOnce) { IgnoresTimeScale = ignoreTimeScale };
        return Add(call);
    }

    /// <summary>Calls <paramref name="times"/> times, once per period, passing the call's index.</summary>
    public RepeatCall RepeatCall(EngineObject? target, float period, int times, Action<int> callback, bool ignoreTimeScale = false)
    {
        var call = new RepeatCall(target, period, times, callback) { IgnoresTimeScale = ignoreTimeScale };
        return Add(call);
    }

    public Sequence Sequence(EngineObject? target) => Add(new Sequence(target));

    // ---------------- kill and queries ----------------

    /// <summary>
    /// Kills the tweens and calls of a target (an object's include those of its components), without
    /// callbacks; with <paramref name="complete"/> each first jumps to its end and completes once.
    /// Answers how many were killed.
    /// </summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Transform t) target = t.Owner;
        return KillWhere(static (tw, key) => tw.Target == key || tw.TargetObject == key, target, complete);
    }

    /// <summary>Kills the tweens of an object and of everything below it.</summary>
    public int KillWithDescendants(SceneObject root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        return KillWhere(static (tw, key) =>
            tw.TargetObject is { } o && !o.IsDestroyed && o.Transform.IsChildOf(((SceneObject)key).Transform), root, complete);
    }

    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(static (tw, key) => Equals(tw.Id, key), id, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, this, complete);

    public bool IsTweening(EngineObject target)
    {
        if (target is Transform t) target = t.Owner;
        foreach (var list in (ReadOnlySpan<List<Tween>>)[active, pending])
            for (var i = 0; i < list.Count; i++)
            {
                var tw = list[i];
                if (tw.IsActive && tw.sequence is null && (tw.Target == target || tw.TargetObject == target)) return true;
            }
        return false;
    }

    private int KillWhere(Func<Tween, object, bool> match, object key, bool complete)
    {
        // Only the tweens running at the call: ones that completion callbacks start meanwhile are
        // appended to the pending list and begin at the next advance. Chasing them would complete a
        // pulse that restarts itself from its completion for ever.
        var activeCount = active.Count;
        var pendingCount = pending.Count;
        var n = KillIn(active, activeCount, match, key, complete);
        n += KillIn(pending, pendingCount, match, key, complete);
        return n;
    }

    private int KillIn(List<Tween> list, int count, Func<Tween, object, bool> match, object key, bool complete)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var tw = list[i];
            if (!tw.IsActive || tw.sequence is not null || !match(tw, key)) continue;
            n++;
            if (complete)
            {
                try { tw.Complete(); }
                catch (Exception e) { ReportError(tw, "completing it", e); }
            }
            tw.MarkKilled();
        }
        return n;
    }

    // ---------------- the frame ----------------

    /// <summary>One pass: every live tween advances by its own kind of frame time.</summary>
    public void Advance()
    {
        if (pending.Count > 0)
        {
            // Tweens started during this pass (from callbacks) wait for the next one.
            active.AddRange(pending);
            pending.Clear();
        }
        var time = runtime.Time;
        double scaled = time.DeltaTime;
        double real = time.UnscaledDeltaTime;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var tw = active[i];
            if (!tw.IsActive || tw.sequence is not null) continue;
            if (tw.Target is { } target && target.IsDestroyed) { tw.MarkKilled(); continue; }
            try { tw.Step(tw.IgnoresTimeScale ? real : scaled); }
            catch (Exception e)
            {
                // A throwing callback ends only its own tween.
                ReportError(tw, "advancing it", e);
                tw.MarkKilled();
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tw = active[read];
            if (tw.IsActive && tw.sequence is null) active[write++] = tw;
            else tw.runner = null;
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
    }

    private static void ReportError(Tween tween, string doing, Exception e) =>
        Log.Error($"{tween.GetType().Name} on '{tween.Target?.DebugName ?? "nothing"}' threw {e.GetType().Name} while {doing}: {e.Message}; that tween was killed.", e);
}
