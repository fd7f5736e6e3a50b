/*
 * Checks how rigid bodies move: spin caps, forces, landings on a thin road, teleports, kinematic
 * pushes, sleep and drawing between steps, and which body a collider belongs to. Tests build
 * bodies through PhysicsScene, often with gravity and drag off so that the expected number can be
 * worked out by hand, then run frames and compare. Position is the physics pose, while
 * Transform.Position is the drawn one; the two differ for interpolated bodies. Setters and forces
 * take effect on velocities at once, so several checks come before a frame is run.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(null, 7f)]
    [InlineData(23f, 23f)]
    [InlineData(50f, 50f)]
    [InlineData(100f, 100f)]
    public void Angular_velocity_is_capped_at_the_bodys_maximum(float? raisedTo, float cap)
    {
        using var s = new PhysicsScene();
        var die = s.Box(new Vector3(0, 10, 0));
        die.UseGravity = false;
        // Without drag the spin stays at its cap, so the check after five frames can still ask for
        // the exact value.
        die.AngularDrag = 0;
        // Null leaves the default maximum, which the first case expects to be 7.
        if (raisedTo is { } r) die.MaxAngularVelocity = r;

        die.AngularVelocity = new Vector3(0, 111100, 0);
        Assert.Equal(cap, die.AngularVelocity.Length(), 3);
        s.Frames(5);
        Assert.Equal(cap, die.AngularVelocity.Length(), 2);

        // The torque is about X while the die spins about Y, so the cap has to hold for the length
        // of the vector and not per axis.
        die.AddTorque(new Vector3(1e6f, 0, 0), ForceMode.Impulse);
        s.Frames(1);
        Assert.True(die.AngularVelocity.Length() <= cap + 1e-3f, $"torque pushed the spin to {die.AngularVelocity.Length()}");
    }

    [Fact]
    public void A_maximum_raised_just_after_a_spin_was_set_lets_the_body_keep_that_spin()
    {
        // The die is thrown this way: spin first, then its limit raised to 23.
        using var s = new PhysicsScene();
        var die = s.Box(new Vector3(0, 10, 0));
        die.UseGravity = false;
        die.AngularDrag = 0;

        die.AngularVelocity = new Vector3(0, 0, 50);
        Assert.Equal(Rigidbody.DefaultMaxAngularVelocity, die.AngularVelocity.Length(), 3);
        // The spin is not set again, yet it reads 23 afterwards. The body therefore has to
        // remember the 50 that was asked for and not just the 7 it was cut to.
        die.MaxAngularVelocity = 23f;
        Assert.Equal(23f, die.AngularVelocity.Length(), 3);
        s.Frames(5);
        Assert.Equal(23f, die.AngularVelocity.Length(), 2);
    }

    [Theory]
    // A tilted landing sinks the plate past the face within a step: it is pushed back out in front.
    [InlineData(CollisionDetectionMode.Discrete, 0.3f, 2f, 5f, true)]
    [InlineData(CollisionDetectionMode.Discrete, 0.3f, 2f, 20f, true)]
    // Too fast for the steps to catch it: only the continuous mode stops it.
    [InlineData(CollisionDetectionMode.Discrete, 3f, 40f, 0f, false)]
    [InlineData(CollisionDetectionMode.Continuous, 3f, 40f, 0f, true)]
    public void A_thin_plate_landing_on_a_road_mesh_rests_on_it(CollisionDetectionMode mode, float height, float speed, float tilt, bool rests)
    {
        // Steps are 1/50 s, so 40 m/s moves the plate 0.8 m a step, eight times its thickness, and
        // it can jump the road between two steps. At 2 m/s it moves 4 cm.
        using var s = new PhysicsScene();
        s.RoadMesh();
        var plate = s.Box(new Vector3(1f, height, 1f), new Vector3(1.6f, 0.1f, 1f), mass: 40f, name: "Door");
        plate.Transform.Rotation = MathX.FromEuler(new Vector3(tilt, 30f, tilt));
        plate.CollisionDetectionMode = mode;
        plate.Velocity = new Vector3(0, -speed, 0);
        s.Seconds(2f);
        Assert.Equal(rests, plate.Position.Y > 0f);
        // Lying flat, the centre of a 0.1 m plate is 0.05 above the road; the range leaves room
        // for a little sinking.
        if (rests) Assert.InRange(plate.Position.Y, 0.02f, 0.06f);
    }

    [Fact]
    public void Wreck_pieces_thrown_with_a_huge_spin_turn_at_their_raised_cap_and_settle_on_the_road()
    {
        using var s = new PhysicsScene();
        s.RoadMesh();
        // A fixed seed, so the same throws come up on each run. Reordering the calls to Between
        // changes which piece gets which number.
        var random = new Random(7);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var carVelocity = new Vector3(0, 0, 18f);
        var sizes = new[] { new Vector3(1.8f, 0.5f, 1.2f), new Vector3(1.6f, 0.1f, 1f), new Vector3(0.6f, 0.6f, 0.3f), new Vector3(0.6f, 0.6f, 0.3f), new Vector3(1.2f, 0.4f, 0.4f), new Vector3(0.3f, 0.3f, 1.5f) };
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < sizes.Length; i++)
        {
            // Two layers of three: i % 3 gives x = -2, 0 or 2 and i / 3 the height 1 or 2.2. Piece
            // 4 starts at (0, 2.2, 0).
            var piece = s.Box(new Vector3((i % 3 - 1) * 2f, 1f + i / 3 * 1.2f, 0), sizes[i], mass: 40f, name: $"Piece{i}");
            piece.Drag = 0.2f;
            piece.AngularDrag = 0.1f;
            piece.MaxAngularVelocity = 50f;
            piece.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            // Forward speed comes to 20 to 38 m/s and upward speed to 2 to 20, so a throw starts
            // below 44 m/s. The limit of 60 in the loop then catches speed gained from a bad
            // contact.
            piece.Velocity = carVelocity + new Vector3(Between(-2, 2), Between(2, 20), Between(2, 20));
            piece.AngularVelocity = new Vector3(Between(-111100, 111100), Between(-111100, 111100), Between(-111100, 111100));
            Assert.Equal(50f, piece.AngularVelocity.Length(), 2);
            pieces.Add(piece);
        }

        for (var frame = 0; frame < 500; frame++)
        {
            s.Frames(1);
            foreach (var p in pieces)
            {
                Assert.True(float.IsFinite(p.Position.LengthSquared()) && float.IsFinite(p.Velocity.LengthSquared()), $"{p.Owner.Name} went to {p.Position}");
                // Looked at in each of the 500 frames, so a failure names the frame in which the
                // piece broke through.
                Assert.True(p.Position.Y > -0.1f, $"{p.Owner.Name} went through the road to {p.Position} in frame {frame}");
                Assert.True(p.AngularVelocity.Length() <= 50.01f, $"{p.Owner.Name} spins at {p.AngularVelocity.Length()}");
                Assert.True(p.Velocity.Length() < 60f, $"{p.Owner.Name} flies at {p.Velocity.Length()} m/s in frame {frame}");
            }
        }
        foreach (var p in pieces)
        {
            // The upper bound leaves room for pieces that come to rest on edge or on top of one
            // another.
            Assert.InRange(p.Position.Y, 0f, 2f);
            Assert.True(p.Velocity.Length() < 0.3f, $"{p.Owner.Name} still moves at {p.Velocity.Length()} after 10 s");
        }
    }

    [Fact]
    public void Forces_by_mode_change_velocity_by_the_expected_amount()
    {
        using var s = new PhysicsScene();
        var body = s.Box(new Vector3(0, 10, 0), mass: 2f);
        body.UseGravity = false;
        body.Drag = 0;

        // An impulse is divided by the mass: 4 / 2 = 2 m/s. The velocity change further down
        // ignores the mass.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.Z, 4);
        // A force acts over one step of 1/50 s.
        body.AddForce(new Vector3(0, 100, 0));
        // 100 N over 0.02 s on 2 kg is 1 m/s, and it shows before a frame has run.
        Assert.Equal(100f * 0.02f / 2f, body.Velocity.Y, 4);

        var before = body.Velocity;
        // Radius 0 means no limit and no fading with distance, so the full 10 arrives, pointing
        // from the blast to the body.
        body.AddExplosionForce(10f, body.Position + new Vector3(0, 0, -1), 0f, 0f, ForceMode.VelocityChange);
        Assert.Equal(10f, (body.Velocity - before).Z, 3);
        // The blast is 5 m away and its radius 2, so it adds nothing. The check still compares
        // with the velocity before the first blast and finds 10, not 20.
        body.AddExplosionForce(10f, body.Position + new Vector3(0, 0, -5), 2f, 0f, ForceMode.VelocityChange);
        Assert.Equal(10f, (body.Velocity - before).Z, 3);

        // Pushed at a point above its centre, a body moves as before and also turns: angular impulse
        // r x J = (0, 0.5, 0) x (4, 0, 0) = (0, 0, -2) over the unit cube's inertia of 2/6.
        var spinner = s.Box(new Vector3(5, 10, 0), mass: 2f);
        spinner.UseGravity = false;
        spinner.AddForceAtPosition(new Vector3(4, 0, 0), spinner.Position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Assert.Equal(2f, spinner.Velocity.X, 4);
        Assert.Equal(new Vector3(0, 0, -6f), spinner.AngularVelocity, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Moving_the_transform_in_code_teleports_the_body_and_a_kinematic_body_pushes_what_is_in_its_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 0.5f, 0));
        s.Frames(5);
        // Writing the transform moves the body itself: after one frame the physics pose has the
        // new x too, instead of putting the old one back.
        box.Transform.Position = new Vector3(5, 0.5f, 0);
        s.Frames(1);
        Assert.Equal(5f, box.Position.X, 2);

        var pusher = s.Box(new Vector3(3, 0.5f, 0), name: "Pusher");
        pusher.IsKinematic = true;
        for (var i = 0; i < 40; i++)
        {
            // The target is built on the current Position, so a frame has to run between calls for
            // the moves to add up: 40 times 0.1 takes the pusher from 3 to 7.
            pusher.MovePosition(pusher.Position + new Vector3(0.1f, 0, 0));
            s.Frames(1);
        }
        Assert.Equal(7f, pusher.Position.X, 2);
        // The pusher's front face ends at 7.5, which puts the centre of a box in contact at about
        // 8.
        Assert.True(box.Position.X > 7.4f, $"the kinematic pusher should have shoved the box, which is at {box.Position}");
    }

    [Fact]
    public void Removing_a_childs_body_attaches_its_collider_to_the_body_above()
    {
        using var s = new PhysicsScene();
        var car = new SceneObject("Car");
        var carBody = car.AddComponent<Rigidbody>();
        car.AddComponent<BoxCollider>();
        var weapon = new SceneObject("Weapon", car.Transform);
        weapon.Transform.LocalPosition = new Vector3(0, 0, 2);
        var weaponBody = weapon.AddComponent<Rigidbody>();
        var blade = weapon.AddComponent<BoxCollider>();
        Assert.Same(weaponBody, blade.AttachedRigidbody);

        // Destroyed at once and followed by no frame, so the collider must find its new body
        // during the call. It goes to the nearest body above, here the car's.
        SceneObject.DestroyImmediate(weaponBody);
        Assert.Same(carBody, blade.AttachedRigidbody);

        SceneObject.DestroyImmediate(carBody);
        Assert.Null(blade.AttachedRigidbody);
        // Each collider is static on its own again, and no empty bodies were left behind.
        Assert.Equal(2, s.World.StaticBodies.Count);
        // The library's list holds one body that belongs to no collider, hence the minus one.
        Assert.Equal(2, s.World.Library.RigidBodies.Count - 1);
        Assert.Single(s.World.OverlapSphere(new Vector3(0, 0, 2), 0.1f));
    }

    [Fact]
    public void A_static_collider_put_under_a_body_joins_it()
    {
        using var s = new PhysicsScene();
        var car = s.Box(new Vector3(0, 5, 0), name: "Car");
        car.UseGravity = false;
        var blade = s.StaticBox(new Vector3(0, 5, 3), new Vector3(0.2f, 0.2f, 2f), name: "Blade");
        s.Frames(2);
        Assert.Null(blade.AttachedRigidbody);

        // The blade was static on its own until now. The new parent has a body, and the collider
        // must leave its static one for it.
        blade.Transform.SetParent(car.Transform);
        s.Frames(2);
        Assert.Same(car, blade.AttachedRigidbody);
        car.Velocity = new Vector3(2, 0, 0);
        s.Seconds(1f);
        // The blade is 0.2 wide, so Min.X + 0.1 is its centre: 2 m/s for one second carries it to
        // x = 2 along with the car.
        Assert.Equal(2f, blade.WorldBounds.Min.X + 0.1f, 1);
    }

    [Fact]
    public void A_settled_body_falls_asleep_and_wakes_when_pushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var die = s.Box(new Vector3(0, 2, 0));
        // The fall and the settling must end in sleep before the limit of 400; running into the
        // limit fails the test.
        Assert.True(s.Host.RunUntil(die.IsSleeping, 400));
        die.AddForce(Vector3.UnitY * 5, ForceMode.VelocityChange);
        Assert.False(die.IsSleeping());
        s.Frames(5);
        // At rest the centre is at 0.5. Five frames at 5 m/s lift it by nearly half a metre, so
        // passing 0.6 shows that it really took off.
        Assert.True(die.Position.Y > 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interpolated_bodies_are_drawn_between_the_last_two_poses(bool everyFrame)
    {
        // 120 frames per second against 50 steps: most frames fall between steps.
        using var s = new PhysicsScene(1.0 / 120.0);
        s.Runtime.Time.PhysicsEveryFrame = everyFrame;
        var smooth = s.Box(new Vector3(0, 10, 0), name: "Smooth");
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        smooth.UseGravity = false;
        smooth.Drag = 0;
        smooth.Velocity = new Vector3(10, 0, 0);
        // Waits for the first step, so that the first recorded position belongs to a body already
        // in motion.
        Assert.True(s.Host.RunUntil(() => s.World.StepCount > 0, 10));
        var seen = new List<float> { smooth.Transform.Position.X };
        // 24 frames are 0.2 s, about ten steps, so a frame without a step occurs many times when
        // stepping is not per frame.
        for (var i = 0; i < 24; i++)
        {
            s.Frames(1);
            seen.Add(smooth.Transform.Position.X);
        }
        // A strict comparison: a body drawn at the bare physics pose would repeat its x in frames
        // without a step and fail here.
        for (var i = 1; i < seen.Count; i++)
            Assert.True(seen[i] > seen[i - 1], $"frame {i}: drawn x went from {seen[i - 1]} to {seen[i]}; all: {string.Join(", ", seen)}");
        Assert.True(smooth.Transform.Position.X <= smooth.Position.X + 1e-4f, "the drawn pose trails the physics pose");
        // Stepping once per frame there is nothing to draw between: the drawn pose is the physics pose.
        if (everyFrame) Assert.Equal(smooth.Position.X, smooth.Transform.Position.X, 5);
    }

    [Fact]
    public void An_interpolated_body_moved_by_code_between_steps_keeps_the_move()
    {
        // 120 frames per second against 50 steps: the move lands on a frame that runs no step.
        using var s = new PhysicsScene(1.0 / 120.0);
        var body = s.Box(new Vector3(0, 10, 0));
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.UseGravity = false;
        body.Drag = 0;
        body.Velocity = new Vector3(10, 0, 0);
        // Stops right after a frame that ran a step. With 2.4 frames to a step, the next frame
        // cannot run another, which is the situation this test needs.
        Assert.True(s.Host.RunUntil(() => s.Runtime.PhysicsStepsLastFrame > 0, 10));

        body.Transform.Position = new Vector3(100, 10, 0);
        s.Frames(1);
        // Confirms that the move really fell between steps; otherwise the check below would prove
        // nothing.
        Assert.Equal(0, s.Runtime.PhysicsStepsLastFrame);
        // A pose blended from the two steps before the move would draw the body back near x = 0.
        Assert.True(body.Transform.Position.X >= 100f, $"the drawn pose should stay where code put it, not {body.Transform.Position}");
        s.Frames(3);
        // At least one step has run by now, at 0.2 m a step, so the body is slightly past 100 and
        // has kept its velocity through the move.
        Assert.True(body.Position.X is > 100f and < 101f, $"the body should carry on from where code put it, yet it is at {body.Position}");
        Assert.True(body.Transform.Position.X >= 100f, $"drawn at {body.Transform.Position}");
    }
}
