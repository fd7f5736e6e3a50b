using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Runs the executable's UI demo in a real window and checks regions of its screenshot. The
/// window is 540 x 960, so the 720 x 1280 canvas is scaled by 0.75; positions below are window
/// pixels with rows counted from the top, worked out from the demo's layout constants.
/// </summary>
public class UiDemoScreenshotTests
{
    private const int Width = 540, Height = 960;
    private const float Scale = Width / 720f;

    [SkippableFact]
    public void Ui_demo_screenshot_shows_panel_frame_bar_list_buttons_and_text()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        var img = DesktopProcess.TakeScreenshot(dir.Path, 30, "--demo", "ui");
        Assert.Equal((Width, Height), (img.Width, img.Height));

        // Panel: 640 x 1000 units, centred 40 units low.
        var panelLeft = Width / 2f - UiDemo.PanelSize.X * Scale / 2;
        var panelTop = Height / 2f - (UiDemo.PanelOffsetY + UiDemo.PanelSize.Y / 2) * Scale;
        var panelBottom = panelTop + UiDemo.PanelSize.Y * Scale;

        ColourAssert.Near(UiDemo.Background, img.At(8, 8), "background");
        ColourAssert.Near(UiDemo.FrameColor, img.At((int)panelLeft + 2, Height / 2), "frame edge");
        ColourAssert.Near(UiDemo.PanelColor, img.At((int)panelLeft + 20, Height / 2), "panel inside the frame");
        // Rounded corner: the very corner pixel shows the background, not the panel.
        ColourAssert.Near(UiDemo.Background, img.At((int)panelLeft + 1, (int)panelTop + 1), "rounded panel corner");

        var barRow = (int)(panelTop + (UiDemo.BarTop + UiDemo.BarHeight / 2) * Scale);
        var barLeft = Width / 2f - UiDemo.BarWidth * Scale / 2;
        var barRight = Width / 2f + UiDemo.BarWidth * Scale / 2;
        ColourAssert.Near(UiDemo.BarFill, img.At((int)(barLeft + 20), barRow), "filled part of the bar");
        ColourAssert.Near(UiDemo.BarBack, img.At((int)(barRight - 20), barRow), "empty part of the bar");

        var firstRow = (int)(panelTop + (UiDemo.ListTop + 8 + 20) * Scale);
        var (r, g, b) = img.At(Width / 2 - 120, firstRow);
        Assert.True(b > r + 50 && b > 200, $"first list row should be light blue, was ({r}, {g}, {b})");
        // Rows past the list's bottom edge are masked: the panel shows there.
        ColourAssert.Near(UiDemo.PanelColor, img.At(Width / 2 - 120, (int)(panelTop + (UiDemo.ListTop + UiDemo.ListHeight + 12) * Scale)), "below the masked list");

        var buttonRow = (int)(panelBottom - (40 + 30) * Scale);
        var play = img.At((int)(Width / 2f - 150 * Scale - 90 * Scale), buttonRow);
        var close = img.At((int)(Width / 2f + 150 * Scale + 90 * Scale), buttonRow);
        Assert.True(play.G > play.R + 60, $"Play button should be green, was {play}");
        Assert.True(close.R > close.G + 80, $"Close button should be red, was {close}");

        // Text: the Cyrillic and CJK words leave bright glyph pixels on the panel, when the system has fonts for them.
        var fonts = new Engine.Raylib.FontCatalog(); // finds font files only; nothing is baked
        var scriptsRow = (int)(panelTop + 230 * Scale);
        if (fonts.FontPath is not null)
            Assert.True(CountBright(img, Width / 2 - 40, scriptsRow - 15, 80, 30) > 40, "the Cyrillic words should draw");
        if (fonts.WideFontPath is not null)
            Assert.True(CountBright(img, Width / 2 + 115, scriptsRow - 15, 70, 30) > 30, "the CJK words should draw");
        Assert.True(CountBright(img, 180, 20, 180, 40) > 200, "the title should draw");
    }

    [Fact]
    public void Ui_demo_buttons_react_to_clicks_headless()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Platform.ScreenWidth = Width;
        rt.Platform.ScreenHeight = Height;
        EngineModules.InstallAll(rt);
        var mouse = new Engine.Input.ScriptedInput();
        Engine.Input.InputModule.Of(rt).Source = mouse;
        var demo = new UiDemo();
        rt.Scenes.Register(demo.Name, demo.Build);
        rt.Scenes.LoadScene(demo.Name);
        host.RunFrames(3);

        var canvas = rt.Registry<Engine.UI.UiCanvas>().Single();
        var status = canvas.Transform.FindInDescendants("Status")!.Owner.GetComponent<Engine.UI.UiText>()!;
        var play = canvas.Transform.FindInDescendants("Play")!.Owner.GetComponent<Engine.UI.UiRect>()!;
        mouse.Position = play.ScreenBounds.Center;
        mouse.Hold();
        host.RunFrame();
        Assert.Equal(new Engine.UI.UiButton().PressedColor, play.GetComponent<Engine.UI.UiImage>()!.Tint);
        mouse.Release();
        host.RunFrame();
        Assert.Contains("pressed 1 time", status.Text);

        var row = canvas.Transform.FindInDescendants("Row 0")!.Owner.GetComponent<Engine.UI.UiImage>()!;
        mouse.Position = row.Rect.ScreenBounds.Center;
        mouse.Hold();
        host.RunFrame();
        mouse.Release();
        host.RunFrame();
        Assert.Equal(UiDemo.RowClicked, row.Color);
        Assert.Equal("Clicked item 1", status.Text);
    }

    private static int CountBright(PngReader img, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var (r, g, b) = img.At(x, y);
            if (r > 190 && g > 190 && b > 190) n++;
        }
        return n;
    }
}
