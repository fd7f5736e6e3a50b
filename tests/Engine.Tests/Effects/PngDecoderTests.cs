/*
 * Feeds PNG and JPEG bytes to ImageDecoders.FromBytes and checks the pixels or the exception that
 * comes back. The PNG inputs are made in memory by the nested Png class: Build filters the rows,
 * compresses them with zlib and passes the pieces to Chunk, which frames them and adds the
 * checksum from Crc. Pixel data given to Build is already packed at the target bit depth, so a
 * test spells out the stored bytes the decoder has to recover.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Engine.Tests.Effects;

public class PngDecoderTests
{
    /// <summary>
    /// Neighbouring pixels differ and alpha takes the values 0, 4, 128 and 255, so a wrong
    /// predictor or a lost alpha shows up in the comparison.
    /// </summary>
    private static readonly byte[] Rgba3x2 =
    [
        255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
        10, 20, 30, 255, 200, 100, 50, 255, 1, 2, 3, 4,
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rgba_images_decode_under_every_row_filter(byte filter)
    {
        var png = Png.Build(3, 2, colorType: 6, bitDepth: 8, Rgba3x2, filter);
        var t = ImageDecoders.FromBytes(png, "fixture");
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(Rgba3x2, t.Pixels);
    }

    [Fact]
    public void Palette_images_take_alpha_from_the_transparency_chunk()
    {
        // Two-bit indices, four per byte: 0 1 2 / 2 1 0.
        byte[] rows = [0b00_01_10_00, 0b10_01_00_00];
        // The transparency chunk has two entries for three colours: index 0 gets alpha 255, index
        // 1 gets 0, and index 2, having no entry, must come out opaque.
        var png = Png.Build(3, 2, colorType: 3, bitDepth: 2, rows, filter: 0,
            palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [255, 0]);
        var t = ImageDecoders.FromBytes(png, "palette");
        // GetPixel counts y from the bottom, so y = 1 is the first stored row (0 1 2) and (0, 0)
        // is the index 2 that starts the second row.
        Assert.Equal(Color.Red, t.GetPixel(0, 1));
        Assert.Equal(new Color(0, 1, 0, 0), t.GetPixel(1, 1));
        Assert.Equal(Color.Blue, t.GetPixel(2, 1));
        Assert.Equal(Color.Blue, t.GetPixel(0, 0));
    }

    [Fact]
    public void Sixteen_bit_rgb_keeps_the_high_bytes()
    {
        // One pixel of three big-endian samples, FF01, 8002 and 0003; the high bytes are FF, 80
        // and 00, and the decoder supplies 255 as alpha.
        byte[] rows = [0xFF, 0x01, 0x80, 0x02, 0x00, 0x03];
        var t = ImageDecoders.FromBytes(Png.Build(1, 1, colorType: 2, bitDepth: 16, rows, 0), "deep");
        Assert.Equal(new byte[] { 0xFF, 0x80, 0x00, 255 }, t.Pixels);
    }

    /// <summary>
    /// Cutting 30 bytes removes the 12-byte IEND chunk and the last 18 bytes of IDAT, whose length
    /// field then promises more than is left. Filter 9 reaches the file unchanged, since Build
    /// predicts 0 for a filter it does not know.
    /// </summary>
    public static TheoryData<string, byte[], string> BadImages => new()
    {
        { "not an image", "hello world"u8.ToArray(), "neither PNG nor JPEG" },
        { "too large", Png.Build(5000, 1, 6, 8, new byte[5000 * 4], 0), "5000 x 1 pixels" },
        { "cut short", Png.Build(3, 2, 6, 8, Rgba3x2, 0)[..^30], "chunk runs past the end" },
        { "interlaced", Png.Build(3, 2, 6, 8, Rgba3x2, 0, interlace: 1), "interlaced" },
        { "bad filter", Png.Build(3, 2, 6, 8, Rgba3x2, filter: 9), "unknown filter 9" },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Damaged_images_are_refused_with_a_message_naming_the_file(string name, byte[] data, string reason)
    {
        var e = Assert.ThrowsAny<InvalidDataException>(() => ImageDecoders.FromBytes(data, name, $"downloads/{name}.png"));
        Assert.Contains($"downloads/{name}.png", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Jpeg_needs_a_registered_decoder_and_says_so()
    {
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16];
        var e = Assert.Throws<NotSupportedException>(() => ImageDecoders.FromBytes(jpeg, "photo"));
        Assert.Contains("no JPEG decoder", e.Message);
    }

    /// <summary>Writes small PNG files for the tests, applying the requested row filter for real.</summary>
    internal static class Png
    {
        public static byte[] Build(int w, int h, byte colorType, byte bitDepth, byte[] pixels, byte filter,
            byte[]? palette = null, byte[]? transparency = null, byte interlace = 0)
        {
            var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
            // Bits are rounded up to whole bytes: three two-bit pixels take 6 bits, and (6 + 7) /
            // 8 gives 1 byte.
            var stride = (w * channels * bitDepth + 7) / 8;
            // Filters look back by whole bytes, so depths below one byte per pixel use 1; 16-bit
            // RGB gives 6.
            var bpp = Math.Max(1, channels * bitDepth / 8);
            var raw = new MemoryStream();
            for (var y = 0; y < h; y++)
            {
                raw.WriteByte(filter);
                for (var i = 0; i < stride; i++)
                {
                    int x = pixels[y * stride + i];
                    // The neighbours come from the unfiltered pixels, because a decoder has
                    // already rebuilt those when it undoes this byte. Neighbours outside the image
                    // count as 0.
                    int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                    int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                    var predicted = filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // The cast keeps the difference modulo 256: 0 predicted as 255 is stored as 1,
                    // and 255 + 1 wraps back to 0 on decoding.
                    raw.WriteByte((byte)(x - predicted));
                }
            }
            var z = new MemoryStream();
            // The compressor must be disposed before z is read, as that writes the final block and
            // checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());

            var file = new MemoryStream();
            file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, w);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
            header[8] = bitDepth;
            header[9] = colorType;
            header[12] = interlace;
            Chunk(file, "IHDR", header);
            if (palette is not null) Chunk(file, "PLTE", palette);
            if (transparency is not null) Chunk(file, "tRNS", transparency);
            Chunk(file, "IDAT", z.ToArray());
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        private static uint Crc(byte[] data)
        {
            var c = 0xFFFFFFFFu;
            foreach (var d in data)
            {
                c ^= d;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            return ~c;
        }

        private static int Paeth(int a, int b, int c)
        {
            var p = a + b - c;
            // Ties go to a, then b, then c, as the format demands. With a = 12, b = 9, c = 10, p
            // is 11 and the distances are 1, 2, 1, so a wins.
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        private static void Chunk(Stream s, string type, byte[] body)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
            s.Write(len);
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
            s.Write(typeBytes);
            s.Write(body);
            var crc = new byte[4];
            // The checksum covers type and body but not the length, so even the empty IEND chunk
            // has one.
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. typeBytes, .. body]));
            s.Write(crc);
        }
    }
}
