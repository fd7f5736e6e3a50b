using Engine;

namespace Game.Common;

/// <summary>
/// The build switches. The component's fields are the build's settings (read from the settings file
/// beside the executable); when the component is created it copies them into the process-wide flags
/// the rest of the game reads. Before that the flags hold their initial values.
/// </summary>
public sealed class GameConfig : Component, ICreateHook
{
    public bool isVideoMode;
    public bool isEnableIap = true;
    public bool isAmazonStore;
    public bool isNetwork = true;
    /// <summary>Unlocks modes and the debug menu's cheats: never on in a release build.</summary>
    public bool isEnableTestMode;
    public bool isEnableReview = true;

    public static bool isEnableVideoMode;
    public static bool isIap;
    public static bool isAmazon;
    public static bool isNetworkCheck = true;
    public static bool isTestMode;
    public static bool openReview;

    public static bool IsEnableIap() => isIap;

    public static bool IsEnableReview() => openReview;

    public void OnCreate()
    {
        isEnableVideoMode = isVideoMode;
        isTestMode = isEnableTestMode;
        if (isVideoMode)
        {
            // A recording build shows no purchases or prompts; the network check stays as it was.
            openReview = false;
            isIap = false;
            isAmazon = false;
        }
        else
        {
            openReview = isEnableReview;
            isIap = isEnableIap;
            isAmazon = isAmazonStore;
            isNetworkCheck = isNetwork;
        }
    }

    /// <summary>
    /// Creates the switches' object from the settings file and keeps it across scenes. A missing or
    /// damaged file is reported and the component's defaults are used.
    /// </summary>
    public static GameConfig CreateFromFile(string path)
    {
        var host = new SceneObject(nameof(GameConfig));
        host.SetActive(false);
        var config = host.AddComponent<GameConfig>();
        GameConfigFile.Apply(path, config);
        host.SetActive(true);
        SceneObject.KeepAcrossScenes(host);
        return config;
    }

    /// <summary>The flags as before any component was created (tests).</summary>
    internal static void ResetFlags()
    {
        isEnableVideoMode = false;
        isIap = false;
        isAmazon = false;
        isNetworkCheck = true;
        isTestMode = false;
        openReview = false;
    }
}
