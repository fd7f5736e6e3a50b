/*
 * Plays boss fights by sending the game's own ending events instead of driving, and checks the
 * screens, coins and stored progress that follow. EnterBoss loads the scene, StartFight lifts its
 * pause with a press on the road, and Win or Die sends the ending and waits out its delay before
 * returning the result screen. Win starts the fight itself, while Die expects one already under
 * way. Rewards are measured as the change in stored coins, so each test notes the balance before
 * the step that pays.
 */
using Data.Config;
using Engine;
using Game.Events;
using Game.Framework;
using Game.Logic.Boss;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Tests.Level;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens.Modes;

/// <summary>A boss fight from its choice to its end: the choice screens, the fight's two endings and what each screen pays.</summary>
public sealed class BossModeTests : ScreenFixture
{
    private int Coins => Archive.GetItemCount(Archive.ItemCoin);
    /// <summary>
    /// Checks the current scene on each read, so a test that has left the arena fails here with the
    /// scene's type and not later on a null.
    /// </summary>
    private BossScene Boss => Assert.IsType<BossScene>(LogicSceneManager.Singleton.GetCurScene());

    /// <summary>Boss 1 of group 1 pays 3 to 5 coins.</summary>
    private static void ThreeToFiveCoins()
    {
        var t = ConfigsManager.Instance;
        // Reward row 9 is turned into a range of 3 to 5 coins and boss 1 is pointed at that row
        // alone. The tests expect the lower end, so one payment is 3 and a doubled one is 6.
        Rows.Make(t.RewardItemSet, t.RewardItemSet.GetItem(9)!, ("itemId", Archive.ItemCoin), ("count", new List<int> { 3, 5 }));
        Rows.Make(t.bossSet, t.bossSet.GetItem(1)!, ("rewardIds", new List<int> { 9 }));
    }

    private void EnterBoss()
    {
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        LogicSceneManager.Singleton.EnterScene(nameof(BossScene));
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<BossMainView>());
    }

    /// <summary>
    /// A press is what ends the waiting state, and the fight has to go on after the finger is
    /// lifted.
    /// </summary>
    private void StartFight()
    {
        Press(Road);
        Release();
        Assert.False(Boss.pause);
    }

    private BossEndView Win()
    {
        StartFight();
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
        // The delay runs in game time, so game seconds are run here; the extra half second lets
        // the screen finish opening.
        RunGameSeconds(BossScene.WinDelay + 0.5f);
        return Window<BossEndView>();
    }

    /// <summary>
    /// Does not start the fight, so it can be used again straight after a revive, when the fight is
    /// already running.
    /// </summary>
    private BossFailView Die()
    {
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        RunGameSeconds(MainScene.FailViewDelay + 0.5f);
        return Window<BossFailView>();
    }

    /// <summary>
    /// Rank 4 opens a challenge that unlocks at 5 but not one at 6. At rank 0 the same 6 opens once
    /// either the test flag or the video flag is set.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false, false, true)]
    [InlineData(4, 6, false, false, false)]
    [InlineData(0, 6, true, false, true)]
    [InlineData(0, 6, false, true, true)]
    public void A_challenge_is_open_at_rank_plus_one_or_in_test_or_video_mode(int rank, int unlock, bool test, bool video, bool open) =>
        Assert.Equal(open, SelectBossView.IsAvailable(rank, unlock, test, video));

    [Fact]
    public void The_boss_list_shows_each_challenge_once_locked_by_rank_and_choosing_records_the_clicks_in_order()
    {
        var sdk = StartUpFixture.Bind();
        Archive.SetDuanWeiLevel(2);
        var view = Open<SelectBossView>();
        // Opening, hiding and opening again would double the entries if the list were filled
        // without clearing it first; the count against the table catches that.
        view.Hide();
        RunSeconds(0.5f);
        view = Open<SelectBossView>();
        var entries = Ui.Transform.FindInDescendants(SelectBossView.ItemListName)!.Owner.GetComponent<Engine.UI.ScrollView>()!.Content!.Transform.Children;
        Assert.Equal(ConfigsManager.Instance.bossSelectSet.Count, entries.Count);
        var locked = entries[1].Owner.GetComponent<SelectBossItem>()!;
        Assert.False(locked.challengeBtn!.Owner.ActiveSelf);
        var lockText = locked.lockBtn!.Transform.FindInDescendants(SelectBossView.LockTextName)!.Owner.GetComponent<Engine.UI.UiText>()!;
        Assert.Equal(string.Format("Unlocks at rank tier {0}", ConfigsManager.Instance.bossSelectSet.list[1].unlockLevel), lockText.Text);

        // Drops what opening the screen reported, so the list below holds only the results of the
        // click.
        sdk.Tracked.Clear();
        entries[0].Owner.GetComponent<SelectBossItem>()!.challengeBtn!.Click();
        Assert.Equal(1, Archive.GetSelectBoss());
        // Turns each tracked record into one short text, a click or an activity step, and drops
        // records with neither, keeping their order. That way one comparison covers both the steps
        // and their sequence.
        var steps = sdk.Tracked.Select(t => t.Items.TryGetValue(TallyTracker.MemberClickElement, out var e) ? "click " + e : t.Items.TryGetValue(TallyTracker.MemberActivityAction, out var a) ? "activity " + a : null).OfType<string>().ToList();
        Assert.Equal(["click " + SelectBossView.ChallengeElement, "activity " + SelectBossView.ChooseStep, "click " + SelectBossView.CloseElement], steps);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<SelectHostCarView>());
        Assert.False(Ui.IsShowUI<SelectBossView>());
    }

    /// <summary>
    /// 1005 is kept as it stands. 1002 exists but is no host car, and 4242 has no row, so both are
    /// replaced by 1001.
    /// </summary>
    public static TheoryData<string, int, int> PreSelections => new()
    {
        { "saved host car", 1005, 1005 },
        { "not a host car", 1002, 1001 },
        { "no row", 4242, 1001 },
    };

    [Theory]
    [MemberData(nameof(PreSelections))]
    public void The_host_car_screen_preselects_the_saved_car_or_the_first_owned_host_car(string why, int saved, int expected)
    {
        Archive.GetCar(1005);
        Archive.SetBossHostCarId(saved);
        var view = Open<SelectHostCarView>();
        Assert.True(Archive.GetBossHostCarId() == expected, why);
        // List entries are named after their car id, so the names of the entries with an active
        // marker show which car is marked, and that exactly one is.
        var marked = view.carItems.Where(e => e.Transform.FindInDescendants(SelectHostCarView.MarkerName)!.Owner.ActiveSelf).Select(e => e.Name).ToList();
        Assert.Equal([expected.ToString(System.Globalization.CultureInfo.InvariantCulture)], marked);
    }

    [Fact]
    public void A_host_car_not_offered_falls_back_and_with_none_owned_the_first_listed_car_is_taken()
    {
        Archive.SetBossHostCarId(1004);
        // The saved 1004 is not among the offered cars, so the choice falls back to 1005. Fallback
        // prefers an owned car wherever it stands, so 1001 wins from second place, and takes the
        // first in the list when none is owned.
        Assert.Equal(1005, SelectHostCarView.PreSelection([1005, 1006]));
        Assert.Equal(1001, SelectHostCarView.Fallback([1005, 1001]));
        Assert.Equal(1005, SelectHostCarView.Fallback([1005, 1006]));
    }

    /// <summary>
    /// Blocking ads changes nothing for an owned car. For a car that is not owned it hides the
    /// video button as well, which leaves neither button.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    public void An_owned_car_shows_play_and_another_the_video_unless_ads_are_blocked(bool owned, bool blocked, bool play, bool ad)
    {
        MainScene.IsAdsBlocked = () => blocked;
        var view = Open<SelectHostCarView>();
        view.UpdateSelectCar(owned ? 1001 : 1008);
        Assert.Equal((play, ad), (Ui.Transform.FindInDescendants(SelectHostCarView.PlayBtnName)!.Owner.ActiveSelf, Ui.Transform.FindInDescendants(SelectHostCarView.AdBtnName)!.Owner.ActiveSelf));
        // The choice is stored even for a car the player does not own, so the stored id alone does
        // not prove ownership.
        Assert.Equal(owned ? 1001 : 1008, Archive.GetBossHostCarId());
    }

    [Fact]
    public void Play_enters_the_arena_with_the_boss_ahead_and_an_unknown_boss_kind_stands_without_behaviour()
    {
        Open<SelectHostCarView>().OnPlay();
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<BossMainView>());
        Assert.Equal(Data.Config.LevelType.BOSS, Level.levelCfg!.type);
        Assert.NotNull(Boss.boss);
        Assert.Contains(Boss.boss, Level.cars);

        // The row borrows the working prefab of boss 1 and changes only the kind, so whatever
        // differs comes from the unknown "Dragon" and not from a model that failed to load.
        var silent = Rows.Make(ConfigsManager.Instance.bossSet, new bossItem(), ("id", 99), ("prefabPath", ConfigsManager.Instance.bossSet.GetItem(1)!.prefabPath), ("classId", "Dragon"), ("keepDistance", 25f));
        var (cars, children) = (Level.cars.Count, Level.Transform.Children.Count);
        Assert.Null(BossScene.LoadBoss(Level, silent));
        Assert.Equal(cars, Level.cars.Count);
        // The model is still added to the level as one more child, but it carries no boss
        // component and is not counted among the cars.
        Assert.Equal(children + 1, Level.Transform.Children.Count);
        Assert.Null(Level.Transform.Children[^1].Owner.GetComponent<Game.Logic.Boss.Boss>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_road_starts_the_fight_under_the_boss_screen_but_not_under_a_dialog(bool dialog)
    {
        EnterBoss();
        if (dialog) Open<ConfirmView>();
        Press(Road);
        Release();
        Assert.Equal(dialog, Boss.pause);
    }

    [Fact]
    public void A_win_opens_the_end_screen_after_a_second_of_game_time()
    {
        EnterBoss();
        StartFight();
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
        // Stops 0.2 seconds short of the delay, when the screen must still be closed; the next 0.4
        // seconds end 0.2 past it, when it must be open.
        RunGameSeconds(BossScene.WinDelay - 0.2f);
        Assert.False(Ui.IsShowUI<BossEndView>());
        RunGameSeconds(0.4f);
        Assert.True(Ui.IsShowUI<BossEndView>());
        Assert.False(Level.isPlaying);
    }

    [Theory]
    [InlineData("host dead first")]
    [InlineData("boss dead first")]
    public void Only_the_first_ending_of_a_fight_counts(string order)
    {
        EnterBoss();
        StartFight();
        var first = order == "host dead first" ? EventID.HostDead : EventID.GameEnd;
        var second = first == EventID.HostDead ? EventID.GameEnd : EventID.HostDead;
        EventDispatcher.Singleton.DispatchEvent(first, null);
        // Sent with no time run after the first event, while the first ending's screen is still
        // pending. This is the moment when both screens could open if the scene did not remember
        // that the fight was over.
        EventDispatcher.Singleton.DispatchEvent(second, null);
        RunGameSeconds(3);
        Assert.Equal(first == EventID.HostDead, Ui.IsShowUI<BossFailView>());
        Assert.Equal(first == EventID.GameEnd, Ui.IsShowUI<BossEndView>());
    }

    [Fact]
    public void A_reload_drops_the_pending_fail_screen()
    {
        EnterBoss();
        StartFight();
        EventDispatcher.Singleton.DispatchEvent(EventID.HostDead, null);
        // Sent before the fail delay has run out. The three seconds afterwards would reveal a
        // timer that outlived the reload, and the fight must be paused again, waiting for a press.
        LogicSceneManager.Singleton.SendMessage(SceneMessages.BackToStartMessage);
        RunGameSeconds(3);
        Assert.False(Ui.IsShowUI<BossFailView>());
        Assert.True(Boss.pause);
    }

    /// <summary>
    /// Columns are the button, an optional setting, the coins gained, the ads counted and whether
    /// the screen stays. A claim pays 3 and a video 6; with ads shielded the 6 is paid without
    /// counting an ad. When no video can be had, nothing is paid and the screen stays open for
    /// another try.
    /// </summary>
    public static TheoryData<string, string?, int, int, bool> Claims => new()
    {
        { "claim", null, 3, 0, false },
        { "claim twice in a frame", null, 3, 0, false },
        { "video", null, 6, 1, false },
        { "video while shielded", "shielded", 6, 0, false },
        { "video", "video=nofill", 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void The_win_screen_pays_the_least_rewards_once_or_twice_after_a_video(string press, string? setting, int coins, int ads, bool stays)
    {
        ThreeToFiveCoins();
        EnterBoss();
        // "shielded" is a word of this test that switches the ad hook; any other setting goes to
        // the platform as an option.
        if (setting == "shielded") MainScene.IsAdsBlocked = () => true;
        else if (setting is not null) Platform.Options.SetOption(setting);
        var end = Win();
        RunSeconds(0.5f);
        var (before, adsBefore) = (Coins, Archive.GetTotalAdCount());
        // A press that ends in "frame" calls OnEnd twice with no time run between, so the screen
        // is still open for the second call and has to refuse it.
        if (press.StartsWith("claim", StringComparison.Ordinal)) { end.OnEnd(); if (press.EndsWith("frame", StringComparison.Ordinal)) end.OnEnd(); }
        else end.OnAd();
        RunSeconds(4);
        Assert.Equal(coins, Coins - before);
        Assert.Equal(ads, Archive.GetTotalAdCount() - adsBefore);
        Assert.Equal(stays, Ui.IsShowUI<BossEndView>());
        if (!stays)
        {
            Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
            Assert.True(Ui.IsShowUI<SelectHostCarView>());
        }
    }

    [Fact]
    public void A_win_moves_the_group_on_once_and_the_last_boss_stays_current()
    {
        var sdk = StartUpFixture.Bind();
        // The stored boss level is an index into the group's list, so the last boss is the count
        // less one. The first win moves it from 0 to 1.
        var last = ConfigsManager.Instance.bossSelectSet.GetItem(1)!.bossIds.Count - 1;
        EnterBoss();
        Win();
        Assert.Equal(1, Archive.GetBossLevel());
        Archive.SetBossLevel(last);
        // Without a stored start time the duration cannot be measured, and the win record must
        // then report 0. Showing the end screen again replays its win handling, this time at the
        // last boss.
        Archive.Preferences.DeleteKey(MainScene.LevelStartTimeKey);
        Window<BossEndView>().Show();
        Assert.Equal(last, Archive.GetBossLevel());
        var win = sdk.Tracked.Last(t => t.Name == TallyTracker.LevelEvent).Items;
        Assert.Equal((TallyTracker.LevelWin, 0), ((string)win[TallyTracker.MemberStatus]!, (int)win[TallyTracker.MemberEndTime]!));
    }

    [Fact]
    public void Every_death_pays_the_base_rewards_and_a_revive_puts_a_new_host_in_the_same_fight()
    {
        ThreeToFiveCoins();
        EnterBoss();
        var before = Coins;
        StartFight();
        var fail = Die();
        Assert.True(Ui.Transform.FindInDescendants(BossFailView.ReviveNodeName)!.Owner.ActiveSelf);
        fail.OnAd();
        RunSeconds(4);
        Assert.False(Ui.IsShowUI<BossFailView>());
        // The revive continues the same fight: it is counted once in the statistics and leaves the
        // scene unpaused, so the second death needs no new start.
        Assert.Equal(1, Level.statistics.rebirthCount);
        Assert.False(Boss.pause);
        MainScene.IsAdsBlocked = () => true;
        Die();
        // Two deaths at 3 coins each make 6, so the first payment is not taken back by the revive.
        Assert.Equal(6, Coins - before);
        Assert.False(Ui.Transform.FindInDescendants(BossFailView.ReviveNodeName)!.Owner.ActiveSelf);
        Window<BossFailView>().OnExit();
        RunSeconds(1);
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.True(Ui.IsShowUI<SelectHostCarView>());
    }

    [Fact]
    public void A_stored_group_the_tables_lack_falls_back_to_group_one_with_one_warning()
    {
        // No group has the id 77. The warning must name it, and the stored value itself is
        // replaced, so later reads get the default group.
        Archive.SetSelectBoss(77);
        using var log = Log.Capture();
        BossScene.CheckSelection();
        Assert.Equal(BossScene.DefaultGroup, Archive.GetSelectBoss());
        Assert.Single(log.Warnings, w => w.Text.Contains("77", StringComparison.Ordinal));
    }
}
