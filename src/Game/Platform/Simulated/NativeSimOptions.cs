/*
 * Collects the settings of the simulated native side and checks each before it is stored.
 * ApplyFile and SetOption both end in Set, which tests the value and then writes the matching
 * field, so a refused value leaves the field as it was. The last write wins, which is why the file
 * has to be applied before the command-line options. File problems are logged and passed over,
 * whereas a bad option throws to the caller.
 */
using System.Globalization;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// How the simulated native side answers: each setting has a fixed list of values (or a number or a
/// folder). Read from native-sim.json in the data folder, then from --native key=value options.
/// </summary>
public sealed class NativeSimOptions
{
    public const string FileName = "native-sim.json";

    public string Video = "success";
    public float VideoSeconds = 3f;
    public string Interstitial = "success";
    public string Network = "wifi";
    public string RemoteConfig = "ok";
    public float RemoteConfigDelay = 0.5f;
    public bool SignedIn = true;
    public string Campaign = "";
    public string? Packs;
    public bool Log;

    /// <summary>
    /// Matching is ordinal, so "Success" is refused where "success" passes. A new setting needs an
    /// entry here or in Free, and a case in Set.
    /// </summary>
    private static readonly Dictionary<string, string[]> Choices = new(StringComparer.Ordinal)
    {
        ["video"] = ["success", "nofill", "fail", "limit", "early"],
        ["interstitial"] = ["success", "nofill", "fail"],
        ["network"] = ["wifi", "none"],
        ["remoteConfig"] = ["ok", "fail", "silent"],
        ["signedIn"] = ["true", "false"],
        ["log"] = ["true", "false"],
    };

    /// <summary>
    /// Only completes the list of names in error texts; the values of these settings are checked,
    /// where needed, in Set.
    /// </summary>
    private static readonly string[] Free = ["videoSeconds", "remoteConfigDelay", "campaign", "packs"];

    public static IEnumerable<string> Keys => Choices.Keys.Concat(Free);

    /// <summary>Applies one setting; throws <see cref="ArgumentException"/> naming what is allowed.</summary>
    public void Set(string key, string value)
    {
        if (Choices.TryGetValue(key, out var allowed))
        {
            if (!allowed.Contains(value, StringComparer.Ordinal))
                throw new ArgumentException($"the native setting '{key}' takes {string.Join(", ", allowed)}, not '{value}'.");
        }
        switch (key)
        {
            case "video": Video = value; break;
            case "interstitial": Interstitial = value; break;
            case "network": Network = value; break;
            case "remoteConfig": RemoteConfig = value; break;
            case "signedIn": SignedIn = value == "true"; break;
            case "log": Log = value == "true"; break;
            case "campaign": Campaign = value; break;
            // An empty value becomes null, so "packs=" takes back what the file had set.
            case "packs": Packs = value.Length == 0 ? null : value; break;
            // Zero is refused here but allowed for remoteConfigDelay, where it means no wait.
            case "videoSeconds": VideoSeconds = Seconds(key, value, positive: true); break;
            case "remoteConfigDelay": RemoteConfigDelay = Seconds(key, value, positive: false); break;
            default: throw new ArgumentException($"there is no native setting '{key}'; the settings are {string.Join(", ", Keys)}.");
        }
    }

    private static float Seconds(string key, string value, bool positive)
    {
        // The invariant culture reads "2.5" alike on every system. The finite check turns away NaN
        // and infinity.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && (positive ? s > 0 : s >= 0))
            return s;
        throw new ArgumentException($"the native setting '{key}' takes a number of seconds{(positive ? " above 0" : "")}, not '{value}'.");
    }

    /// <summary>Applies a "key=value" option text.</summary>
    public void SetOption(string option)
    {
        // Splits at the first equals sign, so "campaign=a=b" gives the value "a=b". Both "video"
        // (-1) and "=x" (0) are refused for lacking a key.
        var eq = option.IndexOf('=');
        if (eq <= 0) throw new ArgumentException($"--native needs key=value, not '{option}'; the settings are {string.Join(", ", Keys)}.");
        Set(option[..eq], option[(eq + 1)..]);
    }

    /// <summary>The settings file's values; a bad file or value is logged and skipped.</summary>
    public void ApplyFile(string path)
    {
        // A missing file is normal and leaves the defaults without a log line.
        if (!File.Exists(path)) return;
        JsonMap map;
        try { map = JsonText.ReadMap(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // The full name is needed because Log alone means the bool field in this class.
            Engine.Log.Error($"The native settings '{path}' could not be read ({e.Message}); the defaults are used.");
            return;
        }
        foreach (var (key, value) in map)
        {
            // The try sits inside the loop, so one bad entry does not stop the ones after it.
            try { Set(key, JsonText.TextOf(value)); }
            catch (ArgumentException e) { Engine.Log.Error($"The native settings '{path}': {e.Message} The setting is skipped."); }
        }
    }
}
