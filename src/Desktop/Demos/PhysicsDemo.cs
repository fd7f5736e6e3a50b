/*
 * Sets up a small physics playground: a ground, a ramp, a trigger zone, falling crates and two
 * cars on wheel colliders. Build creates the static pieces and crates itself and leaves each car
 * to DemoCar.Build, which wires body, wheels and wheel models together. After that each car sets
 * torque and steering in PhysicsStep and copies the wheel poses to the visible models in
 * LateUpdate. AttachWindow turns on the collider drawing when a window is open.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Desktop.Demos;

/// <summary>Cars circling on a ground with a ramp, crates dropping and a trigger zone; F3 shows the colliders.</summary>
public sealed class PhysicsDemo : IDemo
{
    public string Name => "physics";

    public void Build(Scene scene)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>().FieldOfView = 55f;
        camObj.Transform.Position = new Vector3(-18, 16, -22);
        camObj.Transform.LookAt(new Vector3(0, 0, 6));
        new SceneObject("Sun").AddComponent<Light>().Intensity = 1f;

        var ground = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Ground", new Color(0.3f, 0.45f, 0.3f));
        // With a height of 1, this centre puts the ground's top surface at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(80, 1, 80);
        ground.AddComponent<BoxCollider>();

        var ramp = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Ramp", new Color(0.6f, 0.55f, 0.45f));
        ramp.Transform.Position = new Vector3(0, 0, 14);
        // The negative angle raises the end at larger z. The ramp's top runs from about 0.55 below
        // the ground to about 1.5 above it, so cars meet no step at the near end.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathX.Deg2Rad);
        ramp.Transform.LocalScale = new Vector3(6, 1, 10);
        ramp.AddComponent<BoxCollider>();

        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(-8, 1, 0);
        var zc = zone.AddComponent<BoxCollider>();
        zc.Size = new Vector3(4, 2, 4);
        // A trigger reports overlaps without blocking. The zone has no renderer, so only the
        // collider drawing makes it visible.
        zc.IsTrigger = true;

        for (var i = 0; i < 6; i++)
        {
            var crate = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, $"Crate{i}", new Color(0.85f, 0.55f, 0.25f));
            // The crates start 1.3 apart in height, which leaves a gap of 0.3 between them. The
            // shifts in x and z put them off centre, so the stack topples as it lands.
            crate.Transform.Position = new Vector3(6 + (i % 2) * 0.6f, 2 + i * 1.3f, (i % 3) - 1f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }

        // The first car has no steering and is lined up with the ramp at x = 0; the second holds a
        // steering angle of 14 and circles.
        DemoCar.Build(new Vector3(0, 1, -6), new Color(0.85f, 0.2f, 0.2f), 0f);
        DemoCar.Build(new Vector3(-10, 1, 6), new Color(0.2f, 0.45f, 0.9f), 14f);
    }

    public void AttachWindow(RaylibHost host)
    {
        // Without the debug drawing service this does nothing.
        if (host.Renderer.Runtime.GetService<PhysicsDebugDraw>() is { } draw) draw.Visible = true;
    }

    /// <summary>A box car that drives a wide circle, with wheel models placed from the wheels' poses.</summary>
    private sealed class DemoCar : Component, IPhysicsStepHook, ILateUpdateHook
    {
        /// <summary>
        /// Shares its indices with models: 0 and 1 are the front wheels, 2 and 3 the rear ones.
        /// </summary>
        private readonly WheelCollider[] wheels = new WheelCollider[4];
        private readonly Transform[] models = new Transform[4];
        /// <summary>
        /// Set by Build right after the component is added; PhysicsStep needs it.
        /// </summary>
        private Rigidbody body = null!;
        private float steer;

        public static void Build(Vector3 position, Color color, float steer)
        {
            var shell = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Car", color);
            var o = shell.Owner;
            o.Layer = PhysicsLayers.CarBody;
            o.Transform.Position = position;
            o.Transform.LocalScale = new Vector3(1.8f, 0.8f, 4f);
            o.AddComponent<BoxCollider>();
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 1500f;
            rb.Interpolation = RigidbodyInterpolation.Interpolate;
            var car = o.AddComponent<DemoCar>();
            car.body = rb;
            car.steer = steer;
            var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.4f), new Vector3(0.85f, -0.3f, 1.4f), new Vector3(-0.85f, -0.3f, -1.4f), new Vector3(0.85f, -0.3f, -1.4f) };
            for (var i = 0; i < 4; i++)
            {
                var w = new SceneObject($"Wheel{i}", o.Transform) { Layer = PhysicsLayers.Wheel };
                // Set in world space because the parent is scaled: as a local offset, 1.4 in z
                // would become 1.4 * 4 = 5.6. Plain addition is enough since the car is not yet
                // rotated. The first car's wheel 0 lands at (-0.85, 0.7, -4.6).
                w.Transform.Position = o.Transform.Position + mounts[i];
                var wc = w.AddComponent<WheelCollider>();
                wc.Radius = 0.35f;
                car.wheels[i] = wc;
                // The models are not children of the car, whose uneven scale would distort them.
                var model = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, $"WheelModel{i}", new Color(0.1f, 0.1f, 0.1f));
                model.Transform.LocalScale = new Vector3(0.7f, 0.25f, 0.7f);
                car.models[i] = model.Transform;
            }
        }

        public void PhysicsStep()
        {
            // Only the speed along the car's nose counts, so sliding sideways or rolling backwards
            // does not cut the motor.
            var speed = Vector3.Dot(body.Velocity, Transform.Forward);
            for (var i = 0; i < 4; i++)
            {
                // All four wheels drive until the car reaches 10, then coast until it drops below
                // that again.
                wheels[i].MotorTorque = speed < 10f ? 450f : 0f;
                wheels[i].SteerAngle = i < 2 ? steer : 0f;
            }
        }

        public void LateUpdate()
        {
            // A quarter turn about Z lays the cylinder's long axis along the axle. In the product
            // below it is applied first, and the wheel's own steering and rolling follow.
            var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            for (var i = 0; i < 4; i++)
            {
                wheels[i].GetWorldPose(out var p, out var r);
                models[i].SetPositionAndRotation(p, r * upright);
            }
        }
    }
}
