namespace Data.Config;

public enum LevelType
{
    普通 = 0,     // normal
    钻石奖励 = 1, // diamond reward
    BOSS = 2,
}
