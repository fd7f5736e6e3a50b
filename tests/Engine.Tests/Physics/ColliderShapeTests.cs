/*
 * Builds colliders and bodies in a PhysicsScene, lets simulated time pass, then reads positions,
 * query results and the captured log. The cases cover resting heights per collider kind, meshes
 * that cannot serve a moving body, copies of a whole car, and a change of scale. Changes to
 * objects are followed by Frames or Seconds before their effect is checked, because the physics
 * takes them up while stepping.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The number is the expected height of the body's centre above ground at y = 0, which is half
    /// its vertical extent: the box doubled in height rests at 1 instead of 0.5.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "capsule", 1f },
        { "lying capsule", 0.5f },
        { "convex mesh", 0.5f },
        { "convex mesh refilled smaller", 0.5f },
        { "scaled box", 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_collider_kind_comes_to_rest_on_a_triangle_mesh_ground_at_its_own_height(string kind, float restHeight)
    {
        using var s = new PhysicsScene();
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(4, 1, 4);
        var mesh = ground.AddComponent<MeshCollider>();
        mesh.SharedMesh = PrimitiveMeshes.Plane(10f, 10f);

        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(0.3f, 3f, -0.2f);
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>(); break;
            case "sphere": o.AddComponent<SphereCollider>(); break;
            case "capsule": o.AddComponent<CapsuleCollider>(); break;
            // Direction 2 lays the long axis flat, so the centre rests at 0.5 instead of 1.
            case "lying capsule": o.AddComponent<CapsuleCollider>().Direction = 2; break;
            case "convex mesh":
                var c = o.AddComponent<MeshCollider>();
                c.SharedMesh = PrimitiveMeshes.Get(PrimitiveShape.Box);
                c.Convex = true;
                break;
            case "convex mesh refilled smaller":
                // Its arrays still hold a tall shape past the vertices in use; only those in use count.
                var cube = PrimitiveMeshes.Get(PrimitiveShape.Box).VertexSpan.ToArray();
                var refilled = new Mesh("rock");
                // The sixfold copy reaches 3 below the centre. Were those leftovers counted after
                // the refill, the body would come to rest near 3, not 0.5.
                refilled.SetVertices(cube.Concat(cube.Select(v => v * 6)).ToArray());
                refilled.Clear();
                refilled.SetVertices(cube);
                var r = o.AddComponent<MeshCollider>();
                r.SharedMesh = refilled;
                r.Convex = true;
                break;
            case "scaled box":
                o.Transform.LocalScale = new Vector3(1, 2, 1);
                o.AddComponent<BoxCollider>();
                break;
        }
        var rb = o.AddComponent<Rigidbody>();
        // Without this a standing capsule could tip over and settle at its lying height.
        rb.FreezeRotation = true;

        // Falling 2.5 m takes about 0.7 s, which leaves over two seconds to settle.
        s.Seconds(3f);

        Assert.InRange(rb.Position.Y, restHeight - 0.05f, restHeight + 0.05f);
        // The ray goes down at x = 3, z = -2, well clear of the body near the origin, so it has to
        // meet the ground mesh.
        Assert.True(s.World.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_non_convex_mesh_on_a_moving_body_is_refused_with_a_warning()
    {
        using var s = new PhysicsScene();
        using var log = Log.Capture();
        var o = new SceneObject("Rock");
        o.AddComponent<MeshCollider>().SharedMesh = PrimitiveMeshes.Get(PrimitiveShape.Box);
        o.AddComponent<Rigidbody>();
        s.Frames(2);
        Assert.Contains(log.Entries, e => e.Text.Contains("'Rock'") && e.Text.Contains("not convex"));
    }

    [Fact]
    public void A_body_that_cannot_be_built_is_reported_and_the_others_still_run()
    {
        using var s = new PhysicsScene();
        using var log = Log.Capture();
        s.Ground();
        var flat = new SceneObject("Flat");
        flat.Transform.Position = new Vector3(5, 3, 0);
        var hull = flat.AddComponent<MeshCollider>();
        // A plane's vertices all lie at one height, so their hull has no volume and no body can be
        // made from it.
        hull.SharedMesh = PrimitiveMeshes.Plane(1f, 1f);
        hull.Convex = true;
        flat.AddComponent<Rigidbody>();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Seconds(2f);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        // Two seconds span many steps, so a single entry also shows that the error is not repeated
        // at every step.
        Assert.Single(log.Errors, e => e.Text.Contains("'Flat'"));
    }

    [Fact]
    public void A_copied_car_gets_a_body_and_colliders_of_its_own()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // Template and copy stand 10 apart, so they do not touch and each should keep its own x
        // position.
        var template = new TestCar(new Vector3(0, 1, 0));
        var copyRoot = SceneObject.Instantiate(template.Body.Owner, new Vector3(10, 1, 0), Quaternion.Identity);
        var copyBody = copyRoot.GetComponent<Rigidbody>()!;
        var copyCollider = copyRoot.GetComponent<BoxCollider>()!;
        Assert.NotSame(template.Body, copyBody);
        Assert.Same(copyBody, copyCollider.AttachedRigidbody);
        s.Seconds(1f);
        Assert.Equal(2, s.World.MovingBodies.Count);
        Assert.All(copyRoot.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.IsGrounded));
        Assert.Equal(10f, copyBody.Position.X, 1);
        Assert.Equal(0f, template.Body.Position.X, 1);
        Assert.Same(template.Body, template.Body.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Capture starts after the driving part, so the empty log at the end speaks for the
        // destruction alone.
        using var log = Log.Capture();
        SceneObject.Destroy(copyRoot);
        s.Frames(1);
        // What remains is the template's body and the ground.
        Assert.Single(s.World.MovingBodies);
        Assert.Single(s.World.StaticBodies);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Scaling_a_static_collider_rebuilds_its_shape()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox(Vector3.Zero, Vector3.One, trigger: true);
        // The unit box ends at x = 0.5 and the probe starts at 1.4, so nothing is found. Scaled by
        // 4 the box reaches x = 2 and contains the probe.
        Assert.Empty(s.World.OverlapSphere(new Vector3(1.5f, 0, 0), 0.1f));
        zone.Transform.LocalScale = new Vector3(4, 1, 1);
        // Like a move, a new scale reaches the physics at the next step (the first frame has none).
        s.Frames(2);
        Assert.Single(s.World.OverlapSphere(new Vector3(1.5f, 0, 0), 0.1f));
    }
}
