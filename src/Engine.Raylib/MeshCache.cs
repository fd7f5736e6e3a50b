using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>Engine meshes uploaded to the GPU, re-uploaded when their version changes.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (RlMesh Gpu, int Version)> meshes = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Gpu;
        if (meshes.ContainsKey(mesh)) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    private static RlMesh Upload(Mesh m)
    {
        var n = m.Vertices.Length;
        var rl = new RlMesh { VertexCount = n, TriangleCount = m.Triangles.Length / 3 };
        rl.Vertices = CopyVectors(m.Vertices);
        if (m.Normals.Length == n) rl.Normals = CopyVectors(m.Normals);
        if (m.UVs.Length == n)
        {
            rl.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (var i = 0; i < n; i++)
            {
                rl.TexCoords[i * 2] = m.UVs[i].X;
                rl.TexCoords[i * 2 + 1] = m.UVs[i].Y;
            }
        }
        if (m.Colors.Length == n)
        {
            rl.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                var (r, g, b, a) = m.Colors[i].ToBytes();
                rl.Colors[i * 4] = r; rl.Colors[i * 4 + 1] = g; rl.Colors[i * 4 + 2] = b; rl.Colors[i * 4 + 3] = a;
            }
        }
        if (n > ushort.MaxValue)
            throw new InvalidOperationException($"The mesh '{m.Name}' has {n} vertices; at most {ushort.MaxValue} can be drawn.");
        rl.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(m.Triangles.Length * sizeof(ushort)));
        for (var i = 0; i < m.Triangles.Length; i++) rl.Indices[i] = (ushort)m.Triangles[i];
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>Packs vectors as x, y, z floats in memory the library frees itself.</summary>
    private static float* CopyVectors(System.Numerics.Vector3[] source)
    {
        var p = (float*)Raylib_cs.Raylib.MemAlloc((uint)(source.Length * 3 * sizeof(float)));
        for (var i = 0; i < source.Length; i++)
        {
            p[i * 3] = source[i].X;
            p[i * 3 + 1] = source[i].Y;
            p[i * 3 + 2] = source[i].Z;
        }
        return p;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) Raylib_cs.Raylib.UnloadMesh(gpu);
        meshes.Clear();
    }
}

/// <summary>Engine textures uploaded to the GPU, updated when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture t)
    {
        if (textures.TryGetValue(t, out var e))
        {
            if (e.Version == t.Version) return e.Gpu;
            fixed (byte* p = t.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Gpu, p);
            textures[t] = (e.Gpu, t.Version);
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, t.Wrap == TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        textures[t] = (gpu, t.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        textures.Clear();
    }
}
