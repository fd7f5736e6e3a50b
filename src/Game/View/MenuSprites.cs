/*
 * Register hands Paint one shading function per icon, and Paint adds a sprite of fixed size to the
 * catalogue under the icon's key. For each pixel the shading function returns a list of colour and
 * distance pairs, which are blended in list order, so later entries cover earlier ones. Shapes are
 * combined by arithmetic on distances: the smaller of two joins them, the larger keeps their
 * overlap, and a negated distance cuts a shape out. The helpers at the end only shorten the calls
 * to SpritePainter.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>
/// The generated icons of the main menu, the game screen and the quest screen: page and entry-button
/// icons, closed and open chests. Painted once per runtime into the interface atlas from signed
/// distances (negative inside), small so the shared atlas keeps room.
/// </summary>
public static class MenuSprites
{
    public const string Garage = "menu_garage", Battle = "menu_battle", Shop = "menu_shop", Quest = "menu_quest";
    public const string Chest = "menu_chest", ChestOpen = "menu_chest_open", Video = "menu_video", Calendar = "menu_calendar";
    public const string Trophy = "menu_trophy", Boss = "menu_boss", Heart = "menu_heart", Tag = "menu_tag", Gear = "menu_gear";
    /// <summary>
    /// Side of each icon in pixels. The shapes use fixed coordinates laid out for a 48 by 48 square
    /// with its middle at 24, so a change here means rescaling them all.
    /// </summary>
    private const int Size = 48;

    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);
    private static readonly Color Wood = new(0.72f, 0.42f, 0.18f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>Adds the icons to the runtime's sprite catalogue unless they are there already.</summary>
    public static void Register(Runtime? runtime)
    {
        // Garage stands for the whole set: if that key is present, no icon is painted, so every
        // icon has to be added below this check. A null runtime or one without a catalogue is left
        // alone without an error.
        if (runtime?.GetService<SpriteCatalog>() is not { } sprites || sprites.Contains(Garage)) return;
        Paint(sprites, Garage, p =>
        [
            (new Color(0.3f, 0.6f, 0.95f), MathF.Min(Box(p, new(24, 24), new(20, 8), 4), Box(p, new(22, 32), new(11, 6), 4))),
            (Ink, MathF.Min(Circle(p, new(13, 15), 6), Circle(p, new(35, 15), 6))),
        ]);
        Paint(sprites, Battle, p => [(Gold, Polygon(p, [new(28, 46), new(10, 22), new(22, 22), new(18, 2), new(38, 28), new(26, 28)]))]);
        Paint(sprites, Shop, p =>
        {
            // The bag's handle: the second operand drops everything deeper than 3 inside the
            // circle of radius 9, leaving a band from 6 to 9, and 32 - p.Y keeps the half above Y
            // 32, which is the bag's top edge (18 + 14).
            var ring = Circle(p, new(24, 32), 9);
            return [(new Color(0.95f, 0.45f, 0.3f), Box(p, new(24, 18), new(17, 14), 4)), (Color.White, MathF.Max(MathF.Max(ring, -ring - 3), 32 - p.Y))];
        });
        Paint(sprites, Quest, p =>
        [
            (new Color(0.95f, 0.92f, 0.82f), Box(p, new(24, 23), new(16, 20), 4)),
            (Wood, Box(p, new(24, 43), new(8, 4), 2)),
            (Ink, MathF.Min(Segment(p, new(15, 32), new(33, 32), 2), MathF.Min(Segment(p, new(15, 23), new(33, 23), 2), Segment(p, new(15, 14), new(27, 14), 2)))),
        ]);
        Paint(sprites, Chest, p =>
        [
            (Wood, Box(p, new(24, 20), new(20, 14), 4)),
            (Gold, MathF.Min(Box(p, new(24, 24), new(20, 2), 0), Box(p, new(24, 21), new(4, 6), 1))),
        ]);
        // The body ends at Y 24 and the raised lid starts at Y 28; the pale strip, from Y 22 to
        // 28, is listed after the wood so that it fills the gap and overlaps the body's rim.
        Paint(sprites, ChestOpen, p =>
        [
            (Wood, MathF.Min(Box(p, new(24, 14), new(20, 10), 3), Polygon(p, [new(4, 28), new(44, 28), new(38, 44), new(10, 44)]))),
            (new Color(1f, 0.95f, 0.5f), Box(p, new(24, 25), new(16, 3), 1)),
            (Gold, Box(p, new(24, 15), new(4, 5), 1)),
        ]);
        Paint(sprites, Video, p =>
        [
            (new Color(0.55f, 0.35f, 0.9f), Box(p, new(24, 24), new(21, 16), 6)),
            (Color.White, Polygon(p, [new(19, 14), new(34, 24), new(19, 34)])),
        ]);
        Paint(sprites, Calendar, p =>
        [
            (Color.White, Box(p, new(24, 21), new(19, 17), 4)),
            (new Color(0.9f, 0.3f, 0.3f), Box(p, new(24, 36), new(19, 6), 3)),
            (Ink, MathF.Min(Box(p, new(17, 20), new(3, 3), 0), MathF.Min(Box(p, new(27, 20), new(3, 3), 0), Box(p, new(17, 11), new(3, 3), 0)))),
        ]);
        Paint(sprites, Trophy, p =>
        {
            var cup = Polygon(p, [new(10, 44), new(38, 44), new(32, 22), new(16, 22)]);
            return [(Gold, MathF.Min(cup, MathF.Min(Box(p, new(24, 15), new(3, 7), 0), Box(p, new(24, 6), new(11, 3), 1))))];
        });
        Paint(sprites, Boss, p =>
        [
            (new Color(0.85f, 0.2f, 0.2f), MathF.Min(Circle(p, new(24, 22), 17), MathF.Min(Polygon(p, [new(8, 30), new(4, 46), new(18, 36)]), Polygon(p, [new(40, 30), new(44, 46), new(30, 36)])))),
            (Color.White, MathF.Min(Circle(p, new(17, 25), 4), Circle(p, new(31, 25), 4))),
            (Ink, Segment(p, new(17, 13), new(31, 13), 2)),
        ]);
        Paint(sprites, Heart, p =>
        [
            (new Color(0.95f, 0.25f, 0.4f), MathF.Min(MathF.Min(Circle(p, new(16, 30), 11), Circle(p, new(32, 30), 11)), Polygon(p, [new(6, 26), new(42, 26), new(24, 5)]))),
        ]);
        Paint(sprites, Tag, p =>
        [
            (new Color(0.2f, 0.75f, 0.45f), Polygon(p, [new(4, 24), new(16, 40), new(44, 40), new(44, 8), new(16, 8)])),
            (Color.White, Circle(p, new(16, 24), 4)),
        ]);
        Paint(sprites, Gear, p =>
        {
            // Starts at the largest float so that the first tooth replaces it in the minimum.
            var teeth = float.MaxValue;
            for (var i = 0; i < 8; i++)
            {
                // Eight teeth, 45 degrees apart. Each starts at radius 12, inside the body's 14,
                // so no gap shows, and ends at 19 plus its half width of 4, which is 23 and still
                // fits the 24 from middle to edge.
                var a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                teeth = MathF.Min(teeth, Segment(p, new Vector2(24, 24) + d * 12, new Vector2(24, 24) + d * 19, 4));
            }
            var body = MathF.Min(Circle(p, new(24, 24), 14), teeth);
            // The negated circle cuts a hole of radius 6 through the joined body and teeth.
            return [(new Color(0.8f, 0.82f, 0.88f), MathF.Max(body, -Circle(p, new(24, 24), 6)))];
        });
    }

    private static void Paint(SpriteCatalog sprites, string key, Func<Vector2, (Color Color, float Distance)[]> shade) =>
        sprites.Add(key, Size, Size, default, (px, stride, x0, top, _) =>
        {
            for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Samples the pixel's centre and turns Y upwards: row 0 gives Y 47.5 and row 47
                // gives 0.5, so larger Y in the shapes means higher in the icon.
                var p = new Vector2(x + 0.5f, Size - y - 0.5f);
                // x0 and top place the icon within the shared pixel buffer; stride counts pixels,
                // and each pixel takes four entries.
                var i = ((top + y) * stride + x0 + x) * 4;
                foreach (var (c, d) in shade(p)) SpritePainter.Blend(px, i, c, SpritePainter.Coverage(d));
            }
        });

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius) => SpritePainter.RoundedBox(p, centre, half, radius);
    private static float Circle(Vector2 p, Vector2 c, float r) => SpritePainter.CircleDist(p, c, r);
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth) => SpritePainter.Segment(p, a, b, halfWidth);
    private static float Polygon(Vector2 p, Vector2[] v) => SpritePainter.Polygon(p, v);
}
