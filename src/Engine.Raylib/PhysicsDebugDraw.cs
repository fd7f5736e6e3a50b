/*
 * Registered as a renderer pass, the class gets one Draw call per camera in the World phase, while
 * that camera's 3D matrices are still set. Draw polls the toggle key, then walks the static and
 * moving bodies of the PhysicsWorld service. DrawBody picks a colour by body state, and DrawShape
 * turns each shape into world-space lines, using DrawBox for boxes and as the fallback. Wheels are
 * drawn separately from their mount and pose. Visible and toggledOnFrame carry over between calls.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws every collider as a wire shape and every wheel's suspension ray, over the scene in each camera.
/// F3 shows and hides it. There is no input module yet, so the key is read here straight from the window.
/// </summary>
public sealed class PhysicsDebugDraw : IRenderPass
{
    public const Raylib_cs.KeyboardKey ToggleKey = Raylib_cs.KeyboardKey.F3;

    private static readonly Raylib_cs.Color StaticColor = new(170, 170, 170, 255);
    private static readonly Raylib_cs.Color DynamicColor = new(80, 230, 90, 255);
    private static readonly Raylib_cs.Color SleepingColor = new(80, 140, 255, 255);
    private static readonly Raylib_cs.Color KinematicColor = new(250, 220, 60, 255);
    private static readonly Raylib_cs.Color TriggerColor = new(240, 80, 240, 255);
    private static readonly Raylib_cs.Color GroundedRay = new(60, 255, 60, 255);
    private static readonly Raylib_cs.Color AirborneRay = new(255, 70, 50, 255);

    private readonly Runtime runtime;
    /// <summary>
    /// Frame of the last toggle, -1 before the first. With two cameras, the second Draw would see
    /// the same key press and flip Visible straight back.
    /// </summary>
    private int toggledOnFrame = -1;

    /// <summary>
    /// Only registers the service; nothing is drawn until the object is also passed to the
    /// renderer's AddPass.
    /// </summary>
    public PhysicsDebugDraw(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.SetService(this);
    }

    public RenderPhase Phase => RenderPhase.World;
    /// <summary>
    /// Passes run in ascending order, so this one draws after World passes with a lower number.
    /// </summary>
    public int Order => 1000;
    public bool Visible { get; set; }

    public void Draw(RaylibRenderer renderer, Camera? camera)
    {
        // Several cameras draw per frame: toggle once per frame, not once per camera.
        var frame = runtime.Time.FrameCount;
        if (toggledOnFrame != frame && Rl.IsKeyPressed(ToggleKey))
        {
            toggledOnFrame = frame;
            Visible = !Visible;
        }
        // Tested after the key, so that F3 still works while the shapes are hidden.
        if (!Visible || runtime.GetService<PhysicsWorld>() is not { } world) return;
        world.Refresh();
        foreach (var b in world.StaticBodies) DrawBody(b);
        foreach (var b in world.MovingBodies)
        {
            DrawBody(b);
            foreach (var w in b.Wheels) DrawWheel(w);
        }
    }

    private static void DrawBody(PhysicsBody b)
    {
        var j = b.J;
        // Static is tested first because Component is dereferenced for the other bodies, which
        // must have one. Kinematic bodies keep their colour whether active or asleep.
        var color = b.IsStatic ? StaticColor : b.Component!.IsKinematic ? KinematicColor : j.IsActive ? DynamicColor : SleepingColor;
        foreach (var c in b.Colliders)
        {
            var col = c.IsTrigger ? TriggerColor : color;
            foreach (var s in c.shapes) DrawShape(s, j.Position.ToV(), j.Orientation.ToQ(), col);
        }
    }

    private static void DrawShape(RigidBodyShape shape, Vector3 bodyPos, Quaternion bodyRot, Raylib_cs.Color color)
    {
        switch (shape)
        {
            // The vertices come back in world space, so the body pose is not applied again.
            case TriangleShape tri:
                tri.GetWorldVertices(out var a, out var bb, out var c);
                Rl.DrawLine3D(a.ToV(), bb.ToV(), color);
                Rl.DrawLine3D(bb.ToV(), c.ToV(), color);
                Rl.DrawLine3D(c.ToV(), a.ToV(), color);
                return;
            case TransformedShape ts:
                var offset = ts.Translation;
                var m = ts.Transformation;
                // Shape transform first, then body pose: with no rotation, offset (0, 1, 0) and a
                // body at (10, 0, 0) put the local origin at (10, 1, 0).
                Vector3 ToWorld(Vector3 local) => bodyPos + Vector3.Transform((JVector.Transform(local.ToJ(), m) + offset).ToV(), bodyRot);
                switch (ts.OriginalShape)
                {
                    case BoxShape box:
                        DrawBox(box.Size.ToV() * 0.5f, ToWorld, color);
                        return;
                    case SphereShape sphere:
                        Rl.DrawSphereWires(ToWorld(Vector3.Zero), sphere.Radius, 6, 8, color);
                        return;
                    case CapsuleShape cap:
                        // Length excludes the round caps: length 2 and radius 0.5 give cap centres
                        // at y -1 and 1, 3 tall overall.
                        var half = new Vector3(0, cap.Length * 0.5f, 0);
                        Rl.DrawCapsuleWires(ToWorld(-half), ToWorld(half), cap.Radius, 8, 3, color);
                        return;
                }
                break;
        }
        // Shapes not handled above appear as their world-aligned bounding box, which does not turn
        // with the body.
        var bounds = shape.WorldBoundingBox;
        var centre = ((bounds.Min + bounds.Max) * 0.5f).ToV();
        DrawBox(((bounds.Max - bounds.Min) * 0.5f).ToV(), p => centre + p, color);
    }

    private static void DrawBox(Vector3 half, Func<Vector3, Vector3> toWorld, Raylib_cs.Color color)
    {
        // Bits 0, 1 and 2 of the index choose the positive X, Y and Z side: corner 5 is (+X, -Y,
        // +Z).
        Span<Vector3> k = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            k[i] = toWorld(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));
        // Edges join corners that differ in one bit. Starting only where that bit is clear draws
        // each of the 12 edges once.
        for (var i = 0; i < 8; i++)
        {
            if ((i & 1) == 0) Rl.DrawLine3D(k[i], k[i | 1], color);
            if ((i & 2) == 0) Rl.DrawLine3D(k[i], k[i | 2], color);
            if ((i & 4) == 0) Rl.DrawLine3D(k[i], k[i | 4], color);
        }
    }

    private static void DrawWheel(WheelCollider w)
    {
        if (!w.Placed || w.body is null) return;
        var j = w.body.J;
        var rot = j.Orientation.ToQ();
        // The body's position is its centre of mass, while LocalMount is measured from the root,
        // so the rotated Com is taken off first.
        var rootPos = j.Position.ToV() - Vector3.Transform(w.body.Com, rot);
        var mount = rootPos + Vector3.Transform(w.LocalMount, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot * w.LocalRotation);
        // Reaches the bottom of the wheel at full extension: distance 0.3 and radius 0.35 give a
        // 0.65 ray.
        var end = mount - up * (w.SuspensionDistance + w.Radius);
        Rl.DrawLine3D(mount, end, w.IsGrounded ? GroundedRay : AirborneRay);

        w.GetWorldPose(out var centre, out var wheelRot);
        var prev = Vector3.Zero;
        const int Segments = 16;
        // Runs 17 points for 16 lines: the first only sets prev, the last closes the circle.
        for (var i = 0; i <= Segments; i++)
        {
            var a = i * (2 * MathF.PI / Segments);
            var p = centre + Vector3.Transform(new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * w.Radius, wheelRot);
            if (i > 0) Rl.DrawLine3D(prev, p, w.IsGrounded ? GroundedRay : AirborneRay);
            prev = p;
        }
        // A spoke along the wheel's local Y, since the circle alone hardly shows its turn about
        // the axle.
        Rl.DrawLine3D(centre, centre + Vector3.Transform(new Vector3(0, w.Radius, 0), wheelRot), w.IsGrounded ? GroundedRay : AirborneRay);
    }
}
