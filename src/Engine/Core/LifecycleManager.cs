/*
 * Moves components through creation, enable, start, disable and removal, and destroys objects,
 * keeping progress in flags on each component so that repeated requests do nothing. AddComponent
 * and SetActive on SceneObject lead into CreateComponent and HierarchyActivityChanged, which run
 * hooks inside the call. Runtime.Tick runs pending starts before updates, and near the end of the
 * frame ProcessDestroys carries out queued destruction. Component flags change before the hooks
 * they describe, since a hook may call back in here. Exceptions from hooks are logged and the pass
 * goes on.
 */
namespace Engine;

/// <summary>Runs creation, enable, start, disable and removal, and owns the per-hook lists.</summary>
public sealed class LifecycleManager
{
    private readonly Runtime runtime;
    /// <summary>
    /// Entries join at creation and leave at removal; disabling keeps them listed, and HookList
    /// skips them while enableHookRan is false.
    /// </summary>
    internal readonly HookList<IUpdateHook> updates = new();
    internal readonly HookList<IPhysicsStepHook> physicsSteps = new();
    internal readonly HookList<ILateUpdateHook> lateUpdates = new();
    internal readonly HookList<IPauseHook> pauses = new();
    internal readonly HookList<IFocusHook> focuses = new();
    internal readonly HookList<IQuitHook> quits = new();

    /// <summary>
    /// Can hold a component twice after enable, disable, enable; RunPendingStarts checks the flags,
    /// so stale and repeated entries are passed over.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    private List<EngineObject> destroyQueue = new();
    private List<EngineObject> destroying = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();

    // Cached delegates: passing a method group allocates a new delegate on every call.
    private static readonly Action<IUpdateHook> CallUpdate = h => h.Update();
    private static readonly Action<IPhysicsStepHook> CallPhysicsStep = h => h.PhysicsStep();
    private static readonly Action<ILateUpdateHook> CallLateUpdate = h => h.LateUpdate();
    private static readonly Action<IQuitHook> CallQuit = h => h.OnQuit();

    internal LifecycleManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>Counts of components per hook, for diagnostics and tests.</summary>
    public int UpdateCount => updates.Count;

    internal void ReportHookError(EngineObject where, string hook, Exception e) =>
        Log.Error($"{hook} of '{where.DebugName}' threw {e.GetType().Name}: {e.Message}", e);

    /// <summary>
    /// Wraps one hook at a time, so when EngineEnabled throws, OnEnable still runs and the caller
    /// finishes its bookkeeping.
    /// </summary>
    private bool Guard(Component c, string hook, Action action)
    {
        try { action(); return true; }
        catch (Exception e) { ReportHookError(c, hook, e); return false; }
    }

    // ---------------- creation and activation ----------------

    internal void CreateComponent(Component c, bool runEnable)
    {
        if (c.created || c.destroyed) return;
        // Set before the hooks, so an activity change made inside OnCreate cannot create the
        // component a second time.
        c.created = true;
        Register(c);
        Guard(c, "EngineCreated", c.EngineCreated);
        // A component whose creation threw stays and still receives its later hooks.
        if (c is ICreateHook h) Guard(c, nameof(ICreateHook.OnCreate), h.OnCreate);
        // Tested after OnCreate because that hook may have disabled the component, destroyed it or
        // deactivated its object.
        if (runEnable && c.Enabled && !c.IsDestroyed && c.Owner.ActiveInHierarchy) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.enableHookRan || c.destroyed) return;
        c.enableHookRan = true;
        Guard(c, "EngineEnabled", c.EngineEnabled);
        if (c is IEnableHook h) Guard(c, nameof(IEnableHook.OnEnable), h.OnEnable);
        // If OnEnable disabled the component again it is still listed here, but RunPendingStarts
        // drops the entry and the next enable adds a new one.
        if (!c.started) pendingStart.Add(c);
    }

    /// <summary>
    /// Does nothing unless the enable hooks ran, so OnDisable pairs with an earlier enable and
    /// destruction may call this for components that are already disabled.
    /// </summary>
    private void DisableComponent(Component c)
    {
        if (!c.enableHookRan) return;
        c.enableHookRan = false;
        Guard(c, "EngineDisabled", c.EngineDisabled);
        if (c is IDisableHook h) Guard(c, nameof(IDisableHook.OnDisable), h.OnDisable);
    }

    internal void EnabledChanged(Component c)
    {
        if (c.Enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the hooks of what changed.</summary>
    internal void HierarchyActivityChanged(SceneObject obj, bool wasActive)
    {
        var parentActive = obj.Transform.Parent?.Owner.activeInHierarchy ?? true;
        var now = obj.ActiveSelf && parentActive && !obj.destroyed;
        // Example: SetActive(true) under an inactive parent gives now = false and wasActive =
        // false, so no hook runs and no descendant is visited.
        if (now == wasActive && now == obj.activeInHierarchy) return;

        // The whole subtree gets its new flags before the first hook runs, so hooks do not see a
        // half-updated tree; flipped lists parents before children.
        var flipped = new List<SceneObject>();
        Recompute(obj, parentActive, flipped);
        if (now)
        {
            foreach (var o in flipped)
            {
                // Iterates over a copy because hooks may add or remove components.
                foreach (var c in o.components.ToArray())
                {
                    if (!o.activeInHierarchy) break; // a hook deactivated it again
                    // AddComponent on an inactive object skips creation, so it happens here on
                    // first activation.
                    if (!c.created) CreateComponent(c, runEnable: true);
                    else if (c.Enabled) EnableComponent(c);
                }
            }
        }
        else
        {
            foreach (var o in flipped)
            {
                foreach (var c in o.components.ToArray())
                {
                    // Deactivating the object stops routines before OnDisable; EnabledChanged
                    // makes no such call.
                    runtime.Routines.StopAll(c);
                    DisableComponent(c);
                }
            }
        }
    }

    /// <summary>
    /// A child switched off by its own ActiveSelf stays false whatever the parent does, so it is
    /// not added to flipped.
    /// </summary>
    private static void Recompute(SceneObject o, bool parentActive, List<SceneObject> flipped)
    {
        var state = o.ActiveSelf && parentActive && !o.destroyed;
        if (state != o.activeInHierarchy) flipped.Add(o);
        o.activeInHierarchy = state;
        foreach (var c in o.Transform.children) Recompute(c.Owner, state, flipped);
    }

    /// <summary>
    /// Creation order becomes call order within each list. Unregister must test the same
    /// interfaces, or a removed component would stay listed.
    /// </summary>
    private void Register(Component c)
    {
        if (c is IUpdateHook) updates.Add(c);
        if (c is IPhysicsStepHook) physicsSteps.Add(c);
        if (c is ILateUpdateHook) lateUpdates.Add(c);
        if (c is IPauseHook) pauses.Add(c);
        if (c is IFocusHook) focuses.Add(c);
        if (c is IQuitHook) quits.Add(c);
    }

    private void Unregister(Component c)
    {
        if (c is IUpdateHook) updates.Remove(c);
        if (c is IPhysicsStepHook) physicsSteps.Remove(c);
        if (c is ILateUpdateHook) lateUpdates.Remove(c);
        if (c is IPauseHook) pauses.Remove(c);
        if (c is IFocusHook) focuses.Remove(c);
        if (c is IQuitHook) quits.Remove(c);
    }

    // ---------------- per-frame passes ----------------

    internal void RunPendingStarts()
    {
        // The count is fixed up front: a component enabled by another's Start lands beyond n and
        // waits for the next call.
        var n = pendingStart.Count;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            var c = pendingStart[i];
            if (c.started || !c.enableHookRan || c.IsDestroyed) continue;
            // Set first, so a Start that throws is not tried again.
            c.started = true;
            if (c is IStartHook h) Guard(c, nameof(IStartHook.Start), h.Start);
        }
        pendingStart.RemoveRange(0, n);
    }

    internal void RunUpdates() => updates.ForEachLive(CallUpdate, nameof(IUpdateHook.Update), this);
    internal void RunPhysicsSteps() => physicsSteps.ForEachLive(CallPhysicsStep, nameof(IPhysicsStepHook.PhysicsStep), this);
    internal void RunLateUpdates() => lateUpdates.ForEachLive(CallLateUpdate, nameof(ILateUpdateHook.LateUpdate), this);
    /// <summary>
    /// Pause, focus and quit also reach enabled components that have not started yet.
    /// </summary>
    internal void NotifyPause(bool paused) => pauses.ForEachEnabled(h => h.OnPause(paused), nameof(IPauseHook.OnPause), this);
    internal void NotifyFocus(bool focused) => focuses.ForEachEnabled(h => h.OnFocus(focused), nameof(IFocusHook.OnFocus), this);
    internal void NotifyQuit() => quits.ForEachEnabled(CallQuit, nameof(IQuitHook.OnQuit), this);

    // ---------------- destruction ----------------

    internal void QueueDestroy(EngineObject obj)
    {
        // An object or component that is already queued matches no case, so a second request is
        // silently ignored.
        switch (obj)
        {
            case SceneObject o when !o.destroyQueued:
                o.destroyQueued = true;
                destroyQueue.Add(o);
                break;
            case Component c when !c.removalQueued:
                c.removalQueued = true;
                destroyQueue.Add(c);
                break;
            case Transform t:
                Log.Error($"Destroy the object '{t.DebugName}', not its transform.");
                break;
        }
    }

    internal void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) { QueueDestroy(obj); return; }
        // Example: a delay of 0.5 requested at game time 10 is due at 10.5; the first
        // ProcessDestroys at or after that queues it, and destroyQueued stays false until then.
        delayedDestroys.Add((obj, runtime.Time.GameTimeAsDouble + delaySeconds));
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject o: DestroyObjectNow(o); break;
            case Component c: RemoveComponentNow(c); break;
            case Transform t: Log.Error($"Destroy the object '{t.DebugName}', not its transform."); break;
        }
    }

    private void DestroyObjectNow(SceneObject root)
    {
        if (root.destroyed) return;
        var subtree = new List<SceneObject>();
        Collect(root, subtree);

        // Disabling covers the whole subtree before removal begins, so OnDisable can still reach
        // components elsewhere in the tree.
        foreach (var o in subtree)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components.ToArray())
            {
                runtime.Routines.StopAll(c);
                DisableComponent(c);
            }
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.components.ToArray())
            {
                if (c.destroyed) continue;
                runtime.Routines.StopAll(c);
                // Set before the removal hooks, so GetComponent no longer finds this component
                // from inside its own OnRemove.
                c.destroyed = true;
                if (!c.created) continue;
                Unregister(c);
                Guard(c, "EngineRemoved", c.EngineRemoved);
                if (c is IRemoveHook h) Guard(c, nameof(IRemoveHook.OnRemove), h.OnRemove);
            }
        }
        // A hook may have destroyed this root in a nested call, which then already detached it.
        // Descendants stay linked to the root.
        if (!root.destroyed) root.DetachFromParentOrScene();
        foreach (var o in subtree)
        {
            o.destroyed = true;
            o.activeInHierarchy = false;
        }
        runtime.RaiseObjectDestroyed(root);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.children) Collect(c.Owner, into);
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.destroyed) return;
        runtime.Routines.StopAll(c);
        DisableComponent(c);
        c.destroyed = true;
        if (c.created)
        {
            Unregister(c);
            Guard(c, "EngineRemoved", c.EngineRemoved);
            if (c is IRemoveHook h) Guard(c, nameof(IRemoveHook.OnRemove), h.OnRemove);
        }
        // Removal from a living object shortens its list; DestroyObjectNow leaves the list as it
        // is.
        if (!c.Owner.destroyed) c.Owner.components.Remove(c);
    }

    /// <summary>End of frame: delayed destroys that fell due, then everything queued (repeatedly, as hooks may queue more).</summary>
    internal void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = runtime.Time.GameTimeAsDouble;
            // Runs backwards so RemoveAt does not shift entries still to be visited; of two
            // entries due together, the later added is queued first.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = delayedDestroys[i];
                if (!target.IsAlive()) { delayedDestroys.RemoveAt(i); continue; }
                if (due > now) continue;
                delayedDestroys.RemoveAt(i);
                QueueDestroy(target);
            }
        }
        // Limits one call to 100 rounds, so hooks that keep queueing new objects cannot hang the
        // frame; the rest waits for the next call.
        var guard = 0;
        while (destroyQueue.Count > 0 && guard++ < 100)
        {
            (destroying, destroyQueue) = (destroyQueue, destroying);
            // Destroys queued by these hooks go to the other list of the swapped pair, which keeps
            // this loop valid and handles them next round.
            foreach (var obj in destroying) DestroyNow(obj);
            destroying.Clear();
        }
    }
}
