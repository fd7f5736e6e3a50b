using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib.Ui;

/// <summary>UI glyph metrics from the baked fonts of a <see cref="FontCatalog"/>.</summary>
internal sealed unsafe class RaylibGlyphSource(FontCatalog fonts, FontCodepoints wanted) : IGlyphSource
{
    private readonly Dictionary<uint, FontAtlas> atlases = new();
    private int synced;

    public int Version => fonts.Version;

    /// <summary>Once per frame, before UI meshes are built: bakes code points registered since the last frame.</summary>
    public void Sync()
    {
        for (; synced < wanted.Count; synced++) fonts.AddCodepoint(wanted[synced]);
        fonts.Prepare();
    }

    public bool TryGetGlyph(int codepoint, float pixelSize, out Glyph glyph)
    {
        glyph = default;
        var baked = fonts.BakeSizeFor(pixelSize);
        if (!fonts.TryGetGlyph(codepoint, baked, out var font, out var index, out var wide))
        {
            // Registered now, baked at the start of the next frame.
            if (codepoint >= 32) wanted.Add(char.ConvertFromUtf32(codepoint));
            if (!fonts.TryGetGlyph('?', baked, out font, out index, out wide)) return false;
        }
        if (font.GlyphCount == 0 || index < 0 || index >= font.GlyphCount) return false;
        var k = pixelSize / font.BaseSize * (wide ? fonts.WideScale : 1f);
        var shift = wide ? fonts.WideBaselineShift * pixelSize : 0f;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        var tex = font.Texture;
        // A glyph the library could not pack into its atlas has a rectangle outside it.
        if (rec.X < 0 || rec.Y < 0 || rec.X + rec.Width > tex.Width || rec.Y + rec.Height > tex.Height) return false;
        float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2 * pad, sh = rec.Height + 2 * pad;
        var uv = new Vector4(sx / tex.Width, 1 - (sy + sh) / tex.Height, (sx + sw) / tex.Width, 1 - sy / tex.Height);
        var advance = (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * k;
        glyph = new Glyph(advance, (info.OffsetX - pad) * k, (info.OffsetY - pad) * k - shift, sw * k, sh * k, uv, AtlasFor(tex));
        return true;
    }

    private FontAtlas AtlasFor(Texture2D t)
    {
        if (!atlases.TryGetValue(t.Id, out var a) || a.Texture.Width != t.Width || a.Texture.Height != t.Height)
            atlases[t.Id] = a = new FontAtlas(t);
        return a;
    }
}
