using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Data.Config;
using Game.Table;

namespace Engine.Bench.Micro;

/// <summary>
/// Loading the packaged table file, beside the floor: a raw read of the same bytes, every 32-bit
/// word taken once with no object made.
/// </summary>
[Config(typeof(MicroConfig))]
public class TableLoadBench
{
    private byte[] bytes = [];
    private ConfigsManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        bytes = TableFile.ReadPackaged() ?? throw new InvalidOperationException($"No table file at {TableFile.PackagedPath}; build the bench project first.");
        manager = ConfigsManager.CreateDetached();
    }

    [Benchmark(Baseline = true, Description = "raw read of the table file")]
    public int RawRead()
    {
        var span = bytes.AsSpan();
        var sum = 0;
        for (var i = 0; i + 4 <= span.Length; i += 4) sum += BinaryPrimitives.ReadInt32BigEndian(span[i..]);
        return sum;
    }

    [Benchmark(Description = "load the whole table file")]
    public int Load()
    {
        manager.loadAll(bytes, TableFile.PackagedPath);
        return manager.AllSets.Count;
    }

    /// <summary>
    /// The rows' own size (row objects, their strings and lists, the sets' lists and maps: what the
    /// loaded tables keep on the heap) beside what one warm load allocates.
    /// </summary>
    public static void ReportRowSize(BenchReport report)
    {
        var bytes = TableFile.ReadPackaged()!;
        var m = ConfigsManager.CreateDetached();
        m.loadAll(bytes, TableFile.PackagedPath);
        m.loadAll(bytes, TableFile.PackagedPath);
        var allocated = Measure.AllocatedBytesPerRun(() => m.loadAll(bytes, TableFile.PackagedPath), 20);
        var rows = 0;
        foreach (var s in m.AllSets) rows += s.Count;

        // Measured on a settled heap, the median of five fresh loads: after other benchmarks in the same
        // process, garbage, objects waiting for their finalizers and other threads' work would otherwise
        // count in or out of a single difference.
        var samples = new double[5];
        for (var i = 0; i < samples.Length; i++)
        {
            var fresh = ConfigsManager.CreateDetached();
            var empty = Measure.HeapMb();
            fresh.loadAll(bytes, TableFile.PackagedPath);
            samples[i] = (Measure.HeapMb() - empty) * 1024 * 1024;
            GC.KeepAlive(fresh);
        }
        Array.Sort(samples);
        var kept = samples[samples.Length / 2];

        report.Note($"table file: {bytes.Length} bytes, {rows} rows in {m.AllSets.Count} tables");
        report.Figure("rows' own size (kept on the heap after a load)", kept / 1024.0, "KiB");
        report.Figure("allocated per warm load", allocated / 1024.0, "KiB");
        report.Figure("allocated / rows' own size", allocated / kept, "x", "<= 2");
    }
}
