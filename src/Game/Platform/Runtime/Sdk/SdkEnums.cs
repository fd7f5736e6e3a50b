namespace Game.Platform;

public enum DeviceType { UnKnown = 0, Window = 1, Android = 2, Ios = 3, Mac = 4, Devtools = 5, Ohos = 6, OhosPC = 7 }

/// <summary>The connection kind; callers that need the network treat <see cref="NO"/> and <see cref="UnKnown"/> alike as offline.</summary>
public enum NetworkType { WIFI = 0, _5G = 1, _4G = 2, _3G = 3, _2G = 4, NO = 5, UnKnown = 6 }

public enum BannerType { Bottom = 0, Top = 1 }

public enum PatchAdType { Center = 0, Bottom = 1, Custom = 2 }

/// <summary>The platform's predefined analytics events.</summary>
public enum SpecialEventName
{
    ShareAction = 1,
    TutorialFinish = 2,
    GameReady = 3,
    ClickVideo = 4,
    TutorialStart = 5,
    LoadingFirstFrame = 6,
    LevelEnter = 7,
    LevelExit = 8,
    LevelLose = 9,
    LevelPass = 10,
    AdPlacementShow = 11,
    AdVideoFinish = 12,
}

public enum CallBackCode { IntersOnClose = 0 }
