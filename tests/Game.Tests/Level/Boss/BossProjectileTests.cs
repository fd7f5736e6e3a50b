/*
 * Fires boss projectiles straight from a muzzle node and follows them frame by frame. Setup starts
 * the arena with a quiet boss, parks the host far away and sets the boss speed; a test then fires
 * a shot from a changed bullet row, fetches it through Only and checks its motion, its life or the
 * hit points it takes. Tests that need a hit either park the host again under the shot or call
 * Hurt directly.
 */
using System.Numerics;
using Engine;
using Game.Logic.Boss;

namespace Game.Tests.Level.Boss;

/// <summary>The four boss projectiles: their flight, what they touch, whom they hurt and when they go.</summary>
public class BossProjectileTests : BossFixture
{
    private Game.Logic.Boss.Boss boss = null!;

    /// <summary>The boss with the host parked far behind it, so no shot reaches the host unless a test says so.</summary>
    private Transform Setup(float bossSpeed = 80)
    {
        boss = StartBoss<Boss1>(BossRow(1));
        Park(new Vector3(0, 0, -200));
        boss.velocity = new Vector3(0, 0, bossSpeed);
        return boss.attack1FireNode[0];
    }

    /// <summary>
    /// Fails when there are no shots or several of the type, so it has to be called while the one
    /// shot is still alive.
    /// </summary>
    private T Only<T>() where T : BossProjectile => Assert.Single(Projectiles().OfType<T>());

    [Fact]
    public void A_line_shot_straight_back_is_carried_on_by_the_boss_speed()
    {
        var node = Setup();
        var start = node.Position;
        boss.fireLineBullet(node, HostCar.Transform.Position, BulletRow(3011, ("speed", 30f), ("maxLifeTime", 2f)), towardsTarget: false);
        var shot = Only<BossLineBullet>();
        Host.RunFrames(60);
        // The shot goes back at 30 while the boss carries it forward at 80, a net 50 along z, so
        // one second moves it 50.
        Assert.Equal(start.Z + 50, shot.Transform.Position.Z, 0);
        Host.RunFrames(59);
        // After 119 frames the shot has gone about 99.2, one frame short of its 2 s life, so it
        // can still be read.
        Assert.InRange(shot.Transform.Position.Z - start.Z, 98.5f, 100.01f);
        Assert.Equal(-1f, boss.Transform.Forward.Z, 3);
    }

    [Theory]
    // Straight back at 30 while the boss runs at 80: it leaves at +50 along z.
    [InlineData(false, 0f)]
    // Aimed at a host behind and to the right: it still closes on the host's lane.
    [InlineData(true, 3f)]
    public void A_grenade_leaves_toward_the_host_at_its_speed_on_top_of_the_boss_speed(bool aimed, float hostX)
    {
        var node = Setup();
        var target = new Vector3(hostX, 0, node.Position.Z - 20);
        boss.FireGrenade(node, target, BulletRow(3014, ("speed", 30f)), aimed);
        var v = Only<Grenade>().Owner.GetComponent<Rigidbody>()!.Velocity;
        // Taking away the boss's 80 leaves the launch velocity alone, whose length must be the
        // row's speed of 30 whether aimed or not.
        var relative = v - new Vector3(0, 0, 80);
        Assert.Equal(30f, relative.Length(), 3);
        if (!aimed) Assert.Equal(new Vector3(0, 0, 50), v);
        else Assert.True(relative.Z < 0 && relative.X * (hostX - node.Position.X) > 0, $"velocity {v}");
    }

    [Fact]
    public void A_sweep_shot_flies_through_its_own_boss_and_bursts_on_the_road_without_hurting()
    {
        Setup(0);
        var hp = HostCar.hp;
        var inside = new SceneObject("inside", boss.Transform).Transform;
        inside.LocalPosition = new Vector3(0, 2, 0);
        boss.FireSaoSheBullet(inside, inside.Position + new Vector3(0, -0.2f, -1), BulletRow(3013, ("speed", 3f)));
        var orb = Only<BossSaoSheBullet>();
        // At speed 3, ten frames cover about half a unit, so the orb is still within the boss that
        // fired it and must not have burst on it.
        Host.RunFrames(10);
        Assert.True(orb.IsAlive() && !orb.isDestroy);
        Assert.True(Host.RunUntil(() => !orb.IsAlive(), 120));
        Assert.Equal(hp, HostCar.hp);
    }

    [Fact]
    public void A_zone_over_the_host_warns_then_strikes_it_once_and_is_gone()
    {
        Setup(0);
        var node = boss.attack1FireNode[1];
        boss.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);
        // The boss is turned before this, because the host's place is worked out from the node's
        // position as it is now: on the ground, 15 back along z.
        Park(node.Position with { Y = 0 } - new Vector3(0, 0, 15));
        var hp = HostCar.hp;
        boss.FireOneTrigger(node, HostCar.Transform.Position, BulletRow(3012), false);
        var zone = Only<BossOneTriggerBullet>();
        Assert.Same(node.Parent, zone.Transform.Parent);
        // Stops three frames short of the strike to show that the warning itself does no harm.
        Host.RunFrames((int)(Game.Templates.ZoneArming.WarningSeconds * 60) - 3);
        Assert.Equal(hp, HostCar.hp);
        Assert.True(Host.RunUntil(() => !zone.IsAlive(), 30));
        Assert.Equal(hp - boss.cfg.bulletHurtValue, HostCar.hp);
        // Half a second more would reveal a second strike.
        Host.RunFrames(30);
        Assert.Equal(hp - boss.cfg.bulletHurtValue, HostCar.hp);
    }

    [Fact]
    public void A_hit_hurts_only_the_host_side_with_the_flat_damage_never_after_the_level_end_and_gives_nothing()
    {
        Setup(0);
        var inside = new SceneObject("inside", boss.Transform).Transform;
        inside.LocalPosition = new Vector3(0, 2, 0);
        boss.fireLineBullet(inside, Vector3.Zero, BulletRow(3011, ("speed", 1f)), false);
        var shot = Only<BossLineBullet>();
        Host.RunFrames(5);
        Assert.True(shot.IsAlive() && !shot.isDestroy);
        Assert.Equal(boss.maxHP, boss.hp);

        var energy = HostCar.energy;
        // One hit leaves exactly 1 hit point. The second, with the level ended, must leave it at
        // 1, and the third, with the level running again, kills.
        HostCar.hp = boss.cfg.bulletHurtValue + 1;
        shot.Hurt(HostCar);
        Assert.Equal(1, HostCar.hp, 3);
        Arena.isEnd = true;
        shot.Hurt(HostCar);
        Assert.Equal(1, HostCar.hp, 3);
        Arena.isEnd = false;
        shot.Hurt(HostCar);
        Assert.True(HostCar.IsDead());
        Assert.Equal(energy, HostCar.energy);
        Assert.Equal(0, Arena.statistics.killAICount);
        Assert.False(HostCar.killedByHost);
    }
}
