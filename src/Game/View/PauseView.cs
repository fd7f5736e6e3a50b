using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.UI;
using Game.Framework;
using Game.Logic.Follow;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// The pause over a run: game time stands still while it shows (a slow motion easing back waits too),
/// with the sound, music and vibration switches, a resume button (or Esc) that gives the time back as
/// it was, and a home button that leaves the run for the main menu.
/// </summary>
public sealed class PauseView : OrbViewBase, IUpdateHook
{
    public const string CloseBtnName = "ResumeBtn";
    public const string HomeBtnName = "HomeBtn";
    public const string PanelName = "Panel";

    public SceneObject?[] ons = [], offs = [];
    public float oldTimeScale = 1;
    private bool holding;
    private int shownFrame = -1;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<PauseView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, PanelName, TextIds.Paused, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 40), new Vector2(600, 660));
            SoundSwitches.AddRows(panel, 330 - 150);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Resume, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(360, 100), 40);
            ScreenKit.Button(panel, HomeBtnName, TextIds.Home, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    public override void Init()
    {
        base.Init();
        (ons, offs) = SoundSwitches.Marks(this);
        ScreenKit.OnClick(this, SoundSwitches.SoundBtnName, OnSound);
        ScreenKit.OnClick(this, SoundSwitches.MusicBtnName, OnMusic);
        ScreenKit.OnClick(this, SoundSwitches.VibrationBtnName, OnVibration);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
        ScreenKit.OnClick(this, HomeBtnName, OnHome);
    }

    public override void Show(bool isAnime = true)
    {
        if (!holding)
        {
            holding = true;
            oldTimeScale = Runtime.Time.TimeScale;
            Runtime.Time.TimeScale = 0;
            FollowCamera.Singleton?.HoldSlowMotion(true);
        }
        shownFrame = Runtime.Time.FrameCount;
        Refresh();
        base.Show(isAnime);
    }

    public override void Hide(bool isAnime = true)
    {
        if (holding)
        {
            holding = false;
            Runtime.Time.TimeScale = oldTimeScale;
            FollowCamera.Singleton?.HoldSlowMotion(false);
        }
        base.Hide(isAnime);
    }

    public void Update()
    {
        // The Esc that opened the screen is still down on its first frame.
        if (!isShow || isAnimation || Runtime.Time.FrameCount == shownFrame) return;
        if (Runtime.GetService<InputState>() is { } input && input.GetKeyDown(KeyCode.Escape)) OnClose();
    }

    public void Refresh() => SoundSwitches.Refresh(ons, offs);

    public void OnSound() => Switch(0);
    public void OnMusic() => Switch(1);
    public void OnVibration() => Switch(2);

    private void Switch(int index)
    {
        SoundSwitches.Flip(index);
        Refresh();
    }

    public void OnClose() => Hide();

    /// <summary>Every window goes at once, the scene starts over from its menu, and time runs normally.</summary>
    public void OnHome()
    {
        OrbUIManager.Instance?.HideAllUI(false);
        LogicSceneManager.Singleton.SendMessage(SceneMessages.BackToStartMessage);
        NoticeManager.Instance.ShowNotice();
        Runtime.Time.TimeScale = 1;
    }
}
