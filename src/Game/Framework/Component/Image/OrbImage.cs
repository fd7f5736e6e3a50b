using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>
/// An image whose horizontal or vertical fill clips a nine-slice instead of squeezing the whole
/// sprite, so a bar's rounded ends keep their shape while it fills. The fill always grows from the
/// left or bottom edge; the fill-origin setting is not consulted in this mode.
/// </summary>
public sealed class OrbImage : UiImage
{
    private bool slicedClipMode;

    // Rebuilds reuse these: the four slice lines on each axis and their texture coordinates.
    private readonly Vector2[] s_VertScratch = new Vector2[4];
    private readonly Vector2[] s_UVScratch = new Vector2[4];

    /// <summary>Switches the sliced fill on (a setting of the template).</summary>
    public bool m_SlicedClipMode
    {
        get => slicedClipMode;
        set { if (slicedClipMode == value) return; slicedClipMode = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the sliced fill builds the mesh, rather than the plain image mesh.</summary>
    public bool UsesSlicedFill =>
        Type == ImageType.Filled && slicedClipMode && FillMethod is FillMethod.Horizontal or FillMethod.Vertical && ActiveSprite is { HasBorder: true };

    protected override void PopulateMesh(UiMesh m)
    {
        if (UsesSlicedFill) GenerateSlicedSprite(m);
        else base.PopulateMesh(m);
    }

    private void GenerateSlicedSprite(UiMesh toFill)
    {
        var s = ActiveSprite;
        var r = Rect.Rect;
        // Our rectangles are not snapped to pixels, so the adjusted rectangle is the own one.
        GenerateSlicedSprite(toFill, SliceSource.Of(s), r, r, PixelsPerUnit, FillMethod, FillAmount, FillCenter, Color, s_VertScratch, s_UVScratch);
    }

    /// <summary>What the sliced fill reads from a sprite; all zero without one.</summary>
    public readonly record struct SliceSource(Vector4 Outer, Vector4 Inner, Edges Padding, Edges Border)
    {
        public static SliceSource Of(Sprite? s) => s is null ? default : new SliceSource(s.OuterUv, s.InnerUv, s.Padding, s.Border);
    }

    /// <summary>
    /// Builds the clipped nine-slice into <paramref name="toFill"/>. Slices of zero width never make
    /// invalid vertices: a far border of zero width counts as fully filled and a rectangle of zero
    /// length is not clipped at all.
    /// </summary>
    public static void GenerateSlicedSprite(UiMesh toFill, SliceSource sprite, RectF rect, RectF ownRect, float pixelsPerUnit,
        FillMethod method, float fillAmount, bool fillCenter, Color color, Vector2[] vert, Vector2[] uv)
    {
        var p = pixelsPerUnit > 0 ? pixelsPerUnit : 1f;
        var a = GetAdjustedBorders(sprite.Border.Scaled(1f / p), rect, ownRect);
        var pad = sprite.Padding.Scaled(1f / p);

        vert[0] = new Vector2(pad.Left, pad.Bottom);
        vert[1] = new Vector2(a.Left, a.Bottom);
        vert[2] = new Vector2(rect.Width - a.Right, rect.Height - a.Top);
        vert[3] = new Vector2(rect.Width - pad.Right, rect.Height - pad.Top);
        for (var i = 0; i < 4; i++) vert[i] += new Vector2(rect.X, rect.Y);

        uv[0] = new Vector2(sprite.Outer.X, sprite.Outer.Y);
        uv[1] = new Vector2(sprite.Inner.X, sprite.Inner.Y);
        uv[2] = new Vector2(sprite.Inner.Z, sprite.Inner.W);
        uv[3] = new Vector2(sprite.Outer.Z, sprite.Outer.W);

        var horizontal = method == FillMethod.Horizontal;
        var axis = horizontal ? 0 : 1;
        var slices = ClipAxis(vert, uv, axis, fillAmount);

        toFill.Clear(toFill.CurrentTexture);
        var columns = horizontal ? slices : 3;
        var rows = horizontal ? 3 : slices;
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
        {
            if (i == 1 && j == 1 && !fillCenter) continue;
            AddQuad(toFill, new Vector2(vert[i].X, vert[j].Y), new Vector2(vert[i + 1].X, vert[j + 1].Y), color,
                new Vector2(uv[i].X, uv[j].Y), new Vector2(uv[i + 1].X, uv[j + 1].Y));
        }
    }

    /// <summary>Clips the slice lines of one axis by the fill amount; answers how many slices are drawn.</summary>
    private static int ClipAxis(Vector2[] vert, Vector2[] uv, int axis, float f)
    {
        float X(int i) => axis == 0 ? vert[i].X : vert[i].Y;
        var x0 = X(0); var x1 = X(1); var x2 = X(2); var x3 = X(3);
        var total = x3 - x0;
        if (total == 0f) return 3;
        var s1 = (x1 - x0) / total;
        var s2 = (x2 - x1) / total;
        if (f >= s1 + s2)
        {
            var farShare = (x3 - x2) / total;
            var g = farShare == 0f ? 0f : 1f - (f - (s1 + s2)) / farShare;
            Set(vert, 3, axis, x3 - (x3 - x2) * g);
            Set(uv, 3, axis, Get(uv, 3, axis) - g * (Get(uv, 3, axis) - Get(uv, 2, axis)));
            return 3;
        }
        if (f >= s1)
        {
            // The middle slice stretches: its texture coordinates stay.
            Set(vert, 2, axis, x2 - (x2 - x1) * (1f - (f - s1) / s2));
            return 2;
        }
        var h = 1f - f / s1;
        Set(vert, 1, axis, x1 - (x1 - x0) * h);
        Set(uv, 1, axis, Get(uv, 1, axis) - h * (Get(uv, 1, axis) - Get(uv, 0, axis)));
        return 1;
    }

    private static float Get(Vector2[] v, int i, int axis) => axis == 0 ? v[i].X : v[i].Y;

    private static void Set(Vector2[] v, int i, int axis, float value)
    {
        if (axis == 0) v[i].X = value; else v[i].Y = value;
    }

    /// <summary>
    /// Borders in canvas units scaled from the own rectangle to the adjusted one, then shrunk
    /// together when they would not fit side by side.
    /// </summary>
    public static Edges GetAdjustedBorders(Edges border, RectF adjustedRect, RectF ownRect)
    {
        float l = border.Left, b = border.Bottom, r = border.Right, t = border.Top;
        if (ownRect.Width != 0f) { var k = adjustedRect.Width / ownRect.Width; l *= k; r *= k; }
        var sx = l + r;
        if (sx != 0f && sx > adjustedRect.Width) { var k = adjustedRect.Width / sx; l *= k; r *= k; }
        if (ownRect.Height != 0f) { var k = adjustedRect.Height / ownRect.Height; b *= k; t *= k; }
        var sy = b + t;
        if (sy != 0f && sy > adjustedRect.Height) { var k = adjustedRect.Height / sy; b *= k; t *= k; }
        return new Edges(l, b, r, t);
    }

    /// <summary>Four corners (min.x, min.y), (min.x, max.y), (max.x, max.y), (max.x, min.y) at z 0, triangles (0, 1, 2) and (2, 3, 0).</summary>
    public static void AddQuad(UiMesh vertexHelper, Vector2 posMin, Vector2 posMax, Color color, Vector2 uvMin, Vector2 uvMax) =>
        vertexHelper.AddQuad(posMin, posMax, color, uvMin, uvMax);
}
