using Engine;

namespace Game.Framework;

/// <summary>One window object per view class, in the order they were registered.</summary>
public sealed class OrbWindowRegistry
{
    private readonly Dictionary<Type, SceneObject> windows = new();
    private readonly List<Type> order = new();

    public int Count => order.Count;

    /// <summary>The entry at a registration position, for walks that call nothing back.</summary>
    public (Type Type, SceneObject Window) this[int index] => (order[index], windows[order[index]]);

    public bool ContainsKey(Type viewType) => windows.ContainsKey(viewType);

    public bool TryGet(Type viewType, out SceneObject window) => windows.TryGetValue(viewType, out window!);

    public bool TryAdd(Type viewType, SceneObject window)
    {
        if (!windows.TryAdd(viewType, window)) return false;
        order.Add(viewType);
        return true;
    }

    public bool Remove(Type viewType)
    {
        if (!windows.Remove(viewType)) return false;
        order.Remove(viewType);
        return true;
    }

    /// <summary>A copy to walk while windows are shown or hidden (their code may register more).</summary>
    public (Type Type, SceneObject Window)[] Snapshot()
    {
        var result = new (Type, SceneObject)[order.Count];
        for (var i = 0; i < result.Length; i++) result[i] = (order[i], windows[order[i]]);
        return result;
    }
}
