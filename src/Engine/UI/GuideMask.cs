using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A full-rectangle dim layer with a rectangular hole: it draws around the hole and takes every
/// pointer hit except those inside the hole, which reach what lies under it (tutorial guidance).
/// </summary>
public sealed class GuideMask : Graphic
{
    private UiRect? target;
    private Edges holePadding;

    public GuideMask() => Color = new Color(0, 0, 0, 0.6f);

    /// <summary>The element whose rectangle is the hole; no hole while null.</summary>
    public UiRect? Target { get => target; set { target = value; SetVerticesDirty(); } }
    public Edges HolePadding { get => holePadding; set { holePadding = value; SetVerticesDirty(); } }

    /// <summary>The hole in this graphic's local units.</summary>
    public RectF? LocalHole
    {
        get
        {
            if (!target.IsAlive() || !target.Owner.ActiveInHierarchy) return null;
            var b = target.ScreenBounds;
            var min = Rect.ScreenToLocal(b.Min);
            var max = Rect.ScreenToLocal(b.Max);
            return RectF.FromMinMax(new Vector2(min.X - holePadding.Left, min.Y - holePadding.Bottom), new Vector2(max.X + holePadding.Right, max.Y + holePadding.Top));
        }
    }

    // The hole follows a target that may move every frame.
    protected override int MeshKey => LocalHole?.GetHashCode() ?? 0;

    protected override void PopulateMesh(UiMesh m)
    {
        var r = Rect.Rect;
        if (LocalHole is not { } h0) { base.PopulateMesh(m); return; }
        var h = h0.Intersect(r);
        var c = Color;
        AddBand(m, new Vector2(r.X, r.Y), new Vector2(r.XMax, h.Y), c);
        AddBand(m, new Vector2(r.X, h.YMax), new Vector2(r.XMax, r.YMax), c);
        AddBand(m, new Vector2(r.X, h.Y), new Vector2(h.X, h.YMax), c);
        AddBand(m, new Vector2(h.XMax, h.Y), new Vector2(r.XMax, h.YMax), c);
    }

    private static void AddBand(UiMesh m, Vector2 min, Vector2 max, Color c)
    {
        if (max.X > min.X && max.Y > min.Y) m.AddQuad(min, max, c, Vector2.Zero, Vector2.One);
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (LocalHole is not { } h) return true;
        return !h.Contains(Rect.ScreenToLocal(screenPoint));
    }
}
