using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns the library's contact list into enter, stay and exit per collider pair. Pairs live in a list in
/// the order they began, so callbacks run in the same order on every run; their Collision records are
/// reused, so a lasting touch allocates nothing.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world) : PairTracker<ContactTracker.Pair>
{
    internal sealed class Pair : TrackedPair
    {
        public Collider A = null!, B = null!;
        public Collision? ForA, ForB;
    }

    public int PairCount => pairs.Count;

    private readonly List<(ulong, ulong)> turnedOff = new();

    public void Update()
    {
        step++;
        var data = world.Library.RawData;
        foreach (ref var cd in data.Contacts)
        {
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var ca = world.OwnerOfShape(cd.Key.Key1);
            var cb = world.OwnerOfShape(cd.Key.Key2);
            if (ca is null || cb is null || ca == cb) continue;
            // The library filters a pair only before testing it, so a touch turned off while it lasts (an
            // ignore pair, a layer change, detection off) would keep its old contacts, and a body resting
            // on them would never fall through. Such a touch is dropped, and ends as an exit.
            if (!world.MayTouch(ca, cb)) { turnedOff.Add((cd.Key.Key1, cd.Key.Key2)); continue; }
            var key = PhysicsWorld.PairKey(ca, cb);
            if (!byKey.TryGetValue(key, out var pair))
            {
                pair = Begin(key);
                pair.A = ca;
                pair.B = cb;
                if (pair.ForA is null) { pair.ForA = new Collision(ca, cb); pair.ForB = new Collision(cb, ca); }
                else { pair.ForA.ThisCollider = pair.ForB!.Collider = ca; pair.ForA.Collider = pair.ForB.ThisCollider = cb; }
            }
            var collisionA = pair.ForA!;
            var collisionB = pair.ForB!;
            if (pair.SeenStep != step)
            {
                pair.SeenStep = step;
                collisionA.contactCount = collisionB.contactCount = 0;
                collisionA.Impulse = collisionB.Impulse = Vector3.Zero;
                var va = pair.A.body!.PreStepVelocity;
                var vb = pair.B.body!.PreStepVelocity;
                if (pair.A.body.IsStatic) va = Vector3.Zero;
                if (pair.B.body.IsStatic) vb = Vector3.Zero;
                collisionA.RelativeVelocity = vb - va;
                collisionB.RelativeVelocity = va - vb;
            }
            // The shape with the smaller id comes first; its body is the first body of the contact.
            var firstIsA = ca == pair.A;
            var body1Pos = cd.Body1.Data.Position.ToV();
            var body2Pos = cd.Body2.Data.Position.ToV();
            AddContacts(ref cd, body1Pos, body2Pos, firstIsA ? collisionA : collisionB, firstIsA ? collisionB : collisionA);
        }
        if (turnedOff.Count > 0) DropTurnedOff();
    }

    private void DropTurnedOff()
    {
        var library = world.Library;
        foreach (var (k1, k2) in turnedOff)
        {
            if (!library.GetArbiter(k1, k2, out var arbiter)) continue;
            var b1 = arbiter.Body1;
            var b2 = arbiter.Body2;
            library.Remove(arbiter);
            // What rested on the dropped contact must fall, even if it had gone to sleep.
            if (b1.MotionType == MotionType.Dynamic) b1.SetActivationState(true);
            if (b2.MotionType == MotionType.Dynamic) b2.SetActivationState(true);
        }
        turnedOff.Clear();
    }

    private static void AddContacts(ref ContactData cd, Vector3 body1Pos, Vector3 body2Pos, Collision forFirst, Collision forSecond)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) AddContact(ref cd.Contact0, body1Pos, body2Pos, forFirst, forSecond);
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) AddContact(ref cd.Contact1, body1Pos, body2Pos, forFirst, forSecond);
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) AddContact(ref cd.Contact2, body1Pos, body2Pos, forFirst, forSecond);
        if ((cd.UsageMask & ContactData.MaskContact3) != 0) AddContact(ref cd.Contact3, body1Pos, body2Pos, forFirst, forSecond);
    }

    private static void AddContact(ref ContactData.Contact c, Vector3 body1Pos, Vector3 body2Pos, Collision forFirst, Collision forSecond)
    {
        {
            // The library's normal points from the first body to the second.
            var n = c.Normal.ToV();
            var point = body1Pos + c.RelativePosition1.ToV();
            // Each body's surface point: the second's lies behind the first's along the normal while they overlap.
            var separation = Vector3.Dot(body2Pos + c.RelativePosition2.ToV() - point, n);
            var impulse = c.Impulse;
            if (forSecond.contactCount < Collision.MaxContacts)
                forSecond.contacts[forSecond.contactCount++] = new ContactPoint(point, n, separation, impulse, forSecond.ThisCollider, forSecond.Collider);
            if (forFirst.contactCount < Collision.MaxContacts)
                forFirst.contacts[forFirst.contactCount++] = new ContactPoint(point, -n, separation, impulse, forFirst.ThisCollider, forFirst.Collider);
            forSecond.Impulse += n * impulse;
            forFirst.Impulse -= n * impulse;
        }
    }

    protected override ulong KeyOf(Pair p) => PhysicsWorld.PairKey(p.A, p.B);

    protected override void Enter(Pair p)
    {
        Dispatch.CollisionEnter(p.A, p.ForA!);
        Dispatch.CollisionEnter(p.B, p.ForB!);
    }

    protected override void Stay(Pair p)
    {
        Dispatch.CollisionStay(p.A, p.ForA!);
        Dispatch.CollisionStay(p.B, p.ForB!);
    }

    protected override void Exit(Pair p)
    {
        p.ForA!.contactCount = p.ForB!.contactCount = 0;
        Dispatch.CollisionExit(p.A, p.ForA);
        Dispatch.CollisionExit(p.B, p.ForB);
    }

    // Pooled with its two Collision records, so new touches allocate nothing once the pool is warm.
    protected override void Release(Pair p) => p.A = p.B = null!;
}
