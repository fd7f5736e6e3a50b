using Engine;

namespace Desktop;

/// <summary>A clock that reads a fixed number of seconds ahead of another (the archive's, for --clock-shift).</summary>
public sealed class ShiftedClock(IClock inner, double seconds) : IClock
{
    public double RealSeconds => inner.RealSeconds;
    public DateTime UtcNow => inner.UtcNow.AddSeconds(seconds);
    public TimeZoneInfo LocalZone => inner.LocalZone;
}
