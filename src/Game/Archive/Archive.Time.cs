using Engine;

namespace Game;

public static partial class Archive
{
    private const int SecondsPerDay = 86400;

    /// <summary>The reference instant of every archive time: 2021-07-25 00:00 UTC.</summary>
    public static readonly DateTime baseUtcRefTime = new(2021, 7, 25, 0, 0, 0, DateTimeKind.Utc);

    private static DateTime? baseLocal;

    /// <summary>The reference instant in the device's zone, converted once (per configured clock).</summary>
    public static DateTime baseLocalRefTime => baseLocal ??= TimeZoneInfo.ConvertTimeFromUtc(baseUtcRefTime, Clock.LocalZone);

    // Spans are measured between UTC instants, not between local wall times: a daylight-saving
    // change of the device's zone would otherwise move every running timer by an hour and shift
    // the day change away from 00:00 UTC.
    private static long TicksSinceReference => (Clock.UtcNow - baseUtcRefTime).Ticks;

    /// <summary>Whole seconds since the reference instant, truncated toward zero.</summary>
    public static int GetArchiveSeconds() => (int)(TicksSinceReference / TimeSpan.TicksPerSecond);

    /// <summary>Whole minutes since the reference instant.</summary>
    public static int GetArchiveMinutes() => (int)(TicksSinceReference / TimeSpan.TicksPerMinute);

    /// <summary>Days since the reference instant, rounded up: it rises at 00:00 UTC.</summary>
    public static int GetDayNum()
    {
        // Whole ticks, not a 32-bit float, so the change lands exactly on midnight.
        var ticks = TicksSinceReference;
        var days = ticks / TimeSpan.TicksPerDay;
        if (ticks % TimeSpan.TicksPerDay > 0) days++;
        return (int)days;
    }

    /// <summary>Seconds since the last local midnight of the device's clock.</summary>
    public static int GetLocalTimeOfDay()
    {
        var local = new WallClock(Clock).LocalNow;
        return local.Hour * 3600 + local.Minute * 60 + local.Second;
    }
}
