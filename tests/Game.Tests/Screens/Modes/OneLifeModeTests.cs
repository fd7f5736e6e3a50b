/*
 * Takes the one-life challenge through its entrance, its stages and its result screens, and checks
 * the stored run after each step. That run is the shared state: the attempts, the number of
 * cleared stages, the started mark and the death flag. OpenMode unlocks the mode and sets the
 * cleared count, EnterStage marks the run as started and loads the stage, and Drive lifts the
 * pause. Win includes Drive, while Die needs a stage that is already being driven. The ending
 * events are sent by hand, so no test has to finish a stage by driving.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Events;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Table;
using Game.Tests.Level;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens.Modes;

/// <summary>The one-life challenge: its entrance, a stage's run, its two result screens and the small screens around them.</summary>
public sealed class OneLifeModeTests : ScreenFixture
{
    /// <summary>
    /// Reading the stage also asserts that a one-life stage is the current scene.
    /// </summary>
    private OneLifePassScene Stage => Assert.IsType<OneLifePassScene>(LogicSceneManager.Singleton.GetCurScene());
    private static int Attempts => Archive.GetOneLifePassTiaoZhanCount();
    private static int Cleared => Archive.GetOneLifePassCmpLevelCount();
    private bool Shown(string name) => Ui.Transform.FindInDescendants(name)!.Owner.ActiveInHierarchy;

    /// <summary>The mode unlocked and its first window open, with ads not shielded.</summary>
    private void OpenMode(int cleared = 0)
    {
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        while (Archive.TotalPassLevelCount() < LevelRuntime.Anything(AnythingRows.OneLifeShowLevels).intValue) Archive.AddPassLevelCount();
        // The time given back is zero or negative while the window is open; its negated value is
        // the time left, which other tests use to move the clock to the window's end.
        Assert.True(Archive.UpdateOneLifePassActiveState(out var t, out _));
        Assert.True(t <= 0, "the first window opens at once");
        // The stage to be played follows from this count: 8 cleared stages means that the ninth is
        // loaded.
        for (var i = 0; i < cleared; i++) Archive.AddOneLifePassCmpLevelCount();
    }

    private void EnterStage(int cleared = 0)
    {
        OpenMode(cleared);
        // The run is marked as started before the scene loads, as the entrance would have done,
        // because the tests enter the scene directly.
        Archive.SetOneLifePassCurIndexStart();
        LogicSceneManager.Singleton.EnterScene(nameof(OneLifePassScene));
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<OneLifePassView>());
    }

    private void Drive()
    {
        Press(Road);
        Release();
        Assert.False(Stage.pause);
    }

    private OneLifePassEndView Win()
    {
        Drive();
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
        // A stage win opens its screen within half a second, without the longer wait that a death
        // needs in Die.
        RunSeconds(0.5f);
        return Window<OneLifePassEndView>();
    }

    private OneLifePassFailView Die()
    {
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        RunGameSeconds(MainScene.FailViewDelay + 0.5f);
        return Window<OneLifePassFailView>();
    }

    /// <summary>
    /// The start is the window number modulo the count of full groups, times nine: 18 rows make 2
    /// groups, window 3 leaves 1, so row 9. With 36 rows, window 5 leaves 1 of 4 and also starts at
    /// 9. Five rows hold no full group, so nothing wraps and window 2 gives 18, past the table's
    /// end.
    /// </summary>
    [Theory]
    [InlineData(18, 3, 9)]
    [InlineData(36, 5, 9)]
    [InlineData(18, 0, 0)]
    [InlineData(5, 2, 18)]
    public void Each_window_plays_the_next_group_of_nine_rows(int rows, int window, int start) =>
        Assert.Equal(start, OneLifePassScene.GroupStart(rows, window));

    [Fact]
    public void Stage_three_of_window_three_is_row_eleven_and_a_stage_past_the_table_has_no_row()
    {
        Archive.SetOneLifePassActiveIndex(3);
        // Stages count from 0 here: window 3 starts at row 9, and stage index 2 adds 2, which
        // gives row 11. Index 9 lies outside the nine stages and gives null.
        Assert.Same(ConfigsManager.Instance.challengeSet.list[11], OneLifePassScene.StageRow(2));
        Assert.Null(OneLifePassScene.StageRow(9));
    }

    [Fact]
    public void Opening_with_the_death_flag_set_ends_that_run_once()
    {
        var sdk = StartUpFixture.Bind();
        OpenMode(cleared: 4);
        Archive.SetOneLifePassCurIndexStart();
        // Stands for a player who died and left before answering the fail screen. Opening the
        // entrance then settles that run: one of three attempts is used, the four cleared stages
        // are lost, and both the started mark and the death flag are cleared.
        OneLifePassScene.SetDead(true);
        Open<OneLifePassInfoView>();
        Assert.Equal((2, 0, false, false), (Attempts, Cleared, Archive.IsOneLifePassCurIndexStart(), OneLifePassScene.IsDead()));
        Assert.Single(sdk.Tracked, t => t.Items.TryGetValue(TallyTracker.MemberActivityAction, out var a) && (string)a! == ModeScreens.ActionFail);
    }

    /// <summary>
    /// Columns are the attempts left, whether a run is under way, whether ads are blocked, the
    /// button shown, its label and whether it can be pressed. With no attempts, a started run can
    /// still be continued. Without one the video is offered, or, if ads are blocked, a play button
    /// that cannot be pressed.
    /// </summary>
    public static TheoryData<int, bool, bool, string, int, bool> Buttons => new()
    {
        { 3, false, false, OneLifePassInfoView.PlayBtnName, ModeTextIds.StartAttempts, true },
        { 0, true, false, OneLifePassInfoView.PlayBtnName, ModeTextIds.ContinueAttempts, true },
        { 0, false, false, OneLifePassInfoView.AdBtnName, ModeTextIds.StartAttempts, false },
        { 0, false, true, OneLifePassInfoView.PlayBtnName, ModeTextIds.StartAttempts, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_entrance_shows_play_or_the_video_by_attempts_run_and_shielding(int attempts, bool started, bool blocked, string shown, int label, bool pressable)
    {
        OpenMode();
        while (Attempts > attempts) Archive.SubOneLifePassTiaoZhanCount();
        if (started) Archive.SetOneLifePassCurIndexStart();
        MainScene.IsAdsBlocked = () => blocked;
        var info = Open<OneLifePassInfoView>();
        Assert.True(Shown(shown));
        Assert.False(Shown(shown == OneLifePassInfoView.PlayBtnName ? OneLifePassInfoView.AdBtnName : OneLifePassInfoView.PlayBtnName));
        var text = Ui.Transform.FindInDescendants(shown)!.FindInDescendants(ScreenKit.LabelChildName)!.Owner.GetComponent<LanguageText>()!;
        Assert.Equal(label, text.textId);
        // The remaining checks concern the play button only, so the video row ends here.
        if (shown != OneLifePassInfoView.PlayBtnName) return;
        Assert.Equal(pressable, Find<UiButton>(OneLifePassInfoView.PlayBtnName).Interactable);
        if (!pressable)
        {
            // Calls the handler directly, past the disabled button, to check that the handler
            // refuses on its own when there are no attempts.
            info.OnPlay();
            RunSeconds(0.5f);
            Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        }
    }

    [Fact]
    public void A_video_with_no_attempt_left_gives_one_and_starts_stage_one()
    {
        OpenMode();
        while (Attempts > 0) Archive.SubOneLifePassTiaoZhanCount();
        var info = Open<OneLifePassInfoView>();
        var dots = Listen(EventID.RedDotDataChange);
        info.OnAd();
        RunSeconds(4);
        // The attempt given by the video is still there once the stage has loaded, because
        // starting a run does not use it up; the end of the run does.
        Assert.Equal(1, Attempts);
        Assert.True(Archive.IsOneLifePassCurIndexStart());
        Assert.IsType<OneLifePassScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.Same(OneLifePassScene.StageRow(0), Stage.oneLifePassLevelCfg);
        Assert.Single(dots);
    }

    [Fact]
    public void The_entrance_closes_at_the_refresh_after_its_window_ends()
    {
        OpenMode();
        Archive.UpdateOneLifePassActiveState(out var t, out _);
        Open<OneLifePassInfoView>();
        // Moves the clock to half a second before the window's end, where the entrance must stay
        // open. The next second crosses the end, and the 1.5 seconds after it leave time for the
        // refresh to notice.
        Host.Clock.Advance(-t - 0.5);
        RunSeconds(0.2f);
        Assert.True(Ui.IsShowUI<OneLifePassInfoView>());
        Host.Clock.Advance(1);
        RunSeconds(1.5f);
        Assert.False(Ui.IsShowUI<OneLifePassInfoView>());
    }

    [Fact]
    public void The_car_keeps_boosting_with_no_finger_down_at_the_mode_engine_limits()
    {
        EnterStage();
        Drive();
        // Drive has already lifted the finger, so any boost during these three seconds comes from
        // the mode itself.
        RunGameSeconds(3);
        var host = Level.host!;
        Assert.True(host.isAccelerating);
        Assert.False(host.idlingDrive);
        var speeds = LevelRuntime.Anything(AnythingRows.OneLifeEngineSpeeds).floatArray;
        // The first two table speeds are the normal and the boosted limit, and only their
        // difference is compared, to three decimals.
        Assert.Equal(speeds[1] - speeds[0], host.accelerateMaxRPM - host.maxRPM, 3);
    }

    [Theory]
    [InlineData("host dead first")]
    [InlineData("stage won first")]
    public void Only_the_first_ending_of_a_stage_counts_and_a_death_sets_the_flag(string order)
    {
        EnterStage();
        Drive();
        var first = order == "host dead first" ? EventID.HostDead : EventID.GameEnd;
        EventDispatcher.Singleton.DispatchEvent(first, null);
        // Follows at once, before either result screen is open. The losing event must also leave
        // no trace in the stored run: neither the death flag nor the cleared count may change
        // because of it.
        EventDispatcher.Singleton.DispatchEvent(first == EventID.HostDead ? EventID.GameEnd : EventID.HostDead, null);
        RunGameSeconds(3);
        Assert.Equal(first == EventID.HostDead, Ui.IsShowUI<OneLifePassFailView>());
        Assert.Equal(first == EventID.GameEnd, Ui.IsShowUI<OneLifePassEndView>());
        Assert.Equal(first == EventID.HostDead, OneLifePassScene.IsDead());
        Assert.Equal(first == EventID.GameEnd ? 1 : 0, Cleared);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_cleared_stage_offers_the_doubling_only_where_its_row_allows(int cleared, bool isDouble)
    {
        EnterStage(cleared);
        // Checks the table row itself first, so a changed table fails here and is not mistaken for
        // a fault of the end screen. Three cleared stages load the row at index 3, which has no
        // doubling; two load the one at index 2, which has.
        Assert.Equal(isDouble, Stage.oneLifePassLevelCfg!.isDouble);
        Win();
        Assert.Equal(cleared + 1, Cleared);
        Assert.Equal(isDouble, Shown(OneLifePassEndView.AdNodeName));
        Assert.Equal(!isDouble, Shown(OneLifePassEndView.EndBtn1Name));
    }

    [Fact]
    public void The_ninth_stage_collects_and_ends_the_run_over_the_main_levels()
    {
        EnterStage(cleared: 8);
        var attempts = Attempts;
        var end = Win();
        Assert.Equal(ModeTextIds.CollectLast, Ui.Transform.FindInDescendants(OneLifePassEndView.EndBtn1Name)!.FindInDescendants(ScreenKit.LabelChildName)!.Owner.GetComponent<LanguageText>()!.textId);
        var coins = Archive.GetItemCount(Archive.ItemCoin);
        end.OnEnd1();
        // The second press comes before any time has run and must not pay or use an attempt again.
        end.OnEnd1();
        RunSeconds(1);
        // Coins are compared with the balance noted before the press. For any other reward the
        // whole stored count is compared, which holds only if the player had none of it before.
        Assert.Equal(end.rewardCount, Archive.GetItemCount(end.rewardItemCfg!.id) - (end.rewardItemCfg.id == Archive.ItemCoin ? coins : 0));
        Assert.Equal((attempts - 1, 0, false), (Attempts, Cleared, Archive.IsOneLifePassCurIndexStart()));
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.True(Ui.IsShowUI<OneLifePassInfoView>());
    }

    [Fact]
    public void A_network_lost_during_the_doubling_video_still_moves_on_after_the_one_grant()
    {
        EnterStage(cleared: 2);
        var end = Win();
        var item = end.rewardItemCfg!.id;
        var before = Archive.GetItemCount(item);
        end.OnAd();
        // One second lets the video start, so the network goes while it is playing and not before
        // it was requested.
        RunSeconds(1);
        Platform.Options.SetOption("network=none");
        RunSeconds(4);
        Assert.Equal(2 * end.rewardCount, Archive.GetItemCount(item) - before);
        Assert.False(Ui.IsShowUI<OneLifePassEndView>());
        // The win has already raised the cleared count from 2 to 3, so the next stage is the row
        // at index 3.
        Assert.Same(OneLifePassScene.StageRow(3), Stage.oneLifePassLevelCfg);
        // Calls the handlers of the closed screen once more; the unchanged balance shows that its
        // grant cannot be repeated.
        end.OnAd();
        end.OnEnd1();
        Assert.Equal(2 * end.rewardCount, Archive.GetItemCount(item) - before);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_choice_box_offers_each_low_grade_cars_piece_with_the_rolled_count(bool video, int times)
    {
        EnterStage(cleared: 4);
        var end = Win();
        Assert.Equal(ItemIds.ChoiceBox, end.rewardItemCfg!.id);
        Assert.InRange(end.rewardCount, 5, 10);
        if (video)
        {
            // Switched on by hand so that the video path can be tried at this stage, whatever its
            // row says about doubling.
            Ui.Transform.FindInDescendants(OneLifePassEndView.AdNodeName)!.Owner.SetActive(true);
            end.OnAd();
            RunSeconds(4);
        }
        else end.OnEnd();
        RunSeconds(0.5f);
        var box = Window<OptionalBoxView>();
        Assert.Equal([11, 12, 13, 14, 15, 16], box.currentRewards.Select(r => r.id));
        // The count was rolled when the end screen opened and is carried over: a roll of 7 offers
        // 7 of each piece, or 14 after the video.
        Assert.All(box.currentCounts, c => Assert.Equal(times * end.rewardCount, c));

        var before = Archive.GetItemCount(13);
        // Nothing is selected yet, so this claim has to leave the box open. After index 2, item
        // 13, is chosen, the two claims in a row may pay only once.
        box.OnClaimBtnClick();
        Assert.True(Ui.IsShowUI<OptionalBoxView>());
        box.OnItemSelected(2);
        box.OnClaimBtnClick();
        box.OnClaimBtnClick();
        RunSeconds(0.5f);
        Assert.Equal(times * end.rewardCount, Archive.GetItemCount(13) - before);
        Assert.False(Ui.IsShowUI<OptionalBoxView>());
    }

    [Fact]
    public void Three_revives_in_listed_cars_then_only_giving_up()
    {
        EnterStage();
        var listed = Stage.oneLifePassLevelCfg!.reviveRandomCarIds;
        Drive();
        // Each round dies, revives by video and checks that the host is now the car the fail
        // screen offered. The revive leaves the stage unpaused and the death flag cleared, so the
        // next Die works without another Drive.
        for (var i = 0; i < 3; i++)
        {
            var fail = Die();
            Assert.True(Shown(OneLifePassFailView.AdNodeName));
            Assert.Contains(fail.tryOutCarId, listed);
            fail.OnAd();
            RunSeconds(4);
            Assert.False(OneLifePassScene.IsDead());
            Assert.Equal(fail.tryOutCarId, Level.host!.cfg!.id);
            Assert.False(Stage.pause);
        }
        Die();
        Assert.False(Shown(OneLifePassFailView.AdNodeName));
        Assert.True(Shown(OneLifePassFailView.NormalNodeName));
    }

    [Fact]
    public void Giving_up_asks_first_then_ends_the_run_using_its_attempt()
    {
        EnterStage(cleared: 2);
        var attempts = Attempts;
        Drive();
        // Leaving the fail screen only opens the question; the run, its attempt and the death flag
        // are settled by the confirmation.
        Die().OnExit();
        RunSeconds(0.5f);
        var confirm = Window<ConfirmView>();
        Assert.Equal(Main.GetLanguageText(1935), Find<UiText>(ConfirmView.TitleName).Text);
        Assert.Equal(Main.GetLanguageText(1937), Find<UiText>(ConfirmView.ConfirmLabelName).Text);
        confirm.OnConfirm();
        RunSeconds(1);
        Assert.Equal((attempts - 1, 0, false, false), (Attempts, Cleared, Archive.IsOneLifePassCurIndexStart(), OneLifePassScene.IsDead()));
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.True(Ui.IsShowUI<OneLifePassInfoView>());
    }

    [Fact]
    public void An_empty_revive_list_offers_only_giving_up()
    {
        EnterStage();
        // Empties the list on the row the running stage already holds, so the change counts for
        // the next death. With nothing to pick from, the offered car id is 0.
        Rows.Make(ConfigsManager.Instance.challengeSet, Stage.oneLifePassLevelCfg!, ("reviveRandomCarIds", new List<int>()));
        Drive();
        Assert.Equal(0, Die().tryOutCarId);
        Assert.True(Shown(OneLifePassFailView.NormalNodeName));
    }

    /// <summary>
    /// Bars count from 0, so with three stages cleared bars 0 to 2 are done, bar 3 is the one to
    /// play and the higher ones are still to come.
    /// </summary>
    [Theory]
    [InlineData(0, OneLifePassView.Cleared)]
    [InlineData(2, OneLifePassView.Cleared)]
    [InlineData(3, OneLifePassView.Current)]
    [InlineData(4, OneLifePassView.Coming)]
    [InlineData(8, OneLifePassView.Coming)]
    public void With_three_stages_cleared_the_bars_show_cleared_current_and_coming(int bar, int state) =>
        Assert.Equal(state, OneLifePassView.BarState(bar, 3));

    [Fact]
    public void Home_from_the_progress_screen_keeps_the_run_and_its_attempt()
    {
        EnterStage(cleared: 3);
        var attempts = Attempts;
        // The bar objects and their texts count from 1, unlike the index given to BarState.
        Assert.Equal("4", Ui.Transform.FindInDescendants(OneLifePassView.BarPrefix + 4)!.FindInDescendants(OneLifePassView.BarNumberName)!.Owner.GetComponent<UiText>()!.Text);
        Window<OneLifePassView>().OnClose();
        RunSeconds(0.5f);
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        // Unlike giving up, going home uses no attempt and leaves the three cleared stages and the
        // started mark in place, so the run can be continued.
        Assert.Equal((attempts, 3, true), (Attempts, Cleared, Archive.IsOneLifePassCurIndexStart()));
    }

    [Fact]
    public void Closing_the_introduction_fills_the_attempts_and_opens_the_entrance()
    {
        OpenMode();
        // Uses one attempt first, since a full count could not show that closing the introduction
        // refills it.
        Archive.SubOneLifePassTiaoZhanCount();
        Assert.Equal(2, Attempts);
        Open<OneLifePassFunctionTipView>().OnClose();
        RunSeconds(0.5f);
        Assert.Equal(OneLifePassInfoView.MaxAttempts, Attempts);
        Assert.True(Ui.IsShowUI<OneLifePassInfoView>());
    }

    [Fact]
    public void A_stage_with_no_row_logs_an_error_and_returns_to_the_main_levels()
    {
        // Nine cleared stages ask for index 9, which has no row. The error counts from 1 and so
        // names stage 10.
        OpenMode(cleared: 9);
        using var log = Log.Capture();
        LogicSceneManager.Singleton.EnterScene(nameof(OneLifePassScene));
        RunSeconds(0.5f);
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.Single(log.Errors, e => e.Text.Contains("stage 10", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty pair of lists, and two rewards against three counts.
    /// </summary>
    public static TheoryData<int, int> BadChoices => new() { { 0, 0 }, { 2, 3 } };

    [Theory]
    [MemberData(nameof(BadChoices))]
    public void The_choice_screen_refuses_empty_or_uneven_lists(int rewards, int counts)
    {
        var box = Open<OptionalBoxView>();
        using var log = Log.Capture();
        // The callback fails the test if it is ever called, so a refused box cannot hand out
        // anything on its way to closing.
        box.ShowParams("t", "c", ConfigsManager.Instance.itemSet.list.Take(rewards).ToList(), Enumerable.Repeat(1, counts).ToList(), (_, _) => Assert.Fail("nothing may be claimed"));
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<OptionalBoxView>());
        Assert.Single(log.Errors, e => e.Text.Contains(OptionalBoxView.BadListsError, StringComparison.Ordinal));
    }

    [Fact]
    public void The_tip_screen_names_the_coming_challenge_and_the_time_to_its_window()
    {
        OpenMode();
        Archive.UpdateOneLifePassActiveState(out var t, out _);
        // Moves ten seconds past the end of the open window, into the gap before the next one,
        // where there is a time to count down to.
        Host.Clock.Advance(-t + 10);
        Open<OneLifePassTipView>();
        Assert.Equal(Main.GetLanguageText(OneLifePassScene.StageRow(0)!.name), Find<UiText>(OneLifePassTipView.TitleName).Text);
        Assert.StartsWith("Opens in ", Find<UiText>(OneLifePassTipView.OpensInName).Text);
    }
}
