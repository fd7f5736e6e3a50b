namespace Engine.Json;

/// <summary>
/// A JSON object read as plain values: text, long or double, bool, nested maps, lists (List&lt;object?&gt;)
/// and null, keeping the order its members came in; written back in that order.
/// </summary>
public sealed class JsonMap() : OrderedDictionary<string, object?>(StringComparer.Ordinal)
{
    /// <summary>A member's text form (see <see cref="JsonText.TextOf"/>), or <paramref name="fallback"/> when absent.</summary>
    public string GetText(string key, string fallback = "") => TryGetValue(key, out var v) ? JsonText.TextOf(v) : fallback;

    public override string ToString() => JsonText.WriteAny(this);
}
