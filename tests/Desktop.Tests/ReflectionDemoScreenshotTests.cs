using System.Numerics;
using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The reflection demo in a real window: under the blue tower with its red top the floor shows the
/// tower again, upside down (blue next to the floor, red further down), where the mirror image of
/// each part projects.
/// </summary>
public sealed class ReflectionDemoScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void The_floor_mirrors_the_tower_upside_down_where_its_mirror_image_projects()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 30, "--demo", ReflectionDemo.DemoName);

        using var host = new HeadlessHost();
        host.Runtime.Platform.ScreenWidth = shot.Width;
        host.Runtime.Platform.ScreenHeight = shot.Height;
        new ReflectionDemo().Build(host.Runtime.Scenes.ActiveScene);
        var cam = Camera.Main(host.Runtime)!;
        (int X, int Y) Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return ((int)s.X, shot.Height - 1 - (int)s.Y);
        }

        var top = ReflectionDemo.RedTop;
        var towerMiddle = new Vector3(top.X, 1f, top.Z);
        static bool Red((byte R, byte G, byte B) c) => c.R > 120 && c.R > 2 * c.G && c.R > 2 * c.B;
        static bool Blue((byte R, byte G, byte B) c) => c.B > 120 && c.B > c.R + 50 && c.B > c.G + 30;

        Assert.True(Count(shot, Pixel(top), 6, Red) > 100, "no red top on the tower");
        Assert.True(Count(shot, Pixel(towerMiddle), 6, Blue) > 100, "no blue tower");
        // The mirror image: same x and z, height negated; blue nearer the floor, red below it.
        var mirroredMiddle = Pixel(towerMiddle with { Y = -towerMiddle.Y });
        var mirroredTop = Pixel(top with { Y = -top.Y });
        Assert.True(mirroredTop.Y > mirroredMiddle.Y, "the mirrored top should be lower on screen than the mirrored middle");
        Assert.True(Count(shot, mirroredMiddle, 6, Blue) > 100, $"no blue reflection at {mirroredMiddle}");
        Assert.True(Count(shot, mirroredTop, 6, Red) > 100, $"no red reflection at {mirroredTop}");
        // Plain floor away from every shape shows no red or blue.
        var plain = Pixel(new Vector3(-3.5f, 0f, -4f));
        Assert.Equal(0, Count(shot, plain, 6, Red));
    }

    private static int Count(PngReader shot, (int X, int Y) centre, int radius, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = centre.Y - radius; y <= centre.Y + radius; y++)
            for (var x = centre.X - radius; x <= centre.X + radius; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && match(shot.At(x, y))) n++;
        return n;
    }
}
