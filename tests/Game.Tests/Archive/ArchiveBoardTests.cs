/*
 * Checks the board game's generated cells, its enemy choice and power, its defaults and the rule
 * that opens it. A test adds table rows, calls Tables.Load, then lets Archive generate or set
 * cells and reads them back cell by cell. Rows have to be added before Load, and loaded before
 * Archive looks them up. Archive is static and works on the Store, Tables and Random that the
 * fixture supplies, so reseeding Random makes a board repeatable.
 */
using Data.Config;
using Engine;
using Game.Common;

namespace Game.Tests.ArchiveTests;

public class ArchiveBoardTests : ArchiveFixture
{
    private const int PlayerPower = 500;

    /// <summary>The player's car 1001 with a combat power of 500 (HP 500 weighted 1).</summary>
    private void PlayerCar()
    {
        // The three rows belong together: the car points to attribute row 1, which gives HP 500,
        // and row 31 holds the weights, of which only the third is not zero. So 500 times 1 gives
        // the power of 500.
        Tables.Add(new CarItem(), ("id", 1001), ("attribute", new List<int> { 1 }));
        Tables.Add(new CarAttributeItem(), ("id", 1), ("HP", (float)PlayerPower));
        Tables.Add(new AnythingItem(), ("id", 31), ("floatArray", new List<float> { 0, 0, 1, 0, 0 }));
    }

    /// <summary>
    /// The two lists run in parallel: entry i of paras is an enemy car and entry i of paras2 its
    /// power. A list left out becomes an empty one, not null.
    /// </summary>
    private void Cell(int id, DaFuWengGridType type, int max, int[]? cars = null, int[]? powers = null) =>
        Tables.Add(new dafuwenGridItem(), ("id", id), ("type", type), ("randomMaxCount", max),
            ("paras", (cars ?? []).ToList()), ("paras2", (powers ?? []).ToList()));

    /// <summary>A small board table: start, fixed, empty and enemy rows plus some rewards.</summary>
    private void Board(params (int Id, DaFuWengGridType Type, int Max)[] extra)
    {
        PlayerCar();
        Cell(1, DaFuWengGridType.起点, 0);
        Cell(2, DaFuWengGridType.传送阵, 1);
        Cell(3, DaFuWengGridType.金币奖励, 6);
        Cell(4, DaFuWengGridType.钻石奖励, 3);
        Cell(5, DaFuWengGridType.空格, 0);
        Cell(6, DaFuWengGridType.宝箱, 2);
        // The powers lie below, at and above the player's 500, so a test can tell from a chosen
        // power which rule let it through.
        Cell(7, DaFuWengGridType.敌人, 5, [2001, 2002, 2003], [300, 500, 900]);
        Cell(8, DaFuWengGridType.糖果, 4);
        Cell(9, DaFuWengGridType.随机事件, 5);
        foreach (var (id, type, max) in extra) Cell(id, type, max);
        Tables.Load();
    }

    [Fact]
    public void Generated_boards_keep_their_placement_rules_over_many_seeds()
    {
        Board();
        // Row 1 is allowed one cell although its table maximum is 0, because the start is placed
        // and not drawn. Row 5, the empty one, is left out as it may fill any number of cells.
        var maxById = new Dictionary<int, int> { [1] = 1, [2] = 1, [3] = 6, [4] = 3, [6] = 2, [7] = 5, [8] = 4, [9] = 5 };
        for (var seed = 0; seed < 300; seed++)
        {
            Random.Reseed(seed);
            var saves = Archive.FlushCount;
            Archive.RandomDaDuWengData();
            // Cells are numbered from 1 but the array from 0, so cells[14] below is cell 15, where
            // row 2 has its fixed place.
            var cells = Enumerable.Range(1, Archive.BoardCellCount).Select(c => Archive.GetDaFuWengGridData(c).id).ToArray();
            Assert.Equal(1, cells[0]);
            Assert.Equal(2, cells[14]);
            // Neighbours must differ unless the cell is empty. Index 14 is skipped because its row
            // is fixed, but cell 16 is still compared with it.
            for (var c = 1; c < cells.Length; c++)
                if (c != 14 && cells[c] != Archive.BoardEmptyRow) Assert.NotEqual(cells[c - 1], cells[c]);
            foreach (var group in cells.Where(id => id != Archive.BoardEmptyRow).GroupBy(id => id))
                Assert.True(group.Count() <= maxById[group.Key], $"seed {seed}: row {group.Key} on {group.Count()} cells");
            // The number of enemies sets the limit on saves below: a board with 3 enemies may
            // flush at most 5 times.
            var enemies = cells.Count(id => id == 7);
            Assert.All(Enumerable.Range(1, 28).Where(c => cells[c - 1] == 7), c => Assert.NotEqual(0, Archive.GetDaFuWengGridAiCarZhanLi(c)));
            // The cells are saved together; only the enemy choices save on their own.
            Assert.True(Archive.FlushCount - saves <= enemies + 2, $"seed {seed}: {Archive.FlushCount - saves} saves for {enemies} enemies");
        }
    }

    [Fact]
    public void The_first_board_picks_only_enemies_no_stronger_than_the_player_and_later_boards_any()
    {
        Board();
        var firstPowers = new HashSet<int>();
        var laterPowers = new HashSet<int>();
        for (var seed = 0; seed < 100; seed++)
        {
            Random.Reseed(seed);
            // Removing the key puts the archive back to "no board yet", so each seed gives one
            // first board and one later board. Generation itself must clear that state, as the two
            // checks around it show.
            Store.DeleteKey(ArchiveKeys.BoardNeverGenerated);
            Assert.True(Archive.FirstRandomDaFuWeng());
            Archive.RandomDaDuWengData();
            Assert.False(Archive.FirstRandomDaFuWeng());
            CollectEntryPowers(firstPowers);
            Archive.RandomDaDuWengData();
            CollectEntryPowers(laterPowers);
        }
        // Both 300 and 500 must turn up and 900 must not, so an enemy equal to the player is still
        // allowed on the first board.
        Assert.Equal([300, 500], firstPowers.Order());
        Assert.Contains(900, laterPowers);
    }

    private static void CollectEntryPowers(HashSet<int> into)
    {
        for (var c = 1; c <= Archive.BoardCellCount; c++)
        {
            var row = Archive.GetDaFuWengGridData(c);
            // The number stored for an enemy cell is the index of the chosen entry, so this
            // collects the power from the table and not the adjusted one.
            if (row.type == DaFuWengGridType.敌人) into.Add(row.paras2[Archive.GetDaFuWengGridIntPara(c)]);
        }
    }

    /// <summary>
    /// With the player at 500, table powers of 450 and 600 pass unchanged, 500 becomes 510, and
    /// 1500 is pulled down to 610 at generation but to 605 when the cell is set later.
    /// </summary>
    [Theory]
    // table power, power fixed at generation, power fixed later
    [InlineData(500, 510, 510)]
    [InlineData(450, 450, 450)]
    [InlineData(600, 600, 600)]
    [InlineData(1500, 610, 605)]
    public void Enemy_power_is_held_near_the_player_power(int table, int atGeneration, int later)
    {
        PlayerCar();
        Cell(5, DaFuWengGridType.空格, 0);
        // One enemy row with a single entry leaves the random choice no freedom, so the expected
        // power is exact.
        Cell(7, DaFuWengGridType.敌人, 0, [2001], [table]);
        Tables.Load();

        Archive.RandomAndSaveDaDuWengAiCarData(4, false); // an empty cell becomes an enemy cell
        Assert.Equal(7, Archive.GetDaFuWengGridData(4).id);
        Assert.Equal(atGeneration, Archive.GetDaFuWengGridAiCarZhanLi(4));

        Archive.SetDaFuWengGridToItemCfgId(9, 7);
        Assert.Equal(later, Archive.GetDaFuWengGridAiCarZhanLi(9));
        // The power must also be in the store under the key of cell 9, not merely worked out on
        // reading.
        Assert.Equal(later, Store.GetInt(ArchiveKeys.Id(ArchiveKeys.BoardEnemyPower, 9)));
    }

    [Fact]
    public void An_enemy_row_without_powers_leaves_the_cell_empty_with_an_error()
    {
        PlayerCar();
        Cell(5, DaFuWengGridType.空格, 0);
        Cell(7, DaFuWengGridType.敌人, 0);
        Tables.Load();
        using var log = Log.Capture();
        Archive.RandomAndSaveDaDuWengAiCarData(3, true);
        // Without a power to choose, the cell falls back to the empty row instead of throwing, and
        // the single error names the column at fault.
        Assert.Equal(Archive.BoardEmptyRow, Archive.GetDaFuWengGridData(3).id);
        Assert.Contains("paras2", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void A_board_row_id_beyond_28_does_not_break_the_generation()
    {
        // Row ids are not cell numbers: 40 is larger than the 28 cells, yet its maximum of 2 must
        // hold.
        Board((40, DaFuWengGridType.金币奖励, 2));
        Random.Reseed(3);
        Archive.RandomDaDuWengData();
        var cells = Enumerable.Range(1, 28).Select(c => Archive.GetDaFuWengGridData(c).id).ToList();
        Assert.True(cells.Count(id => id == 40) <= 2);
    }

    [Fact]
    public void Board_defaults_and_the_big_box_multiplier()
    {
        Board();
        Assert.Equal(Archive.BoardEmptyRow, Archive.GetDaFuWengGridData(12).id);
        Assert.Equal((0, 1, 0, 0), (Archive.GetDaFuWengLevelId(), Archive.GetDaFuWengHostLastGridIndex(), Archive.GetDaFuWengTangGuoLevel(), Archive.GetDaFuWengGridIntPara(12)));
        // Four additions still read 3, so the multiplier stops there; a reset brings it to 1.
        for (var i = 0; i < 4; i++) Archive.AddDaFuWengBigBaoXiangMultiple();
        Assert.Equal(3, Archive.DaFuWengBigBaoXiangMultiple());
        Archive.ResetDaFuWengBigBaoXiangMultiple();
        Assert.Equal(1, Archive.DaFuWengBigBaoXiangMultiple());
        // The cell is filled first, so that the empty row read back comes from the clearing and
        // not from the default.
        Archive.SetDaFuWengGridToItemCfgId(12, 3);
        Archive.SetDaFuWengGridToEmptyGrid(12);
        Assert.Equal(Archive.BoardEmptyRow, Archive.GetDaFuWengGridData(12).id);
    }

    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(false, 5, true)]
    [InlineData(true, 0, true)]
    public void The_board_game_opens_after_row_46_levels_or_in_test_mode(bool testMode, int passed, bool open)
    {
        // Row 46 asks for 5 passed levels: 4 keep the game closed, 5 open it, and test mode opens
        // it with none.
        Anything(46, 5);
        Tables.Load();
        GameConfig.isTestMode = testMode;
        Archive.SetTotalPassLevelCount(passed);
        Assert.Equal(open, Archive.IsDaFuWengOpen());
    }
}
