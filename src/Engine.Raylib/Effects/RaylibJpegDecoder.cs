/*
 * Decodes JPEG bytes into a managed RGBA texture. ReadSize walks the marker segments to find the
 * dimensions, so Decode can apply the size limit before the library unpacks the pixels. The native
 * image is then converted, copied and released.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>JPEG through the window library's CPU-side image loader (no window needed).</summary>
public sealed unsafe class RaylibJpegDecoder : IImageDecoder
{
    public string Format => ImageDecoders.Jpeg;

    public static void Register() => ImageDecoders.Register(new RaylibJpegDecoder());

    public Texture Decode(byte[] data, string name, string where)
    {
        // Bound the size from the frame header before the decoder allocates anything.
        var (w, h) = ReadSize(data, where);
        ImageDecoders.CheckSize(w, h, where);
        var img = Rl.LoadImageFromMemory(".jpg", data);
        if (!Rl.IsImageValid(img)) throw new InvalidDataException($"The image '{where}' cannot be read: its JPEG data is damaged or unsupported.");
        try
        {
            // Forces four bytes per pixel, greyscale included, so the array length below matches
            // the native buffer.
            Rl.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
            return new Texture(img.Width, img.Height, pixels, name);
        }
        finally
        {
            Rl.UnloadImage(img);
        }
    }

    /// <summary>Width and height from the first start-of-frame marker.</summary>
    internal static (int Width, int Height) ReadSize(ReadOnlySpan<byte> d, string where)
    {
        // Starts after the two-byte start-of-image marker.
        var i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) { i++; continue; }
            var marker = d[i + 1];
            // These markers carry no length field, so only their two bytes are skipped; a repeated
            // 0xFF is padding and moves on by one.
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7) or 0xFF) { i += marker == 0xFF ? 1 : 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(d[(i + 2)..]);
            // C4, C8 and CC lie within the frame range but do not start a frame.
            var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            // Past the marker come length (2 bytes), precision (1), height (2) and width (2), so
            // height is at i + 5, width at i + 7, and nine bytes must be present.
            if (isFrame && i + 9 <= d.Length)
                return (BinaryPrimitives.ReadUInt16BigEndian(d[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(i + 5)..]));
            // The length counts its own two bytes but not the marker: a segment at 2 with length
            // 16 leads to 20.
            i += 2 + length;
        }
        throw new InvalidDataException($"The image '{where}' cannot be read: it has no JPEG frame header.");
    }
}
