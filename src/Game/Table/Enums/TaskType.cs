namespace Data.Config;

/// <summary>What a seasonal task counts.</summary>
public enum TaskType
{
    通关数量 = 0, // levels passed
    金币购买 = 1, // purchases with coins
    钻石购买 = 2, // purchases with diamonds
    广告次数 = 3, // adverts watched
    每日登录 = 4, // daily logins
}
