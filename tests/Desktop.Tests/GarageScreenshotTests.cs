/*
 * Starts the desktop program on one garage window per test and checks the picture it leaves
 * behind. Each test calls View, which skips on a machine without a display, runs the program for a
 * number of frames and returns the pixels; the test then reads single points and compares their
 * channels with ranges. The points are fixed columns and rows counted from the top left, so moving
 * a widget in a window means moving its point here too.
 */
namespace Desktop.Tests;

/// <summary>The garage's windows opened on their own (--view) with sample state, as the player sees them.</summary>
public sealed class GarageScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The window's name serves both as the --view argument and as the subfolder for its output.
    /// The fixed seed makes the sample state repeatable, and frames sets how long the window runs
    /// before its picture is taken.
    /// </summary>
    private PngReader View(string name, int frames)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name), frames, "--view", name, "--seed", "4");
    }

    /// <summary>
    /// Ranges rather than exact colours leave room for shading: (60, 110, 200) is blue, while (200,
    /// 200, 220) is not, because its red is too high.
    /// </summary>
    private static bool Blue((byte R, byte G, byte B) c) => c.B > 150 && c.R < 100;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 140 && c.R < 100 && c.B < 120;

    [SkippableFact]
    public void The_garage_shows_the_car_standing_on_its_stand_between_the_top_texts_and_the_panel()
    {
        var shot = View("CarView", 400);
        var body = shot.At(250, 350);
        Assert.True(Blue(body), $"car body on the stand {body}");
        var stand = shot.At(130, 390);
        Assert.True(stand.R > 120 && stand.B > stand.R, $"stand disc {stand}");
        var panel = shot.At(60, 650);
        Assert.True(panel.R < 60 && panel.B < 90, $"attribute panel {panel}");
        var bar = shot.At(175, 449);
        Assert.True(Green(bar), $"speed bar {bar}");
        var levelUp = shot.At(50, 750);
        Assert.True(Green(levelUp), $"level-up button {levelUp}");
    }

    [SkippableFact]
    public void The_weapon_screen_shows_one_action_per_weapon()
    {
        var shot = View("CarComponentView", 300);
        var coins = shot.At(380, 328);
        Assert.True(Green(coins), $"coin upgrade {coins}");
        var video = shot.At(470, 530);
        // Orange needs green held between two bounds: (230, 140, 40) passes, while a yellow with
        // green at 200 and a red with green at 60 both fail.
        Assert.True(video.R > 180 && video.G is > 100 and < 170 && video.B < 80, $"video upgrade {video}");
        var modify = shot.At(470, 715);
        Assert.True(modify.B > 150 && modify.R < 100, $"modification {modify}");
    }

    [SkippableFact]
    public void The_try_out_dialog_shows_its_car_turning_on_its_own_stage()
    {
        var shot = View("TryView", 400);
        var body = shot.At(255, 390);
        Assert.True(body.R > 180 && body.G > 150 && body.B < 80, $"car body on the try-out stand {body}");
        var stage = shot.At(90, 230);
        Assert.True(stage.R < 70 && stage.B > stage.R, $"stage background {stage}");
        var tryIt = shot.At(160, 735);
        Assert.True(Green(tryIt), $"try button {tryIt}");
    }

    [SkippableFact]
    public void The_attribute_screen_shows_five_bars_over_the_garage()
    {
        var shot = View("CarAttributeView", 400);
        var speed = shot.At(80, 347);
        Assert.True(Green(speed), $"speed bar {speed}");
        var track = shot.At(420, 347);
        Assert.True(track.R < 40 && track.G < 40, $"speed track {track}");
    }
}
