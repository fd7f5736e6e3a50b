using Engine;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The come-back screens that open by themselves are dealt with by the autopilot, so its run plays on.</summary>
public sealed class DailyAutopilotTests : ScreenFixture
{
    [Fact]
    public void The_autopilot_takes_the_sign_in_and_the_offline_coins_and_turns_the_blueprint_offer_down()
    {
        Archive.AddPassLevelCount();
        Archive.AddPassLevelCount();
        Archive.CheckCrossDay();
        new SceneObject(MenuAutopilot.ObjectName).AddComponent<MenuAutopilot>();
        var coins = Archive.GetItemCount(Archive.ItemCoin);
        OfflineRewardView.Open(10);
        RunSeconds(1.5f);
        Assert.False(Ui.IsShowUI<OfflineRewardView>());
        // The plain claim at least (the autopilot may also claim a finished quest meanwhile).
        Assert.True(Archive.GetItemCount(Archive.ItemCoin) >= coins + OfflineRewardView.BaseReward(10));
        SignView.Open();
        RunSeconds(1.5f);
        Assert.False(Ui.IsShowUI<SignView>());
        Assert.Equal(1, Archive.GetSignDayCount());
        LanTuShopView.Open(1005);
        RunSeconds(1.5f);
        Assert.False(Ui.IsShowUI<LanTuShopView>());
        Assert.False(Archive.HasGotFreeLanTuPiece());
    }
}
