/*
 * Builds every sound as a Synth buffer: a recipe sizes the buffer in seconds, layers tones and
 * low-passed noise into it, and calls Finish last. Finish soft-clips the sum and scales it to a
 * peak, so layer gains set balance and saturation, not final loudness. The table of recipes is
 * walked by the main program, which runs each factory, checks the result and writes the file.
 * Frequency and cut-off functions receive seconds since their layer began, while envelopes receive
 * 0..1 of that layer. Samples past the buffer's end are dropped unless wrap is on, as in the two
 * loops.
 */
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The game's sound effects and music loops, each a recipe of tones and noise.</summary>
internal static class Sounds
{
    /// <summary>File name (without extension), whether it loops, and how it is made.</summary>
    public static readonly (string Name, bool Loop, Func<Synth> Make)[] All =
    [
        ("crash", false, Crash),
        ("kill", false, Kill),
        ("robot_death", false, RobotDeath),
        ("diamond", false, Diamond),
        ("boost", false, Boost),
        ("landing", false, Landing),
        ("transformation", false, Transformation),
        ("hit_light", false, () => Hit(0.12f, 330f, 0.6f)),
        ("hit_heavy", false, () => Hit(0.22f, 140f, 1f)),
        ("click", false, () => Click(1400f)),
        ("click_back", false, () => Click(900f)),
        ("menu_loop", true, MenuLoop),
        ("battle_loop", true, BattleLoop),
    ];

    /// <summary>
    /// Folds the characters into a fixed seed, so the noise repeats from run to run;
    /// string.GetHashCode would differ per process. For "a" the seed is 17 * 31 + 97 = 624.
    /// </summary>
    private static Random Seeded(string name) => new(name.Aggregate(17, (h, c) => h * 31 + c));

    private static Synth Crash()
    {
        var s = new Synth(0.7f);
        var rnd = Seeded("crash");
        // The cut-off falls from 6200 Hz to about 290 Hz at 0.7 s, so the burst starts bright and
        // ends as a rumble.
        s.Noise(0, 0.7f, t => 6000f * MathF.Exp(-6f * t) + 200f, x => Decay(x, 5f), 1.4f, rnd);
        s.Tone(0, 0.5f, t => 90f - 50f * t, Wave.Sine, x => Decay(x, 6f), 1.2f);
        s.Noise(0.08f, 0.3f, _ => 3000f, x => Pluck(x, 8f), 0.6f, rnd); // a second, rattling impact
        s.Finish();
        return s;
    }

    private static Synth Kill()
    {
        var s = new Synth(0.6f);
        // Semitones above A4, a rising C major chord: about 523, 659, 784 and 1047 Hz.
        int[] steps = [3, 7, 10, 15];
        for (var i = 0; i < steps.Length; i++)
        {
            var f = Note(steps[i]);
            // The last note rings three times as long and fades more gently. It starts at 0.24 s
            // and ends at 0.54 s, inside the 0.6 s buffer.
            var last = i == steps.Length - 1;
            s.Tone(i * 0.08f, last ? 0.3f : 0.1f, _ => f, Wave.Square, x => Pluck(x, last ? 3f : 6f), 0.5f);
            s.Tone(i * 0.08f, last ? 0.3f : 0.1f, _ => f * 2f, Wave.Sine, x => Pluck(x, 6f), 0.2f);
        }
        s.Finish();
        return s;
    }

    private static Synth RobotDeath()
    {
        var s = new Synth(1.1f);
        var rnd = Seeded("robot_death");
        // The pitch slides from 650 Hz towards 50 Hz with a 6% wobble nine times a second. The
        // factor (1 - x) brings the end to silence; Decay alone would stop at about 0.14 and
        // click.
        s.Tone(0, 1.1f, t => (600f * MathF.Exp(-2.5f * t) + 50f) * (1f + 0.06f * MathF.Sin(2f * MathF.PI * 9f * t)), Wave.Saw, x => Decay(x, 2f) * (1f - x), 0.7f);
        s.Tone(0, 0.9f, t => 300f * MathF.Exp(-3f * t) + 40f, Wave.Square, x => Decay(x, 3f) * (1f - x), 0.3f);
        s.Noise(0.05f, 0.6f, t => 2500f * MathF.Exp(-3f * t) + 300f, x => Pluck(x, 4f), 0.5f, rnd);
        s.Finish();
        return s;
    }

    private static Synth Diamond()
    {
        var s = new Synth(0.6f);
        float[] pings = [Note(22), Note(27), Note(31), Note(34)];
        for (var i = 0; i < pings.Length; i++)
        {
            var f = pings[i];
            // Each ping is shortened by its own delay, so all of them end at 0.6 s: the fourth
            // starts at 0.18 s and lasts 0.42 s.
            s.Tone(i * 0.06f, 0.6f - i * 0.06f, _ => f, Wave.Sine, x => Pluck(x, 7f), 0.5f);
            // The highest overtone is about 9400 Hz, below the 11025 Hz limit of the sample rate;
            // raising the notes much further would make it alias.
            s.Tone(i * 0.06f, 0.3f, _ => f * 3f, Wave.Sine, x => Pluck(x, 9f), 0.12f);
        }
        s.Finish(0.7f);
        return s;
    }

    private static Synth Boost()
    {
        var s = new Synth(0.9f);
        var rnd = Seeded("boost");
        // Swell's input reaches 1 at x = 0.625, where its sine is back near zero, so the noise
        // rises and fades within about 0.56 s while the saw continues.
        s.Noise(0, 0.9f, t => 500f + 5000f * t, x => Swell(MathF.Min(1f, x * 1.6f)) * (1f - x * 0.5f), 1f, rnd);
        s.Tone(0, 0.9f, t => 110f + 380f * t, Wave.Saw, x => MathF.Min(1f, x * 6f) * (1f - x), 0.35f);
        s.Finish();
        return s;
    }

    private static Synth Landing()
    {
        var s = new Synth(0.35f);
        var rnd = Seeded("landing");
        // Falls from 130 Hz to 60 Hz over the 0.35 s; a layer longer than 0.65 s would drive this
        // formula below zero.
        s.Tone(0, 0.35f, t => 130f - 200f * t, Wave.Sine, x => Decay(x, 7f) * (1f - x), 1.2f);
        s.Noise(0, 0.12f, _ => 1800f, x => Decay(x, 10f), 0.7f, rnd);
        s.Finish();
        return s;
    }

    private static Synth Transformation()
    {
        var s = new Synth(1.1f);
        var rnd = Seeded("transformation");
        // Servo whine gliding up, with three mechanical clunks on the way.
        s.Tone(0, 1.0f, t => 280f + 640f * t + 30f * MathF.Sin(2f * MathF.PI * 14f * t), Wave.Triangle, x => Swell(x), 0.4f);
        float[] clunks = [0.05f, 0.4f, 0.8f];
        for (var i = 0; i < clunks.Length; i++)
        {
            // The clunks start at 90, 130 and 170 Hz, following the whine upwards.
            var f = 90f + 40f * i;
            s.Tone(clunks[i], 0.18f, t => f - 60f * t, Wave.Square, x => Decay(x, 9f) * (1f - x), 0.6f);
            s.Noise(clunks[i], 0.1f, _ => 4000f, x => Decay(x, 12f), 0.5f, rnd);
        }
        // Ends at 1.1 s, exactly the buffer length; a later start would cut off its tail.
        s.Tone(0.95f, 0.15f, _ => Note(15), Wave.Square, x => Pluck(x, 5f), 0.25f);
        s.Finish();
        return s;
    }

    private static Synth Hit(float seconds, float body, float weight)
    {
        var s = new Synth(seconds);
        // The body pitch is part of the seed, so the light and heavy hits get different noise.
        var rnd = Seeded("hit" + body);
        s.Noise(0, seconds, t => 5000f * MathF.Exp(-20f * t) + 500f, x => Decay(x, 6f) * (1f - x), weight, rnd);
        // The pitch drops to half by the end, 330 Hz to 165 Hz. Weight scales both layers alike,
        // so after Finish it changes how hard they saturate, not their balance or peak.
        s.Tone(0, seconds, t => body * (1f - 0.5f * t / seconds), Wave.Square, x => Decay(x, 8f) * (1f - x), 0.5f * weight);
        s.Finish();
        return s;
    }

    private static Synth Click(float pitch)
    {
        var s = new Synth(0.05f);
        s.Tone(0, 0.05f, _ => pitch, Wave.Sine, x => Pluck(x, 10f), 1f);
        s.Finish(0.6f);
        return s;
    }

    /// <summary>Calm: a minor progression on a soft pad with a plucked arpeggio, 2 bars at 120 BPM.</summary>
    private static Synth MenuLoop()
    {
        const float beat = 0.5f;
        // 8 seconds, or 16 beats: two passes over four chords of two beats each.
        var s = new Synth(8 * beat * 2);
        // A minor, F, C, G: roots relative to A4, each chord two beats, played twice.
        int[][] chords = [[-12, -9, -5], [-16, -12, -9], [-21, -17, -14], [-14, -10, -7]];
        for (var rep = 0; rep < 2; rep++)
            for (var c = 0; c < chords.Length; c++)
            {
                // Start in seconds: the third chord of the second pass begins at (4 + 2) * 2 * 0.5
                // = 6 s.
                var start = (rep * 4 + c) * 2 * beat;
                foreach (var n in chords[c])
                {
                    var f = Note(n);
                    // The pad lasts 1.2 s in a 1 s slot, so chords overlap. The last one wraps 0.2
                    // s into the buffer's start, which keeps the repeat seamless.
                    s.Tone(start, 2.4f * beat, t => f * (1f + 0.003f * MathF.Sin(2f * MathF.PI * 5f * t)), Wave.Triangle, Swell, 0.12f, wrap: true);
                }
                var bass = Note(chords[c][0] - 12);
                s.Tone(start, 1.8f * beat, _ => bass, Wave.Sine, x => Pluck(x, 2f), 0.35f, wrap: true);
                for (var k = 0; k < 4; k++)
                {
                    // Three chord notes an octave up, then the root two octaves up: A minor gives
                    // 0, 3, 7, 12.
                    var f = Note(chords[c][k % 3] + 12 + (k == 3 ? 12 : 0));
                    s.Tone(start + k * beat / 2, beat * 0.9f, _ => f, Wave.Sine, x => Pluck(x, 5f), 0.12f, wrap: true);
                }
            }
        s.Finish(0.7f);
        return s;
    }

    /// <summary>Driving: kick, snare, hats, an eighth-note bass and stabs, 2 bars at 140 BPM.</summary>
    private static Synth BattleLoop()
    {
        const float beat = 60f / 140f;
        var s = new Synth(8 * beat);
        var rnd = Seeded("battle_loop");
        // One note per beat, in semitones from A4; the inner loop plays each twice as eighths.
        int[] bassLine = [-24, -24, -12, -24, -21, -21, -9, -19];
        for (var b = 0; b < 8; b++)
        {
            var t0 = b * beat;
            s.Tone(t0, 0.25f, t => 150f * MathF.Exp(-18f * t) + 45f, Wave.Sine, x => Decay(x, 5f) * (1f - x), 1.1f, wrap: true);
            // Odd zero-based beats put the snare on the second and fourth beat of each bar.
            if (b % 2 == 1) s.Noise(t0, 0.2f, _ => 3500f, x => Decay(x, 7f) * (1f - x), 0.7f, rnd, wrap: true);
            for (var h = 0; h < 2; h++)
                s.Noise(t0 + h * beat / 2, 0.05f, _ => 9000f, x => Decay(x, 12f), 0.18f, rnd, wrap: true);
            for (var e = 0; e < 2; e++)
            {
                var f = Note(bassLine[b] - (e == 1 ? 0 : 0));
                s.Tone(t0 + e * beat / 2, beat / 2 * 0.9f, _ => f, Wave.Saw, x => Pluck(x, 3f), 0.3f, wrap: true);
            }
        }
        int[] stab = [0, 3, 7];
        foreach (var at in new[] { 0, 3, 6 })
            foreach (var n in stab)
            {
                // The stab on beat 6 sits two semitones lower, giving -2, 1, 5 and leading back to
                // the loop's start.
                var f = Note(n - (at == 6 ? 2 : 0));
                s.Tone(at * beat, beat * 0.6f, _ => f, Wave.Square, x => Pluck(x, 4f), 0.09f, wrap: true);
            }
        s.Finish(0.75f);
        return s;
    }
}
