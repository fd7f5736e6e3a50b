/*
 * Checks the text that RareView.Describe builds for each rarity, then the two windows themselves.
 * Both windows take their content per opening: rates set in one opening are gone in the next, and
 * the bag shows new counts only once it is opened again. The tests therefore close a window, run
 * half a second and open it afresh before they compare.
 */
using System.Globalization;
using Data.Config;
using Engine.UI;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The drop-rate screen and the item bag.</summary>
public sealed class ShopDialogsTests : ScreenFixture
{
    public static TheoryData<int, int, string> Rarities => new()
    {
        // rarity, lines, first line
        { 0, 5, "<color=#C8CCD4>Common</color> - Street car parts - 20%" },
        { 1, 5, "<color=#4FA3FF>Rare</color> - Racing parts - 40%" },
        { 2, 7, "<color=#C070FF>Epic</color> - Rare gearbox - 20%" },
        { 3, 8, "<color=#FFA030>Legendary</color> - Epic weapon core - 15%" },
    };

    [Theory]
    [MemberData(nameof(Rarities))]
    public void Each_rarity_lists_its_lines_in_order_with_rates_that_add_up_to_all(int rare, int lines, string first)
    {
        // Empty pieces are dropped, so a LineEnd that closes the text does not count as a further
        // line.
        var text = RareView.Describe(rare).Split(RareView.LineEnd, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(lines, text.Length);
        Assert.Equal(first, text[0]);
        // The rate is what follows the last space: a line ending in \"- 20%\" gives \"20%\", then
        // 20. The rates of one rarity must add up to 100.
        Assert.Equal(100, text.Sum(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..].TrimEnd('%'), CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_rarity_outside_d_to_s_lists_nothing(int rare) => Assert.Equal("", RareView.Describe(rare));

    [Fact]
    public void S_lists_what_a_lists_and_a_new_opening_starts_empty()
    {
        Assert.Equal(RareView.Describe((int)RareType.A), RareView.Describe((int)RareType.S));
        var view = Open<RareView>();
        // Filled first, so the empty text after the reopening shows a reset and not a window that
        // was never set.
        view.SetRareData((int)RareType.B);
        Assert.NotEmpty(Find<UiText>(RareView.InfoName).Text);
        view.OnClose();
        RunSeconds(0.5f);
        Open<RareView>();
        Assert.Equal("", Find<UiText>(RareView.InfoName).Text);
    }

    /// <summary>
    /// Finds the entry by the item id in its name. Single throws if the item is missing or listed
    /// twice.
    /// </summary>
    private static string CountText(PackView bag, int itemId) =>
        bag.Entries().Single(e => e.Owner.Name == PackView.EntryPrefix + itemId).countTxt!.Text;

    [Fact]
    public void The_bag_lists_only_marked_items_in_table_order_an_unowned_one_at_0_and_new_counts_at_the_next_opening()
    {
        var marked = ConfigsManager.Instance.itemSet.list.Where(i => i.showInBackage).ToList();
        // Needs a marked item that the player does not own yet, so its count starts at 0.
        var piece = marked.First(i => i.id > 10 && Archive.GetItemCount(i.id) == 0);
        // Coins are owned but not marked for the bag.
        Archive.AddItemCount(Archive.ItemCoin, 40);
        Assert.False(ConfigsManager.Instance.itemSet.GetItem(Archive.ItemCoin)!.showInBackage);
        var bag = Open<PackView>();
        Assert.Equal(marked.Select(i => PackView.EntryPrefix + i.id), bag.Entries().Select(e => e.Owner.Name));
        Assert.Equal(EndView.MultiplierSign + "0", CountText(bag, piece.id));
        Assert.Equal(Main.GetLanguageText(piece.typeLangId), bag.Entries()[marked.IndexOf(piece)].typeTxt!.Text);

        Archive.AddItemCount(piece.id, 6);
        RunSeconds(0.5f);
        // The bag is still open, so the six added pieces must not show yet.
        Assert.Equal(EndView.MultiplierSign + "0", CountText(bag, piece.id));
        bag.OnClose();
        RunSeconds(0.5f);
        bag = Open<PackView>();
        Assert.Equal(EndView.MultiplierSign + "6", CountText(bag, piece.id));
    }
}
