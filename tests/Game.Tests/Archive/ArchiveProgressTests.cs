/*
 * Checks the player's progress: place in the campaign, rank tiers and stars, boss groups, and
 * smaller counters and flags. Most tests build small tables with Campaign or Ranks, change
 * progress through the archive and read it back. Some write to the store directly to plant values
 * the setters might not let through, or read it directly to see what was really saved. A campaign
 * place is a theme position plus a level position, both counted from 0, and play past the last
 * theme goes on at the wrap theme.
 */
using Data.Config;
using Engine;
using Game.Common;
using Game.Events;

namespace Game.Tests.ArchiveTests;

public class ArchiveProgressTests : ArchiveFixture
{
    /// <summary>Themes 10, 11, 12 with 2, 1 and 3 levels; play continues at theme position <paramref name="wrap"/>.</summary>
    private void Campaign(int wrap = 1, params int[][] levelsPerTheme)
    {
        // Calling with no levels selects the default three themes; tests that need other shapes
        // pass their own arrays, which may be empty.
        if (levelsPerTheme.Length == 0) levelsPerTheme = [[100, 101], [110], [120, 121, 122]];
        var themeIds = new List<int>();
        for (var t = 0; t < levelsPerTheme.Length; t++)
        {
            themeIds.Add(10 + t);
            Tables.Add(new ThemeItem(), ("id", 10 + t), ("levels", levelsPerTheme[t].ToList()));
            foreach (var level in levelsPerTheme[t]) Tables.Add(new LevelItem(), ("id", level));
        }
        Tables.Add(new ThemeAllItem(), ("id", 1001), ("androidInland", themeIds));
        // Row 2 holds the wrap position, which is an index into the theme list and not a theme id.
        Anything(2, wrap);
        Tables.Load();
    }

    /// <summary>
    /// The level index is read from the store itself, so it shows what was written back.
    /// </summary>
    private (int Theme, int Level) Position => (Archive.GetThemeIndex(), Store.GetInt(Archive.levelIndexInThemeKey));

    [Theory]
    // theme, level before, step, theme, level after
    [InlineData(0, 0, "sub", 2, 2)]  // before the first level: the last level of the last theme
    [InlineData(2, 2, "add", 1, 0)]  // after the last level: the first level of the wrap theme
    [InlineData(0, 1, "add", 1, 0)]
    [InlineData(1, 0, "sub", 0, 1)]
    [InlineData(2, 1, "add", 2, 2)]
    public void Single_steps_move_through_levels_and_themes(int theme, int level, string step, int themeAfter, int levelAfter)
    {
        Campaign();
        Archive.SetThemeIndex(theme);
        Archive.SetLevelIndex(level);
        if (step == "add") Archive.AddLevelIndex(); else Archive.SubLevelIndex();
        Assert.Equal((themeAfter, levelAfter), Position);
    }

    [Fact]
    public void A_level_index_past_its_theme_is_carried_into_the_following_themes_and_rewritten()
    {
        Campaign();
        // Index 4 is carried forward: 4 - 2 levels of theme 0 leaves 2, less the 1 level of theme
        // 1 leaves 1, so play stands at theme 2, level 1, which is row 121.
        Archive.SetLevelIndex(4);
        Assert.Equal(121, Archive.GetCurLevelItem(0)!.id);
        Assert.Equal((2, 1), Position);
    }

    [Fact]
    public void Themes_without_levels_end_the_search_with_an_error_instead_of_hanging()
    {
        // Both themes are empty, so carrying an index forward would subtract 0 each time and never
        // finish.
        Campaign(0, [], []);
        using var log = Log.Capture();
        Assert.Null(Archive.GetCurLevelItem(0));
        Assert.Contains("no levels", Assert.Single(log.Errors).Text);
    }

    /// <summary>
    /// The themes from the wrap on hold 1 + 3 = 4 levels. From theme 2, index 3 leaves 0 after its
    /// 3 levels and lands on 110 without a warning. Index 7 leaves 4, a whole round, so it is
    /// clamped to the last level, 122, with a warning.
    /// </summary>
    [Theory]
    // stored theme, stored level, level row reached, position rewritten, key the warning names (none: no warning)
    [InlineData(0, -1, 100, 0, 0, Archive.levelIndexInThemeKey)]
    [InlineData(0, 1_000_000_000, 122, 2, 2, Archive.levelIndexInThemeKey)]
    [InlineData(1, int.MaxValue, 122, 2, 2, Archive.levelIndexInThemeKey)]
    [InlineData(-1, 0, 100, 0, 0, Archive.themeIndexKey)]
    [InlineData(2, 3, 110, 1, 0, null)] // past the last theme: carried once round from the wrap theme, as a finish would
    [InlineData(2, 7, 122, 2, 2, Archive.levelIndexInThemeKey)] // more than once round is no position play reaches
    public void A_stored_position_out_of_range_is_placed_in_one_save_and_clamped_with_a_warning(int theme, int level, int row, int themeAfter, int levelAfter, string? key)
    {
        Campaign();
        // The raw writes skip the archive's setters and come before the save count is taken, so
        // only the repair is counted.
        Store.SetInt(Archive.themeIndexKey, theme);
        Store.SetInt(Archive.levelIndexInThemeKey, level);
        var saves = Archive.FlushCount;
        using var log = Log.Capture();

        Assert.Equal(row, Archive.GetCurLevelItem(0)!.id);

        Assert.Equal((themeAfter, levelAfter), Position);
        Assert.Equal(1, Archive.FlushCount - saves); // theme and level index together, never a save per theme
        var warnings = log.Warnings.Select(w => w.Text).ToArray();
        if (key is null) Assert.Empty(warnings);
        else Assert.Contains($"'{key}'", Assert.Single(warnings));
        Assert.Equal(row, Archive.GetCurLevelItem(0)!.id); // the next start reads the placed position quietly
        // The count has not moved, so a position that is already valid is read without another
        // save.
        Assert.Equal(1, Archive.FlushCount - saves);
    }

    [Fact]
    public void Values_saved_together_reach_the_file_together_when_the_disk_fills_between_commits()
    {
        Campaign();
        var path = Path.Combine(Path.GetTempPath(), "archive-together-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var store = PreferenceStore.Open(path))
            {
                Archive.Configure(store, Clock, Random);
                Archive.SetLevelIndex(1); // the last level of theme 0: the finish moves theme, level and pass count
                var commits = 0;
                // The first commit passes and each later one fails. If the finish needed two
                // commits, the second would be lost and the file would hold a new position with an
                // old pass count.
                store.CommitFault = () => ++commits > 1 ? "database or disk is full" : null;
                Archive.SaveTogether(() => { Archive.AddLevelIndex(); Archive.AddPassLevelCount(); });
                Archive.Set("later", 1); // fails: the disk is full now
                Assert.Equal(2, commits);
                store.CommitFault = null;
                // A second store on the same file sees what was committed, not what the first
                // store holds in memory.
                using var reader = PreferenceStore.Open(path);
                Assert.Equal((1, 0, 1, false), (reader.GetInt(Archive.themeIndexKey), reader.GetInt(Archive.levelIndexInThemeKey), reader.GetInt(ArchiveKeys.PassLevelCount), reader.HasKey("later")));
            }
        }
        finally
        {
            // The pattern also removes files the store may have put beside the database under the
            // same leading name. The store is closed by then, as its using block has ended.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    /// <summary>
    /// A position past the end becomes its remainder by the theme count plus the wrap position,
    /// repeated until it fits. For 7 of 3 themes: 7 mod 3 + 1 = 2. For 9 of 5: 4 + 3 = 7, then 2 +
    /// 3 = 5, then 0 + 3 = 3.
    /// </summary>
    [Theory]
    // theme count, wrap theme, index asked, theme position answered
    [InlineData(3, 1, 3, 1)]
    [InlineData(3, 1, 7, 2)]
    [InlineData(5, 3, 9, 3)] // one wrap step gives 7, still past the end
    [InlineData(5, 3, 4, 4)]
    public void Theme_positions_past_the_end_continue_at_the_wrap_theme(int count, int wrap, int index, int expected)
    {
        Campaign(wrap, Enumerable.Range(0, count).Select(t => new[] { 100 + t }).ToArray());
        Assert.Equal(10 + expected, Archive.GetThemeItem(index).id);
    }

    [Fact]
    public void Theme_and_level_lists_are_positions()
    {
        Campaign();
        Assert.Equal([0, 1, 2], Archive.GetThemeList());
        Assert.Equal([0, 1, 2], Archive.GetLevelList(2));
        Assert.Equal(11, Archive.GetNextThemeItem().id);
    }

    /// <summary>
    /// The level being played is the total passed plus one: with 4 passed the first failure goes to
    /// level 5, and after a pass the next goes to level 6.
    /// </summary>
    [Fact]
    public void Failures_count_against_the_level_being_played()
    {
        Archive.SetTotalPassLevelCount(4);
        Archive.AddLevelFaileCount();
        Archive.AddPassLevelCount();
        Archive.AddLevelFaileCount();
        Assert.Equal((1, 1, 5), (Archive.GetLevelFaileCount(5), Archive.GetLevelFaileCount(6), Archive.TotalPassLevelCount()));
    }

    private sealed class Spin(bool on) : ISpinRewardSwitch { public bool IsEnableSpinReward() => on; }

    /// <summary>
    /// With the switch off, the spin is dropped altogether: neither the stored count nor the quest
    /// event moves.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Spins_count_only_while_the_remote_switch_allows_them(bool on, int expected)
    {
        Archive.SpinReward = new Spin(on);
        Archive.AddSpinCount();
        Assert.Equal(expected, Archive.GetSpinCount());
        Assert.Equal(expected, Quests.Events.Count(e => e.Type == QuestEventType.SpinWheel));
    }

    private void Ranks(params int[] needs)
    {
        // Each value is the price for leaving that tier, and row ids are the tier plus one.
        for (var i = 0; i < needs.Length; i++) Tables.Add(new rankItem(), ("id", i + 1), ("toNextNeedStar", needs[i]));
        Tables.Load();
    }

    /// <summary>
    /// 25 stars pay 10 twice and leave 5 at tier 2, whose need of 0 marks the end and is not a free
    /// step. The event is raised once for the gain and once per tier bought, 3 in all. Exactly 10
    /// is enough for a tier.
    /// </summary>
    [Theory]
    // stars added at tier 0, tier after, stars left, star events
    [InlineData(25, 2, 5, 3)]
    [InlineData(9, 0, 9, 1)]
    [InlineData(10, 1, 0, 2)]
    [InlineData(15, 1, 5, 2)]
    public void Stars_buy_rank_tiers_and_spare_stars_are_kept(int stars, int tier, int left, int events)
    {
        Ranks(10, 10, 0);
        var heard = Listen(EventID.StarChange);
        Archive.AddStar(stars);
        Assert.Equal((tier, left, events), (Archive.GetDuanWeiLevel(), Archive.GetStar(), heard.Count));
    }

    [Fact]
    public void The_stored_tier_is_read_within_the_rank_list()
    {
        Ranks(10, 10, 0);
        // The raw 9 stays in the store and is limited to the last tier when read, while the setter
        // limits -4 to 0 before it is stored. Stars have no floor, unlike item counts.
        Store.SetInt(ArchiveKeys.RankTier, 9);
        Assert.Equal(2, Archive.GetDuanWeiLevel());
        Archive.SetDuanWeiLevel(-4);
        Assert.Equal(0, Store.GetInt(ArchiveKeys.RankTier));
        Archive.SubStar(3);
        Assert.Equal(-3, Archive.GetStar());
    }

    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(false, 2, true)]
    [InlineData(true, 0, true)]
    public void Boss_mode_opens_at_the_rank_of_row_47_or_in_test_mode(bool testMode, int tier, bool open)
    {
        // Four ranks make tier 2 a valid position, so the tier set below is not cut down before it
        // is compared with row 47.
        Ranks(1, 1, 1, 1);
        Anything(47, 2);
        Tables.Load();
        GameConfig.isTestMode = testMode;
        Archive.SetDuanWeiLevel(tier);
        Assert.Equal(open, Archive.IsBossOpen());
    }

    [Fact]
    public void The_last_boss_of_a_group_stays_current_and_each_group_keeps_its_own_boss()
    {
        Tables.Add(new bossSelectItem(), ("id", 1), ("bossIds", new List<int> { 501, 502, 503 }));
        Tables.Add(new bossSelectItem(), ("id", 2), ("bossIds", new List<int> { 601, 602 }));
        foreach (var id in new[] { 501, 502, 503, 601, 602 }) Tables.Add(new bossItem(), ("id", id));
        Tables.Load();
        Assert.Equal(1, Archive.GetSelectBoss());
        Archive.SetBossLevel(2);
        // Position 2 is already the last of three bosses, so the position stays while the total of
        // passes still rises.
        Archive.AddBossLevel();
        Assert.Equal((2, 1, 503), (Archive.GetBossLevel(), Archive.GetBossTotalPassCount(), Archive.GetBossCfg().id));
        Assert.Equal(2, Store.GetInt(ArchiveKeys.BossLevel)); // group 1 keeps the bare key

        Archive.SetSelectBoss(2);
        Assert.Equal(0, Archive.GetBossLevel());
        Archive.AddBossLevel();
        // Group 2 started from its own position 0, but the pass total is shared by both groups and
        // goes on from 1 to 2.
        Assert.Equal((1, 2, 602), (Archive.GetBossLevel(), Archive.GetBossTotalPassCount(), Archive.GetBossCfg().id));
        Assert.Equal([601, 602], Archive.GetBossLevelList());
    }

    [Fact]
    public void The_boss_host_car_defaults_to_the_selected_car()
    {
        Archive.SetCurSelectCarId(1004);
        // The selected car is the answer only until a host car has been set; after that the two
        // are independent.
        Assert.Equal(1004, Archive.GetBossHostCarId());
        Archive.SetBossHostCarId(1002);
        Assert.Equal(1002, Archive.GetBossHostCarId());
    }

    [Fact]
    public void Guide_tips_rating_and_test_mode_flags()
    {
        Ranks(1, 1, 1);
        Assert.False(Archive.IsGuideStepCmp("first_drive") || Archive.ShowFunctionTip(3) || Archive.RateLike());
        Archive.SetGuideStepCmp("first_drive");
        Archive.SetShowFunctionTip(3);
        Archive.SetRateLike();
        Assert.True(Archive.IsGuideStepCmp("first_drive") && Archive.ShowFunctionTip(3) && Archive.RateLike());
        // A longer name that begins with a finished step's name must not count as finished.
        Assert.False(Archive.IsGuideStepCmp("first_drive2"));

        Archive.CheatUnlockTestModes();
        // The unlock works by raising progress itself, to 50 passed levels and tier 2, the highest
        // that three rank rows allow. The separate flag read below stays false.
        Assert.Equal((50, 2), (Archive.TotalPassLevelCount(), Archive.GetDuanWeiLevel()));
        Assert.False(Archive.IsGMUnlockTestModes());
    }
}
