/*
 * Checks the answers of ViewCulling, which decides whether a MeshRenderer may be left out of a
 * frame. One test runs a table of hand-placed unit boxes, and the other scatters random boxes and
 * looks for one that was skipped with a vertex still in view. Both build the view from the
 * camera's world-to-clip matrix, a curve and the Z the bend starts from, then ask MaySee about one
 * renderer at a time.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The renderer's view test: what it skips must be out of sight, also where the world is bent.</summary>
public class ViewCullingTests
{
    /// <summary>
    /// The two rows at depth 200 share a curve of -1 in X: the box at X 128 must be kept and the
    /// one at X 0 skipped, which works only if the bend is applied before the view is tested.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Cases => new()
    {
        // name, box position, curve, may be seen
        { "ahead", new Vector3(0, 0, 10), Vector3.Zero, true },
        { "behind", new Vector3(0, 0, -10), Vector3.Zero, false },
        { "far to the side", new Vector3(100, 0, 10), Vector3.Zero, false },
        { "beyond the far plane", new Vector3(0, 0, 1200), Vector3.Zero, false },
        { "off to the side, bent into view", new Vector3(128, 0, 200), new Vector3(-1, 0, 0), true },
        { "ahead, bent out of view", new Vector3(0, 0, 200), new Vector3(-1, 0, 0), false },
        { "below, dropped into view by the bend", new Vector3(0, 300, 250), new Vector3(0, -50, 0), true },
        { "ahead, rolled away", new Vector3(0, 0, 300), new Vector3(0, 0, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_kept_unless_it_is_out_of_sight(string name, Vector3 position, Vector3 curve, bool seen)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Aspect = 540f / 960f;
        var box = new SceneObject("Box");
        box.Transform.Position = position;
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(Vector3.One);
        var view = ViewCulling.For(cam.WorldToCameraMatrix * cam.ProjectionMatrix, curve, cam.Transform.Position.Z);
        Assert.True(view.MaySee(r) == seen, $"{name}: expected {(seen ? "kept" : "skipped")}");
    }

    [Fact]
    public void Every_point_of_a_bent_box_lies_in_the_bent_bounds_that_decide()
    {
        // A box just outside the view that the bend brings in at one corner only must be kept.
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Aspect = 540f / 960f;
        var curve = new Vector3(0.3f, -2f, 0.2f);
        // The fixed seed gives the same 400 boxes on every run, so a failure can be repeated.
        var rng = new Random(5);
        for (var i = 0; i < 400; i++)
        {
            var o = new SceneObject("Box");
            o.Transform.Position = new Vector3(rng.Next(-300, 300), rng.Next(-300, 300), rng.Next(-50, 900));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Box(new Vector3(rng.Next(1, 40), rng.Next(1, 40), rng.Next(1, 40)));
            var clip = cam.WorldToCameraMatrix * cam.ProjectionMatrix;
            // The bend origin of 0 must equal the one passed to ConvertToCurvePos below, or the
            // two sides would bend the same box differently.
            var view = ViewCulling.For(clip, curve, 0);
            // Keeping an unseen box only costs a draw, so a kept box needs no further check.
            if (view.MaySee(r)) continue;
            // Skipped: no bent vertex of the mesh may be inside the clip volume.
            foreach (var v in r.Mesh.Vertices)
            {
                // The bend works on world positions, so it comes after the local-to-world matrix
                // and before the clip matrix.
                var bent = CurvedWorld.ConvertToCurvePos(Vector3.Transform(v, r.Transform.LocalToWorldMatrix), curve, 0);
                var c = Vector4.Transform(new Vector4(bent, 1), clip);
                // A point is inside when X, Y and Z all lie between -W and W: (3, 0, 5, 4) is
                // outside because 5 > 4. W must be positive, which rules out points behind the
                // camera.
                var inside = c.W > 0 && Math.Abs(c.X) <= c.W && Math.Abs(c.Y) <= c.W && Math.Abs(c.Z) <= c.W;
                Assert.False(inside, $"box at {o.Transform.Position} was skipped though its vertex {bent} is in view");
            }
        }
    }
}
