using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Bench;

/// <summary>
/// Cars on a road with obstacles: median milliseconds per physics step (the cars' step hooks, wheels,
/// contacts, write-back) against the same bodies stepped by the bare library, with no wheels and no
/// engine bookkeeping (bare cars slide on their boxes, pushed along each step so they stay awake).
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const float Step = 1f / 50f;
    private const int Warmup = 100;
    private const int Rounds = 300;
    private const int Obstacles = 60;
    private static readonly Vector3 CarSize = new(1.8f, 0.8f, 4f);
    private static readonly Vector3 ObstacleSize = new(1f, 1f, 1f);

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        // A full untimed round first, and a pause for the background compiler: otherwise the first sizes
        // run partly unoptimised code and read slower than the larger ones.
        for (var round = 0; round < 2; round++)
        {
            EngineSteps(100, out _);
            BareSteps(100, out _);
            Thread.Sleep(1000);
        }
        foreach (var cars in new[] { 1, 10, 30, 100 })
        {
            var engine = EngineSteps(cars, out var bytesPerStep);
            var bare = BareSteps(cars, out var bareBytes);
            var target = cars == 100 ? "<= 1.0 ms and <= 2.5x bare" : null;
            report.Figure($"{cars} cars: engine ms per step", engine, "ms", target);
            report.Figure($"{cars} cars: bare library ms per step", bare, "ms");
            report.Figure($"{cars} cars: engine / bare", engine / bare, "x");
            report.Figure($"{cars} cars: engine bytes allocated per step", bytesPerStep, "B");
            report.Figure($"{cars} cars: bare library bytes allocated per step", bareBytes, "B");
        }
    }

    private static Vector3 CarStart(int i) => new((i % 10 - 4.5f) * 3.5f, 1f, (i / 10) * 9f);

    private static Vector3 ObstaclePosition(int i) => new((i % 2 == 0 ? -1 : 1) * 19f, 0.5f, i * 6f);

    private static double EngineSteps(int cars, out double bytesPerStep)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        EngineModules.InstallAll(rt);
        var world = PhysicsWorld.Of(rt);
        var road = new SceneObject("Road");
        road.Transform.Position = new Vector3(0, -0.5f, 900f);
        road.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 2000f);
        for (var i = 0; i < Obstacles; i++)
        {
            var o = new SceneObject($"Obstacle{i}") { Layer = PhysicsLayers.Obstacle };
            o.Transform.Position = ObstaclePosition(i);
            o.AddComponent<BoxCollider>().Size = ObstacleSize;
            o.AddComponent<Rigidbody>().Mass = 50f;
        }
        for (var i = 0; i < cars; i++) BenchCar.Build(CarStart(i), i);

        void OneStep()
        {
            rt.Lifecycle.RunPhysicsSteps();
            world.Step(Step);
        }
        // Let the cars settle and start every hook before timing.
        rt.Lifecycle.RunPendingStarts();
        for (var i = 0; i < 50; i++) OneStep();
        var ms = Measure.MedianMs(OneStep, Rounds, Warmup);
        bytesPerStep = Measure.AllocatedBytesPerRun(OneStep, 100);
        return ms;
    }

    private static double BareSteps(int cars, out double bytesPerStep)
    {
        using var world = new World { AllowDeactivation = true };
        var road = world.CreateRigidBody();
        road.AddShape(new BoxShape(40f, 1f, 2000f));
        road.Position = new JVector(0, -0.5f, 900f);
        road.MotionType = MotionType.Static;
        for (var i = 0; i < Obstacles; i++)
        {
            var o = world.CreateRigidBody();
            o.AddShape(new BoxShape(ObstacleSize.X, ObstacleSize.Y, ObstacleSize.Z));
            var p = ObstaclePosition(i);
            o.Position = new JVector(p.X, p.Y, p.Z);
            o.SetMassInertia(50f);
        }
        var bodies = new RigidBody[cars];
        for (var i = 0; i < cars; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(CarSize.X, CarSize.Y, CarSize.Z));
            var p = CarStart(i);
            b.Position = new JVector(p.X, 0.4f, p.Z);
            b.SetMassInertia(1500f);
            bodies[i] = b;
        }
        void OneStep()
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                var v = bodies[i].Velocity;
                bodies[i].Velocity = new JVector(v.X, v.Y, 12f);
            }
            world.Step(Step, false);
        }
        for (var i = 0; i < 50; i++) OneStep();
        var ms = Measure.MedianMs(OneStep, Rounds, Warmup);
        bytesPerStep = Measure.AllocatedBytesPerRun(OneStep, 100);
        return ms;
    }
}

/// <summary>The benchmark's car: the same body and wheels as the engine's car tests, driving with a gentle weave.</summary>
internal sealed class BenchCar : Component, IPhysicsStepHook
{
    private WheelCollider[] wheels = [];
    private Rigidbody body = null!;
    private float phase;

    public static void Build(Vector3 position, int index)
    {
        var o = new SceneObject($"Car{index}") { Layer = PhysicsLayers.CarBody };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 1500f;
        rb.Drag = 0.05f;
        var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.4f), new Vector3(0.85f, -0.3f, 1.4f), new Vector3(-0.85f, -0.3f, -1.4f), new Vector3(0.85f, -0.3f, -1.4f) };
        var ws = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var w = new SceneObject($"Wheel{i}", o.Transform) { Layer = PhysicsLayers.Wheel };
            w.Transform.LocalPosition = mounts[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.3f;
            ws[i] = wc;
        }
        var car = o.AddComponent<BenchCar>();
        car.wheels = ws;
        car.body = rb;
        car.phase = index * 0.7f;
    }

    public void PhysicsStep()
    {
        phase += 0.02f;
        var speed = Vector3.Dot(body.Velocity, Transform.Forward);
        var torque = speed < 12f ? 500f : 0f;
        var steer = 4f * MathF.Sin(phase);
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].MotorTorque = torque;
            wheels[i].SteerAngle = i < 2 ? steer : 0f;
        }
    }
}
