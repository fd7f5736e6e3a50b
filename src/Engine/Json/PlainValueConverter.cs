/*
 * Turns JSON of unknown shape into plain .NET values and back. Read and Write only forward to the
 * static ReadValue and WriteValue, which call themselves for nested arrays and objects and can
 * also be called without an instance. Reading ignores the options; writing hands them down,
 * because a value outside the plain set goes back to the serializer. Nothing is kept between
 * calls, so the position of the reader or writer is the only state.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Json;

/// <summary>
/// Members typed <c>object</c> read as plain values (text, long, double, bool, <see cref="JsonMap"/>,
/// List&lt;object?&gt;, null) instead of parser elements, and never as a type the text names.
/// </summary>
internal sealed class PlainValueConverter : JsonConverter<object>
{
    /// <summary>
    /// Asks the serializer to pass null through this converter too, so the null cases below decide
    /// the result.
    /// </summary>
    public override bool HandleNull => true;

    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadValue(ref reader);

    /// <summary>
    /// The reader must already stand on the value's first token and is left on its last, which is
    /// why the loops below can step on with a plain Read after each nested call.
    /// </summary>
    internal static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return null;
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            case JsonTokenType.String: return reader.GetString();
            // Two returns, not a conditional: that would widen every long to double.
            case JsonTokenType.Number:
                // Only whole numbers written without point or exponent and within the range of
                // long pass: 3 becomes long 3, while 3.0, 1e3 and 9223372036854775808 fall through
                // to double.
                if (reader.TryGetInt64(out var l)) return l;
                return reader.GetDouble();
            case JsonTokenType.StartArray:
            {
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) list.Add(ReadValue(ref reader));
                return list;
            }
            case JsonTokenType.StartObject:
            {
                var map = new JsonMap();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    map[key] = ReadValue(ref reader);
                }
                return map;
            }
            default: throw new JsonException($"Unexpected {reader.TokenType} where a value was expected.");
        }
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonSerializerOptions options) => WriteValue(writer, value, options);

    internal static void WriteValue(Utf8JsonWriter writer, object? value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case long l: writer.WriteNumberValue(l); break;
            case int i: writer.WriteNumberValue(i); break;
            case double d: writer.WriteNumberValue(d); break;
            case float f: writer.WriteNumberValue(f); break;
            case JsonMap map:
                writer.WriteStartObject();
                foreach (var (k, v) in map) { writer.WritePropertyName(k); WriteValue(writer, v, options); }
                writer.WriteEndObject();
                break;
            case IDictionary dict:
                writer.WriteStartObject();
                // Keys become text in the invariant culture, so a double key of 1.5 is written as
                // 1.5 whatever the machine's settings.
                foreach (DictionaryEntry e in dict) { writer.WritePropertyName(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture)!); WriteValue(writer, e.Value, options); }
                writer.WriteEndObject();
                break;
            // Array covariance lets a string[] match object[] as well, while an int[] or a list of
            // strings goes to the default case.
            case IList list when value.GetType() == typeof(List<object?>) || value is object[]:
                writer.WriteStartArray();
                foreach (var v in list) WriteValue(writer, v, options);
                writer.WriteEndArray();
                break;
            default:
                // The runtime type picks the converter, since asking for object would lead back
                // here wherever this converter is registered.
                JsonSerializer.Serialize(writer, value, value.GetType(), options);
                break;
        }
    }
}
