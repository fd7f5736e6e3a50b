/*
 * Sends the facade's data work to the channel's binding, with a fallback that differs by area.
 * Analytics and asset requests are dropped without a binding, configuration and attribution
 * requests answer with empty text, and HTTP, network time and IP lookups go to the facade's own
 * client or HttpApi. The cloud archive is chosen by channel instead:
 * UseLocalHostCloudArchiveServer decides between the local server that Init started and the
 * binding. Loose key and value arguments become KVItems through ObjectsToKvItems before they are
 * sent.
 */
using Engine;
namespace Game.Platform;

/// <summary>Analytics, remote configuration, HTTP, cloud archive and asset delivery.</summary>
public sealed partial class PylonSdk
{
    public const float DefaultRemoteConfigTimeOut = 8f;
    public const string UserPropertyDroppedText = "User properties are off; the report is dropped";

    // ---------------- analytics ----------------

    /// <summary>One field; a missing value is sent as 1.</summary>
    public void Track(string eventName, string field, object? value = null, EventLevel level = EventLevel.Level_0)
    {
        if (sdk is null) return;
        sdk.Track(eventName, new KVItems { [field] = value ?? 1 }, level);
    }

    public void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) => sdk?.Track(eventName, items, level);

    /// <summary>
    /// Chosen when the value is left out, and then sends "" rather than the 1 that Track puts in
    /// for null. Int arguments take the next overload; long and float ones widen to the double one.
    /// </summary>
    public void DotEvent(string eventName, string field, string value = "", EventLevel level = EventLevel.Level_0) => Track(eventName, field, (object)value, level);
    public void DotEvent(string eventName, string field, int value, EventLevel level = EventLevel.Level_0) => Track(eventName, field, (object)value, level);
    public void DotEvent(string eventName, string field, double value, EventLevel level = EventLevel.Level_0) => Track(eventName, field, (object)value, level);

    public void DoEventMultiple(string eventName, params object?[]? keyValues)
    {
        if (sdk is null) return;
        sdk.Track(eventName, ObjectsToKvItems(keyValues), EventLevel.Level_0);
    }

    public void DoEventMultiple(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) => sdk?.Track(eventName, items, level);

    /// <summary>
    /// The level has a place of its own before the pairs; given to DoEventMultiple's open list it
    /// would be read as the first key.
    /// </summary>
    public void DoEventMultipleWithLevel(string eventName, EventLevel level, params object?[]? keyValues)
    {
        if (sdk is null) return;
        sdk.Track(eventName, ObjectsToKvItems(keyValues), level);
    }

    public void SetUserProperty(params object?[]? data)
    {
        if (!UserPropertyIsEnable) return;
        TrackUserProperty(ObjectsToKvItems(data));
    }

    public void SetUserProperty(KVItems items) => TrackUserProperty(items);

    public void TrackUserProperty(string property, object? value) => TrackUserProperty(new KVItems { [property] = value });

    public void TrackUserProperty(KVItems items)
    {
        if (!UserPropertyIsEnable) { Log(UserPropertyDroppedText); return; }
        sdk?.TrackUserProperty(items);
    }

    public void TrackSpecial(SpecialEventName eventName, KVItems? items = null, EventLevel level = EventLevel.Level_0) => sdk?.TrackSpecial(eventName, items, level);

    /// <summary>
    /// Pairs of key and value; a last element without a partner and pairs with an empty key are
    /// dropped, and a repeated key keeps its last value.
    /// </summary>
    public static KVItems ObjectsToKvItems(object?[]? keyValues)
    {
        var items = new KVItems();
        if (keyValues is null) return items;
        // The bound needs a full pair: for ["a", 1, "b"], i = 0 stores a = 1, then i = 2 gives 3 <
        // 3 and the loop ends, leaving out b.
        for (var i = 0; i + 1 < keyValues.Length; i += 2)
        {
            // A null key becomes "" and is dropped by the next test; other keys are turned into
            // text, so they need not be strings.
            var key = keyValues[i] is { } k ? Extension.TextForm(k) : "";
            if (key.Length == 0) continue;
            items[key] = keyValues[i + 1];
        }
        return items;
    }

    // ---------------- remote configuration and attribution ----------------

    /// <summary>Answers once: the binding's text, or "" when <paramref name="timeOut"/> seconds of real time pass first.</summary>
    public void RequestRemoteConfig(Action<string>? complete, float timeOut = DefaultRemoteConfigTimeOut)
    {
        if (sdk is null) { complete?.Invoke(""); return; }
        // The binding's answer and the time-out share this holder, which lets only the first
        // through. The timer is not cancelled when the binding answers; its late "" reaches the
        // holder and goes no further.
        var holder = new ActionHandler<string>(complete);
        sdk.RequestRemoteConfig(text => holder.Invoke(text));
        WaitRealTime(timeOut, () => holder.Invoke(""));
    }

    /// <summary>
    /// No time-out is added here: the callback goes to the binding as it is, so when and how often
    /// it answers is up to the binding.
    /// </summary>
    public void RequestRemoteConfigMulti(Action<string>? complete)
    {
        if (complete is null) return;
        if (sdk is null) { complete(""); return; }
        sdk.RequestRemoteConfigMulti(complete);
    }

    public void RequestCampaignType(Action<string>? complete)
    {
        if (sdk is null) { complete?.Invoke(""); return; }
        sdk.RequestCampaignType(complete);
    }

    public void RequestAttributionInfo(Action<string>? complete)
    {
        if (sdk is null) { complete?.Invoke(""); return; }
        sdk.RequestAttributionInfo(complete);
    }

    // ---------------- HTTP and network time ----------------

    /// <summary>The facade's own client, serving requests while there is no binding.</summary>
    public PylonHttpClient PylonHttpClient
    {
        get
        {
            // Made on first need, and again after its object was destroyed. The owner is kept
            // across scenes so that a scene change does not take the client with it.
            if (!httpClient.IsAlive())
            {
                httpClient = PylonHttpClient.CreateInstance();
                SceneObject.KeepAcrossScenes(httpClient.Owner);
            }
            return httpClient;
        }
    }

    public void HttpGet(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        if (sdk is not null) sdk.HttpGet(url, success, fail, header, timeOut);
        else PylonHttpClient.Get(url, success, fail, header, timeOut);
    }

    public void HttpPost(string url, string data, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        if (sdk is not null) sdk.HttpPost(url, data, success, fail, header, timeOut);
        else PylonHttpClient.Post(url, data, success, fail, header, timeOut);
    }

    public void GetNTP(Action<long>? success, Action<string>? fail)
    {
        if (sdk is not null) sdk.GetNTP(success, fail);
        else HttpApi.GetNTP(success, fail);
    }

    public void GetIp(Action<string>? success, Action<string>? fail)
    {
        // A null or empty address from HttpApi is replaced by the placeholder text; the binding's
        // answer is passed on unchanged.
        if (sdk is not null) sdk.GetIp(success, fail);
        else HttpApi.GetIp(ip => success?.Invoke(string.IsNullOrEmpty(ip) ? PylonTexts.PlaceholderIp : ip), fail);
    }

    // ---------------- cloud archive ----------------

    public void CloudArchive_Initialize(Action? success, Action<string>? fail)
    {
        // Init deals with starting the local server, so success runs before this returns. Quarry,
        // for one, takes this path, while Honor_Vesta goes to the binding.
        if (UseLocalHostCloudArchiveServer) success?.Invoke();
        else sdk?.CloudArchive_Initialize(success, fail);
    }

    public void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail)
    {
        // When there is no live local server neither callback runs; the same holds on the other
        // side when there is no binding.
        if (UseLocalHostCloudArchiveServer) LocalServer?.GetKeys(success, fail);
        else sdk?.CloudArchive_GetKeys(success, fail);
    }

    public void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail)
    {
        if (UseLocalHostCloudArchiveServer) LocalServer?.GetData(key, success, fail);
        else sdk?.CloudArchive_GetData(key, success, fail);
    }

    public void CloudArchive_SetData(string key, long version, string content)
    {
        if (UseLocalHostCloudArchiveServer) LocalServer?.SetData(key, version, content);
        else sdk?.CloudArchive_SetData(key, version, content);
    }

    public void CloudArchive_UploadSync()
    {
        if (UseLocalHostCloudArchiveServer) LocalServer?.UploadSync();
        else sdk?.CloudArchive_UploadSync();
    }

    /// <summary>
    /// This and SyncGameArchive use the binding only, even on channels whose archive is kept
    /// locally.
    /// </summary>
    public void GetGameArchive(Action<string, bool>? success, Action<string>? fail) => sdk?.GetGameArchive(success, fail);
    public void SyncGameArchive(string archive, Action? success, Action<string>? fail) => sdk?.SyncGameArchive(archive, success, fail);

    /// <summary>The local server when it started; a start that failed was logged and leaves the archive unreachable.</summary>
    private LocalHostCloudArchiveServer? LocalServer => localCloudServer.IsAlive() ? localCloudServer : null;

    // ---------------- asset delivery ----------------

    public void RequestAssetDelivery(string packName, Action<string, AssetDeliveryData>? action) => sdk?.RequestAssetDelivery(packName, action);
    public void RequestAssetDelivery(string[]? packNames, Action<string, AssetDeliveryData>? action) => sdk?.RequestAssetDelivery(packNames, action);
    /// <summary>
    /// Differs from the first form only in the callback's second type, so a bare null or an untyped
    /// lambda can be ambiguous; state the type.
    /// </summary>
    public void RequestAssetDelivery(string packName, Action<string, string>? action) => sdk?.RequestAssetDelivery(packName, action);
    public string? GetAssetPath(string packName) => sdk?.GetAssetPath(packName);
    public void RemovePack(string packName) => sdk?.RemovePack(packName);
    public void CancelPack(string packName) => sdk?.CancelPack(packName);

    /// <summary>
    /// The fallback also runs when the binding answers null, and GetAndroidAssetsFiles then asks
    /// that same binding for the folder. Without a binding the list given to BundleFilesOf is
    /// empty.
    /// </summary>
    public string[] GetAndroidBundleFiles() => sdk?.GetAndroidBundleFiles() ?? BaseSdk.BundleFilesOf(GetAndroidAssetsFiles(BaseSdk.BundleFolder));

    /// <summary>Off Android there is no package to list.</summary>
    public string[] GetAndroidAssetsFiles(string dir) => sdk?.GetAndroidAssetsFiles(dir) ?? [];
}
