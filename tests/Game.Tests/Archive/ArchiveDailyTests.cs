/*
 * Checks the archive values that depend on the day or the clock: the daily reset, signing in, the
 * free box timer, offline time and the lists of offers. Most daily tests load their tables, call
 * CheckCrossDay once so that the current day is stored, move the clock with Wait and call it
 * again. The reset compares the clock's day with that stored day, so the first call is part of the
 * setup. Where a test must prove what was or was not written, it compares snapshots of the whole
 * Store.
 */
using Data.Config;
using Engine;
using Game.Events;

namespace Game.Tests.ArchiveTests;

public class ArchiveDailyTests : ArchiveFixture
{
    /// <summary>
    /// Each watch-ad row stands for one slot, so the default of 4 rows makes slots 0 to 3 subject
    /// to the reset. The value in row 17 is the number of passed levels that signing in asks for.
    /// </summary>
    private void DailyTables(int signInLevels = 3, int watchAdSlots = 4)
    {
        Tables.Add(new dayFreeItem(), ("id", 301));
        Tables.Add(new dayFreeItem(), ("id", 302));
        for (var i = 0; i < watchAdSlots; i++) Tables.Add(new watchAdRewardItem(), ("id", 50 + i));
        Anything(17, signInLevels);
        Anything(21, 4);
        Tables.Load();
    }

    /// <summary>
    /// The store is asked for each type in turn with a default that real data should not hold: if
    /// the marker comes back the entry is no string, if NaN comes back it is no float, and what
    /// remains is read as an integer. The prefix keeps the text "1" apart from the number 1.
    /// </summary>
    private Dictionary<string, string> Snapshot() => Store.Keys.ToDictionary(k => k, k =>
        Store.GetString(k, "\u0001") is var s && s != "\u0001" ? "s:" + s
        : Store.GetFloat(k, float.NaN) is var f && !float.IsNaN(f) ? "f:" + f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)
        : "i:" + Store.GetInt(k));

    [Fact]
    public void The_first_test_of_a_new_day_resets_once_and_announces_it()
    {
        DailyTables();
        var heard = Listen(EventID.CorsssDay);
        Assert.True(Archive.CheckCrossDay());
        Assert.Equal(1, Archive.GetLoginDay());
        Assert.Equal(Archive.GetDayNum(), Archive.GetLastDayNum());
        var after = Snapshot();
        // An hour later it must still be the same day, so this relies on a starting clock more
        // than an hour before the day ends. The equal snapshots show that a repeated test writes
        // nothing.
        Wait(3600);
        Assert.False(Archive.CheckCrossDay());
        Assert.Equal(after, Snapshot());
        Wait(86400);
        Assert.True(Archive.CheckCrossDay());
        Assert.Equal(2, Archive.GetLoginDay());
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void The_daily_reset_touches_exactly_the_daily_values()
    {
        DailyTables();
        Archive.CheckCrossDay();
        Archive.AddDayFreeAdCount(301);
        Archive.AddDayFreeAdCount(302);
        // Slot 4 is claimed on purpose although the table has rows only for slots 0 to 3. The
        // reset goes by the rows, so this slot must still be claimed afterwards.
        for (var slot = 0; slot <= 4; slot++) Archive.GetWatchAdReward(slot);
        Archive.AddDayAdCount();
        Archive.AddTotalAdCount();
        Archive.AddTotalRewardAndInterstitialAdCount();
        Archive.AddLimitTimeRewardAdCount(9);
        Archive.AddTaichitCPAOnedayAdRevenueCache(0.25f);
        Archive.SetTaichiTroasCache(1.5f);
        Archive.AddSignDayCount();
        Archive.SetSign();
        // Coins, the box timer and the offers, like the total counters above, are set to something
        // so that a reset reaching too far would show as a changed key.
        Archive.AddCoin(10);
        Archive.ResetBaoXiangEndTime();
        Archive.SetLimitTimeLiBaoItemIds([4, 5]);
        var before = Snapshot();

        Wait(86400);
        Assert.True(Archive.CheckCrossDay());

        // Collects keys that are new or hold another value. It walks the later snapshot only, so a
        // key that was deleted would not appear here.
        var changed = Snapshot().Where(kv => !before.TryGetValue(kv.Key, out var v) || v != kv.Value).Select(kv => kv.Key).Order().ToList();
        var expected = new[]
        {
            ArchiveKeys.Id(ArchiveKeys.DayFreeUses, 301), ArchiveKeys.Id(ArchiveKeys.DayFreeUses, 302),
            ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, 0), ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, 1),
            ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, 2), ArchiveKeys.Id(ArchiveKeys.WatchAdSlotClaimed, 3),
            ArchiveKeys.DayAdCount, ArchiveKeys.LoginDays, ArchiveKeys.DayAdRevenue, ArchiveKeys.LastDayNum,
        }.Order().ToList();
        Assert.Equal(expected, changed);
        Assert.Equal((0, 0, false, true, 0f), (Archive.GetDayFreeAdCount(301), Archive.GetDayAdCount(), Archive.IsWatchAdRewardGet(3), Archive.IsWatchAdRewardGet(4), Archive.GetTaichitCPAOnedayAdRevenueCache()));
    }

    [Fact]
    public void A_clock_set_back_resets_nothing_until_the_stored_day_is_passed()
    {
        // With no levels required, CanSign depends on the signed day alone.
        DailyTables(signInLevels: 0);
        Archive.CheckCrossDay();
        Archive.SetSign();
        // The clock goes to the day before the stored one, back to it and then one day past it.
        // Only the last step counts as a new day; until then the sign-in of the stored day stays
        // used up.
        Wait(-86400);
        Assert.False(Archive.CheckCrossDay());
        Assert.False(Archive.CanSign());
        Wait(86400);
        Assert.False(Archive.CheckCrossDay());
        Wait(86400);
        Assert.True(Archive.CheckCrossDay());
        Assert.True(Archive.CanSign());
    }

    [Fact]
    public void Signing_in_needs_enough_levels_and_marks_only_the_current_day()
    {
        DailyTables(signInLevels: 3);
        Archive.CheckCrossDay();
        Archive.SetTotalPassLevelCount(2);
        Assert.False(Archive.CanSign());
        Archive.SetTotalPassLevelCount(3);
        Assert.True(Archive.CanSign());
        Archive.SetSign();
        Assert.False(Archive.CanSign());
        // The mark is stored under the number of the day, so a new day starts unsigned without
        // anything being cleared.
        Assert.True(Archive.Get(ArchiveKeys.Id(ArchiveKeys.SignedOnDay, Archive.GetLastDayNum()), false));
        Assert.False(Archive.Get(ArchiveKeys.Id(ArchiveKeys.SignedOnDay, Archive.GetLastDayNum() + 1), false));
        Wait(86400);
        Archive.CheckCrossDay();
        Assert.True(Archive.CanSign());
    }

    [Fact]
    public void The_free_box_timer_starts_on_first_read_and_adverts_shorten_it()
    {
        DailyTables();
        // A fresh archive has no time left to wait, so the box is open at once; only the reset
        // starts the 14400 seconds. An advert takes 600 off, and after the remaining 13800 the box
        // is open at exactly zero.
        Assert.Equal(0, Archive.GetBaoXiangLastTime());
        Assert.True(Archive.IsBaoXiangTimeEnd());
        Archive.ResetBaoXiangEndTime();
        Assert.Equal(14400, Archive.GetBaoXiangLastTime());
        Archive.SubBaoXiangEndTime(600);
        Assert.Equal(13800, Archive.GetBaoXiangLastTime());
        Wait(13800);
        Assert.True(Archive.IsBaoXiangTimeEnd());
        Assert.True(Archive.FirstUseBaoXiang());
        Archive.UseBaoXiang();
        Assert.False(Archive.FirstUseBaoXiang());
    }

    [Fact]
    public void Offline_minutes_are_negative_until_the_game_first_lost_focus()
    {
        Assert.True(Archive.GetOfflineMinutes() < 0);
        Archive.SetOfflineTime();
        // 330 seconds are five and a half minutes, and the result must be 5: part minutes are cut
        // off, not rounded.
        Wait(5 * 60 + 30);
        Assert.Equal(5, Archive.GetOfflineMinutes());
    }

    [Fact]
    public void Id_lists_are_stored_as_ids_joined_by_underscores()
    {
        Archive.SetLimitTimeLiBaoItemIds([3, 17, 42]);
        Assert.Equal("3_17_42", Store.GetString(ArchiveKeys.LimitTimeOfferIds));
        // Doubled and trailing underscores leave empty pieces, which are skipped.
        Store.SetString(ArchiveKeys.LimitTimeOfferIds, "3__17_");
        Assert.Equal([3, 17], Archive.GetLimitTimeLiBaoItemIds());
        Archive.SetLimitTimeLiBaoItemIds([]);
        // The default "none" does not come back, so an empty limited-time list is stored as empty
        // text and its entry stays.
        Assert.Equal("", Store.GetString(ArchiveKeys.LimitTimeOfferIds, "none"));
        Assert.Empty(Archive.GetTeJiaLiBaoItemIds());
    }

    [Fact]
    public void A_damaged_piece_of_an_id_list_is_left_out_with_a_warning()
    {
        Store.SetString(ArchiveKeys.SpecialOfferIds, "3_x7_42");
        using var log = Log.Capture();
        // Only the piece that is no number is lost; the ids on both sides of it survive, and the
        // one warning names the key.
        Assert.Equal([3, 42], Archive.GetTeJiaLiBaoItemIds());
        Assert.Contains(ArchiveKeys.SpecialOfferIds, Assert.Single(log.Warnings).Text);
    }

    /// <summary>
    /// A repeated id loses its first entry only, an unknown id changes nothing, and removing the
    /// last id leaves an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6, 5 }, 5, new[] { 6, 5 })]
    [InlineData(new[] { 5, 6 }, 9, new[] { 5, 6 })]
    [InlineData(new[] { 5 }, 5, new int[0])]
    public void Removing_a_limited_time_offer_removes_its_first_occurrence(int[] list, int id, int[] expected)
    {
        Archive.SetLimitTimeLiBaoItemIds(list.ToList());
        Archive.RemoveLimitTimeLiBaoItemId(id);
        Assert.Equal(expected, Archive.GetLimitTimeLiBaoItemIds());
    }

    [Fact]
    public void Emptying_the_special_offers_deletes_the_entry_and_survives_a_restart()
    {
        var path = Path.Combine(Path.GetTempPath(), "archive-offers-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            var first = PreferenceStore.Open(path);
            // Archive is pointed at a store in a real file, since only a file can be opened a
            // second time to see what reached the disk.
            Archive.Configure(first, Clock, Random);
            Archive.SetTeJiaLiBaoItemIds([7, 8]);
            Archive.SetTeJiaLiBaoItemIds([]);
            // Unlike the limited-time list, an empty list of special offers removes its key.
            Assert.False(first.HasKey(ArchiveKeys.SpecialOfferIds));
            // A killed process saves nothing more: reopen the file beside the still-open store.
            using var second = PreferenceStore.Open(path);
            Assert.False(second.HasKey(ArchiveKeys.SpecialOfferIds));
            // Both stores are closed before the cleanup below: this one here, the second at the
            // end of the block. The pattern there also catches side files whose names begin with
            // the file's name.
            first.Dispose();
        }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void Refresh_clocks_count_from_their_last_update()
    {
        Assert.True(Archive.IsTeJiaLiBaoNeedRefresh());
        Archive.SetTeJiaLiBaoNeedRefresh(false);
        Assert.False(Archive.IsTeJiaLiBaoNeedRefresh());
        // With no update stored yet, the last one counts as second 0, so the time passed equals
        // the archive's whole clock.
        Assert.Equal(Archive.GetArchiveSeconds(), Archive.GetTeJiaLiBaoRefreshPassTime());
        Archive.UpdateTeJiaLiBaoRefreshTime();
        Archive.UpdateLimitTimeRefreshLastTime();
        Wait(90);
        Assert.Equal((90, 90), (Archive.GetTeJiaLiBaoRefreshPassTime(), Archive.GetLimitTimeRefreshLastPassTime()));
        // Marking item 3 must leave item 4 unmarked, so the state is kept per item.
        Archive.SetShengDanItemCmp(3);
        Assert.True(Archive.IsShengDanItemCmp(3));
        Assert.False(Archive.IsShengDanItemCmp(4));
    }
}
