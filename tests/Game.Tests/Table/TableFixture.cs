using Data.Config;
using Game.Table;

namespace Game.Tests.Table;

/// <summary>Builds table files for tests with the game's own writer.</summary>
internal static class TableFixture
{
    public static ConfigsManager NewManager() => ConfigsManager.CreateDetached();

    /// <summary>A row of <paramref name="set"/> with its id and the given fields; the rest stay at their defaults.</summary>
    public static IConfigRow Row(IConfigSet set, int id, params (string Field, object Value)[] values)
    {
        var row = set.Schema.Create();
        set.Schema.Fields[0].SetValue(row, id);
        foreach (var (field, value) in values) set.Schema.Fields.Single(f => f.Name == field).SetValue(row, value);
        return row;
    }

    public static byte[] Record(IConfigSet set, params IConfigRow[] rows)
    {
        var w = new DataStreamWriter();
        TableFileWriter.WriteRecord(w, set, rows);
        return w.ToArray();
    }

    public static byte[] RawRecord(int tableId, int byteCount, int rowCount, byte[] body)
    {
        var w = new DataStreamWriter();
        w.WriteInt(tableId);
        w.WriteInt(byteCount);
        w.WriteInt(rowCount);
        w.WriteBytes(body);
        return w.ToArray();
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "BoltBrawl.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("The tests run outside the repository: BoltBrawl.slnx was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string ContentTables => Path.Combine(RepoRoot, "content", "tables");

    public static string FixedIdsFile => Path.Combine(RepoRoot, "content", "fixed-ids.json");

    private static byte[]? packaged;

    /// <summary>The default content compiled in this process (the build step writes the same bytes).</summary>
    public static byte[] PackagedTables
    {
        get
        {
            if (packaged is not null) return packaged;
            var result = TableBuilder.TableCompiler.Compile(ContentTables, FixedIdsFile);
            Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Errors));
            return packaged = result.Bytes!;
        }
    }

    /// <summary>Loads the default tables into the shared manager (the lookups read it).</summary>
    public static void LoadDefaultsIntoInstance() => ConfigsManager.Instance.loadAll(PackagedTables, "default content");
}
