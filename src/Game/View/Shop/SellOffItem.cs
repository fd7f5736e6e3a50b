/*
 * Builds the row of one special offer and carries the table rows behind it. Build creates only the
 * nodes; ShopView.BuildSellOffs sets data and item, fills the texts and hooks the button. After
 * that refreshTeJiaLiBao rewrites the timer at each tick, and BuySellOff reads both rows back from
 * the entry when the player buys.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One special offer: its pack row and price row, picture, two labels (the second the discount), old price, time left and the buy button.</summary>
public sealed class SellOffItem : Component
{
    public static readonly Vector2 Size = new(660, 236);
    public const string StrikeName = "Strike";

    /// <summary>
    /// Rewards come from this row, not from the product, because two offers may share one product.
    /// While it is null, BuySellOff does nothing.
    /// </summary>
    public teJiaLiBaoItem? data;
    /// <summary>
    /// Found through the offer's iapId. It is null when no product matches, and the buy button is
    /// then not interactable.
    /// </summary>
    public iapItem? item;
    public UiImage? icon;
    public UiImage? bg;
    public UiButton? buyBtn;
    public UiText? desc1;
    public UiText? desc2;
    /// <summary>
    /// Worked out from price and discount label: "30" with "-50%" is 30 / 0.5, so 60. Hidden when
    /// no old price can be computed.
    /// </summary>
    public UiText? oldPrice;
    public UiText? timer;
    public UiImage? diamond;

    public static SellOffItem Build(Component parent, string name)
    {
        var back = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.OfferColor, ImageType.Sliced, Size);
        var e = back.AddComponent<SellOffItem>();
        e.bg = back;
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        e.icon = ShopArt.Picture(back, nameof(icon), SpriteKeys.Star, Color.White, left, new Vector2(110, 0), new Vector2(170, 170));
        var badge = ShopArt.Picture(back, "Badge", SpriteKeys.Panel, ShopArt.BadgeColor, new Vector2(0, 1), new Vector2(62, -30), new Vector2(112, 50));
        e.desc2 = ShopArt.Text(badge, nameof(desc2), 30, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 48));
        e.desc1 = ShopArt.Text(back, nameof(desc1), 30, ScreenKit.TextColor, TextAnchor.UpperLeft, new Vector2(0, 1), new Vector2(390, -62), new Vector2(400, 90));
        e.desc1.Bold = false;
        e.timer = ShopArt.Text(back, nameof(timer), ScreenKit.MinFontSize, new Color(0.75f, 0.85f, 1f), TextAnchor.MiddleLeft, new Vector2(0, 0), new Vector2(300, 44), new Vector2(200, 40));
        e.oldPrice = ShopArt.Text(back, nameof(oldPrice), ScreenKit.MinFontSize, new Color(0.85f, 0.8f, 0.85f), TextAnchor.MiddleCenter, right, new Vector2(-120, 18), new Vector2(220, 40));
        // Child of the old price, so hiding that text hides the line too. Its width is fixed at
        // 150 whatever the text's length.
        var strike = ShopArt.Picture(e.oldPrice, StrikeName, SpriteKeys.White, new Color(1f, 0.35f, 0.35f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 4));
        strike.Rect.Transform.LocalEulerAngles = new Vector3(0, 0, -8);
        e.buyBtn = ShopArt.PriceButton(back, nameof(buyBtn), new Vector2(1, 0), new Vector2(-120, 50), new Vector2(210, 72), ShopArt.DiamondMarkName);
        // PriceButton creates this mark, inactive, because its name is passed in the call above;
        // without that name the lookup finds nothing and Build throws.
        e.diamond = e.buyBtn.Transform.FindInDescendants(ShopArt.DiamondMarkName)!.Owner.GetComponent<UiImage>();
        return e;
    }
}
