using System.Buffers;
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Puts one line of text from logical into display order: a simple form of the bidirectional
/// algorithm with right-to-left and left-to-right runs, numbers kept left to right, neutral
/// characters taking the direction around them and the line's direction from its first strong character.
/// </summary>
internal static class BidiLine
{
    private enum Kind : byte { Left, Right, Number, NumberSeparator, Space, Neutral, Mark }

    /// <summary>Lines longer than this take their scratch from the shared pool.</summary>
    private const int StackLimit = 256;

    public static void Reorder(Span<TextChar> line)
    {
        var n = line.Length;
        if (n == 0) return;
        byte[]? rented = null;
        var scratch = n <= StackLimit ? stackalloc byte[2 * n] : (rented = ArrayPool<byte>.Shared.Rent(2 * n)).AsSpan(0, 2 * n);
        try { Reorder(line, scratch[..n], scratch[n..]); }
        finally { if (rented is not null) ArrayPool<byte>.Shared.Return(rented); }
    }

    private static void Reorder(Span<TextChar> line, Span<byte> kinds, Span<byte> levels)
    {
        var n = line.Length;
        var paragraph = Kind.Left;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var k = KindOf(line[i].Codepoint);
            // A mark takes the kind of what it sits on.
            if (k == Kind.Mark) k = i > 0 ? (Kind)kinds[i - 1] : Kind.Neutral;
            kinds[i] = (byte)k;
            if (!found && k is Kind.Left or Kind.Right) { paragraph = k; found = true; }
        }
        var rtl = paragraph == Kind.Right;

        // A separator between two digits belongs to the number (1,000 or 12:30).
        for (var i = 1; i + 1 < n; i++)
            if (kinds[i] == (byte)Kind.NumberSeparator && kinds[i - 1] == (byte)Kind.Number && kinds[i + 1] == (byte)Kind.Number)
                kinds[i] = (byte)Kind.Number;
        // Digits after left-to-right text (or at the start of a left-to-right line) are part of that text.
        var lastStrong = paragraph;
        for (var i = 0; i < n; i++)
        {
            var k = (Kind)kinds[i];
            if (k is Kind.Left or Kind.Right) lastStrong = k;
            else if (k == Kind.Number && lastStrong == Kind.Left) kinds[i] = (byte)Kind.Left;
        }

        // Neutrals between two runs of one direction take it; otherwise the line's. Numbers count as right-to-left here.
        for (var i = 0; i < n;)
        {
            if (!IsNeutral((Kind)kinds[i])) { i++; continue; }
            var end = i;
            while (end < n && IsNeutral((Kind)kinds[end])) end++;
            var before = i == 0 ? paragraph : Direction((Kind)kinds[i - 1]);
            var after = end == n ? paragraph : Direction((Kind)kinds[end]);
            var resolved = before == after ? before : paragraph;
            for (var k = i; k < end; k++) kinds[k] = (byte)resolved;
            i = end;
        }

        var baseLevel = (byte)(rtl ? 1 : 0);
        for (var i = 0; i < n; i++)
            levels[i] = (Kind)kinds[i] switch
            {
                Kind.Right => 1,
                Kind.Number => 2,
                _ => (byte)(rtl ? 2 : 0),
            };
        // Spaces at the end of the line stay at its edge.
        for (var i = n - 1; i >= 0 && line[i].Codepoint is ' ' or '\t'; i--) levels[i] = baseLevel;

        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var l in levels)
        {
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }
        if (highest == 0) return;
        if (lowestOdd == byte.MaxValue) lowestOdd = (byte)(highest - 1 | 1);
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < n;)
            {
                if (levels[i] < level) { i++; continue; }
                var end = i;
                while (end < n && levels[end] >= level) end++;
                line[i..end].Reverse();
                levels[i..end].Reverse();
                i = end;
            }
        }

        for (var i = 0; i < n; i++)
        {
            if ((levels[i] & 1) == 0) continue;
            var cp = line[i].Codepoint;
            // Marks reversed ahead of their letter go back behind it: drawing attaches a mark to the glyph before it.
            if (TextShaping.IsMark(cp))
            {
                var end = i;
                while (end < n && TextShaping.IsMark(line[end].Codepoint)) end++;
                if (end < n && (levels[end] & 1) == 1)
                {
                    var bas = line[end];
                    for (var k = end; k > i; k--) line[k] = line[k - 1];
                    line[i] = bas;
                }
                i = end;
                continue;
            }
            if (Mirror(cp) is var m and not 0) line[i] = line[i] with { Codepoint = m };
        }
    }

    private static bool IsNeutral(Kind k) => k is Kind.Space or Kind.Neutral or Kind.NumberSeparator;

    private static Kind Direction(Kind k) => k == Kind.Left ? Kind.Left : Kind.Right;

    private static Kind KindOf(int cp)
    {
        if (cp is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9) return Kind.Number;
        if (cp is ',' or '.' or ':' or '/' or 0x060C or 0x066B or 0x066C) return Kind.NumberSeparator;
        if (cp is ' ' or '\t') return Kind.Space;
        if (cp < 0x80) return char.IsAsciiLetter((char)cp) ? Kind.Left : Kind.Neutral;
        if (cp == 0x200E) return Kind.Left;
        if (cp == 0x200F) return Kind.Right;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.Mark;
        if (TextShaping.IsRightToLeft(cp)) return Kind.Right;
        return cat is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.LetterNumber
            ? Kind.Left
            : Kind.Neutral;
    }

    /// <summary>The mirrored bracket drawn in a right-to-left run; 0 when the character has none.</summary>
    private static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        0x00AB => 0x00BB, 0x00BB => 0x00AB,
        _ => 0,
    };
}
