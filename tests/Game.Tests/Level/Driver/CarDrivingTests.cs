/*
 * Drives a player car on the fixture's flat road and checks its motion through the public members
 * of the car. Each test builds a car with MakeCar, usually calls Play, advances the world by
 * frames or seconds and then reads position, velocity and state. RunSeconds converts at 60 frames
 * a second, so waits and frame counts can be compared directly. Tests that set a velocity by hand
 * do it after Play, because Play writes the body's velocity itself. The last test calls
 * PhysicsStep directly, to check a single step's limits without running frames.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;
using Game.Templates;

namespace Game.Tests.Level.Driver;

/// <summary>A car on the flat test road: top speed, lanes, pads, air attitude, loss of control, coasting.</summary>
public class CarDrivingTests : CarFixture
{
    /// <summary>
    /// Reads maxRPM at the moment of the call, so a bound built from it follows the car's current
    /// engine limit and not a fixed number.
    /// </summary>
    private static float TopSpeed(CarBase car) => car.maxRPM * CarBase.RpmToSpeed;

    [Fact]
    public void After_Play_the_car_reaches_its_engine_speed_and_holds_it()
    {
        // The road box is 1 high and centred at y = -0.5, so its surface lies at y = 0 and the car
        // starts 0.2 above it.
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        Assert.False(Runtime.Time.PhysicsEveryFrame);
        RunSeconds(8);
        Assert.InRange(car.rigbody!.Velocity.Z, TopSpeed(car) * 0.93f, TopSpeed(car) * 1.05f);
        // The second sample, two seconds later, tells a held speed from one the car was merely
        // passing through on its way up.
        RunSeconds(2);
        Assert.InRange(car.rigbody.Velocity.Z, TopSpeed(car) * 0.93f, TopSpeed(car) * 1.05f);
        Assert.InRange(car.Transform.Position.Y, -0.3f, 0.3f);
        Assert.True(car.carWheels!.AllGround());
    }

    /// <summary>
    /// Targets inside the road are reached as given, while 9 and -20 lie beyond the edge and must
    /// end at plus or minus roadWidth.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(-4f, -4f)]
    [InlineData(9f, CarBase.roadWidth)]
    [InlineData(-20f, -CarBase.roadWidth)]
    public void The_car_follows_its_target_lane_within_the_road(float target, float expectedX)
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(1);
        car.targetX = target;
        RunSeconds(2);
        Assert.Equal(expectedX, car.Transform.Position.X, 1);
        // No sideways speed and almost no yaw show that the car has settled in the lane; the
        // position alone would also match a car just crossing it.
        Assert.Equal(0f, car.rigbody!.Velocity.X, 1);
        Assert.InRange(MathX.Wrap180(MathX.ToEuler(car.Transform.Rotation).Y), -0.5f, 0.5f);
    }

    [Fact]
    public void At_boost_speed_the_car_holds_its_lane_without_weaving()
    {
        // Full lateral speed for a whole physics step would carry a boosting car past its lane and back.
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(1);
        // A 60 second boost outlasts the whole test, so the lane change and the measurement both
        // happen at boost speed.
        car.StartAccelerate(60, Vector3.UnitY);
        car.targetX = -4;
        RunSeconds(2);
        Assert.True(car.rigbody!.Velocity.Z > TopSpeed(car), $"speed {car.rigbody.Velocity.Z}: not boosting");
        // Keeps the largest distance from lane -4 over 60 frames, one second, because a single
        // sample could fall just where a weaving car crosses its lane.
        var weave = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.RunFrames(1);
            weave = Math.Max(weave, MathF.Abs(car.Transform.Position.X + 4));
        }
        Assert.True(weave < 0.02f, $"the car weaved {weave} about its lane");
    }

    [Fact]
    public void Driving_over_a_pad_starts_a_boost_towards_the_boost_speed()
    {
        var pad = AssetCatalogue.Of(Runtime).Instantiate(TemplatePaths.PropAccelerator)!;
        pad.Transform.Position = new Vector3(0, 0, 60);
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        Assert.True(Host.RunUntil(() => car.isAccelerating, 600), "the car never boosted on the pad");
        // The pad stands at z = 60, so the boost must begin within 4 units of it, which rules out
        // a boost from any other cause.
        Assert.InRange(car.Transform.Position.Z, 56, 64);
        Assert.True(car.rigbody!.Velocity.Z >= CarBase.BoostFloorSpeed);
        var boost = car.accelerateMaxRPM * CarBase.RpmToSpeed;
        RunSeconds(1);
        Assert.True(car.isAccelerating);
        Assert.True(car.rigbody.Velocity.Z > TopSpeed(car), $"speed {car.rigbody.Velocity.Z} while boosting");
        // The margin of 8 leaves room for the initial push, which may carry the car above the
        // speed that accelerateMaxRPM stands for.
        Assert.True(car.rigbody.Velocity.Z <= boost + 8, $"speed {car.rigbody.Velocity.Z} above boost speed {boost}");
        // One second of the boost has already run, so this wait ends about 1.5 seconds after the
        // boost's nominal duration.
        RunSeconds(car.attribute!.accelerateDuration + 0.5f);
        Assert.False(car.isAccelerating);
    }

    /// <summary>
    /// The last row puts the pad 1.5 to the side of the lane, so the car meets it off centre and
    /// any sideways pull would show as drift.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(-4f, -4f)]
    [InlineData(1.5f, 0f)]  // half on the pad
    public void The_host_keeps_its_lane_while_it_crosses_a_pad(float padX, float laneX)
    {
        var pad = AssetCatalogue.Of(Runtime).Instantiate(TemplatePaths.PropAccelerator)!;
        pad.Transform.Position = new Vector3(padX, 0, 60);
        var car = MakeCar<CarPlayer>(new(laneX, 0.2f, 0));
        car.targetX = laneX;
        car.Play();
        var drift = 0f;
        var boosted = false;
        Assert.True(Host.RunUntil(() =>
        {
            // The stop condition also does the sampling: it records the worst drift at each check,
            // latches whether a boost ran, and ends the run 30 units past the pad.
            drift = Math.Max(drift, MathF.Abs(car.Transform.Position.X - laneX));
            boosted |= car.isAccelerating;
            return car.Transform.Position.Z > 90;
        }, 900));
        Assert.True(boosted, "the car never touched the pad");
        Assert.True(drift < 0.1f, $"the car drifted {drift} off its lane");
        // The target is compared exactly, since a pad that steered the car would change targetX
        // even if the drift stayed small.
        Assert.Equal(laneX, car.targetX);
    }

    [Fact]
    public void A_boost_streams_flames_out_of_the_rear_and_streaks_past_the_camera_until_it_ends()
    {
        // The camera rig has to exist before the boost, as the speed streaks hang on it and not on
        // the car.
        var camera = AssetCatalogue.Of(Runtime).Instantiate(TemplatePaths.CameraRig)!.GetComponent<Game.Logic.Follow.FollowCamera>()!;
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(0.5f);
        var streaks = camera.accCameraEffectObj!;
        Assert.Equal(LevelTemplates.SpeedEffectName, streaks.Name);
        Assert.False(streaks.ActiveInHierarchy);
        Assert.NotEmpty(car.carAccelerateEffects);
        Assert.All(car.carAccelerateEffects, f => Assert.Equal(0, f.ParticleCount));

        car.StartAccelerate(2, Vector3.UnitY);
        // Six frames are 0.1 seconds: long enough for particles to appear, and well inside the 2
        // second boost.
        Host.RunFrames(6);
        Assert.True(streaks.ActiveInHierarchy);
        var streakEmitters = streaks.GetComponentsInChildren<ParticleEmitter>();
        Assert.NotEmpty(streakEmitters);
        Assert.All(streakEmitters, e => Assert.True(e.IsPlaying && e.ParticleCount > 0 && e.VelocityStretch > 0));
        // The rear is taken as 1.5 behind the car's origin, and forward is +Z, so a smaller z lies
        // further back.
        var rear = car.Transform.Position.Z - 1.5f;
        foreach (var flame in car.carAccelerateEffects)
        {
            Assert.True(flame.ParticleCount > 0);
            // Drawn where the car is, behind it, and long along their motion: tongues, not dots.
            var toWorld = flame.SimulationToWorld;
            foreach (var p in flame.Particles)
            {
                var (centre, _, along) = flame.Billboard(p, toWorld, camera.cameraTransform!.Position, Vector3.UnitX, Vector3.UnitY);
                Assert.True(centre.Z < rear, $"a flame particle at z {centre.Z}, the car's rear at {rear + 1.5f}");
                // For a particle of size 0.4 the long axis must exceed 0.3; a round one would give
                // only half its size, 0.2.
                Assert.True(along.Length() > flame.SizeOf(p) * 0.5f + 0.1f, "a flame particle is not stretched");
            }
        }

        // The robot form's jets blow backwards and down too.
        Assert.NotEmpty(car.robotAccelerateEffects);
        // A forward Z below -0.7 keeps each jet within about 45 degrees of straight back.
        Assert.All(car.robotAccelerateEffects, f => Assert.True(f.Transform.Forward.Z < -0.7f && f.Transform.Forward.Y < 0f, $"a robot jet points {f.Transform.Forward}"));

        RunSeconds(2.5f);
        Assert.False(car.isAccelerating);
        Assert.False(streaks.ActiveInHierarchy);
        Assert.All(car.carAccelerateEffects, f => Assert.False(f.IsPlaying));
    }

    [Fact]
    public void Boosts_ignore_vertical_surfaces_and_push_at_most_every_quarter_second()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(0.5f);
        // The second argument is the surface normal. UnitX belongs to a wall, so the call must
        // leave the car unboosted.
        car.StartAccelerate(2, Vector3.UnitX);
        Assert.False(car.isAccelerating);
        // The expected speed below does not contain this 10: a slow car is first lifted to
        // BoostFloorSpeed and then gets the sprint force on top.
        car.rigbody!.Velocity = new Vector3(0, 0, 10);
        car.StartAccelerate(2, Vector3.UnitY);
        var pushed = car.rigbody.Velocity.Z;
        Assert.Equal(CarBase.BoostFloorSpeed + car.attribute!.accelerateSprintForce, pushed, 2);
        // Only 0.1 seconds pass, so the next call falls inside the quarter second: it renews the
        // remaining time to 3 but adds no speed.
        Host.RunFrames(6);
        var before = car.rigbody.Velocity.Z;
        car.StartAccelerate(3, Vector3.UnitY);
        Assert.Equal(before, car.rigbody.Velocity.Z, 2);
        Assert.Equal(3f, car.accelerateTimeRemaining, 2);
    }

    [Fact]
    public void A_car_in_the_air_comes_down_upright_on_its_wheels()
    {
        var car = MakeCar<CarPlayer>(new(0, 6f, 0));
        car.Transform.Rotation = MathX.FromEuler(25, 0, 35);
        car.Play();
        // Set after Play, which would otherwise overwrite it.
        car.rigbody!.Velocity = new Vector3(0, 2, 12);
        Host.RunFrames(10);
        Assert.True(car.carWheels!.IsFly());
        RunSeconds(3);
        var e = MathX.ToEuler(car.Transform.Rotation);
        Assert.InRange(MathX.Wrap180(e.Z), -8, 8);
        Assert.InRange(MathX.Wrap180(e.X), -8, 8);
        Assert.True(car.carWheels.AllGround());
    }

    [Fact]
    public void An_out_of_control_hit_takes_the_wheel_torque_for_0_4_seconds()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(2);
        // Asking for lane 3 just before the hit makes the missing steering visible: the car must
        // still be near x = 0 after 0.3 seconds.
        car.targetX = 3;
        car.OnOutControlEnter(0.1f);
        Assert.Equal(CarState.OutOfControl, car.state);
        // The requested 0.1 seconds is raised to 0.4 here, so the state still holds at 0.3 and is
        // gone at 0.5.
        Assert.Equal(0.4f, car.outOfControlTime);
        Assert.All(car.carWheels!.driveColliderArray, w => Assert.Equal(0, w!.MotorTorque));
        RunSeconds(0.3f);
        Assert.Equal(CarState.OutOfControl, car.state);
        Assert.Equal(0f, car.Transform.Position.X, 1);
        RunSeconds(0.2f);
        Assert.Equal(CarState.Normal, car.state);
        // On recovery the target becomes the car's own position, so the old request for lane 3
        // does not make it swerve.
        Assert.Equal(car.Transform.Position.X, car.targetX, 2);
    }

    [Fact]
    public void After_DelayStopDrive_the_car_slows_to_15_and_stops_past_the_distance()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(1);
        car.rigbody!.Velocity = new Vector3(0, 0, 26);
        var refZ = car.Transform.Position.Z;
        car.DelayStopDrive(30, refZ);
        Host.RunFrames(30);
        // Half a second after starting at 26 the car has slowed but not below 15, and it still
        // counts as driving until the distance is covered.
        Assert.InRange(car.rigbody.Velocity.Z, 15, 21);
        Assert.True(car.drive);
        Assert.True(Host.RunUntil(() => !car.drive, 300));
        Assert.True(car.Transform.Position.Z - refZ >= 30);
        Host.RunFrames(10);
        Assert.InRange(car.rigbody.Velocity.Z, -0.5f, 1.5f);
        // The test sets no targetX, so this value comes from the car's own stopping sequence.
        Assert.Equal(2f, car.targetX, 1);
    }

    [Fact]
    public void Stop_keeps_the_velocity_for_the_next_Play_only_when_asked()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        RunSeconds(3);
        var v = car.rigbody!.Velocity;
        car.Stop(true);
        Assert.True(car.rigbody.IsKinematic);
        // Stop made the body kinematic; this Play has to restore the speed saved by Stop(true),
        // whereas after Stop(false) it starts from zero.
        car.Play();
        Assert.Equal(v.Z, car.rigbody.Velocity.Z, 3);
        car.Stop(false);
        car.Play();
        Assert.Equal(0f, car.rigbody.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(false, 80f, 50f, 30f, 70f, 50f)]     // car: pitch to 70, roll 50 barely pulled back
    [InlineData(false, -20f, 20f, 0f, -20f, 20f)]    // car: inside the limits nothing changes
    [InlineData(true, 30f, -30f, 0f, 18f, -18f)]     // robot: clamped to 20, then pulled toward 0
    public void The_physics_step_keeps_the_car_facing_forward_within_its_tilt_limits(bool robot, float pitch, float roll, float yaw, float expectPitch, float expectRoll)
    {
        var car = MakeCar<CarPlayer>(new(0, 5f, 0));
        car.Play();
        car.isRobot = robot;
        // FromEuler takes pitch, yaw, roll, while the test's parameters run pitch, roll, yaw.
        car.Transform.Rotation = MathX.FromEuler(pitch, yaw, roll);
        car.rigbody!.Velocity = new Vector3(0, -50, 10);
        // The pull towards level depends on the step length, so it is fixed for the expected
        // angles: a robot at 30 is clamped to 20 and then drawn to 18.
        Runtime.Time.FixedDeltaTime = 0.02f;
        car.PhysicsStep();
        var e = MathX.ToEuler(car.Transform.Rotation);
        // Angles are compared to the whole degree, so the slight pull on a car's roll of 50 still
        // reads as 50.
        Assert.Equal(expectPitch, MathX.Wrap180(e.X), 0);
        Assert.Equal(expectRoll, MathX.Wrap180(e.Z), 0);
        Assert.Equal(0f, MathX.Wrap180(e.Y), 1);
        // The fall of 50 set above is cut to 30 in the same step.
        Assert.Equal(-30f, car.rigbody.Velocity.Y, 2);
    }
}
