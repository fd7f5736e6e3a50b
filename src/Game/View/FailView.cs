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
using Game.Orb.Utils;
using Game.Table;

namespace Game.View;

/// <summary>
/// The screen of a lost level: the coins earned for destroyed cars, a revive for a video inside a
/// 10-second ring, and "be stronger". The ring running out, or be stronger, pays the coins and restarts
/// the level behind the menu; a revive pays them and the run goes on. Every few failures a car of one
/// of three groups is offered for a try-out on the menu.
/// </summary>
public sealed class FailView : OrbViewBase
{
    public const float CountdownSeconds = 10f;
    public const float NoticeDelay = 0.5f;
    public const string RewardChildName = "RewardCount";
    public const string CountDownChildName = "CountDown";
    public const string CountDownTextName = "CountDownText";
    public const string AdBtnName = "AdBtn";
    public const string UpgradeBtnName = "UpgradeBtn";
    public const string UpgradeGuideStep = "fail_upgrade";
    public const int DamageDeath = 1;
    public const string CoinIconName = "Coin";
    public const string DiamondIconName = "Diamond";
    public const string LastOfferedKey = "fail_try_last_car";
    public const string VideoPlacement = "level_fail";
    public const string FailStatus = TallyTracker.LevelFail;
    public const string ReviveStatus = "revive";
    public const string BeStrongerStatus = "be_stronger";
    public const string CountdownEndStatus = "countdown_end";
    public const int TryOfferPriority = MainScene.TryPopupPriority;

    /// <summary>The try-out groups: drawn by weight, then one car of the group the player lacks.</summary>
    public static readonly List<string> Types = ["first", "second", "third"];
    public static readonly List<int> Weights = [45, 45, 10];
    public static readonly Dictionary<string, int[]> CarTypeMap = new(StringComparer.Ordinal)
    {
        ["first"] = [1005, 1006, 1013],
        ["second"] = [1003, 1004],
        ["third"] = [1008, 1011, 1012, 1016],
    };

    public LevelItem? levelcfg;
    public int totalBaseReward;
    public int deadReason;
    private bool left;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<FailView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.22f, 0.1f, 0.12f, 0.95f), 820, TextIds.Wrecked, ScreenKit.StopColor);
            ScreenKit.Line(panel, "KillLabel", TextIds.KillCoins, 32, ScreenKit.TextColor, 1, -150, 50);
            ScreenKit.AmountRow(panel, RewardChildName, 175, 72, 60, (CoinIconName, SpriteKeys.Coin), (DiamondIconName, SpriteKeys.Diamond));

            var ring = UiBuild.Image(panel, CountDownChildName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor, ImageType.Filled, new Vector2(300, 300));
            ring.FillMethod = FillMethod.Radial360;
            ring.Rect.AnchoredPosition = new Vector2(0, -10);
            ring.RaycastTarget = false;
            var hole = UiBuild.Image(ring, "Hole", ScreenKit.SpriteOf(SpriteKeys.Circle), new Color(0.22f, 0.1f, 0.12f, 1f), size: new Vector2(256, 256));
            hole.RaycastTarget = false;
            var revive = ScreenKit.VideoButton(hole, AdBtnName, TextIds.Revive, ScreenKit.GoColor, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(230, 96), 36);
            ScreenKit.ShowVideoIcon(revive, true);
            var count = ScreenKit.Value(hole, CountDownTextName, 56, ScreenKit.TextColor);
            count.Rect.AnchoredPosition = new Vector2(0, 62);
            count.Rect.SizeDelta = new Vector2(200, 70);

            ScreenKit.Button(panel, UpgradeBtnName, TextIds.BeStronger, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(360, 100), 40);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, AdBtnName, OnAd);
        ScreenKit.OnClick(this, UpgradeBtnName, OnBeStronger);
    }

    private SceneObject? Child(string name) => Transform.FindInDescendants(name)?.Owner;

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        left = false;
        var remote = RemoteConfig.Singleton;
        if (remote.IsEnableFailTry()) Archive.AddFailCount();
        levelcfg = Archive.GetCurLevelItem(0);
        var s = LevelRuntime.Singleton?.statistics;
        var coins = EndView.IsCoinLevel(levelcfg);
        totalBaseReward = coins && s is not null ? LevelRuntime.Anything(AnythingRows.CoinsPerKill).intValue * s.killAICount : 0;
        Child(CoinIconName)?.SetActive(coins);
        Child(DiamondIconName)?.SetActive(!coins);
        if (ScreenKit.Find<UiText>(this, RewardChildName) is { } text) text.Text = totalBaseReward.ToString("N0", CultureInfo.InvariantCulture);
        Child(AdBtnName)?.SetActive(!MainScene.IsAdsBlocked());
        startCooldown();
        deadReason = s?.hostDeadReason ?? 0;
        TallyTracker.Instance?.TrackLevelEnd(FailStatus);
        var delay = remote.GetBtnDelay();
        Child(UpgradeBtnName)?.SetActive(delay <= 0);
        if (delay > 0) this.InvokeAfter(delay / 1000f, ShowUpgrade, ignoreTimeScale: true);
        else GuideToUpgrade();
    }

    private void ShowUpgrade()
    {
        Child(UpgradeBtnName)?.SetActive(true);
        GuideToUpgrade();
    }

    // A host worn down by damage is pointed at "be stronger" once it shows (a guide on a hidden button would close at once).
    private void GuideToUpgrade()
    {
        if (deadReason == DamageDeath && isShow) GuideManger.Singleton.OpenGuide(Child(UpgradeBtnName), UpgradeGuideStep);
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
            if (text is not null)
            {
                var shown = ((int)MathF.Ceiling(v * CountdownSeconds)).ToString(CultureInfo.InvariantCulture);
                if (text.Text != shown) text.Text = shown;
            }
        }).SetEase(Ease.Linear).OnComplete(BackToLevelStart);
    }

    public void cancelCooldown() => Owner.KillTweens();

    /// <summary>Revive: after a watched video the coins are paid and the run goes on with a new host.</summary>
    public void OnAd()
    {
        if (left || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        // The ring stops as the video starts and stays stopped if it was not watched.
        VideoAd.Watch(VideoPlacement, () =>
        {
            if (left) return;
            TallyTracker.Instance?.TrackLevelStatus(ReviveStatus);
            Back();
            MainScene.Instance?.Revive();
        }, starting: cancelCooldown);
    }

    /// <summary>Be stronger: pay the coins, restart the level behind the menu and open the garage page.</summary>
    public void OnBeStronger()
    {
        if (left || !isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        TallyTracker.Instance?.TrackLevelStatus(BeStrongerStatus);
        cancelCooldown();
        Leave();
        CarView.OpenPage();
        OrbUIManager.Instance?.InvokeAfter(NoticeDelay, () => NoticeManager.Instance.ShowNotice(), ignoreTimeScale: true);
    }

    /// <summary>The ring ran out: pay the coins and restart the level behind the menu.</summary>
    public void BackToLevelStart()
    {
        if (left) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        TallyTracker.Instance?.TrackLevelStatus(CountdownEndStatus);
        Leave();
    }

    private void Leave()
    {
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
        Back();
        LogicSceneManager.Singleton.SendMessage(SceneMessages.BackToStartMessage);
    }

    /// <summary>Every way out: maybe queue a try-out offer, pay the coins of a normal level, hide.</summary>
    public void Back()
    {
        if (left) return;
        left = true;
        cancelCooldown();
        var remote = RemoteConfig.Singleton;
        if (remote.IsEnableFailTry())
        {
            // A configured count of 0 or less counts as one failure.
            var needed = Math.Max(1, remote.GetFailTryCount());
            OrbLogger.LogWarning($"FailView: failure {Archive.GetFailCount()} of {needed} before a try-out offer.");
            if (Archive.GetFailCount() >= needed)
            {
                Archive.ClearFailCount();
                if (PickTryCar() is { } car && (!Archive.Preferences.HasKey(MainScene.FreeBlueprintFlagKey) || car == Archive.GetCurTryCarId() || !MainScene.IsAdsBlocked()))
                    Main.RegisterPopup(MainScene.TryViewName, TryOfferPriority, 1, car);
            }
        }
        if (EndView.IsCoinLevel(levelcfg) && totalBaseReward > 0) Archive.AddItemCount(Archive.ItemCoin, totalBaseReward);
        Hide();
    }

    /// <summary>
    /// A car of a drawn group that the player lacks, never the one offered last unless it is the only
    /// one; null when the player has the whole group. Cars the tables lack are skipped with a warning.
    /// </summary>
    public static int? PickTryCar()
    {
        var group = OrbUtils.GetRandomList(Types, Weights, 1)[0];
        var candidates = new List<int>();
        foreach (var id in CarTypeMap[group])
        {
            if (ConfigsManager.Instance.CarSet.GetItem(id) is null)
            {
                OrbLogger.LogWarning($"FailView: car {id} of the try-out group '{group}' has no row in CarSet; it is not offered.");
                continue;
            }
            if (!Archive.HaveCar(id)) candidates.Add(id);
        }
        if (candidates.Count == 0) return null;
        var last = Archive.Preferences.GetInt(LastOfferedKey, 0);
        if (candidates.Count > 1) candidates.Remove(last);
        var car = candidates[Runtime.Current?.Random.Range(0, candidates.Count) ?? 0];
        Archive.Preferences.SetInt(LastOfferedKey, car);
        return car;
    }
}
