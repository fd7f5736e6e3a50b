/*
 * Builds one bag cell in code: Build creates the panel and its child images and texts, then stores
 * them in the component's public fields, which a bare AddComponent leaves null.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One item of the bag: background, icon, grade frame, "x count" and the item's kind.</summary>
public sealed class StorageItem : Component
{
    public static readonly Vector2 Size = new(200, 280);

    public UiImage? bg;
    public UiImage? icon;
    public UiImage? quality;
    public UiText? countTxt;
    public UiText? typeTxt;

    public static StorageItem Build(Component parent, string name)
    {
        var back = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.EntryColor, ImageType.Sliced, Size);
        var e = back.AddComponent<StorageItem>();
        e.bg = back;
        var top = new Vector2(0.5f, 1);
        // Each child object takes its name from its field through nameof, so renaming a field also
        // renames the object in the tree.
        e.quality = ShopArt.Picture(back, nameof(quality), SpriteKeys.Frame, Color.White, top, new Vector2(0, -84), new Vector2(140, 140));
        // Shares the frame's anchor and offset and is created after it, so the smaller icon (96
        // against 140) draws on top.
        e.icon = ShopArt.Picture(back, nameof(icon), SpriteKeys.Star, Color.White, top, new Vector2(0, -84), new Vector2(96, 96));
        e.countTxt = ShopArt.Text(back, nameof(countTxt), 30, ScreenKit.TextColor, TextAnchor.MiddleCenter, top, new Vector2(0, -178), new Vector2(190, 40));
        e.typeTxt = ShopArt.Text(back, nameof(typeTxt), ScreenKit.MinFontSize, new Color(0.75f, 0.85f, 1f), TextAnchor.MiddleCenter, top, new Vector2(0, -236), new Vector2(194, 70));
        e.typeTxt.Bold = false;
        return e;
    }
}
