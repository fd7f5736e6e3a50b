/*
 * Checks how a car's wheel set turns speed and driving flags into torque, and how it senses the
 * ground, accelerator pads and side walls. Each test builds a car with MakeCar. Some then run
 * frames so physics can settle, while the torque cases call AdjustRPM directly after setting the
 * state it reads. Expected values are shares of the car's own attributes, so they hold when its
 * tuning changes.
 */
using System.Numerics;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;

namespace Game.Tests.Level.Driver;

/// <summary>The car-form wheel set: which wheels drive, the torque table, flying and the pad check.</summary>
public class WheelsTests : CarFixture
{
    [Fact]
    public void The_two_rearmost_wheels_drive_and_the_front_ones_roll_free()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var w = car.carWheels!;
        Assert.Same(w.wheelColliderArray[3], w.driveColliderArray[0]);
        Assert.Same(w.wheelColliderArray[2], w.driveColliderArray[1]);
        car.Play();
        Host.RunFrames(5);
        // Wheels 0 and 1 are the front pair. The drive array holds the rear pair in reverse order,
        // index 3 before index 2.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(0, w.wheelColliderArray[i]!.MotorTorque);
            Assert.Equal(CarWheels.UndrivenDamping, w.wheelColliderArray[i]!.WheelDampingRate);
        }
        Assert.Equal(car.maxMotorTorque * 0.5f, w.driveColliderArray[0]!.MotorTorque);
        Assert.Equal(0, w.driveColliderArray[0]!.ForwardFriction.Stiffness - CarWheels.DrivenStiffness);
        Assert.Equal(0, w.driveColliderArray[0]!.SidewaysFriction.Stiffness);
    }

    [Theory]
    [InlineData(false, false, 5f, 0.5f, 0f)]    // under the limit: half the motor torque per driven wheel
    [InlineData(false, true, 2f, 0.15f, 0f)]    // idling under idle speed: x 0.3
    [InlineData(false, true, 30f, 0f, 0.5f)]    // idling over the limit: no torque, half brake
    [InlineData(false, false, 30f, 0f, 0f)]     // over the limit without idling: no torque, no brake
    [InlineData(true, false, 25f, 0.5f, 0f)]    // boosting: the boost torque up to the boost speed
    public void AdjustRPM_turns_the_engine_settings_into_torque(bool boosting, bool idling, float speed, float motorShare, float brakeShare)
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.idlingDrive = idling;
        car.isAccelerating = boosting;
        car.rigbody!.Velocity = new Vector3(0, 0, speed);
        // No frame runs between setting the velocity and this call, so physics can't alter the
        // speed under test. The idling case at speed 2 expects 0.5 x 0.3 = 0.15 of the motor
        // torque.
        car.carWheels!.AdjustRPM();
        var wheel = car.carWheels.driveColliderArray[0]!;
        var torque = boosting ? car.accelerateMaxMotorTorque : car.maxMotorTorque;
        Assert.Equal(torque * motorShare, wheel.MotorTorque, 2);
        Assert.Equal(car.maxBrakeTorque * brakeShare, wheel.BrakeTorque, 2);
        // Switching the drive off overrides whatever the case set up: no torque and half the
        // brake, even when boosting.
        car.drive = false;
        car.carWheels.AdjustRPM();
        Assert.Equal(0, wheel.MotorTorque);
        Assert.Equal(car.maxBrakeTorque * 0.5f, wheel.BrakeTorque);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(3.5f, true)]
    public void A_car_with_no_wheel_on_the_ground_flies_only_above_3(float height, bool flies)
    {
        // Moves the road far below and ahead, so no wheel can touch it at either height.
        Road.Transform.Position = new Vector3(0, -20, 400);
        var car = MakeCar<CarPlayer>(new(0, height, 0));
        Host.RunFrames(3);
        Assert.False(car.carWheels!.AllGround());
        Assert.Equal(flies, car.carWheels.IsFly());
    }

    [Fact]
    public void A_pad_under_a_wheel_reports_its_normal_and_a_blocking_pad_wall_limits_the_host_target()
    {
        var pad = Engine.Assets.AssetCatalogue.Of(Runtime).Instantiate(Templates.TemplatePaths.PropAccelerator)!;
        pad.Transform.Position = new Vector3(0, 0, 0);
        var car = MakeCar<CarPlayer>(new(0, 0.1f, -0.5f));
        Host.RunFrames(2);
        car.Play();
        Host.RunFrames(6);
        Assert.True(car.carWheels!.IsInAcceleratorProps(out var acc, out var normal));
        Assert.Same(pad.GetComponent<MapPropsAccelerator>(), acc);
        Assert.Equal(1f, normal.Y, 2);

        var wall = new SceneObject("side wall") { Layer = GameLayers.Acceleration };
        wall.Transform.Position = new Vector3(4f, 1f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2f, 6f);
        var host = MakeCar<CarPlayer>(new(0, 0.3f, 30));
        host.targetX = 5.3f;
        Host.RunFrames(2);
        // The wall is centred at x 4 and 0.4 wide, so its near face is at 3.8. The car's box size
        // is taken off that. The wall spans z 27 to 33, beside the host at 30.
        Assert.Equal(4f - 0.2f - host.boxCastSize.X, host.RayCastAccelerationPoint(Vector3.UnitX), 1);
        // Nothing stands on the left, so the limit is the road edge.
        Assert.Equal(-CarBase.roadWidth, host.RayCastAccelerationPoint(-Vector3.UnitX));
    }
}
