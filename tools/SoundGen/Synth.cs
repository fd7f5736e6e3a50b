namespace SoundGen;

/// <summary>A mono float buffer with the few operations our sounds are made of.</summary>
internal sealed class Synth(float seconds)
{
    public const int Rate = 22050;

    public readonly float[] Samples = new float[(int)(seconds * Rate)];

    public int Length => Samples.Length;

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void Tone(float start, float duration, Func<float, float> frequency, Wave wave, Func<float, float> envelope, float gain, bool wrap = false)
    {
        var phase = 0.0;
        var n = (int)(duration * Rate);
        var first = (int)(start * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            phase += frequency(t) / Rate;
            var v = Oscillator(wave, phase) * envelope(t / duration) * gain;
            Add(first + i, v, wrap);
        }
    }

    /// <summary>Adds white noise through a one-pole low-pass whose cut-off may move.</summary>
    public void Noise(float start, float duration, Func<float, float> cutoff, Func<float, float> envelope, float gain, Random random, bool wrap = false)
    {
        var n = (int)(duration * Rate);
        var first = (int)(start * Rate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff(t) / Rate);
            y += k * ((float)random.NextDouble() * 2f - 1f - y);
            Add(first + i, y * envelope(t / duration) * gain, wrap);
        }
    }

    private void Add(int i, float v, bool wrap)
    {
        if (wrap) Samples[((i % Length) + Length) % Length] += v;
        else if (i >= 0 && i < Length) Samples[i] += v;
    }

    /// <summary>Soft clipping, then scaling so the loudest sample reaches <paramref name="peak"/>.</summary>
    public void Finish(float peak = 0.85f)
    {
        var max = 0f;
        for (var i = 0; i < Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i]);
            max = MathF.Max(max, MathF.Abs(Samples[i]));
        }
        if (max <= 0f) return;
        for (var i = 0; i < Length; i++) Samples[i] *= peak / max;
    }

    public static float Oscillator(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => MathF.Sin(2f * MathF.PI * p),
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => 2f * p - 1f,
            _ => 4f * MathF.Abs(p - 0.5f) - 1f,
        };
    }

    // ---- envelopes over 0..1 of a note ----

    public static float Decay(float x, float sharpness) => MathF.Exp(-sharpness * x);

    /// <summary>Quick attack, then an exponential fall, reaching silence at the end.</summary>
    public static float Pluck(float x, float sharpness = 5f) => MathF.Min(1f, x * 80f) * Decay(x, sharpness) * (1f - x);

    /// <summary>Slow rise and fall (pads).</summary>
    public static float Swell(float x) => MathF.Sin(MathF.PI * x);

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}

internal enum Wave { Sine, Square, Saw, Triangle }
