/*
 * Checks the mesh OrbImage builds when a nine-sliced sprite is partly filled. Bar creates a 200 x
 * 50 image set up for the sliced fill, GetMesh produces the vertices, and Quads turns them back
 * into cells whose number, edges and texture coordinates are compared with hand-worked values. The
 * fill cases walk the cut edge from the near border through the middle to the far border, then
 * cover missing borders and zero size. The remaining tests cover the fallback to the plain UiImage
 * mesh and the two static helpers, AddQuad and GetAdjustedBorders.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbImageTests
{
    private static readonly Texture Atlas = new(100, 100, name: "bar");

    /// <summary>A 200 x 50 bar (pivot centred: x from -100 to 100, y from -25 to 25) with 20-unit side and 10-unit end borders.</summary>
    private static OrbImage Bar(WidgetFixture f, Edges border, FillMethod method = FillMethod.Horizontal, float fill = 1f, bool centre = false, Edges padding = default)
    {
        var sprite = new Sprite("bar", Atlas, new RectF(0, 0, 100, 100), border) { Padding = padding };
        var r = UiBuild.Rect(f.Canvas, "Bar", new Vector2(200, 50));
        var img = r.AddComponent<OrbImage>();
        img.Sprite = sprite;
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = fill;
        img.FillCenter = centre;
        // Together with the Filled type, a border and a horizontal or vertical method, this switch
        // selects the sliced fill; the fallback test takes these conditions away one at a time.
        img.m_SlicedClipMode = true;
        return img;
    }

    private static readonly Edges Border = new(20, 10, 20, 10);

    /// <summary>Quads as (min, max) positions, read back from the mesh four vertices at a time.</summary>
    private static List<(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax)> Quads(UiMesh m)
    {
        var list = new List<(Vector2, Vector2, Vector2, Vector2)>();
        var v = m.Vertices;
        // Vertices i and i + 2 are opposite corners only because AddQuad writes min, upper left,
        // max, lower right. Changing that order breaks the readings taken from this list.
        for (var i = 0; i + 3 < v.Length; i += 4)
            list.Add((new Vector2(v[i].Position.X, v[i].Position.Y), new Vector2(v[i + 2].Position.X, v[i + 2].Position.Y), v[i].Uv, v[i + 2].Uv));
        return list;
    }

    private static void AllFinite(UiMesh m)
    {
        foreach (var v in m.Vertices)
            Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y) && float.IsFinite(v.Uv.X) && float.IsFinite(v.Uv.Y), $"vertex {v.Position} / {v.Uv} is not finite");
    }

    /// <summary>
    /// A full bar is a 3 x 3 grid, so leaving out the centre gives 8 cells. A cell is two
    /// triangles, hence 6 indices.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 9)]
    public void Full_fill_draws_the_whole_nine_slice(bool centre, int cells)
    {
        using var f = new WidgetFixture();
        var m = Bar(f, Border, centre: centre).GetMesh();
        var q = Quads(m);
        Assert.Equal(cells, q.Count);
        Assert.Equal(-100f, q.Min(c => c.Min.X));
        Assert.Equal(100f, q.Max(c => c.Max.X), 4);
        Assert.Equal(cells * 6, m.IndexCount);
    }

    /// <summary>
    /// The three cells of the left column stay in the mesh with zero width at x = -100, so an empty
    /// bar still has vertices.
    /// </summary>
    [Fact]
    public void Empty_fill_collapses_the_near_border_to_zero_width()
    {
        using var f = new WidgetFixture();
        var q = Quads(Bar(f, Border, fill: 0f).GetMesh());
        Assert.Equal(3, q.Count);
        Assert.All(q, c => Assert.Equal(-100f, c.Min.X));
        Assert.All(q, c => Assert.Equal(-100f, c.Max.X));
    }

    /// <summary>
    /// 0.05 of 200 units is 10, half of the 20-unit border. The cut lies at -100 + 10 = -90, and
    /// the texture is cropped at the same half, midway between the outer and inner coordinates,
    /// instead of being squeezed.
    /// </summary>
    [Fact]
    public void Fill_inside_the_near_border_shortens_it_and_its_texture()
    {
        using var f = new WidgetFixture();
        var img = Bar(f, Border, fill: 0.05f);
        var q = Quads(img.GetMesh());
        var s = img.Sprite!;
        Assert.Equal(3, q.Count);
        Assert.Equal(-90f, q[0].Max.X, 4);
        Assert.Equal((s.OuterUv.X + s.InnerUv.X) / 2, q[0].UvMax.X, 5);
    }

    /// <summary>
    /// 0.1 of 200 is exactly the 20-unit border, so the cut is at -80. The five cells show that
    /// equality belongs to the middle case: three in the left column plus the top and bottom of a
    /// zero-width middle column.
    /// </summary>
    [Fact]
    public void Fill_exactly_at_the_near_border_lands_in_the_middle_case_with_the_middle_collapsed()
    {
        using var f = new WidgetFixture();
        var q = Quads(Bar(f, Border, fill: 0.1f).GetMesh());
        Assert.Equal(5, q.Count); // two columns of three, no centre
        Assert.Equal(-80f, q.Max(c => c.Max.X), 4);
    }

    /// <summary>
    /// The cut is at x = 0, yet the largest texture coordinate is already the inner right one: the
    /// middle slice shows its whole texture at any width, unlike the borders, which are cropped.
    /// </summary>
    [Fact]
    public void Fill_in_the_middle_stretches_the_middle_slice_keeping_its_texture()
    {
        using var f = new WidgetFixture();
        var img = Bar(f, Border, fill: 0.5f, centre: true);
        var q = Quads(img.GetMesh());
        Assert.Equal(6, q.Count);
        Assert.Equal(0f, q.Max(c => c.Max.X), 4);
        Assert.Equal(img.Sprite!.InnerUv.Z, q.Max(c => c.UvMax.X), 5);
    }

    /// <summary>
    /// 0.95 of 200 is 190, which is 10 units into the far border that spans 80 to 100. Its texture
    /// coordinate therefore stops halfway between inner and outer.
    /// </summary>
    [Fact]
    public void Fill_into_the_far_border_interpolates_its_texture_coordinate()
    {
        using var f = new WidgetFixture();
        var img = Bar(f, Border, fill: 0.95f);
        var q = Quads(img.GetMesh());
        var s = img.Sprite!;
        Assert.Equal(8, q.Count);
        Assert.Equal(90f, q.Max(c => c.Max.X), 4);
        Assert.Equal((s.InnerUv.Z + s.OuterUv.Z) / 2, q.Max(c => c.UvMax.X), 5);
    }

    /// <summary>
    /// The height is 50 with 10-unit end borders, so a fill of 0.5 cuts at -25 + 25 = 0, inside the
    /// middle row. Rows appear three cells at a time while the full width from -100 to 100 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, -25f, 3)]
    [InlineData(0.5f, 0f, 6)]
    [InlineData(1f, 25f, 9)]
    public void Vertical_fill_clips_the_rows_the_same_way(float fill, float top, int cells)
    {
        using var f = new WidgetFixture();
        var q = Quads(Bar(f, Border, FillMethod.Vertical, fill, centre: true).GetMesh());
        Assert.Equal(cells, q.Count);
        Assert.Equal(top, q.Max(c => c.Max.Y), 4);
        Assert.Equal(-100f, q.Min(c => c.Min.X));
        Assert.Equal(100f, q.Max(c => c.Max.X), 4);
    }

    /// <summary>
    /// Without a right border the far slice has zero width, and interpolating across it could
    /// divide zero by zero. The edge must still follow the fill: 0.97 gives 100 * (1.94 - 1) = 94.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.97f)]
    [InlineData(0.5f)]
    public void A_missing_far_border_gives_finite_vertices(float fill)
    {
        using var f = new WidgetFixture();
        var m = Bar(f, new Edges(20, 0, 0, 0), fill: fill).GetMesh();
        AllFinite(m);
        Assert.Equal(100f * (2 * fill - 1), Quads(m).Max(c => c.Max.X), 3);
    }

    /// <summary>
    /// The size is taken away after the bar is set up, so the fill fraction has no length to act
    /// on. Positions and texture coordinates must not become NaN or infinite.
    /// </summary>
    [Fact]
    public void A_zero_sized_rectangle_is_not_clipped_and_stays_finite()
    {
        using var f = new WidgetFixture();
        var img = Bar(f, Border, fill: 0.5f);
        img.Rect.SizeDelta = Vector2.Zero;
        AllFinite(img.GetMesh());
    }

    public static TheoryData<string> Fallbacks => new() { "no border", "radial", "switch off", "not filled" };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Other_images_use_the_plain_image_mesh(string why)
    {
        using var f = new WidgetFixture();
        // Bar starts with all the conditions for the sliced fill met, and a case breaks just one
        // of them, so a failure points to the condition that was ignored.
        var img = Bar(f, why == "no border" ? Edges.Zero : Border, fill: 0.5f);
        if (why == "radial") img.FillMethod = FillMethod.Radial360;
        if (why == "switch off") img.m_SlicedClipMode = false;
        if (why == "not filled") img.Type = ImageType.Simple;
        Assert.False(img.UsesSlicedFill);

        var plain = UiBuild.Rect(f.Canvas, "Plain", new Vector2(200, 50)).AddComponent<UiImage>();
        // The settings are copied after the case has been applied, so the two images differ only
        // in their component class and must give the same vertex positions.
        plain.Sprite = img.Sprite; plain.Type = img.Type; plain.FillMethod = img.FillMethod; plain.FillAmount = img.FillAmount; plain.FillCenter = img.FillCenter;
        Assert.Equal(plain.GetMesh().Vertices.ToArray().Select(v => v.Position), img.GetMesh().Vertices.ToArray().Select(v => v.Position));
    }

    [Fact]
    public void Add_quad_writes_corners_in_order_and_two_triangles_counted_from_the_existing_vertices()
    {
        var m = new UiMesh();
        m.Clear();
        // This first vertex shifts the quad to indices 1 to 4. An AddQuad that counted from zero
        // would pass on an empty mesh but fail here.
        m.AddVert(Vector3.Zero, Color.White, Vector2.Zero);
        OrbImage.AddQuad(m, new Vector2(1, 2), new Vector2(3, 4), Color.Red, new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f));
        var v = m.Vertices;
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(1, 4, 0), new Vector3(3, 4, 0), new Vector3(3, 2, 0)], v[1..].ToArray().Select(x => x.Position));
        Assert.Equal([new Vector2(0.1f, 0.2f), new Vector2(0.1f, 0.4f), new Vector2(0.3f, 0.4f), new Vector2(0.3f, 0.2f)], v[1..].ToArray().Select(x => x.Uv));
        Assert.Equal([1, 2, 3, 3, 4, 1], m.Indices.ToArray());
    }

    [Theory]
    [InlineData(100f, 20f, 20f)]    // fits: unchanged
    [InlineData(30f, 15f, 15f)]     // too narrow: shrunk in proportion
    public void Borders_shrink_together_when_they_do_not_fit(float width, float left, float right)
    {
        // The borders need 20 + 20 = 40 units. At width 30 both are scaled by 30 / 40, giving 15
        // and 15; at width 100 they fit and stay at 20.
        var a = OrbImage.GetAdjustedBorders(new Edges(20, 0, 20, 0), new RectF(0, 0, width, 10), new RectF(0, 0, width, 10));
        Assert.Equal((left, right), (a.Left, a.Right));
    }
}
