using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalOverflow { Wrap, Overflow }

public enum VerticalOverflow { Truncate, Overflow }

/// <summary>
/// Text in the rectangle: size in canvas units, colour, alignment, wrapping, line spacing and a
/// small markup (<see cref="RichText"/>). Glyphs come from the runtime's <see cref="IGlyphSource"/>.
/// </summary>
public sealed class UiText : Graphic
{
    /// <summary>Line height as a multiple of the font size, before <see cref="LineSpacing"/>.</summary>
    public const float LineHeightFactor = 1.2f;

    private string text = "";
    private int fontSize = 28;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    private float lineSpacing = 1f;
    private bool richText = true, bold;
    // Right-to-left text is shaped before wrapping and put in display order per line after it.
    private bool rightToLeft;

    // Scratch reused by every rebuild.
    private List<TextChar> chars = new();
    private List<Color> colorStack = new();
    private List<(int Start, int End, float Width)> lines = new();

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            rightToLeft = TextShaping.HasRightToLeft(value);
            if (!IsDestroyed) Runtime.GetService<FontCodepoints>()?.Add(value);
            SetVerticesDirty();
        }
    }

    public int FontSize { get => fontSize; set { fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    public TextAnchor Alignment { get => alignment; set { alignment = value; SetVerticesDirty(); } }
    public HorizontalOverflow HorizontalOverflow { get => horizontalOverflow; set { horizontalOverflow = value; SetVerticesDirty(); } }
    public VerticalOverflow VerticalOverflow { get => verticalOverflow; set { verticalOverflow = value; SetVerticesDirty(); } }
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; SetVerticesDirty(); } }
    public bool RichText { get => richText; set { richText = value; SetVerticesDirty(); } }
    public bool Bold { get => bold; set { bold = value; SetVerticesDirty(); } }

    private IGlyphSource Glyphs => (Runtime.Current is { } rt ? rt.GetService<IGlyphSource>() : null) ?? HeadlessGlyphSource.Instance;

    protected override int MeshKey => Glyphs.Version;

    public float LineHeight => fontSize * LineHeightFactor * lineSpacing;

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            BreakLines(float.PositiveInfinity, Scale());
            var w = 0f;
            foreach (var l in lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Height of all lines when wrapped at the current width.</summary>
    public float PreferredHeight => PreferredHeightAt(Rect.Rect.Width);

    /// <summary>Height of all lines when wrapped at <paramref name="width"/> (a width a fitter is about to give).</summary>
    public float PreferredHeightAt(float width)
    {
        BreakLines(horizontalOverflow == HorizontalOverflow.Wrap ? width : float.PositiveInfinity, Scale());
        return lines.Count * LineHeight;
    }

    /// <summary>The text as drawn, with markup removed.</summary>
    public string DisplayedText => richText ? UI.RichText.Strip(text) : text;

    private float Scale() => PixelScale > 0 ? PixelScale : 1f;

    private float Advance(int cp, float pixelSize, float scale) =>
        TextShaping.IsMark(cp) ? 0f : Glyphs.TryGetGlyph(cp, pixelSize, out var g) ? g.Advance / scale : fontSize * 0.5f;

    private void BreakLines(float maxWidth, float scale)
    {
        chars.Clear();
        lines.Clear();
        UI.RichText.Parse(text, Color, bold, richText, chars, colorStack);
        if (rightToLeft)
        {
            var shaped = TextShaping.Shape(CollectionsMarshal.AsSpan(chars));
            chars.RemoveRange(shaped, chars.Count - shaped);
        }
        var pixelSize = fontSize * scale;
        var start = 0;
        var width = 0f;
        var lastBreak = -1; // index after which the line may break
        var widthAtBreak = 0f;
        for (var i = 0; i < chars.Count; i++)
        {
            var cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                lines.Add((start, i, width));
                start = i + 1; width = 0; lastBreak = -1;
                continue;
            }
            var adv = Advance(cp, pixelSize, scale);
            if (width + adv > maxWidth && i > start && cp != ' ')
            {
                // A space at the very start of the line is no break: breaking there leaves an empty line.
                if (lastBreak > start)
                {
                    lines.Add((start, lastBreak, widthAtBreak));
                    // Skip the space the line broke at; recount the carried-over word.
                    start = chars[lastBreak].Codepoint == ' ' ? lastBreak + 1 : lastBreak;
                }
                else
                {
                    lines.Add((start, i, width));
                    start = i;
                }
                width = 0;
                for (var k = start; k < i; k++) width += Advance(chars[k].Codepoint, pixelSize, scale);
                lastBreak = -1;
            }
            if (cp == ' ') { lastBreak = i; widthAtBreak = width; }
            width += adv;
            if (TextRanges.IsWide(cp)) { lastBreak = i + 1; widthAtBreak = width; }
        }
        if (start <= chars.Count && (chars.Count > 0 || text.Length > 0)) lines.Add((start, chars.Count, width));
    }

    protected override void PopulateMesh(UiMesh m)
    {
        var r = Rect.Rect;
        var scale = Scale();
        var pixelSize = fontSize * scale;
        var src = Glyphs;
        BreakLines(horizontalOverflow == HorizontalOverflow.Wrap ? r.Width : float.PositiveInfinity, scale);
        var lh = LineHeight;
        var shown = lines.Count;
        if (verticalOverflow == VerticalOverflow.Truncate)
            shown = Math.Min(shown, Math.Max(lh > 0 ? (int)((r.Height + 0.01f) / lh) : shown, 0));
        var total = shown * lh;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => r.YMax, 1 => r.Center.Y + total * 0.5f, _ => r.Y + total };
        // Glyph boxes sit centred in the taller line box.
        var inset = (lh - fontSize) * 0.5f;
        var boldShift = MathF.Max(1f / scale, fontSize / 24f);
        for (var li = 0; li < shown; li++)
        {
            var (s, e, w) = lines[li];
            var x = col switch { 0 => r.X, 1 => r.Center.X - w * 0.5f, _ => r.XMax - w };
            var lineTop = top - li * lh - inset;
            if (rightToLeft) TextShaping.ReorderLine(CollectionsMarshal.AsSpan(chars).Slice(s, e - s));
            float baseX = x, baseAdvance = 0f;
            for (var i = s; i < e; i++)
            {
                var ch = chars[i];
                if (!src.TryGetGlyph(ch.Codepoint, pixelSize, out var g)) continue;
                var mark = TextShaping.IsMark(ch.Codepoint);
                if (g.Width > 0 && g.Height > 0 && ch.Codepoint != ' ')
                {
                    m.SetTexture(g.Texture);
                    // The font has no placement for marks: centre them over the letter drawn before.
                    var left = mark ? baseX + (baseAdvance - g.Width / scale) * 0.5f : x + g.OffsetX / scale;
                    var min = new Vector2(left, lineTop - (g.OffsetY + g.Height) / scale);
                    var max = new Vector2(min.X + g.Width / scale, lineTop - g.OffsetY / scale);
                    var uvMin = new Vector2(g.Uv.X, g.Uv.Y);
                    var uvMax = new Vector2(g.Uv.Z, g.Uv.W);
                    m.AddQuad(min, max, ch.Color, uvMin, uvMax);
                    if (ch.Bold) m.AddQuad(min + new Vector2(boldShift, 0), max + new Vector2(boldShift, 0), ch.Color, uvMin, uvMax);
                }
                if (mark) continue;
                baseX = x;
                baseAdvance = g.Advance / scale;
                x += baseAdvance;
            }
        }
    }

    public override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        chars = new List<TextChar>();
        colorStack = new List<Color>();
        lines = new List<(int, int, float)>();
    }
}
