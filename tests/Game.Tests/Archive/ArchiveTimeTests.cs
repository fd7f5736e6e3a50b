/*
 * Checks how the archive turns the clock into seconds, minutes, day numbers, timers and the
 * once-a-day change, in UTC, in a fixed UTC+8 zone and in a zone with daylight saving. Each test
 * sets the device zone and a UTC instant on the clock, then reads the results from Archive.
 * Seconds count from 2021-07-25 00:00 UTC; days and timers ignore the zone, while the local time
 * of day follows it.
 */
namespace Game.Tests.ArchiveTests;

public class ArchiveTimeTests : ArchiveFixture
{
    [Theory]
    // zone, UTC instant, archive seconds, day number
    [InlineData("UTC", "2021-07-25T00:00:00", 0, 0)]
    [InlineData("UTC", "2021-07-25T00:00:01", 1, 1)]
    [InlineData("UTC", "2021-07-26T00:00:00", 86400, 1)]
    [InlineData("UTC", "2021-07-26T00:00:01", 86401, 2)]
    [InlineData("UTC", "2021-07-24T23:59:59", -1, 0)]
    // UTC+8: the day rises at 08:00 local time
    [InlineData("UTC+8", "2021-07-25T23:59:59", 86399, 1)]
    [InlineData("UTC+8", "2021-07-26T00:00:01", 86401, 2)]
    // A zone with daylight saving: the day still rises at 00:00 UTC in winter and in summer
    [InlineData("CET", "2026-01-14T23:59:59", 141263999, 1635)]
    [InlineData("CET", "2026-01-15T00:00:01", 141264001, 1636)]
    [InlineData("CET", "2026-07-14T23:59:59", 156902399, 1816)]
    [InlineData("CET", "2026-07-15T00:00:01", 156902401, 1817)]
    public void Archive_time_counts_from_the_reference_instant_and_the_day_rises_at_midnight_utc(string zone, string utc, int seconds, int day)
    {
        Clock.LocalZone = TestZones.ByName(zone);
        SetUtc(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(seconds, Archive.GetArchiveSeconds());
        // Integer division drops the fraction towards zero, so second -1 belongs to minute 0.
        Assert.Equal(seconds / 60, Archive.GetArchiveMinutes());
        // The day number is the seconds over 86400, rounded up: 86400 gives 1, 86401 gives 2 and
        // -1 gives 0.
        Assert.Equal(day, Archive.GetDayNum());
    }

    [Theory]
    [InlineData("UTC", "2026-03-10T12:00:00", 12 * 3600)]
    [InlineData("UTC+8", "2026-03-10T12:00:00", 20 * 3600)]
    [InlineData("CET", "2026-03-10T12:00:00", 13 * 3600)]
    [InlineData("CET", "2026-07-10T12:00:00", 14 * 3600)]
    public void The_local_time_of_day_follows_the_device_zone(string zone, string utc, int expected)
    {
        Clock.LocalZone = TestZones.ByName(zone);
        SetUtc(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture));
        // In CET noon UTC is 13:00 on 10 March, before the clocks change, and 14:00 in July.
        Assert.Equal(expected, Archive.GetLocalTimeOfDay());
    }

    [Theory]
    [InlineData("2026-03-29T00:30:00")] // spring: local clocks skip from 02:00 to 03:00
    [InlineData("2026-10-25T00:30:00")] // autumn: local clocks repeat 02:00 to 03:00
    public void A_daylight_saving_change_moves_no_timer(string utcBefore)
    {
        Clock.LocalZone = TestZones.CentralEurope;
        // Both instants lie half an hour before 01:00 UTC, when this zone changes its clocks, so
        // the two-hour wait below spans the change.
        SetUtc(DateTime.Parse(utcBefore, System.Globalization.CultureInfo.InvariantCulture));
        // The 4 acts as a timer length in hours: after two of them, 7200 of 14400 seconds remain.
        Anything(21, 4);
        Tables.Load();
        var before = Archive.GetArchiveSeconds();
        Archive.ResetBaoXiangEndTime();
        Assert.Equal(0, Archive.GetCarBigBaoYangLastTime(1001, 1, 0));

        Wait(2 * 3600); // across the change
        Assert.Equal(before + 7200, Archive.GetArchiveSeconds());
        Assert.Equal(2 * 3600, Archive.GetBaoXiangLastTime());
        // This value runs on below zero: 0 at the first read, -7200 two hours later.
        Assert.Equal(-7200, Archive.GetCarBigBaoYangLastTime(1001, 1, 0));
    }

    [Fact]
    public void The_day_change_runs_once_per_utc_day_across_a_daylight_saving_change()
    {
        Clock.LocalZone = TestZones.CentralEurope;
        SetUtc(new DateTime(2026, 3, 28, 12, 0, 0));
        Tables.Load();
        Assert.True(Archive.CheckCrossDay());
        SetUtc(new DateTime(2026, 3, 28, 23, 59, 59));
        Assert.False(Archive.CheckCrossDay());
        SetUtc(new DateTime(2026, 3, 29, 0, 0, 1)); // before the local change at 01:00 UTC
        Assert.True(Archive.CheckCrossDay());
        SetUtc(new DateTime(2026, 3, 29, 23, 0, 0)); // local midnight has passed, the UTC day has not
        Assert.False(Archive.CheckCrossDay());
        // Four checks were made, but just two found a new UTC day, 28 and 29 March, so two login
        // days are counted.
        Assert.Equal(2, Archive.GetLoginDay());
    }
}
