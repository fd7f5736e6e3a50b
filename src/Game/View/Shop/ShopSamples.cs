using Data.Config;
using Game.Common;
using Game.Table;
using Game.Framework;

namespace Game.View;

/// <summary>Sample states of the shop's windows for a look at them (--view).</summary>
public static class ShopSamples
{
    public static bool Handles(string window) =>
        window is nameof(ShopView) or nameof(OpenBoxView) or nameof(RareView) or nameof(PackView);

    public static void Open(OrbUIManager ui, string window)
    {
        switch (window)
        {
            case nameof(ShopView):
                // Far enough on that the menu lists its first special offers.
                while (Archive.TotalPassLevelCount() < ArchiveTables.Anything(AnythingRows.SpecialOfferLevels).intValue) Archive.AddPassLevelCount();
                Archive.SetLimitTimeLiBaoItemIds([1, 2, 3, 4]);
                Archive.UpdateLimitTimeRefreshLastTime();
                Archive.AddDayFreeAdCount(ConfigsManager.Instance.dayFreeSet.list[0].id);
                // Through the menu's shop tab, as a player opens it: the page sits between the menu's counters and its bar.
                ui.ShowUI<MainView>(menu => menu.OnTouchButton(MainView.ShopPage, false));
                break;
            case nameof(OpenBoxView):
                Main.ShowRewardsUseBaoXiang(
                    [Reward(Archive.ItemCoin, 300), Reward(Archive.ItemDiamond, 20), Reward(12, 4), Reward(Archive.ItemDice, 2)], "sample", null, null);
                break;
            case nameof(RareView):
                ui.ShowUI<RareView>(v => v.SetRareData((int)RareType.C));
                break;
            case nameof(PackView):
                Archive.AddItemCount(Archive.ItemDice, 5);
                Archive.AddItemCount(12, 7);
                Archive.AddItemCount(15, 3);
                Archive.AddItemCount(18, 1);
                ui.ShowUI<PackView>();
                break;
        }
    }

    private static RewardItem Reward(int itemId, int count) => new() { itemId = itemId, count = count };
}
