/*
 * Checks the board game's windows together with the board behind them. Most tests lay out the grid
 * rows with LayOut, call Enter to start the board, which also brings up DaFuWengMainView, and then
 * call the view's handlers directly. Rewards, flights and throws take time, so frames are run
 * before the outcome is read from Archive, the board's state or the open windows. The pure
 * calculations, WalkCandyLevels and Slot, and the standalone windows are tested without a board.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.DaFuWeng;
using Game.Logic.Scenes;
using Game.Tests.Level;
using Game.Tests.Level.DaFuWeng;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The board game's screens: the candy bar and its levels, the dice buttons, the box, buying dice, the magic die, giving up.</summary>
public sealed class DaFuWengViewTests : BoardFixture
{
    /// <summary>
    /// Builds one level row per need, with ids from 1 and coin rewards of 100, 200, 300 and so on,
    /// so that the reward count alone tells which level has paid.
    /// </summary>
    private static List<dafuwenTangGuoLevelRewardItem> Levels(params int[] needs) =>
        needs.Select((need, i) => Rows.Make(ConfigsManager.Instance.dafuwenTangGuoLevelRewardSet, new dafuwenTangGuoLevelRewardItem(),
            ("id", i + 1), ("needCount", need), ("rewardItemId", Archive.ItemCoin), ("rewardCount", 100 * (i + 1)))).ToList();

    /// <summary>
    /// With needs 10, 20, 30 and 35 candies, 10 and then 20 are taken, leaving 5, too few for 30.
    /// With needs 10, 5 and 7 candies the walk stops at the first level, although the second would
    /// be affordable. At level 3 of 3 nothing is left to pay and the candies stay.
    /// </summary>
    public static TheoryData<int[], int, int, int[], int, int> CandyWalks => new()
    {
        // needs, level, candies -> rewards paid, level, candies left
        { [10, 20, 30], 0, 10, [100], 1, 0 },
        { [10, 20, 30], 0, 35, [100, 200], 2, 5 },
        { [10, 5], 0, 7, [], 0, 7 },
        { [10, 20, 30], 1, 19, [], 1, 19 },
        { [10, 20, 30], 3, 500, [], 3, 500 },
    };

    [Theory]
    [MemberData(nameof(CandyWalks))]
    public void Each_candy_level_reached_pays_its_own_reward_and_takes_its_own_need(int[] needs, int level, int candies, int[] paid, int newLevel, int left)
    {
        // Level is the number of levels already earned and so also the index of the next row to
        // pay.
        var walk = DaFuWengMainView.WalkCandyLevels(Levels(needs), level, candies);
        Assert.Equal(paid, walk.Paid.Select(r => r.count));
        Assert.Equal((newLevel, left), (walk.Level, walk.Left));
    }

    [Fact]
    public void The_tenth_candy_pays_the_first_level_and_the_bar_shows_none_against_the_next_need()
    {
        // The rows are laid out before Enter, because the board is built from them on entering.
        LayOut(All(EmptyRow));
        Archive.AddItemCount(Archive.ItemCandy, 9);
        Enter();
        var view = Window<DaFuWengMainView>();
        var coins = Coins;
        var rows = ConfigsManager.Instance.dafuwenTangGuoLevelRewardSet.list;
        Assert.Equal("9/" + rows[0].needCount, view.progressText.Text);
        view.GetCandy(1, new Vector3(270, 480, 0));
        // Time for the candy to fly and land; the level, the reward and the bar are checked only
        // after that.
        RunSeconds(1.8f);
        Assert.Equal(1, Archive.GetDaFuWengTangGuoLevel());
        Assert.Equal(0, Archive.GetItemCount(Archive.ItemCandy));
        // The bar already measures against the second level's need, and the ten candies spent on
        // the first no longer count.
        Assert.Equal("0/" + rows[1].needCount, view.progressText.Text);
        Assert.Equal(0, view.scrollbar.FillAmount);
        Assert.Equal(coins + rows[0].rewardCount, Coins);
        Assert.True(Ui.IsShowUI<RewardView>());
    }

    public static TheoryData<bool> Flights => new() { false, true };

    [Theory]
    [MemberData(nameof(Flights))]
    public void Five_candies_count_five_whether_they_land_or_the_screen_hides_while_they_fly(bool hideMidFlight)
    {
        LayOut(All(EmptyRow));
        Enter();
        var view = Window<DaFuWengMainView>();
        view.GetCandy(5, new Vector3(270, 480, 0));
        // Long enough for all five to be launched and short enough that none has landed, as the
        // check for 5 in flight shows.
        RunSeconds(0.3f);
        Assert.Equal(5, view.inFlight);
        if (hideMidFlight) view.Hide(false);
        // Run after the hide as well: a candy credited by the hide and once more by its landing
        // would push the total above 5.
        RunSeconds(2);
        Assert.Equal(5, Archive.GetItemCount(Archive.ItemCandy));
        Assert.Equal(0, view.inFlight);
        // Looks for flying copies still alive under the view, so a hide that credits the candies
        // but leaves their objects behind fails too.
        Assert.DoesNotContain(view.Transform.Children, c => c.Owner.Name.StartsWith(DaFuWengMainView.FlyingCandyName + "_", StringComparison.Ordinal) && c.IsAlive());
    }

    [Fact]
    public void The_dice_button_opens_the_shop_when_out_of_dice_and_otherwise_takes_one_and_throws()
    {
        LayOut(All(EmptyRow));
        var board = Enter();
        var view = Window<DaFuWengMainView>();
        // Two counts are compared here: Archive holds the dice the player owns, while Dice is the
        // number thrown on the board.
        Archive.SetItemCount(Archive.ItemDice, 0);
        view.OnDice();
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<DaFuWengBuyDiceCountView>());
        Assert.Equal(0, Dice);
        Ui.GetUI<DaFuWengBuyDiceCountView>()!.Back();
        Archive.SetItemCount(Archive.ItemDice, 3);
        view.OnDice();
        Assert.Equal(2, Archive.GetItemCount(Archive.ItemDice));
        Assert.Equal(1, Dice);
        Assert.Equal("2", view.diceCost.Text);
        // The first throw is still being played, so this second press must neither take a die from
        // the archive nor put another on the board.
        view.OnDice();
        Assert.Equal(2, Archive.GetItemCount(Archive.ItemDice));
        Assert.Equal(1, Dice);
        Assert.Equal(DaFuWengState.UseShaiZi, board.state);
    }

    [Fact]
    public void The_first_opening_is_reported_once_per_installation()
    {
        var sdk = StartUpFixture.Bind();
        LayOut();
        Enter();
        Window<DaFuWengMainView>().OnClose();
        RunSeconds(0.5f);
        Enter();
        // Both openings happen under the same archive, so a second open event would show that the
        // mark of the first was not kept.
        var opens = sdk.Tracked.Where(t => t.Name == TallyTracker.ActivityEvent && (string)t.Items[TallyTracker.MemberActivityAction]! == DaFuWengMainView.ActivityOpen);
        Assert.Single(opens);
    }

    /// <summary>
    /// Columns stand 220 apart, starting at 0 for one reward, -100 for two and -200 for a full row.
    /// With four, the first row is -200, 20, 240 at height 100 and the fourth starts again at -200,
    /// 200 lower.
    /// </summary>
    public static TheoryData<int, float[], float[]> Slots => new()
    {
        { 1, [0], [0] },
        { 2, [-100, 120], [0, 0] },
        { 4, [-200, 20, 240, -200], [100, 100, 100, -100] },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Box_rewards_rest_three_to_a_row_with_further_rows_below(int n, float[] xs, float[] ys)
    {
        Assert.Equal(xs, Enumerable.Range(0, n).Select(i => DaFuWengBoxView.Slot(i, n).X));
        Assert.Equal(ys, Enumerable.Range(0, n).Select(i => DaFuWengBoxView.Slot(i, n).Y));
    }

    [Fact]
    public void Closing_the_box_cancels_the_rewards_still_to_come_and_ends_the_board_once()
    {
        LayOut(All(EmptyRow));
        var board = Enter();
        // Set by hand to stand for a grid whose event is being played, the state from which
        // closing the box ends the board's turn.
        board.state = DaFuWengState.TriggerEvent;
        Main.ShowDaFuWengRewardsBaoXiang([new Common.RewardItem { itemId = Archive.ItemCoin, count = 10 }, new Common.RewardItem { itemId = Archive.ItemDiamond, count = 5 },
            new Common.RewardItem { itemId = Archive.ItemDice, count = 2 }, new Common.RewardItem { itemId = Archive.ItemCandy, count = 3 }], "test", null);
        // Just past the first reward's delay: one of the four is out and three are still waiting.
        RunSeconds(DaFuWengBoxView.FirstRewardDelay + 0.2f);
        var box = Window<DaFuWengBoxView>();
        Assert.Equal(1, box.itemList.Transform.ChildCount);
        box.OnBack();
        // The second press arrives while the box is already closing and must not end the board
        // again; newBoards stays at 1.
        box.OnBack();
        Assert.Equal(1, board.record.newBoards);
        // Long enough for the waiting rewards to appear had closing not cancelled them.
        RunSeconds(2);
        Assert.Equal(1, box.itemList.Transform.ChildCount);
        Assert.False(Ui.IsShowUI<DaFuWengBoxView>());
        Assert.Equal(1, board.record.newBoards);
    }

    /// <summary>
    /// At level 0 the first row is the current one and the second is locked. From level 3 on, the
    /// first row is earned and the second has been reached.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> ListLevels => new()
    {
        // level -> (row 0 earned, row 0 current, row 1 locked)
        { 0, false, true, true },
        { 3, true, false, false },
        { 6, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ListLevels))]
    public void The_candy_list_marks_earned_current_and_locked_levels_and_opens_at_the_current_one(int level, bool firstEarned, bool firstCurrent, bool secondLocked)
    {
        Archive.SetDaFuWengTangGuoLevel(level);
        var view = Open<DaFuWengCandyLevelInfosView>();
        var rows = ConfigsManager.Instance.dafuwenTangGuoLevelRewardSet.list;
        var n = rows.Count;
        // One item per level, highest first, so level 1 is the last child and level 2 the one
        // before it.
        var items = view.itemList.Transform.Children.Select(c => c.Owner.GetComponent<CandyLevelItem>()!).ToList();
        Assert.Equal(n, items.Count);
        // The highest level is on top.
        var first = items[n - 1];
        var second = items[n - 2];
        Assert.Equal(Main.GetLanguageTextFormat(9326, "1"), first.levelTxt.Text);
        Assert.Equal((firstEarned, firstCurrent, !firstCurrent), (first.getMask.ActiveSelf, first.levelCurrentBg.ActiveSelf, first.levelNormalBg.ActiveSelf));
        Assert.Equal(secondLocked, second.lockMask.ActiveSelf);
        // Exactly one row is current while levels remain; once the level reaches the number of
        // rows, none is.
        Assert.Equal(items.Count(i => i.levelCurrentBg.ActiveSelf), level < n ? 1 : 0);
        Assert.Equal(n * CandyLevelItem.Height, view.itemList.SizeDelta.Y);
        // The current level's row (the top one once all are earned) is inside the list's window.
        var shown = items[Math.Clamp(n - 1 - level, 0, n - 1)].GetComponent<Engine.UI.UiRect>()!.ScreenBounds;
        // The list's parent is the visible window, and the row's bounds must lie inside it. For
        // level 0 the index is n - 1, the bottom row; for a level of n or more it is clamped to 0,
        // the top one. The half unit allows for rounding.
        var window = view.itemList.Transform.Parent!.Owner.GetComponent<Engine.UI.UiRect>()!.ScreenBounds;
        Assert.True(shown.Min.Y >= window.Min.Y - 0.5f && shown.Max.Y <= window.Max.Y + 0.5f, $"row {shown} outside {window}");
    }

    private static IEnumerable<string> Texts(Engine.Transform t) =>
        t.Owner.GetComponentsInChildren<Engine.UI.UiText>().Select(x => x.Text);

    /// <summary>
    /// The pack costs 50 diamonds and brings 10 dice, so 49 is the largest sum that must still be
    /// refused.
    /// </summary>
    public static TheoryData<int, bool> Purchases => new() { { 49, false }, { 50, true } };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Dice_for_diamonds_need_the_price_and_otherwise_show_the_tip(int diamonds, bool bought)
    {
        Archive.SetItemCount(Archive.ItemDiamond, diamonds);
        Archive.SetItemCount(Archive.ItemDice, 0);
        var view = Open<DaFuWengBuyDiceCountView>();
        view.DiamondBuy();
        RunSeconds(0.5f);
        // Both balances are compared together: a purchase leaves 0 diamonds and 10 dice, a refusal
        // leaves them untouched.
        Assert.Equal(bought ? (0, 10) : (diamonds, 0), (Archive.GetDiamond(), Archive.GetItemCount(Archive.ItemDice)));
        // A purchase closes the shop; a refusal keeps it open with the tip shown as well.
        Assert.Equal(!bought, Ui.IsShowUI<DaFuWengBuyDiceCountView>());
        Assert.Equal(!bought, Ui.IsShowUI<TipsView>());
        if (!bought) Assert.Contains(Main.GetLanguageText(DaFuWengBuyDiceCountView.ShortOfDiamondsTip), Ui.GetUI<TipsView>()!.Transform.Children.SelectMany(Texts));
    }

    [Fact]
    public void A_watched_video_buys_the_video_pack_and_an_unwatched_one_changes_nothing()
    {
        Archive.SetItemCount(Archive.ItemDice, 0);
        // The option makes the next video come back unfilled, so it earns nothing. The shop stays
        // open, which is why Window can fetch it again below without another Open.
        Platform.Options.SetOption("video=nofill");
        Open<DaFuWengBuyDiceCountView>().AdBuy();
        RunSeconds(4);
        Assert.Equal(0, Archive.GetItemCount(Archive.ItemDice));
        Platform.Options.SetOption("video=success");
        Window<DaFuWengBuyDiceCountView>().AdBuy();
        // The video has to play through before the 3 dice are paid and the shop closes.
        RunSeconds(8);
        Assert.Equal(3, Archive.GetItemCount(Archive.ItemDice));
        Assert.False(Ui.IsShowUI<DaFuWengBuyDiceCountView>());
    }

    [Fact]
    public void The_kth_magic_number_after_a_video_lands_the_die_on_it_and_does_nothing_while_ads_are_shielded()
    {
        LayOut(All(EmptyRow));
        var board = Enter();
        // With ads shielded the button must not open the magic die at all, because the number is
        // paid for with a video.
        MainScene.IsAdsBlocked = () => true;
        Window<DaFuWengMainView>().OnMagicDice();
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<DaFuWengMagicDiceView>());
        MainScene.IsAdsBlocked = () => false;
        var magic = Open<DaFuWengMagicDiceView>();
        // Child index 2 is the third number, so the die has to show 3.
        magic.ClickItem(magic.itemList.Transform.GetChild(2));
        // The wait goes in two steps: first until the video has ended and the throw begins, then
        // until the board is back in play with no die left on it. Waiting for Play alone could
        // succeed before the throw had started.
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.UseShaiZi, 900));
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play && Dice == 0, 900));
        Assert.Equal(3, board.hostCurGridIndex);
        Assert.False(Ui.IsShowUI<DaFuWengMagicDiceView>());
    }

    [Fact]
    public void Giving_up_closes_both_screens_and_restarts_once_while_no_goes_back_to_the_lost_fight()
    {
        // Coin grids throughout, except for grid 1 and an enemy on grid 5. The player starts on 4,
        // so a single step leads into the fight.
        LayOut(All(CoinRow, (1, 1), (5, EnemyRow)));
        var board = Enter(4);
        // One point more than the player's strength is enough for the rival to win, which brings
        // up the lost-fight screen.
        board.AICarOn(5)!.SetZhanLi(board.host!.zhanliValue + 1);
        board.HostMoveGrid(1);
        Assert.True(Host.RunUntil(() => Ui.IsShowUI<DaFuWengAIBattleFailView>(), 300));
        RunSeconds(0.5f);
        // Closing the lost-fight screen does not give up at once; it first asks through the tip
        // window, where no leads back and yes restarts.
        Click(DaFuWengDialog.CloseBtnName);
        RunSeconds(0.5f);
        var tip = Window<DaFuWengAIBattleGiveUpTipView>();
        Assert.True(tip.isShow);
        tip.OnNo();
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<DaFuWengAIBattleFailView>());
        Assert.False(Ui.IsShowUI<DaFuWengAIBattleGiveUpTipView>());
        Window<DaFuWengAIBattleFailView>().OnGiveUp();
        RunSeconds(0.5f);
        Window<DaFuWengAIBattleGiveUpTipView>().OnYes();
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<DaFuWengAIBattleFailView>());
        Assert.False(Ui.IsShowUI<DaFuWengAIBattleGiveUpTipView>());
        // Giving up puts the player back on grid 0 with the board ready for the next throw.
        Assert.Equal((0, DaFuWengState.Play), (board.hostCurGridIndex, board.state));
        // One restart: one live car of the player's on the board.
        Assert.Single(board.sceneRoot!.GetComponentsInChildren<CarDaFuWeng>(), c => c.isHost && !c.IsDead());
    }
}
