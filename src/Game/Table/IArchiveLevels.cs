namespace Game.Table;

/// <summary>
/// The stored upgrade levels the table lookups weigh. The player archive supplies them; until it is
/// attached every car and weapon counts as never upgraded (level 0).
/// </summary>
public interface IArchiveLevels
{
    /// <summary>The car's stored level, 0-based.</summary>
    int GetCarLevel(int carId);

    /// <summary>The stored level of a weapon on a car, 0-based.</summary>
    int GetPlayerWeaponLevel(int carId, int weaponId);
}

internal sealed class NeverUpgraded : IArchiveLevels
{
    public static readonly NeverUpgraded Instance = new();

    public int GetCarLevel(int carId) => 0;

    public int GetPlayerWeaponLevel(int carId, int weaponId) => 0;
}
