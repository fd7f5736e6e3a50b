using Game.Orb.Utils;

namespace Game.Platform;

/// <summary>
/// The platform services facade, reduced to what the framework calls today: analytics events are kept
/// in memory and announced to listeners. The full facade with its channel bindings replaces this.
/// </summary>
public sealed class PylonSdk
{
    private static readonly object Gate = new();
    private static PylonSdk? instance;
    private readonly List<(string Name, KVItems Items, EventLevel Level)> tracked = new();

    public static PylonSdk Instance
    {
        get { lock (Gate) return instance ??= new PylonSdk(); }
    }

    /// <summary>Every event handed to <see cref="Track"/>, oldest first.</summary>
    public IReadOnlyList<(string Name, KVItems Items, EventLevel Level)> TrackedEvents => tracked;

    /// <summary>Raised for each tracked event (the simulated analytics log listens here).</summary>
    public event Action<string, KVItems, EventLevel>? Tracked;

    public void Track(string eventName, KVItems items, EventLevel level)
    {
        tracked.Add((eventName, items, level));
        OrbLogger.LogInfo("Track " + eventName);
        Tracked?.Invoke(eventName, items, level);
    }

    internal static void ResetForTests() { lock (Gate) instance = null; }
}
