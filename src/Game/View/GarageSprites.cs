using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The garage's generated art: a quality badge per car quality (a star tinted by the quality, with its
/// letter written over it by the screens), and the weapon icons and frames the weapon table names.
/// </summary>
public static class GarageSprites
{
    private static readonly Dictionary<string, (Color Color, string Letter)> Qualities = new(StringComparer.Ordinal)
    {
        ["1N"] = (new Color(0.75f, 0.78f, 0.82f), "N"),
        ["2R"] = (new Color(0.35f, 0.65f, 1f), "R"),
        ["3E"] = (new Color(0.72f, 0.45f, 1f), "E"),
        ["4L"] = (new Color(1f, 0.72f, 0.2f), "L"),
        ["5M"] = (new Color(1f, 0.35f, 0.3f), "M"),
    };

    public static Color QualityColor(string quality) => Qualities.TryGetValue(quality, out var q) ? q.Color : Color.White;

    public static string QualityLetter(string quality) => Qualities.TryGetValue(quality, out var q) ? q.Letter : "";

    public static void Register(AssetCatalogue catalogue)
    {
        foreach (var quality in Qualities.Keys) Alias(catalogue, CarView.QualityPrefix + quality, SpriteKeys.Star);
        // The rarity frames as the frame setter names them.
        foreach (var frame in Main.RareSuffixes.Values) Alias(catalogue, Main.ItemIconPrefix + frame, SpriteKeys.Frame);
        foreach (var weapon in ConfigsManager.Instance.WeaponSet.list)
        {
            Alias(catalogue, CarWeaponItem.IconPrefix + weapon.icon, SpriteKeys.Star);
            Alias(catalogue, CarWeaponItem.FramePrefix + weapon.qualityIcon, SpriteKeys.Frame);
        }
    }

    /// <summary>The rarity frame of a frame name such as "frame_2R" (the tables name frames, the setter takes the quality).</summary>
    public static void SetRare(UiImage image, string frame) =>
        Main.SetRare(image, frame.StartsWith(FramePrefix, StringComparison.Ordinal) ? frame[FramePrefix.Length..] : frame);

    public const string FramePrefix = "frame_";

    private static void Alias(AssetCatalogue catalogue, string key, string sprite)
    {
        var full = key + OrbAssetKeys.SpriteSuffix;
        if (!catalogue.Contains(full)) catalogue.Register<Sprite>(full, () => ScreenKit.SpriteOf(sprite)!);
    }
}
