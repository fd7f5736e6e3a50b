namespace Game.Platform;

public static class KVItemsExtension
{
    public const string TrueText = "true";
    public const string FalseText = "false";

    /// <summary>
    /// The values as an analytics service takes them, keys in the same order: absent becomes 1,
    /// numbers pass unchanged, truth values become <see cref="TrueText"/> or <see cref="FalseText"/>,
    /// anything else its text form.
    /// </summary>
    public static OrderedDictionary<string, object> ToTrackDictionaryData(this KVItems items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var result = new OrderedDictionary<string, object>(items.Count, StringComparer.Ordinal);
        foreach (var (key, value) in items)
        {
            result[key] = value switch
            {
                null => 1,
                int or long or float or double => value,
                bool b => b ? TrueText : FalseText,
                _ => Extension.TextForm(value),
            };
        }
        return result;
    }
}
