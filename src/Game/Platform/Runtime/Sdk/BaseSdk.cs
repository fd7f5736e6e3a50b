/*
 * Gives the game one set of calls for ads, log-in, device facts, recording and analytics, whatever
 * the channel offers. A binding is constructed, then its create hook runs, then InitSdk reports
 * the outcome of start-up, and the game's other calls follow. Questions answer from constants or
 * from PlatformDevice. Ad, log-in, recording and service actions that take callbacks invoke them
 * before returning, so a caller is not left waiting. The analytics defaults end in the log.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Web;

namespace Game.Platform;

/// <summary>
/// Base of every channel binding. Each operation has a default that writes one line through the
/// facade's log and answers at once with a neutral value or a refusal, so a channel without a native
/// SDK runs the whole game; a binding overrides what its platform offers.
/// </summary>
public abstract partial class BaseSdk : IHttpGet, IHttpPost
{
    /// <summary>
    /// Null until the property below is first read, and it may later refer to a destroyed client,
    /// so go through the property and not the field.
    /// </summary>
    private PylonHttpClient? httpClient;

    /// <summary>Only when the log mode is on are the default lines built at all.</summary>
    protected static bool Logging => PylonSdk.LOG_MODE;

    /// <summary>
    /// Pass fixed text directly, but check Logging first when the text must be put together, since
    /// arguments are built before Log can decide anything.
    /// </summary>
    protected static void L(string text) => PylonSdk.Log(text);

    /// <summary>
    /// Serialises parameters for log lines; the callers here reach it only behind the Logging
    /// check, so event data is not serialised when logging is off.
    /// </summary>
    protected static string J(object? value) => PylonJson.ToJson(value);

    /// <summary>This binding's HTTP client, made on first use on an object kept across scenes.</summary>
    protected PylonHttpClient PylonHttpClient
    {
        get
        {
            // Covers both a field never set and a client whose object has been destroyed since;
            // without the check a dead client would be handed out from then on.
            if (!httpClient.IsAlive())
            {
                httpClient = PylonHttpClient.CreateInstance();
                // Has to follow creation, otherwise the next scene change would take the client's
                // object with it.
                SceneObject.KeepAcrossScenes(httpClient.Owner);
            }
            return httpClient;
        }
    }

    // ---------------- creation and log-in ----------------

    /// <summary>Called once by the facade right after the binding is built.</summary>
    protected abstract void OnCreate();

    /// <summary>
    /// Opens the protected hook to this assembly. It runs after construction and not from a
    /// constructor, so an override can rely on its subclass's constructor having finished.
    /// </summary>
    internal void RunCreateHook() => OnCreate();

    /// <summary>
    /// Has no default, so each binding must report the outcome itself through one of the callbacks;
    /// DemoSdk, for example, calls success before it returns.
    /// </summary>
    public abstract void InitSdk(Action? success, Action? fail = null);

    /// <summary>
    /// Succeeds without asking a service: the callback gets the device id and a fixed text. The id
    /// comes through the virtual method, so overriding GetDeviceUniqueID changes this log-in too.
    /// With a null success the arguments are not evaluated, and that method's log line is missing
    /// as well.
    /// </summary>
    public virtual void LoginGoogle(Action<string, string>? success = null, Action? fail = null)
    {
        L("LoginGoogle");
        success?.Invoke(GetDeviceUniqueID(), PylonTexts.SecondLoginValue);
    }

    public virtual void Login(Action? success = null, Action? fail = null)
    {
        L("Login");
        success?.Invoke();
    }

    // ---------------- advertising ----------------

    public virtual void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        if (Logging) L("ShowVideo " + sceneName);
        // Only fail is called, so code that pays out on success pays nothing for a video that
        // never ran.
        fail?.Invoke();
    }

    public virtual bool HasVideo() { L("HasVideo"); return false; }
    public virtual bool IsClickTriggerVideo() { L("IsClickTriggerVideo"); return false; }
    public virtual bool HasInters() { L("HasInters"); return false; }
    /// <summary>
    /// True although HasInters answers false: the two questions are independent, and one cannot
    /// stand in for the other.
    /// </summary>
    public virtual bool CanShowInters() { L("CanShowInters"); return true; }

    public virtual void ShowInters(string scene = PylonTexts.SecondPlaceholder, Action? onClose = null)
    {
        if (Logging) L("ShowInters " + scene);
        // Reports a close even though nothing was shown, so a game flow that resumes in onClose
        // carries on.
        onClose?.Invoke();
    }

    public virtual void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        if (Logging) L("ShowInterstitial " + sceneName);
        // Show comes before close, so a caller that pauses in onShow and resumes in onClose ends
        // up resumed; swapped, it would stay paused.
        onShow?.Invoke();
        onClose?.Invoke();
    }

    public virtual void ShowBanner(BannerType type) { if (Logging) L("ShowBanner " + type); }
    public virtual void HideBanner() => L("HideBanner");
    public virtual bool HasBigNative() { L("HasBigNative"); return false; }
    public virtual void HideBigNative() => L("HideBigNative");
    public virtual void ShowBigNative(string scene) { if (Logging) L("ShowBigNative " + scene); }
    public virtual bool HasNative() { L("HasNative"); return false; }
    public virtual void ShowNativeAd(string scene) { if (Logging) L("ShowNativeAd " + scene); }

    /// <summary>
    /// Neither overload calls the other, so a binding that shows native ads has to override both.
    /// </summary>
    public virtual void ShowNativeAd(string scene, Action? onClose)
    {
        if (Logging) L("ShowNativeAd " + scene);
        onClose?.Invoke();
    }

    public virtual void HideNative() => L("HideNative");
    public virtual void ShowFloatIconAd(float posX, float posY) { if (Logging) L($"ShowFloatIconAd {posX} {posY}"); }
    public virtual void HideFloatIcon() => L("HideFloatIcon");
    /// <summary>
    /// The template, native icon, block and patch formats share one pattern: the flag is false, and
    /// show and hide only log. Their show calls take no callback, so the caller learns nothing of
    /// the outcome.
    /// </summary>
    public virtual bool GetTemplateAdFlag() { L("GetTemplateAdFlag"); return false; }
    public virtual void ShowTemplateAd(string scene) { if (Logging) L("ShowTemplateAd " + scene); }
    public virtual void HideTemplateAd() => L("HideTemplateAd");
    public virtual bool GetNativeIconFlag() { L("GetNativeIconFlag"); return false; }
    public virtual void ShowNativeIcon(string scene, float spx, float spy) { if (Logging) L($"ShowNativeIcon {scene} {spx} {spy}"); }
    public virtual void HideNativeIcon() => L("HideNativeIcon");
    public virtual bool GetNativeIcon2Flag() { L("GetNativeIcon2Flag"); return false; }
    public virtual void ShowNativeIcon2(string scene, float spx, float spy) { if (Logging) L($"ShowNativeIcon2 {scene} {spx} {spy}"); }
    public virtual void HideNativeIcon2() => L("HideNativeIcon2");
    public virtual bool GetBlockFlag() { L("GetBlockFlag"); return false; }
    public virtual void ShowBlock(string scene) { if (Logging) L("ShowBlock " + scene); }
    public virtual void HideBlock() => L("HideBlock");
    public virtual bool GetPatchAdFlag() { L("GetPatchAdFlag"); return false; }

    public virtual void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize)
    {
        if (Logging) L($"ShowPatchAd {scene} {type} {xNormalize} {yNormalize} {widthNormalize} {heightNormalize}");
    }

    public virtual void HidePatchAd() => L("HidePatchAd");

    // ---------------- application, store and device ----------------

    public virtual bool IsSupportExitRetention() { L("IsSupportExitRetention"); return false; }
    public virtual void PopUpExitRetention() => L("PopUpExitRetention");
    public virtual bool HasExit() { L("HasExit"); return true; }

    public virtual void Exit()
    {
        L("Exit");
        // Asks the current runtime to quit; when there is no runtime, nothing happens.
        PlatformDevice.Quit();
    }

    public virtual ChannelName GetChannelName() { L("GetChannelName"); return ChannelName.Unknown; }
    public virtual bool HasGameCounsel() { L("HasGameCounsel"); return false; }
    public virtual void OpenReview() => L("OpenReview");
    public virtual void OpenNativeReview() => L("OpenNativeReview");

    /// <summary>Logged only: a package text never becomes an address or a process here.</summary>
    public virtual void OpenStore(string pkm) { if (Logging) L("OpenStore " + pkm); }

    public virtual string GetNetWorkCountryIso() { L("GetNetWorkCountryIso"); return PylonTexts.DefaultCountryCode; }

    public virtual DeviceType GetDeviceType()
    {
        L("GetDeviceType");
        // Systems other than iOS and Android, the desktop included, give UnKnown. Window and Mac
        // are not returned here, so a binding that can tell them apart has to override this.
        return PlatformDevice.IsIOS ? DeviceType.Ios : PlatformDevice.IsAndroid ? DeviceType.Android : DeviceType.UnKnown;
    }

    /// <summary>NO without reachability (no log line on that path); otherwise UnKnown, which callers read as offline.</summary>
    public virtual NetworkType GetNetworkType()
    {
        if (!PlatformDevice.IsReachable()) return NetworkType.NO;
        L("GetNetworkType");
        return NetworkType.UnKnown;
    }

    /// <summary>
    /// Reads the device id directly and not through GetSdkUID or GetDeviceUniqueID, so overriding
    /// one of the three leaves the other two unchanged. The id is kept in the preferences, or only
    /// in memory while there are none.
    /// </summary>
    public virtual string GetSDKUserID() { L("GetSDKUserID"); return PlatformDevice.DeviceUniqueId; }
    public virtual string GetSdkUID() { L("GetSdkUID"); return PlatformDevice.DeviceUniqueId; }
    public virtual string GetSDKUserPicUrl() { L("GetSDKUserPicUrl"); return PylonTexts.Placeholder; }
    public virtual string GetDeviceUniqueID() { L("GetDeviceUniqueID"); return PlatformDevice.DeviceUniqueId; }
    public virtual Vector2 GetMiniGameScreenSize() { L("GetMiniGameScreenSize"); return PlatformDevice.ScreenSize; }

    // ---------------- screen recording, customer service ----------------

    public virtual bool CanRecord() { L("CanRecord"); return false; }
    public virtual bool StartRecord() { L("StartRecord"); return false; }
    public virtual bool StopRecord() { L("StopRecord"); return false; }
    public virtual float GetRecordDuration() { L("GetRecordDuration"); return 0f; }
    public virtual bool CanShareRecord() { L("CanShareRecord"); return false; }

    public virtual void ShareRecord(Action? success, Action<string>? fail, Action? cancel, string title, string[] topics)
    {
        if (Logging) L($"ShareRecord {title} {J(topics)}");
        // Refuses with a fixed text; cancel is not called, as the player was never asked.
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    public virtual void ClearRecord() => L("ClearRecord");

    public virtual void OpenCustomerServiceConversation(Action? success = null, Action? fail = null)
    {
        L("OpenCustomerServiceConversation");
        fail?.Invoke();
    }

    public virtual bool HasCustomerServiceConversation() { L("HasCustomerServiceConversation"); return false; }

    public virtual void OpenCustomerService(Action? success = null, Action? fail = null)
    {
        L("OpenCustomerService");
        fail?.Invoke();
    }

    public virtual bool HasCustomerService() { L("HasCustomerService"); return false; }
    public virtual bool IsSupportShortcut() { L("IsSupportShortcut"); return false; }

    public virtual void CreateShortcut(Action? success, Action? fail = null)
    {
        L("CreateShortcut");
        fail?.Invoke();
    }

    public virtual bool IsSupportCommonUse() { L("IsSupportCommonUse"); return false; }

    public virtual void AddCommonUse(Action? success, Action? fail = null)
    {
        L("AddCommonUse");
        fail?.Invoke();
    }

    // ---------------- analytics ----------------

    public virtual void DotEvent(string eventName, string field, string value = "", EventLevel level = EventLevel.Level_0)
    {
        // A call with only an event and a field lands here with an empty value, because the int
        // and double overloads require one.
        if (Logging) L($"DotEvent {eventName} {field} {value} {level}");
    }

    public virtual void DotEvent(string eventName, string field, int value, EventLevel level = EventLevel.Level_0)
    {
        if (Logging) L($"DotEvent {eventName} {field} {value} {level}");
    }

    public virtual void DotEvent(string eventName, string field, double value, EventLevel level = EventLevel.Level_0)
    {
        // Float and long arguments also arrive here, converted to double: 5000000000L comes this
        // way, while 5 takes the int overload.
        if (Logging) L($"DotEvent {eventName} {field} {Extension.TextForm(value)} {level}");
    }

    public virtual void DoEventMultipleWithLevel(string eventName, EventLevel level, params object?[] keyValues)
    {
        // The list is logged flat, as given; nothing here checks that keys and values pair up.
        if (Logging) L($"DoEventMultipleWithLevel {eventName} {level} {J(keyValues)}");
    }

    public virtual void DoEventMultiple(string eventName, params object?[] keyValues)
    {
        if (Logging) L($"DoEventMultiple {eventName} {J(keyValues)}");
    }

    public virtual void DoEventMultiple(string eventName, KVItems items, EventLevel level = EventLevel.Level_0)
    {
        // A KVItems argument selects this overload over the params one because its type matches
        // exactly, so the items are logged by themselves and not wrapped in an array.
        if (Logging) L($"DoEventMultiple {eventName} {J(items)} {level}");
    }

    public virtual void SetUserProperty(params object?[] data) { if (Logging) L("SetUserProperty " + J(data)); }
    public virtual void SetUserProperty(KVItems items) { if (Logging) L("SetUserProperty " + J(items)); }
    public virtual void TrackUserProperty(KVItems items) { if (Logging) L("TrackUserProperty " + J(items)); }

    public virtual void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0)
    {
        if (Logging) L($"Track {eventName} {J(items)} {level}");
    }

    public virtual void TrackSpecial(SpecialEventName eventName, KVItems? items = null, EventLevel level = EventLevel.Level_0)
    {
        // The event appears by its enum name, such as GameReady, not by its number 3.
        if (Logging) L($"TrackSpecial {eventName} {J(items)} {level}");
    }
}
