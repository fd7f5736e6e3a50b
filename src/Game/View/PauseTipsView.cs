using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Platform;

namespace Game.View;

/// <summary>
/// Shown when the player comes back to the game: it opens the pause screen over a run, else the
/// settings, and would then show a native ad over them. No native ad is asked for, so it goes at once.
/// </summary>
public sealed class PauseTipsView : OrbViewBase, IUpdateHook
{
    public const string InfoName = "Info";
    public const string PauseAdScene = "pause";
    public const float CountDownSeconds = 0.5f;

    public UiText? info;
    public bool isCountDown;
    public float countDownTime = CountDownSeconds;
    public float currentTime;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<PauseTipsView>(catalogue, OrbLayer.Top, AnimationType.None, false, root =>
        {
            ScreenKit.Value(root, InfoName, ScreenKit.MinFontSize, ScreenKit.TextColor).Rect.Stretch();
        });

    public override void Init()
    {
        base.Init();
        info = ScreenKit.Find<UiText>(this, InfoName);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        isCountDown = false;
    }

    public override void OnShow()
    {
        base.OnShow();
        isCountDown = false;
        if (OrbUIManager.Instance is { } ui)
        {
            if (ui.IsShowUI<BattleView>()) ui.ShowUI<PauseView>();
            else ui.ShowUI<SettingView>();
        }
        if (!RemoteConfig.Singleton.CheckInterstitial() || !PylonSdk.Instance.GetNativeFlag())
        {
            Hide(false);
            return;
        }
        PylonSdk.Instance.ShowNativeAd(PauseAdScene, () =>
        {
            currentTime = 0;
            isCountDown = true;
        });
    }

    public void Update()
    {
        if (!isCountDown) return;
        currentTime += Runtime.Time.UnscaledDeltaTime;
        if (currentTime <= countDownTime) return;
        isCountDown = false;
        Hide();
    }
}
