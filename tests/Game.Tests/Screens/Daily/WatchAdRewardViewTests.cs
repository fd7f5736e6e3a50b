/*
 * Checks the video-count rewards by setting the login day and the day's video count in the
 * archive, opening the screen and reading its slots. The login day picks the table rows and the
 * video count decides which slots can be claimed, so both are set before opening; the constructor
 * pins the login day to 0. Claims are recorded by slot index, not by row, which matters when a
 * short table shows one row twice. Tests that need other rows change the config tables before they
 * open the screen.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Events;
using Game.Tests.Level;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The video-count rewards: which rows the slots show, when a slot can be claimed, and what a claim pays.</summary>
public sealed class WatchAdRewardViewTests : ScreenFixture
{
    // The default table: rows needing 1, 3, 5, 8 and 12 videos, shown from the first on login day 0.
    public WatchAdRewardViewTests() => Archive.Set(ArchiveKeys.LoginDays, 0);

    /// <summary>
    /// Adds to the day's count and does not set it: a call with 2 and then one with 1 leave 3.
    /// </summary>
    private static void Watched(int videos)
    {
        for (var i = 0; i < videos; i++) Archive.AddDayAdCount();
    }

    private static bool Active(AdRewardItem slot, string part) => slot.Transform.FindInDescendants(part)!.Owner.ActiveSelf;

    /// <summary>
    /// The row is (days * 3 + slot) % rows. With 5 rows on day 3, slot 0 gives 9 % 5 = 4 and the
    /// next two wrap to 0 and 1; with one row the result is 0 for all slots.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 1, 2, 3 })]
    [InlineData(5, 3, new[] { 4, 0, 1 })]
    [InlineData(5, 0, new[] { 0, 1, 2 })]
    [InlineData(2, 1, new[] { 1, 0, 1 })]
    [InlineData(2, 0, new[] { 0, 1, 0 })]
    [InlineData(1, 7, new[] { 0, 0, 0 })]
    public void The_slots_turn_by_three_rows_a_login_day(int rows, int days, int[] shown) =>
        Assert.Equal(shown, Enumerable.Range(0, WatchAdRewardView.Slots).Select(s => WatchAdRewardView.RowIndex(s, days, rows)));

    [Fact]
    public void An_empty_table_shows_no_slot()
    {
        ConfigsManager.Instance.watchAdRewardSet.list.Clear();
        // Zero rows must give -1, since a remainder by zero would throw.
        Assert.Equal(-1, WatchAdRewardView.RowIndex(0, 3, 0));
        Assert.Empty(Open<WatchAdRewardView>().slots);
    }

    [Fact]
    public void A_slot_can_be_claimed_once_the_count_reaches_its_requirement_and_otherwise_leads_on()
    {
        // Three videos meet the requirements 1 and 3 but not 5, which gives both kinds of slot on
        // one screen.
        Watched(3);
        var view = Open<WatchAdRewardView>();
        Assert.Equal([1, 3, 5], view.slots.Select(s => s.Row.adCount));
        // The order in each tuple is claim button, go button, claimed button.
        var states = view.slots.Select(s => (Active(s.Item, AdRewardItem.GetBtnName), Active(s.Item, AdRewardItem.GoBtnName), Active(s.Item, AdRewardItem.ClaimedBtnName))).ToList();
        Assert.Equal([(true, false, false), (true, false, false), (false, true, false)], states);
        Assert.Equal(Main.GetLanguageTextFormat(DailyKit.VideosText, 3, 5), view.slots[2].Item.desc!.Text);
    }

    [Fact]
    public void A_claim_pays_the_amounts_shown_once_marks_the_slot_and_refreshes_the_red_dots()
    {
        var dots = Listen(EventID.RedDotDataChange);
        Watched(1);
        var view = Open<WatchAdRewardView>();
        var (_, rewards, slot) = view.slots[0];
        // The amounts are parsed from the icon titles, so the pay checked below is also what the
        // player was shown.
        var shown = slot.itemList!.Children.Select(c => int.Parse(c.Owner.GetComponent<CommonReward2>()!.title!.Text)).ToList();
        Assert.Equal(rewards.Select(r => r.count), shown);
        var before = rewards.ToDictionary(r => r.itemId, r => Archive.GetItemCount(r.itemId));
        view.Claim(0);
        // The repeated claim must add no pay and raise no second event, as the exact sums and the
        // single event below require.
        view.Claim(0);
        foreach (var r in rewards) Assert.Equal(before[r.itemId] + r.count, Archive.GetItemCount(r.itemId));
        Assert.True(Archive.IsWatchAdRewardGet(0));
        Assert.Equal((false, true, true), (Active(slot, AdRewardItem.GetBtnName), Active(slot, AdRewardItem.ClaimedBtnName), Active(slot, AdRewardItem.ClaimedNodeName)));
        Assert.All(slot.itemList!.Children, c => Assert.True(c.Owner.GetComponent<CommonReward2>()!.getImage!.ActiveSelf));
        Assert.Single(dots);
    }

    [Fact]
    public void Videos_watched_while_the_screen_is_open_unlock_a_slot_only_once_it_is_opened_again()
    {
        Watched(2);
        var view = Open<WatchAdRewardView>();
        // This third video meets slot 1's requirement of 3, yet the open screen must still refuse
        // the claim.
        Watched(1);
        var before = Archive.GetItemCount(view.slots[1].Rewards[0].itemId);
        view.Claim(1);
        Assert.False(Archive.IsWatchAdRewardGet(1));
        view.OnClose();
        RunSeconds(0.5f);
        // Opening again takes in the new count, so the same claim now goes through.
        Open<WatchAdRewardView>().Claim(1);
        Assert.True(Archive.IsWatchAdRewardGet(1));
        Assert.True(Archive.GetItemCount(view.slots[1].Rewards[0].itemId) > before);
    }

    [Fact]
    public void With_two_rows_the_third_slot_repeats_the_first_row_with_a_claim_of_its_own()
    {
        var table = ConfigsManager.Instance.watchAdRewardSet.list;
        // With two rows on login day 0, slot 2 shows row 2 % 2 = 0, the same row as slot 0.
        table.RemoveRange(2, table.Count - 2);
        Watched(5);
        var view = Open<WatchAdRewardView>();
        Assert.Same(view.slots[0].Row, view.slots[2].Row);
        view.Claim(0);
        // Claiming slot 0 must leave slot 2 claimable, because the claim is kept under the slot's
        // index although the row is shared.
        Assert.True(Active(view.slots[2].Item, AdRewardItem.GetBtnName));
        Assert.False(Archive.IsWatchAdRewardGet(2));
        view.Claim(2);
        Assert.True(Archive.IsWatchAdRewardGet(2));
    }

    [Fact]
    public void A_reward_of_a_missing_item_is_logged_once_and_left_out_of_the_icons_and_the_pay()
    {
        var rewardSet = ConfigsManager.Instance.RewardItemSet;
        var broken = Rows.Make(rewardSet, new RewardItemItem(), ("id", 9901), ("itemId", 999_999), ("count", new List<int> { 5, 6 }));
        // The row goes into both the list and the map, so that it is found by id as well as by
        // walking the list.
        rewardSet.list.Add(broken);
        rewardSet.map[9901] = broken;
        // Put first, so the valid rewards come after the broken one and must still be shown and
        // paid.
        ConfigsManager.Instance.watchAdRewardSet.list[0].rewardIds.Insert(0, 9901);
        var errors = new ErrorSink();
        Log.AddSink(errors);
        try
        {
            Watched(1);
            var view = Open<WatchAdRewardView>();
            // Exactly one error line is allowed for the missing item.
            var line = Assert.Single(errors.Lines);
            Assert.Contains("999999", line);
            Assert.Contains(WatchAdRewardView.MissingItemText.Trim(), line);
            Assert.DoesNotContain(view.slots[0].Rewards, r => r.itemId == 999_999);
            // The icons must match the filtered rewards in number, so no empty icon is left for
            // the missing item.
            Assert.Equal(view.slots[0].Rewards.Count, view.slots[0].Item.itemList!.Children.Count);
            view.Claim(0);
            Assert.Equal(0, Archive.GetItemCount(999_999));
        }
        finally { Log.RemoveSink(errors); }
    }

    [Fact]
    public void The_go_button_closes_the_screen_and_shows_the_shop_page()
    {
        var pages = MenuPages.During(() =>
        {
            // No video was watched, so slot 1, which needs 3, shows its go button. The half second
            // runs inside the recorded action, so a page switch that comes after the hide is
            // caught too.
            Open<WatchAdRewardView>().slots[1].Item.goBtn!.Click();
            RunSeconds(0.5f);
        });
        Assert.False(Ui.IsShowUI<WatchAdRewardView>());
        Assert.Equal([(MainView.ShopPage, false)], pages);
    }

    private sealed class ErrorSink : ILogSink
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Keeps errors only, so log entries of other kinds cannot upset the single-line check.
        /// </summary>
        public void Write(in LogEntry entry) { if (entry.Kind == LogKind.Error) Lines.Add(entry.Text); }
    }
}
