using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's: anchors (fractions of the parent),
/// pivot (fraction of its own size), anchored position (pivot to anchor reference) and size delta.
/// It drives the object's local position; a local position written by someone else (a tween) is
/// taken back into the anchored position on the next read.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 lastWritten;
    private bool written;
    internal UiCanvas? rootCanvas; // set when this rect belongs to a root canvas object

    public Vector2 AnchorMin { get => anchorMin; set { Reconcile(); anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Reconcile(); anchorMax = value; Apply(); } }
    public Vector2 Pivot { get => pivot; set { Reconcile(); pivot = value; Apply(); } }
    public Vector2 AnchoredPosition { get { Reconcile(); return anchoredPosition; } set { anchoredPosition = value; Apply(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Reconcile(); sizeDelta = value; Apply(); } }

    /// <summary>Pivot position relative to the anchor reference, x and y: what move-anchored tweens change.</summary>
    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition = new Vector2(value, AnchoredPosition.Y); }
    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition = new Vector2(AnchoredPosition.X, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>Anchors, offsets and pivot in one call (layout code and templates).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Fills the parent, inset by the given offsets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-left - right, -bottom - top));

    /// <summary>The size the parent's rectangle has (for a root canvas: the screen in canvas units).</summary>
    public Vector2 ParentSize
    {
        get
        {
            if (rootCanvas is { } c && c.IsAlive()) return c.CanvasSize;
            return Transform.Parent?.Owner.GetComponent<UiRect>() is { } p ? p.Size : Vector2.Zero;
        }
    }

    public Vector2 Size
    {
        get
        {
            if (rootCanvas is { } c && c.IsAlive()) return c.CanvasSize;
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            var p = rootCanvas is { } c && c.IsAlive() ? new Vector2(0.5f) : pivot;
            return new RectF(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Keeps the anchors; changes the size delta so the size along the axis is <paramref name="size"/>.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Reconcile();
        var ps = ParentSize;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - ps.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - ps.Y * (anchorMax.Y - anchorMin.Y);
        Apply();
    }

    /// <summary>Corners in world space (= screen pixels on a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The screen-axis-aligned bounds of the rectangle in window pixels.</summary>
    public RectF ScreenBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>A screen point (window pixels, origin bottom-left) in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var l = Transform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(l.X, l.Y);
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        var w = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>
    /// A screen point on this rectangle's plane, in world space. With no camera (screen canvases)
    /// the world point is the screen point at the rectangle's depth; with one, the camera's ray
    /// through the point meets the plane. False when the ray runs parallel to the plane or away from it.
    /// </summary>
    public bool ScreenPointToWorldPoint(Vector2 screen, Camera? camera, out Vector3 world)
    {
        var origin = Transform.Position;
        if (camera is null || !camera.IsAlive())
        {
            world = new Vector3(screen, origin.Z);
            return true;
        }
        var (o, d) = camera.ScreenPointToRay(screen);
        var n = Transform.Forward;
        var denom = Vector3.Dot(d, n);
        world = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var t = Vector3.Dot(origin - o, n) / denom;
        if (t < 0) return false;
        world = o + d * t;
        return true;
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = Transform.Parent?.Owner.GetComponent<UiRect>();
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var aMin = pr.Min + anchorMin * pr.Size;
        var aMax = pr.Min + anchorMax * pr.Size;
        return aMin + (aMax - aMin) * pivot;
    }

    /// <summary>Takes a local position that someone else wrote back into the anchored position.</summary>
    private void Reconcile()
    {
        if (!written || rootCanvas is not null || IsDestroyed) return;
        var lp = Transform.LocalPosition;
        if (lp == lastWritten) return;
        anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        lastWritten = lp;
    }

    /// <summary>Writes the local position the anchors and anchored position give.</summary>
    internal void Apply()
    {
        if (rootCanvas is not null || IsDestroyed) return;
        var pos = AnchorReference() + anchoredPosition;
        var lp = Transform.LocalPosition;
        var target = new Vector3(pos.X, pos.Y, lp.Z);
        if (target != lp) Transform.LocalPosition = target;
        lastWritten = target;
        written = true;
    }

    /// <summary>Layout pass: picks up outside moves, then follows the parent's current size.</summary>
    internal void Refresh()
    {
        Reconcile();
        Apply();
    }
}
