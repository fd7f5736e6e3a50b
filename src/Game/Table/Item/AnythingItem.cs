/*
 * Holds one general-purpose tuning row that has a slot for each kind of value: int, float, string
 * and bool, and lists of the first three. Load passes the row to the static Schema, whose setters
 * fill the private fields that the read-only properties expose.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One tuning value; the rules read fixed row ids and take the field they need.</summary>
public sealed class AnythingItem : IConfigRow
{
    /// <summary>
    /// The order of this chain is the order in which the file is read, so moving, adding or
    /// removing an entry changes how existing tables decode.
    /// </summary>
    public static readonly RowSchema<AnythingItem> Schema = new RowSchema<AnythingItem>(nameof(AnythingItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(intValue), FieldCodecs.Int, r => r.m_intValue, (r, v) => r.m_intValue = v)
        .Field(nameof(intArray), FieldCodecs.IntList, r => r.m_intArray, (r, v) => r.m_intArray = v)
        .Field(nameof(floatValue), FieldCodecs.Float, r => r.m_floatValue, (r, v) => r.m_floatValue = v)
        .Field(nameof(floatArray), FieldCodecs.FloatList, r => r.m_floatArray, (r, v) => r.m_floatArray = v)
        .Field(nameof(stringValue), FieldCodecs.String, r => r.m_stringValue, (r, v) => r.m_stringValue = v)
        .Field(nameof(stringArray), FieldCodecs.StringList, r => r.m_stringArray, (r, v) => r.m_stringArray = v)
        .Field(nameof(boolValue), FieldCodecs.Bool, r => r.m_boolValue, (r, v) => r.m_boolValue = v);

    private int m_id;
    private int m_intValue;
    /// <summary>
    /// Starts as an empty list so that a row that was never loaded has no null list; loading
    /// replaces the list instead of filling it.
    /// </summary>
    private List<int> m_intArray = new();
    private float m_floatValue;
    private List<float> m_floatArray = new();
    private string m_stringValue = "";
    private List<string> m_stringArray = new();
    private bool m_boolValue;

    public int id => m_id;
    public int intValue => m_intValue;
    public List<int> intArray => m_intArray;
    public float floatValue => m_floatValue;
    public List<float> floatArray => m_floatArray;
    public string stringValue => m_stringValue;
    public List<string> stringArray => m_stringArray;
    public bool boolValue => m_boolValue;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
