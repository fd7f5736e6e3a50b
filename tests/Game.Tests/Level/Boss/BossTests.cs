/*
 * Runs a boss against the host car and checks how it moves, when it attacks, what hurts it and
 * what its death ends. Most tests start a quiet boss from a changed row and trigger an attack, a
 * state or a hit themselves; the two about attack choice and the first attack leave it to act
 * alone. RecordingBoss notes the time and target of its shots, so timing can be compared with the
 * row's delays without following projectiles. Time passes only through the frames a test runs.
 */
using System.Numerics;
using Game.Events;
using Game.Logic.Boss;
using Game.Logic.Weapon;

namespace Game.Tests.Level.Boss;

/// <summary>How a boss runs, picks and times its attacks, takes damage and dies.</summary>
public class BossTests : BossFixture
{
    private sealed class QuestLog : IQuestEventSink
    {
        /// <summary>
        /// Keeps the events in order with their values, so comparing the whole list also catches a
        /// repeated report.
        /// </summary>
        public readonly List<(QuestEventType, int)> events = new();
        public void OnEvent(QuestEventType type, int value) => events.Add((type, value));
    }

    [Fact]
    public void It_keeps_ahead_of_the_host_near_its_keep_distance_and_drifts_into_the_host_lane()
    {
        var boss = StartBoss<Boss1>(BossRow(1));
        HostCar.targetX = 4;
        var gaps = new List<float>();
        for (var i = 0; i < 20 * 60; i++)
        {
            Host.RunFrame();
            gaps.Add(boss.Transform.Position.Z - HostCar.Transform.Position.Z);
        }
        // The wide range holds from the first frame on, while the average below leaves out the
        // first 600 frames, ten seconds, in which the boss settles at its distance.
        Assert.All(gaps, g => Assert.InRange(g, 12f, boss.cfg.keepDistance + 15));
        Assert.InRange(gaps.Skip(600).Average(), boss.cfg.keepDistance - 5, boss.cfg.keepDistance + 8);
        Assert.InRange(boss.Transform.Position.X, HostCar.Transform.Position.X - 0.5f, HostCar.Transform.Position.X + 0.5f);
        Assert.Equal(0f, boss.velocity.Y);
    }

    [Fact]
    public void It_attacks_only_after_two_and_a_half_seconds_of_host_driving()
    {
        var boss = StartBoss<Boss1>(BossRow(1), quiet: false);
        HostCar.drive = false;
        // Four seconds would be enough for an attack if the wait ran while the host stands. The
        // full 2.5 s must still pass after driving begins, with two and a half frames of slack.
        Host.RunFrames(4 * 60);
        Assert.Equal(Game.Logic.Boss.Boss.State.Run, boss.state);
        HostCar.drive = true;
        var start = Now;
        Assert.True(Host.RunUntil(() => boss.state != Game.Logic.Boss.Boss.State.Run, 5 * 60));
        Assert.InRange(Now - start, 2.5f, 2.5f + 2.5f / 60);
        Assert.Equal(1, boss.useSkillCount);
    }

    [Theory]
    [InlineData(2f, new[] { 0.25f, 0.5f }, 1.5f)]
    // A factor of 0 would never end the attack: it counts as 1.
    [InlineData(0f, new[] { 0.5f, 1f }, 3f)]
    public void Shots_and_the_return_to_run_are_timed_by_the_speed_factor(float factor, float[] shotTimes, float runTime)
    {
        // Delays and total time are divided by the factor. With 2, the delays 0.5, 1 and 4 become
        // 0.25, 0.5 and 2, and the attack ends at 3 / 2 = 1.5 s. The third shot falls after that
        // end and is never fired; with a factor of 1 it is dropped as well, since 4 is later than
        // 3.
        var boss = StartBoss<RecordingBoss>(BossRow(1, ("bullet1Speed", factor), ("bullet1AttackTotalTime", 3f),
            ("bullet1Delays", new List<float> { 0.5f, 1f, 4f }), ("bulletId1s", new List<int> { 3011, 3011, 3011 })));
        var start = Now;
        boss.UseAttack1();
        Assert.Equal(Game.Logic.Boss.Boss.State.Attack1, boss.state);
        Assert.True(Host.RunUntil(() => boss.state == Game.Logic.Boss.Boss.State.Run, 300));
        Assert.InRange(Now - start, runTime, runTime + 1.5f / 60);
        // Runs on past the moment the third shot was due, so a shot that outlived its attack would
        // be counted.
        Host.RunFrames(5 * 60);
        Assert.Equal(shotTimes.Length, boss.shots.Count);
        for (var i = 0; i < shotTimes.Length; i++) Assert.InRange(boss.shots[i].Time - start, shotTimes[i], shotTimes[i] + 1.5f / 60);
    }

    [Fact]
    public void A_sweep_walks_its_aim_point_from_ahead_of_a_standing_host_back_toward_it()
    {
        var boss = StartBoss<RecordingBoss>(BossRow(2));
        Park(new Vector3(1, 0, 0));
        Host.RunFrame();
        var host = HostCar.Transform.Position;
        boss.UseAttack1();
        Host.RunFrames(2 * 60);
        // The aim starts ahead of the host and comes 2.8 nearer with each shot, from 17.2 down to
        // 6, while its x stays on the host's.
        Assert.Equal(new[] { 17.2f, 14.4f, 11.6f, 8.8f, 6f }, boss.shots.Select(s => MathF.Round(s.Target.Z - host.Z, 3)));
        Assert.All(boss.shots, s => Assert.Equal(host.X, s.Target.X, 3));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 2 }, new[] { 1, 2, 2, 1, 2, 2, 1 })]
    [InlineData(new int[0], new[] { 1, 1, 1 })]
    public void The_second_boss_kind_takes_its_attacks_in_skill_order(int[] order, int[] expected)
    {
        // Short attacks without shots let many follow each other within the 600 frames. The order
        // 1, 2, 2 starts over after its end, and an empty order gives attack 1 every time.
        var boss = StartBoss<Boss2>(BossRow(2, ("skillOrder", order.ToList()), ("bullet1AttackTotalTime", 0.2f), ("bullet2AttackTotalTime", 0.2f),
            ("bullet1Delays", new List<float>()), ("bullet2Delays", new List<float>())), quiet: false);
        var seen = new List<int>();
        var last = Game.Logic.Boss.Boss.State.Run;
        for (var i = 0; i < 600 && seen.Count < expected.Length; i++)
        {
            Host.RunFrame();
            // An attack is noted when the state changes to it, so the same attack twice in a row
            // shows up only because the boss passes through Run in between. The cast works because
            // the state's number equals the attack's number.
            if (boss.state != last && boss.state != Game.Logic.Boss.Boss.State.Run) seen.Add((int)boss.state);
            last = boss.state;
        }
        Assert.Equal(expected, seen);
        Assert.Equal(-1f, boss.Transform.Forward.Z, 3);
    }

    [Theory]
    [InlineData(Game.Logic.Boss.Boss.State.Run, true, true, true)]
    [InlineData(Game.Logic.Boss.Boss.State.Attack1, true, false, false)]
    [InlineData(Game.Logic.Boss.Boss.State.Attack1, false, true, true)]
    [InlineData(Game.Logic.Boss.Boss.State.Attack2, true, false, true)]
    [InlineData(Game.Logic.Boss.Boss.State.Attack2, false, true, false)]
    public void It_cannot_be_hurt_during_an_attack_marked_invulnerable(Game.Logic.Boss.Boss.State state, bool wudi1, bool wudi2, bool hurt)
    {
        var boss = StartBoss<Boss1>(BossRow(1, ("wudi1", wudi1), ("wudi2", wudi2)));
        boss.state = state;
        // Each flag covers its own attack: wudi1 blocks damage in Attack1 but not in Attack2, and
        // wudi2 the other way round. In Run neither flag matters, even with both set.
        Assert.Equal(hurt, boss.CanSubHp());
        var hp = boss.hp;
        // A player's weapon hit goes through the same check.
        var weapon = HostCar.Owner.GetComponentInChildren<Weapon>(includeInactive: true)!;
        weapon.Hurt(boss);
        Assert.Equal(hurt, boss.hp < hp);
    }

    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(7.9f, 7)]
    public void Damage_reports_the_whole_damage_once_and_at_least_one(float damage, int reported)
    {
        var boss = StartBoss<Boss1>(BossRow(1));
        var quests = new QuestLog();
        Archive.Quests = quests;
        var heard = Listen(EventID.BossHPChange);
        Combat.Apply(boss, damage, fromHost: true);
        // The quest value drops the fraction but is at least 1: 7.9 is reported as 7 and 0.4 as 1.
        // The level statistics keep the damage with its fraction.
        Assert.Equal([(QuestEventType.DealDamage, reported)], quests.events);
        Assert.Equal([EventID.BossHPChange], heard);
        Assert.Equal(damage, Arena.statistics.hostDamageDealt, 2);
    }

    [Fact]
    public void Its_death_ends_the_level_once_and_takes_its_projectiles_and_pending_shots()
    {
        var boss = StartBoss<RecordingBoss>(BossRow(2, ("hp", 10)));
        // Shots must really be launched here, as the test needs living projectiles besides the
        // recorded ones.
        boss.fire = true;
        var ends = Listen(EventID.GameEnd);
        boss.UseAttack1();
        Host.RunFrames(40);
        Assert.NotEmpty(Projectiles());
        var shots = boss.shots.Count;
        boss.SubHP(10);
        Assert.True(boss.IsDead());
        // Taken after death, as the reference for the extra weapon hit and the second Death call,
        // which must change neither the hit points nor the number of GameEnd events.
        var hp = boss.hp;
        HostCar.Owner.GetComponentInChildren<Weapon>(includeInactive: true)!.Hurt(boss);
        boss.Death(1);
        Assert.Equal(hp, boss.hp);
        Host.RunFrame();
        Assert.Empty(Projectiles());
        // Two seconds are long enough for the rest of the sweep to be fired, had death not
        // cancelled it.
        Host.RunFrames(120);
        Assert.Equal([EventID.GameEnd], ends);
        Assert.True(Arena.isEnd);
        Assert.Equal(shots, boss.shots.Count);
        Assert.Equal(BossNames.DeadState, boss.animator!.CurrentStateName);
    }
}
