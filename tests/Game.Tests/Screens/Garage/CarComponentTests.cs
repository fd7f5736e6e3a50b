/*
 * Opens the weapon upgrade screen for a chosen car and checks its list of entries, the action each
 * entry offers and what an upgrade costs. Entries are found by object name, which is the weapon
 * id. The archive holds the weapon levels, modifications and coins, so each test prepares those
 * first and then opens the screen, or runs a few frames to let an open screen catch up. Weapon
 * levels are stored from 0 and shown from 1.
 */
using Engine;
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The weapon upgrade screen: its entries, the one action each shows, values and the two ways to pay.</summary>
public sealed class CarComponentTests : GarageFixture
{
    private CarComponentView OpenComponents(int carId)
    {
        Ui.ShowUI<CarComponentView>(v => v.Refresh(Car(carId)));
        RunSeconds(0.5f);
        return Window<CarComponentView>();
    }

    /// <summary>
    /// Looks the entry up afresh on each call, because a refresh may have replaced it since the
    /// last one. A missing entry gives null and fails the type check instead of throwing.
    /// </summary>
    private CarComUpgradeItem Entry(int weaponId) =>
        Assert.IsType<CarComUpgradeItem>(Window<CarComponentView>().Transform.FindInDescendants(weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Owner.GetComponent<CarComUpgradeItem>());

    private static Transform? Content(CarComponentView view) => ScreenKit.Find<ScrollView>(view, CarComponentView.ItemListName)!.Content!.Transform;

    [Fact]
    public void Empty_slots_are_skipped_and_another_car_replaces_the_entries()
    {
        var row = Car(1002);
        // A copy, as the row's own list is emptied in place below. The row belongs to the loaded
        // config tables, so its ids are put back in the finally block for whoever reads it next.
        var kept = row.weaponIds.ToList();
        row.weaponIds.Clear();
        row.weaponIds.AddRange([0, 2001, 0, 2007]);
        try
        {
            var view = OpenComponents(1002);
            Assert.Equal(["2001", "2007"], Content(view)!.Children.Select(c => c.Owner.Name));
            view.Refresh(Car(1008));
            // After one frame only the new car's three entries may be left, in the order of its
            // weapon ids.
            Host.RunFrame();
            Assert.Equal(["2009", "2002", "2008"], Content(view)!.Children.Select(c => c.Owner.Name));
        }
        finally
        {
            row.weaponIds.Clear();
            row.weaponIds.AddRange(kept);
        }
    }

    /// <summary>Weapon 2002's levels cost 400, 1000, 2000, 3400; level 3 (index 2) needs modification 1, level 4 needs 2.</summary>
    public static TheoryData<int, int, int, bool, string> States => new()
    {
        // weapon level, car modification level, coins, shielded -> the one thing shown
        { 4, 0, 99_999, false, "max" },
        { 3, 1, 99_999, false, "gailiangBtn" },
        { 0, 0, 400, false, "upgradeBtn" },
        { 0, 0, 399, false, "adUpgradeBtn" },
        { 0, 0, 399, true, "" },
    };

    /// <summary>
    /// The checks rank as max level, then missing modification, then coins: with 99,999 coins a
    /// weapon raised three times on a car modified once still shows only gailiangBtn. Exactly 400
    /// coins are enough for the coin button, 399 lead to the video button, and with ads shielded no
    /// button is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void Each_entry_shows_exactly_one_action_or_its_max_mark(int level, int modification, int coins, bool shielded, string shown)
    {
        if (!shielded) Unshield();
        Archive.GetCar(1008);
        for (var i = 0; i < level; i++) Archive.SetPlayerWeaponUpgrade(1008, 2002);
        for (var i = 0; i < modification; i++) Archive.AddCarGaiLiangLevel(1008);
        // Set after the car, weapon and modification steps, so none of them can alter the count
        // that the case names.
        Archive.SetItemCount(Archive.ItemCoin, coins);
        OpenComponents(1008);
        var entry = Entry(2002);
        string[] all = [CarComUpgradeItem.MaxName, CarComUpgradeItem.GaiLiangName, CarComUpgradeItem.UpgradeName, CarComUpgradeItem.AdUpgradeName];
        foreach (var name in all) Assert.Equal(name == shown, entry.Transform.FindInDescendants(name)!.Owner.ActiveSelf);
        // The price stays visible whenever another level could be bought, even when neither button
        // is offered.
        Assert.Equal(shown is "upgradeBtn" or "adUpgradeBtn" or "", entry.needCoinTxt!.Owner.ActiveSelf);
        if (shown == "upgradeBtn") Assert.Equal($"<color={CarComponentView.AffordableColor}>400</color>", entry.needCoinTxt.Text);
        if (shown == "max")
        {
            Assert.Equal("120", entry.valueTxt!.Text);
            Assert.Equal(1f, entry.attributeProgress!.Size);
        }
    }

    /// <summary>
    /// The gain is rounded up from the raw difference, not taken between rounded values: 12.0 -
    /// 10.2 is 1.8 and gives 2, while 12 - 11 would give 1. Scaling comes first, so 1.05 at scale
    /// 10 is 10.5 and shows as 11.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 12.0f, 1f, 11, 2)]
    [InlineData(60f, 75f, 1f, 60, 15)]
    [InlineData(1.05f, 1.2f, 10f, 11, 2)]
    public void The_value_and_the_gain_are_scaled_and_each_rounded_up(float effect, float next, float scale, int value, int gain) =>
        Assert.Equal((value, gain), CarComponentView.ValueAndGain(effect, next, scale));

    [Fact]
    public void A_coin_upgrade_compares_with_the_coins_seen_and_a_video_upgrade_takes_none()
    {
        Unshield();
        Archive.GetCar(1008);
        Archive.SetItemCount(Archive.ItemCoin, 100);
        OpenComponents(1008);
        // The coins arrive without the screen hearing of them: the player still sees too few, and the coin
        // action bound at that refresh (its button hidden) refuses.
        Archive.Preferences.SetInt(Game.ArchiveKeys.Id(Game.ArchiveKeys.ItemCount, Archive.ItemCoin), 5000);
        // The button is hidden, so its handler is raised directly. The level must stay 0 although
        // the archive now holds enough coins.
        Entry(2002).upgradeBtn!.OnClick.Invoke();
        Host.RunFrames(2);
        Assert.Equal(0, Archive.GetPlayerWeaponLevel(1008, 2002));
        Assert.Equal(Main.GetLanguageText(GarageText.NotEnoughCoinsForWeapon), Tip());

        // Goes through the regular setter this time, and the frames let the entry redraw with the
        // video button.
        Archive.SetItemCount(Archive.ItemCoin, 100);
        Host.RunFrames(2);
        Entry(2002).adUpgradeBtn!.Click();
        RunSeconds(4);
        Assert.Equal(1, Archive.GetPlayerWeaponLevel(1008, 2002));
        Assert.Equal(100, Coins);
        Assert.Equal("Lv. 2", Entry(2002).levelTxt!.Text);
    }

    /// <summary>
    /// The upgrade uses up exactly the 400 coins, after which the entry may no longer offer the
    /// coin button.
    /// </summary>
    [Fact]
    public void A_coin_upgrade_pays_and_closing_redraws_the_garage()
    {
        Archive.SetItemCount(Archive.ItemCoin, 400);
        OpenGarage();
        OpenComponents(1001);
        Entry(2001).upgradeBtn!.OnClick.Invoke();
        Host.RunFrames(2);
        Assert.Equal(1, Archive.GetPlayerWeaponLevel(1001, 2001));
        Assert.Equal(0, Coins);
        Assert.True(Entry(2001).upgradeBtn is null || !Entry(2001).upgradeBtn!.Owner.ActiveSelf);

        // Raised in the archive while the upgrade screen covers the garage, and on another weapon
        // than the one bought, so the 2 read below must come from the redraw on closing.
        Archive.SetPlayerWeaponUpgrade(1001, 2003);
        Window<CarComponentView>().OnClose();
        RunSeconds(0.5f);
        var list = Ui.Transform.FindInDescendants(CarView.WeaponListName)!;
        Assert.Equal(CarView.WeaponLevelPrefix + "2", list.FindChildByName("2003")!.FindChildByName(CarWeaponItem.TitleName)!.Owner.GetComponent<UiText>()!.Text);
    }

}
