/*
 * Checks the toast's layout arithmetic, its replacement and timing, and the log line of the touch
 * adapter. Layout is called directly with a simple text measure, so the expected sizes can be
 * worked out by hand. The timing test shows toasts through the facade and SdkToast, then draws the
 * shared ToastGUI instance on a recording canvas.
 */
using System.Numerics;
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class ToastTests : PlatformFixture
{
    /// <summary>Text half as wide per character as its size, 1.2 sizes tall.</summary>
    private static Vector2 Measure(string text, int size) => new(text.Length * size * 0.5f, size * 1.2f);

    /// <summary>
    /// Collects what is drawn across calls and is not cleared between them, so a second draw that
    /// shows nothing leaves the counts as they were.
    /// </summary>
    private sealed class RecordingCanvas(int width, int height) : IOverlayCanvas
    {
        public readonly List<ScreenRect> Filled = new();
        public readonly List<(string Text, float Size)> Texts = new();
        public int Width => width;
        public int Height => height;
        public void FillRect(ScreenRect rect, Color color) => Filled.Add(rect);
        public void DrawText(string text, Vector2 topLeft, float size, Color color) => Texts.Add((text, size));
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size * 1.2f);
        public void DrawTexture(Texture texture, ScreenRect rect, Color tint) { }
    }

    /// <summary>
    /// Four fifths of 720 is 576, raised to 600; 1600 gives 1280; 3000 gives 2400, cut to 1920.
    /// Text must stay under 80% of the background, 480 of 600: "Saved" at 118 is 295 wide, and the
    /// 19 characters of the longer text at 48 are 456.
    /// </summary>
    [Theory]
    [InlineData(720f, "Saved", 600f, 118)]
    [InlineData(1600f, "Saved", 1280f, 118)]
    [InlineData(3000f, "Saved", 1920f, 118)]
    [InlineData(720f, "A message of twenty", 600f, 48)]
    public void The_background_is_four_fifths_of_the_width_within_its_bounds_and_the_first_font_that_fits_wins(float width, string text, float background, int size)
    {
        var (bg, label, chosen) = ToastGUI.Layout(width, 1000f, text, Measure);
        Assert.Equal((background, size), (bg.Width, chosen));
        Assert.True(label.Width < background * 0.8f);
        Assert.Equal((width / 2, 500f), (bg.X + bg.Width / 2, bg.Y + bg.Height / 2));
        Assert.Equal(label.Height + 44f, bg.Height);
    }

    [Fact]
    public void A_text_too_long_for_every_size_is_drawn_at_24_wider_than_its_background()
    {
        // 80 characters at 24 are 960 wide, more than the 600 background.
        var (bg, label, size) = ToastGUI.Layout(720f, 1000f, new string('x', 80), Measure);
        Assert.Equal(24, size);
        Assert.True(label.Width > bg.Width);
    }

    [Fact]
    public void Toasts_number_in_a_row_replace_each_other_and_last_their_whole_duration_in_real_time_inside_a_narrow_window()
    {
        Configure(AppChannel.Quarry);
        var facade = PylonSdk.Instance;
        var canvas = new RecordingCanvas(540, 960);
        // With game time stopped, the toast can expire only by real time.
        host.Runtime.Time.TimeScale = 0f;
        host.FrameSeconds = 0.1;
        Assert.Equal(1, facade.ShowToast("first"));
        host.RunFrames(5);
        Assert.Equal(2, SdkToast.Toast("second", duration: 1.6f));
        var toast = ToastGUI.Instance;

        // 15 frames of 0.1 make 1.5 seconds, just inside the 1.6 second duration.
        host.RunFrames(15);
        toast.DrawOverlay(canvas);
        Assert.Equal("second", canvas.Texts.Single().Text);
        var rect = canvas.Filled.Single();
        Assert.InRange(rect.X, 0f, 540f);
        Assert.InRange(rect.X + rect.Width, 0f, 540f);
        // The window is narrower than 720, so a layout made for 720 is scaled by 540/720: 600
        // becomes 450.
        Assert.Equal(600f * 540f / 720f, rect.Width, 3);

        host.RunFrames(2);
        toast.DrawOverlay(canvas);
        // 1.7 seconds have passed, so this draw adds nothing and the one text is still that of the
        // earlier draw.
        Assert.Single(canvas.Texts);
        Assert.False(toast.IsPlaying);
    }

    [Theory]
    [InlineData(AppChannel.WeChat, 1)]
    [InlineData(AppChannel.WeChat_Vesta, 1)]
    [InlineData(AppChannel.FernSdk, 0)]
    public void The_touch_adapter_speaks_only_on_the_wechat_channels(AppChannel channel, int lines)
    {
        Configure(channel);
        using var log = Log.Capture();
        new SceneObject("touch").AddComponent<WXTouchInputAdapter>();
        Assert.Equal(lines, log.Entries.Count(e => e.Text == WXTouchInputAdapter.NotFoundText));
    }
}
