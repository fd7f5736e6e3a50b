using Engine.Routines;

namespace Engine.Assets;

public enum AssetStatus { Running, Succeeded, Failed }

/// <summary>
/// An asynchronous load: status, progress (0 to 1) and a completion event that runs on the main thread,
/// always on a later frame than the call that started it. A failed load completes with no result.
/// </summary>
public abstract class AssetHandle : IWaitable
{
    private protected AssetHandle(string key) => DebugName = key;

    /// <summary>The key it loads, for log lines.</summary>
    public string DebugName { get; }
    public AssetStatus Status { get; private protected set; } = AssetStatus.Running;
    public float Progress { get; internal set; }
    public bool IsDone => Status != AssetStatus.Running;
    /// <summary>Why it failed, or empty.</summary>
    public string Error { get; private protected set; } = "";
    public abstract object? ResultObject { get; }

    internal abstract void Finish(object? result, string error);
}

public sealed class AssetHandle<T> : AssetHandle where T : class
{
    private Action<AssetHandle<T>>? completed;

    internal AssetHandle(string key) : base(key) { }

    public T? Result { get; private set; }
    public override object? ResultObject => Result;

    /// <summary>Runs once when the load ends; subscribing after that runs the handler at once.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal override void Finish(object? result, string error)
    {
        if (IsDone) return;
        Result = result as T;
        Error = error;
        Status = Result is not null && error.Length == 0 ? AssetStatus.Succeeded : AssetStatus.Failed;
        Progress = 1f;
        var handlers = completed;
        completed = null;
        if (handlers is not null) Invoke(handlers);
    }

    private void Invoke(Action<AssetHandle<T>> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Error($"A completion handler of the load of '{DebugName}' threw {e.GetType().Name}: {e.Message}", e); }
    }
}
