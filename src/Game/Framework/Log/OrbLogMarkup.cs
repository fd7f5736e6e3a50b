/*
 * Rewrites logger markup in one left-to-right pass shared by Strip and ToAnsi, which differ only
 * in whether a recognised tag leaves an ANSI sequence behind or nothing. Text that is not a
 * complete, valid tag is copied through unchanged, so ordinary angle brackets in messages survive.
 */
using System.Text;

namespace Game.Orb.Utils;

/// <summary>
/// The colour markup the logger writes ("&lt;color=#RRGGBB&gt;text&lt;/color&gt;"), turned into
/// terminal colours or removed for places that cannot show it (files, redirected output).
/// </summary>
public static class OrbLogMarkup
{
    public const string ColorOpen = "<color=#";
    public const string ColorOpenEnd = ">";
    public const string ColorClose = "</color>";
    private const string AnsiReset = "\u001b[0m";

    /// <summary>Removes every colour tag and keeps the text.</summary>
    public static string Strip(string text) => Rewrite(text, ansi: false);

    /// <summary>Turns colour tags into 24-bit ANSI colour sequences.</summary>
    public static string ToAnsi(string text) => Rewrite(text, ansi: true);

    private static string Rewrite(string text, bool ansi)
    {
        // Null becomes an empty string, and text without an angle bracket is returned without
        // building a copy.
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (string.CompareOrdinal(text, i, ColorOpen, 0, ColorOpen.Length) == 0)
            {
                var end = text.IndexOf(ColorOpenEnd, i + ColorOpen.Length, StringComparison.Ordinal);
                var hex = end < 0 ? "" : text.Substring(i + ColorOpen.Length, end - i - ColorOpen.Length);
                // An unclosed tag, or one without 6 or 8 hex digits, falls through and is copied
                // as plain text.
                if (end >= 0 && hex.Length is 6 or 8 && IsHex(hex))
                {
                    if (ansi)
                    {
                        // Only the first six digits count, since the sequence has no alpha: FF8000
                        // gives 38;2;255;128;0.
                        var r = Convert.ToInt32(hex[..2], 16);
                        var g = Convert.ToInt32(hex[2..4], 16);
                        var b = Convert.ToInt32(hex[4..6], 16);
                        sb.Append("\u001b[38;2;").Append(r).Append(';').Append(g).Append(';').Append(b).Append('m');
                    }
                    i = end + ColorOpenEnd.Length;
                    continue;
                }
            }
            if (string.CompareOrdinal(text, i, ColorClose, 0, ColorClose.Length) == 0)
            {
                // Tags are not paired up: a closing tag resets all styling, even without an
                // opening one before it.
                if (ansi) sb.Append(AnsiReset);
                i += ColorClose.Length;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!Uri.IsHexDigit(c)) return false;
        return true;
    }
}
