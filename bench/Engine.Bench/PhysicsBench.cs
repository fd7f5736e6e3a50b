/*
 * Compares the engine's physics step with the same scene built directly on Jitter2. Run warms both
 * sides up, then for each car count calls EngineSteps and BareSteps, which build a fresh world,
 * let it settle for 50 steps and measure time, allocation and grounded wheels. On the engine side
 * BenchCar sets torque and steering in its step hook and the engine's wheel colliders do the rest;
 * on the bare side BareCars computes the wheel forces itself before each world step. Both sides
 * take road, obstacles, start positions and step length alike, and the ratio means something only
 * while they match.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Bench;

/// <summary>
/// Cars on a road with obstacles: median milliseconds per physics step (the cars' step hooks, wheels,
/// contacts, write-back) beside the fair floor: the same bodies in the bare library, each car held off
/// the road by four ray-cast spring wheels of its own (the same rays, the same step), so neither side
/// solves car-on-road contacts.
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
            EngineSteps(100, out _, out _);
            BareSteps(100, out _, out _);
            Thread.Sleep(1000);
        }
        foreach (var cars in new[] { 1, 10, 30, 100 })
        {
            var engine = EngineSteps(cars, out var bytesPerStep, out var engineRays);
            var bare = BareSteps(cars, out var bareBytes, out var bareRays);
            // Only 10 and 100 cars carry a target; the other sizes pass null and are reported for
            // information.
            var target = cars == 100 ? "<= 2.0x" : cars == 10 ? "<= 2.5x" : null;
            report.Figure($"{cars} cars: engine ms per step", engine, "ms");
            report.Figure($"{cars} cars: bare library + ray-cast wheels ms per step", bare, "ms");
            report.Figure($"{cars} cars: engine / bare", engine / bare, "x", target);
            // The value is the engine's count, and the unit text carries the maximum and the bare
            // count: with 10 cars it reads "of 40 / " followed by the bare count.
            report.Figure($"{cars} cars: wheels on the ground, engine / bare", engineRays, $"of {4 * cars} / {bareRays}");
            report.Figure($"{cars} cars: engine bytes allocated per step", bytesPerStep, "B");
            report.Figure($"{cars} cars: bare bytes allocated per step", bareBytes, "B");
        }
    }

    /// <summary>
    /// Cars stand in rows of ten, 3.5 apart and centred on x = 0, with 9 between rows. Car 23 is
    /// column 3 of row 2: x = (3 - 4.5) * 3.5 = -5.25, z = 18. The integer division picks the row.
    /// </summary>
    private static Vector3 CarStart(int i) => new((i % 10 - 4.5f) * 3.5f, 1f, (i / 10) * 9f);

    /// <summary>
    /// Obstacles alternate between x = -19 and x = 19, outside the car columns, which span -15.75
    /// to 15.75. A height of 0.5 rests a 1-unit cube on the road's top at y = 0.
    /// </summary>
    private static Vector3 ObstaclePosition(int i) => new((i % 2 == 0 ? -1 : 1) * 19f, 0.5f, i * 6f);

    private static double EngineSteps(int cars, out double bytesPerStep, out int grounded)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        EngineModules.InstallAll(rt);
        var world = PhysicsWorld.Of(rt);
        var road = new SceneObject("Road");
        // A road 1 thick centred at y = -0.5 has its top at y = 0, and a length of 2000 centred at
        // z = 900 covers z from -100 to 1900.
        road.Transform.Position = new Vector3(0, -0.5f, 900f);
        road.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 2000f);
        for (var i = 0; i < Obstacles; i++)
        {
            var o = new SceneObject($"Obstacle{i}") { Layer = PhysicsLayers.Obstacle };
            o.Transform.Position = ObstaclePosition(i);
            o.AddComponent<BoxCollider>().Size = ObstacleSize;
            o.AddComponent<Rigidbody>().Mass = 50f;
        }
        var built = new List<BenchCar>();
        for (var i = 0; i < cars; i++) built.Add(BenchCar.Build(CarStart(i), i));

        // The hooks run before the world step, so the torque and steering a car sets are in place
        // for the step that follows. Calling both directly keeps the rest of a host frame out of
        // the measurement.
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
        // Read after the last measured step, so it is a snapshot of the wheels touching then, not
        // an average.
        grounded = built.Sum(c => c.GroundedWheels);
        return ms;
    }

    private static double BareSteps(int cars, out double bytesPerStep, out int grounded)
    {
        using var world = new World { AllowDeactivation = true, Gravity = new JVector(0, -9.81f, 0) };
        var road = world.CreateRigidBody();
        road.AddShape(new BoxShape(400f, 1f, 2000f));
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
        var bare = new BareCars(world, cars);
        // Size, mass and phase offset repeat the values in BenchCar.Build; a change to one must be
        // made in the other.
        for (var i = 0; i < cars; i++) bare.Add(CarStart(i), CarSize, 1500f, i * 0.7f);
        void OneStep()
        {
            bare.RunWheels(Step);
            // False keeps the library's step on the calling thread.
            world.Step(Step, false);
        }
        for (var i = 0; i < 50; i++) OneStep();
        var ms = Measure.MedianMs(OneStep, Rounds, Warmup);
        bytesPerStep = Measure.AllocatedBytesPerRun(OneStep, 100);
        grounded = bare.Grounded;
        return ms;
    }
}

/// <summary>
/// The floor for wheeled cars in the bare library: per car four suspension rays through the library's
/// tree (never hitting the car itself), a spring and damper at each hit, a drive force up to a cruising
/// speed, sideways grip and the same gentle weave, all summed into one velocity change per car as the engine does.
/// </summary>
internal sealed class BareCars(World world, int capacity)
{
    /// <summary>
    /// Front wheels come first (z = 1.4), then the rear ones, in the same places as in
    /// BenchCar.Build.
    /// </summary>
    private static readonly Vector3[] Mounts = [new(-0.85f, -0.3f, 1.4f), new(0.85f, -0.3f, 1.4f), new(-0.85f, -0.3f, -1.4f), new(0.85f, -0.3f, -1.4f)];
    /// <summary>
    /// Drive turns a wheel torque of 500 into a force at the tyre's edge: 500 / 0.35 is about 1,429
    /// per wheel. Rest is the spring extension at which the spring force is zero.
    /// </summary>
    private const float Radius = 0.35f, Travel = 0.3f, Spring = 35000f, Damper = 4500f, Rest = 0.15f, Cruise = 12f, Drive = 500f / Radius;
    private readonly List<RigidBody> bodies = new(capacity);
    private readonly List<float> phases = new(capacity);
    /// <summary>
    /// The car whose wheels are being cast. The filter reads this field at each call, so one cached
    /// delegate serves all cars and no closure is allocated per step; it must be set before a car's
    /// first ray.
    /// </summary>
    private RigidBody? ignore;
    private DynamicTree.RayCastFilterPre? notSelf;

    public int Grounded { get; private set; }

    public void Add(Vector3 position, Vector3 size, float mass, float phase)
    {
        var b = world.CreateRigidBody();
        b.AddShape(new BoxShape(size.X, size.Y, size.Z));
        b.Position = new JVector(position.X, position.Y, position.Z);
        b.SetMassInertia(mass);
        bodies.Add(b);
        phases.Add(phase);
    }

    public void RunWheels(float dt)
    {
        notSelf ??= proxy => proxy is not RigidBodyShape s || s.RigidBody != ignore;
        var grounded = 0;
        // Allocated once outside the car loop, because stack memory is released only when the
        // method returns and would pile up with each car.
        Span<float> load = stackalloc float[4];
        Span<Vector3> points = stackalloc Vector3[4];
        Span<Vector3> normals = stackalloc Vector3[4];
        for (var c = 0; c < bodies.Count; c++)
        {
            var b = bodies[c];
            ignore = b;
            var rot = b.Orientation.ToQ();
            var com = b.Position.ToV();
            var v = b.Velocity.ToV();
            var w = b.AngularVelocity.ToV();
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var on = 0;
            for (var i = 0; i < 4; i++)
            {
                var mount = com + Vector3.Transform(Mounts[i], rot);
                // Minus one marks a wheel without ground. A wheel that hits gets a load of at
                // least 0, so the test for a negative load below tells the two apart.
                load[i] = -1;
                if (!world.DynamicTree.RayCast(mount.ToJ(), (-up).ToJ(), Travel + Radius, notSelf, null, out _, out var n, out var lambda)) continue;
                // The ray runs from the mount to the bottom of the wheel, so taking the radius off
                // the hit distance leaves the suspension's extension. A hit at 0.395 gives 0.045.
                var extension = Math.Clamp(lambda - Radius, 0f, Travel);
                points[i] = mount - up * lambda;
                normals[i] = n.ToV();
                var pv = v + Vector3.Cross(w, points[i] - com);
                // Spring minus damper, never pulling the car down. At rest, extension 0.045 gives
                // 35000 * (0.15 - 0.045) = 3,675, close to a quarter of the car's weight (1500 *
                // 9.81 / 4 = 3,679). Past an extension of 0.15 the spring term turns negative, so
                // a wheel can count as grounded and carry no load.
                load[i] = Math.Max(0f, Spring * (Rest - extension) - Damper * Vector3.Dot(pv, up));
                on++;
            }
            grounded += on;
            if (on == 0) continue;
            phases[c] += 0.02f;
            var steer = Quaternion.CreateFromAxisAngle(up, 4f * MathF.Cos(phases[c]) * MathF.PI / 180f);
            var fwd = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rot), steer);
            // Each grounded wheel answers for an equal part of the mass: 375 with four wheels
            // down, 750 with two.
            var share = b.Mass / on;
            Vector3 linear = default, angular = default;
            for (var i = 0; i < 4; i++)
            {
                if (load[i] < 0) continue;
                var n = normals[i];
                // The heading is flattened into the ground plane, so drive and grip act along the
                // surface and only the load acts along its normal.
                var f = Vector3.Normalize(fwd - n * Vector3.Dot(fwd, n));
                var side = Vector3.Cross(n, f);
                var pv = v + Vector3.Cross(w, points[i] - com);
                // Drive stops at cruising speed and cannot exceed the wheel's load, which acts as
                // a friction coefficient of 1.
                var fx = Math.Min(Vector3.Dot(v, fwd) < Cruise ? Drive : 0f, load[i]);
                var vLat = Vector3.Dot(pv, side);
                // The force that would cancel the sideways slip in one step, capped by the load.
                // At 0.1 m/s it is 0.1 * 375 / 0.02 = 1,875 and fits under a load of 3,675; at 0.5
                // m/s it would be 9,375 and is cut to the load.
                var fy = -Math.Sign(vLat) * Math.Min(load[i], Math.Abs(vLat) * share / dt);
                var impulse = (n * load[i] + f * fx + side * fy) * dt;
                linear += impulse;
                angular += Vector3.Cross(points[i] - com, impulse);
            }
            // Written only after all four wheels are summed, so each wheel is computed from the
            // velocities at the start of the step and their order does not matter.
            b.Velocity = (v + linear / b.Mass).ToJ();
            b.AngularVelocity = (w + JVector.Transform(angular.ToJ(), b.Data.InverseInertiaWorld).ToV()).ToJ();
        }
        Grounded = grounded;
    }
}

/// <summary>The benchmark's car: the same body and wheels as the engine's car tests, driving with a gentle weave.</summary>
internal sealed class BenchCar : Component, IPhysicsStepHook
{
    private WheelCollider[] wheels = [];
    private Rigidbody body = null!;
    private float phase;

    public int GroundedWheels => wheels.Count(w => w.Grounded);

    public static BenchCar Build(Vector3 position, int index)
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
        // The hook component is added last, and its wheels and body are filled in before Build
        // returns, ahead of the first physics step.
        var car = o.AddComponent<BenchCar>();
        car.wheels = ws;
        car.body = rb;
        car.phase = index * 0.7f;
        return car;
    }

    /// <summary>
    /// Advances the weave by 0.02 rad, then drives all four wheels and steers the first two, the
    /// front pair. Torque falls to zero at a forward speed of 12, which holds the car near cruising
    /// speed.
    /// </summary>
    public void PhysicsStep()
    {
        phase += 0.02f;
        var speed = Vector3.Dot(body.Velocity, Transform.Forward);
        var torque = speed < 12f ? 500f : 0f;
        var steer = 4f * MathF.Cos(phase); // heading swings about straight ahead, so the cars stay on the road
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].MotorTorque = torque;
            wheels[i].SteerAngle = i < 2 ? steer : 0f;
        }
    }
}
