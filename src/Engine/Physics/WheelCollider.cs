using System.Numerics;

namespace Engine;

/// <summary>
/// A ray-cast wheel on the nearest body above it: a spring-damper suspension along the object's down
/// axis, motor and brake torque, steering, and slip-based tyre grip inside a friction circle. It runs
/// inside the physics step; set torques and steering in physics-step hooks or updates.
/// </summary>
public sealed class WheelCollider : Component, ICloneHook
{
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private bool warnedNoBody;

    internal PhysicsBody? body;
    internal PhysicsWorld? world;

    // Placement on the body, in the body's rotated frame; refreshed when the body rebuilds.
    internal bool Placed;
    internal Vector3 LocalMount;
    internal Quaternion LocalRotation = Quaternion.Identity;

    // Simulation state.
    internal float AngularVelocity;
    internal float SpinAngle;
    internal float Extension;
    internal bool Grounded;
    /// <summary>The tyre has broken away (spinning up or locked) and grips by the curve at its slip.</summary>
    internal bool Slipping;
    internal WheelHit Hit;

    public float Radius
    {
        get => radius;
        set => radius = Math.Max(PhysicsWorld.MinimumShapeSize, value);
    }

    /// <summary>Full travel of the wheel centre below the mount point, in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Math.Max(0f, value);
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>The wheel's own mass: with the radius it sets how fast torque spins it up.</summary>
    public float Mass
    {
        get => mass;
        set => mass = Math.Max(0.01f, value);
    }

    /// <summary>Offset of the mount point in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Newton-metres; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton-metres; always opposes the rolling.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the object's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Torque per unit of spin (N·m·s) that slows a free wheel.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Revolutions per minute; positive rolls forward.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    public Rigidbody? AttachedRigidbody => body?.Component;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>Where the wheel is drawn: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        if (body is null || !Placed)
        {
            position = Transform.TransformPoint(Center);
            rotation = Transform.Rotation;
            return;
        }
        // The body as drawn, not as simulated: an interpolated car trails its physics pose between steps,
        // and wheels placed from the physics pose would run ahead of it.
        var root = body.Root;
        var rot = root.Rotation;
        var rootPos = root.Position;
        var mountRot = rot * LocalRotation;
        var mount = rootPos + Vector3.Transform(LocalMount, rot);
        var up = Vector3.Transform(Vector3.UnitY, mountRot);
        position = mount - up * Extension;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathX.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        rotation = Quaternion.Normalize(mountRot * steer * spin);
    }

    internal void WarnNoBody()
    {
        if (warnedNoBody) return;
        warnedNoBody = true;
        Log.Warning($"The wheel on '{Owner.Path}' has no rigid body on its object or above it, so it does nothing; add a Rigidbody to the car.");
    }

    /// <summary>A copy keeps the settings; its suspension and spin start afresh.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        body = null;
        world = null;
        warnedNoBody = false;
        Placed = false;
        AngularVelocity = SpinAngle = Extension = 0f;
        Grounded = Slipping = false;
        Hit = default;
    }

    internal override void EngineEnabled()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddWheel(this);
    }

    internal override void EngineDisabled()
    {
        world?.RemoveWheel(this);
        Grounded = false;
    }

    internal override void EngineRemoved() => world?.RemoveWheel(this);
}
