using Game.Table;
using Game.Events;
namespace Game;

public static partial class Archive
{
    private const int OfflineNever = int.MaxValue;

    // ---------------- day change ----------------

    /// <summary>Runs the daily reset once the day number rose above the stored one. A clock set back never resets.</summary>
    public static bool CheckCrossDay()
    {
        var d = GetDayNum();
        if (d <= 0 || d <= GetLastDayNum()) return false;
        SetLastDayNum(d);
        OnCrossDay();
        ArchiveEvents.Raise(EventID.CorsssDay);
        return true;
    }

    /// <summary>Resets exactly the daily values: free-offer uses, advert slots, today's adverts, the day's revenue; counts a login day.</summary>
    public static void OnCrossDay()
    {
        var manager = ArchiveTables.Manager;
        var free = manager.dayFreeSet.list;
        for (var i = 0; i < free.Count; i++) SetInt(ArchiveKeys.Id(ArchiveKeys.DayFreeUses, free[i].id), 0);
        var slots = manager.watchAdRewardSet.list.Count;
        for (var i = 0; i < slots; i++) SetFlag(ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, i), false);
        SetInt(ArchiveKeys.DayAdCount, 0);
        AddLoginDay();
        ClearTaichitCPAOnedayAdRevenueCache();
    }

    public static int GetLastDayNum() => GetInt(ArchiveKeys.LastDayNum, 0);
    public static void SetLastDayNum(int num) => SetInt(ArchiveKeys.LastDayNum, num);
    public static int GetLoginDay() => GetInt(ArchiveKeys.LoginDays, 0);
    public static void AddLoginDay() => SetInt(ArchiveKeys.LoginDays, GetLoginDay() + 1);

    // ---------------- sign-in ----------------

    public static int GetSignDayCount() => GetInt(ArchiveKeys.SignDayCount, 0);
    public static void AddSignDayCount() => SetInt(ArchiveKeys.SignDayCount, GetSignDayCount() + 1);

    /// <summary>Enough levels passed and not yet signed on the day of the last reset.</summary>
    public static bool CanSign()
    {
        if (TotalPassLevelCount() < ArchiveTables.Anything(AnythingRows.SignInLevels).intValue) return false;
        return !GetFlag(ArchiveKeys.Id(ArchiveKeys.SignedOnDay, GetLastDayNum()), false);
    }

    public static void SetSign() => SetFlag(ArchiveKeys.Id(ArchiveKeys.SignedOnDay, GetLastDayNum()), true);

    // ---------------- offline time ----------------

    public static void SetOfflineTime() => SetInt(ArchiveKeys.OfflineTime, GetArchiveMinutes());

    /// <summary>Minutes since the game last lost focus; negative when it never did (no offline reward).</summary>
    public static int GetOfflineMinutes() => GetArchiveMinutes() - GetInt(ArchiveKeys.OfflineTime, OfflineNever);

    // ---------------- advert counters ----------------

    public static int GetDayAdCount() => GetInt(ArchiveKeys.DayAdCount, 0);
    public static void AddDayAdCount() => SetInt(ArchiveKeys.DayAdCount, GetDayAdCount() + 1);
    public static int GetTotalAdCount() => GetInt(ArchiveKeys.TotalAdCount, 0);
    public static void AddTotalAdCount() => SetInt(ArchiveKeys.TotalAdCount, GetTotalAdCount() + 1);
    public static int GetTotalRewardAndInterstitialAdCount() => GetInt(ArchiveKeys.TotalRewardAndInterstitialAdCount, 0);
    public static void AddTotalRewardAndInterstitialAdCount() => SetInt(ArchiveKeys.TotalRewardAndInterstitialAdCount, GetTotalRewardAndInterstitialAdCount() + 1);

    public static bool IsWatchAdRewardGet(int id) => GetFlag(ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, id), false);
    public static void GetWatchAdReward(int id) => SetFlag(ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, id), true);

    public static int GetDayFreeAdCount(int itemId) => GetInt(ArchiveKeys.Id(ArchiveKeys.DayFreeUses, itemId), 0);
    public static void AddDayFreeAdCount(int itemId) => SetInt(ArchiveKeys.Id(ArchiveKeys.DayFreeUses, itemId), GetDayFreeAdCount(itemId) + 1);
    public static int GetLimitTimeRewardAdCount(int itemId) => GetInt(ArchiveKeys.Id(ArchiveKeys.LimitTimeRewardAds, itemId), 0);
    public static void AddLimitTimeRewardAdCount(int itemId) => SetInt(ArchiveKeys.Id(ArchiveKeys.LimitTimeRewardAds, itemId), GetLimitTimeRewardAdCount(itemId) + 1);

    // ---------------- free box timer ----------------

    public static void SetBaoXiangEndTime(int second) => SetInt(ArchiveKeys.BoxEndTime, GetArchiveSeconds() + second);

    /// <summary>Restarts the wait: row 21 hours.</summary>
    public static void ResetBaoXiangEndTime() => SetBaoXiangEndTime(ArchiveTables.Anything(AnythingRows.BoxTimerHours).intValue * 3600);

    /// <summary>Seconds left of the box's wait; the first read starts the clock (and answers 0).</summary>
    public static int GetBaoXiangLastTime()
    {
        var end = GetInt(ArchiveKeys.BoxEndTime, 0);
        var now = GetArchiveSeconds();
        if (end == 0)
        {
            SetInt(ArchiveKeys.BoxEndTime, now);
            return 0;
        }
        return Math.Max(end - now, 0);
    }

    public static void SubBaoXiangEndTime(int second) => SetBaoXiangEndTime(GetBaoXiangLastTime() - second);
    public static bool IsBaoXiangTimeEnd() => GetBaoXiangLastTime() <= 0;
    public static bool FirstUseBaoXiang() => GetFlag(ArchiveKeys.BoxNeverOpened, true);
    public static void UseBaoXiang() => SetFlag(ArchiveKeys.BoxNeverOpened, false);
}
