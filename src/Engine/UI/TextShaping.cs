using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Turns logical text into what the glyph-by-glyph drawing must show for right-to-left scripts:
/// Arabic letters in their joined presentation forms, lam-alef ligatures, and each line in display
/// order (right-to-left runs reversed, numbers and Latin words kept left to right inside them).
/// Text without right-to-left characters is returned as it is.
/// </summary>
public static class TextShaping
{
    /// <summary>
    /// The text as drawn left to right, glyph by glyph. Lines ('\n') are ordered one by one; text
    /// that is wrapped later must use <see cref="Shape"/> and <see cref="ReorderLine"/> around its own
    /// line breaking instead. Returns <paramref name="text"/> itself when it has no right-to-left character.
    /// </summary>
    public static string ForDisplay(string text)
    {
        if (!HasRightToLeft(text)) return text;
        var chars = new List<TextChar>(text.Length);
        foreach (var rune in text.EnumerateRunes()) chars.Add(new TextChar(rune.Value, Color.White, false));
        var span = CollectionsMarshal.AsSpan(chars);
        var n = Shape(span);
        span = span[..n];
        var sb = new System.Text.StringBuilder(text.Length);
        var start = 0;
        for (var i = 0; i <= n; i++)
        {
            if (i < n && span[i].Codepoint != '\n') continue;
            ReorderLine(span[start..i]);
            for (var k = start; k < i; k++) AppendCodepoint(sb, span[k].Codepoint);
            if (i < n) sb.Append('\n');
            start = i + 1;
        }
        return sb.ToString();
    }

    /// <summary>Joins Arabic letters in place (logical order); returns the new length, shorter by one per lam-alef ligature.</summary>
    public static int Shape(Span<TextChar> chars) => ArabicShaper.Shape(chars);

    /// <summary>Puts one shaped line (no '\n') from logical into display order, in place.</summary>
    public static void ReorderLine(Span<TextChar> line)
    {
        foreach (var c in line)
            if (IsRightToLeft(c.Codepoint)) { BidiLine.Reorder(line); return; }
    }

    /// <summary>True when any character of the text belongs to a right-to-left script.</summary>
    public static bool HasRightToLeft(string? text)
    {
        if (text is null) return false;
        foreach (var ch in text)
            if (ch >= 0x0590 && (IsRightToLeft(ch) || ch is >= '\uD802' and <= '\uD803' or >= '\uD83A' and <= '\uD83B'))
                return true;
        return false;
    }

    /// <summary>Hebrew, Arabic, Syriac, Thaana and their presentation forms (digits included).</summary>
    public static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE or >= 0x10800 and <= 0x10FFF
            or >= 0x1E800 and <= 0x1EFFF or 0x200F;

    /// <summary>
    /// An Arabic vowel or other mark drawn over or under the letter before it (in display order);
    /// it takes no room of its own.
    /// </summary>
    public static bool IsMark(int cp) =>
        cp is >= 0x0610 and <= 0x061A or >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06DC
            or >= 0x06DF and <= 0x06E4 or 0x06E7 or 0x06E8 or >= 0x06EA and <= 0x06ED;

    private static void AppendCodepoint(System.Text.StringBuilder sb, int cp)
    {
        if (cp < 0x10000) sb.Append((char)cp);
        else sb.Append(char.ConvertFromUtf32(cp));
    }
}
