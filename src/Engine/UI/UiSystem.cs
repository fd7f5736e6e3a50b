using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out every canvas, lists its graphics in draw order (canvases by sorting order, then
/// children in sibling order, later on top), answers ray casts from that list, and builds the
/// frame's <see cref="UiDrawList"/>.
/// </summary>
public sealed class UiSystem
{
    /// <summary>A graphic in draw order, with what its ancestors impose on it.</summary>
    private struct Entry
    {
        public Graphic Graphic;
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public RectF Clip;
        /// <summary>Window-pixel bounds at layout time; exact for hit tests when the element is not rotated.</summary>
        public RectF Bounds;
        public bool AxisAligned;
    }

    private readonly Runtime runtime;
    private readonly List<UiCanvas> canvases = new();
    private Entry[] entries = new Entry[256];
    private int entryCount;
    private readonly List<UiRaycastHit> hitScratch = new();

    public UiSystem(Runtime runtime) => this.runtime = runtime;

    public UiDrawList DrawList { get; } = new();

    /// <summary>Regroup the draw list by texture (fewer draw calls); the window switches it on, headless runs need not pay for it.</summary>
    public bool RegroupDrawList { get; set; }

    /// <summary>Graphics listed by the last layout pass.</summary>
    public int GraphicCount => entryCount;

    /// <summary>The graphic at a draw position (0 is drawn first).</summary>
    public Graphic GetGraphic(int drawIndex) => entries[drawIndex].Graphic;

    /// <summary>Runs layout on every active canvas and rebuilds the draw-order list.</summary>
    public void UpdateLayout()
    {
        canvases.Clear();
        foreach (var c in runtime.Registry<UiCanvas>())
        {
            if (!c.IsActiveAndEnabled) continue;
            // A canvas moved under another UI element becomes part of it (drawn once, with its parent).
            var isRoot = c.Transform.Parent?.Owner.GetComponent<UiRect>() is null;
            if (!isRoot && c.Rect.rootCanvas == c) c.Transform.LocalScale = Vector3.One; // it no longer scales to the screen
            c.Rect.rootCanvas = isRoot ? c : null;
            if (isRoot) canvases.Add(c);
        }
        // Insertion sort: stable (creation order breaks ties) and allocation-free.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        for (var i = 0; i < entryCount; i++) entries[i].Graphic = null!;
        entryCount = 0;
        foreach (var c in canvases)
        {
            c.UpdateRoot();
            Visit(c.Owner, 1f, true, false, default);
        }
    }

    private void Visit(SceneObject o, float alpha, bool blocks, bool clipped, RectF clip)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyQueued) return;
        var cs = o.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            switch (cs[i])
            {
                case UiRect r when !r.IsDestroyed: r.Refresh(); break;
                case SizeFitter f when f.IsActiveAndEnabled: f.Fit(); break;
            }
        }
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case FadeGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask m:
                    clip = clipped ? clip.Intersect(m.ScreenClip) : m.ScreenClip;
                    clipped = true;
                    break;
                case LayoutGroup lg:
                    lg.Arrange();
                    break;
            }
        }
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            var m = g.Transform.LocalToWorldMatrix;
            var axisAligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
            entries[entryCount++] = new Entry { Graphic = g, Alpha = alpha, Blocks = blocks, Clipped = clipped, Clip = clip, Bounds = g.Rect.ScreenBounds, AxisAligned = axisAligned };
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Owner, alpha, blocks, clipped, clip);
    }

    /// <summary>
    /// Every raycast target under the point, topmost first: active, enabled, not under a fade group
    /// that lets hits through, inside every mask above it.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<UiRaycastHit> results)
    {
        results.Clear();
        for (var i = entryCount - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            var g = e.Graphic;
            if (!e.Blocks || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (e.Clipped && !e.Clip.Contains(screen)) continue;
            if (!e.Bounds.Contains(screen)) continue;
            if (!e.AxisAligned && !g.Rect.ContainsScreenPoint(screen)) continue;
            if (!g.IsRaycastLocationValid(screen)) continue;
            results.Add(new UiRaycastHit(g, i));
        }
    }

    /// <summary>The topmost hit, or a hit with no graphic when nothing is under the point.</summary>
    public UiRaycastHit RaycastTop(Vector2 screen)
    {
        RaycastAll(screen, hitScratch);
        return hitScratch.Count > 0 ? hitScratch[0] : default;
    }

    /// <summary>Whether any raycast target lies under the point; hits marked <see cref="IgnoreUIInput"/> can be left out.</summary>
    public bool IsOverUi(Vector2 screen, bool skipIgnored)
    {
        RaycastAll(screen, hitScratch);
        foreach (var h in hitScratch)
        {
            if (skipIgnored && h.Object?.GetComponent<IgnoreUIInput>() is { IsActiveAndEnabled: true }) continue;
            return true;
        }
        return false;
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax && b.Width > 0 && b.Height > 0;

    /// <summary>Fills <see cref="DrawList"/> from the last layout pass.</summary>
    public void BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        for (var i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            var g = e.Graphic;
            if (!g.IsActiveAndEnabled || e.Alpha <= 0f) continue;
            // Rows scrolled out of a list's mask cost nothing to draw.
            if (e.Clipped && !Overlaps(e.Bounds, e.Clip)) continue;
            var mesh = g.GetMesh();
            if (mesh.VertexCount == 0) continue;
            var grey = g.Material is { Shader: Graphic.GreyShader };
            var t = g.Tint;
            list.Add(mesh, g.Transform.LocalToWorldMatrix, t with { A = t.A * e.Alpha }, e.Clipped, e.Clip, grey);
        }
        list.Finish(RegroupDrawList);
    }
}
