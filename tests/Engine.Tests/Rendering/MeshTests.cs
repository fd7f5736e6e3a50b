/*
 * Checks that a mesh can be refilled in place: its arrays are kept when a new fill fits, counts,
 * spans and bounds follow the newest fill, and a bad triangle list is refused. Strip and
 * StripTriangles build matching input when given the same number of pairs. Vertices go in before
 * the triangles that index them.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Two vertices per step along x, at y 0 and y 1, so Strip(3, 2f) gives x = 0, 1, 2 and six
    /// vertices.
    /// </summary>
    private static List<Vector3> Strip(int pairs, float length)
    {
        var v = new List<Vector3>();
        for (var i = 0; i < pairs; i++)
        {
            // With a single pair, Max makes the divisor 1; without it 0f / 0 would put NaN in x.
            var x = length * i / Math.Max(1, pairs - 1);
            v.Add(new Vector3(x, 0, 0));
            v.Add(new Vector3(x, 1, 0));
        }
        return v;
    }

    private static List<int> StripTriangles(int pairs)
    {
        var t = new List<int>();
        for (var i = 1; i < pairs; i++)
        {
            // For i = 1 the corners are 0, 1, 2, 3 and the triangles 0,2,1 and 1,2,3. Each further
            // pair adds six indices, so 3 pairs give 12.
            int a = i * 2 - 2, b = a + 1, n = a + 2, m = a + 3;
            t.AddRange([a, n, b, b, n, m]);
        }
        return t;
    }

    [Fact]
    public void A_mesh_refilled_every_frame_reuses_its_arrays_and_reports_only_what_is_in_use()
    {
        var mesh = new Mesh("trail");
        mesh.SetVertices(Strip(10, 9f));
        mesh.SetColors(Enumerable.Repeat(Color.White, 20).ToList());
        mesh.SetTriangles(StripTriangles(10));
        var storage = mesh.Vertices;
        var version = mesh.Version;
        Assert.Equal(new Vector3(4.5f, 0.5f, 0), mesh.BoundsCenter);

        // Shorter: the same arrays, the counts and bounds of the new fill only.
        mesh.Clear();
        mesh.SetVertices(Strip(3, 2f));
        mesh.SetColors(Enumerable.Repeat(Color.Red, 6).ToList());
        mesh.SetTriangles(StripTriangles(3));
        Assert.Same(storage, mesh.Vertices);
        Assert.True(mesh.Version > version);
        Assert.Equal((6, 12, 6), (mesh.VertexCount, mesh.IndexCount, mesh.ColorSpan.Length));
        Assert.Equal(new Vector3(1f, 0.5f, 0), mesh.BoundsCenter);
        Assert.Equal(new Vector3(1f, 0.5f, 0), mesh.BoundsExtents);
        Assert.Equal(StripTriangles(3), mesh.TriangleSpan.ToArray());

        // Longer than ever: the arrays grow, the old content is gone.
        mesh.SetVertices(Strip(40, 39f));
        mesh.SetTriangles(StripTriangles(40));
        Assert.Equal(80, mesh.VertexCount);
        Assert.Equal(new Vector3(39f / 2, 0.5f, 0), mesh.BoundsCenter);

        mesh.Clear();
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal(Vector3.Zero, mesh.BoundsExtents);

        // Whole arrays given as before still count in full.
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        mesh.Triangles = [0, 1, 2];
        Assert.Equal((3, 3), (mesh.VertexCount, mesh.IndexCount));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 6 }, "vertex 6")]
    [InlineData(new[] { 0, 1, -1 }, "vertex -1")]
    [InlineData(new[] { 0, 1, 2, 3 }, "in threes")]
    public void Triangles_that_name_a_missing_vertex_or_do_not_come_in_threes_are_refused(int[] triangles, string message)
    {
        var mesh = new Mesh("ribbon");
        // Six vertices make 0 to 5 the valid indices, so 6 is the first one past the end.
        mesh.SetVertices(Strip(3, 1f));
        mesh.SetTriangles(StripTriangles(3));
        var e = Assert.ThrowsAny<ArgumentException>(() => mesh.SetTriangles(triangles));
        Assert.Contains("'ribbon'", e.Message);
        Assert.Contains(message, e.Message);
        Assert.Equal(12, mesh.IndexCount); // the last good fill stays
    }
}
