using System.Globalization;
using Engine;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Logic.DaFuWeng;

/// <summary>
/// The board game playing itself: once the menu is up it gives the save a board-ready state, enters the
/// board and throws as often as asked, answering every screen as a player would (dice for a video when
/// out, a video revive after every other lost fight and giving up after the rest, the box's back, the
/// plain random reward), then writes one line of what happened and ends the program.
/// </summary>
public sealed class DaFuWengAutopilot : Component, IUpdateHook
{
    public const string ObjectName = "DaFuWengAutopilot";
    public const int DefaultThrows = 200;
    /// <summary>The --mode name of this autopilot.</summary>
    public const string ModeName = "board";
    /// <summary>Passed levels that open the board, and the sample purse of the start.</summary>
    public const int StartLevels = 8, StartCoins = 12_480, StartDiamonds = 365;

    public int throws = DefaultThrows;
    public int thrown;
    public int losses;
    private bool entered, finished;
    /// <summary>The screen last answered: it is left alone until it has closed (a video may be playing over it).</summary>
    private OrbViewBase? answered;

    /// <summary>The line written at the end.</summary>
    public static Action<string> Report = line => Log.Info(line);

    public static DaFuWengAutopilot Start(int throws)
    {
        var holder = new SceneObject(ObjectName);
        SceneObject.KeepAcrossScenes(holder);
        var pilot = holder.AddComponent<DaFuWengAutopilot>();
        pilot.throws = throws;
        return pilot;
    }

    public void Update()
    {
        if (finished || OrbUIManager.Instance is not { } ui) return;
        if (!entered)
        {
            if (!ui.IsShowUI<MainView>() || MainView.isPopupSequenceRunning || LevelRuntime.Singleton is not { host: not null }) return;
            // The board is entered as a player enters it: by the game screen's board button.
            if (GameView.Instance is not { isShow: true, isAnimation: false } game) return;
            entered = true;
            Archive.AddItemCount(Archive.ItemCoin, StartCoins);
            Archive.AddItemCount(Archive.ItemDiamond, StartDiamonds);
            for (var i = 0; i < StartLevels; i++) Archive.AddPassLevelCount();
            game.RefreshNow();
            if (game.halloweenBtn is { } button && button.Owner.ActiveSelf) game.OnHalloween();
            else LogicSceneManager.Singleton.EnterScene(nameof(DaFuWengScene));
            return;
        }
        if (DaFuWengScene.Singleton is not { } board) return;
        if (Answer(ui)) return;
        if (board.state != DaFuWengState.Play || ui.GetUI<DaFuWengMainView>() is not { isShow: true } view) return;
        if (thrown >= throws)
        {
            finished = true;
            Report(Line(board));
            Runtime.RequestQuit();
            return;
        }
        if (Archive.GetItemCount(Archive.ItemDice) > 0) thrown++;
        view.OnDice();
    }

    /// <summary>Answers the top screen of the board, if any; true while one is open or still animating.</summary>
    private bool Answer(OrbUIManager ui)
    {
        if (ui.IsShowUI<GuideView>()) { GuideManger.Singleton.CloseGuide(); return true; }
        // The give-up question opens over the lost fight, which stays answered until the question is.
        if (Shown<DaFuWengAIBattleGiveUpTipView>(ui) is { } tip) { answered = tip; tip.OnYes(); return true; }
        if (answered is not null && answered.IsAlive() && answered.isShow) return true;
        answered = null;
        if (Shown<DaFuWengAIBattleFailView>(ui) is { } fail)
        {
            answered = fail;
            losses++;
            if (losses % 2 == 1) fail.OnAD();
            else fail.OnGiveUp();
            return true;
        }
        if (Shown<DaFuWengAIBattleSuccessView>(ui) is { } won) { answered = won; won.OnBack(); return true; }
        if (Shown<DaFuWengBoxView>(ui) is { } box) { answered = box; box.OnBack(); return true; }
        if (Shown<DaFuWengRandomEventRewardView>(ui) is { } random) { answered = random; random.OnGet(); return true; }
        if (Shown<DaFuWengBuyDiceCountView>(ui) is { } buy) { answered = buy; buy.AdBuy(); return true; }
        if (Shown<RewardView>(ui) is { } reward) { answered = reward; reward.OnClose(); return true; }
        // A screen still opening or closing, or a video playing: wait for it.
        foreach (var name in Busy)
            if (ui.IsShowUI(name)) return true;
        return false;
    }

    private static readonly string[] Busy =
    [
        nameof(DaFuWengAIBattleGiveUpTipView), nameof(DaFuWengAIBattleFailView), nameof(DaFuWengAIBattleSuccessView), nameof(DaFuWengBoxView),
        nameof(DaFuWengRandomEventRewardView), nameof(DaFuWengBuyDiceCountView), nameof(RewardView), nameof(TipsView),
    ];

    /// <summary>The window when it is shown and done animating (so it takes its answer).</summary>
    private static T? Shown<T>(OrbUIManager ui) where T : OrbViewBase =>
        ui.IsShowUI<T>() && ui.GetUI<T>() is { isShow: true, isAnimation: false } v ? v : null;

    public string Line(DaFuWengScene board)
    {
        var r = board.record;
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        return $"board: throws {N(thrown)}, grids visited {N(r.visited)}, grid kinds fired {N(r.fired.Count)}, fights won {N(r.fightsWon)}, fights lost {N(r.fightsLost)}, " +
            $"boxes {N(r.boxes)}, new boards {N(r.newBoards)}, teleports {N(r.teleports)}; coins {N(Archive.GetCoin())}, diamonds {N(Archive.GetDiamond())}, " +
            $"dice {N(Archive.GetItemCount(Archive.ItemDice))}, candies {N(Archive.GetItemCount(Archive.ItemCandy))}, candy level {N(Archive.GetDaFuWengTangGuoLevel())}, car on grid {N(board.hostCurGridIndex + 1)} with strength {N(board.host?.zhanliValue ?? 0)}";
    }
}
