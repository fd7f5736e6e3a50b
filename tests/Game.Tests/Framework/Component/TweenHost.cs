using Engine;

namespace Game.Tests.FrameworkComponents;

/// <summary>A headless runtime whose frames last an exact 1/8 s, so tween times add up without rounding.</summary>
public sealed class TweenHost : IDisposable
{
    public const float Frame = 0.125f;

    public TweenHost() => Host = new HeadlessHost { FrameSeconds = Frame };

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void Run(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}
