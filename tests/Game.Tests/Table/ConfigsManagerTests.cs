/*
 * Checks how ConfigsManager.loadAll turns a byte array of table records into rows, and how far it
 * gets when the data is damaged. A record is a 12-byte header with table id, byte count and row
 * count as big-endian ints, followed by the rows. The tests build records with the fixture's
 * helpers, cut or change bytes, load them and compare the sets with the captured log. The capture
 * has to be open before loadAll, because damage is reported through the log and not thrown.
 */
using Data.Config;
using Engine;
using Game.Table;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

/// <summary>
/// Each test makes its own managers, since loadAll keeps the rows of tables that the data does not
/// mention and a shared manager would carry them from test to test.
/// </summary>
public class ConfigsManagerTests
{
    /// <summary>
    /// Builds one LevelSet record with a row for each id, where id 2 gets the path Levels/L2.
    /// Without ids it gives a header that promises zero rows.
    /// </summary>
    private static byte[] Levels(ConfigsManager m, params int[] ids) =>
        Record(m.LevelSet, ids.Select(id => Row(m.LevelSet, id, ("configPath", $"Levels/L{id}"))).ToArray());

    private static byte[] Cars(ConfigsManager m, params int[] ids) =>
        Record(m.CarSet, ids.Select(id => Row(m.CarSet, id, ("quality", "1N"))).ToArray());

    /// <summary>
    /// The bytes are a table id as it stands at the start of a record, most significant byte first.
    /// They must read as the set's constant, and the manager must find a set under that id.
    /// </summary>
    [Theory]
    [InlineData("05 32 C4 CC", LanguageSet.Id)]
    [InlineData("29 BF 9F 91", AnythingSet.Id)]
    [InlineData("10 35 20 04", CarAISet.Id)]
    [InlineData("49 29 48 7B", MainSet.Id)]
    [InlineData("18 48 D0 05", SoundSet.Id)]
    [InlineData("04 5B 20 BD", ThemeSet.Id)]
    [InlineData("7C B8 CB 3A", LevelSet.Id)]
    [InlineData("26 68 B8 DF", iapSet.Id)]
    [InlineData("0C 23 6F 64", signinSet.Id)]
    [InlineData("0B C0 F9 20", watchAdRewardSet.Id)]
    [InlineData("60 5B 05 6A", putongLiBaoSet.Id)]
    [InlineData("30 74 D2 FE", dayFreeSet.Id)]
    [InlineData("71 1F 3B 4B", teJiaLiBaoSet.Id)]
    [InlineData("52 B5 67 12", limitTimeRefreshRewardSet.Id)]
    [InlineData("28 7F 1B 5D", limitTimeRewardSet.Id)]
    [InlineData("1E DF DB 79", shengdanSet.Id)]
    [InlineData("2D DD 6A 39", RewardItemSet.Id)]
    [InlineData("4A 1F 9E 48", GuideSet.Id)]
    [InlineData("00 62 0F 7E", ThemeAllSet.Id)]
    [InlineData("79 C8 FD 06", rankSet.Id)]
    [InlineData("66 DD E8 6C", CarRemouldSet.Id)]
    [InlineData("76 A5 05 8D", WeaponSet.Id)]
    [InlineData("32 20 CA C6", BulletSet.Id)]
    [InlineData("5A 58 D6 EB", WeaponLevelSet.Id)]
    [InlineData("0F 0A EF EE", CarAttributeSet.Id)]
    [InlineData("30 33 B6 01", CarSet.Id)]
    [InlineData("47 33 9D FB", bossSet.Id)]
    [InlineData("50 91 7D 93", bossLevelSet.Id)]
    [InlineData("4D 7C 55 44", bossSelectSet.Id)]
    [InlineData("10 5F 4A 21", challengeSet.Id)]
    [InlineData("67 F9 B5 BD", dafuwenGridSet.Id)]
    [InlineData("18 F9 E3 89", dafuwenTangGuoLevelRewardSet.Id)]
    [InlineData("7C A3 4F 6F", dafuwenRandomEventSet.Id)]
    [InlineData("1F 6E AA 39", rouletteSet.Id)]
    [InlineData("03 4E 25 09", itemSet.Id)]
    public void Table_id_bytes_select_their_set(string hex, int id)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.Equal(id, new DataStream(bytes).ReadInt());
        Assert.Equal(id, NewManager().GetSet(id)!.TableId);
    }

    /// <summary>
    /// Only the count and both ends of the order are compared, so a set added or removed has to be
    /// reflected here.
    /// </summary>
    [Fact]
    public void The_manager_holds_35_sets_in_its_fixed_order()
    {
        var names = NewManager().AllSets.Select(s => s.Name).ToArray();
        Assert.Equal(35, names.Length);
        Assert.Equal(["LanguageSet", "AnythingSet", "CarAISet"], names[..3]);
        Assert.Equal(["dafuwenRandomEventSet", "rouletteSet", "itemSet"], names[^3..]);
        Assert.Same(ConfigsManager.Instance, ConfigsManager.Instance);
    }

    [Fact]
    public void Record_mechanics()
    {
        using var log = Log.Capture();
        var m = NewManager();

        m.loadAll([]);
        Assert.All(m.AllSets, s => Assert.Equal(0, s.Count));

        // An unknown table is skipped by its byte count and the known one after it loads.
        var unknown = RawRecord(12345, 5, 3, [1, 2, 3, 4, 5]);
        m.loadAll(Concat(unknown, Levels(m, 1, 2)));
        Assert.Equal([1, 2], m.LevelSet.list.Select(r => r.id));
        Assert.Equal("Levels/L2", m.LevelSet.GetItem(2)!.configPath);

        // Loading again replaces rows rather than adding them; an absent table keeps its rows.
        m.loadAll(Concat(Levels(m, 1, 2), Cars(m, 1001)));
        // This data has no car record, so the car row from the load before must survive, while the
        // two level rows are replaced and do not become four.
        m.loadAll(Concat(Levels(m, 1, 2)));
        Assert.Equal(2, m.LevelSet.Count);
        Assert.Equal(1, m.CarSet.Count);

        // A record with no rows empties its set.
        m.loadAll(Levels(m));
        Assert.Equal(0, m.LevelSet.Count);
        // The capture covers every load above, so neither empty data nor an unknown table may log
        // an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Record_order_in_the_file_does_not_matter()
    {
        var a = NewManager();
        var b = NewManager();
        a.loadAll(Concat(Levels(a, 5, 6), Cars(a, 1001, 1002)));
        b.loadAll(Concat(Cars(b, 1001, 1002), Levels(b, 5, 6)));
        Assert.Equal(a.LevelSet.list.Select(r => r.id), b.LevelSet.list.Select(r => r.id));
        Assert.Equal(a.CarSet.list.Select(r => r.id), b.CarSet.list.Select(r => r.id));
    }

    [Fact]
    public void GetItem_of_a_missing_id_is_null_and_silent()
    {
        using var log = Log.Capture();
        var m = NewManager();
        m.loadAll(Levels(m, 1));
        Assert.Null(m.LevelSet.GetItem(0));
        // The getters hand out the live list and map, not copies.
        Assert.Same(m.LevelSet.list, m.LevelSet.getList());
        Assert.Same(m.LevelSet.map, m.LevelSet.getMap());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_truncated_last_row_keeps_the_earlier_rows_and_logs_one_failure()
    {
        var m = NewManager();
        var bytes = Levels(m, 1, 2, 3);
        using var log = Log.Capture();
        // The last five bytes of a level row are its final int and bool, so the third row breaks
        // off near its end and must not be added half read.
        m.loadAll(bytes[..^5], "tables.bytes");

        Assert.Equal([1, 2], m.LevelSet.list.Select(r => r.id));
        var error = Assert.Single(log.Errors);
        // The row number in the message counts from 1, so the row after two good ones is row 3.
        Assert.StartsWith($"{ConfigSet<LevelItem>.LoadFailureMessage} 'tables.bytes': table LevelSet (id {LevelSet.Id}), row 3 of 3:", error.Text);
        Assert.Contains("byte offset", error.Text);
        Assert.EndsWith(m.LevelSet.ClosingText, error.Text);
    }

    [Fact]
    public void Loading_resumes_at_the_end_of_a_damaged_record()
    {
        var m = NewManager();
        var good = Levels(m, 1, 2);
        // The row count promises three rows, the byte count (and data) holds two.
        var damaged = good.ToArray();
        // The row count fills header bytes 8 to 11 with the lowest byte last, so this turns 2 into
        // 3.
        damaged[11] = 3;
        using var log = Log.Capture();
        // The car record lies directly behind, so reading must stop at the byte count; otherwise
        // the missing third row would be read from the car bytes.
        m.loadAll(Concat(damaged, Cars(m, 1001)));

        Assert.Equal([1, 2], m.LevelSet.list.Select(r => r.id));
        Assert.Equal([1001], m.CarSet.list.Select(r => r.id));
        var error = Assert.Single(log.Errors);
        Assert.Contains("row 3 of 3", error.Text);
        Assert.Contains("after 2 row(s), before the 3 its row count promises", error.Text);
    }

    /// <summary>
    /// The two cases are the shortest and the longest incomplete header; with 12 bytes it would be
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Data_ending_inside_a_header_is_reported_and_earlier_tables_stay(int headerBytes)
    {
        var m = NewManager();
        var cars = Cars(m, 1001);
        using var log = Log.Capture();
        m.loadAll(Concat(cars, Levels(m, 1)[..headerBytes]), "tables.bytes");

        Assert.Equal(1, m.CarSet.Count);
        var error = Assert.Single(log.Errors);
        // The offset is where the broken header begins, right after the car record, and not where
        // the data ends.
        Assert.Equal($"The table file 'tables.bytes' ends inside a record header at byte offset {cars.Length} ({headerBytes} of 12 bytes); the tables read so far stay.", error.Text);
    }

    [Fact]
    public void A_byte_count_that_disagrees_with_the_rows_is_reported()
    {
        var m = NewManager();
        var levels = Levels(m, 1);
        // Four zero bytes follow the only row and the byte count includes them, so the header
        // agrees with the data but not with the row.
        var padded = RawRecord(LevelSet.Id, levels.Length - 12 + 4, 1, [.. levels[12..], 0, 0, 0, 0]);
        using var log = Log.Capture();
        m.loadAll(Concat(padded, Cars(m, 1001)), "tables.bytes");

        Assert.Equal(1, m.LevelSet.Count);
        Assert.Equal(1, m.CarSet.Count);
        var error = Assert.Single(log.Errors);
        // The stated size is the row bytes plus 4, which is the whole length minus 12 plus 4,
        // hence minus 8; the size really read is the length minus 12.
        Assert.Contains($"table LevelSet at byte offset 0 says its 1 row(s) take {levels.Length - 8} bytes but they took {levels.Length - 12}", error.Text);
    }

    /// <summary>
    /// An unknown table can be passed only by its byte count. If that is negative or runs past the
    /// data, the start of the next record cannot be found, so the levels behind it stay unread
    /// while the cars before it are kept.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1_000_000)]
    public void An_unknown_record_with_an_impossible_byte_count_stops_loading(int byteCount)
    {
        var m = NewManager();
        using var log = Log.Capture();
        m.loadAll(Concat(Cars(m, 1001), RawRecord(777, byteCount, 0, [1, 2, 3]), Levels(m, 1)));
        Assert.Equal(1, m.CarSet.Count);
        Assert.Equal(0, m.LevelSet.Count);
        Assert.Contains("unknown table id 777", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void A_huge_row_count_reads_only_the_rows_that_are_there()
    {
        var m = NewManager();
        var levels = Levels(m, 1, 2);
        // The byte count is true and only the row count lies, so loading ends after two rows with
        // a single error instead of one for each missing row.
        var lying = RawRecord(LevelSet.Id, levels.Length - 12, int.MaxValue, levels[12..]);
        using var log = Log.Capture();
        m.loadAll(lying);
        Assert.Equal(2, m.LevelSet.Count);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The list keeps file order with both rows, while a lookup by id finds the later one, and the
    /// duplicate is logged once with its id.
    /// </summary>
    [Fact]
    public void Duplicate_ids_keep_both_rows_in_the_list_and_the_later_in_the_map()
    {
        var m = NewManager();
        var bytes = Record(m.SoundSet,
            Row(m.SoundSet, 7, ("clipPath", "first")),
            Row(m.SoundSet, 7, ("clipPath", "second")));
        using var log = Log.Capture();
        m.loadAll(bytes);

        Assert.Equal(["first", "second"], m.SoundSet.list.Select(r => r.clipPath));
        Assert.Equal("second", m.SoundSet.GetItem(7)!.clipPath);
        Assert.Equal(m.SoundSet.DuplicateIdMessage + "7", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void Missing_data_is_reported_not_thrown()
    {
        using var log = Log.Capture();
        // Null data stands for a file that could not be read; the path is passed only so that the
        // error can name it.
        NewManager().loadAll(null, "/nowhere/tables.bytes");
        Assert.Contains("/nowhere/tables.bytes", Assert.Single(log.Errors).Text);
    }
}
