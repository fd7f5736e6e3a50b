/*
 * Checks how pointer input, hit testing and draw order fit together by running frames against a
 * scripted mouse. Tests build a tree under a canvas, run a frame so that layout and drawing catch
 * up, then move the mouse through the fixture and read the EventRecorder log, the draw list or the
 * hit queries. Positions assume the 720 x 1280 window with one canvas unit per pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// With the centre at x 360, A spans x 260 to 460 and B 360 to 560, so x 410 is over both and x
    /// 510 only over B. Both recorders write to one list, which keeps the order of events across
    /// the two objects. The caller has to dispose the fixture.
    /// </summary>
    private static (UiFixture F, UiImage A, UiImage B, List<string> Log) TwoOverlappingSquares()
    {
        var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var log = new List<string>();
        var a = UiBuild.Image(canvas, "A", null, Color.Red, size: new Vector2(200, 200));
        var b = UiBuild.Image(canvas, "B", null, Color.Blue, size: new Vector2(200, 200));
        b.Rect.AnchoredPosition = new Vector2(100, 0); // overlaps A's right half
        a.AddComponent<EventRecorder>().Log = log;
        b.AddComponent<EventRecorder>().Log = log;
        return (f, a, b, log);
    }

    private static readonly Vector2 Centre = new(360, 640);

    [Fact]
    public void Later_sibling_draws_on_top_and_takes_the_hit_until_reordered()
    {
        var (f, a, b, _) = TwoOverlappingSquares();
        // Variables made by deconstruction cannot be declared with using, so a second name carries
        // the disposal.
        using var _f = f;
        f.Frame();
        var overlap = Centre + new Vector2(50, 0);
        var hits = new List<UiRaycastHit>();
        // Hits come topmost first, the reverse of GetGraphic, which counts in draw order from the
        // back.
        f.Events.RaycastAll(overlap, hits);
        Assert.Equal(["B", "A"], hits.Select(h => h.Object!.Name));
        Assert.Same(a, f.Ui.GetGraphic(0));
        Assert.Same(b, f.Ui.GetGraphic(1));
        // Draw list: A's quad comes before B's.
        Assert.Equal(Color.Red, f.Ui.DrawList.Vertices[0].Color);
        // A plain image is one quad of four vertices, so index 4 is the first vertex of the second
        // graphic.
        Assert.Equal(Color.Blue, f.Ui.DrawList.Vertices[4].Color);

        b.Transform.SetAsFirstSibling();
        f.Frame();
        // The list still holds the two earlier hits, so the exact comparison passes only if
        // RaycastAll replaces its contents.
        f.Events.RaycastAll(overlap, hits);
        Assert.Equal(["A", "B"], hits.Select(h => h.Object!.Name));
        Assert.Equal(Color.Blue, f.Ui.DrawList.Vertices[0].Color);
    }

    [Fact]
    public void Click_delivers_down_up_click_in_order()
    {
        var (f, _, _, log) = TwoOverlappingSquares();
        using var _f = f;
        f.Frame();
        f.Click(Centre + new Vector2(150, 0));
        Assert.Equal(["enter:B", "down:B", "up:B", "click:B"], log);
    }

    [Fact]
    public void Release_over_another_element_gives_up_without_click()
    {
        var (f, _, _, log) = TwoOverlappingSquares();
        using var _f = f;
        f.Events.DragThreshold = 1000; // a move, not a drag
        f.Frame();
        // Five steps put the pointer at x 450, 390, 330, 270 and 210. B ends at 360, so the third
        // step leaves B and enters A. The button comes up at 210, left of A's edge at 260.
        f.Drag(Centre + new Vector2(150, 0), Centre - new Vector2(150, 0));
        Assert.True(log.IndexOf("exit:B") < log.IndexOf("up:B"), string.Join(", ", log));
        Assert.Contains("enter:A", log);
        Assert.DoesNotContain(log, e => e.StartsWith("click"));
    }

    [Fact]
    public void Drag_past_threshold_delivers_begin_drag_end_before_up_and_no_click()
    {
        var (f, _, _, log) = TwoOverlappingSquares();
        using var _f = f;
        f.Frame();
        var start = Centre + new Vector2(150, 0);
        // Six steps of 10 end at y 700, still inside B, whose edge is at 740. The release is over
        // the pressed object, so only the drag can account for the missing click.
        f.Drag(start, start + new Vector2(0, 60), steps: 6);
        // Hover events are dropped so that the indices below count press and drag events alone.
        var kinds = log.Where(e => !e.StartsWith("enter") && !e.StartsWith("exit")).ToList();
        Assert.Equal("down:B", kinds[0]);
        Assert.Equal("begin:B", kinds[1]);
        Assert.Contains("drag:B", kinds);
        Assert.True(kinds.IndexOf("end:B") < kinds.IndexOf("up:B"), string.Join(", ", kinds));
        Assert.DoesNotContain("click:B", kinds);
    }

    [Fact]
    public void Movement_under_the_threshold_is_no_drag_and_still_clicks()
    {
        var (f, _, _, log) = TwoOverlappingSquares();
        using var _f = f;
        f.Frame();
        var start = Centre + new Vector2(150, 0);
        // Stops 2 units short; built from the constant, the distance follows any change to the
        // default.
        f.Drag(start, start + new Vector2(0, UiEventSystem.DefaultDragThreshold - 2));
        Assert.DoesNotContain("begin:B", log);
        Assert.Contains("click:B", log);
    }

    [Fact]
    public void Long_press_fires_once_per_press()
    {
        var (f, _, _, log) = TwoOverlappingSquares();
        using var _f = f;
        f.Frame();
        f.Mouse.Position = Centre + new Vector2(150, 0);
        f.Mouse.Hold();
        f.Frame(90); // 1.5 s held
        f.Mouse.Release();
        f.Frame();
        Assert.Single(log, e => e == "long:B");
        // A short press after it reports none.
        f.Click(Centre + new Vector2(150, 0));
        Assert.Single(log, e => e == "long:B");
    }

    /// <summary>Counts long presses; handles no drags, so moving the pointer starts none.</summary>
    private sealed class LongPressCounter : Component, ILongPressHandler
    {
        public int Count;
        public void OnLongPress(PointerEventData e) => Count++;
    }

    [Fact]
    public void A_press_that_passed_the_threshold_is_no_long_press_even_after_coming_back()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var counter = UiBuild.Image(canvas, "Card", null, Color.White, size: new Vector2(200, 200)).AddComponent<LongPressCounter>();
        f.Frame();
        f.Mouse.Position = Centre;
        f.Mouse.Hold();
        f.Frame();
        // Goes 20 units past the threshold for a single frame, which must rule out the long press
        // for good, although the pointer then rests at zero distance.
        f.Mouse.Position = Centre + new Vector2(UiEventSystem.DefaultDragThreshold + 20, 0);
        f.Frame();
        f.Mouse.Position = Centre; // back where the press began, then held
        f.Frame(60);
        f.Mouse.Release();
        f.Frame();
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void Fade_group_halves_alpha_and_when_not_blocking_lets_clicks_through()
    {
        var (f, _, b, log) = TwoOverlappingSquares();
        using var _f = f;
        var group = b.AddComponent<FadeGroup>();
        group.Alpha = 0.5f;
        f.Frame();
        // B's opaque blue is scaled by 0.5, while A, outside the group, stays at 1. The last
        // argument is the number of decimals compared.
        Assert.Equal(0.5f, f.Ui.DrawList.Vertices[4].Color.A, 4);
        Assert.Equal(1f, f.Ui.DrawList.Vertices[0].Color.A, 4);

        // Alpha stays at 0.5, so the flag alone opens the way to A.
        group.BlocksRaycasts = false;
        f.Frame();
        f.Click(Centre + new Vector2(50, 0)); // over both; B no longer blocks
        Assert.Contains("click:A", log);
        Assert.DoesNotContain("click:B", log);
    }

    [Fact]
    public void Fade_group_alpha_multiplies_down_nested_groups()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        // Outer has no graphic of its own, so Inner's quad starts at vertex 0.
        var outer = UiBuild.Rect(canvas, "Outer");
        outer.AddComponent<FadeGroup>().Alpha = 0.5f;
        var inner = UiBuild.Image(outer, "Inner", null, Color.White.WithAlpha(0.8f));
        inner.AddComponent<FadeGroup>().Alpha = 0.5f;
        f.Frame();
        // 0.5 from the outer group x 0.5 from its own group x 0.8 from the colour = 0.2.
        Assert.Equal(0.2f, f.Ui.DrawList.Vertices[0].Color.A, 4);
    }

    [Fact]
    public void Masked_out_child_cannot_be_clicked()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var log = new List<string>();
        var window = UiBuild.Rect(canvas, "Window", new Vector2(200, 200));
        window.AddComponent<RectMask>();
        var child = UiBuild.Image(window, "Child", null, Color.White, size: new Vector2(100, 100));
        // The window spans x 260 to 460 and the child 450 to 550, leaving a visible strip 10 wide.
        // The clicks below land at x 530, on the hidden part, and at x 455, in the strip.
        child.Rect.AnchoredPosition = new Vector2(140, 0); // mostly outside the mask
        child.AddComponent<EventRecorder>().Log = log;
        f.Frame();

        f.Click(Centre + new Vector2(170, 0)); // on the child, outside the mask
        // Not even an enter event may appear: the mask hides the child from hovering as well as
        // from presses.
        Assert.Empty(log);
        f.Click(Centre + new Vector2(95, 0)); // on the child, inside the mask
        Assert.Contains("click:Child", log);
        var cmd = f.Ui.DrawList.Commands[0];
        Assert.True(cmd.Clipped);
        Assert.Equal(new RectF(260, 540, 200, 200), cmd.Clip);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_inactive_subtrees_are_not_hit()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var log = new List<string>();
        var parent = UiBuild.Image(canvas, "Parent", null, Color.White, size: new Vector2(300, 300));
        parent.AddComponent<EventRecorder>().Log = log;
        // The icon has no handler and lies over the centre, so the click hits it and climbs to the
        // parent's recorder.
        var icon = UiBuild.Image(parent, "Icon", null, Color.White, size: new Vector2(50, 50));
        f.Frame();
        f.Click(Centre);
        Assert.Contains("click:Parent", log);

        parent.Owner.SetActive(false);
        log.Clear();
        f.Click(Centre);
        // Empty also rules out an exit event, although the pointer was resting on the parent when
        // it was deactivated.
        Assert.Empty(log);
        Assert.False(f.Events.IsPointerOverUi(Centre));
        _ = icon;
    }

    [Fact]
    public void Pointer_over_ui_honours_the_ignore_marker()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var joystick = UiBuild.Image(canvas, "Joystick", null, Color.White, size: new Vector2(200, 200));
        f.Frame();
        Assert.True(f.Events.IsPointerOverUi(Centre));

        joystick.AddComponent<IgnoreUIInput>();
        f.Frame();
        // The marked element can still be hit; it is passed over only by queries that skip ignored
        // elements, which is the default.
        Assert.False(f.Events.IsPointerOverUi(Centre));
        Assert.True(f.Events.IsPointerOverUi(Centre, skipIgnored: false));
        Assert.False(f.Events.IsPointerOverUi(new Vector2(10, 10), skipIgnored: false));
    }

    [Fact]
    public void Guide_mask_passes_clicks_only_inside_its_hole()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var log = new List<string>();
        var target = UiBuild.Image(canvas, "Target", null, Color.White, size: new Vector2(100, 100));
        target.AddComponent<EventRecorder>().Log = log;
        var other = UiBuild.Image(canvas, "Other", null, Color.White, size: new Vector2(100, 100));
        other.Rect.AnchoredPosition = new Vector2(0, 300);
        other.AddComponent<EventRecorder>().Log = log;
        // Added last, the dimmer lies over both images, so a click gets past it only through the
        // hole at Target's rectangle.
        var dim = UiBuild.Stretched(canvas, "Dim").AddComponent<GuideMask>();
        dim.Target = target.Rect;
        f.Frame();
        f.Click(Centre);
        f.Click(Centre + new Vector2(0, 300));
        Assert.Equal(["click:Target"], log.Where(e => e.StartsWith("click")));
        // Sixteen vertices make the four quads around the hole. An empty draw list gives 0 and
        // fails the test.
        Assert.Equal(4, f.Ui.DrawList.Commands.Length > 0 ? dim.GetMesh().VertexCount / 4 : 0);
    }

    [Fact]
    public void Regrouped_draw_list_batches_by_texture_but_never_reorders_overlapping_graphics()
    {
        using var f = new UiFixture();
        f.Ui.RegroupDrawList = true;
        var canvas = UiBuild.Canvas();
        var sprite = f.Sprites.Get(SpriteKeys.Button);
        // Two labelled buttons side by side: sprite, text, sprite, text.
        var left = UiBuild.Button(canvas, "Left", sprite, Color.White, "L", 30, Color.Black, new Vector2(200, 80));
        // Centres at x 210 and 510 give spans of 110 to 310 and 410 to 610. The buttons do not
        // touch, so both sprites can share one command and both labels the next.
        left.Rect().AnchoredPosition = new Vector2(-150, 0);
        var right = UiBuild.Button(canvas, "Right", sprite, Color.White, "R", 30, Color.Black, new Vector2(200, 80));
        right.Rect().AnchoredPosition = new Vector2(150, 0);
        f.Frame();
        var cmds = f.Ui.DrawList.Commands;
        Assert.Equal(2, cmds.Length);
        Assert.Same(sprite.Texture, cmds[0].Texture);
        Assert.Null(cmds[1].Texture);

        // Move the right button over the left label: its sprite must now draw after that label.
        right.Rect().AnchoredPosition = new Vector2(-150, 0);
        f.Frame();
        cmds = f.Ui.DrawList.Commands;
        // Drawing both sprites first would put the right one under the left label, so the order
        // stays sprite, text, sprite, text, and index 2 is the right button's sprite.
        Assert.Equal(4, cmds.Length);
        Assert.Same(sprite.Texture, cmds[2].Texture);
    }
}

internal static class ControlRectExtensions
{
    /// <summary>
    /// The null-forgiving mark checks nothing: without a UiRect on the object, the null reaches the
    /// caller and fails at its first use.
    /// </summary>
    public static UiRect Rect(this Component c) => c.Owner.GetComponent<UiRect>()!;
}
