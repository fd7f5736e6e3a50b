namespace Game.Platform;

/// <summary>One statistic of the player's game club membership.</summary>
public sealed class GameClubDataByType
{
    public long dataType;
    public long value;
}

/// <summary>A user who joined through a shared task.</summary>
public sealed class ShareTaskDetailInfo
{
    public string uid = "";
    public string ext = "";
    public string datetime = "";
}
