/*
 * Carries one shot from firing to its hit or expiry. Init copies the weapon's rows, sets up the
 * flight for the bullet type and schedules removal after maxLifeTime, so it has to run before the
 * bullet can do anything. A straight shot then moves by tween and a grenade by its rigidbody,
 * while Update steers a tracking shot and stretches a beam. Contacts and the beam's repeating tick
 * end in Hurt, which hands the damage to Combat. DestroyBullet raises isDestroy, which Update and
 * both contact handlers check first.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Weapon;

/// <summary>
/// A fired bullet: a straight shot, a steered spiral to its target, a thrown grenade or a beam tied to
/// the target. It belongs to the firing car's side and hurts only actors of the other side.
/// </summary>
public sealed class Bullet : Component, IUpdateHook, ITriggerEnterHook, ICollisionEnterHook, IRemoveHook
{
    public const float TrackLoseDistance = 5f;
    public static readonly Vector3 BeamEndPoint = new(0, 0.9f, 0.1f);
    public static readonly Vector3 TrackAimLift = new(0, 1, 0);

    public Weapon? weapon;
    public BulletItem cfg = null!;
    public WeaponItem weaponCfg = null!;
    public WeaponLevelItem weaponLevelCfg = null!;
    public bool isHost;
    public Vector3 moveVec;
    public bool isRobot;
    public float hurtAdd;
    public Transform? initTarget;
    public Transform? bulletParent;
    public Vector3 targetPos;
    public float trackRotateAngle;
    public Transform? bulletFollowTarget;
    /// <summary>
    /// Velocity in the space of the tracking anchor. Outside a showcase the anchor rides at the
    /// target's Z, so this is motion relative to the target, not to the road.
    /// </summary>
    public Vector3 traceVel;
    public Vector3 traceBulletOldPos;
    public bool isShowCase;
    public float traceShakeSpeed = 200;
    public SceneObject? fireEft;
    public SceneObject? lineBulletHitEft;
    /// <summary>
    /// Raised before the owner is removed, so updates and contacts that still arrive in between do
    /// nothing.
    /// </summary>
    public bool isDestroy;
    /// <summary>
    /// Radius of the spiral, and the smoothed fraction by which it changes per frame. Both start at
    /// 0, so the bullet swings out gradually.
    /// </summary>
    public float traceOffsetDistance, traceOffsetDistanceLerpTime;
    private Transform? pivot;

    public void Init(BulletItem cfg, Weapon weapon, Vector3 targetDir, bool isRobot, float hurtAdd, Transform fireNode, SceneObject? fireEft)
    {
        var car = weapon.car;
        this.fireEft = fireEft;
        isShowCase = car?.isShowCase ?? false;
        bulletParent = Transform.Parent;
        this.isRobot = isRobot;
        weaponCfg = weapon.cfg;
        weaponLevelCfg = weapon.levelCfg;
        isHost = car?.isHost ?? weapon.isHost;
        this.weapon = weapon;
        this.cfg = cfg;
        // The target is fixed at firing: a weapon that later aims elsewhere does not redirect this
        // bullet.
        initTarget = weapon.target.IsAlive() ? weapon.target : null;
        SceneObject.Destroy(Owner, cfg.maxLifeTime);
        if (initTarget is not null) targetPos = initTarget.Position;
        // A direction too short to normalise becomes zero instead of NaN; the shot then keeps just
        // the car's Z velocity.
        var dir = targetDir.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(targetDir);
        var carVelocity = car?.rigbody?.Velocity ?? Vector3.Zero;
        switch (cfg.type)
        {
            case BulletType.固定方向直线:
                Owner.Layer = GameLayers.Bullet;
                // This is the displacement over the whole life, not a speed. With direction
                // (0,0,1), speed 50, car Z velocity 20 and a life of 2 s it is 140 along Z, which
                // the linear tween covers at 70 per second.
                moveVec = (dir * cfg.speed + new Vector3(0, 0, carVelocity.Z)) * cfg.maxLifeTime;
                Face(targetDir);
                Transform.TweenMove(Transform.Position + moveVec, cfg.maxLifeTime).SetEase(Ease.Linear);
                if (Owner.GetComponent<Collider>() is { } straight) straight.IsTrigger = true;
                break;
            case BulletType.追踪:
                // Without a target there is nothing to steer to. The early return also skips the
                // hurtAdd assignment below, and isDestroy keeps contacts from using it.
                if (initTarget is null) { isDestroy = true; SceneObject.Destroy(Owner); return; }
                InitTracking(car, carVelocity);
                break;
            case BulletType.手雷:
                Owner.Layer = GameLayers.Grenade;
                Face(targetDir);
                if (Owner.GetComponent<Rigidbody>() is { } body) body.Velocity = dir * cfg.speed + new Vector3(0, 0, carVelocity.Z);
                if (Owner.GetComponent<Collider>() is { } solid)
                {
                    solid.IsTrigger = false;
                    // The throw starts inside the thrower's reach; its own body must not bat it away.
                    if (car?.carTruck?.FindChildByName(CarNames.ColliderBody)?.Owner.GetComponent<Collider>() is { } own) Physics.IgnoreCollision(solid, own);
                    if (car?.robotCollider is { } robot) Physics.IgnoreCollision(solid, robot);
                }
                break;
            case BulletType.连线:
                Transform.SetParent(fireNode, worldPositionStays: true);
                Transform.LocalPosition = Vector3.Zero;
                lineBulletHitEft = ResHelper.PlayEffect(cfg.hitEftPrefabPath, CarShow.ShotRoot(car), cfg.maxLifeTime);
                // The cast drops the fraction: a life of 1 s at an interval of 0.3 s gives 3
                // ticks. An interval of zero or less gives none, which also avoids the division.
                var times = cfg.lineBulletHurtInterval > 0 ? (int)(cfg.maxLifeTime / cfg.lineBulletHurtInterval) : 0;
                if (times > 0) TweenRunner.Of(Runtime).RepeatCall(Owner, cfg.lineBulletHurtInterval, times, _ => LineTick());
                break;
        }
        this.hurtAdd = hurtAdd;
    }

    /// <summary>
    /// Builds the chain anchor, pivot, bullet: the anchor follows the target's Z, the pivot flies
    /// towards the target, and the bullet circles the pivot.
    /// </summary>
    private void InitTracking(CarBase? car, Vector3 carVelocity)
    {
        Owner.Layer = GameLayers.Bullet;
        var root = CarShow.ShotRoot(car);
        bulletFollowTarget = new SceneObject(WeaponNames.TrackAnchor, root).Transform;
        UpdateTraceFollowTargetPos();
        var vt = initTarget!.Owner.GetComponentInParent<Rigidbody>()?.Velocity.Z ?? 0;
        // The target's Z velocity is taken out because the moving anchor adds it back. With bullet
        // speed 30 along Z, car 20 and target 15, the local speed is 35, and the anchor's 15 makes
        // 50 on the road.
        traceVel = isShowCase ? Transform.Forward * cfg.speed
            : Transform.Forward * cfg.speed + new Vector3(carVelocity.X, carVelocity.Y, carVelocity.Z - vt);
        var p = new SceneObject(WeaponNames.TrackPivot).Transform;
        p.SetPositionAndRotation(Transform.Position, traceVel.LengthSquared() > 1e-10f ? MathX.LookRotation(traceVel) : Transform.Rotation);
        Transform.SetParent(p, worldPositionStays: true);
        p.SetParent(bulletFollowTarget, worldPositionStays: true);
        pivot = p;
        bulletParent = p;
        trackRotateAngle = Runtime.Random.Range(0f, 350f);
        // Starts in anchor space, the same space UpdateTracking uses for its facing difference.
        traceBulletOldPos = p.LocalPosition;
        if (car?.particleTraceNode is { } space) ResHelper.ParticlesSimulationToCustom(Transform, space);
        traceShakeSpeed = Runtime.Random.Range(-200f, 210f);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(direction);
    }

    public void UpdateTraceFollowTargetPos()
    {
        // In a showcase, or once the target is gone, the anchor stays where it is and the bullet
        // flies on in a fixed space.
        if (!initTarget.IsAlive() || isShowCase || bulletFollowTarget is null) return;
        bulletFollowTarget.Position = new Vector3(0, 0, initTarget.Position.Z);
    }

    public void Update()
    {
        if (isDestroy || cfg is null) return;
        if (cfg.type == BulletType.连线) UpdateLine();
        else if (cfg.type == BulletType.追踪) UpdateTracking(Runtime.Time.DeltaTime);
    }

    private void UpdateLine()
    {
        // A beam has no flight to finish, so it ends with its target and takes the muzzle and hit
        // effects along before their own time runs out.
        if (!initTarget.IsAlive())
        {
            DestroyBullet();
            if (fireEft.IsAlive()) SceneObject.Destroy(fireEft);
            if (lineBulletHitEft.IsAlive()) SceneObject.Destroy(lineBulletHitEft);
            return;
        }
        var end = initTarget.TransformPoint(BeamEndPoint);
        var d = end - Transform.Position;
        var parentScale = Transform.Parent?.LossyScale.Z ?? 1f;
        // Dividing by the parent's scale makes the world length match the distance: 12 units under
        // a parent scale of 2 needs a local 6. A scale near zero counts as 1 to avoid an endless
        // beam.
        Transform.LocalScale = new Vector3(1, 1, d.Length() / (MathF.Abs(parentScale) < 1e-6f ? 1f : parentScale));
        Face(d);
        if (fireEft.IsAlive()) fireEft.Transform.Rotation = Transform.Rotation;
        if (lineBulletHitEft.IsAlive()) lineBulletHitEft.Transform.Position = end;
    }

    private void UpdateTracking(float dt)
    {
        if (pivot is null || bulletFollowTarget is null) return;
        UpdateTraceFollowTargetPos();
        var alive = initTarget.IsAlive();
        // Stops updating when the target dies, so the bullet heads for the last known point.
        if (alive) targetPos = initTarget!.Position + TrackAimLift;
        var aim = MathX.NormalizeSafe(bulletFollowTarget.InverseTransformPoint(targetPos) - pivot.LocalPosition);
        // Closes part of the gap to the wanted velocity each frame, 14% at a dt of 0.02. The clamp
        // keeps a long frame from overshooting.
        traceVel += (aim * cfg.speed - traceVel) * MathX.Clamp01(7 * dt);
        pivot.LocalPosition += traceVel * dt;
        var dist = Vector3.Distance(pivot.Position, targetPos);
        // With the target gone no contact may come, so arriving near its last point ends the
        // bullet.
        if (dist < TrackLoseDistance && !alive) { DestroyBullet(); return; }
        if (traceVel.LengthSquared() > 1e-10f) pivot.LocalRotation = MathX.LookRotation(traceVel);
        traceOffsetDistanceLerpTime += (7 * dt - traceOffsetDistanceLerpTime) * MathX.Clamp01(6 * dt);
        // The wanted radius is half the distance, at most 4: 20 units away gives 4, 6 units away
        // gives 3. The spiral so tightens on approach and the bullet closes in on the aim point.
        traceOffsetDistance += (Math.Min(dist * 0.5f, 4) - traceOffsetDistance) * MathX.Clamp01(traceOffsetDistanceLerpTime);
        var theta = trackRotateAngle * MathX.Deg2Rad;
        var r = traceOffsetDistance;
        // The added r lifts the circle's centre, so the height runs from 0 to 2r and the bullet
        // does not dip below the pivot.
        Transform.LocalPosition = new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta) + r, 0);
        var p = bulletFollowTarget.InverseTransformPoint(Transform.Position);
        // Faces along the real path, pivot motion and swirl together, rather than along the
        // pivot's heading.
        Face(p - traceBulletOldPos);
        traceBulletOldPos = p;
        // The swirl halts at the limit: from 300 degrees at speed 200 it reaches 360 after 0.3 s
        // and holds there.
        trackRotateAngle = MathX.Clamp(trackRotateAngle + dt * traceShakeSpeed, -360, 360);
    }

    // ---------------- contacts ----------------

    public void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        var actor = other.Owner.GetComponentInParent<Actor>();
        // Scenery, dead actors and the firer's own side are ignored, and the bullet flies on
        // through them.
        if (actor is null || actor.IsDead() || actor.isHost == isHost) return;
        Hurt(actor);
        ResHelper.PlayEffect(cfg.hitEftPrefabPath, Transform.Position, WeaponNames.HitEffectSeconds);
        // Ends the straight shot's movement tween before the owner goes.
        Owner.KillTweens();
        DestroyBullet();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isDestroy || cfg is null || cfg.type != BulletType.手雷) return;
        var actor = collision.Collider.Owner.GetComponentInParent<Actor>();
        // Unlike the trigger path, a dead enemy is let through: Hurt refuses the damage, but the
        // grenade still bursts. Hits on the ground or the own side leave it rolling.
        if (actor is null || actor.isHost == isHost) return;
        Hurt(actor);
        if (actor.isHost && weaponCfg.hitSound != 0) ResHelper.PlaySound(weaponCfg.hitSound);
        ResHelper.PlayEffect(weaponCfg.hitEftPrefabPath, Transform.Position, WeaponNames.HitEffectSeconds);
        DestroyBullet();
    }

    private void LineTick()
    {
        // The actor is looked up again on each tick, as the target may have died since the last.
        if (initTarget.IsAlive() && initTarget.Owner.GetComponentInParent<Actor>() is { } actor) Hurt(actor);
    }

    /// <summary>
    /// With effect 20, bonus 5 and a robot rate of 1.5 this gives 37.5 in robot form and 25 in car
    /// form.
    /// </summary>
    public float Damage => (weaponLevelCfg.effectValue + hurtAdd) * (isRobot ? weaponCfg.robotHurtAddRate : 1f);

    public void Hurt(Actor? target)
    {
        if (!target.IsAlive() || target.IsDead() || !target.CanSubHp()) return;
        var killed = Combat.Apply(target, Damage, isHost);
        // The weapon or its car may be gone by the time the bullet lands; the kill then stands but
        // pays no bonus.
        if (killed && isHost && weapon.IsAlive() && weapon.car.IsAlive()) Combat.PayKillBonus(weapon.car);
    }

    public void DestroyBullet()
    {
        isDestroy = true;
        SceneObject.Destroy(Owner);
    }

    public void OnRemove()
    {
        // The anchor was created apart from the bullet and sits above it in the hierarchy, so
        // removing the bullet alone would leave it in the scene.
        if (bulletFollowTarget.IsAlive()) SceneObject.Destroy(bulletFollowTarget.Owner);
    }
}
