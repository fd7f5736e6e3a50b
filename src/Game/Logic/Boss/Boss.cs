/*
 * Moves a boss ahead of the host and fires its timed attacks. Each frame Update steers, keeps the
 * z gap and counts the warm-up; the subclasses' Update then starts an attack once CanUseSkill
 * holds and state is Run. UseAttack schedules one delayed call per shot plus a SetRun on Owner, so
 * state stays on the attack until SetRun frees it. Shoot picks the fire node and the kind of
 * projectile when each shot comes due. Init has to run before the first Update or hit, because cfg
 * is null until then.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Boss;

/// <summary>
/// The boss of a boss battle: runs ahead of the host within its keep distance, drifts toward the host's
/// lane and attacks in timed volleys of boss projectiles. Kinds: <see cref="Boss1"/>, <see cref="Boss2"/>.
/// </summary>
public partial class Boss : Actor, IUpdateHook, IRemoveHook
{
    public enum State { Run = 0, Attack1 = 1, Attack2 = 2, Dead = 3 }

    public float followTargetX;
    /// <summary>
    /// Rises from 0 to 1 during the first second with a live host and scales the steering
    /// stiffness, so side movement fades in.
    /// </summary>
    public float followLerp;
    public Vector3 velocity;
    public bossItem cfg = null!;
    public Animator? animator;
    public int aniTurnValueId;
    public int useSkillCount;
    public Transform? particleFollowNode;
    public State state = State.Run;
    public Transform[] attack1FireNode = [];
    public Transform[] attack2FireNode = [];
    public bool canUseSkill;
    public float startAddTime;

    /// <summary>
    /// Shared by both speed columns, so a boss logs one such warning at most, not one per attack.
    /// </summary>
    private bool factorLogged;

    /// <summary>The columns of one of the two attacks.</summary>
    private readonly record struct Attack(int Index, bool Wudi, string AniName, float Factor, bool TowardsTarget,
        float TotalTime, List<int> BulletIds, Transform[] Nodes, List<float> Delays);

    public virtual void Init(bossItem row)
    {
        bulletHitPoint = Transform.Find(BossNames.HitPointPath)!;
        Owner.Layer = BossNames.Layer;
        cfg = row;
        hp = maxHP = row.hp;
        animator = Owner.GetComponentInChildren<Animator>();
        aniTurnValueId = Animator.StringToHash(BossNames.TurnParameter);
        if (ResHelper.Instantiate(BossNames.DecorationPath) is { } decoration)
        {
            decoration.Transform.LocalScale *= new Vector3(4, 2, 1);
            decoration.Transform.SetParent(Transform, worldPositionStays: true);
        }
        // Parented to the level, not the boss: Update copies only z to it, so it stays at x 0
        // whatever lane the boss takes.
        particleFollowNode = new SceneObject(BossNames.FollowNodeName, LevelRuntime.Singleton?.Transform).Transform;
        attack1FireNode = FindNodes(row.bullet1FireNodes);
        attack2FireNode = FindNodes(row.bullet2FireNodes);
    }

    /// <summary>
    /// Keeps the order of the names, since Shoot pairs shot i with node i. cfg must be set already,
    /// as the error text reads it.
    /// </summary>
    private Transform[] FindNodes(List<string> names)
    {
        var nodes = new Transform[names.Count];
        for (var i = 0; i < names.Count; i++)
            nodes[i] = Transform.FindInDescendants(names[i])
                ?? throw new InvalidDataException($"Boss row {cfg.id}: the template '{cfg.prefabPath}' has no fire node '{names[i]}'.");
        return nodes;
    }

    protected static LevelRuntime? Level => LevelRuntime.Singleton;
    protected static CarPlayer? Host => LevelRuntime.Singleton is { } level && level.host.IsAlive() ? level.host : null;

    public virtual void Update()
    {
        if (dead) return;
        var dt = Runtime.Time.DeltaTime;
        if (Host is { } host)
        {
            var hostPos = host.Transform.Position;
            followTargetX += (hostPos.X - followTargetX) * MathX.Clamp01(dt);
            followLerp = MathX.Clamp01(followLerp + dt);
            var p = Transform.Position;
            // Nearer than keepDistance the boss speeds up toward RunSpeed, otherwise it slows
            // toward 0. The change is gradual: from rest, a 0.02 s frame gives 80 * 0.02 = 1.6.
            var goal = p.Z - hostPos.Z < cfg.keepDistance ? BossNames.RunSpeed : 0f;
            velocity.Z += (goal - velocity.Z) * MathX.Clamp01(dt);
            // Has to follow the updates of followLerp and velocity.Z, which SideSpeed reads.
            velocity.X = SideSpeed(p.X, dt);
            velocity.Y = 0;
            var next = p + velocity * dt;
            next.X = MathX.Clamp(next.X, -CarBase.roadWidth, CarBase.roadWidth);
            Transform.Position = next;
            animator?.SetFloat(aniTurnValueId, MathX.Clamp(velocity.X * 0.1f, -1, 1));
            if (host.drive)
            {
                startAddTime += dt;
                if (startAddTime > BossNames.WarmUpSeconds) canUseSkill = true;
            }
        }
        if (particleFollowNode.IsAlive()) particleFollowNode.Position = new Vector3(0, 0, Transform.Position.Z);
    }

    /// <summary>
    /// A critically damped follow of the smoothed host x (held within the road), whose stiffness grows
    /// with the forward speed: a boss that coasts keeps its lane, one that runs changes it briskly.
    /// </summary>
    private float SideSpeed(float x, float dt)
    {
        var target = MathX.Clamp(followTargetX, -CarBase.roadWidth, CarBase.roadWidth);
        // At forward speed 80 and followLerp 1 omega is 8; from rest, 2 units off target, a 0.02 s
        // frame adds 64 * 2 * 0.02 = 2.56. With omega 0 both terms vanish and the side speed
        // carries over unchanged.
        var omega = 0.1f * MathF.Abs(velocity.Z) * followLerp;
        var vx = velocity.X + (omega * omega * (target - x) - 2 * omega * velocity.X) * dt;
        return MathF.Abs(vx) < 1e-6f ? 0 : vx;
    }

    public bool CanUseSkill() => Host is { } host && host.drive && !dead && canUseSkill;

    /// <summary>
    /// Ends an attack when its total time is up. KillTweens drops whatever is still pending on
    /// Owner, so a shot whose delay exceeds that total is not fired.
    /// </summary>
    public virtual void SetRun()
    {
        state = State.Run;
        if (animator is not null)
        {
            animator.CrossFade(BossNames.RunState, BossNames.CrossFade);
            animator.Speed = 1;
        }
        Owner.KillTweens();
    }

    public virtual void UseAttack1() => UseAttack(AttackOf(1));
    public virtual void UseAttack2() => UseAttack(AttackOf(2));

    private Attack AttackOf(int index) => index == 1
        ? new Attack(1, cfg.wudi1, cfg.bullet1AniName, Factor(cfg.bullet1Speed, nameof(bossItem.bullet1Speed)), cfg.bullet1TowardsTarget,
            cfg.bullet1AttackTotalTime, cfg.bulletId1s, attack1FireNode, cfg.bullet1Delays)
        : new Attack(2, cfg.wudi2, cfg.bullet2AniName, Factor(cfg.bullet2Speed, nameof(bossItem.bullet2Speed)), cfg.bullet2TowardsTarget,
            cfg.bullet2AttackTotalTime, cfg.bulletId2s, attack2FireNode, cfg.bullet2Delays);

    /// <summary>A speed factor at or below 0 would stretch the attack for ever; it counts as 1.</summary>
    private float Factor(float value, string column)
    {
        if (value > 0) return value;
        if (!factorLogged) Log.Warning($"Boss row {cfg.id}: '{column}' is {value}; a speed factor must be above 0, so 1 is used.");
        factorLogged = true;
        return 1;
    }

    /// <summary>
    /// Times are divided by the factor the animator runs at, so shots stay in step with the
    /// animation: factor 2 turns a total of 3 s into 1.5 s and a delay of 1 s into 0.5 s.
    /// </summary>
    private void UseAttack(Attack a)
    {
        useSkillCount++;
        state = a.Index == 1 ? State.Attack1 : State.Attack2;
        var tweens = TweenRunner.Of(Runtime);
        tweens.DelayedCall(Owner, a.TotalTime / a.Factor, SetRun);
        if (animator is not null)
        {
            animator.CrossFade(a.AniName, BossNames.CrossFade);
            animator.Speed = a.Factor;
        }
        var sweep = new SweepAim();
        for (var i = 0; i < a.Delays.Count; i++)
        {
            // The lambda needs its own copy: it runs after the loop, when i already equals
            // Delays.Count.
            var shot = i;
            tweens.DelayedCall(Owner, a.Delays[i] / a.Factor, () => Shoot(a, shot, sweep));
        }
    }

    /// <summary>The sweep aim point of one attack, shared by its shots.</summary>
    private sealed class SweepAim { public Vector3 Point; }

    private void Shoot(Attack a, int i, SweepAim sweep)
    {
        if (Host is not { } host)
        {
            if (a.Index == 1) Log.Warning(BossNames.NoHostWarning);
            return;
        }
        var hostPos = host.Transform.Position;
        var count = a.Delays.Count;
        // A length below 0.1 is taken as an aim not yet set. It starts 4 units ahead of the host
        // per shot, at most 20: 3 shots give 12, 6 give 20.
        if (sweep.Point.Length() < 0.1f) sweep.Point = hostPos + new Vector3(0, 0, MathX.Clamp(4f * count, 0, 20));
        var row = ConfigsManager.Instance.BulletSet.GetItem(a.BulletIds[i])
            ?? throw new InvalidDataException($"Boss row {cfg.id}: attack {a.Index} fires bullet {a.BulletIds[i]}, which has no BulletSet row.");
        // With fewer nodes than shots the last node fires the rest: of 2 nodes, shots 1, 2 and 3
        // use node 1. The list must not be empty, as Clamp throws on a maximum of -1.
        var node = a.Nodes[Math.Clamp(i, 0, a.Nodes.Length - 1)];
        switch (row.type)
        {
            case BulletType.固定方向直线: fireLineBullet(node, hostPos, row, a.TowardsTarget); break;
            case BulletType.手雷: FireGrenade(node, hostPos, row, a.TowardsTarget); break;
            case BulletType.一次触发: FireOneTrigger(node, hostPos, row, false); break;
            case BulletType.扫射:
                var toHost = hostPos - sweep.Point;
                // The aim chases the host by a limited step that shrinks with the shot count: 5
                // shots allow 2.8 units, so an aim 20 away closes to 17.2; from 25 shots on the
                // limit is 0.1.
                var step = MathX.Clamp(toHost.Length(), 0.01f, MathF.Max((25 - count) * 0.14f, 0.1f));
                sweep.Point += MathX.NormalizeSafe(toHost) * step;
                FireSaoSheBullet(node, sweep.Point, row);
                break;
        }
    }

    public override void SubHP(float value)
    {
        hp -= value;
        EventDispatcher.Singleton.DispatchEvent(EventID.BossHPChange);
        // The quest counter gets whole numbers, so a hit of 0.4 counts as 1 and one of 7.9 as 7.
        Archive.Quests?.OnEvent(QuestEventType.DealDamage, Math.Max((int)value, 1));
        onGetHurt(value);
        if (hp <= 0.0001f) Death(1);
    }

    public override bool CanSubHp()
    {
        if (Host is null) return false;
        if (state == State.Attack1 && cfg.wudi1) return false;
        if (state == State.Attack2 && cfg.wudi2) return false;
        return true;
    }

    public override void Death(int reason)
    {
        if (dead) return;
        // An attack may have left the animator at its own factor; the reset lets the dead state
        // play at normal speed.
        if (animator is not null) animator.Speed = 1;
        base.Death(reason);
        if (Transform.FindInDescendants(BossNames.DeadEffectNode) is { } node)
            ResHelper.PlayEffect(cfg.deadEft, node, node.Position, BossNames.DeadEffectSeconds);
        Level?.GameEnd(false, true);
        animator?.Play(BossNames.DeadState);
    }

    public void OnRemove() => Level?.RemoveCar(this);
}

/// <summary>The boss that always attacks with its first attack.</summary>
public class Boss1 : Boss
{
    public override void Update()
    {
        if (!dead) base.Update();
        if (CanUseSkill() && state == State.Run) UseAttack1();
    }
}

/// <summary>The boss that runs facing the host and takes its attacks in the row's skill order.</summary>
public class Boss2 : Boss
{
    public override void Init(bossItem row)
    {
        base.Init(row);
        FaceBack();
    }

    private void FaceBack() => Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);

    public override void Update()
    {
        base.Update();
        FaceBack();
        if (!CanUseSkill() || state != State.Run) return;
        // useSkillCount rises with each attack, so the order is walked in a loop: [1, 2, 2] gives
        // attacks 1, 2, 2, 1. Values other than 1 choose the second attack.
        var order = cfg.skillOrder;
        // A row without a skill order attacks with its first attack.
        var k = order.Count == 0 ? 1 : order[Math.Abs(useSkillCount) % order.Count];
        if (k == 1) UseAttack1(); else UseAttack2();
    }
}
