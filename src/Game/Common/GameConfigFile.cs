/*
 * Reads the build switches from a JSON file into a GameConfig. Apply loads the text, parses it,
 * then looks up each property in the Switches table and calls the matching setter, writing
 * straight into the component it was given. Problems with the whole file end the call with false
 * before any switch is set, while a problem with one property is logged and the rest still apply.
 * GameConfig.CreateFromFile calls it before activating the host object.
 */
using System.Text.Json;
using Engine;
using Game.Orb.Utils;

namespace Game.Common;

/// <summary>
/// The build switches' settings file: a JSON object with any of the six switch names as true/false.
/// A switch that is absent keeps its default; anything else in the file is reported by name.
/// </summary>
public static class GameConfigFile
{
    public const string FileName = "game-config.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Pairs each JSON key with its setter. The keys come from nameof, so renaming a GameConfig
    /// field also renames its key in the file; a new switch needs a row here to be recognised.
    /// </summary>
    private static readonly (string Name, Action<GameConfig, bool> Set)[] Switches =
    [
        (nameof(GameConfig.isVideoMode), (c, v) => c.isVideoMode = v),
        (nameof(GameConfig.isEnableIap), (c, v) => c.isEnableIap = v),
        (nameof(GameConfig.isAmazonStore), (c, v) => c.isAmazonStore = v),
        (nameof(GameConfig.isNetwork), (c, v) => c.isNetwork = v),
        (nameof(GameConfig.isEnableTestMode), (c, v) => c.isEnableTestMode = v),
        (nameof(GameConfig.isEnableReview), (c, v) => c.isEnableReview = v),
    ];

    /// <summary>Sets the switches found in the file; false when the file was missing or could not be read.</summary>
    public static bool Apply(string path, GameConfig config)
    {
        string text;
        // A missing file or folder arrives as an IOException. Other exceptions, such as the one
        // for an empty path, go on to the caller.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrbLogger.LogError($"The build settings file '{path}' could not be read ({e.Message}); the default switches are used. Put {FileName} beside the executable.");
            return false;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            OrbLogger.LogError($"The build settings file '{path}' is not valid JSON (line {(e.LineNumber ?? 0) + 1}: {e.Message}); the default switches are used.");
            return false;
        }
        using (doc)
        {
            // EnumerateObject throws on anything but an object, so a root such as [] or true has
            // to be turned away first.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                OrbLogger.LogError($"The build settings file '{path}' must hold one JSON object of switches; the default switches are used.");
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                // The match is exact and case-sensitive: "IsNetwork" is unknown, "isNetwork" is
                // found. If a key appears twice, both are applied in file order and the later one
                // wins.
                var index = Array.FindIndex(Switches, s => s.Name == property.Name);
                if (index < 0)
                {
                    OrbLogger.LogWarning($"The build settings file '{path}' has an unknown switch '{property.Name}'; it is ignored. Known switches: {string.Join(", ", Switches.Select(s => s.Name))}.");
                    continue;
                }
                // Only the bare JSON literals pass; 1 or "true" in quotes is reported and skipped,
                // as GetBoolean would throw on them.
                if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    OrbLogger.LogError($"The build settings file '{path}': switch '{property.Name}' must be true or false, not {property.Value.GetRawText()}; it keeps its default.");
                    continue;
                }
                Switches[index].Set(config, property.Value.GetBoolean());
            }
        }
        // True means the file was read as an object, even if some of its switches were skipped.
        return true;
    }
}
