using System.Collections;

namespace Engine.Routines;

/// <summary>A running iterator hosted by a component. Waiting on a routine waits for it to finish.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Component host;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    /// <summary>The iterator whose step is running right now, if any.</summary>
    internal IEnumerator? stepping;
    internal int yieldFrame;
    internal double dueGame;
    internal double dueReal;

    internal Routine(Component host, IEnumerator body)
    {
        this.host = host;
        stack.Push(body);
    }

    public bool IsDone { get; internal set; }
    public Component Host => host;
}

/// <summary>Steps every routine once per frame after the updates, and at end of frame for end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> active = new();

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count { get { var n = 0; foreach (var r in active) if (!r.IsDone) n++; return n; } }

    internal Routine? Start(Component host, IEnumerator body)
    {
        if (!host.IsAlive() || !host.Owner.ActiveInHierarchy)
        {
            Log.Warning($"Cannot start a routine on '{host.DebugName}': its object is inactive or destroyed.");
            return null;
        }
        var r = new Routine(host, body);
        (host.routines ??= new List<Routine>()).Add(r);
        active.Add(r);
        Advance(r); // the first step runs inside the start call
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        Finish(r);
    }

    internal void StopAll(Component host)
    {
        var list = host.routines;
        if (list is null || list.Count == 0) return;
        foreach (var r in list.ToArray()) Finish(r);
    }

    private void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        // Disposing runs the iterators' finally blocks (a web request is released there).
        while (r.stack.Count > 0)
        {
            var e = r.stack.Pop();
            // An iterator stopped from inside its own step is disposed when that step returns:
            // disposing it now would run its finally blocks while it is still running.
            if (!ReferenceEquals(e, r.stepping)) Dispose(r, e);
        }
        r.host.routines?.Remove(r);
        // The entry leaves the active list at the next compaction, so passes can iterate by index.
        pendingCompaction = true;
    }

    private bool pendingCompaction;

    private void Compact()
    {
        if (!pendingCompaction) return;
        active.RemoveAll(static r => r.IsDone);
        pendingCompaction = false;
    }

    internal void RunFrame()
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.IsDone) continue;
            if (!r.host.IsAlive() || !r.host.Owner.ActiveInHierarchy) { Finish(r); continue; }
            if (r.wait is WaitEndOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.IsDone || r.wait is not WaitEndOfFrame || r.yieldFrame != runtime.Time.FrameCount) continue;
            if (!r.host.IsAlive()) { Finish(r); continue; }
            Advance(r);
        }
        Compact();
    }

    private bool Ready(Routine r)
    {
        var frame = runtime.Time.FrameCount;
        // Nothing resumes in the pass that yielded it, not even a wait of 0 s.
        if (frame <= r.yieldFrame) return false;
        try
        {
            return r.wait switch
            {
                null => true,
                WaitSeconds => runtime.Time.GameTimeAsDouble >= r.dueGame,
                WaitRealSeconds => runtime.Time.RealTimeAsDouble >= r.dueReal,
                WaitUntil u => u.Condition(),
                WaitWhile w => !w.Condition(),
                IWaitable h => h.IsDone,
                _ => true,
            };
        }
        catch (Exception e)
        {
            runtime.Lifecycle.ReportHookError(r.host, "routine wait condition", e);
            Finish(r);
            return false;
        }
    }

    private void Dispose(Routine r, IEnumerator e)
    {
        if (e is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception ex) { runtime.Lifecycle.ReportHookError(r.host, "routine cleanup", ex); }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            r.stepping = top;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                runtime.Lifecycle.ReportHookError(r.host, "routine", e);
                Finish(r);
                return;
            }
            finally { r.stepping = null; }
            // A step may stop its own routine; its stack is already gone then.
            if (r.IsDone) { Dispose(r, top); return; }
            if (!moved)
            {
                r.stack.Pop();
                (top as IDisposable)?.Dispose();
                if (r.stack.Count == 0) { Finish(r); return; }
                continue; // the outer routine resumes at once
            }
            var y = top.Current;
            if (y is IEnumerator nested) { r.stack.Push(nested); continue; }
            SetWait(r, y);
            return;
        }
    }

    private void SetWait(Routine r, object? y)
    {
        r.wait = y;
        r.yieldFrame = runtime.Time.FrameCount;
        switch (y)
        {
            case WaitSeconds s: r.dueGame = runtime.Time.GameTimeAsDouble + s.Seconds; break;
            case WaitRealSeconds s: r.dueReal = runtime.Time.RealTimeAsDouble + s.Seconds; break;
        }
    }
}
