using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Triangle mesh data kept on the CPU. The renderer uploads it and uploads again whenever
/// <see cref="Version"/> changes. A mesh rebuilt every frame (a weapon trail) fills it with the <c>Set</c>
/// methods, which reuse the mesh's own arrays once they are big enough, so rebuilding allocates nothing;
/// code that writes into the arrays in place calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [], normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] triangles = [];
    private int vertexCount, normalCount, uvCount, colorCount, indexCount;
    private bool boundsDirty;
    private Vector3 boundsCenter, boundsExtents;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    // The array properties hand out the storage itself; after a Set call it may be longer than the count it holds.
    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; vertexCount = vertices.Length; Touch(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? []; normalCount = normals.Length; Touch(); } }
    public Vector2[] UVs { get => uvs; set { uvs = value ?? []; uvCount = uvs.Length; Touch(); } }
    public Color[] Colors { get => colors; set { colors = value ?? []; colorCount = colors.Length; Touch(); } }
    public int[] Triangles { get => triangles; set { triangles = value ?? []; indexCount = triangles.Length; Touch(); } }

    public int VertexCount => vertexCount;
    /// <summary>Entries of the triangle list in use (three per triangle).</summary>
    public int IndexCount => indexCount;

    public ReadOnlySpan<Vector3> VertexSpan => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> NormalSpan => normals.AsSpan(0, normalCount);
    public ReadOnlySpan<Vector2> UVSpan => uvs.AsSpan(0, uvCount);
    public ReadOnlySpan<Color> ColorSpan => colors.AsSpan(0, colorCount);
    public ReadOnlySpan<int> TriangleSpan => triangles.AsSpan(0, indexCount);

    public int Version { get; private set; }

    /// <summary>Local bounds (centre and half extents) of the vertices in use.</summary>
    public Vector3 BoundsCenter { get { UpdateBounds(); return boundsCenter; } }
    public Vector3 BoundsExtents { get { UpdateBounds(); return boundsExtents; } }

    public void SetVertices(ReadOnlySpan<Vector3> source) => vertexCount = Fill(ref vertices, source);
    public void SetVertices(List<Vector3> source) => SetVertices(CollectionsMarshal.AsSpan(source));
    public void SetNormals(ReadOnlySpan<Vector3> source) => normalCount = Fill(ref normals, source);
    public void SetNormals(List<Vector3> source) => SetNormals(CollectionsMarshal.AsSpan(source));
    public void SetUVs(ReadOnlySpan<Vector2> source) => uvCount = Fill(ref uvs, source);
    public void SetUVs(List<Vector2> source) => SetUVs(CollectionsMarshal.AsSpan(source));
    public void SetColors(ReadOnlySpan<Color> source) => colorCount = Fill(ref colors, source);
    public void SetColors(List<Color> source) => SetColors(CollectionsMarshal.AsSpan(source));

    /// <summary>Three vertex indices per triangle; every index must name a vertex in use.</summary>
    public void SetTriangles(ReadOnlySpan<int> source)
    {
        foreach (var i in source)
            if ((uint)i >= (uint)vertexCount)
                throw new ArgumentOutOfRangeException(nameof(source), $"The mesh '{Name}' has {vertexCount} vertices; a triangle names vertex {i}. Set the vertices first.");
        if (source.Length % 3 != 0)
            throw new ArgumentException($"The mesh '{Name}' was given {source.Length} triangle indices; they come in threes.", nameof(source));
        indexCount = Fill(ref triangles, source);
    }

    public void SetTriangles(List<int> source) => SetTriangles(CollectionsMarshal.AsSpan(source));

    /// <summary>Empties the mesh and keeps its arrays for the next fill.</summary>
    public void Clear()
    {
        vertexCount = normalCount = uvCount = colorCount = indexCount = 0;
        Touch();
    }

    public void MarkChanged() => Touch();

    private int Fill<T>(ref T[] storage, ReadOnlySpan<T> source)
    {
        if (storage.Length < source.Length) storage = new T[Math.Max(source.Length, storage.Length * 2)];
        source.CopyTo(storage);
        Touch();
        return source.Length;
    }

    private void Touch()
    {
        Version++;
        boundsDirty = true;
    }

    private void UpdateBounds()
    {
        if (!boundsDirty) return;
        boundsDirty = false;
        if (vertexCount == 0) { boundsCenter = boundsExtents = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in VertexSpan) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsCenter = (min + max) / 2;
        boundsExtents = (max - min) / 2;
    }

    /// <summary>Smooth normals from the triangles, for generated meshes that have none.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexCount];
        var tri = TriangleSpan;
        for (var i = 0; i + 2 < tri.Length; i += 3)
        {
            int a = tri[i], b = tri[i + 1], c = tri[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = MathX.NormalizeSafe(n[i]);
        Normals = n;
    }
}
