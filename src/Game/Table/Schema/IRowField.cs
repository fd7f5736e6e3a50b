using Data.Config;

namespace Game.Table;

/// <summary>One field of a row schema, without its row type (for the builder and tests).</summary>
public interface IRowField
{
    string Name { get; }
    FieldKind Kind { get; }

    /// <summary>The CLR type of the value: int, float, bool, string, List&lt;int&gt;, ..., Vec3 or the enumeration.</summary>
    Type ValueType { get; }

    object GetValue(IConfigRow row);
    void SetValue(IConfigRow row, object value);
}
