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

    /// <summary>
    /// Where cross-promotion entries come from (placement type, count). No binding of this build has a
    /// promotion feed, so it is unset and the list is empty; a debug binding or a test sets it.
    /// </summary>
    public Func<string, int, CrossInfo[]>? CrossListSource { get; set; }

    /// <summary>Raised for each reported showing or click of a cross-promotion entry.</summary>
    public event Action<CrossActionType, CrossInfo?, string>? CrossActionReported;

    /// <summary>At most <paramref name="count"/> entries for the placement.</summary>
    public CrossInfo[] GetCrossList(string placementType, int count)
    {
        OrbLogger.LogInfo($"GetCrossList {placementType} {count}");
        if (CrossListSource is not { } source || count <= 0) return [];
        var list = source(placementType, count) ?? [];
        return list.Length <= count ? list : list[..count];
    }

    public void CrossAction(CrossActionType action, CrossInfo? info, string sceneId)
    {
        OrbLogger.LogInfo($"CrossAction {action} {info?.name} {sceneId}");
        CrossActionReported?.Invoke(action, info, sceneId);
    }

    /// <summary>Asks for the device's haptic preset of that name; the desktop has none, so it is only logged.</summary>
    public void PhoneVibrate(string pattern) => Engine.Log.Info("PhoneVibrate " + pattern);

    internal static void ResetForTests() { lock (Gate) instance = null; }
}
