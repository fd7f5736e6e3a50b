/*
 * Checks that events of the fight reach BattleView without a test dispatching them. Each test
 * calls StartPlaying, then acts on the game objects directly (a weapon's Hurt, a trigger, a level
 * load, a rebirth) and reads the display's texts or children. Where the share driven is concerned,
 * the statistic is written silently first, so a changed text proves that the action caused the
 * refresh.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>What the run's display hears from the fight: damage numbers, kills and pick-ups, the level's id, a revive.</summary>
public sealed class CombatHudTests : ScreenFixture
{
    private BattleView Hud => Window<BattleView>();

    private void StartPlaying()
    {
        StartRun();
        Release();
        Assert.True(Ui.IsShowUI<BattleView>());
    }

    /// <summary>
    /// Counts through the cars other than the host in list order, so 0 and 1 give two different
    /// rivals.
    /// </summary>
    private CarBase Rival(int n) => (CarBase)Level.cars.Where(c => !c.isHost).ElementAt(n);

    private static Weapon WeaponOf(Actor car) => car.Owner.GetComponentInChildren<Weapon>(includeInactive: true)!;

    /// <summary>
    /// Returns the texts of the active numbers only, so an expected empty array means that nothing
    /// floats.
    /// </summary>
    private string[] DamageNumbers() => Hud.Transform.Children
        .Where(c => c.Owner.ActiveSelf && c.Owner.Name.StartsWith(BattleView.HurtItemName, StringComparison.Ordinal))
        .Select(c => c.FindInDescendants(BattleView.HurtTextName)!.Owner.GetComponent<UiText>()!.Text).ToArray();

    private string Mileage => Find<UiText>(BattleView.MileageChildName).Text;

    /// <summary>
    /// The three cases are host hits rival, rival hits host and rival hits rival; only the first
    /// may show a number.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Only_a_hit_of_the_hosts_weapon_floats_its_damage_over_the_car_it_hit(bool byHost, bool onHost, bool shown)
    {
        StartPlaying();
        var attacker = byHost ? Level.host! : Rival(0);
        var target = onHost ? Level.host! : Rival(1);
        var weapon = WeaponOf(attacker);
        weapon.Hurt(target);
        // The expected text uses the weapon's own HitDamage with the fraction cut and the
        // invariant culture, so it holds for whatever weapon the car carries.
        var expected = shown ? [BattleView.DamagePrefix + ((int)weapon.HitDamage).ToString(CultureInfo.InvariantCulture)] : Array.Empty<string>();
        Assert.Equal(expected, DamageNumbers());
    }

    [Fact]
    public void A_kill_by_the_host_brings_the_share_driven_up_to_date_at_once()
    {
        StartPlaying();
        var rival = Rival(0);
        // One point left, so the single hit below is the killing one.
        rival.hp = 1;
        Level.statistics.hostMileage = 0.37f;
        // Writing the statistic alone leaves the old text in place; the refresh has to come from
        // the kill.
        Assert.DoesNotContain("37", Mileage);
        WeaponOf(Level.host!).Hurt(rival);
        Assert.True(rival.IsDead());
        Assert.Contains("37%", Mileage);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_energy_cell_taken_by_the_host_brings_the_share_driven_up_to_date(bool byHost, bool refreshed)
    {
        StartPlaying();
        var cell = new SceneObject("cell", Level.Transform).AddComponent<MapPropsEnergy>();
        var car = byHost ? Level.host! : Rival(0);
        Level.statistics.hostMileage = 0.37f;
        // The trigger is called by hand with a collider of the car, so no physics step is needed.
        // A rival uses the cell up too, but the display then stays as it was.
        cell.OnTriggerEnter(car.Owner.GetComponentInChildren<Collider>(includeInactive: true)!);
        Assert.True(cell.isDestroy);
        Assert.Equal(refreshed, Mileage.Contains("37%", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_loaded_under_the_display_shows_its_id()
    {
        StartPlaying();
        // Puts a known other value in the text, so the id can only have come from the level load
        // that follows.
        Hud.SetMapID("0");
        Scene.LoadLevel(GameLevelType.Normal, false);
        Assert.Equal(BattleView.MapIdPrefix + Level.levelCfg!.id.ToString(CultureInfo.InvariantCulture), Find<UiText>(BattleView.MapIdChildName).Text);
    }

    [Fact]
    public void A_revived_car_brings_the_drag_hint_back_until_the_next_touch()
    {
        StartPlaying();
        Assert.False(Hud.IsMoveGuideShown);
        Level.Rebirth();
        Assert.True(Hud.IsMoveGuideShown);
        Press(Road);
        Release();
        Assert.False(Hud.IsMoveGuideShown);
    }
}
