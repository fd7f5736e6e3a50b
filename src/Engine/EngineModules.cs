namespace Engine;

/// <summary>
/// Installs the engine's optional modules (physics, UI events, tweens, ...) into a runtime. Every host
/// (desktop window, headless runs, tests that want the full engine) calls this once.
/// </summary>
public static class EngineModules
{
    public static void InstallAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Tweening.TweenRunner.Install(runtime);
        Assets.AssetCatalogue.Install(runtime);
        EffectsModule.Install(runtime);
        AudioSystem.Install(runtime);
        PhysicsWorld.Install(runtime);
        UI.UiModule.Install(runtime);
        Web.WebClient.Install(runtime);
    }
}
