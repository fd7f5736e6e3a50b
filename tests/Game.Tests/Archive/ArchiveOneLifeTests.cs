/*
 * Checks the timed one-life activity: when it first opens, how it cycles between open and waiting,
 * and what each new window resets. ActiveOpenTime gives the timing, and
 * UpdateOneLifePassActiveState puts the pass on top of it with tickets, revives and completed
 * stages. Tests set table rows, move the virtual clock and ask again; nothing runs by itself, so a
 * window or a refill takes effect only when an update is called.
 */
using Data.Config;
using Engine;
using Game.Common;

namespace Game.Tests.ArchiveTests;

public class ArchiveOneLifeTests : ArchiveFixture
{
    private const string Activity = "test_activity";

    /// <summary>Opens the activity now: first entry long enough ago.</summary>
    private void OpenNow()
    {
        Anything(42, 0);
        Tables.Load();
        Archive.LogFirstEntryTime();
        Wait(10 * 86400);
        // The first call after the opening date answers 0 and starts the cycle at that moment, so
        // later waits are counted from this call and not from the date itself.
        Assert.Equal(0, Archive.ActiveOpenTime(Activity, 1, 3600, 7200, out var count));
        Assert.Equal(0, count);
    }

    /// <summary>
    /// A negative answer is the time left in an open window, a positive one the wait until the
    /// next. One cycle is 3600 + 7200 = 10800 seconds: at 25200, two cycles (21600) are over and
    /// 3600 of the third have gone, so window 2 has just closed and 7200 remain.
    /// </summary>
    [Theory]
    // seconds after the opening was seen, result, window number
    [InlineData(0, -3600, 0)]
    [InlineData(3599, -1, 0)]
    [InlineData(3600, 7200, 0)]
    [InlineData(10799, 1, 0)]
    [InlineData(10800, -3600, 1)]
    [InlineData(25200, 7200, 2)]
    public void An_open_activity_cycles_between_open_windows_and_waits(int after, int expected, int window)
    {
        OpenNow();
        Wait(after);
        Assert.Equal(expected, Archive.ActiveOpenTime(Activity, 1, 3600, 7200, out var count));
        Assert.Equal(window, count);
    }

    [Fact]
    public void The_first_opening_is_local_midnight_some_days_after_the_day_of_the_first_entry()
    {
        Clock.LocalZone = TestZones.Plus8;
        SetUtc(new DateTime(2026, 3, 10, 12, 0, 0)); // 20:00 local
        Anything(42, 0);
        Tables.Load();
        Archive.LogFirstEntryTime();
        // Local midnight two days later is 2026-03-12 00:00 UTC+8 = 2026-03-11 16:00 UTC: 28 hours on.
        Assert.Equal(28 * 3600, Archive.ActiveOpenTime(Activity, 2, 3600, 7200, out _));
        SetUtc(new DateTime(2026, 3, 11, 15, 59, 59));
        Assert.Equal(1, Archive.ActiveOpenTime(Activity, 2, 3600, 7200, out _));
        SetUtc(new DateTime(2026, 3, 11, 16, 0, 0));
        Assert.Equal(0, Archive.ActiveOpenTime(Activity, 2, 3600, 7200, out _));
        Wait(1);
        // The call at exactly 16:00 UTC started the cycle, so one second later 3599 of the 3600
        // open seconds are left.
        Assert.Equal(-3599, Archive.ActiveOpenTime(Activity, 2, 3600, 7200, out _));
    }

    [Fact]
    public void A_cycle_without_length_stays_closed_with_an_error()
    {
        // The activity opens with normal lengths before the log is captured, so the one error
        // belongs to the zero-length call. A cycle of 0 + 0 seconds cannot be divided into
        // windows; int.MaxValue stands for no opening in sight, as it does for a hidden pass.
        OpenNow();
        using var log = Log.Capture();
        Assert.Equal(int.MaxValue, Archive.ActiveOpenTime(Activity, 1, 0, 0, out var count));
        Assert.Equal(0, count);
        Assert.Single(log.Errors);
    }

    /// <summary>Rows 24-28 and 32 for the one-life pass.</summary>
    private void PassRows(int showLevels = 0, int maxTickets = 5, int interval = 600)
    {
        // Rows 25 and 26 give 3600 seconds open and 7200 waiting, the 10800-second cycle the
        // window test steps over.
        Anything(24, 0);
        Anything(25, 3600);
        Anything(26, 7200);
        Anything(27, maxTickets);
        Anything(28, interval);
        Anything(32, showLevels);
        Anything(42, 0);
        Tables.Load();
    }

    /// <summary>
    /// Three levels are needed and two are passed. Video mode skips that condition, and reaching
    /// exactly three satisfies it without video mode.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_pass_is_hidden_until_enough_levels_are_passed_unless_in_video_mode(bool videoMode, bool shows)
    {
        PassRows(showLevels: 3);
        GameConfig.isEnableVideoMode = videoMode;
        Archive.SetTotalPassLevelCount(2);
        Assert.Equal(shows, Archive.UpdateOneLifePassActiveState(out var left, out var index));
        if (!shows) Assert.Equal((int.MaxValue, 0), (left, index));
        Archive.SetTotalPassLevelCount(3);
        Assert.True(Archive.IsOneLifePassCanShow());
    }

    [Fact]
    public void A_new_window_resets_the_run_and_fills_the_tickets()
    {
        PassRows();
        Archive.LogFirstEntryTime();
        Wait(86400);
        Assert.True(Archive.UpdateOneLifePassActiveState(out _, out var index)); // opens window 0
        Assert.Equal(0, index);
        // These four calls move each per-window value off its starting point, so that both a wrong
        // reset now and a missing reset later would be seen.
        Archive.SubOneLifePassTiaoZhanCount();
        Archive.AddOneLifePassCmpLevelCount();
        Archive.SetOneLifePassCurIndexStart();
        Archive.SubOneLifePassRebirthAdCount();
        Assert.True(Archive.UpdateOneLifePassActiveState(out _, out _)); // same window: nothing reset
        Assert.Equal((4, 1, true, 2), (Archive.GetOneLifePassTiaoZhanCount(), Archive.GetOneLifePassCmpLevelCount(), Archive.IsOneLifePassCurIndexStart(), Archive.GetOneLifePassRebirthAdCount()));

        // One full cycle takes the clock from the start of window 0 to the start of window 1.
        Wait(10800);
        Assert.True(Archive.UpdateOneLifePassActiveState(out var left, out index));
        Assert.Equal((-3600, 1), (left, index));
        Assert.Equal((5, 0, false, 3), (Archive.GetOneLifePassTiaoZhanCount(), Archive.GetOneLifePassCmpLevelCount(), Archive.IsOneLifePassCurIndexStart(), Archive.GetOneLifePassRebirthAdCount()));
        // The total of tickets spent is not part of the reset and still holds the one spend from
        // window 0.
        Assert.Equal(1, Archive.GetOneLifePassTotalTiaoZhanCount());
    }

    /// <summary>
    /// Whole intervals turn into tickets and the answer is the seconds until the next, or -1 when
    /// full. After 700 seconds, one interval of 600 gives the fourth ticket and the 100 left over
    /// make the next due in 500.
    /// </summary>
    [Theory]
    // seconds after the refill start with 3 of 5 tickets, tickets after, answer
    [InlineData(1500, 5, -1)]
    [InlineData(700, 4, 500)]
    [InlineData(599, 3, 1)]
    [InlineData(0, 3, 600)]
    public void Tickets_come_back_one_per_interval_until_full(int after, int tickets, int answer)
    {
        PassRows();
        Archive.SubOneLifePassTiaoZhanCount(); // the first spend starts the refill clock
        Archive.SubOneLifePassTiaoZhanCount();
        Wait(after);
        Assert.Equal(answer, Archive.UpdateOneLifePassAutoAddTiaoZhanCount());
        Assert.Equal(tickets, Archive.GetOneLifePassTiaoZhanCount());
    }

    [Fact]
    public void A_partial_interval_counts_toward_the_next_ticket()
    {
        PassRows();
        Archive.SubOneLifePassTiaoZhanCount();
        Archive.SubOneLifePassTiaoZhanCount();
        // The update at 700 seconds uses 600 and must keep the other 100: 100 + 499 leaves 1
        // second to go, and the next second brings the fifth ticket.
        Wait(700);
        Archive.UpdateOneLifePassAutoAddTiaoZhanCount();
        Wait(499);
        Assert.Equal(1, Archive.UpdateOneLifePassAutoAddTiaoZhanCount());
        Wait(1);
        Assert.Equal(-1, Archive.UpdateOneLifePassAutoAddTiaoZhanCount());
        Assert.Equal(5, Archive.GetOneLifePassTiaoZhanCount());
    }

    [Fact]
    public void A_refill_interval_of_zero_refills_nothing_and_says_so()
    {
        PassRows(interval: 0);
        Archive.SubOneLifePassTiaoZhanCount();
        Wait(1000);
        using var log = Log.Capture();
        // The answer is the same -1 as for full tickets, so the logged error, which names row 28,
        // is what tells the two apart.
        Assert.Equal(-1, Archive.UpdateOneLifePassAutoAddTiaoZhanCount());
        Assert.Equal(4, Archive.GetOneLifePassTiaoZhanCount());
        Assert.Contains("28", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void Revives_by_advert_stay_between_zero_and_three()
    {
        // The count starts at three, so the fourth and fifth calls meet the floor.
        for (var i = 0; i < 5; i++) Archive.SubOneLifePassRebirthAdCount();
        Assert.Equal(0, Archive.GetOneLifePassRebirthAdCount());
    }

    [Fact]
    public void A_negative_stored_window_reads_as_zero()
    {
        Archive.SetOneLifePassActiveIndex(-3);
        Assert.Equal(0, Archive.GetOneLifePassActiveIndex());
    }

    /// <summary>
    /// The row position is (window mod groups) * 9 + completed, where groups is rows / 9 in whole
    /// numbers. With 18 rows, window 2 returns to group 0 and gives 1000. Five rows make no full
    /// group, so the window is not wrapped and window 1 points at position 9, past the end.
    /// Completing all nine stages in window 0 runs on into the next group, 1009.
    /// </summary>
    [Theory]
    // challenge rows, window, stages completed, reward row expected (0: none)
    [InlineData(18, 1, 0, 1009)]
    [InlineData(18, 1, 3, 1012)]
    [InlineData(18, 2, 0, 1000)]
    [InlineData(5, 0, 2, 1002)] // fewer than nine rows: no division by zero
    [InlineData(5, 1, 0, 0)]
    [InlineData(18, 0, 9, 1009)]
    [InlineData(18, 1, 9, 0)]
    public void Each_window_uses_the_next_group_of_nine_challenge_rows(int rows, int window, int completed, int expected)
    {
        for (var i = 0; i < rows; i++)
        {
            // Reward ids follow the row position, so the id returned shows which challenge row was
            // chosen.
            Tables.Add(new challengeItem(), ("id", 700 + i), ("rewardIds", new List<int> { 1000 + i }));
            Tables.Add(new RewardItemItem(), ("id", 1000 + i));
        }
        Tables.Load();
        Archive.SetOneLifePassActiveIndex(window);
        for (var i = 0; i < completed; i++) Archive.AddOneLifePassCmpLevelCount();
        using var log = Log.Capture();
        Assert.Equal(expected, Archive.GetOneLifeCurLevelRewardCfg()?.id ?? 0);
    }
}
