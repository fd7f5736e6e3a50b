/*
 * Checks the lookups and the combat power of TableExtension against small tables built in memory.
 * A test usually calls Load or LoadPlain to fill the shared manager, builds a car with Car, and
 * compares the row id or number it gets back. The manager, the sources of TableExtension and the
 * logger are shared by all tests, so Dispose resets the last two, while loaded tables stay until
 * the next load.
 */
using Data.Config;
using Engine;
using Game.Orb.Utils;
using Game.Table;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

public sealed class TableExtensionTests : IDisposable
{
    /// <summary>
    /// GetCurZhanLi is handed only a car, so the rows it reads have to be in the shared manager,
    /// not in one made for the test.
    /// </summary>
    private readonly ConfigsManager m = ConfigsManager.Instance;

    /// <summary>
    /// Runs after each test, failed ones included, so that a theme group, store switch or level
    /// source set by one doesn't carry over into the next.
    /// </summary>
    public void Dispose()
    {
        TableExtension.ResetSources();
        OrbLogger.ResetForTests();
    }

    /// <summary>
    /// Answers the same levels for every car and weapon, so one line in a test sets the stored
    /// levels.
    /// </summary>
    private sealed class Levels(int carLevel, int weaponLevel) : IArchiveLevels
    {
        public int GetCarLevel(int carId) => carLevel;
        public int GetPlayerWeaponLevel(int carId, int weaponId) => weaponLevel;
    }

    /// <summary>
    /// Ids run on without gaps, so a list's index is the id minus the first: index 4 of Ids(10, 10)
    /// is 14.
    /// </summary>
    private static List<int> Ids(int first, int count) => Enumerable.Range(first, count).ToList();

    /// <summary>
    /// The five values stand in the order of the combat power weights, so the first weight goes
    /// with rpm and the last with remote.
    /// </summary>
    private static IConfigRow Attribute(ConfigsManager m, int id, float rpm, float torque, float hp, float knock, float remote) =>
        Row(m.CarAttributeSet, id, ("maxRPM", rpm), ("maxMotorTorque", torque), ("HP", hp), ("KnockDamage", knock), ("romoteDamage", remote));

    /// <summary>Replaces the shared manager's tables that the lookups read.</summary>
    private void Load(float[] weights, IConfigRow[] attributes, IConfigRow[] weapons, IConfigRow[] weaponLevels)
    {
        // Remould rows 50 to 54 and two theme groups are in every load. The groups' lists differ
        // from each other and from the iOS list, so a result shows which group and column it was
        // read from.
        m.loadAll(Concat(
            Record(m.AnythingSet, Row(m.AnythingSet, TableExtension.CombatPowerWeightsRow, ("floatArray", weights.ToList()))),
            Record(m.CarAttributeSet, attributes),
            Record(m.CarRemouldSet, Ids(50, 5).Select(id => Row(m.CarRemouldSet, id)).ToArray()),
            Record(m.WeaponSet, weapons),
            Record(m.WeaponLevelSet, weaponLevels),
            Record(m.ThemeAllSet,
                Row(m.ThemeAllSet, 1001, ("androidInland", new List<int> { 1, 2, 3 }), ("iosInland", new List<int> { 9 })),
                Row(m.ThemeAllSet, 1002, ("androidInland", new List<int> { 3, 1 })))));
    }

    /// <summary>
    /// Attribute rows 10 to 19 hold equal values, since the level tests tell them apart by id
    /// alone.
    /// </summary>
    private void LoadPlain() => Load([0.5f, 0.2f, 0.3f, 1f, 1.5f],
        Ids(10, 10).Select(id => Attribute(m, id, 400, 300, 1000, 80, 40)).ToArray(), [], []);

    /// <summary>
    /// The car is passed straight to the lookups and not loaded. Its lists start at 10 and 50, so a
    /// test that reads them needs those rows loaded.
    /// </summary>
    private CarItem Car(int attributes, int remoulds, params int[] weapons) => (CarItem)Row(m.CarSet, 1001,
        ("attribute", Ids(10, attributes)), ("gailiangIds", Ids(50, remoulds)), ("weaponIds", weapons.ToList()));

    [Theory]
    [InlineData(-3, 10)]
    [InlineData(0, 10)]
    [InlineData(4, 14)]
    [InlineData(9, 19)]
    [InlineData(50, 19)]
    public void Car_attribute_levels_are_clamped_into_the_list(int level, int expectedId)
    {
        LoadPlain();
        Assert.Equal(expectedId, m.GetCarAttribute(Car(10, 5), level)!.id);
    }

    /// <summary>
    /// The level is held within the attribute list first, then within the remoulds. With 3
    /// attributes level 4 becomes 2 and gives 52, though a fifth remould exists; with 10 attributes
    /// level 7 stays 7 and the 5 remoulds then bring it to 4, giving 54.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 7, 54)]
    [InlineData(3, 5, 4, 52)]
    [InlineData(10, 5, -1, 50)]
    public void Remould_levels_are_held_within_the_attribute_list_first(int attributes, int remoulds, int level, int expectedId)
    {
        LoadPlain();
        Assert.Equal(expectedId, m.GetCarGaiLiangAttribute(Car(attributes, remoulds), level)!.id);
    }

    [Fact]
    public void Empty_id_lists_give_null_instead_of_failing()
    {
        LoadPlain();
        Assert.Null(m.GetCarAttribute(Car(0, 5), 0));
        Assert.Null(m.GetCarGaiLiangAttribute(Car(3, 0), 0));
        // The remoulds are there, but with no attributes there is no valid level to hold to, so
        // the answer is still null.
        Assert.Null(m.GetCarGaiLiangAttribute(Car(0, 5), 0));
    }

    [Fact]
    public void Weapon_levels_are_clamped_and_a_missing_weapon_is_logged()
    {
        // Weapon 7 has three levels, rows 70 to 72; weapon 8 exists but lists none, which gives
        // null without an error, unlike a weapon that has no row.
        Load([0, 0, 0, 0, 0], [], [Row(m.WeaponSet, 7, ("levelIds", new List<int> { 70, 71, 72 })), Row(m.WeaponSet, 8)],
            Ids(70, 3).Select(id => Row(m.WeaponLevelSet, id)).ToArray());
        using var log = Log.Capture();

        Assert.Equal(70, m.GetWeaponLevelItem(7, -1)!.id);
        Assert.Equal(72, m.GetWeaponLevelItem(7, 9)!.id);
        Assert.Null(m.GetWeaponLevelItem(8, 0));
        // Checked before weapon 99 is asked for, so the single error below can only come from that
        // call.
        Assert.Empty(log.Errors);

        Assert.Null(m.GetWeaponLevelItem(99, 0));
        Assert.Contains(TableExtension.MissingWeaponText + "99", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void A_missing_weapon_is_reported_through_the_game_logger()
    {
        Load([0, 0, 0, 0, 0], [], [], []);
        var heard = new List<(string Line, LogLevel Level)>();
        Action<string, LogLevel> listener = (line, level) => heard.Add((line, level));
        // The callback target has to be among the outputs for the listener to be part of this
        // test.
        OrbLogger.OutputTarget = LogTarget.EngineConsole | LogTarget.CustomCallback;
        OrbLogger.OnLogMessage += listener;
        try
        {
            Assert.Null(m.GetWeaponLevelItem(99, 0));
        }
        finally
        {
            // The event outlives the test, so the listener is taken off even when the assertion
            // fails.
            OrbLogger.OnLogMessage -= listener;
        }
        var (line, level) = Assert.Single(heard);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(TableExtension.MissingWeaponText + "99", line);
    }

    /// <summary>
    /// Group 5555 has no row, so the lookup falls back to group 1001 and its list.
    /// </summary>
    [Theory]
    [InlineData(1001, new[] { 1, 2, 3 })]
    [InlineData(1002, new[] { 3, 1 })]
    [InlineData(5555, new[] { 1, 2, 3 })]
    public void Theme_ids_come_from_the_remote_group_or_group_1001(int remote, int[] expected)
    {
        LoadPlain();
        TableExtension.RemoteThemeGroupId = () => remote;
        Assert.Equal(expected, m.GeThemeIds());
    }

    [Fact]
    public void Product_id_follows_the_store_switch()
    {
        var bean = (iapItem)Row(m.iapSet, 1, ("productId_android", "a.pack"), ("productId_amazon", "z.pack"));
        Assert.Equal("a.pack", bean.ProductId());
        // The same item gives another id after the switch, so the store is asked on each call and
        // not remembered.
        TableExtension.IsAmazon = () => true;
        Assert.Equal("z.pack", bean.ProductId());
    }

    [Fact]
    public void Combat_power_of_a_car_without_weapons_is_the_truncated_weighted_sum()
    {
        // 0.5*400 + 0.2*300 + 0.3*1000 + 1*80 + 1.5*40.5 = 700.75
        Load([0.5f, 0.2f, 0.3f, 1f, 1.5f], [Attribute(m, 10, 400, 300, 1000, 80, 40.5f)], [], []);
        // The fraction is cut off: rounding 700.75 would give 701.
        Assert.Equal(700, TableExtension.GetCurZhanLi(Car(1, 1)));
    }

    [Fact]
    public void Combat_power_adds_each_weapon_by_its_type_at_the_stored_levels()
    {
        // Attribute row 10 is all zeros, so at level 0 the total comes from the weapons alone.
        // Defence uses the third weight, the one for HP, and ranged the fifth, the one for remote
        // damage. Level row 101 sets no effect value, so reading the wrong level changes the sum.
        Load([0.1f, 0.2f, 0.5f, 2f, 3f],
            [Attribute(m, 10, 0, 0, 0, 0, 0), Attribute(m, 11, 100, 0, 0, 0, 0)],
            [Row(m.WeaponSet, 1, ("type", WeaponType.防御), ("levelIds", new List<int> { 100, 101, 102 })),
             Row(m.WeaponSet, 2, ("type", WeaponType.远程), ("levelIds", new List<int> { 100, 101, 102 })),
             Row(m.WeaponSet, 3, ("type", (WeaponType)9), ("levelIds", new List<int> { 100 }))],
            [Row(m.WeaponLevelSet, 100, ("effectValue", 100f)), Row(m.WeaponLevelSet, 101), Row(m.WeaponLevelSet, 102, ("effectValue", 10f))]);

        // Level 0: defence 0.5 * 100 = 50; ranged 3 * 100 = 300; an unknown type adds nothing.
        Assert.Equal(350, TableExtension.GetCurZhanLi(Car(2, 1, 1, 2, 3)));

        // Car level 1 (100 * 0.1 = 10) and weapon level 2 (0.5 * 10 + 3 * 10 = 35); a weapon without a row is skipped.
        TableExtension.Levels = new Levels(1, 2);
        // Opened after the first sum, so the one error expected below belongs to weapon 77.
        using var log = Log.Capture();
        Assert.Equal(45, TableExtension.GetCurZhanLi(Car(2, 1, 1, 2, 77)));
        Assert.Contains(TableExtension.MissingWeaponText + "77", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void Combat_power_sums_the_attributes_in_single_precision()
    {
        // 2^24 + 1 is not a float: summed as floats the 1 is lost, summed as doubles it would stay.
        Load([1f, 1f, 0f, 0f, 0f], [Attribute(m, 10, 16777216f, 1f, 0, 0, 0)], [], []);
        // 16777217 lies halfway between two floats and rounds to the even one, 16777216; weights
        // of 1 keep the products exact, so only the adding can lose the 1.
        Assert.Equal(16777216, TableExtension.GetCurZhanLi(Car(1, 1)));
    }

    [Fact]
    public void Vec3_becomes_the_engine_vector()
    {
        // Three different values, one of them negative, would show a swapped axis or a changed
        // sign.
        Assert.Equal(new System.Numerics.Vector3(1, 2, -3), new Vec3(1, 2, -3).ToVector3());
    }
}
