/*
 * Carries native messages from the engine's message router to the typed handlers of the SDK.
 * FernSdkBridge registers OnNativeEvent under a fixed object and method name and hands each
 * non-empty envelope to FernSdkEventRouter, which reads the event name, turns the payload into
 * text and decodes it for the handler in the matching slot. The slots have to be filled before
 * events arrive, because an event with an empty slot is passed over without an error. Unreadable
 * input is logged where it is decoded, while exceptions from handlers travel up to the bridge and
 * are logged there.
 */
using System.Text.Json;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// Decodes one envelope from the native side and calls the one handler installed for its event.
/// Envelopes are outside input: they are read only into the payload records or plain maps, and a
/// bad one is reported and dropped without ending the frame.
/// </summary>
public sealed class FernSdkEventRouter
{
    /// <summary>How much of a bad envelope the error line quotes.</summary>
    public const int QuotedLength = 200;

    /// <summary>
    /// Each slot is a plain field meant for one handler; assigning it replaces the previous one.
    /// The six ad events share a payload type and are told apart by their slot alone.
    /// </summary>
    public Action<FernSdkAdPayload>? onAdShown, onAdClicked, onAdRewarded, onAdClosed, onAdFailed, onAdLimit;
    /// <summary>
    /// Receives the payload text undecoded, because the configuration has no fixed record to be
    /// read into.
    /// </summary>
    public Action<string>? onRemoteFetch;
    public Action<FernSdkErrorInfo>? onRemoteFail;
    public Action<FernSdkPgsPlayerPayload>? onPgsPlayer;
    public Action<FernSdkErrorInfo>? onPgsFail;
    public Action<string>? onPgsSuccess;
    public Action<FernSdkPadProgressPayload>? onPadProgress;
    public Action<FernSdkPadCompletePayload>? onPadComplete;
    public Action<FernSdkPadFailPayload>? onPadFail;
    public Action<FernSdkPadNamePayload>? onPadCancelled;
    public Action<Dictionary<string, object?>>? onAttributionInfo;
    public Action<FernSdkErrorInfo>? onAttributionFail;
    public Action<FernSdkInOutPayload>? onInOutResult;

    /// <summary>
    /// Rejects an envelope in three steps, each with its own log line: text that is not JSON, JSON
    /// that is not an object, such as [1], and an object without an event name.
    /// </summary>
    public void HandleNativeEvent(string envelope)
    {
        JsonMap? map;
        // The cast gives null for arrays, numbers and text, which the next check reports
        // separately from broken JSON.
        try { map = JsonText.ReadAny(envelope) as JsonMap; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Engine.Log.Error($"[FernSdk] a native event is not JSON ({e.Message}): {Quote(envelope)}");
            return;
        }
        if (map is null)
        {
            Engine.Log.Error($"[FernSdk] a native event is not a JSON object: {Quote(envelope)}");
            return;
        }
        if (!map.TryGetValue(FernSdkProtocol.EventMember, out var nameValue))
        {
            Engine.Log.Warning($"[FernSdk] a native event has no '{FernSdkProtocol.EventMember}' member and was dropped: {Quote(envelope)}");
            return;
        }
        // A name that is present but null becomes the placeholder and goes through the switch like
        // any other name.
        var name = nameValue is null ? PylonTexts.Placeholder : JsonText.TextOf(nameValue);
        var payload = ExtractPayloadJson(map);
        FernSdk.Log("event " + name + " | " + payload);

        switch (name)
        {
            case FernSdkEventNames.AdShown: Deliver(onAdShown, name, payload); break;
            case FernSdkEventNames.AdClicked: Deliver(onAdClicked, name, payload); break;
            case FernSdkEventNames.AdRewarded: Deliver(onAdRewarded, name, payload); break;
            case FernSdkEventNames.AdClosed: Deliver(onAdClosed, name, payload); break;
            case FernSdkEventNames.AdFailed: Deliver(onAdFailed, name, payload); break;
            case FernSdkEventNames.AdLimit: Deliver(onAdLimit, name, payload); break;
            case FernSdkEventNames.RemoteFetch: onRemoteFetch?.Invoke(payload); break;
            // When the slot is null, the conditional call does not evaluate its argument either,
            // so ParseError neither runs nor logs.
            case FernSdkEventNames.RemoteFail: onRemoteFail?.Invoke(ParseError(name, payload)); break;
            case FernSdkEventNames.PgsPlayer: Deliver(onPgsPlayer, name, payload); break;
            case FernSdkEventNames.PgsFail: onPgsFail?.Invoke(ParseError(name, payload)); break;
            case FernSdkEventNames.PgsSuccess: onPgsSuccess?.Invoke(payload); break;
            case FernSdkEventNames.PadProgress: Deliver(onPadProgress, name, payload); break;
            case FernSdkEventNames.PadComplete: Deliver(onPadComplete, name, payload); break;
            case FernSdkEventNames.PadFail: Deliver(onPadFail, name, payload); break;
            case FernSdkEventNames.PadCancelled: Deliver(onPadCancelled, name, payload); break;
            case FernSdkEventNames.AttributionInfo: onAttributionInfo?.Invoke(ParseAttributionInfo(name, payload)); break;
            case FernSdkEventNames.AttributionFail: onAttributionFail?.Invoke(ParseError(name, payload)); break;
            case FernSdkEventNames.InOutResult: Deliver(onInOutResult, name, payload); break;
            default:
                // A declared name without a case above is ignored quietly; the warning is for
                // names that are not declared at all.
                if (!FernSdkEventNames.Declared.Contains(name))
                    Engine.Log.Warning($"[FernSdk] the native event '{Quote(name)}' is unknown and was dropped.");
                break;
        }
    }

    /// <summary>
    /// Keeps log lines short: a text of 250 characters becomes its first 200 plus an ellipsis, one
    /// of exactly 200 stays whole.
    /// </summary>
    private static string Quote(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "…";

    private static void Deliver<T>(Action<T>? slot, string eventName, string payload) where T : class, new()
    {
        // Checked before decoding, so an event nobody handles costs no parsing and logs no payload
        // error.
        if (slot is null) return;
        slot(ParsePayload<T>(eventName, payload));
    }

    /// <summary>The payload as text: a text member as it is, anything else written back as JSON, none as "{}".</summary>
    public static string ExtractPayloadJson(JsonMap map)
    {
        // A missing member and an explicit null are treated alike.
        if (!map.TryGetValue(FernSdkProtocol.PayloadMember, out var value) || value is null) return PylonTexts.NoConfiguration;
        // The native side may send the payload as an object or as text that already holds JSON.
        // Text must not be written as JSON again, or it would gain quotes and no longer read as an
        // object.
        if (value is string s) return s.Length == 0 ? PylonTexts.NoConfiguration : s;
        return JsonText.WriteAny(value);
    }

    /// <summary>Always a record: an unreadable payload is reported and the handler gets the default one.</summary>
    public static T ParsePayload<T>(string eventName, string payload) where T : class, new()
    {
        // Empty text is answered with defaults and no log line, since there is nothing to misread.
        if (string.IsNullOrEmpty(payload)) return new T();
        // The JSON text null decodes to a null reference, which is replaced so that handlers can
        // read fields without a check.
        try { return PylonJson.FromJson<T>(payload) ?? new T(); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Engine.Log.Error($"[FernSdk] the payload of '{eventName}' is not a readable {typeof(T).Name} ({e.Message}); its fields keep their defaults.");
            return new T();
        }
    }

    /// <summary>
    /// Reads the error record nested under the error member. An object is mapped leniently by
    /// MapError; any other value is written back as JSON and goes through ParsePayload. The result
    /// is never null, so a failure handler still runs and can release its waiting callback.
    /// </summary>
    public static FernSdkErrorInfo ParseError(string eventName, string payload)
    {
        JsonMap? map;
        try { map = JsonText.ReadAny(payload) as JsonMap; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Engine.Log.Error($"[FernSdk] the payload of '{eventName}' is not a readable {nameof(FernSdkErrorInfo)} ({e.Message}); its fields keep their defaults.");
            return new FernSdkErrorInfo();
        }
        // No error member means a default record without a log line: the event still counts as a
        // failure, just without details.
        if (map is null || !map.TryGetValue(FernSdkProtocol.ErrorMember, out var error) || error is null) return new FernSdkErrorInfo();
        if (error is JsonMap members) return MapError(members);
        return ParsePayload<FernSdkErrorInfo>(eventName, JsonText.WriteAny(error));
    }

    /// <summary>Fills an error record from a map: the code is read from its text form, 0 when it is no integer.</summary>
    public static FernSdkErrorInfo MapError(JsonMap members)
    {
        var info = new FernSdkErrorInfo();
        if (members.TryGetValue("category", out var category)) info.category = JsonText.TextOf(category);
        // Going through text accepts a number and a quoted number alike: 12 and "12" both give 12.
        // Text such as "1.5", or 3000000000, which overflows an int, gives 0.
        if (members.TryGetValue("code", out var code))
            info.code = int.TryParse(JsonText.TextOf(code), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (members.TryGetValue("message", out var message)) info.message = JsonText.TextOf(message);
        return info;
    }

    /// <summary>
    /// Copies the members into a plain dictionary with ordinal, case-sensitive keys. JSON that is
    /// not an object gives an empty map without a log line, while unreadable JSON is logged and
    /// gives an empty map too, so the handler is called either way.
    /// </summary>
    public static Dictionary<string, object?> ParseAttributionInfo(string eventName, string payload)
    {
        try
        {
            var result = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (JsonText.ReadAny(payload) is JsonMap map)
                foreach (var (k, v) in map) result[k] = v;
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            Engine.Log.Error($"[FernSdk] the payload of '{eventName}' is not a readable map ({e.Message}); it reads as empty.");
            return new Dictionary<string, object?>(StringComparer.Ordinal);
        }
    }
}

/// <summary>
/// Receives the native side's messages, through the engine's message router, on the main thread.
/// A handler that throws is caught here, one message at a time, so the next message still routes.
/// </summary>
public sealed class FernSdkBridge : Engine.Component, Engine.IRemoveHook
{
    /// <summary>
    /// Names the scene object and, together with the method name, forms the key of the
    /// registration; Register and Unregister have to use the same pair.
    /// </summary>
    public const string DefaultObjectName = "FernSdkBridge";
    public const string DefaultMethodName = "OnNativeEvent";

    private FernSdkEventRouter? router;
    /// <summary>
    /// Remembered so that OnRemove unregisters from the very runtime that Initialize registered on.
    /// </summary>
    private Engine.Runtime? registeredOn;

    /// <summary>
    /// Sets the router before registering, so a message that arrives right after the registration
    /// already has somewhere to go.
    /// </summary>
    public void Initialize(FernSdkEventRouter eventRouter)
    {
        router = eventRouter;
        registeredOn = Runtime;
        Runtime.Messages.Register(DefaultObjectName, DefaultMethodName, OnNativeEvent);
    }

    public void OnNativeEvent(string envelope)
    {
        // Until Initialize has run, messages are dropped without a log line.
        if (router is null) return;
        if (string.IsNullOrEmpty(envelope))
        {
            Engine.Log.Error("[FernSdk] a native event is not a JSON object: the message is empty.");
            return;
        }
        // Game callbacks run inside this call, so the catch takes any exception type; the message
        // that failed is not tried again.
        try { router.HandleNativeEvent(envelope); }
        catch (Exception e)
        {
            Engine.Log.Error($"[FernSdk] the handler of a native event threw {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Does nothing when Initialize never ran, since there is no registration to take back.
    /// </summary>
    public void OnRemove() => registeredOn?.Messages.Unregister(DefaultObjectName, DefaultMethodName);
}
