/*
 * Positions UI children in a column, a row or a grid, and reports the size a group needs to hold
 * them. Measuring and placing both start from LayoutChildren, and Arrange writes its results
 * through Place. Columns and rows ask LayoutElement.PreferredSizeOf for each child's size, which
 * in turn asks a nested active group for its PreferredSize, so measuring runs down the tree; a
 * grid gives each child its cell size. A group's own rectangle must be settled before Arrange,
 * because alignment and stretching read it, so RebuildImmediate works from the outside in.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its active children (those without an ignoring <see cref="LayoutElement"/>, and not those
/// destroyed this frame) every layout pass. Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component, ICloneHook
{
    /// <summary>
    /// Scratch list that LayoutChildren refills and hands out; its content holds only until this
    /// group's next call to it.
    /// </summary>
    private List<UiRect> children = new();

    public Edges Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>What the group needs to hold its children, in canvas units.</summary>
    public abstract Vector2 PreferredSize { get; }

    protected UiRect Rect => Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    /// <summary>Places the children now, without waiting for the layout pass.</summary>
    public void RebuildImmediate()
    {
        // Fitting comes first because Arrange aligns and stretches against the group's current
        // rectangle.
        if (Owner.GetComponent<SizeFitter>() is { IsActiveAndEnabled: true } f) f.Fit();
        Arrange();
        // Children come after Arrange, which may have given them a new size that their own layout
        // reads. Nothing in this loop may call LayoutChildren on this same group: clearing the
        // list would break the enumeration.
        foreach (var c in LayoutChildren())
        {
            if (c.Owner.GetComponent<SizeFitter>() is { IsActiveAndEnabled: true } cf) cf.Fit();
            c.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
        }
    }

    /// <summary>
    /// Places the children inside the rectangle as it stands; it does not resize the group.
    /// </summary>
    internal abstract void Arrange();

    protected List<UiRect> LayoutChildren()
    {
        children.Clear();
        var ts = Transform.Children;
        for (var i = 0; i < ts.Count; i++)
        {
            var o = ts[i].Owner;
            // A child queued for destruction is still in the hierarchy but must take no space.
            if (!o.ActiveInHierarchy || o.IsDestroyQueued) continue;
            if (o.GetComponent<UiRect>() is not { } r) continue;
            if (o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            children.Add(r);
        }
        return children;
    }

    /// <summary>Puts a child's top-left corner at (x, y below the group's top edge), with the given size.</summary>
    protected static void Place(UiRect child, float x, float y, float w, float h)
    {
        // Turns a top-left corner measured downwards into a pivot position with y up. With a
        // centred pivot, x 10, y 20, w 100 and h 40 give (10 + 50, -20 - 20) = (60, -40).
        var p = child.Pivot;
        var anchor = new Vector2(0, 1);
        var pos = new Vector2(x + p.X * w, -y - (1 - p.Y) * h);
        var size = new Vector2(w, h);
        // Layout runs every pass, so a child already in place is not written again.
        if (child.AnchorMin == anchor && child.AnchorMax == anchor && child.AnchoredPosition == pos && child.SizeDelta == size) return;
        child.Set(anchor, anchor, p, pos, size);
    }

    /// <summary>Offset that aligns content of size <paramref name="used"/> in <paramref name="available"/> (0 start, 1 middle, 2 end).</summary>
    protected static float Align(int slot, float available, float used) => slot switch
    {
        1 => (available - used) * 0.5f,
        2 => available - used,
        _ => 0,
    };

    /// <summary>
    /// The copy needs its own list: with a shared one, either group's pass would clear the children
    /// the other is going through.
    /// </summary>
    public void OnCloned(Component original, CloneMap map) => children = new List<UiRect>();
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Stretch children to the group's inner width.</summary>
    public bool ControlChildWidth { get; set; }

    // Children stretched to the inner width are measured at it (their wrapped text's height depends on it).
    private float GivenWidth(float innerWidth) => ControlChildWidth ? innerWidth : float.NaN;

    public override Vector2 PreferredSize
    {
        get
        {
            var kids = LayoutChildren();
            // Only stretched children depend on the group's present width; otherwise this is NaN
            // and each child is measured at its own width.
            var given = GivenWidth(Rect.Rect.Width - Padding.Horizontal);
            float h = 0, w = 0;
            for (var i = 0; i < kids.Count; i++)
            {
                var s = LayoutElement.PreferredSizeOf(kids[i], given);
                // Spacing goes between children only: heights 20, 30 and 40 with spacing 5 need
                // 100, plus padding. With no children the result is the padding alone.
                h += s.Y + (i > 0 ? Spacing : 0);
                w = MathF.Max(w, s.X);
            }
            return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
        }
    }

    internal override void Arrange()
    {
        var r = Rect.Rect;
        var kids = LayoutChildren();
        var innerW = r.Width - Padding.Horizontal;
        var innerH = r.Height - Padding.Vertical;
        var given = GivenWidth(innerW);
        float total = 0;
        // The total height is needed before the first child can be placed, so children are
        // measured once here and again below. Both loops must measure with the same given width,
        // or the column would be misaligned.
        for (var i = 0; i < kids.Count; i++) total += LayoutElement.PreferredSizeOf(kids[i], given).Y + (i > 0 ? Spacing : 0);
        // Relies on anchor values running row by row in threes: value / 3 is the vertical slot and
        // value % 3 the horizontal one, so 5 means middle and end. Content taller than the space
        // gives a negative offset: 140 in 100, centred, starts 20 above the inner edge.
        var y = Padding.Top + Align((int)ChildAlignment / 3, innerH, total);
        for (var i = 0; i < kids.Count; i++)
        {
            var s = LayoutElement.PreferredSizeOf(kids[i], given);
            // Stretching wins over a width set by the child's LayoutElement.
            var w = ControlChildWidth ? innerW : s.X;
            var x = Padding.Left + Align((int)ChildAlignment % 3, innerW, w);
            Place(kids[i], x, y, w, s.Y);
            y += s.Y + Spacing;
        }
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Stretch children to the group's inner height.</summary>
    public bool ControlChildHeight { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            var kids = LayoutChildren();
            float w = 0, h = 0;
            for (var i = 0; i < kids.Count; i++)
            {
                // Measured without a given width, as a row does not stretch children sideways. The
                // tallest child sets the height, whether or not ControlChildHeight is on.
                var s = LayoutElement.PreferredSizeOf(kids[i]);
                w += s.X + (i > 0 ? Spacing : 0);
                h = MathF.Max(h, s.Y);
            }
            return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
        }
    }

    internal override void Arrange()
    {
        var r = Rect.Rect;
        var kids = LayoutChildren();
        var innerW = r.Width - Padding.Horizontal;
        var innerH = r.Height - Padding.Vertical;
        float total = 0;
        for (var i = 0; i < kids.Count; i++) total += LayoutElement.PreferredSizeOf(kids[i]).X + (i > 0 ? Spacing : 0);
        var x = Padding.Left + Align((int)ChildAlignment % 3, innerW, total);
        for (var i = 0; i < kids.Count; i++)
        {
            var s = LayoutElement.PreferredSizeOf(kids[i]);
            // The stretched height replaces the measured one; Align then gets equal sizes and
            // returns 0 for every slot.
            var h = ControlChildHeight ? innerH : s.Y;
            var y = Padding.Top + Align((int)ChildAlignment / 3, innerH, h);
            Place(kids[i], x, y, s.X, h);
            x += s.X + Spacing;
        }
    }
}

/// <summary>Children in cells of one size, row by row, with a fixed column count (0: as many as fit).</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; } = 3;

    private int Columns(float innerWidth)
    {
        if (ColumnCount > 0) return ColumnCount;
        // One gap is added to the width because n cells have only n - 1 gaps: 320 wide with cells
        // of 100 and spacing 10 gives 330 / 110 = 3 columns. The divisor is kept at 1 or more to
        // avoid dividing by zero, and the result too, since callers divide by it.
        return Math.Max(1, (int)((innerWidth + Spacing.X) / Math.Max(1, CellSize.X + Spacing.X)));
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var n = LayoutChildren().Count;
            var cols = Columns(Rect.Rect.Width - Padding.Horizontal);
            // Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows, and no
            // children give 0.
            var rows = (n + cols - 1) / cols;
            // An empty grid still asks for the width of one cell, though its height is only the
            // padding.
            var shownCols = Math.Min(cols, Math.Max(n, 1));
            return new Vector2(
                Padding.Horizontal + shownCols * CellSize.X + Math.Max(0, shownCols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    internal override void Arrange()
    {
        var r = Rect.Rect;
        var kids = LayoutChildren();
        var innerW = r.Width - Padding.Horizontal;
        var innerH = r.Height - Padding.Vertical;
        var cols = Columns(innerW);
        var rows = (kids.Count + cols - 1) / cols;
        // The block is aligned by the columns really filled, so 2 children in a 3-column grid are
        // centred as a pair.
        var usedCols = Math.Min(cols, kids.Count);
        var usedW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        var usedH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        var x0 = Padding.Left + Align((int)ChildAlignment % 3, innerW, usedW);
        var y0 = Padding.Top + Align((int)ChildAlignment / 3, innerH, usedH);
        for (var i = 0; i < kids.Count; i++)
        {
            // Child 4 in 3 columns lands in column 1, row 1, both counted from 0. A short last row
            // starts at the block's left edge and is not aligned separately.
            var col = i % cols;
            var row = i / cols;
            Place(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
