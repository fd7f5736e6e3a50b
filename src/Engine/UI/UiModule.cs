/*
 * Wires the UI into a runtime: input first, then the services, then the frame callbacks for events
 * and drawing.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>Installs input, the UI system and the event system on a runtime.</summary>
public static class UiModule
{
    public static UiEventSystem Install(Runtime runtime)
    {
        // Returning early keeps a second call from registering the stage callbacks again.
        if (runtime.GetService<UiEventSystem>() is { } existing) return existing;
        InputModule.Install(runtime);
        var ui = new UiSystem(runtime);
        var events = new UiEventSystem(runtime, ui);
        runtime.SetService(ui);
        runtime.SetService(events);
        runtime.SetService(new SpriteCatalog());
        runtime.SetService(new FontCodepoints());
        runtime.AddStageCallback(FrameStage.Events, events.Process);
        // BuildDrawList reads the entries that UpdateLayout lists, so layout runs first.
        runtime.AddStageCallback(FrameStage.BeforeDraw, () =>
        {
            ui.UpdateLayout();
            ui.BuildDrawList();
        });
        return events;
    }
}
