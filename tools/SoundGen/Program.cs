using Engine;

namespace SoundGen;

/// <summary>
/// Writes the game's synthesised sounds as 16-bit mono WAV files into the folder given (content/sounds),
/// then checks each one: not silent, not clipped, and loops that meet their own start without a jump.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: SoundGen OUTPUT_FOLDER");
            return 1;
        }
        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        var problems = new List<string>();
        long bytes = 0;
        foreach (var (name, loop, make) in Sounds.All)
        {
            var synth = make();
            problems.AddRange(Check(name, synth, loop));
            var pcm = new short[synth.Length];
            for (var i = 0; i < pcm.Length; i++) pcm[i] = WavCodec.FromFloat(synth.Samples[i]);
            var wav = WavCodec.Encode(pcm, 1, Synth.Rate);
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), wav);
            bytes += wav.Length;
        }
        foreach (var p in problems) Console.Error.WriteLine($"SoundGen: {p}");
        Console.WriteLine($"SoundGen: wrote {Sounds.All.Length} sounds ({bytes / 1024} KB) to '{folder}'.");
        return problems.Count == 0 ? 0 : 2;
    }

    private static IEnumerable<string> Check(string name, Synth s, bool loop)
    {
        var peak = 0f;
        foreach (var v in s.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak < 0.1f) yield return $"'{name}' is nearly silent (peak {peak:0.000}).";
        if (peak > 0.99f) yield return $"'{name}' clips (peak {peak:0.000}).";
        // A loop's last sample must lead smoothly into its first, or every repeat clicks.
        if (loop && MathF.Abs(s.Samples[^1] - s.Samples[0]) > 0.2f)
            yield return $"'{name}' jumps by {MathF.Abs(s.Samples[^1] - s.Samples[0]):0.00} where it loops.";
    }
}
