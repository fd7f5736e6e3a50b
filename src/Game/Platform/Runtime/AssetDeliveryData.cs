namespace Game.Platform;

/// <summary>The delivery state of an asset pack as the native side reports it; all fields are text.</summary>
public sealed class AssetDeliveryData
{
    public string totalBytesToDownload = "";
    public string bytesDownloaded = "";
    public string transferProgressPercentage = "";
    /// <summary>The game's name of the pack, or several joined by <see cref="PylonTexts.PackListSeparator"/>.</summary>
    public string packName = "";
    /// <summary>The whole report text exactly as received.</summary>
    public string rawData = "";
}
