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
        die.AngularDrag = 0;
        if (raisedTo is { } r) die.MaxAngularVelocity = r;

        die.AngularVelocity = new Vector3(0, 111100, 0);
        Assert.Equal(cap, die.AngularVelocity.Length(), 3);
        s.Frames(5);
        Assert.Equal(cap, die.AngularVelocity.Length(), 2);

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
        die.MaxAngularVelocity = 23f;
        Assert.Equal(23f, die.AngularVelocity.Length(), 3);
        s.Frames(5);
        Assert.Equal(23f, die.AngularVelocity.Length(), 2);
    }

    [Fact]
    public void Forces_by_mode_change_velocity_by_the_expected_amount()
    {
        using var s = new PhysicsScene();
        var body = s.Box(new Vector3(0, 10, 0), mass: 2f);
        body.UseGravity = false;
        body.Drag = 0;

        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.Z, 4);
        // A force acts over one step of 1/50 s.
        body.AddForce(new Vector3(0, 100, 0));
        Assert.Equal(100f * 0.02f / 2f, body.Velocity.Y, 4);

        var before = body.Velocity;
        body.AddExplosionForce(10f, body.Position + new Vector3(0, 0, -1), 0f, 0f, ForceMode.VelocityChange);
        Assert.Equal(10f, (body.Velocity - before).Z, 3);
        body.AddExplosionForce(10f, body.Position + new Vector3(0, 0, -5), 2f, 0f, ForceMode.VelocityChange);
        Assert.Equal(10f, (body.Velocity - before).Z, 3);
    }

    [Fact]
    public void Moving_the_transform_in_code_teleports_the_body_and_a_kinematic_body_pushes_what_is_in_its_way()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 0.5f, 0));
        s.Frames(5);
        box.Transform.Position = new Vector3(5, 0.5f, 0);
        s.Frames(1);
        Assert.Equal(5f, box.Position.X, 2);

        var pusher = s.Box(new Vector3(3, 0.5f, 0), name: "Pusher");
        pusher.IsKinematic = true;
        for (var i = 0; i < 40; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.1f, 0, 0));
            s.Frames(1);
        }
        Assert.Equal(7f, pusher.Position.X, 2);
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

        SceneObject.DestroyImmediate(weaponBody);
        Assert.Same(carBody, blade.AttachedRigidbody);

        SceneObject.DestroyImmediate(carBody);
        Assert.Null(blade.AttachedRigidbody);
        // Each collider is static on its own again, and no empty bodies were left behind.
        Assert.Equal(2, s.World.StaticBodies.Count);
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

        blade.Transform.SetParent(car.Transform);
        s.Frames(2);
        Assert.Same(car, blade.AttachedRigidbody);
        car.Velocity = new Vector3(2, 0, 0);
        s.Seconds(1f);
        Assert.Equal(2f, blade.WorldBounds.Min.X + 0.1f, 1);
    }

    [Fact]
    public void A_settled_body_falls_asleep_and_wakes_when_pushed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var die = s.Box(new Vector3(0, 2, 0));
        Assert.True(s.Host.RunUntil(die.IsSleeping, 400));
        die.AddForce(Vector3.UnitY * 5, ForceMode.VelocityChange);
        Assert.False(die.IsSleeping());
        s.Frames(5);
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
        Assert.True(s.Host.RunUntil(() => s.World.StepCount > 0, 10));
        var seen = new List<float> { smooth.Transform.Position.X };
        for (var i = 0; i < 24; i++)
        {
            s.Frames(1);
            seen.Add(smooth.Transform.Position.X);
        }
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
        Assert.True(s.Host.RunUntil(() => s.Runtime.PhysicsStepsLastFrame > 0, 10));

        body.Transform.Position = new Vector3(100, 10, 0);
        s.Frames(1);
        Assert.Equal(0, s.Runtime.PhysicsStepsLastFrame);
        Assert.True(body.Transform.Position.X >= 100f, $"the drawn pose should stay where code put it, not {body.Transform.Position}");
        s.Frames(3);
        Assert.True(body.Position.X is > 100f and < 101f, $"the body should carry on from where code put it, yet it is at {body.Position}");
        Assert.True(body.Transform.Position.X >= 100f, $"drawn at {body.Transform.Position}");
    }
}
