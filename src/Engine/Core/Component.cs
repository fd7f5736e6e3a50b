using System.Collections;
using Engine.Routines;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Subclasses implement the hook interfaces
/// of <c>Lifecycle.cs</c> for the callbacks they need.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enableHookRan;
    internal bool destroyed;
    internal bool removalQueued;
    internal List<Routine>? routines;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public Runtime Runtime => Owner.Runtime;
    public string Name => owner?.Name ?? GetType().Name;

    public override bool IsDestroyed => destroyed || owner is null || owner.IsDestroyed;
    public override string DebugName => owner is null ? GetType().Name : $"{owner.Path} ({GetType().Name})";

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Disabling calls only this component's own disable hook.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            ThrowIfDestroyed();
            enabled = value;
            if (created && Owner.ActiveInHierarchy)
                Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner!.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>The component this one cannot work without; the error names the object and the type.</summary>
    public T Require<T>() where T : class =>
        Owner.GetComponent<T>() ?? throw new MissingComponentException(Owner.Path, typeof(T).Name);

    // ---- routines ----

    /// <summary>Runs the first step at once; answers null (and warns) when the host is inactive.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- engine-internal extension points for engine components (renderers, bodies, ...) ----

    internal virtual void EngineCreated() { }
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }
    internal virtual void EngineRemoved() { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.created = false;
        copy.started = false;
        copy.enableHookRan = false;
        copy.destroyed = false;
        copy.removalQueued = false;
        copy.routines = null;
        copy.AssignNewInstanceId();
        return copy;
    }
}
