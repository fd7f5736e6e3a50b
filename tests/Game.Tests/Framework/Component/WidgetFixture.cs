using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.FrameworkComponents;

/// <summary>A headless runtime with UI on a 720 x 1280 window (canvas scale 1), a scripted mouse and 1/8 s frames.</summary>
public sealed class WidgetFixture : IDisposable
{
    public WidgetFixture()
    {
        Host = new HeadlessHost { FrameSeconds = TweenHost.Frame };
        Runtime.Platform.ScreenWidth = 720;
        Runtime.Platform.ScreenHeight = 1280;
        Events = UiModule.Install(Runtime);
        InputModule.Of(Runtime).Source = Mouse;
        Canvas = UiBuild.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UiEventSystem Events { get; }
    public UiCanvas Canvas { get; }
    public ScriptedInput Mouse { get; } = new();
    public SpriteCatalog Sprites => Runtime.GetService<SpriteCatalog>()!;

    /// <summary>The centre of the window, where an element anchored at the canvas centre sits.</summary>
    public static readonly Vector2 Centre = new(360, 640);

    public void Frame(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
