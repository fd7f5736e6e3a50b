/*
 * Opens each prompt through the window manager, clicks its elements by name and checks what
 * follows: items held, stored preferences, windows shown and captured log entries. Store and
 * notification requests are observed through the log, so a capture has to begin before the click
 * that triggers them. After a click that closes or opens a window, the tests run half a second of
 * frames before checking which windows are shown.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Platform;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The rating prompt, the notification prompt, the boss-mode news and the wheel's prize list.</summary>
public sealed class PromptTests : ScreenFixture
{
    private const string StoreOpened = "store page requested";

    /// <summary>
    /// Read from the config tables, so the expected payment follows the data instead of a number
    /// fixed here.
    /// </summary>
    private static Data.Config.RewardItemItem FiveStarReward => Data.Config.ConfigsManager.Instance.RewardItemSet.GetItem(ReviewView.FiveStarRewardId)!;

    // The item of the five-star reward (its row holds a single count, so the paid amount is known).
    private static int Held => Archive.GetItemCount(FiveStarReward.itemId);

    /// <summary>
    /// Counts matching entries, not occurrences: an entry holding the text twice counts once.
    /// </summary>
    private static int Count(LogCapture log, string text) => log.Entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Stars count from 1 but element names from 0, so Rate(5) clicks the star with suffix 4.
    /// Rate(0) clicks no star and confirms whatever the view has already selected.
    /// </summary>
    private void Rate(int stars)
    {
        if (stars > 0) Click(ReviewView.StarPrefix + (stars - 1));
        Click(ReviewView.OkBtnName);
        RunSeconds(0.5f);
    }

    /// <summary>
    /// The columns are the stars chosen, whether the reward is paid and whether the store opens.
    /// Three and four stars open the store without paying, so the two outcomes have separate
    /// thresholds.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]
    public void Confirming_a_rating_pays_only_five_stars_opens_the_store_from_three_and_always_records_the_answer(int stars, bool paid, bool store)
    {
        var view = Open<ReviewView>();
        // Taken before the rating, because the payment is checked as a difference from this
        // amount.
        var before = Held;
        using var log = Log.Capture();
        Rate(stars);
        Assert.Equal(stars, view.selectStar);
        Assert.Equal(paid ? before + FiveStarReward.count[0] : before, Held);
        Assert.Equal(paid, Ui.IsShowUI<RewardView>());
        Assert.Equal(store ? 1 : 0, Count(log, StoreOpened));
        // Expected for zero stars as well: confirming without a choice still counts as an answer.
        Assert.Equal(1, Archive.Preferences.GetInt(ReviewView.ReviewDoneKey, 0));
        Assert.False(Ui.IsShowUI<ReviewView>());
    }

    [Fact]
    public void Cancel_only_closes_and_a_reopened_prompt_shows_no_star_but_acts_on_the_last_choice()
    {
        var view = Open<ReviewView>();
        Click(ReviewView.StarPrefix + 4);
        Assert.All(view.stars, s => Assert.True(s.ActiveSelf));
        // Choosing a lower star turns off those above it: index 1 leaves indices 0 and 1 lit.
        Click(ReviewView.StarPrefix + 1);
        Assert.Equal([true, true, false, false, false], view.stars.Select(s => s.ActiveSelf));
        // Goes back to five stars, so that this is the choice in place when the prompt is
        // cancelled.
        Click(ReviewView.StarPrefix + 4);
        using var log = Log.Capture();
        Click(ReviewView.CancelBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<ReviewView>());
        Assert.Equal(0, Archive.Preferences.GetInt(ReviewView.ReviewDoneKey, 0));
        Assert.Equal(0, Count(log, StoreOpened));

        Open<ReviewView>();
        Assert.All(view.stars, s => Assert.False(s.ActiveSelf));
        var before = Held;
        // No star is clicked here, so the payment and the store request can come only from the
        // five stars chosen before the cancel.
        Rate(0);
        Assert.Equal(before + FiveStarReward.count[0], Held);
        // The capture spans both openings. It held no store entry after the cancel, so this one
        // belongs to the confirmation.
        Assert.Equal(1, Count(log, StoreOpened));
    }

    [Fact]
    public void Allowing_notifications_asks_the_platform_once_and_closes()
    {
        // LOG_MODE is static and outlives the test, so its former value is kept and restored in
        // the finally block even when an assertion fails.
        var logMode = PylonSdk.LOG_MODE;
        PylonSdk.LOG_MODE = true;
        try
        {
            var view = Open<NoticeView>();
            using var log = Log.Capture();
            Click(NoticeView.AllowBtnName);
            // A second request on the same opening, made before any further frame runs, must not
            // add another OpenPush entry.
            view.OnTouchRequire();
            RunSeconds(0.5f);
            Assert.Equal(1, Count(log, "OpenPush"));
            Assert.False(Ui.IsShowUI<NoticeView>());
            // Reopening and closing with the other button must leave the count at one.
            Open<NoticeView>();
            Click(NoticeView.CloseBtnName);
            RunSeconds(0.5f);
            Assert.Equal(1, Count(log, "OpenPush"));
            Assert.False(Ui.IsShowUI<NoticeView>());
        }
        finally { PylonSdk.LOG_MODE = logMode; }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the challenge button a window to open.
    /// </summary>
    private sealed class BossSelection : OrbViewBase;

    [Theory]
    [InlineData(NewBossUnlockView.ChallengeBtnName, true)]
    [InlineData(NewBossUnlockView.CloseBtnName, false)]
    public void The_boss_news_closes_and_its_challenge_opens_the_boss_selection_by_name(string button, bool opens)
    {
        ScreenKit.RegisterWindow<BossSelection>(AssetCatalogue.Of(Runtime), OrbLayer.Middle, AnimationType.None, true, _ => { });
        // The selection window answers to its game name, as the real one will.
        AssetCatalogue.Of(Runtime).RegisterTemplate(OrbAssetKeys.WindowKeyPrefix + MainScene.SelectBossViewName + OrbAssetKeys.TemplateSuffix, root =>
        {
            root.AddComponent<UiRect>().Stretch();
            root.AddComponent<BossSelection>();
        }, MainScene.SelectBossViewName);
        Open<NewBossUnlockView>();
        Click(button);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<NewBossUnlockView>());
        // Looked up by name, not by type, as the name is what the template above is registered
        // under. The close button must leave it unopened.
        Assert.Equal(opens, Ui.IsShowUI(MainScene.SelectBossViewName));
    }

    [Fact]
    public void A_tap_on_the_wheel_progress_of_the_end_screen_lists_each_segment_with_its_pool()
    {
        Archive.Preferences.SetInt(EndView.FirstEndKey, 1);
        Open<EndView>();
        Click(EndView.SpinWheelName);
        RunSeconds(0.5f);
        var detail = Window<LotteryDetailView>();
        Assert.True(detail.isShow);
        var rows = Data.Config.ConfigsManager.Instance.rouletteSet.list;
        // Segment k takes its config row through SpinView.ids, so the row index is ids[k] and need
        // not equal k.
        for (var k = 0; k < SpinView.Segments; k++)
        {
            var line = detail.Transform.FindInDescendants(LotteryDetailView.RowPrefix + k)!;
            var row = rows[SpinView.ids[k]];
            Assert.Equal(Main.GetLanguageText(row.name), line.FindInDescendants(LotteryDetailView.NameChildName)!.Owner.GetComponent<UiText>()!.Text);
            // Every reward slot up to the maximum must exist in the line, since a missing one
            // would fail the lookup; unused slots are inactive and so not counted.
            var shown = Enumerable.Range(0, LotteryDetailView.MaxRewardsShown).Count(i => line.FindInDescendants(LotteryDetailView.RewardPrefix + i)!.Owner.ActiveSelf);
            // A pool larger than the number of slots is cut off at MaxRewardsShown; a smaller one
            // shows all its rewards.
            Assert.Equal(Math.Min(LotteryDetailView.MaxRewardsShown, row.rewardPoolIds.Count), shown);
            // Checks the first slot against the first id in the pool, which also ties the display
            // order to the pool order.
            var first = Data.Config.ConfigsManager.Instance.RewardItemSet.GetItem(row.rewardPoolIds[0])!;
            Assert.Equal(first.count[0].ToString(System.Globalization.CultureInfo.InvariantCulture),
                line.FindInDescendants(LotteryDetailView.RewardPrefix + 0)!.FindInDescendants(Main.CountChildName)!.Owner.GetComponent<UiText>()!.Text);
        }
        Click(LotteryDetailView.CloseBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<LotteryDetailView>());
        Assert.True(Ui.IsShowUI<EndView>());
    }
}
