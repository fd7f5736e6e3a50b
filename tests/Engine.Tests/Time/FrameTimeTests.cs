namespace Engine.Tests.Time;

/// <summary>How much game time a frame counts for: the clock's, capped after a stall, or a fixed capture step.</summary>
public class FrameTimeTests
{
    [Theory]
    [InlineData(0.005, 0f, 0.005f)]   // a fast frame counts as it took
    [InlineData(1.0, 0f, 0.25f)]      // a stall counts as at most the cap
    [InlineData(0.005, 0.02f, 0.02f)] // with a capture step every frame counts as that step,
    [InlineData(1.0, 0.02f, 0.02f)]   // however long it took
    public void A_frame_counts_as_its_clock_time_capped_or_as_the_capture_step(double real, float capture, float expected)
    {
        using var host = new HeadlessHost { FrameSeconds = real };
        host.Runtime.Time.CaptureDeltaTime = capture;
        host.RunFrames(3);
        Assert.Equal(expected, host.Runtime.Time.DeltaTime, 5);
        Assert.Equal(3 * expected, host.Runtime.Time.GameTime, 4);
    }
}
