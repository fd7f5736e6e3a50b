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

/// <summary>
/// Where delivered packs are copied to (a folder of the game's data folder), and the asset package
/// locations. The desktop has no asset package facility, so its own default locations are empty; the
/// desktop's asset loading never reads these.
/// </summary>
public static class PlayAssetDeliveryPaths
{
    public const string RootFolder = "delivered-packs";
    public const string RuntimeSubPath = "bundles";

    private static string? runtimePath;

    public static string DeliveredPacksRoot =>
        Path.Combine(Engine.Runtime.Current?.GetService<Engine.DataFolder>()?.Root ?? AppContext.BaseDirectory, RootFolder);

    /// <summary>Under the delivered-packs root on the channels that deliver packs, else the facility's default.</summary>
    public static string RuntimePath => runtimePath ??= AppConfigAsset.Instance.CHANNEL is AppChannel.RookGoogle or AppChannel.Google_Log_SDK or AppChannel.FernSdk
        ? Path.Combine(DeliveredPacksRoot, RuntimeSubPath)
        : "";

    public static string BuildPath => "";

    internal static void ResetForTests() => runtimePath = null;
}
