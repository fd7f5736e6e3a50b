using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// Until drawn art exists, the item icons and frames the tables name are served from the generated
/// interface sprites: coins, diamonds and dice as themselves, any other item as a star, every frame as
/// the plain frame.
/// </summary>
public static class ItemSprites
{
    private static readonly Dictionary<string, string> IconSprites = new(StringComparer.Ordinal)
    {
        ["item_coin"] = SpriteKeys.Coin,
        ["item_diamond"] = SpriteKeys.Diamond,
        ["item_dice"] = SpriteKeys.Dice,
    };

    public static void Register(AssetCatalogue catalogue)
    {
        foreach (var row in ConfigsManager.Instance.itemSet.list)
        {
            Alias(catalogue, Main.ItemIconPrefix + row.icon, IconSprites.GetValueOrDefault(row.icon, SpriteKeys.Star));
            Alias(catalogue, Main.ItemBgPrefix + row.bgIcon, SpriteKeys.Frame);
            // The bag and the piece screens show an item by its pack icon.
            if (row.packIcon.Length > 0) Alias(catalogue, Main.ItemIconPrefix + row.packIcon, IconSpriteFor(row.packIcon));
        }
        foreach (var frame in Main.RareSuffixes.Values) Alias(catalogue, Main.ItemIconPrefix + frame, SpriteKeys.Frame);
    }

    /// <summary>Coins, diamonds and dice look like themselves; anything else is a star until drawn art exists.</summary>
    public static string IconSpriteFor(string name) =>
        name.Contains("coin", StringComparison.Ordinal) ? SpriteKeys.Coin
        : name.Contains("diamond", StringComparison.Ordinal) ? SpriteKeys.Diamond
        : name.Contains("dice", StringComparison.Ordinal) ? SpriteKeys.Dice
        : SpriteKeys.Star;

    /// <summary>Serves a sprite key from a generated sprite unless something registered it first.</summary>
    public static void Alias(AssetCatalogue catalogue, string key, string sprite)
    {
        var full = key + OrbAssetKeys.SpriteSuffix;
        if (!catalogue.Contains(full)) catalogue.Register<Sprite>(full, () => ScreenKit.SpriteOf(sprite)!);
    }
}
