using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Finds trigger overlaps with its own pass after each step instead of from the library's contacts:
/// the library only tests pairs with an awake, moving body, so a trigger moved by its transform over a
/// sleeping car, or a car asleep inside a zone, would be missed. The overlap test is exact.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private sealed class Pair
    {
        public Collider Trigger = null!, Other = null!;
        public long SeenStep;
        public bool Entered;
    }

    private readonly List<Collider> registered = new();
    private readonly Dictionary<ulong, Pair> byKey = new();
    private readonly List<Pair> pairs = new();
    private readonly List<Pair> ended = new();
    private readonly Stack<Pair> pool = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private long step;

    public void Register(Collider c)
    {
        if (!registered.Contains(c)) registered.Add(c);
    }

    public void Unregister(Collider c) => registered.Remove(c);

    public void Update()
    {
        step++;
        var tree = world.Library.DynamicTree;
        for (var t = 0; t < registered.Count; t++)
        {
            var trigger = registered[t];
            if (trigger.body is null) continue;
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
                    if (other.IsTrigger && registered.IndexOf(other) < t) continue;
                    if (!world.MayOverlap(trigger, other)) continue;
                    var key = PhysicsWorld.PairKey(trigger, other);
                    if (byKey.TryGetValue(key, out var pair) && pair.SeenStep == step) continue;
                    if (!Overlaps(shape, otherShape)) continue;
                    if (pair is null)
                    {
                        pair = pool.Count > 0 ? pool.Pop() : new Pair();
                        pair.Trigger = trigger;
                        pair.Other = other;
                        pair.Entered = false;
                        byKey[key] = pair;
                        pairs.Add(pair);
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

    public void Deliver()
    {
        var n = pairs.Count;
        ended.Clear();
        for (var i = 0; i < n; i++)
        {
            var p = pairs[i];
            if (p.SeenStep != step) { ended.Add(p); continue; }
            if (!p.Entered)
            {
                p.Entered = true;
                Dispatch.TriggerEnter(p.Trigger, p.Other);
                Dispatch.TriggerEnter(p.Other, p.Trigger);
            }
            else
            {
                Dispatch.TriggerStay(p.Trigger, p.Other);
                Dispatch.TriggerStay(p.Other, p.Trigger);
            }
        }
        if (ended.Count == 0) return;
        foreach (var p in ended)
        {
            byKey.Remove(PhysicsWorld.PairKey(p.Trigger, p.Other));
            pairs.Remove(p);
            if (p.Entered)
            {
                Dispatch.TriggerExit(p.Trigger, p.Other);
                Dispatch.TriggerExit(p.Other, p.Trigger);
            }
            p.Trigger = p.Other = null!;
            pool.Push(p);
        }
        ended.Clear();
    }
}
