using Data.Config;

namespace Game.Table;

/// <summary>Writes table records in the layout <see cref="ConfigsManager.loadAll(byte[])"/> reads.</summary>
public static class TableFileWriter
{
    /// <summary>One record: table id, exact byte count of the rows, row count, then the rows.</summary>
    public static void WriteRecord(DataStreamWriter output, int tableId, IRowSchema schema, IReadOnlyList<IConfigRow> rows)
    {
        var body = new DataStreamWriter();
        for (var i = 0; i < rows.Count; i++) schema.Write(body, rows[i]);
        output.WriteInt(tableId);
        output.WriteInt(checked((int)body.Length));
        output.WriteInt(rows.Count);
        output.WriteBytes(body.ToArray());
    }

    public static void WriteRecord(DataStreamWriter output, IConfigSet set, IReadOnlyList<IConfigRow> rows) =>
        WriteRecord(output, set.TableId, set.Schema, rows);
}
