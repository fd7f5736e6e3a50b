using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;


namespace Game.View;

/// <summary>
/// The boss beaten: the boss's rewards at their least counts, the group moved on to its next boss as the
/// screen shows, and a claim once or twice after a video; either claim leaves for the main levels and the
/// host-car screen. The buttons go dead at the first press, so one claim pays once.
/// </summary>
public sealed class BossEndView : OrbViewBase
{
    public const string EndBtnName = "endBtn";
    public const string AdBtnName = "adBtn";
    public const string BannerName = "VictoryBanner";
    public const string VideoPlacement = "boss_win_double";

    private bool claimed;
    // The beaten boss's rewards: the group has moved on by the time the player claims.
    private IReadOnlyList<int> rewardIds = [];

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<BossEndView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.12f, 0.16f, 0.26f, 0.96f), 760, ModeTextIds.Victory, ScreenKit.GoldColor);
            var banner = UiBuild.Image(panel, BannerName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(150, 150));
            banner.Rect.AnchoredPosition = new Vector2(0, 195);
            banner.RaycastTarget = false;
            banner.Owner.SetActive(false);
            ScreenKit.Line(panel, "RewardLabel", ModeTextIds.BossRewards, 34, ScreenKit.TextColor, 0.5f, 80, 50);
            ModeScreens.IconRow(panel, ModeScreens.RewardListName, new Vector2(0, -30), new Vector2(560, 140));
            ModeScreens.IconTemplate(panel, ModeScreens.RewardIconName, 130);
            var ad = ScreenKit.VideoButton(panel, AdBtnName, ModeTextIds.ClaimDouble, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 215), new Vector2(380, 100), 40);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(panel, EndBtnName, TextIds.Claim, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(380, 100), 40);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, EndBtnName, OnEnd);
        ScreenKit.OnClick(this, AdBtnName, OnAd);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        claimed = false;
        ModeScreens.SetButtons(this, true, EndBtnName, AdBtnName);
        var boss = Archive.GetBossCfg();
        rewardIds = boss.rewardIds;
        ModeScreens.FillRewardRow(Child(ModeScreens.RewardListName), Child(ModeScreens.RewardIconName), boss.rewardIds);
        Archive.AddBossLevel();
        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelWin);
        Archive.Quests?.OnEvent(QuestEventType.PlayMainStage, 1);
        Archive.Quests?.OnEvent(QuestEventType.WinMainStage, 1);
        Child(BannerName)?.Owner.SetActive(true);
    }

    /// <summary>Pays the rewards of the boss just beaten (read before the advance) times <paramref name="m"/>.</summary>
    public void GetReward(Transform? startElement, int m)
    {
        var rewards = ModeScreens.LeastRewards(rewardIds, m);
        TallyTracker.Instance?.TrackActivity(ModeScreens.BossActivity, ModeScreens.ActionClaim);
        TallyTracker.Instance?.TrackActivity(ModeScreens.BossActivity, ModeScreens.ActionComplete);
        Main.ShowRewards(rewards, startElement, ModeScreens.RewardReasonBoss, false, null);
    }

    public void OnEnd()
    {
        if (claimed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        Claim(1);
    }

    public void OnAd()
    {
        if (claimed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (Logic.Scenes.MainScene.IsAdsBlocked()) { Claim(2); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        claimed = true;
        ModeScreens.SetButtons(this, false, EndBtnName, AdBtnName);
        VideoAd.Watch(VideoPlacement, () => { claimed = false; Claim(2); }, () =>
        {
            claimed = false;
            ModeScreens.SetButtons(this, true, EndBtnName, AdBtnName);
        });
    }

    private void Claim(int m)
    {
        claimed = true;
        ModeScreens.SetButtons(this, false, EndBtnName, AdBtnName);
        GetReward(Child(EndBtnName), m);
        Hide();
        ModeScreens.LeaveForMain();
        OrbUIManager.Instance?.ShowUI<SelectHostCarView>();
    }

    /// <summary>Hides only: the advance stays and nothing is paid. No control of the screen calls it.</summary>
    public void Back() => Hide();
}
