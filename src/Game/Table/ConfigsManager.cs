using Engine;
using Game.Table;

namespace Data.Config;

/// <summary>
/// Owns one set per configuration table and fills them from the table file. Loading never throws:
/// a damaged file is reported to the engine log with the file, the table and the byte offset, and
/// every table read before the damage keeps its rows.
/// </summary>
public sealed partial class ConfigsManager
{
    /// <summary>Table id, byte count and row count, four bytes each.</summary>
    public const int RecordHeaderSize = 12;

    /// <summary>Names the data in messages when the caller gives no file name.</summary>
    public const string DefaultSourceName = "table data";

    private readonly Dictionary<int, IConfigSet> byId = new();

    private ConfigsManager()
    {
        AllSets = CreateSetList();
        foreach (var set in AllSets) byId.Add(set.TableId, set);
    }

    public static ConfigsManager Instance { get; } = new();

    /// <summary>The 35 sets in the manager's fixed order.</summary>
    public IReadOnlyList<IConfigSet> AllSets { get; }

    /// <summary>A manager of its own, for the table builder's checks and for tests; the game uses <see cref="Instance"/>.</summary>
    internal static ConfigsManager CreateDetached() => new();

    public IConfigSet? GetSet(int tableId) => byId.TryGetValue(tableId, out var set) ? set : null;

    public void loadAll(byte[]? data) => loadAll(data, DefaultSourceName);

    /// <summary>
    /// Reads every record of <paramref name="data"/>; a table present in the data replaces that
    /// table's rows, an unknown table id is passed over by its byte count.
    /// </summary>
    public void loadAll(byte[]? data, string sourceName) => Load(data, sourceName);

    /// <summary>What one load met: the errors it logged, the tables it read and the unknown ids it passed over.</summary>
    public sealed class LoadReport
    {
        public List<string> Errors { get; } = new();
        public HashSet<int> TablesRead { get; } = new();
        public List<int> UnknownIds { get; } = new();
    }

    /// <summary><see cref="loadAll(byte[], string)"/>, answering what the load met so a caller can refuse a damaged file.</summary>
    public LoadReport Load(byte[]? data, string sourceName)
    {
        var report = new LoadReport();
        // The sets log their own failures; count the ones this thread logs while loading.
        var thread = Environment.CurrentManagedThreadId;
        void Keep(LogEntry e) { if (e.Kind == LogKind.Error && Environment.CurrentManagedThreadId == thread) report.Errors.Add(e.Text); }
        Log.MessageLogged += Keep;
        try { LoadInto(report, data, sourceName); }
        finally { Log.MessageLogged -= Keep; }
        return report;
    }

    private void LoadInto(LoadReport report, byte[]? data, string sourceName)
    {
        if (data is null)
        {
            Log.Error($"No table data was found at '{sourceName}'; every table stays as it was. Build the game again so the table builder writes the file.");
            return;
        }
        var dis = new DataStream(data) { SourceName = sourceName };
        try
        {
            while (dis.Available > 0)
            {
                if (!ReadRecord(dis, sourceName, report)) break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Reading the table file '{sourceName}' stopped at byte offset {dis.Position}: {e.Message} The tables read so far stay.", e);
        }
        finally
        {
            dis.Close();
        }
    }

    /// <summary>Reads one record; false when the rest of the data cannot be trusted.</summary>
    private bool ReadRecord(DataStream dis, string sourceName, LoadReport report)
    {
        var start = dis.Position;
        if (dis.Available < RecordHeaderSize)
        {
            Log.Error($"The table file '{sourceName}' ends inside a record header at byte offset {start} ({dis.Available} of {RecordHeaderSize} bytes); the tables read so far stay.");
            return false;
        }
        var tableId = dis.ReadInt();
        var byteCount = dis.ReadInt();
        var rowCount = dis.ReadInt();
        var dataStart = start + RecordHeaderSize;
        var left = dis.Length - dataStart;
        var countFits = byteCount >= 0 && byteCount <= left;

        if (!byId.TryGetValue(tableId, out var set))
        {
            report.UnknownIds.Add(tableId);
            if (!countFits)
            {
                Log.Error($"The table file '{sourceName}' has a record of unknown table id {tableId} at byte offset {start} claiming {byteCount} bytes where {left} remain; loading stops there and the tables read so far stay.");
                return false;
            }
            dis.Skip(byteCount);
            return true;
        }

        report.TablesRead.Add(tableId);
        var end = countFits ? dataStart + byteCount : dis.Length;
        var complete = set.LoadRecord(dis, rowCount, end);
        var used = dis.Position - dataStart;
        if (complete && used != byteCount)
        {
            Log.Error($"The table file '{sourceName}': table {set.Name} at byte offset {start} says its {rowCount} row(s) take {byteCount} bytes but they took {used}; the game and the table builder disagree on the row format. Rebuild the table file.");
        }
        // Resume at the record's end, not where reading stopped, so one damaged table spoils no other.
        if (!countFits) return false;
        dis.Seek(end);
        return true;
    }
}
