/*
 * Builds the text of a log line and holds the logger's colour tables. BuildLogMessage joins
 * timestamp, level tag and message, wraps them in colour markup and adds the caller's place last;
 * OrbLogMarkup later turns that markup into terminal colours or removes it. Two lookups turn text
 * into a colour: ParseColor uses the fixed built-in list and falls back to white, while
 * TryParseColor also sees names added at run time and can fail. ColorGate guards the two
 * dictionaries that can change.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game.Orb.Utils;

public static partial class OrbLogger
{
    public const string DefaultTimestampFormat = "HH:mm:ss.fff";
    public const string TimestampOpen = "[";
    public const string TimestampClose = "] ";
    public const string TagSeparator = " ";
    public const string CallerFormat = "  (at {0} in {1}:{2})";
    public const string NoPathText = "<unknown>";
    public const string AssetsMarker = "src/";
    public const string AssetsRoot = "src/";
    public const string DirectorySeparator = "/";
    public const string LineSeparator = "\n";
    public const string HexPrefix = "#";

    internal const string ColorNameBlack = "black", ColorNameWhite = "white", ColorNameRed = "red", ColorNameGreen = "green",
        ColorNameBlue = "blue", ColorNameYellow = "yellow", ColorNameCyan = "cyan", ColorNameMagenta = "magenta",
        ColorNameGrey = "grey", ColorNameOrange = "orange", ColorNamePurple = "purple", ColorNamePink = "pink", ColorNameBrown = "brown";

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay above BuiltInColors and
    /// LevelColors, and BuiltInColors above NamedColors.
    /// </summary>
    private static readonly Color YellowColor = new(1, 0.92156863f, 0.015686275f, 1);

    // The thirteen built-in names; ParseColor sees only these, never names added later.
    private static readonly (string Name, Color Value)[] BuiltInColors =
    {
        (ColorNameBlack, new Color(0, 0, 0, 1)), (ColorNameWhite, new Color(1, 1, 1, 1)), (ColorNameRed, new Color(1, 0, 0, 1)),
        (ColorNameGreen, new Color(0, 1, 0, 1)), (ColorNameBlue, new Color(0, 0, 1, 1)), (ColorNameYellow, YellowColor),
        (ColorNameCyan, new Color(0, 1, 1, 1)), (ColorNameMagenta, new Color(1, 0, 1, 1)), (ColorNameGrey, new Color(0.5f, 0.5f, 0.5f, 1)),
        (ColorNameOrange, new Color(1, 0.5f, 0, 1)), (ColorNamePurple, new Color(0.5f, 0, 1, 1)), (ColorNamePink, new Color(1, 0.5f, 0.8f, 1)),
        (ColorNameBrown, new Color(0.6f, 0.3f, 0, 1)),
    };

    private static readonly object ColorGate = new();
    private static readonly Dictionary<string, Color> NamedColors = BuiltInColors.ToDictionary(c => c.Name, c => c.Value);

    /// <summary>
    /// Message text takes its colour from the name given to BuildLogMessage, not from this table.
    /// </summary>
    private static readonly Dictionary<LogLevel, Color> LevelColors = new()
    {
        [LogLevel.Debug] = new Color(0, 1, 1, 1),
        [LogLevel.Info] = new Color(1, 1, 1, 1),
        [LogLevel.Warning] = YellowColor,
        [LogLevel.Error] = new Color(1, 0, 0, 1),
    };

    /// <summary>
    /// Levels without an entry, such as None, give white. The type is written as Engine.Color
    /// because this class has a method named Color.
    /// </summary>
    public static Color GetLogLevelColor(LogLevel level) { lock (ColorGate) return LevelColors.TryGetValue(level, out var c) ? c : Engine.Color.White; }

    public static void SetLogLevelColor(LogLevel level, Color color) { lock (ColorGate) LevelColors[level] = color; }

    public static void SetLogLevelColor(LogLevel level, string color)
    {
        // Unreadable text leaves the level's current colour in place.
        if (TryParseColor(color, out var c)) SetLogLevelColor(level, c);
    }

    public static void AddColorName(string name, Color color)
    {
        if (string.IsNullOrEmpty(name)) return;
        // Lower case because TryParseColor lowers its input; a built-in name can be replaced here,
        // but ParseColor keeps its own value.
        lock (ColorGate) NamedColors[name.ToLowerInvariant()] = color;
    }

    internal static string BuildLogMessage(string message, LogLevel level, string color,
        string memberName, string sourceFilePath, int sourceLineNumber)
    {
        var sb = new StringBuilder();
        if (EnableTimestamp)
            sb.Append(TimestampOpen).Append(Now().ToString(TimestampFormat, CultureInfo.InvariantCulture)).Append(TimestampClose);
        if (ShowLogLevel) sb.Append(GetLevelTag(level)).Append(TagSeparator);
        sb.Append(message);
        var text = sb.ToString();
        // An empty colour adds no markup, while an unknown name is still wrapped, in white.
        if (!string.IsNullOrEmpty(color)) text = ColorizeMultiline(text, ParseColor(color));
        // Added after colouring, so the suffix stays outside the tags and on the last line of a
        // multi-line message.
        if (EnableDoubleClickNavigation)
            text += string.Format(CultureInfo.InvariantCulture, CallerFormat, memberName, GetRelativeAssetsPath(sourceFilePath), sourceLineNumber);
        return text;
    }

    internal static string GetLevelTag(LogLevel level) => level switch
    {
        LogLevel.Error => "[ERROR]",
        LogLevel.Warning => "[WARN]",
        LogLevel.Debug => "[DEBUG]",
        LogLevel.Info => "[INFO]",
        _ => "[LOG]",
    };

    internal static string GetRelativeAssetsPath(string? fullPath)
    {
        if (string.IsNullOrEmpty(fullPath)) return NoPathText;
        var path = fullPath.Replace('\\', '/');
        // The first marker wins: /work/orb/src/Game/A.cs becomes src/Game/A.cs.
        var marker = path.IndexOf(AssetsMarker, StringComparison.Ordinal);
        if (marker >= 0) return path[marker..];
        var dataPath = AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/');
        // A path under the program folder gets the root in its place: with /app as the folder,
        // /app/Ui/A.cs becomes src/Ui/A.cs.
        if (dataPath.Length > 0 && path.StartsWith(dataPath, StringComparison.Ordinal))
            return AssetsRoot + path[dataPath.Length..].TrimStart('/');
        // The closing separator keeps /work/orb from matching /work/orb2.
        var cwd = Environment.CurrentDirectory.Replace('\\', '/').TrimEnd('/') + DirectorySeparator;
        if (path.StartsWith(cwd, StringComparison.Ordinal)) return path[cwd.Length..];
        return path;
    }

    internal static string Colorize(string text, Color color)
    {
        var (r, g, b, _) = ToByteChannels(color);
        // Must keep a hex form that OrbLogMarkup recognises; alpha is dropped.
        return OrbLogMarkup.ColorOpen + r.ToString("X2") + g.ToString("X2") + b.ToString("X2") + OrbLogMarkup.ColorOpenEnd + text + OrbLogMarkup.ColorClose;
    }

    private static (byte, byte, byte, byte) ToByteChannels(Color c) => c.ToBytes();

    internal static string ColorizeMultiline(string text, Color color)
    {
        if (string.IsNullOrEmpty(text)) return text;
        if (!text.Contains(LineSeparator, StringComparison.Ordinal)) return Colorize(text, color);
        var pieces = text.Split('\n');
        // Each non-empty line gets its own tags, so it keeps its colour when lines are shown
        // apart; empty pieces stay, so the line count is unchanged.
        for (var i = 0; i < pieces.Length; i++)
            if (pieces[i].Length > 0) pieces[i] = Colorize(pieces[i], color);
        return string.Join(LineSeparator, pieces);
    }

    /// <summary>A built-in name, else an HTML colour text, else white.</summary>
    public static Color ParseColor(string? text)
    {
        var lower = (text ?? "").ToLowerInvariant();
        // Built-in names win over those of OrbHtmlColor: green is (0, 1, 0) here but (0, 0.501961,
        // 0) there. Names such as navy are found only by the fallback.
        foreach (var (name, value) in BuiltInColors)
            if (name == lower) return value;
        return OrbHtmlColor.TryParse(text, out var c) ? c : Engine.Color.White;
    }

    /// <summary>Also sees names added with <see cref="AddColorName"/>; "FF0000" works without the hash.</summary>
    public static bool TryParseColor(string? text, out Color color)
    {
        color = Engine.Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.ToLowerInvariant().Trim();
        lock (ColorGate)
            if (NamedColors.TryGetValue(s, out color)) return true;
        if (s.StartsWith(HexPrefix, StringComparison.Ordinal) && OrbHtmlColor.TryParse(s, out color)) return true;
        // Only hex digits can succeed here: ff0000 becomes #ff0000, while navy becomes #navy and
        // fails.
        if (OrbHtmlColor.TryParse(HexPrefix + s, out color)) return true;
        // The failed attempts may have overwritten color, so white is set again.
        color = Engine.Color.White;
        return false;
    }
}
