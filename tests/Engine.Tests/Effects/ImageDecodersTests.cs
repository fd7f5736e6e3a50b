/*
 * Checks that ImageDecoders.FromBytes turns PNG, JPEG, BMP and TGA bytes into RGBA pixels with the
 * top row first, and refuses bad input with an InvalidDataException that names the file. The
 * nested Bmp, Tga and Png writers build small inputs in memory from known pixels, so the expected
 * output is the array that went in, with alpha 255 added where the format carries none. The
 * interlaced PNG and the JPEG pair are read through Fixtures instead. The same writers also supply
 * the broken inputs, by cutting their output short or by passing them impossible sizes or filters.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;
using TestSupport;

namespace Engine.Tests.Effects;

public class ImageDecodersTests
{
    /// <summary>
    /// Two rows of three RGBA pixels, top row first. The alpha values 255, 128, 0 and 4 show that
    /// alpha is kept as stored, even where a pixel is fully transparent.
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
        // The writer filters the rows for real, so each filter number gives different bytes that
        // have to decode to the same pixels.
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
        // The transparency chunk holds two alphas for three palette entries. Red gets 255, green
        // gets 0, and blue, which has no entry, has to come out opaque.
        var png = Png.Build(3, 2, colorType: 3, bitDepth: 2, rows, filter: 0,
            palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [255, 0]);
        var t = ImageDecoders.FromBytes(png, "palette");
        // GetPixel counts rows from the bottom while the file stores the top row first, so y = 1
        // reads the indices 0 1 2 and y = 0 reads 2 1 0.
        Assert.Equal(Color.Red, t.GetPixel(0, 1));
        Assert.Equal(new Color(0, 1, 0, 0), t.GetPixel(1, 1));
        Assert.Equal(Color.Blue, t.GetPixel(2, 1));
        Assert.Equal(Color.Blue, t.GetPixel(0, 0));
    }

    [Fact]
    public void Sixteen_bit_rgb_keeps_the_high_bytes()
    {
        // Samples are stored high byte first: 0xFF01, 0x8002 and 0x0003 reduce to 0xFF, 0x80 and
        // 0x00.
        byte[] rows = [0xFF, 0x01, 0x80, 0x02, 0x00, 0x03];
        var t = ImageDecoders.FromBytes(Png.Build(1, 1, colorType: 2, bitDepth: 16, rows, 0), "deep");
        Assert.Equal(new byte[] { 0xFF, 0x80, 0x00, 255 }, t.Pixels);
    }

    [Fact]
    public void An_interlaced_png_decodes_to_the_pixels_it_was_written_from()
    {
        // Written pass by pass by Fixtures/make-fixtures.py from the same formula.
        const int w = 13, h = 11;
        var t = ImageDecoders.FromBytes(Fixtures.Read("interlaced.png"), "interlaced");
        Assert.Equal((w, h), (t.Width, t.Height));
        var expected = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            // Dividing by w - 1 makes the last column reach 255. Integer division truncates, so x
            // = 6 gives 1530 / 12 = 127, and the script that wrote the fixture has to round the
            // same way.
            expected[i] = (byte)(x * 255 / (w - 1));
            expected[i + 1] = (byte)(y * 255 / (h - 1));
            expected[i + 2] = (byte)((x / 3 + y / 3) % 2 == 1 ? 200 : 40);
            expected[i + 3] = (byte)((x + y) % 5 == 0 ? 90 : 255);
        }
        Assert.Equal(expected, t.Pixels);
    }

    [Fact]
    public void A_progressive_jpeg_decodes_like_its_baseline_twin_and_close_to_its_source()
    {
        var progressive = ImageDecoders.FromBytes(Fixtures.Read("progressive.jpg"), "progressive");
        var baseline = ImageDecoders.FromBytes(Fixtures.Read("baseline.jpg"), "baseline");
        Assert.Equal((24, 16), (progressive.Width, progressive.Height));
        // The two files hold the same coefficients, only ordered differently.
        Assert.Equal(baseline.Pixels, progressive.Pixels);

        // Away from the edges the colours are those of the source: light above, dark below on the right.
        Assert.All(Colour(progressive, 20, 3), c => Assert.InRange(c, 235, 255));
        Assert.All(Colour(progressive, 20, 12), c => Assert.InRange(c, 5, 35));
        Assert.Equal(255, progressive.Pixels[3]);
    }

    /// <summary>
    /// Returns the red, green and blue bytes of one pixel. Pixels holds four bytes per pixel from
    /// the top row down, so column 20 of row 3 in a 24 wide image starts at (3 x 24 + 20) x 4 =
    /// 368.
    /// </summary>
    private static byte[] Colour(Texture t, int x, int rowFromTop) => t.Pixels.AsSpan((rowFromTop * t.Width + x) * 4, 3).ToArray();

    public static TheoryData<string, byte[]> OtherFormats => new()
    {
        { "bmp, rows stored bottom first", Bmp.Build(3, 2, Rgb3x2, topDown: false) },
        { "bmp, rows stored top first", Bmp.Build(3, 2, Rgb3x2, topDown: true) },
        { "tga, rows stored bottom first", Tga.Build(3, 2, Rgb3x2, topDown: false, runLength: false) },
        { "tga, run-length coded, top first", Tga.Build(3, 2, Rgb3x2, topDown: true, runLength: true) },
    };

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Bmp_and_tga_decode_top_row_first(string name, byte[] data)
    {
        var t = ImageDecoders.FromBytes(data, name);
        Assert.Equal((3, 2), (t.Width, t.Height));
        // Neither format carries alpha here, so each RGB triple is expected with 255 appended.
        var expected = Rgb3x2.Chunk(3).SelectMany(p => new byte[] { p[0], p[1], p[2], 255 }).ToArray();
        Assert.Equal(expected, t.Pixels);
    }

    private static readonly byte[] Rgb3x2 = [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30, 200, 100, 50, 1, 2, 3];

    /// <summary>
    /// Each row gives a name, the bytes and the reason expected in the message. The cut at 33 bytes
    /// keeps the 8 byte PNG signature and the 25 byte IHDR chunk. The tall BMP has height -5000,
    /// which marks top-first rows, so the message has to report the size as positive.
    /// </summary>
    public static TheoryData<string, byte[], string> BadImages => new()
    {
        { "not an image", "hello world"u8.ToArray(), "not PNG, JPEG, BMP or TGA data" },
        // Headers alone: the size is refused from the header, before any pixels are looked for.
        { "too wide", Png.Build(5000, 1, 6, 8, new byte[5000 * 4], 0)[..33], "5000 x 1 pixels" },
        { "huge jpeg", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x20, 0x00, 0x20, 0x00, 0x03, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "8192 x 8192 pixels" },
        { "tall bmp", Bmp.Header(3, -5000), "3 x 5000 pixels" },
        { "empty tga", Tga.Header(0, 2, topDown: false, runLength: false), "0 x 2 pixels" },
        { "jpeg without a frame", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 0, 0, 0, 0], "no JPEG frame header" },
        { "cut short", Png.Build(3, 2, 6, 8, Rgba3x2, 0)[..^30], "PNG data is damaged or cut short" },
        { "bad filter", Png.Build(3, 2, 6, 8, Rgba3x2, filter: 9), "PNG data is damaged or cut short" },
        // Cut inside its code tables, before the first scan.
        { "cut short jpeg", Fixtures.Read("baseline.jpg")[..300], "JPEG data is damaged or cut short (it ends before its first scan)" },
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Damaged_images_are_refused_with_a_message_naming_the_file(string name, byte[] data, string reason)
    {
        // The path goes in as a separate third argument and has to appear in the message.
        // ThrowsAny also accepts exceptions derived from InvalidDataException.
        var e = Assert.ThrowsAny<InvalidDataException>(() => ImageDecoders.FromBytes(data, name, $"downloads/{name}.png"));
        Assert.Contains($"downloads/{name}.png", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void More_than_sixteen_megabytes_are_refused_before_anything_is_read()
    {
        // Kept out of the table above: test data there is copied whole into the runner's messages.
        byte[] data = [.. Png.Build(3, 2, 6, 8, Rgba3x2, 0), .. new byte[ImageDecoders.MaxEncodedBytes]];
        // A valid PNG followed by MaxEncodedBytes zero bytes is over the limit by the length of
        // the PNG, so its size is the reason for refusal.
        var e = Assert.Throws<InvalidDataException>(() => ImageDecoders.FromBytes(data, "big", "downloads/big.png"));
        Assert.Contains("downloads/big.png", e.Message);
        Assert.Contains("images are limited to 16777216 bytes", e.Message);
    }

    /// <summary>Writes small 24-bit BMP files: rows padded to four bytes, blue first.</summary>
    internal static class Bmp
    {
        /// <summary>
        /// Writes the 14 byte file header and the 40 byte info header, which is why pixel data
        /// starts at 54. The file size at offset 2 stays zero until Build fills it in. A negative
        /// height marks rows stored top first.
        /// </summary>
        public static byte[] Header(int w, int h)
        {
            var d = new byte[54];
            d[0] = (byte)'B'; d[1] = (byte)'M';
            BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(10), 54);
            BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(14), 40);
            BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(18), w);
            BinaryPrimitives.WriteInt32LittleEndian(d.AsSpan(22), h);
            BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(26), 1);
            BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(28), 24);
            return d;
        }

        public static byte[] Build(int w, int h, byte[] rgb, bool topDown)
        {
            // Rounds the row up to a multiple of four bytes: three pixels take 9 bytes, so the
            // stride is 12 and three padding bytes follow each row.
            var stride = (w * 3 + 3) & ~3;
            var file = new List<byte>(Header(w, topDown ? -h : h));
            for (var r = 0; r < h; r++)
            {
                // The source array is top row first, so a bottom-first file has to walk it
                // backwards: with h = 2, r = 0 reads y = 1.
                var y = topDown ? r : h - 1 - r;
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w + x) * 3;
                    file.AddRange([rgb[i + 2], rgb[i + 1], rgb[i]]);
                }
                file.AddRange(new byte[stride - w * 3]);
            }
            var bytes = file.ToArray();
            // The length is known once the rows are in place, so the header is patched last.
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
            return bytes;
        }
    }

    /// <summary>Writes small 24-bit TGA files, plain or run-length coded (one run, the rest literal).</summary>
    internal static class Tga
    {
        /// <summary>
        /// Type 10 is run-length coded true colour and 2 is the plain form. Bit 0x20 of the last
        /// byte says the top row comes first. Sizes are stored in 16 bits, so they have to fit a
        /// short.
        /// </summary>
        public static byte[] Header(int w, int h, bool topDown, bool runLength)
        {
            var d = new byte[18];
            d[2] = (byte)(runLength ? 10 : 2);
            BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(12), (short)w);
            BinaryPrimitives.WriteInt16LittleEndian(d.AsSpan(14), (short)h);
            d[16] = 24;
            d[17] = (byte)(topDown ? 0x20 : 0);
            return d;
        }

        public static byte[] Build(int w, int h, byte[] rgb, bool topDown, bool runLength)
        {
            var file = new List<byte>(Header(w, h, topDown, runLength));
            // Pixels are gathered in file order before writing, because the run-length branch
            // needs their count for its packet header.
            var pixels = new List<byte[]>();
            for (var r = 0; r < h; r++)
            {
                var y = topDown ? r : h - 1 - r;
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w + x) * 3;
                    pixels.Add([rgb[i + 2], rgb[i + 1], rgb[i]]);
                }
            }
            if (!runLength)
            {
                foreach (var p in pixels) file.AddRange(p);
                return file.ToArray();
            }
            // Packets: the first pixel repeated once as a run of one, then the rest as one literal packet.
            file.Add(0x80);
            // The header byte 0x80 has the run bit set and a stored count of 0, meaning one
            // repetition, so a single pixel follows it.
            file.AddRange(pixels[0]);
            // A literal header stores its pixel count minus one, and Count - 1 pixels remain,
            // hence Count - 2: six pixels give 4, read as five. The image needs 2 to 129 pixels,
            // or the value would spill into the run bit.
            file.Add((byte)(pixels.Count - 2));
            foreach (var p in pixels.Skip(1)) file.AddRange(p);
            return file.ToArray();
        }
    }

    /// <summary>Writes small PNG files for the tests, applying the requested row filter for real.</summary>
    internal static class Png
    {
        /// <summary>
        /// Takes rows already packed as PNG stores them, with no filter bytes, and filters,
        /// compresses and wraps them in chunks. The same filter number is used for each row.
        /// </summary>
        public static byte[] Build(int w, int h, byte colorType, byte bitDepth, byte[] pixels, byte filter,
            byte[]? palette = null, byte[]? transparency = null, byte interlace = 0)
        {
            var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
            // Rounds up to whole bytes: three 2-bit palette pixels take 6 bits, so one byte per
            // row.
            var stride = (w * channels * bitDepth + 7) / 8;
            // Filters look back by whole pixels, but by at least one byte. Palette data of 2 bits
            // would otherwise give 0, while 16-bit RGB gives 6.
            var bpp = Math.Max(1, channels * bitDepth / 8);
            var raw = new MemoryStream();
            for (var y = 0; y < h; y++)
            {
                raw.WriteByte(filter);
                for (var i = 0; i < stride; i++)
                {
                    int x = pixels[y * stride + i];
                    // The neighbours to the left, above and above left come from the unfiltered
                    // pixels, which is what a decoder has rebuilt by then. Neighbours outside the
                    // image count as 0.
                    int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                    int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                    // An unknown filter such as 9 predicts 0 but still has its number written in
                    // front of the row, which produces the bad filter case.
                    var predicted = filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // The cast keeps the low byte, so differences wrap: 10 under a 255 with filter
                    // 2 is stored as 11, and the decoder's 11 + 255 wraps back to 10.
                    raw.WriteByte((byte)(x - predicted));
                }
            }
            var z = new MemoryStream();
            // The stream has to be disposed before z is read, since closing it writes the last
            // compressed data and the checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());

            var file = new MemoryStream();
            file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, w);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
            header[8] = bitDepth;
            header[9] = colorType;
            header[12] = interlace;
            // Chunk order matters: the header comes first, and the palette precedes the
            // transparency, which precedes the image data.
            Chunk(file, "IHDR", header);
            if (palette is not null) Chunk(file, "PLTE", palette);
            if (transparency is not null) Chunk(file, "tRNS", transparency);
            Chunk(file, "IDAT", z.ToArray());
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        /// <summary>
        /// Bitwise CRC-32 as PNG requires it: start with all bits set, shift right with the
        /// reflected polynomial, and invert the result.
        /// </summary>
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

        /// <summary>
        /// Picks whichever neighbour lies closest to a + b - c, with ties going to a, then b. For a
        /// = 10, b = 20, c = 15 the estimate is 15, so c wins. A different tie order would disagree
        /// with decoders.
        /// </summary>
        private static int Paeth(int a, int b, int c)
        {
            var p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>
        /// Writes length, type, body and checksum, with numbers high byte first. The length counts
        /// the body alone, while the checksum covers type and body, so an empty IEND still gets
        /// one.
        /// </summary>
        private static void Chunk(Stream s, string type, byte[] body)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
            s.Write(len);
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
            s.Write(typeBytes);
            s.Write(body);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. typeBytes, .. body]));
            s.Write(crc);
        }
    }
}
