/*
 * Reads and writes small float tuples as JSON objects through one shared base class. Read collects
 * members into a four-slot buffer and hands it to Make; Write has Split fill such a buffer and
 * emits it under the same names. The position of a name in the constructor's array is its slot, so
 * names, Make and Split must agree on the order, and a type can have at most four members.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Json;

// Vectors and colours as small objects with lower-case members ({"x":1,"y":2,"z":3}), the form the
// level files and stored data use. Member names are read without regard to case; missing ones are 0.

internal abstract class FloatsConverter<T>(string[] names) : JsonConverter<T>
{
    protected abstract T Make(ReadOnlySpan<float> v);
    protected abstract void Split(T value, Span<float> v);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A {typeof(T).Name} is written as an object with members {string.Join(", ", names)}.");
        Span<float> v = stackalloc float[4];
        // The fourth slot, alpha or w, starts at 1 instead of 0: a colour given only r as 1 reads
        // as (1, 0, 0, 1), and an empty object reads as the identity quaternion.
        if (typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion)) v[3] = 1f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException($"Unexpected {reader.TokenType} in a {typeof(T).Name}.");
            var name = reader.GetString();
            reader.Read();
            var index = Array.FindIndex(names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
            // Skip passes over a whole nested object or array, so its inner names are not mistaken
            // for members of this one.
            if (index < 0) { reader.Skip(); continue; }
            // A repeated member overwrites the earlier value, and anything but a number makes
            // GetSingle throw.
            v[index] = reader.GetSingle();
        }
        return Make(v[..names.Length]);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        Split(value, v);
        writer.WriteStartObject();
        // Only the named slots are written, so a Vector2 leaves the last two unused.
        for (var i = 0; i < names.Length; i++) writer.WriteNumber(names[i], v[i]);
        writer.WriteEndObject();
    }
}

internal sealed class Vector2Converter() : FloatsConverter<Vector2>(["x", "y"])
{
    protected override Vector2 Make(ReadOnlySpan<float> v) => new(v[0], v[1]);
    protected override void Split(Vector2 value, Span<float> v) { v[0] = value.X; v[1] = value.Y; }
}

internal sealed class Vector3Converter() : FloatsConverter<Vector3>(["x", "y", "z"])
{
    protected override Vector3 Make(ReadOnlySpan<float> v) => new(v[0], v[1], v[2]);
    protected override void Split(Vector3 value, Span<float> v) { v[0] = value.X; v[1] = value.Y; v[2] = value.Z; }
}

internal sealed class QuaternionConverter() : FloatsConverter<Quaternion>(["x", "y", "z", "w"])
{
    protected override Quaternion Make(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3]);
    protected override void Split(Quaternion value, Span<float> v) { v[0] = value.X; v[1] = value.Y; v[2] = value.Z; v[3] = value.W; }
}

internal sealed class ColorConverter() : FloatsConverter<Color>(["r", "g", "b", "a"])
{
    protected override Color Make(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3]);
    protected override void Split(Color value, Span<float> v) { v[0] = value.R; v[1] = value.G; v[2] = value.B; v[3] = value.A; }
}
