using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One TTF from the system, baked with every code point the game registers, in the sizes asked
/// for; the built-in font when no TTF is found. Code points the main font lacks (CJK) come from a
/// fallback font when the system has one. Text is drawn with the nearest baked size above the request.
/// </summary>
public sealed class FontCatalog : IDisposable
{
    private static readonly int[] DefaultSizes = [18, 32, 64];

    /// <summary>Sizes UI text may be baked at; a request rounds up to the next one.</summary>
    private static readonly int[] SizeLadder = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] WideCandidates =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "C:/Windows/Fonts/msyh.ttc",
    ];

    private readonly SortedSet<int> codepoints = new();
    private readonly SortedSet<int> sizes = new(DefaultSizes);
    private readonly Dictionary<int, Font> fonts = new();
    private readonly Dictionary<int, Font> wideFonts = new();
    private readonly Dictionary<int, int> mainIndex = new();
    private readonly Dictionary<int, int> wideIndex = new();
    private readonly List<Font> retired = new();
    private bool dirty = true;
    private bool warnedNoWide;

    public FontCatalog()
    {
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 0xA0; c < 0x180; c++) codepoints.Add(c); // Latin-1 and Latin Extended-A
        FontPath = FindFont();
        WideFontPath = WideCandidates.FirstOrDefault(File.Exists);
        if (FontPath is null) Log.Warning("No TrueType font was found on this system; text uses the built-in font (ASCII only).");
    }

    public string? FontPath { get; }

    /// <summary>The font for CJK code points; null when the system has none (those characters then do not draw).</summary>
    public string? WideFontPath { get; }

    /// <summary>Bumped on every rebake: glyph positions and atlases changed.</summary>
    public int Version { get; private set; }

    /// <summary>Adds every code point of a text (the language table passes all its texts).</summary>
    public void AddCodepoints(string text)
    {
        AddRunes(text);
        // Right-to-left text is drawn in its joined forms: those are what the font must have.
        if (UI.TextShaping.HasRightToLeft(text)) AddRunes(UI.TextShaping.ForDisplay(text));
    }

    private void AddRunes(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) dirty = true;
    }

    public void AddCodepoint(int cp)
    {
        if (cp >= 32 && codepoints.Add(cp)) dirty = true;
    }

    public bool HasCodepoint(int cp) => codepoints.Contains(cp);

    /// <summary>Rebakes when code points were added; the UI calls it once per frame before building text.</summary>
    public void Prepare() => EnsureBaked();

    /// <summary>The baked size a request for <paramref name="pixelSize"/> uses, baking it first if needed.</summary>
    public int BakeSizeFor(float pixelSize)
    {
        var want = SizeLadder[^1];
        foreach (var s in SizeLadder)
            if (s >= pixelSize - 0.01f) { want = s; break; }
        if (sizes.Add(want) && !dirty && FontPath is not null) BakeSize(want);
        return want;
    }

    public Font Get(float size)
    {
        if (FontPath is null) return Raylib_cs.Raylib.GetFontDefault();
        EnsureBaked();
        foreach (var s in sizes)
            if (s >= size) return fonts[s];
        return fonts[sizes.Max];
    }

    /// <summary>
    /// The font and glyph index that draw a code point at a baked size; false when it was never
    /// registered. <paramref name="wide"/> tells that the fallback font draws it (see <see cref="WideScale"/>).
    /// </summary>
    public bool TryGetGlyph(int cp, int bakedSize, out Font font, out int index, out bool wide)
    {
        font = default; index = 0; wide = false;
        if (FontPath is null) { font = Raylib_cs.Raylib.GetFontDefault(); index = Raylib_cs.Raylib.GetGlyphIndex(font, cp); return true; }
        // No rebake here: many new code points in one frame would rebake once each.
        if (wideIndex.TryGetValue(cp, out index) && wideFonts.TryGetValue(bakedSize, out font)) { wide = true; return true; }
        if (mainIndex.TryGetValue(cp, out index) && fonts.TryGetValue(bakedSize, out font)) return true;
        return false;
    }

    /// <summary>
    /// Fonts are baked so that ascender to descender fills the size; the fallback font's line is
    /// taller per em, so its glyphs are drawn this much larger to match the main font's em.
    /// </summary>
    public float WideScale { get; private set; } = 1f;

    /// <summary>How far (in font sizes) the scaled fallback glyphs move up to share the main font's baseline.</summary>
    public float WideBaselineShift { get; private set; }

    private void MeasureWideMetrics(byte[] wide)
    {
        try
        {
            if (ReadVerticalMetrics(File.ReadAllBytes(FontPath!)) is not { } m || ReadVerticalMetrics(wide) is not { } w) return;
            float hm = (m.Ascent - m.Descent) / (float)m.UnitsPerEm, hw = (w.Ascent - w.Descent) / (float)w.UnitsPerEm;
            if (hm <= 0 || hw <= 0) return;
            WideScale = hw / hm;
            var baseMain = m.Ascent / (float)(m.Ascent - m.Descent);
            var baseWide = WideScale * w.Ascent / (w.Ascent - w.Descent);
            WideBaselineShift = baseWide - baseMain;
        }
        catch (IOException) { }
    }

    /// <summary>hhea ascender and descender and head units per em, from a font whose table directory is at the start.</summary>
    private static (int Ascent, int Descent, int UnitsPerEm)? ReadVerticalMetrics(byte[] f)
    {
        if (f.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        int hhea = -1, head = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + 16 * i;
            if (rec + 16 > f.Length) return null;
            var tag = System.Text.Encoding.ASCII.GetString(f, rec, 4);
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 8));
            if (tag == "hhea") hhea = off;
            else if (tag == "head") head = off;
        }
        if (hhea < 0 || head < 0 || hhea + 8 > f.Length || head + 20 > f.Length) return null;
        return (BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 4)), BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 6)),
            BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(head + 18)));
    }

    public Vector2 Measure(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(Get(size), text, size, 0);

    private void EnsureBaked()
    {
        if (!dirty || FontPath is null) return;
        // Meshes built earlier this frame still point at the old atlases: free them after the frame is drawn.
        retired.AddRange(fonts.Values);
        retired.AddRange(wideFonts.Values);
        fonts.Clear();
        wideFonts.Clear();
        mainIndex.Clear();
        wideIndex.Clear();
        var main = new List<int>();
        var wide = new List<int>();
        foreach (var cp in codepoints)
            (WideFontPath is not null && UI.TextRanges.IsWide(cp) ? wide : main).Add(cp);
        if (WideFontPath is null && !warnedNoWide && codepoints.Any(UI.TextRanges.IsWide))
        {
            warnedNoWide = true;
            Log.Warning("The game's texts have CJK characters but this system has no font for them (install fonts-noto-cjk); they show as empty boxes.");
        }
        for (var i = 0; i < main.Count; i++) mainIndex[main[i]] = i;
        for (var i = 0; i < wide.Count; i++) wideIndex[wide[i]] = i;
        dirty = false;
        foreach (var s in sizes) BakeSize(s);
        Version++;
    }

    private void BakeSize(int s)
    {
        var main = mainIndex.OrderBy(kv => kv.Value).Select(kv => kv.Key).ToArray();
        var f = Raylib_cs.Raylib.LoadFontEx(FontPath!, s, main, main.Length);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[s] = f;
        if (wideIndex.Count > 0 && WideFontPath is not null && LoadWideFontData() is { } data)
        {
            // Filler glyphs after the real ones: the library sizes the atlas from a guess that runs
            // short for a handful of large glyphs, and the glyphs that miss the atlas get no place.
            var wide = wideIndex.OrderBy(kv => kv.Value).Select(kv => kv.Key).Concat(Enumerable.Range('A', 26)).ToArray();
            // Baked larger by the scale it is drawn at, so it stays as sharp as the main font.
            var wf = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", data, (int)MathF.Ceiling(s * WideScale), wide, wide.Length);
            Raylib_cs.Raylib.SetTextureFilter(wf.Texture, TextureFilter.Bilinear);
            wideFonts[s] = wf;
        }
        Version++;
    }

    private byte[]? wideData;

    /// <summary>
    /// The fallback font's bytes. The window library reads only the first font of a file and does not
    /// understand collections (.ttc): for one, the first font's table directory is copied over the
    /// collection header. Table offsets in a collection count from the file start, so they stay valid.
    /// </summary>
    private byte[]? LoadWideFontData()
    {
        if (wideData is not null) return wideData;
        try
        {
            var bytes = File.ReadAllBytes(WideFontPath!);
            if (bytes.Length > 16 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f')
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12));
                var tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(offset + 4));
                var dirLength = 12 + 16 * tables;
                var firstTable = int.MaxValue;
                for (var i = 0; i < tables; i++)
                    firstTable = Math.Min(firstTable, (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset + 12 + 16 * i + 8)));
                if (dirLength > firstTable || offset + dirLength > bytes.Length)
                {
                    Log.Warning($"The fallback font '{WideFontPath}' has a layout this game cannot read; CJK text will not draw.");
                    return null;
                }
                Buffer.BlockCopy(bytes, offset, bytes, 0, dirLength);
            }
            MeasureWideMetrics(bytes);
            return wideData = bytes;
        }
        catch (IOException e)
        {
            Log.Warning($"The fallback font '{WideFontPath}' could not be read ({e.Message}); CJK text will not draw.");
            return null;
        }
    }

    /// <summary>Frees atlases replaced by a rebake; call after the frame that may still use them is drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var f in retired) Raylib_cs.Raylib.UnloadFont(f);
        retired.Clear();
    }

    private static string? FindFont()
    {
        foreach (var c in Candidates)
            if (File.Exists(c)) return c;
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(dir)) continue;
            var found = Directory.EnumerateFiles(dir, "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault()
                        ?? Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories).FirstOrDefault();
            if (found != null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        ReleaseRetired();
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        foreach (var f in wideFonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
        wideFonts.Clear();
    }
}
