using Game.Events;
using Data.Config;
using Engine;
using Game.Orb.Utils;
using Game.Common;
using Game.Table;

namespace Game;

public static partial class Archive
{
    private const int DefaultBossGroup = 1;

    // ---------------- campaign position ----------------

    public static int GetThemeIndex() => GetInt(themeIndexKey, 0);
    public static void SetThemeIndex(int index) => SetInt(themeIndexKey, index);
    public static int GetLevelIndex() => GetInt(levelIndexInThemeKey, 0);
    public static void SetLevelIndex(int index) => SetInt(levelIndexInThemeKey, index);

    private static List<int> ThemeIds()
    {
        var ids = ArchiveTables.Manager.GeThemeIds();
        if (ids.Count == 0) throw new InvalidOperationException("There are no themes to play: the theme group of ThemeAllSet lists none. Add themes to the table sources and rebuild the table file.");
        return ids;
    }

    /// <summary>Where play continues after the last theme (row 2); checked to be a theme position.</summary>
    private static int ThemeWrapIndex(int themeCount)
    {
        var l = ArchiveTables.Anything(AnythingRows.ThemeWrapIndex).intValue;
        if (l < 0 || l >= themeCount)
            throw new InvalidOperationException($"AnythingSet row {AnythingRows.ThemeWrapIndex} says play continues at theme {l}, but there are {themeCount} themes; set it to a position from 0 to {themeCount - 1}.");
        return l;
    }

    /// <summary>Positions past the end continue at the wrap theme; applied until in range (a stored index may be far out).</summary>
    private static int WrapThemeIndex(int index, int n)
    {
        if (index < n) return index;
        var l = ThemeWrapIndex(n);
        while (index >= n) index = l + index % n;
        return index;
    }

    public static ThemeItem GetThemeItem(int index)
    {
        var ids = ThemeIds();
        var id = ids[WrapThemeIndex(index, ids.Count)];
        return ArchiveTables.Manager.ThemeSet.GetItem(id) ?? throw ArchiveTables.Missing("ThemeSet", id);
    }

    public static ThemeItem GetCurThemeItem() => GetThemeItem(GetThemeIndex());
    public static ThemeItem GetNextThemeItem() => GetThemeItem(GetThemeIndex() + 1);

    public static void AddThemeIndex()
    {
        var n = ThemeIds().Count;
        SetThemeIndex(WrapThemeIndex(GetThemeIndex() + 1, n));
    }

    public static void SubThemeIndex()
    {
        var t = GetThemeIndex() - 1;
        if (t < 0) t = ThemeIds().Count - 1;
        SetThemeIndex(t);
    }

    public static void AddLevelIndex()
    {
        var next = GetLevelIndex() + 1;
        if (next < GetCurThemeItem().levels.Count) { SetLevelIndex(next); return; }
        SetLevelIndex(0);
        AddThemeIndex();
    }

    public static void SubLevelIndex()
    {
        var previous = GetLevelIndex() - 1;
        if (previous >= 0) { SetLevelIndex(previous); return; }
        SubThemeIndex();
        SetLevelIndex(GetCurThemeItem().levels.Count - 1);
    }

    /// <summary>
    /// The current level's row. A level index past its theme's end is carried into the following
    /// themes (once round from the wrap theme at most) and the position rewritten in one save. A
    /// stored position no play can reach (a negative index, or more levels than the campaign holds
    /// from here) is clamped with a warning naming the key. Null, with an error, when the themes met
    /// hold no levels.
    /// </summary>
    public static LevelItem? GetCurLevelItem(int offset = 0)
    {
        _ = offset; // callers pass one; it has no effect on the row
        var n = ThemeIds().Count;
        var storedTheme = GetThemeIndex();
        var storedLevel = GetLevelIndex();
        var theme = storedTheme < 0 ? 0 : WrapThemeIndex(storedTheme, n);
        if (storedTheme < 0)
            OrbLogger.LogWarning($"The archive entry '{themeIndexKey}' holds {storedTheme}, which is no theme position; play continues at theme 0.");
        var level = storedLevel;
        if (level < 0)
        {
            OrbLogger.LogWarning($"The archive entry '{levelIndexInThemeKey}' holds {storedLevel}, which is no level position; play continues at the theme's first level.");
            level = 0;
        }
        if (!CarryLevelIndex(n, ref theme, ref level))
        {
            OrbLogger.LogError($"No level can be found for level index {storedLevel}: every theme the campaign reaches from theme {storedTheme} has no levels. Give each theme of ThemeSet at least one level.");
            return null;
        }
        if (theme != storedTheme || level != storedLevel)
            SaveTogether(() => { SetThemeIndex(theme); SetLevelIndex(level); });
        var id = GetThemeItem(theme).levels[level];
        return ArchiveTables.Manager.LevelSet.GetItem(id) ?? throw ArchiveTables.Missing("LevelSet", id);
    }

    /// <summary>
    /// Moves (theme, level) to the theme the level index falls in: through the themes after it to the
    /// last, then once round from the wrap theme, one step per theme and nothing saved on the way. An
    /// index beyond all that is clamped to the campaign's last level. False when no theme met has levels.
    /// </summary>
    private static bool CarryLevelIndex(int n, ref int theme, ref int level)
    {
        var start = theme;
        var left = level;
        int lastTheme = -1, lastCount = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var t = start; t < n; t++)
            {
                var count = GetThemeItem(t).levels.Count;
                if (left < count) { theme = t; level = left; return true; }
                left -= count;
                if (count > 0 && t >= lastTheme) { lastTheme = t; lastCount = count; }
            }
            start = ThemeWrapIndex(n);
        }
        if (lastTheme < 0) return false;
        OrbLogger.LogWarning($"The archive entry '{levelIndexInThemeKey}' holds {level}, more levels than the campaign holds from theme {theme} on; play continues at the last level of theme {lastTheme}.");
        theme = lastTheme;
        level = lastCount - 1;
        return true;
    }

    public static List<int> GetThemeList() => Positions(ThemeIds().Count);

    /// <summary>The level positions of the theme at a theme position.</summary>
    public static List<int> GetLevelList(int themeId) => Positions(GetThemeItem(themeId).levels.Count);

    private static List<int> Positions(int n)
    {
        var list = new List<int>(n);
        for (var i = 0; i < n; i++) list.Add(i);
        return list;
    }

    // ---------------- counters ----------------

    public static int TotalPassLevelCount() => GetInt(ArchiveKeys.PassLevelCount, 0);
    public static void SetTotalPassLevelCount(int c) => SetInt(ArchiveKeys.PassLevelCount, c);
    public static void AddPassLevelCount() => SetTotalPassLevelCount(TotalPassLevelCount() + 1);

    public static int GetLevelFaileCount(int level) => GetInt(ArchiveKeys.Id(ArchiveKeys.LevelFailCount, level), 0);

    /// <summary>Counts a failure of the level being played (number passed + 1).</summary>
    public static void AddLevelFaileCount()
    {
        var level = TotalPassLevelCount() + 1;
        SetInt(ArchiveKeys.Id(ArchiveKeys.LevelFailCount, level), GetLevelFaileCount(level) + 1);
    }

    public static int GetFailCount() => GetInt(ArchiveKeys.FailCount, 0);
    public static void AddFailCount() => SetInt(ArchiveKeys.FailCount, GetFailCount() + 1);
    public static void ClearFailCount() => SetInt(ArchiveKeys.FailCount, 0);

    public static int GetSpinCount() => GetInt(ArchiveKeys.SpinCount, 0);

    public static void AddSpinCount()
    {
        if (SpinReward?.IsEnableSpinReward() != true) return;
        SetInt(ArchiveKeys.SpinCount, GetSpinCount() + 1);
        Quests?.OnEvent(QuestEventType.SpinWheel, 1);
    }

    public static void ClearSpinCount() => SetInt(ArchiveKeys.SpinCount, 0);

    // ---------------- stars and rank tiers ----------------

    public static int GetStar() => GetInt(ArchiveKeys.Star, 0);

    public static void AddStar(int count)
    {
        SetInt(ArchiveKeys.Star, GetStar() + count);
        ComputerNewDuanWeiLevel();
        ArchiveEvents.Raise(EventID.StarChange);
    }

    /// <summary>No lower bound: stars may go below 0.</summary>
    public static void SubStar(int count)
    {
        SetInt(ArchiveKeys.Star, GetStar() - count);
        ArchiveEvents.Raise(EventID.StarChange);
    }

    private static List<rankItem> RankRows => ArchiveTables.Manager.rankSet.list;

    public static int GetDuanWeiLevel() => Math.Clamp(GetInt(ArchiveKeys.RankTier, 0), 0, Math.Max(RankRows.Count - 1, 0));

    public static void SetDuanWeiLevel(int level) => SetInt(ArchiveKeys.RankTier, Math.Clamp(level, 0, Math.Max(RankRows.Count - 1, 0)));

    /// <summary>Buys tiers with the stars held: each rise costs its tier's stars, spare stars are kept.</summary>
    public static int ComputerNewDuanWeiLevel()
    {
        var rows = RankRows;
        var last = Math.Max(rows.Count - 1, 0);
        var tier = GetDuanWeiLevel();
        var stars = GetStar();
        if (tier >= last) return last;
        while (stars > 0)
        {
            var need = rows[tier].toNextNeedStar;
            if (stars < need) break;
            SubStar(need);
            tier++;
            SetDuanWeiLevel(tier);
            if (tier >= last) break;
            stars -= need;
        }
        return tier;
    }

    public static bool DuanWeiLevelGetRewardState(int level) => GetFlag(ArchiveKeys.Id(ArchiveKeys.RankRewardClaimed, level), false);
    public static void SetDuanWeiLevelGetRewardState(int level, bool state) => SetFlag(ArchiveKeys.Id(ArchiveKeys.RankRewardClaimed, level), state);

    public static bool IsBossOpen() => GameConfig.isTestMode || GetDuanWeiLevel() >= ArchiveTables.Anything(AnythingRows.BossBattleRank).intValue;

    // ---------------- boss mode ----------------

    public static int GetSelectBoss() => GetInt(ArchiveKeys.SelectedBossGroup, DefaultBossGroup);
    public static void SetSelectBoss(int id) => SetInt(ArchiveKeys.SelectedBossGroup, id);

    private static string BossLevelKey(int group) => group == DefaultBossGroup ? ArchiveKeys.BossLevel : ArchiveKeys.Id(ArchiveKeys.BossLevel, group);

    public static int GetBossLevel() => GetInt(BossLevelKey(GetSelectBoss()), 0);
    public static void SetBossLevel(int level) => SetInt(BossLevelKey(GetSelectBoss()), level);

    private static List<int> SelectedBossIds()
    {
        var group = GetSelectBoss();
        var row = ArchiveTables.Manager.bossSelectSet.GetItem(group) ?? throw ArchiveTables.Missing("bossSelectSet", group);
        if (row.bossIds.Count == 0) throw new InvalidOperationException($"Boss group {group} of bossSelectSet lists no bosses; give it at least one boss id.");
        return row.bossIds;
    }

    /// <summary>The last boss of a group stays the current one after it is beaten; the pass still counts.</summary>
    public static void AddBossLevel()
    {
        var m = SelectedBossIds().Count;
        SetBossLevel(Math.Min(Math.Max(GetBossLevel() + 1, 0), m - 1));
        AddBossTotalPassCount();
    }

    public static int GetBossTotalPassCount() => GetInt(ArchiveKeys.BossPassCount, 0);
    public static void AddBossTotalPassCount() => SetInt(ArchiveKeys.BossPassCount, GetBossTotalPassCount() + 1);

    public static int GetBossHostCarId() => GetInt(ArchiveKeys.BossHostCar, GetCurSelectCarId());
    public static void SetBossHostCarId(int carId) => SetInt(ArchiveKeys.BossHostCar, carId);

    public static List<int> GetBossLevelList() => SelectedBossIds();

    public static bossItem GetBossCfg()
    {
        var ids = SelectedBossIds();
        var id = ids[Math.Clamp(GetBossLevel(), 0, ids.Count - 1)];
        return ArchiveTables.Manager.bossSet.GetItem(id) ?? throw ArchiveTables.Missing("bossSet", id);
    }
}
