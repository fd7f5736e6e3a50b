/*
 * Drives the marquee, the drag forwarder and the two rate labels frame by frame through a
 * WidgetFixture and compares exact positions or texts. A fixture frame lasts 1/8 s unless a test
 * changes FrameSeconds, and the expected numbers are built on that. The marquee tests share one
 * helper and differ in the overflow and in the mode flags they set before the first frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class DisplayComponentTests
{
    /// <summary>A 200 x 40 frame whose first child is a strip reaching <paramref name="overflow"/> past it (stretched anchors).</summary>
    private static (OrbRollDisplay Roll, UiRect Strip) Marquee(WidgetFixture f, float overflowX, float overflowY = 0)
    {
        var frame = UiBuild.Rect(f.Canvas, "Marquee", new Vector2(200, 40));
        var strip = UiBuild.Rect(frame, "Strip");
        // With anchors stretched over the whole frame, the last argument is added to the frame's
        // size: an overflow of 30 makes the strip 230 wide, and -50 makes it 150. The overflow is
        // therefore also the distance to scroll.
        strip.Set(Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(overflowX, overflowY));
        var roll = frame.AddComponent<OrbRollDisplay>();
        roll.moveSpeed = 80; // 10 units per 1/8 s frame
        return (roll, strip);
    }

    [Fact]
    public void Content_narrower_than_the_frame_stays_at_zero()
    {
        using var f = new WidgetFixture();
        var (roll, strip) = Marquee(f, -50);
        // Starts off zero on both axes: the horizontal marquee has to pull x back from 30 to 0 and
        // leave y at 5.
        strip.Transform.LocalPosition = new Vector3(30, 5, 0);
        f.Frame(5);
        Assert.Same(strip, roll.content);
        Assert.Equal(new Vector3(0, 5, 0), strip.Transform.LocalPosition);
    }

    [Fact]
    public void Loop_starts_over_at_the_end()
    {
        using var f = new WidgetFixture();
        var (_, strip) = Marquee(f, 30);
        var xs = new List<float>();
        for (var i = 0; i < 5; i++) { f.Frame(); xs.Add(strip.AnchoredX); }
        // The third step would reach -30, the end for an overflow of 30, and the strip is put back
        // to 0 in that same frame, so -30 is not seen.
        Assert.Equal([-10f, -20f, 0f, -10f, -20f], xs);
    }

    [Fact]
    public void Ping_pong_turns_at_both_ends()
    {
        using var f = new WidgetFixture();
        var (roll, strip) = Marquee(f, 30);
        roll.isLoop = false;
        roll.isPingpong = true;
        var xs = new List<float>();
        for (var i = 0; i < 8; i++) { f.Frame(); xs.Add(strip.AnchoredX); }
        // Unlike the loop, both ends are shown for a frame: -30 is reached and the next step goes
        // back up, and the same happens at 0.
        Assert.Equal([-10f, -20f, -30f, -20f, -10f, 0f, -10f, -20f], xs);
    }

    [Fact]
    public void Ping_pong_turns_back_from_the_end_after_a_long_frame_overshoots_it()
    {
        using var f = new WidgetFixture();
        var (roll, strip) = Marquee(f, 30);
        roll.isLoop = false;
        roll.isPingpong = true;
        f.Frame(2);
        f.Host.FrameSeconds = 0.1875; // 15 units: to -35, past the end at -30
        f.Frame();
        f.Host.FrameSeconds = TweenHost.Frame / 4; // 2.5 units a frame, less than the overshoot
        var xs = new List<float>();
        for (var i = 0; i < 4; i++) { f.Frame(); xs.Add(strip.AnchoredX); }
        // The first value is -30 + 2.5, so the strip goes on from the end and not from -35.
        // Counting from -35 would give -32.5, still past the end, where a turn made on position
        // alone could flip the direction again.
        Assert.Equal([-27.5f, -25f, -22.5f, -20f], xs);
    }

    [Fact]
    public void Without_loop_or_ping_pong_the_strip_runs_past_its_end()
    {
        using var f = new WidgetFixture();
        var (roll, strip) = Marquee(f, 30);
        roll.isLoop = false;
        f.Frame(6);
        // Six frames of 10 units pass the end at -30 without a stop or a turn.
        Assert.Equal(-60f, strip.AnchoredX);
    }

    [Fact]
    public void A_vertical_marquee_compares_heights_so_a_narrow_tall_strip_scrolls()
    {
        using var f = new WidgetFixture();
        // The strip is 100 wide in a 200 frame but 70 tall in a 40 one. Comparing widths would
        // hold it at zero; comparing heights lets it move 10 units a frame.
        var (roll, strip) = Marquee(f, -100, 30);
        roll.isHorizontal = false;
        roll.isVertical = true;
        f.Frame(2);
        Assert.Equal(-20f, strip.AnchoredY);
        roll.Reset();
        Assert.Equal(Vector2.Zero, strip.AnchoredPosition);
    }

    [Fact]
    public void Scroll_move_hands_drags_to_its_scroll_view()
    {
        using var f = new WidgetFixture();
        var view = UiBuild.Rect(f.Canvas, "View", new Vector2(300, 300));
        var scroll = view.AddComponent<ScrollView>();
        var content = UiBuild.Rect(view, "Content", new Vector2(300, 1000));
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        scroll.Content = content;
        var item = UiBuild.Rect(content, "Item", new Vector2(300, 100));
        item.AddComponent<UiImage>();
        item.AddComponent<OrbButton>();
        item.AddComponent<OrbScrollMove>().scrollRect = scroll;
        item.AnchoredPosition = new Vector2(0, -50);

        var start = item.ScreenBounds.Center;
        f.Mouse.Position = start;
        f.Mouse.Hold();
        // The press needs a frame of its own at the start point, so that the moves that follow
        // count as a drag from there.
        f.Frame();
        for (var i = 1; i <= 4; i++) { f.Mouse.Position = start + new Vector2(0, 20 * i); f.Frame(); }
        Assert.True(scroll.IsDragging);
        // The pointer travels 80 units in all; the lower bound of 50 leaves room for movement used
        // up before the drag begins.
        Assert.True(content.AnchoredY > 50);
        f.Mouse.Release();
        f.Frame();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Fps_shows_the_rounded_up_smoothed_rate_from_one_second_on()
    {
        using var f = new WidgetFixture();
        var label = UiBuild.Text(f.Canvas, "Fps", "-", 20, Color.White);
        var fps = label.AddComponent<FPS>();
        // Seven frames are 0.875 s, still short of the first second, so the label keeps its text;
        // the eighth completes it.
        f.Frame(7);
        Assert.Equal("-", label.Text);
        f.Frame();
        // After eight 1/8 s frames the smoothed time is 0.125 * (1 - 0.9^8) = 0.0711: 14.06 per second.
        Assert.Equal("15", label.Text);
        Assert.Equal(0.125f * (1 - MathF.Pow(0.9f, 8)), fps.deltaTime, 5);
    }

    [Fact]
    public void Fixed_delta_time_shows_the_physics_step_rate()
    {
        using var f = new WidgetFixture();
        var label = UiBuild.Text(f.Canvas, "Step", "", 20, Color.White);
        label.AddComponent<FixedDeltaTime>();
        f.Runtime.Time.FixedDeltaTime = 0.02f;
        f.Frame();
        Assert.Equal("50", label.Text);
    }

    [Fact]
    public void Fixed_delta_time_shows_an_unchanged_step_without_allocating()
    {
        using var f = new WidgetFixture();
        var label = UiBuild.Text(f.Canvas, "Step", "", 20, Color.White);
        var rate = label.AddComponent<FixedDeltaTime>();
        f.Runtime.Time.FixedDeltaTime = 0.02f;
        f.Frame();
        // Update is called directly so that the rest of a frame's work is not measured. The
        // earlier frame has already written the label, and the counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rate.Update();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // A changed step still has to reach the label: 1 / 0.04 = 25.
        f.Runtime.Time.FixedDeltaTime = 0.04f;
        rate.Update();
        Assert.Equal("25", label.Text);
    }
}
