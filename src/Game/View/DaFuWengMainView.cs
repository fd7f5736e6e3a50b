/*
 * Runs the board game's main screen: it shows the stocks, starts a throw of the dice, and turns
 * won candies into level rewards. Register builds the template, Init finds its parts by the same
 * names, and OnShow and OnHide add and remove the listeners that keep the counters current.
 * Candies enter through GetCandy, fly as copies of a hidden template, and reach the archive in
 * Land or, when the screen goes, in LandAll. RefreshTangGuo then reads the archive, pays the
 * levels reached and redraws the bar. The archive holds the counted candies; inFlight and flying
 * hold those still owed.
 */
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
using Game.Logic.DaFuWeng;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// The board game's screen over the board: coins, diamonds and dice, the candy bar with the next level's
/// reward, the dice and magic-dice buttons and the way back. Candies fly in from where they were won and
/// count as they land; any still in the air when the screen goes count at once.
/// </summary>
public sealed class DaFuWengMainView : OrbViewBase
{
    public const string FirstOpenKey = "dafuweng_first_open";
    public const string ActivityName = "board_game";
    public const string ActivityOpen = "open";
    public const string ActivityLevelUp = "candy_level_up";
    public const string GuideKey = "board_dice";
    public const string CandyRewardReason = "board_candy_level";
    public const string Separator = "/";
    public const string RewardIconName = "RewardIcon";
    public const string CandyTargetName = "CandyTarget";
    public const string FlyingCandyName = "FlyingCandy";
    /// <summary>
    /// Length in unscaled seconds of the tween in OnShow that waits for the board to reach the Play
    /// state; if it does not in that time, no guide is opened for this showing.
    /// </summary>
    public const float GuidePollSeconds = 4f;
    /// <summary>
    /// Farthest a candy first drifts from its start on each axis, in the window's local units.
    /// </summary>
    public const int Scatter = 100;

    public UiText coin = null!, diamond = null!, diceCost = null!, progressText = null!;
    public UiImage scrollbar = null!;
    public UiButton backBtn = null!, coinBtn = null!, diamondBtn = null!, diceBtn = null!, levelRewardBtn = null!, magicDiceBtn = null!;

    /// <summary>Candies in the air, not yet counted.</summary>
    public int inFlight;
    /// <summary>
    /// Set once the guide has been asked for in this showing, so later steps of the waiting tween
    /// do not ask again; OnShow resets it.
    /// </summary>
    private bool guideTried;
    // Made in Init: a window is a copy of its template, and a delegate made earlier would call the template.
    private EventAction? refresh;
    /// <summary>
    /// GetCandy, Land and LandAll change this list and inFlight together, so the candies owed match
    /// the objects in the air. Code that touches one must touch the other, or candies are lost or
    /// counted twice.
    /// </summary>
    private List<SceneObject> flying = new();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengMainView>(catalogue, OrbLayer.Bottom, AnimationType.None, true, root =>
        {
            ScreenKit.Button(root, "backBtn", TextIds.Back, new Color(0.35f, 0.38f, 0.45f), new Vector2(0, 1), new Vector2(90, -70), new Vector2(150, 84), 34);
            Counter(root, "coinBtn", "coin", SpriteKeys.Coin, new Vector2(315, -70));
            Counter(root, "diamondBtn", "diamond", SpriteKeys.Diamond, new Vector2(565, -70));

            var candy = ScreenKit.Panel(root, "CandyPanel", ScreenKit.PanelColor, new Vector2(0.5f, 1), new Vector2(0, -185), new Vector2(680, 120), takesClicks: true);
            var title = ScreenKit.Label(candy, "CandyTitle", 9324, 30, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
            title.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -8), new Vector2(400, 44));
            var bar = ScreenKit.FilledBar(candy, "scrollbar", new Vector2(0, 0), new Vector2(260, 38), new Vector2(480, 40), new Color(1f, 0.45f, 0.7f));
            // With the pivot in the middle, position 260 and width 480 put the bar from 20 to 500
            // across the 680 wide panel, which leaves the right end for the reward button.
            bar.Rect.Transform.Parent!.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            var text = ScreenKit.Value(bar.Rect.Transform.Parent!.Owner.GetComponent<UiRect>()!, "progressText", 30, ScreenKit.TextColor);
            text.Rect.Stretch();
            var reward = UiBuild.Image(candy, "levelRewardBtn", ScreenKit.SpriteOf(SpriteKeys.Button), new Color(0.55f, 0.3f, 0.75f), ImageType.Sliced, new Vector2(140, 104));
            reward.Rect.AnchorMin = reward.Rect.AnchorMax = new Vector2(1, 0.5f);
            reward.Rect.AnchoredPosition = new Vector2(-80, 0);
            reward.AddComponent<UiButton>();
            ScreenKit.ItemIcon(reward, RewardIconName, new Vector2(88, 88));
            // An empty rectangle that only marks where candies land: GetCandy aims at the centre
            // of its screen bounds, so moving the reward button moves the landing point too.
            UiBuild.Rect(reward, CandyTargetName, new Vector2(10, 10));

            var dice = ScreenKit.Button(root, "diceBtn", 9301, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(320, 150), 50);
            var diceIcon = UiBuild.Image(dice, "DiceIcon", ScreenKit.SpriteOf(SpriteKeys.Dice), Color.White, size: new Vector2(56, 56));
            diceIcon.Rect.AnchorMin = diceIcon.Rect.AnchorMax = new Vector2(0, 0.5f);
            diceIcon.Rect.AnchoredPosition = new Vector2(48, 0);
            diceIcon.RaycastTarget = false;
            dice.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!.Stretch(70, 30, 0, 0);
            var count = ScreenKit.Value(dice, "diceCost", 34, ScreenKit.GoldColor);
            count.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(35, 10), new Vector2(-70, 44));
            ScreenKit.Button(root, "magicDiceBtn", 9302, new Color(0.55f, 0.3f, 0.75f), new Vector2(1, 0), new Vector2(-110, 150), new Vector2(190, 110), 30);

            // The pattern GetCandy copies. It stays inactive and clear itself; the visible part is
            // the icon child, which has no sprite until GetCandy loads one into the copy. Neither
            // takes raycasts, so candies in the air do not block the buttons under them.
            var fly = UiBuild.Image(root, FlyingCandyName, ScreenKit.SpriteOf(SpriteKeys.White), new Color(0, 0, 0, 0), size: new Vector2(56, 56));
            fly.RaycastTarget = false;
            UiBuild.Image(fly, Main.IconChildName, null, Color.White, size: new Vector2(56, 56)).RaycastTarget = false;
            fly.Owner.SetActive(false);
        });

    /// <summary>
    /// Builds one stock counter, an icon with a number beside it. Init looks up both names as text,
    /// so a name changed in the call must be changed there as well.
    /// </summary>
    private static void Counter(UiRect root, string buttonName, string textName, string sprite, Vector2 at)
    {
        var panel = ScreenKit.Panel(root, buttonName, ScreenKit.PanelColor, new Vector2(0, 1), at, new Vector2(220, 64), takesClicks: true);
        panel.AddComponent<UiButton>();
        var icon = UiBuild.Image(panel, ScreenKit.IconChildName, ScreenKit.SpriteOf(sprite), Color.White, size: new Vector2(52, 52));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(36, 0);
        icon.RaycastTarget = false;
        ScreenKit.Value(panel, textName, 34, ScreenKit.TextColor, TextAnchor.MiddleRight).Rect.Stretch(70, 0, 18, 0);
    }

    public override void Init()
    {
        base.Init();
        refresh = (_, _) => Refresh();
        flying = new List<SceneObject>();
        coin = ScreenKit.Find<UiText>(this, "coin")!;
        diamond = ScreenKit.Find<UiText>(this, "diamond")!;
        diceCost = ScreenKit.Find<UiText>(this, "diceCost")!;
        progressText = ScreenKit.Find<UiText>(this, "progressText")!;
        // This is the moving fill inside the bar, not its frame, because RefreshTangGuo drives its
        // FillAmount.
        scrollbar = ScreenKit.Find<UiImage>(this, ScreenKit.FillChildName)!;
        backBtn = ScreenKit.Find<UiButton>(this, "backBtn")!;
        coinBtn = ScreenKit.Find<UiButton>(this, "coinBtn")!;
        diamondBtn = ScreenKit.Find<UiButton>(this, "diamondBtn")!;
        diceBtn = ScreenKit.Find<UiButton>(this, "diceBtn")!;
        levelRewardBtn = ScreenKit.Find<UiButton>(this, "levelRewardBtn")!;
        magicDiceBtn = ScreenKit.Find<UiButton>(this, "magicDiceBtn")!;
        backBtn.OnClick.AddListener(OnClose);
        diceBtn.OnClick.AddListener(OnDice);
        magicDiceBtn.OnClick.AddListener(OnMagicDice);
        levelRewardBtn.OnClick.AddListener(OnLevelReward);
    }

    public override void OnShow()
    {
        base.OnShow();
        // The archive flag limits the first-open record to one, however often the screen is shown;
        // a missing key reads as 0.
        if (Archive.Get(FirstOpenKey, 0) == 0)
        {
            Archive.Set(FirstOpenKey, 1);
            TallyTracker.Instance?.TrackActivity(ActivityName, ActivityOpen);
        }
        var events = EventDispatcher.Singleton;
        // The same delegate object is handed to RemoveListener in OnHide; a new lambda there would
        // not match and the listener would stay.
        events.AddListener(EventID.DiamondChange, refresh);
        events.AddListener(EventID.CoinChange, refresh);
        events.AddListener(EventID.ItemCountChange(Archive.ItemDice), refresh);
        // Changes made while the screen was hidden reached no listener here, so the counters are
        // read afresh. Candies have no listener at all, which is why the bar needs its own call.
        Refresh();
        RefreshTangGuo();
        guideTried = false;
        // Stops a waiting tween left from an earlier showing before a new one starts.
        diceBtn.KillTweens();
        diceBtn.TweenValue(0, 1, GuidePollSeconds, _ =>
        {
            // A missing scene gives null, which also differs from Play, so the wait goes on until
            // there is a scene and it is in play.
            if (guideTried || DaFuWengScene.Singleton?.state != DaFuWengState.Play) return;
            guideTried = true;
            GuideManger.Singleton.OpenGuide(diceBtn.Owner, GuideKey);
        }).SetIgnoreTimeScale();
    }

    public override void OnHide()
    {
        base.OnHide();
        var events = EventDispatcher.Singleton;
        events.RemoveListener(EventID.DiamondChange, refresh);
        events.RemoveListener(EventID.CoinChange, refresh);
        events.RemoveListener(EventID.ItemCountChange(Archive.ItemDice), refresh);
        LandAll();
    }

    public override void Destroy()
    {
        // Settles the candies while the window still exists, for a destroy that comes without a
        // hide. After a hide this finds nothing left and adds nothing.
        LandAll();
        base.Destroy();
    }

    public void Refresh()
    {
        diceCost.Text = Archive.GetItemCount(Archive.ItemDice).ToString(CultureInfo.InvariantCulture);
        coin.Text = Archive.GetCoin().ToString(CultureInfo.InvariantCulture);
        diamond.Text = Archive.GetDiamond().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Walks the candy levels from <paramref name="level"/>: each level whose need the candies meet pays its
    /// own reward and takes its own need; the first level not met stops the walk.
    /// </summary>
    public static (List<RewardItem> Paid, int Level, int Left) WalkCandyLevels(IReadOnlyList<dafuwenTangGuoLevelRewardItem> rows, int level, int candies)
    {
        var paid = new List<RewardItem>();
        // A negative level starts at row 0. A level past the last row skips the loop and comes
        // back unchanged.
        var k = Math.Max(0, level);
        // With needs of 10, 20 and 30, level 0 and 35 candies, rows 0 and 1 are paid, and the
        // result is level 2 with 5 left. A need of zero or less stops the walk, so such a row is
        // never paid for nothing.
        while (k < rows.Count && rows[k].needCount > 0 && candies >= rows[k].needCount)
        {
            paid.Add(new RewardItem { itemId = rows[k].rewardItemId, count = rows[k].rewardCount });
            candies -= rows[k].needCount;
            k++;
        }
        return (paid, Math.Max(level, k), candies);
    }

    /// <summary>Pays the candy levels reached and shows the progress against the current level's need.</summary>
    public void RefreshTangGuo()
    {
        var rows = ConfigsManager.Instance.dafuwenTangGuoLevelRewardSet.list;
        // With no levels configured there is no row to pay or draw, and the clamp below would have
        // an upper bound under its lower one.
        if (rows.Count == 0) return;
        var (paid, level, left) = WalkCandyLevels(rows, Archive.GetDaFuWengTangGuoLevel(), Archive.GetItemCount(Archive.ItemCandy));
        var icon = levelRewardBtn.Transform.FindChildByName(RewardIconName);
        if (paid.Count > 0)
        {
            // Level and remainder are stored before the rewards are shown, so a refresh that runs
            // meanwhile reads the paid state and cannot pay the same levels again.
            Archive.SetDaFuWengTangGuoLevel(level);
            Archive.SetItemCount(Archive.ItemCandy, left);
            // One record covers the whole walk, even when several levels were paid at once.
            TallyTracker.Instance?.TrackActivity(ActivityName, ActivityLevelUp);
            Main.ShowRewards(paid, icon, CandyRewardReason, true, null);
        }
        // Once the last level is paid, level equals rows.Count; the clamp then keeps the last row
        // on show.
        var t = rows[Math.Clamp(level, 0, rows.Count - 1)];
        // Keeps the division below from dividing by zero; the text still shows the configured
        // need.
        var need = Math.Max(1, t.needCount);
        // With 5 candies against a need of 20 the fill is 0.25 and the text reads 5/20. After the
        // last level candies can exceed the need: the bar stays full while the text shows the true
        // number.
        scrollbar.FillAmount = Math.Clamp(left / (float)need, 0, 1);
        progressText.Text = left.ToString(CultureInfo.InvariantCulture) + Separator + t.needCount.ToString(CultureInfo.InvariantCulture);
        if (icon is not null) Main.SetItemInfo(icon, t.rewardItemId, t.rewardCount);
    }

    /// <summary>Flies <paramref name="count"/> candies from a window point (pixels from the bottom left) to the candy bar; each counts as it lands.</summary>
    public void GetCandy(int count, Vector3 screenPos)
    {
        var template = Transform.FindInDescendants(FlyingCandyName);
        var target = levelRewardBtn.Transform.FindChildByName(CandyTargetName)?.Owner.GetComponent<UiRect>();
        var root = Owner.GetComponent<UiRect>()!;
        // Without a template, a target or a visible screen nothing can fly, so the candies go
        // straight to the archive. A hidden screen skips the refresh, as OnShow does it later.
        if (template is null || target is null || !isShow)
        {
            Archive.AddItemCount(Archive.ItemCandy, Math.Max(0, count));
            if (isShow) RefreshTangGuo();
            return;
        }
        var from = ToLocal(root, new Vector2(screenPos.X, screenPos.Y));
        var to = ToLocal(root, target.ScreenBounds.Center);
        var iconPath = ConfigsManager.Instance.itemSet.GetItem(Archive.ItemCandy) is { } row ? Main.ItemIconPrefix + row.icon : null;
        var random = Runtime.Random;
        for (var i = 0; i < count; i++)
        {
            var candy = SceneObject.Instantiate(template.Owner, Transform);
            // The suffix keeps copies from sharing the template's name, so the next lookup by
            // FlyingCandyName still finds the template.
            candy.Name = FlyingCandyName + "_" + i.ToString(CultureInfo.InvariantCulture);
            if (iconPath is not null && candy.Transform.FindChildByName(Main.IconChildName)?.Owner.GetComponent<UiImage>() is { } image)
                OrbAssetManager.Instance?.LoadSpriteAsync(iconPath, image);
            var rect = candy.GetComponent<UiRect>()!;
            // Anchored to the centre of the window, because ToLocal measures its points from
            // there.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = from;
            candy.SetActive(true);
            // Entered as owed before the flight starts, so a hide at any later moment still counts
            // this candy.
            inFlight++;
            flying.Add(candy);
            var scatter = from + new Vector2(random.Range(-Scatter, Scatter), random.Range(-Scatter, Scatter));
            var sequence = TweenRunner.Of(Runtime).Sequence(rect);
            // A short drift, a pause and the flight to the bar take 0.8 to 1.6 seconds in all. The
            // random lengths make the candies land one after another.
            sequence.Append(DaFuWengDialog.MoveAnchor(rect, scatter, random.Range(0.1f, 0.3f)))
                .AppendInterval(0.2f)
                .Append(DaFuWengDialog.MoveAnchor(rect, to, random.Range(0.5f, 1.1f)))
                .AppendCallback(() => Land(candy));
            // Runs on unscaled time, so candies still land when the game's time scale is slowed or
            // zero.
            sequence.SetIgnoreTimeScale();
        }
    }

    /// <summary>
    /// Turns a screen point into an offset from the centre of the root, the form that
    /// centre-anchored candies need.
    /// </summary>
    private static Vector2 ToLocal(UiRect root, Vector2 screen) => root.ScreenToLocal(screen) - root.Rect.Center;

    private void Land(SceneObject candy)
    {
        // A candy LandAll has already settled is no longer in the list, so a late callback cannot
        // count it twice.
        if (!flying.Remove(candy)) return;
        inFlight--;
        SceneObject.Destroy(candy);
        // Must come before the refresh, which reads the candy count from the archive. Any landing
        // can therefore complete a level and pay its reward while others still fly.
        Archive.AddItemCount(Archive.ItemCandy, 1);
        RefreshTangGuo();
    }

    /// <summary>Counts every candy still in the air at once (the screen is going away).</summary>
    private void LandAll()
    {
        // Adds the whole debt in one step. No level is paid here; the RefreshTangGuo in the next
        // OnShow does that.
        if (inFlight > 0) Archive.AddItemCount(Archive.ItemCandy, inFlight);
        inFlight = 0;
        foreach (var candy in flying)
            if (candy.IsAlive())
            {
                // Tweens are stopped on the object and on its rectangle, where GetCandy started
                // the sequence, so no step runs on a destroyed candy.
                candy.KillTweens();
                if (candy.GetComponent<UiRect>() is { } r) r.KillTweens();
                SceneObject.Destroy(candy);
            }
        flying.Clear();
    }

    public void OnClose()
    {
        Hide();
        LogicSceneManager.Singleton.EnterScene(nameof(MainScene));
    }

    public void OnDice()
    {
        // Outside the Play state, or without a scene, a click does nothing and costs no die.
        if (DaFuWengScene.Singleton is not { state: DaFuWengState.Play } scene) return;
        if (Archive.GetItemCount(Archive.ItemDice) <= 0)
        {
            // With no dice left the click leads to the purchase window, and the throw is not made
            // afterwards by itself.
            OrbUIManager.Instance?.ShowUI<DaFuWengBuyDiceCountView>();
            return;
        }
        Archive.SubItemCount(Archive.ItemDice, 1);
        scene.UseShaiZi();
    }

    public void OnMagicDice()
    {
        // The magic die is reached through a video, so the window stays shut while ads are
        // blocked.
        if (DaFuWengScene.Singleton is not { state: DaFuWengState.Play } || MainScene.IsAdsBlocked()) return;
        OrbUIManager.Instance?.ShowUI<DaFuWengMagicDiceView>();
    }

    public void OnLevelReward() => OrbUIManager.Instance?.ShowUI<DaFuWengCandyLevelInfosView>();
}
