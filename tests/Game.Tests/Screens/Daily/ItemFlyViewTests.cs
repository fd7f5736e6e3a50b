/*
 * Drives the overlay that flies reward icons to the menu's counters, by calling its fly methods
 * directly or by closing a reward screen. Icons and count labels are direct children of the
 * overlay, so the tests count them by object name and then run time on to see them gone. A reward
 * burst leaves the overlay open, while a dice burst closes it at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Common;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The item-fly overlay: how many icons a burst has, that none is left after it, and the count label's time.</summary>
public sealed class ItemFlyViewTests : ScreenFixture
{
    private static readonly Vector3[] Points = [new(270, 480, 0), new(150, 150, 0)];

    /// <summary>
    /// The two frames let the window open before it is looked up.
    /// </summary>
    private ItemFlyView OpenFly()
    {
        Ui.ShowUI<ItemFlyView>();
        Host.RunFrames(2);
        return Window<ItemFlyView>();
    }

    /// <summary>
    /// An object already queued for destruction is not counted, even if it is still among the
    /// children.
    /// </summary>
    private static int Copies(ItemFlyView fly, string name) => fly.Transform.Children.Count(c => c.Owner.Name == name && !c.Owner.IsDestroyQueued);

    /// <summary>
    /// The icon number is the count divided by ten, rounded down, then held between 5 and 50: 30
    /// gives 3 and is raised to 5, 65 gives 6, 600 gives 60 and is cut to 50.
    /// </summary>
    [Theory]
    [InlineData(Archive.ItemCoin, 30, 5)]
    [InlineData(Archive.ItemCoin, 65, 6)]
    [InlineData(Archive.ItemCoin, 600, 50)]
    [InlineData(Archive.ItemDiamond, 5, 5)]
    [InlineData(Archive.ItemDiamond, 2000, 50)]
    public void A_burst_flies_a_tenth_of_the_count_at_most_50_and_at_least_5_and_leaves_no_copy(int item, int count, int icons)
    {
        var fly = OpenFly();
        fly.FlyCost(Points, [new RewardItem { itemId = item, count = count }]);
        Assert.Equal(icons, Copies(fly, ItemFlyView.FlyingName));
        Assert.Equal(1, Copies(fly, ItemFlyView.CountLabelName));
        RunSeconds(1.8f);
        Assert.Equal(0, Copies(fly, ItemFlyView.FlyingName));
        Assert.True(Ui.IsShowUI<ItemFlyView>());
    }

    /// <summary>
    /// Dice are not divided by ten: 7 dice give 7 icons, 3 are raised to 5 and 80 are cut to 50.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(7, 7)]
    [InlineData(80, 50)]
    public void A_dice_burst_flies_one_icon_a_die_at_most_50_and_hides_the_overlay_once_all_landed(int dice, int icons)
    {
        var fly = OpenFly();
        fly.FlyDice(Points, dice);
        Assert.Equal(icons, Copies(fly, ItemFlyView.FlyingName));
        RunSeconds(1.5f);
        Assert.Equal(0, Copies(fly, ItemFlyView.FlyingName));
        Assert.False(Ui.IsShowUI<ItemFlyView>());
    }

    [Fact]
    public void Coins_fly_to_the_coin_counter_and_diamonds_to_the_diamond_counter_of_the_menu()
    {
        var fly = OpenFly();
        var coinTarget = fly.Transform.FindInDescendants(ItemFlyView.CoinBtnName)!.Position;
        var diamondTarget = fly.Transform.FindInDescendants(ItemFlyView.DiamondBtnName)!.Position;
        Assert.Equal(Window<MainView>().Transform.FindInDescendants(MainView.CoinChildName)!.Position, coinTarget);
        Assert.Equal(Window<MainView>().Transform.FindInDescendants(MainView.DiamondChildName)!.Position, diamondTarget);
        fly.FlyCost(Points, [new RewardItem { itemId = Archive.ItemCoin, count = 50 }, new RewardItem { itemId = Archive.ItemDiamond, count = 50 }]);
        // Taken as a list right after the burst, so the icons stay reachable here once they leave
        // the overlay. Each count of 50 makes five icons, the coins first.
        var copies = fly.Transform.Children.Where(c => c.Owner.Name == ItemFlyView.FlyingName).ToList();
        // Where each icon was on the last frame it lived: a frame's travel from where it landed.
        var last = copies.Select(c => c.Position).ToArray();
        // Ends as soon as no icon lives, or after two seconds' worth of frames.
        for (var frame = 0; frame < FramesOf(2) && copies.Any(c => c.Owner.IsAlive()); frame++)
        {
            Host.RunFrame();
            for (var i = 0; i < copies.Count; i++) if (copies[i].Owner.IsAlive()) last[i] = copies[i].Position;
        }
        // The order of the rewards splits the list: the first five are coins, the rest diamonds.
        // An icon is gone on the frame it lands, so its last seen place may be up to 40 units
        // short of the counter.
        Assert.All(last.Take(5), p => Assert.True(Vector3.Distance(p, coinTarget) < 40, $"coin last at {p}, counter at {coinTarget}"));
        Assert.All(last.Skip(5), p => Assert.True(Vector3.Distance(p, diamondTarget) < 40, $"diamond last at {p}, counter at {diamondTarget}"));
    }

    [Fact]
    public void The_count_label_shows_plus_the_count_for_1_3_seconds()
    {
        var fly = OpenFly();
        fly.ShowRewardCount(270, 480, 0, 42);
        var label = fly.Transform.Children.Single(c => c.Owner.Name == ItemFlyView.CountLabelName);
        Assert.Equal("+42", label.FindInDescendants(ItemFlyView.CountChild)!.Owner.GetComponent<UiText>()!.Text);
        // The checks at 1.2 and 1.4 seconds bracket the label's 1.3 seconds.
        RunSeconds(1.2f);
        Assert.True(label.Owner.IsAlive());
        RunSeconds(0.2f);
        Assert.False(label.Owner.IsAlive());
    }

    [Fact]
    public void Closing_the_reward_screen_over_the_menu_flies_its_coins_and_the_overlay_takes_no_clicks()
    {
        Main.ShowRewards([new RewardItem { itemId = Archive.ItemCoin, count = 300 }, new RewardItem { itemId = Archive.ItemDiamond, count = 20 }], (Transform?)null, "test", false, null);
        RunSeconds(0.5f);
        Window<RewardView>().OnClose();
        RunSeconds(0.4f);
        var fly = Window<ItemFlyView>();
        Assert.True(Ui.IsShowUI<ItemFlyView>());
        // 300 coins give 30 icons; 20 diamonds would give 2 and are raised to 5.
        Assert.Equal(30 + 5, fly.Transform.Children.Count(c => c.Owner.Name == ItemFlyView.FlyingName));
        Assert.False(fly.isIncludeInTopView);
        // Inactive graphics are searched as well, so one that is switched on later can't start
        // catching touches unnoticed.
        Assert.DoesNotContain(fly.Owner.GetComponentsInChildren<Graphic>(includeInactive: true), g => g.RaycastTarget);
    }
}
