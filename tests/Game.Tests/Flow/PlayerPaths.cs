using Engine;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>One thing a player does on the way to a window, with the words the closing list shows.</summary>
public sealed record PathStep(string What, Action<PlayerPathRun> Do)
{
    public override string ToString() => What;

    public static PathStep PressRoad => new("press the road", p => p.PressRoad());

    public static PathStep Click(string element) => new($"click {element}", p => p.Click(element));

    public static PathStep ClickFirst<T>() where T : Component => new($"click the first {typeof(T).Name}", p => p.ClickFirst<T>());

    public static PathStep Wait(float seconds) => new($"wait {seconds:0.#} s", p => p.RunSeconds(seconds));

    /// <summary>The window loses its focus for a while and gets it back.</summary>
    public static PathStep Away(float seconds) => new($"leave the window for {seconds:0.#} s", p => p.Away(seconds));

    /// <summary>The host is wrecked by damage, as a hit that takes its last health point does.</summary>
    public static PathStep Wreck => new("the host is wrecked by damage", p => p.Wreck());

    public static PathStep Until(string window) => new($"until {window} shows", p => p.Until(window));

    public static PathStep UntilFinish => new("until the run reaches the finish", p => p.UntilFinish());

    /// <summary>The autopilot stops where it stands; the player goes on from there.</summary>
    public static PathStep TakeOver => new("the player takes over from the autopilot", p => p.TakeOver());

    /// <summary>A setting changed after the start, as a build switch or an option would set it.</summary>
    public static PathStep Set(string what, Action set) => new(what, _ => set());
}

/// <summary>A sample save: the archive as a player who got this far has it, written before the game starts.</summary>
public sealed record SampleSave(string What, Action Write)
{
    public override string ToString() => "sample save: " + What;
}

/// <summary>
/// The way a player reaches one window through the game's own flow: from a new save (or a sample save
/// step), with the autopilot playing the runs or not, in test mode or not, with options of the
/// simulated native side. <see cref="Needs"/> names a window, or a window's control ("MainView.btnGM"),
/// that the path goes through and that may not be built on every branch.
/// </summary>
public sealed record PlayerPath(string Window, params PathStep[] Steps)
{
    public bool Autopilot { get; init; }
    /// <summary>The side mode the autopilot plays from its entry screen (boss, one-life); null for the default run.</summary>
    public string? Mode { get; init; }
    public bool TestMode { get; init; }
    public string[] Options { get; init; } = [];
    public string? Needs { get; init; }
    public SampleSave? Save { get; init; }
    /// <summary>Why the path cannot run yet (a fault kept in view, or steps still to write); the row is skipped with it.</summary>
    public string? Blocked { get; init; }

    public string Route
    {
        get
        {
            var parts = new List<string>();
            if (TestMode) parts.Add("test mode");
            parts.AddRange(Options.Select(o => "--native " + o));
            if (Save is { } save) parts.Add(save.ToString());
            if (Autopilot) parts.Add(Mode is null ? "autopilot" : "autopilot --mode " + Mode);
            parts.AddRange(Steps.Select(s => s.What));
            return parts.Count > 0 ? string.Join(", ", parts) : "the game starts";
        }
    }

    public override string ToString() => Window;
}

/// <summary>The table of player paths: one row per window class.</summary>
public static class PlayerPaths
{
    /// <summary>The autopilot wins the level; the player takes the end screen from there.</summary>
    private static readonly PathStep[] LevelWon = [PathStep.UntilFinish, PathStep.TakeOver, PathStep.Until(nameof(EndView))];
    private static readonly SampleSave TwoPassed = new("two levels passed", () => { Archive.AddPassLevelCount(); Archive.AddPassLevelCount(); });
    private static readonly SampleSave FivePassed = new("five levels passed", () => Archive.SetTotalPassLevelCount(5));
    private static readonly PathStep[] Garage = [PathStep.Click(MainView.PageButtonPrefix + MainView.GaragePage)];
    /// <summary>The one-life run under way, then the host wrecked: the challenge's only life is gone.</summary>
    private static readonly PathStep[] OneLifeWrecked = [PathStep.Until(nameof(BattleView)), PathStep.Wait(3), PathStep.Wreck];
    private static readonly SampleSave EightPassed = new("eight levels passed", () => Archive.SetTotalPassLevelCount(8));
    /// <summary>The sign-in greets a save that has played a while; then the game screen's board button.</summary>
    private static readonly PathStep[] Board = [PathStep.Click(SignView.CloseBtnName), PathStep.Click(nameof(GameView.halloweenBtn))];
    /// <summary>A player who has thrown before: the die's first-time guide is done.</summary>
    private static readonly SampleSave BoardKnown = new("eight levels passed, the board's guide seen", () =>
    {
        Archive.SetTotalPassLevelCount(8);
        Archive.SetGuideStepCmp(DaFuWengMainView.GuideKey);
    });
    /// <summary>The board's own autopilot enters it by the game screen's button and throws until the window shows.</summary>
    private static PathStep[] BoardPlayed(string window) =>
        [PathStep.Set("the board is played by its autopilot", () => Logic.DaFuWeng.DaFuWengAutopilot.Start(100_000)), PathStep.Until(window)];
    private static readonly SampleSave TwoTurns = new("two wheel turns counted", () => Archive.Preferences.SetInt(ArchiveKeys.SpinCount, 2));
    /// <summary>Test mode's debug switch on the settings, then the menu's debug button.</summary>
    private static readonly PathStep[] DebugMenu =
    [
        PathStep.Click(MainView.SettingBtnName), PathStep.Click(SettingView.DebugBtnName), PathStep.Click(SettingView.CloseBtnName), PathStep.Click(MainView.GMBtnName),
    ];

    public static readonly PlayerPath[] All =
    [
        new(nameof(MainView)),
        new(nameof(FullScreenLoadingView)),
        new(nameof(GameView)),
        new(nameof(DailyQuestView), PathStep.Click(nameof(GameView.dailyQuestBtn))),
        new(nameof(BattleView), PathStep.PressRoad),
        new(nameof(TipsView), PathStep.PressRoad),
        new(nameof(PauseView), PathStep.PressRoad, PathStep.Click(BattleView.PauseBtnName)),
        new(nameof(SettingView), PathStep.Click(MainView.SettingBtnName)),
        new(nameof(PauseTipsView), PathStep.Away(12)),
        new(nameof(FailView), PathStep.PressRoad, PathStep.Wreck),
        new(nameof(GuideView), PathStep.PressRoad, PathStep.Wreck),
        // Past the first level the menu watches the network.
        new(nameof(NoNetworkView)) { Save = TwoPassed, Options = ["network=none"] },
        new(nameof(EndView)) { Autopilot = true },
        // The autopilot would claim at once, before the wheel check: the player waits on the end screen instead.
        new(nameof(SpinView), LevelWon) { Autopilot = true, Save = TwoTurns },
        new(nameof(RewardView), LevelWon) { Autopilot = true, Save = TwoTurns },
        new(nameof(ReviewView), PathStep.Set("the desktop build's review switch on", () => GameConfig.openReview = true)) { Autopilot = true, Save = TwoPassed },
        new(nameof(LotteryDetailView), [.. LevelWon, PathStep.Wait(0.5f), PathStep.Click(EndView.SpinWheelName)]) { Autopilot = true },
        new(nameof(GMMenuView), DebugMenu) { TestMode = true },
        // On the desktop the native side never asks for push permission, so the notice opens from the debug menu.
        new(nameof(NoticeView), [.. DebugMenu, PathStep.Click("OpenNoticeBtn")]) { TestMode = true },
        new(nameof(ChristmasView), PathStep.Click(nameof(GameView.xmasBtn))),
        // The level row of the first theme's sixth level asks for the boss tip, which the menu shows once when that level stands behind it.
        // At the first start the level loads behind the menu after its check, so the tip comes when the menu returns after a run.
        new(nameof(NewBossUnlockView), PathStep.PressRoad, PathStep.Wreck, PathStep.Until(nameof(NewBossUnlockView)))
            { Save = new("at the first theme's sixth level", () => Archive.SetLevelIndex(5)) },
        new(nameof(SelectBossView), PathStep.Click(nameof(GameView.bossBtn))),
        new(nameof(SelectHostCarView)) { Autopilot = true, Mode = ModeAutopilot.Boss },
        new(nameof(BossMainView)) { Autopilot = true, Mode = ModeAutopilot.Boss },
        new(nameof(BossEndView)) { Autopilot = true, Mode = ModeAutopilot.Boss },
        new(nameof(BossFailView), PathStep.Until(nameof(BattleView)), PathStep.Wait(3), PathStep.Wreck) { Autopilot = true, Mode = ModeAutopilot.Boss },
        new(nameof(OneLifePassInfoView)) { Autopilot = true, Mode = ModeAutopilot.OneLife },
        new(nameof(OneLifePassView)) { Autopilot = true, Mode = ModeAutopilot.OneLife },
        new(nameof(OneLifePassEndView)) { Autopilot = true, Mode = ModeAutopilot.OneLife },
        new(nameof(OneLifePassFailView), OneLifeWrecked) { Autopilot = true, Mode = ModeAutopilot.OneLife },
        // The one-life fail screen asks before the player leaves.
        new(nameof(ConfirmView), [.. OneLifeWrecked, PathStep.Until(nameof(OneLifePassFailView)), PathStep.TakeOver, PathStep.Wait(0.5f), PathStep.Click(OneLifePassFailView.ExitBtnName)])
            { Autopilot = true, Mode = ModeAutopilot.OneLife },
        new(nameof(ShopView), PathStep.Click(MainView.PageButtonPrefix + MainView.ShopPage)),
        // The timed box shows from five passed levels; its first opening is free.
        // The sign-in greets a save that has played a while; the player closes it first.
        new(nameof(OpenBoxView), PathStep.Click(SignView.CloseBtnName), PathStep.Click(nameof(GameView.boxBtn))) { Save = new("five levels passed", () => Archive.SetTotalPassLevelCount(5)) },
        new(nameof(CarView), Garage),
        new(nameof(CarAttributeView), [.. Garage, PathStep.Click(CarView.AttributeBtnName)]),
        new(nameof(CarComponentView), [.. Garage, PathStep.ClickFirst<CarWeaponItem>()]),
        // A level that names cars to try offers one when it loads again after a lost run.
        new(nameof(TryView), PathStep.PressRoad, PathStep.Wreck, PathStep.Until(nameof(TryView))) { Save = new("at the first theme's fifth level", () => Archive.SetLevelIndex(4)) },
        new(nameof(SignView)) { Save = FivePassed },
        new(nameof(OfflineRewardView)) { Save = new("five levels passed, away for 95 minutes", () => { Archive.SetTotalPassLevelCount(5); Archive.Preferences.SetInt(ArchiveKeys.OfflineTime, Archive.GetArchiveMinutes() - 95); }) },
        new(nameof(LanTuShopView)) { Autopilot = true, Save = FivePassed },
        new(nameof(WatchAdRewardView), PathStep.Click(SignView.CloseBtnName), PathStep.Click(nameof(GameView.adRewardBtn))) { Save = FivePassed },
        new(nameof(RankView), PathStep.Click(SignView.CloseBtnName), PathStep.Click(nameof(GameView.rankBtn))) { Save = FivePassed },
        // A claimed quest's coins fly to the menu's counters when its reward screen closes.
        new(nameof(ItemFlyView)) { Autopilot = true },
        new(nameof(DaFuWengMainView), Board) { Save = EightPassed },
        new(nameof(DaFuWengCandyLevelInfosView), [.. Board, PathStep.Click("levelRewardBtn")]) { Save = BoardKnown },
        // The magic die is a video offer: it answers once the board stands ready and the first minutes' shield on videos is over.
        new(nameof(DaFuWengMagicDiceView), [.. Board, PathStep.Wait(3), PathStep.Click("magicDiceBtn")])
        {
            Save = new("eight levels passed, the board's guide seen, an hour played", () =>
            {
                BoardKnown.Write();
                Archive.Set(Launch.PingbiTimeKey, 3600f);
            }),
        },
        new(nameof(DaFuWengAIBattleFailView), BoardPlayed(nameof(DaFuWengAIBattleFailView))),
        new(nameof(DaFuWengAIBattleGiveUpTipView), [.. BoardPlayed(nameof(DaFuWengAIBattleFailView)), PathStep.TakeOver, PathStep.Wait(0.5f), PathStep.Click(DaFuWengAIBattleFailView.GiveUpBtnName)]),
        new(nameof(DaFuWengAIBattleSuccessView), BoardPlayed(nameof(DaFuWengAIBattleSuccessView))),
        new(nameof(DaFuWengBoxView), BoardPlayed(nameof(DaFuWengBoxView))),
        new(nameof(DaFuWengRandomEventRewardView), BoardPlayed(nameof(DaFuWengRandomEventRewardView))),
        new(nameof(DaFuWengBuyDiceCountView), BoardPlayed(nameof(DaFuWengBuyDiceCountView))),
        // A free box's "i" button lists what it may hold.
        new(nameof(RareView), PathStep.Click(MainView.PageButtonPrefix + MainView.ShopPage), PathStep.Click(nameof(DailyFreeItem.RareBtn))),
        new(nameof(PackView), [.. Garage, PathStep.Click(CarView.StorageBtnName)]),
        new(nameof(OptionalBoxView)) { Blocked = "steps still to write: the one-life stage whose reward is the choice box, claimed on its end screen" },
        new(nameof(OneLifePassTipView)) { Blocked = "steps still to write: the game screen's one-life button while the challenge is closed (--clock-shift into its closed time)" },
        // Level 104's row asks for the one-life tip, shown once when that level stands behind the menu.
        new(nameof(OneLifePassFunctionTipView))
        {
            Autopilot = true, Save = new("at the first theme's third level", () => Archive.SetLevelIndex(2)),
        },
    ];
}
