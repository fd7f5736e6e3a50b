/*
 * Drives TestCar over flat ground and a ramp to check suspension, tyre slip, braking, steering,
 * wheel poses and repeatability. A test sets torque, brake or steering on the car's CarDriver,
 * which copies them to the wheels in each physics step, so a change takes effect only once frames
 * have run. Most tests first let the car drop and settle, then compare speeds, ground hits or
 * poses with bounds worked out from the car's dimensions.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    [Fact]
    public void A_box_car_settles_on_its_suspension_accelerates_holds_speed_and_brakes_to_a_stop()
    {
        using var s = new PhysicsScene();
        s.Ground(1000f);
        var car = new TestCar(new Vector3(0, 1f, 0));
        s.Seconds(2f);
        Assert.True(car.AllGrounded);
        Assert.InRange(car.Body.Position.Y, 0.5f, 0.9f);
        // The 1500 kg body shared by four wheels gives about 1500 * 9.81 / 4 = 3680 N each, with
        // room for front and rear to differ.
        Assert.All(car.Wheels, w => { w.GetGroundHit(out var h); Assert.InRange(h.Force, 2500f, 5000f); });
        Assert.True(Math.Abs(car.ForwardSpeed) < 0.05f);

        // Four wheels at 400 / 0.35 N push 1500 kg at about 3 m/s², so roughly 6 m/s is gained in
        // each two seconds; the bounds ask for 4 to leave room for losses.
        car.Driver.Torque = 400f;
        s.Seconds(2f);
        var after2 = car.ForwardSpeed;
        s.Seconds(2f);
        var after4 = car.ForwardSpeed;
        Assert.True(after2 > 4f && after4 > after2 + 4f, $"speeds {after2} then {after4}");
        Assert.True(car.Wheels[0].Rpm > 0);
        // Rolling without slip at 12 m/s means 12 / 0.35 = 34.3 rad/s, or about 327 rpm. The band
        // is wider upwards because driven tyres turn faster than the ground passes.
        Assert.InRange(car.Wheels[0].Rpm, 0.9f * after4 / TestCar.WheelRadius * 60 / (2 * MathF.PI), 1.2f * after4 / TestCar.WheelRadius * 60 / (2 * MathF.PI));

        // Torque cut at a limit: the car holds that speed, losing only a little to drag.
        car.Driver.SpeedLimit = 12f;
        s.Seconds(4f);
        Assert.InRange(car.ForwardSpeed, 11f, 12.5f);
        car.Driver.Torque = 0;
        s.Seconds(2f);
        Assert.InRange(car.ForwardSpeed, 10.5f, 12.5f);
        Assert.True(Math.Abs(car.Transform.Position.X) < 0.1f, $"straight driving drifted to x {car.Transform.Position.X}");

        car.Driver.Brake = 3000f;
        Assert.True(s.Host.RunUntil(() => Math.Abs(car.ForwardSpeed) < 0.05f, 300), $"still at {car.ForwardSpeed}");
        s.Seconds(1f);
        Assert.True(Math.Abs(car.ForwardSpeed) < 0.05f, "a braked car stays stopped and never rolls back");
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_car_in_a_steady_turn_stays_upright_and_keeps_turning()
    {
        using var s = new PhysicsScene();
        s.Ground(1000f);
        var car = new TestCar(new Vector3(0, 1f, 0));
        car.Driver.Torque = 500f;
        car.Driver.SpeedLimit = 12f;
        // At about 3.8 m/s² the car reaches 12 m/s in a little over three seconds, so it holds its
        // limit before the steering goes on.
        s.Seconds(5f);
        car.Driver.Steer = 20f;
        var lowestUp = 1f;
        var heading0 = car.Transform.Forward;
        var turned = 0f;
        var last = heading0;
        for (var i = 0; i < 400; i++)
        {
            s.Frames(1);
            lowestUp = Math.Min(lowestUp, car.Transform.Up.Y);
            var f = car.Transform.Forward;
            // For unit vectors the Y of the cross product is the sine of the heading change,
            // positive from +Z towards +X. Adding up small angles lets the total pass half a turn,
            // which a comparison with the first heading could not show; the clamp keeps rounding
            // from giving Asin a value outside its range.
            turned += MathF.Asin(Math.Clamp(Vector3.Cross(last, f).Y, -1, 1));
            last = f;
        }
        Assert.True(lowestUp > 0.95f, $"the car leaned to up.y {lowestUp}");
        // At 12 m/s a 20 degree lock asks for more grip than the tyres have: the car runs wide at about 1 g,
        // a circle of some 15 m radius, which is over 5 rad in 8 s.
        Assert.True(turned > 4.5f, $"the car should keep turning, it turned {turned} rad in 8 s");
        Assert.True(car.AllGrounded);
        Assert.InRange(car.ForwardSpeed, 9f, 13f);
        car.Wheels[0].GetGroundHit(out var hit);
        Assert.True(Math.Abs(hit.SidewaysSlip) > 0.001f);
    }

    [Fact]
    public void A_car_leaving_a_ramp_reads_airborne_then_grounded_again()
    {
        using var s = new PhysicsScene();
        s.Ground(1000f);
        var ramp = s.StaticBox(new Vector3(0, 0, 20), new Vector3(6, 1, 12), name: "Ramp");
        // The negative angle lifts the far end: the lip stands about 1.7 m high near z 25.8, while
        // the near end is sunk below the ground, so the car meets no step.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathX.Deg2Rad);
        var car = new TestCar(new Vector3(0, 1f, 0));
        s.Seconds(1f);
        Assert.True(car.AllGrounded);
        car.Driver.Torque = 800f;
        car.Driver.SpeedLimit = 16f;

        var wasAirborne = false;
        var landed = false;
        var airborneSteps = 0;
        for (var i = 0; i < 400 && !landed; i++)
        {
            s.Frames(1);
            // Airborne needs all four wheels off and landed all four on, so frames with the car
            // half over the lip count as neither. Landing is accepted only after flight, because
            // the car starts grounded.
            if (car.AllAirborne) { wasAirborne = true; airborneSteps++; }
            else if (wasAirborne && car.AllGrounded) landed = true;
        }
        Assert.True(wasAirborne, "the car never left the ground");
        Assert.True(airborneSteps > 5, $"airborne for only {airborneSteps} frames");
        Assert.True(landed, "the car never landed");
        Assert.True(car.Transform.Position.Z > 26f);
        Assert.True(car.Transform.Up.Y > 0.8f, $"landed at up.y {car.Transform.Up.Y}");
        Assert.All(car.Wheels, w => { w.GetGroundHit(out var h); Assert.Equal("Ground", h.Collider.Owner.Name); });
    }

    [Theory]
    [InlineData(6000f, 0f, 0f)]
    [InlineData(0f, 30000f, 15f)]
    public void Too_much_torque_spins_the_tyres_and_too_much_brake_locks_them(float torque, float brake, float startSpeed)
    {
        using var s = new PhysicsScene();
        s.Ground(1000f);
        var car = new TestCar(new Vector3(0, 1f, 0));
        s.Seconds(1f);
        car.Body.Velocity = new Vector3(0, 0, startSpeed);
        car.Driver.Torque = torque;
        car.Driver.Brake = brake;
        // The run is kept to 0.2 s so that the slip is read while the car's own speed has changed
        // little. A torque of 6000 asks for about 17000 N at the tyre, several times the load on a
        // wheel.
        s.Frames(10);

        car.Wheels[2].GetGroundHit(out var hit);
        if (torque > 0)
        {
            Assert.True(hit.ForwardSlip > WheelFrictionCurve.DefaultForward.ExtremumSlip, $"forward slip {hit.ForwardSlip}");
            Assert.True(car.Wheels[2].Rpm > car.ForwardSpeed / TestCar.WheelRadius * 60 / (2 * MathF.PI) * 1.5f);
        }
        else
        {
            Assert.True(hit.ForwardSlip < -0.5f, $"forward slip {hit.ForwardSlip}");
            // A locked wheel stands still while the car slides on, which is also why its slip is
            // strongly negative.
            Assert.True(Math.Abs(car.Wheels[2].Rpm) < 1f);
        }

        // Easing off lets the tyres grip again: they roll with the ground.
        car.Driver.Torque = 0;
        car.Driver.Brake = 0;
        s.Seconds(3f);
        car.Wheels[2].GetGroundHit(out hit);
        Assert.True(Math.Abs(hit.ForwardSlip) < 0.05f, $"forward slip {hit.ForwardSlip} after easing off");
    }

    [Fact]
    public void The_wheel_pose_follows_suspension_steering_and_spin()
    {
        using var s = new PhysicsScene();
        s.Ground(1000f);
        var car = new TestCar(new Vector3(0, 1f, 0));
        s.Seconds(1f);
        var w = car.Wheels[0];
        w.GetWorldPose(out var pos, out _);
        Assert.Equal(TestCar.WheelRadius, pos.Y, 1);
        w.GetGroundHit(out var hit);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));

        car.Driver.Steer = 30f;
        s.Frames(1);
        w.GetWorldPose(out _, out var steered);
        var fwd = Vector3.Transform(Vector3.UnitZ, steered);
        // The angle is measured from +Z towards +X, so it equals the steering angle only because
        // the car still faces along +Z.
        Assert.Equal(30f, MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg, 0);
    }

    [Fact]
    public void A_grounded_wheel_of_a_kinematic_car_reports_its_ground_hit()
    {
        // A show car on a stand: moved only by code, its wheels still read the ground under them.
        using var s = new PhysicsScene();
        var ground = s.Ground(1000f);
        // The mounts end up at 0.75 - 0.3 = 0.45 m. A wheel of radius 0.35 must drop 0.1 m to
        // touch, well within its 0.3 m of suspension travel, so no settling is needed.
        var car = new TestCar(new Vector3(0, 0.75f, 0));
        car.Body.IsKinematic = true;
        s.Frames(3);

        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(ground, hit.Collider);
            Assert.Equal(0f, hit.Point.Y, 2);
            Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        });
    }

    [Fact]
    public void The_wheel_pose_of_an_interpolated_car_stays_on_the_drawn_car()
    {
        // 120 frames per second: the drawn car trails its physics pose between steps.
        using var s = new PhysicsScene(1.0 / 120.0);
        s.Ground(1000f);
        var car = new TestCar(new Vector3(0, 1f, 0));
        car.Body.Interpolation = RigidbodyInterpolation.Interpolate;
        car.Driver.Torque = 600f;
        s.Seconds(3f);
        Assert.True(car.ForwardSpeed > 5f);

        var wheel = car.Wheels[0];
        // A 0.02 s step spans 2.4 frames, so twelve frames sample different points between steps.
        // Above 5 m/s the car moves over 0.1 m per step, and a wheel placed from the physics pose
        // would show errors far beyond the 0.01 m allowed.
        for (var i = 0; i < 12; i++)
        {
            s.Frames(1);
            wheel.GetWorldPose(out var pos, out _);
            var onCar = car.Transform.InverseTransformPoint(pos);
            Assert.True(MathF.Abs(onCar.Z - wheel.Transform.LocalPosition.Z) < 0.01f,
                $"frame {i}: the wheel is drawn {onCar.Z - wheel.Transform.LocalPosition.Z} m along the car from its mount");
        }
    }

    [Fact]
    public void The_same_drive_twice_gives_bit_identical_poses()
    {
        // Each call builds its own scene, and as a static local function it captures nothing, so
        // the two runs share no locals.
        static List<Vector3> Drive()
        {
            using var s = new PhysicsScene();
            s.Ground(1000f);
            s.Box(new Vector3(1, 0.5f, 30), name: "Obstacle", layer: PhysicsLayers.Obstacle);
            var car = new TestCar(new Vector3(0, 1f, 0));
            var other = new TestCar(new Vector3(4, 1f, 10), name: "Other");
            car.Driver.Torque = 600f;
            other.Driver.Torque = 300f;
            var poses = new List<Vector3>();
            for (var frame = 0; frame < 500; frame++)
            {
                car.Driver.Steer = 15f * MathF.Sin(frame * 0.02f);
                s.Frames(1);
                poses.Add(car.Transform.Position);
                poses.Add(other.Transform.Position);
            }
            return poses;
        }

        var first = Drive();
        var second = Drive();
        // Each frame adds two poses, the steered car's first, so the second from the end is that
        // car's last position. Without real travel the comparison would prove little.
        Assert.True(first[^2].Z > 30f, "the drive should cover ground");
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i / 2}: {first[i]} vs {second[i]}");
    }
}
