using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Screen text already in display order that has Arabic marks: the library would give each mark
/// a width of its own, so marks are centred over the letter drawn before them and take no room.
/// </summary>
internal static unsafe class ShapedTextDrawing
{
    /// <summary>The library's default gap between lines, which its own text drawing adds to the size.</summary>
    private const float LineGap = 2f;

    public static void Draw(Font font, string text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        var k = size / font.BaseSize;
        float x = topLeft.X, y = topLeft.Y, baseX = x, baseAdvance = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n') { x = baseX = topLeft.X; baseAdvance = 0; y += size + LineGap; continue; }
            var gi = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
            var rec = font.Recs[gi];
            var glyph = font.Glyphs[gi];
            if (TextShaping.IsMark(cp))
            {
                var left = baseX + (baseAdvance - rec.Width * k) * 0.5f - glyph.OffsetX * k;
                Raylib_cs.Raylib.DrawTextCodepoint(font, cp, new Vector2(left, y), size, tint);
                continue;
            }
            if (cp != ' ' && cp != '\t') Raylib_cs.Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), size, tint);
            baseX = x;
            baseAdvance = Advance(glyph, rec) * k;
            x += baseAdvance;
        }
    }

    public static Vector2 Measure(Font font, string text, float size)
    {
        var k = size / font.BaseSize;
        float width = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n') { width = MathF.Max(width, line); line = 0; lines++; continue; }
            if (TextShaping.IsMark(cp)) continue;
            var gi = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
            line += Advance(font.Glyphs[gi], font.Recs[gi]) * k;
        }
        return new Vector2(MathF.Max(width, line), lines * size + (lines - 1) * LineGap);
    }

    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
}
