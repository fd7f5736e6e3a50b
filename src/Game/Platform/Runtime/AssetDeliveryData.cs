namespace Game.Platform;

/// <summary>The delivery state of an asset pack as the native side reports it; all fields are text.</summary>
public sealed class AssetDeliveryData
{
    /// <summary>What the native side puts in front of the game's pack names (possibly more than once).</summary>
    public const string InternalPackPrefix = "pad_";
    public const string OpeningMarker = "{";
    public const string ClosingMarker = "}";
    public const string PackNameKey = "packName";
    public const string TotalBytesKey = "totalBytesToDownload";
    public const string DownloadedKey = "bytesDownloaded";
    public const string PercentageKey = "transferProgressPercentage";

    public string totalBytesToDownload = "";
    public string bytesDownloaded = "";
    public string transferProgressPercentage = "";
    /// <summary>The game's name of the pack, or several joined by <see cref="PylonTexts.PackListSeparator"/>.</summary>
    public string packName = "";
    /// <summary>The whole report text exactly as received.</summary>
    public string rawData = "";

    /// <summary>The game's name of one reported name: trimmed, the internal prefix removed (exact case) as often as it leads.</summary>
    public static string GamePackName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return name ?? "";
        var s = name.Trim();
        while (s.StartsWith(InternalPackPrefix, StringComparison.Ordinal)) s = s[InternalPackPrefix.Length..];
        return s;
    }

    private static string NormalisePackNames(string value)
    {
        if (value.Length == 0) return value;
        if (!value.Contains(';')) return GamePackName(value);
        return string.Join(PylonTexts.PackListSeparator, value.Split(';').Select(p => GamePackName(p.Trim())).Where(p => p.Length > 0));
    }

    /// <summary>Reads a bracketed "key=value, key=value" report; pairs without a key are skipped, a repeated key keeps its last value.</summary>
    public static AssetDeliveryData Parse(string? report)
    {
        var data = new AssetDeliveryData { rawData = report ?? "" };
        if (string.IsNullOrEmpty(report)) return data;
        var text = report.Trim();
        if (text.StartsWith(OpeningMarker, StringComparison.Ordinal))
        {
            text = text[1..];
            if (text.EndsWith(ClosingMarker, StringComparison.Ordinal)) text = text[..^1];
        }
        foreach (var raw in text.Split(','))
        {
            var part = raw.Trim();
            var eq = part.IndexOf('=');
            if (eq <= 0) continue;
            var key = part[..eq].Trim();
            var value = part[(eq + 1)..].Trim();
            switch (key)
            {
                case PackNameKey: data.packName = NormalisePackNames(value); break;
                case TotalBytesKey: data.totalBytesToDownload = value; break;
                case DownloadedKey: data.bytesDownloaded = value; break;
                case PercentageKey: data.transferProgressPercentage = value; break;
            }
        }
        return data;
    }

    /// <summary>One record per pack the report names, each with the report's shared progress fields.</summary>
    public static void ParseEach(string? report, Action<AssetDeliveryData>? callback)
    {
        if (callback is null) return;
        var data = Parse(report);
        if (!data.packName.Contains(';'))
        {
            callback(data);
            return;
        }
        foreach (var name in data.packName.Split(';').Select(p => p.Trim()).Where(p => p.Length > 0))
        {
            callback(new AssetDeliveryData
            {
                totalBytesToDownload = data.totalBytesToDownload, bytesDownloaded = data.bytesDownloaded,
                transferProgressPercentage = data.transferProgressPercentage, rawData = data.rawData, packName = name,
            });
        }
    }
}
