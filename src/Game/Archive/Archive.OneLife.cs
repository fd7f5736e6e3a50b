using Game.Table;
using Data.Config;
using Engine;
using Game.Orb.Utils;
using Game.Common;

namespace Game;

public static partial class Archive
{
    private const int RevivesPerRun = 3;
    private const int FillTickets = 9999;
    private const int ChallengeGroupSize = 9;
    private const int CheatPassLevels = 50;
    private const int CheatRankTier = 15;

    /// <summary>
    /// The opening cycle of a timed activity. Negative: open, minus the seconds left of the window.
    /// Positive: closed, seconds until the next window. activeOpenCount: the window's number.
    /// </summary>
    public static int ActiveOpenTime(string name, int openDelayDay, int continueTime, int nextDelay, out int activeOpenCount)
    {
        activeOpenCount = 0;
        var now = GetArchiveSeconds();
        var notOpenedKey = name + ArchiveKeys.ActivityNotOpenedSuffix;
        var startKey = name + ArchiveKeys.ActivityCycleStartSuffix;
        if (!GetFlag(notOpenedKey, true))
        {
            var start = GetInt(startKey, now);
            var period = nextDelay + continueTime;
            if (period <= 0)
            {
                OrbLogger.LogError($"Activity '{name}' has an opening cycle of {period} seconds (open {continueTime} + closed {nextDelay}); it needs more than 0, so the activity stays closed. Fix the table values.");
                return int.MaxValue;
            }
            activeOpenCount = (now - start) / period;
            var phase = (now - start) % period;
            return phase < continueTime ? phase - continueTime : period - phase;
        }
        // Until local midnight openDelayDay days after the day of the first entry.
        var wait = GetFirstEntryTime() + openDelayDay * SecondsPerDay - now - GetFirstEntryTimeOfDay();
        if (wait > 0) return wait;
        SetFlag(notOpenedKey, false);
        SetInt(startKey, now);
        return 0;
    }

    /// <summary>False (and int.MaxValue, 0) while the pass cannot show; resets the run when a new window began.</summary>
    public static bool UpdateOneLifePassActiveState(out int openLastTime, out int index)
    {
        openLastTime = int.MaxValue;
        index = 0;
        if (!IsOneLifePassCanShow()) return false;
        openLastTime = ActiveOpenTime(ArchiveKeys.OneLifeActivity,
            ArchiveTables.Anything(AnythingRows.OneLifeFirstOpenDays).intValue,
            ArchiveTables.Anything(AnythingRows.OneLifeOpenSeconds).intValue,
            ArchiveTables.Anything(AnythingRows.OneLifeClosedSeconds).intValue, out index);
        if (GetOneLifePassActiveIndex() != index)
        {
            ResetOneLifePass();
            AddOneLifePassTiaoZhanCount(FillTickets);
            SetOneLifePassActiveIndex(index);
        }
        return true;
    }

    public static bool IsOneLifePassCanShow() =>
        TotalPassLevelCount() >= ArchiveTables.Anything(AnythingRows.OneLifeShowLevels).intValue || GameConfig.isEnableVideoMode;

    public static void ResetOneLifePass()
    {
        var p = GetOneLifePassActiveIndex();
        SetInt(ArchiveKeys.Id(ArchiveKeys.OneLifeCompleted, p), 0);
        SetFlag(ArchiveKeys.Id(ArchiveKeys.OneLifeStarted, p), false);
        SetInt(ArchiveKeys.OneLifeReviveAds, RevivesPerRun);
    }

    public static int GetOneLifePassActiveIndex() => Math.Max(GetInt(ArchiveKeys.OneLifeActiveIndex, 0), 0);
    public static void SetOneLifePassActiveIndex(int index) => SetInt(ArchiveKeys.OneLifeActiveIndex, index);

    private static string PeriodKey(string prefix) => ArchiveKeys.Id(prefix, GetOneLifePassActiveIndex());

    public static int GetOneLifePassCmpLevelCount() => GetInt(PeriodKey(ArchiveKeys.OneLifeCompleted), 0);
    public static void AddOneLifePassCmpLevelCount() => SetInt(PeriodKey(ArchiveKeys.OneLifeCompleted), GetOneLifePassCmpLevelCount() + 1);
    public static bool IsOneLifePassCurIndexStart() => GetFlag(PeriodKey(ArchiveKeys.OneLifeStarted), false);
    public static void SetOneLifePassCurIndexStart() => SetFlag(PeriodKey(ArchiveKeys.OneLifeStarted), true);

    // ---------------- challenge tickets ----------------

    private static int MaxTickets => ArchiveTables.Anything(AnythingRows.OneLifeMaxTickets).intValue;

    public static int GetOneLifePassTiaoZhanCount() => GetInt(PeriodKey(ArchiveKeys.OneLifeTickets), MaxTickets);

    /// <summary>Adds tickets up to the maximum; reaching it restarts the refill clock. Answers the stored count.</summary>
    public static int AddOneLifePassTiaoZhanCount(int c)
    {
        var max = MaxTickets;
        var total = (long)GetOneLifePassTiaoZhanCount() + c;
        var stored = (int)Math.Min(max, total);
        SetInt(PeriodKey(ArchiveKeys.OneLifeTickets), stored);
        if (total >= max) SetOneLifePassAutoAddTiaoZhanCountStartTime(0);
        return stored;
    }

    /// <summary>Spends a ticket; spending the first of a full set starts the refill clock.</summary>
    public static void SubOneLifePassTiaoZhanCount()
    {
        var tickets = GetOneLifePassTiaoZhanCount();
        if (tickets == MaxTickets) SetOneLifePassAutoAddTiaoZhanCountStartTime(0);
        SetInt(PeriodKey(ArchiveKeys.OneLifeTickets), Math.Max(0, tickets - 1));
        SetInt(ArchiveKeys.OneLifeTicketsSpent, GetOneLifePassTotalTiaoZhanCount() + 1);
    }

    public static void SetOneLifePassAutoAddTiaoZhanCountStartTime(int offset) =>
        SetInt(PeriodKey(ArchiveKeys.OneLifeRefillStart), GetArchiveSeconds() + offset);

    /// <summary>Credits the tickets earned since the refill start; answers seconds to the next ticket, -1 when full.</summary>
    public static int UpdateOneLifePassAutoAddTiaoZhanCount()
    {
        var max = MaxTickets;
        if (GetOneLifePassTiaoZhanCount() >= max) return -1;
        var interval = ArchiveTables.Anything(AnythingRows.OneLifeTicketSeconds).intValue;
        if (interval <= 0)
        {
            OrbLogger.LogError($"AnythingSet row {AnythingRows.OneLifeTicketSeconds} gives a ticket refill interval of {interval} seconds; it must be above 0, so no tickets are refilled.");
            return -1;
        }
        var now = GetArchiveSeconds();
        var elapsed = now - GetInt(PeriodKey(ArchiveKeys.OneLifeRefillStart), now);
        if (elapsed <= 0) return interval - elapsed;
        var k = elapsed / interval;
        var r = elapsed % interval;
        if (k <= 0) return interval - r;
        if (AddOneLifePassTiaoZhanCount(k) == max) return -1;
        // The part of an interval already run counts toward the next ticket.
        SetOneLifePassAutoAddTiaoZhanCountStartTime(-r);
        return interval - r;
    }

    public static int GetOneLifePassTotalTiaoZhanCount() => GetInt(ArchiveKeys.OneLifeTicketsSpent, 0);

    public static int GetOneLifePassRebirthAdCount() => GetInt(ArchiveKeys.OneLifeReviveAds, RevivesPerRun);

    public static void SubOneLifePassRebirthAdCount() =>
        SetInt(ArchiveKeys.OneLifeReviveAds, Math.Min(Math.Max(GetOneLifePassRebirthAdCount() - 1, 0), RevivesPerRun));

    /// <summary>
    /// The reward of the current stage: each window uses the next group of nine challenge rows, again
    /// from the first after the last. Null, with a warning, when the stage has no row or reward.
    /// </summary>
    public static RewardItemItem? GetOneLifeCurLevelRewardCfg()
    {
        var rows = ArchiveTables.Manager.challengeSet.list;
        var groups = rows.Count / ChallengeGroupSize;
        var window = GetOneLifePassActiveIndex();
        var groupStart = groups > 0 ? window % groups * ChallengeGroupSize : window * ChallengeGroupSize;
        var rowIndex = groupStart + GetOneLifePassCmpLevelCount();
        if (rowIndex < 0 || rowIndex >= rows.Count)
        {
            OrbLogger.LogWarning($"The one-life stage {GetOneLifePassCmpLevelCount()} of window {window} has no challengeSet row (row {rowIndex} of {rows.Count}); challengeSet should hold groups of {ChallengeGroupSize} rows.");
            return null;
        }
        var ids = rows[rowIndex].rewardIds;
        if (ids.Count == 0)
        {
            OrbLogger.LogWarning($"challengeSet row {rows[rowIndex].id} lists no reward.");
            return null;
        }
        return ArchiveTables.Manager.RewardItemSet.GetItem(ids[0]);
    }

    // ---------------- guide, tips, rating, test modes ----------------

    public static bool IsGuideStepCmp(string step) => GetFlag(ArchiveKeys.GuideStepDone + step, false);
    public static void SetGuideStepCmp(string step) => SetFlag(ArchiveKeys.GuideStepDone + step, true);
    public static bool ShowFunctionTip(int levelId) => GetFlag(ArchiveKeys.Id(ArchiveKeys.FunctionTipShown, levelId), false);
    public static void SetShowFunctionTip(int levelId) => SetFlag(ArchiveKeys.Id(ArchiveKeys.FunctionTipShown, levelId), true);
    public static bool RateLike() => GetFlag(ArchiveKeys.RateLike, false);
    public static void SetRateLike() => SetFlag(ArchiveKeys.RateLike, true);

    /// <summary>Debug-menu cheat: at least 50 levels passed and rank tier 15 (limited to the last tier).</summary>
    public static void CheatUnlockTestModes()
    {
        if (TotalPassLevelCount() < CheatPassLevels) SetTotalPassLevelCount(CheatPassLevels);
        if (GetDuanWeiLevel() < CheatRankTier) SetDuanWeiLevel(CheatRankTier);
    }

    public static bool IsGMUnlockTestModes() => GameConfig.isTestMode;
}
