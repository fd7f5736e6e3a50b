namespace Game.Table;

/// <summary>The classId texts of bossItem rows and the boss behaviour each selects.</summary>
public static class BossClassIds
{
    public const string Boss1 = "Boss1";
    public const string Boss2 = "Boss2";
}
