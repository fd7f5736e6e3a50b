/*
 * Checks the ChristmasView task list: its order, claiming, buying, the activity events it sends
 * and the life of its 3D scene. A test first puts progress into Archive (Pass, Claimed, login
 * days, currency), then opens the screen, since row states are worked out on a refresh and not
 * when the progress changes. Rows are found by task id through Row, pressed through the scrolling
 * Press, and judged by their object names, buttons and the Archive values left behind. The
 * constructor binds the sdk whose Tracked list Activities reads.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Table;
using Game.Tests.Level;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>
/// The seasonal event over the default task table: 1-2 levels passed (5, 15), 3-4 bought with coins
/// (2000, 8000), 5 bought with diamonds (100), 6-7 videos watched (3, 10), 8-9 login days (3, 7).
/// </summary>
public sealed class ChristmasViewTests : ScreenFixture
{
    private readonly ChainSdk sdk;

    public ChristmasViewTests()
    {
        sdk = StartUpFixture.Bind();
        // Online, so the menu's network watch opens nothing over the screen.
        sdk.Network = Game.Platform.NetworkType.WIFI;
    }

    /// <summary>
    /// Child order under the list's content is the order on screen, so the result can be compared
    /// with an expected sequence of ids. Inactive rows are left out.
    /// </summary>
    private List<XMasItem> Rows(ChristmasView view)
    {
        var content = view.itemList!.Content!.Transform;
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Owner.GetComponent<XMasItem>()!).Where(r => r.Owner.ActiveSelf).ToList();
    }

    /// <summary>
    /// Looks the row up afresh by task id on each call, because a claim or refresh can move tasks
    /// within the list. Single throws if the task has no active row or more than one.
    /// </summary>
    private XMasItem Row(ChristmasView view, int taskId) => Rows(view).Single(r => r.binding!.task.id == taskId);

    /// <summary>A press on a row's button, the list scrolled so that the row stands at its top.</summary>
    private void Press(UiButton button)
    {
        Assert.True(button.Owner.ActiveInHierarchy);
        var row = button.Transform.Parent!.Owner.GetComponent<UiRect>()!;
        var list = row.Transform.Parent!.Owner.GetComponent<UiRect>()!;
        // Row positions run downwards as negative Y, so the list moves up by the same distance
        // less half a row. A row anchored 1.5 heights down shifts the list by exactly one height.
        list.AnchoredPosition = new System.Numerics.Vector2(list.AnchoredPosition.X, -row.AnchoredPosition.Y - XMasItem.Height / 2);
        // The bounds used for the press are read only after these frames, once the scrolled
        // position has taken effect.
        Host.RunFrames(2);
        Press(button.GetComponent<UiRect>()!.ScreenBounds.Center);
        Release();
    }

    /// <summary>
    /// Returns the actions of this activity's events in the order they were sent; events of other
    /// activities are filtered out by name.
    /// </summary>
    private List<string> Activities() =>
        sdk.Tracked.Where(t => t.Name == TallyTracker.ActivityEvent && (string?)t.Items[TallyTracker.MemberActivityName] == ChristmasView.ActivityName)
            .Select(t => (string)t.Items[TallyTracker.MemberActivityAction]!).ToList();

    private static void Claimed(params int[] ids)
    {
        foreach (var id in ids) Archive.SetShengDanItemCmp(id);
    }

    private static void Pass(int levels)
    {
        for (var i = 0; i < levels; i++) Archive.AddPassLevelCount();
    }

    [Fact]
    public void Ready_tasks_lead_in_table_order_claimed_ones_close_the_list_in_reverse_and_the_rest_stay_between()
    {
        // Seven login days meet both login targets, 3 and 7, so tasks 8 and 9 are ready. With 2
        // and 5 claimed, the expected list is 8, 9, then 1, 3, 4, 6, 7, then 5, 2.
        for (var i = 0; i < 7; i++) Archive.AddLoginDay();
        Claimed(2, 5);
        var view = Open<ChristmasView>();
        Assert.Equal([8, 9, 1, 3, 4, 6, 7, 5, 2], Rows(view).Select(r => r.binding!.task.id));
        Assert.Equal([ChristmasView.ReadyName, ChristmasView.ReadyName], Rows(view).Take(2).Select(r => r.Owner.Name));
        // A second refresh starts from the order the first one left.
        view.RefreshItems();
        Assert.Equal([8, 9, 1, 3, 4, 6, 7, 5, 2], Rows(view).Select(r => r.binding!.task.id));
    }

    [Fact]
    public void A_levels_task_reached_while_the_screen_is_open_is_claimable_only_after_the_next_refresh()
    {
        // One short of task 1's target of 5. The fifth level is passed with the screen already
        // open, so its row still holds the state from the opening.
        Pass(4);
        var view = Open<ChristmasView>();
        Pass(1);
        // The press helper asserts that the button is active, so this also shows that the claim
        // button is visible on a task not yet ready; pressing it claims nothing.
        Press(Row(view, 1).getBtn!);
        Assert.False(Archive.IsShengDanItemCmp(1));
        view.Hide();
        RunSeconds(0.5f);
        // Opening again refreshes the rows, and now the fifth level counts.
        view = Open<ChristmasView>();
        var coins = Archive.GetCoin();
        Press(Row(view, 1).getBtn!);
        Assert.True(Archive.IsShengDanItemCmp(1));
        Assert.Equal(coins + 1000, Archive.GetCoin());
        Assert.Equal(ChristmasView.ClaimedName, Row(view, 1).Owner.Name);
        Assert.True(Row(view, 1).get!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, Archive.ItemCoin, 2000, TextIds.NotEnoughCoins)]
    [InlineData(5, Archive.ItemDiamond, 100, TextIds.NotEnoughDiamonds)]
    public void A_purchase_one_short_of_the_price_shows_its_tip_and_changes_nothing(int task, int currency, int price, int tip)
    {
        // The balance starts at zero, as the later check for exactly price - 1 relies on.
        Archive.AddItemCount(currency, price - 1);
        var view = Open<ChristmasView>();
        // The grey material only marks the price as out of reach; the button still takes the press
        // and answers with the tip.
        Assert.Same(view.grayMat, Row(view, task).buyBtn!.GetComponent<UiImage>()!.Material);
        Press(Row(view, task).buyBtn!);
        Assert.Equal(price - 1, Archive.GetItemCount(currency));
        Assert.False(Archive.IsShengDanItemCmp(task));
        // The tip is a window of its own and gets two frames to come up before its text is read.
        Host.RunFrames(2);
        Assert.Equal(Main.GetLanguageText(tip), ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text);
    }

    [Fact]
    public void A_coin_purchase_with_enough_coins_takes_the_price_marks_the_task_and_grants_its_reward()
    {
        Archive.AddCoin(2500);
        var view = Open<ChristmasView>();
        // No material means the normal look, the counterpart of the grey one used when the
        // currency falls short.
        Assert.Null(Row(view, 3).buyBtn!.GetComponent<UiImage>()!.Material);
        Press(Row(view, 3).buyBtn!);
        Assert.True(Archive.IsShengDanItemCmp(3));
        // 2500 less the price of 2000 plus the task's reward of 800 leaves 1300, so price and
        // reward are both booked by the time the press returns.
        Assert.Equal(2500 - 2000 + 800, Archive.GetCoin());
        Assert.True(Ui.IsShowUI<RewardView>());
        // Bought once: the button has gone, and a second buy through the old binding does nothing.
        Assert.False(Row(view, 3).buyBtn!.Owner.ActiveSelf);
        Row(view, 3).binding!.OnBuy();
        Assert.Equal(1300, Archive.GetCoin());
    }

    [Theory]
    [InlineData(true, new[] { ChristmasView.ClaimAction, ChristmasView.AllDoneAction })]
    [InlineData(false, new[] { ChristmasView.ClaimAction })]
    public void Claiming_the_last_open_task_sends_the_claim_and_then_all_done(bool othersClaimed, string[] sent)
    {
        // Task 1 is left open in both cases. In the second, task 9 is open as well, so claiming
        // task 1 does not complete the list and the all-done event must stay away.
        Claimed(othersClaimed ? [2, 3, 4, 5, 6, 7, 8, 9] : [2, 3, 4, 5, 6, 7, 8]);
        Pass(5);
        var view = Open<ChristmasView>();
        Press(Row(view, 1).getBtn!);
        // The open event comes first because this is the first opening in the test's archive.
        Assert.Equal([ChristmasView.OpenAction, .. sent], Activities());
    }

    [Fact]
    public void The_first_opening_of_an_installation_sends_the_open_event_and_later_ones_do_not()
    {
        for (var i = 0; i < 2; i++)
        {
            Open<ChristmasView>().OnClose();
            // Gives the closed screen time to go, so that the next Open is a real second opening.
            RunSeconds(0.5f);
        }
        Assert.Equal([ChristmasView.OpenAction], Activities());
    }

    [Fact]
    public void The_winter_scene_lives_from_show_to_hide_and_gives_its_texture_back_each_time()
    {
        var pool = RenderTexturePool.Of(Runtime);
        // Both counts are taken before the first opening and compared after each closing. Three
        // cycles reveal a texture or renderer left behind each time, as the counts would then
        // climb.
        var lent = pool.LentCount;
        var renderers = Runtime.Registry<MeshRenderer>().Count;
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var view = Open<ChristmasView>();
            Assert.True(view.sceneRoot.IsAlive());
            var camera = view.sceneRoot!.FindChildByName(StageView.CameraChildName)!.Owner.GetComponent<Camera>()!;
            Assert.NotNull(camera.TargetTexture);
            // The camera draws into the very texture the image shows; two different textures would
            // leave the picture without the scene.
            Assert.Same(camera.TargetTexture, view.sceneImage!.Texture);
            Assert.Equal(lent + 1, pool.LentCount);
            view.OnClose();
            RunSeconds(0.5f);
            Assert.Null(view.sceneRoot);
            Assert.Null(view.sceneImage.Texture);
            Assert.Equal(lent, pool.LentCount);
            Assert.Equal(renderers, Runtime.Registry<MeshRenderer>().Count);
        }
    }

    [Theory]
    [InlineData(0, 0, ChristmasView.ReadyName, 1f)]
    [InlineData(7, 5, ChristmasView.BelowTargetName, 0f)]
    public void A_target_of_zero_is_reached_with_a_full_bar_and_a_kind_this_build_does_not_know_is_never_ready(int kind, int count, string name, float fill)
    {
        var row = ConfigsManager.Instance.shengdanSet.GetItem(1)!;
        // Changes table row 1 in place before the screen reads it. The full name is needed because
        // this class has a method called Rows that hides the helper.
        Game.Tests.Level.Rows.Make(ConfigsManager.Instance.shengdanSet, row, ("taskType", (TaskType)kind), ("count", count));
        // With target 0 no progress is needed: zero of zero counts as reached and fills the bar.
        // Kind 7 has no progress to measure, so it stays below its target of 5 with an empty bar
        // and no claim button.
        var item = Row(Open<ChristmasView>(), 1);
        Assert.Equal(name, item.Owner.Name);
        Assert.Equal(fill, item.progressBar!.FillAmount);
        Assert.Equal(kind == 0, item.getBtn!.Owner.ActiveSelf);
    }
}
