namespace Game.Framework;

/// <summary>
/// The fixed parts of asset keys. The catalogue's keys are the names themselves, so the suffixes are
/// empty; they stay named so that every place that forms a key forms it the same way.
/// </summary>
public static class OrbAssetKeys
{
    public const string SpriteSuffix = "";
    public const string TemplateSuffix = "";
    public const string AudioSuffix = "";
    public const string ScenePrefix = "";
    public const string SceneSuffix = "";

    /// <summary>Windows: the typed path formats the class name into this; the by-name path adds prefix and suffix.</summary>
    public const string WindowKeyPattern = "UI/{0}" + TemplateSuffix;
    public const string WindowKeyPrefix = "UI/";

    /// <summary>Download file names are the text after this 12-character marker in the address.</summary>
    public const string DownloadNameMarker = "/orb-assets/";
}
