using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>The come-back screens the main menu's pop-up queue opens after a load, one after another.</summary>
public sealed class DailyPopupTests : ScreenFixture
{
    [Fact]
    public void Offline_sign_in_and_blueprints_open_in_priority_order_each_after_the_last_hides_and_the_road_starts_nothing_meanwhile()
    {
        Archive.AddPassLevelCount();
        Archive.AddPassLevelCount();
        Archive.CheckCrossDay();
        Main.RegisterPopup(nameof(LanTuShopView), MainScene.BlueprintPopupPriority, 1, 1005);
        Main.RegisterPopup(nameof(SignView), MainScene.SignPopupPriority, 0, null);
        Main.RegisterPopup(nameof(OfflineRewardView), Launch.OfflineRewardPriority, Launch.OfflineRewardMessageId, 95);
        RunSeconds(0.6f);
        Assert.True(Ui.IsShowUI<OfflineRewardView>());
        Assert.Equal(95, Window<OfflineRewardView>().offlineTime);
        Assert.False(Ui.IsShowUI<SignView>());
        Window<OfflineRewardView>().OnClose();
        RunSeconds(0.6f);
        Assert.True(Ui.IsShowUI<SignView>());

        // The sign-in stays well past the queue's 5 s safety time: the road still starts no run and the shop waits.
        RunSeconds(20);
        Press(Road);
        Release();
        Assert.True(Scene.pause);
        Assert.False(Ui.IsShowUI<LanTuShopView>());
        Window<SignView>().OnClose();
        RunSeconds(0.6f);
        Assert.True(Ui.IsShowUI<LanTuShopView>());
        Assert.Equal(1005, Window<LanTuShopView>().rightCarId);
        Window<LanTuShopView>().Back();
        RunSeconds(0.6f);
        Assert.True(MenuTakesTouches());
    }
}
