/*
 * Runs a car's fight: it mounts weapons, takes damage, breaks the car or robot into a wreck, and
 * changes between car and robot body. Filling energy to TransformEnergy starts the change: the
 * shell plays its clip, ShowRobot reveals the robot and starts a timer, and that timer drains
 * energy until TransformToCar and FoldShell bring the car back. Damage comes in through SubHP,
 * which ends in Death at zero hit points. The delayed steps of a change are tied to the shell
 * object, so killing its tweens cancels a change still in progress. The flags isRobot, dead and
 * drive steer these steps; isRobot flips at the start of a change, before the new model shows.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Events;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Orb.Utils;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Driver;

public partial class CarBase
{
    public const float SmokeShare = 0.25f;
    /// <summary>
    /// Hit points at or below this count as zero, so a rounding remainder such as 0.0005 still
    /// kills.
    /// </summary>
    public const float DeathThreshold = 0.001f;
    public const float DeathEffectSeconds = 4f;
    public const float WreckLifetime = 6f;
    public const float WreckPieceMass = 40f;
    /// <summary>Wreck spin cap: violent to look at, still stable for the solver.</summary>
    public const float WreckMaxAngularVelocity = 50f;
    public const float WreckSpinRange = 111100f;
    public const float RobotTimerPeriod = 0.05f;
    public const int SoundRobotDeath = 1005;
    public const int SoundTransform = 1015;
    public const string DeathHaptic = "200";

    /// <summary>
    /// Weapons by config id, with one entry for each connect point found on the car; robotWeapons
    /// holds a single weapon per id.
    /// </summary>
    public readonly Dictionary<int, List<Weapon.Weapon>> carWeapons = new();
    public readonly Dictionary<int, Weapon.Weapon> robotWeapons = new();
    public AnimatorIKHolder? robotIkHolder;
    public SceneObject? hurtSmoke;
    private readonly List<ParticleEmitter> hurtSmokeEmitters = new();
    private RepeatingCall? robotTimer;
    /// <summary>
    /// Keeps the tick delegate so that restarting the timer does not allocate a new one.
    /// </summary>
    private Func<bool>? robotTimerTick;
    private static readonly Vector3 NoSpin = Vector3.Zero;

    /// <summary>
    /// Without an attribute this is 0, which holds energy at 0 and rules out the change by energy.
    /// </summary>
    public int TransformEnergy => attribute?.transformEnergy ?? 0;

    public override float energy
    {
        get => _energy;
        set
        {
            // NaN becomes 0, and the upper limit is never negative, so the clamp always has a
            // valid range.
            _energy = MathX.Clamp(float.IsNaN(value) ? 0f : value, 0, Math.Max(0, TransformEnergy));
            if (isHost) EventDispatcher.Singleton.DispatchEvent(EventID.HostEnergyChange);
            // With TransformEnergy 5, energy 4 plus 3 is stored as 5 and starts the change. The
            // isRobot test keeps the timer's own writes, made while it is a robot, from starting
            // another.
            if (!isRobot && TransformEnergy > 0 && _energy >= TransformEnergy) TransformToRobot(true);
        }
    }

    // ---------------- weapons ----------------

    /// <summary>Mounts weapon <paramref name="cfgId"/> at <paramref name="level"/> (counted from 1).</summary>
    public void AddWeapon(int cfgId, int level)
    {
        if (cfgId == 0) return;
        var row = ConfigsManager.Instance.WeaponSet.GetItem(cfgId);
        if (row is null) { OrbLogger.LogError(WeaponNames.MissingWeaponRowText + cfgId.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
        // Weapons count levels from 0, so level 1 is passed on as 0.
        var lv = level - 1;
        if (row.type is WeaponType.增加速度 or WeaponType.增加动力)
        {
            // These two types have no model: the weapon sits on the car's own object, and a repeat
            // call replaces the entry. Death relies on that owner to tell them from mounted
            // models.
            carWeapons[cfgId] = [Weapon.Weapon.NewWeapon(Owner, this, false, row, lv, 0)];
            return;
        }
        // Car and robot sides are checked separately, so an id already mounted on the car can
        // still get its robot weapon in a later call, once there is a robot model.
        if (!carWeapons.ContainsKey(cfgId))
        {
            var list = new List<Weapon.Weapon>();
            for (var i = 0; i < row.carConnectPoints.Count; i++)
            {
                var node = ResHelper.FindGameObjectByNameInAllChildren(carTruck, row.carConnectPoints[i]);
                if (node is null) continue;
                var model = ResHelper.Instantiate(row.inCarPrefabPath);
                if (model is null) continue;
                Mount(model, node.Transform);
                // The weapon gets the index of its connect point, not its place in the list: if
                // the middle one of three points is missing, the two weapons get 0 and 2.
                list.Add(Weapon.Weapon.NewWeapon(model, this, false, row, lv, i));
            }
            carWeapons[cfgId] = list;
        }
        if (!robotWeapons.ContainsKey(cfgId) && robotTruck is not null)
        {
            // The left mount point wins; the right one is used only when the left name is null or
            // empty.
            var name = string.IsNullOrEmpty(row.robotLeftConnectPoint) ? row.robotRightConnectPoint : row.robotLeftConnectPoint;
            var node = ResHelper.FindGameObjectByNameInAllChildren(robotTruck, name);
            if (node is null) { OrbLogger.LogError(WeaponNames.MissingRobotMountText + name); return; }
            var model = ResHelper.Instantiate(row.inRobotPrefabPath);
            if (model is null) return;
            Mount(model, node.Transform);
            robotWeapons[cfgId] = Weapon.Weapon.NewWeapon(model, this, true, row, lv, 0);
        }
    }

    private static void Mount(SceneObject model, Transform node)
    {
        // Inactive while it is moved, so the model becomes active again only when it sits exactly
        // on its node. The local pose is reset, which drops any offset the prefab had.
        model.SetActive(false);
        model.Transform.SetParent(node, worldPositionStays: false);
        model.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        model.SetActive(true);
    }

    public virtual void MirrorRobotAllWeapon(bool right)
    {
        foreach (var weapon in robotWeapons.Values)
            if (weapon.IsAlive()) weapon.MirrorRobotAllWeapon(right);
    }

    // ---------------- damage ----------------

    public override void SubHP(float value)
    {
        // Damage counts only while the car is driving and alive and the level has not ended.
        if (!drive || dead || LevelRuntime.Singleton is { isEnd: true }) return;
        var before = hp;
        hp = before - value;
        // Only damage that had hit points to take is counted: a hit of 50 on 30 hit points adds
        // 30.
        if (isHost && LevelRuntime.Singleton is { } level) level.statistics.hostDamageTaken += Math.Min(value, Math.Max(before, 0));
        onGetHurt(value);
        SyncHurtSmokeEffect();
        if (hp <= DeathThreshold) Death(1);
        if (isHost) FollowCamera.Singleton?.Shake();
    }

    public void AddMaxHP(int value)
    {
        weaponHpAdd += value;
        if (isHost) EventDispatcher.Singleton.DispatchEvent(EventID.HostHPChange);
    }

    /// <summary>
    /// Moves the smoke to the body in use and shows it at a quarter of maxHP or less, for example
    /// at 25 of 100. It must run after isRobot changes as well as after damage, because isRobot
    /// picks the node.
    /// </summary>
    public void SyncHurtSmokeEffect()
    {
        if (carHurtEftNode is null || robotHurtEftNode is null) return;
        // The smoke is created on first need and again if it was destroyed; the emitter list is
        // refilled with it so it never refers to the old object.
        if (!hurtSmoke.IsAlive())
        {
            hurtSmoke = ResHelper.Instantiate(WeaponNames.HurtSmokePath);
            if (hurtSmoke is null) return;
            hurtSmokeEmitters.Clear();
            hurtSmoke.GetComponentsInChildren(hurtSmokeEmitters, includeInactive: true);
        }
        hurtSmoke.SetActive(false);
        hurtSmoke.Transform.SetParent(isRobot ? robotHurtEftNode : carHurtEftNode, worldPositionStays: false);
        hurtSmoke.Transform.LocalPosition = Vector3.Zero;
        hurtSmoke.SetActive(true);
        // A maxHP of 0 shows no smoke and avoids the division.
        var show = maxHP > 0 && hp / maxHP <= SmokeShare;
        foreach (var e in hurtSmokeEmitters)
        {
            if (!e.IsAlive()) continue;
            if (show) e.Play(); else e.Stop();
        }
        hurtSmoke.SetActive(show);
    }

    // ---------------- death ----------------

    public override void Death(int reason)
    {
        // Death runs once; later calls would build a second wreck and raise the events again.
        if (dead) return;
        var level = LevelRuntime.Singleton;
        if (isHost)
        {
            FollowCamera.Singleton?.Shake();
            ResHelper.Haptic(DeathHaptic);
            if (level is not null) level.statistics.hostDeadReason = reason;
        }
        Owner.KillTweens();
        robotTimer = null;
        // Set before the wreck is built, so a delayed ShowRobot or FoldShell that still arrives
        // returns without touching the models.
        dead = true;
        onCarDead();
        hp = 0;
        ResHelper.PlayEffect(WeaponNames.DeathEffectPath, level?.Transform, Transform.Position, DeathEffectSeconds);
        var wasRobot = isRobot;
        // A robot also leaves the car's wreck when its row sets deathUseCar. The pieces must leave
        // this object's hierarchy here, before Owner is destroyed below, or they would go with it.
        var focus = !isRobot || (cfg?.deathUseCar ?? false) ? CarWreck(level) : RobotWreck(level);
        wheels?.Death();
        // The robot model may have moved out with the wreck, so its weapons are destroyed one by
        // one. Weapons that sit on Owner itself are skipped below, as they go with it.
        foreach (var w in robotWeapons.Values) if (w.IsAlive()) SceneObject.Destroy(w.Owner);
        foreach (var list in carWeapons.Values)
            foreach (var w in list)
                if (w.IsAlive() && !ReferenceEquals(w.Owner, Owner)) SceneObject.Destroy(w.Owner);
        SceneObject.Destroy(Owner);
        if (isHost)
        {
            // ShowRobot turned this on for the host's robot, and after death no FoldShell will
            // turn it off.
            if (wasRobot) Runtime.Time.PhysicsEveryFrame = false;
            EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, focus);
            ResHelper.PlaySound(wasRobot ? SoundRobotDeath : WeaponNames.SoundKill);
        }
    }

    /// <summary>
    /// Throws the car's parts as separate bodies and returns the focus piece, or null if there is
    /// no parts node or no such piece.
    /// </summary>
    private Transform? CarWreck(LevelRuntime? level)
    {
        var parts = carTruck?.FindChildByName(CarNames.PartsNode);
        if (parts is null) return null;
        // Looked up before the loop, which empties the parts node.
        var focus = parts.FindChildByName(CarNames.DeathFocus);
        var v = rigbody?.Velocity ?? Vector3.Zero;
        var random = Runtime.Random;
        // Runs backwards because each piece leaves the node; counting up would skip every other
        // piece.
        for (var i = parts.ChildCount - 1; i >= 0; i--)
        {
            var piece = parts.GetChild(i).Owner;
            if (piece.GetComponent<Collider>() is { } c)
            {
                if (c is MeshCollider mesh) mesh.Convex = true;
                c.Enabled = true;
            }
            piece.Transform.SetParent(level?.deadModelRoot, worldPositionStays: true);
            piece.Layer = GameLayers.Debris;
            piece.SetActive(true);
            var body = piece.GetOrAddComponent<Rigidbody>();
            body.Mass = WreckPieceMass;
            body.Drag = 0.2f;
            body.AngularDrag = 0.1f;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.MaxAngularVelocity = WreckMaxAngularVelocity;
            // Pieces keep the car's speed and are thrown up and forward: at 30 forward, a piece
            // leaves at 32 to 50.
            body.Velocity = v + new Vector3(random.Range(-2f, 2f), random.Range(2f, 20f), random.Range(2f, 20f));
            // The rolls go far beyond the cap of 50 set above, so chance mainly decides the axis
            // of spin while the cap sets its speed.
            body.AngularVelocity = new Vector3(random.Range(-WreckSpinRange, WreckSpinRange), random.Range(-WreckSpinRange, WreckSpinRange), random.Range(-WreckSpinRange, WreckSpinRange));
            // The host's pieces are not timed out, so the focus sent with HostDead outlasts this
            // delay.
            if (!isHost) SceneObject.Destroy(piece, WreckLifetime);
        }
        return focus;
    }

    /// <summary>
    /// Moves the whole robot out and lets its limbs fall; returns the first limb body as focus, or
    /// null without a robot or bodies.
    /// </summary>
    private Transform? RobotWreck(LevelRuntime? level)
    {
        if (robotTruck is not { } robot) return null;
        robot.SetParent(level?.deadModelRoot, worldPositionStays: true);
        if (robotCollider is not null) robotCollider.Enabled = false;
        robot.Owner.SetActive(true);
        // An animator left running would keep posing the limbs against the physics.
        if (robotAnimator is not null) robotAnimator.Enabled = false;
        if (robotIkHolder is not null) robotIkHolder.onIkCall = null;
        var random = Runtime.Random;
        // Rolled once for the whole robot, so its limbs are thrown together, unlike the car's
        // pieces.
        var u1 = random.Range(2f, 20f);
        var u2 = random.Range(2f, 20f);
        var v = rigbody?.Velocity ?? Vector3.Zero;
        // Must come before the loop, which collects the bodies added here.
        GiveLimbsBodies(robot);
        Transform? focus = null;
        foreach (var body in robot.Owner.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.Owner.Layer = GameLayers.Debris;
            body.DetectCollisions = true;
            body.IsKinematic = false;
            if (body.Owner.GetComponent<Collider>() is { } c)
            {
                if (c is MeshCollider mesh) mesh.Convex = true;
                c.Enabled = true;
            }
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.MaxAngularVelocity = WreckMaxAngularVelocity;
            body.AngularVelocity = new Vector3(random.Range(-100f, 100f), random.Range(-2200f, 2100f), random.Range(-1200f, 2100f));
            body.Velocity = v + new Vector3(0, u1, u2);
            body.AngularDrag = 0.1f;
            body.Drag = 0.2f;
            focus ??= body.Transform;
        }
        robotTruck = null;
        if (!isHost) SceneObject.Destroy(robot.Owner, WreckLifetime);
        return focus;
    }

    /// <summary>The robot lives on animated limbs; falling apart, each limb gets its body, box and joint.</summary>
    private static void GiveLimbsBodies(Transform robot)
    {
        var limbs = robot.Owner.GetComponentsInChildren<RagdollLimb>(includeInactive: true);
        foreach (var limb in limbs)
        {
            var body = limb.Owner.GetOrAddComponent<Rigidbody>();
            body.Mass = limb.mass;
            var box = limb.Owner.GetOrAddComponent<BoxCollider>();
            box.Center = limb.center;
            box.Size = limb.size;
        }
        // Joined in a second pass, when every limb already has its body and box, whatever the
        // order of the limbs.
        foreach (var limb in limbs) RagdollJoints.Join(limb);
    }

    // ---------------- transformation ----------------

    private bool InLevelAsHost => isHost && !isShowCase && LevelRuntime.Singleton is not null;

    public virtual void TransformToRobot(bool adjustTrans)
    {
        if (bianshenFadeObj is null || robotTruck is null || rigbody is null) return;
        if (InLevelAsHost)
        {
            Archive.Quests?.OnEvent(QuestEventType.TransformMecha, 1);
            LevelRuntime.Singleton!.statistics.transformRobotCount++;
        }
        // Cancels the steps left from an unfinished change back to the car, which would otherwise
        // hide the robot and show the car again.
        bianshenFadeObj.KillTweens();
        if (isHost)
        {
            EventDispatcher.Singleton.DispatchEvent(EventID.HostStartTransfotmToRobot);
            if (drive) ResHelper.PlaySound(SoundTransform);
        }
        var v = rigbody.Velocity;
        EnterRobotBody(adjustTrans);
        if (!rigbody.IsKinematic) rigbody.Velocity = v;
        bianshenFadeObj.SetActive(true);
        var clip = PlayShell(forward: true);
        // The robot appears when the shell's clip ends; without a clip the delay is 0.
        TweenRunner.Of(Runtime).DelayedCall(bianshenFadeObj, clip?.Length ?? 0, () => ShowRobot(CarNames.RobotRunState, CarNames.RobotIdleState));
        SyncHurtSmokeEffect();
    }

    /// <summary>
    /// Changes without the shell's clip and takes its speed from saveKeepVel rather than the body.
    /// It adds nothing to the quest or the statistics.
    /// </summary>
    public virtual void TransformToRobotDirect()
    {
        if (bianshenFadeObj is null || robotTruck is null || rigbody is null) return;
        bianshenFadeObj.KillTweens();
        if (isHost)
        {
            EventDispatcher.Singleton.DispatchEvent(EventID.HostStartTransfotmToRobot);
            if (drive) ResHelper.PlaySound(SoundTransform);
        }
        EnterRobotBody(adjustTrans: true);
        if (!rigbody.IsKinematic) rigbody.Velocity = saveKeepVel;
        SyncHurtSmokeEffect();
        ShowRobot(CarNames.RobotDirectState, CarNames.RobotDirectState);
    }

    /// <summary>
    /// Callers have already checked rigbody. With adjustTrans the body is set upright and all
    /// rotation is locked, on both the transform and the rigid body so the two agree.
    /// </summary>
    private void EnterRobotBody(bool adjustTrans)
    {
        carTruck?.Owner.SetActive(false);
        carWheels?.SetActive(false);
        robotWheels?.SetActive(true);
        rigbody!.AngularVelocity = NoSpin;
        if (adjustTrans)
        {
            rigbody.Constraints = RigidbodyConstraints.FreezeRotation;
            Transform.Rotation = Quaternion.Identity;
            rigbody.Rotation = Quaternion.Identity;
        }
        isRobot = true;
        robotWheels?.AdjustRPM();
    }

    private void ShowRobot(string runState, string idleState)
    {
        if (dead || robotTruck is null) return;
        robotTruck.Owner.SetActive(true);
        bianshenFadeObj?.SetActive(false);
        if (robotAnimator is not null)
        {
            robotAnimator.SetBool(CarNames.AniLeave, false);
            robotAnimator.Play(drive ? runState : idleState);
        }
        robotAniIsRunValue = drive;
        SyncAccelerateEffect();
        if (isHost)
        {
            EventDispatcher.Singleton.DispatchEvent(EventID.HostEndTransfotmToRobot);
            if (!isShowCase) Runtime.Time.PhysicsEveryFrame = true;
        }
        StartRobotTime();
    }

    /// <summary>
    /// Ends any earlier timer first, so that two never drain energy together. With 0.01 energy or
    /// less no timer starts, and the robot stays until TransformToCar is called from elsewhere.
    /// </summary>
    private void StartRobotTime()
    {
        robotTimer?.Kill();
        robotTimer = null;
        if (energy <= 0.01f) return;
        robotTimer = TweenRunner.Of(Runtime).RepeatingCall(Owner, RobotTimerPeriod, robotTimerTick ??= RobotTimeTick);
    }

    /// <summary>
    /// Spends energy so that a full charge lasts robotTime seconds; true keeps the timer going and
    /// false ends it. While drive is off nothing is spent.
    /// </summary>
    private bool RobotTimeTick()
    {
        if (!drive) return true;
        var n = TransformEnergy >= 2 ? TransformEnergy : 1;
        // Seconds per unit of energy: robotTime 10 and TransformEnergy 5 give 2, so each 0.05 s
        // tick takes 0.025 and 200 ticks empty it. A robotTime of 0 takes all the energy on the
        // first tick.
        var delay = (attribute?.robotTime ?? 0) / n;
        energy -= delay > 0 ? RobotTimerPeriod / delay : energy;
        if (energy > 0) return true;
        // Cleared first so that TransformToCar does not kill the timer from inside its own tick;
        // returning false ends it.
        robotTimer = null;
        TransformToCar(true);
        return false;
    }

    public virtual void TransformToCar(bool adjustTrans)
    {
        if (bianshenFadeObj is null || rigbody is null) return;
        if (isHost && drive) ResHelper.PlaySound(SoundTransform);
        bianshenFadeObj.KillTweens();
        robotTimer?.Kill();
        robotTimer = null;
        var v = rigbody.Velocity;
        // A car may pitch and roll again; only turning about the vertical axis stays locked.
        if (adjustTrans) rigbody.Constraints = RigidbodyConstraints.FreezeRotationY;
        isRobot = false;
        carWheels?.SetActive(true);
        robotWheels?.SetActive(false);
        carWheels?.AdjustRPM();
        if (!rigbody.IsKinematic) rigbody.Velocity = v;
        robotAnimator?.SetBool(CarNames.AniLeave, true);
        var leave = robotAnimator?.CurrentStateLength ?? 0;
        // The robot stays visible for the length of its current animation state, and only then
        // does the shell fold.
        TweenRunner.Of(Runtime).DelayedCall(bianshenFadeObj, leave, FoldShell);
        SyncHurtSmokeEffect();
    }

    private void FoldShell()
    {
        if (dead || bianshenFadeObj is null) return;
        if (isHost && !isShowCase) Runtime.Time.PhysicsEveryFrame = false;
        robotTruck?.Owner.SetActive(false);
        bianshenFadeObj.SetActive(true);
        var clip = PlayShell(forward: false);
        // The car model returns only when the backward clip has run; a new change to robot before
        // then cancels this step.
        TweenRunner.Of(Runtime).DelayedCall(bianshenFadeObj, clip?.Length ?? 0, () =>
        {
            bianshenFadeObj?.SetActive(false);
            carTruck?.Owner.SetActive(true);
            SyncAccelerateEffect();
        });
    }

    /// <summary>Starts the shell's drive or stand state, forwards (car to robot) or backwards; answers the clip it picked.</summary>
    private AnimationClip? PlayShell(bool forward)
    {
        var animator = bianshenFadeObj?.GetComponent<Animator>();
        if (animator is null || animator.Clips.Count == 0) return null;
        AnimationClip? pick = null;
        // While driving this takes the first clip without the stand marker, while standing the
        // first one with it. If none fits, the first clip of all is used.
        foreach (var c in animator.Clips)
            if (c.Name.Contains(CarNames.ShellStandMarker, StringComparison.Ordinal) != drive) { pick = c; break; }
        pick ??= animator.Clips[0];
        var direction = forward ? 1f : -1f;
        animator.SetFloat(CarNames.ShellDirection, direction);
        animator.Speed = direction;
        // Playing backwards has to start from the end of the state, hence 1 instead of 0.
        animator.Play(drive ? CarNames.ShellDriveState : CarNames.ShellStandState, 0, forward ? 0f : 1f);
        return pick;
    }
}
