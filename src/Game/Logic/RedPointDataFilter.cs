using Data.Config;
using Game.Table;

namespace Game;

/// <summary>
/// Where the screens show a red dot: pure tests over the archive and the tables that change nothing.
/// The garage asks per car, the main menu for all garage cars, the game screen for the rank, video
/// reward and seasonal buttons.
/// </summary>
public static class RedPointDataFilter
{
    /// <summary>The daily video rewards shown at once.</summary>
    public const int WatchAdSlots = 3;

    private static ConfigsManager Tables => ConfigsManager.Instance;

    /// <summary>Not owned, and enough fragments to assemble it.</summary>
    public static bool IsCarCanMerge(int carId) =>
        Tables.CarSet.GetItem(carId) is { } car && !Archive.HaveCar(carId) && Archive.GetItemCount(car.suiPianId) >= car.unlockSuiPianCount;

    /// <summary>Owned, a modification level left, and the fragments it costs.</summary>
    public static bool IsCarCanGaiLiang(int carId)
    {
        if (Tables.CarSet.GetItem(carId) is not { } car || !Archive.HaveCar(carId)) return false;
        var level = Archive.GetCarGaiLiangLevel(carId);
        if (level >= car.gailiangIds.Count - 1) return false;
        return Tables.GetCarGaiLiangAttribute(car, level) is { } row && Archive.GetItemCount(car.suiPianId) >= row.remouldCostNum;
    }

    /// <summary>Owned, a level left whose step is an ordinary one (not a big maintenance), and the coins it costs.</summary>
    public static bool IsCarCanBaoYang(int carId)
    {
        if (Tables.CarSet.GetItem(carId) is not { } car || !Archive.HaveCar(carId)) return false;
        var next = Archive.GetCarLevel(carId) + 1;
        if (next >= car.attribute.Count) return false;
        return Tables.GetCarAttribute(car, next) is { bigBaoYang: false } row && Archive.GetCoin() >= row.upgradeCoinCost;
    }

    public static bool HaveCarRedPoint(int carId) => IsCarCanMerge(carId) || IsCarCanGaiLiang(carId) || IsCarCanBaoYang(carId);

    public static bool HaveAllCarRedPoint() => AnyGarageCar(HaveCarRedPoint);

    public static bool HaveCarMergerBySuiPian() => AnyGarageCar(IsCarCanMerge);

    private static bool AnyGarageCar(Func<int, bool> test)
    {
        if (Tables.AnythingSet.GetItem(AnythingRows.GarageCars) is not { } row) return false;
        foreach (var id in row.intArray)
            if (test(id)) return true;
        return false;
    }

    /// <summary>An untaken tier reward up to one tier above the player's (the first tier has none).</summary>
    public static bool NeepTipDuanWeiReward()
    {
        var tier = Archive.GetDuanWeiLevel();
        foreach (var row in Tables.rankSet.list)
        {
            if (row.id > tier + 1) return false;
            if (row.id == 1 || Archive.DuanWeiLevelGetRewardState(row.id)) continue;
            return true;
        }
        return false;
    }

    /// <summary>The table row of today's video reward slot k, or null for an empty table.</summary>
    public static watchAdRewardItem? WatchAdSlotRow(int k)
    {
        var rows = Tables.watchAdRewardSet.list;
        // An empty table has no slots (and would divide by zero).
        if (rows.Count == 0) return null;
        return rows[(int)(((long)WatchAdSlots * Archive.GetLoginDay() + k) % rows.Count)];
    }

    public static bool HaveWatchAdReward()
    {
        var watched = Archive.GetDayAdCount();
        for (var k = 0; k < WatchAdSlots; k++)
            if (WatchAdSlotRow(k) is { } row && watched >= row.adCount && !Archive.IsWatchAdRewardGet(k)) return true;
        return false;
    }

    /// <summary>The first seasonal task not done whose progress reaches its count; purchase tasks never do.</summary>
    public static bool HaveShengDanReward()
    {
        foreach (var row in Tables.shengdanSet.list)
        {
            if (Archive.IsShengDanItemCmp(row.id)) continue;
            var progress = row.taskType switch
            {
                TaskType.每日登录 => Archive.GetLoginDay(),
                TaskType.广告次数 => Archive.GetTotalAdCount(),
                TaskType.通关数量 => Archive.TotalPassLevelCount(),
                _ => 0,
            };
            if (progress >= row.count) return true;
        }
        return false;
    }
}
