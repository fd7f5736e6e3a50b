/*
 * Follows a car from its first damage to its wreck. Tests of a single car create it alone and call
 * Play, while those that need the end of a level or the root under which wrecks are collected load
 * a level first. Energy drives the robot form: a full bar starts the transformation, driving
 * drains it, and an empty bar turns the robot back. Many checks depend on elapsed time, so the
 * lengths passed to RunSeconds are chosen to fall just before or after an expected change.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Table;

namespace Game.Tests.Level.Driver;

/// <summary>Damage, the smoke of a hurt car, energy and the robot form, and the two kinds of wreck.</summary>
public class CarCombatTests : CarFixture
{
    private const string End = Templates.TemplatePaths.PropEnd;

    /// <summary>A level with the host alone on a long road (no opponents), already playing.</summary>
    private LevelRuntime SoloLevel()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(20, (End, 0, 990)));
        level.Play();
        Host.RunFrame();
        return level;
    }

    /// <summary>
    /// The limit for death lies between 0.0005 and 0.01 hit points left, so a tiny remainder from
    /// rounding still kills. With the car not driving or the level ended, the same fatal hit does
    /// nothing.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> Hits => new()
    {
        // left over, driving, level ended → dead
        { 0f, true, false, true },
        { 0.0005f, true, false, true },
        { 0.01f, true, false, false },
        { 0f, false, false, false },
        { 0f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Damage_kills_at_the_threshold_and_is_ignored_off_the_road_or_after_the_end(float leftOver, bool driving, bool ended, bool dies)
    {
        var level = SoloLevel();
        var host = level.host!;
        host.drive = driving;
        level.isEnd = ended;
        var before = host.hp;
        // Takes off all but the wanted remainder, whatever hit points the fixture's car has.
        host.SubHP(before - leftOver);
        Assert.Equal(dies, host.dead);
        if (!driving || ended) Assert.Equal(before, host.hp);
    }

    [Fact]
    public void Smoke_shows_at_a_quarter_of_the_hit_points_and_follows_the_hurt_node_of_the_form()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        // Leaves 26 % of the hit points, just too many for smoke; the next hit of 1 % brings the
        // car to the quarter.
        car.SubHP(car.maxHP * 0.74f);
        var smoke = car.hurtSmoke!;
        Assert.False(smoke.ActiveSelf);
        car.SubHP(car.maxHP * 0.01f);
        Assert.True(smoke.ActiveSelf);
        Assert.True(smoke.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Same(car.carHurtEftNode, smoke.Transform.Parent);
        car.TransformToRobotDirect();
        // Reads the smoke from the car again instead of using the local variable, so the check
        // covers whatever object the robot form uses.
        Assert.Same(car.robotHurtEftNode, car.hurtSmoke!.Transform.Parent);
        Assert.True(car.hurtSmoke.ActiveSelf);
    }

    [Fact]
    public void Energy_is_clamped_to_the_bar_and_a_full_bar_transforms()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.energy = -5;
        Assert.Equal(0, car.energy);
        car.energy = car.TransformEnergy - 1;
        Assert.False(car.isRobot);
        // The write overshoots the bar by 99; the stored value stops at the limit, and reaching it
        // is what starts the transformation.
        car.energy = car.TransformEnergy + 99;
        Assert.Equal(car.TransformEnergy, car.energy);
        Assert.True(car.isRobot);

        var bare = MakeCar<CarPlayer>(new(6, 0.2f, 0));
        // Copies the row field by field before setting its transform energy to zero, since
        // changing the car's own row would alter the shared table for other tests.
        var row = new CarAttributeItem();
        foreach (var f in ConfigsManager.Instance.CarAttributeSet.Schema.Fields) f.SetValue(row, f.GetValue(bare.attribute!));
        Rows.Make(ConfigsManager.Instance.CarAttributeSet, row, ("transformEnergy", 0));
        bare.SetAttribute(row);
        bare.energy = 10;
        // With a bar of length zero every amount is clamped to 0, and that must not pass for a
        // full bar.
        Assert.Equal(0, bare.energy);
        Assert.False(bare.isRobot);
    }

    [Fact]
    public void A_full_bar_lasts_robot_time_seconds_of_driving()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.energy = car.TransformEnergy;
        var robotTime = car.attribute!.robotTime;
        // The drain is timed from the moment the robot appears, so the unfolding of the shell has
        // to be over first.
        Assert.True(Host.RunUntil(() => car.robotTruck!.Owner.ActiveSelf, 300), "the robot never showed");
        RunSeconds(robotTime / 2);
        var half = car.energy;
        Assert.InRange(half, car.TransformEnergy * 0.45f, car.TransformEnergy * 0.55f);
        // Two seconds without driving must cost nothing, which is why the energy is compared
        // exactly.
        car.drive = false;
        RunSeconds(2);
        Assert.Equal(half, car.energy);
        car.drive = true;
        // Stops 0.2 s before the bar should run out, and the following 0.4 s carries the car past
        // that point.
        RunSeconds(robotTime / 2 - 0.2f);
        Assert.True(car.isRobot);
        RunSeconds(0.4f);
        Assert.False(car.isRobot);
        Assert.Equal(0, car.energy);
        // The robot leaves, the shell folds back, and the car's physics returns to the fixed rate.
        Assert.True(Runtime.Time.PhysicsEveryFrame);
        RunSeconds(2);
        Assert.False(Runtime.Time.PhysicsEveryFrame);
        Assert.True(car.carTruck!.Owner.ActiveSelf);
        Assert.False(car.robotTruck!.Owner.ActiveSelf);
    }

    /// <summary>
    /// With a shell length of L, the second call comes at 0.5 L. At 1.25 L the first run would have
    /// finished but the restarted one has not; it ends at 1.5 L, before the check at 1.75 L.
    /// </summary>
    [Fact]
    public void A_second_transformation_during_the_shell_restarts_it_and_finishes_once()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        var heard = Listen(EventID.HostStartTransfotmToRobot, EventID.HostEndTransfotmToRobot);
        car.TransformToRobot(true);
        RunSeconds(Templates.TransformShell.DriveLength / 2);
        car.TransformToRobot(true);
        RunSeconds(Templates.TransformShell.DriveLength * 0.75f);
        Assert.False(car.robotTruck!.Owner.ActiveSelf); // the first finish was cancelled
        RunSeconds(Templates.TransformShell.DriveLength * 0.5f);
        Assert.True(car.robotTruck.Owner.ActiveSelf);
        // Leaves time for a surplus end event to arrive before the events are counted.
        RunSeconds(1);
        Assert.Equal(2, heard.Count(e => e == EventID.HostStartTransfotmToRobot));
        Assert.Equal(1, heard.Count(e => e == EventID.HostEndTransfotmToRobot));
        Assert.True(Runtime.Time.PhysicsEveryFrame); // the host's robot steps physics every frame
    }

    [Fact]
    public void The_shell_unfolds_over_its_clip_between_the_car_and_the_robot()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        car.Play();
        car.TransformToRobot(true);
        var torso = car.bianshenFadeObj!.Transform.FindChildByName("p_torso")!;
        // Taken before any frame has run, so it is the folded pose that the half-way position is
        // measured against.
        var start = torso.LocalPosition;
        RunSeconds(Templates.TransformShell.DriveLength / 2);
        Assert.True(car.bianshenFadeObj.ActiveSelf);
        var middle = torso.LocalPosition;
        Assert.True(middle.Y > start.Y + 0.5f, $"torso at {middle}, started at {start}");
        // Brings the total to one and a half clip lengths, past the point where the shell gives
        // way to the robot.
        RunSeconds(Templates.TransformShell.DriveLength);
        Assert.False(car.bianshenFadeObj.ActiveSelf);
        Assert.True(car.robotTruck!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Wrecks an opponent and the host in the same frame, then waits until the lifetime of a wreck
    /// is over to see whose pieces remain.
    /// </summary>
    [Fact]
    public void A_car_wreck_flies_apart_and_only_the_hosts_pieces_stay()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001), Layout(20, (Templates.TemplatePaths.PropAIStart, 4, 30), (End, 0, 990)));
        level.Play();
        Host.RunFrames(10);
        var ai = (CarBase)level.cars.First(c => !c.isHost);
        var host = level.host!;
        object? focus = null;
        // Must be registered before the host dies, because the event carries the transform that is
        // to be followed.
        EventDispatcher.Singleton.AddListener(EventID.HostDead, (EventAction)((_, p) => focus = p));
        ai.Death(1);
        host.Death(1);
        Host.RunFrame();
        var pieces = Pieces(level);
        // Both cars break into the same number of pieces, so half of the total belongs to the
        // host.
        var perCar = pieces.Count / 2;
        Assert.True(perCar >= 4, $"{pieces.Count} pieces");
        Assert.All(pieces, p => Assert.Equal(GameLayers.Debris, p.Owner.Layer));
        Assert.All(pieces, p => Assert.True(p.Owner.GetComponent<Collider>()!.Enabled));
        var hostFocus = Assert.IsAssignableFrom<Transform>(focus);
        Assert.Equal(CarNames.DeathFocus, hostFocus.Name);
        RunSeconds(CarBase.WreckLifetime + 0.2f);
        var left = Pieces(level);
        Assert.Equal(perCar, left.Count);
        Assert.Contains(left, p => ReferenceEquals(p.Transform, hostFocus));
        level.ClearDeadModel();
        // The pieces are checked one frame after the call, when their removal has taken effect.
        Host.RunFrame();
        Assert.False(hostFocus.IsAlive());
    }

    /// <summary>The body pieces of the wrecks (the flying wheels have their own rules).</summary>
    private static List<Rigidbody> Pieces(LevelRuntime level) =>
        level.deadModelRoot.Owner.GetComponentsInChildren<Rigidbody>().Where(b => !CarNames.WheelModels.Contains(b.Owner.Name)).ToList();

    [Fact]
    public void A_robot_falls_apart_as_jointed_limbs_unless_its_row_keeps_the_car_wreck()
    {
        var level = SoloLevel();
        var robot = MakeCar<CarAI>(new(4, 0.2f, 20), host: false);
        robot.Play();
        robot.TransformToRobotDirect();
        Host.RunFrames(5);
        robot.Death(1);
        Host.RunFrames(3);
        var limbs = level.deadModelRoot.Owner.GetComponentsInChildren<RagdollLimb>();
        Assert.Equal(Templates.RobotTemplate.Limbs.Length, limbs.Count);
        Assert.All(limbs, l => Assert.NotNull(l.Owner.GetComponent<Rigidbody>()));
        // Limbs joined into one body need one joint fewer than there are limbs, as the root limb
        // hangs on nothing.
        Assert.Equal(limbs.Count - 1, level.deadModelRoot.Owner.GetComponentsInChildren<Joint>().Count(j => j.IsConnected));

        // Car 1003's row keeps the car wreck for its robot form: the host's focus is the car's piece.
        var keeper = MakeCar<CarPlayer>(new(-4, 0.2f, 20), carId: 1003);
        // Guards the premise: without this flag in the row, the rest of the test would be about
        // the wrong kind of wreck.
        Assert.True(keeper.cfg!.deathUseCar);
        keeper.Play();
        keeper.TransformToRobotDirect();
        object? focus = null;
        EventDispatcher.Singleton.AddListener(EventID.HostDead, (EventAction)((_, p) => focus = p));
        keeper.Death(1);
        Assert.Equal(CarNames.DeathFocus, Assert.IsAssignableFrom<Transform>(focus).Name);
    }

    [Fact]
    public void The_hosts_robot_animator_is_advanced_once_at_set_up()
    {
        var host = MakeCar<CarPlayer>(new(0, 0.2f, 0));
        var other = MakeCar<CarAI>(new(4, 0.2f, 0), host: false);
        var hostState = host.robotAnimator!.GetCurrentStateInfo();
        // Normalized time is a fraction of the clip, so an advance of 0.01 s reads as 0.01 /
        // length; on a clip of 2 s that would be 0.005. The opponent's animator stays at 0.
        Assert.Equal(0.01f / hostState.Length, hostState.NormalizedTime, 5);
        Assert.Equal(0f, other.robotAnimator!.GetCurrentStateInfo().NormalizedTime);
    }
}
