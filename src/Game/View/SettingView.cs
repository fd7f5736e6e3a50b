using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The settings opened from the main menu: the sound, music and vibration switches and a close button,
/// each reported as a click. In test mode a fourth switch shows or hides the main menu's debug button.
/// The marks are read again at every show, so a switch changed on the pause screen shows right.
/// </summary>
public sealed class SettingView : OrbViewBase
{
    public const string CloseBtnName = "CloseBtn";
    public const string DebugBtnName = "DebugBtn";
    public const string PanelName = "Panel";
    public static readonly string[] ClickNames = ["sound", "music", "vibration"];
    public const string CloseClickName = "close";
    public const string DebugClickName = "debug_button";

    public SceneObject?[] ons = [], offs = [];
    private SceneObject? debugOn, debugOff;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<SettingView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var test = GameConfig.isTestMode;
            var height = test ? 660f : 550f;
            var panel = ScreenKit.TitledPanel(root, PanelName, TextIds.Settings, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 40), new Vector2(600, height));
            var top = height / 2 - 150;
            SoundSwitches.AddRows(panel, top);
            if (test) SoundSwitches.AddRow(panel, DebugBtnName, TextIds.DebugButton, top - 3 * SoundSwitches.RowHeight);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    public override void Init()
    {
        base.Init();
        (ons, offs) = SoundSwitches.Marks(this);
        ScreenKit.OnClick(this, SoundSwitches.SoundBtnName, OnSound);
        ScreenKit.OnClick(this, SoundSwitches.MusicBtnName, OnMusic);
        ScreenKit.OnClick(this, SoundSwitches.VibrationBtnName, OnVibration);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
        if (Transform.FindInDescendants(DebugBtnName) is { } debug)
        {
            debugOn = debug.FindChildByName(SoundSwitches.OnMarkName)?.Owner;
            debugOff = debug.FindChildByName(SoundSwitches.OffMarkName)?.Owner;
            ScreenKit.OnClick(this, DebugBtnName, OnDebugButton);
        }
        Refresh();
    }

    public override void Show(bool isAnime = true)
    {
        Refresh();
        base.Show(isAnime);
    }

    public void Refresh()
    {
        SoundSwitches.Refresh(ons, offs);
        var debug = IsDebugButtonOn;
        debugOn?.SetActive(debug);
        debugOff?.SetActive(!debug);
    }

    public void OnSound() => Switch(0);
    public void OnMusic() => Switch(1);
    public void OnVibration() => Switch(2);

    private void Switch(int index)
    {
        TallyTracker.Instance?.TrackUIClick(nameof(SettingView), ClickNames[index]);
        SoundSwitches.Flip(index);
        Refresh();
    }

    /// <summary>Whether the main menu shows its debug button: only in test mode, whatever the save holds.</summary>
    public static bool IsDebugButtonOn => GameConfig.isTestMode && Archive.Preferences.GetInt(MainView.DebugButtonKey, 0) == 1;

    /// <summary>The test-mode switch for the main menu's debug button.</summary>
    public void OnDebugButton()
    {
        TallyTracker.Instance?.TrackUIClick(nameof(SettingView), DebugClickName);
        if (!GameConfig.isTestMode) return;
        var on = !IsDebugButtonOn;
        if (MainView.Instance is { } menu && menu.IsAlive())
        {
            if (on) menu.ShowGMBtn(); else menu.HideGMBtn();
        }
        else Archive.Preferences.SetInt(MainView.DebugButtonKey, on ? 1 : 0);
        Refresh();
    }

    public void OnClose()
    {
        TallyTracker.Instance?.TrackUIClick(nameof(SettingView), CloseClickName);
        Hide();
    }
}
