namespace Engine.Bench;

/// <summary>
/// A plain benchmark: run with <c>dotnet run --project bench/Engine.Bench -c Release -- NAME</c>
/// (or no name for all). Each prints its own figures, one line per measure.
/// </summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(BenchReport report);
}

/// <summary>Collects figures as "name: value unit (target)" lines.</summary>
public sealed class BenchReport
{
    public void Figure(string measure, double value, string unit, string? target = null)
    {
        var t = target is null ? "" : $"   (target {target})";
        Console.WriteLine($"{measure,-60} {value,12:0.000} {unit}{t}");
    }

    public void Note(string text) => Console.WriteLine(text);
}

/// <summary>Counts the error lines written while it is a log sink.</summary>
public sealed class ErrorCounter : ILogSink
{
    public int Count;
    public void Write(in LogEntry entry) { if (entry.Kind == LogKind.Error) Count++; }
}

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static partial class Measure
{
    /// <summary>
    /// Seconds this thread has run on a processor. On a machine shared with other work the wall clock
    /// also counts the time spent waiting for a processor; this does not, so it shows the program's own cost.
    /// </summary>
    public static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The managed heap in MB after full, compacting collections (finalizer-kept objects gone too).</summary>
    public static double HeapMb()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    /// <summary>Median milliseconds of <paramref name="rounds"/> runs of <paramref name="body"/>, after a warm-up.</summary>
    public static double MedianMs(Action body, int rounds, int warmup = 50)
    {
        for (var i = 0; i < warmup; i++) body();
        var samples = new double[rounds];
        var sw = new System.Diagnostics.Stopwatch();
        for (var i = 0; i < rounds; i++)
        {
            sw.Restart();
            body();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Bytes allocated on this thread by <paramref name="rounds"/> runs, per run.</summary>
    public static double AllocatedBytesPerRun(Action body, int rounds)
    {
        body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rounds;
    }
}
