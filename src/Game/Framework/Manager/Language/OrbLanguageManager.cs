using System.Text.Json;
using Engine.Assets;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// The framework's text lookup: one table of texts for the current language, loaded through the asset
/// manager. A key with no text shows as the key itself.
/// </summary>
public sealed class OrbLanguageManager
{
    public const string DefaultLanguage = OrbLanguageCodes.English;
    public const string TableKeyPrefix = "Language/";
    public const string TableKeySuffix = "";

    private static OrbLanguageManager? instance;

    public static OrbLanguageManager Instance => instance ??= new OrbLanguageManager();

    public Dictionary<string, string> languageDic = new(StringComparer.Ordinal);
    public string language = DefaultLanguage;

    // Only the answer for the latest request is applied, so quick switches never mix two tables.
    private int generation;

    private OrbLanguageManager() { }

    public static string TableKey(string language) => TableKeyPrefix + language + TableKeySuffix;

    public void Init() => LoadLanguage();

    public void SetLanguage(string language)
    {
        this.language = language;
        LoadLanguage();
    }

    public void LoadLanguage()
    {
        languageDic = new Dictionary<string, string>(StringComparer.Ordinal);
        var request = ++generation;
        var key = TableKey(language);
        if (OrbAssetManager.Instance is not { } assets)
        {
            OrbLogger.LogWarning($"OrbLanguageManager: no OrbAssetManager exists, so the table '{key}' cannot be loaded.");
            return;
        }
        assets.LoadAssetAsync<TextAsset>(key, table =>
        {
            if (request != generation) return;
            if (table is null) { OrbLogger.LogWarning($"OrbLanguageManager: the language table '{key}' could not be loaded; keys show as themselves."); return; }
            languageDic = Parse(table.Text, key);
        });
    }

    public string GetText(string key) => languageDic.TryGetValue(key, out var text) ? text : key;

    /// <summary>
    /// A JSON array of {key, text} rows. A repeated key is reported and the first text kept; a damaged table
    /// is reported with its name and gives an empty map.
    /// </summary>
    internal static Dictionary<string, string> Parse(string json, string tableName)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        LanguageData?[]? rows;
        try { rows = JsonSerializer.Deserialize<LanguageData?[]>(json, OrbJson.Options); }
        catch (JsonException e)
        {
            OrbLogger.LogWarning($"OrbLanguageManager: the language table '{tableName}' is not a JSON array of key and text rows ({e.Message}).");
            return result;
        }
        if (rows is null) return result;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { key: { } k } row)
            {
                OrbLogger.LogWarning($"OrbLanguageManager: row {i + 1} of the language table '{tableName}' has no key and is skipped.");
                continue;
            }
            if (!result.TryAdd(k, row.text ?? ""))
                OrbLogger.LogWarning($"OrbLanguageManager: the key '{k}' appears again in row {i + 1} of the language table '{tableName}'; the first text is kept.");
        }
        return result;
    }

    internal static void ResetForTests() => instance = null;
}
