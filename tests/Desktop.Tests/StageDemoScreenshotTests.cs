/*
 * Runs the stage demo in a window for 20 frames and checks that the stage's colours stay within
 * its picture. Two points inside must show the red block and the green stage background, and
 * points outside must keep the dark screen colour.
 */
using Desktop.Demos;

namespace Desktop.Tests;

/// <summary>The stage view in a real window: the stage's camera draws into the picture in the panel, and only there.</summary>
public sealed class StageDemoScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void The_stage_shows_inside_the_picture_and_nowhere_else()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 20, "--demo", StageDemo.DemoName);

        var block = shot.At(270, 480);
        Assert.True(block.R > 180 && block.G < 80 && block.B < 80, $"block in the picture {block}");
        var stageSky = shot.At(100, 350);
        Assert.True(stageSky.G > 110 && stageSky.R < 80 && stageSky.B < 90, $"stage background in the picture {stageSky}");
        // These points lie above, below and to the left of the picture; if the stage's camera drew
        // over the whole window, its bright green would break the limit of 50.
        foreach (var (x, y) in new[] { (270, 150), (270, 800), (15, 480) })
        {
            var outside = shot.At(x, y);
            Assert.True(outside.R < 50 && outside.G < 50 && outside.B < 70, $"screen background at ({x}, {y}) {outside}");
        }
    }
}
