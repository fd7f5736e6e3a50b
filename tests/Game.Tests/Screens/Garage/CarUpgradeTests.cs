/*
 * Opens the garage page on prepared archive data, presses its buttons by name and compares the
 * archive, the labels and the tip afterwards. Each test sets coins, pieces, video counts or levels
 * before OpenGarage, moves to its car with StepTo when it is not the one selected, and lets frames
 * or seconds run where a result needs time. Ads start out shielded, so a test that wants a video
 * to play calls Unshield before opening the page. Waits of half an hour are skipped by moving the
 * host's clock, and the last seconds are then run in real frames.
 */
using Engine.UI;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The garage's ways to a car and the buttons that level, maintain, merge and modify it.</summary>
public sealed class CarUpgradeTests : GarageFixture
{
    /// <summary>
    /// Pairs a car id with whether ads stay shielded. Cars 1002 and 1003 run in both states, 1004
    /// while shielded, 1005 and 1006 with the shield lifted.
    /// </summary>
    public static TheoryData<int, bool> WayCars => new()
    {
        { 1002, false }, { 1002, true }, { 1003, false }, { 1003, true }, { 1004, true }, { 1005, false }, { 1006, false },
    };

    /// <summary>Each way's one button: videos hide while shielded, the shop, one-life and board-game ways come with their targets.</summary>
    [Theory]
    [MemberData(nameof(WayCars))]
    public void Each_unlock_way_shows_its_one_button_with_its_texts(int carId, bool shielded)
    {
        if (!shielded) Unshield();
        // Two videos are counted in advance for car 1002, which is why the counter label below
        // must read "2/3". A video way on another listed car would fail that check, as its count
        // is not prepared.
        Archive.AddCarUnlockAdCount(1002);
        Archive.AddCarUnlockAdCount(1002);
        var view = OpenGarage();
        StepTo(view, carId);
        // Confirms the shield state of this row before the button expectations are built on it.
        Assert.Equal(shielded, MainScene.IsAdsBlocked());
        Assert.False(Shown(CarView.UnlockNodeName));
        var car = Car(carId);
        // The slot number, 1 or 2, goes into the names of the group and of its button, so each
        // kind is paired with its slot.
        foreach (var (way, kind) in new[] { (1, car.unlockWay1), (2, car.unlockWay2) })
        {
            Assert.Equal(kind != Data.Config.CarUnlockWay.无, Shown(CarView.WayGroupName(way)));
            var expected = CarView.WayButtonName(kind, way);
            // The existence of windows and scenes is asked at run time, so the expectation follows
            // what the game knows rather than a fixed table.
            var visible = kind switch
            {
                Data.Config.CarUnlockWay.看广告 => !shielded,
                Data.Config.CarUnlockWay.开宝箱 => Main.WindowExists(CarView.ShopViewName),
                Data.Config.CarUnlockWay.一命通关 => Main.WindowExists(MainScene.OneLifePassInfoViewName),
                Data.Config.CarUnlockWay.大富翁 => LogicSceneManager.Singleton.IsKnown(CarView.BoardGameSceneName),
                _ => true,
            };
            var group = Ui.Transform.FindInDescendants(CarView.WayGroupName(way))!;
            // Inactive buttons are fetched too, otherwise the hidden ones would be skipped instead
            // of proven hidden. ActiveSelf reads the button's own flag, so a group that is off
            // cannot mask a wrong button.
            foreach (var button in group.Owner.GetComponentsInChildren<UiButton>(includeInactive: true))
                Assert.Equal(button.Owner.Name == expected && visible, button.Owner.ActiveSelf);
            if (kind == Data.Config.CarUnlockWay.看广告) Assert.Equal("2/3", TextOf(expected + CarView.CountSuffix));
            if (kind == Data.Config.CarUnlockWay.钻石) Assert.Equal(Price(carId).ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(expected + CarView.CountSuffix));
        }
    }

    /// <summary>
    /// An empty setting keeps the platform's defaults, under which the video is watched. The other
    /// two make the press fail, and of these just "network=none" brings up NoNetworkView.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("video=nofill", false)]
    [InlineData("network=none", false)]
    public void The_third_video_of_three_owns_the_car_and_a_video_not_watched_changes_nothing(string setting, bool owns)
    {
        Unshield();
        if (setting.Length > 0) Platform.Options.SetOption(setting);
        Archive.AddCarUnlockAdCount(1002);
        Archive.AddCarUnlockAdCount(1002);
        var view = OpenGarage();
        StepTo(view, 1002);
        // Read after the two prepared counts, so the later check measures what the press alone
        // added.
        var videos = Archive.GetTotalAdCount();
        Click("way1AdBtn");
        RunSeconds(4);
        Assert.Equal(owns, Archive.HaveCar(1002));
        // Two prepared plus one watched gives 3 and the car is owned; a failed video leaves the
        // count at 2.
        Assert.Equal(owns ? 3 : 2, Archive.GetCarUnlockAdCount(1002));
        Assert.Equal(videos + (owns ? 1 : 0), Archive.GetTotalAdCount());
        Assert.Equal(owns, Shown(CarView.UnlockNodeName));
        Assert.Equal(setting == "network=none", Ui.IsShowUI<NoNetworkView>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_coin_level_up_takes_its_cost_and_one_coin_short_says_so(int short_, bool levels)
    {
        // The archive level starts at 0, so the row for level 1 holds the cost of the first
        // level-up. With short_ = 1 the player has cost - 1 coins and must keep them all.
        var cost = Game.Table.TableExtension.GetCarAttribute(Data.Config.ConfigsManager.Instance, Car(1001), 1)!.upgradeCoinCost;
        Archive.SetItemCount(Archive.ItemCoin, cost - short_);
        OpenGarage();
        var speedBar = Find<UiImage>("speedProgress").Rect.SizeDelta.X;
        Click(CarView.UpgradeBtnName);
        Host.RunFrames(2);
        Assert.Equal(levels ? 1 : 0, Archive.GetCarLevel(1001));
        Assert.Equal(levels ? 0 : cost - short_, Coins);
        Assert.Equal(levels ? "" : Main.GetLanguageText(GarageText.NotEnoughCoinsForCar), Tip());
        // The page shows the archive level plus one: 0 reads as level 1, and after the level-up 1
        // reads as level 2.
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.CarLevel, levels ? 2 : 1), TextOf(CarView.CarLevelTxtName));
        // Compares widths before and after instead of a fixed size, so the test does not depend on
        // the car's speed values.
        Assert.Equal(levels, Find<UiImage>("speedProgress").Rect.SizeDelta.X > speedBar);
    }

    /// <summary>Level 4 of car 1001 is a 30-minute maintenance.</summary>
    private void AtMaintenance()
    {
        // Three steps from level 0 leave the car at 3, so the next level is the maintenance one.
        // The assert on the table row makes changed data fail here and not in the timing checks.
        for (var i = 0; i < 3; i++) Archive.AddCarLevel(1001);
        Assert.True(Game.Table.TableExtension.GetCarAttribute(Data.Config.ConfigsManager.Instance, Car(1001), 4)!.bigBaoYang);
    }

    [Fact]
    public void A_maintenance_wait_that_ran_out_while_the_game_was_closed_levels_the_car_at_once()
    {
        AtMaintenance();
        // The result is dropped because the call is made for its effect: it starts the wait of
        // 1800 seconds at the clock's present time. It has to come before the clock is advanced.
        Archive.GetCarBigBaoYangLastTime(1001, 4, 30 * 60);
        // 31 minutes exceed the 30-minute wait, so opening the page must raise level 3 to 4
        // without a press.
        Host.Clock.Advance(31 * 60);
        OpenGarage();
        Assert.Equal(4, Archive.GetCarLevel(1001));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_running_maintenance_counts_down_and_levels_once_at_zero_also_while_shielded(bool shielded)
    {
        if (!shielded) Unshield();
        AtMaintenance();
        Archive.GetCarBigBaoYangLastTime(1001, 4, 30 * 60);
        // Leaves five seconds. OpenGarage uses half a second, so 4.5 remain and the label rounds
        // up to 00:00:05; after 2.1 more seconds 2.4 remain and it reads 00:00:03.
        Host.Clock.Advance(30 * 60 - 5);
        OpenGarage();
        Assert.True(Shown(CarView.BigUpgradeBtnName));
        Assert.False(Shown(CarView.UpgradeBtnName));
        // The shield takes away the video icon and makes the button unusable, yet the countdown
        // below must run the same in both cases.
        Assert.Equal(!shielded, Shown(ScreenKit.VideoIconName));
        Assert.Equal(!shielded, Find<UiButton>(CarView.BigUpgradeBtnName).Interactable);
        Assert.Equal("00:00:05", TextOf(CarView.BigUpgradeTimeName));
        RunSeconds(2.1f);
        Assert.Equal("00:00:03", TextOf(CarView.BigUpgradeTimeName));
        Assert.Equal(3, Archive.GetCarLevel(1001));
        RunSeconds(4);
        Assert.Equal(4, Archive.GetCarLevel(1001));
        // Three more seconds past zero show that the finished countdown does not add a second
        // level.
        RunSeconds(3);
        Assert.Equal(4, Archive.GetCarLevel(1001));
    }

    [Fact]
    public void Switching_cars_stops_the_maintenance_countdown_of_the_car_left()
    {
        AtMaintenance();
        Archive.GetCarBigBaoYangLastTime(1001, 4, 30 * 60);
        // Three seconds are left, and the page must step away before they run out, or car 1001
        // would level while still shown. The five seconds afterwards carry the clock well past
        // zero.
        Host.Clock.Advance(30 * 60 - 3);
        var view = OpenGarage();
        StepTo(view, 1002);
        RunSeconds(5);
        Assert.Equal(3, Archive.GetCarLevel(1001));
    }

    /// <summary>
    /// The price is for one piece of the car, the item named by suiPianId, not for the whole car.
    /// </summary>
    private static int Price(int carId) => Data.Config.ConfigsManager.Instance.itemSet.GetItem(Car(carId).suiPianId)!.normalPrice;

    /// <summary>
    /// The spare is added to the price: -1 is one diamond short and keeps everything, 0 is the
    /// exact price and leaves none.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_piece_costs_its_price_in_diamonds_and_too_few_diamonds_say_so(int spare, bool buys)
    {
        var diamonds = Price(1004) + spare;
        Archive.SetItemCount(Archive.ItemDiamond, diamonds);
        var view = OpenGarage();
        StepTo(view, 1004);
        var piece = Car(1004).suiPianId;
        Click("way1DiamondBtn");
        Host.RunFrames(2);
        Assert.Equal(buys ? 1 : 0, Archive.GetItemCount(piece));
        Assert.Equal(buys ? 0 : diamonds, Archive.GetDiamond());
        Assert.Equal(buys ? "" : Main.GetLanguageText(GarageText.NotEnoughDiamonds), Tip());
        Assert.Equal(buys ? "1/30" : "0/30", TextOf(CarView.PiecesTxtName));
    }

    [Fact]
    public void After_ten_redraws_a_way_button_acts_once_per_press()
    {
        Archive.SetItemCount(Archive.ItemDiamond, 100);
        var view = OpenGarage();
        StepTo(view, 1004);
        // If a redraw added a click handler on top of the previous one, the single press below
        // could buy several pieces.
        for (var i = 0; i < 10; i++) view.Refresh();
        Click("way1DiamondBtn");
        Assert.Equal(1, Archive.GetItemCount(Car(1004).suiPianId));
        Assert.Equal(100 - Price(1004), Archive.GetDiamond());
    }

    [Fact]
    public void Merging_takes_the_pieces_and_owns_the_car()
    {
        var car = Car(1003);
        // Two pieces above the needed count must remain, which proves that merging takes the exact
        // count and not the whole stock.
        Archive.AddItemCount(car.suiPianId, car.unlockSuiPianCount + 2);
        var view = OpenGarage();
        Assert.Equal(1003, view.curCarCfg!.id);
        Assert.True(Shown(CarView.FullNodeName));
        // The full set of pieces opened the merge guide over the page. It is hidden first so the
        // press goes to the merge button itself.
        Ui.HideUI<GuideView>();
        RunSeconds(0.5f);
        Click(CarView.MergeBtnName);
        Host.RunFrames(2);
        Assert.True(Archive.HaveCar(1003));
        Assert.True(Archive.HaveMerge());
        Assert.Equal(2, Archive.GetItemCount(car.suiPianId));
        Assert.True(Shown(CarView.UnlockNodeName));
    }

    /// <summary>
    /// Ten pieces are the cost of the first modification, so 10 leaves none and 9 stays untouched.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_modification_takes_its_pieces_and_too_few_say_so(int pieces, bool modifies)
    {
        Archive.AddItemCount(Car(1001).suiPianId, pieces);
        OpenGarage();
        Assert.Equal("Needs car level 1", TextOf(CarView.RankUpLevelName));
        Click(CarView.RankUpBtnName);
        Host.RunFrames(2);
        Assert.Equal(modifies ? 1 : 0, Archive.GetCarGaiLiangLevel(1001));
        Assert.Equal(modifies ? 0 : pieces, Archive.GetItemCount(Car(1001).suiPianId));
        Assert.Equal(modifies ? "" : Main.GetLanguageText(GarageText.NotEnoughPieces), Tip());
    }

    [Fact]
    public void The_red_dots_follow_what_the_coins_and_pieces_allow()
    {
        OpenGarage();
        // Both buttons have a child with the same dot name, so the dot is looked up beneath its
        // own button.
        bool Dot(string button) => Ui.Transform.FindInDescendants(button)!.FindChildByName(ScreenKit.RedDotName)!.Owner.ActiveSelf;
        Assert.False(Dot(CarView.UpgradeBtnName));
        Assert.False(Dot(CarView.RankUpBtnName));
        // Pieces change no page by themselves; the coin change that follows redraws both dots.
        Archive.AddItemCount(Car(1001).suiPianId, 10);
        Archive.SetItemCount(Archive.ItemCoin, 400);
        Host.RunFrames(2);
        Assert.True(Dot(CarView.UpgradeBtnName));
        Assert.True(Dot(CarView.RankUpBtnName));
    }
}
