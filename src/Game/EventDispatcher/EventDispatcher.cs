using Engine;
using Game.Orb.Utils;
using Game.Common;

namespace Game.Events;

/// <summary>
/// The game-wide event bus keyed by <see cref="EventID"/>. Each id's listener list is an immutable
/// array that is replaced on every change, so a dispatch that has taken a list runs exactly that
/// list even when listeners add or remove others meanwhile. Main thread only.
/// </summary>
public sealed class EventDispatcher : SingletonBase<EventDispatcher>
{
    public const string DuplicateListenerWarning = "The same listener is already registered for game event ";

    private readonly Dictionary<int, EventAction[]> eventHandlers = new();
    private readonly Dictionary<int, EventAction[]> eventOnceHandlers = new();
    private readonly Dictionary<int, Action[]> eventNoParaHandlers = new();
    private readonly Dictionary<int, Action[]> eventOnceNoParaHandlers = new();

    /// <summary>Callbacks registered in all four tables; one that grows from level to level is a leak.</summary>
    public int ListenerCount => Count(eventHandlers) + Count(eventOnceHandlers) + Count(eventNoParaHandlers) + Count(eventOnceNoParaHandlers);

    private static int Count<TDelegate>(Dictionary<int, TDelegate[]> table)
    {
        var n = 0;
        foreach (var list in table.Values) n += list.Length;
        return n;
    }

    public void AddListener(int evtType, EventAction? handler) => addListener(eventHandlers, evtType, handler);
    public void AddListener(int evtType, Action? handler) => addListener(eventNoParaHandlers, evtType, handler);
    public void AddListenerOnce(int evtType, EventAction? handler) => addListener(eventOnceHandlers, evtType, handler);
    public void AddListenerOnce(int evtType, Action? handler) => addListener(eventOnceNoParaHandlers, evtType, handler);

    public void RemoveListener(int evtType, EventAction? handler)
    {
        removeListener(eventHandlers, evtType, handler);
        removeListener(eventOnceHandlers, evtType, handler);
    }

    public void RemoveListener(int evtType, Action? handler)
    {
        removeListener(eventNoParaHandlers, evtType, handler);
        removeListener(eventOnceNoParaHandlers, evtType, handler);
    }

    /// <summary>
    /// Persistent listeners with argument, then without, then once-listeners with argument, then
    /// without. A listener that throws is logged and the others still hear the event.
    /// </summary>
    public void DispatchEvent(int evtId, object? parameter = null)
    {
        if (getHandler(eventHandlers, evtId) is { } withArg)
            for (var i = 0; i < withArg.Length; i++) Call(withArg[i], evtId, parameter);

        if (getHandler(eventNoParaHandlers, evtId) is { } noArg)
            for (var i = 0; i < noArg.Length; i++) Call(noArg[i], evtId);

        if (getHandler(eventOnceHandlers, evtId) is { } onceWithArg)
        {
            eventOnceHandlers.Remove(evtId);
            for (var i = 0; i < onceWithArg.Length; i++) Call(onceWithArg[i], evtId, parameter);
        }

        if (getHandler(eventOnceNoParaHandlers, evtId) is { } onceNoArg)
        {
            eventOnceNoParaHandlers.Remove(evtId);
            for (var i = 0; i < onceNoArg.Length; i++) Call(onceNoArg[i], evtId);
        }
    }

    /// <summary>Empties the listeners that take an argument; no-argument listeners stay.</summary>
    public void Clear()
    {
        eventHandlers.Clear();
        eventOnceHandlers.Clear();
    }

    private static void Call(EventAction handler, int evtId, object? parameter)
    {
        try { handler(evtId, parameter); }
        catch (Exception e) { ReportListenerError(handler, evtId, e); }
    }

    private static void Call(Action handler, int evtId)
    {
        try { handler(); }
        catch (Exception e) { ReportListenerError(handler, evtId, e); }
    }

    private static void ReportListenerError(Delegate handler, int evtId, Exception e) =>
        OrbLogger.LogError($"A listener of game event {evtId} ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) threw {e.GetType().Name}: {e.Message}; the other listeners still ran.");

    private static void addListener<TDelegate>(Dictionary<int, TDelegate[]> table, int id, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null) return;
        if (!table.TryGetValue(id, out var list))
        {
            table[id] = [handler];
            return;
        }
        if (Array.IndexOf(list, handler) >= 0)
        {
            OrbLogger.LogWarning(DuplicateListenerWarning + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        table[id] = [.. list, handler];
    }

    private static void removeListener<TDelegate>(Dictionary<int, TDelegate[]> table, int id, TDelegate? handler) where TDelegate : Delegate
    {
        if (handler is null || !table.TryGetValue(id, out var list)) return;
        var at = Array.IndexOf(list, handler);
        if (at < 0) return;
        if (list.Length == 1) { table.Remove(id); return; }
        var shorter = new TDelegate[list.Length - 1];
        Array.Copy(list, 0, shorter, 0, at);
        Array.Copy(list, at + 1, shorter, at, list.Length - at - 1);
        table[id] = shorter;
    }

    private static TDelegate[]? getHandler<TDelegate>(Dictionary<int, TDelegate[]> table, int id) =>
        table.TryGetValue(id, out var list) ? list : null;
}
