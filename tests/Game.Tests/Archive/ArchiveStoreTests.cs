/*
 * Checks the key-value layer of the archive against the preference store beneath it: how each kind
 * of value is written, read back and defaulted, how damaged entries are logged, and what is found
 * when the store file is opened again. Tests write on one side, through Archive.Set or straight
 * into Store, and often read on the other, so that writing and reading are checked apart. Archive
 * is static and works on the store, clock and random source last given to Configure, so a test
 * that needs another store must configure it again. The last two tests cover values that are
 * recorded once, the first entry and the registration time.
 */
using Data.Config;
using Engine;
using Game.Orb.Utils;

namespace Game.Tests.ArchiveTests;

public class ArchiveStoreTests : ArchiveFixture
{
    /// <summary>
    /// Red is 3 and not 0, so an answer of Red cannot be mistaken for the enum's zero value or for
    /// the 0 that a test plants under the key.
    /// </summary>
    private enum Colour { Red = 3 }
    private readonly record struct Point(int X, int Y);

    [Fact]
    public void Bools_are_stored_as_one_and_zero_and_any_nonzero_integer_reads_true()
    {
        Archive.Set("flag", true);
        Assert.Equal(1, Store.GetInt("flag"));
        Archive.Set("flag", false);
        Assert.Equal(0, Store.GetInt("flag"));
        // Goes past Archive.Set, which leaves 1 or 0 for a bool. The 5 shows that reading asks for
        // nonzero, not for equality with 1.
        Store.SetInt("flag", 5);
        Assert.True(Archive.Get("flag", false));
        Assert.True(Archive.Get("absent", true));
    }

    /// <summary>
    /// Some longs here do not fit an int (1L &lt;&lt; 40 is 1099511627776), and -1e-30f would turn
    /// into 0 if floats were kept with a few fixed decimals.
    /// </summary>
    public static TheoryData<object> RoundTrips => new()
    {
        -5L, long.MaxValue, long.MinValue, 1L << 40, 0.1f, -1e-30f, float.MaxValue, int.MinValue, "text ✓", "", true,
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Every_kind_reads_back_exactly_what_was_set(object value)
    {
        // Recovers the static type from the boxed value, so that Set and Get run with T as long,
        // float, int, string or bool; passing value itself would make T object. Each default
        // differs from the value set, so a read that misses its entry fails.
        switch (value)
        {
            case long l: Archive.Set("k", l); Assert.Equal(l, Archive.Get("k", 0L)); Assert.Equal(l.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("k")); break;
            case float f: Archive.Set("k", f); Assert.Equal(f, Archive.Get("k", 1f)); break;
            case int i: Archive.Set("k", i); Assert.Equal(i, Archive.Get("k", 1)); break;
            case string s: Archive.Set("k", s); Assert.Equal(s, Archive.Get("k", "default")); break;
            case bool b: Archive.Set("k", b); Assert.Equal(b, Archive.Get("k", !b)); break;
        }
        // A default typed as object still carries its kind.
        Assert.Equal(value, Archive.Get<object>("k", value is string ? "other" : Activator.CreateInstance(value.GetType())!));
    }

    [Fact]
    public void Other_kinds_store_nothing_but_still_save_and_read_as_the_default()
    {
        var saves = Archive.FlushCount;
        Archive.Set("colour", Colour.Red);
        Archive.Set("point", new Point(1, 2));
        // A text of no value has no kind either: nothing is written, and what was stored stays.
        Archive.Set<string?>("empty", null);
        Archive.Set("name", "Ace");
        Archive.Set<string?>("name", null);
        Assert.False(Store.HasKey("colour"));
        Assert.False(Store.HasKey("point"));
        Assert.False(Store.HasKey("empty"));
        Assert.Equal("Ace", Store.GetString("name"));
        // Five Set calls give five flushes although just one of them, the text Ace, wrote
        // anything.
        Assert.Equal(saves + 5, Archive.FlushCount);

        // Plants a real entry, so the default below comes back because the kind cannot be read and
        // not because the key is absent.
        Store.SetInt("colour", 0);
        Assert.Equal(Colour.Red, Archive.Get("colour", Colour.Red));
        Assert.Equal(new Point(4, 4), Archive.Get("point", new Point(4, 4)));
    }

    [Fact]
    public void A_null_text_default_answers_null_even_when_the_key_exists()
    {
        Archive.Set("name", "Ace");
        // The kind of a read comes from its default. Null carries none, so the answer is null
        // although Ace is stored.
        Assert.Null(Archive.Get<string?>("name", null));
    }

    [Fact]
    public void A_damaged_64_bit_entry_reads_as_the_default_with_a_warning_naming_the_key()
    {
        // Longs are kept as decimal text, so an entry may hold something that is no number. 12x
        // must be refused whole, not read as 12.
        Store.SetString("big", "12x");
        using var log = Log.Capture();
        Assert.Equal(-1L, Archive.Get("big", -1L));
        Assert.Contains("'big'", Assert.Single(log.Warnings).Text);
    }

    public static TheoryData<string, LogLevel> Diagnostics => new()
    {
        { "damaged long", LogLevel.Warning }, { "damaged id list", LogLevel.Warning }, { "car without row", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(Diagnostics))]
    public void Archive_diagnostics_go_through_the_game_logger(string trigger, LogLevel expected)
    {
        var heard = new List<LogLevel>();
        Action<string, LogLevel> listener = (_, level) => heard.Add(level);
        // Target and listener are static state of the logger and would outlive the test, so the
        // finally block undoes both even when a trigger throws.
        OrbLogger.OutputTarget = LogTarget.EngineConsole | LogTarget.CustomCallback;
        OrbLogger.OnLogMessage += listener;
        try
        {
            switch (trigger)
            {
                case "damaged long": Store.SetString("big", "12x"); Archive.Get("big", -1L); break;
                case "damaged id list": Store.SetString(ArchiveKeys.SpecialOfferIds, "3_x7"); Archive.GetTeJiaLiBaoItemIds(); break;
                // Serves the "car without row" case by asking for an id that this test gives no
                // table row.
                default: Archive.GetCar(4242); break;
            }
        }
        finally
        {
            OrbLogger.OnLogMessage -= listener;
            OrbLogger.ResetForTests();
        }
        // Comparing the whole list also fails on a second message, so one problem must be reported
        // exactly once.
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void Typed_values_survive_a_restart_of_the_store_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "archive-restart-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // The block disposes the first store before the second one opens the same path, as a
            // new process would find it.
            using (var first = PreferenceStore.Open(path))
            {
                Archive.Configure(first, Clock, Random);
                Archive.Set("b", true);
                Archive.Set("i", -7);
                Archive.Set("f", 2.5f);
                Archive.Set("s", "Ace");
                Archive.Set("l", 1L << 40);
                Archive.AddCoin(120);
                Archive.SetTeJiaLiBaoItemIds([3, 17, 42]);
            } // the process would end here: nothing is saved on the way out that Set did not save already

            using var second = PreferenceStore.Open(path);
            // Needed because Archive would otherwise still point at the first store, which is
            // disposed by now.
            Archive.Configure(second, Clock, Random);
            Assert.True(Archive.Get("b", false));
            Assert.Equal(-7, Archive.Get("i", 0));
            Assert.Equal(2.5f, Archive.Get("f", 0f));
            Assert.Equal("Ace", Archive.Get("s", ""));
            Assert.Equal(1L << 40, Archive.Get("l", 0L));
            Assert.Equal(120, Archive.GetCoin());
            Assert.Equal([3, 17, 42], Archive.GetTeJiaLiBaoItemIds());
        }
        finally
        {
            // The pattern also catches files the store may keep beside its own under a longer
            // name. The second store is already disposed here, since its using ends with the try
            // block.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void Without_a_store_the_archive_reports_how_to_give_it_one()
    {
        // Configure accepts null; the failure comes with the first read.
        Archive.Configure(null, Clock, Random);
        var e = Assert.Throws<InvalidOperationException>(() => Archive.GetCoin());
        Assert.Contains("Runtime.Preferences", e.Message);
    }

    [Fact]
    public void The_first_entry_is_recorded_once_with_the_starting_dice()
    {
        // The 5 given here comes back below as the starting dice count.
        Anything(42, 5);
        Tables.Load();
        Assert.Equal(0, Archive.GetFirstEntryTime());

        Archive.LogFirstEntryTime();
        var first = Archive.GetArchiveSeconds();
        Assert.Equal(first, Archive.GetFirstEntryTime());
        Assert.Equal(5, Archive.GetItemCount(Archive.ItemDice));

        // With an hour gone, a second recording would show as a later time, and a second grant as
        // 10 dice.
        Wait(3600);
        Archive.LogFirstEntryTime();
        Assert.Equal(first, Archive.GetFirstEntryTime());
        Assert.Equal(5, Archive.GetItemCount(Archive.ItemDice));
        Assert.Equal(3600, Archive.GetCurTimeWithFiratEntryTime());
    }

    [Fact]
    public void The_registration_time_is_kept_as_utc_plus_8_and_computed_once_per_run()
    {
        // 18:05:09 UTC plus eight hours is 02:05:09 on the next day.
        SetUtc(new DateTime(2026, 3, 10, 18, 5, 9));
        Assert.Equal("2026-03-11 02:05:09", Archive.GetRegTime());
        // With the entry deleted and the clock a day further, the value held in Archive.regTime is
        // what can still give the old answer.
        Store.DeleteKey(ArchiveKeys.RegTime);
        Wait(86400);
        Assert.Equal("2026-03-11 02:05:09", Archive.GetRegTime());

        // Next run: the stored instant is read back, not the clock.
        Archive.regTime = null;
        // The stored ticks are already UTC+8 wall time, so they print unchanged, without a second
        // shift of eight hours.
        Archive.Set(ArchiveKeys.RegTime, new DateTime(2025, 1, 2, 3, 4, 5).Ticks);
        Assert.Equal("2025-01-02 03:04:05", Archive.GetRegTime());
    }
}
