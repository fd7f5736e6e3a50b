namespace Engine;

/// <summary>
/// Render textures handed out and taken back, so a component that comes and goes reuses a target
/// (and its GPU copy, which the renderer keeps per texture) instead of leaving one behind each time.
/// </summary>
public sealed class RenderTexturePool
{
    private readonly List<RenderTexture> free = new();
    private readonly HashSet<RenderTexture> lent = new(ReferenceEqualityComparer.Instance);

    /// <summary>The runtime's pool, made on first use.</summary>
    public static RenderTexturePool Of(Runtime runtime)
    {
        if (runtime.GetService<RenderTexturePool>() is { } pool) return pool;
        pool = new RenderTexturePool();
        runtime.SetService(pool);
        return pool;
    }

    public int LentCount => lent.Count;

    /// <summary>A free texture of this size and depth, or a new one.</summary>
    public RenderTexture GetTemporary(int width, int height, int depthBits = RenderTexture.DefaultDepthBits)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.Width != width || t.Height != height || t.DepthBits != depthBits) continue;
            free.RemoveAt(i);
            lent.Add(t);
            return t;
        }
        var made = new RenderTexture(width, height, $"temporary {width}x{height}") { DepthBits = depthBits };
        lent.Add(made);
        return made;
    }

    /// <summary>Takes a texture back; one that did not come from here, or came back already, is ignored with a warning.</summary>
    public void ReleaseTemporary(RenderTexture texture)
    {
        if (!lent.Remove(texture))
        {
            Log.Warning($"Render texture '{texture.Name}' was given back to the pool but is not lent out from it; ignored.");
            return;
        }
        free.Add(texture);
    }
}
