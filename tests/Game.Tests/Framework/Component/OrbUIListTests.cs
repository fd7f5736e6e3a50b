/*
 * Checks how OrbUIList shows many data items through a small pool of reused UI objects inside a
 * ScrollView. Build assembles the view, content and template, then returns the list together with
 * a log of its OnItemChanged calls. The tests move the content or call the list's scroll and
 * refresh methods, run a frame, and compare item names, positions and that log. A frame has to
 * pass first, because the pool is sized from values set after the component is added.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbUIListTests
{
    /// <summary>A 300 x 500 scroll view with 300 x 100 items (7 in the pool when vertical with no margins).</summary>
    private static (OrbUIList List, ScrollView Scroll, List<(string Name, int Index, bool Active)> Filled) Build(
        WidgetFixture f, int count, bool horizontal = false, int columns = 1, float first = 0, float last = 0, float gap = 0, Vector2? itemSize = null)
    {
        var view = UiBuild.Rect(f.Canvas, "List", horizontal ? new Vector2(500, 300) : new Vector2(300, 500));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = !horizontal;
        scroll.Horizontal = horizontal;
        var content = UiBuild.Rect(view, "Content", new Vector2(300, 300));
        scroll.Content = content;
        var template = UiBuild.Rect(content, "Template", itemSize ?? (horizontal ? new Vector2(100, 300) : new Vector2(300, 100)));
        template.AddComponent<UiImage>();
        var list = view.AddComponent<OrbUIList>();
        list.ItemBase = template;
        list.ColumnCount = columns;
        list.isHorizontal = horizontal;
        list.FirstMagin = first;
        list.LastMagin = last;
        list.ItemMagin = gap;
        list.dataCount = count;
        var filled = new List<(string, int, bool)>();
        // The name and active flag are read during the callback, since a pooled item is renamed
        // and shown or hidden again later.
        list.OnItemChanged = (item, index) => filled.Add((item.Owner.Name, index, item.Owner.ActiveSelf));
        return (list, scroll, filled);
    }

    /// <summary>
    /// Reads the data index back out of each visible item's name, so the name must be the prefix
    /// plus a number. The result follows the order of list.items, so comparing it checks the pool's
    /// order too.
    /// </summary>
    private static int[] ShownIndices(OrbUIList list) =>
        list.items.Where(i => i.Owner.ActiveSelf).Select(i => int.Parse(i.Owner.Name[OrbUIList.ItemNamePrefix.Length..])).ToArray();

    [Fact]
    public void A_long_vertical_list_recycles_a_small_pool_as_it_scrolls()
    {
        using var f = new WidgetFixture();
        var (list, scroll, filled) = Build(f, 100);
        var inits = 0;
        list.initEnd.AddListener(() => inits++);
        f.Frame();
        Assert.Equal(1, inits);
        // The 500 high view fits 5 rows of 100, and the pool has 2 more to cover a view that sits
        // between rows.
        Assert.Equal(7, list.items.Count);
        Assert.False(list.ItemBase!.Owner.ActiveSelf);
        Assert.Equal(100 * 100f, scroll.Content!.Size.Y);

        scroll.Content.AnchoredY = 1000;
        f.Frame();
        Assert.Equal(Enumerable.Range(10, 7), ShownIndices(list));
        var top = list.items[0];
        Assert.Equal(new Vector2(0, -1000), top.AnchoredPosition);

        filled.Clear();
        // One more row of scroll moves the first index from 10 to 11. The item that left at the
        // top goes to the end of the pool as index 10 + 7 = 17, yet all 7 items are filled again,
        // not just the moved one.
        scroll.Content.AnchoredY = 1100;
        f.Frame();
        Assert.Same(top, list.items[^1]);
        Assert.Equal("item_17", top.Owner.Name);
        Assert.Equal(new Vector2(0, -1700), top.AnchoredPosition);
        Assert.Equal(Enumerable.Range(11, 7), filled.Select(x => x.Index));

        filled.Clear();
        // The first index has not changed since the last frame, so nothing may be refilled.
        f.Frame();
        Assert.Empty(filled);
    }

    [Fact]
    public void A_copied_list_raises_its_own_init_end_aimed_at_its_own_tree()
    {
        using var f = new WidgetFixture();
        var (list, _, _) = Build(f, 100);
        var play = list.AddComponent<OrbTweenCustom>();
        play.duration = 10f;
        list.initEnd.AddTemplateListener(play.Play);
        // The copy is made before any frame has run, so its own first frame raises its initEnd.
        // The template listener must then start the tween on the copy, not the one on the list it
        // was copied from.
        var copy = SceneObject.Instantiate(list.Owner, f.Canvas.Transform).GetComponent<OrbUIList>()!;
        var copyInits = 0;
        copy.initEnd.AddListener(() => copyInits++);
        f.Frame();
        Assert.True(copy.GetComponent<OrbTweenCustom>()!.GetPlaying());
        Assert.Equal(1, copyInits);
        Assert.NotSame(list.indexList, copy.indexList);
    }

    [Fact]
    public void The_pool_past_the_end_is_hidden()
    {
        using var f = new WidgetFixture();
        var (list, scroll, _) = Build(f, 3);
        f.Frame();
        Assert.Equal([0, 1, 2], ShownIndices(list));
        // Three of the 7 pooled items carry data; the other 4 exist but stay inactive.
        Assert.Equal(4, list.items.Count(i => !i.Owner.ActiveSelf));
    }

    [Fact]
    public void An_empty_list_has_only_its_margins_and_still_calls_back_for_every_item_on_a_full_refill()
    {
        using var f = new WidgetFixture();
        var (list, scroll, filled) = Build(f, 0, first: 20, last: 30);
        f.Frame();
        // With no rows the content length is just 20 + 30, shorter than the 500 view, and the
        // scroll position must still come out finite.
        Assert.Equal(50f, scroll.Content!.Size.Y);
        Assert.All(list.items, i => Assert.False(i.Owner.ActiveSelf));
        Assert.Equal(list.items.Count, filled.Count);
        Assert.All(filled, x => Assert.False(x.Active));

        filled.Clear();
        list.ScrollToByItemId(5);
        f.Frame();
        Assert.True(float.IsFinite(scroll.Content.AnchoredY));
        list.Refresh(0, true);
        // The log was cleared before the scroll, so this count also shows that the scroll and its
        // frame refilled nothing.
        Assert.Equal(list.items.Count, filled.Count);
    }

    [Fact]
    public void A_forced_refresh_refills_even_when_the_first_index_is_unchanged()
    {
        using var f = new WidgetFixture();
        var (list, _, filled) = Build(f, 50);
        f.Frame();
        filled.Clear();
        // Same count and same first index: without force the call leaves the items alone.
        list.Refresh(50, false);
        Assert.Empty(filled);
        list.Refresh(50, true);
        Assert.Equal(7, filled.Count);
    }

    [Fact]
    public void Margins_offset_the_items_and_the_first_index()
    {
        using var f = new WidgetFixture();
        var (list, scroll, _) = Build(f, 100, first: 40, last: 40, gap: 10);
        f.Frame();
        // The gap is counted once per item, the last included: 100 items of 100 + 10, plus both
        // margins, make 11080.
        Assert.Equal(40 + 40 + 100 * 110f, scroll.Content!.Size.Y);
        Assert.Equal(new Vector2(0, -40), list.GetPositionByIndex(0));
        Assert.Equal(new Vector2(0, -150), list.GetPositionByIndex(1));
        // The offset is 610; less the first margin of 40 that is 570, and 570 / 110 rounds down to
        // row 5.
        scroll.Content.AnchoredY = 40 + 110 * 5 + 20;
        f.Frame();
        Assert.Equal(5, ShownIndices(list)[0]);
    }

    [Fact]
    public void Multi_column_rows_are_centred_and_the_pool_holds_whole_rows()
    {
        using var f = new WidgetFixture();
        var (list, scroll, _) = Build(f, 100, columns: 3, itemSize: new Vector2(100, 100));
        f.Frame();
        Assert.Equal(7 * 3, list.items.Count);
        // 100 items in 3 columns need 34 rows, the last holding a single item.
        Assert.Equal(34 * 100f, scroll.Content!.Size.Y);
        Assert.Equal(new Vector2(-100, 0), list.GetPositionByIndex(0));
        Assert.Equal(new Vector2(0, 0), list.GetPositionByIndex(1));
        Assert.Equal(new Vector2(100, -100), list.GetPositionByIndex(5));
        // 250 / 100 rounds down to row 2, whose first item is 2 * 3 = 6; the 21 pooled items then
        // run from 6 to 26.
        scroll.Content.AnchoredY = 250;
        f.Frame();
        Assert.Equal(Enumerable.Range(6, 21), ShownIndices(list));
        Assert.Equal(new Vector2(-100, -200), list.items[0].AnchoredPosition);
    }

    [Fact]
    public void A_horizontal_list_advances_as_its_content_moves_left_and_scroll_to_moves_it_there()
    {
        using var f = new WidgetFixture();
        var (list, scroll, _) = Build(f, 40, horizontal: true, first: 10);
        f.Frame();
        Assert.Equal(10 + 40 * 100f, scroll.Content!.Size.X);
        Assert.Equal(new Vector2(10, 0), list.GetPositionByIndex(0));
        Assert.Equal(new Vector2(110, 0), list.GetPositionByIndex(1));
        list.ScrollTo(1f);
        f.Frame();
        // The content is 4010 long and the view 500, so the end lies at -3510. Taking off the
        // margin, 3500 / 100 makes 35 the first index, and the pooled items past 39 are hidden.
        Assert.Equal(-(4010 - 500f), scroll.Content.AnchoredX, 2);
        Assert.Equal(35, ShownIndices(list)[0]);
        Assert.Equal(39, ShownIndices(list).Max());
    }

    [Fact]
    public void Horizontal_columns_stack_their_rows_around_the_middle_first_row_on_top()
    {
        using var f = new WidgetFixture();
        var (list, _, _) = Build(f, 10, horizontal: true, columns: 2, itemSize: new Vector2(100, 120));
        f.Frame();
        // Two rows of 120 sit 60 above and below the middle. Indices fill a column from the top
        // before moving right, so index 2 starts the next column at x = 100.
        Assert.Equal(new Vector2(0, 60), list.GetPositionByIndex(0));
        Assert.Equal(new Vector2(0, -60), list.GetPositionByIndex(1));
        Assert.Equal(new Vector2(100, 60), list.GetPositionByIndex(2));
    }
}
