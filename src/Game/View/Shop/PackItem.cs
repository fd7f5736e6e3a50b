using System.Numerics;
using Data.Config;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One ordinary pack: its price row, picture, name, the count of its first reward, the buy button and the "i" button.</summary>
public sealed class PackItem : Component
{
    public static readonly Vector2 Size = new(660, 170);
    /// <summary>The price area below the buy button, and the diamond mark inside it.</summary>
    public const string PriceAreaPath = nameof(buyBtn) + "/" + ShopArt.PriceAreaName;
    public const string DiamondPath = PriceAreaPath + "/" + ShopArt.DiamondMarkName;

    public iapItem? item;
    public UiImage? bg;
    public UiImage? icon;
    public UiText? title;
    public UiText? desc;
    public UiButton? buyBtn;
    public UiButton? rareBtn;

    public static PackItem Build(Component parent, string name)
    {
        var back = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.EntryColor, ImageType.Sliced, Size);
        var e = back.AddComponent<PackItem>();
        e.bg = back;
        var left = new Vector2(0, 0.5f);
        e.icon = ShopArt.Picture(back, nameof(icon), SpriteKeys.Star, Color.White, left, new Vector2(86, 0), new Vector2(120, 120));
        e.title = ShopArt.Text(back, nameof(title), 32, ScreenKit.GoldColor, TextAnchor.MiddleLeft, left, new Vector2(330, 30), new Vector2(260, 50));
        e.desc = ShopArt.Text(back, nameof(desc), 30, ScreenKit.TextColor, TextAnchor.MiddleLeft, left, new Vector2(330, -30), new Vector2(260, 44));
        e.rareBtn = ShopArt.InfoButton(back, nameof(rareBtn), new Vector2(0, 1), new Vector2(150, -34));
        e.buyBtn = ShopArt.PriceButton(back, nameof(buyBtn), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(190, 76), ShopArt.DiamondMarkName);
        return e;
    }
}
