using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One TTF from the system, baked with every code point the game registers, in a few sizes; the
/// built-in font when no TTF is found. Text is drawn with the nearest baked size above the request.
/// </summary>
public sealed class FontCatalog : IDisposable
{
    private static readonly int[] BakeSizes = [18, 32, 64];
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private readonly SortedSet<int> codepoints = new();
    private readonly Dictionary<int, Font> fonts = new();
    private bool dirty = true;

    public FontCatalog()
    {
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 0xA0; c < 0x180; c++) codepoints.Add(c); // Latin-1 and Latin Extended-A
        FontPath = FindFont();
        if (FontPath is null) Log.Warning("No TrueType font was found on this system; text uses the built-in font (ASCII only).");
    }

    public string? FontPath { get; }

    /// <summary>Adds every code point of a text (the language table passes all its texts).</summary>
    public void AddCodepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) dirty = true;
    }

    public Font Get(float size)
    {
        if (FontPath is null) return Raylib_cs.Raylib.GetFontDefault();
        if (dirty) Rebake();
        foreach (var s in BakeSizes)
            if (s >= size) return fonts[s];
        return fonts[BakeSizes[^1]];
    }

    public Vector2 Measure(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(Get(size), text, size, 0);

    private void Rebake()
    {
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
        var cps = codepoints.ToArray();
        foreach (var s in BakeSizes)
        {
            var f = Raylib_cs.Raylib.LoadFontEx(FontPath!, s, cps, cps.Length);
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            fonts[s] = f;
        }
        dirty = false;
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
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
