using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or an ancestor (all such colliders form one compound body and never touch each other); without one it
/// is static. A trigger records overlaps and never pushes.
/// </summary>
public abstract class Collider : Component, ICloneHook
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;

    internal PhysicsWorld? world;
    internal PhysicsBody? body;
    internal List<RigidBodyShape> shapes = new(1);
    internal int physicsId;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Sliding friction, 0 (ice) to 1 or more. The physics library keeps one value per body: a body takes the largest of its colliders'.</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Bounce, 0 (none) to 1 (all speed kept); per body, like friction.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    /// <summary>The body this collider belongs to; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => body?.Component;

    /// <summary>World-space axis-aligned bounds (min, max); the object's position when not in the world.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            world?.Refresh();
            if (shapes.Count == 0) { var p = Transform.Position; return (p, p); }
            var box = shapes[0].WorldBoundingBox;
            for (var i = 1; i < shapes.Count; i++)
                box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
            return (box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        world?.Refresh();
        if (shapes.Count == 0 || body is null) return Transform.Position;
        var j = body.J;
        var best = point;
        var bestDistance = float.MaxValue;
        var target = new SupportPrimitives.Point();
        var ori = j.Orientation;
        var pos = j.Position;
        var identity = JQuaternion.Identity;
        var at = point.ToJ();
        foreach (var s in shapes)
        {
            var shape = s;
            if (NarrowPhase.PointTest(in shape, JMatrix.CreateFromQuaternion(ori), pos, at)) return point;
            if (!NarrowPhase.Distance(in target, in shape, identity, ori, at, pos, out _, out var onShape, out _, out var d)) continue;
            if (d < bestDistance) { bestDistance = d; best = onShape.ToV(); }
        }
        return best;
    }

    /// <summary>Builds this collider's shapes in its body's space (body origin at the centre of mass).</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Convex and solid: may belong to a moving body and give it mass.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>Size, centre, trigger or material changed: the body rebuilds its shapes before the next step.</summary>
    protected void ShapeChanged() => world?.MarkDirty(this);

    /// <summary>A copy starts outside the world with shapes of its own; it joins when it is enabled.</summary>
    public virtual void OnCloned(Component original, CloneMap map)
    {
        world = null;
        body = null;
        shapes = new List<RigidBodyShape>(1);
        physicsId = 0;
    }

    internal override void EngineEnabled()
    {
        world = PhysicsWorld.Of(Runtime);
        world.AddCollider(this);
    }

    internal override void EngineDisabled() => world?.RemoveCollider(this);

    internal override void EngineRemoved() => world?.RemoveCollider(this);
}

/// <summary>Where a collider sits in its body's space, and the scale baked into its shapes.</summary>
internal readonly struct ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 Position = position;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 Scale = scale;

    public float MaxScale => Math.Max(Math.Abs(Scale.X), Math.Max(Math.Abs(Scale.Y), Math.Abs(Scale.Z)));

    /// <summary>A point of the collider's own space in body space.</summary>
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public ColliderShape Wrap(RigidBodyShape shape, Vector3 localCentre, Collider owner) =>
        new(shape, Apply(localCentre).ToJ(), Rotation.ToJMatrix(), owner);
}
