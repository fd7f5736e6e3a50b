/*
 * Checks which enter, stay and exit events trigger colliders raise, and that they exert no force
 * on what they touch. Each test builds a PhysicsScene, puts a ContactRecorder on the objects of
 * interest, moves a trigger or a body through the other and then reads the recorded events.
 * Recorders must be attached before the movement starts, since the assertions count events over
 * the whole run.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_trigger_moved_by_its_transform_raises_enter_and_exit_on_a_resting_car()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = s.Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), mass: 1500, name: "Car");
        var carRecorder = car.Owner.AddComponent<ContactRecorder>();
        var zone = s.StaticBox(new Vector3(20, 1, 0), new Vector3(2, 2, 2), trigger: true, name: "Zone");
        var zoneRecorder = zone.Owner.AddComponent<ContactRecorder>();
        // Sleep has to come first: the test is about a trigger reaching a body that the solver no
        // longer moves, and an awake car would prove nothing about waking.
        Assert.True(s.Host.RunUntil(car.IsSleeping, 300), "the car should come to rest and sleep");

        // The zone now spans y 0.2 to 2.2 and x -0.5 to 1.5, which overlaps the car's top half
        // metre and more without any body having moved.
        zone.Transform.Position = new Vector3(0.5f, 1.2f, 0);
        s.Frames(3);
        Assert.True(car.IsSleeping(), "a trigger passing over must not wake the car");
        Assert.Equal(1, carRecorder.Count("TriggerEnter"));
        Assert.Same(zone, carRecorder.Events.First(e => e.Kind == "TriggerEnter").Other);
        Assert.Equal(1, zoneRecorder.Count("TriggerEnter"));
        Assert.Same(car.GetComponent<Collider>(), zoneRecorder.Events.First(e => e.Kind == "TriggerEnter").Other);
        Assert.True(carRecorder.Count("TriggerStay") >= 1, "a partner asleep inside keeps staying");
        Assert.Equal(0, carRecorder.Count("TriggerExit"));
        // A trigger pair must stay out of the collision events, or scripts would treat the zone as
        // a solid hit.
        Assert.DoesNotContain(carRecorder.Events, e => e.Kind.StartsWith("Collision") && e.Other == zone);

        zone.Transform.Position = new Vector3(20, 1, 0);
        s.Frames(2);
        Assert.Equal(1, carRecorder.Count("TriggerExit"));
        Assert.Equal(1, zoneRecorder.Count("TriggerExit"));
        // The car is 1 m high, so a centre near 0.5 shows that it still rests on the ground and
        // was not pushed by the zone.
        Assert.InRange(car.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_falling_body_passes_through_a_trigger_and_a_kinematic_trigger_body_fires_too()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var floorZone = s.StaticBox(new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4), trigger: true, name: "Sheet");
        var box = s.Box(new Vector3(0, 5, 0));
        var boxRecorder = box.Owner.AddComponent<ContactRecorder>();

        var bullet = new SceneObject("Bullet");
        // At height 1 the path runs through the target but is meant to clear the ground; the
        // counts below take no partner, so a ground contact would add to them.
        bullet.Transform.Position = new Vector3(10, 1f, -5);
        var bulletBody = bullet.AddComponent<Rigidbody>();
        bulletBody.IsKinematic = true;
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        var bulletRecorder = bullet.AddComponent<ContactRecorder>();
        var target = s.StaticBox(new Vector3(10, 0.5f, 0), Vector3.One, name: "Target");

        for (var i = 0; i < 100; i++)
        {
            // One hundred moves of 0.1 carry the bullet from z -5 to 5, right through the target
            // at z -0.5 to 0.5, so both enter and exit fall within the loop.
            bullet.Transform.Position += new Vector3(0, 0, 0.1f);
            s.Frames(1);
        }

        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, boxRecorder.Count("TriggerEnter"));
        Assert.Equal(1, boxRecorder.Count("TriggerExit"));
        Assert.Same(floorZone, boxRecorder.Events.First(e => e.Kind == "TriggerEnter").Other);
        Assert.Equal(1, bulletRecorder.Count("TriggerEnter"));
        Assert.Equal(1, bulletRecorder.Count("TriggerExit"));
        Assert.Same(target, bulletRecorder.Events.First(e => e.Kind == "TriggerEnter").Other);
    }

    [Fact]
    public void A_bullet_moved_by_a_tween_passes_through_a_driving_car_once_and_the_cars_own_blade_never_triggers_on_it()
    {
        using var s = new PhysicsScene();
        var car = s.Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), mass: 1500, name: "Car");
        car.UseGravity = false;
        car.Drag = 0;
        car.Velocity = new Vector3(0, 0, 5f);
        var hull = car.GetComponent<Collider>()!;
        // A blade fitted with its own body, which is then taken off: the blade joins the car's body.
        var blade = new SceneObject("Blade", car.Transform);
        blade.Transform.LocalPosition = new Vector3(0, 0, 1.8f);
        var bladeBody = blade.AddComponent<Rigidbody>();
        blade.AddComponent<BoxCollider>().IsTrigger = true;
        var bladeRecorder = blade.AddComponent<ContactRecorder>();
        // The collider was attached to this body first, so removing it must hand the collider over
        // to the car's body. Otherwise the blade, whose centre lies inside the hull, would count
        // as a separate object and trigger on its own car.
        SceneObject.DestroyImmediate(bladeBody);

        var bullet = new SceneObject("Bullet");
        bullet.Transform.Position = new Vector3(0, 0.5f, 40f);
        var shot = bullet.AddComponent<SphereCollider>();
        shot.IsTrigger = true;
        shot.Radius = 0.2f;
        var bulletRecorder = bullet.AddComponent<ContactRecorder>();
        // The bullet flies at 40 m/s against a car coming at 5 m/s. It needs about 4.4 m / 45 m/s,
        // or 0.1 s, to cross the 4 m hull, long enough for stay events between enter and exit.
        bullet.Transform.TweenMove(new Vector3(0, 0.5f, -40f), 2f).SetEase(Ease.Linear);
        s.Seconds(2.5f);

        Assert.Same(car, blade.GetComponent<Collider>()!.AttachedRigidbody);
        // Filtering by partner matters because the bullet also meets the blade, whose events would
        // upset the order and the counts for the hull.
        var onHull = bulletRecorder.Events.Where(e => e.Other == hull).Select(e => e.Kind).ToList();
        Assert.Equal("TriggerEnter", onHull.First());
        Assert.Equal("TriggerExit", onHull.Last());
        Assert.Equal(1, onHull.Count(k => k == "TriggerEnter"));
        Assert.Equal(1, onHull.Count(k => k == "TriggerExit"));
        Assert.Contains("TriggerStay", onHull);
        Assert.DoesNotContain(bladeRecorder.Events, e => e.Other == hull);
        Assert.Contains(bladeRecorder.Events, e => e.Kind == "TriggerEnter" && e.Other == shot);
        Assert.Equal(5f, car.Velocity.Z, 3);
    }

    [Fact]
    public void Triggers_dropped_from_among_many_leave_the_others_firing_once_per_pair()
    {
        using var s = new PhysicsScene();
        s.Ground();
        BoxCollider Zone(string name, float x) => s.StaticBox(new Vector3(x, 3, 0), new Vector3(2, 0.2f, 2), trigger: true, name: name);
        // Laid and partly dropped around the two that matter, as a level does with its props.
        var dropped = new List<BoxCollider>();
        for (var i = 0; i < 4; i++) dropped.Add(Zone("Before" + i, -20 - 3 * i));
        var a = Zone("A", 0);
        dropped.Add(Zone("Between", 20));
        var b = Zone("B", 10);
        for (var i = 0; i < 4; i++) dropped.Add(Zone("After" + i, 40 + 3 * i));
        var recorders = new[] { a, b }.Select(z => z.Owner.AddComponent<ContactRecorder>()).ToArray();
        s.Frames(1);
        // In two rounds, so the second drops triggers whose places the first has moved.
        foreach (var z in dropped.Where((_, i) => i % 2 == 0)) z.Owner.SetActive(false);
        s.Frames(1);
        // Nine triggers are dropped in all. The even indices 0, 2, 4, 6 and 8 go first, which
        // leaves four of them, plus the ground and the two kept zones: seven static bodies.
        Assert.Equal(1 + 2 + dropped.Count / 2, s.World.StaticBodies.Count);
        foreach (var z in dropped.Where((_, i) => i % 2 == 1)) z.Owner.SetActive(false);
        s.Frames(1);
        Assert.Equal(1 + 2, s.World.StaticBodies.Count);

        var box = s.Box(new Vector3(0, 5, 0));
        // A covers x -1 to 1 and B now -0.5 to 1.5, so the box falling at x 0 crosses both.
        b.Transform.Position = new Vector3(0.5f, 3, 0); // onto A: the two triggers overlap
        s.Seconds(2);

        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        var boxCollider = box.GetComponent<Collider>();
        int Enters(ContactRecorder r, Collider other) => r.Events.Count(e => e.Kind == "TriggerEnter" && e.Other == other);
        // Neither zone has a body, yet each must report the other once; a stale index left by the
        // removals could lose or repeat a pair.
        Assert.Equal((1, 1), (Enters(recorders[0], b), Enters(recorders[1], a)));
        Assert.Equal((1, 1), (Enters(recorders[0], boxCollider!), Enters(recorders[1], boxCollider!)));
    }
}
