/*
 * Decides how a one-life run continues after a wreck. Show draws the car for a revive and offers
 * either the video or giving up alone. OnAd resumes the run from the video's callback, while
 * OnExit asks for confirmation and GiveUp closes the run and leaves for the main levels. Both ways
 * clear the dead mark in OneLifePassScene, which the info view would otherwise take for an
 * abandoned run. The pressed flag keeps the two ways from running together.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// The car wrecked in a one-life stage: up to three revives a run, each by video in a car drawn from the
/// stage's list (its piece shown), or giving up, which ends the run and uses its attempt. With no revive
/// left, ads shielded or no car to revive in, only giving up is offered.
/// </summary>
public sealed class OneLifePassFailView : OrbViewBase
{
    public const string IconName = "icon";
    public const string AdBtnName = "adBtn";
    public const string ExitBtnName = "exitBtn";
    public const string NormalNodeName = "normalNode";
    public const string AdNodeName = "adNode";
    public const string VideoPlacement = "one_life_revive";

    /// <summary>
    /// Drawn once per Show, so the car whose piece is pictured is the one the player revives in.
    /// Zero means there is no car to offer.
    /// </summary>
    public int tryOutCarId;
    /// <summary>
    /// Set when a video starts or the run is given up; cleared by the video's second callback and
    /// by the next Show.
    /// </summary>
    private bool pressed;

    public static void Register(AssetCatalogue catalogue)
    {
        ScreenKit.RegisterWindow<OneLifePassFailView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.22f, 0.1f, 0.12f, 0.95f), 720, ModeTextIds.ChallengeLost, ScreenKit.StopColor);
            var normal = UiBuild.Rect(panel, NormalNodeName, new Vector2(560, 200));
            normal.AnchoredPosition = new Vector2(0, 80);
            var wreck = UiBuild.Image(normal, "Wreck", ScreenKit.SpriteOf(SpriteKeys.Close), ScreenKit.StopColor, size: new Vector2(160, 160));
            wreck.RaycastTarget = false;
            var node = UiBuild.Rect(panel, AdNodeName, new Vector2(600, 380));
            node.AnchoredPosition = new Vector2(0, 40);
            var message = ScreenKit.Label(node, "Message", ModeTextIds.ReviveOrGiveUp, 32, ScreenKit.TextColor);
            message.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-20, 90));
            var frame = UiBuild.Image(node, "IconFrame", ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced, new Vector2(150, 150));
            frame.Rect.AnchoredPosition = new Vector2(0, 5);
            frame.RaycastTarget = false;
            var icon = UiBuild.Image(frame, IconName, ScreenKit.SpriteOf(SpriteKeys.Arrow), Color.White, size: new Vector2(110, 110));
            icon.RaycastTarget = false;
            var ad = ScreenKit.VideoButton(node, AdBtnName, ModeTextIds.ReviveWith, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 100), 38);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(panel, ExitBtnName, ModeTextIds.GiveUp, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(380, 100), 40);
        });
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, AdBtnName, OnAd);
        ScreenKit.OnClick(this, ExitBtnName, OnExit);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        Press(false);
        var r = Archive.GetOneLifePassRebirthAdCount();
        // A missing scene, row or list becomes an empty list, which leads to car id 0 and so to no
        // revive offer.
        var cars = LogicSceneManager.Singleton.GetCurScene<OneLifePassScene>()?.oneLifePassLevelCfg?.reviveRandomCarIds ?? [];
        tryOutCarId = cars.Count > 0 ? cars[Runtime.Random.Range(0, cars.Count)] : 0;
        // All three conditions must hold: with no revives left, for example, a full car list still
        // shows only the give-up layout.
        var revive = r > 0 && !MainScene.IsAdsBlocked() && tryOutCarId != 0;
        ModeScreens.Activate(this, NormalNodeName, !revive);
        ModeScreens.Activate(this, AdNodeName, revive);
        // The number shown is what is left before this revive is used, since the count goes down
        // only after the video.
        if (Transform.FindInDescendants(AdBtnName)?.FindInDescendants(ScreenKit.LabelChildName)?.Owner.GetComponent<LanguageText>() is { } label)
            label.SetText(ModeTextIds.ReviveWith, r);
        // If the car or its piece item is not in the tables, the icon keeps the sprite it already
        // had.
        var piece = ConfigsManager.Instance.CarSet.GetItem(tryOutCarId) is { } car ? ConfigsManager.Instance.itemSet.GetItem(car.suiPianId) : null;
        if (piece is not null && ScreenKit.Find<UiImage>(this, IconName) is { } icon) OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + piece.packIcon, icon);
        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelFail);
    }

    /// <summary>A revive after a watched video, in the drawn car; the run goes on in the same stage.</summary>
    public void OnAd()
    {
        if (pressed || !isShow || tryOutCarId == 0) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        // Locks both buttons while the video runs, so the player cannot give up during it; the
        // last callback releases them.
        Press(true);
        VideoAd.Watch(VideoPlacement, () =>
        {
            // Left set, the mark would make SettleInterruptedRun end this run and use an attempt
            // the next time the info screen opens.
            OneLifePassScene.SetDead(false);
            Archive.SubOneLifePassRebirthAdCount();
            Back();
            // The drawn id is put on the level before Revive is called, so it is already in place
            // when the revival runs.
            if (LevelRuntime.Singleton is { } level) level.tryOutCarId = tryOutCarId;
            LogicSceneManager.Singleton.GetCurScene<LevelModeScene>()?.Revive();
        }, () => Press(false));
    }

    /// <summary>Asks first; giving up ends the run.</summary>
    public void OnExit()
    {
        if (pressed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        // Staying has no handler and pressed is not set yet, so declining leaves this screen
        // usable.
        OrbUIManager.Instance?.ShowUI<ConfirmView>(v => v.ShowParams(Main.GetLanguageText(TextIds.LeaveTitle), Main.GetLanguageText(TextIds.LeaveMessage),
            Main.GetLanguageText(TextIds.Leave), Main.GetLanguageText(TextIds.Stay), GiveUp, null));
    }

    /// <summary>The run ends: its attempt is used and the info screen opens over the main levels.</summary>
    public void GiveUp()
    {
        // Tested again because the confirm window calls this later than OnExit's own check; a
        // second call would use another attempt.
        if (pressed) return;
        Press(true);
        // Has to happen before the info view opens below. Its Show calls SettleInterruptedRun,
        // which would find the mark still set and take a second attempt for the same wreck.
        OneLifePassScene.SetDead(false);
        Archive.SubOneLifePassTiaoZhanCount();
        Archive.ResetOneLifePass();
        TallyTracker.Instance?.TrackActivity(ModeScreens.OneLifeActivity, ModeScreens.ActionFail);
        Back();
        if (OrbUIManager.Instance is { } ui)
        {
            if (ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
            ui.ShowUI<OneLifePassInfoView>();
        }
        ModeScreens.LeaveForMain();
    }

    /// <summary>
    /// Flag and buttons change together here, so neither can be left locked without the other.
    /// </summary>
    private void Press(bool down)
    {
        pressed = down;
        ModeScreens.SetButtons(this, !down, AdBtnName, ExitBtnName);
    }

    public void Back() => Hide();
}
