namespace Game.Platform;

/// <summary>Launch information of a game started from the host's feed.</summary>
public sealed class FeedDirectPlayInfo
{
    public enum GameScene
    {
        OfflineEarnings = 1,
        StaminaRecovery = 2,
        ImportantEventDrops = 3,
    }

    public GameScene gameScene;
    public string extra = "";
    public string contentId = "";
    public string channel = "";
}

/// <summary>One player value for the host's IM ranking.</summary>
public sealed class ImRankData
{
    public int dataType;
    public string value = "";
    public int priority;
    public string zoneId = "";
    public string extra = "";
}

/// <summary>How the host shows an IM ranking list.</summary>
public sealed class ImRankListInfo
{
    public string rankType = "";
    public int dataType;
    public string relationType = "";
    public string suffix = "";
    public string rankTitle = "";
    public string zoneId = "";
}
