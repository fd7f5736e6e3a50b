/*
 * Keeps the loaded scenes with their root objects, and carries out scene loads and unloads at the
 * end of a frame. The load and unload methods of SceneManager only queue requests; EndOfFrame
 * works through the unloads first, then the loads that are due. Build makes the new scene active
 * while its registered builder runs, so roots passed to AddRoot land in it. An asynchronous load
 * also has a SceneLoadOperation, whose progress BeginFrame advances and whose completion
 * EndOfFrame reports. Roots in the Kept scene stay outside the loaded list, so replacing or
 * unloading scenes leaves them alone.
 */
using Engine.Routines;

namespace Engine;

public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public bool IsLoaded { get; internal set; } = true;
}

/// <summary>An asynchronous scene load: progress reaches 1 on a later frame; activation follows at once or on request.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string name, bool additive)
    {
        SceneName = name;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool Additive { get; }
    public float Progress { get; internal set; }
    /// <summary>
    /// Turns true only after the builder has run, whereas Progress can stand at 1 while the scene
    /// still waits for activation.
    /// </summary>
    public bool IsDone { get; internal set; }
    internal int startFrame;

    /// <summary>When false, the scene waits at progress 1 until this turns true or <see cref="Activate"/> is called.</summary>
    public bool AllowActivation { get; set; } = true;

    public void Activate() => AllowActivation = true;

    /// <summary>
    /// Raised after IsDone is set, in a later frame than the request, so a caller can subscribe
    /// once LoadSceneAsync has returned.
    /// </summary>
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// Scenes are built by registered builders. Loading happens at the end of the frame: every root that
/// is not kept is destroyed (its removal hooks run), then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    /// <summary>
    /// Names are compared ordinally, so "Menu" and "menu" are different scenes.
    /// </summary>
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    /// <summary>
    /// Op is null for loads that were not started through LoadSceneAsync; those run at the next
    /// EndOfFrame.
    /// </summary>
    private readonly List<(string Name, bool Additive, SceneLoadOperation? Op)> pendingLoads = new();
    private readonly List<string> pendingUnloads = new();

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Kept = new Scene("KeptAcrossScenes");
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Kept { get; }
    public IReadOnlyList<Scene> Loaded => loaded;

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its builder, also for loads already queued, because Build
    /// looks the builder up when it runs.
    /// </summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void LoadScene(string name) => QueueLoad(name, additive: false, op: null);
    public void LoadSceneAdditive(string name) => QueueLoad(name, additive: true, op: null);

    public SceneLoadOperation LoadSceneAsync(string name, bool additive = false)
    {
        var op = new SceneLoadOperation(name, additive) { startFrame = runtime.Time.FrameCount };
        QueueLoad(name, additive, op);
        return op;
    }

    /// <summary>
    /// The name is not checked here; EndOfFrame logs a warning if no such scene is loaded by then.
    /// </summary>
    public void UnloadScene(string name) => pendingUnloads.Add(name);

    private void QueueLoad(string name, bool additive, SceneLoadOperation? op)
    {
        // An unknown name fails at the caller. Builders are never removed, so the lookup in Build
        // can rely on this check.
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered under the name '{name}'.");
        pendingLoads.Add((name, additive, op));
    }

    internal void Keep(SceneObject obj)
    {
        // The whole tree moves: keeping a child keeps its root and everything below it.
        var root = obj.Transform.Root.Owner;
        if (root.scene == Kept) return;
        root.scene?.roots.Remove(root);
        root.scene = Kept;
        Kept.roots.Add(root);
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.scene = ActiveScene;
        ActiveScene.roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        obj.scene?.roots.Remove(obj);
        obj.scene = null;
    }

    internal void SetRootIndex(SceneObject obj, int index)
    {
        var roots = (obj.scene ?? ActiveScene).roots;
        roots.Remove(obj);
        // The index is clamped after the removal, so the count no longer includes the object.
        // Moving A in A, B, C to index 5 clamps to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal int RootIndex(SceneObject obj) => (obj.scene ?? ActiveScene).roots.IndexOf(obj);

    /// <summary>All roots of all loaded scenes and the kept ones, in order.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        // This walks the live lists lazily, so adding or removing a root inside a caller's loop
        // makes the enumeration throw; copy the result first.
        foreach (var s in loaded)
            foreach (var r in s.roots) yield return r;
        foreach (var r in Kept.roots) yield return r;
    }

    internal SceneObject? FindActive(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindActiveIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveIn(SceneObject o, string name)
    {
        // An inactive object hides its whole subtree. The search goes depth first and tests a
        // parent before its children.
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
            if (FindActiveIn(c.Owner, name) is { } f) return f;
        return null;
    }

    internal void BeginFrame()
    {
        // An operation started in frame 10 reads at least 0.5 if this runs during frame 10, and 1
        // from frame 11 on.
        foreach (var (_, _, op) in pendingLoads)
            if (op is not null && runtime.Time.FrameCount > op.startFrame) op.Progress = 1f;
            else if (op is not null) op.Progress = Math.Max(op.Progress, 0.5f);
    }

    internal void EndOfFrame()
    {
        foreach (var name in pendingUnloads)
        {
            // Names need not be unique among loaded scenes; one request unloads the first match
            // only.
            var scene = loaded.FirstOrDefault(s => s.Name == name);
            if (scene is null) { Log.Warning($"Cannot unload scene '{name}': it is not loaded."); continue; }
            // Loops over a copy, because RemoveRoot edits this same list.
            foreach (var r in scene.roots.ToArray()) runtime.Lifecycle.DestroyNow(r);
            scene.IsLoaded = false;
            loaded.Remove(scene);
            if (ActiveScene == scene)
            {
                // An empty scene fills the gap, so that ActiveScene has a loaded scene to point
                // to.
                if (loaded.Count == 0) loaded.Add(new Scene("Untitled"));
                ActiveScene = loaded[0];
            }
        }
        pendingUnloads.Clear();

        // Indexing lets builders and callbacks queue more loads during the pass. New synchronous
        // ones run in this same pass, while asynchronous ones wait for a later frame.
        for (var i = 0; i < pendingLoads.Count; i++)
        {
            var (name, additive, op) = pendingLoads[i];
            // A load that is not due stays queued without holding up those behind it.
            if (op is not null && (runtime.Time.FrameCount <= op.startFrame || !op.AllowActivation)) continue;
            // Stepping i back makes the next round visit the entry that moved into the freed
            // place.
            pendingLoads.RemoveAt(i--);
            Build(name, additive);
            if (op is not null)
            {
                op.Progress = 1f;
                op.IsDone = true;
                try { op.RaiseCompleted(); }
                catch (Exception e) { Log.Error($"A scene-loaded callback for '{name}' threw: {e.Message}", e); }
            }
        }
    }

    private void Build(string name, bool additive)
    {
        if (!additive)
        {
            foreach (var s in loaded)
            {
                foreach (var r in s.roots.ToArray()) runtime.Lifecycle.DestroyNow(r);
                s.IsLoaded = false;
            }
            loaded.Clear();
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        // Set before the builder runs, so code in the builder already sees the new load time.
        if (!additive) runtime.Time.SceneLoadedAt = runtime.Time.GameTimeAsDouble;
        // If the builder throws, the scene stays loaded with the roots made so far, and the
        // listeners and the operation are still notified.
        try { builders[name](scene); }
        catch (Exception e) { Log.Error($"Building scene '{name}' threw {e.GetType().Name}: {e.Message}", e); }
        // An additive load is active only while it is being built. The previous scene is restored
        // before SceneLoaded is raised, so listeners already see it as active.
        if (additive && previous.IsLoaded) ActiveScene = previous;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Error($"A scene-loaded listener for '{name}' threw: {e.Message}", e); }
    }
}
