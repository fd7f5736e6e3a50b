using Data.Config;
using Game.Logic.Driver;
using Game.Logic.GameWorld;

namespace Game.Logic.Weapon;

/// <summary>Armour: never fires; in car form it raises the car's hit points and their maximum alike.</summary>
public sealed class DefenseWeapon : Weapon
{
    public override void Init(CarBase car, WeaponItem cfg, bool isRobot, int weaponLevel, int index)
    {
        base.Init(car, cfg, isRobot, weaponLevel, index);
        Owner.SetLayerRecursively(GameLayers.Defense);
        if (!isRobot) car.AddMaxHP((int)levelCfg.effectValue);
    }
}
