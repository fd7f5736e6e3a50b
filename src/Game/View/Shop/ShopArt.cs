using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The shop's generated art: the sprite names its tables give (entry icons, backgrounds, bag frames)
/// served from the interface sprites, the grade colours, and the small shared pieces of its entries
/// (price buttons with a currency mark, the "i" button, section frames).
/// </summary>
public static class ShopArt
{
    public const string PriceName = "Price";
    public const string PriceAreaName = "PriceArea";
    public const string CoinMarkName = "Coin";
    public const string DiamondMarkName = "Diamond";

    /// <summary>Grades 1N to 5M, lowest first.</summary>
    public static readonly Color[] GradeColors =
    [
        new(0.78f, 0.8f, 0.83f), new(0.31f, 0.64f, 1f), new(0.75f, 0.44f, 1f), new(1f, 0.63f, 0.19f), new(1f, 0.29f, 0.29f),
    ];

    public static readonly Color EntryColor = new(0.16f, 0.2f, 0.32f, 0.95f);
    public static readonly Color SectionColor = new(0.07f, 0.09f, 0.15f, 0.9f);
    public static readonly Color OfferColor = new(0.42f, 0.18f, 0.5f, 0.95f);
    public static readonly Color BadgeColor = new(0.85f, 0.2f, 0.2f);

    /// <summary>The grade (0 for 1N .. 4 for 5M) a quality text starts with; -1 when it names none.</summary>
    public static int Grade(string quality) =>
        quality.Length > 0 && quality[0] is >= '1' and <= '5' ? quality[0] - '1' : -1;

    public static void Register(AssetCatalogue catalogue)
    {
        var t = ConfigsManager.Instance;
        foreach (var r in t.dayFreeSet.list) { Icon(catalogue, r.Icon); Background(catalogue, r.bgIcon); }
        foreach (var r in t.limitTimeRefreshRewardSet.list) { Icon(catalogue, r.icon); Background(catalogue, r.bgIcon); }
        foreach (var r in t.teJiaLiBaoSet.list) { Icon(catalogue, r.Icon); Background(catalogue, r.Iconbg); }
        foreach (var r in t.putongLiBaoSet.list) { Icon(catalogue, r.Icon); Background(catalogue, r.bgIcon); }
        foreach (var r in t.itemSet.list)
        {
            Icon(catalogue, r.packIcon);
            Background(catalogue, r.packBgIcon);
            ItemSprites.Alias(catalogue, Main.ItemIconPrefix + r.quality, SpriteKeys.Frame);
        }
    }

    private static void Icon(AssetCatalogue catalogue, string name) => ItemSprites.Alias(catalogue, Main.ItemIconPrefix + name, ItemSprites.IconSpriteFor(name));

    private static void Background(AssetCatalogue catalogue, string name) => ItemSprites.Alias(catalogue, Main.ItemBgPrefix + name, SpriteKeys.Panel);

    /// <summary>An image placed by anchor that takes no clicks.</summary>
    public static UiImage Picture(Component parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UiBuild.Image(parent, name, ScreenKit.SpriteOf(sprite), color, sprite is SpriteKeys.Panel or SpriteKeys.Frame or SpriteKeys.Button ? ImageType.Sliced : ImageType.Simple, size);
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A text placed by anchor in a box of the given size.</summary>
    public static UiText Text(Component parent, string name, int fontSize, Color color, TextAnchor align, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = ScreenKit.Value(parent, name, fontSize, color, align);
        text.Rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return text;
    }

    /// <summary>
    /// A price button: a price area holding the currency marks (hidden until asked for) and the price text.
    /// </summary>
    public static UiButton PriceButton(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, params string[] marks)
    {
        var img = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Button), ScreenKit.GoColor, ImageType.Sliced, size);
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        var button = img.AddComponent<UiButton>();
        var area = UiBuild.Rect(img, PriceAreaName);
        area.Stretch();
        var layout = area.AddComponent<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var mark in marks)
        {
            var icon = UiBuild.Image(area, mark, ScreenKit.SpriteOf(mark == CoinMarkName ? SpriteKeys.Coin : SpriteKeys.Diamond), Color.White, size: new Vector2(size.Y * 0.6f, size.Y * 0.6f));
            icon.RaycastTarget = false;
            icon.Owner.SetActive(false);
        }
        var price = ScreenKit.Value(area, PriceName, 34, ScreenKit.TextColor);
        price.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X * 0.55f, size.Y));
        price.AddComponent<SizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return button;
    }

    /// <summary>The round "i" button that opens the drop rates.</summary>
    public static UiButton InfoButton(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var img = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Circle), new Color(0.25f, 0.55f, 0.95f), size: new Vector2(56, 56));
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        var button = img.AddComponent<UiButton>();
        ScreenKit.Value(img, ScreenKit.LabelChildName, 36, Color.White).Text = "i";
        return button;
    }

    /// <summary>Shows a button's price and its one currency mark (none when <paramref name="mark"/> is empty).</summary>
    public static void SetPrice(UiButton button, string price, string mark)
    {
        if (button.Transform.FindInDescendants(PriceName)?.Owner.GetComponent<UiText>() is { } text) text.Text = price;
        foreach (var name in new[] { CoinMarkName, DiamondMarkName })
            button.Transform.FindInDescendants(name)?.Owner.SetActive(name == mark);
        button.Transform.FindInDescendants(PriceAreaName)?.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
    }
}
