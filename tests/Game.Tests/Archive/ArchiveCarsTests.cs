/*
 * Checks what the archive keeps about cars: ownership, selection, levels, best quality,
 * maintenance timers and one-time flags. A test adds the table rows it needs, loads them, calls
 * Archive and compares the values read back, in some cases also the raw entry in Store. Quests
 * records the events that archive calls raise, so their order and number can be compared. Wait
 * moves the clock on which the timers run.
 */
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;

namespace Game.Tests.ArchiveTests;

public class ArchiveCarsTests : ArchiveFixture
{
    /// <summary>
    /// The number of attribute entries matters more than their values: the level tests take the
    /// highest level from the length of this list.
    /// </summary>
    private void Car(int id, string quality = "B", params int[] attributes) =>
        Tables.Add(new CarItem(), ("id", id), ("quality", quality), ("attribute", attributes.ToList()));

    [Fact]
    public void A_fresh_archive_owns_and_selects_the_starter_car()
    {
        Assert.True(Archive.HaveCar(1001));
        Assert.False(Archive.HaveCar(1002));
        Assert.Equal(1001, Archive.GetCurSelectCarId());
        // Ownership and selection of the starter car come from defaults, so reading them must not
        // count as a quest event.
        Assert.Empty(Quests.Events);
    }

    [Theory]
    [InlineData(false, 1001)]
    [InlineData(true, 1)]
    public void A_stored_selection_of_car_1_is_kept_only_while_car_1_is_owned(bool ownsCar1, int expected)
    {
        // The selection is written past Archive to imitate a stored value. If car 1 is not owned,
        // reading it yields 1001 and also writes 1001 back, which the last check confirms.
        Store.SetInt(ArchiveKeys.SelectedCar, 1);
        if (ownsCar1) Archive.Set(ArchiveKeys.Id(ArchiveKeys.CarOwned, 1), true);
        Assert.Equal(expected, Archive.GetCurSelectCarId());
        Assert.Equal(expected, Store.GetInt(ArchiveKeys.SelectedCar));
    }

    [Fact]
    public void Selecting_a_car_counts_for_quests()
    {
        Archive.SetCurSelectCarId(1003);
        Assert.Equal(1003, Archive.GetCurSelectCarId());
        Assert.Equal([(QuestEventType.ChangeCar, 1)], Quests.Events);
    }

    /// <summary>
    /// Levels start at 0, so a list of 3 entries has its top at level 2: the first upgrade raises
    /// no MaxUpgrade and the second does. The fourth raises it again, and the level itself goes on
    /// to 4.
    /// </summary>
    [Theory]
    // attribute entries, upgrades, MaxUpgrade raised on the last upgrade
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, false)] // no car row: the maximum is not tested
    public void Car_levels_count_for_quests_and_the_top_of_the_attribute_list_is_the_maximum(int attributes, int upgrades, bool maxOnLast)
    {
        if (attributes > 0) Car(1001, "B", Enumerable.Range(1, attributes).ToArray());
        Tables.Load();
        for (var i = 0; i < upgrades - 1; i++) Archive.AddCarLevel(1001);
        // The events of the earlier upgrades are dropped, so only those of the last one are
        // compared, in their order.
        Quests.Events.Clear();
        Archive.AddCarLevel(1001);
        Assert.Equal(upgrades, Archive.GetCarLevel(1001));
        var expected = new List<(QuestEventType, int)> { (QuestEventType.UpgradeLevel, 1), (QuestEventType.UpgradeAny, 1) };
        if (maxOnLast) expected.Add((QuestEventType.MaxUpgrade, 1));
        Assert.Equal(expected, Quests.Events);
    }

    [Fact]
    public void Weapon_levels_are_kept_per_car_and_weapon_and_an_upgrade_is_announced()
    {
        var heard = Listen(EventID.PlayerWeaponUpgrade);
        // Car 1001 with weapon 12, car 10011 with weapon 2 and car 100 with weapon 112 would all
        // join to 100112; the three different levels below show that their keys stay apart.
        Archive.SetPlayerWeaponUpgrade(1001, 12);
        Archive.SetPlayerWeaponUpgrade(1001, 12);
        Archive.SetPlayerWeaponUpgrade(10011, 2);
        Assert.Equal(2, Archive.GetPlayerWeaponLevel(1001, 12));
        Assert.Equal(1, Archive.GetPlayerWeaponLevel(10011, 2));
        Assert.Equal(0, Archive.GetPlayerWeaponLevel(100, 112));
        Assert.Equal(3, heard.Count);
        Assert.Equal([QuestEventType.UpgradeModule, QuestEventType.UpgradeAny], Quests.Events.Take(2).Select(e => e.Type));
    }

    [Fact]
    public void The_table_lookups_weigh_the_archived_levels()
    {
        Archive.AddCarLevel(1002);
        Archive.SetPlayerWeaponUpgrade(1002, 7);
        // The table lookups get their levels through TableExtension.Levels, which must answer with
        // what was just archived.
        Assert.Equal(1, TableExtension.Levels.GetCarLevel(1002));
        Assert.Equal(1, TableExtension.Levels.GetPlayerWeaponLevel(1002, 7));
    }

    [Fact]
    public void Obtaining_cars_records_the_best_quality_by_its_first_character()
    {
        // Only the first letter ranks a quality, and a later letter ranks higher: A_common does
        // not replace B_rare, but C_epic does. The whole text is what gets stored.
        Car(1002, "B_rare");
        Car(1003, "A_common");
        Car(1004, "C_epic");
        Tables.Load();
        Assert.Equal(Archive.InitialCarQuality, Archive.GetCarMaxQuality());
        Archive.GetCar(1002);
        Assert.Equal("B_rare", Archive.GetCarMaxQuality());
        Archive.GetCar(1003);
        Assert.Equal("B_rare", Archive.GetCarMaxQuality());
        Archive.GetCar(1004);
        Assert.Equal("C_epic", Archive.GetCarMaxQuality());
        Assert.True(Archive.HaveCar(1003));
    }

    [Fact]
    public void A_car_without_a_row_is_still_owned_and_the_missing_row_is_reported()
    {
        using var log = Log.Capture();
        Archive.GetCar(4242);
        // Ownership is recorded even when the row lookup fails; only the best quality stays as it
        // was.
        Assert.True(Archive.HaveCar(4242));
        Assert.Equal(Archive.InitialCarQuality, Archive.GetCarMaxQuality());
        Assert.Contains("4242", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void The_big_maintenance_timer_starts_on_first_ask_and_counts_down()
    {
        Assert.Equal(600, Archive.GetCarBigBaoYangLastTime(1001, 3, 600));
        Wait(120);
        Assert.Equal(480, Archive.GetCarBigBaoYangLastTime(1001, 3, 600));
        Wait(600);
        // After 720 seconds in all, the timer of 600 reads -120: it neither stops at zero nor
        // starts again.
        Assert.Equal(-120, Archive.GetCarBigBaoYangLastTime(1001, 3, 600));
    }

    /// <summary>
    /// Each pair of cases joins to the same digits, 100112 in the first and 10011 in the second.
    /// The second timer must start at its full 600 while the first has already fallen to 500.
    /// </summary>
    [Theory]
    [InlineData(1001, 12, 10011, 2)]
    [InlineData(100, 11, 1001, 1)]
    public void Maintenance_timers_of_car_and_level_pairs_that_join_to_the_same_digits_stay_apart(int carA, int levelA, int carB, int levelB)
    {
        Archive.GetCarBigBaoYangLastTime(carA, levelA, 600);
        Wait(100);
        Assert.Equal(600, Archive.GetCarBigBaoYangLastTime(carB, levelB, 600));
        Assert.Equal(500, Archive.GetCarBigBaoYangLastTime(carA, levelA, 600));
    }

    /// <summary>
    /// Car 1001 is owned from the start, so owning 1002 as well leaves 1003 as the first free one.
    /// When every garage car is owned, or no garage row exists, the answer is 1001.
    /// </summary>
    [Theory]
    // garage cars, owned, expected
    [InlineData(new int[0], new int[0], 1001)] // tables not loaded
    [InlineData(new[] { 1001, 1002, 1003 }, new[] { 1002 }, 1003)]
    [InlineData(new[] { 1001, 1002 }, new[] { 1002 }, 1001)]
    public void The_default_free_piece_car_is_the_first_garage_car_not_owned(int[] garage, int[] owned, int expected)
    {
        if (garage.Length > 0) Anything(7, 0, garage);
        Tables.Load();
        // No car rows are loaded here, but GetCar still records the ownership, which is all this
        // lookup needs.
        foreach (var id in owned) Archive.GetCar(id);
        Assert.Equal(expected, Archive.GetDefaultFreePieceCarId());
    }

    [Fact]
    public void One_time_flags_and_counters_start_at_their_defaults_and_stick()
    {
        Assert.True(Archive.FirstOpenLanTuShop());
        // Joined with "or", the check fails if even one flag starts set; the later check joins
        // them with "and", so all four must have stuck. The shop flag runs the other way, from
        // true to false.
        Assert.False(Archive.HaveMerge() || Archive.HasGotFreeLanTuPiece() || Archive.HasTriggeredFreeLanTu() || Archive.IsGetFreeCar());
        Archive.SetNotFirstOpenLanTuShop();
        Archive.SetHaveMerge();
        Archive.SetGotFreeLanTuPiece();
        Archive.SetTriggeredFreeLanTu();
        Archive.SetGetFreeCar();
        Archive.AddCarUnlockAdCount(1002);
        Archive.AddTryOutCarCount(1002);
        Archive.AddTryOutCarCount(1002);
        Archive.AddCarGaiLiangLevel(1002);
        Archive.SetCurTryCarId(1002);
        Assert.False(Archive.FirstOpenLanTuShop());
        Assert.True(Archive.HaveMerge() && Archive.HasGotFreeLanTuPiece() && Archive.HasTriggeredFreeLanTu() && Archive.IsGetFreeCar());
        Assert.Equal((1, 2, 1, 1002), (Archive.GetCarUnlockAdCount(1002), Archive.GetTryOutCarCount(1002), Archive.GetCarGaiLiangLevel(1002), Archive.GetCurTryCarId()));
    }
}
