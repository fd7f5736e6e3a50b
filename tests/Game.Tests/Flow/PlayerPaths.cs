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

    public static PathStep Wait(float seconds) => new($"wait {seconds:0.#} s", p => p.RunSeconds(seconds));

    /// <summary>The window loses its focus for a while and gets it back.</summary>
    public static PathStep Away(float seconds) => new($"leave the window for {seconds:0.#} s", p => p.Away(seconds));

    /// <summary>The host is wrecked by damage, as a hit that takes its last health point does.</summary>
    public static PathStep Wreck => new("the host is wrecked by damage", p => p.Wreck());

    public static PathStep Until(string window) => new($"until {window} shows", p => p.Until(window));

    public static PathStep UntilFinish => new("until the run reaches the finish", p => p.UntilFinish());

    /// <summary>The autopilot stops where it stands; the player goes on from there.</summary>
    public static PathStep TakeOver => new("the player takes over from the autopilot", p => p.TakeOver());

    /// <summary>A sample save: the archive as a player who got this far has it.</summary>
    public static PathStep Save(string what, Action set) => new($"sample save: {what}", _ => set());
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
    public bool TestMode { get; init; }
    public string[] Options { get; init; } = [];
    public string? Needs { get; init; }

    public string Route => string.Join(", ", Steps.Select(s => s.What)) is { Length: > 0 } steps ? steps : "the game starts";

    public override string ToString() => Window;
}

/// <summary>The table of player paths: one row per window class.</summary>
public static class PlayerPaths
{
    /// <summary>The autopilot wins the level; the player takes the end screen from there.</summary>
    private static readonly PathStep[] LevelWon = [PathStep.UntilFinish, PathStep.TakeOver, PathStep.Until(nameof(EndView))];
    private static readonly PathStep TwoPassed = PathStep.Save("two levels passed", () => { Archive.AddPassLevelCount(); Archive.AddPassLevelCount(); });
    private static readonly PathStep TwoTurns = PathStep.Save("two wheel turns counted", () => { Archive.AddSpinCount(); Archive.AddSpinCount(); });

    public static readonly PlayerPath[] All =
    [
        new(nameof(MainView)),
        new(nameof(FullScreenLoadingView)),
        new(nameof(BattleView), PathStep.PressRoad),
        new(nameof(TipsView), PathStep.PressRoad),
        new(nameof(PauseView), PathStep.PressRoad, PathStep.Click(BattleView.PauseBtnName)),
        new(nameof(SettingView), PathStep.Away(12)),
        new(nameof(PauseTipsView), PathStep.Away(12)),
        new(nameof(FailView), PathStep.PressRoad, PathStep.Wreck),
        new(nameof(GuideView), PathStep.PressRoad, PathStep.Wreck),
        // The first two levels show no video buttons.
        new(nameof(NoNetworkView), TwoPassed, PathStep.PressRoad, PathStep.Wreck, PathStep.Until(nameof(FailView)), PathStep.Wait(0.5f), PathStep.Click(FailView.AdBtnName))
            { Options = ["network=none"] },
        new(nameof(EndView)) { Autopilot = true },
        // The autopilot would claim at once, before the wheel check: the player waits on the end screen instead.
        new(nameof(SpinView), [TwoTurns, .. LevelWon]) { Autopilot = true },
        new(nameof(RewardView), [TwoTurns, .. LevelWon]) { Autopilot = true },
        new(nameof(ReviewView), PathStep.Save("two levels passed, the desktop build's review switch on", () =>
        {
            Archive.AddPassLevelCount();
            Archive.AddPassLevelCount();
            GameConfig.openReview = true;
        })) { Autopilot = true },
        new(nameof(LotteryDetailView), [.. LevelWon, PathStep.Wait(0.5f), PathStep.Click(EndView.SpinWheelName)]) { Autopilot = true },
        new(nameof(GMMenuView), PathStep.Away(12), PathStep.Click(SettingView.DebugBtnName), PathStep.Click(SettingView.CloseBtnName), PathStep.Wait(0.5f), PathStep.Click("btnGM"))
            { TestMode = true, Needs = "MainView.btnGM" },
        // On the desktop the native side never asks for push permission, so the notice opens from the debug menu.
        new(nameof(NoticeView), PathStep.Away(12), PathStep.Click(SettingView.DebugBtnName), PathStep.Click(SettingView.CloseBtnName), PathStep.Wait(0.5f), PathStep.Click("btnGM"),
            PathStep.Wait(0.5f), PathStep.Click("OpenNoticeBtn")) { TestMode = true, Needs = "MainView.btnGM" },
        new(nameof(ChristmasView), PathStep.Click("xmasBtn")) { Needs = "GameView.xmasBtn" },
        // The one-life challenge's fail screen asks before the player leaves; its steps come with that screen.
        new(nameof(ConfirmView)) { Needs = "OneLifePassFailView" },
        // The main menu's function-tip check, which comes with the game screen, opens it for a level row that asks for the boss tip.
        new(nameof(NewBossUnlockView)) { Needs = "GameView" },
    ];
}
