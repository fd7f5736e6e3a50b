using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The runtime's one physics world. Each step: rebuild changed bodies, follow transforms that code moved,
/// run the wheels, step the library single-threaded, write poses back, then deliver contact and trigger
/// callbacks. The same inputs give bit-identical poses on every run.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation, IDisposable
{
    /// <summary>Thinnest box side or smallest radius the library is given.</summary>
    internal const float MinimumShapeSize = 1e-3f;

    /// <summary>The default downward pull, in metres per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private readonly Runtime runtime;
    private readonly World world;
    private readonly List<PhysicsBody> moving = new();
    // Removal leaves a hole, filled in before the next pass over them: a level lays and drops
    // thousands of props, and shifting the list for each would make that quadratic.
    private readonly List<PhysicsBody?> statics = new();
    private int staticHoles;
    private readonly List<PhysicsBody> dirty = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly HashSet<ulong> ignoredPairs = new();
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private int nextColliderId = 1;
    private float stepSeconds = TimeState.DefaultFixedStep;

    public PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        // The regular solver takes new contacts in the order of a hash table seeded afresh in every process;
        // the deterministic one sorts them, so one level with one seed plays alike in every process.
        world = new World { AllowDeactivation = true, Gravity = DefaultGravity.ToJ(), SolveMode = SolveMode.Deterministic };
        PairTable.Resize(world.DynamicTree);
        var filters = new CollisionFilters(this, world.NarrowPhaseFilter ?? new TriangleEdgeCollisionFilter());
        world.BroadPhaseFilter = filters;
        world.NarrowPhaseFilter = filters;
        contacts = new ContactTracker(this);
        triggers = new TriggerTracker(this);
    }

    /// <summary>Installs a world on the runtime (once) and answers it.</summary>
    public static PhysicsWorld Install(Runtime runtime)
    {
        if (runtime.GetService<PhysicsWorld>() is { } existing) return existing;
        var w = new PhysicsWorld(runtime);
        runtime.SetService(w);
        runtime.Physics = w;
        return w;
    }

    /// <summary>The runtime's world; installs one on first use so bodies never float in nowhere.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetService<PhysicsWorld>() ?? Install(runtime);

    public LayerCollisionMatrix Layers { get; } = new();

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Length of the step being run, or of the last one; forces in <see cref="ForceMode.Force"/> act over it.</summary>
    public float StepSeconds => stepSeconds;

    /// <summary>Steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    internal World Library => world;
    internal Runtime Runtime => runtime;
    internal IReadOnlyList<PhysicsBody> MovingBodies => moving;
    internal IReadOnlyList<PhysicsBody> StaticBodies { get { CompactStatics(); return statics!; } }

    // ---------------- ignore pairs ----------------

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.physicsId == 0) a.physicsId = nextColliderId++;
        if (b.physicsId == 0) b.physicsId = nextColliderId++;
        var key = PairKey(a, b);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
        a.body?.J.SetActivationState(true);
        b.body?.J.SetActivationState(true);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    internal static ulong PairKey(Collider a, Collider b)
    {
        var x = (uint)a.physicsId;
        var y = (uint)b.physicsId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Whether two colliders may push each other (triggers never do).</summary>
    internal bool MayTouch(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.body == b.body) return false;
        if (a.body?.Component is { DetectCollisions: false } || b.body?.Component is { DetectCollisions: false }) return false;
        if (!Layers.Collides(a.Owner.Layer, b.Owner.Layer)) return false;
        if (JointKeepsApart(a.body, b.body)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>Whether a trigger and another collider count as overlapping partners at all.</summary>
    internal bool MayOverlap(Collider a, Collider b)
    {
        if (a.body == b.body) return false;
        if (a.body?.Component is { DetectCollisions: false } || b.body?.Component is { DetectCollisions: false }) return false;
        if (a.body!.IsStatic && b.body!.IsStatic && !a.body.MovedByTransform && !b.body.MovedByTransform) return false;
        if (!Layers.Collides(a.Owner.Layer, b.Owner.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    internal Collider? OwnerOfShape(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    // ---------------- membership ----------------

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var j = world.CreateRigidBody();
        var b = new PhysicsBody(j, rb, rb.Transform);
        rb.body = b;
        b.PrevPosition = b.CurPosition = rb.Transform.Position;
        b.PrevRotation = b.CurRotation = rb.Transform.Rotation;
        rb.ApplySettingsTo(b);
        moving.Add(b);
        MarkDirty(b);
        // Colliders below that were static, or belonged to a body further up, now belong here.
        var below = rb.Owner.GetComponentsInChildren<Collider>();
        foreach (var c in below)
            if (c.body is not null && NearestBody(c.Owner) == rb) Attach(c, b);
        foreach (var w in rb.Owner.GetComponentsInChildren<WheelCollider>())
            if (w.body is not null && NearestBody(w.Owner) == rb) AttachWheel(w, b);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        rb.KeepVelocitiesFrom(b);
        rb.body = null;
        b.Removed = true;
        moving.Remove(b);
        if (joints.Count > 0) DisconnectJointsOf(b);
        ClearShapes(b);
        world.Remove(b.J);
        // Its colliders fall to the next body up, or become static; those going inactive with it just leave.
        foreach (var c in b.Colliders.ToArray())
        {
            c.body = null;
            if (c.IsActiveAndEnabled) AddCollider(c);
            else triggers.Unregister(c);
        }
        foreach (var w in b.Wheels.ToArray())
        {
            w.body = null;
            // No warning here: when a car is destroyed its body usually goes before its wheels.
            if (w.IsActiveAndEnabled) AddWheel(w, warnWithoutBody: false);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.body is not null) return;
        if (c.physicsId == 0) c.physicsId = nextColliderId++;
        var rb = NearestBody(c.Owner);
        if (rb?.body is { } b) { Attach(c, b); return; }
        var j = world.CreateRigidBody();
        j.MotionType = MotionType.Static;
        var sb = new PhysicsBody(j, null, c.Transform) { StaticSlot = statics.Count };
        statics.Add(sb);
        Attach(c, sb);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.body is not { } b) return;
        Detach(c, b);
        if (b.IsStatic) RemoveStaticBody(b);
    }

    private void RemoveStaticBody(PhysicsBody b)
    {
        b.Removed = true;
        if (b.StaticSlot >= 0)
        {
            statics[b.StaticSlot] = null;
            b.StaticSlot = -1;
            staticHoles++;
        }
        ClearShapes(b);
        world.Remove(b.J);
    }

    internal void AddWheel(WheelCollider w, bool warnWithoutBody = true)
    {
        if (w.body is not null) return;
        var rb = NearestBody(w.Owner);
        if (rb?.body is { } b) AttachWheel(w, b);
        else if (warnWithoutBody) w.WarnNoBody();
    }

    internal void RemoveWheel(WheelCollider w)
    {
        if (w.body is not { } b) return;
        b.Wheels.Remove(w);
        w.body = null;
    }

    private void AttachWheel(WheelCollider w, PhysicsBody b)
    {
        w.body?.Wheels.Remove(w);
        w.body = b;
        b.Wheels.Add(w);
        w.Placed = false;
    }

    private void Attach(Collider c, PhysicsBody b)
    {
        if (c.body is { } old)
        {
            Detach(c, old);
            // A static collider moving onto a body leaves its own static body behind, empty.
            if (old.IsStatic) RemoveStaticBody(old);
        }
        c.body = b;
        b.Colliders.Add(c);
        if (c.IsTrigger) triggers.Register(c);
        MarkDirty(b);
    }

    private void Detach(Collider c, PhysicsBody b)
    {
        b.Colliders.Remove(c);
        triggers.Unregister(c);
        foreach (var s in c.shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            if (s.RigidBody is not null) b.J.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
        c.body = null;
        if (!b.IsStatic) MarkDirty(b);
    }

    /// <summary>The nearest enabled, active body on the object or above it.</summary>
    private static Rigidbody? NearestBody(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.Owner.components)
                if (comp is Rigidbody rb && rb.body is not null && !rb.destroyed) return rb;
        }
        return null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.body is { } b) MarkDirty(b);
        if (c.body is null) return;
        if (c.IsTrigger) triggers.Register(c);
        else triggers.Unregister(c);
    }

    internal void MarkDirty(PhysicsBody b)
    {
        b.Dirty = true;
        if (b.QueuedForRebuild) return;
        b.QueuedForRebuild = true;
        dirty.Add(b);
    }

    /// <summary>Brings changed bodies up to date; queries call it so they see this frame's changes.</summary>
    internal void Refresh()
    {
        // Removed bodies stay listed until here and are passed over.
        for (var i = 0; i < dirty.Count; i++)
        {
            var b = dirty[i];
            b.QueuedForRebuild = false;
            if (b.Removed) continue;
            try { Rebuild(b); }
            catch (Exception e)
            {
                // One bad shape (a flat convex mesh, a zero-volume body) must not stop every other body.
                b.Dirty = false;
                Log.Error($"The physics body of '{b.Path}' could not be built: {e.Message}. Check the sizes and meshes of its colliders.", e);
            }
        }
        dirty.Clear();
    }

    private void ClearShapes(PhysicsBody b)
    {
        foreach (var c in b.Colliders)
        {
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            c.shapes.Clear();
        }
        b.J.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void Rebuild(PhysicsBody b)
    {
        ClearShapes(b);
        var root = b.Root;
        var rootPos = root.Position;
        var rootRot = root.Rotation;
        var inv = Quaternion.Inverse(rootRot);
        b.BuiltScale = root.LossyScale;

        foreach (var c in b.Colliders)
        {
            if (!b.IsStatic && !c.IsConvex)
            {
                Log.Warning($"The mesh collider on '{c.Owner.Path}' is not convex and cannot move with the body of '{b.Path}'; make it convex or take it off the body.");
                continue;
            }
            var t = c.Transform;
            var placement = new ShapePlacement(Vector3.Transform(t.Position - rootPos, inv), Quaternion.Normalize(inv * t.Rotation), t.LossyScale);
            c.BuildShapes(placement, c.shapes);
        }

        // The library puts a body's origin at its centre of mass, so shapes are shifted to sit around it.
        var com = Vector3.Zero;
        if (b.Component is { } rb)
        {
            if (rb.ExplicitCenterOfMass is { } explicitCom) com = explicitCom;
            else
            {
                float total = 0;
                foreach (var c in b.Colliders)
                {
                    if (c.IsTrigger) continue;
                    foreach (var s in c.shapes)
                    {
                        s.CalculateMassInertia(out _, out var sc, out var m);
                        com += sc.ToV() * m;
                        total += m;
                    }
                }
                com = total > 0 ? com / total : Vector3.Zero;
            }
        }
        b.Com = com;

        var friction = -1f;
        var bounce = 0f;
        foreach (var c in b.Colliders)
        {
            foreach (var s in c.shapes)
            {
                if (s is ColliderShape cs) cs.Translation -= com.ToJ();
                b.J.AddShape(s, MassInertiaUpdateMode.Preserve);
                shapeOwners[s.ShapeId] = c;
            }
            if (!c.IsTrigger && c.shapes.Count > 0)
            {
                friction = Math.Max(friction, c.Friction);
                bounce = Math.Max(bounce, c.Bounciness);
            }
        }
        b.J.Friction = friction < 0 ? 0.6f : friction;
        b.J.Restitution = bounce;

        if (b.Component is { } body) SetMass(b, body.Mass);

        var pos = rootPos + Vector3.Transform(com, rootRot);
        b.Place(pos, rootRot);
        b.PrevPosition = b.CurPosition = rootPos;
        b.PrevRotation = b.CurRotation = rootRot;
        b.KnownPoseVersion = root.PoseVersion;
        b.Dirty = false;
        foreach (var w in b.Wheels) w.Placed = false;
    }

    private static void SetMass(PhysicsBody b, float mass)
    {
        var inertia = default(JSymmetricMatrix);
        float total = 0;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var si, out _, out var m);
                inertia = Add(inertia, si);
                total += m;
            }
        }
        if (total <= 0)
        {
            // Only triggers (or nothing): a small solid ball's inertia keeps the body sane.
            var k = 0.1f * mass;
            inertia = new JSymmetricMatrix(k, 0, 0, k, 0, k);
        }
        else inertia = Scale(inertia, mass / total);
        b.J.SetMassInertia(inertia, mass);
    }

    private static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    private static JSymmetricMatrix Scale(in JSymmetricMatrix a, float k) =>
        new(a.M11 * k, a.M12 * k, a.M13 * k, a.M22 * k, a.M23 * k, a.M33 * k);

    // ---------------- the step ----------------

    public void Step(float dt)
    {
        if (!(dt > 0)) return;
        stepSeconds = dt;
        Refresh();
        FollowMovedTransforms(dt);
        // Following may have moved colliders onto bodies that now need new shapes.
        Refresh();
        if (joints.Count > 0) ConnectJoints();
        PrepareBodies(dt);
        RunWheels(dt);
        world.Step(dt, false);
        StepCount++;
        WriteBack();
        contacts.Update();
        triggers.Update();
        contacts.Deliver();
        triggers.Deliver();
    }

    public void SetInterpolation(float alpha)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (!b.Interpolates || b.Dirty) continue;
            // Moved by code since the last step: the next step takes the move up, so drawing over it would undo it.
            if (b.Root.PoseVersion != b.KnownPoseVersion) continue;
            var p = Vector3.Lerp(b.PrevPosition, b.CurPosition, alpha);
            var r = Quaternion.Slerp(b.PrevRotation, b.CurRotation, alpha);
            WriteRoot(b, p, r);
        }
    }

    private void CompactStatics()
    {
        if (staticHoles == 0) return;
        var w = 0;
        for (var r = 0; r < statics.Count; r++)
        {
            if (statics[r] is not { } b) continue;
            b.StaticSlot = w;
            statics[w++] = b;
        }
        statics.RemoveRange(w, statics.Count - w);
        staticHoles = 0;
    }

    private void FollowMovedTransforms(float dt)
    {
        CompactStatics();
        for (var i = 0; i < statics.Count; i++)
        {
            if (statics[i] is not { } b) continue;
            var root = b.Root;
            if (root.PoseVersion == b.KnownPoseVersion) continue;
            // Moved because it was put under a body (a weapon fitted to a car): it joins that body.
            if (NearestBody(root.Owner) is not null && b.Colliders.Count == 1)
            {
                var c = b.Colliders[0];
                RemoveCollider(c);
                AddCollider(c);
                i--;
                continue;
            }
            if (root.LossyScale != b.BuiltScale) { Rebuild(b); b.MovedByTransform = true; continue; }
            // Moving a static body wakes whatever rests on it; triggers treat it as moving from now on.
            b.Place(root.Position, root.Rotation);
            b.KnownPoseVersion = root.PoseVersion;
            b.MovedByTransform = true;
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var root = b.Root;
            if (root.PoseVersion == b.KnownPoseVersion)
            {
                if (b.KinematicFollowing)
                {
                    b.J.Velocity = JVector.Zero;
                    b.J.AngularVelocity = JVector.Zero;
                    b.KinematicFollowing = false;
                }
                continue;
            }
            if (root.LossyScale != b.BuiltScale) { Rebuild(b); continue; }
            var rot = root.Rotation;
            var target = root.Position + Vector3.Transform(b.Com, rot);
            if (b.Component!.IsKinematic)
            {
                // Sweep to the new pose over the step so contacts push what is in the way.
                b.J.Velocity = ((target - b.J.Position.ToV()) / dt).ToJ();
                var delta = Quaternion.Normalize(rot * Quaternion.Inverse(b.J.Orientation.ToQ()));
                if (delta.W < 0) delta = Quaternion.Negate(delta);
                var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var s = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
                var axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.Zero;
                b.J.AngularVelocity = (axis * (angle / dt)).ToJ();
                b.KinematicFollowing = true;
            }
            else
            {
                b.Place(target, rot);
                b.PrevPosition = b.CurPosition = root.Position;
                b.PrevRotation = b.CurRotation = rot;
                b.J.SetActivationState(true);
            }
            b.KnownPoseVersion = root.PoseVersion;
        }
    }

    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var rb = b.Component!;
            var j = b.J;
            b.PreStepVelocity = j.Velocity.ToV();
            if (rb.IsKinematic) continue;
            // Also while asleep: a spin written to a sleeping body wakes it in this very step.
            rb.ClampBodyAngular();
            if (!j.IsActive) continue;
            var lin = Math.Clamp(rb.Drag * dt, 0f, 1f);
            var ang = Math.Clamp(rb.AngularDrag * dt, 0f, 1f);
            if (lin != b.AppliedLinearDamping || ang != b.AppliedAngularDamping)
            {
                j.Damping = (lin, ang);
                b.AppliedLinearDamping = lin;
                b.AppliedAngularDamping = ang;
            }
        }
    }

    private void RunWheels(float dt)
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (b.Wheels.Count > 0) WheelSolver.Run(this, b, dt);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            var rb = b.Component!;
            var j = b.J;
            rb.wakePending = false;
            if (!j.IsActive && !b.KinematicFollowing)
            {
                b.PrevPosition = b.CurPosition;
                b.PrevRotation = b.CurRotation;
                continue;
            }
            rb.ClampBodyAngular();
            var rot = j.Orientation.ToQ();
            var pos = j.Position.ToV() - Vector3.Transform(b.Com, rot);
            b.PrevPosition = b.CurPosition;
            b.PrevRotation = b.CurRotation;
            b.CurPosition = pos;
            b.CurRotation = rot;
            if (!b.Interpolates) WriteRoot(b, pos, rot);
        }
    }

    private static void WriteRoot(PhysicsBody b, Vector3 pos, Quaternion rot)
    {
        var root = b.Root;
        if (root.IsDestroyed) return;
        root.SetPositionAndRotation(pos, rot);
        // Reading cleans the cached pose, so the next move by code bumps the version again.
        _ = root.Position;
        b.KnownPoseVersion = root.PoseVersion;
    }

    public void Dispose() => world.Dispose();
}
