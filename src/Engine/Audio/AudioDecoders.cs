namespace Engine;

/// <summary>Turns encoded sound (one format) into a clip; <paramref name="where"/> names the source in errors.</summary>
public interface IAudioDecoder
{
    /// <summary>"OGG" or "MP3".</summary>
    string Format { get; }
    AudioClip Decode(byte[] data, string name, string where);
}

/// <summary>Decoders for compressed sound formats, registered by the platform side.</summary>
public static class AudioDecoders
{
    public const string Ogg = "OGG";
    public const string Mp3 = "MP3";

    private static readonly object Gate = new();
    private static IAudioDecoder[] decoders = [];

    public static void Register(IAudioDecoder decoder)
    {
        lock (Gate) decoders = [.. decoders.Where(d => d.Format != decoder.Format), decoder];
    }

    public static IAudioDecoder? Find(string format)
    {
        foreach (var d in decoders)
            if (d.Format == format) return d;
        return null;
    }

    /// <summary>The compressed format the bytes start with, or none.</summary>
    public static string? DetectFormat(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S') return Ogg;
        if (data.Length >= 3 && data[0] == 'I' && data[1] == 'D' && data[2] == '3') return Mp3;
        if (data.Length >= 2 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0) return Mp3;
        return null;
    }
}
