namespace Engine;

/// <summary>
/// Decoded sound: 16-bit samples, interleaved when stereo. Clips come from content files or bytes
/// (WAV here; OGG and MP3 through a decoder the window side registers) or are built from samples.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Encoded input larger than this is refused before decoding.</summary>
    public const int MaxEncodedBytes = 32 * 1024 * 1024;
    /// <summary>Decoded clips longer than this are refused (a damaged header can claim hours).</summary>
    public const float MaxSeconds = 15 * 60;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"The clip '{name}' has {channels} channels; only mono and stereo are supported.");
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"The clip '{name}' has an unusable sample rate of {sampleRate} Hz.");
        if (samples.Length % channels != 0) throw new ArgumentException($"The clip '{name}' does not hold a whole number of {channels}-channel frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        if (LengthSeconds > MaxSeconds) throw new InvalidDataException($"The clip '{name}' lasts {LengthSeconds:0} s; clips are limited to {MaxSeconds:0} s.");
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;
    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>Reads a content file; the format comes from the bytes, not the file name.</summary>
    public static AudioClip FromFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"The sound file '{path}' does not exist.", path);
        if (info.Length > MaxEncodedBytes) throw new InvalidDataException($"The sound file '{path}' is {info.Length} bytes; sound files are limited to {MaxEncodedBytes} bytes.");
        return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes WAV, or OGG and MP3 when a decoder for them is registered.</summary>
    public static AudioClip FromBytes(byte[] data, string name, string? source = null)
    {
        var where = source ?? name;
        if (data.Length > MaxEncodedBytes) throw new InvalidDataException($"The sound '{where}' is {data.Length} bytes; sounds are limited to {MaxEncodedBytes} bytes.");
        if (WavCodec.IsWav(data)) return WavCodec.Decode(data, name, where);
        var format = AudioDecoders.DetectFormat(data);
        if (format is null) throw new InvalidDataException($"The sound '{where}' is not WAV, OGG or MP3 data.");
        var decoder = AudioDecoders.Find(format)
            ?? throw new NotSupportedException($"The sound '{where}' is {format}, and no {format} decoder is installed (the desktop window installs one).");
        return decoder.Decode(data, name, where);
    }
}
