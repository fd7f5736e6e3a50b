/*
 * Exercises the road props by loading a level from a short list of templates with X and Z
 * positions, running frames and reading what changed on the props, the cars and the level's
 * statistics. State read before Play is the resting state; most tests then call Play and let the
 * host drive into the prop, while the pick-up tests place it within reach and never start the run.
 * Quest events go to a recorder installed before the level loads. The last class instead starts a
 * session on level 101 and steers the host by rewriting its target X.
 */
using System.Numerics;
using Engine;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Templates;
using Game.Tests.ArchiveTests;

namespace Game.Tests.Level;

/// <summary>What each kind of road prop does when the host and the opponents meet it.</summary>
public class MapPropsTests : LevelFixture
{
    private const string End = TemplatePaths.PropEnd, Start = TemplatePaths.PropAIStart;
    private const int Opponent = 5001;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorder starts empty
    /// every time and counts are not carried over.
    /// </summary>
    private readonly RecordingQuests quests = new();

    public MapPropsTests() => Game.Archive.Quests = quests;

    private LevelRuntime Load(params (string Path, float X, float Z)[] props) =>
        LoadLevel(Rows.Level("Levels/Fixture"), Layout(6, props));

    /// <summary>
    /// Takes the same layout as Load but adds one opponent, which the tests reach as cars[1].
    /// Disarm runs before any frame does.
    /// </summary>
    private LevelRuntime LoadWithOpponent(params (string Path, float X, float Z)[] props)
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", Opponent), Layout(6, props));
        Disarm(level);
        return level;
    }

    /// <summary>A copy of the named effect template under the level root.</summary>
    private static Transform? Effect(LevelRuntime level, string name) =>
        level.Transform.FindChildByName(Naming.WithCopySuffix(name));

    /// <summary>
    /// Single throws unless exactly one prop of the type is present, and OfType also matches
    /// derived types. A layout with two obstacles therefore has to pick them with First and Last
    /// instead.
    /// </summary>
    private static T Prop<T>(LevelRuntime level) where T : MapProps =>
        level.mapPropss.OfType<T>().Single();

    [Theory]
    [InlineData(TemplatePaths.PropAccelerator)]
    [InlineData(TemplatePaths.PropRamp)]
    public void Pads_and_ramps_boost_the_car_and_stay_in_place_once_passed(string path)
    {
        var level = Load((path, 0, 40), (End, 0, 290));
        var pad = Prop<MapPropsAccelerator>(level);
        level.Play();
        Assert.True(Host.RunUntil(() => level.host!.isAccelerating, 300), "the host never boosted");
        // RunUntil stops on the first frame that meets its condition, so this is where the boost
        // began: within 6 of the pad at 40. The limit of 300 frames is 5 seconds at 60 frames a
        // second.
        Assert.InRange(level.host!.Transform.Position.Z, 34, 46);
        Assert.False(pad.autoDestory);
        // Leaving the activated set and being destroyed are separate outcomes; the pad must do the
        // first without the second.
        Assert.True(Host.RunUntil(() => !level.activateds.Contains(pad), 300));
        Assert.True(pad.IsAlive());
    }

    [Fact]
    public void An_obstacle_is_held_still_until_it_enters_then_the_host_scatters_it_and_it_counts_once()
    {
        // The crates stand in the host's lane at X 0 and the barrels beside it at X 4, so one
        // stack is hit and the other is only passed.
        var level = Load((TemplatePaths.PropCrates, 0, 40), (TemplatePaths.PropBarrels, 4, 60), (End, 0, 290));
        // First here and Last further down tell crates from barrels, which depends on mapPropss
        // keeping the order of the layout.
        var crates = level.mapPropss.OfType<MapPropsObstacle>().First();
        var pieces = crates.Owner.GetComponentsInChildren<Rigidbody>();
        Assert.All(pieces, b => Assert.True(b.IsKinematic));
        Assert.All(crates.Owner.GetComponentsInChildren<BoxCollider>(), c => Assert.True(c.IsTrigger));
        // Resting places are copied while the pieces are still kinematic; the count of knocked
        // pieces below compares against them by index, so both lists must keep the same order.
        var rest = pieces.Select(b => b.Transform.Position).ToArray();

        level.Play();
        // Three frames are enough for the stack to enter but not for the host to reach it, so the
        // pieces are loose while no quest event has been recorded.
        Host.RunFrames(3);
        Assert.True(crates.isRunning);
        Assert.All(pieces, b => Assert.False(b.IsKinematic));
        Assert.All(pieces, b => Assert.Equal(MapPropsObstacle.PieceMass, b.Mass));
        Assert.All(crates.Owner.GetComponentsInChildren<BoxCollider>(), c => Assert.False(c.IsTrigger));
        Assert.Empty(quests.Events);

        // The host keeps its lane through the crates and past the barrels beside it.
        Assert.True(Host.RunUntil(() => level.host!.Transform.Position.Z > 75, 600));
        // A piece counts as knocked only after moving more than 1 unit, which leaves out mere
        // settling. The threshold uses integer division: of 5 pieces, 2 would be enough.
        var moved = pieces.Where((b, i) => Vector3.Distance(b.Transform.Position, rest[i]) > 1f).Count();
        Assert.True(moved >= pieces.Count / 2, $"only {moved} of {pieces.Count} crates were knocked");
        // One event with amount 1 covers the whole stack however many pieces were hit, and passing
        // the barrels adds none.
        Assert.Equal([(QuestEventType.DestroyObstacle, 1)], quests.Events);
        Assert.True(crates.knockedByHost);
        Assert.False(level.mapPropss.OfType<MapPropsObstacle>().Last().knockedByHost);
        // The scattered pieces stay until the stack lies 175 behind the host.
        Assert.Equal(40 + MapPropsObstacle.KeepBehind, crates.localZ);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parked_vehicle_bursts_when_rammed_after_it_entered_and_is_plain_solid_before(bool entered)
    {
        var level = Load((TemplatePaths.PropVan, 0, 40), (End, 0, 290));
        var van = Prop<MapPropsVehicle>(level);
        // Counted before the run because a burst leaves the parts under deadModelRoot; the same
        // number must be found there afterwards, or still on the van if it did not burst.
        var parts = van.Transform.ChildCount;
        // With no activation range the van enters only once the host is past its middle: it is met first.
        if (!entered) level.ActivateRange = 0;
        level.Play();
        if (entered) Assert.True(Host.RunUntil(() => !van.IsAlive(), 300), "the van never burst");
        else
        {
            // Z 33 is 7 short of the van's middle. The further second gives the host time to meet
            // it before the test concludes that nothing burst.
            Assert.True(Host.RunUntil(() => level.host!.Transform.Position.Z > 33, 300));
            Host.RunFrames(60);
            Assert.True(van.IsAlive());
            Assert.False(van.isRunning);
            Assert.Equal(parts, van.Transform.ChildCount);
            Assert.Equal(0, level.deadModelRoot.ChildCount);
            return;
        }
        Assert.Equal(parts, level.deadModelRoot.ChildCount);
        for (var i = 0; i < parts; i++)
        {
            // Each part has become a piece of its own, with the debris layer, a rigid body of the
            // wreck mass and an enabled collider.
            var piece = level.deadModelRoot.GetChild(i).Owner;
            Assert.Equal(GameLayers.Debris, piece.Layer);
            Assert.Equal(CarBase.WreckPieceMass, piece.GetComponent<Rigidbody>()!.Mass);
            Assert.True(piece.GetComponent<Collider>()!.Enabled);
        }
        Assert.NotNull(Effect(level, "VehicleBurst"));
        // The pieces are cleared a few seconds later.
        Host.RunFrames((int)(CarBase.WreckLifetime * 60) + 5);
        Assert.Equal(0, level.deadModelRoot.ChildCount);
    }

    /// <summary>
    /// Two templates are crossed with two touchers. Only a diamond touched by the opponent stays on
    /// the road; energy is taken in both cases.
    /// </summary>
    public static TheoryData<string, bool, bool, int, float> PickUps() => new()
    {
        // template, touched by the host, taken, run diamonds, energy gained
        { TemplatePaths.PropDiamond, true, true, 1, 0f },
        { TemplatePaths.PropDiamond, false, false, 0, 0f },
        { TemplatePaths.PropEnergy, true, true, 0, 1f },
        { TemplatePaths.PropEnergy, false, true, 0, 1f },
    };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void Diamonds_go_to_the_host_only_and_energy_to_any_car_that_touches_it(string path, bool host, bool taken, int diamonds, float energy)
    {
        // The pick-up sits on the host at the start, or on the opponent's start point.
        var at = host ? (X: 0f, Z: 1f) : (X: 4f, Z: 20f);
        // Play is not called: the pick-up already lies within reach of the car that should touch
        // it, so five frames settle the outcome.
        var level = LoadWithOpponent((Start, 4, 20), (path, at.X, at.Z), (End, 0, 290));
        var toucher = host ? level.host! : level.cars[1];
        var other = host ? level.cars[1] : level.host!;
        var prop = level.mapPropss.Single(p => p is MapPropsDiamond or MapPropsEnergy)!;
        Host.RunFrames(5);
        Assert.Equal(!taken, prop.IsAlive());
        // Diamonds are counted in the level's statistics, whereas energy is held by each car, so
        // energy has to be checked on both cars to show that only the toucher gained.
        Assert.Equal(diamonds, level.statistics.curLevelGetDiamond);
        Assert.Equal(energy, toucher.energy);
        Assert.Equal(0f, other.energy);
        var effect = path == TemplatePaths.PropDiamond ? "DiamondPickup" : "EnergyPickup";
        Assert.Equal(taken, Effect(level, effect) is not null);
    }

    [Fact]
    public void Two_cars_entering_an_energy_cell_in_one_step_take_it_once()
    {
        // The opponent starts in the host's lane at Z 4.6 with the cell between them at 1.2, so
        // both cars reach it in the same step.
        var level = LoadWithOpponent((Start, 0, 4.6f), (TemplatePaths.PropEnergy, 0, 1.2f), (End, 0, 290));
        Host.RunFrames(5);
        // The sum ignores which car wins the cell. Crediting both would give 2, and crediting
        // neither 0.
        Assert.Equal(1f, level.host!.energy + level.cars[1].energy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deadly_zone_kills_the_host_as_killed_by_the_map_and_the_level_hears_of_it(bool useTrigger)
    {
        var level = Load((TemplatePaths.PropLava, 0, 30), (End, 0, 290));
        Prop<PropsDead>(level).UseTrigger = useTrigger;
        var host = level.host!;
        // Listening starts before Play so that the death event cannot be missed.
        var heard = Listen(EventID.HostDead);
        level.Play();
        // The result is deliberately not asserted: the loop ends either with the host's death or
        // once it is 15 past the zone, and the branches below decide which one was right.
        Host.RunUntil(() => !host.IsAlive() || host.Transform.Position.Z > 45, 600);
        if (!useTrigger)
        {
            // The zone lies flat on the road: with its trigger off, the car drives over it.
            Assert.True(host.IsAlive());
            Assert.Empty(heard);
            return;
        }
        Assert.False(host.IsAlive());
        Assert.Equal(PropsDead.KilledByMap, level.statistics.hostDeadReason);
        Assert.Equal([EventID.HostDead], heard);
        Assert.InRange(level.statistics.lastHostPos.Z, 22, 33);
    }

    [Fact]
    public void The_finish_sets_off_its_fireworks_one_after_another_when_the_level_ends()
    {
        var level = Load((End, 0, 30));
        var end = Prop<MapPropsEnd>(level);
        // There is one effect for each delay, all inactive until the level ends.
        Assert.Equal(PropTemplates.FireworkDelays.Length, end.triggerEffects.Length);
        Assert.All(end.triggerEffects, e => Assert.False(e!.ActiveSelf));
        Assert.Same(end.englishMat, end.changeLangMeshRender!.Material);
        level.Play();
        Assert.True(Host.RunUntil(() => level.isEnd, 600));
        Host.RunFrames(12); // 0.2 s
        // After 0.2 s only the first effect is on, and after 72 frames, or 1.2 s, all are. The
        // other delays must fall between those times, and the list of four values also fixes how
        // many there are.
        Assert.Equal([true, false, false, false], end.triggerEffects.Select(e => e!.ActiveSelf));
        Host.RunFrames(60);
        Assert.All(end.triggerEffects, e => Assert.True(e!.ActiveSelf));
    }

    [Fact]
    public void A_running_prop_keeps_ahead_of_the_host_and_stops_at_88_percent_of_the_level()
    {
        var level = Load((TemplatePaths.PropDrone, 0, 30), (End, 0, 999));
        var drone = Prop<MapPropsAutoRun>(level);
        Assert.Equal(MapPropsAnimated.NeverRemovedZ, drone.localZ);
        Host.RunFrames(30);
        // Half a second without Play leaves the drone exactly where it was placed, so its running
        // depends on the run having started.
        Assert.Equal(30f, drone.Transform.Position.Z);
        level.Play();
        Host.RunFrames(60);
        Assert.InRange(drone.Transform.Position.Z, 45, 75);
        var host = level.host!;
        // The host is placed at 90 percent of the level instead of being driven there, which is
        // just past the stop at 88 percent. The two frames that follow let hostMileage catch up
        // before it is read.
        host.Owner.SetActive(false);
        host.Transform.Position = new Vector3(0, 0.1f, 0.9f * level.totalLength);
        host.Owner.SetActive(true);
        Host.RunFrames(2);
        Assert.True(level.statistics.hostMileage > MapPropsAutoRun.StopMileage);
        // Taken only after the stop mileage has been passed; an earlier reading would include
        // movement that is still allowed.
        var z = drone.Transform.Position.Z;
        Host.RunFrames(30);
        Assert.Equal(z, drone.Transform.Position.Z);
    }

    [Fact]
    public void An_immediate_set_piece_turns_from_the_start_while_a_gate_waits_for_the_camera()
    {
        // Both pieces stand at the same Z, so distance cannot explain why one turns at once and
        // the other waits: only the launch mode differs.
        var level = Load((TemplatePaths.PropTurbine, 5, 200), (TemplatePaths.PropGate, -4, 200), (End, 0, 290));
        Host.RunFrame();
        var pieces = level.mapPropss.OfType<MapPropsAnimated>().ToList();
        var turbine = pieces.Single(p => p.launchMode == LaunchMode.immediate);
        var gate = pieces.Single(p => p.launchMode == LaunchMode.distance);
        Assert.True(turbine.isActive);
        Assert.True(turbine.anim!.IsPlaying);
        Assert.False(gate.isActive);
        Assert.False(gate.anim!.IsPlaying);
        level.Play();
        Logic.Follow.FollowCamera.Singleton!.StartRun();
        Assert.True(Host.RunUntil(() => gate.isActive, 900));
        // The gate is measured against the camera, not the host: it starts when the camera is
        // distanceWithCamera short of Z 200, give or take 2.
        Assert.InRange(gate.cameraTrans!.Position.Z, 200 - gate.distanceWithCamera - 2, 200 - gate.distanceWithCamera + 2);
        Assert.Equal(MapPropsAnimated.NeverRemovedZ, gate.localZ);
    }
}

/// <summary>A tester playing one default level by hand.</summary>
public class PlayedLevelTests : LevelFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_first_level_the_host_takes_the_diamonds_in_its_lane_and_a_deadly_zone_ends_the_run(bool continueAfterDeath)
    {
        using var log = Log.Capture();
        var session = LevelSession.Start(Runtime, 101, autopilot: false);
        session.continueAfterDeath = continueAfterDeath;
        var level = session.Level;
        // Only the road and its props: the opponents would make the run a fight.
        foreach (var car in level.cars.Where(c => !c.isHost).ToList()) SceneObject.DestroyImmediate(car.Owner);
        var lava = level.mapPropss.OfType<PropsDead>().First().Transform.Position;
        // Diamonds beyond the first deadly zone are left out because the run ends there, which
        // makes this count the exact number expected later.
        var diamonds = level.mapPropss.OfType<MapPropsDiamond>().Where(d => d.Transform.Position.Z < lava.Z).ToList();
        Assert.NotEmpty(diamonds);
        var lane = diamonds[0].Transform.Position.X;
        // The target is rewritten on every check while the host lives: the first diamond's lane
        // until 3 past the last diamond, then the zone's X. Collecting them all therefore requires
        // the diamonds to share one lane.
        var host = level.host!;
        // Into the diamonds' lane, then into the lava's.
        Assert.True(Host.RunUntil(() => { if (host.IsAlive()) host.targetX = host.Transform.Position.Z < diamonds[^1].Transform.Position.Z + 3 ? lane : lava.X; return !host.IsAlive(); }, 60 * 30));
        Assert.Equal(diamonds.Count, level.statistics.curLevelGetDiamond);
        Assert.Equal(PropsDead.KilledByMap, level.statistics.hostDeadReason);
        Assert.InRange(level.statistics.lastHostPos.Z, lava.Z - 8, lava.Z + 3);
        Assert.Contains(log.Entries, e => e.Text.Contains("killed by a deadly zone", StringComparison.Ordinal));
        // The wreck is watched in slow motion first; then the level ends there, or the run goes on.
        Assert.True(Host.RunUntil(() => session.EndedByDeath || level.statistics.rebirthCount > 0, 60 * 10));
        // One more second lets the chosen outcome settle. Ending by death and being reborn exclude
        // each other, so every check below follows from continueAfterDeath.
        Host.RunFrames(60);
        Assert.Equal(!continueAfterDeath, session.EndedByDeath);
        Assert.Equal(!continueAfterDeath, session.Finished);
        Assert.Equal(continueAfterDeath ? 1 : 0, level.statistics.rebirthCount);
        Assert.Equal(continueAfterDeath, level.host.IsAlive());
    }
}
