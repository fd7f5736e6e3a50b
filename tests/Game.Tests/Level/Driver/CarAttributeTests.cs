/*
 * Checks how a car's properties are put together from its attribute row, its remould row and the
 * bonuses of its weapons. Expected values are read from the same configuration tables the car
 * uses, so the tests keep to changed numbers as long as the rules stay the same. Combat power is
 * recalculated by hand from its coefficients, and the last test looks at the state a car is in
 * before it plays.
 */
using Data.Config;
using Game.Events;
using Game.Logic.Driver;
using Game.Table;

namespace Game.Tests.Level.Driver;

/// <summary>Attributes from the car's rows, remould levels and weapon bonuses; combat power.</summary>
public class CarAttributeTests : CarFixture
{
    /// <summary>
    /// Takes an index from zero, so level 1 is row 0. The tables hand out the same object each
    /// time, which is what lets the tests compare rows by identity.
    /// </summary>
    private static CarAttributeItem Attr(int index) => ConfigsManager.Instance.GetCarAttribute(Row(), index)!;
    private static CarRemouldItem Remould(int index) => ConfigsManager.Instance.GetCarGaiLiangAttribute(Row(), index)!;

    /// <summary>
    /// Level n uses row n − 1. Level 0 falls back to the first row, while 99 and −1 both end on row
    /// 9. The reported level is the one asked for, even 0 or 99, except that −1 is reported as 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(99, 9, 99)]
    [InlineData(-1, 9, 10)]
    public void SetAttribute_clamps_the_level_to_the_attribute_rows(int level, int rowIndex, int reportedLevel)
    {
        var car = MakeCar<CarAI>(new(0, 0.3f, 0), level: level, host: false);
        var row = Attr(rowIndex);
        Assert.Same(row, car.attribute);
        Assert.Equal(reportedLevel, car.GetCarLevel());
        var remould = car.gaiLiangAttribute!;
        Assert.Equal(row.HP + remould.hp, car.hp);
        Assert.Equal(row.HP + remould.hp, car.maxHP);
        Assert.Equal(row.maxRPM + remould.speed, car.maxRPM);
        Assert.Equal(row.accelerateMaxRPM + remould.speed, car.accelerateMaxRPM);
        Assert.Equal(row.maxMotorTorque + remould.acceleration, car.maxMotorTorque);
        Assert.Equal(row.KnockDamage + remould.knockDamage, car.meleeHurtBaseValue);
    }

    [Fact]
    public void Remould_and_weapon_bonuses_add_to_the_properties_and_writes_subtract_them()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.3f, 0), level: 2, remould: 5);
        var remould = Remould(4);
        Assert.Same(remould, car.gaiLiangAttribute);
        Assert.True(remould.hp > 0, "the fixture needs a remould row with hit points");
        // Listening starts after the car is made, so events raised during set-up are not counted.
        var heard = Listen(EventID.HostHPChange);
        car.weaponHpAdd = 50;
        car.weaponAddRpm = 7;
        Assert.Equal(Attr(1).HP + 50 + remould.hp, car.hp);
        Assert.Equal(Attr(1).maxRPM + 7 + remould.speed, car.maxRPM);
        // The getter adds the bonuses, so reading back exactly 100 shows that the setter has taken
        // them off first.
        car.hp = 100;
        Assert.Equal(100, car.hp);
        car.maxHP = car.maxHP;
        Assert.Equal(2, heard.Count);
        // Changing the whole row raises no further event: the count stays at 2.
        car.SetAttribute(Attr(0));
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Combat_power_weighs_the_attribute_row_and_the_weapons_but_not_the_remould()
    {
        // The coefficients stand in the order engine speed, torque, hit points, knock damage,
        // remote damage.
        var k = ConfigsManager.Instance.AnythingSet.GetItem(CarBase.PowerCoefficientsRow)!.floatArray;
        var plain = MakeCar<CarPlayer>(new(0, 0.3f, 0), level: 1, remould: 1);
        var remoulded = MakeCar<CarPlayer>(new(10, 0.3f, 0), level: 1, remould: 5);
        var a = Attr(0);
        double expected = k[0] * a.maxRPM + k[1] * a.maxMotorTorque + k[2] * a.HP + k[3] * a.KnockDamage + k[4] * a.romoteDamage;
        foreach (var id in Row().weaponIds)
        {
            var w = ConfigsManager.Instance.WeaponSet.GetItem(id)!;
            var lv = ConfigsManager.Instance.GetWeaponLevelItem(id, 0)!;
            // A weapon is weighed with the coefficient of the attribute it adds to, and a type
            // without its own arm counts as torque.
            var c = w.type switch { WeaponType.防御 => k[2], WeaponType.远程 => k[4], WeaponType.近程 => k[3], WeaponType.增加速度 => k[0], _ => k[1] };
            expected += c * (double)lv.effectValue;
        }
        Assert.Equal(expected, plain.GetPowerValue(), 3);
        // Both cars differ only in remould level, so even an exact comparison must hold.
        Assert.Equal(plain.GetPowerValue(), remoulded.GetPowerValue());
    }

    [Fact]
    public void Set_up_leaves_the_car_stopped_on_its_layers_with_two_robot_boost_flames()
    {
        var car = MakeCar<CarPlayer>(new(0, 0.3f, 0));
        Assert.True(car.rigbody!.IsKinematic);
        Assert.False(car.isPlaying);
        Assert.False(car.drive);
        Assert.Equal(Logic.GameWorld.GameLayers.CarBody, car.Owner.Layer);
        // The wheel array may have empty places, which are skipped.
        Assert.All(car.carWheels!.wheelColliderArray.Where(w => w is not null), w => Assert.Equal(Logic.GameWorld.GameLayers.Wheel, w!.Owner.Layer));
        Assert.Equal(2, car.robotAccelerateEffects.Count);
        Assert.Equal(2, car.carAccelerateEffects.Count);
        Assert.Equal(new System.Numerics.Vector3(1, 10, 2), car.boxCastSize);
        Assert.NotNull(car.bianshenFadeObj);
        // The transformation shell exists from the start but stays hidden until the car
        // transforms.
        Assert.False(car.bianshenFadeObj!.ActiveSelf);
    }
}
