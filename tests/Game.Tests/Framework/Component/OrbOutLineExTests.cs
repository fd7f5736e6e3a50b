/*
 * Checks the outline that OrbOutLineEx adds to a text mesh: shifted, recoloured copies of the
 * glyph triangles come first in the vertex list and the untouched text comes last, so it is drawn
 * on top. Label builds the text and takes a snapshot of its plain vertices before an outline is
 * attached, which gives the tests a baseline for counts and positions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbOutLineExTests
{
    private static (UiText Text, UiVertex[] Plain) Label(WidgetFixture f, string text = "AB")
    {
        var t = UiBuild.Text(f.Canvas, "Label", text, 40, Color.White);
        t.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
        // ToArray takes a copy, so the baseline stays valid when the same text is meshed again
        // with the outline.
        return (t, t.GetMesh().Vertices.ToArray());
    }

    [Fact]
    public void Width_two_draws_eight_outline_copies_of_every_glyph_behind_the_glyphs()
    {
        using var f = new WidgetFixture();
        var (text, plain) = Label(f);
        var outline = text.AddComponent<OrbOutLineEx>();
        outline.OutlineColor = Color.Black;
        outline.OutlineWidth = 2;
        var m = text.GetMesh();

        // A glyph has four shared vertices in the plain mesh, while the outlined mesh holds
        // separate triangles of three. For "AB" that is 4 triangles and 12 vertices per copy,
        // times CopyCount + 1.
        var triangles = plain.Length / 4 * 2;
        Assert.Equal(triangles * 3 * (OrbOutLineEx.CopyCount + 1), m.VertexCount);
        var v = m.Vertices.ToArray();
        var perCopy = triangles * 3;
        // The last copy is the text itself, unchanged and on top.
        var own = v[^perCopy..];
        Assert.All(own, x => Assert.Equal(Color.White, x.Color));
        // The first copy is pushed right by the width, in the outline colour, with the glyph's texture.
        Assert.Equal(own[0].Position + new Vector3(2, 0, 0), v[0].Position);
        Assert.Equal(own[0].Uv, v[0].Uv);
        Assert.Equal(Color.Black, v[0].Color);
        // Every direction is covered: the copies span the glyphs grown by the width on each side.
        float MinX(IEnumerable<UiVertex> s) => s.Min(x => x.Position.X);
        float MaxY(IEnumerable<UiVertex> s) => s.Max(x => x.Position.Y);
        Assert.Equal(MinX(own) - 2, MinX(v), 3);
        Assert.Equal(MaxY(own) + 2, MaxY(v), 3);
    }

    [Fact]
    public void Width_zero_or_a_disabled_outline_leaves_the_mesh_as_it_was()
    {
        using var f = new WidgetFixture();
        var (text, plain) = Label(f);
        var outline = text.AddComponent<OrbOutLineEx>();
        // No width has been set yet, so this also fixes the default: a freshly added outline
        // changes nothing.
        Assert.Equal(plain.Length, text.GetMesh().VertexCount);
        outline.OutlineWidth = 3;
        // Shows that the outline really adds vertices at this width, so the equality after
        // disabling it means something.
        Assert.True(text.GetMesh().VertexCount > plain.Length);
        outline.Enabled = false;
        Assert.Equal(plain.Select(x => x.Position), text.GetMesh().Vertices.ToArray().Select(x => x.Position));
    }

    [Fact]
    public void The_outline_follows_the_text_when_it_changes_and_fades_with_it()
    {
        using var f = new WidgetFixture();
        var (text, _) = Label(f);
        var outline = text.AddComponent<OrbOutLineEx>();
        outline.OutlineWidth = 1;
        outline.OutlineColor = Color.Red;
        // Both changes come after the outline is configured, so the copies must be rebuilt from
        // the new text. Vertex 0 belongs to the first outline copy; its alpha of 0.5 comes from
        // the text colour.
        text.Text = "ABCD";
        text.Color = Color.White.WithAlpha(0.5f);
        var m = text.GetMesh();
        var plainTriangles = 4 * 2;
        Assert.Equal(plainTriangles * 3 * (OrbOutLineEx.CopyCount + 1), m.VertexCount);
        Assert.Equal(0.5f, m.Vertices[0].Color.A, 4);
        Assert.Equal(1f, m.Vertices[0].Color.R);
    }
}
