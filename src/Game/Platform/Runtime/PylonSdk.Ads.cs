/*
 * Puts the game's ad requests through to the channel's binding in sdk, and answers for it when
 * there is none. Show calls for rewarded video and plain interstitials also store their callbacks
 * in fields, each request overwriting the last one's. A binding that reports through the facade
 * calls OnRewardVideoCallBack or OnExtraCallBack, which run those stored callbacks. The other ad
 * kinds keep no state here.
 */
namespace Game.Platform;

/// <summary>Advertising: forwarded to the binding; without one, queries answer false and nothing is shown or answered.</summary>
public sealed partial class PylonSdk
{
    private Action? videoSuccessCallback;
    private Action? videoFailCallback;
    private Action? intersShowCallback;
    private Action? intersCloseCallback;

    /// <summary>
    /// Stores before forwarding, because the binding may report through OnRewardVideoCallBack
    /// before its ShowVideo returns. The same callbacks also go to the binding, so it must answer
    /// by one route only or they run twice.
    /// </summary>
    public void ShowVideo(string sceneName, Action? success, Action? fail = null)
    {
        videoSuccessCallback = success;
        videoFailCallback = fail;
        sdk?.ShowVideo(sceneName, success, fail);
    }

    public bool HasVideo()
    {
        Engine.Log.Info("Platform services: HasVideo");
        return sdk?.HasVideo() ?? false;
    }

    /// <summary>
    /// Same question as HasVideo but without its log line, which suits frequent polling.
    /// </summary>
    public bool GetVideoFlag() => sdk?.HasVideo() ?? false;
    public bool IsClickTriggerVideo() => sdk?.IsClickTriggerVideo() ?? false;

    /// <summary>The entry for a binding that reports through the facade: the stored callbacks answer.</summary>
    public void OnRewardVideoCallBack(bool success)
    {
        if (success) InvokeVideoSuccess();
        else videoFailCallback?.Invoke();
    }

    /// <summary>
    /// Runs the requester's callback first, then the subscribers of the static
    /// OnVideoRewardSuccessEvent; if the callback throws, they are not reached. The callback stays
    /// stored, so a second call runs it again.
    /// </summary>
    public void InvokeVideoSuccess()
    {
        videoSuccessCallback?.Invoke();
        onVideoRewardSuccessEvent?.Invoke();
    }

    public void InvokeVideoFail() => videoFailCallback?.Invoke();

    /// <summary>
    /// Stores nothing, so only the binding can answer these callbacks.
    /// </summary>
    public void ShowRewardInters(string sceneName, Action? success, Action? fail = null) => sdk?.ShowRewardInters(sceneName, success, fail);
    public bool GetRewardIntersFlag() => sdk?.HasRewardInters() ?? false;
    public bool HasRewardInters() => sdk?.HasRewardInters() ?? false;

    public bool HasInters()
    {
        Engine.Log.Info("Platform services: HasInters");
        return sdk?.HasInters() ?? false;
    }

    public bool GetIntersFlag() => sdk?.HasInters() ?? false;
    /// <summary>
    /// True without a binding, unlike HasInters, so this alone does not mean an ad is ready.
    /// </summary>
    public bool CanShowInters() => sdk?.CanShowInters() ?? true;

    public void ShowInters(string sceneName = PylonTexts.SecondPlaceholder, Action? onClose = null)
    {
        intersShowCallback = null;
        intersCloseCallback = onClose;
        sdk?.ShowInters(sceneName, onClose);
    }

    public void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null)
    {
        intersShowCallback = onShow;
        intersCloseCallback = onClose;
        sdk?.ShowInterstitial(sceneName, onShow, onClose);
    }

    public void OnExtraCallBack(CallBackCode code, string data)
    {
        // Codes other than IntersOnClose are ignored, and so is data. The callback is the one from
        // the latest ShowInters or ShowInterstitial.
        if (code == CallBackCode.IntersOnClose) intersCloseCallback?.Invoke();
    }

    public void ShowBanner(BannerType type) => sdk?.ShowBanner(type);
    public void HideBanner() => sdk?.HideBanner();
    public bool GetNativeFlag() => sdk?.HasNative() ?? false;

    public void ShowNativeAd(string scene, Action? onClose = null)
    {
        if (sdk is null) return;
        // The form without a callback is chosen here so that the binding is never handed a null
        // onClose.
        if (onClose is null) sdk.ShowNativeAd(scene);
        else sdk.ShowNativeAd(scene, onClose);
    }

    public void HideNative() => sdk?.HideNative();

    public bool HasBigNative()
    {
        Engine.Log.Info("Platform services: HasBigNative");
        return sdk?.HasBigNative() ?? false;
    }

    public bool GetBigNativeFlag() => sdk?.HasBigNative() ?? false;
    public void ShowBigNative() => sdk?.ShowBigNative(PylonTexts.SecondPlaceholder);
    public void ShowBigNative(string scene) => sdk?.ShowBigNative(scene);
    public void HideBigNative() => sdk?.HideBigNative();
    public void ShowFloatIconAd(float posX, float posY) => sdk?.ShowFloatIconAd(posX, posY);
    public void HideFloatIcon() => sdk?.HideFloatIcon();
    public bool GetTemplateAdFlag() => sdk?.GetTemplateAdFlag() ?? false;
    public void ShowTemplateAd(string scene) => sdk?.ShowTemplateAd(scene);
    public void HideTemplateAd() => sdk?.HideTemplateAd();
    public bool GetNativeIconFlag() => sdk?.GetNativeIconFlag() ?? false;
    public void ShowNativeIcon(string scene, float spx, float spy) => sdk?.ShowNativeIcon(scene, spx, spy);
    public void HideNativeIcon() => sdk?.HideNativeIcon();
    public bool GetNativeIcon2Flag() => sdk?.GetNativeIcon2Flag() ?? false;
    public void ShowNativeIcon2(string scene, float spx, float spy) => sdk?.ShowNativeIcon2(scene, spx, spy);
    public void HideNativeIcon2() => sdk?.HideNativeIcon2();
    public bool GetBlockFlag() => sdk?.GetBlockFlag() ?? false;
    public void ShowBlock(string scene) => sdk?.ShowBlock(scene);
    public void HideBlock() => sdk?.HideBlock();
    public bool GetPatchAdFlag() => sdk?.GetPatchAdFlag() ?? false;

    /// <summary>
    /// Position and size are passed on as given, with no clamping here.
    /// </summary>
    public void ShowPatchAd(string scene, PatchAdType type, float xNormalize, float yNormalize, float widthNormalize, float heightNormalize) =>
        sdk?.ShowPatchAd(scene, type, xNormalize, yNormalize, widthNormalize, heightNormalize);

    public void HidePatchAd() => sdk?.HidePatchAd();
}
