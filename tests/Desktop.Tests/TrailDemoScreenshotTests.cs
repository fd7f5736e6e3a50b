using System.Numerics;
using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// The trail demo in a real window: a ribbon rebuilt every frame that fades with age, blended over what
/// lies behind it and drawn from both sides.
/// </summary>
public sealed class TrailDemoScreenshotTests : IDisposable
{
    private const int Frames = 160;
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void The_ribbon_fades_with_age_shows_the_post_through_it_and_its_back_face_on_the_far_side()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(dir.Path, Frames, "--demo", TrailDemo.DemoName);

        using var host = new HeadlessHost();
        host.Runtime.Platform.ScreenWidth = shot.Width;
        host.Runtime.Platform.ScreenHeight = shot.Height;
        new TrailDemo().Build(host.Runtime.Scenes.ActiveScene);
        var cam = Camera.Main(host.Runtime)!;
        (byte R, byte G, byte B) At(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return shot.At((int)s.X, shot.Height - 1 - (int)s.Y);
        }

        var now = Frames * TrailDemo.FrameSeconds;
        // What a point of the ribbon swept at an angle (degrees, as the blade turned) should look like over a colour.
        Color Expected(float degrees, Color behind)
        {
            var swept = (degrees + 90f) / (360f * TrailDemo.TurnsPerSecond);
            var a = 1f - (now - swept) / TrailDemo.LifeTime;
            var head = TrailDemo.HeadColor;
            var c = new Color(head.R * a + 0.1f * (1 - a), head.G * a + 0.2f * (1 - a), head.B);
            return new Color(c.R * a + behind.R * (1 - a), c.G * a + behind.G * (1 - a), c.B * a + behind.B * (1 - a));
        }
        Vector3 On(float degrees, float height) => TrailDemo.Around(degrees * MathX.Deg2Rad, height);

        // The post alone, above the ribbon.
        ColourAssert.Near(TrailDemo.PostColor, At(new Vector3(0, 2.6f, -0.4f)), "post above the ribbon");
        // Near side, swept on the blade's second turn: in front of the post, which shows through.
        ColourAssert.Near(Expected(270f, TrailDemo.PostColor), At(On(270f, 1.3f)), "ribbon over the post");
        // Near side, a little older, over the empty background.
        ColourAssert.Near(Expected(250f, TrailDemo.Background), At(On(250f, 1f)), "ribbon over the background");
        // Far side, swept on the first turn and mostly faded: the ribbon's other face, seen from behind.
        ColourAssert.Near(Expected(160f, TrailDemo.Background), At(On(160f, 1f)), "far side of the ribbon");
        // Expired: the part swept more than its life ago, and not swept again since, is gone.
        ColourAssert.Near(TrailDemo.Background, At(On(60f, 1f)), "expired part of the ribbon");
    }
}
