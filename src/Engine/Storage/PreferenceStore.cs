using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The player's stored preferences: 32-bit integers, floats and texts by key, in one SQLite file
/// (WAL). Writes are buffered, visible to reads at once, and committed in one transaction by
/// <see cref="Save"/> (the frame loop saves at the end of every frame that changed something).
/// A commit that fails (a full disk) keeps every change in memory and is tried again at the next
/// save; the failure is logged once. A damaged or foreign file is moved aside under a dated name,
/// never overwritten; a file that cannot be written is used read-only and never moved; a single
/// unreadable value is dropped with a warning and the rest of the file is kept.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>"BoLt": marks a preferences file as ours.</summary>
    public const int ApplicationId = 0x426F4C74;
    private const int SchemaVersion = 1;

    private enum Kind : long { Int = 1, Float = 2, Text = 3 }

    private readonly record struct Entry(Kind Kind, long IntValue, double FloatValue, string? Text);

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry?> pending = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;
    private SqliteConnection? connection;
    private SqliteCommand? upsert, delete;
    private readonly Func<DateTime> now;

    private PreferenceStore(string? path, Func<DateTime>? now)
    {
        Path = path;
        this.now = now ?? (() => new SystemClock().UtcNow);
    }

    /// <summary>The file, or null for a store kept only in memory.</summary>
    public string? Path { get; }

    /// <summary>Set when the file found at open was unusable and moved here.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// False when the file could not be opened for writing (read-only, another owner, no room to
    /// create it): values are then read from it but changes live in memory only for this run.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Why the last commit failed; null once a commit has succeeded.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>
    /// Asked at every commit, after its writes: a reason fails the commit and rolls it back, as a
    /// full disk would. A switch for fault tests and drills; a failed commit never touches the file.
    /// </summary>
    public Func<string?>? CommitFault { get; set; }

    public bool IsDirty => pendingDeleteAll || pending.Count > 0;

    public static PreferenceStore InMemory() => new(null, null);

    public static PreferenceStore Open(string path, Func<DateTime>? now = null)
    {
        var store = new PreferenceStore(System.IO.Path.GetFullPath(path), now);
        store.OpenFile();
        return store;
    }

    // ---------------- reads and writes ----------------

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == Kind.Int ? (int)e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == Kind.Float ? (float)e.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == Kind.Text ? e.Text ?? "" : defaultValue;

    public bool HasKey(string key) => TryGet(key, out _);

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Remove(key);
        pending[key] = null;
    }

    public void DeleteAll()
    {
        entries.Clear();
        pending.Clear();
        pendingDeleteAll = true;
    }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    private bool TryGet(string key, out Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out e);
    }

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old == e) return;
        entries[key] = e;
        pending[key] = e;
    }

    /// <summary>
    /// Commits every buffered change in one transaction. Cheap when nothing changed. True when
    /// everything is committed; false when the commit failed or the store cannot save, in which case
    /// the changes stay buffered (and readable) for the next try.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (Path is null) { pending.Clear(); pendingDeleteAll = false; return true; }
        if (!CanSave || connection is null) return false;
        try
        {
            Commit(connection);
        }
        catch (SqliteException e)
        {
            // Logged once per run of failures: the frame loop tries again every frame that is dirty.
            if (SaveFailure is null)
                Log.Error($"Saving preferences to '{Path}' failed ({e.Message.TrimEnd('.')}). The changes are kept in memory and saving is tried again; nothing saved before is lost.");
            SaveFailure = e.Message;
            return false;
        }
        pending.Clear();
        pendingDeleteAll = false;
        if (SaveFailure is not null)
        {
            SaveFailure = null;
            Log.Info($"Saving preferences to '{Path}' works again; every change is saved.");
        }
        return true;
    }

    private void Commit(SqliteConnection c)
    {
        using var tx = c.BeginTransaction();
        if (pendingDeleteAll)
        {
            using var clear = c.CreateCommand();
            clear.Transaction = tx;
            clear.CommandText = "DELETE FROM prefs";
            clear.ExecuteNonQuery();
        }
        upsert!.Transaction = tx;
        delete!.Transaction = tx;
        foreach (var (key, value) in pending)
        {
            if (value is { } e)
            {
                upsert.Parameters["$k"].Value = key;
                upsert.Parameters["$t"].Value = (long)e.Kind;
                upsert.Parameters["$v"].Value = e.Kind switch
                {
                    Kind.Int => e.IntValue,
                    Kind.Float => e.FloatValue,
                    _ => e.Text ?? "",
                };
                upsert.ExecuteNonQuery();
            }
            else
            {
                delete.Parameters["$k"].Value = key;
                delete.ExecuteNonQuery();
            }
        }
        if (CommitFault?.Invoke() is { } fault) throw new SqliteException(fault, SqliteFull);
        tx.Commit();
    }

    // ---------------- the file ----------------

    private void OpenFile()
    {
        var path = Path!;
        if (File.Exists(path))
        {
            var (problem, damaged) = TryOpenExisting(path);
            if (problem is null) return;
            CloseConnection();
            entries.Clear();
            if (!damaged)
            {
                // Unusable is not damaged: the file may be fine and only closed to us (read-only,
                // locked by another copy of the game). Moving it would lose the player's progress.
                OpenReadOnly(path, problem);
                return;
            }
            if (!MoveAside(path, problem)) return;
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            CreateNew(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            CanSave = false;
            Log.Error($"The preferences file '{path}' cannot be created ({e.Message.TrimEnd('.')}); the game plays on but saves nothing this run.");
        }
    }

    private const int SqliteFull = 13;
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteFormat = 24;

    private SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
        var c = new SqliteConnection(cs);
        try { c.Open(); }
        catch { c.Dispose(); throw; }
        return c;
    }

    /// <summary>
    /// (null, _) when the file is a good store and now open; otherwise what is wrong with it, and
    /// whether that is damage to the file (true) or only a file this process cannot write (false).
    /// </summary>
    private (string? Problem, bool Damaged) TryOpenExisting(string path)
    {
        try
        {
            connection = Connect(path);
            // SQLite quietly opens a write-protected file read-only; every later write would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) return ("the file is read-only", false);
            if (ForeignOrDamaged() is { } why) return (why, true);
            InitSchema();
            LoadEntries(path);
            return (null, false);
        }
        catch (SqliteException e)
        {
            return (e.Message.TrimEnd('.'), IsDamage(e));
        }
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase or SqliteFormat;

    /// <summary>What makes the open file not a usable store of ours, or null.</summary>
    private string? ForeignOrDamaged()
    {
        var appId = Scalar("PRAGMA application_id");
        var tables = Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table'");
        if (appId != ApplicationId)
        {
            if (appId == 0 && tables == 0) return null; // an empty file: ours to use
            return appId == 0 ? "it is an SQLite file of another program" : $"it belongs to another program (application id {appId})";
        }
        var check = ScalarText("PRAGMA quick_check");
        return check == "ok" ? null : $"the integrity check failed ({check})";
    }

    /// <summary>Reads what a file we cannot write holds and keeps it in memory; the file is left as it is.</summary>
    private void OpenReadOnly(string path, string problem)
    {
        CanSave = false;
        string? unreadable;
        try
        {
            // With no log pending the main file holds everything: read it as a file that will not
            // change, so SQLite makes no side files. Side files made now would carry the file's
            // read-only mode and keep the save unwritable after the player mends the file itself.
            var logPending = File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;
            connection = logPending ? Connect(path, SqliteOpenMode.ReadOnly) : Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
            unreadable = ForeignOrDamaged();
            if (unreadable is null && Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") == 1) LoadEntries(path);
        }
        catch (SqliteException e)
        {
            unreadable = e.Message.TrimEnd('.');
        }
        finally
        {
            // Everything is in memory now; holding the file open would only block other writers.
            CloseConnection();
        }
        if (unreadable is null)
            Log.Error($"The preferences file '{path}' cannot be written ({problem}). The game uses what it holds but saves nothing this run; the file was left as it is. Make it writable to save again.");
        else
        {
            entries.Clear();
            Log.Error($"The preferences file '{path}' can be neither written ({problem}) nor read ({unreadable}). The game starts from the defaults and saves nothing this run; the file was left as it is.");
        }
    }

    private void CreateNew(string path)
    {
        connection = Connect(path);
        InitSchema();
    }

    private void InitSchema()
    {
        Exec("PRAGMA journal_mode = WAL");
        // In WAL mode NORMAL survives a killed process; only a power cut can lose the last commit.
        Exec("PRAGMA synchronous = NORMAL");
        Exec($"PRAGMA application_id = {ApplicationId}");
        Exec($"PRAGMA user_version = {SchemaVersion}");
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$t", SqliteType.Integer);
        upsert.Parameters.AddWithValue("$v", DBNull.Value);
        upsert.Prepare();
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        delete.Parameters.Add("$k", SqliteType.Text);
        delete.Prepare();
    }

    /// <summary>
    /// Reads every row. A row whose value cannot be read as its kind (NULL, another type, a number
    /// out of range, an unknown kind) is a damaged value, not a damaged file: it is left out with a
    /// warning naming its key, so that key reads as its default, and every other row is kept.
    /// </summary>
    private void LoadEntries(string path)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) { Log.Warning($"The preferences file '{path}' holds a row without a key; it is ignored."); continue; }
            var key = r.GetString(0);
            var (entry, problem) = ReadEntry(r);
            if (entry is { } e) entries[key] = e;
            else Log.Warning($"The preferences file '{path}' holds a damaged value for '{key}' ({problem}); that key reads as its default until it is set again. The rest of the file is used.");
        }
    }

    private static (Entry? Entry, string Problem) ReadEntry(SqliteDataReader r)
    {
        if (r.IsDBNull(1)) return (null, "it has no kind");
        if (r.GetFieldType(1) != typeof(long)) return (null, "its kind is not a number");
        var kind = (Kind)r.GetInt64(1);
        if (r.IsDBNull(2)) return (null, "the value is NULL");
        var type = r.GetFieldType(2);
        switch (kind)
        {
            case Kind.Int when type == typeof(long):
                var i = r.GetInt64(2);
                return i is >= int.MinValue and <= int.MaxValue ? (new Entry(kind, i, 0, null), "") : (null, $"{i} is outside the 32-bit range");
            case Kind.Float when type == typeof(double) || type == typeof(long):
                return (new Entry(kind, 0, r.GetDouble(2), null), "");
            case Kind.Text when type == typeof(string):
                return (new Entry(kind, 0, 0, r.GetString(2)), "");
            case Kind.Int or Kind.Float or Kind.Text:
                return (null, $"a {kind.ToString().ToLowerInvariant()} entry holds a {r.GetDataTypeName(2).ToLowerInvariant()} value");
            default:
                return (null, $"it has an unknown kind {(long)kind}");
        }
    }

    /// <summary>False when the file could not be moved: it is then left alone and nothing is saved this run.</summary>
    private bool MoveAside(string path, string problem)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var i = 2; File.Exists(target); i++) target = $"{path}.damaged-{stamp}-{i}";
        try
        {
            File.Move(path, target);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, target + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            Log.Error($"The preferences file '{path}' could not be used ({problem}), and moving it aside to '{target}' failed ({e.Message.TrimEnd('.')}). The game starts from the defaults and saves nothing this run; the file was left as it is.");
            return false;
        }
        MovedAsidePath = target;
        Log.Error($"The preferences file '{path}' could not be used ({problem}). It was moved to '{target}' and a new one was started; nothing in it was deleted.");
        return true;
    }

    private long Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L);
    }

    private string ScalarText(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar()) ?? "";
    }

    private void Exec(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        connection?.Dispose();
        connection = null;
    }

    public void Dispose()
    {
        try
        {
            if (!Save() && CanSave)
                Log.Error($"{pending.Count} preference change(s) could not be saved to '{Path}' before closing ({SaveFailure}); they are lost, everything saved earlier is kept.");
        }
        finally { CloseConnection(); }
    }
}
