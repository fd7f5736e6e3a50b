using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Table;

namespace Game.View;

/// <summary>
/// The screen of a won level: the reward for the finishing place and the destroyed cars (diamonds on a
/// special level), and one claim that pays it and loads the next level behind the menu.
/// </summary>
public sealed class EndView : OrbViewBase
{
    public const string RewardChildName = "RewardCount";
    public const string CoinIconName = "CoinIcon";
    public const string DiamondIconName = "DiamondIcon";
    public const string ClaimChildName = "ClaimBtn";

    public LevelItem? levelcfg;
    public int TotalBaseReward = 1;
    private bool claimed;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<EndView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.12f, 0.16f, 0.26f, 0.95f), 560, TextIds.LevelComplete, ScreenKit.GoldColor);
            ScreenKit.Line(panel, "RewardLabel", TextIds.Reward, 36, ScreenKit.TextColor, 1, -150, 60);
            ScreenKit.AmountRow(panel, RewardChildName, 10, 96, 80, (CoinIconName, SpriteKeys.Coin), (DiamondIconName, SpriteKeys.Diamond));
            ScreenKit.ActionButton(panel, ClaimChildName, TextIds.Claim);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, ClaimChildName, OnTouchGiveUp);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        claimed = false;
        levelcfg = Archive.GetCurLevelItem(0);
        TotalBaseReward = BaseReward(levelcfg, LevelRuntime.Singleton?.statistics);
        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelWin);
        var coins = IsCoinLevel(levelcfg);
        if (ScreenKit.Find<UiText>(this, RewardChildName) is { } text) text.Text = TotalBaseReward.ToString("N0", CultureInfo.InvariantCulture);
        Transform.FindInDescendants(CoinIconName)?.Owner.SetActive(coins);
        Transform.FindInDescendants(DiamondIconName)?.Owner.SetActive(!coins);
    }

    public static bool IsCoinLevel(LevelItem? level) => level is null || level.type == LevelType.普通;

    /// <summary>
    /// A normal level pays the coins of the finishing place plus the coins per destroyed car; any other
    /// level pays the diamonds picked up in the run.
    /// </summary>
    public static int BaseReward(LevelItem? level, LevelStatistics? s)
    {
        if (s is null) return 0;
        if (!IsCoinLevel(level)) return s.curLevelGetDiamond;
        var byPlace = LevelRuntime.Anything(AnythingRows.CoinsByPlace).intArray;
        var multipliers = LevelRuntime.Anything(AnythingRows.NormalLevelMultipliers).floatArray;
        var i = Math.Clamp(s.hostRank - 1, 0, Math.Max(0, Math.Min(multipliers.Count, byPlace.Count) - 1));
        var place = byPlace.Count > 0 ? byPlace[i] : 0;
        return place + LevelRuntime.Anything(AnythingRows.CoinsPerKill).intValue * s.killAICount;
    }

    /// <summary>The plain claim: the base reward is paid at once, then the screen closes.</summary>
    public void OnTouchGiveUp() => OnNoThank(false);

    public void OnNoThank(bool _)
    {
        if (claimed) return;
        claimed = true;
        AddReward(TotalBaseReward);
        Close();
    }

    public void AddReward(int count)
    {
        if (count <= 0) return;
        Archive.AddItemCount(IsCoinLevel(levelcfg) ? Archive.ItemCoin : Archive.ItemDiamond, count);
    }

    /// <summary>Leaves the screen and the run's display; the scene loads the next level behind the menu.</summary>
    public void Close()
    {
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
        Hide();
        LogicSceneManager.Singleton.SendMessage(SceneMessages.ReloadLevelMessage);
    }
}
