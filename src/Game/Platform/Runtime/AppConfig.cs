/*
 * Gives static, read-only access to the build's settings by forwarding each read to the cached
 * configuration object. Nothing is stored here, so a replaced configuration shows at the next
 * read, and two reads around a replacement can come from different objects. The first read of any
 * property may load the JSON file from disk under a lock; later ones reuse the cached object.
 * Defaults are set on the asset's fields, so a new setting needs a field there and a property
 * here.
 */
namespace Game.Platform;

/// <summary>The fields of <see cref="AppConfigAsset.Instance"/>, one read-only property each.</summary>
public static class AppConfig
{
    /// <summary>
    /// Has two different fallbacks: a readable file that omits the member gives Quarry, while a
    /// missing or unreadable file gives FallbackChannel, which is FernSdk.
    /// </summary>
    public static AppChannel CHANNEL => AppConfigAsset.Instance.CHANNEL;
    public static string VERSION => AppConfigAsset.Instance.VERSION;
    public static BuildType BUILD_TYPE => AppConfigAsset.Instance.BUILD_TYPE;
    public static string BUILD_DATE_TIME => AppConfigAsset.Instance.BUILD_DATE_TIME;
    /// <summary>
    /// This and the other channel ids are -1 when the file does not set them.
    /// </summary>
    public static int BYTE_DANCE_ANDROID_CHANNEL_ID => AppConfigAsset.Instance.BYTE_DANCE_ANDROID_CHANNEL_ID;
    public static int DOUYIN_VESTA_CHANNEL_ID => AppConfigAsset.Instance.DOUYIN_VESTA_CHANNEL_ID;
    public static int KUAISHOU_VESTA_CHANNEL_ID => AppConfigAsset.Instance.KUAISHOU_VESTA_CHANNEL_ID;
    public static string KUAISHOU_APP_ID => AppConfigAsset.Instance.KUAISHOU_APP_ID;
    /// <summary>
    /// Switch defaults differ by platform: this one and BYTE_DANCE_GE_IS_ON are on when the file
    /// omits them, while the Huawei, Bilibili and WX switches are off.
    /// </summary>
    public static bool KUAISHOU_GE_IS_ON => AppConfigAsset.Instance.KUAISHOU_GE_IS_ON;
    /// <summary>
    /// Tokens, keys and app ids come back as plain text, so callers must keep them out of logs. One
    /// the file omits reads as the placeholder text, not null.
    /// </summary>
    public static string KUAISHOU_GE_ACCESS_TOKEN => AppConfigAsset.Instance.KUAISHOU_GE_ACCESS_TOKEN;
    public static int KUAISHOU_GE_VERSION => AppConfigAsset.Instance.KUAISHOU_GE_VERSION;
    public static bool BYTE_DANCE_GE_IS_ON => AppConfigAsset.Instance.BYTE_DANCE_GE_IS_ON;
    public static string BYTE_DANCE_GE_ACCESS_TOKEN => AppConfigAsset.Instance.BYTE_DANCE_GE_ACCESS_TOKEN;
    public static string BYTE_DANCE_GE_AES_KEY => AppConfigAsset.Instance.BYTE_DANCE_GE_AES_KEY;
    /// <summary>
    /// Defaults to 0 when omitted, unlike the other GE versions, which default to 1.
    /// </summary>
    public static int BYTE_DANCE_GE_VERSION => AppConfigAsset.Instance.BYTE_DANCE_GE_VERSION;
    public static int HUAWEI_VESTA_CHANNEL_ID => AppConfigAsset.Instance.HUAWEI_VESTA_CHANNEL_ID;
    public static string HUAWEI_VESTA_VERSION_NAME => AppConfigAsset.Instance.HUAWEI_VESTA_VERSION_NAME;
    public static string HUAWEI_APP_ID => AppConfigAsset.Instance.HUAWEI_APP_ID;
    public static string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN => AppConfigAsset.Instance.HUAWEI_KUAIGAME_GE_ACCESS_TOKEN;
    public static int HUAWEI_KUAIGAME_GE_VERSION => AppConfigAsset.Instance.HUAWEI_KUAIGAME_GE_VERSION;
    public static bool HUAWEI_KUAIGAME_GE_IS_ON => AppConfigAsset.Instance.HUAWEI_KUAIGAME_GE_IS_ON;
    public static int WX_VESTA_CHANNEL_ID => AppConfigAsset.Instance.WX_VESTA_CHANNEL_ID;
    public static int VIVO_VESTA_CHANNEL_ID => AppConfigAsset.Instance.VIVO_VESTA_CHANNEL_ID;
    public static int OPPO_VESTA_CHANNEL_ID => AppConfigAsset.Instance.OPPO_VESTA_CHANNEL_ID;
    public static int BILIBILI_VESTA_CHANNEL_ID => AppConfigAsset.Instance.BILIBILI_VESTA_CHANNEL_ID;
    public static int HONOR_VESTA_CHANNEL_ID => AppConfigAsset.Instance.HONOR_VESTA_CHANNEL_ID;
    public static string HONOR_VESTA_VERSION_NAME => AppConfigAsset.Instance.HONOR_VESTA_VERSION_NAME;
    /// <summary>
    /// Falls back to DefaultPrivacyCompany when omitted, not to the placeholder text that the
    /// version name above uses.
    /// </summary>
    public static string HONOR_PRIVACY_COMPANY => AppConfigAsset.Instance.HONOR_PRIVACY_COMPANY;
    public static string BILIBILI_GE_ACCESS_TOKEN => AppConfigAsset.Instance.BILIBILI_GE_ACCESS_TOKEN;
    public static int BILIBILI_GE_VERSION => AppConfigAsset.Instance.BILIBILI_GE_VERSION;
    public static bool BILIBILI_GE_IS_ON => AppConfigAsset.Instance.BILIBILI_GE_IS_ON;
    public static string WX_GE_ACCESS_TOKEN => AppConfigAsset.Instance.WX_GE_ACCESS_TOKEN;
    public static int WX_GE_VERSION => AppConfigAsset.Instance.WX_GE_VERSION;
    public static bool WX_GE_IS_ON => AppConfigAsset.Instance.WX_GE_IS_ON;
    public static bool WX_EAS_IS_ON => AppConfigAsset.Instance.WX_EAS_IS_ON;
    public static string SERVER_INFO_MINI_HOST => AppConfigAsset.Instance.SERVER_INFO_MINI_HOST;
    public static string SERVER_INFO_APP_HOST => AppConfigAsset.Instance.SERVER_INFO_APP_HOST;
    public static string SERVER_INFO_TEXT_HOST => AppConfigAsset.Instance.SERVER_INFO_TEXT_HOST;
    /// <summary>
    /// Loading turns a JSON null into an empty array, so a loaded configuration can be looped over
    /// without a null check. The array is the shared one, not a copy: writing to an element changes
    /// it for later readers.
    /// </summary>
    public static string[] SERVER_TIME_URLS => AppConfigAsset.Instance.SERVER_TIME_URLS;
}
