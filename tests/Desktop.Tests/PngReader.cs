using Engine;

namespace Desktop.Tests;

/// <summary>A screenshot's pixels, read by the engine's own picture decoder, top row first.</summary>
public sealed class PngReader
{
    private readonly Texture picture;

    private PngReader(Texture picture) => this.picture = picture;

    public int Width => picture.Width;
    public int Height => picture.Height;

    /// <summary>(r, g, b) at column x, row y counted from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var p = picture.Pixels;
        return (p[i], p[i + 1], p[i + 2]);
    }

    /// <summary>How many distinct colours (to 4 bits a channel) a sample of the picture has.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var y = 0; y < Height; y += 7)
            for (var x = 0; x < Width; x += 7)
            {
                var (r, g, b) = At(x, y);
                set.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return set.Count;
    }

    public static PngReader Load(string path) => new(ImageDecoders.FromFile(path));
}
