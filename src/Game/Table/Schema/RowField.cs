/*
 * Connects one column of a table to one member of a row. The abstract base gives a schema typed
 * calls for its row class and also answers the untyped IRowField calls by casting. One subclass
 * moves values through a codec, the other handles text that the row keeps as TableText.
 */
using Data.Config;

namespace Game.Table;

public abstract class RowField<TRow> : IRowField where TRow : class, IConfigRow
{
    protected RowField(string name) => Name = name;

    public string Name { get; }
    public abstract FieldKind Kind { get; }
    public abstract Type ValueType { get; }
    public abstract void Read(DataStream dis, TRow row);
    public abstract void Write(DataStreamWriter writer, TRow row);
    public abstract object GetValue(TRow row);
    public abstract void SetValue(TRow row, object value);

    /// <summary>
    /// The cast throws if the row belongs to another row class.
    /// </summary>
    object IRowField.GetValue(IConfigRow row) => GetValue((TRow)row);
    void IRowField.SetValue(IConfigRow row, object value) => SetValue((TRow)row, value);
}

internal sealed class RowField<TRow, T>(string name, FieldCodec<T> codec, Func<TRow, T> get, Action<TRow, T> set)
    : RowField<TRow>(name) where TRow : class, IConfigRow where T : notnull
{
    public override FieldKind Kind => codec.Kind;
    public override Type ValueType => typeof(T);
    public override void Read(DataStream dis, TRow row) => set(row, codec.Read(dis));
    public override void Write(DataStreamWriter writer, TRow row) => codec.Write(writer, get(row));
    public override object GetValue(TRow row) => get(row);
    /// <summary>
    /// Unboxing does not convert, so a boxed long 5 fails for an int field.
    /// </summary>
    public override void SetValue(TRow row, object value) => set(row, (T)value);
}

/// <summary>
/// Reports a plain string to untyped callers, though the row holds a TableText; getting and setting
/// a value convert between the two.
/// </summary>
internal sealed class TextField<TRow>(string name, Func<TRow, TableText> get, Action<TRow, TableText> set)
    : RowField<TRow>(name) where TRow : class, IConfigRow
{
    public override FieldKind Kind => FieldKind.String;
    public override Type ValueType => typeof(string);
    public override void Read(DataStream dis, TRow row) => set(row, dis.ReadText());
    public override void Write(DataStreamWriter writer, TRow row) => writer.WriteUTF(get(row).Value);
    public override object GetValue(TRow row) => get(row).Value;
    public override void SetValue(TRow row, object value) => set(row, TableText.Of((string)value));
}
