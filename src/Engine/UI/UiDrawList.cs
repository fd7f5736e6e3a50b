using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex ready to draw: window pixels (origin bottom-left), texture coordinate (v up), colour.</summary>
public struct UiDrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
}

/// <summary>A run of triangles with one texture and one clip rectangle.</summary>
public struct UiDrawCommand
{
    public object? Texture;
    public int IndexStart;
    public int IndexCount;
    public bool Clipped;
    public RectF Clip;
    public bool Grey;
}

/// <summary>
/// Everything the canvases draw this frame. Graphics are added in draw order; <see cref="Finish"/>
/// turns them into commands, optionally regrouped so that graphics sharing a texture draw together
/// where that changes nothing on screen (a graphic never moves across one it overlaps). Buffers are
/// kept between frames.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>Above this many parts the regrouping (quadratic in the count) is skipped.</summary>
    public const int MaxRegroupedParts = 2000;

    private struct Part
    {
        public object? Texture;
        public int IndexStart, IndexCount;
        public bool Clipped, Grey;
        public RectF Clip;
        public RectF Area; // drawn bounds, clipped
        public int Depth, Group, Order;
    }

    private UiDrawVertex[] vertices = new UiDrawVertex[1024];
    private int[] staged = new int[1536];
    private int stagedCount;
    private int[] indices = new int[1536];
    private Part[] parts = new Part[128];
    private int[] sortScratch = new int[128];
    private int partCount;
    private UiDrawCommand[] commands = new UiDrawCommand[64];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int CommandCount { get; private set; }

    public ReadOnlySpan<UiDrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);

    public void Clear() { VertexCount = 0; IndexCount = 0; CommandCount = 0; stagedCount = 0; partCount = 0; }

    /// <summary>Appends a graphic's mesh, moved to the screen and multiplied by <paramref name="tint"/> (fade alpha included).</summary>
    public void Add(UiMesh mesh, in Matrix4x4 toScreen, Color tint, bool clipped, RectF clip, bool grey)
    {
        var baseVertex = VertexCount;
        EnsureVertices(VertexCount + mesh.VertexCount);
        var src = mesh.Vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < src.Length; i++)
        {
            var p = Vector3.Transform(src[i].Position, toScreen);
            ref var v = ref vertices[VertexCount++];
            v.Position = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            v.Uv = src[i].Uv;
            var c = src[i].Color;
            v.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        var area = RectF.FromMinMax(min, max);
        if (clipped) area = area.Intersect(clip);
        for (var pi = 0; pi < mesh.PartCount; pi++)
        {
            var (texture, start, count) = mesh.GetPart(pi);
            if (count == 0) continue;
            if (stagedCount + count > staged.Length) Array.Resize(ref staged, Math.Max(stagedCount + count, staged.Length * 2));
            var ind = mesh.Indices;
            var first = stagedCount;
            for (var i = start; i < start + count; i++) staged[stagedCount++] = ind[i] + baseVertex;
            if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
            parts[partCount] = new Part { Texture = texture, IndexStart = first, IndexCount = count, Clipped = clipped, Clip = clip, Grey = grey, Area = area, Order = partCount };
            partCount++;
        }
    }

    /// <summary>Builds the commands; with <paramref name="regroup"/>, fewer texture switches for the same picture.</summary>
    public void Finish(bool regroup)
    {
        if (indices.Length < stagedCount) indices = new int[Math.Max(stagedCount, indices.Length * 2)];
        if (sortScratch.Length < partCount) sortScratch = new int[parts.Length];
        for (var i = 0; i < partCount; i++) sortScratch[i] = i;
        if (regroup && partCount <= MaxRegroupedParts) Regroup();
        IndexCount = 0;
        CommandCount = 0;
        for (var k = 0; k < partCount; k++)
        {
            ref var p = ref parts[sortScratch[k]];
            var first = IndexCount;
            Array.Copy(staged, p.IndexStart, indices, IndexCount, p.IndexCount);
            IndexCount += p.IndexCount;
            AddCommand(p.Texture, first, p.IndexCount, p.Clipped, p.Clip, p.Grey);
        }
    }

    private static bool SameState(in Part a, in Part b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Grey == b.Grey && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip);

    private static bool Overlap(in RectF a, in RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Depth = one more than any earlier overlapping part with another state (the same as one with
    /// the same state); parts then draw by depth, grouped by state, in original order within a group.
    /// Parts of one depth with different states never overlap, so the picture is unchanged.
    /// </summary>
    private void Regroup()
    {
        for (var i = 0; i < partCount; i++)
        {
            ref var p = ref parts[i];
            var depth = 0;
            p.Group = i;
            for (var j = 0; j < i; j++)
            {
                ref var q = ref parts[j];
                var same = SameState(p, q);
                if (same && p.Group == i) p.Group = q.Group;
                if (!Overlap(p.Area, q.Area)) continue;
                var need = same ? q.Depth : q.Depth + 1;
                if (need > depth) depth = need;
            }
            p.Depth = depth;
        }
        // Insertion sort by (depth, group, order): stable and allocation-free; the list is mostly sorted.
        for (var i = 1; i < partCount; i++)
        {
            var x = sortScratch[i];
            var j = i - 1;
            while (j >= 0 && Before(parts[x], parts[sortScratch[j]])) { sortScratch[j + 1] = sortScratch[j]; j--; }
            sortScratch[j + 1] = x;
        }
    }

    private static bool Before(in Part a, in Part b) =>
        a.Depth != b.Depth ? a.Depth < b.Depth : a.Group != b.Group ? a.Group < b.Group : a.Order < b.Order;

    private void AddCommand(object? texture, int start, int count, bool clipped, RectF clip, bool grey)
    {
        if (CommandCount > 0)
        {
            ref var last = ref commands[CommandCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Clipped == clipped && (!clipped || last.Clip == clip) && last.Grey == grey
                && last.IndexStart + last.IndexCount == start)
            {
                last.IndexCount += count;
                return;
            }
        }
        if (CommandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[CommandCount++] = new UiDrawCommand { Texture = texture, IndexStart = start, IndexCount = count, Clipped = clipped, Clip = clip, Grey = grey };
    }

    private void EnsureVertices(int n) { if (n > vertices.Length) Array.Resize(ref vertices, Math.Max(n, vertices.Length * 2)); }
}
