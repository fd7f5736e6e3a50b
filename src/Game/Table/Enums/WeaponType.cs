namespace Data.Config;

/// <summary>Weapon kind; chooses the weapon behaviour and the combat-power weight.</summary>
public enum WeaponType
{
    防御 = 0,     // defence
    远程 = 1,     // ranged
    近程 = 2,     // melee
    增加速度 = 3, // speed booster
    增加动力 = 4, // power booster
}
