namespace Desktop.Tests;

/// <summary>The simulated rewarded video over the platform demo, one second in.</summary>
public class PlatformDemoScreenshotTests
{
    [SkippableFact]
    public void The_video_dims_the_window_and_shows_its_countdown_and_close_button()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 60, "--demo", "platform-video");
        // The close button at the top left: a red disc.
        var close = shot.At(56, 32);
        Assert.True(close.R > 180 && close.G < 110 && close.B < 110, $"close pixel {close}");
        // The countdown at the top right: a light disc.
        var badge = shot.At(500, 64);
        Assert.True(badge.R > 200 && badge.G > 200 && badge.B > 200, $"countdown pixel {badge}");
        // The demo's blue-grey background in the bottom corner, beyond the shapes, dimmed almost to black.
        var dimmed = shot.At(535, 955);
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 45, $"backdrop pixel {dimmed}");
    }
}
