/*
 * Plays whole levels headlessly and checks the bookkeeping that LevelRuntime does around the host
 * car. Each test describes its road with Layout, loads it through LoadLevel and usually calls Play
 * before stepping frames, because cars stand still until then. Tests about motion let the host
 * drive, while those about extra opponents and energy place it by hand and call the level's method
 * directly. Distances follow one rule: the level is one unit longer than the position of its end
 * prop.
 */
using System.Numerics;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>Loading a level, props coming into range, the endless road, ranks, mileage and the finish.</summary>
public class LevelRuntimeTests : LevelFixture
{
    private const string Start = TemplatePaths.PropAIStart, End = TemplatePaths.PropEnd, Pad = TemplatePaths.PropAccelerator;

    [Fact]
    public void Load_lays_blocks_and_props_and_puts_host_and_opponents_at_their_start_points()
    {
        // Three opponents but only two start points, so both the given and the fallback placement
        // are exercised.
        var row = Rows.Level("Levels/Fixture", 5001, 5002, 5003);
        var level = LoadLevel(row, Layout(4, (Start, -4, 10), (Start, 4, 18), (Pad, 0, 120), (End, 0, 700), (End, 0, 800)));
        Assert.Equal(4, level.mapBlocks.Length);
        Assert.Equal(new[] { 0f, 50f, 100f, 150f }, level.mapBlocks.Select(b => b.transform.LocalPosition.Z));
        Assert.Equal(200f, level.mapLength);
        // The end prop at 700 sets the length, 700 + 1; the later one at 800 does not extend it.
        Assert.Equal(701f, level.totalLength);
        Assert.Equal(new[] { new Vector3(-4, 0, 10), new Vector3(4, 0, 18) }, level.aiInitPos);
        // The pad stays inactive after loading, until the host comes into range during play.
        Assert.False(level.mapPropss[0]!.Owner.ActiveSelf);
        // The host comes first in the list, followed by the three opponents in row order.
        Assert.Equal(4, level.cars.Count);
        Assert.Same(level.host, level.cars[0]);
        Assert.Equal(Vector3.Zero, level.host!.Transform.Position);
        Assert.Equal(new Vector3(-4, 0, 10), level.cars[1].Transform.Position);
        Assert.Equal(new Vector3(4, 0, 18), level.cars[2].Transform.Position);
        // The third opponent has no start point: z = 4 + 4 x 2 in one of the three lanes.
        var third = level.cars[3].Transform.Position;
        Assert.Equal(12f, third.Z);
        Assert.Contains(third.X, new[] { -4f, 0f, 4f });
        Assert.Equal(new[] { "Car_0", "Car_1", "Car_2", "Car_3" }, level.cars.Select(c => c.Owner.Name));
        Assert.All(level.cars, c => Assert.False(((CarBase)c).isPlaying));
        Assert.Same(level.host, FollowCamera.Singleton!.target);
        Assert.Equal(Row1001Id, level.statistics.hostId);
    }

    private const int Row1001Id = 1001;

    [Fact]
    public void A_boss_level_without_an_end_never_finishes()
    {
        var boss = Rows.Make(Data.Config.ConfigsManager.Instance.LevelSet, Rows.Level("Levels/Fixture"), ("type", (object)Data.Config.LevelType.BOSS));
        var level = LoadLevel(boss, Layout(4));
        // With no end prop the length is the largest float, so progress, measured against it,
        // stays at practically zero however far the host drives.
        Assert.Equal(float.MaxValue, level.totalLength);
        level.Play();
        Host.RunFrames(120);
        Assert.Equal(0f, level.gameProgress, 5);
        Assert.False(level.isEnd);
    }

    [Fact]
    public void Props_activate_one_per_frame_in_order_as_the_host_comes_within_range()
    {
        // The pads at 50 and 60 are in range from the start, the one at 140 is not. The first two
        // therefore show the limit of one per frame, and the third shows the range.
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (Pad, 0, 50), (Pad, 2, 60), (Pad, -2, 140), (End, 0, 900)));
        level.Play();
        Host.RunFrame();
        Assert.Equal(1, level.mapPropsIndex);
        Host.RunFrame();
        Assert.Equal(2, level.mapPropsIndex);
        Assert.True(level.mapPropss[1]!.isRunning);
        Host.RunFrames(5);
        Assert.Equal(2, level.mapPropsIndex);
        Assert.True(Host.RunUntil(() => level.mapPropsIndex == 3, 600));
        // The third pad sits at 140 and wakes with the host near 40, so the activation range is
        // about 100 units.
        Assert.InRange(level.host!.Transform.Position.Z, 39, 42);
        // Pads are not destroyed: the runtime only stops watching them.
        Host.RunFrames(10);
        Assert.DoesNotContain(level.mapPropss[0], level.activateds);
        Assert.True(Engine.Liveness.IsAlive(level.mapPropss[0]));
    }

    [Fact]
    public void The_road_repeats_block_by_block_ahead_of_the_host()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (End, 0, 900)));
        level.Play();
        Host.RunFrame();
        Assert.Equal(0, level.mapBlockIndex);
        // The index counts blocks moved. The first moves as the host passes 100, to the end of the
        // laid road at 200.
        Assert.True(Host.RunUntil(() => level.mapBlockIndex == 1, 1200));
        Assert.InRange(level.host!.Transform.Position.Z, 100f, 101.5f);
        Assert.Equal(200f, level.mapBlocks[0].transform.LocalPosition.Z);
        Assert.True(Host.RunUntil(() => level.mapBlockIndex == 3, 1200));
        // Three blocks have moved to 200, 250 and 300 while the last is still at 150, so the road
        // is unbroken from 150 to 350.
        Assert.Equal(new[] { 200f, 250f, 300f, 150f }, level.mapBlocks.Select(b => b.transform.LocalPosition.Z));
        Assert.True(level.cycleMapFillLength >= level.host.Transform.Position.Z + level.cycleMapViewDistance);
    }

    [Fact]
    public void Ranks_mileage_and_the_finish_follow_the_host()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001, 5002), Layout(4, (Start, -4, 10), (Start, 4, 30), (End, 0, 160)));
        Disarm(level); // a race, not a fight: the host must live to the finish
        // Listening starts before the first frame, so the first rank count is heard as well.
        var heard = Listen(EventID.HostMileageChange, EventID.GameEnd, EventID.HostRankChange);
        Host.RunFrame();
        Assert.Equal(3, level.statistics.totalCarCount);
        // The host starts at z 0, behind the opponents at 10 and 30.
        Assert.Equal(3, level.host!.rank);
        level.Play();
        Host.RunFrames(10);
        Assert.Contains(EventID.HostMileageChange, heard);
        Assert.True(level.statistics.hostMileage > 0);
        // A car that leaves the ranking no longer counts as ahead, so the host moves up without
        // passing anyone.
        level.cars[1].joinRank = false;
        Host.RunFrame();
        Assert.Equal(2, level.host.rank);
        Assert.Equal(2, heard.Count(e => e == EventID.HostRankChange)); // 1 to 3 at the first count, then 3 to 2
        Assert.True(Host.RunUntil(() => level.isEnd, 1800), $"host at {level.host.Transform.Position.Z}");
        Assert.Equal(1, heard.Count(e => e == EventID.GameEnd));
        // The end prop at 160 makes the length 161; the small margin above it allows for the
        // distance covered in one frame.
        Assert.InRange(level.host.Transform.Position.Z, 161, 162.5f);
        Assert.False(level.isPlaying);
        Assert.True(level.host.isDelayStop);
        Assert.Equal(161f, level.host.delayStopStartZ);
        Assert.Equal(LevelRuntime.HostStopDistance, level.host.delayStopDistance);
        // Taken after the finish: the count must not grow, although the cars are still rolling to
        // a stop.
        var mileageEvents = heard.Count(e => e == EventID.HostMileageChange);
        Host.RunFrames(5);
        Assert.Equal(mileageEvents, heard.Count(e => e == EventID.HostMileageChange));
        // Each opponent gets its own stopping distance within this range, unlike the host's fixed
        // one.
        Assert.All(level.cars.OfType<CarAI>(), c => Assert.InRange(c.delayStopDistance, 20, 30));
    }

    /// <summary>A playing level of 1000 units with two extra opponents allowed, the host at <paramref name="mileage"/> in <paramref name="rank"/>.</summary>
    private LevelRuntime ExtraOpponentLevel(float mileage, int rank, bool robot = false)
    {
        var row = Rows.Make(Data.Config.ConfigsManager.Instance.LevelSet, Rows.Level("Levels/Fixture", 5001), ("otherAINum", 2));
        var level = LoadLevel(row, Layout(4, (Start, -4, 10), (End, 0, 999)));
        level.Play();
        var host = level.host!;
        // The end prop at 999 makes the level 1000 long, so a mileage of 0.5 is z 500. The
        // position, mileage and rank are set by hand after Play, and no frame may run before the
        // check or they could be recomputed.
        host.Transform.Position = new Vector3(0, 0, 1000 * mileage);
        host.rigbody!.Velocity = new Vector3(0, 0, 20);
        level.statistics.hostMileage = mileage;
        host.rank = rank;
        host.isRobot = robot;
        return level;
    }

    [Theory]
    [InlineData(0.29f, 1, false)] // before the share of the level set in the tables (0.3)
    [InlineData(0.81f, 1, false)] // too close to the finish
    [InlineData(0.5f, 2, false)]  // the host is behind and in car form
    public void No_extra_opponent_joins_while_the_host_is_outside_the_window_or_behind_in_car_form(float mileage, int rank, bool robot)
    {
        var level = ExtraOpponentLevel(mileage, rank, robot);
        // True means that the check should go on repeating, even though nobody joined this time.
        Assert.True(level.CheckCreateOtherAiCar());
        Assert.Equal(2, level.cars.Count);
        Assert.Equal(0, level.otherAiCarCount);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)] // a robot host brings them on from any rank
    public void Extra_opponents_join_behind_the_host_faster_than_it_until_the_row_allows_no_more(int rank, bool robot)
    {
        // Halfway along lies inside the joining window, so only the rank and the robot form vary
        // between the cases.
        var level = ExtraOpponentLevel(0.5f, rank, robot);
        for (var n = 1; n <= 2; n++)
        {
            Assert.True(level.CheckCreateOtherAiCar());
            Assert.Equal(n, level.otherAiCarCount);
            var extra = Assert.IsType<CarAI>(level.cars[^1]);
            var p = extra.Transform.Position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.Equal(10f, p.Y);
            // Extras appear 40 units behind the host, which stands at 500.
            Assert.Equal(500f - 40f, p.Z);
            // Extras stay out of the ranking when they join, so they do not change the host's
            // rank.
            Assert.False(extra.joinRank);
            Assert.InRange(extra.waitDistanceOffset, 30, 99);
            Assert.True(extra.isPlaying);
            // With the host at 20, this is 26 to 32, fast enough to catch up from behind.
            Assert.InRange(extra.rigbody!.Velocity.Z, 20 * 1.3f, 20 * 1.6f);
            Assert.Equal(0f, extra.rigbody.Velocity.Y);
        }
        // The repeating check ends once the row's count is reached.
        Assert.False(level.CheckCreateOtherAiCar());
        // The host, the row's own opponent and the two extras.
        Assert.Equal(4, level.cars.Count);
    }

    [Fact]
    public void Opponents_are_offered_energy_once_per_five_percent_of_mileage_each_with_even_odds()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001, 5002, 5003), Layout(4, (Start, -4, 10), (Start, 4, 30), (Start, 0, 50), (End, 0, 999)));
        level.Play();
        var host = level.host!;
        var opponents = level.cars.Where(c => !ReferenceEquals(c, host)).ToList();
        // A bar far larger than the offers add up to: the energy counts every offer taken (a full bar would
        // clamp it and turn the opponent into a robot).
        foreach (var c in opponents.Cast<Game.Logic.Driver.CarBase>())
        {
            var roomy = new Data.Config.CarAttributeItem();
            // Copies every field, so the car keeps its other attributes and only the energy bar
            // differs.
            foreach (var f in Data.Config.ConfigsManager.Instance.CarAttributeSet.Schema.Fields) f.SetValue(roomy, f.GetValue(c.attribute!));
            Rows.Make(Data.Config.ConfigsManager.Instance.CarAttributeSet, roomy, ("transformEnergy", 1000));
            c.SetAttribute(roomy);
        }
        foreach (var c in level.cars) c.energy = 0;
        const int seed = 21;
        Runtime.Random.Reseed(seed);
        // A second generator with the same seed predicts the level's draws. This works only while
        // the level draws one number from 0 to 99 per opponent, in list order; an extra draw
        // anywhere would shift the expected values.
        var odds = new Random(seed);
        var expected = new float[opponents.Count];
        void MoveHostTo(float z)
        {
            host.Transform.Position = new Vector3(0, 0, z);
            // Calls the level's update directly instead of running a frame, so the host stays
            // where it was put and other systems cannot draw random numbers in between.
            level.LateUpdate();
        }

        // 12 % in one frame is one offer, not two; moving within the same 5 % offers nothing.
        MoveHostTo(120);
        for (var i = 0; i < opponents.Count; i++) if (odds.Next(0, 100) >= 50) expected[i] += 10;
        Assert.Equal(expected, opponents.Select(c => c.energy));
        // 12 % holds two full steps of 5 %, so the count jumps to 2 although only one offer was
        // made. At 14 % it is still 2.
        Assert.Equal(2, level.curAiAutoEnergyCount);
        MoveHostTo(140);
        Assert.Equal(expected, opponents.Select(c => c.energy));
        // Steps of 50 units are 5 % each, giving 17 more offers after the first.
        for (var z = 150; z <= 950; z += 50)
        {
            MoveHostTo(z);
            for (var i = 0; i < opponents.Count; i++) if (odds.Next(0, 100) >= 50) expected[i] += 10;
        }
        Assert.Equal(expected, opponents.Select(c => c.energy));
        Assert.Equal(0f, host.energy);
        // The seed gives some offers taken and some passed over, so both branches were walked.
        Assert.All(expected, e => Assert.InRange(e, 10, 170));
    }

    [Fact]
    public void Opponents_are_counted_as_kills_only_when_the_hosts_side_killed_them()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001, 5002, 5003), Layout(4, (Start, -4, 10), (Start, 4, 30), (Start, 0, 50), (End, 0, 500)));
        var first = level.cars[1];
        first.dead = first.killedByHost = true;
        level.cars[2].dead = true; // killed by another cause
        // Destroying a car removes it from the list, so index 1 names the next opponent each time:
        // first the host's kill, then the one dead by another cause, then one still alive. Only
        // the first adds to the count.
        Engine.SceneObject.DestroyImmediate(first.Owner);
        Engine.SceneObject.DestroyImmediate(level.cars[1].Owner);
        Engine.SceneObject.DestroyImmediate(level.cars[1].Owner);
        Assert.Single(level.cars);
        Assert.Equal(1, level.statistics.killAICount);
        Engine.SceneObject.DestroyImmediate(level.Owner);
        // Destroying the level's object must also clear the singleton, or later code would find a
        // dead level.
        Assert.Null(LevelRuntime.Singleton);
    }

    [Fact]
    public void The_front_target_search_keeps_within_angle_and_distance_and_the_later_car_wins_ties()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture", 5001, 5002, 5003), Layout(4, (Start, -3, 20), (Start, 3, 20), (Start, 0, 60), (End, 0, 500)));
        // The arguments after the position are distance and angle. The cars at x -3 and 3 are
        // equally far, about 20.2, so the later one in the list is returned.
        Assert.Same(level.cars[2], level.GetFrontNearAiCar(Vector3.Zero, 50, 60));
        Assert.Null(level.GetFrontNearAiCar(Vector3.Zero, 15, 60));
        // The two nearer cars lie about 8.5 degrees off the centre line, outside the limit of 5,
        // which leaves the one straight ahead at 60.
        Assert.Same(level.cars[3], level.GetFrontNearAiCar(Vector3.Zero, 100, 5));
        // From z 100 every opponent is behind, so nothing is found even though the distances fit.
        Assert.Null(level.GetFrontNearAiCar(new Vector3(0, 0, 100), 100, 60));
    }
}
