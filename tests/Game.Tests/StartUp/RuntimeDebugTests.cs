/*
 * Creates the testers' panel with test mode off and on, and calls OnClick in place of a press on
 * its button. GameConfig.isTestMode must be set before CreateIfTestMode, which otherwise returns
 * null and leaves no canvas. The readouts are checked after frames have run with the panel shown.
 */
using System.Numerics;
using Engine;
using Game.Common;

namespace Game.Tests.StartUp;

/// <summary>The testers' panel: only in test mode, sliding in and out with its one button.</summary>
public sealed class RuntimeDebugTests : StartUpFixture
{
    [Fact]
    public void Outside_test_mode_there_is_no_panel()
    {
        Assert.Null(RuntimeDebug.CreateIfTestMode());
        Assert.Null(SceneObject.Find(RuntimeDebug.CanvasName));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(RuntimeDebug.ShownX)]
    [InlineData(300f)]
    public void The_first_click_shows_the_panel_wherever_it_stood_and_the_second_hides_it(float startX)
    {
        GameConfig.isTestMode = true;
        var debug = RuntimeDebug.CreateIfTestMode()!;
        Assert.False(debug.isShow);
        // The panel is moved by hand to show that isShow, not the position, decides what a click
        // does: even from ShownX the first click shows it.
        debug.panel!.AnchoredPosition = new Vector2(startX, 0);

        debug.OnClick();
        Assert.True(debug.isShow);
        Assert.Equal(new Vector2(RuntimeDebug.ShownX, 0), debug.panel.AnchoredPosition);
        debug.OnClick();
        Assert.False(debug.isShow);
        Assert.Equal(new Vector2(RuntimeDebug.HiddenX, 0), debug.panel.AnchoredPosition);
    }

    [Fact]
    public void Shown_it_reads_the_frame_rate_the_scene_and_the_top_window()
    {
        GameConfig.isTestMode = true;
        var debug = RuntimeDebug.CreateIfTestMode()!;
        debug.OnClick();
        // This runs 90 frames of 1/60 s, because the fixture's usual quarter-second frames would
        // read about 4 per second.
        RunSeconds(1.5, 1.0 / 60);
        var fps = SceneObject.Find("Fps")!.Transform.FindInDescendants("Value")!.Owner.GetComponent<Engine.UI.UiText>()!.Text;
        Assert.InRange(int.Parse(fps, System.Globalization.CultureInfo.InvariantCulture), 60, 61); // the rate rounds up
        Assert.StartsWith("Scene: ", debug.sceneText!.Text);
        Assert.Equal("Top window: none", debug.topViewText!.Text);
    }
}
