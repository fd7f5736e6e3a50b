using System.Numerics;

namespace Engine.UI;

/// <summary>A UI vertex: position in the graphic's local units, texture coordinate (v up) and colour.</summary>
public struct UiVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector3 position, Color color, Vector2 uv) { Position = position; Color = color; Uv = uv; }
}

/// <summary>
/// The triangles a graphic draws, rebuilt only when the graphic changes. Buffers grow and are kept,
/// so rebuilds do not allocate in the steady state. A mesh may switch texture part-way (text that
/// falls back to a second font); <see cref="SetTexture"/> starts a new part.
/// </summary>
public sealed class UiMesh
{
    private UiVertex[] vertices = new UiVertex[16];
    private int[] indices = new int[24];
    private (object? Texture, int IndexStart)[] parts = new (object?, int)[2];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int PartCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public Span<UiVertex> VerticesMutable => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public (object? Texture, int IndexStart, int IndexCount) GetPart(int i)
    {
        var end = i + 1 < PartCount ? parts[i + 1].IndexStart : IndexCount;
        return (parts[i].Texture, parts[i].IndexStart, end - parts[i].IndexStart);
    }

    /// <summary>Empties the mesh and keeps its texture (a modifier or a custom image rebuilding it).</summary>
    public void Clear() => Clear(parts[0].Texture);

    public void Clear(object? texture)
    {
        VertexCount = 0;
        IndexCount = 0;
        PartCount = 1;
        parts[0] = (texture, 0);
    }

    /// <summary>Later triangles use this texture (null: plain colour).</summary>
    public void SetTexture(object? texture)
    {
        if (ReferenceEquals(parts[PartCount - 1].Texture, texture)) return;
        if (parts[PartCount - 1].IndexStart == IndexCount) { parts[PartCount - 1].Texture = texture; return; }
        if (PartCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[PartCount++] = (texture, IndexCount);
    }

    public object? CurrentTexture => parts[PartCount - 1].Texture;

    public void AddVert(in UiVertex v)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount++] = v;
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => AddVert(new UiVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>Appends every triangle as three vertices (modifiers that rework triangles one by one).</summary>
    public void GetTriangleList(List<UiVertex> into)
    {
        into.Clear();
        for (var i = 0; i < IndexCount; i++) into.Add(vertices[indices[i]]);
    }

    /// <summary>Adds triangles given as vertex triples, as <see cref="GetTriangleList"/> reads them.</summary>
    public void AddTriangleList(List<UiVertex> triangles)
    {
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var start = VertexCount;
            AddVert(triangles[i]);
            AddVert(triangles[i + 1]);
            AddVert(triangles[i + 2]);
            AddTriangle(start, start + 1, start + 2);
        }
    }

    /// <summary>Four corners from min to max: (min.x, min.y), (min.x, max.y), (max.x, max.y), (max.x, min.y).</summary>
    public void AddQuad(Vector2 posMin, Vector2 posMax, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = VertexCount;
        AddVert(new Vector3(posMin.X, posMin.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(posMin.X, posMax.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(posMax.X, posMax.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(posMax.X, posMin.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }
}

/// <summary>A component that changes a graphic's mesh after the graphic built it (outlines, shadows).</summary>
public interface IUiMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
