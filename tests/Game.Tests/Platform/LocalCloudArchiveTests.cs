/*
 * Checks the cloud archive that keeps its entries as one JSON text under a single key of a
 * preference store. Tests that need nothing to survive use an in-memory store; those about
 * persistence write through one store, dispose it, and open a second on the same file. The Get and
 * Keys helpers rely on the server answering its callbacks before the call returns, so no frames
 * are run here.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class LocalCloudArchiveTests : PlatformFixture
{
    private const string Key = LocalHostCloudArchiveServer.PrefsKey;
    /// <summary>
    /// Each test instance gets its own folder, with eight random hex digits in the name, so runs
    /// side by side do not share a preference file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cloud-" + Guid.NewGuid().ToString("N")[..8]);

    public LocalCloudArchiveTests() => Directory.CreateDirectory(dir);

    public override void Dispose()
    {
        base.Dispose();
        // Stores opened on a file are disposed inside the test methods, so the file is closed by
        // the time the folder is removed.
        Directory.Delete(dir, true);
    }

    private static LocalHostCloudArchiveServer Server(PreferenceStore store)
    {
        var server = new SceneObject("cloud").AddComponent<LocalHostCloudArchiveServer>();
        // The store has to be in place before StartServer, so that the server starts on the test's
        // data.
        server.Store = store;
        server.StartServer(30);
        return server;
    }

    private static (string Key, long Version, string Content) Get(LocalHostCloudArchiveServer server, string key)
    {
        CloudArchiveGetDateResult? got = null;
        server.GetData(key, r => got = r, _ => Assert.Fail("the local archive never fails"));
        // An answer that came late would leave got null here and fail the test.
        return (got!.Value.Key, got.Value.Version, got.Value.Content);
    }

    private static string[] Keys(LocalHostCloudArchiveServer server)
    {
        CloudArchiveGetKeysResult? got = null;
        server.GetKeys(r => got = r, _ => Assert.Fail("the local archive never fails"));
        return got!.Value.KeyVersion.Select(k => $"{k.key}:{k.version}").ToArray();
    }

    [Fact]
    public void A_first_start_is_empty_and_a_missing_key_reads_as_version_0()
    {
        var server = Server(PreferenceStore.InMemory());
        Assert.Empty(Keys(server));
        // A missing key is a success with version 0 and the placeholder as content; the failure
        // callback would fail the test.
        Assert.Equal(("k", 0L, PylonTexts.Placeholder), Get(server, "k"));
        Assert.Equal(30, server.AutoSyncTime);
        // An interval of 0 is not taken as given but becomes 5, and starting again replaces the
        // earlier 30.
        server.StartServer(0);
        Assert.Equal(5, server.AutoSyncTime);
    }

    [Fact]
    public void Every_write_replaces_the_entry_without_a_version_check_and_is_committed_at_once()
    {
        var path = Path.Combine(dir, "prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            var server = Server(store);
            server.SetData("k", 3, "a");
            // Version 2 after version 3 still wins, because the versions are not compared.
            server.SetData("k", 2, "b");
            // Checked while the store is still open, which shows that SetData itself commits
            // rather than the disposal that follows.
            Assert.False(store.IsDirty);
            Assert.False(server.Modify);
        }
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("""{"k":{"Key":"k","Version":2,"Content":"b"}}""", reopened.GetString(Key));
    }

    [Fact]
    public void A_new_server_on_the_same_file_returns_the_keys_in_first_write_order()
    {
        var path = Path.Combine(dir, "prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            var server = Server(store);
            server.SetData("zeta", 1, "z");
            server.SetData("alpha", 2, "a");
            // Rewriting zeta changes its version to 3 but keeps its first place, ahead of alpha.
            server.SetData("zeta", 3, "z2");
        }
        using var reopened = PreferenceStore.Open(path);
        var again = Server(reopened);
        Assert.Equal(["zeta:3", "alpha:2"], Keys(again));
        Assert.Equal(("alpha", 2L, "a"), Get(again, "alpha"));
    }

    /// <summary>
    /// The cases are JSON of the wrong shape, text that is no JSON at all, and a proper entry whose
    /// version is not a number.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("not json {")]
    [InlineData("""{"k":{"Key":"k","Version":"two"}}""")]
    public void Unreadable_stored_text_gives_an_empty_archive_and_is_kept_aside_before_any_write(string stored)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(Key, stored);
        // The plain suffix is already taken, so the new copy must go to the suffix with 2 added
        // and leave the older one alone.
        store.SetString(Key + LocalHostCloudArchiveServer.DamagedSuffix, "older damage");
        // Capture starts before the server does, so a warning raised during start is counted.
        using var log = Log.Capture();
        var server = Server(store);
        Assert.Empty(Keys(server));
        Assert.Single(log.Warnings);
        server.SetData("k", 1, "new");
        Assert.Equal(stored, store.GetString(Key + LocalHostCloudArchiveServer.DamagedSuffix + "2"));
        Assert.Equal("older damage", store.GetString(Key + LocalHostCloudArchiveServer.DamagedSuffix));
        Assert.Contains("new", store.GetString(Key), StringComparison.Ordinal);

        // Starting again on the now readable entry keeps no further copies.
        Server(store);
        Assert.Equal(["k:1"], Keys(server));
        Assert.False(store.HasKey(Key + LocalHostCloudArchiveServer.DamagedSuffix + "3"));
    }
}
