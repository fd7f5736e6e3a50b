using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Table;

namespace Game.View;

/// <summary>
/// The screen of a lost level: the coins earned for destroyed cars, a 10-second ring and a retry button.
/// Retrying, or the ring running out, pays the coins and restarts the level behind the menu.
/// </summary>
public sealed class FailView : OrbViewBase
{
    public const float CountdownSeconds = 10f;
    public const string RewardChildName = "RewardCount";
    public const string CountDownChildName = "CountDown";
    public const string CountDownTextName = "CountDownText";
    public const string RetryChildName = "RetryBtn";

    public LevelItem? levelcfg;
    public int totalBaseReward;
    public int deadReason;
    private bool left;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<FailView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.22f, 0.1f, 0.12f, 0.95f), 660, TextIds.Wrecked, ScreenKit.StopColor);
            var ring = UiBuild.Image(panel, CountDownChildName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor, ImageType.Filled, new Vector2(180, 180));
            ring.FillMethod = FillMethod.Radial360;
            ring.Rect.AnchoredPosition = new Vector2(0, 110);
            ring.RaycastTarget = false;
            var hole = UiBuild.Image(ring, "Hole", ScreenKit.SpriteOf(SpriteKeys.Circle), new Color(0.22f, 0.1f, 0.12f, 1f), size: new Vector2(140, 140));
            hole.RaycastTarget = false;
            ScreenKit.Value(hole, CountDownTextName, 64, ScreenKit.TextColor);
            ScreenKit.Line(panel, "KillLabel", TextIds.KillCoins, 32, ScreenKit.TextColor, 0.5f, -40, 50);
            ScreenKit.AmountRow(panel, RewardChildName, -110, 72, 60, ("CoinIcon", SpriteKeys.Coin));
            ScreenKit.ActionButton(panel, RetryChildName, TextIds.Retry);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, RetryChildName, BackToLevelStart);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        left = false;
        levelcfg = Archive.GetCurLevelItem(0);
        var s = LevelRuntime.Singleton?.statistics;
        totalBaseReward = levelcfg is { type: LevelType.普通 } && s is not null
            ? LevelRuntime.Anything(AnythingRows.CoinsPerKill).intValue * s.killAICount
            : 0;
        deadReason = s?.hostDeadReason ?? 0;
        if (ScreenKit.Find<UiText>(this, RewardChildName) is { } text) text.Text = totalBaseReward.ToString("N0", CultureInfo.InvariantCulture);
        startCooldown();
    }

    /// <summary>The ring empties over 10 s of game time; then the level restarts.</summary>
    public void startCooldown()
    {
        cancelCooldown();
        var ring = ScreenKit.Find<UiImage>(this, CountDownChildName);
        var text = ScreenKit.Find<UiText>(this, CountDownTextName);
        Owner.TweenValue(1, 0, CountdownSeconds, v =>
        {
            if (ring is not null) ring.FillAmount = v;
            if (text is not null) text.Text = ((int)MathF.Ceiling(v * CountdownSeconds)).ToString(CultureInfo.InvariantCulture);
        }).SetEase(Ease.Linear).OnComplete(BackToLevelStart);
    }

    public void cancelCooldown() => Owner.KillTweens();

    /// <summary>Retry (or the ring ran out): pay the coins, close, and restart the level behind the menu.</summary>
    public void BackToLevelStart()
    {
        if (left) return;
        cancelCooldown();
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
        Back();
        LogicSceneManager.Singleton.SendMessage(SceneMessages.BackToStartMessage);
    }

    public void Back()
    {
        left = true;
        if (levelcfg is { type: LevelType.普通 } && totalBaseReward > 0) Archive.AddItemCount(Archive.ItemCoin, totalBaseReward);
        Hide();
    }
}
