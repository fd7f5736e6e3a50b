/*
 * Turns a colour text into an engine Color: text without a leading hash is looked up in a fixed,
 * case-insensitive name table, and text with one is expanded to six or eight hex digits, checked
 * and handed to Color.TryParseHex.
 */
using System.Globalization;
using Engine;

namespace Game.Orb.Utils;

/// <summary>HTML-style colour texts: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" and common colour names.</summary>
public static class OrbHtmlColor
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["cyan"] = new(0, 1, 1), ["blue"] = new(0, 0, 1), ["darkblue"] = new(0, 0, 0.627451f),
        ["lightblue"] = new(0.678431f, 0.847059f, 0.901961f), ["purple"] = new(0.501961f, 0, 0.501961f),
        ["yellow"] = new(1, 1, 0), ["lime"] = new(0, 1, 0), ["fuchsia"] = new(1, 0, 1), ["white"] = new(1, 1, 1),
        ["silver"] = new(0.752941f, 0.752941f, 0.752941f), ["grey"] = new(0.501961f, 0.501961f, 0.501961f),
        ["black"] = new(0, 0, 0), ["orange"] = new(1, 0.647059f, 0), ["brown"] = new(0.647059f, 0.164706f, 0.164706f),
        ["maroon"] = new(0.501961f, 0, 0), ["green"] = new(0, 0.501961f, 0), ["olive"] = new(0.501961f, 0.501961f, 0),
        ["navy"] = new(0, 0, 0.501961f), ["teal"] = new(0, 0.501961f, 0.501961f), ["aqua"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        // A failed name lookup overwrites the white set above with default(Color), so callers must
        // go by the returned bool.
        if (text[0] != '#') return Names.TryGetValue(text, out color);
        var hex = text[1..];
        // Short forms double each digit, so F80 becomes FF8800 and F808 becomes FF880088.
        if (hex.Length is 3 or 4)
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length is not (6 or 8)) return false;
        // Eight hex digits just fit a uint; AllowHexSpecifier also rejects signs and spaces.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        return Color.TryParseHex(hex, out color);
    }
}
