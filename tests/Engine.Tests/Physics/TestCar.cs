using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A four-wheel box car: 1500 kg body, wheels on the wheel layer, driven by a script each physics step.</summary>
internal sealed class TestCar
{
    public const float WheelRadius = 0.35f;

    public TestCar(Vector3 position, Quaternion? rotation = null, string name = "Car")
    {
        var o = new SceneObject(name) { Layer = PhysicsLayers.CarBody };
        o.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        Body = o.AddComponent<Rigidbody>();
        Body.Mass = 1500f;
        Body.Drag = 0.05f;
        var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.4f), new Vector3(0.85f, -0.3f, 1.4f), new Vector3(-0.85f, -0.3f, -1.4f), new Vector3(0.85f, -0.3f, -1.4f) };
        Wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var w = new SceneObject($"Wheel{i}", o.Transform) { Layer = PhysicsLayers.Wheel };
            w.Transform.LocalPosition = mounts[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = WheelRadius;
            wc.SuspensionDistance = 0.3f;
            wc.Mass = 20f;
            Wheels[i] = wc;
        }
        Driver = o.AddComponent<CarDriver>();
        Driver.Car = this;
    }

    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }
    public CarDriver Driver { get; }
    public Transform Transform => Body.Transform;

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Transform.Forward);
    public bool AllGrounded => Wheels.All(w => w.IsGrounded);
    public bool AllAirborne => Wheels.All(w => !w.IsGrounded);
}

/// <summary>Applies the requested torque, brake and steering in every physics step; optionally holds a speed.</summary>
internal sealed class CarDriver : Component, IPhysicsStepHook
{
    public TestCar Car = null!;
    public float Torque;
    public float Brake;
    public float Steer;
    /// <summary>When set, torque is cut while the car is faster than this.</summary>
    public float? SpeedLimit;

    public void PhysicsStep()
    {
        var torque = SpeedLimit is { } limit && Car.ForwardSpeed >= limit ? 0f : Torque;
        for (var i = 0; i < 4; i++)
        {
            var w = Car.Wheels[i];
            w.MotorTorque = torque;
            w.BrakeTorque = Brake;
            w.SteerAngle = i < 2 ? Steer : 0f;
        }
    }
}
