/*
 * Pays the reward of a won one-life stage and moves the run on. Show reads the stage's row from
 * the current scene, fixes the reward item and its count in fields, and picks the button layout.
 * The button handlers test for a repeated press and for the network, then meet in Claim, which
 * locks the buttons, pays through getReward and calls Back. Show has to run before any claim,
 * because getReward pays from the fields it set.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Logic.Scenes;
using Game.Table;

namespace Game.View;

/// <summary>
/// A one-life stage cleared: the stage's reward with a count rolled as the screen shows, claimed once or
/// (on stages marked for it) twice after a video. The choice box opens the choice of a car's pieces. Then
/// the next stage loads; after the ninth the run ends and the info screen opens over the main levels.
/// The buttons go dead at the first press, and the way on never waits for the network: the reward is
/// paid by then.
/// </summary>
public sealed class OneLifePassEndView : OrbViewBase
{
    public const string EndBtn1Name = "endBtn1";
    public const string EndBtn2Name = "endBtn2";
    public const string AdBtnName = "adBtn";
    public const string AdNodeName = "adNode";
    public const string ItemName = "item";
    public const string VideoPlacement = "one_life_win_double";
    /// <summary>The three lowest car grades, whose pieces the choice box offers.</summary>
    public static readonly string[] ChoiceGrades = ["1", "2", "3"];

    public challengeItem? challengeCfg;
    /// <summary>
    /// Null when the stage has no reward or its item is not in the table; getReward then pays
    /// nothing, but Claim still goes on to Back.
    /// </summary>
    public itemItem? rewardItemCfg;
    /// <summary>
    /// Rolled once in Show and kept, so the amount paid is the amount displayed. Rolling again at
    /// the claim could give a different number.
    /// </summary>
    public int rewardCount;
    /// <summary>
    /// Set from the moment a claim or a video starts. The handlers test it, and of the later steps
    /// only a video's second callback or the next Show clears it.
    /// </summary>
    private bool claimed;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OneLifePassEndView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.12f, 0.16f, 0.26f, 0.96f), 700, ModeTextIds.StageCleared, ScreenKit.GoldColor);
            var item = ScreenKit.ItemIcon(panel, ItemName, new Vector2(200, 200));
            item.AnchoredPosition = new Vector2(0, 90);
            ScreenKit.Button(panel, EndBtn1Name, ModeTextIds.NextStage, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 104), 42);
            var node = UiBuild.Rect(panel, AdNodeName, new Vector2(600, 240));
            node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0);
            node.AnchoredPosition = new Vector2(0, 150);
            var ad = ScreenKit.VideoButton(node, AdBtnName, ModeTextIds.ClaimDouble, ScreenKit.GoColor, new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(380, 100), 40);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(node, EndBtn2Name, ModeTextIds.ClaimOnce, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(380, 96), 38);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, EndBtn1Name, OnEnd);
        ScreenKit.OnClick(this, EndBtn2Name, OnEnd1);
        ScreenKit.OnClick(this, AdBtnName, OnAd);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // A claim leaves the flag set and the buttons dead, so each opening has to undo both.
        claimed = false;
        ModeScreens.SetButtons(this, true, EndBtn1Name, EndBtn2Name, AdBtnName);
        // Null when the current scene is not a OneLifePassScene or has no row; the stage then
        // counts as not doubled.
        challengeCfg = LogicSceneManager.Singleton.GetCurScene<OneLifePassScene>()?.oneLifePassLevelCfg;
        var isDouble = challengeCfg?.isDouble ?? false;
        // The two layouts exclude each other: a doubled stage shows adNode with the video button
        // and endBtn2, any other stage shows endBtn1 alone.
        ModeScreens.Activate(this, AdNodeName, isDouble);
        ModeScreens.Activate(this, EndBtn1Name, !isDouble);
        var c = Archive.GetOneLifePassCmpLevelCount();
        var reward = Archive.GetOneLifeCurLevelRewardCfg();
        rewardItemCfg = reward is null ? null : ConfigsManager.Instance.itemSet.GetItem(reward.itemId);
        rewardCount = reward is null ? 0 : Main.RollCount(reward.count);
        if (rewardItemCfg is not null && Child(ItemName) is { } item) Main.SetItemInfo(item, rewardItemCfg, rewardCount);
        if (Child(EndBtn1Name)?.FindInDescendants(ScreenKit.LabelChildName)?.Owner.GetComponent<LanguageText>() is { } label)
            label.SetText(c >= OneLifePassScene.StagesPerGroup - 1 ? ModeTextIds.CollectLast : ModeTextIds.NextStage);
        // These reports go out with each Show, so opening the screen twice for one clear would
        // count the win and the quest steps twice.
        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelWin);
        Archive.Quests?.OnEvent(QuestEventType.PlayMainStage, 1);
        Archive.Quests?.OnEvent(QuestEventType.WinMainStage, 1);
    }

    /// <summary>The pieces the choice box offers: each Q1-Q3 car's piece item once, in car-table order.</summary>
    public static List<itemItem> ChoiceCandidates()
    {
        var list = new List<itemItem>();
        foreach (var car in ConfigsManager.Instance.CarSet.list)
        {
            // Only the first character of the quality is compared, so a grade starting with "2"
            // passes and one starting with "4" does not. The length test comes first because
            // slicing an empty string would throw.
            if (car.quality.Length == 0 || Array.IndexOf(ChoiceGrades, car.quality[..1]) < 0) continue;
            if (ConfigsManager.Instance.itemSet.GetItem(car.suiPianId) is { } piece && !list.Contains(piece)) list.Add(piece);
        }
        return list;
    }

    public void getReward(Transform? e, int m)
    {
        if (rewardItemCfg is null) return;
        // With a rolled count of 30, a plain claim pays 30 and a doubled one 60.
        var count = m * rewardCount;
        TallyTracker.Instance?.TrackActivity(ModeScreens.OneLifeActivity, ModeScreens.ActionClaim);
        if (rewardItemCfg.id == ItemIds.ChoiceBox)
        {
            var candidates = ChoiceCandidates();
            // Runs parallel to candidates: whichever piece is chosen, the amount is the same.
            var counts = candidates.Select(_ => count).ToList();
            // Payment happens in the callback, with the id and count the box passes back. Claim
            // does not wait for the choice and goes straight on to Back.
            OrbUIManager.Instance?.ShowUI<OptionalBoxView>(box => box.ShowParams(Main.GetLanguageText(ModeTextIds.ChooseOne), Main.GetLanguageText(ModeTextIds.ChooseOneMessage),
                candidates, counts, (id, n) => Main.ShowRewards(id, n, e, ModeScreens.RewardReasonOneLife)));
            return;
        }
        Main.ShowRewards(rewardItemCfg.id, count, e, ModeScreens.RewardReasonOneLife);
    }

    public void OnEnd() => ClaimOnce(EndBtn1Name);

    public void OnEnd1() => ClaimOnce(EndBtn2Name);

    private void ClaimOnce(string button)
    {
        if (claimed || !isShow) return;
        // Being offline stops the claim before anything is locked, so the player can press again
        // once connected.
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        Claim(button, 1);
    }

    public void OnAd()
    {
        if (claimed || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        // With ads blocked the doubled reward is paid at once, without a video.
        if (MainScene.IsAdsBlocked()) { Claim(AdBtnName, 2); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        // Locked before the video starts, so no second claim can slip in while it plays; the last
        // callback unlocks the buttons again.
        SetClaimed(true);
        VideoAd.Watch(VideoPlacement, () => Claim(AdBtnName, 2), () => SetClaimed(false));
    }

    private void SetClaimed(bool on)
    {
        claimed = on;
        ModeScreens.SetButtons(this, !on, EndBtn1Name, EndBtn2Name, AdBtnName);
    }

    /// <summary>
    /// Does not test claimed itself, because on the video path the flag is already set; the callers
    /// do that.
    /// </summary>
    private void Claim(string button, int m)
    {
        SetClaimed(true);
        getReward(Child(button), m);
        Back();
    }

    /// <summary>On to the next stage, or, after the ninth, the end of the run and the main levels.</summary>
    public void Back()
    {
        Hide();
        // With nine stages to a group, a count of 9 passes this test and 8 does not.
        if (Archive.GetOneLifePassCmpLevelCount() > OneLifePassScene.StagesPerGroup - 1)
        {
            TallyTracker.Instance?.TrackActivity(ModeScreens.OneLifeActivity, ModeScreens.ActionComplete);
            // A won run gives up its attempt here; OnPlay in the info view only checks that one is
            // left.
            Archive.SubOneLifePassTiaoZhanCount();
            Archive.ResetOneLifePass();
            OrbUIManager.Instance?.ShowUI<OneLifePassInfoView>();
            LogicSceneManager.Singleton.EnterScene(nameof(MainScene));
        }
        LogicSceneManager.Singleton.SendMessage(SceneMessages.ReloadLevelMessage);
    }
}
