/*
 * Runs the fire cycle shared by the weapons of cars and their robots. NewWeapon picks the
 * component for the row's kind and calls Init, which must come first because the rest reads the
 * rows and the car it stores. Update then adds up time, looks for a target once the cooldown has
 * passed and calls Use on a later frame. Use schedules End, which clears the target so that the
 * next cycle searches afresh; Break cuts a use short, also on removal.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Weapon;

/// <summary>
/// Base of every weapon a car or its robot carries: the fire cycle (cooldown, search, use, end), the
/// target search, the robot-hand mirroring and the damage of a direct hit. The kinds change what a use does.
/// </summary>
public class Weapon : Component, IUpdateHook, IRemoveHook
{
    public WeaponItem cfg = null!;
    public WeaponLevelItem levelCfg = null!;
    public bool isRobot;
    public CarBase? car;
    public Transform? target;
    /// <summary>
    /// Seconds since the last use began, not since it ended, as it runs on during a use: with a
    /// cooldown of 3 and a use of 1, the next search comes 2 seconds after End.
    /// </summary>
    public float holdTime;
    public bool isUse;
    public Transform? robotLeftConnect, robotRightConnect;
    public float useHoldTime;
    public WeaponTrail? weaponTrail;
    public bool isHost;

    private Action? endCall;

    /// <summary>Puts the component of the row's kind on <paramref name="weaponObj"/> and sets it up.</summary>
    public static Weapon NewWeapon(SceneObject weaponObj, CarBase car, bool isRobot, WeaponItem cfg, int level, int index)
    {
        Weapon weapon = cfg.type switch
        {
            WeaponType.防御 => weaponObj.GetOrAddComponent<DefenseWeapon>(),
            WeaponType.远程 => weaponObj.GetOrAddComponent<RemoteWeapon>(),
            WeaponType.近程 => weaponObj.GetOrAddComponent<MeleeWeapon>(),
            WeaponType.增加速度 => weaponObj.GetOrAddComponent<AddSpeedWeapon>(),
            WeaponType.增加动力 => weaponObj.GetOrAddComponent<AddMotorWeapon>(),
            _ => throw new InvalidDataException($"WeaponSet row {cfg.id} has the weapon type {(int)cfg.type}; types run from 0 to 4."),
        };
        weapon.Init(car, cfg, isRobot, level, index);
        return weapon;
    }

    public float Cooldown => isRobot ? cfg.robotCd : cfg.carCd;

    public virtual void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        if (isRobot)
        {
            // The parent at this moment counts as the left hand, so the weapon must hang there
            // before Init runs.
            robotLeftConnect = Transform.Parent;
            robotRightConnect = string.IsNullOrEmpty(cfg.robotRightConnectPoint) ? null : car.robotTruck?.FindInDescendants(cfg.robotRightConnectPoint);
        }
        this.cfg = cfg;
        isHost = car.isHost;
        this.car = car;
        this.isRobot = isRobot;
        if (cfg.levelIds.Count == 0) throw new InvalidDataException($"WeaponSet row {cfg.id} lists no level rows.");
        // The level is a zero-based index held inside the list: with 5 rows, level 7 takes the
        // last and -1 the first.
        var id = cfg.levelIds[Math.Clamp(weaponLevel, 0, cfg.levelIds.Count - 1)];
        levelCfg = ConfigsManager.Instance.WeaponLevelSet.GetItem(id)
            ?? throw new InvalidDataException($"WeaponSet row {cfg.id} names the level row {id}, which WeaponLevelSet does not have.");
        // A head start on the cooldown for cars other than the host: with a cooldown of 4 and a
        // start of 2.5, the first search comes after 1.5 seconds of driving.
        holdTime = isHost || car.isShowCase ? 0 : Runtime.Random.Range(1f, 3f);
        Transform.FindChildByName(WeaponNames.PreviewOnlyChild)?.Owner.SetActive(false);
        // Our models carry their trail on the model itself; the template is where it is linked.
        weaponTrail ??= Owner.GetComponentInChildren<WeaponTrail>(includeInactive: true);
        MirrorRobotAllWeapon(true);
        if (!isRobot && index < cfg.carInitAniNames.Count && Owner.GetComponentInChildren<ClipPlayer>(includeInactive: true) is { } player)
        {
            player.Stop();
            player.Play(cfg.carInitAniNames[index]);
        }
    }

    /// <summary>
    /// Init gives a car weapon neither node, so it stays where it is, as does a robot weapon whose
    /// wanted node is missing.
    /// </summary>
    public virtual void MirrorRobotAllWeapon(bool right)
    {
        var node = right ? robotRightConnect : robotLeftConnect;
        if (!node.IsAlive()) return;
        Owner.SetActive(false);
        Transform.SetParent(node, worldPositionStays: false);
        Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        Owner.SetActive(true);
    }

    // ---------------- fire cycle ----------------

    public virtual void Update()
    {
        // Defence weapons take no part in this cycle, and before Init there is no row to read.
        if (cfg is null || cfg.type == WeaponType.防御 || car is not { } c) return;
        if (!c.drive && !c.isShowCase) return;
        var dt = Runtime.Time.DeltaTime;
        holdTime = MathX.Clamp(holdTime, 0, 99999) + dt;
        if (isUse) { useHoldTime += dt; return; }
        var cooldown = c.isShowCase ? WeaponNames.ShowroomCooldown : Cooldown;
        if (holdTime < cooldown) return;
        useHoldTime = 0;
        // A target found now is used on the next frame at the earliest, without a second check of
        // range or angle.
        if (target.IsAlive()) Use();
        else SearchTarget();
    }

    public virtual void Use()
    {
        holdTime = 0;
        useHoldTime = 0;
        isUse = true;
        // A row with a duration under 0.05 keeps the use running for a whole cooldown.
        var length = (double)cfg.duration >= WeaponNames.MinUseDuration ? cfg.duration : Cooldown;
        if (!Owner.IsAlive()) { End(); return; }
        TweenRunner.Of(Runtime).DelayedCall(Owner, length, endCall ??= End);
        StartTrail();
    }

    public virtual void End()
    {
        target = null;
        isUse = false;
        StopTrail();
    }

    public virtual void Break()
    {
        target = null;
        holdTime = 0;
        isUse = false;
        // Drops the pending End, which would otherwise cut short a use started after the break.
        if (Owner.IsAlive()) Owner.KillTweens();
        StopTrail();
    }

    // The trail draws while a use lasts: on at its start, off at its end or break.
    public void StartTrail() { if (weaponTrail.IsAlive()) weaponTrail.Emit = true; }
    public void StopTrail() { if (weaponTrail.IsAlive()) weaponTrail.Emit = false; }

    public virtual void SearchTarget()
    {
        if (car is not { } c) return;
        if (c.isShowCase) { target = c.weaponVirtualTarget; return; }
        var level = LevelRuntime.Singleton;
        if (level is null) return;
        if (c.isHost)
        {
            var found = level.GetFrontNearAiCar(c.Transform.Position, levelCfg.attackDistance, cfg.attackAngle);
            if (found is not null) target = found.bulletHitPoint;
            return;
        }
        var host = level.host;
        if (!host.IsAlive() || host.IsDead()) { target = null; return; }
        var d = host.Transform.Position - c.Transform.Position;
        // Measured about the Y axis from the world's -Z, not from the car's own heading.
        // attackAngle is the full width: 60 accepts less than 30 to either side.
        var angle = MathX.SignedAngle(-Vector3.UnitZ, d, Vector3.UnitY);
        if (MathF.Abs(angle) < cfg.attackAngle / 2 && d.Length() < levelCfg.attackDistance) target = host.bulletHitPoint;
    }

    // ---------------- damage ----------------

    /// <summary>Damage of a direct hit with this weapon (melee).</summary>
    public float HitDamage
    {
        get
        {
            // The rate multiplies the sum: base 10, effect 5 and a robot rate of 2 give 30.
            var baseValue = car is null ? 0 : cfg.type == WeaponType.远程 ? car.longRangeHurtBaseValue : car.meleeHurtBaseValue;
            return (baseValue + levelCfg.effectValue) * (isRobot ? cfg.robotHurtAddRate : 1f);
        }
    }

    /// <summary>
    /// The parameter hides the field of the same name, so the actor hit need not be the one aimed
    /// at. Only a kill by the host's weapon pays the bonus.
    /// </summary>
    public virtual void Hurt(Actor? target)
    {
        if (LevelRuntime.Singleton is { isEnd: true } || !target.IsAlive() || target.IsDead()) return;
        if (!target.CanSubHp()) return;
        var killed = Combat.Apply(target, HitDamage, isHost);
        if (killed && isHost && car.IsAlive())
        {
            Combat.PayKillBonus(car);
            ResHelper.Haptic(WeaponNames.KillHaptic);
        }
    }

    public virtual void UpdateLevel() { }

    public virtual void OnRemove() => Break();
}
