/*
 * Drives the tip, the reward grid and the offline screen by showing each window, running frames
 * for a stretch of time and then reading what the window holds. Both classes rely on ScreenFixture
 * for the host, the clock and the window lookups. Frames have to run between a call and its check,
 * since opening, timing out and closing take game time. The offline class starts its fixture with
 * network=none and later changes that option to bring the network back.
 */
using Engine;
using Engine.UI;
using Game.Common;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The tip and the reward grid.</summary>
public sealed class SmallScreensTests : ScreenFixture
{
    [Fact]
    public void A_tip_lasts_one_second_of_game_time_a_new_one_starts_the_second_again_and_it_takes_no_clicks()
    {
        Main.ShowTips("First");
        RunSeconds(0.6f);
        Main.ShowTips("Second");
        // The first tip is now 1.4 s old and the second 0.8 s, so a tip is still up only if the
        // second call started the time again. Another 0.3 s makes 1.1 s and ends it.
        RunSeconds(0.8f);
        Assert.True(Ui.IsShowUI<TipsView>());
        var tip = Window<TipsView>();
        Assert.Equal("Second", ScreenKit.Find<UiText>(tip, TipsView.TextName)!.Text);
        Assert.False(tip.isIncludeInTopView);
        Assert.DoesNotContain(tip.Owner.GetComponentsInChildren<Graphic>(includeInactive: true), g => g.RaycastTarget);
        RunSeconds(0.3f);
        Assert.False(Ui.IsShowUI<TipsView>());
    }

    [Fact]
    public void A_tip_stays_while_game_time_stands_still_and_its_frame_fits_the_text()
    {
        Main.ShowTips("A somewhat longer message for the frame");
        Host.RunFrame();
        var tip = Window<TipsView>();
        var frame = ScreenKit.Find<UiImage>(tip, TipsView.FrameName)!.Rect.SizeDelta;
        var text = ScreenKit.Find<UiText>(tip, TipsView.TextName)!;
        // The frame is as wide as the text up to MaxTextWidth, plus the padding on both sides.
        Assert.Equal(MathF.Min(text.PreferredWidth, TipsView.MaxTextWidth) + 2 * TipsView.PaddingX, frame.X, 1);
        Runtime.Time.TimeScale = 0;
        RunSeconds(3);
        Assert.True(Ui.IsShowUI<TipsView>());
        Runtime.Time.TimeScale = 1;
        RunSeconds(1.1f);
        Assert.False(Ui.IsShowUI<TipsView>());
    }

    [Theory]
    [InlineData(1, 222f)]
    [InlineData(3, 222f)]
    [InlineData(4, 444f)]
    [InlineData(7, 666f)]
    public void The_reward_grid_is_222_high_per_row_of_three_and_an_unknown_item_counts_but_shows_no_cell(int entries, float height)
    {
        // Entry 0 has the unknown id, the others are coins. Four entries need two rows, 444 high,
        // yet show three active cells.
        var rewards = Enumerable.Range(0, entries).Select(i => new RewardItem { itemId = i == 0 ? 999_999 : Archive.ItemCoin, count = 10 + i }).ToList();
        var closes = 0;
        Main.ShowRewards(rewards, (Transform?)null, "test", false, () => closes++);
        RunSeconds(0.5f);
        var view = Window<RewardView>();
        var grid = view.Transform.FindInDescendants(RewardView.RewardParentName)!;
        Assert.Equal(height, grid.Owner.GetComponent<UiRect>()!.SizeDelta.Y);
        Assert.Equal(entries - 1, grid.Children.Count(c => c.Owner.ActiveSelf));
        Click(RewardView.BtnCloseName);
        RunSeconds(0.5f);
        Assert.Equal(1, closes);
        // This show passes no callback, so a count still at 1 proves that the earlier one was not
        // kept.
        Ui.ShowUI<RewardView>();
        RunSeconds(0.5f);
        view.Hide();
        RunSeconds(0.5f);
        Assert.Equal(1, closes);
    }
}

/// <summary>The offline screen and the way the video routine reaches it.</summary>
public sealed class NoNetworkViewTests : ScreenFixture
{
    public NoNetworkViewTests() : base("network=none") { }

    [Fact]
    public void A_video_asked_for_offline_opens_the_screen_and_it_goes_within_two_seconds_of_the_network_coming_back()
    {
        var granted = 0;
        VideoAd.Watch("test", () => granted++);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<NoNetworkView>());
        RunSeconds(5);
        Assert.True(Ui.IsShowUI<NoNetworkView>());
        Platform.Options.SetOption("network=wifi");
        RunSeconds(2.1f);
        Assert.False(Ui.IsShowUI<NoNetworkView>());
        Assert.False(Window<NoNetworkView>().isCheckingNetwork);
        // The returning network closes the screen but grants no reward for the video asked for
        // earlier.
        Assert.Equal(0, granted);
    }

    [Fact]
    public void Showing_it_twice_polls_once_and_hiding_it_stops_the_polls()
    {
        var view = Open<NoNetworkView>();
        view.StartNetworkCheck();
        Ui.ShowUI<NoNetworkView>();
        // One tween killed means both starts share one poll. The kill also ends it, so the check
        // is started again before OnClose is tried.
        Assert.Equal(1, Engine.Tweening.TweenExtensions.KillTweens(view));
        view.StartNetworkCheck();
        view.OnClose();
        RunSeconds(0.5f);
        Assert.False(view.isCheckingNetwork);
        Assert.Equal(0, Engine.Tweening.TweenExtensions.KillTweens(view));
    }
}
