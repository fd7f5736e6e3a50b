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

/// <summary>Everything the canvases draw this frame, in order; buffers are kept between frames.</summary>
public sealed class UiDrawList
{
    private UiDrawVertex[] vertices = new UiDrawVertex[1024];
    private int[] indices = new int[1536];
    private UiDrawCommand[] commands = new UiDrawCommand[64];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int CommandCount { get; private set; }

    public ReadOnlySpan<UiDrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);

    public void Clear() { VertexCount = 0; IndexCount = 0; CommandCount = 0; }

    /// <summary>Appends a graphic's mesh, moved to the screen and multiplied by <paramref name="tint"/> (fade alpha included).</summary>
    public void Add(UiMesh mesh, in Matrix4x4 toScreen, Color tint, bool clipped, RectF clip, bool grey)
    {
        var baseVertex = VertexCount;
        EnsureVertices(VertexCount + mesh.VertexCount);
        var src = mesh.Vertices;
        for (var i = 0; i < src.Length; i++)
        {
            var p = Vector3.Transform(src[i].Position, toScreen);
            ref var v = ref vertices[VertexCount++];
            v.Position = new Vector2(p.X, p.Y);
            v.Uv = src[i].Uv;
            var c = src[i].Color;
            v.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        for (var part = 0; part < mesh.PartCount; part++)
        {
            var (texture, start, count) = mesh.GetPart(part);
            if (count == 0) continue;
            EnsureIndices(IndexCount + count);
            var ind = mesh.Indices;
            var first = IndexCount;
            for (var i = start; i < start + count; i++) indices[IndexCount++] = ind[i] + baseVertex;
            AddCommand(texture, first, count, clipped, clip, grey);
        }
    }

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
    private void EnsureIndices(int n) { if (n > indices.Length) Array.Resize(ref indices, Math.Max(n, indices.Length * 2)); }
}
