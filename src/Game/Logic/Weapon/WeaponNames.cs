namespace Game.Logic.Weapon;

/// <summary>
/// Node, state and object names shared by the weapon code and the generated weapon, bullet and robot
/// templates. Renaming one here renames it in both.
/// </summary>
public static class WeaponNames
{
    /// <summary>A child of a weapon model shown only in the garage preview; switched off on the road.</summary>
    public const string PreviewOnlyChild = "preview_only";
    /// <summary>The part of a car weapon that turns towards the target.</summary>
    public const string Turret = "turret";
    /// <summary>Where the robot's swing effect plays.</summary>
    public const string SwingEffectNode = "swing_fx";
    public const string HurtSmokePath = "Effect/HurtSmoke";
    public const string DeathEffectPath = "Effect/CarDeath";
    public const string TrackAnchor = "BulletTrackAnchor";
    public const string TrackPivot = "BulletTrackPivot";

    public const string MissingWeaponRowText = "A car lists a weapon that has no WeaponSet row: ";
    public const string MissingRobotMountText = "The robot has no mount node for its weapon: ";
    public const string MissingBulletRowText = "A weapon fires a bullet that has no BulletSet row: ";

    /// <summary>Haptic pattern of a kill.</summary>
    public const string KillHaptic = "60";
    public const int SoundKill = 1002;

    public const float ShowroomCooldown = 2f;
    public const float MinUseDuration = 0.05f;
    public const float KillSlowScale = 0.15f, KillSlowDuration = 0.3f, KillSlowDelay = 0.5f;
    public const float HitEffectSeconds = 1.5f;
    public const float SwingEffectSeconds = 2f;
}
