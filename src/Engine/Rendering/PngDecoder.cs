/*
 * Turns the bytes of a PNG into a texture with four bytes per pixel. Decode walks the chunks,
 * collects header fields, palette, transparency and compressed data, and inflates that data into
 * one buffer in which a filter byte leads each row. Unfilter then restores the rows inside that
 * buffer, and WritePixel converts them pixel by pixel, reading greyscale and palette samples
 * through Sample and SampleRaw. Unfiltering has to finish before pixels are read, because stored
 * bytes are differences from neighbouring ones. Bad builds the exception for input that Decode or
 * Unfilter rejects.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// PNG to RGBA8: greyscale, RGB, palette, grey with alpha and RGBA, 8 or 16 bits per channel
/// (palettes and greyscale also 1, 2 and 4 bits), with transparency chunks; not interlaced.
/// </summary>
public sealed class PngDecoder : IImageDecoder
{
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public string Format => ImageDecoders.Png;

    public Texture Decode(byte[] data, string name, string where)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw Bad(where, "it has no PNG signature");
        // A colorType of -1 means no IHDR was met; 0 could not serve, since it is the greyscale
        // type.
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null, transparency = null;
        // The bodies of the IDAT chunks form one zlib stream that may be cut anywhere, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        var ended = false;
        // A chunk takes 12 bytes besides its body: length, type and a trailing checksum of 4 bytes
        // each.
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // The 12L makes the sum a long, so a length near int.MaxValue cannot wrap round and
            // pass the test. Lengths above that read as negative.
            if (length < 0 || pos + 12L + length > data.Length) throw Bad(where, "a chunk runs past the end of the file");
            var type = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw Bad(where, "its header chunk is too short");
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
                if (body[12] != 0) throw Bad(where, "it is interlaced; save it without interlacing");
                // The size is checked here, before the row and pixel buffers are sized from it.
                ImageDecoders.CheckSize(width, height, where);
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
            pos += 12 + length;
        }
        if (colorType < 0) throw Bad(where, "it has no header chunk");
        // A file that stops without IEND is still decoded if it brought some image data.
        if (!ended && idat.Length == 0) throw Bad(where, "it has no image data");

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw Bad(where, $"its colour type {colorType} is unknown") };
        var validDepth = colorType switch { 0 => bitDepth is 1 or 2 or 4 or 8 or 16, 3 => bitDepth is 1 or 2 or 4 or 8, _ => bitDepth is 8 or 16 };
        if (!validDepth) throw Bad(where, $"bit depth {bitDepth} is not valid for colour type {colorType}");
        if (colorType == 3 && palette is null) throw Bad(where, "it uses a palette but has none");

        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 2 bits need 20 bits, and (20 + 7) / 8 gives
        // 3 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Filters look back by whole bytes, so pixels smaller than a byte use a distance of 1,
        // while 16-bit RGB uses 48 / 8 = 6.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * (long)height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full or the stream ends.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) throw Bad(where, "its image data ends early");
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("The image", StringComparison.Ordinal))
        {
            throw Bad(where, $"its compressed data is damaged ({e.Message})");
        }

        // After this call the rows hold real sample bytes, though each still has its filter byte
        // in front.
        Unfilter(raw, stride, height, bpp, where);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < width; x++)
                WritePixel(row, x, bitDepth, colorType, palette, transparency, rgba.AsSpan((y * width + x) * 4, 4));
        }
        return new Texture(width, height, rgba, name);
    }

    private static void Unfilter(byte[] raw, int stride, int height, int bpp, string where)
    {
        for (var y = 0; y < height; y++)
        {
            // Each row occupies stride + 1 bytes, so start is its filter byte and start - stride
            // is the first pixel byte of the row above.
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            var prev = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // Here a is the byte one pixel to the left, b the one above and c the one above a;
                // those outside the image count as 0. They must already be restored, which is why
                // rows run top down and bytes left to right.
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + a),
                    2 => (byte)(row[i] + b),
                    3 => (byte)(row[i] + ((a + b) >> 1)),
                    4 => (byte)(row[i] + Paeth(a, b, c)),
                    _ => throw Bad(where, $"row {y} has the unknown filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is closest to a + b - c. Ties go to a, then b,
    /// and that order must match the encoder's. For a = 10, b = 20, c = 15 the estimate is 15, the
    /// distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WritePixel(ReadOnlySpan<byte> row, int x, int depth, int colorType, byte[]? palette, byte[]? trns, Span<byte> o)
    {
        switch (colorType)
        {
            case 0:
            {
                var (g, raw16) = Sample(row, x, depth);
                o[0] = o[1] = o[2] = g;
                // The transparent grey is compared with the unscaled sample, because the chunk
                // stores it at the image's own depth.
                o[3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == raw16 ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                var index = SampleRaw(row, x, depth);
                // An index past the palette gives black: 6 palette bytes cover indices 0 and 1,
                // and index 2 would need byte 8.
                if (index * 3 + 2 < palette!.Length)
                {
                    o[0] = palette[index * 3]; o[1] = palette[index * 3 + 1]; o[2] = palette[index * 3 + 2];
                }
                else o[0] = o[1] = o[2] = 0;
                // The transparency table may be shorter than the palette; the remaining entries
                // are opaque.
                o[3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                break;
            }
            default:
            {
                var channels = colorType switch { 2 => 3, 4 => 2, _ => 4 };
                var step = depth / 8;
                var p = row.Slice(x * channels * step, channels * step);
                // 16-bit channels keep their high byte.
                if (colorType == 4) { o[0] = o[1] = o[2] = p[0]; o[3] = p[step]; }
                else
                {
                    o[0] = p[0]; o[1] = p[step]; o[2] = p[2 * step];
                    o[3] = colorType == 6 ? p[3 * step] : (byte)255;
                    // Each transparent channel value takes two bytes, high byte first, so an 8-bit
                    // sample is compared with the low bytes at 1, 3 and 5.
                    if (colorType == 2 && trns is { Length: >= 6 } && depth == 8 &&
                        p[0] == trns[1] && p[1] == trns[3] && p[2] == trns[5]) o[3] = 0;
                }
                break;
            }
        }
    }

    /// <summary>A greyscale sample scaled to 8 bits, and its raw value for transparency matching.</summary>
    private static (byte Value, int Raw) Sample(ReadOnlySpan<byte> row, int x, int depth)
    {
        if (depth == 16) return (row[x * 2], BinaryPrimitives.ReadUInt16BigEndian(row[(x * 2)..]));
        var raw = SampleRaw(row, x, depth);
        // Scaling by the largest raw value maps full scale to 255: a 2-bit sample of 2 gives 2 *
        // 255 / 3 = 170.
        return ((byte)(raw * 255 / ((1 << depth) - 1)), raw);
    }

    /// <summary>
    /// Expects a depth of 1, 2, 4 or 8; Sample handles 16 itself, and Decode rejects it for
    /// palettes.
    /// </summary>
    private static int SampleRaw(ReadOnlySpan<byte> row, int x, int depth)
    {
        if (depth == 8) return row[x];
        var perByte = 8 / depth;
        var b = row[x / perByte];
        // The leftmost pixel sits in the highest bits. With depth 2, pixel 5 is the second in byte
        // 1, so the shift is 8 - 2 * 2 = 4.
        var shift = 8 - depth * (x % perByte + 1);
        return (b >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// The opening words of this message matter: the catch filter in Decode uses them to let these
    /// exceptions through without wrapping them again.
    /// </summary>
    private static InvalidDataException Bad(string where, string what) => new($"The image '{where}' cannot be read: {what}.");
}
