/*
 * Checks how DataStream reads numbers, texts, lists and vectors from a byte array, and what it
 * does when the data ends early or is malformed. Each read moves Position forward by the bytes it
 * used, so many tests read several values in a row and then compare Position or Available. Literal
 * bytes fix the layout itself, while input from DataStreamWriter shows only that writer and reader
 * agree.
 */
using System.Text;
using Game.Table;

namespace Game.Tests.Table;

public class DataStreamTests
{
    /// <summary>
    /// Called without arguments it gives a stream over no bytes, which the end-of-data test uses.
    /// </summary>
    private static DataStream Over(params byte[] bytes) => new(bytes);

    /// <summary>
    /// The same two bytes 80 00 give -32768 signed and 32768 unsigned. The unsigned reads return
    /// int, so their expected values are ints, and the byte 2 shows that true is not tied to 1.
    /// </summary>
    public static TheoryData<byte[], string, object> Scalars => new()
    {
        { [0x00, 0x00, 0x00, 0x01], "int", 1 },
        { [0xFF, 0xFF, 0xFF, 0xFE], "int", -2 },
        { [0x3F, 0x80, 0x00, 0x00], "float", 1.0f },
        { [0x80, 0x00], "short", (short)-32768 },
        { [0x80, 0x00], "ushort", 32768 },
        { [0x00, 0x41], "char", 'A' },
        { [0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08], "long", 0x0102030405060708L },
        { [0x40, 0x09, 0x21, 0xFB, 0x54, 0x44, 0x2D, 0x18], "double", Math.PI },
        { [0x02], "bool", true },
        { [0x00], "bool", false },
        { [0xFF], "sbyte", (sbyte)-1 },
        { [0xFF], "ubyte", 255 },
    };

    [Theory, MemberData(nameof(Scalars))]
    public void Scalars_are_assembled_big_endian(byte[] bytes, string kind, object expected)
    {
        var d = Over(bytes);
        // The bool arm leaves the arms without a common type, so each result is boxed as its own
        // type. Without that arm the numbers would all be widened to double and the comparison
        // would lose their types.
        object actual = kind switch
        {
            "int" => d.ReadInt(),
            "float" => d.ReadFloat(),
            "short" => d.ReadShort(),
            "ushort" => d.ReadUnsignedShort(),
            "char" => d.ReadChar(),
            "long" => d.ReadLong(),
            "double" => d.ReadDouble(),
            "bool" => d.ReadBoolean(),
            "sbyte" => d.ReadByte(),
            "ubyte" => d.ReadUnsignedByte(),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(expected, actual);
        Assert.Equal(0, d.Available);
    }

    [Fact]
    public void Strings_decode_empty_long_then_short_and_replace_bad_bytes()
    {
        var w = new DataStreamWriter();
        // The text takes 6002 bytes, as é needs two. The short text read after it must not pick up
        // leftovers of the long one.
        var big = new string('x', 6000) + "é";
        w.WriteUTF("");
        w.WriteUTF(big);
        w.WriteUTF("Bolt");
        // The length and bytes are written by hand, because WriteUTF encodes proper text. The bad
        // lead byte becomes U+FFFD and 0x28 stays as the bracket.
        w.WriteUnsignedShort(2);
        w.WriteBytes([0xC3, 0x28]); // a lead byte whose follower is not a continuation
        var d = new DataStream(w.ToArray());

        Assert.Equal("", d.ReadUTF());
        Assert.Equal(2, d.Position);
        Assert.Equal(big, d.ReadUTF());
        Assert.Equal("Bolt", d.ReadUTF());
        Assert.Equal("\uFFFD(", d.ReadUTF());
    }

    [Fact]
    public void Lists_of_zero_and_65535_elements()
    {
        var w = new DataStreamWriter();
        w.WriteListInt([]);
        // 65535 is the largest count that fits the two-byte prefix; an empty list takes just those
        // two bytes.
        w.WriteListBool(Enumerable.Repeat(true, 65535).ToList());
        var d = new DataStream(w.ToArray());

        var empty = d.ReadListInt();
        Assert.NotNull(empty);
        Assert.Empty(empty);
        Assert.Equal(2, d.Position);
        Assert.Equal(65535, d.ReadListBool().Count);
        Assert.Equal(0, d.Available);
    }

    [Fact]
    public void A_damaged_list_count_fails_at_the_end_of_the_data_without_reserving_for_it()
    {
        // 65535 strings promised, two bytes of data left: the reader must run out, not reserve 65535 slots.
        var d = Over(0xFF, 0xFF, 0x00, 0x00);
        // Only this thread's allocations are counted, so tests running beside it do not disturb
        // the figure. Reserving 65535 references of 8 bytes would take about 512 KB, far above the
        // 64 KB allowed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<EndOfStreamException>(() => d.ReadListString());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
    }

    [Fact]
    public void End_of_data_skip_and_skip_bytes()
    {
        Assert.Throws<EndOfStreamException>(() => Over(1, 2, 3).ReadInt());
        Assert.Throws<EndOfStreamException>(() => Over().ReadBoolean());

        var d = Over(1, 2, 3, 4);
        // A negative skip moves nothing, and a skip of 10 over four bytes returns 4 rather than
        // throwing.
        Assert.Equal(0, d.Skip(-1));
        Assert.Equal(4, d.Skip(10));
        Assert.Equal(0, d.Available);

        // Skipping past the end reports only the bytes that were there.
        var e = Over(1, 2, 3);
        Assert.Equal(3, e.SkipBytes(10));
        Assert.Equal(0, e.SkipBytes(-5));
    }

    [Fact]
    public void ReadLine_is_latin1_and_keeps_carriage_returns()
    {
        // The line feed ends the line and is dropped, the carriage return stays in the text. A
        // last line without a line feed is still returned, and null comes only after it.
        var d = Over(0x41, 0x0D, 0x0A, 0xE9);
        Assert.Equal("A\r", d.ReadLine());
        Assert.Equal("é", d.ReadLine());
        Assert.Null(d.ReadLine());
    }

    [Fact]
    public void Mark_and_reset()
    {
        var d = Over(1, 2, 3, 4, 5, 6, 7, 8);
        d.ReadInt();
        // Without a mark, Reset goes back to the start; after Mark at position 2 it returns there
        // from position 6.
        d.Reset();
        Assert.Equal(0, d.Position);
        d.ReadShort();
        d.Mark(100);
        d.ReadInt();
        d.Reset();
        Assert.Equal(2, d.Position);
        Assert.Equal(100, d.MarkLimit);
    }

    [Fact]
    public void ReadFully_checks_its_arguments_in_order()
    {
        var d = Over(1, 2, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => d.ReadFully(new byte[2], 0, -1));
        d.ReadFully((byte[])null!, 0, 0); // length 0 returns before anything else is looked at
        Assert.Throws<ArgumentNullException>(() => d.ReadFully((byte[])null!, 0, 1));
        // Offset 1 plus length 2 goes past an array of 2, which is rejected before any byte is
        // read.
        Assert.Throws<ArgumentOutOfRangeException>(() => d.ReadFully(new byte[2], 1, 2));
        Assert.Throws<EndOfStreamException>(() => d.ReadFully(new byte[4]));

        var signed = new sbyte[] { 9, 9, 9 };
        // Filling starts at index 1, so the first 9 stays, and 0xFF arrives as -1.
        Over(0xFF, 0x01).ReadFully(signed, 1, 2);
        Assert.Equal(new sbyte[] { 9, -1, 1 }, signed);

        // Closing twice is allowed, but each read after it throws.
        d.Close();
        d.Close();
        Assert.Throws<ObjectDisposedException>(() => d.ReadInt());
        Assert.Throws<ObjectDisposedException>(() => d.ReadFully(new byte[1]));
    }

    [Fact]
    public void Modified_utf8_decodes_and_rejects_malformed_sequences()
    {
        var text = "aé€";
        var bytes = Encoding.UTF8.GetBytes(text);
        // The two unused bytes in front show that the start offset is respected; the text takes 1
        // + 2 + 3 = 6 bytes for three characters.
        var buf = new byte[bytes.Length + 2];
        bytes.CopyTo(buf, 2);
        Assert.Equal(text, DataStream.ConvertUTF8WithBuf(buf, new char[8], 2, bytes.Length));

        // Unlike ReadUTF, this decoder throws on bad input: a lead byte with nothing after it, a
        // continuation byte alone, a three-byte sequence cut short and one with a wrong middle
        // byte.
        Assert.Throws<FormatException>(() => DataStream.ConvertUTF8WithBuf([0xC3], new char[4], 0, 1));
        Assert.Throws<FormatException>(() => DataStream.ConvertUTF8WithBuf([0x80], new char[4], 0, 1));
        Assert.Throws<FormatException>(() => DataStream.ConvertUTF8WithBuf([0xE2, 0x82], new char[4], 0, 2));
        Assert.Throws<FormatException>(() => DataStream.ConvertUTF8WithBuf([0xE2, 0x41, 0xAC], new char[4], 0, 3));
    }

    [Fact]
    public void Vec3_and_out_of_range_enums_are_read_as_stored()
    {
        var w = new DataStreamWriter();
        w.WriteVec3(new Vec3(1, -2, 3.5f));
        w.WriteInt(7);
        var d = new DataStream(w.ToArray());
        var v = d.ReadVec3();
        Assert.Equal((1f, -2f, 3.5f), (v.x, v.y, v.z));
        Assert.Equal(12, d.Position);
        // The enum read takes the stored int as it is, so a number outside the enum's names comes
        // through unchanged.
        Assert.Equal(7, (int)d.ReadWeaponType());
    }
}
