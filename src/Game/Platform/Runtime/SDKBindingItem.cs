namespace Game.Platform;

/// <summary>One row of the channel binding table.</summary>
public sealed class SDKBindingItem(string classFullName, bool isSupportCloudArchive, string abbreviation)
{
    public string ClassFullName { get; } = classFullName;
    /// <summary>The binding keeps the cloud archive itself; otherwise the local one serves.</summary>
    public bool IsSupportCloudArchive { get; } = isSupportCloudArchive;
    /// <summary>The channel's short tag in the version code.</summary>
    public string Abbreviation { get; } = abbreviation;
}
