/*
 * Fires a salvo at the weapon's target and keeps the turret or the robot's pose turned towards it.
 * Use walks the row's bullet list and sends each entry, after its own delay, to fireBullet, which
 * starts the robot's attack animation and after a further delay calls Shot. Shot creates the
 * bullet and hands it to Bullet.Init. Update turns the turret in car form, while in robot form an
 * IK callback, subscribed in Use and dropped in End and Break, aims head and hand.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Weapon;

/// <summary>Fires the row's bullets from its fire nodes, each after its delay, turning its turret to the target.</summary>
public sealed class RemoteWeapon : Weapon
{
    public static readonly Vector3 AimLift = new(0, 1, 0);
    public static readonly Vector3 IkLift = new(0, 1.2f, 0);

    /// <summary>
    /// Matched by index with the row's bulletIds: bullet 0 leaves from node 0.
    /// </summary>
    public Transform[] bulletFireNodes = [];
    public Transform? rotateObjTrans;
    public bool targetIsLeft = true;
    /// <summary>
    /// Direction of the latest shot at a living target, reused when the target is gone before a
    /// delayed shot. It is zero until then, which Bullet.Init accepts.
    /// </summary>
    public Vector3 lastFireDir;
    private bool ikSubscribed;

    public override void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        base.Init(car, cfg, isRobot, weaponLevel, index);
        Transform.LocalScale = new Vector3(levelCfg.scale);
        bulletFireNodes = new Transform[cfg.bulletFirePoints.Count];
        for (var i = 0; i < bulletFireNodes.Length; i++)
            bulletFireNodes[i] = Transform.FindInDescendants(cfg.bulletFirePoints[i])
                ?? throw new InvalidDataException($"The weapon model '{cfg.inCarPrefabPath}' of WeaponSet row {cfg.id} has no fire node '{cfg.bulletFirePoints[i]}'.");
        // May be null; a weapon without a turret still fires but does not turn.
        rotateObjTrans = Transform.FindChildByName(WeaponNames.Turret);
    }

    public override void Use()
    {
        base.Use();
        if (isRobot && car is { } c)
        {
            SubscribeIk(c);
            var right = target.IsAlive() && target.Position.X - Transform.Position.X > 0;
            c.robotMirrorValue = right;
            targetIsLeft = !right;
            c.MirrorRobotAllWeapon(right);
        }
        var ids = cfg.bulletIds;
        for (var i = 0; i < ids.Count; i++)
        {
            // Delay and angle lists may be shorter than the bullet list. With three ids and delays
            // of 0 and 0.2, the third bullet fires at once.
            var delay = i < cfg.bulletDelays.Count ? cfg.bulletDelays[i] : 0;
            var angle = i < cfg.bulletAngleOffsets.Count ? cfg.bulletAngleOffsets[i] : 0;
            var id = ids[i];
            // Copied because the delayed lambda would otherwise see the loop variable's final
            // value.
            var fireIndex = i;
            if (delay <= 1e-4f || !Owner.IsAlive()) fireBullet(id, angle, fireIndex);
            else TweenRunner.Of(Runtime).DelayedCall(Owner, delay, () => fireBullet(id, angle, fireIndex));
        }
    }

    public void fireBullet(int id, float angleOffset, int fireIndex)
    {
        if (car is not { } c) return;
        var ani = c.robotMirrorValue ? cfg.attackAniMirrorName : cfg.attackAniName;
        // A target at a smaller Z is behind the car. The back animation then replaces the mirrored
        // choice, or the plain one does when the row names none.
        if (target.IsAlive() && target.Position.Z < c.Transform.Position.Z)
            ani = string.IsNullOrEmpty(cfg.backAttackAniName) ? cfg.attackAniName : cfg.backAttackAniName;
        if (isRobot && !string.IsNullOrEmpty(ani)) c.robotAnimator?.CrossFade(ani, 0.15f);
        // Adds to the bullet's own delay in robot form: 0.2 and 0.3 s put the shot 0.5 s after
        // Use.
        var delay = isRobot ? cfg.attackAniDelay : 0;
        if (delay <= 0.001f || !Owner.IsAlive()) Shot(id, angleOffset, fireIndex);
        else TweenRunner.Of(Runtime).DelayedCall(Owner, delay, () => Shot(id, angleOffset, fireIndex));
    }

    private void Shot(int id, float angleOffset, int fireIndex)
    {
        if (car is not { } c) return;
        var row = ConfigsManager.Instance.BulletSet.GetItem(id);
        if (row is null) { OrbLogger.LogError(WeaponNames.MissingBulletRowText + id.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
        // A row with more bullets than fire points loses the extra ones here.
        if (fireIndex >= bulletFireNodes.Length) return;
        var node = bulletFireNodes[fireIndex];
        var obj = ResHelper.Instantiate(row.prefabPath, CarShow.ShotRoot(car));
        if (obj is null) return;
        obj.Transform.SetPositionAndRotation(node.Position, node.Rotation);
        Vector3 dir;
        // Aim is taken now, not when Use was called, so a delayed bullet goes to where the target
        // has moved.
        if (target.IsAlive())
        {
            dir = target.Position - node.Position + AimLift;
            lastFireDir = dir;
        }
        else dir = lastFireDir;
        // Turns the shot about the node's up axis, so offsets of -10, 0 and 10 spread three
        // bullets into a fan.
        dir = Vector3.Transform(dir, MathX.AngleAxis(angleOffset, node.Up));
        var muzzle = string.IsNullOrEmpty(cfg.attackEftPrefabPath) ? null : ResHelper.PlayEffect(cfg.attackEftPrefabPath, node, row.maxLifeTime);
        // Init must come straight after the component is added and the object placed, since it
        // reads the position, rotation and parent.
        obj.AddComponent<Bullet>().Init(row, this, dir, isRobot, c.longRangeHurtBaseValue, node, muzzle);
        if (isHost && cfg.hitSound != 0) ResHelper.PlaySound(cfg.hitSound);
    }

    public override void Update()
    {
        base.Update();
        // Follows the target while in use; otherwise a car's turret eases back to its rest pose.
        if (isUse) LookAtTarget(true);
        else if (!isRobot && rotateObjTrans is not null)
            rotateObjTrans.LocalRotation = Quaternion.Slerp(rotateObjTrans.LocalRotation, Quaternion.Identity, MathX.Clamp01(3 * Runtime.Time.DeltaTime));
    }

    public void LookAtTarget(bool smooth)
    {
        if (isRobot || rotateObjTrans is null || !target.IsAlive()) return;
        var aim = GetAimTargetDir(Transform);
        if (aim.LengthSquared() < 1e-10f) return;
        var up = Transform.Parent?.Up ?? Vector3.UnitY;
        var goal = MathX.LookRotation(aim, up);
        // The smooth turn covers 6% of the remaining angle per frame at a dt of 0.02; without it
        // the turret snaps to the goal.
        var q = smooth ? Quaternion.Slerp(rotateObjTrans.Rotation, goal, MathX.Clamp01(3 * Runtime.Time.DeltaTime)) : goal;
        // Renormalising stops rounding errors from building up over frames.
        rotateObjTrans.Rotation = q.Length() < float.Epsilon ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    public Vector3 GetAimTargetDir(Transform refTrans)
    {
        var d = target.IsAlive() ? target.Position + AimLift - refTrans.Position : Transform.Forward;
        var axis = Vector3.Cross(d, Vector3.UnitY);
        // A target straight above or below gives no sideways axis to tilt about, so the direction
        // is used as it is.
        if (axis.LengthSquared() < 1e-12f) return d;
        return Vector3.Transform(d, MathX.AngleAxis(cfg.aimUpAngle, axis));
    }

    // ---------------- robot aim ----------------

    private void SubscribeIk(CarBase c)
    {
        // Dropping any earlier subscription first keeps repeated calls of Use from stacking
        // callbacks.
        UnsubscribeIk();
        if (c.robotIkHolder is not { } holder) return;
        holder.onIkCall += OnAnimatorIK;
        ikSubscribed = true;
    }

    private void UnsubscribeIk()
    {
        if (!ikSubscribed) return;
        if (car?.robotIkHolder is { } holder) holder.onIkCall -= OnAnimatorIK;
        // Cleared even when the holder is gone, so a later Use starts afresh.
        ikSubscribed = false;
    }

    /// <summary>The robot looks at the target and reaches for it with the hand on the target's side.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (!isRobot || !target.IsAlive() || car?.robotIkHolder is not { } holder) return;
        var goal = target.Position + IkLift;
        holder.SetLookAt(goal, 1, 0, 1);
        holder.SetHandGoal(targetIsLeft, goal, 1);
    }

    public override void End()
    {
        // Must precede the base call's clean-up, as unsubscribing needs the car's IK holder.
        UnsubscribeIk();
        base.End();
    }

    public override void Break()
    {
        UnsubscribeIk();
        base.Break();
    }
}
