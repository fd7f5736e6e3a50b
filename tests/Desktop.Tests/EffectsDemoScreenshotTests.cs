using System.Numerics;
using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

public sealed class EffectsDemoScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void The_effects_demo_draws_effects_in_fog_and_bends_a_far_object_where_the_formula_says()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = TakeScreenshot();

        // The same scene built headless gives the camera and the places the picture should show.
        using var host = new HeadlessHost();
        host.Runtime.Platform.ScreenWidth = shot.Width;
        host.Runtime.Platform.ScreenHeight = shot.Height;
        new EffectsDemo().Build(host.Runtime.Scenes.ActiveScene);
        var cam = Camera.Main(host.Runtime)!;
        Vector2 Screen(Vector3 world)
        {
            var bent = CurvedWorld.ConvertToCurvePos(world, EffectsDemo.Curve, cam.Transform.Position.Z);
            var s = cam.WorldToScreenPoint(bent);
            return new Vector2(s.X, s.Y);
        }

        // Curved world: the marker's drawn centre is the formula's point, far from where flat drawing puts it.
        var found = Centroid(shot, c => c.R > 0.75f && c.B > 0.75f && c.G < 0.5f);
        Assert.NotNull(found);
        var expected = Screen(EffectsDemo.MarkerPosition);
        var flatScreen = cam.WorldToScreenPoint(EffectsDemo.MarkerPosition);
        var flat = new Vector2(flatScreen.X, flatScreen.Y);
        Assert.True(Vector2.Distance(found!.Value, expected) < 3f, $"marker drawn at {found}, formula says {expected}");
        Assert.True(Vector2.Distance(flat, expected) > 15f, $"the curve should move the marker visibly ({flat} -> {expected})");

        // Particles: warm, bright pixels around the fire on the left.
        Assert.True(HeadlessDemo.Count(shot, Screen(new Vector3(-2.5f, 0.8f, 6f)), 40, c => c.R > 0.9f && c.G > 0.45f && c.B < 0.75f && c.R - c.B > 0.2f) > 30, "no flame pixels");
        // The title text in yellow, the tyre track in near-black.
        Assert.True(HeadlessDemo.Count(shot, Screen(new Vector3(0f, 6.5f, 16f)), 60, c => c.R > 0.8f && c.G > 0.65f && c.B < 0.45f) > 50, "no title text pixels");
        Assert.True(HeadlessDemo.Count(shot, Screen(new Vector3(-1.2f + MathF.Sin(0.15f * 12f) * 1.5f, 0.03f, 12f)), 6, c => c.R < 0.2f && c.G < 0.2f && c.B < 0.2f) > 5, "no tyre track pixels");
        // The sprite sign: a black and white checker.
        var sign = Screen(new Vector3(5f, 2.5f, 14f));
        Assert.True(HeadlessDemo.Count(shot, sign, 20, c => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) > 50, "no light sign squares");
        Assert.True(HeadlessDemo.Count(shot, sign, 20, c => c.R < 0.25f && c.G < 0.25f && c.B < 0.25f) > 50, "no dark sign squares");
        // Fog: a far post is closer to the fog colour than a near one.
        var fog = host.Runtime.Render.FogColor;
        var near = Sample(shot, Screen(new Vector3(6.5f, 1f, 0f)));
        var far = Sample(shot, Screen(new Vector3(6.5f, 1f, 96f)));
        Assert.True(Distance(far, fog) < Distance(near, fog) * 0.6f, $"near post {near}, far post {far}, fog {fog}");
    }

    private Texture TakeScreenshot() =>
        ImageDecoders.FromFile(DesktopProcess.WriteScreenshot(dir.Path, 30, "--demo", EffectsDemo.DemoName));

    /// <summary>Centre of matching pixels, in screen coordinates (origin bottom left, pixel centres at .5).</summary>
    private static Vector2? Centroid(Texture t, Func<Color, bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (match(t.GetPixel(x, y))) { sx += x + 0.5; sy += y + 0.5; n++; }
        return n < 20 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }


    private static Color Sample(Texture t, Vector2 p) => t.GetPixel((int)p.X, (int)p.Y);

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
