/*
 * Tests the shop's choice of left car on its own, then opens the shop for a given right car and
 * calls its button handlers directly. Pieces are ordinary items in the archive, found through the
 * piece id in each car's row, so a grant shows up as a changed item count. The free-piece flag in
 * the archive decides the layout: until it is set the left card is hidden and the free offer
 * shows, so tests of the paid cards set it before opening.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The blueprint shop: which car the left card offers, the four grants, and the way to the garage.</summary>
public sealed class LanTuShopViewTests : ScreenFixture
{
    // Garage cars 1001 (1N, owned from the start), 1002 (1N, 20 pieces), 1003 and 1004 (2R, 30), 1005 and 1006 (3E, 40), 1007 (4L, 50), 1008 (5M, 60).
    private static readonly int[] Garage = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008];

    // Past the first levels' shield, so the video buttons show.
    public LanTuShopViewTests() => RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");

    private static int PieceOf(int car) => ConfigsManager.Instance.CarSet.GetItem(car)!.suiPianId;

    private static int Pieces(int car) => Archive.GetItemCount(PieceOf(car));

    private static void Give(int car, int pieces) => Archive.AddItemCount(PieceOf(car), pieces);

    private LanTuShopView OpenWith(int car)
    {
        LanTuShopView.Open(car);
        RunSeconds(0.5f);
        return Window<LanTuShopView>();
    }

    [Fact]
    public void The_left_car_is_the_unowned_one_fewest_pieces_short_the_first_of_a_tie()
    {
        Give(1002, 20); // complete but not built: not short of any piece
        Give(1003, 25);
        Give(1004, 25);
        Give(1007, 44); // six short
        Assert.Equal(1003, LanTuShopView.ChooseLeftCar(Garage, 1005, new GameRandom(1)));
        // Cars 1003 and 1004 both lack 5 of 30, and 1007 lacks 6 of 50, so the tie goes to 1003.
        // Two more pieces leave 1007 only 4 short, and it wins.
        Give(1007, 2);
        Assert.Equal(1007, LanTuShopView.ChooseLeftCar(Garage, 1005, new GameRandom(1)));
    }

    [Theory]
    [InlineData(1005, new[] { 1001, 1002, 1003, 1004 })]
    [InlineData(1003, new[] { 1001, 1002 })]
    [InlineData(1001, new[] { 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008 })]
    public void With_every_car_owned_the_left_car_is_of_lower_quality_or_else_any(int right, int[] allowed)
    {
        // Called for its effect of making the car owned; the result is not needed.
        foreach (var car in Garage) Archive.GetCar(car);
        // Fixed seeds 0 to 39 keep the picks the same on each run while still varying the order.
        // Right car 1005 is of quality 3, which allows the four cars of quality 1 and 2; 1001 has
        // nothing below it, so the whole garage is allowed.
        var picks = Enumerable.Range(0, 40).Select(seed => LanTuShopView.ChooseLeftCar(Garage, right, new GameRandom(seed))).ToList();
        Assert.All(picks, p => Assert.Contains(p, allowed));
        Assert.True(picks.Distinct().Count() > 1, "the shuffled order varies the pick");
    }

    [Fact]
    public void The_free_piece_is_taken_once_and_the_screen_then_offers_both_cards()
    {
        var view = OpenWith(1005);
        Assert.False(Find<UiImage>(LanTuShopView.Item1Name).Owner.ActiveSelf);
        Assert.True(Find<UiButton>(LanTuShopView.GetBtnName).Owner.ActiveInHierarchy);
        view.OnDirectGet();
        Assert.Equal(1, Pieces(1005));
        Assert.True(Archive.HasGotFreeLanTuPiece());
        Assert.False(Find<UiButton>(LanTuShopView.GetBtnName).Owner.ActiveSelf);
        Assert.True(Find<UiImage>(LanTuShopView.TakenName).Owner.ActiveSelf);
        // The piece that flies off is a copy, which must be gone just after its flight time.
        RunSeconds(LanTuShopView.FlySeconds + 0.1f);
        Assert.Null(view.Transform.FindInDescendants(LanTuShopView.FlyCopyName));

        view.Back();
        RunSeconds(0.5f);
        // The second card appears on reopening, not at the moment the free piece is taken.
        OpenWith(1005);
        Assert.True(Find<UiImage>(LanTuShopView.Item1Name).Owner.ActiveSelf);
        Assert.False(view.Transform.FindInDescendants(LanTuShopView.FreePartName)!.Owner.ActiveSelf);
        Assert.True(Find<UiButton>(LanTuShopView.AdBtnName).Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(50, true)]
    public void A_piece_for_diamonds_costs_its_exact_price_and_too_few_only_shows_the_tip(int diamonds, bool bought)
    {
        Archive.SetGotFreeLanTuPiece();
        // With 10 of 20 pieces, 1002 is 10 short and the others at least 30, which fixes it as the
        // left car.
        Give(1002, 10);
        var view = OpenWith(1005);
        Assert.Equal(1002, view.leftCarId);
        var price = ConfigsManager.Instance.itemSet.GetItem(PieceOf(1002))!.discountPrice;
        Assert.Equal(8, price);
        // Empties the balance first, so the player holds exactly the number given by the case.
        Archive.SubDiamond(Archive.GetItemCount(Archive.ItemDiamond));
        Archive.AddItemCount(Archive.ItemDiamond, diamonds);
        view.OnDiamond();
        Host.RunFrames(2);
        // With 8 diamonds the purchase leaves 0 and with 50 it leaves 42; with 7 nothing is taken.
        Assert.Equal(bought ? diamonds - price : diamonds, Archive.GetItemCount(Archive.ItemDiamond));
        Assert.Equal(bought ? 11 : 10, Pieces(1002));
        Assert.Equal(!bought, Ui.IsShowUI<TipsView>());
        if (!bought) Assert.Equal(Main.GetLanguageText(DailyKit.NotEnoughDiamonds), ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text);
        // A purchase also hides the diamond button, while a refused one leaves it for another try.
        Assert.Equal(!bought, Find<UiButton>(LanTuShopView.DiamondBtnName).Owner.ActiveSelf);
    }

    [Fact]
    public void A_card_shows_owned_over_needed_fills_its_picture_by_that_share_and_offers_the_build_once_complete()
    {
        Archive.SetGotFreeLanTuPiece();
        Give(1005, 39);
        var view = OpenWith(1005);
        var card = view.Transform.FindInDescendants(LanTuShopView.Item2Name)!;
        var icon = card.FindInDescendants(LanTuShopView.IconName)!.Owner.GetComponent<UiImage>()!;
        Assert.Equal("39 / 40", card.FindInDescendants(LanTuShopView.CountName)!.Owner.GetComponent<UiText>()!.Text);
        Assert.Equal(39 / 40f, icon.FillAmount, 3);
        Assert.False(card.FindInDescendants(LanTuShopView.MergeBtnName)!.Owner.ActiveSelf);
        // One watched video pays the one piece still missing, 39 to 40, which swaps the video
        // button for the build button on the open card.
        view.OnAd();
        RunSeconds(4);
        Assert.Equal(40, Pieces(1005));
        Assert.Equal(1f, icon.FillAmount, 3);
        Assert.True(card.FindInDescendants(LanTuShopView.MergeBtnName)!.Owner.ActiveSelf);
        Assert.False(Find<UiButton>(LanTuShopView.AdBtnName).Owner.ActiveSelf);
    }

    [Fact]
    public void The_diamond_video_pays_once_per_screen_object_even_after_reopening()
    {
        var view = OpenWith(1005);
        var diamonds = Archive.GetItemCount(Archive.ItemDiamond);
        view.OnAdGetDiamond();
        RunSeconds(4);
        Assert.Equal(diamonds + 20, Archive.GetItemCount(Archive.ItemDiamond));
        // The claim is remembered on the window object. Reopening hands back that same object, as
        // checked below, so the flag outlives the closing.
        Assert.True(view.adDiamondClaimed);
        Window<RewardView>().OnClose();
        view.Back();
        RunSeconds(0.5f);
        Assert.Same(view, OpenWith(1005));
        Assert.False(Find<UiButton>(LanTuShopView.AdDiamondBtnName).Owner.ActiveSelf);
        // Calling the handler past its hidden button shows that the handler itself refuses a
        // second payment.
        view.OnAdGetDiamond();
        RunSeconds(4);
        Assert.Equal(diamonds + 20, Archive.GetItemCount(Archive.ItemDiamond));
    }

    [Fact]
    public void Building_closes_the_screen_gives_the_open_level_end_screen_its_plain_claim_and_shows_the_garage_page()
    {
        var end = Open<EndView>();
        var coins = Archive.GetItemCount(Archive.ItemCoin);
        // The recorder stands in for the menu's page switch only while the body runs, so the
        // second of waiting belongs inside it; a page asked for later would be missed.
        var pages = MenuPages.During(() =>
        {
            OpenWith(1005).OnMerge();
            RunSeconds(1);
        });
        Assert.False(Ui.IsShowUI<LanTuShopView>());
        Assert.Equal(coins + end.TotalBaseReward, Archive.GetItemCount(Archive.ItemCoin));
        // Exactly one request is expected, for the garage page and with the click flag false.
        Assert.Equal([(MainView.GaragePage, false)], pages);
    }
}
