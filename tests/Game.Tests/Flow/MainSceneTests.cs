/*
 * Plays the main scene's level flow on the headless game, from the touch that starts a run to the
 * screen that ends it. Most tests start a run through the fixture, raise an event or message, let
 * frames or game seconds pass, and then read the windows, the archive and the time scale. Order
 * matters in them: values that a finish or a failure changes are read before it is raised. The
 * last test calls the pop-up check directly and reads which offers it registers.
 */
using Engine;
using Engine.Input;
using Game.Events;
using Game.Logic.Follow;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>The main scene's level flow: what a touch starts, how drags steer, and how a run ends.</summary>
public sealed class MainSceneTests : FlowFixture
{
    /// <summary>
    /// These names are also the case labels of the switch below. A name without a case would leave
    /// the press as an ordinary one on the road, which starts a run.
    /// </summary>
    public static TheoryData<string> TouchesThatStartNothing => new() { "pop-up lock", "counter", "end screen", "button 1" };

    [Theory]
    [MemberData(nameof(TouchesThatStartNothing))]
    public void A_touch_that_may_not_start_the_run_starts_nothing(string when)
    {
        // The defaults are the press that does start a run, so each case changes a single
        // condition and the refusal can be put down to it.
        var at = Road;
        var button = MouseButton.Left;
        switch (when)
        {
            case "pop-up lock": MainView.AcquirePopupLock(); break;
            case "counter": at = CentreOf(MainView.CoinChildName); break;
            case "end screen":
                Ui.ShowUI<EndView>();
                Host.RunFrames(30);
                break;
            case "button 1": button = MouseButton.Right; break;
        }
        Press(at, button);
        Assert.True(Scene.pause);
        Assert.False(Level.isPlaying);
        Assert.False(Ui.IsShowUI<BattleView>());
        // The start time still reads as its default of 0, so the press did not get as far as
        // recording a run.
        Assert.Equal(0L, Archive.Get(MainScene.LevelStartTimeKey, 0L));
    }

    [Fact]
    public void A_press_on_the_road_starts_exactly_one_run()
    {
        // Captured before the run starts, because the proof of a single run is the number of log
        // lines ending in " started." after two presses.
        using var log = Log.Capture();
        StartRun();
        Host.RunFrames(30);
        Assert.True(Level.isPlaying);
        Assert.False(Ui.IsShowUI<MainView>());
        Assert.True(Ui.IsShowUI<BattleView>());
        var now = new DateTimeOffset(Runtime.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The stamp is in Unix milliseconds and was written some frames ago, hence the range of
        // one second up to now.
        Assert.InRange(Archive.Get(MainScene.LevelStartTimeKey, 0L), now - 1000, now);
        Release();
        Press(Road);
        Assert.Single(log.Entries, e => e.Text.EndsWith(" started.", StringComparison.Ordinal));
        Assert.True(Level.host!.drive);
    }

    [Fact]
    public void A_drag_across_the_screen_moves_the_steering_target_by_19_a_second_finger_does_not_and_letting_go_idles()
    {
        // Pressing at the left edge makes the next drag to ScreenWidth exactly one full width,
        // which is worth SteerWidthUnits of steering.
        Press(Road with { X = 0 });
        var host = Level.host!;
        // The car pulls its target back onto the road as it drives, so the handler is read on its own.
        var before = host.targetX;
        // The second finger goes first, to the same point. If it moved the stored touch point, the
        // first finger's drag after it would cover no distance and the target would stay put.
        Scene.OnScreenDrag(1, Runtime.Platform.ScreenWidth, Road.Y);
        Assert.Equal(before, host.targetX);
        Scene.OnScreenDrag(0, Runtime.Platform.ScreenWidth, Road.Y);
        Assert.Equal(before + MainScene.SteerWidthUnits, host.targetX, 3);
        Assert.Equal(Runtime.Platform.ScreenWidth, Scene.lastTouchScreenPoint.X);
        Assert.False(host.idlingDrive);
        Release();
        Assert.True(host.idlingDrive);
    }

    [Fact]
    public void The_fail_screen_opens_after_one_and_a_half_seconds_of_game_time()
    {
        StartRun();
        // The level in play is the one after those passed: with 3 passed, failures are counted
        // under level 4.
        var level = Archive.TotalPassLevelCount() + 1;
        var failures = Archive.GetLevelFaileCount(level);
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        Assert.True(Scene.pause);
        Assert.Equal(0.15f, Runtime.Time.TimeScale, 3); // slow motion: game time runs slower than real time
        // The two waits straddle the delay: 1.4 s is short of 1.5 s, and 1.4 + 0.2 = 1.6 s is past
        // it.
        RunGameSeconds(1.4f);
        Assert.False(Ui.IsShowUI<FailView>());
        RunGameSeconds(0.2f);
        Host.RunFrames(2);
        Assert.True(Ui.IsShowUI<FailView>());
        Assert.Equal(failures + 1, Archive.GetLevelFaileCount(level));
    }

    [Fact]
    public void A_reload_within_the_delay_cancels_the_fail_screen_and_the_slow_motion()
    {
        StartRun();
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        // Half a second is well inside the delay, so the fail screen is still pending when the
        // message arrives.
        RunGameSeconds(0.5f);
        LogicSceneManager.Singleton.SendMessage(SceneMessages.BackToStartMessage);
        // Read with no frame in between: the message itself restores the time scale.
        Assert.Equal(1f, Runtime.Time.TimeScale);
        // Only about one second of the delay was left, so four seconds would show a fail screen
        // that had not been cancelled.
        RunGameSeconds(4f);
        Assert.False(Ui.IsShowUI<FailView>());
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.True(Scene.pause);
        Assert.True(Host.RunUntil(MenuTakesTouches, 600));
        Release();
        StartRun(); // the restarted level takes a new run
    }

    [Fact]
    public void A_finish_after_the_host_died_opens_nothing_and_keeps_the_level()
    {
        StartRun();
        var passed = Archive.TotalPassLevelCount();
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        // The run already has its result, so a finish that comes after the death must not count as
        // a win.
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
        Host.RunFrames(30);
        Assert.False(Ui.IsShowUI<EndView>());
        Assert.Equal(passed, Archive.TotalPassLevelCount());
    }

    [Fact]
    public void A_win_moves_the_level_on_once_the_end_screen_has_read_it_and_the_claim_loads_the_next_level()
    {
        StartRun();
        // Level, pass count and coins are read before the finish, since winning and claiming
        // change all three.
        var played = Scene.levelCfg!;
        var passed = Archive.TotalPassLevelCount();
        var coins = Archive.GetItemCount(Archive.ItemCoin);
        Level.GameEnd(true, false); // the finish: the camera turns to the end-of-level shot too
        Host.RunFrames(60);
        Assert.True(FollowCamera.Singleton!.isEnd);
        Assert.True(Host.RunUntil(() => Ui.IsShowUI<EndView>(), 60));
        var end = Ui.GetUI<EndView>()!;
        // The end screen holds the level just played while the archive already points to the next
        // one. If the count rose before the screen read its level, it would show and pay the wrong
        // one.
        Assert.Same(played, end.levelcfg);
        Assert.Equal(passed + 1, Archive.TotalPassLevelCount());
        Assert.NotSame(played, Archive.GetCurLevelItem());
        // Without a reward above zero, the coin comparison below would also hold if nothing were
        // paid.
        Assert.True(end.TotalBaseReward > 0);
        Host.RunFrames(30);
        end.OnTouchGiveUp();
        end.OnTouchGiveUp(); // a second claim pays nothing more
        Assert.Equal(coins + end.TotalBaseReward, Archive.GetItemCount(Archive.ItemCoin));
        Assert.True(Host.RunUntil(MenuTakesTouches, 600));
        Assert.Same(Archive.GetCurLevelItem(), Scene.levelCfg);
        Assert.NotSame(played, Scene.levelCfg);
        Assert.False(Ui.IsShowUI<BattleView>());
        // The next level is seen from the start of the road, not from the last finish.
        Assert.False(FollowCamera.Singleton!.isEnd);
        Assert.Equal(System.Numerics.Vector3.Zero, FollowCamera.Singleton.Transform.GetChild(0).LocalPosition);
    }

    /// <summary>
    /// Each row names a situation and the one pop-up expected as "name priority", or null for none.
    /// Blocked ads suppress the car offer only once the free blueprint has been met.
    /// </summary>
    public static TheoryData<string, string?> Offers => new()
    {
        { "start-up load", null },
        { "free blueprint pending", $"{MainScene.LanTuShopViewName} 90" },
        { "blueprint met, ads blocked", null },
        { "blueprint met, ads shown", $"{MainScene.TryViewName} 100" },
        { "ads blocked, blueprint never met", $"{MainScene.TryViewName} 100" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_load_queues_the_free_blueprint_or_else_offers_a_car_to_try(string when, string? queued)
    {
        Scene.levelCfg = Data.Config.ConfigsManager.Instance.LevelSet.GetItem(102); // lists cars the player does not own
        var popups = new PopupRecorder(MainScene.LanTuShopViewName, MainScene.TryViewName);
        popups.Clear();
        // The setup is read out of the row's words, so rewording a row can change it. The last row
        // says "blueprint never met", which does not contain "blueprint met", and so leaves the
        // flag unset.
        MainScene.IsAdsBlocked = () => when.Contains("ads blocked");
        if (when.Contains("blueprint met")) Archive.Preferences.SetInt(MainScene.FreeBlueprintFlagKey, 1);
        if (when == "free blueprint pending") Archive.SetTriggeredFreeLanTu();
        Scene.CheckMainPopups(isStartUp: when == "start-up load");
        Assert.Equal(queued is null ? [] : [queued], popups.Registered.Select(p => $"{p.winName} {p.priority}"));
        // The offer carries a car id as its parameter, which must come from the list in the
        // current level's row.
        if (queued?.StartsWith(MainScene.TryViewName, StringComparison.Ordinal) == true)
            Assert.Contains((int)popups.Registered[0].para!, Scene.levelCfg!.tryRandomCarIds);
    }
}
