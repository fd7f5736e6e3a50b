using Desktop.Demos;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Runs the widgets demo in a real window and checks regions of its screenshot. The window is
/// 540 x 960, so the 720 x 1280 canvas is scaled by 0.75; places come from the demo's constants
/// (canvas units measured down from the top, x from the canvas centre).
/// </summary>
public class WidgetsDemoScreenshotTests
{
    private const int Width = 540, Height = 960;
    private const float Scale = Width / 720f;

    private static int Px(float canvasXFromCentre) => (int)(Width / 2f + canvasXFromCentre * Scale);
    private static int Row(float canvasYFromTop) => (int)(canvasYFromTop * Scale);

    [SkippableFact]
    public void Widgets_demo_shows_a_sliced_bar_outlined_text_three_button_looks_and_a_recycling_list()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        var img = DesktopProcess.TakeScreenshot(dir.Path, 30, "--demo", "widgets");
        Assert.Equal((Width, Height), (img.Width, img.Height));
        ColourAssert.Near(WidgetsDemo.Background, img.At(Width - 8, Height - 8), "background");

        // The sliced bar, 60 % full inside a 4-unit inset.
        var bar = Row(WidgetsDemo.BarTop + WidgetsDemo.BarHeight / 2);
        var inner = WidgetsDemo.BarWidth - 8;
        var left = -WidgetsDemo.BarWidth / 2 + 4;
        ColourAssert.Near(WidgetsDemo.BarFill, img.At(Px(left + inner * 0.3f), bar), "filled part of the sliced bar");
        ColourAssert.Near(WidgetsDemo.BarBack, img.At(Px(left + inner * 0.85f), bar), "empty part of the sliced bar");

        // Outlined text: white glyphs ringed with black on a blue panel that has no black of its own.
        var textTop = Row(WidgetsDemo.TextTop + 20);
        var textBottom = Row(WidgetsDemo.TextTop + WidgetsDemo.TextHeight - 20);
        var (bright, dark) = CountBrightAndDark(img, Px(-200), textTop, Px(200) - Px(-200), textBottom - textTop);
        Assert.True(bright > 300, $"the outlined text should leave white glyph pixels, found {bright}");
        Assert.True(dark > 300, $"the text should have a black outline, found {dark} dark pixels");

        // Buttons: released green, pressed dark green and scaled down, disabled grey.
        var buttons = Row(WidgetsDemo.ButtonTop + WidgetsDemo.ButtonHeight / 2);
        var edge = WidgetsDemo.ButtonWidth / 2 - 5;
        var released = img.At(Px(-WidgetsDemo.ButtonSpacing + edge), buttons);
        Assert.True(released.G > 150 && released.G > released.R + 60, $"the released button should be green, was {released}");
        var pressed = img.At(Px(edge - 40), buttons);
        Assert.True(pressed.G < 120 && pressed.G > pressed.R + 20, $"the pressed button should be dark green, was {pressed}");
        ColourAssert.Near(WidgetsDemo.Background, img.At(Px(edge), buttons), "beside the pressed button, which is scaled down");
        var disabled = img.At(Px(WidgetsDemo.ButtonSpacing + edge), buttons);
        Assert.True(Math.Abs(disabled.R - disabled.G) < 12 && Math.Abs(disabled.G - disabled.B) < 12 && disabled.R > 90, $"the disabled button should be grey, was {disabled}");

        // The list: rows of both colours one above the other, nothing drawn past its masked bottom.
        int blue = 0, yellow = 0;
        var column = Px(-WidgetsDemo.ListWidth / 2 + 40);
        for (var y = Row(WidgetsDemo.ListTop) + 2; y < Row(WidgetsDemo.ListTop + WidgetsDemo.ListHeight) - 2; y++)
        {
            var (r, g, b) = img.At(column, y);
            if (b > r + 50 && b > 200) blue++;
            if (r > 200 && b < 170) yellow++;
        }
        Assert.True(blue > 60 && yellow > 60, $"the list should show rows of both colours, found {blue} blue and {yellow} yellow pixels");
        ColourAssert.Near(WidgetsDemo.Background, img.At(column, Row(WidgetsDemo.ListTop + WidgetsDemo.ListHeight + 30)), "below the masked list");
    }

    private static (int Bright, int Dark) CountBrightAndDark(PngReader img, int x0, int y0, int w, int h)
    {
        int bright = 0, dark = 0;
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++)
        {
            var (r, g, b) = img.At(x, y);
            if (r > 200 && g > 200 && b > 200) bright++;
            if (r < 50 && g < 50 && b < 50) dark++;
        }
        return (bright, dark);
    }
}
