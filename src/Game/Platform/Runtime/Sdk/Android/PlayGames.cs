namespace Game.Platform;

/// <summary>Result codes of the Play Games services: 1001-1009 and 2000 fail, 2001 and 8000-8006 succeed.</summary>
public enum GooglePlayGameCode
{
    LoginNot = 2000,
    LoginPass = 2001,
    OpenFailed = 1001,
    ReadFailed = 1002,
    NotFind = 1003,
    SaveEmpty = 1004,
    SaveError = 1005,
    ActiveEventLoadCompletedFailed = 1006,
    CurrentPlayerLeaderboardScoreLoadFailed = 1007,
    TopScoresLoadFailed = 1008,
    LoginAuthFailed = 1009,
    LoadCompleted = 8000,
    SaveCompleted = 8001,
    ActiveEventLoadCompleted = 8003,
    CurrentPlayerLeaderboardScoreLoadCompleted = 8004,
    TopScoresLoadCompleted = 8005,
    LoginAuthPass = 8006,
}

public enum LeaderboardTimeSpan { Daily = 0, Weekly = 1, AllTime = 2 }

public enum LeaderboardCollection { Public = 0, Friends = 3 }

public sealed class LoginGooglePlayGameResult
{
    public GooglePlayGameCode code;
    public string playerId = "";
    public string playerName = "";
    public string playerIcon = "";
    public string failMsg = "";
}

public sealed class LoadSnapshotResult
{
    public GooglePlayGameCode code;
    public string failMsg = "";
    public string data = "";
}

public sealed class SaveSnapshotResult
{
    public GooglePlayGameCode code;
    public string failMsg = "";
}

public sealed class LeaderboardScoreInfo
{
    public string rank = "";
    public string rawScore = "";
    public string timestampMillis = "";
    public string displayRank = "";
    public string displayScore = "";
    public string scoreHolderDisplayName = "";
    public string scoreHolderIconImageUrl = "";
}

public sealed class CurrentPlayerLeaderboardScoreLoadResult
{
    public GooglePlayGameCode code;
    public string leaderboardId = "";
    public LeaderboardTimeSpan span;
    public LeaderboardCollection leaderboardCollection;
    public LeaderboardScoreInfo info = new();
    public string failMsg = "";
}

public sealed class TopScoresLoadResult
{
    public GooglePlayGameCode code;
    public string leaderboardId = "";
    public LeaderboardTimeSpan span;
    public LeaderboardCollection leaderboardCollection;
    public List<LeaderboardScoreInfo> infos = new();
    public string failMsg = "";
}
