/*
 * Checks building blocks that level code relies on: an actor's rank, aim point and death, the JSON
 * scene layout, the run statistics, block measuring and the host's replacement after a continue.
 * The earlier tests mostly work on bare scene objects or parsed text, while the last two load a
 * fixture level from a row and a layout and read what loading or a rebirth left in it. Where a
 * result needs time, the test runs frames first and asserts afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>The fighter base, the scene configuration format, the run statistics and block measuring.</summary>
public class ActorAndRecordsTests : LevelFixture
{
    [Theory]
    [InlineData(true, new[] { 1, 2, 2 }, 1)]
    [InlineData(false, new[] { 1, 2, 2 }, 0)]
    [InlineData(true, new[] { 1, 1 }, 0)]
    public void Writing_the_rank_always_notifies_and_raises_the_host_event_only_on_a_change(bool isHost, int[] ranks, int hostEvents)
    {
        var actor = new SceneObject("fighter").AddComponent<Actor>();
        actor.isHost = isHost;
        var notified = 0;
        actor.onRank += () => notified++;
        var heard = Listen(EventID.HostRankChange);
        foreach (var r in ranks) actor.rank = r;
        // Notifications count writes, the event counts changes on the host. Writing 1, 2, 2 gives
        // three notifications, but just the step from 1 to 2 raises the event. Writing 1, 1 raises
        // none, so a new actor must already hold rank 1.
        Assert.Equal(ranks.Length, notified);
        Assert.Equal(hostEvents, heard.Count);
    }

    [Fact]
    public void The_aim_point_falls_back_to_the_fighter_and_Death_drops_its_delayed_calls()
    {
        var actor = new SceneObject("fighter").AddComponent<Actor>();
        Assert.Same(actor.Transform, actor.bulletHitPoint);
        var aim = new SceneObject("aim", actor.Transform).Transform;
        actor.bulletHitPoint = aim;
        Assert.Same(aim, actor.bulletHitPoint);
        actor.dead = true;
        var fired = false;
        // The tween would complete after 0.1 s, and the 20 frames below cover about a third of a
        // second. The flag staying false therefore means Death cancelled the call, not that the
        // test looked too early.
        actor.Owner.TweenValue(0, 1, 0.1f, _ => { }).OnComplete(() => fired = true);
        actor.Death(1);
        Host.RunFrames(20);
        Assert.False(fired);
        Assert.True(actor.IsDead());
    }

    /// <summary>
    /// The keys "extra" and "unknown" must be skipped without an error, and shadowMapHeight and
    /// shadowMapPath are left out so that their defaults show.
    /// </summary>
    private const string Sample = """{"mapBlocks":[{"path":"Blocks/City","z":0,"len":50}],"mapProps":[{"path":"Props/End","pos":{"x":1,"y":0,"z":300},"scale":{"x":1,"y":1,"z":1},"angle":{"x":0,"y":90,"z":0},"extra":5}],"haveShadowMap":true,"shadowMapWidth":4,"unknown":[1,2]}""";

    [Fact]
    public void Base64_and_plain_layouts_read_the_same_and_round_trip()
    {
        var plain = LevelSceneConfig.Parse(Sample, "plain");
        var coded = LevelSceneConfig.Parse(Game.Tools.Utils.EncryptString(Sample), "coded");
        var again = LevelSceneConfig.Parse(plain.ToJson(), "again");
        foreach (var c in new[] { plain, coded, again })
        {
            Assert.Equal(50f, Assert.Single(c.mapBlocks).len);
            var p = Assert.Single(c.mapProps);
            Assert.Equal(new Vector3(1, 0, 300), p.pos);
            Assert.Equal(new Vector3(0, 90, 0), p.angle);
            Assert.True(c.haveShadowMap);
            Assert.Equal(4f, c.shadowMapWidth);
            Assert.Equal(1f, c.shadowMapHeight);
            Assert.Equal("", c.shadowMapPath);
        }
        var bare = LevelSceneConfig.Parse("""{"mapBlocks":[{"path":"Blocks/City","z":0,"len":50}]}""", "bare");
        Assert.Empty(bare.mapProps);
        Assert.False(bare.haveShadowMap);
        Assert.Equal(0f, bare.shadowMapOffset);
        // The text breaks off inside the array. The second argument has to reach the message, so
        // that a bad layout can be found by its name.
        var e = Assert.Throws<InvalidDataException>(() => LevelSceneConfig.Parse("{\"mapBlocks\": [", "Levels/Broken"));
        Assert.Contains("Levels/Broken", e.Message);
    }

    [Fact]
    public void A_fresh_record_is_rank_1_and_blocks_measure_their_marked_road()
    {
        var stats = new LevelStatistics();
        Assert.Equal(1, stats.hostRank);
        Assert.Equal(0, stats.killAICount + stats.rebirthCount + stats.totalCarCount + stats.carPower);
        Assert.Equal(LevelStatistics.MaxHostWeapons, stats.hostWeaponLevels.Length);
        var block = AssetCatalogue.Of(Runtime).Instantiate(TemplatePaths.BlockPrefix + "City")!;
        Assert.Equal(RoadTemplates.BlockLength, GameUtils.CalcMapBlockLength(block), 3);
        var empty = new SceneObject("nothing marked");
        // With nothing marked, the X size is negative infinity rather than zero, so a caller that
        // adds it to a position gets negative infinity too.
        Assert.Equal(float.NegativeInfinity, GameUtils.CalcMapBlockSize(empty).X);
    }

    [Fact]
    public void The_level_statistics_hold_the_host_car_and_its_weapon_levels_in_row_order()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (TemplatePaths.PropEnd, 0, 600)));
        var host = level.host!;
        Assert.Equal(host.cfg!.id, level.statistics.hostId);
        Assert.Equal(1, level.statistics.hostLevel);
        // Index i means the same weapon in both lists. The loop needs the row to name no more
        // weapons than the level array has room for.
        for (var i = 0; i < host.cfg.weaponIds.Count; i++) Assert.Equal(host.GetWeaponLevel(host.cfg.weaponIds[i]), level.statistics.hostWeaponLevels[i]);
        Assert.Equal((int)host.GetPowerValue(), level.statistics.carPower);
    }

    [Fact]
    public void A_continue_puts_a_new_host_on_clear_ground_in_the_row_direction()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (TemplatePaths.PropEnd, 0, 600)));
        // Rebirth works from these two values, so they are set before the call: the new host lands
        // about 40 beyond z = 100, near 140, and starts with the saved energy of 3.
        level.statistics.lastHostPos = new Vector3(0, 0, 100);
        level.statistics.hostEnergyBeforeDead = 3;
        var old = level.host!;
        level.Rebirth();
        Host.RunFrame();
        Assert.False(old.IsAlive());
        Assert.NotSame(old, level.host);
        Assert.InRange(level.host!.Transform.Position.Z, 137f, 143f); // the hit point of the probe box, 40 ahead
        Assert.InRange(level.host.Transform.Position.Y, 0.05f, 0.2f);
        Assert.True(level.host.playAccelerate);
        Assert.Equal(3f, level.host.energy);
        Assert.Equal(1, level.statistics.rebirthCount);
    }
}
