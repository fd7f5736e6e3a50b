namespace Game.Platform;

/// <summary>
/// The only place native calls are made. Every operation names one native method and passes its
/// arguments in a fixed order; no exception leaves this class: a failing call writes one error line
/// (whatever the log mode) and a query then answers false, 0 or the placeholder text.
/// </summary>
public static class FernSdkJava
{
    public const string ErrorPrefix = "[FernSdk] native call ";
    public const string ErrorSeparator = " failed: ";

    private static INativeEntry? entry;

    /// <summary>True when a native side is installed; without one, queries answer their zero value and other calls do nothing.</summary>
    public static bool IsAndroidPlayer => entry is not null;

    /// <summary>Installs the native side (the simulated one on the desktop); null removes it.</summary>
    public static void Install(INativeEntry? nativeSide) => entry = nativeSide;

    public static INativeEntry Helper => entry ?? throw new InvalidOperationException("no native side is installed");

    public static void CallStatic(string method, params object[] args)
    {
        // Without a native side a call would only fail: skip it rather than log a line per event.
        if (!IsAndroidPlayer) return;
        try { Helper.Call(method, args); }
        catch (Exception e) { Failed(method, e); }
    }

    public static T? CallStaticReturn<T>(string method, params object[] args)
    {
        if (!IsAndroidPlayer) return default;
        try { return Helper.CallReturn<T>(method, args); }
        catch (Exception e)
        {
            Failed(method, e);
            return default;
        }
    }

    private static void Failed(string method, Exception e) => Engine.Log.Error(ErrorPrefix + method + ErrorSeparator + e.Message);

    private static string Text(string? value) => value ?? PylonTexts.Placeholder;
    private static string Json(string? value) => string.IsNullOrEmpty(value) ? PylonTexts.NoConfiguration : value;
    private static string TextResult(string method, params object[] args) => CallStaticReturn<string>(method, args) ?? PylonTexts.Placeholder;

    public static void NotifyGameReady() => CallStatic(NativeMethods.NotifyGameReady);
    public static void SetCallbackTarget(string objectName, string methodName) => CallStatic(NativeMethods.SetCallbackTarget, objectName, methodName);
    public static bool IsAdReady(string? type) => CallStaticReturn<bool>(NativeMethods.IsAdReady, Text(type));
    public static void ShowRewarded(string? scene, string? extraJson) => CallStatic(NativeMethods.ShowRewarded, Text(scene), Json(extraJson));
    public static void ShowInterstitial(string? scene, string? extraJson) => CallStatic(NativeMethods.ShowInterstitial, Text(scene), Json(extraJson));
    public static void ShowBanner(string? position) => CallStatic(NativeMethods.ShowBanner, position ?? FernSdkProtocol.BannerBottom);
    public static void HideBanner() => CallStatic(NativeMethods.HideBanner);
    public static void ShowNativeAd(string? scene, string? extraJson) => CallStatic(NativeMethods.ShowNativeAd, Text(scene), Json(extraJson));
    public static void HideNativeAd() => CallStatic(NativeMethods.HideNativeAd);
    public static void ShowNativePatchAd(string? scene, string? extraJson) => CallStatic(NativeMethods.ShowNativePatchAd, Text(scene), Json(extraJson));
    public static void HideNativePatchAd() => CallStatic(NativeMethods.HideNativePatchAd);
    public static string GetDisplayMetrics() => TextResult(NativeMethods.GetDisplayMetrics);
    public static void FetchRemoteConfig() => CallStatic(NativeMethods.FetchRemoteConfig);
    public static string GetAllRemoteConfig() => TextResult(NativeMethods.GetAllRemoteConfig);

    public static string GetRemoteConfig(string? key, string? defaultValue) =>
        CallStaticReturn<string>(NativeMethods.GetRemoteConfig, Text(key), Text(defaultValue)) ?? defaultValue ?? PylonTexts.Placeholder;

    public static void RequestAttributionInfo() => CallStatic(NativeMethods.RequestAttributionInfo);
    public static void ShowPrivacyOptions() => CallStatic(NativeMethods.ShowPrivacyOptions);
    public static bool IsPrivacyOptionsRequired() => CallStaticReturn<bool>(NativeMethods.IsPrivacyOptionsRequired);
    public static bool IsPlayGamesSignedIn() => CallStaticReturn<bool>(NativeMethods.IsPlayGamesSignedIn);
    public static void GetCurrentPlayer() => CallStatic(NativeMethods.GetCurrentPlayer);
    public static string GetPlayGamesSignInInfo() => TextResult(NativeMethods.GetPlayGamesSignInInfo);
    public static void SubmitScore(string? leaderboardId, long score) => CallStatic(NativeMethods.SubmitScore, Text(leaderboardId), score);
    public static void ShowAchievementsUi() => CallStatic(NativeMethods.ShowAchievementsUi);
    public static void RequestInAppReview() => CallStatic(NativeMethods.RequestInAppReview);
    public static void OpenPlayStore(string? package) => CallStatic(NativeMethods.OpenPlayStore, Text(package));
    public static bool IsInternetAvailable() => CallStaticReturn<bool>(NativeMethods.IsInternetAvailable);
    public static string GetDeviceInfo() => TextResult(NativeMethods.GetDeviceInfo);
    public static void TriggerHapticPreset(string? type) => CallStatic(NativeMethods.TriggerHapticPreset, Text(type));
    public static void ReportEvent(string? name, string? parametersJson) => CallStatic(NativeMethods.ReportEvent, Text(name), Json(parametersJson));
    public static void SetUserProperty(string? name, string? value) => CallStatic(NativeMethods.SetUserProperty, Text(name), Text(value));
    public static void FetchAssetPack(string? internalName) => CallStatic(NativeMethods.FetchAssetPack, Text(internalName));
    public static string GetAssetPackPath(string? internalName) => TextResult(NativeMethods.GetAssetPackPath, Text(internalName));
    public static int GetAssetPackStatus(string? internalName) => CallStaticReturn<int>(NativeMethods.GetAssetPackStatus, Text(internalName));
    public static void CancelAssetPack(string? internalName) => CallStatic(NativeMethods.CancelAssetPack, Text(internalName));
}

/// <summary>
/// Calls on the platform's current activity. The desktop has no activity: constructing one fails
/// at once with a clear message, and nothing in the game constructs it.
/// </summary>
public sealed class AndroidActivityInstance
{
    public AndroidActivityInstance() =>
        throw new PlatformNotSupportedException("There is no platform activity on this system.");
}
