namespace Game.Platform;

/// <summary>
/// A pending call waiting for a reply text. Only calls with a reply callback are registered;
/// everything here runs on the main thread.
/// </summary>
public sealed class SessionItem
{
    public static readonly Dictionary<long, SessionItem> SessionsMap = new();
    private static long lastId;

    private object? sendData;
    private Action<string>? onExecute;

    public SessionItem(string methodName, object? sendData, Action<string>? onExecute)
    {
        SessionId = ++lastId;
        MethodName = methodName;
        this.sendData = sendData;
        this.onExecute = onExecute;
        if (onExecute is not null) SessionsMap[SessionId] = this;
    }

    public long SessionId { get; }
    public string MethodName { get; }
    public object? SendData => sendData;
    public Action<string>? OnExecute => onExecute;

    public long GetSession() => SessionId;

    /// <summary>Answers a registered call once and forgets it; unknown ids are ignored.</summary>
    public static void Invoke(long id, string json)
    {
        if (!SessionsMap.TryGetValue(id, out var item)) return;
        var callback = item.onExecute;
        KillSession(id);
        callback?.Invoke(json);
    }

    public static void KillSession(long id)
    {
        if (!SessionsMap.Remove(id, out var item)) return;
        item.sendData = null;
        item.onExecute = null;
    }

    /// <summary>Clears the item and leaves the map, so a disposed call can never be answered.</summary>
    public void Dispose()
    {
        if (SessionsMap.TryGetValue(SessionId, out var registered) && ReferenceEquals(registered, this)) SessionsMap.Remove(SessionId);
        sendData = null;
        onExecute = null;
    }
}
