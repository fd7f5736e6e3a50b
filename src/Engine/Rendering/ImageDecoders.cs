using System.Buffers.Binary;
using StbImageSharp;

namespace Engine;

/// <summary>
/// Textures from picture bytes (downloads, content files): PNG (interlaced too), JPEG (baseline and
/// progressive), BMP and TGA, decoded here on the CPU, so a picture gives the same pixels headless
/// and in the window. The encoded size and the pixel size from the header are bounded before decoding.
/// </summary>
public static class ImageDecoders
{
    public const string Png = "PNG";
    public const string Jpeg = "JPEG";
    public const string Bmp = "BMP";
    public const string Tga = "TGA";
    public const int MaxEncodedBytes = 16 * 1024 * 1024;
    /// <summary>Largest width or height accepted.</summary>
    public const int MaxDimension = 4096;

    public static string? DetectFormat(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[..8].SequenceEqual(PictureHeaders.PngSignature)) return Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return Jpeg;
        if (PictureHeaders.LooksLikeBmp(data)) return Bmp;
        if (PictureHeaders.LooksLikeTga(data)) return Tga;
        return null;
    }

    public static Texture FromBytes(byte[] data, string name, string? source = null)
    {
        var where = source ?? name;
        if (data.Length > MaxEncodedBytes) throw new InvalidDataException($"The image '{where}' is {data.Length} bytes; images are limited to {MaxEncodedBytes} bytes.");
        var format = DetectFormat(data) ?? throw new InvalidDataException($"The image '{where}' is not PNG, JPEG, BMP or TGA data.");
        var (width, height) = PictureHeaders.Size(format, data, where);
        CheckSize(width, height, where);
        // The decoder reads past the end as zeros, so a JPEG cut before its first scan would come out
        // as a picture of nothing; refuse it here instead. (One cut inside a scan shows what arrived.)
        if (format == Jpeg && !PictureHeaders.JpegReachesAScan(data))
            throw new InvalidDataException($"The image '{where}' cannot be read: its JPEG data is damaged or cut short (it ends before its first scan).");

        ImageResult image;
        try
        {
            image = ImageResult.FromStream(new BoundedStream(data), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var reason = e.Message.Trim();
            var detail = reason.Length > 0 && reason.All(c => c >= ' ' && c < 127) ? $" ({reason})" : "";
            throw new InvalidDataException($"The image '{where}' cannot be read: its {format} data is damaged or cut short{detail}.", e);
        }
        // The decoder's own idea of the size is what the pixels follow; bound it too.
        CheckSize(image.Width, image.Height, where);
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    public static Texture FromFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"The image file '{path}' does not exist.", path);
        if (info.Length > MaxEncodedBytes) throw new InvalidDataException($"The image file '{path}' is {info.Length} bytes; images are limited to {MaxEncodedBytes} bytes.");
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);
    }

    private static void CheckSize(int width, int height, string where)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
            throw new InvalidDataException($"The image '{where}' is {width} x {height} pixels; images must be 1 to {MaxDimension} pixels on each side.");
    }

    /// <summary>
    /// The decoder skips segments by seeking; a length that points past the end of a cut-short file
    /// would leave it seeking forever without ever seeing the end. Clamping the seek makes it see the end.
    /// </summary>
    private sealed class BoundedStream(byte[] data) : MemoryStream(data, writable: false)
    {
        public override long Seek(long offset, SeekOrigin origin)
        {
            var target = origin switch
            {
                SeekOrigin.Begin => offset,
                SeekOrigin.Current => Position + offset,
                _ => Length + offset,
            };
            return base.Seek(Math.Clamp(target, 0, Length), SeekOrigin.Begin);
        }
    }
}

/// <summary>Formats and pixel sizes read from picture headers, without decoding anything.</summary>
internal static class PictureHeaders
{
    public static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) Size(string format, ReadOnlySpan<byte> d, string where) => format switch
    {
        ImageDecoders.Png => PngSize(d, where),
        ImageDecoders.Jpeg => JpegSize(d, where),
        ImageDecoders.Bmp => BmpSize(d),
        _ => (BinaryPrimitives.ReadUInt16LittleEndian(d[12..]), BinaryPrimitives.ReadUInt16LittleEndian(d[14..])),
    };

    private static (int, int) PngSize(ReadOnlySpan<byte> d, string where)
    {
        // The header chunk comes first: length 13, "IHDR", width, height.
        if (d.Length < 33 || !d.Slice(12, 4).SequenceEqual("IHDR"u8)) throw Bad(where, "it has no PNG header chunk");
        return (BinaryPrimitives.ReadInt32BigEndian(d[16..]), BinaryPrimitives.ReadInt32BigEndian(d[20..]));
    }

    /// <summary>Width and height from the first start-of-frame marker.</summary>
    private static (int, int) JpegSize(ReadOnlySpan<byte> d, string where)
    {
        foreach (var (marker, at) in JpegSegments(d))
        {
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame && at + 9 <= d.Length)
                return (BinaryPrimitives.ReadUInt16BigEndian(d[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(at + 5)..]));
        }
        throw Bad(where, "it has no JPEG frame header");
    }

    /// <summary>Whether the segments before the first start-of-scan marker, and that marker's own, are all there.</summary>
    public static bool JpegReachesAScan(ReadOnlySpan<byte> d)
    {
        foreach (var (marker, at) in JpegSegments(d))
        {
            if (marker == 0xDA) return at + 2 + BinaryPrimitives.ReadUInt16BigEndian(d[(at + 2)..]) <= d.Length;
        }
        return false;
    }

    /// <summary>The marker segments from the start of a JPEG to its first scan: marker byte and where its FF stands.</summary>
    private static List<(byte Marker, int At)> JpegSegments(ReadOnlySpan<byte> d)
    {
        var segments = new List<(byte, int)>();
        var i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) { i++; continue; }
            var marker = d[i + 1];
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7) or 0xFF) { i += marker == 0xFF ? 1 : 2; continue; }
            segments.Add((marker, i));
            if (marker == 0xDA) break;
            i += 2 + BinaryPrimitives.ReadUInt16BigEndian(d[(i + 2)..]);
        }
        return segments;
    }

    /// <summary>"BM", then a header size the decoder knows (12 for the old core header, 40 and up otherwise).</summary>
    public static bool LooksLikeBmp(ReadOnlySpan<byte> d)
    {
        if (d.Length < 26 || d[0] != (byte)'B' || d[1] != (byte)'M') return false;
        var headerSize = BinaryPrimitives.ReadUInt32LittleEndian(d[14..]);
        return headerSize is 12 or 40 or 52 or 56 or 108 or 124;
    }

    private static (int, int) BmpSize(ReadOnlySpan<byte> d)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(d[14..]) == 12)
            return (BinaryPrimitives.ReadUInt16LittleEndian(d[18..]), BinaryPrimitives.ReadUInt16LittleEndian(d[20..]));
        // A negative height means rows stored top first.
        var height = BinaryPrimitives.ReadInt32LittleEndian(d[22..]);
        return (BinaryPrimitives.ReadInt32LittleEndian(d[18..]), height == int.MinValue ? 0 : Math.Abs(height));
    }

    /// <summary>
    /// TGA has no signature: an 18-byte header whose image type, colour map and pixel depth agree
    /// with each other is taken as one, as the decoder itself does.
    /// </summary>
    public static bool LooksLikeTga(ReadOnlySpan<byte> d)
    {
        if (d.Length < 18) return false;
        var mapType = d[1];
        var imageType = d[2];
        var depth = d[16];
        if ((d[17] & 0xC0) != 0) return false;
        var mapped = imageType is 1 or 9;
        if (!mapped && imageType is not (2 or 3 or 10 or 11)) return false;
        if (mapped ? mapType != 1 || d[7] is not (8 or 15 or 16 or 24 or 32) || depth is not (8 or 16) : mapType != 0) return false;
        if (!mapped && depth is not (8 or 15 or 16 or 24 or 32)) return false;
        return d.Length >= 18 + d[0];
    }

    private static InvalidDataException Bad(string where, string what) => new($"The image '{where}' cannot be read: {what}.");
}
