namespace Engine;

/// <summary>
/// Base of everything that lives in the scene and can be destroyed: objects, their transforms
/// and their components. Game code tests liveness only through <see cref="Liveness.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique within one run of the program.</summary>
    public int InstanceId { get; private set; }

    /// <summary>Copies made by MemberwiseClone must not share their original's id.</summary>
    internal void AssignNewInstanceId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public abstract bool IsDestroyed { get; }

    /// <summary>A readable name for log lines: the object's path in its hierarchy.</summary>
    public abstract string DebugName { get; }

    /// <summary>Throws when the object is gone; every mutator of a live object calls it first.</summary>
    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new ObjectDestroyedException(DebugName);
    }

    public override string ToString() => DebugName;
}

public sealed class ObjectDestroyedException(string name)
    : InvalidOperationException($"'{name}' has been destroyed but is still being used; check IsAlive() before using it.");

public sealed class MissingComponentException(string path, string typeName)
    : InvalidOperationException($"'{path}' needs a {typeName} component, but it has none.");

public static class Liveness
{
    /// <summary>False for null and for destroyed objects, also through references kept after destruction.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
