namespace Game.Platform;

/// <summary>Holds one callback; invoking with <c>clear</c> drops it, so racing answers reach it once.</summary>
public sealed class ActionHandler(Action? action)
{
    private Action? action = action;

    public void Invoke(bool clear = true)
    {
        var a = action;
        if (clear) action = null;
        a?.Invoke();
    }

    public void Clear() => action = null;
}

/// <summary>Holds one callback taking a value; invoking with <c>clear</c> drops it.</summary>
public sealed class ActionHandler<T>(Action<T>? action)
{
    private Action<T>? action = action;

    public void Invoke(T value, bool clear = true)
    {
        var a = action;
        if (clear) action = null;
        a?.Invoke(value);
    }

    public void Clear() => action = null;
}
