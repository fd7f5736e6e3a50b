using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle mesh data kept on the CPU. The renderer uploads it and uploads again whenever
/// <see cref="Version"/> changes, so a mesh rewritten every frame (trails) just calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    public int Version { get; private set; }

    /// <summary>Local bounds (centre and half extents), valid after <see cref="MarkChanged"/>.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public Vector3 BoundsExtents { get; private set; }

    public void MarkChanged()
    {
        Version++;
        if (Vertices.Length == 0) { BoundsCenter = BoundsExtents = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsCenter = (min + max) / 2;
        BoundsExtents = (max - min) / 2;
    }

    /// <summary>Smooth normals from the triangles, for generated meshes that have none.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = MathX.NormalizeSafe(n[i]);
        Normals = n;
    }
}
