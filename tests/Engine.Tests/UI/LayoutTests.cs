/*
 * Checks where rectangles end up on screen: anchors and canvas scaling, stacked and grid layouts,
 * content fitted to its children or text, and the drawing order of canvases. Tests set sizes and
 * anchors in canvas units, run a frame or call RebuildImmediate to apply the layout, then compare
 * ScreenBounds, which is in pixels with y growing upwards, or sizes, which stay in canvas units.
 * At the default 720 x 1280 the scale is 1, so units and pixels agree there. Several tests change
 * something after a first layout, because stale sizes show up in the second one.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    // Reference 720 x 1280, matching width: at 540 x 960 the scale is 0.75; at 1080 x 1920 it is 1.5.
    [Theory]
    [InlineData(540, 960, 0.75f)]
    [InlineData(1080, 1920, 1.5f)]
    public void Nested_anchored_rectangles_land_on_the_same_screen_fractions(int w, int h, float scale)
    {
        using var f = new UiFixture(w, h);
        var canvas = UiBuild.Canvas();
        // A panel anchored to the top edge, stretched across with 20-unit margins, 300 units tall.
        var panel = UiBuild.Rect(canvas, "Panel");
        // The arguments are lower anchor, upper anchor, pivot, position and size. Between
        // stretched anchors the size is a difference from the parent: -40 makes the panel 720 - 40
        // = 680 wide, 20 less on either side. The top pivot at -40 leaves a 40-unit gap above it.
        panel.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-40, 300));
        // A child in the panel's bottom-right corner, 100 x 50, pivot at its own bottom-right.
        var badge = UiBuild.Rect(panel, "Badge", new Vector2(100, 50));
        badge.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));
        f.Frame();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var p = panel.ScreenBounds;
        // Margins are units times scale, while screen edges are plain pixels. At 540 x 960 the
        // panel runs from x = 15 to 525 and its top is at 960 - 30 = 930.
        Assert.Equal(20 * scale, p.X, 2);
        Assert.Equal(w - 20 * scale, p.XMax, 2);
        Assert.Equal(h - 40 * scale, p.YMax, 2);
        Assert.Equal(300 * scale, p.Height, 2);
        var b = badge.ScreenBounds;
        // The badge is measured from the panel's edges, not the screen's, so an error in nesting
        // shows even where the panel itself is right.
        Assert.Equal(p.XMax - 10 * scale, b.XMax, 2);
        Assert.Equal(p.Y + 10 * scale, b.Y, 2);
        Assert.Equal(100 * scale, b.Width, 2);
    }

    [Fact]
    public void Window_resize_relayouts_and_match_height_scales_by_height()
    {
        using var f = new UiFixture(720, 1280);
        // With a match value of 1 the scale comes from the height alone.
        var canvas = UiBuild.Canvas(matchWidthOrHeight: 1);
        var r = UiBuild.Rect(canvas, "Right");
        r.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 100));
        f.Frame();
        Assert.Equal(720, r.ScreenBounds.XMax, 2);

        // The height halves from 1280 to 640, so the scale must be 0.5; scaling by width would
        // give about 1.39. The next frame has to notice the new size without being told.
        f.Runtime.Platform.ScreenWidth = 1000;
        f.Runtime.Platform.ScreenHeight = 640;
        f.Frame();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(1000, r.ScreenBounds.XMax, 2);
        Assert.Equal(50, r.ScreenBounds.Width, 2);
    }

    [Fact]
    public void Offsets_size_along_an_axis_and_screen_point_conversions_agree()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var r = UiBuild.Rect(canvas, "R");
        // The arguments are left, bottom, right and top insets. The upper offset reads back
        // negative because it points inwards from the parent's upper-right corner.
        r.Stretch(10, 20, 30, 40);
        f.Frame();
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
        Assert.Equal(new Vector2(720 - 40, 1280 - 60), r.Size);

        // The anchors stay stretched over the parent's 720 units, so a width of 200 is reached
        // through the size difference of -520. It can be read back without a frame.
        r.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 200);
        Assert.Equal(200, r.Size.X, 3);
        Assert.Equal(Vector2.Zero, r.AnchorMin);

        var local = r.ScreenToLocal(new Vector2(400, 500));
        Assert.Equal(new Vector2(400, 500), r.LocalToScreen(local));
    }

    [Fact]
    public void A_local_position_written_elsewhere_becomes_the_anchored_position()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var r = UiBuild.Rect(canvas, "R", new Vector2(50, 50));
        f.Frame();
        // The second frame must take this value over as the new anchored position. Writing the old
        // one back instead would undo any movement made through the transform.
        r.Transform.LocalPosition = new Vector3(30, -20, 0); // what a move tween does
        f.Frame();
        Assert.Equal(new Vector2(30, -20), r.AnchoredPosition);
        Assert.Equal(new Vector3(30, -20, 0), r.Transform.LocalPosition);
    }

    [Fact]
    public void Vertical_layout_stacks_rows_and_the_fitter_sizes_the_content()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(400, 300), spacing: 10, padding: new Edges(5));
        for (var i = 0; i < 4; i++) UiBuild.Rect(list.Content!, "Row" + i, new Vector2(0, 80));
        f.Frame();
        var content = list.Content!;
        // Padding, four rows, three gaps and padding again give 360 units, more than the 300-unit
        // view: the content grows with its rows, not with the window.
        Assert.Equal(5 + 4 * 80 + 3 * 10 + 5, content.Size.Y, 2);
        var row0 = content.Transform.GetChild(0).Owner.GetComponent<UiRect>()!.ScreenBounds;
        var row1 = content.Transform.GetChild(1).Owner.GetComponent<UiRect>()!.ScreenBounds;
        Assert.Equal(content.ScreenBounds.YMax - 5, row0.YMax, 2);
        Assert.Equal(row0.Y - 10, row1.YMax, 2);
        // The rows were created with width 0 and receive the list's 400 minus 5 of padding on
        // either side.
        Assert.Equal(390, row0.Width, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_list_destroyed_and_refilled_in_one_frame_lays_out_and_draws_only_the_new_rows(bool allAtOnce)
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(400, 600), spacing: 10, padding: new Edges(5));
        var content = list.Content!;
        for (var i = 0; i < 3; i++) UiBuild.Image(content, "Old" + i, null, Color.White, size: new Vector2(0, 80));
        f.Frame();

        // Both ways of emptying the list have to work. The loop runs over an array copy, so
        // destroying rows cannot disturb the enumeration.
        if (allAtOnce) content.Owner.DestroyChildren();
        else foreach (var row in content.Transform.Children.ToArray()) SceneObject.Destroy(row.Owner);
        // The new rows arrive before any frame has run, while the destroyed ones may still be
        // waiting to be cleaned up. Layout and drawing must already ignore those.
        var first = UiBuild.Image(content, "New0", null, Color.White, size: new Vector2(0, 80));
        UiBuild.Image(content, "New1", null, Color.White, size: new Vector2(0, 80));
        f.Frame();

        var drawn = Enumerable.Range(0, f.Ui.GraphicCount).Select(i => f.Ui.GetGraphic(i).Owner.Name).ToList();
        Assert.DoesNotContain(drawn, n => n.StartsWith("Old"));
        Assert.Contains("New1", drawn);
        // Two rows give 180 units. Counting the three destroyed ones as well would give 450 and
        // push the first new row down from the top.
        Assert.Equal(5 + 2 * 80 + 10 + 5, content.Size.Y, 2);
        Assert.Equal(content.ScreenBounds.YMax - 5, first.Rect.ScreenBounds.YMax, 2);
    }

    [Fact]
    public void A_frame_fitted_to_its_text_follows_a_longer_text_in_one_immediate_rebuild()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var frame = UiBuild.Image(canvas, "Tip", f.Sprites.Get(SpriteKeys.Panel), Color.White, ImageType.Sliced, new Vector2(100, 100));
        var layout = frame.AddComponent<HorizontalLayout>();
        layout.Padding = new Edges(20);
        var frameFit = frame.AddComponent<SizeFitter>();
        // Fitters sit on both the frame and its text, so the frame's size depends on the text's
        // size, which has to be settled first within the same pass.
        frameFit.HorizontalFit = frameFit.VerticalFit = FitMode.PreferredSize;
        var text = UiBuild.Text(frame, "Message", "Hello world", 20, Color.Black);
        var textFit = text.AddComponent<SizeFitter>();
        textFit.HorizontalFit = textFit.VerticalFit = FitMode.PreferredSize;
        f.Frame();

        // The new text is wider than the old one: its height must be measured at its new width (one
        // line), not wrapped at the width the old text had.
        text.Text = "Hello wonderful world";
        // The single call has to settle widths before heights. The old text was about 116 units
        // wide and the new one is about 221; measured at the old width it would break into three
        // lines and make the frame too tall.
        layout.RebuildImmediate();
        Assert.Equal(text.PreferredWidth + 40, frame.Rect.Size.X, 2);
        Assert.Equal(text.LineHeight + 40, frame.Rect.Size.Y, 2);
    }

    [Fact]
    public void Wrapped_rows_of_a_list_are_measured_at_the_width_the_list_gives_them()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(300, 400), spacing: 0, padding: new Edges(40));
        // Lays out the empty list first, so the rows are added to content that already has its
        // 300-unit width. That is the width a wrong measurement would use.
        f.Frame();
        var rows = new List<UiText>();
        for (var i = 0; i < 3; i++)
        {
            // 244 units wide: one line in the 300-wide content, two in the 220 the padded list gives it.
            var row = UiBuild.Text(list.Content!, "Row" + i, "aaaa aaaa aaaa aaaa aaaa", 20, Color.Black);
            row.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
            rows.Add(row);
        }
        // Rows are fitted in height alone, so their width must come from the list before the text
        // is measured. Within 220 units four words fit (194) and the fifth moves to a second line.
        list.Content!.GetComponent<VerticalLayout>()!.RebuildImmediate();

        var lh = rows[0].LineHeight;
        // Three rows of two lines between the paddings. Rows measured at 300 units would count one
        // line each and leave the content three lines short.
        Assert.Equal(40 + 3 * 2 * lh + 40, list.Content.Size.Y, 2);
        // With no spacing, one row's bottom is the next row's top. Rows placed using outdated
        // heights would overlap here even if the total were right.
        Assert.Equal(rows[0].Rect.ScreenBounds.Y, rows[1].Rect.ScreenBounds.YMax, 2);
    }

    [Fact]
    public void Grid_layout_fills_three_columns_row_by_row()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var grid = UiBuild.Rect(canvas, "Grid", new Vector2(400, 400));
        var g = grid.AddComponent<GridLayout>();
        // Three columns fit the 400-unit width: 3 * 100 + 2 * 10 = 320, while a fourth would need
        // 430.
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        for (var i = 0; i < 5; i++) UiBuild.Rect(grid, "Cell" + i);
        f.Frame();
        var origin = grid.ScreenBounds;
        // The fifth cell is the second one in the second row: one cell and gap across (110), one
        // cell and gap down from the top (70).
        var cell4 = grid.Transform.GetChild(4).Owner.GetComponent<UiRect>()!.ScreenBounds;
        Assert.Equal(origin.X + 110, cell4.X, 2);
        Assert.Equal(origin.YMax - 70, cell4.YMax, 2);
        Assert.Equal(new Vector2(2 * 10 + 300, 50 * 2 + 20), g.PreferredSize);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_a_nested_canvas_draws_once_with_its_parent()
    {
        using var f = new UiFixture();
        // The canvas meant to be on top is created first, so drawing in creation order would fail
        // the check.
        var top = UiBuild.Canvas("Top", sortingOrder: 5);
        var bottom = UiBuild.Canvas("Bottom", sortingOrder: 0);
        var a = UiBuild.Image(top, "OnTop", null, Color.Red);
        var b = UiBuild.Image(bottom, "Below", null, Color.Blue);
        f.Frame();
        Assert.Same(b, f.Ui.GetGraphic(0));
        Assert.Same(a, f.Ui.GetGraphic(1));

        // The canvas keeps its local values when it moves under the other one. Its image must then
        // be reached through the parent alone; collecting the canvas on its own as well would draw
        // the image twice.
        top.Transform.SetParent(bottom.Transform, worldPositionStays: false);
        f.Frame();
        // Now a plain element of the lower canvas: drawn once, after its new siblings, unscaled.
        Assert.Equal(2, f.Ui.GraphicCount);
        Assert.Same(a, f.Ui.GetGraphic(1));
        // As a child it no longer fills the screen: it is an ordinary 100-unit square around (360,
        // 640), so its lower-left corner is at (310, 590).
        Assert.Equal(new RectF(310, 590, 100, 100), top.Rect.ScreenBounds);
    }
}
