/*
 * Holds the values of SDK results (ad outcomes, fetched configuration, player, asset pack
 * progress, screen size) in public mutable fields, with no checks or logic of its own. A fresh
 * object has empty text, null, zero or false in its fields, so a reader cannot tell a value that
 * was never set from one sent as zero.
 */
namespace Game.Platform;

public sealed class FernSdkErrorInfo
{
    public string category = "";
    public int code;
    public string message = "";
}

public sealed class FernSdkAdPayload
{
    public string scene = "";
    public string requestedType = "";
    public string displayedType = "";
    /// <summary>
    /// Null until set, so test it before reading the category, code or message.
    /// </summary>
    public FernSdkErrorInfo? error;
}

public sealed class FernSdkRemoteFetchPayload
{
    public bool activated;
    public Dictionary<string, object?>? config;
}

public sealed class FernSdkPgsPlayerPayload
{
    public string? playerId;
    public string? displayName;
}

public sealed class FernSdkPadProgressPayload
{
    public string assetPackName = "";
    public long bytesDownloaded;
    public long totalBytes;
}

public sealed class FernSdkPadCompletePayload
{
    public string assetPackName = "";
    public string localPath = "";
}

public sealed class FernSdkPadFailPayload
{
    public string assetPackName = "";
}

public sealed class FernSdkPadNamePayload
{
    public string assetPackName = "";
}

public sealed class FernSdkInOutPayload
{
    public string? scene;
}

public sealed class FernSdkDisplayMetricsPayload
{
    public int widthPixels;
    public int heightPixels;
    public float density;
}
