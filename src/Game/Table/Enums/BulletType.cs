namespace Data.Config;

/// <summary>Flight behaviour of a projectile.</summary>
public enum BulletType
{
    固定方向直线 = 0, // straight line in a fixed direction
    追踪 = 1,         // homing
    手雷 = 2,         // grenade
    连线 = 3,         // continuous line
    一次触发 = 4,     // single trigger
    扫射 = 5,         // sweeping fire
}
