using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Tools;
using Game.View;

namespace Game.Logic.Boss;

/// <summary>
/// What every boss projectile shares: it belongs to the boss's side, goes when its boss is gone or dead,
/// and hurts only the host's side with the boss row's flat damage; it never counts kills or gives energy.
/// </summary>
public abstract class BossProjectile : Component, IUpdateHook
{
    public Boss? boss;
    public bool isHost;
    public bool isDestroy;

    protected abstract BulletItem Row { get; }

    public abstract void Init(Boss boss, BulletItem bulletCfg);

    public void Update()
    {
        if (!boss.IsAlive() || boss.IsDead()) SceneObject.Destroy(Owner);
    }

    public void Hurt(Actor? target)
    {
        if (LevelRuntime.Singleton is { isEnd: true } || !target.IsAlive() || target.IsDead() || boss is null) return;
        if (!target.CanSubHp()) return;
        BattleView.Shown?.ShowDamage(target, boss.cfg.bulletHurtValue);
        target.SubHP(boss.cfg.bulletHurtValue);
    }

    /// <summary>The hit effect, tweens dropped, the projectile gone.</summary>
    protected void Burst(float effectSeconds)
    {
        ResHelper.PlayEffect(Row.hitEftPrefabPath, Transform.Position, effectSeconds);
        Owner.KillTweens();
        isDestroy = true;
        SceneObject.Destroy(Owner);
    }

    /// <summary>A touch that hurts: an actor of the other side that is still alive.</summary>
    protected bool IsFoe(Actor? actor) => actor is not null && !actor.IsDead() && actor.isHost != isHost;
}

/// <summary>A boss projectile that keeps the bullet row it is given.</summary>
public abstract class BossRowBullet : BossProjectile
{
    public BulletItem cfg = null!;

    protected override BulletItem Row => cfg;

    public override void Init(Boss boss, BulletItem bulletCfg)
    {
        this.boss = boss;
        cfg = bulletCfg;
    }
}

/// <summary>The projectiles that hurt the first foe they touch and go (line shot, one-shot zone).</summary>
public abstract class BossTouchBullet : BossRowBullet, ITriggerEnterHook
{
    public void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        var actor = other.Owner.GetComponentInParent<Actor>();
        if (!IsFoe(actor)) return;
        Hurt(actor);
        Burst(BossNames.HitEffectSeconds);
    }
}

/// <summary>A straight boss shot.</summary>
public sealed class BossLineBullet : BossTouchBullet { }

/// <summary>A boss zone on the road that strikes once.</summary>
public sealed class BossOneTriggerBullet : BossTouchBullet { }

/// <summary>A sweep orb: it bursts on anything but its own boss, hurting the host if that is what it touched.</summary>
public sealed class BossSaoSheBullet : BossRowBullet, ITriggerEnterHook
{
    public void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        var actor = other.Owner.GetComponentInParent<Actor>();
        if (actor is not null && ReferenceEquals(actor, boss) && boss.IsAlive()) return;
        bulletExplode();
        if (IsFoe(actor)) Hurt(actor);
    }

    public void bulletExplode() => Burst(BossNames.HitEffectSeconds);
}

/// <summary>A boss grenade: a solid body that bounces on the road until it meets the host or its time ends.</summary>
public sealed class Grenade : BossProjectile, ICollisionEnterHook
{
    public BulletItem bulletCfg = null!;

    protected override BulletItem Row => bulletCfg;

    public override void Init(Boss boss, BulletItem bulletCfg)
    {
        this.boss = boss;
        this.bulletCfg = bulletCfg;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isDestroy) return;
        var actor = collision.GameObject.GetComponent<Actor>();
        if (actor is null || actor.isHost == isHost) return;
        Hurt(actor);
        var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        ResHelper.PlayEffect(bulletCfg.hitEftPrefabPath, at, BossNames.GrenadeHitEffectSeconds);
        isDestroy = true;
        SceneObject.Destroy(Owner);
    }
}
