/*
 * Keeps the state of two rotating offer lists, the claimed marks of a seasonal event and two
 * advert revenue figures in the archive's stored preferences. Offer ids, refresh time and refresh
 * flag are separate entries, and no setter here touches another's entry, so a caller renewing an
 * offer writes each one itself. Wrapping those writes in SaveTogether commits them in a single
 * save.
 */
namespace Game;

public static partial class Archive
{
    // ---------------- special offers ----------------

    public static List<int> GetTeJiaLiBaoItemIds() => GetIdList(ArchiveKeys.SpecialOfferIds);

    /// <summary>An empty list deletes the entry.</summary>
    public static void SetTeJiaLiBaoItemIds(List<int>? ids)
    {
        if (ids is null || ids.Count == 0)
        {
            Preferences.DeleteKey(ArchiveKeys.SpecialOfferIds);
            // Saved at once like every other change: otherwise the old offers come back after a quit.
            Flush();
            return;
        }
        SetIdList(ArchiveKeys.SpecialOfferIds, ids);
    }

    /// <summary>
    /// True until a value is stored, so a new installation starts out needing a refresh.
    /// </summary>
    public static bool IsTeJiaLiBaoNeedRefresh() => GetFlag(ArchiveKeys.SpecialOfferNeedRefresh, true);
    public static void SetTeJiaLiBaoNeedRefresh(bool v) => SetFlag(ArchiveKeys.SpecialOfferNeedRefresh, v);
    public static int GetTeJiaLiBaoRefreshTime() => GetInt(ArchiveKeys.SpecialOfferRefreshTime, 0);
    public static void UpdateTeJiaLiBaoRefreshTime() => SetInt(ArchiveKeys.SpecialOfferRefreshTime, GetArchiveSeconds());
    /// <summary>
    /// Seconds since the recorded refresh: 4600 now minus 1000 stored gives 3600. With nothing
    /// recorded the subtrahend is 0, giving the whole time since the reference instant; a clock set
    /// back can make it negative.
    /// </summary>
    public static int GetTeJiaLiBaoRefreshPassTime() => GetArchiveSeconds() - GetTeJiaLiBaoRefreshTime();

    // ---------------- limited-time offers ----------------

    public static List<int> GetLimitTimeLiBaoItemIds() => GetIdList(ArchiveKeys.LimitTimeOfferIds);
    public static void SetLimitTimeLiBaoItemIds(List<int>? ids) => SetIdList(ArchiveKeys.LimitTimeOfferIds, ids);

    /// <summary>Removes the first occurrence; an id not on the list leaves it as it is.</summary>
    public static void RemoveLimitTimeLiBaoItemId(int id)
    {
        // Parsing builds a new list, so the removal lasts only once it is written back: "5_7_5"
        // without 5 becomes "7_5".
        var ids = GetLimitTimeLiBaoItemIds();
        ids.Remove(id);
        SetLimitTimeLiBaoItemIds(ids);
    }

    public static int GetLimitTimeRefreshLastTime() => GetInt(ArchiveKeys.LimitTimeRefreshTime, 0);
    public static void UpdateLimitTimeRefreshLastTime() => SetInt(ArchiveKeys.LimitTimeRefreshTime, GetArchiveSeconds());
    public static int GetLimitTimeRefreshLastPassTime() => GetArchiveSeconds() - GetLimitTimeRefreshLastTime();

    // ---------------- seasonal event and advert revenue ----------------

    public static bool IsShengDanItemCmp(int id) => GetFlag(ArchiveKeys.Id(ArchiveKeys.SeasonalClaimed, id), false);
    public static void SetShengDanItemCmp(int id) => SetFlag(ArchiveKeys.Id(ArchiveKeys.SeasonalClaimed, id), true);

    public static float GetTaichitCPAOnedayAdRevenueCache() => Get(ArchiveKeys.DayAdRevenue, 0f);
    /// <summary>
    /// Read, add, write: an absent entry counts as 0, so the first amount becomes the total.
    /// </summary>
    public static void AddTaichitCPAOnedayAdRevenueCache(float v) => Set(ArchiveKeys.DayAdRevenue, GetTaichitCPAOnedayAdRevenueCache() + v);
    public static void ClearTaichitCPAOnedayAdRevenueCache() => Set(ArchiveKeys.DayAdRevenue, 0f);
    public static float GetTaichiTroasCache() => Get(ArchiveKeys.RoasCache, 0f);
    public static void SetTaichiTroasCache(float v) => Set(ArchiveKeys.RoasCache, v);
}
