using Data.Config;
using Game.Logic.Driver;

namespace Game.Logic.Weapon;

/// <summary>A power booster: sets (does not add) the car's extra motor torque. It never fires.</summary>
public sealed class AddMotorWeapon : Weapon
{
    public override void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        base.Init(car, cfg, isRobot, weaponLevel, index);
        car.weaponAddMotor = levelCfg.effectValue;
    }

    public override void Update() { }
}
