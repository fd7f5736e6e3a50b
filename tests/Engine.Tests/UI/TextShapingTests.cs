/*
 * Checks how logical text is turned into display order, first as strings from TextShaping and
 * DisplayTextCache, then as quads in the mesh of a UiText. Expected strings list code points as
 * drawn from left to right, so a right-to-left word starts with its last letter. The layout tests
 * replace the glyph source with CodeGlyphs, whose round widths let positions be worked out by
 * hand, and DrawnLines reads the code points back out of the mesh.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextShapingTests
{
    /// <summary>
    /// Joined forms are written as numbers because an editor would reorder the letters themselves
    /// on screen.
    /// </summary>
    private static string U(params int[] cps) => string.Concat(cps.Select(char.ConvertFromUtf32));

    private static string Hex(string s) => string.Join(" ", s.EnumerateRunes().Select(r => r.Value.ToString("X4")));

    /// <summary>Logical text and what is drawn left to right.</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // beh yeh teh: initial, medial, final; the word reads right to left.
        { "joined word", "بيت", U(0xFE96, 0xFEF4, 0xFE91) },
        // dal joins only to the beh before it, so the last beh stands alone.
        { "right-joining letter breaks the join", "بدب", U(0xFE8F, 0xFEAA, 0xFE91) },
        // waw does not join forward: the alef maksura after it is isolated.
        { "waw then alef maksura", "مستوى", U(0xFEEF, 0xFEEE, 0xFE98, 0xFEB4, 0xFEE3) },
        { "lam-alef alone", "لا", U(0xFEFB) },
        { "lam-alef with hamza", "لأ", U(0xFEF7) },
        { "lam-alef joined to the letter before", "سلام", U(0xFEE1, 0xFEFC, 0xFEB3) },
        // The fatha keeps beh joined to teh and is drawn after its letter.
        { "harakat do not break the join", "بَت", U(0xFE96, 0xFE91, 0x064E) },
        { "haraka between lam and alef", "لَا", U(0xFEFB, 0x064E) },
        { "tatweel joins both sides", "بـب", U(0xFE90, 0x0640, 0xFE91) },
        { "punctuation at the end goes left", "افتح!", "!" + U(0xFEA2, 0xFE98, 0xFED3, 0xFE8D) },
        { "brackets mirror", "(بيت)", "(" + U(0xFE96, 0xFEF4, 0xFE91) + ")" },
        { "digits stay left to right", "مستوى 12", "12 " + U(0xFEEF, 0xFEEE, 0xFE98, 0xFEB4, 0xFEE3) },
        { "a time stays one number", "ب 12:30", "12:30 " + U(0xFE8F) },
        { "Arabic-Indic digits", "ب ١٢", "١٢ " + U(0xFE8F) },
        { "Latin word and digits form one run", "ب Bolt 7", "Bolt 7 " + U(0xFE8F) },
        { "Arabic inside a left-to-right line", "Score: بيت", "Score: " + U(0xFE96, 0xFEF4, 0xFE91) },
        { "each line ordered on its own", "بيت\nب 1", U(0xFE96, 0xFEF4, 0xFE91) + "\n1 " + U(0xFE8F) },
        { "Hebrew is reordered without shaping", "שלום", "םולש" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Arabic_text_is_joined_and_put_in_display_order(string name, string logical, string expected)
    {
        // In the seen, lam, alef, meem case, seen takes its initial form FEB3, lam and alef fuse
        // into the final ligature FEFC, and meem stays isolated as FEE1 because alef does not join
        // forward. Four letters become three glyphs, listed last first.
        var shown = TextShaping.ForDisplay(logical);
        Assert.True(expected == shown, $"{name}: expected {Hex(expected)}, got {Hex(shown)}");
    }

    [Theory]
    [InlineData("Open the box!")]
    [InlineData("Привет мир · 你好世界 · Café")]
    [InlineData("{0}/{1} (+{2})")]
    [InlineData("")]
    public void Text_without_right_to_left_characters_comes_back_as_the_same_instance(string text)
    {
        Assert.Same(text, TextShaping.ForDisplay(text));
        var cache = new DisplayTextCache();
        Assert.Same(text, cache.Get(text));
        // Text that needs no shaping is handed back without taking up a cache entry.
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Passing_text_through_and_rebuilding_Arabic_ui_text_allocate_nothing()
    {
        const string latin = "Open the box! 12:30";
        // A call outside the measurement pays the one-time costs, such as JIT compilation.
        TextShaping.ForDisplay(latin);
        var before = GC.GetAllocatedBytesForCurrentThread();
        TextShaping.ForDisplay(latin);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var t = UiBuild.Rect(canvas, "Box", new Vector2(120, 400)).AddComponent<UiText>();
        t.Text = "اسحب يمينًا ويسارًا للتوجيه. اصدم منافسيك!";
        f.Frame();
        // The first build pays for setup and buffers. Marking the vertices dirty then makes the
        // measured call build again rather than return the finished mesh.
        t.GetMesh();
        t.SetVerticesDirty();
        before = GC.GetAllocatedBytesForCurrentThread();
        var mesh = t.GetMesh();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Keeps the test from passing because nothing was built.
        Assert.True(mesh.VertexCount > 0);
    }

    [Fact]
    public void The_cache_shapes_each_text_once_and_reports_its_glyphs()
    {
        var reported = new List<string>();
        var cache = new DisplayTextCache(reported.Add);
        var first = cache.Get("سلام");
        // The copy is a different instance with equal characters, so the lookup has to go by
        // content. Two equal literals would be the same interned object and prove nothing.
        Assert.Same(first, cache.Get(new string("سلام".AsSpan())));
        Assert.Equal([U(0xFEE1, 0xFEFC, 0xFEB3)], reported);
    }

    [Fact]
    public void Font_code_points_include_the_joined_forms()
    {
        var cps = new FontCodepoints();
        cps.Add("سلام");
        // The plain letter from the source text has to stay in the set beside the joined forms.
        Assert.True(cps.Contains(0x0633));
        Assert.True(cps.Contains(0xFEB3) && cps.Contains(0xFEFC) && cps.Contains(0xFEE1));
    }

    /// <summary>Every glyph 10 wide (spaces 5, marks 6 with no advance); the code point rides in the texture coordinate.</summary>
    private sealed class CodeGlyphs : IGlyphSource
    {
        public int Version => 0;

        /// <summary>
        /// The pixel size is ignored and each code point is found, so widths are the same at any
        /// font size.
        /// </summary>
        public bool TryGetGlyph(int codepoint, float pixelSize, out Glyph glyph)
        {
            var mark = TextShaping.IsMark(codepoint);
            var advance = codepoint == ' ' ? 5f : mark ? 0f : 10f;
            // A float holds whole numbers exactly up to 2^24, above the last code point 0x10FFFF,
            // so the cast in DrawnLines gets the same value back.
            glyph = new Glyph(advance, 0, 0, mark ? 6 : 10, 10, new Vector4(codepoint, 0, codepoint, 1), null);
            return true;
        }
    }

    /// <summary>Each drawn glyph's code point and left edge, top line first, left to right.</summary>
    private static List<List<(int Cp, float X)>> DrawnLines(UiText t)
    {
        var v = t.GetMesh().Vertices;
        var quads = new List<(int Cp, float X, float Y)>();
        for (var i = 0; i < v.Length; i += 4) quads.Add(((int)v[i].Uv.X, v[i].Position.X, v[i].Position.Y));
        // Glyphs of equal height give the quads of a line the same Y, and Y grows upwards, so
        // descending order puts the top line first. GroupBy keeps mesh order and X is not sorted,
        // so the tests also check the order in which quads are emitted.
        return quads.GroupBy(q => MathF.Round(q.Y)).OrderByDescending(g => g.Key)
            .Select(g => g.Select(q => (q.Cp, q.X)).ToList()).ToList();
    }

    [Fact]
    public void Ui_text_wraps_the_shaped_text_and_orders_each_line_right_to_left()
    {
        using var f = new UiFixture();
        f.Runtime.SetService<IGlyphSource>(new CodeGlyphs());
        var canvas = UiBuild.Canvas();
        // 66 has room for the shaped width of 65 but not for the 75 (30 + 5 + 40) of unshaped
        // letters.
        var box = UiBuild.Rect(canvas, "Box", new Vector2(66, 400));
        var t = box.AddComponent<UiText>();
        t.Alignment = TextAnchor.UpperRight;
        // Shaped, the two words are 30 + 5 + 30 wide; letter by letter the second would be 40.
        t.Text = "بيت سلام";
        f.Frame();
        Assert.Equal(t.LineHeight, t.PreferredHeight, 3);

        box.SizeDelta = new Vector2(50, 400);
        // No frame runs after the resize, so GetMesh itself has to lay the text out again at width
        // 50, where 65 no longer fits.
        var lines = DrawnLines(t);
        Assert.Equal(2, lines.Count);
        // The first word is on the top line; each line is drawn from its last letter on the left.
        Assert.Equal([0xFE96, 0xFEF4, 0xFE91], lines[0].Select(g => g.Cp));
        // Three glyphs on each line also show that the space at the break leaves no quad.
        Assert.Equal([0xFEE1, 0xFEFC, 0xFEB3], lines[1].Select(g => g.Cp));
        // Right-aligned: both lines end at the box's right edge.
        var right = t.Rect.Rect.XMax;
        // The last entry is the rightmost glyph; its left edge plus its width of 10 is the end of
        // the line.
        foreach (var line in lines) Assert.Equal(right, line[^1].X + 10, 3);
    }

    [Fact]
    public void Ui_text_centres_a_haraka_over_its_letter_without_taking_room()
    {
        using var f = new UiFixture();
        f.Runtime.SetService<IGlyphSource>(new CodeGlyphs());
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Rect(canvas, "Box", new Vector2(200, 100));
        var t = box.AddComponent<UiText>();
        t.Text = "بَت";
        f.Frame();
        var glyphs = DrawnLines(t).Single();
        Assert.Equal([0xFE96, 0xFE91, 0x064E], glyphs.Select(g => g.Cp));
        Assert.Equal(glyphs[0].X + 10, glyphs[1].X, 3);
        // A mark 6 wide over a letter 10 wide starts (10 - 6) / 2 = 2 after the letter's left
        // edge. It has no advance, so the width below is 10 + 10 = 20.
        Assert.Equal(glyphs[1].X + 2, glyphs[2].X, 3);
        Assert.Equal(20, t.PreferredWidth, 3);
    }
}
