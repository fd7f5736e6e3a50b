/*
 * Gathers the game's window templates in one place. RegisterAll passes a single catalogue to each
 * view's own Register method, which adds that window's template and, for some, the sprites it
 * needs. Names lists the same windows by class name for opening one by hand, so the two lists have
 * to be kept in step. RegisterAll belongs at start-up, before a window is opened by name.
 */
using Engine.Assets;

namespace Game.View;

/// <summary>Registers the templates of the screens built so far.</summary>
public static class GameWindows
{
    /// <summary>The windows a screenshot run can open by name.</summary>
    public static readonly IReadOnlyList<string> Names = [nameof(MainView), nameof(BattleView), nameof(EndView), nameof(FailView), nameof(TipsView), nameof(RewardView), nameof(NoNetworkView), nameof(SpinView), nameof(ConfirmView), nameof(FullScreenLoadingView),
        nameof(ReviewView), nameof(NoticeView), nameof(NewBossUnlockView), nameof(LotteryDetailView), nameof(GuideView),
        nameof(GameView), nameof(DailyQuestView),
        nameof(SettingView), nameof(PauseView), nameof(PauseTipsView), nameof(ChristmasView), nameof(GMMenuView),
        nameof(SelectBossView), nameof(SelectHostCarView), nameof(BossMainView), nameof(BossEndView), nameof(BossFailView), nameof(OneLifePassInfoView),
        nameof(OneLifePassEndView), nameof(OneLifePassFailView), nameof(OneLifePassView), nameof(OneLifePassTipView), nameof(OneLifePassFunctionTipView), nameof(OptionalBoxView),
        nameof(ShopView), nameof(OpenBoxView), nameof(RareView), nameof(PackView),
        nameof(CarView), nameof(CarAttributeView), nameof(CarComponentView), nameof(TryView),
        nameof(SignView), nameof(OfflineRewardView), nameof(LanTuShopView), nameof(WatchAdRewardView), nameof(RankView), nameof(ItemFlyView)];

    /// <summary>
    /// A new window needs a call here as well as an entry in Names: a name without a registration
    /// has no template to open. The catalogue belongs to the caller and is only filled here. The
    /// views' Register methods may read game data, as GameView does with the theme table, so the
    /// configuration must be available first.
    /// </summary>
    public static void RegisterAll(AssetCatalogue catalogue)
    {
        // Registers shared item sprites, not a window, which is why it has no entry in Names.
        ItemSprites.Register(catalogue);
        MainView.Register(catalogue);
        // The entry buttons on this page show only when their target screen is built, so leaving a
        // view out of this method can also hide its button there.
        GameView.Register(catalogue);
        DailyQuestView.Register(catalogue);
        BattleView.Register(catalogue);
        EndView.Register(catalogue);
        FailView.Register(catalogue);
        TipsView.Register(catalogue);
        RewardView.Register(catalogue);
        NoNetworkView.Register(catalogue);
        SpinView.Register(catalogue);
        ConfirmView.Register(catalogue);
        FullScreenLoadingView.Register(catalogue);
        ReviewView.Register(catalogue);
        NoticeView.Register(catalogue);
        NewBossUnlockView.Register(catalogue);
        LotteryDetailView.Register(catalogue);
        GuideView.Register(catalogue);
        SettingView.Register(catalogue);
        PauseView.Register(catalogue);
        PauseTipsView.Register(catalogue);
        ChristmasView.Register(catalogue);
        GMMenuView.Register(catalogue);
        SelectBossView.Register(catalogue);
        SelectHostCarView.Register(catalogue);
        BossMainView.Register(catalogue);
        BossEndView.Register(catalogue);
        BossFailView.Register(catalogue);
        OneLifePassInfoView.Register(catalogue);
        OneLifePassEndView.Register(catalogue);
        OneLifePassFailView.Register(catalogue);
        OneLifePassView.Register(catalogue);
        OneLifePassTipView.Register(catalogue);
        OneLifePassFunctionTipView.Register(catalogue);
        OptionalBoxView.Register(catalogue);
        // Art and not a window, like ItemSprites, so it too is absent from Names.
        ShopArt.Register(catalogue);
        ShopView.Register(catalogue);
        OpenBoxView.Register(catalogue);
        RareView.Register(catalogue);
        PackView.Register(catalogue);
        CarView.Register(catalogue);
        CarAttributeView.Register(catalogue);
        CarComponentView.Register(catalogue);
        TryView.Register(catalogue);
        SignView.Register(catalogue);
        OfflineRewardView.Register(catalogue);
        LanTuShopView.Register(catalogue);
        WatchAdRewardView.Register(catalogue);
        RankView.Register(catalogue);
        ItemFlyView.Register(catalogue);
    }
}
