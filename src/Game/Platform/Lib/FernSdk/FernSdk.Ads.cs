/*
 * Passes ad requests to FernSdkJava and turns the ad events that come back into calls on the
 * game's callbacks. A show method first stores its callbacks in one slot per ad type, then
 * resolves the scene text into a scene and extra JSON, then makes the native call. The HandleAd
 * methods pick the slot and the handler by the payload's requestedType, so an event is matched to
 * an ad type and not to a single request. A rewarded ad is answered when it closes or fails, from
 * the flag the reward event set. Patch ads also get a pixel layout worked out from the display
 * size.
 */
using System.Text.Json;
using Engine.Json;

namespace Game.Platform;

/// <summary>Advertising through the native side; the "ad." events answer exactly the callbacks the request stored.</summary>
public sealed partial class FernSdk
{
    public const string SceneMember = "scene";
    public const string AlternativeSceneMember = "sceneName";
    public const string LayoutMember = "layout";

    /// <summary>
    /// Holds the one rewarded request awaiting its answer. Like the slots below, it is emptied
    /// before its callback is invoked, so a repeated event finds null and does nothing.
    /// </summary>
    private Action<bool>? rewardedResultCallback;
    private Action? interstitialShownCallback;
    private Action? interstitialClosedCallback;
    private Action? nativeClosedCallback;
    /// <summary>
    /// True from the reward event until the ad's close or failure is handled, or until the next
    /// ShowVideo.
    /// </summary>
    private bool rewardEarned;
    private IADResultHandlerInvoker? firstTypeHandler, interstitialHandler, rewardedHandler, nativeHandler;

    public override bool HasVideo() => FernSdkJava.IsAdReady(FernSdkProtocol.AdTypeRewarded);
    public override bool HasInters() => FernSdkJava.IsAdReady(FernSdkProtocol.AdTypeInterstitial);
    public override bool CanShowInters() => HasInters();
    public override bool HasBigNative() => FernSdkJava.IsAdReady(FernSdkProtocol.AdTypeNative);
    public override bool HasNative() => HasBigNative();
    /// <summary>
    /// Patch ads have no readiness check of their own; they count as ready when a native ad is.
    /// </summary>
    public override bool GetPatchAdFlag() => FernSdkJava.IsAdReady(FernSdkProtocol.AdTypeNative);

    /// <summary>
    /// A request still waiting when a new one comes is answered with fail first, so every request
    /// gets exactly one answer and no screen's reward reaches another.
    /// </summary>
    public override void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        var displaced = rewardedResultCallback;
        rewardedResultCallback = null;
        displaced?.Invoke(false);
        // Drops a reward left over from an earlier ad, which would otherwise pay out when this one
        // closes.
        rewardEarned = false;
        rewardedResultCallback = ok =>
        {
            if (ok) success?.Invoke();
            else fail?.Invoke();
        };
        var (scene, extra) = ResolveAdSceneParams(sceneName);
        Log("ShowVideo " + scene + " | " + extra);
        FernSdkJava.ShowRewarded(scene, extra);
    }

    public override void ShowInters(string sceneName = PylonTexts.SecondPlaceholder, Action? onClose = null)
    {
        // Clears the shown callback of an earlier ShowInterstitial, so it cannot fire for this ad.
        interstitialShownCallback = null;
        interstitialClosedCallback = onClose;
        ShowInterstitialSteps("ShowInters ", sceneName);
    }

    public override void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        interstitialShownCallback = onShow;
        interstitialClosedCallback = onClose;
        ShowInterstitialSteps("ShowInterstitial ", sceneName);
    }

    private static void ShowInterstitialSteps(string what, string sceneName)
    {
        var (scene, extra) = ResolveAdSceneParams(sceneName);
        Log(what + scene + " | " + extra);
        FernSdkJava.ShowInterstitial(scene, extra);
    }

    public override void ShowBanner(BannerType type)
    {
        var position = type == BannerType.Top ? FernSdkProtocol.BannerTop : FernSdkProtocol.BannerBottom;
        Log("ShowBanner " + position);
        FernSdkJava.ShowBanner(position);
    }

    public override void HideBanner()
    {
        Log("HideBanner");
        FernSdkJava.HideBanner();
    }

    public override void ShowBigNative(string scene)
    {
        var (s, extra) = ResolveAdSceneParams(scene);
        Log("ShowBigNative " + s + " | " + extra);
        FernSdkJava.ShowNativeAd(s, extra);
    }

    public override void ShowNativeAd(string scene) => ShowBigNative(scene);

    public override void ShowNativeAd(string scene, Action? onClose)
    {
        // Stored before the request goes out, so that a close event finds it however soon it
        // comes.
        nativeClosedCallback = onClose;
        ShowBigNative(scene);
    }

    public override void HideBigNative() => FernSdkJava.HideNativeAd();
    public override void HideNative() => HideBigNative();

    public override void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize)
    {
        var (s, baseExtra) = ResolveAdSceneParams(scene);
        var extra = BuildPatchExtraJson(type, xNormalize, yNormalize, widthNormalize, heightNormalize, baseExtra);
        Log($"ShowPatchAd {s} {type} {extra}");
        FernSdkJava.ShowNativePatchAd(s, extra);
    }

    public override void HidePatchAd()
    {
        Log("HidePatchAd");
        FernSdkJava.HideNativePatchAd();
    }

    /// <summary>A plain scene name, or a JSON object naming the scene that travels whole as the extra JSON.</summary>
    public static (string Scene, string Extra) ResolveAdSceneParams(string? sceneName)
    {
        // Blank or plain text comes back as it was given, untrimmed, with NoConfiguration as the
        // extra.
        var scene = sceneName ?? "";
        var extra = PylonTexts.NoConfiguration;
        if (string.IsNullOrWhiteSpace(sceneName)) return (scene, extra);
        var trimmed = sceneName.Trim();
        if (!(trimmed.StartsWith('{') && trimmed.EndsWith('}'))) return (scene, extra);
        try
        {
            // An empty object or other JSON that is no object counts as a plain scene name.
            if (JsonText.ReadAny(trimmed) is not JsonMap map || map.Count == 0) return (scene, extra);
            // From here the text is an object: "scene" wins, and "sceneName" is read only when
            // "scene" is missing or null. With neither, as in {"a":1}, the scene is empty and the
            // object still travels as the extra.
            scene = "";
            if (map.TryGetValue(SceneMember, out var s) && s is not null) scene = JsonText.TextOf(s);
            else if (map.TryGetValue(AlternativeSceneMember, out var a) && a is not null) scene = JsonText.TextOf(a);
            return (scene, trimmed);
        }
        catch (JsonException e)
        {
            Log("the ad scene is not readable JSON: " + e.Message);
            // Text such as {shop} has the braces but does not parse, so it is used as a plain
            // scene name.
            return (sceneName, PylonTexts.NoConfiguration);
        }
    }

    /// <summary>
    /// A null payload or an unknown type gives null, which the callers skip, so such an event
    /// reaches no handler.
    /// </summary>
    private IADResultHandlerInvoker? ResolveAdInvoker(FernSdkAdPayload? payload)
    {
        if (payload is null) return null;
        return (payload.requestedType ?? "").ToLowerInvariant() switch
        {
            FernSdkProtocol.AdTypeFirst => firstTypeHandler,
            FernSdkProtocol.AdTypeInterstitial => interstitialHandler,
            FernSdkProtocol.AdTypeRewarded => rewardedHandler,
            FernSdkProtocol.AdTypeNative => nativeHandler,
            _ => null,
        };
    }

    private static bool Is(FernSdkAdPayload? payload, string type) =>
        payload is not null && string.Equals(payload.requestedType, type, StringComparison.OrdinalIgnoreCase);

    private void HandleAdShown(FernSdkAdPayload payload)
    {
        if (Is(payload, FernSdkProtocol.AdTypeInterstitial))
        {
            // The slot is emptied before the call, so a callback that requests another
            // interstitial keeps the new callback it stores.
            var shown = interstitialShownCallback;
            interstitialShownCallback = null;
            shown?.Invoke();
        }
        ResolveAdInvoker(payload)?.InvokeOnShowSuccess();
    }

    private void HandleAdClicked(FernSdkAdPayload payload)
    {
        var h = ResolveAdInvoker(payload);
        // Clicks go on only to the interstitial and rewarded handlers; those of the other types
        // are dropped.
        if (h is not null && (ReferenceEquals(h, interstitialHandler) || ReferenceEquals(h, rewardedHandler))) h.InvokeOnAdClicked();
    }

    /// <summary>
    /// Only notes the reward; the game's callback waits for the close event, which reads the flag.
    /// </summary>
    private void HandleAdRewarded(FernSdkAdPayload payload) => rewardEarned = true;

    private void HandleAdClosed(FernSdkAdPayload payload)
    {
        // Null leaves the rewarded result to rewardEarned.
        NotifyAdCloseDelegates(payload, null);
        ResolveAdInvoker(payload)?.InvokeOnAdClosed();
    }

    private void HandleAdFailed(FernSdkAdPayload payload)
    {
        // False overrides rewardEarned, so a failed ad is answered with fail even after a reward
        // event.
        NotifyAdCloseDelegates(payload, false);
        ResolveAdInvoker(payload)?.InvokeOnShowFail();
    }

    private void HandleAdLimit(FernSdkAdPayload payload) => HandleAdFailed(payload);

    /// <summary>The game's pending callbacks, which therefore always run before the handler's event.</summary>
    private void NotifyAdCloseDelegates(FernSdkAdPayload payload, bool? result)
    {
        if (Is(payload, FernSdkProtocol.AdTypeRewarded))
        {
            var r = result ?? rewardEarned;
            var callback = rewardedResultCallback;
            // Slot and flag are reset before the call, so a callback that starts the next video
            // does not have its request wiped or displaced.
            rewardedResultCallback = null;
            rewardEarned = false;
            callback?.Invoke(r);
        }
        // Runs for failures as well as closes, so a game waiting on onClose goes on when no ad
        // appeared.
        if (Is(payload, FernSdkProtocol.AdTypeInterstitial))
        {
            var closed = interstitialClosedCallback;
            interstitialClosedCallback = null;
            closed?.Invoke();
        }
        if (Is(payload, FernSdkProtocol.AdTypeNative))
        {
            var closed = nativeClosedCallback;
            nativeClosedCallback = null;
            closed?.Invoke();
        }
    }

    /// <summary>The display size in pixels: the native metrics when they give both sides, else the screen's.</summary>
    private static (int W, int H) ResolveDisplaySize()
    {
        var screen = PlatformDevice.ScreenSize;
        var size = ((int)screen.X, (int)screen.Y);
        var text = FernSdkJava.GetDisplayMetrics();
        if (string.IsNullOrEmpty(text)) return size;
        try
        {
            var metrics = PylonJson.FromJson<FernSdkDisplayMetricsPayload>(text);
            if (metrics is { widthPixels: > 0, heightPixels: > 0 }) size = (metrics.widthPixels, metrics.heightPixels);
        }
        catch (JsonException e)
        {
            Log("the display metrics are not readable: " + e.Message);
        }
        return size;
    }

    /// <summary>
    /// MathF.Round takes exact halves to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int Nearest(float v) => (int)MathF.Round(v);

    /// <summary>The patch layout in pixels, merged under the layout member of the request's extra JSON.</summary>
    public static string BuildPatchExtraJson(PatchAdType type, float xN, float yN, float wN, float hN, string? baseExtra)
    {
        var (W, H) = ResolveDisplaySize();
        var w = Nearest(W * wN);
        // A width that rounds to zero or less becomes 80% of the display; a height that does
        // follows the width at 16:9.
        if (w <= 0) w = Nearest(W * 0.8f);
        var h = Nearest(H * hN);
        if (h <= 0) h = Nearest(w * 9f / 16f);
        int x, y;
        // Only Custom uses xN and yN, and takes them unclamped. Other types are centred across,
        // and all but Bottom centred down as well.
        if (type == PatchAdType.Custom)
        {
            x = Nearest(W * xN);
            y = Nearest(H * yN);
        }
        else
        {
            // A patch wider than the display would start at a negative x; it starts at 0 instead.
            x = Math.Max(0, (W - w) / 2);
            y = type == PatchAdType.Bottom ? Math.Max(0, H - h) : Math.Max(0, (H - h) / 2);
        }
        var layout = new JsonMap { ["x"] = (long)x, ["y"] = (long)y, ["width"] = (long)w, ["height"] = (long)h };
        JsonMap root = new();
        if (!string.IsNullOrEmpty(baseExtra) && baseExtra != PylonTexts.NoConfiguration)
        {
            // Extra JSON that is unreadable or no object is dropped, and the layout is sent alone.
            try { root = JsonText.ReadAny(baseExtra) as JsonMap ?? new JsonMap(); }
            catch (JsonException) { root = new JsonMap(); }
        }
        // Replaces a "layout" member the caller sent; the caller's other members stay.
        root[LayoutMember] = layout;
        return JsonText.WriteAny(root);
    }
}
