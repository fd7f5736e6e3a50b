/*
 * Exercises the shop's free boxes from the click through the video to the opened box, and checks
 * allowance, video count and rewards in Archive. The fixture starts with ads shielded, so a test
 * that claims a box calls Unshield before it opens the shop. Entry then maps a row of dayFreeSet
 * to its shop entry by position. The remaining tests cover the random draw, failed videos, the
 * shielded state and the link from a box to its drop rates.
 */
using Data.Config;
using Engine.UI;
using Game.Logic;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The shop's free boxes: the daily allowance, the draw, the video outcomes, the ad shield and the drop-rate buttons.</summary>
public sealed class ShopDailyFreeTests : ScreenFixture
{
    /// <summary>
    /// Videos last 0.2 seconds here, so the 1.5 seconds run after a claim cover the video and the
    /// opening of the box window.
    /// </summary>
    public ShopDailyFreeTests() : base("videoSeconds=0.2") { }

    /// <summary>
    /// Loads a remote config under which ads are no longer blocked. Without this call IsAdsBlocked
    /// is true and the claim buttons are hidden.
    /// </summary>
    private static void Unshield() => RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");

    /// <summary>
    /// Relies on the shop listing its entries in table order. The row must come from the table's
    /// own list, since IndexOf gives -1 for an unknown one and the indexer would throw.
    /// </summary>
    private DailyFreeItem Entry(ShopView shop, dayFreeItem row) =>
        shop.Entries<DailyFreeItem>(ShopView.DailyFreeParentName)[ConfigsManager.Instance.dayFreeSet.list.IndexOf(row)];

    private static dayFreeItem RowWithLimit(int limit) => ConfigsManager.Instance.dayFreeSet.list.First(r => r.dayLimitCount == limit);

    /// <summary>
    /// Adds up coins, diamonds and the counts of items with ids above 10. It is computed anew at
    /// each read, so a value kept from before a click can be compared with a later read.
    /// </summary>
    private int Wealth => Archive.GetCoin() + Archive.GetDiamond() + ConfigsManager.Instance.itemSet.list.Where(i => i.id > 10).Sum(i => Archive.GetItemCount(i.id));

    [Fact]
    public void Three_openings_use_up_a_limit_of_three_the_last_box_has_no_again_and_a_new_day_restores_it()
    {
        Unshield();
        var shop = Open<ShopView>();
        var row = RowWithLimit(3);
        var videos = Archive.GetTotalAdCount();
        var againShown = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            Entry(shop, row).BuyBtn!.Click();
            RunSeconds(1.5f);
            Assert.True(Ui.IsShowUI<OpenBoxView>());
            // Read while the box window is open. The third opening uses the last of the allowance,
            // so the button shows for the first two boxes only.
            againShown.Add(Find<UiButton>(OpenBoxView.AgainBtnName).Owner.ActiveSelf);
            Window<OpenBoxView>().OnClose();
            RunSeconds(0.5f);
        }
        Assert.Equal([true, true, false], againShown);
        Assert.Equal(videos + 3, Archive.GetTotalAdCount());
        Assert.Equal(3, Archive.GetDayFreeAdCount(row.id));
        var entry = Entry(shop, row);
        Assert.Equal(Main.GetLanguageTextFormat(ShopTextIds.DailyLeft, 0, 3), entry.Timer!.Text);
        Assert.False(entry.BuyBtn!.Interactable);

        // The clock has to move before CheckCrossDay, which then reports the new day. The shop is
        // closed and opened again so that its entries are read from the restored allowance: 3 left
        // of 3 instead of 0.
        Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddDays(1));
        Assert.True(Archive.CheckCrossDay());
        Ui.HideUI<ShopView>();
        RunSeconds(0.5f);
        shop = Open<ShopView>();
        entry = Entry(shop, row);
        Assert.Equal(Main.GetLanguageTextFormat(ShopTextIds.DailyLeft, 3, 3), entry.Timer!.Text);
        Assert.True(entry.BuyBtn!.Interactable);
    }

    [Fact]
    public void A_player_opens_free_coins_after_a_video_watches_the_cards_fly_and_leaves_with_more_coins()
    {
        Unshield();
        Open<ShopView>();
        var (coins, videos) = (Archive.GetCoin(), Archive.GetTotalAdCount());
        // The first open button on screen is the first free box's: the coins.
        Assert.All(ConfigsManager.Instance.dayFreeSet.list[0].rewardPoolIds, id => Assert.Equal(Archive.ItemCoin, ConfigsManager.Instance.RewardItemSet.GetItem(id)!.itemId));
        Click(nameof(DailyFreeItem.BuyBtn));
        RunSeconds(1.5f);
        Assert.True(Ui.IsShowUI<OpenBoxView>());
        RunSeconds(2);
        Assert.NotEmpty(Window<OpenBoxView>().Cards());
        Click(OpenBoxView.CloseBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<OpenBoxView>());
        Assert.True(Archive.GetCoin() > coins);
        Assert.Equal(videos + 1, Archive.GetTotalAdCount());
        Assert.True(Ui.IsShowUI<ShopView>());
    }

    [Fact]
    public void Again_on_a_free_box_costs_another_watched_video_and_counts_it_once()
    {
        Unshield();
        var shop = Open<ShopView>();
        var row = RowWithLimit(3);
        // Recording starts before the first opening, so both quest events reach 2 below. The video
        // count is sampled after that opening, so only the repeat adds to it.
        using var quests = new QuestRecorder();
        Entry(shop, row).BuyBtn!.Click();
        RunSeconds(1.5f);
        var videos = Archive.GetTotalAdCount();
        Click(OpenBoxView.AgainBtnName);
        RunSeconds(1.5f);
        Assert.Equal(videos + 1, Archive.GetTotalAdCount());
        Assert.Equal(2, Archive.GetDayFreeAdCount(row.id));
        Assert.Equal(2, quests.Count(QuestEventType.ClaimFreeResource));
        Assert.Equal(2, quests.Count(QuestEventType.OpenBox));
    }

    [Fact]
    public void A_draw_of_five_from_a_pool_of_three_gives_each_id_once()
    {
        for (var i = 0; i < 20; i++)
        {
            // Asking for five from three ids must stop at three without repeats. The result is
            // sorted because the draw order is not fixed, and the loop gives a random slip 20
            // chances to show.
            var drawn = ShopView.DrawDistinct([7, 8, 9], 5);
            Assert.Equal([7, 8, 9], drawn.Order());
        }
        Assert.Empty(ShopView.DrawDistinct([7, 8, 9], 0));
    }

    [Theory]
    [InlineData("network=none")]
    [InlineData("video=nofill")]
    [InlineData("video=early")]
    public void Without_a_watched_video_nothing_is_counted_or_granted(string setting)
    {
        Unshield();
        var shop = Open<ShopView>();
        // The setting takes effect before the click. Whichever way the video fails, the claim must
        // leave allowance, video count and wealth as they were, and no box may open.
        Platform.Options.SetOption(setting);
        var row = RowWithLimit(3);
        var (videos, wealth) = (Archive.GetTotalAdCount(), Wealth);
        Entry(shop, row).BuyBtn!.Click();
        RunSeconds(1.5f);
        Assert.Equal(0, Archive.GetDayFreeAdCount(row.id));
        Assert.Equal(videos, Archive.GetTotalAdCount());
        Assert.Equal(wealth, Wealth);
        Assert.False(Ui.IsShowUI<OpenBoxView>());
    }

    [Fact]
    public void While_ads_are_shielded_the_claim_buttons_hide_and_the_timers_and_drop_rate_buttons_stay()
    {
        // No Unshield here: the shielded state is the starting state, and this line checks that
        // before the buttons are judged.
        Assert.True(RemoteConfig.Singleton.IsAdsBlocked());
        var shop = Open<ShopView>();
        var entries = shop.Entries<DailyFreeItem>(ShopView.DailyFreeParentName);
        Assert.Equal(ConfigsManager.Instance.dayFreeSet.Count, entries.Count);
        Assert.All(entries, e =>
        {
            Assert.False(e.BuyBtn!.Owner.ActiveSelf);
            Assert.True(e.Timer!.Owner.ActiveSelf);
            Assert.NotEmpty(e.Timer.Text);
            Assert.True(e.RareBtn!.Owner.ActiveSelf);
        });
    }

    /// <summary>
    /// Pairs a description id with the rarity it opens; -1 is this test's mark for an id that has
    /// no entry, such as 716 or 0.
    /// </summary>
    public static TheoryData<int, int> RarityKeys => new() { { 710, 0 }, { 712, 1 }, { 714, 2 }, { 720, 3 }, { 716, -1 }, { 0, -1 } };

    [Theory]
    [MemberData(nameof(RarityKeys))]
    public void A_free_box_description_picks_the_drop_rates_it_opens(int descId, int rare) =>
        Assert.Equal(rare, ShopView.DayFreeRarities.TryGetValue(descId, out var r) ? (int)r : -1);

    [Fact]
    public void The_drop_rate_button_of_each_free_box_opens_the_rates_of_its_rarity()
    {
        var shop = Open<ShopView>();
        foreach (var row in ConfigsManager.Instance.dayFreeSet.list)
        {
            Entry(shop, row).RareBtn!.Click();
            RunSeconds(0.5f);
            // The indexer throws for a missing description id, so a new free box row also needs an
            // entry in DayFreeRarities.
            Assert.Equal(RareView.Describe((int)ShopView.DayFreeRarities[row.descId]), Find<UiText>(RareView.InfoName).Text);
            // Closed before the next row, so the next text found belongs to the newly opened
            // window.
            Window<RareView>().OnClose();
            RunSeconds(0.5f);
        }
    }
}
