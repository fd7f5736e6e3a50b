using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Framework;
using Game.Platform;

namespace Game.View;

/// <summary>
/// Says the game is offline. While shown it asks the platform at once and then every 2 s, and goes by
/// itself as soon as there is a network; it offers the network settings and a close button.
/// </summary>
public sealed class NoNetworkView : OrbViewBase
{
    public const float networkCheckInterval = 2f;
    public const string CloseBtnName = "CloseBtn";
    public const string SettingsBtnName = "SettingsBtn";

    public bool isCheckingNetwork;
    private RepeatingCall? poll;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<NoNetworkView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.NoNetworkTitle, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.StopColor, new Vector2(0, 40), new Vector2(600, 520));
            var message = ScreenKit.Line(panel, "Message", TextIds.NoNetworkMessage, 34, ScreenKit.TextColor, 0.5f, 50, 140);
            message.GetComponent<Engine.UI.UiRect>()!.Stretch(40, 250, 40, 110);
            ScreenKit.Button(panel, SettingsBtnName, TextIds.NetworkSettings, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(400, 100), 38);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
        ScreenKit.OnClick(this, SettingsBtnName, OnGoSetting);
    }

    public override void OnShow()
    {
        base.OnShow();
        StartNetworkCheck();
    }

    public override void OnHide()
    {
        base.OnHide();
        StopNetworkCheck();
    }

    /// <summary>One polling at a time, the first check at once, in real time (the game may stand still).</summary>
    public void StartNetworkCheck()
    {
        if (isCheckingNetwork) return;
        isCheckingNetwork = true;
        poll = TweenRunner.Of(Runtime).RepeatingCall(this, networkCheckInterval, CheckOnce, callAtOnce: true, ignoreTimeScale: true);
    }

    public void StopNetworkCheck()
    {
        isCheckingNetwork = false;
        poll?.Kill();
        poll = null;
    }

    private bool CheckOnce()
    {
        if (PylonSdk.Instance.GetNetworkType() is NetworkType.NO or NetworkType.UnKnown) return true;
        StopNetworkCheck();
        Hide();
        return false;
    }

    public void OnClose() => Hide();

    public void OnGoSetting() => PylonSdk.Instance.OpenWifiSettings();
}
