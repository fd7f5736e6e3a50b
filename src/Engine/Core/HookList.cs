namespace Engine;

/// <summary>
/// Components that implement one hook, in registration order. Iteration covers the entries that
/// existed when the pass began; removals leave holes that are compacted between passes, so the
/// per-frame path never allocates.
/// </summary>
internal sealed class HookList<T> where T : class
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int iterating;

    public int Count => count;

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(items[i], c)) continue;
            items[i] = null;
            holes++;
            if (iterating == 0) Compact();
            return;
        }
    }

    /// <summary>Calls <paramref name="invoke"/> for every started, enabled and active entry.</summary>
    public void ForEachLive(Action<T> invoke, string hookName, LifecycleManager lifecycle) =>
        ForEach(invoke, hookName, lifecycle, requireStarted: true);

    /// <summary>Like <see cref="ForEachLive"/> but includes components that have not started yet.</summary>
    public void ForEachEnabled(Action<T> invoke, string hookName, LifecycleManager lifecycle) =>
        ForEach(invoke, hookName, lifecycle, requireStarted: false);

    private void ForEach(Action<T> invoke, string hookName, LifecycleManager lifecycle, bool requireStarted)
    {
        iterating++;
        var n = count;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c is null || !c.enableHookRan || c.destroyed || (requireStarted && !c.started)) continue;
                try { invoke((T)(object)c); }
                catch (Exception e) { lifecycle.ReportHookError(c, hookName, e); }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
            if (items[r] is { } c) items[w++] = c;
        for (var i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }
}
