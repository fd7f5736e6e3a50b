/*
 * Tests weapons from mounting to the damage of their bullets. Weapon and bullet rows are copied
 * from defaults with a few fields changed, registered under test ids and mounted by AddWeapon or
 * given to Fire. Opponents come from Target, which counts damage in the shared hits field, though
 * some tests replace that handler to record times. Fire starts a bullet without the weapon's own
 * cycle, so flight and damage can be tested apart from the cooldown.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Table;

namespace Game.Tests.Level.Driver;

/// <summary>Mounting, the fire cycle, melee contact and the four bullet kinds.</summary>
public class WeaponTests : CarFixture
{
    /// <summary>
    /// Each test has one weapon id and one bullet id to work with: registering a second copy
    /// replaces the first in the map, while objects already built keep the row they were given.
    /// </summary>
    private const int TestWeaponId = 2901, TestBulletId = 3901;

    /// <summary>A copy of a default row with some fields changed, registered under a new id.</summary>
    private static T Copy<T>(ConfigSet<T> set, int fromId, int newId, params (string Field, object Value)[] values) where T : class, IConfigRow, new()
    {
        var source = set.GetItem(fromId)!;
        var row = new T();
        // All fields are copied first, so the values applied next win over the source row, and the
        // new id comes before the caller's own changes.
        foreach (var f in set.Schema.Fields) f.SetValue(row, f.GetValue(source));
        Rows.Make(set, row, [("id", newId), .. values]);
        // The row goes into both the list and the map, so that walking the set and looking up by
        // id both find it.
        set.list.Add(row);
        set.map[newId] = row;
        return row;
    }

    private static WeaponItem WeaponRow(int from, params (string Field, object Value)[] values) =>
        Copy(ConfigsManager.Instance.WeaponSet, from, TestWeaponId, values);

    private static BulletItem BulletRow(int from, params (string Field, object Value)[] values) =>
        Copy(ConfigsManager.Instance.BulletSet, from, TestBulletId, values);

    /// <summary>
    /// xUnit creates a new instance for each test case, so the count starts at zero each time.
    /// </summary>
    private int hits;

    /// <summary>An opponent that counts its hits in <see cref="hits"/>: driving off, or standing and taking damage.</summary>
    private CarAI Target(Vector3 at, bool play = true)
    {
        var ai = MakeCar<CarAI>(at, host: false);
        if (play) ai.Play();
        else ai.drive = true;
        ai.onGetHurt = _ => hits++;
        return ai;
    }

    [Fact]
    public void Every_weapon_kind_and_every_car_bullet_kind_rides_on_a_default_car_with_its_models()
    {
        var tables = ConfigsManager.Instance;
        // Goes from cars to weapons to bullets, so a row that no car carries does not count as
        // covered.
        var weapons = tables.CarSet.list.SelectMany(c => c.weaponIds).Distinct().Select(id => tables.WeaponSet.GetItem(id)!).ToList();
        Assert.Equal(Enum.GetValues<WeaponType>().ToHashSet(), weapons.Select(w => w.type).ToHashSet());
        var bullets = weapons.SelectMany(w => w.bulletIds).Select(id => tables.BulletSet.GetItem(id)!).Select(b => b.type).ToHashSet();
        // Set equality works both ways: a kind missing from the cars fails, and so does a kind
        // beyond these four.
        Assert.Equal(new HashSet<BulletType> { BulletType.固定方向直线, BulletType.追踪, BulletType.手雷, BulletType.连线 }, bullets);
        var assets = Engine.Assets.AssetCatalogue.Of(Runtime);
        // The two kinds left out add to the car's drive and are not required to have a model.
        foreach (var w in weapons.Where(w => w.type is not (WeaponType.增加速度 or WeaponType.增加动力)))
        {
            Assert.True(assets.Contains(w.inCarPrefabPath) && assets.Contains(w.inRobotPrefabPath), $"weapon {w.id} lacks a model");
            // Fire points belong to bullets one to one, so both lists need the same length.
            Assert.Equal(w.bulletIds.Count, w.bulletFirePoints.Count);
        }
    }

    // ---------------- mounting ----------------

    [Fact]
    public void Car_models_go_on_the_named_mount_nodes_and_names_without_a_node_are_skipped()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        // The row must be registered before AddWeapon, which looks it up by id. The unknown name
        // stands between two valid ones, so the test also shows that mounting goes on after it.
        WeaponRow(2003, ("carConnectPoints", new List<string> { "mount_l", "no_such_node", "mount_r" }));
        car.AddWeapon(TestWeaponId, 1);
        var models = car.carWeapons[TestWeaponId];
        Assert.Equal(["mount_l", "mount_r"], models.Select(w => w.Transform.Parent!.Name));
        // A second mount of the same id keeps the first models.
        car.AddWeapon(TestWeaponId, 1);
        Assert.Equal(models, car.carWeapons[TestWeaponId]);
    }

    [Fact]
    public void Robot_weapons_mirror_between_the_hands_and_an_empty_left_mount_uses_the_right_hand()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var gun = car.robotWeapons[2001];
        Assert.Equal(CarNames.RobotHandRight, gun.Transform.Parent!.Name); // set-up mirrors to the right
        // False asks for the left hand; the weapon must change its parent and sit there without an
        // offset.
        car.MirrorRobotAllWeapon(false);
        Assert.Equal(CarNames.RobotHandLeft, gun.Transform.Parent!.Name);
        Assert.Equal(Vector3.Zero, gun.Transform.LocalPosition);

        WeaponRow(2001, ("robotLeftConnectPoint", ""));
        car.AddWeapon(TestWeaponId, 1);
        var right = car.robotWeapons[TestWeaponId];
        Assert.Equal(CarNames.RobotHandRight, right.Transform.Parent!.Name);
        // The same request as for the gun above, but this weapon has no left mount and so stays in
        // the right hand.
        car.MirrorRobotAllWeapon(false);
        Assert.Equal(CarNames.RobotHandRight, right.Transform.Parent!.Name);
    }

    [Fact]
    public void A_booster_adds_its_speed_without_a_model_and_a_missing_row_is_logged_and_skipped()
    {
        // Capture starts before the car is made, so errors during its set-up would be recorded
        // too.
        using var log = Log.Capture();
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0), carId: 1002); // speed booster 2007 and gun 2001
        var booster = Assert.Single(car.carWeapons[2007]);
        // With no model to attach to, the booster component sits on the car's own object, and the
        // list still holds exactly one entry.
        Assert.Same(car.Owner, booster.Owner);
        Assert.False(car.robotWeapons.ContainsKey(2007));
        Assert.Equal(booster.levelCfg.effectValue, car.weaponAddRpm);
        car.AddWeapon(4242, 1);
        Assert.False(car.carWeapons.ContainsKey(4242));
        Assert.Contains(log.Errors, e => e.Text.Contains("4242"));
        // The car still has to drive after the failed mount, so a missing row must not leave it
        // half set up.
        car.Play();
        RunSeconds(3);
        Assert.True(car.rigbody!.Velocity.Z > 8, $"speed {car.rigbody.Velocity.Z}");
    }

    // ---------------- fire cycle ----------------

    public static TheoryData<float, float, float, float> Cycles => new()
    {
        // carCd, duration → length of a use, time between the starts of two uses
        { 1.2f, 0.04f, 1.2f, 1.2f },
        { 1.2f, 0.05f, 0.05f, 1.2f },
        { 1f, 3f, 3f, 3f },
        { 3f, 1f, 1f, 3f },
    };

    /// <summary>
    /// A duration of 0.04 is too short to count, so the use lasts the whole cooldown of 1.2; from
    /// 0.05 on the duration itself applies. The period is the longer of the two: cooldown 1 with
    /// duration 3 gives 3, and cooldown 3 with duration 1 also gives 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cycles))]
    public void A_use_lasts_its_duration_or_the_cooldown_and_the_next_one_waits_for_both(float cooldown, float duration, float useLength, float period)
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        // Without bullets nothing hurts the target, so only the timing of the cycle is under test.
        WeaponRow(2001, ("carCd", cooldown), ("duration", duration), ("bulletIds", new List<int>()));
        car.AddWeapon(TestWeaponId, 1);
        var weapon = car.carWeapons[TestWeaponId][0];
        var target = Target(new(0, 0.2f, 20));
        car.Play();
        var starts = new List<float>();
        var ends = new List<float>();
        var was = false;
        // Eight seconds leave room for at least two starts even with the longest period of 3.
        for (var f = 0; f < 60 * 8; f++)
        {
            // Gives the weapon its target again whenever it has dropped it, so that waiting for a
            // target cannot stretch the measured period.
            weapon.target ??= target.bulletHitPoint;
            Host.RunFrame();
            var t = Runtime.Time.GameTime;
            // Comparing with the previous frame's state catches only the changes, so each use adds
            // one start and one end.
            if (weapon.isUse && !was) starts.Add(t);
            if (!weapon.isUse && was) ends.Add(t);
            was = weapon.isUse;
        }
        Assert.True(starts.Count >= 2, $"{starts.Count} uses");
        // Edges are seen at frame steps (1/60 s).
        Assert.InRange(ends[0] - starts[0], useLength - 0.02f, useLength + 0.02f);
        // The upper tolerance is wider than for the length, as a new use may begin a frame or so
        // after both waits are over.
        for (var i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], period - 0.02f, period + 0.04f);
    }

    [Fact]
    public void A_car_that_is_not_driving_never_fires_and_its_clock_stands()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var gun = car.carWeapons[2001][0];
        var target = Target(new(0, 0.2f, 20));
        // The gun has a target and only the missing Play holds it back; holdTime at zero shows
        // that the cooldown does not run in advance.
        gun.target = target.bulletHitPoint;
        RunSeconds(3);
        Assert.False(gun.isUse);
        Assert.Equal(0, gun.holdTime);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void A_car_blade_hits_a_touching_opponent_once_per_interval_and_never_its_own_car()
    {
        var car = MakeCar<CarAI>(new(0, 0.2f, 0), host: false); // car 1001: blades on both front corners
        var victim = Target(new(0, 0.2f, 4.3f), play: false); // its rear inside the blades
        var own = 0;
        // Counts damage to the blades' owner, which must stay at zero although the blades ride on
        // that car.
        car.onGetHurt = _ => own++;
        car.drive = true; // both stand "driving": the blades hurt only then
        var times = new List<float>();
        // Replaces the counter set by Target: this test needs the time of each hit, so hits stays
        // unused.
        victim.onGetHurt = _ => times.Add(Runtime.Time.GameTime);
        RunSeconds(1.05f);
        var interval = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.MeleeTickInterval)!.floatValue;
        // Each of the two blades keeps its own clock: they bite together.
        var bites = times.Distinct().ToList();
        Assert.True(bites.Count >= 3, $"{times.Count} hits");
        Assert.Equal(2 * bites.Count, times.Count);
        // Pairs each bite with the following one. A gap may run over the interval by up to 0.05,
        // since hits fall on physics steps, but hardly under it.
        Assert.All(bites.Zip(bites.Skip(1)), p => Assert.InRange(p.Second - p.First, interval - 1e-3f, interval + 0.05f));
        Assert.Equal(0, own);
    }

    [Theory]
    [InlineData(0f, 1f)]   // in the blade's reach all through the swing
    [InlineData(0.3f, 1f)] // steps in during the hit window
    [InlineData(0f, 0.05f)] // leaves before the window opens
    public void A_robot_swing_hits_each_opponent_once_inside_its_hit_window(float from, float to)
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.TransformToRobotDirect();
        // The hit window runs from 0.2 to 0.4 seconds within a swing of 1 second.
        WeaponRow(2003, ("hurtStartTime", 0.2f), ("hurtEndTime", 0.4f), ("duration", 1f));
        car.AddWeapon(TestWeaponId, 1);
        var sword = (MeleeWeapon)car.robotWeapons[TestWeaponId];
        var victim = Target(new(6, 0.2f, 30), play: false); // out of reach: only the contacts below count
        // The body collider is passed to OnTrigger by hand, so the test alone decides when the
        // blade touches the opponent.
        var body = victim.carTruck!.FindChildByName(CarNames.ColliderBody)!.Owner.GetComponent<Collider>()!;
        sword.target = victim.bulletHitPoint;
        sword.Use();
        var hitAt = -1f;
        // Takes the place of Target's handler, so it has to count the hit itself as well as note
        // the moment in the swing.
        victim.onGetHurt = _ => { hits++; hitAt = sword.useHoldTime; };
        // 66 frames are 1.1 seconds, a little more than the whole swing.
        for (var f = 0; f < 66; f++)
        {
            Host.RunFrame();
            if (sword.useHoldTime >= from && sword.useHoldTime <= to) sword.OnTrigger(body); // the contact reported each step
        }
        // The third case leaves at 0.05, before the window opens, and must give no hit. The others
        // touch on each frame in the window, about 12 or 6 times, and still give one.
        var inWindow = to >= 0.2f;
        Assert.Equal(inWindow ? 1 : 0, hits);
        // An opponent that steps in at 0.3 cannot be hit earlier, so the lower bound is the later
        // of the window's start and its arrival.
        if (inWindow) Assert.InRange(hitAt, Math.Max(0.2f, from), 0.4f);
    }

    [Fact]
    public void A_firing_robot_looks_at_its_target_and_raises_the_gun_arm_towards_it()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.TransformToRobotDirect();
        Host.RunFrames(5);
        var gun = (RemoteWeapon)car.robotWeapons[2001];
        var target = Target(new(5, 0.2f, 12), play: false);
        gun.target = target.bulletHitPoint;
        // Starts the use directly, without waiting for the weapon's cooldown.
        gun.Use();
        Host.RunFrames(3);
        var goal = target.Transform.Position + RemoteWeapon.IkLift;
        var arm = car.robotTruck!.FindInDescendants(CarNames.RobotArmRight)!;
        // The arm hangs along its local -Y, so that axis turned into world space is where it
        // points; the head looks along +Z. A dot product above 0.95 means within about 18 degrees.
        var pointing = Vector3.Normalize(Vector3.Transform(-Vector3.UnitY, arm.Rotation));
        Assert.True(Vector3.Dot(pointing, Vector3.Normalize(goal - arm.Position)) > 0.95f, $"the arm points {pointing}");
        var head = car.robotTruck.FindInDescendants(CarNames.RobotHead)!;
        Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, head.Rotation)), Vector3.Normalize(goal - head.Position)) > 0.95f);
        // The gun sits in the hand at the arm's tip.
        Assert.True(Vector3.Distance(gun.Transform.Position, arm.TransformPoint(CarNames.RobotHandOffset)) < 0.05f);
        // Once the use ends the robot lets go of the aim.
        RunSeconds(gun.cfg.duration + 0.2f);
        pointing = Vector3.Normalize(Vector3.Transform(-Vector3.UnitY, arm.Rotation));
        // Below 0.9 the arm is more than about 25 degrees off the target, so it has clearly been
        // lowered.
        Assert.True(Vector3.Dot(pointing, Vector3.Normalize(goal - arm.Position)) < 0.9f);
    }

    // ---------------- bullets ----------------

    /// <summary>A bullet of <paramref name="row"/> fired by <paramref name="weapon"/> from <paramref name="at"/>.</summary>
    private Bullet Fire(BulletItem row, Weapon weapon, Vector3 at, Vector3 direction, Transform? node = null)
    {
        // The weapon must belong to a car, since the base damage is read from it. The position is
        // set before Init, so the bullet is in place when its flight is worked out.
        var obj = Engine.Assets.AssetCatalogue.Of(Runtime).Instantiate(row.prefabPath)!;
        obj.Transform.Position = at;
        var bullet = obj.AddComponent<Bullet>();
        bullet.Init(row, weapon, direction, false, weapon.car!.longRangeHurtBaseValue, node ?? weapon.Transform, null);
        return bullet;
    }

    [Fact]
    public void A_straight_shot_flies_its_speed_plus_the_cars_for_its_lifetime_and_hurts_only_the_other_side()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.rigbody!.Velocity = new Vector3(0, 0, 20);
        var row = BulletRow(3001, ("speed", 50f), ("maxLifeTime", 2f));
        var shot = Fire(row, car.carWeapons[2001][0], new(0, 1, 0), Vector3.UnitZ);
        // moveVec is the way covered in the whole lifetime: bullet speed 50 plus the car's 20,
        // times 2 seconds, is 140. After one second the shot must be halfway, at 70.
        Assert.Equal(new Vector3(0, 0, 140), shot.moveVec);
        RunSeconds(1);
        Assert.Equal(70f, shot.Transform.Position.Z, 0);

        // Fired by an opponent through another opponent: it passes; through the host: a hit.
        var enemy = MakeCar<CarAI>(new(8, 0.2f, 0), host: false);
        // Stands between the shooter at z = 0 and the host at z = 25, so the shot has to pass this
        // opponent before it can reach the host.
        var other = Target(new(8, 0.2f, 10), play: false);
        var host = MakeCar<CarPlayer>(new(8, 0.2f, 25));
        host.drive = true;
        var hostHits = 0;
        host.onGetHurt = _ => hostHits++;
        // This copy takes over the test bullet id with default values; the first shot is
        // unaffected, as it holds its own row.
        var through = Fire(BulletRow(3001), enemy.carWeapons[2001][0], new(8, 1, 3), Vector3.UnitZ);
        RunSeconds(1);
        Assert.Equal(0, hits);
        Assert.Equal(1, hostHits);
        Assert.False(through.IsAlive());
    }

    /// <summary>
    /// Ticks fall at the end of each interval and none at the start: 0.3, 0.6 and 0.9 within a
    /// lifetime of 1 second, or 0.4 and 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(0.4f, 2)]
    public void A_link_line_ticks_its_damage_for_its_lifetime(float interval, int ticks)
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var gun = car.carWeapons[2001][0];
        var target = Target(new(0, 0.2f, 15));
        gun.target = target.bulletHitPoint;
        var beam = Fire(BulletRow(3004, ("maxLifeTime", 1f), ("lineBulletHurtInterval", interval)), gun, gun.Transform.Position, Vector3.UnitZ, gun.Transform);
        Host.RunFrames(2);
        // The unit beam is stretched to the target's hit point.
        Assert.InRange(beam.Transform.LocalScale.Z * gun.Transform.LossyScale.Z, 13f, 16f);
        RunSeconds(1.2f);
        Assert.Equal(ticks, hits);
        Assert.False(beam.IsAlive());
    }

    [Fact]
    public void A_tracking_shot_homes_in_and_without_its_target_ends_near_the_last_aim_point()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var gun = car.carWeapons[2001][0];
        var target = Target(new(4, 0.2f, 30));
        gun.target = target.bulletHitPoint;
        // A long lifetime, so that the homing and not the clock should end the flight.
        var row = BulletRow(3002, ("maxLifeTime", 10f));
        var missile = Fire(row, gun, new(0, 1.5f, 1), Vector3.UnitZ);
        Assert.True(Host.RunUntil(() => hits > 0 || !missile.IsAlive(), 600));
        Assert.Equal(1, hits);

        var second = Target(new(-4, 0.2f, 40));
        gun.target = second.bulletHitPoint;
        var lost = Fire(row, gun, new(0, 1.5f, 1), Vector3.UnitZ);
        RunSeconds(0.3f);
        // Computed before the target is destroyed, because its position cannot be read afterwards;
        // the missile must keep flying to this point.
        var aim = second.Transform.Position + Bullet.TrackAimLift;
        SceneObject.DestroyImmediate(second.Owner);
        var pivot = lost.bulletParent!;
        var last = pivot.Position;
        // The condition also records the pivot's position while it is alive, since it is gone by
        // the time the missile has ended.
        Assert.True(Host.RunUntil(() => { if (pivot.IsAlive()) last = pivot.Position; return !lost.IsAlive(); }, 600), "the lost missile never ended");
        Assert.Equal(aim, lost.targetPos);
        // The extra 1 allows for the distance flown between two checks.
        Assert.True(Vector3.Distance(last, aim) < Bullet.TrackLoseDistance + 1, $"ended at {last}, aim {aim}");
        // Still the hit from the first missile: the lost one hurt nobody.
        Assert.Equal(1, hits);
        // Without a target at all a tracking shot ends at once.
        gun.target = null;
        var none = Fire(row, gun, new(0, 1.5f, 1), Vector3.UnitZ);
        Assert.True(none.isDestroy);
    }

    [Fact]
    public void A_thrown_grenade_is_solid_and_hurts_the_opposing_car_it_strikes_once()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var gun = car.carWeapons[2001][0];
        var target = Target(new(0, 0.2f, 12));
        gun.target = target.bulletHitPoint;
        var grenade = Fire(BulletRow(3003, ("maxLifeTime", 4f)), gun, new(0, 1.5f, 3), new Vector3(0, 0.05f, 1));
        // A collider that is not a trigger lets the grenade bounce off and rest on things instead
        // of passing through.
        Assert.False(grenade.Owner.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(GameLayers.Grenade, grenade.Owner.Layer);
        Assert.True(Host.RunUntil(() => !grenade.IsAlive(), 300), "the grenade never went off");
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Two_host_bullets_on_an_opponent_with_one_hit_point_pay_the_kill_bonus_once()
    {
        // A real level is loaded because the bonus goes to its host and the damage to its
        // statistics.
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (Game.Templates.TemplatePaths.PropEnd, 0, 190)));
        level.Play();
        var host = level.host!;
        var ai = Target(new(0, 0.2f, 20));
        ai.hp = 1;
        var gun = host.carWeapons[2001][0];
        var a = Fire(BulletRow(3001), gun, new(0, 1, 10), Vector3.UnitZ);
        var b = Fire(ConfigsManager.Instance.BulletSet.GetItem(3001)!, gun, new(0, 1, 10), Vector3.UnitZ);
        var before = host.energy;
        // Hurt is called directly on both bullets, so the second is certain to strike a car that
        // is already dead.
        a.Hurt(ai);
        b.Hurt(ai);
        Assert.True(ai.dead);
        Assert.True(ai.killedByHost);
        Assert.Equal(before + ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.KillEnergy)!.intValue, host.energy);
        // Only the one hit point that was left counts as damage; the surplus of the first bullet
        // and the whole second one add nothing.
        Assert.Equal(1, level.statistics.hostDamageDealt);
    }

    [Fact]
    public void A_zero_aim_direction_keeps_the_bullets_rotation()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var obj = Engine.Assets.AssetCatalogue.Of(Runtime).Instantiate(ConfigsManager.Instance.BulletSet.GetItem(3001)!.prefabPath)!;
        var turned = MathX.FromEuler(0, 30, 0);
        obj.Transform.Rotation = turned;
        var bullet = obj.AddComponent<Bullet>();
        bullet.Init(ConfigsManager.Instance.BulletSet.GetItem(3001)!, car.carWeapons[2001][0], Vector3.Zero, false, 0, car.Transform, null);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; 1 means identical.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, obj.Transform.Rotation)) > 0.99999f, $"{obj.Transform.Rotation}");
        Assert.Equal(Vector3.Zero, bullet.moveVec);
    }
}
