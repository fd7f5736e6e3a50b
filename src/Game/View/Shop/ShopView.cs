using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The main menu's shop page (a page window under the menu's bar, on the menu's layer): a scrolling column of four sections between the menu's counters and its
/// bottom bar (the free boxes, the limited-time offers with their countdown, the special offers and the
/// packs). Each section hides while it has nothing to show. While the page is up, a 1 s tick keeps the
/// limited-time offers and a 2 s tick the special offers.
/// </summary>
public sealed partial class ShopView : OrbViewBase
{
    public const string ListName = "ShopList";
    public const string DailyFreeFrameName = "DailyFreeFrame";
    public const string DailyRefreshFrameName = "DailyRefreshFrame";
    public const string SellOffFrameName = "SellOffFrame";
    public const string PackFrameName = "PackFrame";
    public const string DailyFreeParentName = "DailyFreeParent";
    public const string DailyRefreshParentName = "DailyRefreshParent";
    public const string RefreshTextName = "RefreshText";
    public const string SellOffListName = "sellOffList";
    public const string PackListName = "packList";
    public const string DailyFreeEntryPrefix = "DailyFree_";
    public const string RefreshEntryPrefix = "Refresh_";
    public const string SellOffEntryPrefix = "SellOff_";
    public const string PackEntryPrefix = "Pack_";
    /// <summary>The page leaves the main menu's counters above it and its bottom bar below it uncovered.</summary>
    public const float TopMargin = 112f;
    public const float BottomMargin = 200f;
    public const float RefreshTickSeconds = 1f;
    public const float SpecialOfferTickSeconds = 2f;

    // Analytics and reason labels.
    public const string VideoScene = "shop_free";
    public const string FreeClickElement = "free_reward";
    public const string LimitClickElement = "limit_offer";
    public const string SpecialClickElement = "special_offer";
    public const string PackClickElement = "pack";
    /// <summary>The spend of a purchase is labelled with this prefix and the offer's id.</summary>
    public const string PurchaseReasonPrefix = "buy_";
    /// <summary>The free rewards share their reason with the prize wheel.</summary>
    public const string FreeReason = SpinView.RewardReason;
    public const string LimitReason = "limited offer";
    public const string SpecialReason = "special offer";
    public const string PackReason = "pack";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<ShopView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            var back = UiBuild.Image(root, "Back", ScreenKit.SpriteOf(SpriteKeys.White), new Color(0.05f, 0.06f, 0.1f, 0.96f));
            back.Rect.Stretch(0, 0, 0, TopMargin);
            var list = UiBuild.VerticalList(back, ListName, new Vector2(100, 100), 18, new Edges(20, 16, 20, 30));
            list.GetComponent<UiRect>()!.Stretch(0, BottomMargin, 0, 0);
            var content = list.Content!;
            Section(content, DailyFreeFrameName, ShopTextIds.DailyFree, DailyFreeParentName, 3, DailyFreeItem.Size, null);
            Section(content, DailyRefreshFrameName, ShopTextIds.LimitedOffers, DailyRefreshParentName, 2, DailyRefreshItem.Size, RefreshTextName);
            Section(content, SellOffFrameName, ShopTextIds.SpecialOffers, SellOffListName, 1, SellOffItem.Size, null);
            Section(content, PackFrameName, ShopTextIds.Packs, PackListName, 1, PackItem.Size, null);
            DailyFreeItem.Build(root, nameof(DailyFreeItem)).Owner.SetActive(false);
            DailyRefreshItem.Build(root, nameof(DailyRefreshItem)).Owner.SetActive(false);
            SellOffItem.Build(root, nameof(SellOffItem)).Owner.SetActive(false);
            PackItem.Build(root, nameof(PackItem)).Owner.SetActive(false);
        });

    /// <summary>A section frame: its title, an optional line under it, and the grid its entries go in.</summary>
    private static void Section(UiRect content, string frameName, int titleId, string parentName, int columns, Vector2 cell, string? lineName)
    {
        var frame = UiBuild.Image(content, frameName, ScreenKit.SpriteOf(SpriteKeys.Panel), ShopArt.SectionColor, ImageType.Sliced, new Vector2(100, 100));
        var layout = frame.AddComponent<VerticalLayout>();
        layout.Padding = new Edges(10, 10, 10, 18);
        layout.Spacing = 8;
        layout.ControlChildWidth = true;
        var centre = new Vector2(0.5f, 0.5f);
        var title = ScreenKit.Label(frame, ScreenKit.TitleChildName, titleId, 40, ScreenKit.GoldColor);
        title.GetComponent<UiRect>()!.Set(centre, centre, centre, Vector2.Zero, new Vector2(100, 60));
        if (lineName is not null) ScreenKit.Value(frame, lineName, 30, new Color(0.75f, 0.85f, 1f)).Rect.Set(centre, centre, centre, Vector2.Zero, new Vector2(100, 40));
        var grid = ScreenKit.Grid(frame, parentName, columns, cell, new Vector2(12, 14), new Vector2(100, 100));
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        InitDailyFreeReward();
        InitLimitTimeRefreshReward();
        initPuTongLiBao();
    }

    public override void OnShow()
    {
        base.OnShow();
        var tweens = TweenRunner.Of(Runtime);
        Owner.KillTweens();
        tweens.RepeatingCall(Owner, RefreshTickSeconds, UpdateLimitTimeRefresh, callAtOnce: true, ignoreTimeScale: true);
        tweens.RepeatingCall(Owner, SpecialOfferTickSeconds, refreshTeJiaLiBao, callAtOnce: true, ignoreTimeScale: true);
    }

    public override void OnHide()
    {
        base.OnHide();
        Owner.KillTweens();
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    /// <summary>The section frame around a container: shown or hidden with it.</summary>
    private void ShowFrame(string frameName, bool show) => Child(frameName)?.Owner.SetActive(show);

    /// <summary>The entries of a container, in order (the ones queued for removal included).</summary>
    public List<T> Entries<T>(string parentName) where T : Component
    {
        var result = new List<T>();
        if (Child(parentName) is not { } parent) return result;
        foreach (var c in parent.Children)
            if (c.Owner.GetComponent<T>() is { } e) result.Add(e);
        return result;
    }

    /// <summary>A new entry from the named template under the container, shown.</summary>
    private T NewEntry<T>(Transform parent, string name) where T : Component
    {
        var template = Child(typeof(T).Name)!.Owner;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = name;
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    private static void ClearNow(Transform parent)
    {
        foreach (var c in parent.Children.ToList()) SceneObject.DestroyImmediate(c.Owner);
    }

    /// <summary>Loads a sprite into an image and keeps the image's tint (backgrounds are tinted panels until drawn art exists).</summary>
    public static void LoadSprite(UiImage? image, string key)
    {
        if (image is null) return;
        var tint = image.Color;
        OrbAssetManager.Instance?.LoadSpriteAsync(key, image, loaded => loaded.Color = tint);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>
    /// <paramref name="count"/> distinct ids of the pool (all of it when it holds fewer), each drawn evenly
    /// from what is left, in the order drawn.
    /// </summary>
    public static List<int> DrawDistinct(IReadOnlyList<int> pool, int count)
    {
        var left = pool.ToList();
        var n = Math.Min(count, left.Count);
        var drawn = new List<int>(Math.Max(0, n));
        for (var i = 0; i < n; i++)
        {
            var at = Engine.Runtime.Current!.Random.Range(0, left.Count);
            drawn.Add(left[at]);
            left.RemoveAt(at);
        }
        return drawn;
    }

    private static List<Data.Config.RewardItemItem> RewardRows(IEnumerable<int> ids)
    {
        var rows = new List<Data.Config.RewardItemItem>();
        foreach (var id in ids)
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is { } row) rows.Add(row);
        return rows;
    }

    private static void TrackClick(string element) => TallyTracker.Instance?.TrackUIClick(TallyTracker.ShopScene, element);

    private static void OpenRare(RareType rare) =>
        OrbUIManager.Instance?.ShowUI<RareView>(v => v.SetRareData((int)rare));
}
