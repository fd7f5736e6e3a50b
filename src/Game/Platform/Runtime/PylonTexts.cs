namespace Game.Platform;

/// <summary>Fixed texts of the platform layer that several places share; each is defined once, here.</summary>
public static class PylonTexts
{
    /// <summary>Answered or passed wherever a default text is needed.</summary>
    public const string Placeholder = "";
    /// <summary>The scene name of calls that give none, and the abbreviation of a channel without a row.</summary>
    public const string SecondPlaceholder = "unknown";
    /// <summary>The remote configuration of a build that has none.</summary>
    public const string NoConfiguration = "{}";
    public const string CommonRefusal = "This channel does not offer this service.";
    public const string SecondRefusal = "This channel has no such feature.";
    public const string PlaceholderIp = "0.0.0.0";
    public const string DefaultCountryCode = "US";
    public const string SecondLoginValue = "desktop";
    public const string ShareRefusal = "Sharing is not available on this channel.";
    public const string PrivacyReply = "privacy accepted";
    public const string ImRankDataReply = "IM ranking is not available on this channel.";
    public const string ImRankListReply = "The IM ranking list is not available on this channel.";
    public const string PlayGamesNotLoggedIn = "Play Games services are not available on this channel.";
    public const string PlayGamesNotAuthenticated = "The player is not signed in to Play Games services.";
    public const string GameClubNoData = "The game club answered no data.";
    public const string GameClubTypeMissing = "The game club answer lacks the requested data type.";
    /// <summary>Joins several asset pack names into one text.</summary>
    public const string PackListSeparator = ";";
    public const string DefaultGameClubImage = "images/game_club_btn.png";
    public const string PushRewardKey = "REWARD_PUSH_DATA";
    public const string CrossRewardKey = "REWARD_CROSS_DATA";
}
