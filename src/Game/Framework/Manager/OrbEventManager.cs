using Game.Orb.Utils;

namespace Game.Framework;

public delegate void CallBack();
public delegate void CallBack<T>(T arg);

/// <summary>
/// The framework's publish-and-subscribe bus keyed by event name. Listeners take nothing or one typed
/// argument; a dispatch calls only the listeners of its own kind, in the order they were added.
/// </summary>
public static class OrbEventManager
{
    public const string NoSuchEventWarning = "OrbEventManager: no listeners are registered for the event ";
    public const string NoListenerWarning = "OrbEventManager: nothing listens to the event ";

    public static readonly Dictionary<string, List<Delegate>> EventDic = new(StringComparer.Ordinal);

    public static void AddListener(string eventType, CallBack callBack) => Add(eventType, callBack);
    public static void AddListener<T>(string eventType, CallBack<T> callBack) => Add(eventType, callBack);
    public static void RemoveListener(string eventType, CallBack callBack) => Remove(eventType, callBack);
    public static void RemoveListener<T>(string eventType, CallBack<T> callBack) => Remove(eventType, callBack);

    public static void Dispatch(string eventType)
    {
        if (!EventDic.TryGetValue(eventType, out var list)) { OrbLogger.LogWarning(NoListenerWarning + eventType); return; }
        // A snapshot: listeners may add or remove listeners of this very event while it runs.
        foreach (var d in list.ToArray())
            if (d is CallBack c) c();
    }

    public static void Dispatch<T>(string eventType, T parameter)
    {
        if (!EventDic.TryGetValue(eventType, out var list)) { OrbLogger.LogWarning(NoListenerWarning + eventType); return; }
        foreach (var d in list.ToArray())
            if (d is CallBack<T> c) c(parameter);
    }

    private static void Add(string eventType, Delegate callBack)
    {
        if (!EventDic.TryGetValue(eventType, out var list)) EventDic[eventType] = list = new List<Delegate>();
        list.Add(callBack);
    }

    private static void Remove(string eventType, Delegate callBack)
    {
        if (!EventDic.TryGetValue(eventType, out var list)) { OrbLogger.LogWarning(NoSuchEventWarning + eventType); return; }
        var i = list.IndexOf(callBack);
        if (i >= 0) list.RemoveAt(i);
        if (list.Count == 0) EventDic.Remove(eventType);
    }
}
