using System.Text.Json;
using Engine.Json;

namespace Game.Platform;

/// <summary>Versioned text entries by key, kept in the order their keys were first written.</summary>
public sealed class LocalHostCloudArchive
{
    public struct DataItem(string key, long version, string content)
    {
        public string Key = key;
        public long Version = version;
        public string Content = content;
    }

    public OrderedDictionary<string, DataItem> Data = new(StringComparer.Ordinal);

    public string ToJson() => JsonText.Write(Data);

    /// <summary>Replaces the entries; empty, null or unreadable text gives none. False when the text was not empty yet unreadable.</summary>
    public bool FromJson(string content)
    {
        Data = new(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(content)) return true;
        try
        {
            if (JsonText.Read<OrderedDictionary<string, DataItem>>(content) is not { } read) return false;
            foreach (var (k, v) in read) Data[k] = v with { Key = k };
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
