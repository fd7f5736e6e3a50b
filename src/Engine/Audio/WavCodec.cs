/*
 * Turns WAV bytes into 16-bit sample clips and clips back into WAV bytes. Decode walks the chunk
 * list, takes the layout from the format chunk and the bytes from the data chunk, checks both,
 * then narrows each sample to a short. Encode writes a fixed 44-byte header followed by the
 * samples. Nothing is kept between calls, and a file Decode refuses ends in an
 * InvalidDataException built by Bad.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// RIFF WAVE files: reads PCM (8, 16, 24 and 32 bit) and 32-bit float, mono or stereo; writes 16-bit PCM.
/// Errors name the file and what is wrong with it.
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>
    /// The length test comes first because the slices would throw on shorter input. Bytes 4 to 7,
    /// the stated file size, are not compared.
    /// </summary>
    public static bool IsWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name, string where)
    {
        if (!IsWav(data)) throw Bad(where, "it does not start with a RIFF WAVE header");
        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        var dataChunk = ReadOnlySpan<byte>.Empty;
        var haveData = false;
        var pos = 12;
        // A chunk header takes 8 bytes, so fewer leftover bytes end the walk quietly.
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // A truncated last chunk is read as far as it goes; recorders often leave a bad size.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw Bad(where, "its format chunk is too short");
                var fmt = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form keeps its real encoding in the two bytes at offset 24, hence
                // the 26. A shorter chunk keeps the extensible code and is refused by the encoding
                // check below.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataChunk = data.Slice(body, available);
                haveData = true;
                // The walk ends at the first data chunk, so the format must have been read by
                // then.
                break;
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next header
            // at 26. The sum is a long because a 32-bit size could overflow an int.
            var next = (long)body + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }

        if (channels == 0) throw Bad(where, "it has no format chunk");
        if (!haveData) throw Bad(where, "it has no data chunk");
        if (channels is not (1 or 2)) throw Bad(where, $"it has {channels} channels; use mono or stereo");
        // A stated rate above int.MaxValue turned negative in the cast and is refused here too.
        if (rate is < 1000 or > 192000) throw Bad(where, $"its sample rate of {rate} Hz is not usable");
        var isFloat = format == FormatFloat && bits == 32;
        if (!isFloat && (format != FormatPcm || bits is not (8 or 16 or 24 or 32)))
            throw Bad(where, $"its encoding (format {format}, {bits} bit) is not supported; use 16-bit PCM");

        var bytesPerSample = bits / 8;
        var frameBytes = bytesPerSample * channels;
        // Whole division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames
        // and leave 2 bytes unread.
        var frames = dataChunk.Length / frameBytes;
        if ((double)frames / rate > AudioClip.MaxSeconds) throw Bad(where, $"it lasts {(double)frames / rate:0} s; clips are limited to {AudioClip.MaxSeconds:0} s");
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = dataChunk.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // The 24 and 32 bit cases keep only the top two bytes.
            samples[i] = isFloat
                ? FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s))
                : bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    24 => (short)((s[1]) | (s[2] << 8)),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>A 16-bit PCM WAV file of the clip.</summary>
    public static byte[] Encode(AudioClip clip) => Encode(clip.Samples, clip.Channels, clip.SampleRate);

    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, so 44 becomes 36.
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(b[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>-1..1 to 16 bit, clipped.</summary>
    public static short FromFloat(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);

    /// <summary>
    /// Returns the exception instead of throwing it, so the compiler sees each caller's throw end
    /// the path.
    /// </summary>
    private static InvalidDataException Bad(string where, string what) => new($"The sound '{where}' cannot be read: {what}.");
}
