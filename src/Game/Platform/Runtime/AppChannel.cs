/*
 * Names the build channels and build types that the application configuration carries. The
 * configuration reader has no text converter for enums, so its JSON holds the numbers: 29 selects
 * FernSdk. Renumbering a member changes what existing files mean.
 */
namespace Game.Platform;

/// <summary>The distribution channel a build is made for; it selects the SDK binding.</summary>
public enum AppChannel
{
    /// <summary>
    /// The enum's zero value, yet a configuration file without CHANNEL yields Quarry.
    /// </summary>
    Unknown = 0,
    Quarry = 1,
    Google = 2,
    IOSInland = 3,
    IOSOverseas = 4,
    ByteDanceMiniGame = 5,
    Test = 6,
    WeChat = 7,
    ByteDanceMiniGameIOS = 8,
    OppoMini = 9,
    VivoMini = 10,
    RookGoogle = 11,
    WeChat_ASC = 12,
    Vivo_ASC = 13,
    Oppo_ASC = 14,
    WeChat_Vesta = 15,
    Vivo_Vesta = 16,
    Oppo_Vesta = 17,
    Douyin_Vesta_Android = 18,
    Douyin_Vesta_IOS = 19,
    IOS_Wren_China = 20,
    IOS_Wren_Sea = 21,
    Android_Light = 22,
    Kuaishou_Vesta_Android = 23,
    Huawei_Vesta = 24,
    Bilibili_Vesta = 25,
    Kuaishou_Vesta = 26,
    OpenHarmony_Light = 27,
    Google_Log_SDK = 28,
    FernSdk = 29,
    Honor_Vesta = 30,
}

/// <summary>
/// A file that omits BUILD_TYPE yields Release (4), not the zero value Base.
/// </summary>
public enum BuildType { Base = 0, Alpha = 1, Beta = 2, RC = 3, Release = 4 }
