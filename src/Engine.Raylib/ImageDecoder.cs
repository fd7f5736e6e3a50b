using System.Buffers.Binary;
using Engine.Assets;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Decodes PNG (and, where the library was built with it, JPEG) bytes into engine textures for the
/// asset catalogue and web downloads. CPU-side only, so it works without a window. Pictures larger
/// than <see cref="MaximumSide"/> on a side are refused before decoding.
/// </summary>
public static unsafe class ImageDecoder
{
    public const int MaximumSide = 4096;

    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetService<AssetCatalogue>()?.Decoders.Register(Decode, ".png", ".jpg", ".jpeg");
    }

    public static Texture Decode(byte[] bytes, string name)
    {
        var (kind, width, height) = ReadHeader(bytes, name);
        if (width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide)
            throw new InvalidDataException($"'{name}' is {width} x {height} pixels; pictures may be at most {MaximumSide} on a side.");
        var image = Rl.LoadImageFromMemory(kind, bytes);
        if (image.Data == null)
            throw new InvalidDataException($"'{name}' could not be decoded as a {kind[1..].ToUpperInvariant()} picture.");
        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Texture(image.Width, image.Height, pixels, name);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The file kind and the size from the header, so huge pictures are refused unread.</summary>
    private static (string Kind, int Width, int Height) ReadHeader(ReadOnlySpan<byte> b, string name)
    {
        if (b.Length >= 24 && b[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
            return (".png", BinaryPrimitives.ReadInt32BigEndian(b[16..]), BinaryPrimitives.ReadInt32BigEndian(b[20..]));
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            // Walk the segments to the frame header, which holds the size.
            var i = 2;
            while (i + 9 < b.Length && b[i] == 0xFF)
            {
                var marker = b[i + 1];
                var length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
                if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                    return (".jpg", BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]));
                i += 2 + length;
            }
            throw new InvalidDataException($"'{name}' looks like a JPEG picture but has no readable frame header.");
        }
        throw new InvalidDataException($"'{name}' is not a PNG or JPEG picture.");
    }
}
