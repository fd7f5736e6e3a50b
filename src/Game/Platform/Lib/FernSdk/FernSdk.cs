using Engine;

namespace Game.Platform;

/// <summary>
/// The binding of the native channel: every request becomes a call through <see cref="FernSdkJava"/>,
/// every native event the callback the request registered. Events arrive on the bridge object.
/// </summary>
public sealed partial class FernSdk : BaseSdk
{
    public const string LogPrefix = "[FernSdk] ";

    private FernSdkEventRouter? eventRouter;
    private FernSdkBridge? bridge;
    private Action<string>? inOutCallback;

    public FernSdkEventRouter? EventRouter => eventRouter;
    public FernSdkBridge? Bridge => bridge;

    /// <summary>Writes through the facade's log, so only while its log mode is on.</summary>
    public static void Log(string text) => PylonSdk.Log(LogPrefix + text);

    protected override void OnCreate()
    {
        Log("creating the native binding");
        eventRouter = new FernSdkEventRouter();
        RegisterEventHandlers();
        var holder = new SceneObject(FernSdkBridge.DefaultObjectName);
        bridge = holder.AddComponent<FernSdkBridge>();
        bridge.Initialize(eventRouter);
        SceneObject.KeepAcrossScenes(holder);
        firstTypeHandler = PylonADListener.FirstTypeAdHandler;
        interstitialHandler = PylonADListener.IntersAdHandler;
        rewardedHandler = PylonADListener.VideoAdHandler;
        nativeHandler = PylonADListener.NativeAdHandler;
        Log("native binding ready");
    }

    private void RegisterEventHandlers()
    {
        var r = eventRouter!;
        r.onAdShown = HandleAdShown;
        r.onAdClicked = HandleAdClicked;
        r.onAdRewarded = HandleAdRewarded;
        r.onAdClosed = HandleAdClosed;
        r.onAdFailed = HandleAdFailed;
        r.onAdLimit = HandleAdLimit;
        r.onRemoteFetch = HandleRemoteFetch;
        r.onRemoteFail = HandleRemoteFail;
        r.onPgsPlayer = HandlePgsPlayer;
        r.onPgsFail = HandlePgsFail;
        r.onPadProgress = HandlePadProgress;
        r.onPadComplete = HandlePadComplete;
        r.onPadFail = HandlePadFail;
        r.onPadCancelled = HandlePadCancelled;
        r.onAttributionInfo = HandleAttributionInfo;
        r.onAttributionFail = HandleAttributionFail;
        r.onInOutResult = HandleInOut;
    }

    /// <summary>Tells the native side the game is ready; success follows whatever the native answer.</summary>
    public override void InitSdk(Action? success, Action? fail = null)
    {
        Log("InitSdk");
        FernSdkJava.NotifyGameReady();
        success?.Invoke();
    }

    public override void SetInOutCallback(Action<string>? callback) => inOutCallback = callback;

    private void HandleInOut(FernSdkInOutPayload payload) => inOutCallback?.Invoke(payload.scene ?? PylonTexts.Placeholder);
}
