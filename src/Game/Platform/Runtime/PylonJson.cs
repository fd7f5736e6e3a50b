using Engine.Json;

namespace Game.Platform;

/// <summary>
/// The platform layer's JSON: members in declaration order, enums as numbers, null as null, no
/// indentation; reading matches names without regard to case, keeps defaults for missing members,
/// ignores extra ones and never lets the text choose a type. Bad text raises.
/// </summary>
public static class PylonJson
{
    public static string ToJson(object? value) => JsonText.WriteAny(value);

    /// <summary>A new value read from the text; the JSON literal null reads as null.</summary>
    public static T? FromJson<T>(string json) => JsonText.Read<T>(json);
}

/// <summary>A map from text to plain values (text, long or double, bool, maps, lists, null) that converts itself.</summary>
public sealed class PylonJsonObject : OrderedDictionary<string, object?>
{
    public PylonJsonObject() : base(StringComparer.Ordinal) { }

    public string ToJson() => JsonText.WriteAny(this);

    public static PylonJsonObject FromJson(string json)
    {
        var result = new PylonJsonObject();
        foreach (var (k, v) in JsonText.ReadMap(json)) result[k] = v;
        return result;
    }
}
