using System.Buffers.Binary;
using Data.Config;
using Game.Table;

namespace Engine.Bench;

/// <summary>Loading the packaged table file, next to a plain sequential read of the same bytes.</summary>
public sealed class TableLoadBenchmark : IBenchmark
{
    public string Name => "tables";

    public void Run(BenchReport report)
    {
        var bytes = TableFile.ReadPackaged();
        if (bytes is null)
        {
            report.Note($"no table file at {TableFile.PackagedPath}; build the bench project first");
            return;
        }
        var manager = ConfigsManager.CreateDetached();
        var rows = 0;
        var load = Measure.MedianMs(() => { manager.loadAll(bytes, TableFile.PackagedPath); }, rounds: 400);
        foreach (var s in manager.AllSets) rows += s.Count;

        var checksum = 0;
        var plain = Measure.MedianMs(() =>
        {
            // The floor: every byte passes through one stream read, four at a time, with no objects made.
            using var stream = new MemoryStream(bytes, writable: false);
            Span<byte> word = stackalloc byte[4];
            var sum = 0;
            while (stream.Read(word) == 4) sum += BinaryPrimitives.ReadInt32BigEndian(word);
            checksum = sum;
        }, rounds: 400);

        report.Note($"table file: {bytes.Length} bytes, {rows} rows in {manager.AllSets.Count} tables (checksum {checksum})");
        report.Figure("load whole table file (median)", load, "ms", "< 5 ms");
        report.Figure("plain sequential read of the same bytes (median)", plain, "ms");
        report.Figure("load / plain read", load / plain, "x");
        report.Figure("allocated per load", Measure.AllocatedBytesPerRun(() => manager.loadAll(bytes), 20) / 1024.0, "KiB");
    }
}
