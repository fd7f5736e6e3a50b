namespace Game.Logic.Boss;

/// <summary>The fixed names a boss template and the boss code share.</summary>
public static class BossNames
{
    /// <summary>The aim point of the player's weapons, a direct child of the boss.</summary>
    public const string HitPointPath = "hit_point";
    public const string TurnParameter = "turn";
    public const string RunState = "run";
    public const string DeadState = "dead";
    /// <summary>The child below which the death effect plays.</summary>
    public const string DeadEffectNode = "dead_eft";
    /// <summary>The hit-point bar that hangs over every boss.</summary>
    public const string DecorationPath = "Boss/Decoration";
    public const string FollowNodeName = "BossParticleFollow";
    public const string Boss1ClassId = Game.Table.BossClassIds.Boss1;
    public const string Boss2ClassId = Game.Table.BossClassIds.Boss2;
    public const int Layer = 10;
    /// <summary>Forward speed the boss runs at while the host is closer than the row's keep distance.</summary>
    public const float RunSpeed = 80f;
    /// <summary>Seconds of host driving before the first attack.</summary>
    public const float WarmUpSeconds = 2.5f;
    public const float CrossFade = 0.1f;
    public const float DeadEffectSeconds = 4f;
    public const float HitEffectSeconds = 1.5f;
    public const float GrenadeHitEffectSeconds = 3f;
    public const float GrenadeMaxAngularVelocity = 100f;
    public const string NoHostWarning = "A boss attack came due with no host car in the level; the shot is skipped.";
}
