using System.Numerics;
using Engine;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// A list of any length on a scroll view that keeps only a screenful of item copies: copies that
/// scroll out move to the other end and get new data indices through <see cref="OnItemChanged"/>.
/// Items are laid out in rows of <see cref="ColumnCount"/> (columns of it when horizontal); the
/// owner must check the index it is handed, as items past the end are refilled too on a full refill.
/// </summary>
public sealed class OrbUIList : Component, ICreateHook, IStartHook, IUpdateHook, ICloneHook
{
    /// <summary>Item copies are named this followed by the data index they show.</summary>
    public const string ItemNamePrefix = "item_";

    public UiRect? ItemBase;
    public int ColumnCount = 1;
    public float ItemMagin;
    public float FirstMagin;
    public float LastMagin;
    public bool isHorizontal;
    public UiEvent initEnd = new();
    public int dataCount;

    /// <summary>Fills an item for a data index; called for inactive items (index past the end) on full refills.</summary>
    public Action<UiRect, int>? OnItemChanged;
    public ScrollView? ScrollRect;

    public float itemWidth;
    public float itemHeight;
    public readonly List<UiRect> items = new();
    public List<int> indexList = new();

    private List<int> displayScratch = new();
    private bool built;

    private int Columns => Math.Max(1, ColumnCount);
    private UiRect? Content => ScrollRect.IsAlive() ? ScrollRect.Content : null;

    public void OnCreate() => ScrollRect = Owner.GetComponent<ScrollView>();

    public void Start()
    {
        if (Content is not { } content || !ItemBase.IsAlive())
        {
            OrbLogger.LogError($"OrbUIList on '{Owner.Path}' needs a scroll view with a content rectangle and an item template (ItemBase); the list stays empty.");
            return;
        }
        var pos = content.AnchoredPosition;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.AnchoredPosition = isHorizontal ? new Vector2(0, pos.Y) : new Vector2(pos.X, 0);
        content.Pivot = new Vector2(0, 1);

        // Re-anchored to a point, the template keeps the size it was drawn at.
        var size = ItemBase.Size;
        var anchor = isHorizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        ItemBase.Pivot = anchor;
        ItemBase.AnchorMin = anchor;
        ItemBase.AnchorMax = anchor;
        ItemBase.SizeDelta = size;
        itemWidth = size.X;
        itemHeight = size.Y;
        var view = ScrollRect!.Viewport.Size;
        var viewLength = MathF.Abs(isHorizontal ? view.X : view.Y);
        var step = ItemStep;
        ItemBase.Owner.SetActive(false);

        // Two spare rows, so a partly shown row at each end never leaves a gap while scrolling.
        var rows = step > 0 ? (int)MathF.Ceiling((viewLength - (FirstMagin + LastMagin)) / step) + 2 : 2;
        var count = Math.Max(0, rows) * Columns;
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(ItemBase.Owner, content.Transform).GetComponent<UiRect>()!;
            copy.AnchoredPosition = Vector2.Zero;
            items.Add(copy);
        }
        built = true;
        initEnd.Invoke();
        Refresh(dataCount, false);
    }

    public void Update()
    {
        if (built) Refresh(dataCount, false);
    }

    /// <summary>Length of one item plus the gap along the scroll axis.</summary>
    private float ItemStep => (isHorizontal ? itemWidth : itemHeight) + ItemMagin;

    /// <summary>Sets the data count, sizes the content and refills what the scroll position shows; <paramref name="isInit"/> refills every item.</summary>
    public void Refresh(int dataCount, bool isInit)
    {
        this.dataCount = Math.Max(0, dataCount);
        if (!built || Content is not { } content) return;
        var rows = (this.dataCount + Columns - 1) / Columns;
        var length = FirstMagin + LastMagin + rows * (isHorizontal ? itemWidth : itemHeight) + rows * ItemMagin;
        content.SetSizeWithCurrentAnchors(isHorizontal ? RectAxis.Horizontal : RectAxis.Vertical, length);
        UpdateList(GetDisplayIndexs(), isInit);
    }

    /// <summary>
    /// The data indices the pool shows, first the first item of the top (or leftmost) row in view.
    /// Horizontal content scrolls to negative x, so its distance scrolled is −x. The list is reused.
    /// </summary>
    public List<int> GetDisplayIndexs()
    {
        displayScratch.Clear();
        var first = 0;
        if (Content is { } content && ItemStep > 0)
        {
            var p = content.AnchoredPosition;
            var scrolled = (isHorizontal ? -p.X : p.Y) - FirstMagin;
            first = Math.Max(0, (int)MathF.Floor(scrolled / ItemStep)) * Columns;
        }
        for (var i = 0; i < items.Count; i++) displayScratch.Add(first + i);
        return displayScratch;
    }

    public void UpdateList(List<int> newIndex, bool isInit)
    {
        if (isInit || indexList.Count == 0 || indexList.Count != newIndex.Count)
        {
            for (var k = 0; k < items.Count && k < newIndex.Count; k++)
            {
                var index = newIndex[k];
                var item = items[k];
                SetActive(item, index >= 0 && index < dataCount);
                Place(item, index);
                OnItemChanged?.Invoke(item, index);
            }
        }
        else
        {
            if (newIndex[0] == indexList[0]) return;
            var d = newIndex[0] - indexList[0];
            // Turning the pool by a whole pool length changes nothing, so far jumps turn by the remainder.
            var turns = items.Count == 0 ? 0 : Math.Abs(d) % items.Count;
            for (var i = 0; i < turns; i++)
            {
                if (d > 0)
                {
                    var top = items[0];
                    items.RemoveAt(0);
                    items.Add(top);
                }
                else
                {
                    var bottom = items[^1];
                    items.RemoveAt(items.Count - 1);
                    items.Insert(0, bottom);
                }
            }
            for (var k = 0; k < items.Count && k < newIndex.Count; k++)
            {
                var index = newIndex[k];
                var item = items[k];
                if (index < dataCount)
                {
                    SetActive(item, true);
                    Place(item, index);
                    OnItemChanged?.Invoke(item, index);
                }
                else SetActive(item, false);
            }
        }
        indexList.Clear();
        indexList.AddRange(newIndex);
    }

    private static void SetActive(UiRect item, bool active)
    {
        if (item.Owner.ActiveSelf != active) item.Owner.SetActive(active);
    }

    private void Place(UiRect item, int index)
    {
        item.AnchoredPosition = GetPositionByIndex(index);
        item.Owner.Name = ItemNamePrefix + index;
    }

    /// <summary>
    /// Anchored position of an item. Vertical: rows go down from the top margin, the columns of a row
    /// are centred on the content. Horizontal: columns go right from the left margin, the rows of a
    /// column are centred on the content's middle, first row on top.
    /// </summary>
    public Vector2 GetPositionByIndex(int index)
    {
        var c = Columns;
        var q = index / c;
        var r = index - q * c;
        var across = r - (c - 1) / 2f;
        return isHorizontal
            ? new Vector2(FirstMagin + (itemWidth + ItemMagin) * q, -itemHeight * across)
            : new Vector2(itemWidth * across, -(FirstMagin + (itemHeight + ItemMagin) * q));
    }

    public List<UiRect> GetItemList() => items;

    /// <summary>A copy gets its own index lists, and the template's wiring of <see cref="initEnd"/> aimed at the copied tree.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        var o = (OrbUIList)original;
        initEnd = o.initEnd.CloneFor(map);
        indexList = new List<int>(o.indexList);
        displayScratch = new List<int>();
    }

    /// <summary>Moves the content to <paramref name="present"/> (0 to 1) of its scroll range.</summary>
    public void ScrollTo(float present)
    {
        if (Content is not { } content || !ScrollRect.IsAlive()) return;
        var view = ScrollRect.Viewport.Size;
        var size = content.Size;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = isHorizontal
            ? new Vector2(-(size.X - view.X) * present, p.Y)
            : new Vector2(p.X, (size.Y - view.Y) * present);
    }

    /// <summary>Scrolls so the given data index is about at the top (left); an empty list stays at its start.</summary>
    public void ScrollToByItemId(int index) => ScrollTo(dataCount > 0 ? index / (float)dataCount : 0f);
}
