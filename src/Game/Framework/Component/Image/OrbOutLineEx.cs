using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>
/// An outline around a graphic's glyphs (or any quads): copies of every triangle in
/// <see cref="OutlineColor"/>, pushed out by <see cref="OutlineWidth"/> in eight directions, drawn
/// behind the graphic's own triangles. Our UI renderer has no spare vertex channels for an outline
/// shader, so the outline is made from copies; it shows at every size because the width is in the
/// mesh's own units.
/// </summary>
public sealed class OrbOutLineEx : Component, IUiMeshModifier, ICreateHook, IEnableHook, IDisableHook
{
    /// <summary>Directions the copies are pushed in: the four axes and the four diagonals.</summary>
    public const int CopyCount = 8;

    // One scratch list for every outline: rebuilds run on the main thread only.
    private static readonly List<UiVertex> m_VetexList = new();
    private static readonly List<(object? Texture, int Start, int Count)> PartScratch = new();
    private static readonly Vector2[] Directions = MakeDirections();

    private Color outlineColor = Color.White;
    private int outlineWidth;
    private Graphic? graphic;

    public Color OutlineColor { get => outlineColor; set { outlineColor = value; _Refresh(); } }

    /// <summary>Outline width in the mesh's position units (canvas units for UI text).</summary>
    public int OutlineWidth { get => outlineWidth; set { outlineWidth = value; _Refresh(); } }

    private Graphic? Graphic => graphic.IsAlive() ? graphic : graphic = Owner.GetComponent<Graphic>();

    public void OnCreate() => _Refresh();
    public void OnEnable() => _Refresh();
    public void OnDisable() => _Refresh();

    /// <summary>Asks the graphic to rebuild its mesh (and so its outline).</summary>
    public void _Refresh() => Graphic?.SetVerticesDirty();

    public void ModifyMesh(UiMesh mesh)
    {
        if (outlineWidth <= 0 || mesh.IndexCount == 0) return;
        // Read the mesh as a triangle list, keeping which texture each run of triangles used.
        m_VetexList.Clear();
        PartScratch.Clear();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var p = 0; p < mesh.PartCount; p++)
        {
            var (texture, start, count) = mesh.GetPart(p);
            PartScratch.Add((texture, m_VetexList.Count, count));
            for (var i = start; i < start + count; i++) m_VetexList.Add(vertices[indices[i]]);
        }

        mesh.Clear(PartScratch[0].Texture);
        for (var d = 0; d <= CopyCount; d++)
        {
            var original = d == CopyCount;
            var offset = original ? Vector2.Zero : Directions[d] * outlineWidth;
            foreach (var (texture, start, count) in PartScratch)
            {
                mesh.SetTexture(texture);
                for (var i = start; i < start + count; i += 3)
                {
                    var first = mesh.VertexCount;
                    for (var k = 0; k < 3; k++)
                    {
                        var v = m_VetexList[i + k];
                        if (!original)
                        {
                            v.Position += new Vector3(offset, 0);
                            // The glyph's own coverage (texture alpha) shapes the copy; the vertex alpha fades it with the text.
                            v.Color = outlineColor.WithAlpha(outlineColor.A * v.Color.A);
                        }
                        mesh.AddVert(v);
                    }
                    mesh.AddTriangle(first, first + 1, first + 2);
                }
            }
        }
        m_VetexList.Clear();
        PartScratch.Clear();
    }

    private static Vector2[] MakeDirections()
    {
        var d = new Vector2[CopyCount];
        for (var i = 0; i < CopyCount; i++)
        {
            var a = i * MathF.Tau / CopyCount;
            d[i] = new Vector2(MathF.Round(MathF.Cos(a), 5), MathF.Round(MathF.Sin(a), 5));
        }
        return d;
    }
}
