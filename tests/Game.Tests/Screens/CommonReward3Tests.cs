using System.Numerics;
using Data.Config;
using Engine.UI;
using Game.Framework;
using Game.Table;
using Game.View;

namespace Game.Tests.Screens;

public sealed class CardProbeView : OrbViewBase { }

/// <summary>The reward card: what an item row and a count put on it, and the mark only the choice box wears.</summary>
public sealed class CommonReward3Tests : ScreenFixture
{
    public CommonReward3Tests() =>
        ScreenKit.RegisterWindow<CardProbeView>(Engine.Assets.AssetCatalogue.Of(Runtime), OrbLayer.Top, AnimationType.None, true,
            root => CommonReward3.Create(root, "Card", new Vector2(190, 210)));

    [Theory]
    [InlineData(ItemIds.ChoiceBox, 1, true)]
    [InlineData(ItemIds.Coin, 250, false)]
    [InlineData(ItemIds.Diamond, 0, false)]
    public void A_card_shows_the_items_art_and_count_and_marks_the_choice_box_only(int itemId, int count, bool marked)
    {
        var card = Assert.IsType<CommonReward3>(Open<CardProbeView>().Transform.FindInDescendants("Card")!.Owner.GetComponent<CommonReward3>());
        var row = ConfigsManager.Instance.itemSet.GetItem(itemId)!;
        // The card is reused: a choice box shown before must not leave its mark on the next item.
        card.Init(ConfigsManager.Instance.itemSet.GetItem(ItemIds.ChoiceBox)!, 9);
        card.Init(row, count);
        Host.RunFrames(2);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), card.count!.Text);
        Assert.Equal(marked, card.optionalNode!.ActiveSelf);
        Assert.NotNull(card.icon!.Sprite);
        Assert.NotNull(card.bg!.Sprite);
    }
}
