/*
 * Runs the preference store, the data folder and read-only saves against real files in a temporary
 * folder that each test owns. Most store tests write through one store, close it, then open a
 * second on the same path, so what they read comes from the file and not from the first store's
 * buffer. Log capture starts before the step under test, because the number of warnings and errors
 * is part of what is checked. The folder tests pair each refused path with a write that must
 * throw.
 */
using System.Diagnostics;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_saved_by_one_store_are_read_by_the_next_with_their_kinds()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var a = PreferenceStore.Open(path))
        {
            a.SetInt("coins", -5);
            a.SetFloat("volume", 0.75f);
            a.SetString("name", "Ace");
            a.SetInt("gone", 1);
            // This commits gone = 1 and coins = -5, so the delete and the new value below are
            // changes to rows already in the file. Nothing but Dispose is left to carry them
            // there.
            a.Save();
            a.DeleteKey("gone");
            a.SetInt("coins", int.MaxValue);
            Assert.Equal(int.MaxValue, a.GetInt("coins")); // buffered writes are visible at once
        } // dispose saves what is buffered

        using var b = PreferenceStore.Open(path);
        Assert.Equal(int.MaxValue, b.GetInt("coins"));
        Assert.Equal(0.75f, b.GetFloat("volume"));
        Assert.Equal("Ace", b.GetString("name"));
        Assert.False(b.HasKey("gone"));
        // Reading another kind gives the caller's default.
        Assert.Equal(9, b.GetInt("name", 9));
        Assert.Equal("d", b.GetString("coins", "d"));
        Assert.Null(b.MovedAsidePath);
    }

    /// <summary>
    /// Each row is a key and its value. Quotes and SQL text would break a statement built by
    /// joining strings, and the text with a nul in the middle would come back cut short if its end
    /// were taken from the nul. An empty key counts as a key like any other.
    /// </summary>
    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "it's", "\"quoted\" 'single'" },
        { "x'); DROP TABLE prefs; --", "'; DELETE FROM prefs WHERE '1'='1" },
        { "ключ 日本語 🚗", "значение — 中文 ✓ \u0000 after nul" },
        { "", "empty key" },
        { "multi\nline", "tab\tand\r\nnewline" },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Keys_and_values_with_quotes_sql_and_unicode_round_trip(string key, string value)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var a = PreferenceStore.Open(path))
        {
            a.SetString(key, value);
            a.SetInt("other", 1);
            a.Save();
        }
        using var b = PreferenceStore.Open(path);
        Assert.Equal(value, b.GetString(key));
        Assert.Equal(1, b.GetInt("other"));
        // Exactly two keys: text that ran as SQL, or two keys that fell together, would change the
        // count.
        Assert.Equal(2, b.Keys.Count);
    }

    [Fact]
    public void Delete_all_then_save_clears_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var a = PreferenceStore.Open(path))
        {
            a.SetInt("a", 1);
            a.Save();
            a.DeleteAll();
            // Set after DeleteAll but before the save, so both go out together. The order has to
            // hold: a wipe applied after this write would lose b as well.
            a.SetInt("b", 2);
            a.Save();
        }
        using var b = PreferenceStore.Open(path);
        Assert.False(b.HasKey("a"));
        Assert.Equal(2, b.GetInt("b"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("foreign")]
    public void A_damaged_or_foreign_file_is_moved_aside_reported_and_replaced(string kind)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // Garbage is 5000 bytes that do not form a database at all; foreign is a valid SQLite
        // database whose tables belong to something else. Both must end the same way.
        if (kind == "garbage")
            File.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(new string('x', 5000)));
        else
        {
            // Without pooling, disposing the connection at the end of this block closes the file.
            // A pooled connection would keep it open while the store tries to move it.
            using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "CREATE TABLE notes (t TEXT); INSERT INTO notes VALUES ('keep me');";
            cmd.ExecuteNonQuery();
        }
        // Taken before the store opens the path, since afterwards a new file stands there and the
        // old bytes are under the moved name.
        var original = File.ReadAllBytes(path);
        using var capture = Log.Capture();

        // The clock is passed in so that the moved file's name is known: 30 December 2026,
        // 08:00:00 becomes 20261230-080000.
        using var store = PreferenceStore.Open(path, () => new DateTime(2026, 12, 30, 8, 0, 0));

        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(path + ".damaged-20261230-080000", store.MovedAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!)); // nothing was overwritten
        var error = Assert.Single(capture.Errors);
        Assert.Contains(path, error.Text);
        Assert.Contains(store.MovedAsidePath!, error.Text);
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("fresh"));
    }

    [Fact]
    public void A_failing_commit_keeps_the_changes_logs_once_and_commits_them_all_when_it_clears()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using var log = Log.Capture();
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("index", 1);
            store.SetInt("passed", 1);
            store.Save();

            // While this function returns a text, the commit fails with that text, which must then
            // show up both in the log and in SaveFailure.
            store.CommitFault = () => "database or disk is full";
            store.SetInt("index", 2);
            store.SetInt("passed", 2);
            // Five failing saves in a row, as a frame loop would make them, yet only one error is
            // expected below; a log line per frame would flood the log.
            for (var frame = 0; frame < 5; frame++) Assert.False(store.Save());
            Assert.True(store.IsDirty);
            Assert.Equal((2, 2), (store.GetInt("index"), store.GetInt("passed"))); // the game reads what it wrote
            // The second store has a buffer of its own, so it sees only what the last good commit
            // put in the file: 1 and 1. Seeing 2 and 1 would mean half a commit got through.
            using (var other = PreferenceStore.Open(path))
                Assert.Equal((1, 1), (other.GetInt("index"), other.GetInt("passed"))); // a failed commit wrote nothing
            var error = Assert.Single(log.Errors);
            Assert.Contains(path, error.Text);
            Assert.Contains("disk is full", error.Text);
            Assert.Equal("database or disk is full", store.SaveFailure);

            store.CommitFault = null;
            // A new change on top of the two held back. The reopened store must find all three, so
            // the failed saves may not have dropped anything from the buffer.
            store.SetInt("later", 3);
            Assert.True(store.Save());
            Assert.Null(store.SaveFailure);
            Assert.Contains(log.Entries, e => e.Kind == LogKind.Info && e.Text.Contains("works again"));
        }
        // Checked again after Dispose, which saves once more and must not add an error.
        Assert.Single(log.Errors);
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal((2, 2, 3), (reopened.GetInt("index"), reopened.GetInt("passed"), reopened.GetInt("later")));
    }

    /// <summary>
    /// The first text only labels the case; the second is an SQL literal, put into the statement as
    /// it stands. 8589934592 is 2 to the power 33, well over int.MaxValue (2147483647), so it must
    /// be rejected and not cut down to 32 bits.
    /// </summary>
    public static TheoryData<string, string> DamagedRows => new()
    {
        { "NULL", "NULL" },
        { "text in an integer entry", "'seven'" },
        { "number beyond 32 bits", "8589934592" },
        { "blob", "x'00ff'" },
    };

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_damaged_row_defaults_that_key_with_a_warning_and_keeps_the_rest(string what, string sqlValue)
    {
        _ = what;
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var a = PreferenceStore.Open(path))
        {
            a.SetInt("coins", 120);
            a.SetInt("level", 7);
            a.SetString("name", "Ace");
        }
        // The first store is closed by now, so its rows are in the file, and this plain connection
        // can damage them without the store's own checks.
        using (var edit = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            edit.Open();
            using var cmd = edit.CreateCommand();
            // The value is joined into the text because NULL and the blob must be parsed as SQL,
            // not bound as strings. The second statement adds a row with 9 in the column that the
            // warning calls the kind.
            cmd.CommandText = $"UPDATE prefs SET value = {sqlValue} WHERE key = 'level'; INSERT INTO prefs VALUES ('odd', 9, 1);";
            cmd.ExecuteNonQuery();
        }
        using var log = Log.Capture();

        using var store = PreferenceStore.Open(path);

        Assert.Null(store.MovedAsidePath);
        Assert.Empty(log.Errors);
        // The level was saved as 7, but the damaged row yields the caller's default 3, while its
        // neighbours keep their values.
        Assert.Equal((120, 3, "Ace"), (store.GetInt("coins"), store.GetInt("level", 3), store.GetString("name")));
        Assert.False(store.HasKey("odd"));
        var warnings = log.Warnings.Select(w => w.Text).ToArray();
        // One warning for each bad row, and no error: a bad row is no ground for moving the whole
        // file aside.
        Assert.Equal(2, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("'level'") && w.Contains(path));
        Assert.Contains(warnings, w => w.Contains("'odd'") && w.Contains("unknown kind 9"));
        store.SetInt("level", 4); // setting the key again mends the row
        store.Save();
        using var again = PreferenceStore.Open(path);
        Assert.Equal(4, again.GetInt("level"));
    }

    [Fact]
    public void A_process_killed_right_after_a_save_loses_nothing_that_was_saved()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        var child = Path.Combine(AppContext.BaseDirectory, "Engine.TestChild.dll");
        // The child gets the path and the number of saves, and reports each one on its standard
        // output, which is redirected so the test can follow it.
        var psi = new ProcessStartInfo("dotnet", [child, path, "200"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var saved = 0;
        // Ends at 200, or when the output closes and ReadLine gives null. A child that dies early
        // thus fails the check below and does not hang the test.
        while (saved < 200 && p.StandardOutput.ReadLine() is { } line)
            saved = int.Parse(line["saved ".Length..]);
        // Killed as soon as the last report is read. The data has to be safe from the save itself,
        // with no reliance on an orderly close.
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.Equal(200, saved);

        using var store = PreferenceStore.Open(path);
        Assert.Null(store.MovedAsidePath);
        for (var i = 0; i < 200; i++)
        {
            // The default -1 is a value the child never stores, so a lost k0 cannot pass for the
            // stored 0.
            Assert.Equal(i, store.GetInt($"k{i}", -1));
            Assert.Equal($"value {i} ✓", store.GetString($"s{i}"));
        }
    }

    [Fact]
    public void The_frame_loop_commits_changes_at_the_end_of_the_frame()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var host = new HeadlessHost())
        {
            host.Runtime.Preferences = PreferenceStore.Open(path);
            host.Runtime.Preferences.SetInt("level", 3);
            // No Save is called here: the frame itself must do it, which is why IsDirty is false
            // afterwards.
            host.RunFrame();
            Assert.False(host.Runtime.Preferences.IsDirty);
            // A second connection sees the committed value while the game still runs.
            using var reader = PreferenceStore.Open(path);
            Assert.Equal(3, reader.GetInt("level"));
        }
    }
}

/// <summary>
/// TryResolve and the write calls have to agree: a name that the first refuses with a reason makes
/// the others throw.
/// </summary>
public class DataFolderTests
{
    /// <summary>
    /// The cases climb out directly, climb out after a harmless start (a/../../b ends one level
    /// above the folder), give an absolute path, give nothing, and hide a nul character inside a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("logs/a\0b.txt")]
    public void Paths_from_outside_data_cannot_leave_the_folder(string name)
    {
        using var dir = new TempDir();
        var data = new DataFolder(dir.Path);
        Assert.False(data.TryResolve(name, out _, out var reason));
        Assert.NotEmpty(reason);
        Assert.Throws<UnsafePathException>(() => data.WriteAllText(name, "x"));
    }

    [Theory]
    [InlineData("cache/escape.txt", "cache")]        // a folder link
    [InlineData("note.txt", "note.txt")]             // a file link: an append would follow it
    [InlineData("deep/sub/x.txt", "deep")]           // a link higher up the path
    public void A_symbolic_link_inside_the_folder_cannot_carry_a_write_outside(string name, string link)
    {
        using var dir = new TempDir();
        using var outside = new TempDir();
        var data = new DataFolder(dir.Path);
        // The link points at a file in the note case and at a folder in the other two, so a write
        // that followed it would land in the outside folder.
        var target = link == "note.txt" ? Path.Combine(outside.Path, "note.txt") : outside.Path;
        if (link == "note.txt") File.WriteAllText(target, "keep");
        else if (link == "deep") Directory.CreateDirectory(Path.Combine(outside.Path, "sub"));
        File.CreateSymbolicLink(Path.Combine(dir.Path, link), target);

        Assert.False(data.TryResolve(name, out _, out var reason));
        Assert.Contains($"'{link}' is a symbolic link", reason);
        Assert.Throws<UnsafePathException>(() => data.WriteAllText(name, "x"));
        Assert.Throws<UnsafePathException>(() => data.OpenAppend(name));
        // Only files are listed, so the sub folder does not show. The outside folder must hold the
        // note that the test put there, or no file at all.
        Assert.Equal(link == "note.txt" ? ["note.txt"] : [], Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        if (link == "note.txt") Assert.Equal("keep", File.ReadAllText(target));
    }

    [Fact]
    public void Whole_file_writes_are_atomic_and_listing_is_relative()
    {
        using var dir = new TempDir();
        var data = new DataFolder(dir.Path);
        data.WriteAllText("cache/a.txt", "one");
        data.WriteAllText("cache/a.txt", "two");
        data.WriteAllText("cache/sub/b.txt", "three");
        Assert.Equal("two", data.ReadAllText("cache/a.txt"));
        // Names are relative to the data folder, not to the folder listed, and use forward
        // slashes. Without recursive, sub/b.txt is left out.
        Assert.Equal(["cache/a.txt"], data.List("cache", "*.txt"));
        Assert.Equal(["cache/a.txt", "cache/sub/b.txt"], data.List("cache", "*.txt", recursive: true));
        // No temporary file may stay behind after the three writes.
        Assert.Empty(Directory.GetFiles(Path.Combine(dir.Path, "cache"), "*.tmp"));
        Assert.True(DataFolder.IsPlainFileName("pack_1.bin"));
        Assert.False(DataFolder.IsPlainFileName("../x"));
    }
}

/// <summary>File modes are the operating system's; these cases use Linux's.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ReadOnlySaveTests
{
    [Theory]
    [InlineData(false)] // the file is read-only, its folder is not
    [InlineData(true)]  // both are: not even SQLite's side files can be made
    public void A_save_that_cannot_be_written_is_used_read_only_and_never_moved(bool folderToo)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var a = PreferenceStore.Open(path))
        {
            a.SetInt("level", 7);
            a.SetString("name", "Ace");
        }
        var before = File.ReadAllBytes(path);
        // Done only after the first store has closed, so level 7 is in the file. From here on
        // everything sits in the try, because the folder cannot be emptied until Release gives
        // write access back.
        WriteProtection.Protect(path, folderToo);
        try
        {
            using var log = Log.Capture();
            // The store is opened inside the body because a privileged process runs it on another
            // thread, the only one where the file modes count. The results come back as a tuple
            // and are checked out here.
            var (level, name, canSave, saved, moved) = WriteProtection.Run(() =>
            {
                using var store = PreferenceStore.Open(path);
                // Kept in memory only: level reads 8 for the rest of this session although Save
                // returns false.
                store.SetInt("level", 8);
                var ok = store.Save();
                return (store.GetInt("level"), store.GetString("name"), store.CanSave, ok, store.MovedAsidePath);
            });
            // One error for opening, saving and disposing together.
            var error = Assert.Single(log.Errors);
            Assert.Contains(path, error.Text);
            Assert.True(error.Text.Contains("cannot be written"), error.Text);
            Assert.DoesNotContain("neither", error.Text);
            Assert.Equal((8, "Ace", false, false, null), (level, name, canSave, saved, moved));
            // Nothing moved aside, and no side files: made now, they would keep the file's read-only mode.
            Assert.Equal(["prefs.db"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        }
        finally
        {
            WriteProtection.Release(path);
        }
        // Byte for byte as before, so the refused session left no trace in the file.
        Assert.Equal(before, File.ReadAllBytes(path));
        using (var mended = PreferenceStore.Open(path))
        {
            Assert.Equal(7, mended.GetInt("level")); // the progress the file held is still there
            Assert.True(mended.CanSave);
            // Once the file can be written again, a newly opened store saves as usual.
            mended.SetInt("level", 9);
            Assert.True(mended.Save());
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(9, reopened.GetInt("level"));
    }
}
