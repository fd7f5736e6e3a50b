using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The only way work from other threads reaches scene objects: any thread posts, the frame loop
/// drains once per frame in order, one item at a time. Items posted while draining run next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public int Pending => queue.Count;

    internal void Drain()
    {
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Log.Error($"A queued main-thread task threw {e.GetType().Name}: {e.Message}", e); }
        }
    }
}

/// <summary>
/// Text messages addressed to a named object and receiver, as native code sends them. Receivers are
/// registered explicitly; a message for an unknown target is logged and dropped, never looked up by reflection.
/// </summary>
public sealed class MessageRouter(MainThreadQueue queue)
{
    private readonly ConcurrentDictionary<(string Object, string Receiver), Action<string>> handlers = new();

    public void Register(string objectName, string receiverName, Action<string> handler) =>
        handlers[(objectName, receiverName)] = handler;

    public void Unregister(string objectName, string receiverName) => handlers.TryRemove((objectName, receiverName), out _);

    /// <summary>Thread-safe; delivery happens on the main thread on a later drain.</summary>
    public void Send(string objectName, string receiverName, string payload) =>
        queue.Post(() =>
        {
            if (handlers.TryGetValue((objectName, receiverName), out var h)) h(payload);
            else Log.Warning($"A message for '{objectName}.{receiverName}' has no receiver and was dropped.");
        });
}
