namespace Engine;

/// <summary>Turns encoded picture bytes of one format into a texture; <paramref name="where"/> names the source in errors.</summary>
public interface IImageDecoder
{
    /// <summary>"PNG" or "JPEG".</summary>
    string Format { get; }
    Texture Decode(byte[] data, string name, string where);
}

/// <summary>
/// Textures from image bytes (downloads, content files). PNG is decoded here, so it works headless;
/// JPEG needs the decoder the window side registers. Sizes are bounded before and after decoding.
/// </summary>
public static class ImageDecoders
{
    public const string Png = "PNG";
    public const string Jpeg = "JPEG";
    public const int MaxEncodedBytes = 16 * 1024 * 1024;
    /// <summary>Largest width or height accepted.</summary>
    public const int MaxDimension = 4096;

    private static readonly object Gate = new();
    private static IImageDecoder[] decoders = [new PngDecoder()];

    public static void Register(IImageDecoder decoder)
    {
        lock (Gate) decoders = [.. decoders.Where(d => d.Format != decoder.Format), decoder];
    }

    public static string? DetectFormat(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[..8].SequenceEqual(PngDecoder.Signature)) return Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return Jpeg;
        return null;
    }

    public static Texture FromBytes(byte[] data, string name, string? source = null)
    {
        var where = source ?? name;
        if (data.Length > MaxEncodedBytes) throw new InvalidDataException($"The image '{where}' is {data.Length} bytes; images are limited to {MaxEncodedBytes} bytes.");
        var format = DetectFormat(data) ?? throw new InvalidDataException($"The image '{where}' is neither PNG nor JPEG data.");
        IImageDecoder? decoder = null;
        foreach (var d in decoders)
            if (d.Format == format) decoder = d;
        if (decoder is null) throw new NotSupportedException($"The image '{where}' is {format}, and no {format} decoder is installed (the desktop window installs one).");
        return decoder.Decode(data, name, where);
    }

    public static Texture FromFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"The image file '{path}' does not exist.", path);
        if (info.Length > MaxEncodedBytes) throw new InvalidDataException($"The image file '{path}' is {info.Length} bytes; images are limited to {MaxEncodedBytes} bytes.");
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decoders call this with the size from the header, before allocating pixels.</summary>
    public static void CheckSize(int width, int height, string where)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            throw new InvalidDataException($"The image '{where}' is {width} x {height} pixels; images must be 1 to {MaxDimension} pixels on each side.");
    }
}
