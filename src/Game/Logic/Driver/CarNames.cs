namespace Game.Logic.Driver;

/// <summary>
/// Node, animator and object names shared by the car code and the generated car and robot templates.
/// Renaming one here renames it in both.
/// </summary>
public static class CarNames
{
    public const string Body = "body";
    public const string FrontCheck = "check_front";
    public const string RearCheck = "check_rear";
    public const string ColliderBody = "collider_body";
    public const string BoostNode = "boost";
    public const string HurtNode = "hurt_fx";
    public const string PartsNode = "parts";
    public const string ProbeBox = "probe_box";
    public const string FadeNode = "transform_fade";
    public const string RobotBoostPrefix = "robot_boost_";
    public const string ParticleTraceNode = "ParticleTrace";
    public const string WeaponVirtualTarget = "WeaponVirtualTarget";
    /// <summary>The wreck piece the camera watches after the host dies.</summary>
    public const string DeathFocus = "death_focus";
    public const string RobotHead = "head";
    public const string RobotArmLeft = "arm_l";
    public const string RobotArmRight = "arm_r";
    public const string RobotHandLeft = "hand_l";
    public const string RobotHandRight = "hand_r";
    /// <summary>Where a robot hand sits in its arm's space (the arm hangs from its shoulder pivot).</summary>
    public static readonly System.Numerics.Vector3 RobotHandOffset = new(0, -1.15f, 0.2f);

    /// <summary>Wheel collider names by wheel index: 0 and 1 front, odd indexes on the right.</summary>
    public static readonly string[] WheelColliders = ["wheel_col_0", "wheel_col_1", "wheel_col_2", "wheel_col_3", "wheel_col_4", "wheel_col_5"];
    public static readonly string[] WheelModels = ["wheel_mdl_0", "wheel_mdl_1", "wheel_mdl_2", "wheel_mdl_3", "wheel_mdl_4", "wheel_mdl_5"];
    public static readonly string[] RobotWheelColliders = ["robot_wheel_l", "robot_wheel_r"];

    public const string AniSpeed = "speed";
    public const string AniTurn = "turn";
    public const string AniIsRun = "isRun";
    public const string AniMirror = "mirror";
    public const string AniJumpState = "jumpState";
    public const string AniLeave = "leave";
    public const string RobotRunState = "run";
    public const string RobotIdleState = "idle";
    public const string RobotDirectState = "enter";
    public const string RobotLeaveState = "leave";

    /// <summary>The transformation shell: states for a car on the move and a standing one, played forwards or backwards.</summary>
    public const string ShellDriveState = "drive";
    public const string ShellStandState = "stand";
    /// <summary>Clips whose name holds this are the standing variants.</summary>
    public const string ShellStandMarker = "stand";
    public const string ShellDirection = "direction";

    /// <summary>Haptic pattern of a boost push.</summary>
    public const string BoostHaptic = "40";

    /// <summary>Sparks where two cars crash together, on the car that was hit.</summary>
    public const string CrashEffectPath = "Effect/CarCrash";

    public const int SoundBoost = 1009;
    public const int SoundLanding = 1012;
}
