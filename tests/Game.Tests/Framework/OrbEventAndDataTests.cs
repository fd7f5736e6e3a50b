/*
 * Exercises the event dispatcher and the stored key/value data, both of which keep static state
 * that outlives a single test. The constructor and Dispose therefore clear that state around each
 * test, and the constructor also gives the runtime an in-memory preference store, where the data
 * manager keeps its JSON under one storage key. Event tests register listeners and read back a
 * call list or the captured log. Data tests write through the manager, reset it to force a reload,
 * or plant raw text in the preferences before the manager reads it.
 */
using Engine;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class OrbEventAndDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public OrbEventAndDataTests()
    {
        // xUnit builds a new instance for each test, so this runs before each of them; a listener
        // left under "e" would otherwise be called here too.
        OrbEventManager.EventDic.Clear();
        OrbDataManager.ResetForTests();
        host.Runtime.Preferences = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        OrbEventManager.EventDic.Clear();
        OrbDataManager.ResetForTests();
        host.Dispose();
    }

    [Fact]
    public void Dispatch_calls_only_listeners_of_its_own_kind_in_order_and_twice_when_added_twice()
    {
        var calls = new List<string>();
        CallBack plain = () => calls.Add("plain");
        OrbEventManager.AddListener("e", plain);
        OrbEventManager.AddListener<int>("e", v => calls.Add("int " + v));
        OrbEventManager.AddListener<string>("e", v => calls.Add("text " + v));
        OrbEventManager.AddListener("e", plain);
        using var log = Log.Capture();

        // All four registrations share the key "e". The untyped call reaches `plain` once per
        // registration, the int call reaches the int listener, and the string listener stays
        // silent without a warning.
        OrbEventManager.Dispatch("e");
        OrbEventManager.Dispatch("e", 7);

        Assert.Equal(["plain", "plain", "int 7"], calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Typed_listeners_only_are_not_called_by_an_untyped_dispatch_and_nothing_is_logged()
    {
        var called = false;
        OrbEventManager.AddListener<int>("e", _ => called = true);
        using var log = Log.Capture();
        // The key exists, so this is not an unknown event, even though no listener fits the call.
        OrbEventManager.Dispatch("e");
        Assert.False(called);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_event_so_dispatch_and_remove_warn()
    {
        CallBack a = () => { };
        OrbEventManager.AddListener("e", a);
        OrbEventManager.RemoveListener("e", a);
        // The key goes with its last delegate, which is why both calls below treat "e" as unknown.
        Assert.False(OrbEventManager.EventDic.ContainsKey("e"));
        using var log = Log.Capture();
        OrbEventManager.Dispatch("e");
        OrbEventManager.RemoveListener("e", a);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(OrbEventManager.NoListenerWarning + "e", log.Entries[0].Text);
        Assert.Contains(OrbEventManager.NoSuchEventWarning + "e", log.Entries[1].Text);
    }

    [Fact]
    public void A_listener_that_changes_the_list_does_not_disturb_the_running_dispatch()
    {
        var calls = new List<string>();
        CallBack second = () => calls.Add("second");
        CallBack first = null!;
        first = () => { calls.Add("first"); OrbEventManager.RemoveListener("e", second); OrbEventManager.AddListener("e", () => calls.Add("late")); };
        OrbEventManager.AddListener("e", first);
        OrbEventManager.AddListener("e", second);
        OrbEventManager.Dispatch("e");
        // The running dispatch keeps the list it began with: `second` still runs although `first`
        // has just removed it, and "late" is not reached.
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_dispatch()
    {
        var later = false;
        OrbEventManager.AddListener("e", () => throw new InvalidOperationException("boom"));
        OrbEventManager.AddListener("e", () => later = true);
        // The exception leaves Dispatch unwrapped, since Assert.Throws accepts the exact type and
        // nothing derived from it.
        Assert.Throws<InvalidOperationException>(() => OrbEventManager.Dispatch("e"));
        Assert.False(later);
    }

    /// <summary>
    /// Holds its values in public fields, so the round trip also shows that fields, not just
    /// properties, pass through JSON.
    /// </summary>
    private sealed class Point { public int x; public string name = ""; }

    [Fact]
    public void Values_survive_a_restart_and_convert_through_json()
    {
        OrbDataManager.Instance.SetData("n", 42);
        OrbDataManager.Instance.SetData("p", new Point { x = 3, name = "a" });
        OrbDataManager.Instance.SetData("list", new List<int> { 1, 2 });
        OrbDataManager.ResetForTests(); // a new run reads what the last one stored

        var d = OrbDataManager.Instance;
        Assert.Equal(42, d.GetData<int>("n"));
        // The type asked for decides the conversion, not the type written: one stored 42 answers
        // as int, long and double.
        Assert.Equal(42L, d.GetData<long>("n"));
        Assert.Equal(42.0, d.GetData<double>("n"));
        var p = d.GetData<Point>("p");
        Assert.Equal((3, "a"), (p.x, p.name));
        Assert.Equal([1, 2], d.GetData<List<int>>("list"));
    }

    [Fact]
    public void A_missing_key_keeps_its_default_in_memory_without_a_storage_write()
    {
        var prefs = host.Runtime.Preferences!;
        Assert.Equal(5, OrbDataManager.Instance.GetData("k", 5));
        // The first call left its default 5 under the key, so this call finds a value and ignores
        // its own 9.
        Assert.Equal(5, OrbDataManager.Instance.GetData("k", 9));
        Assert.False(prefs.HasKey(OrbDataManager.StorageKey));
    }

    [Fact]
    public void DeleteData_removes_only_the_stored_copy_and_the_next_SetData_writes_the_whole_map()
    {
        var prefs = host.Runtime.Preferences!;
        OrbDataManager.Instance.SetData("a", 1);
        OrbDataManager.Instance.DeleteData();
        Assert.False(prefs.HasKey(OrbDataManager.StorageKey));
        Assert.Equal(1, OrbDataManager.Instance.GetData<int>("a"));
        OrbDataManager.Instance.SetData("b", "x");
        // "a" returns although only "b" was just set, because the map in memory kept it through
        // DeleteData. The exact text also pins the key order and the lack of spaces.
        Assert.Equal("{\"a\":1,\"b\":\"x\"}", prefs.GetString(OrbDataManager.StorageKey));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{not json")]
    [InlineData("\"text\"")]
    public void Stored_text_that_is_not_an_object_is_reported_and_the_store_starts_empty(string stored)
    {
        host.Runtime.Preferences!.SetString(OrbDataManager.StorageKey, stored);
        using var log = Log.Capture();
        Assert.Equal(0, OrbDataManager.Instance.GetData<int>("a"));
        Assert.Contains(OrbDataManager.StorageKey, log.Errors.Single().Text);
        // Rejecting the text does not overwrite it; the preferences still hold what was planted.
        Assert.Equal(stored, host.Runtime.Preferences.GetString(OrbDataManager.StorageKey));
    }

    [Fact]
    public void A_damaged_entry_is_reported_and_reset_while_the_others_stay_readable()
    {
        host.Runtime.Preferences!.SetString(OrbDataManager.StorageKey, "{\"bad\":\"not a number\",\"good\":7}");
        using var log = Log.Capture();
        Assert.Equal(-1, OrbDataManager.Instance.GetData("bad", -1));
        Assert.Equal(7, OrbDataManager.Instance.GetData<int>("good"));
        Assert.Contains("'bad'", log.Errors.Single().Text);
        // The failed conversion put -1 in place of the damaged entry, so the new default 0 is not
        // used.
        Assert.Equal(-1, OrbDataManager.Instance.GetData("bad", 0));
    }

    [Fact]
    public void Type_names_in_stored_text_construct_nothing()
    {
        host.Runtime.Preferences!.SetString(OrbDataManager.StorageKey,
            "{\"v\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"x\":2}}");
        var value = OrbDataManager.Instance.GetData<object>("v");
        Assert.IsNotType<FileInfo>(value);
        // The `$type` member is plain data and does not stop the same entry from converting to
        // another class.
        Assert.Equal(2, OrbDataManager.Instance.GetData<Point>("v").x);
    }
}
