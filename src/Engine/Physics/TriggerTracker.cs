using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Finds trigger overlaps with its own pass after each step instead of from the library's contacts:
/// the library only tests pairs with an awake, moving body, so a trigger moved by its transform over a
/// sleeping car, or a car asleep inside a zone, would be missed. The overlap test is exact.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world) : PairTracker<TriggerTracker.Pair>
{
    internal sealed class Pair : TrackedPair
    {
        public Collider Trigger = null!, Other = null!;
    }

    // In registration order; an unregistered trigger leaves a hole until the next pass, so a level
    // with thousands of trigger props registers and drops them in constant time each.
    private readonly List<Collider?> registered = new();
    private readonly Dictionary<Collider, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private readonly List<IDynamicTreeProxy> candidates = new();

    public void Register(Collider c)
    {
        if (slots.ContainsKey(c)) return;
        slots[c] = registered.Count;
        registered.Add(c);
    }

    public void Unregister(Collider c)
    {
        if (!slots.Remove(c, out var slot)) return;
        registered[slot] = null;
        holes++;
    }

    private void Compact()
    {
        if (holes == 0) return;
        var w = 0;
        for (var r = 0; r < registered.Count; r++)
        {
            if (registered[r] is not { } c) continue;
            slots[c] = w;
            registered[w++] = c;
        }
        registered.RemoveRange(w, registered.Count - w);
        holes = 0;
    }

    public void Update()
    {
        step++;
        Compact();
        var tree = world.Library.DynamicTree;
        for (var t = 0; t < registered.Count; t++)
        {
            var trigger = registered[t];
            if (trigger?.body is null) continue;
            foreach (var shape in trigger.shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || ShapeOwner.Of(proxy) is not { } other) continue;
                    if (other == trigger || other.body is null) continue;
                    // Two triggers make one pair; the one registered first owns it.
                    if (other.IsTrigger && slots.TryGetValue(other, out var otherSlot) && otherSlot < t) continue;
                    if (!world.MayOverlap(trigger, other)) continue;
                    var key = PhysicsWorld.PairKey(trigger, other);
                    if (byKey.TryGetValue(key, out var pair) && pair.SeenStep == step) continue;
                    if (!Overlaps(shape, otherShape)) continue;
                    if (pair is null)
                    {
                        pair = Begin(key);
                        pair.Trigger = trigger;
                        pair.Other = other;
                    }
                    pair.SeenStep = step;
                }
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
        return NarrowPhase.Overlap(in a, in b, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }

    protected override ulong KeyOf(Pair p) => PhysicsWorld.PairKey(p.Trigger, p.Other);

    protected override void Enter(Pair p)
    {
        Dispatch.TriggerEnter(p.Trigger, p.Other);
        Dispatch.TriggerEnter(p.Other, p.Trigger);
    }

    protected override void Stay(Pair p)
    {
        Dispatch.TriggerStay(p.Trigger, p.Other);
        Dispatch.TriggerStay(p.Other, p.Trigger);
    }

    protected override void Exit(Pair p)
    {
        Dispatch.TriggerExit(p.Trigger, p.Other);
        Dispatch.TriggerExit(p.Other, p.Trigger);
    }

    protected override void Release(Pair p) => p.Trigger = p.Other = null!;
}
