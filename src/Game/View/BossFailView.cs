/*
 * Runs the defeat screen of a boss fight, from payout to either a revive or the way out. Register
 * builds the window's controls by name, Init ties the two buttons to their handlers, and each Show
 * clears the press lock, draws the reward row and adds the rewards to the archive. Both handlers
 * first check the lock and the network, then go through Press, which sets the flag and the buttons
 * together. A revive hides the screen and resumes the running level scene; an exit records the
 * failure, leaves the boss mode and opens car selection.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Logic.Scenes;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// The host wrecked in a boss fight: the boss's base rewards, paid at once on every showing, a revive by
/// video (hidden while new players' ads are shielded) and an exit to the main levels and the host-car
/// screen. Revive and exit go dead at the first press.
/// </summary>
public sealed class BossFailView : OrbViewBase
{
    public const string AdBtnName = "adBtn";
    public const string ExitBtnName = "exitBtn";
    public const string ReviveNodeName = "ReviveNode";
    public const string VideoPlacement = "boss_fail_revive";
    public const string MissingNodeWarning = "BossFailView: the revive group '" + ReviveNodeName + "' is missing; the revive cannot be shown.";

    /// <summary>
    /// Set while a choice is being carried out. A video that is not completed clears it again;
    /// after a revive or an exit it stays set until the next Show.
    /// </summary>
    private bool pressed;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<BossFailView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.22f, 0.1f, 0.12f, 0.95f), 720, ModeTextIds.Defeated, ScreenKit.StopColor);
            ScreenKit.Line(panel, "RewardLabel", ModeTextIds.BossRewards, 34, ScreenKit.TextColor, 1, -150, 50);
            ModeScreens.IconRow(panel, ModeScreens.RewardListName, new Vector2(0, 105), new Vector2(560, 140));
            ModeScreens.IconTemplate(panel, ModeScreens.RewardIconName, 130);
            // The video button sits inside its own group, so Show can hide the offer by switching
            // off this one node while the exit button stays.
            var node = UiBuild.Rect(panel, ReviveNodeName, new Vector2(400, 110));
            node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0);
            node.AnchoredPosition = new Vector2(0, 215);
            var revive = ScreenKit.VideoButton(node, AdBtnName, TextIds.Revive, ScreenKit.GoColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 100), 40);
            ScreenKit.ShowVideoIcon(revive, true);
            ScreenKit.Button(panel, ExitBtnName, ModeTextIds.Exit, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(380, 100), 40);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, AdBtnName, OnAd);
        ScreenKit.OnClick(this, ExitBtnName, OnExit);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // The last showing may have ended with the lock still set, so without this reset both
        // handlers would return at once.
        pressed = false;
        ModeScreens.SetButtons(this, true, AdBtnName, ExitBtnName);
        var boss = Archive.GetBossCfg();
        ModeScreens.FillRewardRow(Child(ModeScreens.RewardListName), Child(ModeScreens.RewardIconName), boss.rewardIds);
        // A lost fight still pays its base rewards, on every death.
        foreach (var reward in ModeScreens.LeastRewards(boss.rewardIds, 1)) Archive.AddItemCount(reward.itemId, reward.count);
        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelFail);
        // With ads blocked the revive group is switched off. If the group is not found, only a
        // warning is logged and the exit still works.
        if (Child(ReviveNodeName) is { } node) node.Owner.SetActive(!MainScene.IsAdsBlocked());
        else OrbLogger.LogWarning(MissingNodeWarning);
    }

    /// <summary>Revive after a watched video: the same fight goes on with a new host.</summary>
    public void OnAd()
    {
        if (pressed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        // Both refusals, offline and no video ready, return before Press, so the buttons stay live
        // and the player can try again.
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        Press(true);
        // On success the lock is kept and the screen hides before the fight resumes; if the
        // current scene is not a LevelModeScene, only the hiding happens. The second callback
        // unlocks both buttons.
        VideoAd.Watch(VideoPlacement, () =>
        {
            Hide();
            LogicSceneManager.Singleton.GetCurScene<LevelModeScene>()?.Revive();
        }, () => Press(false));
    }

    public void OnExit()
    {
        if (pressed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        Press(true);
        TallyTracker.Instance?.TrackActivity(ModeScreens.BossActivity, ModeScreens.ActionFail);
        Hide();
        // The battle view is hidden before the mode is left, and only when it is showing.
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
        ModeScreens.LeaveForMain();
        OrbUIManager.Instance?.ShowUI<SelectHostCarView>();
    }

    private void Press(bool down)
    {
        pressed = down;
        ModeScreens.SetButtons(this, !down, AdBtnName, ExitBtnName);
    }

    public void Back() => Hide();
}
