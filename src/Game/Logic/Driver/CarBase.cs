/*
 * Holds a car's stats and state and builds its working parts from a template. Stats are kept as
 * bare row values, and the properties add weapon and remould bonuses when read. The expected order
 * is cfg, then SetAttribute, then Init, because Init fills health from the maximum and mounts
 * weapons at levels that depend on the chosen car level. Init finds the named nodes, prepares the
 * optional robot, adds the weapons and leaves the car stopped until Play. From then on isRobot
 * decides which set of wheels the driving code works with.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Game.Events;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Driver;

/// <summary>
/// The armed car that can become a robot: attributes from its rows, set-up from its template, and
/// (in the Driving part) how it moves. Kinds: <see cref="CarPlayer"/>, <see cref="CarAI"/>.
/// </summary>
public partial class CarBase : Actor, IUpdateHook, IPhysicsStepHook, IRemoveHook
{
    /// <summary>
    /// Measured from the centre line to one edge: cars steer between X -5.3 and 5.3.
    /// </summary>
    public const float roadWidth = 5.3f;
    /// <summary>Engine speed to units per second.</summary>
    public const float RpmToSpeed = 0.05f;
    /// <summary>
    /// Row whose float array weighs, in this order, maxRPM, maxMotorTorque, HP, KnockDamage and
    /// romoteDamage.
    /// </summary>
    public const int PowerCoefficientsRow = 31;

    /// <summary>
    /// Keeps the robot's speed animation at its standing value even while drive is on.
    /// </summary>
    public bool idlingDrive;
    public Transform? weaponVirtualTarget;
    /// <summary>
    /// A scene object of its own, not a child of the car, so it doesn't turn or jump with it.
    /// </summary>
    public Transform? particleTraceNode;
    /// <summary>
    /// Read during Init, so it must be set before that call.
    /// </summary>
    public bool isShowCase;
    /// <summary>
    /// The body node that yaws and leans when steering; the rigid body above it keeps facing
    /// straight ahead.
    /// </summary>
    public Transform? carTruck;
    public Transform? robotTruck;
    public Collider? robotCollider;
    /// <summary>
    /// Added whenever the speed limits are read, so a change takes effect at once without touching
    /// the stored row values.
    /// </summary>
    public float weaponAddRpm;
    public float weaponAddMotor;
    public Animator? robotAnimator;
    /// <summary>
    /// Separate from isPlaying: a car coasting to its stop has drive off but is still updated.
    /// </summary>
    public bool drive;
    public Transform? carHurtEftNode, robotHurtEftNode;
    public RobotWheels? robotWheels;
    public CarWheels? carWheels;
    public int weaponHpAdd;
    private float _targetX;
    public float idleRPM = 1;
    private float _accelerateMaxRPM = 1, _maxRPM = 1, _maxMotorTorque = 1, _accelerateMaxMotorTorque = 1;
    public float maxBrakeTorque = 1;
    /// <summary>
    /// Set this to make the next Play begin with a boost; Play clears it.
    /// </summary>
    public bool playAccelerate;
    private CarState _state = CarState.Normal;
    public float outOfControlTime = 0.5f;
    /// <summary>
    /// Seconds spent in the current state, restarted by the state setter and advanced by
    /// UpdateState.
    /// </summary>
    public float stateHoldTime;
    public bool isPlaying;
    public int accelerationMask, roadMask;
    /// <summary>
    /// Current floor speed for steering, eased by HorizontalMove.
    /// </summary>
    public float minHorizontalOffsetFactor;
    /// <summary>
    /// Time left of the boost, and time since its last push.
    /// </summary>
    public float accelerateTimeRemaining, accelerateTime = -0.001f;
    public bool isAccelerating;
    public readonly List<ParticleEmitter> carAccelerateEffects = new();
    public readonly List<ParticleEmitter> robotAccelerateEffects = new();
    /// <summary>
    /// Bare values without weapon or remould bonuses; hp and maxHP convert on the way in and out.
    /// </summary>
    private float _hp, _maxHP = 1, _energy;
    public Transform? headerCheckPos, rearCheckPos;
    public Transform? accelerateTransform;
    /// <summary>
    /// Half extents of the probe box. Init replaces this default if the probe node has a box
    /// collider.
    /// </summary>
    public Vector3 boxCastSize = new(1, 10, 2);
    public Transform? boxCastSizeTrans;
    /// <summary>
    /// Hashed parameter names, filled in only when a robot is set up.
    /// </summary>
    public int robotAniSpeedValueId, robotAniTurnValueId, robotAniIsRunId, robotMirrorId, robotJumpStateId;
    public SceneObject? bianshenFadeObj;
    /// <summary>
    /// Velocity that Stop saved for Play to give back.
    /// </summary>
    public Vector3 saveKeepVel;
    public int initLevel = 1;
    public bool isDelayStop;
    public float delayStopDistance, delayStopStartZ;

    public CarItem? cfg { get; set; }
    public CarAttributeItem? attribute { get; set; }
    public CarRemouldItem? gaiLiangAttribute { get; set; }

    private float RemouldHp => gaiLiangAttribute?.hp ?? 0;
    private float RemouldSpeed => gaiLiangAttribute?.speed ?? 0;
    private float RemouldAcceleration => gaiLiangAttribute?.acceleration ?? 0;

    /// <summary>
    /// The setter takes the bonuses off again, so a value reads back as written: with 20 of
    /// bonuses, writing 100 stores 80. If the bonuses later grow by 10, it reads 110 without a
    /// write. The host's listeners are told after each write.
    /// </summary>
    public override float hp
    {
        get => _hp + (weaponHpAdd + RemouldHp);
        set { _hp = value - (weaponHpAdd + RemouldHp); if (isHost) EventDispatcher.Singleton.DispatchEvent(EventID.HostHPChange); }
    }

    /// <summary>
    /// Carries the same bonuses as hp, so the gap between the two doesn't depend on them.
    /// </summary>
    public override float maxHP
    {
        get => _maxHP + (weaponHpAdd + RemouldHp);
        set { _maxHP = value - (weaponHpAdd + RemouldHp); if (isHost) EventDispatcher.Singleton.DispatchEvent(EventID.HostHPChange); }
    }

    /// <summary>
    /// Unlike hp, the setters of these four limits take the bare value: with 50 of bonuses, writing
    /// 100 reads back as 150. Don't write back a value that was read here.
    /// </summary>
    public float maxRPM { get => _maxRPM + weaponAddRpm + RemouldSpeed; set => _maxRPM = value; }
    public float accelerateMaxRPM { get => _accelerateMaxRPM + weaponAddRpm + RemouldSpeed; set => _accelerateMaxRPM = value; }
    public float maxMotorTorque { get => _maxMotorTorque + weaponAddMotor + RemouldAcceleration; set => _maxMotorTorque = value; }
    public float accelerateMaxMotorTorque { get => _accelerateMaxMotorTorque + weaponAddMotor + RemouldAcceleration; set => _accelerateMaxMotorTorque = value; }
    public float meleeHurtBaseValue => (attribute?.KnockDamage ?? 0) + (gaiLiangAttribute?.knockDamage ?? 0);
    public float longRangeHurtBaseValue => (attribute?.romoteDamage ?? 0) + (gaiLiangAttribute?.romoteDamage ?? 0);

    /// <summary>
    /// Assigning restarts the hold time, even when the state stays the same.
    /// </summary>
    public CarState state { get => _state; set { _state = value; stateHoldTime = 0; } }
    public float targetX { get => _targetX; set => _targetX = value; }

    /// <summary>
    /// Null until Init has created the set for the current form, so callers must check.
    /// </summary>
    public IWheels? wheels => isRobot ? robotWheels : carWheels;

    /// <summary>
    /// The animator itself stores the value, which lets the driving code ease from last frame's
    /// result. Without an animator it reads 0 and writes are dropped.
    /// </summary>
    public float robotAniSpeedValue
    {
        get => robotAnimator?.GetFloat(robotAniSpeedValueId) ?? 0f;
        set => robotAnimator?.SetFloat(robotAniSpeedValueId, value);
    }
    public float robotAniTurnValue { set => robotAnimator?.SetFloat(robotAniTurnValueId, value); }
    public bool robotAniIsRunValue { set => robotAnimator?.SetBool(robotAniIsRunId, value); }
    public bool robotMirrorValue
    {
        get => robotAnimator?.GetBool(robotMirrorId) ?? false;
        set => robotAnimator?.SetBool(robotMirrorId, value);
    }

    // ---------------- attributes ----------------

    /// <summary>Level counted from 1; negative means full level.</summary>
    public virtual void SetAttribute(int level)
    {
        var row = cfg ?? throw new InvalidOperationException($"Car '{Owner.Path}' has no car row: set cfg before SetAttribute.");
        // Stored as given, so a negative level still tells GetCarLevel and GetWeaponLevel to use
        // the full level.
        initLevel = level;
        var count = row.attribute.Count;
        if (count == 0) throw new InvalidDataException($"Car row {row.id} lists no attribute rows.");
        if (level < 0) level = count;
        // With 10 rows, level 3 gives index 2, level -1 gives 9, level 15 is held at 9 and level 0
        // at 0.
        var index = Math.Clamp(level - 1, 0, count - 1);
        var item = ConfigsManager.Instance.GetCarAttribute(row, index)
            ?? throw new InvalidDataException($"Car row {row.id}: attribute row {row.attribute[index]} does not exist.");
        SetAttribute(item);
    }

    /// <summary>
    /// Also refills health to the row's maximum. The fields are written directly, so no health
    /// event goes out.
    /// </summary>
    public virtual void SetAttribute(CarAttributeItem row)
    {
        attribute = row;
        _maxHP = _hp = row.HP;
        idleRPM = row.idleRPM;
        _accelerateMaxRPM = row.accelerateMaxRPM;
        _maxRPM = row.maxRPM;
        _maxMotorTorque = row.maxMotorTorque;
        _accelerateMaxMotorTorque = row.accelerateMaxMotorTorque;
        maxBrakeTorque = row.maxBrakeTorque;
    }

    /// <summary>
    /// Replaces the two row speeds, so it has to come after SetAttribute, which would overwrite
    /// them.
    /// </summary>
    public virtual void SetClientBaseRPM(float rpm, float accMaxRPM)
    {
        _accelerateMaxRPM = accMaxRPM;
        _maxRPM = rpm;
    }

    /// <summary>
    /// Levels count from 1 and rows from 0. If no row is found the bonuses read as 0.
    /// </summary>
    public virtual void SetGaiLiangAttribute(int level)
    {
        if (cfg is null) return;
        gaiLiangAttribute = ConfigsManager.Instance.GetCarGaiLiangAttribute(cfg, level - 1);
    }

    public int GetCarLevel() => initLevel < 0 ? cfg?.attribute.Count ?? 0 : initLevel;

    /// <summary>
    /// Counted from 1. A full-level car gets the weapon's highest level, or 1 if the weapon is
    /// unknown; otherwise the player's archive decides.
    /// </summary>
    public virtual int GetWeaponLevel(int weaponId)
    {
        if (initLevel < 0) return ConfigsManager.Instance.WeaponSet.GetItem(weaponId)?.levelIds.Count ?? 1;
        return Archive.GetPlayerWeaponLevel(cfg?.id ?? 0, weaponId) + 1;
    }

    /// <summary>Combat power: attribute-row values and mounted weapons' level values, weighed by the tuning row.</summary>
    public double GetPowerValue()
    {
        var k = ConfigsManager.Instance.AnythingSet.GetItem(PowerCoefficientsRow)?.floatArray;
        // Five weights are needed below; with fewer, or without a car or attribute row, the power
        // is 0.
        if (k is null || k.Count < 5 || attribute is not { } a || cfg is null) return 0;
        var basePower = k[0] * a.maxRPM + k[1] * a.maxMotorTorque + k[2] * a.HP + k[3] * a.KnockDamage + k[4] * a.romoteDamage;
        double power = basePower;
        foreach (var id in cfg.weaponIds)
        {
            var weapon = ConfigsManager.Instance.WeaponSet.GetItem(id);
            var level = ConfigsManager.Instance.GetWeaponLevelItem(id, GetWeaponLevel(id) - 1);
            if (weapon is null || level is null) continue;
            // A weapon is weighed like the stat it supports, such as defence like HP; other types
            // add nothing. A weight of 0.5 and an effect value of 50 add 25.
            double coefficient = weapon.type switch
            {
                WeaponType.防御 => k[2],
                WeaponType.远程 => k[4],
                WeaponType.近程 => k[3],
                WeaponType.增加速度 => k[0],
                WeaponType.增加动力 => k[1],
                _ => 0,
            };
            power += coefficient * (double)level.effectValue;
        }
        return power;
    }

    // ---------------- set-up ----------------

    public virtual void Init()
    {
        var car = Owner;
        var traceNode = new SceneObject(CarNames.ParticleTraceNode);
        particleTraceNode = traceNode.Transform;
        // In a level the trace node hangs under the level, not under the car.
        if (!isShowCase && LevelRuntime.Singleton is { } level) particleTraceNode.SetParent(level.Transform, worldPositionStays: false);
        // Health starts full at the bare maximum, which is why SetAttribute has to come first.
        _hp = _maxHP;
        // The road mask includes the acceleration layer, so height is measured on those surfaces
        // too, while the side probes look for that layer alone.
        roadMask = Utils.NameToLayer(GameLayers.GroundName, GameLayers.AccelerationName);
        accelerationMask = Utils.NameToLayer(GameLayers.AccelerationName);

        rigbody = car.GetComponent<Rigidbody>() ?? throw Missing("a rigid body");
        // Fixed at the body's origin, so the layout of the colliders doesn't shift the balance.
        rigbody.CenterOfMass = Vector3.Zero;
        // Steering slides the car sideways and turns only the body node, so physics must not yaw
        // the body itself.
        rigbody.Constraints = RigidbodyConstraints.FreezeRotationY;
        // Makes the transform show a pose between physics steps, which is why PhysicsStep reads
        // the pose from the body.
        rigbody.Interpolation = RigidbodyInterpolation.Interpolate;

        carTruck = Transform.FindChildByName(CarNames.Body) ?? throw Missing($"the body node '{CarNames.Body}'");
        headerCheckPos = Transform.FindChildByName(CarNames.FrontCheck) ?? throw Missing($"the front check point '{CarNames.FrontCheck}'");
        rearCheckPos = Transform.FindChildByName(CarNames.RearCheck) ?? throw Missing($"the rear check point '{CarNames.RearCheck}'");
        carWheels = new CarWheels(this);

        var colliderBody = carTruck.FindChildByName(CarNames.ColliderBody) ?? throw Missing($"the collider body '{CarNames.ColliderBody}'");
        colliderBody.Owner.Layer = GameLayers.CarBody;
        car.Layer = GameLayers.CarBody;

        // Optional, unlike the nodes that throw: each child of it marks the place of one flame.
        accelerateTransform = carTruck.FindChildByName(CarNames.BoostNode);
        if (accelerateTransform is not null)
            for (var i = 0; i < accelerateTransform.ChildCount; i++)
                AddBoostFlame(cfg?.accelerateEffect, accelerateTransform.GetChild(i), carAccelerateEffects);

        carHurtEftNode = carTruck.FindInDescendants(CarNames.HurtNode);
        // The parts must exist, but their colliders are switched off so they take no part in
        // collisions while the car is whole.
        var parts = carTruck.FindChildByName(CarNames.PartsNode) ?? throw Missing($"the parts node '{CarNames.PartsNode}'");
        for (var i = parts.ChildCount - 1; i >= 0; i--)
            if (parts.GetChild(i).Owner.GetComponent<Collider>() is { } c) c.Enabled = false;

        boxCastSizeTrans = carTruck.FindChildByName(CarNames.ProbeBox) ?? throw Missing($"the probe box '{CarNames.ProbeBox}'");
        if (boxCastSizeTrans.Owner.GetComponent<BoxCollider>() is { } probe)
        {
            // The box only describes a size and a starting point for casts, so its collider is
            // disabled. A size of (2, 1, 4) gives half extents of (1, 0.5, 2).
            probe.Enabled = false;
            boxCastSize = probe.Size * 0.5f;
        }

        SetUpRobot();

        var fade = Transform.FindChildByName(CarNames.FadeNode);
        if (fade is not null)
        {
            bianshenFadeObj = fade.Owner;
            // The shell stays hidden for now; a template without one is accepted.
            bianshenFadeObj.SetActive(false);
            bianshenFadeObj.Layer = GameLayers.CarBody;
        }

        if (cfg is not null)
            foreach (var id in cfg.weaponIds) AddWeapon(id, GetWeaponLevel(id));
        // Leaves the body kinematic and the saved velocity at zero, so nothing moves before Play.
        Stop(false);
        onCarInit();
        if (isShowCase)
        {
            var target = new SceneObject(CarNames.WeaponVirtualTarget, Transform);
            // A point 10 ahead of the car and 2 above it, which moves with the car.
            target.Transform.LocalPosition = new Vector3(0, 2, 10);
            weaponVirtualTarget = target.Transform;
        }
    }

    /// <summary>
    /// Builds the robot form, hidden under the car. Without a prefab path, or if loading fails, the
    /// robot fields stay null and the car goes on without one.
    /// </summary>
    private void SetUpRobot()
    {
        if (cfg is null || string.IsNullOrEmpty(cfg.robotPrefabPath)) return;
        var robot = ResHelper.Instantiate(cfg.robotPrefabPath, Transform);
        if (robot is null) return;
        robot.Layer = GameLayers.CarBody;
        robot.Transform.LocalPosition = Vector3.Zero;
        // Switched off during set-up, which is why the searches below include inactive objects.
        robot.SetActive(false);
        robot.Transform.LocalRotation = Quaternion.Identity;
        robotTruck = robot.Transform;
        robotCollider = robot.GetComponent<Collider>();
        robotWheels = new RobotWheels(this);
        // The robot's wheels carry the body while the shell unfolds, before the robot model shows.
        foreach (var w in robotWheels.wheelColliderArray) w.Owner.Transform.SetParent(Transform, worldPositionStays: true);
        robotWheels.SetActive(false);
        robotAnimator = robot.GetComponentInChildren<Animator>(includeInactive: true);
        robotAniSpeedValueId = Animator.StringToHash(CarNames.AniSpeed);
        robotAniTurnValueId = Animator.StringToHash(CarNames.AniTurn);
        robotAniIsRunId = Animator.StringToHash(CarNames.AniIsRun);
        robotMirrorId = Animator.StringToHash(CarNames.AniMirror);
        robotJumpStateId = Animator.StringToHash(CarNames.AniJumpState);

        // The bodies inside the robot model are made kinematic and stop colliding, so they don't
        // disturb the car's own body.
        foreach (var body in robot.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.IsKinematic = true;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.DetectCollisions = false;
            if (body.Owner.GetComponent<Collider>() is { } c) c.Enabled = false;
        }
        if (robotAnimator is not null)
        {
            robotAnimator.Enabled = true;
            if (isHost)
            {
                robotAnimator.AlwaysAnimate = true;
                robotAnimator.Advance(0.01f);
            }
        }
        robotIkHolder = robot.GetComponentInChildren<AnimatorIKHolder>(includeInactive: true);
        var rt = robot.Transform;
        robotIkHolder?.Bind(rt.FindInDescendants(CarNames.RobotHead), rt.FindInDescendants(CarNames.RobotArmLeft), rt.FindInDescendants(CarNames.RobotArmRight),
            rt.FindInDescendants(CarNames.RobotHandLeft), rt.FindInDescendants(CarNames.RobotHandRight), CarNames.RobotHandOffset);

        // Boost points are numbered from 1 without gaps: if number 3 is missing, number 4 is not
        // looked for.
        for (var i = 1; i <= 9; i++)
        {
            var point = robot.Transform.FindInDescendants(CarNames.RobotBoostPrefix + i);
            if (point is null) break;
            AddBoostFlame(cfg.robotAccelerateEffect, point, robotAccelerateEffects);
        }
        robotHurtEftNode = robot.Transform.FindInDescendants(CarNames.HurtNode);
    }

    /// <summary>
    /// Loads a flame, stops it and adds it to the list that SyncAccelerateEffect plays from. An
    /// effect without an emitter is destroyed again so it isn't left in the scene.
    /// </summary>
    private static void AddBoostFlame(string? path, Transform anchor, List<ParticleEmitter> into)
    {
        if (string.IsNullOrEmpty(path)) return;
        var flame = ResHelper.Instantiate(path);
        var emitter = flame?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (flame is null || emitter is null) { if (flame is not null) SceneObject.Destroy(flame); return; }
        emitter.Stop();
        // Takes the anchor's pose first; parenting then keeps that pose, so the flame sits exactly
        // on the anchor.
        flame.Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        flame.Transform.SetParent(anchor, worldPositionStays: true);
        into.Add(emitter);
    }

    /// <summary>
    /// Only builds the exception; the caller throws it, which lets it follow a ?? in Init.
    /// </summary>
    private InvalidDataException Missing(string what) =>
        new($"Car template '{cfg?.prefabPath ?? Owner.Name}' has no {what}; car templates need every named node of the car layout.");

    /// <summary>An unrotated box cast from the probe box.</summary>
    public bool BoxCast(Vector3 direction, Vector3 halfExtents, out RaycastHit hit, float distance, int layerMask)
    {
        // Falls back to the car's own position as long as Init hasn't found the probe box.
        var from = boxCastSizeTrans?.Position ?? Transform.Position;
        return Physics.BoxCast(from, halfExtents, direction, out hit, distance, layerMask);
    }

    public bool BoxCast(Vector3 direction, out RaycastHit hit, float distance, int layerMask) =>
        BoxCast(direction, boxCastSize, out hit, distance, layerMask);

    /// <summary>
    /// Takes the car off the level's list; outside a level there is nothing to undo.
    /// </summary>
    public virtual void OnRemove()
    {
        if (LevelRuntime.Singleton is { } level) level.RemoveCar(this);
    }
}
