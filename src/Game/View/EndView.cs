using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Table;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The screen of a won level: the reward for the finishing place and the destroyed cars (diamonds on a
/// special level), a needle swinging over a multiplier meter, the rank badge and the prize-wheel progress.
/// The multiplied claim is free the first time and while ads are shielded, otherwise it takes a video;
/// the plain claim appears a little later. Either claim closes the screen and loads the next level.
/// </summary>
public sealed class EndView : OrbViewBase, IUpdateHook
{
    public const string RewardChildName = "RewardCount";
    public const string CoinIconName = "CoinIcon";
    public const string DiamondIconName = "DiamondIcon";
    public const string AdBtnName = "AdBtn";
    public const string GiveUpBtnName = "GiveUpBtn";
    public const string ArrowName = "Arrow";
    public const string MultiplierName = "MultiplierTx";
    public const string MultTextPrefix = "MultText";
    public const string SpinBtnName = "SpinBtn";
    public const string SpinCountName = "SpinCount";
    public const string SpinProgressName = "SpinProgress";
    public const string SpinWheelName = "SpinWheel";
    public const string RankBgName = "RankBg";
    public const string RankLevelName = "RankLevel";
    public const string FlyItemName = "FlyItem";
    public const string FlyCoinName = "Coin";
    public const string FlyDiamondName = "Diamond";
    public const string CoinTxName = "CoinTx";
    public const string DiamondTxName = "DiamondTx";

    public const string FirstEndKey = "first_level_end";
    public const string ReviewAskedKey = "review_asked";
    public const string ReviewDoneKey = "review_done";
    public const string ReviewViewName = "ReviewView";
    public const string SpinViewName = nameof(SpinView);
    public const string MultipliedClaimStatus = "claim_multiplied";
    public const string PlainClaimStatus = "claim_plain";
    public const string VideoPlacement = "level_end";
    public const string MultiplierSign = "x";
    public const string PercentSuffix = "%";

    /// <summary>The meter: 417 units wide, centred at -26.5; segments 60, 83, 132, 83, 60 from the left.</summary>
    public const float MeterLeft = -235f, MeterWidth = 417f, MeterRight = MeterLeft + MeterWidth;
    public static readonly float[] SegmentWidths = [60, 83, 132, 83, 60];
    /// <summary>Which multiplier each segment, left to right, carries: ends the third, mids the second, centre the first.</summary>
    public static readonly int[] SegmentMultiplier = [2, 1, 0, 1, 2];
    public const float NeedleSweepSeconds = 1.1f;
    public const float SpinCheckDelay = 1f;
    public const float OffersDelay = 0.5f;
    public const int FlyItems = 20;
    public const int CoinSound = 1006, DiamondSound = 1007;

    public float CurMultValue = 1;
    public int TotalBaseReward = 1;
    public LevelItem? levelcfg;
    public bool isFirst = true;
    public int tryCarId;
    private bool claimed;
    private Tween? needle;
    private readonly List<SceneObject> flying = new();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<EndView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            var panel = ScreenKit.ResultPanel(root, new Color(0.12f, 0.16f, 0.26f, 0.95f), 1000, TextIds.LevelComplete, ScreenKit.GoldColor);
            var badge = UiBuild.Image(panel, RankBgName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(110, 110));
            badge.Rect.AnchorMin = badge.Rect.AnchorMax = new Vector2(0.5f, 1);
            badge.Rect.AnchoredPosition = new Vector2(0, -180);
            badge.RaycastTarget = false;
            ScreenKit.Value(badge, RankLevelName, 36, new Color(0.2f, 0.12f, 0.02f)).Rect.Stretch(0, 8, 0, 0);

            ScreenKit.Line(panel, "RewardLabel", TextIds.Reward, 36, ScreenKit.TextColor, 1, -280, 56);
            ScreenKit.AmountRow(panel, RewardChildName, 130, 96, 80, (CoinIconName, SpriteKeys.Coin), (DiamondIconName, SpriteKeys.Diamond));

            BuildMeter(panel);

            var spin = UiBuild.Rect(panel, SpinBtnName, new Vector2(420, 70));
            spin.AnchoredPosition = new Vector2(0, -150);
            var wheel = UiBuild.Image(spin, SpinWheelName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor, size: new Vector2(64, 64));
            wheel.AddComponent<UiButton>();
            wheel.Rect.AnchorMin = wheel.Rect.AnchorMax = new Vector2(0, 0.5f);
            wheel.Rect.AnchoredPosition = new Vector2(40, 0);
            var cover = UiBuild.Image(wheel, SpinProgressName, ScreenKit.SpriteOf(SpriteKeys.Circle), new Color(0, 0, 0, 0.7f), ImageType.Filled);
            cover.FillMethod = FillMethod.Radial360;
            cover.Rect.Stretch();
            cover.RaycastTarget = false;
            ScreenKit.Label(spin, "SpinLabel", TextIds.LuckySpin, 28, ScreenKit.TextColor, TextAnchor.MiddleLeft).GetComponent<UiRect>()!.Stretch(90, 0, 120, 0);
            ScreenKit.Value(spin, SpinCountName, 34, ScreenKit.GoldColor, TextAnchor.MiddleRight).Rect.Stretch(250, 0, 0, 0);

            ScreenKit.VideoButton(panel, AdBtnName, TextIds.Claim, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 215), new Vector2(400, 116), 46);
            ScreenKit.Button(panel, GiveUpBtnName, TextIds.NoThanks, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 84), 36);

            ScreenKit.Counter(root, CoinTxName, Archive.ItemCoin, SpriteKeys.Coin, new Vector2(0, 1), new Vector2(140, -60));
            ScreenKit.Counter(root, DiamondTxName, Archive.ItemDiamond, SpriteKeys.Diamond, new Vector2(1, 1), new Vector2(-140, -60));

            var fly = UiBuild.Rect(panel, FlyItemName, new Vector2(56, 56));
            foreach (var (name, key) in new[] { (FlyCoinName, SpriteKeys.Coin), (FlyDiamondName, SpriteKeys.Diamond) })
            {
                var icon = UiBuild.Image(fly, name, ScreenKit.SpriteOf(key), Color.White);
                icon.Rect.Stretch();
                icon.RaycastTarget = false;
            }
            fly.Owner.SetActive(false);
        });

    private static void BuildMeter(UiImage panel)
    {
        var meter = UiBuild.Rect(panel, "Meter", new Vector2(MeterWidth, 150));
        // The needle sweeps -235 to 182, centred at -26.5; the meter is moved right by as much so it sits in the middle.
        meter.AnchoredPosition = new Vector2(-(MeterLeft + MeterWidth / 2), 30);
        var colors = new[] { ScreenKit.StopColor, ScreenKit.GoldColor, ScreenKit.GoColor };
        // The meter's own x runs as the needle's: its centre sits at the middle of the sweep.
        var x = MeterLeft;
        // Texts in the order centre, left mid, right mid, left end, right end.
        int[] textSlot = [3, 1, 0, 2, 4];
        for (var i = 0; i < SegmentWidths.Length; i++)
        {
            var w = SegmentWidths[i];
            var seg = UiBuild.Image(meter, "Segment" + i, ScreenKit.SpriteOf(SpriteKeys.White), colors[SegmentMultiplier[i]], size: new Vector2(w - 2, 44));
            seg.Rect.AnchoredPosition = new Vector2(x + w / 2, -10);
            seg.RaycastTarget = false;
            var text = ScreenKit.Value(seg, MultTextPrefix + textSlot[i], 30, Color.White);
            text.Rect.Stretch(-10, 0, -10, 0);
            x += w;
        }
        var arrow = UiBuild.Image(meter, ArrowName, ScreenKit.SpriteOf(SpriteKeys.White), Color.White, size: new Vector2(10, 76));
        arrow.Rect.AnchoredPosition = new Vector2(0, -4);
        arrow.RaycastTarget = false;
        var multiplier = ScreenKit.Value(meter, MultiplierName, 44, ScreenKit.GoldColor);
        multiplier.Rect.AnchoredPosition = new Vector2(MeterLeft + MeterWidth / 2, -76);
        multiplier.Rect.SizeDelta = new Vector2(300, 56);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, AdBtnName, OnTouchAd);
        ScreenKit.OnClick(this, GiveUpBtnName, OnTouchGiveUp);
        ScreenKit.OnClick(this, SpinWheelName, OnTouchSpinProgress);
    }

    /// <summary>A tap on the wheel's progress shows what the wheel can pay.</summary>
    public void OnTouchSpinProgress() => OrbUIManager.Instance?.ShowUI<LotteryDetailView>();

    private UiRect? Arrow => ScreenKit.Find<UiRect>(this, ArrowName);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        claimed = false;
        SetClaimsEnabled(true);
        var remote = RemoteConfig.Singleton;
        Child(SpinBtnName)?.SetActive(remote.IsEnableSpinReward());
        var level = LevelRuntime.Singleton;
        tryCarId = level?.tryOutCarId ?? 0;

        isFirst = !Archive.Preferences.HasKey(FirstEndKey);
        if (ScreenKit.Find<UiButton>(this, AdBtnName) is { } ad) ScreenKit.ShowVideoIcon(ad, !(isFirst || MainScene.IsAdsBlocked()));
        Archive.Preferences.SetInt(FirstEndKey, 1);
        Archive.Preferences.Save();

        levelcfg = Archive.GetCurLevelItem(0);
        var m = Multipliers(levelcfg);
        int[] bySlot = [0, 1, 1, 2, 2];
        for (var slot = 0; slot < bySlot.Length; slot++)
            if (ScreenKit.Find<UiText>(this, MultTextPrefix + slot) is { } t)
                t.Text = MultiplierSign + (m.Count > bySlot[slot] ? m[bySlot[slot]] : 1).ToString(CultureInfo.InvariantCulture);
        StartNeedle();

        TotalBaseReward = BaseReward(levelcfg, level?.statistics, level?.host is not null);
        CurMultValue = 1;
        SetRewardText(TotalBaseReward);
        var coins = IsCoinLevel(levelcfg);
        Child(CoinIconName)?.SetActive(coins);
        Child(DiamondIconName)?.SetActive(!coins);

        Archive.AddStar(3);
        Archive.AddSpinCount();
        Archive.Quests?.OnEvent(QuestEventType.PlayMainStage, 1);
        if (level?.statistics is { hostRank: 1 }) Archive.Quests?.OnEvent(QuestEventType.WinMainStage, 1);
        if (ScreenKit.Find<UiText>(this, RankLevelName) is { } rank)
            rank.Text = (Archive.GetDuanWeiLevel() + 1).ToString(CultureInfo.InvariantCulture);

        TallyTracker.Instance?.TrackLevelEnd(TallyTracker.LevelWin);
        RefreshSpin();
        Child(GiveUpBtnName)?.SetActive(false);
        this.InvokeAfter(SpinCheckDelay, () => CheckSpin(ShowGiveUp), ignoreTimeScale: true);
    }

    private SceneObject? Child(string name) => Transform.FindInDescendants(name)?.Owner;

    private void ShowGiveUp()
    {
        var delay = RemoteConfig.Singleton.GetBtnDelay();
        if (delay <= 0) Child(GiveUpBtnName)?.SetActive(true);
        else this.InvokeAfter(delay / 1000f, () => Child(GiveUpBtnName)?.SetActive(true), ignoreTimeScale: true);
    }

    /// <summary>The prize-wheel progress: a count of 0 or less from the configuration counts as 1.</summary>
    public static int SpinTarget() => Math.Max(1, RemoteConfig.Singleton.GetSpinCount());

    private void RefreshSpin()
    {
        var ratio = (float)Archive.GetSpinCount() / SpinTarget();
        if (ScreenKit.Find<UiText>(this, SpinCountName) is { } count)
            count.Text = ((int)MathF.Floor(ratio * 100)).ToString(CultureInfo.InvariantCulture) + PercentSuffix;
        if (ScreenKit.Find<UiImage>(this, SpinProgressName) is { } cover) cover.FillAmount = Math.Clamp(1 - ratio, 0, 1);
    }

    /// <summary>With the wheel due, its count is cleared and the wheel opens; <paramref name="callback"/> runs when it is done (at once otherwise).</summary>
    public void CheckSpin(Action callback)
    {
        if (!RemoteConfig.Singleton.IsEnableSpinReward() || Archive.GetSpinCount() < SpinTarget()) { callback(); return; }
        Archive.ClearSpinCount();
        if (!Main.WindowExists(SpinViewName) || OrbUIManager.Instance is not { } ui)
        {
            Log.Info($"Main: {SpinViewName} is not built yet; the wheel turn is skipped.");
            callback();
            return;
        }
        ui.ShowUI(SpinViewName, view => (view as ICallbackWindow)?.SetCall(callback));
    }

    private void StartNeedle()
    {
        needle?.Kill();
        if (Arrow is not { } arrow) return;
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = MeterLeft };
        needle = arrow.TweenValue(MeterLeft, MeterRight, NeedleSweepSeconds, x => arrow.AnchoredPosition = arrow.AnchoredPosition with { X = x })
            .SetEase(Ease.Linear).SetLoops(Tween.Endless, LoopType.Yoyo).SetIgnoreTimeScale();
    }

    private void StopNeedle() => needle?.Kill();

    /// <summary>A screen closed before its wheel check or its plain claim appeared leaves neither for later.</summary>
    public override void OnHide()
    {
        base.OnHide();
        this.KillTweens();
        StopNeedle();
    }

    public void Update()
    {
        if (isShow && !claimed) UpdateMultValue();
    }

    public static bool IsCoinLevel(LevelItem? level) => level is null || level.type == LevelType.普通;

    public static IReadOnlyList<float> Multipliers(LevelItem? level) =>
        LevelRuntime.Anything(IsCoinLevel(level) ? AnythingRows.NormalLevelMultipliers : AnythingRows.SpecialLevelMultipliers).floatArray;

    /// <summary>The meter segment under a needle at local x: 0 centre, 1 mids, 2 ends.</summary>
    public static int SegmentAt(float x)
    {
        var d = MathF.Abs((x - MeterLeft) / MeterWidth - 0.5f);
        return d <= 0.158f ? 0 : d <= 0.357f ? 1 : 2;
    }

    public void UpdateMultValue()
    {
        if (levelcfg is null || Arrow is not { } arrow) return;
        var m = Multipliers(levelcfg);
        var segment = SegmentAt(arrow.AnchoredPosition.X);
        CurMultValue = m.Count > segment ? m[segment] : 1;
        if (ScreenKit.Find<UiText>(this, MultiplierName) is { } text)
        {
            var shown = MultiplierSign + CurMultValue.ToString(CultureInfo.InvariantCulture);
            if (text.Text != shown) text.Text = shown;
        }
        SetRewardText(MultipliedTotal(CurMultValue, TotalBaseReward));
    }

    private void SetRewardText(int amount)
    {
        if (ScreenKit.Find<UiText>(this, RewardChildName) is not { } text) return;
        var shown = amount.ToString("N0", CultureInfo.InvariantCulture);
        if (text.Text != shown) text.Text = shown;
    }

    /// <summary>
    /// A normal level pays the coins of the finishing place plus the coins per destroyed car; any other
    /// level pays the diamonds picked up in the run. The place is clamped to the multiplier list and to
    /// the coin list; with no host car the last place counts.
    /// </summary>
    public static int BaseReward(LevelItem? level, LevelStatistics? s, bool hasHost = true)
    {
        if (s is null) return 0;
        if (!IsCoinLevel(level)) return s.curLevelGetDiamond;
        var byPlace = LevelRuntime.Anything(AnythingRows.CoinsByPlace).intArray;
        var last = Math.Max(0, Math.Min(Multipliers(level).Count, byPlace.Count) - 1);
        var i = hasHost ? Math.Clamp(s.hostRank - 1, 0, last) : last;
        var place = byPlace.Count > 0 ? byPlace[i] : 0;
        return place + LevelRuntime.Anything(AnythingRows.CoinsPerKill).intValue * s.killAICount;
    }

    /// <summary>The multiplied total, rounded up.</summary>
    public static int MultipliedTotal(float multiplier, int baseReward) => (int)MathF.Ceiling(multiplier * baseReward - 1e-4f);

    /// <summary>How the total is shown flying: twenty items of an equal share and the rest at once.</summary>
    public static (int PerItem, int AtOnce) Split(int total) => (total / FlyItems, total % FlyItems);

    private void SetClaimsEnabled(bool on)
    {
        foreach (var name in new[] { AdBtnName, GiveUpBtnName })
            if (Child(name)?.GetComponent<UiButton>() is { } b) b.Interactable = on;
    }

    /// <summary>Both claims go dead at the first press, so a second press (or one during the hide) pays nothing.</summary>
    private bool TakeClaim()
    {
        if (claimed || !isShow) return false;
        claimed = true;
        SetClaimsEnabled(false);
        return true;
    }

    private void ReleaseClaim()
    {
        claimed = false;
        SetClaimsEnabled(true);
        StartNeedle();
    }

    /// <summary>The multiplied claim: free the first time and while ads are shielded; otherwise after a watched video.</summary>
    public void OnTouchAd()
    {
        if (!TakeClaim()) return;
        StopNeedle();
        UpdateMultValue();
        if (isFirst || MainScene.IsAdsBlocked())
        {
            PayMultiplied();
            return;
        }
        if (!RemoteConfig.Singleton.CheckRewarded())
        {
            Main.ShowTips(TextIds.NoVideo);
            ReleaseClaim();
            return;
        }
        VideoAd.Watch(VideoPlacement, PayMultiplied, ReleaseClaim);
    }

    private void PayMultiplied()
    {
        TallyTracker.Instance?.TrackLevelStatus(MultipliedClaimStatus);
        OnAdEnd();
        Close();
    }

    /// <summary>The plain claim button.</summary>
    public void OnTouchGiveUp() => OnNoThank(false);

    /// <summary>The plain claim: the base reward at once; offline, the no-network screen and nothing else.</summary>
    public void OnNoThank(bool _)
    {
        if (VideoAd.IsOffline())
        {
            VideoAd.ShowNoNetwork();
            return;
        }
        if (!TakeClaim()) return;
        StopNeedle();
        TallyTracker.Instance?.TrackLevelStatus(PlainClaimStatus);
        CurMultValue = 1;
        AddReward(TotalBaseReward);
        Close();
    }

    /// <summary>
    /// The multiplied total is credited at once, so nothing is lost when the screen closes or the game
    /// quits; twenty items fly to the counter only to show it.
    /// </summary>
    public void OnAdEnd()
    {
        var total = MultipliedTotal(CurMultValue, TotalBaseReward);
        var coins = IsCoinLevel(levelcfg);
        AddReward(total);
        ResHelper.PlaySound(coins ? CoinSound : DiamondSound);
        if (Child(FlyItemName) is not { } template || OrbUIManager.Instance is not { } ui) return;
        var target = ui.Transform.FindInDescendants(coins ? CoinTxName : DiamondTxName)?.Position ?? Vector3.Zero;
        var from = Child(AdBtnName)?.Transform.Position ?? Vector3.Zero;
        var random = Runtime.Random;
        for (var i = 0; i < FlyItems; i++)
        {
            // Under the window manager, so the items finish their flight after this screen has closed.
            var item = SceneObject.Instantiate(template, ui.Transform);
            item.Transform.FindInDescendants(FlyCoinName)?.Owner.SetActive(coins);
            item.Transform.FindInDescendants(FlyDiamondName)?.Owner.SetActive(!coins);
            item.SetActive(true);
            item.Transform.Position = from;
            flying.Add(item);
            var spread = from + new Vector3(random.Range(-300, 300), random.Range(-100, 100), 0) * 0.75f;
            var owned = item;
            item.Transform.TweenMove(spread, random.Range(0.1f, 0.3f)).SetIgnoreTimeScale()
                .OnComplete(() => owned.Transform.TweenMove(target + new Vector3(0, 50, 0), random.Range(1f, 1.44f)).SetIgnoreTimeScale()
                    .OnComplete(() => { flying.Remove(owned); SceneObject.Destroy(owned); }));
        }
    }

    public int FlyingCount => flying.Count(f => f.IsAlive());

    public void AddReward(int count)
    {
        if (count <= 0) return;
        Archive.AddItemCount(IsCoinLevel(levelcfg) ? Archive.ItemCoin : Archive.ItemDiamond, count);
    }

    /// <summary>
    /// Leaves the screen and the run's display; the scene loads the next level behind the menu. A level
    /// played with a try-out car marks the free blueprint; the review may ask, and half a second later the
    /// blueprint shop or a notice may open.
    /// </summary>
    public void Close()
    {
        var ui = OrbUIManager.Instance;
        if (ui is not null && ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
        Hide();
        var current = Archive.GetCurTryCarId();
        var t = tryCarId;
        var showCar = t > 0 ? t : current > 0 ? current : Archive.GetDefaultFreePieceCarId();
        var hadTrial = t > 0 || current > 0;
        var got = Archive.HasGotFreeLanTuPiece();
        var triggered = Archive.HasTriggeredFreeLanTu();
        if (hadTrial)
        {
            Archive.Preferences.SetInt(MainScene.FreeBlueprintFlagKey, 1);
            Archive.Preferences.Save();
            Archive.SetTriggeredFreeLanTu();
            Archive.SetCurTryCarId(0);
        }
        LogicSceneManager.Singleton.SendMessage(SceneMessages.ReloadLevelMessage);
        if (Archive.TotalPassLevelCount() > 2)
        {
            Archive.Preferences.SetInt(ReviewAskedKey, 1);
            if (Archive.Preferences.GetInt(ReviewDoneKey, 0) != 1 && GameConfig.openReview && Main.WindowExists(ReviewViewName)) ui?.ShowUI(ReviewViewName);
        }
        var shop = hadTrial || (triggered && !got);
        ui?.InvokeAfter(OffersDelay, () =>
        {
            if (shop && Main.WindowExists(MainScene.LanTuShopViewName)) ui.ShowUI(MainScene.LanTuShopViewName, view => (view as ICarWindow)?.Init(showCar));
            else if (!shop) NoticeManager.Instance.ShowNotice();
            else Log.Info($"Main: {MainScene.LanTuShopViewName} is not built yet; the blueprint offer for car {showCar} is skipped.");
        }, ignoreTimeScale: true);
    }
}
