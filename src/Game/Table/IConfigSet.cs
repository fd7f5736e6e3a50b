using Game.Table;

namespace Data.Config;

/// <summary>A table as the manager and the builder see it, without its row type.</summary>
public interface IConfigSet
{
    int TableId { get; }
    string Name { get; }
    IRowSchema Schema { get; }
    int Count { get; }
    IReadOnlyList<IConfigRow> Rows { get; }
    void Load(DataStream dis, int rowCount);
    internal bool LoadRecord(DataStream dis, int rowCount, long recordEnd);
}
