using System.Numerics;
using Data.Config;
using Engine;
using Game.Orb.Utils;

namespace Game.Table;

/// <summary>Lookups that join tables with each other and with the player's stored levels.</summary>
public static class TableExtension
{
    /// <summary>The theme group used when remote configuration names none or one without a row.</summary>
    public const int DefaultThemeGroupId = 1001;

    /// <summary>The <see cref="AnythingItem"/> row whose floatArray holds the five combat-power weights.</summary>
    public const int CombatPowerWeightsRow = 31;

    public const string MissingWeaponText = "There is no WeaponSet row for weapon id ";

    /// <summary>Stored car and weapon levels (the player archive sets this at start-up).</summary>
    public static IArchiveLevels Levels { get; set; } = NeverUpgraded.Instance;

    /// <summary>The theme group chosen by remote configuration (its themeId2).</summary>
    public static Func<int> RemoteThemeGroupId { get; set; } = () => DefaultThemeGroupId;

    /// <summary>The build's Amazon-store switch.</summary>
    public static Func<bool> IsAmazon { get; set; } = () => false;

    /// <summary>Puts the defaults back (tests).</summary>
    internal static void ResetSources()
    {
        Levels = NeverUpgraded.Instance;
        RemoteThemeGroupId = () => DefaultThemeGroupId;
        IsAmazon = () => false;
    }

    public static Vector3 ToVector3(this Vec3 vec3) => new(vec3.x, vec3.y, vec3.z);

    /// <summary>The attribute row at a car level, clamped into the car's list; null for an empty list.</summary>
    public static CarAttributeItem? GetCarAttribute(this ConfigsManager manager, CarItem carItem, int level)
    {
        var ids = carItem.attribute;
        if (ids.Count == 0) return null;
        return manager.CarAttributeSet.GetItem(ids[Math.Clamp(level, 0, ids.Count - 1)]);
    }

    /// <summary>
    /// The remould row at a remould level. The level is held within the attribute list first, so a
    /// remould never runs past the car's top level either. Null when either list is empty.
    /// </summary>
    public static CarRemouldItem? GetCarGaiLiangAttribute(this ConfigsManager manager, CarItem carItem, int level)
    {
        var attributes = carItem.attribute;
        var ids = carItem.gailiangIds;
        if (attributes.Count == 0 || ids.Count == 0) return null;
        var i = Math.Clamp(level, 0, attributes.Count - 1);
        i = Math.Clamp(i, 0, ids.Count - 1);
        return manager.CarRemouldSet.GetItem(ids[i]);
    }

    /// <summary>
    /// A weapon's level row. The weapon itself comes from the shared manager, its level row from
    /// <paramref name="manager"/>. A missing weapon is logged and gives null.
    /// </summary>
    public static WeaponLevelItem? GetWeaponLevelItem(this ConfigsManager manager, int weaponId, int level)
    {
        var weapon = ConfigsManager.Instance.WeaponSet.GetItem(weaponId);
        if (weapon is null)
        {
            // A content fault found during play: the game's logger, not the table loader's engine log.
            OrbLogger.LogError(MissingWeaponText + weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var ids = weapon.levelIds;
        if (ids.Count == 0) return null;
        return manager.WeaponLevelSet.GetItem(ids[Math.Clamp(level, 0, ids.Count - 1)]);
    }

    /// <summary>The theme ids in play order: the androidInland list of the remote theme group, else of group 1001.</summary>
    public static List<int> GeThemeIds(this ConfigsManager manager)
    {
        var set = manager.ThemeAllSet;
        var row = set.GetItem(RemoteThemeGroupId()) ?? set.GetItem(DefaultThemeGroupId);
        if (row is not null) return row.androidInland;
        OrbLogger.LogError($"ThemeAllSet has no row {DefaultThemeGroupId}, so there are no themes to play; rebuild the table file from content/tables.");
        return new List<int>();
    }

    /// <summary>The product id of a purchase row for the store this build sells in.</summary>
    public static string ProductId(this iapItem bean) => IsAmazon() ? bean.productId_amazon : bean.productId_android;

    /// <summary>
    /// The car's combat power at the player's stored car and weapon levels. The weighted attribute sum
    /// is taken in single precision (products, then left-to-right sums) before it is widened, because
    /// the displayed figure is the truncation of exactly that value.
    /// </summary>
    public static int GetCurZhanLi(CarItem carCfg)
    {
        var manager = ConfigsManager.Instance;
        var weights = manager.AnythingSet.GetItem(CombatPowerWeightsRow)?.floatArray;
        if (weights is null || weights.Count < 5)
        {
            OrbLogger.LogError($"AnythingSet row {CombatPowerWeightsRow} needs five combat-power weights in floatArray; combat power counts as 0.");
            return 0;
        }
        float k0 = weights[0], k1 = weights[1], k2 = weights[2], k3 = weights[3], k4 = weights[4];
        var levels = Levels;
        double sum = 0;
        var a = manager.GetCarAttribute(carCfg, levels.GetCarLevel(carCfg.id));
        if (a is not null)
        {
            float b = k0 * a.maxRPM;
            b += k1 * a.maxMotorTorque;
            b += k2 * a.HP;
            b += k3 * a.KnockDamage;
            b += k4 * a.romoteDamage;
            sum = b;
        }
        var weaponIds = carCfg.weaponIds;
        for (var i = 0; i < weaponIds.Count; i++)
        {
            var w = weaponIds[i];
            var level = manager.GetWeaponLevelItem(w, levels.GetPlayerWeaponLevel(carCfg.id, w));
            var weapon = manager.WeaponSet.GetItem(w);
            if (level is null || weapon is null) continue;
            float weight;
            switch (weapon.type)
            {
                case WeaponType.防御: weight = k2; break;
                case WeaponType.远程: weight = k4; break;
                case WeaponType.近程: weight = k3; break;
                case WeaponType.增加速度: weight = k0; break;
                case WeaponType.增加动力: weight = k1; break;
                default: continue;
            }
            float product = weight * level.effectValue;
            sum += product;
        }
        return (int)sum;
    }
}
