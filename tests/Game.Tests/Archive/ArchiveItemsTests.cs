/*
 * Checks how item counts change and what each change sets off: events, quest progress and currency
 * reports. Each test changes a count through the archive, then reads the count back and compares
 * what the fixture's recording quest sink, tracker and event listener collected. The later tests
 * follow the reason text sent with a coin or diamond report, from the one-time override to the
 * final scene, direction and reason form.
 */
using Game.Events;

namespace Game.Tests.ArchiveTests;

public class ArchiveItemsTests : ArchiveFixture
{
    /// <summary>
    /// The first row would overflow: int.MaxValue - 2 + 5 wraps to a negative number in plain int
    /// arithmetic, so the count must stop at int.MaxValue. A negative gain leaves 7 as it is, while
    /// spending 10 of 4 or setting -1 ends at 0.
    /// </summary>
    [Theory]
    // operation, item, count before, amount, count after
    [InlineData("add", 2, int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData("add", 20, 7, -3, 7)]
    [InlineData("add", 15, 0, 2, 2)]
    [InlineData("sub", 1, 4, 10, 0)]
    [InlineData("sub", 2, 10, 3, 7)]
    [InlineData("set", 4, 9, -1, 0)]
    [InlineData("set", 4, 9, 3, 3)]
    public void Counts_saturate_at_the_top_and_floor_at_zero(string op, int id, int before, int amount, int after)
    {
        Archive.SetItemCount(id, before);
        switch (op)
        {
            case "add": Archive.AddItemCount(id, amount); break;
            case "sub": Archive.SubItemCount(id, amount); break;
            default: Archive.SetItemCount(id, amount); break;
        }
        Assert.Equal(after, Archive.GetItemCount(id));
    }

    /// <summary>
    /// Columns are operation, item id, quest events, raised event ids and reports; the amount is 2
    /// in each row. The last row shows that setting a count raises events but is neither earning
    /// nor spending.
    /// </summary>
    public static TheoryData<string, int, (QuestEventType, int)[], int[], (string, string, int)[]> SideEffects => new()
    {
        // a blueprint piece counts for quests and is not reported
        { "add", 15, [(QuestEventType.GetBlueprint, 2)], [EventID.HaveItemCountChange, EventID.ItemCountChange(15)], [] },
        // coins earned count; the report carries the gain
        { "add", 2, [(QuestEventType.EarnCoin, 2)], [EventID.HaveItemCountChange, EventID.CoinChange], [("coin", "gain", 2)] },
        { "sub", 2, [(QuestEventType.SpendCoin, 2)], [EventID.HaveItemCountChange, EventID.CoinChange], [("coin", "spend", 2)] },
        { "add", 1, [], [EventID.HaveItemCountChange, EventID.DiamondChange], [("diamond", "gain", 2)] },
        { "set", 2, [], [EventID.HaveItemCountChange, EventID.CoinChange], [] },
    };

    [Theory]
    [MemberData(nameof(SideEffects))]
    public void Changes_raise_item_events_in_order_count_for_quests_and_report_currencies(
        string op, int id, (QuestEventType, int)[] quests, int[] events, (string, string, int)[] reports)
    {
        // Listening to all four ids lets an event raised for the wrong item show up in the
        // comparison. The list keeps the order heard, so the general event must come before the
        // item's own.
        var heard = Listen(EventID.HaveItemCountChange, EventID.CoinChange, EventID.DiamondChange, EventID.ItemCountChange(15));
        switch (op)
        {
            case "add": Archive.AddItemCount(id, 2); break;
            case "sub": Archive.SubItemCount(id, 2); break;
            default: Archive.SetItemCount(id, 2); break;
        }
        Assert.Equal(quests, Quests.Events.Select(e => (e.Type, e.Value)));
        Assert.Equal(events, heard);
        Assert.Equal(reports, Tracker.Reports.Select(r => (r.ResType, r.ChangeType, r.Num)));
    }

    [Fact]
    public void Adding_zero_coins_raises_the_events_without_quest_progress_and_reports_nothing_to_send()
    {
        var heard = Listen(EventID.HaveItemCountChange, EventID.CoinChange);
        Archive.AddCoin(0);
        Assert.Equal([EventID.HaveItemCountChange, EventID.CoinChange], heard);
        Assert.Empty(Quests.Events);
        // A report is still made, with amount 0; leaving zero out is up to the tracker.
        Assert.Equal(0, Assert.Single(Tracker.Reports).Num); // the tracker sends nothing for 0
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(15)]
    public void A_negative_gain_changes_nothing_and_is_neither_counted_nor_reported(int id)
    {
        Archive.SetItemCount(id, 8);
        // The listener is added after the starting count is set, so the single event heard below
        // comes from the refused gain.
        var heard = Listen(EventID.HaveItemCountChange);
        Archive.AddItemCount(id, -3);
        Assert.Equal(8, Archive.GetItemCount(id));
        Assert.Empty(Quests.Events);
        Assert.Empty(Tracker.Reports);
        Assert.Single(heard);
    }

    /// <summary>
    /// With 4 in stock and 10 asked, the count floors at 0 but the report says 10, not the 4 that
    /// were really taken.
    /// </summary>
    [Fact]
    public void A_spend_beyond_the_stock_still_reports_the_amount_asked()
    {
        Archive.SetItemCount(1, 4);
        Archive.SubDiamond(10);
        Assert.Equal(0, Archive.GetDiamond());
        Assert.Equal(("diamond", "spend", 10), Tracker.Reports.Select(r => (r.ResType, r.ChangeType, r.Num)).Single());
    }

    [Fact]
    public void The_reason_override_waits_for_the_next_coin_or_diamond_change_and_is_used_once()
    {
        Archive.s_ResReasonOverride = "blueprint_17";
        Archive.AddItemCount(20, 1);
        // Item 20 is neither coins nor diamonds, so it leaves the override in place. Setting the
        // diamond count next does not use it up either; the spend of 5 does, and the gain after it
        // falls back to the default reason.
        Assert.Equal("blueprint_17", Archive.s_ResReasonOverride);
        Archive.SetItemCount(1, 9);
        Archive.SubDiamond(5);
        Assert.Null(Archive.s_ResReasonOverride);
        Archive.AddDiamond(1);
        Assert.Equal(["mainview_use_blueprint_17", "mainview_get_default"], Tracker.Reports.Select(r => r.Reason));
    }

    /// <summary>
    /// A reason that already holds scene and direction is returned unchanged, whatever its letter
    /// case and even if its direction differs from the change type, as in the second row.
    /// "mainview_box" has a scene but no direction, so it counts as a raw reason and gets the full
    /// prefix.
    /// </summary>
    [Theory]
    // tracker scene (none: no tracker and no window manager), raw reason, change type, expected
    [InlineData("MainView", "MainView_GET_box", "gain", "MainView_GET_box")]
    [InlineData("MainView", "mainview_use_shop", "gain", "mainview_use_shop")]
    [InlineData("MainView", "", "gain", "mainview_get_default")]
    [InlineData("MainView", null, "spend", "mainview_use_default")]
    [InlineData("MainView", "mainview_box", "spend", "mainview_use_mainview_box")]
    [InlineData(null, "pack", "spend", "unknown_use_pack")]
    [InlineData(null, "", "gain", "unknown_get_default")]
    public void Reasons_are_scene_direction_and_reason_unless_already_final(string? scene, string? raw, string changeType, string expected)
    {
        if (scene is null) Archive.Analytics = null;
        else Tracker.Scene = scene;
        Assert.Equal(expected, Archive.FormatResReason(raw, changeType));
    }

    [Fact]
    public void Without_a_tracker_the_reason_names_the_window_manager_top_view()
    {
        Archive.Analytics = null;
        using var windows = new Game.Tests.Framework.WindowFixture();
        windows.Windows.ShowUI<Game.Tests.Framework.PlainView>();
        windows.Frames(3);
        // The view name keeps its capitals here, because lower-casing is done by the tracker,
        // which has been removed.
        Assert.Equal("PlainView_use_pack", Archive.FormatResReason("pack", Archive.ChangeTypeSpend));
    }
}
