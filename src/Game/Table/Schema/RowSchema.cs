using Data.Config;

namespace Game.Table;

/// <summary>
/// The fields of one row class in file order. A row's <c>Load</c> and the table builder's writer both
/// walk this list, so a field can never be read in a different place than it was written.
/// </summary>
public sealed class RowSchema<TRow> : IRowSchema where TRow : class, IConfigRow, new()
{
    private readonly List<RowField<TRow>> fields = new();

    public RowSchema(string rowName) => RowName = rowName;

    public string RowName { get; }

    public IReadOnlyList<IRowField> Fields => fields;

    public RowSchema<TRow> Field<T>(string name, FieldCodec<T> codec, Func<TRow, T> get, Action<TRow, T> set) where T : notnull
    {
        fields.Add(new RowField<TRow, T>(name, codec, get, set));
        return this;
    }

    /// <summary>A text field kept as its bytes until read (see <see cref="TableText"/>); to the builder it is a plain string.</summary>
    public RowSchema<TRow> Text(string name, Func<TRow, TableText> get, Action<TRow, TableText> set)
    {
        fields.Add(new TextField<TRow>(name, get, set));
        return this;
    }

    public void Read(DataStream dis, TRow row)
    {
        for (var i = 0; i < fields.Count; i++) fields[i].Read(dis, row);
    }

    public void Write(DataStreamWriter writer, TRow row)
    {
        for (var i = 0; i < fields.Count; i++) fields[i].Write(writer, row);
    }

    IConfigRow IRowSchema.Create() => new TRow();
    void IRowSchema.Read(DataStream dis, IConfigRow row) => Read(dis, (TRow)row);
    void IRowSchema.Write(DataStreamWriter writer, IConfigRow row) => Write(writer, (TRow)row);
}
