namespace Data.Config;

/// <summary>What landing on a board-game square does.</summary>
public enum DaFuWengGridType
{
    空格 = 0,     // empty
    金币奖励 = 1, // coin reward (item 2)
    钻石奖励 = 2, // diamond reward (item 1)
    随机事件 = 3, // random event
    起点 = 4,     // start
    宝箱 = 5,     // treasure box
    敌人 = 6,     // enemy
    传送阵 = 7,   // teleporter
    糖果 = 8,     // candy
}
