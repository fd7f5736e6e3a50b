using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>3D text: glyph quads from the baked font, laid out on the text object's local XY plane.</summary>
internal static unsafe class WorldTextDrawing
{
    /// <summary>The crispest baked size; world text is scaled down from it.</summary>
    private const float BakeSize = 64f;

    public static void Draw(RaylibRenderer renderer, Runtime rt, WorldDrawContext ctx)
    {
        var texts = rt.Registry<WorldText>();
        if (texts.Count == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text) || !t.IsActiveAndEnabled || !ctx.Camera.SeesLayer(t.Owner.Layer)) continue;
            // Shaping may register new glyphs: the font is fetched after it so they are baked.
            var display = renderer.DisplayText.Get(t.Text);
            DrawText(t, display, renderer.Fonts.Get(BakeSize), ctx);
        }
        Raylib_cs.Raylib.EndBlendMode();
    }

    private static void DrawText(WorldText t, string display, Font font, WorldDrawContext ctx)
    {
        var toWorld = t.FaceCamera
            ? Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(ctx.CameraRotation) * Matrix4x4.CreateTranslation(t.Transform.Position)
            : t.Transform.LocalToWorldMatrix;
        var scale = t.LineHeight / font.BaseSize;
        var text = display.AsSpan();
        var lineCount = 1;
        foreach (var c in text) if (c == '\n') lineCount++;
        var top = lineCount * t.LineHeight / 2f;
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = font.GlyphPadding;

        var line = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            var row = end < 0 ? text[start..] : text.Slice(start, end);
            var width = Measure(row, font);
            var pen = t.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            var lineTop = top - line * t.LineHeight;
            float basePen = pen, baseAdvance = 0f;
            for (var i = 0; i < row.Length; i++)
            {
                var cp = CodePointAt(row, ref i);
                var gi = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
                var glyph = font.Glyphs[gi];
                var rec = font.Recs[gi];
                // Arabic marks sit centred over the letter drawn before them and take no room.
                var mark = TextShaping.IsMark(cp);
                if (cp != ' ' && cp != '\t')
                {
                    var left = mark ? basePen + (baseAdvance - rec.Width) / 2f : pen + glyph.OffsetX;
                    var x0 = (left - pad) * scale;
                    var y0 = lineTop - (glyph.OffsetY - pad) * scale;
                    var x1 = x0 + (rec.Width + 2 * pad) * scale;
                    var y1 = y0 - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                    float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    WorldDrawContext.BeginQuad(font.Texture.Id);
                    ctx.Vertex(Vector3.Transform(new Vector3(x0, y0, 0), toWorld), t.Color, u0, v0, false);
                    ctx.Vertex(Vector3.Transform(new Vector3(x0, y1, 0), toWorld), t.Color, u0, v1, false);
                    ctx.Vertex(Vector3.Transform(new Vector3(x1, y1, 0), toWorld), t.Color, u1, v1, false);
                    ctx.Vertex(Vector3.Transform(new Vector3(x1, y0, 0), toWorld), t.Color, u1, v0, false);
                    WorldDrawContext.EndQuad();
                }
                if (mark) continue;
                basePen = pen;
                baseAdvance = Advance(font, gi);
                pen += baseAdvance;
            }
            if (end < 0) break;
            start += end + 1;
            line++;
        }
    }

    /// <summary>Width of one line in font pixels.</summary>
    private static float Measure(ReadOnlySpan<char> row, Font font)
    {
        var w = 0f;
        for (var i = 0; i < row.Length; i++)
        {
            var cp = CodePointAt(row, ref i);
            if (TextShaping.IsMark(cp)) continue;
            w += Advance(font, Raylib_cs.Raylib.GetGlyphIndex(font, cp));
        }
        return w;
    }

    /// <summary>The code point at <paramref name="i"/>; for a surrogate pair <paramref name="i"/> moves onto its second half.</summary>
    private static int CodePointAt(ReadOnlySpan<char> row, ref int i)
    {
        int cp = row[i];
        if (char.IsHighSurrogate(row[i]) && i + 1 < row.Length && char.IsLowSurrogate(row[i + 1])) { cp = char.ConvertToUtf32(row[i], row[i + 1]); i++; }
        // A lone half of a pair has no glyph: draw the replacement character rather than throw.
        else if (char.IsSurrogate(row[i])) cp = 0xFFFD;
        return cp;
    }

    /// <summary>How far the pen moves past a glyph: its advance, or its width where the font gives none.</summary>
    private static float Advance(Font font, int gi) => font.Glyphs[gi].AdvanceX != 0 ? font.Glyphs[gi].AdvanceX : font.Recs[gi].Width;
}
