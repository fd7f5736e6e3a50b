/*
 * Reads the logger's settings and level colours from the runtime's preferences into the static
 * properties and colour table, and writes single values back. Initialize and ReloadSettings call
 * LoadAllSettings under InitGate; an absent key leaves the current value alone, and without a
 * runtime loading and saving do nothing. SaveSetting only stores a value; the logger picks it up
 * at the next load.
 */
using Engine;

namespace Game.Orb.Utils;

public static partial class OrbLogger
{
    /// <summary>
    /// SaveSetting does not add this prefix, so a caller must pass OrbLogger.Level, not Level, for
    /// the loader to find it.
    /// </summary>
    public const string SettingsKeyPrefix = "OrbLogger.";
    public const string LevelKey = "Level", TargetKey = "Target", TimestampKey = "Timestamp", TimestampFormatKey = "TimestampFormat",
        ShowLevelKey = "ShowLevel", ShowCallerKey = "ShowCaller", MaxFileSizeKey = "MaxFileSizeMB";

    /// <summary>A stored size at or below zero would rotate on every line; anything smaller counts as this.</summary>
    public const long MinimumLogFileSize = 64 * 1024;

    private static readonly LogLevel[] ColorGroupOrder = { LogLevel.Info, LogLevel.Debug, LogLevel.Warning, LogLevel.Error };

    /// <summary>The stored colour keys of one level: "OrbLoggerColor.Info.r" and so on.</summary>
    public static string ColorKey(LogLevel level, char channel) => "OrbLoggerColor." + level + "." + channel;

    private static PreferenceStore? Prefs => Runtime.Current?.Preferences;

    internal static void LoadAllSettings()
    {
        try
        {
            // If this throws, the colours are not loaded either, and values set before the failure
            // stay.
            LoadSettingsFromPrefs();
            LoadColorSettings();
        }
        catch (Exception e)
        {
            Log.Error("OrbLogger could not load its settings: " + e.Message);
        }
    }

    private static void LoadSettingsFromPrefs()
    {
        if (Prefs is not { } p) return;
        string K(string suffix) => SettingsKeyPrefix + suffix;
        if (p.HasKey(K(LevelKey))) CurrentLevel = (LogLevel)p.GetInt(K(LevelKey));
        if (p.HasKey(K(TargetKey))) OutputTarget = (LogTarget)p.GetInt(K(TargetKey));
        if (p.HasKey(K(TimestampKey))) EnableTimestamp = p.GetInt(K(TimestampKey)) != 0;
        if (p.HasKey(K(TimestampFormatKey))) TimestampFormat = p.GetString(K(TimestampFormatKey));
        if (p.HasKey(K(ShowLevelKey))) ShowLogLevel = p.GetInt(K(ShowLevelKey)) != 0;
        if (p.HasKey(K(ShowCallerKey))) ShowCallerInfo = p.GetInt(K(ShowCallerKey)) != 0;
        // Megabytes become bytes: 0.5 gives 524288, while 0.01 gives 10485 and is raised to 65536.
        if (p.HasKey(K(MaxFileSizeKey)))
            MaxLogFileSize = Math.Max(MinimumLogFileSize, (long)(p.GetFloat(K(MaxFileSizeKey)) * 1024 * 1024));
    }

    private static void LoadColorSettings()
    {
        if (Prefs is not { } p) return;
        try
        {
            foreach (var level in ColorGroupOrder)
            {
                // The red key decides for the whole level; the other three channels are then read
                // without a check.
                if (!p.HasKey(ColorKey(level, 'r'))) continue;
                SetLogLevelColor(level, new Color(p.GetFloat(ColorKey(level, 'r')), p.GetFloat(ColorKey(level, 'g')),
                    p.GetFloat(ColorKey(level, 'b')), p.GetFloat(ColorKey(level, 'a'))));
            }
        }
        catch (Exception e)
        {
            Log.Error("OrbLogger could not load its colours: " + e.Message);
        }
    }

    /// <summary>Stores one setting under the key as given and saves the preferences.</summary>
    public static void SaveSetting<T>(string key, T value)
    {
        try
        {
            if (Prefs is not { } p) return;
            // Bools become 1 or 0 and enums their number, the forms the loader reads back with
            // GetInt. Null matches no type case and is stored as an empty string; a long is stored
            // as text.
            switch (value)
            {
                case int i: p.SetInt(key, i); break;
                case float f: p.SetFloat(key, f); break;
                case string s: p.SetString(key, s); break;
                case bool b: p.SetInt(key, b ? 1 : 0); break;
                case Enum e: p.SetInt(key, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture)); break;
                default: p.SetString(key, value?.ToString() ?? ""); break;
            }
            p.Save();
        }
        catch (Exception e)
        {
            Log.Error("OrbLogger could not save the setting '" + key + "': " + e.Message);
        }
    }
}
