using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.GameWorld;
using Game.Tools;

namespace Game.Logic.Boss;

public partial class Boss
{
    /// <summary>A straight shot: the boss turns to its aim, and the shot flies out over its lifetime.</summary>
    public virtual void fireLineBullet(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg, bool towardsTarget)
    {
        if (Spawn<BossLineBullet>(startTrasn, bulletCfg, GameLayers.Bullet) is not { } shot) return;
        var from = startTrasn.Position;
        var d = towardsTarget ? targetPos - from : -Vector3.UnitZ;
        var flat = d with { Y = 0 };
        if (flat.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(flat);
        var n = Direction(d);
        var travel = (n * bulletCfg.speed + new Vector3(0, 0, velocity.Z)) * bulletCfg.maxLifeTime;
        if (n != Vector3.Zero) shot.Transform.Rotation = MathX.LookRotation(n);
        shot.Transform.TweenMove(from + travel, bulletCfg.maxLifeTime).SetEase(Ease.Linear);
        MakeTrigger(shot.Owner, true);
    }

    /// <summary>
    /// A thrown grenade. Its throw is the aim at the projectile's speed plus the boss's own forward speed,
    /// so an aimed grenade reaches the host's lane however fast the boss runs.
    /// </summary>
    public virtual void FireGrenade(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg, bool towardsTarget)
    {
        if (Spawn<Grenade>(startTrasn, bulletCfg, null) is not { } grenade) return;
        var n = towardsTarget ? Direction(targetPos - startTrasn.Position) : -Vector3.UnitZ;
        MakeTrigger(grenade.Owner, false);
        if (grenade.Owner.GetComponent<Rigidbody>() is not { } body) return;
        body.Velocity = n * bulletCfg.speed + new Vector3(0, 0, velocity.Z);
        body.MaxAngularVelocity = BossNames.GrenadeMaxAngularVelocity;
        var random = Runtime.Random;
        body.AngularVelocity = bulletCfg.rotatePara * new Vector3(random.Range(-100, 100), random.Range(-100, 100), random.Range(-100, 100));
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // It leaves from inside the boss: the boss's own hull must not bat it away.
        if (Owner.GetComponent<Collider>() is { } hull && grenade.Owner.GetComponent<Collider>() is { } shell) Physics.IgnoreCollision(shell, hull);
    }

    /// <summary>A zone that rides on the boss and strikes whatever it covers, once.</summary>
    public virtual void FireOneTrigger(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg, bool towardsTarget)
    {
        if (Spawn<BossOneTriggerBullet>(startTrasn, bulletCfg, GameLayers.Bullet) is not { } zone) return;
        zone.Transform.Rotation = startTrasn.Rotation;
        zone.Transform.SetParent(startTrasn.Parent, worldPositionStays: true);
        MakeTrigger(zone.Owner, true);
    }

    /// <summary>An orb flying at constant speed toward the sweep aim point.</summary>
    public virtual void FireSaoSheBullet(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg)
    {
        if (Spawn<BossSaoSheBullet>(startTrasn, bulletCfg, GameLayers.Grenade) is not { } orb) return;
        var body = orb.Owner.GetComponent<Rigidbody>() ?? orb.Owner.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = Direction(targetPos - startTrasn.Position) * bulletCfg.speed + new Vector3(0, 0, velocity.Z);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        MakeTrigger(orb.Owner, true);
    }

    private static Vector3 Direction(Vector3 d) => d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);

    private static void MakeTrigger(SceneObject obj, bool trigger)
    {
        if (obj.GetComponent<Collider>() is { } c) c.IsTrigger = trigger;
    }

    /// <summary>The steps every boss projectile shares; null (logged) when the row names no template.</summary>
    private T? Spawn<T>(Transform node, BulletItem row, int? layer) where T : BossProjectile, new()
    {
        var obj = ResHelper.Instantiate(row.prefabPath, Level?.Transform);
        if (obj is null) return null;
        var projectile = obj.AddComponent<T>();
        SceneObject.Destroy(obj, row.maxLifeTime);
        if (layer is { } l) obj.Layer = l;
        projectile.Init(this, row);
        if (particleFollowNode.IsAlive()) ResHelper.ParticlesSimulationToCustom(obj.Transform, particleFollowNode);
        obj.Transform.Position = node.Position;
        if (obj.GetComponent<Rigidbody>() is { } body) body.Position = node.Position;
        return projectile;
    }
}
