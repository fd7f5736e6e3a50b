using Desktop.Demos;

namespace Desktop.Tests;

/// <summary>The boss battle, the dice stage and the showroom as a player sees them.</summary>
public sealed class BossAndBoardScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Pixels in the rows <paramref name="top"/>..<paramref name="bottom"/> (fractions of the height) that match.</summary>
    private static int Count(PngReader shot, Func<(byte R, byte G, byte B), bool> match, float top = 0, float bottom = 1)
    {
        var n = 0;
        for (var y = (int)(top * shot.Height); y < (int)(bottom * shot.Height); y++)
            for (var x = 0; x < shot.Width; x++)
                if (match(shot.At(x, y))) n++;
        return n;
    }

    [SkippableFact]
    public void A_boss_runs_ahead_of_the_host_with_its_shots_in_flight()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 200, "--level", "901", "--boss", "1", "--autopilot", "--seed", "7");
        // The first boss's hazard-orange hull fills a good part of the upper middle of the view: much larger than a car.
        var hull = Count(shot, c => c.R > 200 && c.G is > 100 and < 170 && c.B < 60, 0.35f, 0.6f);
        Assert.True(hull > 3000, $"orange hull pixels {hull}");
        // Its magenta shots fly between the boss and the host.
        var shots = Count(shot, c => c.R > 200 && c.G < 140 && c.B > 110 && c.B < 220, 0.5f, 0.75f);
        Assert.True(shots > 150, $"shot pixels {shots}");
    }

    [SkippableFact]
    public void The_die_lies_on_its_tray_with_its_pips_showing()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 200, "--demo", DiceDemo.DemoName, "--seed", "3");
        var felt = Count(shot, c => c.G > 130 && c.R < 80 && c.B < 130);
        Assert.True(felt > shot.Width * shot.Height / 4, $"felt pixels {felt}");
        var ivory = Count(shot, c => c.R > 200 && c.G > 200 && c.B > 180);
        Assert.True(ivory > 1500, $"die pixels {ivory}");
        var pips = Count(shot, c => c.B > c.R + 40 && c.R < 80 && c.G < 80);
        Assert.True(pips > 60, $"pip pixels {pips}");
    }

    [SkippableFact]
    public void Seven_seconds_in_the_showroom_car_stands_in_robot_form_on_its_stand()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 420, "--demo", ShowroomDemo.DemoName, "--seed", "3");
        // The blue paint stands taller than it is wide (a car lies wider than tall), and the robot's
        // cyan visor and blade glow show (a car has neither).
        int left = shot.Width, right = -1, top = shot.Height, bottom = -1;
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot.At(x, y);
                if (c.R >= 80 || c.B <= 180) continue;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        Assert.True(right > left && bottom - top > right - left, $"paint spans {left}..{right} x {top}..{bottom}");
        var cyan = Count(shot, c => c.R < 120 && c.G > 180 && c.B > 200);
        Assert.True(cyan > 50, $"cyan pixels {cyan}");
    }
}
