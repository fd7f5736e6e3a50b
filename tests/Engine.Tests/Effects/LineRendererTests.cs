/*
 * Checks that LineRenderer stores points in order, reads them in world or local space, blends its
 * style along the line, and keeps its points apart from a copy's. xUnit builds a new instance of
 * the class for each test, so each one runs in its own host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Appended_points_read_back_last_first_and_in_world_or_local_space()
    {
        var line = new SceneObject("Track").AddComponent<LineRenderer>();
        Assert.False(line.TryGetLast(out _));
        line.AddPoint(new Vector3(1, 0, 0));
        line.AddPoint(new Vector3(1, 0, 5));
        Assert.True(line.TryGetLast(out var last));
        Assert.Equal(new Vector3(1, 0, 5), last);
        Assert.Equal(2, line.PositionCount);

        line.Transform.Position = new Vector3(0, 0, 100);
        // In world space the points ignore the transform. Once the flag is cleared, the same
        // stored point is shifted by 100.
        Assert.Equal(new Vector3(1, 0, 5), line.WorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 0, 105), line.WorldPosition(1));
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_and_a_copy_keeps_its_own_points()
    {
        var line = new SceneObject("Beam").AddComponent<LineRenderer>();
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.White;
        line.EndColor = Color.Black;
        var (w, c) = line.StyleAt(0.25f);
        Assert.Equal(0.75f, w, 5);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f), c);

        line.AddPoint(Vector3.Zero);
        var copy = SceneObject.Instantiate(line.Owner).GetComponent<LineRenderer>()!;
        // Adding to the copy would raise the original's count if both shared one list.
        copy.AddPoint(Vector3.One);
        Assert.Equal(1, line.PositionCount);
        Assert.Equal(2, copy.PositionCount);
    }
}
