/*
 * Paints the sprites into one shared texture and finds them by key. Add reserves a place in the
 * atlas, filling shelves from left to right and from the top down, lets a callback paint the
 * pixels there, and registers the sprite. Shape builds such a callback from signed distances, and
 * Generate uses it for the keys in SpriteKeys. The constructor must create the atlas before
 * anything is added, and Get falls back to the placeholder made at its end.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The sprites the screens use, generated at start-up into one atlas (we have no art). An unknown
/// key gives a magenta-and-black placeholder and one warning per key.
/// </summary>
public sealed class SpriteCatalog
{
    public const int AtlasSize = 512;
    /// <summary>
    /// Pixels left free between sprites and at the atlas edge, so that filtered sampling does not
    /// pick up a neighbour.
    /// </summary>
    private const int Gap = 2;

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Texture atlas;
    /// <summary>
    /// The top left corner of the next free place, counted in rows from the top, and the height of
    /// the tallest sprite on the current shelf.
    /// </summary>
    private int shelfX = Gap, shelfY = Gap, shelfHeight;

    public SpriteCatalog()
    {
        atlas = new Texture(AtlasSize, AtlasSize, name: "ui sprites");
        Generate();
        atlas.MarkChanged();
        // Goes through Add like the others, so "placeholder" is also a valid key and appears in
        // Keys.
        Placeholder = Add("placeholder", 32, 32, default, PaintPlaceholder);
    }

    public Texture Atlas => atlas;
    public Sprite Placeholder { get; }
    public IEnumerable<string> Keys => sprites.Keys;

    public bool Contains(string key) => sprites.ContainsKey(key);

    /// <summary>The sprite for a key; the placeholder (and one warning per key) when there is none.</summary>
    public Sprite Get(string key)
    {
        if (sprites.TryGetValue(key, out var s)) return s;
        // HashSet.Add returns false for a key already in the set, which keeps repeated lookups
        // from logging again.
        if (warned.Add(key))
            Log.Warning($"No UI sprite is called '{key}'; a placeholder is shown. Add it to the sprite catalogue or fix the key.");
        return Placeholder;
    }

    /// <summary>Adds a sprite painted by code (a screen's own icon); the same key replaces the old one.</summary>
    public Sprite Add(string key, int width, int height, Edges border, Action<byte[], int, int, int, int> paint)
    {
        // Starts a new shelf below the tallest sprite of this one. The diamond is the first to
        // wrap: at x 474 it would need 540 of 512, so it goes to x 2, y 68.
        if (shelfX + width + Gap > AtlasSize) { shelfX = Gap; shelfY += shelfHeight + Gap; shelfHeight = 0; }
        // Checked before painting, so a sprite that does not fit leaves the pixels and the
        // dictionary untouched.
        if (shelfY + height + Gap > AtlasSize)
            throw new InvalidOperationException($"The UI sprite atlas is full; '{key}' ({width}x{height}) does not fit. Make the sprite smaller or the atlas larger.");
        // Rect y counts from the bottom; paint works in rows from the top, like the pixels.
        var rectTop = shelfY;
        // A sprite 64 high whose top row is 68 gets y = 512 - 68 - 64 = 380.
        var rect = new RectF(shelfX, AtlasSize - rectTop - height, width, height);
        // The callback gets the whole atlas, the row length in pixels, its left column, its top
        // row and the width. It must keep within its own area, as nothing here limits it.
        paint(atlas.Pixels, AtlasSize, shelfX, rectTop, width);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        var sprite = new Sprite(key, atlas, rect, border);
        // A replaced sprite is painted in a new place, so sprites handed out earlier still show
        // their old pixels, and each replacement uses up more of the atlas.
        sprites[key] = sprite;
        atlas.MarkChanged();
        return sprite;
    }

    /// <summary>Paints a w x h shape whose colour and coverage come from <paramref name="shade"/> at each pixel centre (y up, 0..w, 0..h).</summary>
    private Sprite Shape(string key, int w, int h, Edges border, Func<Vector2, (Color Color, float Distance)[]> shade) =>
        Add(key, w, h, border, (px, stride, x0, top, _) =>
        {
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Row 0 is the top one, so y is flipped: with h 64 its pixel centres lie at 63.5.
                var p = new Vector2(x + 0.5f, h - y - 0.5f);
                var i = ((top + y) * stride + x0 + x) * 4;
                // Layers are blended in array order, later ones over earlier ones.
                foreach (var (c, d) in shade(p)) SpritePainter.Blend(px, i, c, SpritePainter.Coverage(d));
            }
        });

    private void Generate()
    {
        var white = Color.White;
        var shade = new Color(0.82f, 0.84f, 0.88f);
        var ink = new Color(0.15f, 0.15f, 0.2f);
        // A constant distance of -1 gives full coverage at every pixel, hence a solid square.
        Shape(SpriteKeys.White, 8, 8, new Edges(3), _ => [(white, -1)]);
        // The half size of 31 leaves one pixel around the box for the soft edge. The corners end
        // 21 pixels in, inside the border of 24, so nine-slice stretching does not distort them.
        Shape(SpriteKeys.Panel, 64, 64, new Edges(24), p => [(white, SpritePainter.RoundedBox(p, new(32, 32), new(31, 31), 20))]);
        Shape(SpriteKeys.Frame, 64, 64, new Edges(24), p =>
        {
            var d = SpritePainter.RoundedBox(p, new(32, 32), new(31, 31), 20);
            // The larger of two distances is the overlap of two shapes. Here it keeps the band
            // from 0 to 6 pixels inside the outline: at depth 3 the result is -3, at depth 10 it
            // is 4, outside.
            return [(white, MathF.Max(d, -d - 6))];
        });
        Shape(SpriteKeys.Button, 64, 64, new Edges(24), p =>
        {
            var body = SpritePainter.RoundedBox(p, new(32, 32), new(31, 31), 18);
            var lower = Color.Lerp(shade, white, p.Y / 64f);
            // A body shaded darker towards the bottom, then a faint white layer on the part above
            // y 40.
            return [(lower, body), (white.WithAlpha(0.35f), MathF.Max(body, 40 - p.Y))];
        });
        Shape(SpriteKeys.BarBack, 64, 32, new Edges(16, 15, 16, 15), p => [(white, SpritePainter.RoundedBox(p, new(32, 16), new(31, 15), 15))]);
        Shape(SpriteKeys.BarFill, 64, 32, new Edges(16, 15, 16, 15), p => [(white, SpritePainter.RoundedBox(p, new(32, 16), new(31, 15), 15))]);
        Shape(SpriteKeys.Circle, 64, 64, default, p => [(white, SpritePainter.CircleDist(p, new(32, 32), 31))]);
        var gold = new Color(1f, 0.8f, 0.2f); var darkGold = new Color(0.8f, 0.55f, 0.1f);
        Shape(SpriteKeys.Coin, 64, 64, default, p =>
        [
            (darkGold, SpritePainter.CircleDist(p, new(32, 32), 30)),
            (gold, SpritePainter.CircleDist(p, new(32, 32), 24)),
            (darkGold, SpritePainter.RoundedBox(p, new(32, 32), new(4, 13), 3)),
        ]);
        Span<Vector2> rhomb = [new(32, 4), new(58, 38), new(48, 54), new(16, 54), new(6, 38)];
        // A lambda cannot capture a span, so the points are copied to an array.
        var rhombArr = rhomb.ToArray();
        Shape(SpriteKeys.Diamond, 64, 64, default, p =>
        [
            (new Color(0.3f, 0.85f, 1f), SpritePainter.Polygon(p, rhombArr)),
            (new Color(0.75f, 0.97f, 1f), MathF.Max(SpritePainter.Polygon(p, rhombArr), 38 - p.Y)),
        ]);
        var star = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up at (32, 61) and alternating
            // between the outer and the inner radius.
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 30f : 12.5f;
            star[i] = new Vector2(32 + r * MathF.Cos(a), 31 + r * MathF.Sin(a));
        }
        Shape(SpriteKeys.Star, 64, 64, default, p => [(new Color(1f, 0.85f, 0.15f), SpritePainter.Polygon(p, star))]);
        Shape(SpriteKeys.Dice, 64, 64, default, p =>
        {
            // The smallest distance joins shapes, so five circles become one layer; starting at
            // the maximum lets the first circle win.
            var pips = float.MaxValue;
            foreach (var c in (ReadOnlySpan<Vector2>)[new(20, 44), new(32, 32), new(44, 20), new(20, 20), new(44, 44)])
                pips = MathF.Min(pips, SpritePainter.CircleDist(p, c, 5));
            return [(ink, SpritePainter.RoundedBox(p, new(32, 32), new(30, 30), 10)), (white, SpritePainter.RoundedBox(p, new(32, 32), new(27, 27), 8)), (ink, pips)];
        });
        Shape(SpriteKeys.Lock, 64, 64, default, p =>
        {
            var ring = SpritePainter.CircleDist(p, new(32, 38), 15);
            // Keeps the upper half of a ring 6 pixels thick. The legs continue it downwards at x
            // 20 and 44, and their lower ends are covered by the body, which is painted later.
            var shackle = MathF.Max(MathF.Max(ring, -ring - 6), 38 - p.Y);
            var legs = MathF.Min(SpritePainter.RoundedBox(p, new(20, 33), new(3, 5), 0), SpritePainter.RoundedBox(p, new(44, 33), new(3, 5), 0));
            return [(new Color(0.7f, 0.72f, 0.78f), MathF.Min(shackle, legs)), (new Color(0.95f, 0.7f, 0.2f), SpritePainter.RoundedBox(p, new(32, 20), new(22, 16), 4)), (ink, SpritePainter.CircleDist(p, new(32, 22), 4))];
        });
        Span<Vector2> arrowPts = [new(6, 24), new(34, 24), new(34, 10), new(58, 32), new(34, 54), new(34, 40), new(6, 40)];
        var arrowArr = arrowPts.ToArray();
        Shape(SpriteKeys.Arrow, 64, 64, default, p => [(white, SpritePainter.Polygon(p, arrowArr))]);
        Shape(SpriteKeys.Close, 64, 64, default, p =>
        [
            (new Color(0.85f, 0.2f, 0.2f), SpritePainter.CircleDist(p, new(32, 32), 30)),
            (white, MathF.Min(SpritePainter.Segment(p, new(20, 20), new(44, 44), 4), SpritePainter.Segment(p, new(20, 44), new(44, 20), 4))),
        ]);
        // Two strokes meet at (26, 16); their rounded ends overlap there, so the corner has no
        // notch.
        Shape(SpriteKeys.Check, 64, 64, default, p => [(white, MathF.Min(SpritePainter.Segment(p, new(12, 32), new(26, 16), 5), SpritePainter.Segment(p, new(26, 16), new(54, 48), 5)))]);
    }

    private static void PaintPlaceholder(byte[] px, int stride, int x0, int top, int w)
    {
        // The fixed 32 must match the size the constructor passes to Add.
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            var i = ((top + y) * stride + x0 + x) * 4;
            // Squares of 8 pixels alternate: x 0 to 7 in the first row is magenta, x 8 to 15
            // black.
            var magenta = ((x / 8) + (y / 8)) % 2 == 0;
            px[i] = magenta ? (byte)255 : (byte)0;
            px[i + 1] = 0;
            px[i + 2] = magenta ? (byte)255 : (byte)0;
            px[i + 3] = 255;
        }
    }
}
