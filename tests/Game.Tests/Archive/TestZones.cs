namespace Game.Tests.ArchiveTests;

/// <summary>Device zones built here, so the tests do not depend on the machine's zone database.</summary>
public static class TestZones
{
    public static readonly TimeZoneInfo Utc = TimeZoneInfo.Utc;

    public static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("Test UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>UTC+1, and UTC+2 from the last Sunday of March (02:00 local) to the last Sunday of October (03:00 local).</summary>
    public static readonly TimeZoneInfo CentralEurope = TimeZoneInfo.CreateCustomTimeZone(
        "Test CET", TimeSpan.FromHours(1), "CET", "CET", "CEST",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    public static TimeZoneInfo ByName(string name) => name switch
    {
        "UTC" => Utc,
        "UTC+8" => Plus8,
        "CET" => CentralEurope,
        _ => throw new ArgumentException(name),
    };
}
