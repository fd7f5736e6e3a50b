/*
 * Builds the daily sign-in window and carries a claim through. Register lays out seven slots under
 * fixed names, and the instance code finds them again by the same constants, so layout and lookups
 * must change together. Show runs Fill, which reads the day count and the sign-in table, paints
 * the slots and leaves curCfg, curCanGetItem and todayRewards behind for the claim. OnGet and
 * OnDouble check that state and both end in Take, which records the day, shows the rewards, hides
 * the screen and announces the change.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// Seven days of the sign-in table and today's reward, taken once a day plainly or doubled after a video.
/// The window of seven rows moves every seven days and stays on the table's last seven rows once the
/// table runs out; today's slot keeps cycling. Each slot's rewards are rolled once as the screen is
/// shown, and today's claim pays exactly the counts shown.
/// </summary>
public sealed class SignView : OrbViewBase
{
    public const int Days = 7;
    public const string ItemListName = "ItemList";
    public const string SlotPrefix = "Day";
    public const string DayLabelName = "DayLabel";
    public const string TakenName = "Taken";
    public const string CanTakeName = "CanTake";
    public const string ItemName = "Item";
    public const string TodayGetStateName = "TodayGetState";
    public const string GetBtnName = "GetBtn";
    public const string DoubleBtnName = "DoubleBtn";
    public const string CloseBtnName = "CloseBtn";
    public const string SignWeekKey = ArchiveKeys.Space + "sign_week";
    public const string Activity = "sign_in";
    public const string ShownStage = "shown";
    public const string ClaimedStage = "claimed";
    public const string AdScene = "sign_in_double";
    public const string RewardSource = "sign_in";
    public static readonly Vector2 SlotSize = new(190, 200);

    /// <summary>
    /// Null when today has no row or no slot, which hides both claim buttons and stops both
    /// handlers.
    /// </summary>
    public signinItem? curCfg;
    public Transform? curCanGetItem;
    /// <summary>Today's rewards as shown, the ones a claim pays.</summary>
    public List<RewardItem> todayRewards = new();
    /// <summary>The first row of the window shown and today's slot in it.</summary>
    public int windowStart, today;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<SignView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", DailyKit.SignTitle, DailyKit.WindowColor, ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(660, 1060));
            var list = UiBuild.Rect(panel, ItemListName, new Vector2(620, 720));
            list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0.5f, 1);
            list.AnchoredPosition = new Vector2(0, -110);
            for (var i = 0; i < Days; i++)
            {
                var last = i == Days - 1;
                var size = last ? new Vector2(600, SlotSize.Y) : SlotSize;
                // The first six slots form two rows of three: integer division makes i / 3 the
                // row, and i % 3 - 1 is the column from -1 to 1, so slot 4 lands at (0, -330). The
                // seventh gets a wide row of its own.
                var slot = ScreenKit.Panel(list, SlotPrefix + i, DailyKit.CardColor, new Vector2(0.5f, 1),
                    last ? new Vector2(0, -550) : new Vector2((i % 3 - 1) * 205, -110 - i / 3 * 220), size);
                var day = ScreenKit.Label(slot, DayLabelName, DayText, 30, ScreenKit.GoldColor);
                day.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(0, 40));
                var item = ScreenKit.ItemIcon(slot, ItemName, new Vector2(130, 130));
                item.AnchoredPosition = new Vector2(0, -20);
                DailyKit.Mark(slot, CanTakeName, SpriteKeys.Frame, ScreenKit.GoldColor, size + new Vector2(12, 12), new Vector2(0.5f, 0.5f), Vector2.Zero);
                var taken = DailyKit.Mark(slot, TakenName, SpriteKeys.Panel, new Color(0, 0, 0, 0.55f), size, new Vector2(0.5f, 0.5f), Vector2.Zero);
                var tick = UiBuild.Image(taken, "Tick", ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(90, 90));
                tick.RaycastTarget = false;
            }
            var state = ScreenKit.Line(panel, TodayGetStateName, DailyKit.ComeBackTomorrow, 38, ScreenKit.TextColor, 0, 250, 60);
            state.Owner.SetActive(false);
            ScreenKit.Button(panel, GetBtnName, TextIds.Claim, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(-150, 200), new Vector2(270, 100), 40);
            var twice = ScreenKit.VideoButton(panel, DoubleBtnName, DailyKit.ClaimDouble, DailyKit.VideoColor, new Vector2(0.5f, 0), new Vector2(150, 200), new Vector2(270, 100), 36);
            ScreenKit.ShowVideoIcon(twice, true);
            DailyKit.CloseButton(panel, CloseBtnName);
        });

    private const int DayText = DailyKit.DayText;

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, GetBtnName, OnGet);
        ScreenKit.OnClick(this, DoubleBtnName, OnDouble);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>The queue's opener: the screen over the main menu; false when it cannot open.</summary>
    public static bool Open(object? para = null) => DailyKit.Open<SignView>(null);

    /// <summary>The first row of the seven shown: the week of the day count, never past the table's last seven rows.</summary>
    public static int WindowStart(int signDays, int rows) => Math.Max(0, Math.Min(Days * (signDays / Days), rows - Days));

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        Fill();
        var week = Archive.GetSignDayCount() / Days;
        // The stored week keeps the shown event to one per seven sign-ins, however often the
        // screen opens: counts 0 to 6 are week 0, and 7 starts week 1. The default of -1 matches
        // no week, so the very first opening is reported too.
        if (Archive.Get(SignWeekKey, -1) != week)
        {
            Archive.Set(SignWeekKey, week);
            DailyKit.TrackActivity(Activity, ShownStage);
        }
    }

    private void Fill()
    {
        var rows = ConfigsManager.Instance.signinSet.list;
        var d = Archive.GetSignDayCount();
        var canSign = Archive.CanSign();
        // With 30 rows, day count 16 gives window 14 and slot 2, so row 16. Day count 30 would
        // start at 28, but the cap of 30 - 7 holds the window at 23, and slot 2 then shows row 25.
        windowStart = WindowStart(d, rows.Count);
        today = d % Days;
        // Reset before the loop, so a missing slot or row for today leaves nothing to claim
        // instead of the state of an earlier showing.
        curCfg = null;
        curCanGetItem = null;
        // A new list, not a cleared one: OnDouble may still hold the old list while its video
        // plays.
        todayRewards = new List<RewardItem>();
        for (var i = 0; i < Days; i++)
        {
            if (Transform.FindInDescendants(SlotPrefix + i) is not { } slot) continue;
            // Null only when the table has fewer than seven rows: with five, slots 5 and 6 are
            // hidden.
            var row = windowStart + i < rows.Count ? rows[windowStart + i] : null;
            var rewards = row is null ? new List<RewardItem>() : DailyKit.RollRewards(row.rewardIds, nameof(SignView));
            slot.Owner.SetActive(row is not null);
            ScreenKit.Find<LanguageText>(slot.Owner.GetComponent<UiRect>()!, DayLabelName)?.SetText(DayText, i + 1);
            if (slot.FindInDescendants(ItemName) is { } item)
            {
                // The slot has a single icon, so it shows the first reward alone, while a claim
                // pays the whole list.
                item.Owner.SetActive(rewards.Count > 0);
                if (rewards.Count > 0) Main.SetItemInfo(item, rewards[0].itemId, rewards[0].count);
            }
            slot.FindInDescendants(TakenName)?.Owner.SetActive(i < today);
            slot.FindInDescendants(CanTakeName)?.Owner.SetActive(i == today && canSign);
            if (i != today) continue;
            curCfg = row;
            curCanGetItem = slot;
            todayRewards = rewards;
        }
        ShowButtons(canSign && curCfg is not null);
    }

    /// <summary>
    /// The come-back line and the claim buttons exclude each other; the double button also needs
    /// ads not to be blocked.
    /// </summary>
    private void ShowButtons(bool canTake)
    {
        DailyKit.SetActive(this, TodayGetStateName, !canTake);
        DailyKit.SetActive(this, GetBtnName, canTake);
        DailyKit.SetActive(this, DoubleBtnName, canTake && !MainScene.IsAdsBlocked());
    }

    public void OnGet()
    {
        if (!Archive.CanSign() || curCfg is null) return;
        DailyKit.TrackClick(nameof(SignView), GetBtnName);
        Take(todayRewards, GetBtnName);
    }

    /// <summary>Every reward of today twice, after a watched video; nothing changes when none was watched.</summary>
    public void OnDouble()
    {
        if (!Archive.CanSign() || curCfg is null) return;
        var shown = todayRewards;
        VideoAd.Watch(AdScene, () =>
        {
            // The answer may have changed while the video ran, so the day is checked again before
            // anything is paid.
            if (!Archive.CanSign()) return;
            DailyKit.TrackClick(nameof(SignView), DoubleBtnName);
            var twice = new List<RewardItem>();
            foreach (var r in shown)
            {
                // Two entries per reward keep each count as shown: 50 of an item become 50 and 50,
                // not one entry of 100.
                twice.Add(new RewardItem { itemId = r.itemId, count = r.count });
                twice.Add(new RewardItem { itemId = r.itemId, count = r.count });
            }
            Take(twice, DoubleBtnName);
        });
    }

    /// <summary>
    /// Shared end of both claims. It checks nothing itself, so callers must have confirmed CanSign
    /// and curCfg first. The event goes out last, after the archive calls, so that listeners
    /// reading the archive see the claim.
    /// </summary>
    private void Take(List<RewardItem> rewards, string from)
    {
        curCanGetItem?.FindInDescendants(TakenName)?.Owner.SetActive(true);
        curCanGetItem?.FindInDescendants(CanTakeName)?.Owner.SetActive(false);
        Archive.SetSign();
        // Fill derives the window and today's slot from this count, so it has to move together
        // with the signed mark.
        Archive.AddSignDayCount();
        Archive.Quests?.OnEvent(QuestEventType.SignIn, 1);
        DailyKit.TrackActivity(Activity, ClaimedStage);
        Main.ShowRewards(rewards, Transform.FindInDescendants(from), RewardSource, false, null);
        ShowButtons(false);
        Hide();
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
    }

    /// <summary>
    /// Makes no sign-in calls, so leaving the screen does not use up today's claim.
    /// </summary>
    public void OnClose()
    {
        DailyKit.TrackClick(nameof(SignView), CloseBtnName);
        Hide();
    }
}
