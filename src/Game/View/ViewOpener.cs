using Engine;
using Engine.Tweening;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// For a look at one window: once the menu is up over the level, fills the (in-memory) save and the
/// level's record with sample values and opens the named window in its main state.
/// </summary>
public sealed class ViewOpener : Component, IUpdateHook
{
    public const string ObjectName = "ViewOpener";
    public string window = "";
    private bool opened;
    private const string BoardPrefix = "DaFuWeng";
    private bool boardPending, boardEntered, boardShown;

    /// <summary>The board game with dice in hand: its screens are looked at over the built board.</summary>
    private void EnterBoard()
    {
        Archive.AddItemCount(Archive.ItemDice, 12);
        Archive.AddItemCount(Archive.ItemCandy, 6);
        for (var i = 0; i < 8; i++) Archive.AddPassLevelCount();
        boardPending = true;
    }

    private static void OpenBoardDialog(string window)
    {
        if (OrbUIManager.Instance is not { } ui) return;
        if (window == nameof(DaFuWengMainView))
        {
            // The main screen is looked at with a die rolling on its stage.
            Logic.DaFuWeng.DaFuWengScene.Singleton?.UseShaiZi();
            return;
        }
        if (window == nameof(DaFuWengAIBattleFailView)) ui.ShowUI<DaFuWengAIBattleFailView>(v => v.RefreshValue(1520, 1980));
        else if (window == nameof(DaFuWengAIBattleSuccessView)) ui.ShowUI<DaFuWengAIBattleSuccessView>(v => v.RefreshValue(1980, 1520));
        else if (window == nameof(DaFuWengBoxView))
            Main.ShowDaFuWengRewardsBaoXiang([new Common.RewardItem { itemId = Archive.ItemCoin, count = 600 }, new Common.RewardItem { itemId = Archive.ItemDiamond, count = 30 },
                new Common.RewardItem { itemId = Archive.ItemDice, count = 6 }, new Common.RewardItem { itemId = Archive.ItemCandy, count = 15 }], "sample", null);
        else ui.ShowUI(window);
    }

    public bool Opened => opened;

    public static void Start(string window)
    {
        var holder = new SceneObject(ObjectName);
        holder.AddComponent<ViewOpener>().window = window;
        SceneObject.KeepAcrossScenes(holder);
    }

    public void Update()
    {
        // The board is entered once the menu has its page up, so nothing of the menu opens over the board.
        if (boardPending && GameView.Instance is { isShow: true, isAnimation: false })
        {
            boardPending = false;
            boardEntered = true;
            LogicSceneManager.Singleton.EnterScene(nameof(Logic.DaFuWeng.DaFuWengScene));
        }
        if (boardEntered && !boardShown && Logic.DaFuWeng.DaFuWengScene.Singleton is { state: Logic.DaFuWeng.DaFuWengState.Play })
        {
            boardShown = true;
            OpenBoardDialog(window);
        }
        // A tip goes after a second; for a look at it, it is shown again.
        if (opened && window == nameof(TipsView) && OrbUIManager.Instance is { } shown && !shown.IsShowUI<TipsView>()) Main.ShowTips(5001);
        if (opened || OrbUIManager.Instance is not { } ui || !ui.IsShowUI<MainView>() || MainView.isPopupSequenceRunning) return;
        if (LevelRuntime.Singleton is not { host: not null } level || MainScene.Instance is not { isRegisterInput: true }) return;
        opened = true;
        Archive.AddItemCount(Archive.ItemCoin, 12_480);
        Archive.AddItemCount(Archive.ItemDiamond, 365);
        Archive.AddSpinCount();
        // Past the first two levels, whose ads are shielded, so the video buttons show as most players see them
        // (the main page is shown as a new player first sees it).
        if (window is not (nameof(MainView) or nameof(GameView)))
        {
            Archive.AddPassLevelCount();
            Archive.AddPassLevelCount();
        }
        var s = level.statistics;
        s.hostRank = 2;
        s.totalCarCount = Math.Max(s.totalCarCount, 5);
        s.killAICount = 3;
        s.hostMileage = 0.64f;
        if (window.StartsWith(BoardPrefix, StringComparison.Ordinal))
        {
            EnterBoard();
            return;
        }
        if (window is not (nameof(MainView) or nameof(GameView))) ui.HideUI<MainView>();
        // The no-network screen closes itself while the simulated network is up.
        if (window == nameof(NoNetworkView) && Platform.FernSdkJava.Helper is Platform.SimulatedNativeSdk sim) sim.Options.Network = "none";
        if (window == nameof(TipsView)) Main.ShowTips(5001);
        else if (window == nameof(RewardView))
            Main.ShowRewards([new Common.RewardItem { itemId = Archive.ItemCoin, count = 500 }, new Common.RewardItem { itemId = Archive.ItemDiamond, count = 20 },
                new Common.RewardItem { itemId = Archive.ItemCoin, count = 1200 }, new Common.RewardItem { itemId = Archive.ItemDiamond, count = 5 }], (Transform?)null, "sample", false, null);
        else if (window == nameof(ConfirmView))
            ui.ShowUI<ConfirmView>(v => v.ShowParams(Main.GetLanguageText(TextIds.LeaveTitle), Main.GetLanguageText(TextIds.LeaveMessage),
                Main.GetLanguageText(TextIds.Leave), Main.GetLanguageText(TextIds.Stay), null, null));
        else if (window == nameof(GuideView))
            ui.ShowUI<FailView>(fail => GuideManger.Singleton.OpenGuide(fail.Transform.FindInDescendants(FailView.AdBtnName)?.Owner, GuideManger.NoStep));
        else if (window == nameof(SettingView))
        {
            Tools.ResHelper.MusicFlag = false;
            ui.ShowUI<SettingView>();
        }
        else if (window == nameof(PauseView))
        {
            // The run goes for a moment first, so the pause stands over cars on the move.
            MainScene.Instance?.PlayGame();
            this.InvokeAfter(1.5f, () => ui.ShowUI<PauseView>());
        }
        else if (window == nameof(ChristmasView))
        {
            // Five levels passed makes the first task ready; a video task is claimed and a coin task bought.
            for (var i = 0; i < 3; i++) Archive.AddPassLevelCount();
            Archive.SetShengDanItemCmp(6);
            Archive.SetShengDanItemCmp(3);
            ui.ShowUI<ChristmasView>();
        }
        else if (window == nameof(GMMenuView))
        {
            Common.GameConfig.isTestMode = true;
            ui.ShowUI<GMMenuView>();
        }
        else if (window == nameof(DailyQuestView))
        {
            // One quest claimed, one completed and waiting, and the first chest ready.
            var quests = QuestManager.Instance;
            foreach (var q in quests.currentQuests.Take(2)) quests.OnEvent(q.eventType, q.targetValue);
            quests.ClaimQuest(quests.currentQuests[0].id);
            quests.AddCheatTotalProgress();
            ui.ShowUI<DailyQuestView>();
        }
        else if (GarageSamples.Open(window, ui)) { }
        else if (ModeViewSamples.TryOpen(window)) { }
        else if (ShopSamples.Handles(window)) ShopSamples.Open(ui, window);
        else if (DailyKit.OpenForLook(window)) { }
        else if (window is not (nameof(MainView) or nameof(GameView))) ui.ShowUI(window);
        Log.Info($"{ObjectName}: {window} opened with sample state.");
    }
}
