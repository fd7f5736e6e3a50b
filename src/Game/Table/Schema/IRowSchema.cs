using Data.Config;

namespace Game.Table;

/// <summary>The field order of one row class: the single definition its reader and writer share.</summary>
public interface IRowSchema
{
    string RowName { get; }
    IReadOnlyList<IRowField> Fields { get; }
    IConfigRow Create();
    void Read(DataStream dis, IConfigRow row);
    void Write(DataStreamWriter writer, IConfigRow row);
}
