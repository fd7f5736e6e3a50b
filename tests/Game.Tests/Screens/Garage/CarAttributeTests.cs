/*
 * Checks the numbers behind a car's five attributes and how two screens draw them: the garage
 * panel as image widths with up to one decimal, the attribute screen as scroll bar handles with
 * whole numbers. Values come from the config tables and the archive through GatherAttributes, and
 * each screen has its own UpdateBar. Tests that need the attribute screen open the garage first
 * and go on from there, and car levels are raised before the garage opens so that it draws them.
 */
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The attribute bars of the garage panel and the attribute screen, the number format and the top combat power.</summary>
public sealed class CarAttributeTests : GarageFixture
{
    /// <summary>
    /// The own value is divided by the larger of the maximum and own plus bonus. For 50, 40 and 30
    /// the sum 70 passes 50, so the share is 40/70; for 100, 20 and 10 it stays 20/100. The widths
    /// are these shares of a full bar of 286.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f, 30f, 163.428574f, 40f / 70)]
    [InlineData(100f, 20f, 10f, 57.2f, 0.2f)]
    public void A_bar_shows_the_own_share_shrunk_so_own_and_bonus_never_pass_the_maximum(float max, float own, float bonus, float width, float handle)
    {
        var view = OpenGarage();
        var bar = Find<UiImage>("speedProgress");
        CarView.UpdateBar(bar, max, own, bonus);
        Assert.Equal(width, bar.Rect.SizeDelta.X, 3);
        Assert.Equal(CarView.BarHeight, bar.Rect.SizeDelta.Y);

        view.OnOpenAttribute();
        RunSeconds(0.5f);
        var scroll = ScreenKit.Find<ScrollBar>(Window<CarAttributeView>(), "speedProgress")!;
        CarAttributeView.UpdateBar(scroll, max, own, bonus);
        Assert.Equal(handle, scroll.Size, 5);
    }

    /// <summary>
    /// There is no share to draw without a maximum. The attribute screen is given 0.01 instead of 0
    /// and must hide its handle as well, so a maximum that small already counts as none there.
    /// </summary>
    [Fact]
    public void A_maximum_of_zero_hides_the_bar_and_the_handle()
    {
        var view = OpenGarage();
        var bar = Find<UiImage>("speedProgress");
        CarView.UpdateBar(bar, 0, 10, 1);
        Assert.False(bar.Owner.ActiveSelf);
        view.OnOpenAttribute();
        RunSeconds(0.5f);
        var scroll = ScreenKit.Find<ScrollBar>(Window<CarAttributeView>(), "speedProgress")!;
        CarAttributeView.UpdateBar(scroll, 0.01f, 10, 1);
        Assert.False(scroll.Handle!.Owner.ActiveSelf);
    }

    /// <summary>
    /// French writes a decimal comma, so a number formatted with the current culture would fail.
    /// Whole values drop the decimal, and 1234.56 is rounded to 1234.6 with no group separator.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12.9")]
    [InlineData(12f, "12")]
    [InlineData(1234.56f, "1234.6")]
    public void Garage_numbers_have_at_most_one_decimal_whatever_the_culture(float value, string shown)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try { Assert.Equal(shown, CarView.Number(value)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_top_combat_power_is_summed_in_single_precision_and_truncated()
    {
        Assert.Equal(130, new CarView().GetMaxZhanLi(100, 300, 50, 4, 2));
        // 1/30 in single precision times 30 is a hair above 1.
        Assert.Equal(1, new CarView().GetMaxZhanLi(0, 30, 0, 0, 0));
    }

    [Fact]
    public void The_panel_shows_own_value_and_weapon_bonus_and_the_screen_the_same_in_whole_numbers()
    {
        var view = OpenGarage();
        var car = Car(1001);
        // The indexes are 0 speed, 1 acceleration, 2 defence, 3 melee and 4 long range. Without a
        // weapon for a slot, its bonus is 0 and its scale 1.
        var a = CarView.GatherAttributes(car, scaleAll: true);
        // Car 1001: long range 35 with its 30-point gun, melee 70 with its 50-point blade; no speed weapon.
        Assert.Equal((35f, 30f), (a[4].Own, a[4].Bonus));
        Assert.Equal((70f, 50f), (a[3].Own, a[3].Bonus));
        Assert.Equal((0f, 1f), (a[0].Bonus, a[0].Scale));
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.LongRangeValue, "35", "30"), TextOf("longRangeHurtTxt"));
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.LongRangeTitle, 1), TextOf("longRangeHurtTitle"));
        Assert.Equal(Main.GetLanguageText(GarageText.SpeedPlain), TextOf("speedTitle"));

        view.OnOpenAttribute();
        RunSeconds(0.5f);
        var screen = Window<CarAttributeView>();
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.MeleeValue, "70", "50"), ScreenKit.Find<UiText>(screen, "meleeHurtTxt")!.Text);
    }

    [Fact]
    public void The_screen_truncates_what_the_garage_shows_with_one_decimal()
    {
        // Car 1001's melee at its top level is 145.6.
        for (var i = 0; i < 9; i++) Archive.AddCarLevel(1001);
        var view = OpenGarage();
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.MeleeValue, "145.6", "50"), TextOf("meleeHurtTxt"));
        view.OnOpenAttribute();
        RunSeconds(0.5f);
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.MeleeValue, "145", "50"), ScreenKit.Find<UiText>(Window<CarAttributeView>(), "meleeHurtTxt")!.Text);
    }

    /// <summary>
    /// Car 1002 has a speed weapon and 1003 has none. The order matters, since both use the same
    /// title text and the formatted title must not linger.
    /// </summary>
    [Fact]
    public void A_car_without_a_speed_weapon_shows_the_plain_title_after_one_with_it()
    {
        var view = OpenGarage();
        StepTo(view, 1002);
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.SpeedTitle, 1), TextOf("speedTitle"));
        StepTo(view, 1003);
        Assert.Equal(Main.GetLanguageText(GarageText.SpeedPlain), TextOf("speedTitle"));
    }

    /// <summary>
    /// Checks the table data: a fully raised car must fit inside its maxima. Last entries are taken
    /// as the top level, so a car with an empty attribute or modification list would throw here.
    /// </summary>
    [Fact]
    public void Every_garage_car_has_maxima_at_or_above_its_top_level_plus_modification_and_weapons()
    {
        foreach (var id in CarView.GarageOrder())
        {
            var car = Car(id);
            var tables = Data.Config.ConfigsManager.Instance;
            var top = tables.CarAttributeSet.GetItem(car.attribute[^1])!;
            var mod = tables.CarRemouldSet.GetItem(car.gailiangIds[^1])!;
            var bonus = new float[5];
            foreach (var w in car.weaponIds)
                if (tables.WeaponSet.GetItem(w) is { } weapon && CarView.SlotOf(weapon.type) is var slot and >= 0)
                    bonus[slot] += tables.WeaponLevelSet.GetItem(weapon.levelIds[^1])!.effectValue;
            Assert.True(car.maxSpeed >= top.maxRPM + mod.speed + bonus[0], $"car {id} speed");
            Assert.True(car.maxAcceleration >= top.maxMotorTorque + mod.acceleration + bonus[1], $"car {id} power");
            Assert.True(car.maxHp >= top.HP + mod.hp + bonus[2], $"car {id} defence");
            Assert.True(car.maxKnockDamage >= top.KnockDamage + mod.knockDamage + bonus[3], $"car {id} melee");
            Assert.True(car.maxRomoteDamage >= top.romoteDamage + mod.romoteDamage + bonus[4], $"car {id} long range");
        }
    }
}
