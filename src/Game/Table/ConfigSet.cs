using Engine;
using Game.Table;

namespace Data.Config;

/// <summary>
/// The rows of one table, as a list in file order (several rules walk it) and as a map by id.
/// Each table's set derives from this with its own id and name.
/// </summary>
public abstract class ConfigSet<TRow> : IConfigSet where TRow : class, IConfigRow, new()
{
    /// <summary>Shared start of every row-failure message.</summary>
    public const string LoadFailureMessage = "Could not read the table file";

    public readonly List<TRow> list = new();
    public readonly Dictionary<int, TRow> map = new();

    protected ConfigSet(int tableId, string name, RowSchema<TRow> schema)
    {
        TableId = tableId;
        Name = name;
        RowSchema = schema;
    }

    public int TableId { get; }
    public string Name { get; }
    public RowSchema<TRow> RowSchema { get; }
    public IRowSchema Schema => RowSchema;
    public int Count => list.Count;
    public IReadOnlyList<IConfigRow> Rows => list;

    /// <summary>This table's duplicate-id message; the id follows it.</summary>
    public string DuplicateIdMessage => $"Table {Name} has more than one row with id ";

    /// <summary>This table's closing text after a failure.</summary>
    public string ClosingText => $" Table {Name} keeps the {list.Count} row(s) read before the damage; rebuild the table file with tools/TableBuilder.";

    public TRow? GetItem(int id) => map.TryGetValue(id, out var row) ? row : null;

    public List<TRow> getList() => list;

    public Dictionary<int, TRow> getMap() => map;

    public void Load(DataStream dis, int rowCount) => ((IConfigSet)this).LoadRecord(dis, rowCount, long.MaxValue);

    bool IConfigSet.LoadRecord(DataStream dis, int rowCount, long recordEnd)
    {
        list.Clear();
        map.Clear();
        var i = 0;
        try
        {
            // The row count comes from the file: rows are appended as they arrive, never reserved.
            for (; i < rowCount; i++)
            {
                if (dis.Position >= recordEnd)
                    throw new InvalidDataException($"the record ends at byte offset {recordEnd} after {i} row(s), before the {rowCount} its row count promises");
                var row = new TRow();
                row.Load(dis);
                if (dis.Position > recordEnd)
                    throw new InvalidDataException($"the row runs past the end of its record at byte offset {recordEnd}");
                list.Add(row);
                if (!map.TryAdd(row.id, row))
                {
                    Log.Error(DuplicateIdMessage + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // A later row with the same id wins, as a later record of the same table does.
                    map[row.id] = row;
                }
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{LoadFailureMessage} '{dis.SourceName}': table {Name} (id {TableId}), row {i + 1} of {rowCount}: {e.Message.TrimEnd('.')}.{ClosingText}");
            return false;
        }
    }
}
