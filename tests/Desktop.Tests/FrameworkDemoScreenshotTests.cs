using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Runs the framework demo in a real window: after 30 frames the dialog (Middle layer, scaled in) and the
/// banner (Top layer, faded in) have finished opening through the window manager.
/// </summary>
public class FrameworkDemoScreenshotTests
{
    [SkippableFact]
    public void Framework_demo_shows_both_windows_opened_by_the_window_manager()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        var img = DesktopProcess.TakeScreenshot(dir.Path, 30, "--demo", "framework");
        // 540 x 960 window, 0.75 pixels per reference unit; rows counted from the top.
        ColourAssert.Near(FrameworkDemo.Background, img.At(20, 800), "background");
        ColourAssert.Near(FrameworkDemo.DialogColor, img.At(100, 420), "dialog panel");
        ColourAssert.Near(FrameworkDemo.BannerColor, img.At(60, 100), "banner");
        Assert.True(File.ReadAllText(Path.Combine(dir.Path, "logs", "orb.log")).StartsWith("=== Log"), "start-up opens the framework log file");
    }
}
