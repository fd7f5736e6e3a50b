/*
 * Sets the player's tier and claimed flags in the archive, opens the ladder and reads the state of
 * its entries, its scroll position and the events it sends. The archive must be set up before the
 * opening, since the marks and the scroll target are checked straight after it. A tier is
 * claimable when it is reached and unclaimed. Claims are made through the entry's button or the
 * view's own method, and are checked against item counts, the tracker and the game's event.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Events;
using Game.Logic.Follow;
using Game.Tests.Level;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The rank ladder: its groups, the marks of each tier, where it scrolls, and what a claim pays and reports.</summary>
public sealed class RankViewTests : ScreenFixture
{
    private static int Tiers => ConfigsManager.Instance.rankSet.list.Count;

    /// <summary>The player at tier <paramref name="tier"/> (1 the first) with the given tiers claimed.</summary>
    private static void At(int tier, params int[] claimed)
    {
        Archive.SetDuanWeiLevel(tier - 1);
        foreach (var t in claimed) Archive.SetDuanWeiLevelGetRewardState(t, true);
    }

    /// <summary>
    /// An entry's object is named with its tier number. The search starts at the list, so an object
    /// elsewhere in the window with such a name is not found.
    /// </summary>
    private Transform Entry(int tier) => Window<RankView>().Transform.FindInDescendants(RankView.RankListName)!.FindInDescendants(tier.ToString())!;

    private List<RewardSegmentItem> Rewards(int tier) =>
        Entry(tier).Owner.GetComponent<SmallSegmentItem>()!.rewardNode!.Children.Select(c => c.Owner.GetComponent<RewardSegmentItem>()!).ToList();

    [Fact]
    public void Rows_are_grouped_by_big_rank_from_the_last_highest_first()
    {
        var set = ConfigsManager.Instance.rankSet;
        // Rows 1 to 3 belong to big rank 1 and rows 4 and 5 to big rank 2. Both the groups and the
        // rows inside them come out reversed.
        var rows = new[] { 1, 1, 1, 2, 2 }.Select((big, i) => Rows.Make(set, new rankItem(), ("id", i + 1), ("bigRank", big))).ToList();
        Assert.Equal([[5, 4], [3, 2, 1]], RankView.Group(rows).Select(g => g.Select(t => t.id).ToArray()).ToArray());
        Assert.Empty(RankView.Group([]));
    }

    [Fact]
    public void At_tier_3_with_tier_1_claimed_tiers_2_and_3_are_claimable_the_rest_locked_and_grey_and_it_scrolls_to_2()
    {
        At(3, 1);
        var view = Open<RankView>();
        Assert.Equal(2, view.targetScrollLevel);
        for (var tier = 1; tier <= Tiers; tier++)
        {
            var got = tier == 1;
            var claimable = tier is 2 or 3;
            // A locked tier shows neither mark, so both flags are false from tier 4 up.
            Assert.All(Rewards(tier), r => Assert.Equal((got, claimable), (r.got!.ActiveSelf, r.canGet!.ActiveSelf)));
            Assert.Equal(claimable, Entry(tier).Owner.GetComponent<UiButton>()!.Interactable);
            var level = Entry(tier).Owner.GetComponent<SmallSegmentItem>()!.level!;
            Assert.Equal(tier <= 3 ? Color.White : RankView.LockedTint, level.Color);
        }
        var list = ScreenKit.Find<ScrollView>(view, RankView.RankListName)!;
        // Position 0 is the bottom and 1 the top, so tier t sits at (t - 1) / (Tiers - 1); the
        // target here is tier 2.
        Assert.Equal(1f / (Tiers - 1), list.VerticalNormalizedPosition, 3);
        // The lowest tier sits at the bottom of the list.
        Assert.True(Entry(1).Position.Y < Entry(2).Position.Y && Entry(5).Position.Y > Entry(4).Position.Y);
    }

    /// <summary>
    /// In the first case nothing is claimable, so the lowest unclaimed tier, 4, is the target
    /// though it is not reached. In the last case tiers 3, 5 and 6 are claimable and the gap at 3
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3 }, 4)]
    [InlineData(1, new int[0], 1)]
    [InlineData(6, new[] { 1, 2, 4 }, 3)]
    public void It_scrolls_to_the_lowest_claimable_else_the_lowest_unclaimed_tier(int tier, int[] claimed, int target)
    {
        At(tier, claimed);
        Assert.Equal(target, Open<RankView>().targetScrollLevel);
    }

    [Fact]
    public void With_every_tier_claimed_it_scrolls_to_tier_1_at_the_bottom()
    {
        At(Tiers, Enumerable.Range(1, Tiers).ToArray());
        var view = Open<RankView>();
        Assert.Equal(1, view.targetScrollLevel);
        Assert.Equal(0f, ScreenKit.Find<ScrollView>(view, RankView.RankListName)!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_claim_pays_the_counts_shown_once_reports_it_and_the_last_claim_also_reports_completion()
    {
        var sdk = StartUpFixture.Bind();
        var rank = Listen(EventID.GetDuanWeiReward);
        // Leaves the two highest tiers reached but unclaimed: one for a plain claim, one for the
        // claim that completes the ladder.
        At(Tiers, Enumerable.Range(1, Tiers - 2).ToArray());
        var view = Open<RankView>();
        int Actions(string action) => sdk.Tracked.Count(t => t.Name == TallyTracker.ActivityEvent && (string)t.Items[TallyTracker.MemberActivityName]! == RankView.Activity
            && (string)t.Items[TallyTracker.MemberActivityAction]! == action);
        var shown = view.shownRewards[Tiers - 1];
        Assert.Equal(shown.Select(r => r.count), Rewards(Tiers - 1).Select(r => int.Parse(r.count!.Text)));
        // Needs each item to appear once among the tier's rewards, as a repeated key would throw.
        var before = shown.ToDictionary(r => r.itemId, r => Archive.GetItemCount(r.itemId));
        Entry(Tiers - 1).Owner.GetComponent<UiButton>()!.Click();
        Entry(Tiers - 1).Owner.GetComponent<UiButton>()!.Click();
        // The second click and this direct call, which goes around the button, must both pay
        // nothing. The second row from the end is the same tier, Tiers - 1.
        view.Claim(ConfigsManager.Instance.rankSet.list[^2], Entry(Tiers - 1).Owner);
        foreach (var r in shown) Assert.Equal(before[r.itemId] + r.count, Archive.GetItemCount(r.itemId));
        Assert.All(Rewards(Tiers - 1), r => Assert.True(r.got!.ActiveSelf && !r.canGet!.ActiveSelf));
        // Three attempts count as one claim, with no completion yet because the top tier is still
        // open.
        Assert.Equal((1, 0, 1), (Actions(TallyTracker.ActivityClaim), Actions(TallyTracker.ActivityComplete), rank.Count));

        Entry(Tiers).Owner.GetComponent<UiButton>()!.Click();
        Assert.Equal((2, 1, 2), (Actions(TallyTracker.ActivityClaim), Actions(TallyTracker.ActivityComplete), rank.Count));
    }

    [Fact]
    public void The_open_event_goes_once_per_installation_and_the_camera_is_hidden_while_the_ladder_shows()
    {
        var sdk = StartUpFixture.Bind();
        int Opens() => sdk.Tracked.Count(t => t.Name == TallyTracker.ActivityEvent && (string)t.Items[TallyTracker.MemberActivityAction]! == TallyTracker.ActivityOpen);
        var camera = FollowCamera.Singleton!;
        var dots = Listen(EventID.RedDotDataChange);
        Open<RankView>().OnClose();
        RunSeconds(0.5f);
        Assert.True(camera.Owner.ActiveSelf);
        // The first opening sends the red-dot event once; the count is checked again after the
        // second opening and must not have grown.
        Assert.Single(dots);
        Open<RankView>();
        Assert.False(camera.Owner.ActiveSelf);
        Window<RankView>().Back();
        RunSeconds(0.5f);
        Assert.True(camera.Owner.ActiveSelf);
        Assert.Single(dots);
        Assert.Equal(1, Opens());
    }

    [Fact]
    public void The_guide_points_at_tier_5_while_it_is_unclaimed_reached_or_not()
    {
        // Only tier 2 is reached, so tier 5 is still locked when the guide points at it.
        At(2);
        Open<RankView>();
        Assert.True(Ui.IsShowUI<GuideView>());
        Assert.Equal("5", Window<GuideView>().TargetObj!.Name);
        Window<GuideView>().Hide();
        Window<RankView>().Back();
        RunSeconds(0.5f);
        // Only the claimed flag changes, not the reached tier, which shows that the flag alone
        // ends the guide.
        Archive.SetDuanWeiLevelGetRewardState(5, true);
        Open<RankView>();
        Assert.False(Ui.IsShowUI<GuideView>());
    }

    [Fact]
    public void Each_group_is_titled_with_its_big_rank_name()
    {
        var view = Open<RankView>();
        // The row holds language text ids by big rank. Big ranks start at 1 and the array at 0,
        // hence the minus one below.
        var titles = ConfigsManager.Instance.AnythingSet.GetItem(Game.Table.AnythingRows.RankTitles)!.intArray;
        foreach (var group in RankView.allCfgs)
        {
            // The rows of a group share their big rank, so the first one is enough to name the
            // entry.
            var entry = view.Transform.FindInDescendants(RankView.RankItemName + group[0].bigRank)!;
            Assert.Equal(Main.GetLanguageText(titles[group[0].bigRank - 1]), entry.FindInDescendants(BigSegmentItem.TitleTextName)!.Owner.GetComponent<UiText>()!.Text);
        }
    }
}
