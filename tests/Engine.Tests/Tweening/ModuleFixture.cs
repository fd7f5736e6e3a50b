using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A headless runtime with the engine modules, at 60 frames a second of virtual time.</summary>
public sealed class ModuleFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public ModuleFixture()
    {
        Host = new HeadlessHost();
        EngineModules.InstallAll(Host.Runtime);
        Runner = TweenRunner.Of(Host.Runtime);
        // The first frame of a run has no delta; take it here so every test frame is a full one.
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public TweenRunner Runner { get; }
    public double GameTime => Runtime.Time.GameTimeAsDouble;

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
