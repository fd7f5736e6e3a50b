/*
 * Converts JSON touch messages into states queued on the shared NativeTouchscreen service.
 * CheckInstance sets up the single component on an object kept across scenes; OnNativeTouch then
 * handles each message by finding or creating the device, parsing the batch, mapping its type to a
 * phase and queueing one state per point. The map from finger index to touch id outlives a
 * message, so batches must arrive in the order they happened for a finger to keep its id.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Json;

namespace Game.Ashby;

/// <summary>
/// Turns touch batches sent as JSON by a host's native layer into touch states of the
/// <see cref="NativeTouchscreen"/>, giving every native finger index a stable touch id from began to
/// ended or cancelled. Errors in a message are logged and never reach the sender.
/// </summary>
public sealed class AshbyiOSNativeTouchDispatcher : Component
{
    public const string ObjectName = "AshbyNativeTouchDispatcher";
    private const string Tag = "[NativeTouch] ";

    private static AshbyiOSNativeTouchDispatcher? _instance;

    /// <summary>Whether diagnostic and warning lines are written.</summary>
    public bool enableLog;

    /// <summary>
    /// Holds fingers that are down, keyed by native index. If index 5 begins first it gets id 1 and
    /// keeps it while moving; ended removes the entry, so the next began at index 5 gets id 2.
    /// </summary>
    private readonly Dictionary<long, int> _activeTouches = new();
    private int _lastTouchId;

    public static AshbyiOSNativeTouchDispatcher? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>
    /// Does nothing while the component is alive; once it has been removed, the next call builds a
    /// new holder.
    /// </summary>
    public static void CheckInstance()
    {
        if (_instance.IsAlive()) return;
        var holder = new SceneObject(ObjectName);
        _instance = holder.AddComponent<AshbyiOSNativeTouchDispatcher>();
        SceneObject.KeepAcrossScenes(holder);
    }

    public void OnNativeTouch(string tJson)
    {
        Log("message " + tJson);
        try
        {
            // Runs before parsing, so the device is registered even when the message turns out to
            // be ignored.
            var device = Runtime.GetService<NativeTouchscreen>();
            if (device is null)
            {
                LogWarning("no touchscreen device exists; adding one.");
                device = new NativeTouchscreen();
                Runtime.SetService(device);
            }

            var evt = Game.Platform.PylonJson.FromJson<TouchEvent>(tJson);
            if (evt is null || string.IsNullOrEmpty(evt.type) || evt.points is null)
            {
                LogWarning("the message has no type or no points; it was ignored.");
                return;
            }

            // Settled for the whole batch before any point is handled, so an unknown type changes
            // neither the id map nor the queue.
            NativeTouchPhase phase;
            switch (evt.type)
            {
                case TouchEvent.Began: phase = NativeTouchPhase.Began; break;
                case TouchEvent.Moved: phase = NativeTouchPhase.Moved; break;
                case TouchEvent.Ended: phase = NativeTouchPhase.Ended; break;
                case TouchEvent.Cancelled: phase = NativeTouchPhase.Canceled; break;
                default:
                    LogWarning("unknown touch type '" + evt.type + "'; the message was ignored.");
                    return;
            }

            var screenHeight = Runtime.Platform.ScreenHeight;
            foreach (var p in evt.points)
            {
                if (p is null) continue;
                // Scales to pixels and flips y from a top-left to a bottom-left origin: with scale
                // 3 and screen height 2532, point (100, 200) becomes (300, 1932).
                var position = new Vector2(p.x * evt.nativeScale, screenHeight - p.y * evt.nativeScale);
                int id;
                if (phase == NativeTouchPhase.Began)
                {
                    id = ++_lastTouchId;
                    _activeTouches[p.index] = id;
                    Log(string.Format(CultureInfo.InvariantCulture, "began index {0} id {1} at {2} scale {3}", p.index, id, position, evt.nativeScale));
                }
                else if (!_activeTouches.TryGetValue(p.index, out id))
                {
                    // A move or end with no known start still gets an id and is queued with its
                    // own phase; no began state is made up for it.
                    id = ++_lastTouchId;
                    _activeTouches[p.index] = id;
                    LogWarning(string.Format(CultureInfo.InvariantCulture, "touch id {0} given to index {1} at {2}, which never began.", id, p.index, position));
                }

                if (phase is NativeTouchPhase.Ended or NativeTouchPhase.Canceled)
                {
                    Log(string.Format(CultureInfo.InvariantCulture, "{0} id {1} index {2}", phase.ToString().ToUpperInvariant(), id, p.index));
                    // Only the map entry goes; the local id still labels the final state queued
                    // below.
                    _activeTouches.Remove(p.index);
                }

                device.QueueStateEvent(new NativeTouchState(id, phase, position, 0, Runtime.Time.RealTimeAsDouble));
            }
        }
        catch (Exception e)
        {
            // Written whatever enableLog says. States already queued for earlier points of the
            // batch stay in the queue.
            Engine.Log.Error(Tag + "a native touch message could not be handled: " + e.Message);
        }
    }

    public void Log(string msg)
    {
        if (enableLog) Engine.Log.Info(Tag + msg);
    }

    public void LogWarning(string msg)
    {
        if (enableLog) Engine.Log.Warning(Tag + msg);
    }

    internal static void ResetForTests() => _instance = null;
}
