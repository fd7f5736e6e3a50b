using System.Numerics;
using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A demo scene built headless beside its screenshot, at the picture's size, to tell where things
/// stand on the picture; and the pixel counts the screenshot tests read it with.
/// </summary>
public sealed class HeadlessDemo : IDisposable
{
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public HeadlessDemo(IDemo demo, Texture picture, int frames, int? randomSeed = null)
    {
        Host = randomSeed is { } seed ? new HeadlessHost(randomSeed: seed) : new HeadlessHost();
        EngineModules.InstallAll(Host.Runtime);
        Game.Archive.Configure(store, Host.Clock, new GameRandom(5));
        Host.Runtime.Platform.ScreenWidth = picture.Width;
        Host.Runtime.Platform.ScreenHeight = picture.Height;
        demo.Build(Host.Runtime.Scenes.ActiveScene);
        Host.RunFrames(frames);
        Camera = Camera.Main(Host.Runtime)!;
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }

    /// <summary>Where a world point lands on the picture.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        store.Dispose();
    }

    /// <summary>Pixels matching within a square of the given radius round a point.</summary>
    public static int Count(Texture t, Vector2 centre, int radius, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = (int)centre.Y - radius; y <= (int)centre.Y + radius; y++)
            for (var x = (int)centre.X - radius; x <= (int)centre.X + radius; x++)
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && match(t.GetPixel(x, y))) n++;
        return n;
    }

    public static bool Near(Color c, Color paint, float tolerance = 0.18f) =>
        MathF.Abs(c.R - paint.R) < tolerance && MathF.Abs(c.G - paint.G) < tolerance && MathF.Abs(c.B - paint.B) < tolerance;
}
