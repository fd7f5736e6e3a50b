/*
 * Deals contact damage through a trigger collider, in two forms chosen by Init. In car form the
 * weapon is switched on for good and carBeAttackLastTimes spaces out the hits on each actor. In
 * robot form Use starts a swing and empties curBeAttackCars, and hits count while useHoldTime lies
 * inside the row's window. Trigger enter and stay events both lead to OnTrigger, which filters
 * them and passes accepted hits to Hurt.
 */
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Weapon;

/// <summary>
/// Hurts what its trigger touches: on the car permanently (each actor at most once per interval), on
/// the robot during the swing's hit window (each actor once per swing).
/// </summary>
public sealed class MeleeWeapon : Weapon, ITriggerEnterHook, ITriggerStayHook
{
    public const float DefaultHurtInterval = 0.2f;
    public const float PushForceFactor = 100f;

    public readonly List<Actor> curBeAttackCars = new();
    /// <summary>
    /// Time of the last accepted hit, keyed by the actor's InstanceId; used in car form.
    /// </summary>
    public readonly Dictionary<int, double> carBeAttackLastTimes = new();
    public float hurtTimeInterval = DefaultHurtInterval;
    public SceneObject? attactStartEftNode;
    public Collider? weaponCollider;

    public override void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        base.Init(car, cfg, isRobot, weaponLevel, index);
        Owner.Layer = GameLayers.Melee;
        if (!isRobot) isUse = true;
        var collider = Owner.GetComponent<Collider>();
        if (collider is not null && car.robotCollider is { } robot) Physics.IgnoreCollision(collider, robot);
        if (isRobot)
        {
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Transform.LocalScale = new System.Numerics.Vector3(levelCfg.scale);
            // Null when the robot model lacks the node; Use then plays no swing effect.
            attactStartEftNode = car.robotTruck?.FindInDescendants(WeaponNames.SwingEffectNode)?.Owner;
        }
        else if (Owner.GetComponent<Rigidbody>() is { } own) SceneObject.DestroyImmediate(own);
        // The default applies when the row is missing. A row holding 0 removes the pause, so each
        // trigger event hurts.
        hurtTimeInterval = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.MeleeTickInterval)?.floatValue ?? DefaultHurtInterval;
        weaponCollider = collider;
        if (weaponCollider is not null) weaponCollider.IsTrigger = true;
    }

    public override void Use()
    {
        // Forgets the actors hit by the previous swing; without this they could not be hurt again.
        curBeAttackCars.Clear();
        base.Use();
        if (!isRobot || car is not { } c) return;
        // A missing target counts as left.
        var right = target.IsAlive() && target.Position.X - Transform.Position.X > 0;
        c.robotMirrorValue = right;
        c.MirrorRobotAllWeapon(right);
        c.robotAnimator?.CrossFadeInFixedTime(cfg.attackAniName, 0.15f);
        if (attactStartEftNode.IsAlive() && !string.IsNullOrEmpty(cfg.attackEftPrefabPath))
            ResHelper.PlayEffect(cfg.attackEftPrefabPath, attactStartEftNode.Transform, WeaponNames.SwingEffectSeconds);
    }

    public override void Update()
    {
        base.Update();
        // Pins the weapon to its parent node each frame, cancelling any drift of its local pose.
        if (isRobot) Transform.SetLocalPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer == GameLayers.Push)
        {
            // Pushable objects take a shove in proportion to the car's velocity, not damage: at 20
            // units per second the force is 2000. Stay events skip them, so it comes once per
            // entry.
            if (other.AttachedRigidbody is { } body && car?.rigbody is { } own)
                body.AddForceAtPosition(own.Velocity * PushForceFactor, Transform.Position, ForceMode.Force);
            return;
        }
        OnTrigger(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.Owner.Layer != GameLayers.Push) OnTrigger(other);
    }

    public void OnTrigger(Collider other)
    {
        if (!isUse || car is not { drive: true } c) return;
        var actor = other.Owner.GetComponentInParent<Actor>();
        // Never the weapon's own car (its other colliders can overlap the trigger), nor host on host.
        if (actor is null || ReferenceEquals(actor, c) || (c.isHost && actor.isHost)) return;
        if (isRobot)
        {
            // Both ends count: with a window of 0.2 to 0.5 s, a touch at 0.35 hurts and one at 0.6
            // does not. An actor already inside the trigger when the window opens is caught by a
            // stay event.
            if (useHoldTime < cfg.hurtStartTime || useHoldTime > cfg.hurtEndTime || curBeAttackCars.Contains(actor)) return;
            curBeAttackCars.Add(actor);
        }
        else
        {
            var now = Runtime.Time.GameTimeAsDouble - Runtime.Time.SceneLoadedAt;
            var id = actor.InstanceId;
            // With an interval of 0.2, after a hit at 1.00 a touch at 1.10 is skipped and one at
            // 1.25 hurts. Skipped touches do not renew the stored time, so constant contact still
            // hurts.
            if (carBeAttackLastTimes.TryGetValue(id, out var last) && now - last < hurtTimeInterval) return;
            carBeAttackLastTimes[id] = now;
        }
        Hurt(actor, other);
    }

    public void Hurt(Actor target, Collider targetCol)
    {
        // Found before the damage is applied, while the target's collider is still in place.
        var point = isHost && weaponCollider is not null ? weaponCollider.ClosestPoint(targetCol.Transform.Position) : targetCol.Transform.Position;
        Hurt(target);
        if (isHost)
        {
            if (cfg.hitSound != 0) ResHelper.PlaySound(cfg.hitSound);
            FollowCamera.Singleton?.Shake();
        }
        ResHelper.PlayEffect(cfg.hitEftPrefabPath, point, WeaponNames.HitEffectSeconds);
    }

    public override void OnRemove()
    {
        Break();
        if (Owner.GetComponent<Rigidbody>() is { } own) SceneObject.Destroy(own);
    }
}
