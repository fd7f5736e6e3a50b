/*
 * Tests the shop's paid sections: limited-time offers, special offers and packs. Most tests
 * prepare Archive first, through OpenWithOffers or OpenWithSpecials, because the shop reads the
 * stored ids when it opens. They then call the buy methods directly and compare balances, stored
 * ids and shown entries. Refreshes are driven by hand by moving the stored time or the clock and
 * calling the update method. Draws and price rules are checked on ShopView's static methods
 * without a window.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Tests.Level;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The shop's limited-time offers, special offers and packs.</summary>
public sealed class ShopOffersTests : ScreenFixture
{
    /// <summary>
    /// Builds a separate offer row with only an id and a weight, which is all the weighted draw is
    /// tested on.
    /// </summary>
    private static limitTimeRefreshRewardItem Offer(int id, int weight) =>
        Rows.Make(ConfigsManager.Instance.limitTimeRefreshRewardSet, new limitTimeRefreshRewardItem(), ("id", id), ("weights", weight));

    [Fact]
    public void The_weighted_draw_takes_each_positive_row_once_never_a_weightless_one_and_follows_the_weights()
    {
        List<limitTimeRefreshRewardItem> rows = [Offer(1, 5), Offer(2, 0), Offer(3, 2), Offer(4, 9)];
        // Row 2 has weight 0 and may never appear, while the other three must appear once in each
        // draw. Sorting removes the random order, which the weights decide.
        for (var i = 0; i < 200; i++) Assert.Equal([1, 3, 4], ShopView.DrawLimitOffers(rows).Order());
        Assert.Empty(ShopView.DrawLimitOffers([Offer(1, 0), Offer(2, 0)]));

        List<limitTimeRefreshRewardItem> pair = [Offer(1, 1), Offer(2, 3)];
        var secondFirst = 0;
        for (var i = 0; i < 10_000; i++) if (ShopView.DrawLimitOffers(pair)[0] == 2) secondFirst++;
        // With weights 1 and 3, row 2 should come first in 3 of 4 draws, about 7,500 of 10,000.
        // The standard deviation is about 43, so the margin of 200 is over four times that and a
        // chance failure is very rare.
        Assert.InRange(secondFirst, 7_300, 7_700);
    }

    private UiText RefreshText(ShopView shop) => ScreenKit.Find<UiText>(shop, ShopView.RefreshTextName)!;

    [Fact]
    public void A_fresh_install_refreshes_at_the_first_tick_and_one_second_short_of_the_interval_nothing_refreshes()
    {
        var shop = Open<ShopView>();
        // Read straight after opening: on a fresh install no refresh time is stored, so the first
        // update already draws the offers.
        var drawn = Archive.GetLimitTimeLiBaoItemIds();
        Assert.Equal(ShopView.LimitOffersDrawn, drawn.Count);
        Assert.Equal(drawn.Count, shop.Entries<DailyRefreshItem>(ShopView.DailyRefreshParentName).Count);

        var interval = ShopView.RefreshInterval;
        // A list of one known id serves as a marker: it survives if nothing refreshes, and a
        // redraw replaces it.
        Archive.SetLimitTimeLiBaoItemIds([1]);
        // Puts the last refresh at interval - 1 seconds ago, which leaves one second and so the
        // text 00:00:01.
        Archive.Preferences.SetInt(ArchiveKeys.LimitTimeRefreshTime, Archive.GetArchiveSeconds() - (interval - 1));
        shop.UpdateLimitTimeRefresh();
        Assert.Equal(Main.GetLanguageTextFormat(ShopTextIds.RefreshIn, "00:00:01"), RefreshText(shop).Text);
        Assert.Equal([1], Archive.GetLimitTimeLiBaoItemIds());

        // One more second makes the elapsed time equal to the interval, and that already counts as
        // due. The offers are redrawn and the countdown starts again at the full interval.
        Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddSeconds(1));
        shop.UpdateLimitTimeRefresh();
        Assert.Equal(ShopView.LimitOffersDrawn, Archive.GetLimitTimeLiBaoItemIds().Count);
        Assert.Equal(Main.GetLanguageTextFormat(ShopTextIds.RefreshIn, Main.FormatTime(interval)), RefreshText(shop).Text);
    }

    /// <summary>The shop open with exactly these limited-time offers and no refresh due.</summary>
    private ShopView OpenWithOffers(params int[] ids)
    {
        // Both writes come before Open. Without a recent refresh time the opening shop would draw
        // its own offers over these ids.
        Archive.UpdateLimitTimeRefreshLastTime();
        Archive.SetLimitTimeLiBaoItemIds(ids.ToList());
        return Open<ShopView>();
    }

    /// <summary>
    /// Offer 1 is priced in coins and offer 2 in diamonds. The test relies on a new player owning
    /// less than either price.
    /// </summary>
    [Theory]
    [InlineData(1, ShopTextIds.NotEnoughCoins)]
    [InlineData(2, ShopTextIds.NotEnoughDiamonds)]
    public void An_offer_short_of_its_currency_only_shows_the_tip(int offer, int tip)
    {
        var shop = OpenWithOffers(offer);
        var (coins, diamonds) = (Archive.GetCoin(), Archive.GetDiamond());
        shop.BuyLimitOffer(ConfigsManager.Instance.limitTimeRefreshRewardSet.GetItem(offer)!);
        RunSeconds(0.5f);
        Assert.Equal(Main.GetLanguageText(tip), ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text);
        Assert.Equal((coins, diamonds), (Archive.GetCoin(), Archive.GetDiamond()));
        // A refused purchase leaves the offer in the stored list, so it can still be bought later.
        Assert.Equal([offer], Archive.GetLimitTimeLiBaoItemIds());
        Assert.False(Ui.IsShowUI<OpenBoxView>());
    }

    [Fact]
    public void Buying_offers_takes_the_exact_price_labels_the_spend_and_hides_the_section_after_the_last()
    {
        var shop = OpenWithOffers(1, 2);
        var rows = ConfigsManager.Instance.limitTimeRefreshRewardSet;
        // Adds the difference between price and balance, so the player ends with exactly the
        // price: at a price of 500 with 120 owned, it adds 380. The diamonds are set the same way
        // but five above their price.
        Archive.AddItemCount(Archive.ItemCoin, rows.GetItem(1)!.costCount - Archive.GetCoin());
        Archive.AddItemCount(Archive.ItemDiamond, rows.GetItem(2)!.costCount + 5 - Archive.GetDiamond());
        var tracker = new ResourceRecorder();
        Archive.Analytics = tracker;
        try
        {
            var reward = ConfigsManager.Instance.RewardItemSet.GetItem(rows.GetItem(1)!.rewardIds[0])!;
            var before = Archive.GetItemCount(reward.itemId);
            shop.BuyLimitOffer(rows.GetItem(1)!);
            // The exact balances here and below hold only while offer 1 rewards no coins and
            // neither offer rewards diamonds. Keep that in mind when changing the reward tables.
            Assert.Equal(0, Archive.GetCoin());
            Assert.Equal(before + reward.count[0], Archive.GetItemCount(reward.itemId));
            // The spend report must end with the purchase prefix and the offer's id, here 1, so a
            // purchase can be traced to its offer.
            Assert.Contains(tracker.Reports, r => r.ChangeType == Archive.ChangeTypeSpend && r.Reason.EndsWith(ShopView.PurchaseReasonPrefix + "1", StringComparison.Ordinal));
            Assert.Equal([2], Archive.GetLimitTimeLiBaoItemIds());
            // One offer is left, so the section stays; only the purchase of the last one hides it.
            Assert.True(Find<UiRect>(ShopView.DailyRefreshFrameName).Owner.ActiveSelf);
            shop.BuyLimitOffer(rows.GetItem(2)!);
            Assert.Equal(5, Archive.GetDiamond());
        }
        finally { Archive.Analytics = null; }
        Assert.Empty(Archive.GetLimitTimeLiBaoItemIds());
        Assert.False(Ui.Transform.FindInDescendants(ShopView.DailyRefreshFrameName)!.Owner.ActiveSelf);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<OpenBoxView>());
    }

    /// <summary>
    /// Stands in for the analytics tracker and keeps the reports in call order, without the
    /// resource type. The scene answers are fixed, so the reasons do not depend on a real scene.
    /// </summary>
    private sealed class ResourceRecorder : IResourceTracker
    {
        public readonly List<(string ChangeType, int Amount, string Reason)> Reports = new();
        public string GetTrueCurrentScene() => "shop";
        public string GetNormalizedSceneName(string viewName) => viewName;
        public void TrackRes(string resType, string changeType, int changeNum, string reason) => Reports.Add((changeType, changeNum, reason));
    }

    [Fact]
    public void An_offer_in_a_currency_other_than_coins_or_diamonds_shows_neither_button()
    {
        // Changes row 1 of the loaded table before the shop opens. Row 2 keeps its diamond price
        // and serves as the control: only its diamond button shows.
        Rows.Make(ConfigsManager.Instance.limitTimeRefreshRewardSet, ConfigsManager.Instance.limitTimeRefreshRewardSet.GetItem(1)!, ("itemType", 3));
        var entry = OpenWithOffers(1, 2).Entries<DailyRefreshItem>(ShopView.DailyRefreshParentName);
        Assert.Equal((false, false), (entry[0].CoinButton!.Owner.ActiveSelf, entry[0].DiamondButton!.Owner.ActiveSelf));
        Assert.Equal((false, true), (entry[1].CoinButton!.Owner.ActiveSelf, entry[1].DiamondButton!.Owner.ActiveSelf));
    }

    // ---------------- special offers ----------------

    /// <summary>The shop open with these special offers, renewed just now.</summary>
    private ShopView OpenWithSpecials(params int[] ids)
    {
        // Past the levels the menu asks for, after its first listing: it leaves the list alone for the hour.
        while (Archive.TotalPassLevelCount() < ArchiveTables.Anything(Game.Table.AnythingRows.SpecialOfferLevels).intValue) Archive.AddPassLevelCount();
        // These writes come before Open because callers read the entries right after it, with no
        // tick in between, and must find these ids already listed.
        Archive.Preferences.SetInt(MainView.SpecialOfferFirstRunKey, 0);
        Archive.SetTeJiaLiBaoItemIds(ids.ToList());
        Archive.UpdateTeJiaLiBaoRefreshTime();
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        return Open<ShopView>();
    }

    /// <summary>
    /// Gives the ids of the shown entries in display order, which can differ from the stored list
    /// until the shop has refreshed.
    /// </summary>
    private List<int> SpecialEntries(ShopView shop) =>
        shop.Entries<SellOffItem>(ShopView.SellOffListName).Select(e => e.data!.id).ToList();

    /// <summary>
    /// Looks the section up at each read, so it reflects the latest refresh.
    /// </summary>
    private bool SpecialFrameShown => Ui.Transform.FindInDescendants(ShopView.SellOffFrameName)!.Owner.ActiveSelf;

    [Fact]
    public void A_special_offer_bought_with_exactly_its_price_leaves_at_the_next_ticks_and_of_two_sharing_a_product_the_bought_one_goes()
    {
        var shop = OpenWithSpecials(1006, 1010);
        Assert.Equal([1006, 1010], SpecialEntries(shop));
        // Takes the second entry, 1010, which shares its product with 1006. A purchase that went
        // by product instead of by offer id could remove the wrong one.
        var bought = shop.Entries<SellOffItem>(ShopView.SellOffListName)[1];
        Assert.Equal(ConfigsManager.Instance.teJiaLiBaoSet.GetItem(1006)!.iapId, bought.data!.iapId);
        var price = int.Parse(bought.item!.value);
        // Brings the balance to exactly the price, the lowest amount with which the purchase must
        // succeed.
        Archive.AddItemCount(Archive.ItemDiamond, price - Archive.GetDiamond());
        var reward = ConfigsManager.Instance.RewardItemSet.GetItem(bought.data.rewardIds[0])!;
        var before = Archive.GetItemCount(reward.itemId);

        shop.BuySellOff(bought);
        // The price takes every diamond; what is left came with the offer.
        var rewards = bought.data.rewardIds.Select(id => ConfigsManager.Instance.RewardItemSet.GetItem(id)!).ToList();
        Assert.Equal(rewards.Where(r => r.itemId == Archive.ItemDiamond).Sum(r => r.count[0]), Archive.GetDiamond());
        Assert.Equal(before + reward.count[0], Archive.GetItemCount(reward.itemId));
        // The stored list loses the bought id at once; the shown entries follow only with the
        // refreshes below.
        Assert.Equal([1006], Archive.GetTeJiaLiBaoItemIds());
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<RewardView>());

        // The list is rebuilt over two refreshes. The first, with a frame after it, leaves it
        // empty; the second fills it from the stored ids. Checking for 1006 after one refresh
        // would fail.
        shop.refreshTeJiaLiBao();
        Host.RunFrame();
        Assert.Empty(SpecialEntries(shop));
        shop.refreshTeJiaLiBao();
        Assert.Equal([1006], SpecialEntries(shop));
        Assert.True(SpecialFrameShown);

        // The remaining offer shares the product, so the price read from the first one fits it
        // too.
        Archive.AddItemCount(Archive.ItemDiamond, price);
        shop.BuySellOff(shop.Entries<SellOffItem>(ShopView.SellOffListName)[0]);
        shop.refreshTeJiaLiBao();
        Host.RunFrame();
        shop.refreshTeJiaLiBao();
        Assert.Empty(SpecialEntries(shop));
        // With no ids left, the same two refreshes hide the whole section.
        Assert.False(SpecialFrameShown);
    }

    [Fact]
    public void A_special_offer_short_of_diamonds_only_shows_the_tip_and_its_timer_stays_at_zero_an_hour_on()
    {
        var shop = OpenWithSpecials(1006);
        // Takes away the whole balance, so the player has 0 diamonds whatever the starting amount.
        Archive.SubDiamond(Archive.GetDiamond());
        var entry = shop.Entries<SellOffItem>(ShopView.SellOffListName)[0];
        shop.BuySellOff(entry);
        RunSeconds(0.5f);
        Assert.Equal(Main.GetLanguageText(ShopTextIds.NotEnoughDiamonds), ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text);
        Assert.Equal([1006], Archive.GetTeJiaLiBaoItemIds());
        Assert.False(Ui.IsShowUI<RewardView>());

        // 3,700 seconds is 100 past the hour, so a plain subtraction would go below zero. The
        // timer must stop at 00:00:00 instead.
        Archive.Preferences.SetInt(ArchiveKeys.SpecialOfferRefreshTime, Archive.GetArchiveSeconds() - 3700);
        shop.refreshTeJiaLiBao();
        Assert.Equal("00:00:00", entry.timer!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_special_offer_list_keeps_the_section_hidden_whatever_the_flag(bool flag)
    {
        Archive.SetTeJiaLiBaoItemIds([]);
        Archive.SetTeJiaLiBaoNeedRefresh(flag);
        var shop = Open<ShopView>();
        // Lets the open shop run for several seconds, so the section must stay hidden through its
        // own updates as well as at opening.
        RunSeconds(4.5f);
        Assert.False(SpecialFrameShown);
        Assert.Empty(SpecialEntries(shop));
    }

    /// <summary>
    /// The old price is price × 100 / (100 + label): 60 at -20% gives 60 × 100 / 80 = 75, and an
    /// unsigned 20% gives 60 × 100 / 120 = 50. Text after the percent sign is ignored. At -100% the
    /// divisor is zero and at -150% negative, so both give null, as does a price or label without a
    /// number.
    /// </summary>
    public static TheoryData<string, string, string?> OldPrices => new()
    {
        { "60", "-50%", "120" },
        { "60", "-20%", "75" },
        { "60", "-50% off today", "120" },
        { "60", "20%", "50" },
        { "60", "-100%", null },
        { "60", "-150%", null },
        { "60", "half price", null },
        { "60", "%", null },
        { "0.99", "-50%", "1.98" },
        { "many", "-50%", null },
    };

    [Theory]
    [MemberData(nameof(OldPrices))]
    public void The_old_price_follows_the_discount_label_and_hides_when_the_label_is_not_one(string price, string label, string? old) =>
        Assert.Equal(old, ShopView.OldPrice(price, label));

    [Fact]
    public void The_default_special_offers_show_their_old_price_at_twice_the_price()
    {
        var shop = OpenWithSpecials(1006, 1001);
        Assert.All(shop.Entries<SellOffItem>(ShopView.SellOffListName), e =>
        {
            Assert.True(e.oldPrice!.Owner.ActiveSelf);
            // Both offers are labelled at half price, so the text is the word for the old price, a
            // space and twice the price.
            Assert.Equal(Main.GetLanguageText(ShopTextIds.Was) + " " + (2 * int.Parse(e.item!.value)), e.oldPrice.Text);
            Assert.True(e.diamond!.Owner.ActiveSelf);
            Assert.True(e.buyBtn!.Interactable);
        });
    }

    [Fact]
    public void A_price_that_is_not_a_whole_number_of_diamonds_cannot_be_bought()
    {
        // Product 1 has a price that is no whole number of diamonds. Price returns null for it as
        // for a missing product, and callers must treat null as not for sale; product 2 gives 30.
        var realMoney = ConfigsManager.Instance.iapSet.GetItem(1)!;
        Assert.Null(ShopView.Price(realMoney, "test pack"));
        Assert.Null(ShopView.Price(null, "test pack"));
        Assert.Equal(30, ShopView.Price(ConfigsManager.Instance.iapSet.GetItem(2), "test pack"));
    }

    [Fact]
    public void Offers_and_packs_priced_off_the_diamond_scale_cannot_be_bought_and_a_pack_whose_first_reward_has_no_row_shows_no_count()
    {
        var t = ConfigsManager.Instance;
        var pack = t.putongLiBaoSet.list[0];
        // Gives the pack the product without a diamond price, and a first reward id that has no
        // row in the reward table. The second reward stays real. Both rows are changed before the
        // shop opens, since the entries are built from them.
        Rows.Make(t.putongLiBaoSet, pack, ("iapId", 1), ("rewardIds", new List<int> { 99_999, pack.rewardIds[1] }));
        Rows.Make(t.teJiaLiBaoSet, t.teJiaLiBaoSet.GetItem(1006)!, ("iapId", 1));
        // Capture starts before the shop opens, because the errors for both rows are expected by
        // the time its entries exist.
        using var log = Log.Capture();
        var shop = OpenWithSpecials(1006);
        var entry = shop.Entries<PackItem>(ShopView.PackListName)[0];
        Assert.Equal("", entry.desc!.Text);
        Assert.False(entry.buyBtn!.Interactable);
        Assert.False(shop.Entries<SellOffItem>(ShopView.SellOffListName)[0].buyBtn!.Interactable);
        // Exactly one error may name this pack's product, so repeated logging for the same row
        // fails too.
        Assert.Single(log.Errors, e => e.Text.Contains("product 1 of ordinary pack " + pack.id, StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.Text.Contains("product 1 of special offer 1006", StringComparison.Ordinal));
        var diamonds = Archive.GetDiamond();
        // Calls the purchases directly, past the disabled buttons: the methods themselves must
        // refuse a null price and leave balance and offers unchanged.
        shop.BuyPack(pack, entry.item);
        shop.BuySellOff(shop.Entries<SellOffItem>(ShopView.SellOffListName)[0]);
        Assert.Equal(diamonds, Archive.GetDiamond());
        Assert.Equal([1006], Archive.GetTeJiaLiBaoItemIds());
    }

    // ---------------- packs ----------------

    [Fact]
    public void A_pack_grants_its_count_of_distinct_rewards_as_a_box_and_short_of_diamonds_only_shows_the_tip()
    {
        var shop = Open<ShopView>();
        var packs = shop.Entries<PackItem>(ShopView.PackListName);
        // The entries must be sorted by pack id whatever the table's order. Each id is parsed from
        // the part of the entry's name after the prefix.
        Assert.Equal(ConfigsManager.Instance.putongLiBaoSet.list.Select(r => r.id).Order(), packs.Select(p => int.Parse(p.Owner.Name[ShopView.PackEntryPrefix.Length..])));
        // A pack that draws 2 of 4 rewards makes the draw a real choice; with equal numbers a
        // wrong count could go unnoticed.
        var row = ConfigsManager.Instance.putongLiBaoSet.list.First(r => r.randomCount == 2 && r.rewardIds.Count == 4);
        var price = ShopView.Price(ConfigsManager.Instance.iapSet.GetItem(row.iapId), "")!.Value;
        Archive.SubDiamond(Archive.GetDiamond());
        shop.BuyPack(row, ConfigsManager.Instance.iapSet.GetItem(row.iapId));
        RunSeconds(0.5f);
        Assert.Equal(Main.GetLanguageText(ShopTextIds.NotEnoughDiamonds), ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text);
        Assert.False(Ui.IsShowUI<OpenBoxView>());

        for (var i = 0; i < 10; i++)
        {
            // Repeated because the draw is random: each time it must give two different ids, both
            // from the pack's own list.
            var drawn = ShopView.DrawDistinct(row.rewardIds, row.randomCount);
            Assert.Equal(2, drawn.Distinct().Count());
            Assert.All(drawn, id => Assert.Contains(id, row.rewardIds));
        }
        // One diamond above the price is enough to buy once. The recorder is attached only around
        // the purchase, so this top-up is not among its reports.
        Archive.AddItemCount(Archive.ItemDiamond, price + 1);
        var tracker = new ResourceRecorder();
        Archive.Analytics = tracker;
        try { shop.BuyPack(row, ConfigsManager.Instance.iapSet.GetItem(row.iapId)); }
        finally { Archive.Analytics = null; }
        Assert.Single(tracker.Reports, r => r.ChangeType == Archive.ChangeTypeSpend);
        // The test accepts either sign for the amount and fixes only its size.
        Assert.Contains(tracker.Reports, r => r.ChangeType == Archive.ChangeTypeSpend && Math.Abs(r.Amount) == price);
        RunSeconds(3);
        // The box window needs time to deal its cards; their number must match the pack's
        // randomCount of 2.
        Assert.Equal(2, Window<OpenBoxView>().Cards().Count);
    }

    [Fact]
    public void Only_the_pack_marked_for_it_shows_the_drop_rate_button_and_it_opens_rarity_s()
    {
        var shop = Open<ShopView>();
        foreach (var pack in shop.Entries<PackItem>(ShopView.PackListName))
        {
            var row = ConfigsManager.Instance.putongLiBaoSet.GetItem(int.Parse(pack.Owner.Name[ShopView.PackEntryPrefix.Length..]))!;
            // The description id alone decides whether the button shows, so the check runs for
            // packs with and without it.
            Assert.Equal(row.descId == ShopView.RarePackDescId, pack.rareBtn!.Owner.ActiveSelf);
            Assert.True(pack.Transform.Find(PackItem.DiamondPath)!.Owner.ActiveSelf);
            // Packs without the button end here; the rest of the loop clicks it and compares the
            // rates with those of rarity S.
            if (!pack.rareBtn.Owner.ActiveSelf) continue;
            pack.rareBtn.Click();
            RunSeconds(0.5f);
            Assert.Equal(RareView.Describe((int)RareType.S), Find<UiText>(RareView.InfoName).Text);
        }
    }
}
