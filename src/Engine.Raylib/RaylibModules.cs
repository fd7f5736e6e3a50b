namespace Engine.Raylib;

/// <summary>Adds the window-side parts of the engine modules (drawing passes, input, audio) to a host.</summary>
public static class RaylibModules
{
    public static void InstallAll(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        EffectsPass.Install(host);
        RaylibAudio.Install(host);
        Ui.UiWindowModule.Install(host);
        host.Renderer.AddPass(new PhysicsDebugDraw(host.Renderer.Runtime));
    }
}
