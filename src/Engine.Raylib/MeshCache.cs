using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU. A mesh that changes after its first upload is treated as rebuilt per
/// frame: it gets buffers with room to grow, and later changes are written into them in place; only a mesh
/// that outgrows its buffers or gains or loses a vertex stream is uploaded anew, the old buffers freed first.
/// Meshes not drawn for a while (their object gone) give their buffers back.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its buffers are freed; drawing it again uploads it again.</summary>
    internal const int UnusedFrames = 600;

    internal sealed class Entry
    {
        public RlMesh Gpu;
        public int Version, VertexCapacity, IndexCapacity, LastDrawn;
        public bool Dynamic, HasNormals, HasUVs, HasColors;
    }

    private readonly Dictionary<Mesh, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private byte[] colorScratch = [];
    private ushort[] indexScratch = [];
    private int frame;

    /// <summary>Full uploads so far (first ones and regrowths), for tests of in-place updates.</summary>
    internal int Uploads { get; private set; }
    internal int Count => meshes.Count;

    public RlMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            meshes[mesh] = e;
            Upload(mesh, e, dynamic: false);
        }
        else if (e.Version != mesh.Version)
        {
            if (!e.Dynamic || !Fits(mesh, e))
            {
                Raylib_cs.Raylib.UnloadMesh(e.Gpu);
                Upload(mesh, e, dynamic: true);
            }
            else Update(mesh, e);
        }
        e.LastDrawn = frame;
        return e.Gpu;
    }

    /// <summary>Once per drawn frame: frees the buffers of meshes nobody drew for <see cref="UnusedFrames"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (mesh, e) in meshes)
            if (frame - e.LastDrawn > UnusedFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Raylib_cs.Raylib.UnloadMesh(meshes[mesh].Gpu);
            meshes.Remove(mesh);
        }
        stale.Clear();
    }

    private static bool Fits(Mesh m, Entry e) =>
        m.VertexCount <= e.VertexCapacity && m.IndexCount <= e.IndexCapacity
        && e.HasNormals == HasStream(m.NormalSpan.Length, m) && e.HasUVs == HasStream(m.UVSpan.Length, m)
        && e.HasColors == HasStream(m.ColorSpan.Length, m);

    private static bool HasStream(int length, Mesh m) => length == m.VertexCount && length > 0;

    private void Upload(Mesh m, Entry e, bool dynamic)
    {
        var n = m.VertexCount;
        // Rebuilt meshes get half again their size, so a growing trail does not upload anew every frame.
        var vcap = dynamic ? Math.Max(16, n + n / 2) : n;
        var icap = dynamic ? Math.Max(48, (m.IndexCount + m.IndexCount / 2 + 2) / 3 * 3) : m.IndexCount;
        if (vcap > ushort.MaxValue) vcap = Math.Max(n, ushort.MaxValue);
        if (n > ushort.MaxValue)
            throw new InvalidOperationException($"The mesh '{m.Name}' has {n} vertices; at most {ushort.MaxValue} can be drawn.");
        var rl = new RlMesh { VertexCount = vcap, TriangleCount = icap / 3 };
        rl.Vertices = CopyVectors(m.VertexSpan, vcap);
        e.HasNormals = HasStream(m.NormalSpan.Length, m);
        e.HasUVs = HasStream(m.UVSpan.Length, m);
        e.HasColors = HasStream(m.ColorSpan.Length, m);
        if (e.HasNormals) rl.Normals = CopyVectors(m.NormalSpan, vcap);
        if (e.HasUVs)
        {
            rl.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vcap * 2 * sizeof(float)));
            var uvs = m.UVSpan;
            for (var i = 0; i < n; i++)
            {
                rl.TexCoords[i * 2] = uvs[i].X;
                rl.TexCoords[i * 2 + 1] = uvs[i].Y;
            }
        }
        if (e.HasColors)
        {
            rl.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(vcap * 4));
            PackColors(m.ColorSpan, new Span<byte>(rl.Colors, vcap * 4));
        }
        rl.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(1, icap) * sizeof(ushort)));
        var tri = m.TriangleSpan;
        for (var i = 0; i < tri.Length; i++) rl.Indices[i] = (ushort)tri[i];
        Raylib_cs.Raylib.UploadMesh(ref rl, dynamic);
        // The buffers hold the capacity; drawing uses only what is filled.
        rl.VertexCount = n;
        rl.TriangleCount = m.IndexCount / 3;
        e.Gpu = rl;
        e.Version = m.Version;
        e.VertexCapacity = vcap;
        e.IndexCapacity = icap;
        e.Dynamic = dynamic;
        Uploads++;
    }

    /// <summary>Writes the mesh into its existing buffers; nothing is allocated once the scratch arrays are big enough.</summary>
    private void Update(Mesh m, Entry e)
    {
        var n = m.VertexCount;
        var gpu = e.Gpu;
        if (n > 0)
        {
            fixed (System.Numerics.Vector3* p = m.VertexSpan)
                Rlgl.UpdateVertexBuffer(gpu.VboId[RlMesh.VboIdIndexVertices], p, n * 3 * sizeof(float), 0);
            if (e.HasNormals)
                fixed (System.Numerics.Vector3* p = m.NormalSpan)
                    Rlgl.UpdateVertexBuffer(gpu.VboId[RlMesh.VboIdIndexNormals], p, n * 3 * sizeof(float), 0);
            if (e.HasUVs)
                fixed (System.Numerics.Vector2* p = m.UVSpan)
                    Rlgl.UpdateVertexBuffer(gpu.VboId[RlMesh.VboIdIndexTexCoords], p, n * 2 * sizeof(float), 0);
            if (e.HasColors)
            {
                if (colorScratch.Length < n * 4) colorScratch = new byte[e.VertexCapacity * 4];
                PackColors(m.ColorSpan, colorScratch);
                fixed (byte* p = colorScratch)
                    Rlgl.UpdateVertexBuffer(gpu.VboId[RlMesh.VboIdIndexColors], p, n * 4, 0);
            }
        }
        var tri = m.TriangleSpan;
        if (tri.Length > 0)
        {
            if (indexScratch.Length < tri.Length) indexScratch = new ushort[e.IndexCapacity];
            for (var i = 0; i < tri.Length; i++) indexScratch[i] = (ushort)tri[i];
            fixed (ushort* p = indexScratch)
                Rlgl.UpdateVertexBufferElements(gpu.VboId[RlMesh.VboIdIndexIndices], p, tri.Length * sizeof(ushort), 0);
        }
        gpu.VertexCount = n;
        gpu.TriangleCount = tri.Length / 3;
        e.Gpu = gpu;
        e.Version = m.Version;
    }

    private static void PackColors(ReadOnlySpan<Color> colors, Span<byte> into)
    {
        for (var i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            into[i * 4] = r; into[i * 4 + 1] = g; into[i * 4 + 2] = b; into[i * 4 + 3] = a;
        }
    }

    /// <summary>Packs vectors as x, y, z floats in memory the library frees itself, with room for <paramref name="capacity"/>.</summary>
    private static float* CopyVectors(ReadOnlySpan<System.Numerics.Vector3> source, int capacity)
    {
        var p = (float*)Raylib_cs.Raylib.MemAlloc((uint)(Math.Max(1, capacity) * 3 * sizeof(float)));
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
        foreach (var e in meshes.Values) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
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
