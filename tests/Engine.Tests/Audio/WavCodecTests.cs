/*
 * Checks that AudioClip.FromBytes turns sound files into 16-bit samples, and that it refuses
 * damaged ones with a message naming file and reason. Input comes from WavCodec.Encode for the
 * round trip, from short literal byte strings, or from the Wav helper. That helper writes a plain
 * 44-byte header from whatever values it is given, valid or not, so tests can cut or patch the
 * result at known offsets.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Audio;

public class WavCodecTests
{
    [Fact]
    public void Sixteen_bit_clips_survive_a_round_trip()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7, -7, 42];
        var clip = new AudioClip("tone", samples, 2, 22050);
        var back = AudioClip.FromBytes(WavCodec.Encode(clip), "tone");
        Assert.Equal(samples, back.Samples);
        // Eight samples over two channels make four frames, and the length counts frames, not
        // samples.
        Assert.Equal((2, 22050, 4), (back.Channels, back.SampleRate, back.FrameCount));
        Assert.Equal(4f / 22050, back.LengthSeconds, 6);
    }

    /// <summary>
    /// Bytes of 8-bit audio are unsigned around 128, so 255 gives 127 * 256 = 32512. For 24 bits
    /// the upper two little-endian bytes survive. The floats are 1.0 and -0.5, and 1.0 must land on
    /// 32767 without overflowing.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new short[] { -32768, 0, 32512 })]
    [InlineData(1, 24, new byte[] { 0, 0, 0x80, 0xFF, 0xFF, 0x7F }, new short[] { -32768, 32767 })]
    [InlineData(3, 32, new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0xBF }, new short[] { 32767, -16384 })]
    public void Other_encodings_become_sixteen_bit(int format, int bits, byte[] data, short[] expected)
    {
        var clip = AudioClip.FromBytes(Wav(format, 1, 8000, bits, data), "x");
        Assert.Equal(expected, clip.Samples);
    }

    /// <summary>
    /// Each row breaks one thing. Cutting at 36 removes the data chunk exactly, since the RIFF
    /// header takes 12 bytes and the format chunk 24.
    /// </summary>
    public static TheoryData<byte[], string> Damaged => new()
    {
        { Wav(1, 6, 8000, 16, new byte[12]), "6 channels" },
        { Wav(2, 1, 8000, 16, new byte[4]), "format 2" },
        { Wav(1, 1, 8000, 16, new byte[4])[..36], "no data chunk" },
        { Wav(1, 1, 50, 16, new byte[4]), "50 Hz" },
        { "RIFF\0\0\0\0WAVEjunk"u8.ToArray(), "no format chunk" },
        { "ID3 not really"u8.ToArray(), "no MP3 decoder" },
        { "plain text"u8.ToArray(), "not WAV, OGG or MP3" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_sounds_are_refused_naming_the_file(byte[] data, string reason)
    {
        var e = Assert.ThrowsAny<Exception>(() => AudioClip.FromBytes(data, "crash", "content/sounds/crash.wav"));
        Assert.True(e is InvalidDataException or NotSupportedException, e.GetType().Name);
        Assert.Contains("content/sounds/crash.wav", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_header_claiming_more_data_than_the_file_holds_reads_what_is_there()
    {
        var wav = Wav(1, 1, 8000, 16, [1, 0, 2, 0]);
        // Offset 40 holds the data chunk's size. It now claims 1,000,000 bytes where four follow,
        // which must yield two samples and no error.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), 1_000_000);
        Assert.Equal(new short[] { 1, 2 }, AudioClip.FromBytes(wav, "short").Samples);
    }

    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data)
    {
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own tag and size field, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + data.Length));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), (uint)rate);
        // Bytes per second, then bytes per frame below: 16-bit mono at 8000 Hz gives 16000 and 2.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(28), (uint)(rate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)data.Length);
        data.CopyTo(b, 44);
        return b;
    }
}
