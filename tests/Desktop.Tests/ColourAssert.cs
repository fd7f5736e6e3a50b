/*
 * Compares an expected engine colour, converted to bytes, with a screenshot pixel one channel at a
 * time; alpha is discarded, and the failure message carries both colours.
 */
using Engine;

namespace Desktop.Tests;

/// <summary>Colour checks on screenshot pixels, shared by the demo screenshot tests.</summary>
public static class ColourAssert
{
    /// <summary>
    /// Inclusive, in byte steps per channel: an expected 100 accepts 82 to 118.
    /// </summary>
    public const int DefaultTolerance = 18;

    public static void Near(Color expected, (byte R, byte G, byte B) actual, string what, int tolerance = DefaultTolerance)
    {
        var (er, eg, eb, _) = expected.ToBytes();
        var ok = Math.Abs(er - actual.R) <= tolerance && Math.Abs(eg - actual.G) <= tolerance && Math.Abs(eb - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({er}, {eg}, {eb}), found ({actual.R}, {actual.G}, {actual.B})");
    }
}
