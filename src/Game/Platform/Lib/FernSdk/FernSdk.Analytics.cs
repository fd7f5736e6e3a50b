using System.Globalization;

namespace Game.Platform;

/// <summary>Analytics through the native side: one native report per event, one call per user property.</summary>
public sealed partial class FernSdk
{
    /// <summary>The event's values as JSON; the level does not travel.</summary>
    public override void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0) =>
        FernSdkJava.ReportEvent(eventName, PylonJson.ToJson(KvItemsToDictionary(items)));

    public override void TrackUserProperty(KVItems items)
    {
        foreach (var (key, value) in items)
            FernSdkJava.SetUserProperty(key, value is null ? PylonTexts.Placeholder : TextOf(value));
    }

    /// <summary>Absent becomes 1; float, double, long, int, ushort and uint pass; everything else its invariant text form.</summary>
    public static OrderedDictionary<string, object> KvItemsToDictionary(KVItems? items)
    {
        var result = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        if (items is null) return result;
        foreach (var (key, value) in items)
        {
            result[key] = value switch
            {
                null => 1,
                float or double or long or int or ushort or uint => value,
                _ => TextOf(value),
            };
        }
        return result;
    }

    private static string TextOf(object value) => value switch
    {
        bool b => b ? bool.TrueString : bool.FalseString,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? PylonTexts.Placeholder,
    };
}
