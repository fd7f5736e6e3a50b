/*
 * Builds the card of one limited-time offer and keeps references to its parts. Build only lays out
 * the nodes; ShopView.InitLimitTimeRefreshReward then fills in sprite, texts and price, hooks the
 * clicks and picks the button to show.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One limited-time offer: icon, name, description and its price on a coin or a diamond button.</summary>
public sealed class DailyRefreshItem : Component
{
    public static readonly Vector2 Size = new(326, 360);

    public UiImage? Bg;
    public UiImage? Icon;
    public UiText? Title;
    public UiText? Description;
    public UiButton? CoinButton;
    public UiButton? DiamondButton;
    /// <summary>Not driven: the offer leaves the list once bought.</summary>
    public UiImage? SoldOut;

    public static DailyRefreshItem Build(Component parent, string name)
    {
        var bg = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.EntryColor, ImageType.Sliced, Size);
        var item = bg.AddComponent<DailyRefreshItem>();
        item.Bg = bg;
        var top = new Vector2(0.5f, 1);
        item.Title = ShopArt.Text(bg, nameof(Title), ScreenKit.MinFontSize, ScreenKit.GoldColor, TextAnchor.MiddleCenter, top, new Vector2(0, -44), new Vector2(310, 72));
        item.Icon = ShopArt.Picture(bg, nameof(Icon), SpriteKeys.Star, Color.White, top, new Vector2(0, -126), new Vector2(84, 84));
        // Offsets run down from the card's top edge: this 100-high box is centred at 222, so it
        // ends at 272 and leaves 88 of the card's 360 for the buttons.
        item.Description = ShopArt.Text(bg, nameof(Description), ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.UpperCenter, top, new Vector2(0, -222), new Vector2(306, 100));
        item.Description.Bold = false;
        var bottom = new Vector2(0.5f, 0);
        // Both price buttons take the same spot, so at most one may be active. The shop switches
        // them by itemType, 1 for coins and 2 for diamonds; any other value hides both.
        item.CoinButton = ShopArt.PriceButton(bg, nameof(CoinButton), bottom, new Vector2(0, 48), new Vector2(230, 70), ShopArt.CoinMarkName);
        item.DiamondButton = ShopArt.PriceButton(bg, nameof(DiamondButton), bottom, new Vector2(0, 48), new Vector2(230, 70), ShopArt.DiamondMarkName);
        return item;
    }
}
