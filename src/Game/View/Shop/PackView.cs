/*
 * Shows the item bag as a scrolling grid that is rebuilt from the item table and the archive's
 * counts. Register supplies the builder of the window's nodes, including a hidden StorageItem that
 * serves as a template. Init hooks the close button, and each Show runs Fill, which clears the
 * grid and clones the template once per listed item. Building and filling meet only through node
 * names, so a renamed node must change in both places.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The item bag: every item the item table marks for it, in table order, with the player's count and the item's kind.</summary>
public sealed class PackView : OrbViewBase
{
    public const string ItemListName = "itemList";
    public const string CloseBtnName = "CloseBtn";
    public const string EntryPrefix = "Item_";
    public const int Columns = 3;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<PackView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ShopTextIds.ItemBag, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(680, 1080));
            var list = UiBuild.VerticalList(panel, ItemListName, new Vector2(100, 100), 0, new Edges(0, 10, 0, 10));
            list.GetComponent<UiRect>()!.Stretch(10, 170, 10, 120);
            var content = list.Content!;
            // The grid is the list's one row: it grows with the items, and the list scrolls it.
            BagGrid(content);
            // The template sits under the root, outside the grid, so clearing the grid leaves it
            // alone. It stays inactive and keeps the type's name, by which Fill finds it.
            StorageItem.Build(root, nameof(StorageItem)).Owner.SetActive(false);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 90), 38);
        });

    private static void BagGrid(UiRect content)
    {
        var grid = ScreenKit.Grid(content, GridName, Columns, StorageItem.Size, new Vector2(14, 16), new Vector2(100, 100));
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }

    public const string GridName = "Grid";

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Counts are read only here, so a count that changes while the bag is open appears at the
        // next Show.
        Fill();
    }

    /// <summary>The entries shown, in order.</summary>
    public List<StorageItem> Entries() =>
        Transform.FindInDescendants(GridName) is { } grid ? grid.Children.Select(c => c.Owner.GetComponent<StorageItem>()).OfType<StorageItem>().ToList() : [];

    private void Fill()
    {
        if (Transform.FindInDescendants(GridName) is not { } grid || Transform.FindInDescendants(nameof(StorageItem)) is not { } template) return;
        // Destroying a child alters the list being walked, hence the copy. Immediate removal keeps
        // old entries from standing beside the new ones when Entries reads the grid.
        foreach (var c in grid.Children.ToList()) SceneObject.DestroyImmediate(c.Owner);
        foreach (var row in ConfigsManager.Instance.itemSet.list)
        {
            // Only this flag filters the rows: an item the player has none of is still listed,
            // with a count of 0.
            if (!row.showInBackage) continue;
            var copy = SceneObject.Instantiate(template.Owner, grid);
            copy.Name = EntryPrefix + row.id.ToString(CultureInfo.InvariantCulture);
            // The copy comes from an inactive template, so it has to be switched on.
            copy.SetActive(true);
            var e = copy.GetComponent<StorageItem>()!;
            ShopView.LoadSprite(e.bg, Main.ItemBgPrefix + row.packBgIcon);
            ShopView.LoadSprite(e.icon, Main.ItemIconPrefix + row.packIcon);
            if (e.quality is { } quality)
            {
                // A quality text starting with "3" gives grade 2, the third colour; text without a
                // leading 1 to 5 gives -1, which must not reach the array and falls back to white.
                var grade = ShopArt.Grade(row.quality);
                quality.Color = grade >= 0 ? ShopArt.GradeColors[grade] : Color.White;
                ShopView.LoadSprite(quality, Main.ItemIconPrefix + row.quality);
            }
            if (e.countTxt is { } count) count.Text = EndView.MultiplierSign + Archive.GetItemCount(row.id).ToString(CultureInfo.InvariantCulture);
            if (e.typeTxt is { } type) type.Text = Main.GetLanguageText(row.typeLangId);
        }
    }

    public void OnClose() => Hide();
}
