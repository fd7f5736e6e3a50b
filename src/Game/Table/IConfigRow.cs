using Game.Table;

namespace Data.Config;

/// <summary>A table row: every row starts with its id, the key of its table.</summary>
public interface IConfigRow
{
    int id { get; }

    /// <summary>Reads the row's fields in file order; does nothing without a reader.</summary>
    void Load(DataStream? dis);
}
