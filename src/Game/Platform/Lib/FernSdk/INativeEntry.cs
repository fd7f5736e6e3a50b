namespace Game.Platform;

/// <summary>
/// The native side of the platform SDK as the game sees it: static methods by name, with an ordered
/// list of arguments that are texts or 64-bit integers. A method the side does not have raises
/// <see cref="MissingMethodException"/>. Answers are bool, int, text or nothing.
/// </summary>
public interface INativeEntry
{
    void Call(string method, object[] args);

    /// <summary>The method's answer as <typeparamref name="T"/> (bool, int or string; a missing text is null).</summary>
    T? CallReturn<T>(string method, object[] args);
}

/// <summary>The names both sides of the native seam use: methods, events, the envelope and the ad types.</summary>
public static class FernSdkProtocol
{
    // Envelope members.
    public const string EventMember = "event";
    public const string PayloadMember = "payload";
    public const string ErrorMember = "error";

    // Ad types, lower case: the binding lower-cases what comes back before comparing.
    public const string AdTypeFirst = "splash";
    public const string AdTypeInterstitial = "interstitial";
    public const string AdTypeRewarded = "rewarded";
    public const string AdTypeNative = "native";

    public const string BannerTop = "top";
    public const string BannerBottom = "bottom";
}

/// <summary>The native entry's method names, one per operation of <see cref="FernSdkJava"/>.</summary>
public static class NativeMethods
{
    public const string NotifyGameReady = "notifyGameReady";
    public const string SetCallbackTarget = "setCallbackTarget";
    public const string IsAdReady = "isAdReady";
    public const string ShowRewarded = "showRewarded";
    public const string ShowInterstitial = "showInterstitial";
    public const string ShowBanner = "showBanner";
    public const string HideBanner = "hideBanner";
    public const string ShowNativeAd = "showNativeAd";
    public const string HideNativeAd = "hideNativeAd";
    public const string ShowNativePatchAd = "showNativePatchAd";
    public const string HideNativePatchAd = "hideNativePatchAd";
    public const string GetDisplayMetrics = "getDisplayMetrics";
    public const string FetchRemoteConfig = "fetchRemoteConfig";
    public const string GetAllRemoteConfig = "getAllRemoteConfig";
    public const string GetRemoteConfig = "getRemoteConfig";
    public const string RequestAttributionInfo = "requestAttributionInfo";
    public const string ShowPrivacyOptions = "showPrivacyOptions";
    public const string IsPrivacyOptionsRequired = "isPrivacyOptionsRequired";
    public const string IsPlayGamesSignedIn = "isPlayGamesSignedIn";
    public const string GetCurrentPlayer = "getCurrentPlayer";
    public const string GetPlayGamesSignInInfo = "getPlayGamesSignInInfo";
    public const string SubmitScore = "submitScore";
    public const string ShowAchievementsUi = "showAchievementsUi";
    public const string RequestInAppReview = "requestInAppReview";
    public const string OpenPlayStore = "openPlayStore";
    public const string IsInternetAvailable = "isInternetAvailable";
    public const string GetDeviceInfo = "getDeviceInfo";
    public const string TriggerHapticPreset = "triggerHapticPreset";
    public const string ReportEvent = "reportEvent";
    public const string SetUserProperty = "setUserProperty";
    public const string FetchAssetPack = "fetchAssetPack";
    public const string GetAssetPackPath = "getAssetPackPath";
    public const string GetAssetPackStatus = "getAssetPackStatus";
    public const string CancelAssetPack = "cancelAssetPack";
}

/// <summary>The event names the native side sends; the routed ones and those dropped after the log line.</summary>
public static class FernSdkEventNames
{
    public const string AdShown = "ad.onShown";
    public const string AdClicked = "ad.onClicked";
    public const string AdRewarded = "ad.onRewarded";
    public const string AdClosed = "ad.onClosed";
    public const string AdFailed = "ad.onFailed";
    public const string AdLimit = "ad.onLimit";
    public const string RemoteFetch = "remote.onFetch";
    public const string RemoteFail = "remote.onFail";
    public const string PgsPlayer = "pgs.onPlayer";
    public const string PgsFail = "pgs.onFail";
    public const string PgsSuccess = "pgs.onSuccess";
    public const string PadProgress = "pad.onProgress";
    public const string PadComplete = "pad.onComplete";
    public const string PadFail = "pad.onFail";
    public const string PadCancelled = "pad.onCancelled";
    public const string AttributionInfo = "attribution.onInfo";
    public const string AttributionFail = "attribution.onFail";
    public const string InOutResult = "inout.onResult";

    public const string ConsentSuccess = "consent.onSuccess";
    public const string ConsentFail = "consent.onFail";
    public const string NetworkAvailable = "network.onAvailable";
    public const string NetworkLost = "network.onLost";
    public const string InstallSuccess = "install.onSuccess";
    public const string InstallFail = "install.onFail";
    public const string InstallGaid = "install.onGaid";
    public const string InstallReferrer = "install.onReferrer";

    /// <summary>Declared names the game takes no action on; they pass without a warning.</summary>
    public static readonly IReadOnlySet<string> Declared = new HashSet<string>(StringComparer.Ordinal)
    {
        ConsentSuccess, ConsentFail, NetworkAvailable, NetworkLost, InstallSuccess, InstallFail, InstallGaid, InstallReferrer,
    };
}
