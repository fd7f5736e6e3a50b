namespace Engine.UI;

/// <summary>
/// One glyph at a pixel size: advance, quad offset from the pen (x right, y down from the line's
/// top) and size, all in pixels; texture coordinates (v up) in <see cref="Texture"/>.
/// </summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, System.Numerics.Vector4 Uv, object? Texture);

/// <summary>Font metrics and atlases for UI text. The window fills it from baked fonts; headless runs use fixed metrics.</summary>
public interface IGlyphSource
{
    /// <summary>Bumped when fonts are rebaked: text meshes rebuild.</summary>
    int Version { get; }

    bool TryGetGlyph(int codepoint, float pixelSize, out Glyph glyph);
}

/// <summary>Fixed metrics with no atlas: lays text out headless the same way every run.</summary>
public sealed class HeadlessGlyphSource : IGlyphSource
{
    public static readonly HeadlessGlyphSource Instance = new();

    public int Version => 0;

    public bool TryGetGlyph(int codepoint, float pixelSize, out Glyph glyph)
    {
        var wide = TextRanges.IsWide(codepoint);
        var advance = pixelSize * (codepoint == ' ' ? 0.3f : wide ? 1f : 0.55f);
        glyph = new Glyph(advance, pixelSize * 0.05f, pixelSize * 0.2f, advance * 0.9f, pixelSize * 0.75f, new System.Numerics.Vector4(0, 0, 1, 1), null);
        return true;
    }
}

/// <summary>Code point ranges that matter to line breaking and font fallback.</summary>
public static class TextRanges
{
    /// <summary>CJK ideographs, kana, Hangul and full-width forms: drawn by the fallback font, break anywhere.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
