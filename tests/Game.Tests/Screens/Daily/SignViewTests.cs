/*
 * Drives the sign-in screen over an archive that has passed two levels and crossed into a new day,
 * so that the day can be signed. OpenAt puts the wanted day count in the archive first and opens
 * the screen after that, because the window start and today's row are read straight after opening.
 * Shown and ShownCount find a slot by prefix and index in the view's tree, while claims are judged
 * by items, day count and events. Tests that need a short table cut the config list before they
 * open the screen.
 */
using Data.Config;
using Engine.UI;
using Game.Events;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The seven-day sign-in: which rows it shows, the plain and the doubled claim, and its weekly analytics.</summary>
public sealed class SignViewTests : ScreenFixture
{
    public SignViewTests()
    {
        // Past the levels the sign-in waits for, on a day that has begun.
        Archive.AddPassLevelCount();
        Archive.AddPassLevelCount();
        Archive.CheckCrossDay();
    }

    private static int Coins => Archive.GetItemCount(Archive.ItemCoin);

    private SignView OpenAt(int days)
    {
        // The count is of days already signed, so today's row is the one at that index: 9 signed
        // days offer row 9, the tenth.
        for (var i = 0; i < days; i++) Archive.AddSignDayCount();
        return Open<SignView>();
    }

    /// <summary>
    /// A slot or part that is not found throws here, so a wrong name cannot pass as a hidden part.
    /// </summary>
    private static bool Shown(SignView view, int slot, string part) =>
        view.Transform.FindInDescendants(SignView.SlotPrefix + slot)!.FindInDescendants(part)!.Owner.ActiveSelf;

    private static int ShownCount(SignView view, int slot) =>
        int.Parse(view.Transform.FindInDescendants(SignView.SlotPrefix + slot)!.FindInDescendants(Main.CountChildName)!.Owner.GetComponent<UiText>()!.Text);

    /// <summary>
    /// With 28 rows, 9 days start at row 7 with today at 2, as 9 = 7 + 2. A count of 40 would start
    /// at 35, past the table, so the start stays at 28 - 7 = 21 while today is still 40 % 7 = 5.
    /// With 3 rows the start stays at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0, 28, 0, 0)]
    [InlineData(9, 28, 7, 2)]
    [InlineData(21, 28, 21, 0)]
    [InlineData(27, 28, 21, 6)]
    [InlineData(40, 28, 21, 5)]
    [InlineData(4, 7, 0, 4)]
    [InlineData(2, 3, 0, 2)]
    public void The_window_starts_on_the_week_of_the_day_count_and_stays_on_the_last_seven_rows(int days, int rows, int start, int today)
    {
        var table = ConfigsManager.Instance.signinSet.list;
        // Only shortens: a table with fewer than the wanted rows would give a negative count and
        // throw.
        table.RemoveRange(rows, table.Count - rows);
        var view = OpenAt(days);
        Assert.Equal((start, today), (view.windowStart, view.today));
        for (var i = 0; i < SignView.Days; i++)
        {
            // With 3 rows, slots 3 to 6 have no row behind them and must be hidden, so their marks
            // are not checked.
            var filled = start + i < rows;
            Assert.Equal(filled, view.Transform.FindInDescendants(SignView.SlotPrefix + i)!.Owner.ActiveSelf);
            if (!filled) continue;
            Assert.Equal(i < today, Shown(view, i, SignView.TakenName));
            Assert.Equal(i == today, Shown(view, i, SignView.CanTakeName));
            Assert.True(Shown(view, i, SignView.ItemName), $"slot {i} shows its item");
        }
        Assert.Same(table[start + today], view.curCfg);
        Assert.True(ScreenKit.Find<UiButton>(view, SignView.GetBtnName)!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_day_past_a_short_table_offers_nothing_and_shows_the_come_back_mark()
    {
        var table = ConfigsManager.Instance.signinSet.list;
        // Rows 0 to 2 remain, so five signed days point at row 5, which has no entry.
        table.RemoveRange(3, table.Count - 3);
        var view = OpenAt(5);
        Assert.Null(view.curCfg);
        Assert.True(ScreenKit.Find<LanguageText>(view, SignView.TodayGetStateName)!.Owner.ActiveSelf);
        Assert.False(ScreenKit.Find<UiButton>(view, SignView.GetBtnName)!.Owner.ActiveSelf);
        var coins = Coins;
        // Called directly because the button is hidden; the claim itself must refuse when there is
        // no row.
        view.OnGet();
        Assert.Equal((coins, 5), (Coins, Archive.GetSignDayCount()));
    }

    [Fact]
    public void A_claim_pays_the_counts_shown_once_counts_the_day_closes_and_refreshes_the_red_dots()
    {
        // Listening starts before the screen opens, so the single event expected below also rules
        // out one raised by opening.
        var dots = Listen(EventID.RedDotDataChange);
        var view = OpenAt(2);
        // Two signed days make slot 2 today's. Its amount is read from the label, which ties the
        // pay to what the player sees.
        var shown = ShownCount(view, 2);
        var coins = Coins;
        view.OnGet();
        // No frame runs between the two calls, so the second must be refused by state the first
        // one set at once.
        view.OnGet();
        RunSeconds(0.5f);
        Assert.Equal(coins + shown, Coins);
        Assert.Equal(3, Archive.GetSignDayCount());
        Assert.False(Archive.CanSign());
        Assert.False(Ui.IsShowUI<SignView>());
        Assert.Single(dots);
        Assert.True(Ui.IsShowUI<RewardView>());

        // The checks below use the earlier view reference, so they count on the window being
        // reused when it is shown again.
        Window<RewardView>().OnClose();
        RunSeconds(0.5f);
        Open<SignView>();
        Assert.True(ScreenKit.Find<LanguageText>(view, SignView.TodayGetStateName)!.Owner.ActiveSelf);
        Assert.False(ScreenKit.Find<UiButton>(view, SignView.GetBtnName)!.Owner.ActiveSelf);
        Assert.False(ScreenKit.Find<UiButton>(view, SignView.DoubleBtnName)!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_doubled_claim_pays_each_reward_of_the_day_twice_and_refreshes_the_red_dots()
    {
        // Day 7 of the first week pays coins and diamonds.
        var dots = Listen(EventID.RedDotDataChange);
        var view = OpenAt(6);
        Assert.Equal(2, view.todayRewards.Count);
        // Keyed by item id, so the day's rewards must be of different items or ToDictionary
        // throws.
        var shown = view.todayRewards.ToDictionary(r => r.itemId, r => r.count);
        var before = shown.Keys.ToDictionary(id => id, Archive.GetItemCount);
        view.OnDouble();
        // The doubled claim waits for a video, so the pay is read only after four seconds of
        // frames.
        RunSeconds(4);
        foreach (var (id, count) in shown) Assert.Equal(before[id] + 2 * count, Archive.GetItemCount(id));
        Assert.Equal(7, Archive.GetSignDayCount());
        Assert.False(Ui.IsShowUI<SignView>());
        Assert.Single(dots);
    }

    [Theory]
    [InlineData("video=nofill")]
    [InlineData("video=early")]
    [InlineData("network=none")]
    public void A_video_not_watched_changes_nothing_and_the_screen_stays(string setting)
    {
        // Set before the claim, so the video request already meets this outcome.
        Platform.Options.SetOption(setting);
        var view = OpenAt(1);
        var coins = Coins;
        view.OnDouble();
        RunSeconds(4);
        // The day count stays at 1 and the day can still be signed, so the player loses nothing by
        // a failed video.
        Assert.Equal((coins, 1, true), (Coins, Archive.GetSignDayCount(), Archive.CanSign()));
        Assert.True(Ui.IsShowUI<SignView>());
    }

    [Fact]
    public void The_activity_is_reported_once_a_seven_day_cycle()
    {
        var sdk = StartUpFixture.Bind();
        // The name is compared first, so the action key is looked up only in activity events.
        int Reports() => sdk.Tracked.Count(t => t.Name == TallyTracker.ActivityEvent && (string)t.Items[TallyTracker.MemberActivityAction]! == SignView.ShownStage);
        var view = OpenAt(5);
        view.OnClose();
        RunSeconds(0.5f);
        Open<SignView>().OnClose();
        RunSeconds(0.5f);
        Assert.Equal(1, Reports());
        // Two more days take the count from 5 to 7, the first day of the next cycle, so the next
        // opening reports again.
        Archive.AddSignDayCount();
        Archive.AddSignDayCount();
        Open<SignView>();
        Assert.Equal(2, Reports());
    }
}
