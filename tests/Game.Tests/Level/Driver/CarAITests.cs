/*
 * Tests the opponent's driving at three depths. The speed band and the steering states are checked
 * by calling TieSpeedToHost and UpdateState directly on a lone car, with the probe distances
 * either written by the test or measured against real colliders. Crashes are checked first through
 * CrashInto and then by letting two cars collide in the physics. The last test loads a whole level
 * and lets an opponent find its way round a block.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Table;
using Game.Logic.GameWorld;

namespace Game.Tests.Level.Driver;

/// <summary>The opponent's speed band around the host, its steering states on given probe values, and crashes between opponents.</summary>
public class CarAITests : CarFixture
{
    private const float HostRpm = 400f;
    private const float NoHit = CarAI.NoHit;

    /// <summary>An opponent whose probes read what the test writes into them.</summary>
    private sealed class StubbedProbes : CarAI
    {
        /// <summary>
        /// Empty, so the distances a test has written are still there when UpdateState reads them.
        /// </summary>
        protected override void UpdateProbes() { }
    }

    /// <summary>
    /// The expected values in this class are worked out from these numbers: waiting beyond 30,
    /// approaching within 15, a near band 5 long, a back band 12 long and 3 to either side, and
    /// speed shares between 0.8 and 1.25. Changing one here means recalculating the cases below.
    /// </summary>
    private static CarAIItem Driver() => Rows.Make(ConfigsManager.Instance.CarAISet, new CarAIItem(),
        ("id", 1), ("carId", CarId), ("level", 1), ("weaponLevel", 1), ("remouldLevel", 1),
        ("waitingDistance", 30f), ("approachDistance", 15f), ("approachSpeed", 1f), ("nearPursuitDistance", 5f),
        ("backPursuitDistance", 12f), ("pursuitWidth", 3f), ("idlingScale", 0.8f), ("sprintScale", 1.25f),
        ("speedScale", 0.95f), ("radarCastDistance", 12f), ("hideLayer", new List<string> { "Obstacle", "CarBody" }));

    private T Opponent<T>(Vector3 at) where T : CarAI, new() => MakeCar<T>(at, host: false, before: c => c.aiCfg = Driver());

    /// <summary>The engine speed the band set, without the car's own weapon and remould bonuses.</summary>
    private static float BaseRpm(CarBase car)
    {
        // What the property still reads after zero is written counts as the bonus, so the full
        // value has to be read first. The base is written back at the end, because the probing has
        // overwritten the car's engine speed.
        var set = car.maxRPM;
        car.maxRPM = 0;
        var bonus = car.maxRPM;
        car.maxRPM = set - bonus;
        return set - bonus;
    }

    /// <summary>
    /// Worked cases for a host at 400 rpm. With a waiting distance of 30 and an offset of 10, a
    /// lead of 41 waits and a lead of 39 drives at 0.95. Behind the host in the near band the share
    /// grows with the gap times 1.33 / 5: a gap of 2.5 / 1.33 is half the reach, so 1 + 0.5 × 0.25
    /// = 1.125, or 450 rpm. In the back band a gap of 2 gives 1 + 2 × 1.33 / 12 × 0.25, about
    /// 1.055.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, float> Bands => new()
    {
        // case, opponent (x, z), host (x, z), drives, share of the host's engine speed
        { "beyond waiting + offset ahead it waits", new(0, 141), new(0, 100), false, 0 },
        { "just inside the waiting distance: the plain share", new(0, 139), new(0, 100), true, 0.95f },
        { "level with the host", new(0, 100), new(0, 100), true, 1f },
        { "just ahead in the near band slows towards idling", new(0, 103), new(0, 100), true, 1 + 2 * 1.33f / 5 * (0.8f - 1) },
        { "just behind at half the reach", new(0, 100 - 2.5f / 1.33f), new(0, 100), true, 1.125f },
        { "just behind at near / 1.33 reaches the sprint", new(0, 100 - 5 / 1.33f), new(0, 100), true, 1.25f },
        { "behind beside the near band: the back band", new(4, 98), new(0, 100), true, 1 + 2 * 1.33f / 12 * 0.25f },
        { "behind beyond the back band", new(0, 80), new(0, 100), true, 0.95f },
        { "ahead aside the near band", new(4, 103), new(0, 100), true, 0.95f },
        { "host past 90 % of the level", new(0, 952), new(0, 950), true, 0.95f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_speed_band_ties_the_opponent_to_the_host(string name, Vector2 own, Vector2 host, bool drives, float share)
    {
        var car = Opponent<CarAI>(new Vector3(own.X, 0.3f, own.Y));
        // Only the case with the host at 950 lies past this position. Its opponent is 2 ahead,
        // inside the near band, yet gets the plain share.
        car.maxPursuitPos = 900;
        car.waitDistanceOffset = 10;
        // Starts from the opposite of the expected answer, so the case passes only if
        // TieSpeedToHost writes the flag itself.
        car.drive = !drives;
        car.TieSpeedToHost(new Vector3(host.X, 0.3f, host.Y), HostRpm);
        Assert.True(drives == car.drive, name);
        // A waiting opponent has no meaningful share, so its engine speed is left unchecked.
        if (drives) Assert.Equal(HostRpm * share, BaseRpm(car), 2);
    }

    [Fact]
    public void A_waiting_opponent_drives_again_once_the_host_closes_in()
    {
        // The lead is 50 at first, over the waiting distance of 30, and then 25 once the host has
        // moved up.
        var car = Opponent<CarAI>(new Vector3(0, 0.3f, 150));
        car.TieSpeedToHost(new Vector3(0, 0.3f, 100), HostRpm);
        Assert.False(car.drive);
        car.TieSpeedToHost(new Vector3(0, 0.3f, 125), HostRpm);
        Assert.True(car.drive);
        // However large its offset, it waits before the end of the road laid ahead of the host.
        car.waitDistanceOffset = 100;
        // The lead is now 150 − 79 = 71. The offset alone would allow 130, so it is the cap of 70
        // that makes the car wait.
        car.maxLead = 70;
        car.TieSpeedToHost(new Vector3(0, 0.3f, 79), HostRpm);
        Assert.False(car.drive);
    }

    /// <summary>Probe readings: left / right approach, forward, left / right turn, left / right car boundary.</summary>
    public sealed record Probes(float La = NoHit, float Ra = NoHit, float F = NoHit, float Lt = NoHit, float Rt = NoHit, float Lb = NoHit, float Rb = NoHit);

    /// <summary>
    /// The cases sit close to either side of the limits. A host 5 to the side is ignored after 0.4
    /// s in the state and approached after 0.6 s; a reading of exactly 15 is already too far. A car
    /// boundary of exactly 10 still blocks a turn. Heading back to the lane needs more than 1.5 of
    /// room: 1.6 starts it, while 1.5 leaves the state at Normal although the side flag has already
    /// switched to left.
    /// </summary>
    public static TheoryData<string, CarState, bool, float, float, Probes, CarState, bool> Steps => new()
    {
        // case, state, side (left), x, time in state, probes, next state, next side
        { "host aside, too soon", CarState.Normal, false, 0, 0.4f, new(La: 5), CarState.Normal, false },
        { "host to the left", CarState.Normal, false, 0, 0.6f, new(La: 5), CarState.Approaching, true },
        { "host to the right", CarState.Normal, true, 0, 0.6f, new(Ra: 5), CarState.Approaching, false },
        { "host beyond the approach distance", CarState.Normal, false, 0, 0.6f, new(La: 15), CarState.Normal, false },
        { "an obstacle ahead is handled while an approach waits", CarState.Normal, false, 0, 0.4f, new(La: 5, F: 6, Lt: 5, Rt: 3), CarState.Turning, true },
        { "obstacle ahead, the right is freer", CarState.Normal, true, 0, 0.2f, new(F: 6, Lt: 2, Rt: 4), CarState.Turning, false },
        { "obstacle ahead, boxed in on both sides", CarState.Normal, false, 0, 0.2f, new(F: 6, Lt: 1, Rt: 0.5f), CarState.Normal, false },
        { "obstacle ahead, a car within 10 to the left", CarState.Normal, false, 0, 0.2f, new(F: 6, Lt: 5, Rt: 3, Lb: 8), CarState.Normal, false },
        { "obstacle ahead, a car within 10 to the right", CarState.Normal, false, 0, 0.2f, new(F: 6, Lt: 5, Rt: 3, Rb: 10), CarState.Normal, false },
        { "free at x = 4 with room on the left", CarState.Normal, false, 4, 0.2f, new(Lt: 1.6f), CarState.Aligning, true },
        { "free at x = -4 with room on the right", CarState.Normal, true, -4, 0.2f, new(Rt: 1.6f), CarState.Aligning, false },
        { "free at x = 4, no room on the left", CarState.Normal, false, 4, 0.2f, new(Lt: 1.5f), CarState.Normal, true },
        { "free at x = 3.4", CarState.Normal, false, 3.4f, 0.2f, new(Lt: 5), CarState.Normal, false },
        { "approach: host gone", CarState.Approaching, true, 0, 0.3f, new(La: 15), CarState.Normal, true },
        { "approach: touching", CarState.Approaching, true, 0, 0.3f, new(La: 0.9f), CarState.Normal, true },
        { "approach: closing in", CarState.Approaching, true, 0, 0.3f, new(La: 5), CarState.Approaching, true },
        { "align: on its way", CarState.Aligning, true, 4, 0.3f, new(Lt: 5), CarState.Aligning, true },
        { "align: against something", CarState.Aligning, true, 4, 0.3f, new(Lt: 0.5f), CarState.Normal, true },
        { "align: something ahead", CarState.Aligning, true, 4, 0.3f, new(F: 6, Lt: 5), CarState.Normal, true },
        { "align: in the lane", CarState.Aligning, true, 2.9f, 0.3f, new(Lt: 5), CarState.Normal, true },
        { "turn: still ahead", CarState.Turning, true, 0, 0.3f, new(F: 6, Lt: 5), CarState.Turning, true },
        { "turn: the side closed", CarState.Turning, true, 0, 0.3f, new(F: 6, Lt: 0.5f), CarState.Normal, true },
        { "turn: passed", CarState.Turning, false, 0, 0.3f, new(F: 12, Rt: 5), CarState.Normal, false },
    };

    /// <summary>
    /// Puts the car into a state with given readings, makes one UpdateState call and compares the
    /// state and side that come out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void The_steering_states_follow_the_probes(string name, CarState from, bool left, float x, float held, Probes p, CarState next, bool nextLeft)
    {
        var car = Opponent<StubbedProbes>(new Vector3(x, 0.3f, 0));
        car.state = from;
        // Approaching and turning keep separate side flags. Both start equal here, and the one
        // that belongs to the resulting state is compared below.
        car.isTurnLeft = car.isApproachLeft = left;
        car.stateHoldTime = held;
        (car.leftApproachDistance, car.rightApproachDistance, car.forwardHitDistance) = (p.La, p.Ra, p.F);
        (car.leftTurnDistance, car.rightTurnDistance, car.leftCarBoundaryDistance, car.rightCarBoundaryDistance) = (p.Lt, p.Rt, p.Lb, p.Rb);
        Host.RunFrame();
        car.UpdateState();
        Assert.True(next == car.state, $"{name}: {car.state}");
        // Only Approaching reports its side through isApproachLeft; the other states are judged by
        // isTurnLeft, even when the car falls back to Normal.
        var side = next == CarState.Approaching ? car.isApproachLeft : car.isTurnLeft;
        Assert.True(nextLeft == side, $"{name}: side");
    }

    /// <summary>
    /// Runs three states in turn on the same car, which stays at x = 4 throughout: steering acts
    /// through targetX, and moving the body is not the states' job.
    /// </summary>
    [Fact]
    public void The_states_move_only_the_target_and_towards_their_goal()
    {
        var car = Opponent<StubbedProbes>(new Vector3(4, 0.3f, 0));
        Host.RunFrame();
        // Aligning from x = 4 on the right heads for the lane at x = 3.
        car.state = CarState.Aligning;
        car.isTurnLeft = true;
        car.targetX = 4;
        car.UpdateState();
        // The upper bound proves that the target has left 4, the lower one that a single step does
        // not overshoot the lane edge at 3.
        Assert.InRange(car.targetX, 3, 3.999f);
        // Turning left past an obstacle 6 ahead, half a second in: x − 5 × (12 − 6) / 12.
        car.state = CarState.Turning;
        car.stateHoldTime = 0.5f;
        (car.forwardHitDistance, car.leftTurnDistance) = (6, 5);
        car.UpdateState();
        Assert.Equal(4 - 5 * 0.5f, car.targetX, 2);
        // Approaching the host 5 to the left eases the target leftwards.
        car.ToApproaching(left: true);
        car.stateHoldTime = 0.5f;
        (car.leftApproachDistance, car.forwardHitDistance) = (5, NoHit);
        // Needed because the turn has left the target at 1.5, which is already below the range
        // checked next.
        car.targetX = 4;
        car.UpdateState();
        Assert.InRange(car.targetX, 3, 3.999f);
        Assert.Equal(4f, car.Transform.Position.X, 3);
    }

    /// <summary>
    /// Uses the real probes with the host to the left and a block ahead. The right side is empty,
    /// so a reading there could only come from the opponent's own body.
    /// </summary>
    [Fact]
    public void Probes_see_the_host_beside_an_obstacle_ahead_but_never_their_own_car()
    {
        var car = Opponent<CarAI>(new Vector3(0, 0.3f, 0));
        var host = MakeCar<CarPlayer>(new Vector3(-4, 0.3f, 2));
        var block = new SceneObject("Block") { Layer = GameLayers.Obstacle };
        block.Transform.Position = new Vector3(0, 1, 8);
        block.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
        Host.RunFrame();
        car.UpdateState();
        // The host's centre is 4 away, so a distance of 2 to 3.5 means that the probe stopped at
        // the side of its body.
        Assert.InRange(car.leftApproachDistance, 2, 3.5f);
        Assert.Equal(NoHit, car.rightApproachDistance);
        // The block is 1 deep and centred at z = 8, which puts its near face at 7.5.
        Assert.InRange(car.forwardHitDistance, 7, 8);
        Assert.InRange(car.leftTurnDistance, 2, 3.5f);
        Assert.Equal(NoHit, car.rightTurnDistance);
        // The host is the only thing on the left, so the turn probe and the car boundary probe
        // must agree on it.
        Assert.Equal(car.leftTurnDistance, car.leftCarBoundaryDistance, 3);
        Assert.Equal(NoHit, car.rightCarBoundaryDistance);
        Assert.NotNull(host);
    }

    /// <summary>
    /// The time lost is the squared speed × 0.02, capped at 0.4 s: a speed of 3 gives 0.18, 4 gives
    /// 0.32, and 10 would give 2 but is cut to 0.4. In the slanted case 1.2² + 3.2² = 11.68, so
    /// motion along z counts too. The nudge takes the sign of the sideways speed and reaches 0.2 at
    /// most; a speed of 3 shows the effect but does not nudge yet.
    /// </summary>
    public static TheoryData<Vector3, float, float, bool> AiCrashes => new()
    {
        // relative velocity, loss of control of the other car, own target nudge, effect
        { new(2, 0, 0), 0.08f, 0f, false },
        { new(3, 0, 0), 9 * 0.02f, 0f, true },
        { new(4, 0, 0), 16 * 0.02f, 0.2f, true },
        { new(10, 0, 0), 0.4f, 0.2f, true },
        { new(-3.5f, 0, 0), 12.25f * 0.02f, -0.2f, true },
        { new(1.2f, 0, 3.2f), 11.68f * 0.02f, 0.6f * 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(AiCrashes))]
    public void A_crash_between_opponents_knocks_the_other_out_of_control(Vector3 rel, float lostSeconds, float nudge, bool effect)
    {
        var car = Opponent<CarAI>(new Vector3(0, 0.3f, 0));
        var other = Opponent<CarAI>(new Vector3(2.2f, 0.3f, 0));
        // Cleared so that the value read after the crash is the one CrashInto has set.
        other.outOfControlTime = 0;
        var children = other.Transform.ChildCount;
        car.targetX = 0;
        // The contact point lies midway between the cars, and the normal points from the other car
        // back to this one.
        car.CrashInto(other, rel, new Vector3(1.1f, 0.8f, 0), -Vector3.UnitX);
        Assert.Equal(CarState.OutOfControl, other.state);
        Assert.Equal(lostSeconds, other.outOfControlTime, 3);
        Assert.Equal(nudge, car.targetX, 3);
        Assert.Equal(effect ? children + 1 : children, other.Transform.ChildCount);
        // The effect is appended as the last child, so the count taken before the crash is its
        // index.
        if (effect) Assert.NotNull(other.Transform.GetChild(children).Owner.GetComponentInChildren<ParticleEmitter>());
    }

    [Fact]
    public void Opponents_that_drive_into_each_other_both_lose_control()
    {
        var a = Opponent<CarAI>(new Vector3(-1.3f, 0.3f, 0));
        var b = Opponent<CarAI>(new Vector3(1.3f, 0.3f, 0));
        a.Play();
        b.Play();
        RunSeconds(1);
        // Remembers each loss of control, because the cars need not lose it in the same frame and
        // one may have recovered before the other is hit.
        var lost = (a: false, b: false);
        for (var i = 0; i < 60 && !(lost.a && lost.b); i++)
        {
            // Swerving into each other (a free opponent holds its lane, so the swerve is written directly).
            if (i < 10) foreach (var (car, vx) in new[] { (a, 6f), (b, -6f) }) car.rigbody!.Velocity = car.rigbody.Velocity with { X = vx };
            Host.RunFrame();
            lost = (lost.a || a.state == CarState.OutOfControl, lost.b || b.state == CarState.OutOfControl);
        }
        Assert.True(lost.a && lost.b, $"out of control: {lost}");
    }

    /// <summary>
    /// Drives a full level for up to 1800 frames. The block stands in the opponent's own lane at x
    /// = 0, so holding the lane would mean hitting it.
    /// </summary>
    [Fact]
    public void An_opponent_in_a_level_steers_round_a_block_in_its_lane_and_drives_on()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001),
            Layout(20, (Templates.TemplatePaths.PropAIStart, 0, 12), (Templates.TemplatePaths.PropEnd, 0, 990)));
        Disarm(level);
        var block = new SceneObject("Block") { Layer = GameLayers.Obstacle };
        block.Transform.Position = new Vector3(0, 1, 90);
        block.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2, 1.5f);
        var ai = level.cars.OfType<CarAI>().Single();
        var host = level.host!;
        level.Play();
        var touched = false;
        // NaN marks that the block has not been passed yet, so only the first position beyond z =
        // 90 is kept for the failure message.
        var xAtBlock = float.NaN;
        var turned = false;
        for (var i = 0; i < 60 * 30 && ai.Transform.Position.Z < 120; i++)
        {
            // Written every frame to hold the host in a lane clear of the block, which reaches
            // only 1.25 to either side of the centre.
            host.targetX = -4;
            Host.RunFrame();
            turned |= ai.state == CarState.Turning;
            var p = ai.Transform.Position;
            if (float.IsNaN(xAtBlock) && p.Z > 90) xAtBlock = p.X;
            // Treats both as upright boxes and adds their half sizes: 1 + 1.25 across and 2.1 +
            // 0.75 along the road. They overlap only when both distances are smaller than these
            // sums.
            touched |= MathF.Abs(p.X) < 1 + 1.25f && MathF.Abs(p.Z - 90) < 2.1f + 0.75f;
        }
        Assert.True(turned, "the opponent never turned");
        Assert.False(touched, $"the opponent ran into the block (x {xAtBlock} as it passed)");
        Assert.True(ai.Transform.Position.Z > 120, $"the opponent stopped at {ai.Transform.Position}");
    }
}
