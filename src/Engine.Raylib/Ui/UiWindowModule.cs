using Engine.Input;
using Engine.UI;

namespace Engine.Raylib.Ui;

/// <summary>The window side of UI and input: the draw pass, the mouse and keyboard, and baked-font glyphs.</summary>
public static class UiWindowModule
{
    public static void Install(RaylibHost host)
    {
        var renderer = host.Renderer;
        var runtime = renderer.Runtime;
        UiModule.Install(runtime);
        InputModule.Of(runtime).Source = new RaylibInputSource();
        var glyphs = new RaylibGlyphSource(renderer.Fonts, runtime.GetService<FontCodepoints>()!);
        runtime.SetService<IGlyphSource>(glyphs);
        runtime.AddStageCallback(FrameStage.Events, glyphs.Sync);
        var ui = runtime.GetService<UiSystem>()!;
        ui.RegroupDrawList = true;
        renderer.AddPass(new UiRenderPass(ui, renderer.Fonts));
    }
}
