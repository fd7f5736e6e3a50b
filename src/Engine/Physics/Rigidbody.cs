using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Makes its object (and the colliders on it and its descendants) one moving body. Poses are written back
/// to the transform after every physics step; moving the transform in code teleports the body.
/// </summary>
public sealed class Rigidbody : Component, ICloneHook
{
    /// <summary>The angular speed every body is capped at unless it raises its own limit.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool detectCollisions = true;
    private CollisionDetectionMode collisionDetectionMode;
    private RigidbodyConstraints constraints;
    private float maxAngularVelocity = DefaultMaxAngularVelocity;
    private Vector3? explicitCenterOfMass;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    internal PhysicsBody? body;
    internal PhysicsWorld? world;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), $"The mass of '{Owner.Path}' must be a positive number, not {value}.");
            mass = value;
            MarkShapesDirty();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get => drag; set => drag = Math.Max(0f, value); }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = Math.Max(0f, value); }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.J.AffectedByGravity = value; }
    }

    /// <summary>Moved only by code (transform, <see cref="MovePosition"/>); pushes others, is never pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body is null) return;
            body.J.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { body.J.Velocity = JVector.Zero; body.J.AngularVelocity = JVector.Zero; }
            MarkShapesDirty();
        }
    }

    /// <summary>Off: the body passes through everything, though queries still see it.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set { detectCollisions = value; body?.J.SetActivationState(true); }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set { collisionDetectionMode = value; if (body is not null) body.J.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body is not null) body.J.AllowedMotion = ToMotionAxes(value); }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>
    /// Angular speeds above this (rad/s) are clamped before and after every step and in every read; a spin
    /// written first keeps what a limit raised just after allows (the die sets its spin, then 23).
    /// </summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = Math.Max(0f, value);
    }

    /// <summary>In the body's rotated frame; computed from the solid colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get { world?.Refresh(); return body?.Com ?? explicitCenterOfMass ?? Vector3.Zero; }
        set { explicitCenterOfMass = value; MarkShapesDirty(); }
    }

    internal Vector3? ExplicitCenterOfMass => explicitCenterOfMass;

    public void ResetCenterOfMass() { explicitCenterOfMass = null; MarkShapesDirty(); }

    public Vector3 WorldCenterOfMass
    {
        get { world?.Refresh(); return body is null ? Transform.Position : body.J.Position.ToV(); }
    }

    public Vector3 Velocity
    {
        get => body is null ? pendingVelocity : body.J.Velocity.ToV();
        set
        {
            if (!IsFinite(value)) { Log.Warning($"Ignored a non-finite velocity {value} for '{Owner.Path}'."); return; }
            if (body is null) { pendingVelocity = value; return; }
            body.J.Velocity = value.ToJ();
            wakePending = true;
        }
    }

    public Vector3 AngularVelocity
    {
        get => ClampAngular(body is null ? pendingAngularVelocity : body.J.AngularVelocity.ToV());
        set
        {
            if (!IsFinite(value)) { Log.Warning($"Ignored a non-finite angular velocity {value} for '{Owner.Path}'."); return; }
            if (body is null) { pendingAngularVelocity = value; return; }
            body.J.AngularVelocity = value.ToJ();
            wakePending = true;
        }
    }

    /// <summary>The body's pose in the physics world (the transform may show an interpolated one).</summary>
    public Vector3 Position
    {
        get { world?.Refresh(); return body is null ? Transform.Position : body.RootPositionFromBody; }
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get { world?.Refresh(); return body is null ? Transform.Rotation : body.J.Orientation.ToQ(); }
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to a pose at the next step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>At rest and out of the simulation until something touches or pushes it.</summary>
    public bool IsSleeping() => body is not null && !body.J.IsActive && !wakePending;

    public void WakeUp()
    {
        if (body is null) return;
        body.J.SetActivationState(true);
        wakePending = true;
    }

    public void Sleep()
    {
        if (body is null) return;
        body.J.SetActivationState(false);
        wakePending = false;
    }

    // The library wakes bodies at the start of its next step; until then this says "awake".
    internal bool wakePending;

    /// <summary>World velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null) return Vector3.Zero;
        var j = body.J;
        return j.Velocity.ToV() + Vector3.Cross(j.AngularVelocity.ToV(), worldPoint - j.Position.ToV());
    }

    // ---------------- forces ----------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => ApplyLinear(force, null, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        ApplyLinear(Vector3.Transform(force, Rotation), null, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        ApplyLinear(force, position, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => ApplyAngular(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        ApplyAngular(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> that falls off linearly to nothing at
    /// <paramref name="explosionRadius"/> (0: no fall-off); the upward modifier lowers the centre so the push lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is null) return;
        var centre = WorldCenterOfMass;
        var offset = centre - explosionPosition;
        var distance = offset.Length();
        if (explosionRadius > 0 && distance > explosionRadius) return;
        var origin = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = centre - origin;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        var falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        ApplyLinear(dir * (explosionForce * falloff), null, mode);
    }

    private void ApplyLinear(Vector3 force, Vector3? at, ForceMode mode)
    {
        if (body is null || isKinematic || !IsFinite(force)) return;
        world?.Refresh();
        wakePending = true;
        var impulse = ToImpulse(force, mode, mass);
        var j = impulse.ToJ();
        if (at is { } p) body.J.ApplyImpulse(j, p.ToJ(), true);
        else body.J.ApplyImpulse(j, true);
        ClampBodyAngular();
    }

    private void ApplyAngular(Vector3 torque, ForceMode mode)
    {
        if (body is null || isKinematic || !IsFinite(torque)) return;
        world?.Refresh();
        wakePending = true;
        var j = body.J;
        Vector3 dw;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
            dw = torque * (mode == ForceMode.Acceleration ? StepSeconds : 1f);
        else
        {
            var angularImpulse = (torque * (mode == ForceMode.Force ? StepSeconds : 1f)).ToJ();
            dw = JVector.Transform(angularImpulse, j.Data.InverseInertiaWorld).ToV();
        }
        j.AngularVelocity = ClampAngular(j.AngularVelocity.ToV() + dw).ToJ();
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode, float m) => mode switch
    {
        ForceMode.Force => force * StepSeconds,
        ForceMode.Acceleration => force * (StepSeconds * m),
        ForceMode.Impulse => force,
        _ => force * m,
    };

    private float StepSeconds => world?.StepSeconds ?? Runtime.Time.FixedDeltaTime;

    // ---------------- engine side ----------------

    internal Vector3 ClampAngular(Vector3 w)
    {
        var limit = maxAngularVelocity;
        var sq = w.LengthSquared();
        return sq > limit * limit ? w * (limit / MathF.Sqrt(sq)) : w;
    }

    internal void ClampBodyAngular()
    {
        if (body is null) return;
        var w = body.J.AngularVelocity;
        var limit = maxAngularVelocity;
        var sq = w.LengthSquared();
        if (sq > limit * limit) body.J.AngularVelocity = JVector.Multiply(w, limit / MathF.Sqrt(sq));
    }

    /// <summary>Copies the stored settings onto a new library body.</summary>
    internal void ApplySettingsTo(PhysicsBody b)
    {
        var j = b.J;
        j.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = useGravity;
        j.AllowedMotion = ToMotionAxes(constraints);
        j.EnableCcd = collisionDetectionMode != CollisionDetectionMode.Discrete;
        if (!isKinematic)
        {
            j.Velocity = pendingVelocity.ToJ();
            j.AngularVelocity = pendingAngularVelocity.ToJ();
        }
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    /// <summary>Keeps the velocities when the body leaves the world (deactivated), so they resume on return.</summary>
    internal void KeepVelocitiesFrom(PhysicsBody b)
    {
        if (isKinematic) return;
        pendingVelocity = b.J.Velocity.ToV();
        pendingAngularVelocity = b.J.AngularVelocity.ToV();
    }

    private void MarkShapesDirty() { if (body is not null) world?.MarkDirty(body); }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A copy keeps the settings but starts at rest, outside the world until it is enabled.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        body = null;
        world = null;
        wakePending = false;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal override void EngineEnabled()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddRigidbody(this);
    }

    internal override void EngineDisabled() => world?.RemoveRigidbody(this);

    internal override void EngineRemoved() => world?.RemoveRigidbody(this);
}
