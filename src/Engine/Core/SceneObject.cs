using System.Numerics;

namespace Engine;

/// <summary>A node of the scene: a name, a transform, an active flag, a layer, a tag and components.</summary>
public sealed class SceneObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;
    internal readonly List<Component> components = new();
    internal Scene? scene;

    public SceneObject(string name = "Object") : this(name, null, Runtime.Current) { }

    public SceneObject(string name, Transform? parent) : this(name, parent, Runtime.Current) { }

    internal SceneObject(string name, Transform? parent, Runtime? runtime, bool startActive = true)
    {
        Runtime = runtime ?? throw new InvalidOperationException("No engine runtime exists; create a Runtime before creating scene objects.");
        this.name = name;
        activeSelf = startActive;
        Transform = new Transform(this);
        if (parent is not null && parent.IsDestroyed) parent = null;
        if (parent is null)
        {
            Runtime.Scenes.AddRoot(this);
            activeInHierarchy = activeSelf;
        }
        else
        {
            Transform.parent = parent;
            parent.children.Add(Transform);
            activeInHierarchy = activeSelf && parent.Owner.activeInHierarchy;
        }
    }

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public Scene? Scene => Transform.Root.Owner.scene;

    public string Name
    {
        get => name;
        set { ThrowIfDestroyed(); name = value ?? ""; }
    }

    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    public override bool IsDestroyed => destroyed;
    public override string DebugName => Path;

    /// <summary>"root/child/grandchild".</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? name : parent.Owner.Path + "/" + name;
        }
    }

    /// <summary>
    /// Destroy was called and the object goes at the end of the frame. It still reads as present, but layout
    /// and drawing leave it out at once, so a list destroyed and refilled in one frame shows only the new rows.
    /// </summary>
    public bool IsDestroyQueued => destroyQueued;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        var was = activeInHierarchy;
        activeSelf = value;
        Runtime.Lifecycle.HierarchyActivityChanged(this, was);
    }

    /// <summary>Used while copying trees: sets the flag without running hooks.</summary>
    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>Sets the layer of this object and of every descendant, inactive included.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.children) c.Owner.SetLayerRecursively(layer);
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.parent is { } p) p.children.Remove(Transform);
        else Runtime.Scenes.RemoveRoot(this);
        Transform.parent = null;
    }

    // ---------------- components ----------------

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component by its registered class name; an unknown name is logged and adds nothing.</summary>
    public Component? AddComponent(string registeredName)
    {
        ThrowIfDestroyed();
        if (!ComponentRegistry.TryCreate(registeredName, out var c))
        {
            Log.Error($"No component is registered under the name '{registeredName}' (adding to '{Path}').");
            return null;
        }
        return AddComponent(c);
    }

    internal Component AddComponent(Component c)
    {
        ThrowIfDestroyed();
        c.Attach(this);
        components.Add(c);
        if (activeInHierarchy) Runtime.Lifecycle.CreateComponent(c, runEnable: true);
        return c;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Any component assignable to T (classes and interfaces).</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>By simple class name; compares names only, never looks types up.</summary>
    public Component? GetComponentByName(string typeName)
    {
        foreach (var c in components)
            if (!c.destroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() is not null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    /// <summary>Nearest ancestor (self included) that has a T.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Self first, then descendants in pre-order; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var c in Transform.children)
            if (c.Owner.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var c in Transform.children) c.Owner.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>(); GetComponentsInChildren(l, includeInactive); return l;
    }

    // ---------------- destruction and copies ----------------

    /// <summary>Takes effect at the end of the frame; until then the object reads as present.</summary>
    public static void Destroy(EngineObject? obj) { if (obj.IsAlive()) RuntimeOf(obj).Lifecycle.QueueDestroy(obj); }

    /// <summary>After a delay in game seconds; dropped if the object is destroyed earlier.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) { if (obj.IsAlive()) RuntimeOf(obj).Lifecycle.QueueDestroy(obj, delaySeconds); }

    /// <summary>Disable and removal hooks run inside the call; the object reads as absent on return.</summary>
    public static void DestroyImmediate(EngineObject? obj) { if (obj.IsAlive()) RuntimeOf(obj).Lifecycle.DestroyNow(obj); }

    public void DestroyChildren()
    {
        foreach (var c in Transform.children.ToArray()) Destroy(c.Owner);
    }

    private static Runtime RuntimeOf(EngineObject obj) => obj switch
    {
        SceneObject o => o.Runtime,
        Component c => c.Runtime,
        Transform t => t.Owner.Runtime,
        _ => throw new ArgumentException($"Cannot destroy a {obj.GetType().Name}."),
    };

    /// <summary>Deep copy of an object tree, components and their state included, named with the copy suffix.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, false, (position, rotation));

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var map = new CloneMap();
        var copy = Cloner.Clone(original.Owner, parent, false, null, map);
        return (T)map.Get(original)!;
    }

    /// <summary>Keeps the object's root alive across scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => obj.Runtime.Scenes.Keep(obj);

    /// <summary>First active object with this exact name, searched from the roots.</summary>
    public static SceneObject? Find(string name) => Runtime.Current?.Scenes.FindActive(name);
}
