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
        runtime.SetService<IGlyphSource>(new RaylibGlyphSource(renderer.Fonts));
        renderer.AddPass(new UiRenderPass(runtime.GetService<UiSystem>()!, renderer.Fonts));
    }
}
