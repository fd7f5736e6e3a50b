using System.Text.Json;

namespace Game.Framework;

/// <summary>
/// The framework's JSON settings and a reader of JSON into plain values (text, long or double, bool,
/// nested maps and lists, null). No type names or polymorphic handling: stored or downloaded text
/// never chooses what gets constructed.
/// </summary>
public static class OrbJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>Parses a JSON object into an insertion-ordered map; anything else throws <see cref="JsonException"/>.</summary>
    public static Dictionary<string, object?> ParseObject(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected a JSON object but found {doc.RootElement.ValueKind}");
        return (Dictionary<string, object?>)ToPlain(doc.RootElement)!;
    }

    public static object? ToPlain(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(new Dictionary<string, object?>(StringComparer.Ordinal),
            (m, p) => { m[p.Name] = ToPlain(p.Value); return m; }),
        JsonValueKind.Array => e.EnumerateArray().Select(ToPlain).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
