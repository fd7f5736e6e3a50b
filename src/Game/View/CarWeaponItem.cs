/*
 * Fills one weapon entry from its config row, the stored weapon level and a coin count passed in
 * by the caller. The image and text properties search by name on each access and give null when
 * the child or component is absent, so Fill skips that piece and still sets the others. The
 * affordability mark reflects the coins of the last Fill only.
 */
using System.Globalization;
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>One weapon of the garage's selected car: its frame, rarity, icon, level title and the mark that an upgrade is affordable.</summary>
public sealed class CarWeaponItem : Component
{
    public const string TitleName = "title";
    public const string UpgradeMarkName = "upgradeMark";
    public const string FramePrefix = "Frames/";
    public const string IconPrefix = "Icons/";

    public WeaponItem? data;

    public UiImage? bg => GetComponent<UiImage>();
    public UiImage? rare => Transform.FindChildByName(Main.BgChildName)?.Owner.GetComponent<UiImage>();
    public UiImage? icon => Transform.FindChildByName(Main.IconChildName)?.Owner.GetComponent<UiImage>();
    public UiText? title => Transform.FindChildByName(TitleName)?.Owner.GetComponent<UiText>();
    public SceneObject? upgradeMark => Transform.FindChildByName(UpgradeMarkName)?.Owner;

    /// <summary>Fills the entry for a weapon of <paramref name="car"/> with the coins read at the redraw.</summary>
    public void Fill(CarItem car, WeaponItem weapon, int coins)
    {
        data = weapon;
        Owner.Name = weapon.id.ToString(CultureInfo.InvariantCulture);
        var assets = OrbAssetManager.Instance;
        if (bg is { } b) assets?.LoadSpriteAsync(FramePrefix + weapon.qualityIcon, b);
        if (icon is { } i) assets?.LoadSpriteAsync(IconPrefix + weapon.icon, i);
        if (rare is { } r) GarageSprites.SetRare(r, weapon.qualityIcon);
        if (Transform.FindChildByName(Main.CountChildName)?.Owner.GetComponent<UiText>() is { } count) count.Text = "";
        var level = Archive.GetPlayerWeaponLevel(car.id, weapon.id);
        var levels = weapon.levelIds.Count;
        // Levels count from 0, so with 5 level ids level 4 is the last; a weapon with one id or
        // none also counts as maxed.
        if (levels <= 1 || level >= levels - 1)
        {
            // Turned off explicitly, since an earlier Fill may have left it on.
            upgradeMark?.SetActive(false);
            if (title is { } t) t.Text = Main.GetLanguageText(GarageText.MaxLevel);
            return;
        }
        // Shown one higher than stored: level 0 reads "Lv.1".
        if (title is { } t2) t2.Text = CarView.WeaponLevelPrefix + (level + 1).ToString(CultureInfo.InvariantCulture);
        var row = ConfigsManager.Instance.GetWeaponLevelItem(weapon.id, level);
        // Coins equal to the cost are enough; without a level row the mark is hidden.
        upgradeMark?.SetActive(row is not null && coins >= row.upgradeCoin);
    }
}
