/*
 * Builds the mesh of a sprite image from its rectangle, its sprite and the fill settings. Property
 * setters store a value and mark the vertices dirty; PopulateMesh reads those fields and hands
 * over to one generator for the nine-slice, the radial fan or the straight fill, or adds a single
 * quad itself. Texture, texture coordinates and native size are read through ActiveSprite, so an
 * override sprite replaces them together.
 */
using System.Numerics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A sprite drawn in the rectangle: whole, nine-sliced, or filled by an amount.</summary>
public class UiImage : Graphic
{
    private Sprite? sprite, overrideSprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private int fillOrigin;
    private bool fillClockwise = true, fillCenter = true, preserveAspect;
    private float ppuMultiplier = 1f;
    /// <summary>
    /// Scratch for GenerateRadial, overwritten on each call. At most six slots are used: the start,
    /// up to four corners and the end.
    /// </summary>
    private readonly float[] fanAngles = new float[8];

    public Sprite? Sprite { get => sprite; set { if (sprite == value) return; sprite = value; SetVerticesDirty(); } }
    /// <summary>Shown in place of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get => overrideSprite; set { if (overrideSprite == value) return; overrideSprite = value; SetVerticesDirty(); } }
    public Sprite? ActiveSprite => overrideSprite ?? sprite;
    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public float FillAmount { get => fillAmount; set { var v = MathX.Clamp01(value); if (v == fillAmount) return; fillAmount = v; SetVerticesDirty(); } }
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>Whether a sliced image draws its centre cell.</summary>
    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>
    /// The floor of 0.01 keeps the multiplier above zero, since SetNativeSize and GenerateSliced
    /// divide by PixelsPerUnit.
    /// </summary>
    public float PixelsPerUnitMultiplier { get => ppuMultiplier; set { ppuMultiplier = Math.Max(0.01f, value); SetVerticesDirty(); } }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (ActiveSprite?.PixelsPerUnit ?? UiCanvas.ReferencePixelsPerUnit) / UiCanvas.ReferencePixelsPerUnit * ppuMultiplier;

    public override object? MainTexture => ActiveSprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s.Rect.Width / PixelsPerUnit);
        Rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, s.Rect.Height / PixelsPerUnit);
    }

    protected override void PopulateMesh(UiMesh m)
    {
        var r = Rect.Rect;
        var s = ActiveSprite;
        var uv = s?.OuterUv ?? new Vector4(0, 0, 1, 1);
        switch (type)
        {
            // A sliced image with no sprite or no border falls to the default case and is drawn as
            // one quad, where preserveAspect applies.
            case ImageType.Sliced when s is { HasBorder: true }:
                GenerateSliced(m, r, s);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                GenerateRadial(m, r, uv);
                break;
            case ImageType.Filled:
                GenerateLinearFill(m, r, uv);
                break;
            default:
                if (preserveAspect && s is not null) r = FitAspect(r, s.Rect.Width / Math.Max(1, s.Rect.Height));
                m.AddQuad(r.Min, r.Max, Color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
                break;
        }
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio inside r. For 200 by 100 and
    /// aspect 1, the width becomes 100 and X moves in by 50.
    /// </summary>
    private static RectF FitAspect(RectF r, float aspect)
    {
        if (r.Height <= 0 || aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Borders shrunk in proportion when the rectangle is smaller than both borders together.</summary>
    public static Edges AdjustBorders(Edges border, RectF r)
    {
        float l = border.Left, b = border.Bottom, rt = border.Right, t = border.Top;
        var sx = l + rt;
        // Borders of 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and just
        // meet.
        if (sx > 0 && sx > r.Width) { var k = r.Width / sx; l *= k; rt *= k; }
        var sy = b + t;
        if (sy > 0 && sy > r.Height) { var k = r.Height / sy; b *= k; t *= k; }
        return new Edges(l, b, rt, t);
    }

    private void GenerateSliced(UiMesh m, RectF r, Sprite s)
    {
        var ppu = PixelsPerUnit;
        var a = AdjustBorders(s.Border.Scaled(1f / ppu), r);
        var p = s.Padding.Scaled(1f / ppu);
        // Four cut lines per axis bound three cells; us and vs hold the matching texture cuts at
        // the same indexes. Padding moves the outer lines in, borders the inner ones.
        Span<float> xs = [r.X + p.Left, r.X + a.Left, r.XMax - a.Right, r.XMax - p.Right];
        Span<float> ys = [r.Y + p.Bottom, r.Y + a.Bottom, r.YMax - a.Top, r.YMax - p.Top];
        var o = s.OuterUv; var i = s.InnerUv;
        Span<float> us = [o.X, i.X, i.Z, o.Z];
        Span<float> vs = [o.Y, i.Y, i.W, o.W];
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            if (x == 1 && y == 1 && !fillCenter) continue;
            // Cells with no area are skipped, such as the middle column when shrunk borders meet.
            if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
            m.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), Color, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
        }
    }

    private void GenerateLinearFill(UiMesh m, RectF r, Vector4 uv)
    {
        if (fillAmount <= 0) return;
        float x0 = r.X, x1 = r.XMax, y0 = r.Y, y1 = r.YMax, u0 = uv.X, u1 = uv.Z, v0 = uv.Y, v1 = uv.W;
        var f = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            // The FillOrigin property hides the class here, hence the full name. Position and
            // texture coordinate are cut by the same fraction, so the sprite is cropped, not
            // squeezed: 0.25 of a 200-wide image draws its last 50 units.
            if (fillOrigin == global::Engine.UI.FillOrigin.Right) { x0 = x1 - r.Width * f; u0 = u1 - (uv.Z - uv.X) * f; }
            else { x1 = x0 + r.Width * f; u1 = u0 + (uv.Z - uv.X) * f; }
        }
        else
        {
            if (fillOrigin == global::Engine.UI.FillOrigin.Top) { y0 = y1 - r.Height * f; v0 = v1 - (uv.W - uv.Y) * f; }
            else { y1 = y0 + r.Height * f; v1 = v0 + (uv.W - uv.Y) * f; }
        }
        m.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), Color, new Vector2(u0, v0), new Vector2(u1, v1));
    }

    private void GenerateRadial(UiMesh m, RectF r, Vector4 uv)
    {
        if (fillAmount <= 0) return;
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0 || hh <= 0) return;
        // Angles run counter-clockwise from the right, so the bottom origin, also used for
        // unlisted values, is -90 degrees.
        var start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f } * MathX.Deg2Rad;
        var dir = fillClockwise ? -1f : 1f;
        var sweep = fillAmount * MathF.Tau;

        // Fan from the centre through the start, every rectangle corner inside the sweep, and the end.
        var n = 0;
        fanAngles[n++] = 0;
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        Span<float> offsets = stackalloc float[4];
        for (var k = 0; k < 4; k++)
        {
            // Corner offset from the start, measured in the fill direction and wrapped into one
            // turn. On a square filled clockwise from the top, the top-right corner gives (45 -
            // 90) * -1 = 45 degrees; the top-left gives -45, wrapped to 315.
            var rel = (corners[k] - start) * dir;
            rel %= MathF.Tau;
            if (rel < 0) rel += MathF.Tau;
            offsets[k] = rel;
        }
        offsets.Sort();
        // Corners on the start or end are left out, as they would repeat a fan point. Sorted order
        // keeps the fan turning one way. In the square above, a fill of 0.25 sweeps 90 degrees and
        // takes in only the 45-degree corner.
        foreach (var rel in offsets)
            if (rel > 0 && rel < sweep) fanAngles[n++] = rel;
        fanAngles[n++] = sweep;

        var centre = m.VertexCount;
        m.AddVert(new Vector3(c, 0), Color, UvAt(c, r, uv));
        for (var k = 0; k < n; k++)
        {
            var a = start + fanAngles[k] * dir;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance from the centre to the edge along d, the nearer of the side and the top or
            // bottom. A component near zero counts as MaxValue, which avoids dividing by zero.
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            var p = c + d * t;
            m.AddVert(new Vector3(p, 0), Color, UvAt(p, r, uv));
            // Rim point k has index centre + 1 + k, so this joins the centre, the previous point
            // and the new one.
            if (k > 0) m.AddTriangle(centre, centre + k, centre + k + 1);
        }
    }

    /// <summary>
    /// Divides by the width and height, which GenerateRadial has already checked to be above zero.
    /// </summary>
    private static Vector2 UvAt(Vector2 p, RectF r, Vector4 uv) =>
        new(uv.X + (uv.Z - uv.X) * (p.X - r.X) / r.Width, uv.Y + (uv.W - uv.Y) * (p.Y - r.Y) / r.Height);
}
