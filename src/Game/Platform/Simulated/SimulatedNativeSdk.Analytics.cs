using System.Globalization;
using System.Text;
using Engine;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// Simulated analytics: one JSON line per event or user property in logs/analytics.jsonl of the data
/// folder (UTC time, name, values), written once a frame; at 10 MiB the file is rolled to a ".1" copy.
/// Nothing leaves the machine.
/// </summary>
public sealed partial class SimulatedNativeSdk
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const long AnalyticsRollBytes = 10L * 1024 * 1024;

    private readonly StringBuilder pendingAnalytics = new();

    /// <summary>The size at which the file is rolled; tests make it small.</summary>
    internal long RollBytes { get; set; } = AnalyticsRollBytes;

    private string UtcStamp() => Runtime.Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private void ReportEvent(string name, string parametersJson)
    {
        object? values;
        try { values = JsonText.ReadAny(parametersJson); }
        catch (System.Text.Json.JsonException) { values = parametersJson; }
        AppendLine(new JsonMap { ["time"] = UtcStamp(), ["event"] = name, ["values"] = values });
    }

    private void SetUserProperty(string name, string value) =>
        AppendLine(new JsonMap { ["time"] = UtcStamp(), ["property"] = name, ["value"] = value });

    private void AppendLine(JsonMap line) => pendingAnalytics.Append(JsonText.WriteAny(line)).Append('\n');

    /// <summary>Where the lines go; null when the game has no data folder (then they are dropped).</summary>
    public string? AnalyticsPath => Runtime.GetService<DataFolder>() is { } data ? Path.Combine(data.Root, "logs", AnalyticsFileName) : null;

    private FileStream? analyticsFile;

    /// <summary>Writes the frame's lines; the file stays open between frames and is rolled at its size limit.</summary>
    public void FlushAnalytics()
    {
        if (pendingAnalytics.Length == 0) return;
        var bytes = Encoding.UTF8.GetBytes(pendingAnalytics.ToString());
        pendingAnalytics.Clear();
        if (AnalyticsPath is not { } path) return;
        try
        {
            if (analyticsFile is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                analyticsFile = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            if (analyticsFile.Length > 0 && analyticsFile.Length + bytes.Length > RollBytes)
            {
                CloseAnalytics();
                File.Move(path, path + ".1", overwrite: true);
                analyticsFile = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            analyticsFile.Write(bytes);
            analyticsFile.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseAnalytics();
            Log.Error($"The analytics file '{path}' could not be written ({e.Message}); these events are lost.");
        }
    }

    private void CloseAnalytics()
    {
        analyticsFile?.Dispose();
        analyticsFile = null;
    }
}
