/*
 * Checks which contact events reach which objects, and what makes two colliders meet or ignore
 * each other. ContactRecorder components collect the events while the scene runs, and the tests
 * then count them by kind or inspect their contents. Positions serve as the second witness: a body
 * that still touches the ground rests near 0.5, while one whose touch is switched off falls far
 * below 0.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_dropped_box_raises_collision_enter_with_its_impact_velocity_on_the_collider_and_the_body_objects()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 5.5f, 0);
        var body = crate.AddComponent<Rigidbody>();
        // The collider sits on a child while the Rigidbody sits on the parent, so the recorders on
        // both objects must hear of the same touch.
        var shell = new SceneObject("Shell", crate.Transform);
        shell.AddComponent<BoxCollider>();
        var onBody = crate.AddComponent<ContactRecorder>();
        var onCollider = shell.AddComponent<ContactRecorder>();
        var onGround = ground.Owner.AddComponent<ContactRecorder>();

        // The run stops at the first touch, or fails after the limit; the extra frames that follow
        // give CollisionStay time to be raised.
        Assert.True(s.Host.RunUntil(() => onCollider.Count("CollisionEnter") > 0, 200));
        s.Frames(10);

        // Fallen about 5 m: the closing speed is near sqrt(2 g h), seen as the ground rising toward the crate.
        var expected = MathF.Sqrt(2 * 9.81f * 5f);
        foreach (var r in new[] { onBody, onCollider })
        {
            var enter = Assert.Single(r.Events, e => e.Kind == "CollisionEnter");
            Assert.Same(ground, enter.Other);
            Assert.InRange(enter.RelativeVelocity.Y, expected - 1f, expected + 0.5f);
            Assert.NotEmpty(enter.Contacts);
            Assert.All(enter.Contacts, c => Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point up into the crate"));
            Assert.All(enter.Contacts, c => Assert.InRange(c.Point.Y, -0.1f, 0.1f));
            Assert.All(enter.Contacts, c => Assert.InRange(c.Separation, -0.1f, 0.01f));
            Assert.True(r.Count("CollisionStay") > 0);
            Assert.Equal(0, r.Count("CollisionExit"));
        }
        // Seen from the ground everything is mirrored: the other collider is the crate's shell,
        // the velocity is negative and the normals point down.
        var groundEnter = Assert.Single(onGround.Events, e => e.Kind == "CollisionEnter");
        Assert.Same(shell.GetComponent<BoxCollider>(), groundEnter.Other);
        Assert.InRange(groundEnter.RelativeVelocity.Y, -expected - 0.5f, -expected + 1f);
        Assert.All(groundEnter.Contacts, c => Assert.True(c.Normal.Y < -0.99f));
        Assert.True(body.Position.Y is > 0.4f and < 0.6f, $"crate rests on the ground, at {body.Position}");

        // The ground going away ends the touch on the survivor's side.
        SceneObject.Destroy(ground.Owner);
        s.Frames(2);
        Assert.Equal(1, onCollider.Count("CollisionExit"));
        Assert.Equal(1, onBody.Count("CollisionExit"));
    }

    [Fact]
    public void Colliders_of_one_compound_body_never_touch_or_trigger_each_other()
    {
        using var s = new PhysicsScene();
        var car = new SceneObject("Car");
        var rb = car.AddComponent<Rigidbody>();
        // With gravity off, any movement could come only from the parts pushing one another.
        rb.UseGravity = false;
        var recorders = new List<ContactRecorder> { car.AddComponent<ContactRecorder>() };
        for (var i = 0; i < 3; i++)
        {
            var part = new SceneObject($"Part{i}", car.Transform);
            // Unit boxes at 0, 0.3 and 0.6 overlap pairwise, and the last one is a trigger, so
            // both solid and trigger pairs are covered.
            part.Transform.LocalPosition = new Vector3(i * 0.3f, 0, 0);
            var c = part.AddComponent<BoxCollider>();
            c.IsTrigger = i == 2;
            recorders.Add(part.AddComponent<ContactRecorder>());
            Assert.Same(rb, c.AttachedRigidbody);
        }
        s.Frames(30);
        Assert.All(recorders, r => Assert.Empty(r.Events));
        // The limit is on the squared length, so 1e-6 allows a drift of under 1 mm.
        Assert.True(rb.Position.LengthSquared() < 1e-6f, $"overlapping parts must not push their own body, yet it moved to {rb.Position}");
    }

    public static TheoryData<bool, bool, bool> PairSwitches => new()
    {
        // layer pair on, no ignore pair: the box lands
        { true, false, true },
        // layer pair off in the matrix: it falls through
        { false, false, false },
        // layers collide but the two colliders are an ignore pair: it falls through
        { true, true, false },
    };

    [Theory]
    [MemberData(nameof(PairSwitches))]
    public void Layer_matrix_and_ignore_pairs_decide_whether_bodies_meet(bool layersCollide, bool ignorePair, bool lands)
    {
        using var s = new PhysicsScene();
        const int Ball = 8, Floor = 9;
        var ground = s.Ground(layer: Floor);
        var box = s.Box(new Vector3(0, 2, 0), layer: Ball);
        var recorder = box.Owner.AddComponent<ContactRecorder>();
        if (!layersCollide) s.World.Layers.IgnoreLayerCollision(Ball, Floor);
        if (ignorePair) s.World.IgnoreCollision(box.GetComponent<Collider>()!, ground);

        // Landing takes about 0.55 s. By 1.5 s a box that fell through is near y = -9, so the 0.3
        // threshold separates the outcomes clearly.
        s.Seconds(1.5f);

        Assert.Equal(lands, box.Position.Y > 0.3f);
        Assert.Equal(lands, recorder.Count("CollisionEnter") == 1);
        // The layers are asked for in the reverse order from the one used to set them, which shows
        // that the matrix is symmetric.
        Assert.Equal(layersCollide, !s.World.Layers.GetIgnoreLayerCollision(Floor, Ball));
    }

    [Theory]
    [InlineData("ignore pair")]
    [InlineData("layer")]
    [InlineData("detection off")]
    public void A_touch_turned_off_while_a_body_rests_on_it_lets_the_body_fall_and_ends_with_an_exit(string how)
    {
        using var s = new PhysicsScene();
        const int Ball = 8, Floor = 9, Ghost = 7;
        var ground = s.Ground(layer: Floor);
        var box = s.Box(new Vector3(0, 0.5f, 0), layer: Ball);
        var recorder = box.Owner.AddComponent<ContactRecorder>();
        // Ghost already ignores Floor, but the box starts on Ball; the layer case later just moves
        // the box across.
        s.World.Layers.IgnoreLayerCollision(Ghost, Floor);
        // Sleep is the hard case: a sleeping body is not being simulated, so switching the touch
        // off must also wake it or it would hang in the air.
        Assert.True(s.Host.RunUntil(box.IsSleeping, 400), "the box should settle on the ground and sleep");
        Assert.Equal(1, recorder.Count("CollisionEnter"));

        switch (how)
        {
            case "ignore pair": s.World.IgnoreCollision(box.GetComponent<Collider>()!, ground); break;
            case "layer": box.Owner.Layer = Ghost; break;
            default: box.DetectCollisions = false; break;
        }
        // One second of free fall covers about 4.9 m, far past the -1 checked next.
        s.Seconds(1f);

        Assert.True(box.Position.Y < -1f, $"with the touch turned off ({how}) the box should fall through, yet it is at {box.Position}");
        Assert.Equal(1, recorder.Count("CollisionExit"));
    }

    [Fact]
    public void Bodies_of_inactive_or_destroyed_objects_leave_the_world_and_come_back_when_reactivated()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var box = s.Box(new Vector3(0, 0.5f, 0));
        s.Seconds(0.5f);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);

        // No frame runs between these calls and the queries, so leaving and rejoining the world
        // must take effect at once.
        box.Owner.SetActive(false);
        Assert.Empty(s.World.OverlapSphere(new Vector3(0, 0.5f, 0), 0.1f));
        box.Owner.SetActive(true);
        Assert.Single(s.World.OverlapSphere(new Vector3(0, 0.5f, 0), 0.1f));

        // The box itself is untouched here; losing its support has to be enough to set it falling,
        // even if it had come to rest.
        ground.Owner.SetActive(false);
        s.Seconds(1f);
        Assert.True(box.Position.Y < -1f, $"with the ground inactive the box falls, yet it is at {box.Position}");

        SceneObject.Destroy(box.Owner);
        s.Frames(1);
        Assert.Empty(s.World.MovingBodies);
    }
}
