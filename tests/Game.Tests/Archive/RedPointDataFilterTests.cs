/*
 * Checks when RedPointDataFilter shows a red dot for assembling, modifying and maintaining cars
 * and for rank, video and seasonal rewards. The constructor fills small tables for each test; the
 * test then sets ownership, item counts or stored counters through Archive and Store and asks a
 * rule for its answer. Rows gathered in Tables reach the game with Tables.Load, which replaces
 * every table, so they must be added before it. Limits are tried from both sides, such as 9 and 10
 * fragments for assembly.
 */
using Data.Config;

namespace Game.Tests.ArchiveTests;

/// <summary>The red-dot rules, one table per rule, over small tables and an in-memory archive.</summary>
public sealed class RedPointDataFilterTests : ArchiveFixture
{
    /// <summary>
    /// Fragment is the item that pays for assembling this car and for modifying it.
    /// </summary>
    private const int Car = 1003, Fragment = 13, UnlockCount = 10;

    public RedPointDataFilterTests()
    {
        // Levels 0..2 of the car: level 1 an ordinary step for 100 coins, level 2 a big maintenance.
        Tables.Add(new CarItem(), ("id", Car), ("quality", "2R"), ("suiPianId", Fragment), ("unlockSuiPianCount", UnlockCount),
            ("attribute", new List<int> { 1, 2, 3 }), ("gailiangIds", new List<int> { 11, 12, 13 }));
        // This car has a single level, so it has no next step of either kind and adds no dot of
        // its own to the garage-wide checks.
        Tables.Add(new CarItem(), ("id", Archive.StarterCarId), ("quality", "1N"), ("suiPianId", 11), ("unlockSuiPianCount", 1),
            ("attribute", new List<int> { 1 }), ("gailiangIds", new List<int> { 11 }));
        // Attribute rows 1 to 3 are the car's levels 0 to 2, and each holds the cost of reaching
        // its level: going from 0 to 1 costs the 100 of row 2.
        Tables.Add(new CarAttributeItem(), ("id", 1), ("upgradeCoinCost", 0));
        Tables.Add(new CarAttributeItem(), ("id", 2), ("upgradeCoinCost", 100));
        Tables.Add(new CarAttributeItem(), ("id", 3), ("upgradeCoinCost", 50), ("bigBaoYang", true));
        // Unlike the attribute rows, these hold the cost of leaving their level: 5 fragments from
        // 0 to 1 and 8 from 1 to 2. The 1 in the last row is never enough for a dot, as no level
        // follows.
        Tables.Add(new CarRemouldItem(), ("id", 11), ("remouldCostNum", 5));
        Tables.Add(new CarRemouldItem(), ("id", 12), ("remouldCostNum", 8));
        Tables.Add(new CarRemouldItem(), ("id", 13), ("remouldCostNum", 1));
        Anything(Game.Table.AnythingRows.GarageCars, 0, Archive.StarterCarId, Car);
        for (var id = 1; id <= 4; id++) Tables.Add(new rankItem(), ("id", id));
        // Row n, counted from 0, needs n + 1 videos.
        foreach (var count in new[] { 1, 2, 3, 4 }) Tables.Add(new watchAdRewardItem(), ("id", count), ("adCount", count));
        Tables.Add(new shengdanItem(), ("id", 1), ("taskType", TaskType.金币购买), ("count", 1));
        Tables.Add(new shengdanItem(), ("id", 2), ("taskType", TaskType.钻石购买), ("count", 1));
        Tables.Add(new shengdanItem(), ("id", 3), ("taskType", TaskType.通关数量), ("count", 3));
        Tables.Load();
    }

    [Theory]
    [InlineData(false, UnlockCount - 1, false)]
    [InlineData(false, UnlockCount, true)]
    [InlineData(true, 99, false)] // an owned car is never assembled again
    public void Assembly_needs_a_car_not_owned_and_its_fragments(bool owned, int fragments, bool dot)
    {
        // GetCar makes the car owned, so it is called just for that case.
        if (owned) Archive.GetCar(Car);
        Archive.SetItemCount(Fragment, fragments);
        Assert.Equal(dot, RedPointDataFilter.IsCarCanMerge(Car));
        Assert.Equal(dot, RedPointDataFilter.HaveCarMergerBySuiPian());
    }

    [Fact]
    public void The_first_car_counts_as_owned()
    {
        // 50 fragments are far above the one this car needs, so ownership alone holds the dot
        // back.
        Archive.SetItemCount(11, 50);
        Assert.False(RedPointDataFilter.IsCarCanMerge(Archive.StarterCarId));
    }

    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(0, 5, true)]
    [InlineData(1, 8, true)]
    [InlineData(2, 99, false)] // the last modification level
    public void Modification_needs_a_level_left_and_the_fragments_of_its_step(int level, int fragments, bool dot)
    {
        Archive.GetCar(Car);
        for (var i = 0; i < level; i++) Archive.AddCarGaiLiangLevel(Car);
        Archive.SetItemCount(Fragment, fragments);
        Assert.Equal(dot, RedPointDataFilter.IsCarCanGaiLiang(Car));
    }

    [Theory]
    [InlineData(0, 99, false)]
    [InlineData(0, 100, true)]
    [InlineData(1, 9999, false)] // the next step is a big maintenance
    [InlineData(2, 9999, false)] // the top level
    public void Maintenance_needs_an_ordinary_next_step_and_its_coins(int level, int coins, bool dot)
    {
        Archive.GetCar(Car);
        for (var i = 0; i < level; i++) Archive.AddCarLevel(Car);
        Archive.SetItemCount(Archive.ItemCoin, coins);
        Assert.Equal(dot, RedPointDataFilter.IsCarCanBaoYang(Car));
        // Maintenance alone decides the garage-wide dot here, because the test hands out no
        // fragments.
        Assert.Equal(dot, RedPointDataFilter.HaveAllCarRedPoint());
    }

    [Theory]
    [InlineData(0, new int[0], false)]   // tier 0 reaches row 1 only, which has no dot
    [InlineData(1, new int[0], true)]
    [InlineData(1, new[] { 2 }, false)] // row 3 lies beyond tier + 1
    [InlineData(3, new[] { 2, 3 }, true)]
    [InlineData(3, new[] { 2, 3, 4 }, false)]
    public void The_rank_dot_looks_at_untaken_rewards_up_to_one_tier_above(int tier, int[] taken, bool dot)
    {
        // Tier 3 reaches row 4: with 2 and 3 taken, row 4 still shows the dot, and taking it too
        // clears it.
        Store.SetInt(ArchiveKeys.RankTier, tier);
        foreach (var id in taken) Archive.SetDuanWeiLevelGetRewardState(id, true);
        Assert.Equal(dot, RedPointDataFilter.NeepTipDuanWeiReward());
    }

    [Theory]
    // One login day: the slots are rows 3, 0 and 1 (videos needed 4, 1 and 2).
    [InlineData(1, 0, new int[0], false)]
    [InlineData(1, 1, new int[0], true)]
    [InlineData(1, 1, new[] { 1 }, false)]
    [InlineData(1, 3, new[] { 1, 2 }, false)]
    [InlineData(1, 4, new[] { 1, 2 }, true)]
    // No login day: rows 0, 1 and 2.
    [InlineData(0, 1, new int[0], true)]
    public void The_video_reward_dot_reads_todays_three_slots(int loginDays, int videos, int[] taken, bool dot)
    {
        // Three slots starting at row 3 wrap past the end of the four rows to 0 and 1. Row 2 is
        // left out that day, so 3 videos with rewards 1 and 2 taken show no dot, while a fourth
        // video reaches row 3.
        Store.SetInt(ArchiveKeys.LoginDays, loginDays);
        Store.SetInt(ArchiveKeys.DayAdCount, videos);
        // Despite its name this call takes the reward and marks it as taken.
        foreach (var k in taken) Archive.GetWatchAdReward(k);
        Assert.Equal(dot, RedPointDataFilter.HaveWatchAdReward());
    }

    [Fact]
    public void An_empty_video_reward_table_shows_no_dot()
    {
        // A fresh TableRows has no rows, so loading it empties the tables the constructor filled.
        // 50 videos would have met any of the former rows.
        new TableRows().Load();
        Store.SetInt(ArchiveKeys.DayAdCount, 50);
        Assert.False(RedPointDataFilter.HaveWatchAdReward());
    }

    [Theory]
    [InlineData(2, false, false)] // the purchase tasks count nothing, so they never show the dot
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    public void The_seasonal_dot_needs_a_task_not_done_whose_progress_reaches_its_count(int passed, bool done, bool dot)
    {
        // With 2 levels passed, the purchase tasks, whose count is 1, would show the dot if they
        // counted passed levels; the third task needs 3.
        Store.SetInt(ArchiveKeys.PassLevelCount, passed);
        if (done) Archive.SetShengDanItemCmp(3);
        Assert.Equal(dot, RedPointDataFilter.HaveShengDanReward());
    }
}
