using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The player's stored preferences: 32-bit integers, floats and texts by key, in one SQLite file
/// (WAL). Writes are buffered, visible to reads at once, and committed in one transaction by
/// <see cref="Save"/> (the frame loop saves at the end of every frame that changed something).
/// A damaged or foreign file is moved aside under a dated name, never overwritten.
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

    /// <summary>Commits every buffered change in one transaction. Cheap when nothing changed.</summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (connection is null) { pending.Clear(); pendingDeleteAll = false; return; }
        using var tx = connection.BeginTransaction();
        if (pendingDeleteAll)
        {
            using var clear = connection.CreateCommand();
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
        tx.Commit();
        pending.Clear();
        pendingDeleteAll = false;
    }

    // ---------------- the file ----------------

    private void OpenFile()
    {
        var path = Path!;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            string? problem;
            try { problem = TryOpenExisting(path); }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                problem = e.Message;
            }
            if (problem is null) return;
            CloseConnection();
            entries.Clear();
            MoveAside(path, problem);
        }
        CreateNew(path);
    }

    private SqliteConnection Connect(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var c = new SqliteConnection(cs);
        c.Open();
        return c;
    }

    /// <summary>Null when the file is a good store and now open; otherwise what is wrong with it.</summary>
    private string? TryOpenExisting(string path)
    {
        connection = Connect(path);
        var appId = Scalar("PRAGMA application_id");
        var tables = Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table'");
        if (appId != ApplicationId)
        {
            if (appId == 0 && tables == 0) { InitSchema(); return null; } // an empty file: ours to use
            return appId == 0 ? "it is an SQLite file of another program" : $"it belongs to another program (application id {appId})";
        }
        var check = ScalarText("PRAGMA quick_check");
        if (check != "ok") return $"the integrity check failed ({check})";
        InitSchema();
        LoadEntries();
        return null;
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

    private void LoadEntries()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var kind = (Kind)r.GetInt64(1);
            entries[key] = kind switch
            {
                Kind.Int => new Entry(kind, r.GetInt64(2), 0, null),
                Kind.Float => new Entry(kind, 0, r.GetDouble(2), null),
                Kind.Text => new Entry(kind, 0, 0, r.GetString(2)),
                _ => throw new InvalidDataException($"the entry '{key}' has an unknown kind {(long)kind}"),
            };
        }
    }

    private void MoveAside(string path, string problem)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var i = 2; File.Exists(target); i++) target = $"{path}.damaged-{stamp}-{i}";
        File.Move(path, target);
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        MovedAsidePath = target;
        Log.Error($"The preferences file '{path}' could not be used ({problem}). It was moved to '{target}' and a new one was started; nothing in it was deleted.");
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
        try { Save(); }
        finally { CloseConnection(); }
    }
}
