/*
 * Checks what UI elements are made of: sprites from the catalog, parsed markup, wrapped text,
 * image meshes and the input snapshot that controls read. Tests that need a running UI build a
 * UiFixture, put elements under a canvas from UiBuild, call Frame so layout and input are brought
 * up to date, then read the result; the sprite and markup checks call their classes directly.
 * Expected numbers are worked out from the fixture's 720 x 1280 screen and its fixed glyph widths,
 * so changing either breaks many assertions at once. Meshes are read in local units around the
 * element's centre, the draw list in screen units.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class ContentTests
{
    [Fact]
    public void Unknown_sprite_key_gives_the_placeholder_and_one_warning_per_key()
    {
        using var f = new UiFixture();
        // Capture begins after the fixture exists, so the count covers the lookups below. Three
        // lookups of two missing keys must give two warnings: the repeated key stays silent but
        // still returns the placeholder.
        using var log = Log.Capture();
        var a = f.Sprites.Get("no_such_icon");
        f.Sprites.Get("no_such_icon");
        f.Sprites.Get("another_missing");
        Assert.Same(f.Sprites.Placeholder, a);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains("'no_such_icon'", log.Warnings.First().Text);
        Assert.NotSame(f.Sprites.Placeholder, f.Sprites.Get(SpriteKeys.Coin));
    }

    [Fact]
    public void Generated_sprites_have_opaque_centres_and_transparent_corners()
    {
        var catalog = new SpriteCatalog();
        foreach (var key in new[] { SpriteKeys.Panel, SpriteKeys.Coin, SpriteKeys.Button, SpriteKeys.Circle })
        {
            var s = catalog.Get(key);
            Assert.Equal(255, AlphaAt(s, s.Rect.Width / 2, s.Rect.Height / 2));
            Assert.Equal(0, AlphaAt(s, 0, 0));
        }
        Assert.True(catalog.Get(SpriteKeys.Panel).HasBorder);
    }

    /// <summary>
    /// Reads one alpha byte at a point measured from the sprite's lower-left corner. Sprite
    /// rectangles count y upwards while pixel rows are stored top first, so the row is flipped: in
    /// a texture 64 high, y = 0 is row 63. A pixel takes four bytes and alpha is the last, hence
    /// the + 3.
    /// </summary>
    private static byte AlphaAt(Sprite s, float x, float y)
    {
        var t = s.Texture;
        var px = (int)(s.Rect.X + x);
        var row = t.Height - 1 - (int)(s.Rect.Y + y);
        return t.Pixels[(row * t.Width + px) * 4 + 3];
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", "red and bold")]
    [InlineData("<size=40>big</size> <i>x</i>", "big x")]
    [InlineData("a < b > c", "a < b > c")]
    public void Markup_is_removed_from_the_drawn_text(string markup, string shown) =>
        Assert.Equal(shown, RichText.Strip(markup));

    [Fact]
    public void Colour_tags_colour_their_glyphs()
    {
        var chars = new List<TextChar>();
        // Colours nest like a stack: closing the red tag returns to green, not to the base white.
        // Tags add no characters, so five glyphs remain for a, b, c, d and e.
        RichText.Parse("a<color=#00FF00>b<color=red>c</color>d</color>e", Color.White, false, true, chars, new List<Color>());
        Assert.Equal([Color.White, Color.Green, Color.Red, Color.Green, Color.White], chars.Select(c => c.Color));
    }

    [Fact]
    public void Text_wraps_at_the_rectangle_width_and_aligns()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Rect(canvas, "Box", new Vector2(150, 400));
        var t = box.AddComponent<UiText>();
        t.FontSize = 20; // headless glyphs advance 11 units, spaces 6
        t.Text = "aaaa aaaa aaaa aaaa";
        f.Frame();
        // A word is 4 * 11 = 44 units. Three words and two spaces take 144 of the 150 available,
        // and a fourth would need 194, so the text takes two lines.
        Assert.Equal(2 * t.LineHeight, t.PreferredHeight, 3);
        t.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(t.LineHeight, t.PreferredHeight, 3);
        Assert.Equal(16 * 11 + 3 * 6, t.PreferredWidth, 3);

        // Truncation drops lines that do not fit.
        t.HorizontalOverflow = HorizontalOverflow.Wrap;
        // One and a half lines of height hold one whole line, its three words giving 12 glyphs.
        // Spaces add no vertices, so the count is 12 quads of 4. The mesh is asked for without
        // another frame, so it has to notice the new size by itself.
        box.SizeDelta = new Vector2(150, t.LineHeight * 1.5f);
        Assert.Equal(12 * 4, t.GetMesh().VertexCount);
    }

    [Fact]
    public void A_line_that_starts_with_a_space_wraps_without_an_empty_line()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Rect(canvas, "Box", new Vector2(150, 400));
        var t = box.AddComponent<UiText>();
        t.FontSize = 20; // headless glyphs advance 11 units, spaces 6
        // The second line holds a space and a word too long for the width: it breaks inside the word.
        t.Text = "x\n " + new string('a', 20);
        // The lines are "x", then the space with 13 letters (6 + 13 * 11 = 149), then the last 7
        // letters. Breaking at the leading space instead would leave it alone on a line and give
        // four.
        Assert.Equal(3 * t.LineHeight, t.PreferredHeight, 3);
    }

    [Fact]
    public void Filled_and_sliced_images_build_the_expected_cells()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var bar = UiBuild.Image(canvas, "Bar", f.Sprites.Get(SpriteKeys.BarFill), Color.White, ImageType.Filled, new Vector2(200, 40));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        f.Frame();
        // The bar is 200 wide around its centre, so it spans -100 to 100. A quarter of that is 50
        // units, which puts the right edge of the fill at -50.
        var v = bar.GetMesh().Vertices;
        Assert.Equal(-100, v[0].Position.X, 3);
        Assert.Equal(-50, v[2].Position.X, 3);

        bar.Type = ImageType.Sliced;
        // Slicing makes a 3 x 3 grid whose cells do not share vertices, so 9 * 4. Leaving out the
        // centre removes one cell.
        Assert.Equal(9 * 4, bar.GetMesh().VertexCount);
        bar.FillCenter = false;
        Assert.Equal(8 * 4, bar.GetMesh().VertexCount);

        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.5f;
        var mesh = bar.GetMesh();
        // Half a turn from the bottom, clockwise: the fan covers the left half.
        foreach (var vert in mesh.Vertices) Assert.True(vert.Position.X <= 0.001f, $"{vert.Position}");
    }

    [Fact]
    public void Pressed_this_frame_lasts_one_frame_and_the_mouse_is_touch_zero()
    {
        using var f = new UiFixture();
        var input = InputModule.Of(f.Runtime);
        f.Mouse.MoveTo(10, 20);
        f.Mouse.Hold();
        f.Mouse.HoldKey(KeyCode.A);
        // Changes to the fake mouse reach the input module when a frame runs, so each step sets
        // the mouse first and asserts after Frame. The second frame, with nothing changed, must
        // clear the "down" flags but keep the button held.
        f.Frame();
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetKeyDown(KeyCode.A));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        f.Frame();
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButton(MouseButton.Left));
        Assert.False(input.GetKeyDown(KeyCode.A));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        f.Mouse.MoveTo(15, 20);
        f.Frame();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), input.GetTouch(0).DeltaPosition);
        // The release frame still reports the touch, now as Ended, so a reader polling once a
        // frame can see the end. The touch is gone one frame later.
        f.Mouse.Release();
        f.Frame();
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        f.Frame();
        Assert.Equal(0, input.TouchCount);

        // Suppression must hide a button that is really held down, both as a mouse button and as
        // touch zero.
        input.Suppressed = true;
        f.Mouse.Hold();
        f.Frame();
        Assert.False(input.GetMouseButton(MouseButton.Left));
        Assert.Equal(0, input.TouchCount);
    }

    /// <summary>Moves every triangle 10 units right, reading and writing it as a triangle list.</summary>
    private sealed class ShiftRight : Component, IUiMeshModifier
    {
        private readonly List<UiVertex> scratch = new();
        public void ModifyMesh(UiMesh mesh)
        {
            mesh.GetTriangleList(scratch);
            // The vertex is changed in a local copy, so it has to be stored back into the list for
            // the shift to count.
            for (var i = 0; i < scratch.Count; i++) { var v = scratch[i]; v.Position.X += 10; scratch[i] = v; }
            // Without clearing first, the shifted triangles would be added to the unshifted ones
            // and the index count checked below would double.
            mesh.Clear();
            mesh.AddTriangleList(scratch);
        }
    }

    /// <summary>An image that draws only its left half by building its own mesh.</summary>
    private sealed class HalfImage : UiImage
    {
        /// <summary>
        /// Replaces the stock image mesh with one quad from the lower-left corner to the middle of
        /// the top edge. For a 100-unit square that is x from -50 to 0.
        /// </summary>
        protected override void PopulateMesh(UiMesh m)
        {
            m.Clear();
            var r = Rect.Rect;
            m.AddQuad(r.Min, new Vector2(r.Center.X, r.YMax), Color, Vector2.Zero, Vector2.One);
        }
    }

    [Fact]
    public void Custom_image_meshes_and_mesh_modifiers_reach_the_draw_list_with_the_sprite_texture()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var r = UiBuild.Rect(canvas, "Half", new Vector2(100, 100));
        var img = r.AddComponent<HalfImage>();
        img.Sprite = f.Sprites.Get(SpriteKeys.Panel);
        r.AddComponent<ShiftRight>();
        f.Frame();
        var list = f.Ui.DrawList;
        Assert.Same(img.Sprite.Texture, list.Commands[0].Texture);
        // Six indices are the two triangles of a single quad, which shows the stock mesh was not
        // drawn as well.
        Assert.Equal(6, list.IndexCount);
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).ToList();
        // The square is centred at x = 360, so its left half runs from 310 to 360. The modifier
        // works on the finished mesh and moves it to 320 to 370.
        Assert.Equal(360 - 50 + 10, xs.Min(), 3);
        Assert.Equal(360 + 10, xs.Max(), 3);
    }
}
