/*
 * Opens the offline reward for a given number of minutes, calls the handlers of its buttons and
 * compares the coin balance before and after. The plain claim and the watched video both pay and
 * close the screen, closing it pays nothing, and a failed video leaves it open. The handlers are
 * called again after a payment to show that it happens once.
 */
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The coins for the time away: the amounts, the text, and the five-times video.</summary>
public sealed class OfflineRewardViewTests : ScreenFixture
{
    private static int Coins => Archive.GetItemCount(Archive.ItemCoin);

    private OfflineRewardView OpenAfter(int minutes)
    {
        OfflineRewardView.Open(minutes);
        RunSeconds(0.5f);
        return Window<OfflineRewardView>();
    }

    /// <summary>
    /// 5 minutes give 5 x 2 + 500 = 510, and the video five times that, 2550. 1440 minutes give
    /// 3380, and so do 3000, as the paid time stops at a day; the text still names 3000.
    /// </summary>
    [Theory]
    [InlineData(5, 510, 2550)]
    [InlineData(1440, 3380, 16900)]
    [InlineData(3000, 3380, 16900)]
    public void Two_coins_a_minute_up_to_a_day_and_500_more_and_the_text_names_the_minutes_away(int minutes, int plain, int video)
    {
        var view = OpenAfter(minutes);
        Assert.Equal((plain, video), (view.baseRewad, view.multRewad));
        Assert.Equal(plain.ToString(), ScreenKit.Find<UiText>(view, OfflineRewardView.CoinCountTxtName)!.Text);
        Assert.Contains(minutes.ToString(), ScreenKit.Find<LanguageText>(view, OfflineRewardView.DescTxtName)!.Shown);
        var coins = Coins;
        view.OnGet();
        view.OnGet();
        RunSeconds(0.5f);
        Assert.Equal(coins + plain, Coins);
        Assert.False(Ui.IsShowUI<OfflineRewardView>());
    }

    [Fact]
    public void A_watched_video_pays_five_times_once_and_closes()
    {
        var view = OpenAfter(5);
        var coins = Coins;
        view.OnDouble();
        RunSeconds(4);
        Assert.Equal(coins + 2550, Coins);
        Assert.False(Ui.IsShowUI<OfflineRewardView>());
        // The held reference still reaches the closed screen, whose handler must not pay again.
        view.OnDouble();
        RunSeconds(4);
        Assert.Equal(coins + 2550, Coins);
    }

    [Theory]
    [InlineData("video=nofill")]
    [InlineData("video=early")]
    [InlineData("network=none")]
    public void A_video_not_watched_pays_nothing_and_the_screen_stays(string setting)
    {
        // Set before the screen opens: each setting makes the video end without a reward.
        Platform.Options.SetOption(setting);
        var view = OpenAfter(5);
        var coins = Coins;
        view.OnDouble();
        RunSeconds(4);
        Assert.Equal(coins, Coins);
        Assert.True(Ui.IsShowUI<OfflineRewardView>());
    }

    [Fact]
    public void Closing_pays_nothing()
    {
        // Read before opening, so a payment made by the opening itself would show too.
        var coins = Coins;
        OpenAfter(30).OnClose();
        RunSeconds(0.5f);
        Assert.Equal(coins, Coins);
        Assert.False(Ui.IsShowUI<OfflineRewardView>());
    }
}
