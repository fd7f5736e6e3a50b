using Data.Config;
using Game.Logic.Driver;

namespace Game.Logic.Weapon;

/// <summary>A speed booster: sets (does not add) the car's extra engine speed. It never fires.</summary>
public sealed class AddSpeedWeapon : Weapon
{
    public override void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        base.Init(car, cfg, isRobot, weaponLevel, index);
        car.weaponAddRpm = levelCfg.effectValue;
    }

    public override void Update() { }
}
