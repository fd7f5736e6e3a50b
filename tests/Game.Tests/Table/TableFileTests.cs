/*
 * Checks TableFile.Load and TableDigest.Parse; the loading tests use real files in a temporary
 * folder. A loading test writes the table bytes, a digest or both, loads them into a detached
 * manager, then inspects the returned problems and, in some tests, the captured log and the row
 * counts. An empty problem list means success. xUnit creates a new instance for each test case, so
 * the constructor and Dispose give each case its own folder. The valid bytes come from
 * TableFixture, which compiles them once and caches them.
 */
using System.Buffers.Binary;
using Data.Config;
using Engine;
using Game.Table;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

/// <summary>Loading a table file from disk, checked against the digest the builder writes beside it.</summary>
public sealed class TableFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bb-tablefile-" + Guid.NewGuid().ToString("N"));
    private string TablePath => Path.Combine(dir, TableFile.FileName);
    private string DigestPath => TableDigest.PathFor(TablePath);

    public TableFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Passing digestOf computes the digest over other bytes than those written, which is how a
    /// test makes file and digest disagree. Left null, the two match.
    /// </summary>
    private void Write(byte[] tables, bool withDigest = true, byte[]? digestOf = null)
    {
        File.WriteAllBytes(TablePath, tables);
        if (withDigest) File.WriteAllText(DigestPath, TableDigest.Format(digestOf ?? tables, TableFile.FileName));
    }

    private static byte[] Flipped(byte[] data, int at, int bit)
    {
        // PackagedTables hands out one cached array, so flipping a bit in place would spoil the
        // data of later tests.
        var copy = (byte[])data.Clone();
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_file_loads_every_table_with_or_without_its_digest(bool withDigest)
    {
        Write(PackagedTables, withDigest);
        var m = NewManager();
        using var log = Log.Capture();
        Assert.Empty(TableFile.Load(TablePath, m));
        Assert.Empty(log.Errors);
        var direct = NewManager();
        direct.loadAll(PackagedTables, "default content");
        Assert.Equal(direct.AllSets.Select(s => s.Count), m.AllSets.Select(s => s.Count));
        Assert.True(m.LevelSet.Count > 0);
    }

    /// <summary>
    /// Each pair is a position, as a fraction of the file length, and a bit number, so the cases
    /// stay valid when the content grows or shrinks.
    /// </summary>
    public static TheoryData<double, int> Flips() => new() { { 0, 0 }, { 0.37, 3 }, { 0.5, 6 }, { 1, 7 } };

    [Theory]
    [MemberData(nameof(Flips))]
    public void A_flipped_bit_is_reported_as_damage_naming_the_file_and_nothing_is_loaded(double where, int bit)
    {
        // A fraction of 1 gives an index one past the end, so it is clamped to the last byte: with
        // 1000 bytes, 0.5 gives 500 and 1 gives 999.
        var at = Math.Min(PackagedTables.Length - 1, (int)(where * PackagedTables.Length));
        Write(Flipped(PackagedTables, at, bit), digestOf: PackagedTables);
        var m = NewManager();
        using var log = Log.Capture();
        var problem = Assert.Single(TableFile.Load(TablePath, m));
        Assert.Contains($"The table file '{TablePath}' is damaged", problem);
        Assert.Contains(DigestPath, problem);
        Assert.Equal(problem, Assert.Single(log.Errors).Text);
        // Empty sets show that the digest is compared before any row reaches the manager.
        Assert.All(m.AllSets, s => Assert.Equal(0, s.Count));
    }

    [Fact]
    public void A_table_id_changed_under_a_matching_digest_is_reported_as_a_missing_table()
    {
        // The first record's table id, as an out-of-date builder or a damage before the digest was taken would leave it.
        var bytes = (byte[])PackagedTables.Clone();
        // The file opens with the first record's table id as a big-endian 32-bit integer, so the
        // first four bytes can be read and replaced without parsing the rest.
        var firstId = BinaryPrimitives.ReadInt32BigEndian(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes, 0x7FFF_0001);
        // The digest is taken from the altered bytes and therefore matches, which leaves it to the
        // loader to notice the wrong id.
        Write(bytes);
        var m = NewManager();
        var name = m.AllSets.Single(s => s.TableId == firstId).Name;
        var problem = Assert.Single(TableFile.Load(TablePath, m));
        Assert.Contains($"'{TablePath}' is damaged or out of date: it has no table {name}.", problem);
        Assert.Contains($"unknown table id {0x7FFF_0001}", problem);
    }

    [Theory]
    [InlineData("", "holds no SHA-256 digest")]
    [InlineData("not a digest  tables.bytes\n", "holds no SHA-256 digest")]
    [InlineData(null, "Could not read the table file")]
    public void An_unusable_digest_or_a_missing_file_is_a_problem_naming_it(string? digestText, string reason)
    {
        // Null stands for the missing table file: only the digest is written, and the problem must
        // then name the table file instead of the digest.
        if (digestText is null) File.WriteAllText(DigestPath, TableDigest.Format(PackagedTables, TableFile.FileName));
        else
        {
            Write(PackagedTables);
            File.WriteAllText(DigestPath, digestText);
        }
        var problem = Assert.Single(TableFile.Load(TablePath, NewManager()));
        Assert.Contains(reason, problem);
        Assert.Contains(digestText is null ? TablePath : DigestPath, problem);
    }

    [Fact]
    public void A_file_the_loader_finds_damaged_under_a_matching_digest_answers_the_loaders_errors()
    {
        // Dropping the last three bytes cuts the final record short, while the digest, computed
        // from the shortened bytes, still matches.
        Write(PackagedTables[..(PackagedTables.Length - 3)]);
        var problems = TableFile.Load(TablePath, NewManager());
        Assert.NotEmpty(problems);
        Assert.All(problems, p => Assert.Contains(TablePath, p));
    }

    /// <summary>
    /// Leading blanks and upper case are accepted and the result is lower case; the file name may
    /// be absent. The rejected texts have 62 hex digits, 65 hex digits, and 64 characters starting
    /// with a non-hex letter.
    /// </summary>
    [Theory]
    [InlineData("  ABCDEF0123456789abcdef0123456789ABCDEF0123456789abcdef0123456789  tables.bytes\n", "abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789")]
    [InlineData("abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789", "abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789")]
    [InlineData("abcdef0123456789abcdef0123456789abcdef0123456789abcdef01234567", null)]
    [InlineData("abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789a  tables.bytes", null)]
    [InlineData("gbcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789", null)]
    public void The_digest_file_reads_as_hex_then_the_name(string text, string? digest) =>
        Assert.Equal(digest, TableDigest.Parse(text));
}
