/*
 * Turns compressed sound bytes into a managed clip of 16-bit samples. RegisterAll adds one decoder
 * per format, and Decode uses that format to choose the extension handed to the library. The
 * decoded wave lives in native memory, so it is checked, converted, copied out and then released,
 * even when a check throws.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>OGG and MP3 through the window library's decoders, which need no device or window.</summary>
public sealed unsafe class RaylibAudioDecoder(string format) : IAudioDecoder
{
    public string Format { get; } = format;

    public static void RegisterAll()
    {
        AudioDecoders.Register(new RaylibAudioDecoder(AudioDecoders.Ogg));
        AudioDecoders.Register(new RaylibAudioDecoder(AudioDecoders.Mp3));
    }

    public AudioClip Decode(byte[] data, string name, string where)
    {
        var ext = Format == AudioDecoders.Ogg ? ".ogg" : ".mp3";
        var wave = Rl.LoadWaveFromMemory(ext, data);
        if (!Rl.IsWaveValid(wave)) throw new InvalidDataException($"The sound '{where}' cannot be read: its {Format} data is damaged or unsupported.");
        try
        {
            if (wave.Channels is not (1 or 2)) throw new InvalidDataException($"The sound '{where}' has {wave.Channels} channels; use mono or stereo.");
            // SampleCount counts per channel: 88200 at 44100 Hz is 2 s, and in stereo fills 176400
            // array entries. The Math.Max keeps a zero rate from dividing by zero.
            var seconds = (double)wave.SampleCount / Math.Max(1u, wave.SampleRate);
            if (seconds > AudioClip.MaxSeconds) throw new InvalidDataException($"The sound '{where}' lasts {seconds:0} s; clips are limited to {AudioClip.MaxSeconds:0} s.");
            // Must precede the copy, which reads the data as shorts. The wave is passed by ref, so
            // the finally block releases the converted buffer.
            if (wave.SampleSize != 16) Rl.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            var samples = new short[wave.SampleCount * wave.Channels];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }
}
