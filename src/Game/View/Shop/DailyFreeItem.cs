/*
 * Builds one card of the shop's free boxes in code and keeps references to its parts. Build
 * creates the background, attaches this component to it and fills the fields; texts, picture and
 * click handlers are left to the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One free box of the shop: its picture, name, what it holds, the openings left today, the video button and the "i" button.</summary>
public sealed class DailyFreeItem : Component
{
    public static readonly Vector2 Size = new(212, 500);

    /// <summary>
    /// Null until Build has run. Build uses the field names as the names of the child objects, so
    /// renaming a field also renames its object.
    /// </summary>
    public UiImage? Bg;
    public UiImage? Icon;
    public UiText? Title;
    public UiText? Count;
    public UiText? Timer;
    public UiButton? BuyBtn;
    public UiButton? RareBtn;

    public static DailyFreeItem Build(Component parent, string name)
    {
        var bg = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.EntryColor, ImageType.Sliced, Size);
        var item = bg.AddComponent<DailyFreeItem>();
        item.Bg = bg;
        // Title, picture and contents hang from the top edge with negative offsets, while timer
        // and video button are measured up from the bottom edge.
        var top = new Vector2(0.5f, 1);
        item.Title = ShopArt.Text(bg, nameof(Title), ScreenKit.MinFontSize, ScreenKit.GoldColor, TextAnchor.MiddleCenter, top, new Vector2(0, -44), new Vector2(200, 72));
        item.Icon = ShopArt.Picture(bg, nameof(Icon), SpriteKeys.Star, Color.White, top, new Vector2(-14, -136), new Vector2(96, 96));
        item.Count = ShopArt.Text(bg, nameof(Count), ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.UpperCenter, top, new Vector2(0, -262), new Vector2(200, 136));
        item.Count.Bold = false;
        item.Timer = ShopArt.Text(bg, nameof(Timer), ScreenKit.MinFontSize, new Color(0.75f, 0.85f, 1f), TextAnchor.MiddleCenter, new Vector2(0.5f, 0), new Vector2(0, 126), new Vector2(206, 70));
        var buy = ScreenKit.VideoButton(bg, nameof(BuyBtn), ShopTextIds.Open, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(196, 72), 32);
        ScreenKit.ShowVideoIcon(buy, true);
        item.BuyBtn = buy;
        item.RareBtn = ShopArt.InfoButton(bg, nameof(RareBtn), new Vector2(1, 1), new Vector2(-36, -116));
        return item;
    }
}
