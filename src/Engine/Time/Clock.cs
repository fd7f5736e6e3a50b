using System.Diagnostics;

namespace Engine;

/// <summary>
/// The one source of time for the engine and the game: frame time and the wall clock.
/// Nothing else reads the system clock, so tests run frames on a <see cref="VirtualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double RealSeconds { get; }
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}

public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double RealSeconds => watch.Elapsed.TotalSeconds;
#pragma warning disable RS0030 // the one place that reads the system's wall clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

/// <summary>A clock that moves only when told to; the wall clock moves with it.</summary>
public sealed class VirtualClock : IClock
{
    private double seconds;
    private DateTime utcAtZero;

    public VirtualClock(DateTime? utcStart = null, TimeZoneInfo? zone = null)
    {
        utcAtZero = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0), DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public double RealSeconds => seconds;
    public DateTime UtcNow => utcAtZero.AddSeconds(seconds);
    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(double deltaSeconds)
    {
        if (deltaSeconds < 0) throw new ArgumentOutOfRangeException(nameof(deltaSeconds), "Time does not run backwards.");
        seconds += deltaSeconds;
    }

    /// <summary>Moves the wall clock without touching frame time (a device whose date was changed).</summary>
    public void SetUtcNow(DateTime utc) => utcAtZero = DateTime.SpecifyKind(utc, DateTimeKind.Utc).AddSeconds(-seconds);
}

/// <summary>Wall-clock questions the game asks, answered from the injected clock.</summary>
public sealed class WallClock(IClock clock)
{
    public DateTime UtcNow => clock.UtcNow;
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone);
    public long UnixMilliseconds => new DateTimeOffset(clock.UtcNow).ToUnixTimeMilliseconds();
    public DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), clock.LocalZone);
    public DateTime ToUtc(DateTime local) => TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), clock.LocalZone);
    public string LocalDateText => LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    public int LocalDayOfYear => LocalNow.DayOfYear;

    /// <summary>The next local midnight, as a UTC instant.</summary>
    public DateTime NextLocalMidnightUtc => ToUtc(LocalNow.Date.AddDays(1));
}
