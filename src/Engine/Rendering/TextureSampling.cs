namespace Engine;

/// <summary>Reads texture colours on the CPU (curve maps, generated pictures).</summary>
public static class TextureSampling
{
    /// <summary>The pixel at column x, row y counted from the bottom (the orientation of UVs).</summary>
    public static Color GetPixel(this Texture t, int x, int y)
    {
        x = Wrap(x, t.Width, t.Wrap);
        y = Wrap(y, t.Height, t.Wrap);
        var i = ((t.Height - 1 - y) * t.Width + x) * 4;
        var p = t.Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// Bilinear colour at (u, v): u runs left to right and v bottom to top over 0..1, pixel centres lie
    /// at (i + 0.5) / size, and outside 0..1 the texture repeats or clamps by its wrap mode.
    /// </summary>
    public static Color SampleBilinear(this Texture t, float u, float v)
    {
        if (!float.IsFinite(u) || !float.IsFinite(v)) return t.GetPixel(0, 0);
        var x = u * t.Width - 0.5f;
        var y = v * t.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var bottom = Color.Lerp(t.GetPixel(x0, y0), t.GetPixel(x0 + 1, y0), fx);
        var top = Color.Lerp(t.GetPixel(x0, y0 + 1), t.GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }

    private static int Wrap(int i, int size, TextureWrap mode)
    {
        if (mode == TextureWrap.Clamp) return i < 0 ? 0 : i >= size ? size - 1 : i;
        var m = i % size;
        return m < 0 ? m + size : m;
    }
}
