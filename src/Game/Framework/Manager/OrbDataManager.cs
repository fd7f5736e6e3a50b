using System.Text.Json;
using Engine;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// A key-value store of plain values kept as one JSON object in the stored preferences. Reads convert
/// through JSON, so a stored whole number reads as any numeric type. The JSON reader never creates
/// types named in the stored text.
/// </summary>
public sealed class OrbDataManager
{
    public const string StorageKey = "OrbDataManager.data";

    private static OrbDataManager? instance;

    public static OrbDataManager Instance => instance ??= new OrbDataManager();

    public Dictionary<string, object?> data = new(StringComparer.Ordinal);

    private OrbDataManager() => LoadData();

    private static PreferenceStore? Prefs => Runtime.Current?.Preferences;

    public void SetData(string key, object? value)
    {
        data[key] = value;
        SaveData();
    }

    public T GetData<T>(string key, T defaultValue = default!)
    {
        if (data.TryGetValue(key, out var value))
        {
            try
            {
                var json = JsonSerializer.Serialize(value, OrbJson.Options);
                return JsonSerializer.Deserialize<T>(json, OrbJson.Options)!;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // One damaged entry must not make the others unreadable: report it and start it over.
                OrbLogger.LogError($"OrbDataManager: the stored value of '{key}' cannot be read as {typeof(T).Name} ({e.Message}); it was reset to the default.");
            }
        }
        data[key] = defaultValue;
        return defaultValue;
    }

    public void SaveData()
    {
        if (Prefs is not { } p) { OrbLogger.LogWarning("OrbDataManager: no stored preferences exist; the data was not saved."); return; }
        p.SetString(StorageKey, JsonSerializer.Serialize(data, OrbJson.Options));
    }

    public void LoadData()
    {
        if (Prefs is not { } p || !p.HasKey(StorageKey)) return;
        var text = p.GetString(StorageKey);
        try
        {
            data = OrbJson.ParseObject(text);
        }
        catch (JsonException e)
        {
            // The stored text stays as it is until the next SetData writes a fresh map.
            OrbLogger.LogError($"OrbDataManager: the stored data under '{StorageKey}' is not a JSON object ({e.Message}); starting empty.");
        }
    }

    /// <summary>Removes the stored copy only; the values in memory stay and the next SetData writes them back.</summary>
    public void DeleteData() => Prefs?.DeleteKey(StorageKey);

    internal static void ResetForTests() => instance = null;
}
