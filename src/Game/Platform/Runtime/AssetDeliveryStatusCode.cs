namespace Game.Platform;

/// <summary>The status code texts of asset pack reports: the pack status numbering, then two of the game's own.</summary>
public static class AssetDeliveryStatusCode
{
    public const string Unknown = "0";
    public const string Pending = "1";
    public const string Downloading = "2";
    public const string Transferring = "3";
    public const string Completed = "4";
    public const string Failed = "5";
    public const string Canceled = "6";
    public const string WaitingForWifi = "7";
    public const string NotInstalled = "8";
    public const string RequiresUserConfirmation = "9";
    /// <summary>The pack arrived but could not be copied into place.</summary>
    public const string CopyFailed = "-200";
    /// <summary>The request could not be made.</summary>
    public const string RequestFailed = "-100";
}

/// <summary>Where delivered packs are copied to: a folder of the game's data folder.</summary>
public static class PlayAssetDeliveryPaths
{
    public const string RootFolder = "delivered-packs";

    public static string DeliveredPacksRoot =>
        Path.Combine(Engine.Runtime.Current?.GetService<Engine.DataFolder>()?.Root ?? AppContext.BaseDirectory, RootFolder);
}
