using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Table;

namespace Game.View;

/// <summary>
/// A reward card of the box and board screens: the item's background and icon, the count, and a mark
/// on the choice box (the item whose content the player picks).
/// </summary>
public sealed class CommonReward3 : Component
{
    public const string OptionalNodeName = "optionalNode";
    public static readonly Vector2 MarkSize = new(48, 48);

    public UiImage? bg;
    public UiImage? icon;
    public UiText? count;
    public SceneObject? optionalNode;

    /// <summary>Builds the card under <paramref name="parent"/> (an item icon with the mark in its top right corner) and wires its fields.</summary>
    public static CommonReward3 Create(Component parent, string name, Vector2 size)
    {
        var root = ScreenKit.ItemIcon(parent, name, size);
        var mark = UiBuild.Image(root, OptionalNodeName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor, size: MarkSize);
        mark.Rect.AnchorMin = mark.Rect.AnchorMax = mark.Rect.Pivot = Vector2.One;
        mark.Rect.AnchoredPosition = new Vector2(-4, -4);
        mark.RaycastTarget = false;
        var check = UiBuild.Image(mark.Rect, "Check", ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.PanelColor, size: MarkSize * 0.7f);
        check.RaycastTarget = false;
        mark.Owner.SetActive(false);
        var card = root.Owner.AddComponent<CommonReward3>();
        card.bg = ImageOf(root, Main.BgChildName);
        card.icon = ImageOf(root, Main.IconChildName);
        card.count = root.Transform.FindInDescendants(Main.CountChildName)?.Owner.GetComponent<UiText>();
        card.optionalNode = mark.Owner;
        return card;
    }

    private static UiImage? ImageOf(Component root, string child) => root.Transform.FindInDescendants(child)?.Owner.GetComponent<UiImage>();

    public void Init(itemItem row, int count)
    {
        var assets = OrbAssetManager.Instance;
        if (bg is not null) assets?.LoadSpriteAsync(Main.ItemBgPrefix + row.bgIcon, bg);
        if (icon is not null) assets?.LoadSpriteAsync(Main.ItemIconPrefix + row.icon, icon);
        if (this.count is not null) this.count.Text = count.ToString(CultureInfo.InvariantCulture);
        optionalNode?.SetActive(row.id == ItemIds.ChoiceBox);
    }
}
