/*
 * Runs the main menu against test clocks, platform options and stored preferences, and checks what
 * the player would see and what gets recorded. Most tests follow one path: set the archive, game
 * flags or table rows, call the menu or the queue directly, run some seconds so that loads and
 * timers finish, then read windows, preferences or recorded events. The pop-up tests share the
 * static queue state of MainView with a list of opened names, filled by openers that the tests
 * install themselves. Time only moves when a test runs it, so each wait is part of what is being
 * checked.
 */
using Data.Config;
using Engine;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Tests.ArchiveTests;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The main menu over the waiting level: its pages, entries, guides, special offers, pop-up queue and network watch.</summary>
public sealed class MainMenuTests : ScreenFixture
{
    /// <summary>
    /// Attached to the archive only in the page switch test, and only after the starting page is
    /// set, so the events of that first switch are not counted.
    /// </summary>
    private readonly RecordingQuests quests = new();
    private readonly List<string> pages = new();

    /// <summary>
    /// The garage and shop pages need a window under their names before a test can switch to them;
    /// a name whose real window is already registered keeps it. The listener notes the page name of
    /// every page change, including those made during set-up, which is why a test clears the list
    /// before the step it measures.
    /// </summary>
    public MainMenuTests()
    {
        MenuStubs.Window<MenuStubs.PageA>(Runtime, MainView.CarViewName, OrbLayer.Bottom);
        MenuStubs.Window<MenuStubs.PageB>(Runtime, MainView.ShopViewName, OrbLayer.Bottom);
        EventDispatcher.Singleton.AddListener(EventID.MainWindowPageChange, (_, page) => pages.Add((string)page!));
    }

    private MainView Menu => Window<MainView>();

    private static void Passed(int levels) => Archive.Preferences.SetInt(ArchiveKeys.PassLevelCount, levels);

    /// <summary>
    /// Columns are the starting page, the page asked for, whether it is a tap, the scene expected,
    /// the window expected, the quest event and the page name reported. A null window skips the
    /// window check, while a null quest or page name means that nothing may be recorded.
    /// </summary>
    public static TheoryData<int, int, bool, string, string?, QuestEventType?, string?> Switches => new()
    {
        { 1, 0, true, nameof(CarsScene), MainView.CarViewName, QuestEventType.EnterGarage, "garage" },
        { 1, 2, true, nameof(ShopScene), MainView.ShopViewName, QuestEventType.EnterShop, "shop" },
        { 1, 1, true, nameof(MainScene), null, null, null },                  // a second tap on the current page
        { 1, 1, false, nameof(MainScene), nameof(GameView), null, "main" },   // a call from code always goes through
        { 0, 1, true, nameof(MainScene), nameof(GameView), null, "main" },
        { 2, 0, true, nameof(CarsScene), MainView.CarViewName, QuestEventType.EnterGarage, "garage" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_page_switch_enters_its_scene_shows_its_window_and_reports(int from, int to, bool click, string scene, string? shown, QuestEventType? quest, string? page)
    {
        // The starting page is set as a call from code, because a tap on a page that is already
        // current does nothing and some rows start on page 1.
        Menu.OnTouchButton(from, false);
        RunSeconds(0.5f);
        Archive.Quests = quests;
        pages.Clear();
        Menu.OnTouchButton(to, click);
        RunSeconds(0.5f);
        Assert.Equal(scene, LogicSceneManager.Singleton.GetCurScene()!.sceneName);
        Assert.Equal(to, MainView.selectID);
        string[] windows = [MainView.CarViewName, nameof(GameView), MainView.ShopViewName];
        // Compares all three windows at once, so the expected one must be shown and the other two
        // must be hidden.
        if (shown is not null) Assert.Equal(windows.Select(w => w == shown), windows.Select(Ui.IsShowUI));
        // The garage stores its shown owned car (a car change) on every redraw and hide; that is the garage's own count.
        Assert.Equal(quest is null ? [] : [(quest.Value, 1)], quests.Events.Where(e => e.Type is not (QuestEventType.Login or QuestEventType.ChangeCar)));
        Assert.Equal(page is null ? [] : [page], pages);
        // Exactly one selection marker may be lit, the one at the index of the page asked for:
        // page 2 gives false, false, true.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == to), Menu.selects.Select(s => s!.ActiveSelf));
        // The start hint stands over the battle page only, never over a garage or shop list.
        Assert.Equal(to == MainView.MainPage, Menu.btnStart!.ActiveSelf);
    }

    [Fact]
    public void A_page_asked_for_while_the_menu_hides_wins_over_the_main_page_of_its_show()
    {
        // With the menu hidden, the page request itself has to bring the menu back. Its show would
        // otherwise settle on the main page, so the asserts check that the garage request survives
        // that show.
        Ui.HideUI<MainView>(false);
        Menu.OnTouchButton(MainView.GaragePage);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<MainView>());
        Assert.Equal(MainView.GaragePage, MainView.selectID);
        Assert.True(Ui.IsShowUI(MainView.CarViewName));
    }

    /// <summary>
    /// The first row meets all three conditions: two levels passed, no network and the check
    /// enabled. Each other row breaks just one of them, so a failure points at the condition that
    /// was ignored.
    /// </summary>
    public static TheoryData<int, string, bool, bool> NetworkCases => new()
    {
        { 2, "none", true, true },
        { 1, "none", true, false },
        { 2, "wifi", true, false },
        { 2, "none", false, false },
    };

    [Theory]
    [MemberData(nameof(NetworkCases))]
    public void The_network_watch_opens_the_no_network_screen_past_the_first_level(int passed, string network, bool check, bool opens)
    {
        Passed(passed);
        Platform.Options.SetOption("network=" + network);
        GameConfig.isNetworkCheck = check;
        Menu.CheckNetworkStatus();
        RunSeconds(0.5f);
        Assert.Equal(opens, Ui.IsShowUI<NoNetworkView>());
    }

    [Fact]
    public void A_second_show_keeps_the_network_watch_running()
    {
        Passed(2);
        Ui.ShowUI(nameof(MainView)); // a show by name replays the show
        RunSeconds(0.5f);
        Assert.True(Menu.isCheckingNetwork);
        // The network drops only after the second show has settled, so the screen can come only
        // from a later round of the repeating watch. Running one interval plus a margin guarantees
        // such a round.
        Platform.Options.SetOption("network=none");
        RunSeconds(MainView.networkCheckInterval + 0.2f);
        Assert.True(Ui.IsShowUI<NoNetworkView>());
    }

    [Fact]
    public void Special_offers_start_with_two_given_ones_then_follow_the_best_car_every_hour()
    {
        // The level count is read from the table and met exactly, so this also covers the boundary
        // at which offers begin.
        Passed(ConfigsManager.Instance.AnythingSet.GetItem(Game.Table.AnythingRows.SpecialOfferLevels)!.intValue);
        Archive.Preferences.SetInt(MainView.SpecialOfferFirstRunKey, 1);
        Menu.RefreshSpecialOffers();
        Assert.Equal(MainView.FirstSpecialOffers, Archive.GetTeJiaLiBaoItemIds());
        // The fallback of 1 matters: a key that was never written would read as 1 and fail, so
        // this proves that the refresh stored 0.
        Assert.Equal(0, Archive.Preferences.GetInt(MainView.SpecialOfferFirstRunKey, 1));

        Archive.UpdateCarMaxQuality("4L");
        var cars = ConfigsManager.Instance.CarSet;
        // Each round moves the clock one second past the refresh period, so every call has to
        // produce a new list. Twenty rounds test the bounds on many lists instead of one.
        for (var hour = 1; hour <= 20; hour++)
        {
            Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddSeconds(MainView.SpecialOfferRefreshSeconds + 1));
            Menu.RefreshSpecialOffers();
            var ids = Archive.GetTeJiaLiBaoItemIds();
            Assert.InRange(ids.Count, 1, MainView.SpecialOfferCount);
            // Follows an offer id to its row, then to its car, and compares the first character of
            // the quality. With a best car of "4L", a "4" or "5" grade passes and a "3" grade
            // fails; comparing characters works because the grade is a single digit.
            Assert.All(ids, id => Assert.True(cars.GetItem(ConfigsManager.Instance.teJiaLiBaoSet.GetItem(id)!.carId)!.quality[0] >= '4'));
            Assert.True(Menu.IsRedDotShown(MainView.ShopPage));
        }
    }

    [Fact]
    public void With_every_offer_below_the_best_car_the_list_empties_and_the_dot_goes()
    {
        Passed(10);
        // Zero marks the two given offers as already handed out, so the refresh has to choose by
        // the best car.
        Archive.Preferences.SetInt(MainView.SpecialOfferFirstRunKey, 0);
        Archive.UpdateCarMaxQuality("5M");
        // Takes out the offers for "5M" cars, the grade of the best car, which leaves the refresh
        // no offer it may list.
        ConfigsManager.Instance.teJiaLiBaoSet.list.RemoveAll(row => ConfigsManager.Instance.CarSet.GetItem(row.carId)!.quality == "5M");
        Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddSeconds(MainView.SpecialOfferRefreshSeconds + 1));
        Menu.RefreshSpecialOffers();
        Assert.Empty(Archive.GetTeJiaLiBaoItemIds());
        Assert.False(Menu.IsRedDotShown(MainView.ShopPage));
    }

    [Fact]
    public void Below_the_offer_level_the_list_is_cleared_and_the_dot_stays()
    {
        Passed(1);
        Archive.SetTeJiaLiBaoItemIds([1001]);
        // The dot is lit by hand first. Otherwise a dot that was never on could not show whether
        // clearing the list leaves it alone.
        Menu.buttons[MainView.ShopPage]!.Transform.FindChildByName(ScreenKit.RedDotName)!.Owner.SetActive(true);
        Menu.RefreshSpecialOffers();
        Assert.Empty(Archive.GetTeJiaLiBaoItemIds());
        Assert.True(Menu.IsRedDotShown(MainView.ShopPage));
    }

    /// <summary>
    /// Tip 0 opens nothing and is not recorded. Tip 2 opens the boss screen and tip 1 the one-life
    /// screen, unless the level was recorded before. Tip 3 has no screen here but is still recorded
    /// as shown.
    /// </summary>
    public static TheoryData<int, bool, string?, bool> Tips => new()
    {
        { 0, false, null, false },
        { 2, false, nameof(NewBossUnlockView), true },
        { 2, true, null, true },
        { 1, false, nameof(OneLifePassFunctionTipView), true },
        { 3, false, null, true },
    };

    [Theory]
    [MemberData(nameof(Tips))]
    public void A_levels_function_tip_opens_its_screen_once(int tip, bool shownBefore, string? opens, bool recorded)
    {
        RunSeconds(0.5f); // the game screen loads
        // The row is built by hand through the schema's fields and given only to the scene, not
        // added to the level table. Its id, 777, is the key under which the archive remembers that
        // the tip was shown.
        var row = new LevelItem();
        var fields = ConfigsManager.Instance.LevelSet.Schema.Fields;
        fields.First(f => f.Name == "id").SetValue(row, 777);
        fields.First(f => f.Name == "functionTips").SetValue(row, tip);
        Scene.levelCfg = row;
        if (shownBefore) Archive.SetShowFunctionTip(777);
        Menu.CheckGuide();
        RunSeconds(0.5f);
        Assert.Equal(opens == nameof(NewBossUnlockView), Ui.IsShowUI<NewBossUnlockView>());
        Assert.Equal(opens == nameof(OneLifePassFunctionTipView), Ui.IsShowUI<OneLifePassFunctionTipView>());
        Assert.Equal(recorded, Archive.ShowFunctionTip(777));
    }

    [Fact]
    public void A_function_tip_opens_when_the_menu_comes_back_after_a_run()
    {
        RunSeconds(0.5f);
        var row = new LevelItem();
        var fields = ConfigsManager.Instance.LevelSet.Schema.Fields;
        fields.First(f => f.Name == "id").SetValue(row, 778);
        fields.First(f => f.Name == "functionTips").SetValue(row, 2);
        Scene.levelCfg = row;
        // A run hides the menu (its page becomes -1); the show after it must still look for tips.
        Menu.Hide(false);
        RunSeconds(0.5f);
        // Nothing calls CheckGuide here, unlike in the test above, so the tip can open only if the
        // show itself looks for it.
        Menu.Show(false);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<NewBossUnlockView>());
        Assert.True(Archive.ShowFunctionTip(778));
    }

    [Theory]
    [InlineData(false, false, false, MainView.BottomY)]
    [InlineData(true, false, false, MainView.BottomY)]   // the key alone opens no debug entry to players
    [InlineData(true, true, true, MainView.BottomY)]
    [InlineData(false, true, false, MainView.BottomYVideoMode)]
    public void The_debug_entry_needs_a_test_build_and_its_key_and_the_bar_moves_down_in_video_mode(bool key, bool testBuild, bool gm, float barY)
    {
        // Gives the debug entry a window to lead to, so that a hidden button is explained by the
        // key and the build flag alone and not by a missing target.
        MenuStubs.Reachable(Runtime, MainView.GMMenuViewName);
        Archive.Preferences.SetInt(MainView.DebugButtonKey, key ? 1 : 0);
        GameConfig.isTestMode = testBuild;
        // Video mode has no column of its own: it is derived from the expected bar height, so only
        // the last row turns it on.
        GameConfig.isEnableVideoMode = barY == MainView.BottomYVideoMode;
        // The flags are set after the menu first appeared, so it is shown again by name to make it
        // read them.
        Ui.ShowUI(nameof(MainView));
        RunSeconds(0.5f);
        Assert.Equal(gm, Menu.btnGM!.ActiveSelf);
        Assert.False(Menu.privacyBtn!.ActiveSelf);
        Assert.Equal(barY, Menu.bottomNode!.AnchoredPosition.Y);
    }

    // ---------------- the pop-up queue ----------------

    private readonly List<string> opened = new();

    /// <summary>
    /// Puts an opener for the name into the menu's static table. It notes the name before showing
    /// the window, so the list gives the order in which the queue called its openers, and it
    /// returns whether a window was opened, which the queue uses to decide whether to wait.
    /// </summary>
    private void Openable(string name)
    {
        MainView.popupOpeners[name] = info =>
        {
            opened.Add(info.winName);
            return ScreenKit.ShowWindow(info.winName);
        };
    }

    /// <summary>
    /// Hides through the view and not through the UI manager, then runs 0.2 seconds so that the
    /// queue can react and open its next entry before the caller looks.
    /// </summary>
    private void Hide(string window)
    {
        Ui.GetUI(window)!.GetComponent<OrbViewBase>()!.Hide(false);
        RunSeconds(0.2f);
    }

    private (string A, string B, string C, string D) FourPopups()
    {
        MenuStubs.Window<MenuStubs.PopupA>(Runtime, "PopupA");
        MenuStubs.Window<MenuStubs.PopupB>(Runtime, "PopupB");
        MenuStubs.Window<MenuStubs.PopupC>(Runtime, "PopupC");
        MenuStubs.Window<MenuStubs.PopupD>(Runtime, "PopupD");
        foreach (var name in new[] { "PopupA", "PopupB", "PopupC", "PopupD" }) Openable(name);
        return ("PopupA", "PopupB", "PopupC", "PopupD");
    }

    [Fact]
    public void Queued_pop_ups_open_by_priority_each_after_the_last_one_hides()
    {
        var (a, b, c, d) = FourPopups();
        // The second argument is the priority and the lowest goes first: 0, 2, 90, 100 gives d, c,
        // b, a, the reverse of the registration order. The sequence counts as running at once, but
        // the first window is picked only as time runs, after all four are queued.
        Main.RegisterPopup(a, 100, 1, 7);
        Main.RegisterPopup(b, 90, 1, 8);
        Main.RegisterPopup(c, 2, 0, null);
        Main.RegisterPopup(d, 0, 1, 9);
        Assert.True(MainView.isPopupSequenceRunning);
        foreach (var next in new[] { d, c, b, a })
        {
            RunSeconds(0.3f);
            Assert.Equal(next, opened.Last());
            // The flag stays up while a pop-up is open, and falls only after the last one has
            // hidden and the queue is empty.
            Assert.True(MainView.isPopupSequenceRunning);
            Hide(next);
        }
        Assert.Equal([d, c, b, a], opened);
        Assert.False(MainView.isPopupSequenceRunning);
    }

    [Fact]
    public void A_repeated_registration_merges_and_one_for_a_shown_window_is_ignored()
    {
        var (a, b, _, _) = FourPopups();
        Ui.ShowUI(b);
        RunSeconds(0.1f);
        MainView.selectID = MainView.GaragePage; // the queue waits while the records are read
        Main.RegisterPopup(a, 100, 1, 1003);
        Main.RegisterPopup(a, 100, 1, 1004);
        Main.RegisterPopup(b, 50, 0, null);
        // One record is left for the window registered twice, carrying the later parameter, 1004
        // and not 1003. The shown window left no record.
        Assert.Equal([(a, (object?)1004)], MainView.needPopupWins.Select(p => (p.winName, p.para)));
    }

    [Fact]
    public void The_garage_page_holds_the_queue_and_the_main_page_opens_the_next_shortly_after()
    {
        var (a, _, _, _) = FourPopups();
        Menu.OnTouchButton(MainView.GaragePage);
        RunSeconds(0.5f);
        Main.RegisterPopup(a, 100, 1, 1);
        RunSeconds(1);
        Assert.Empty(opened);
        Menu.OnTouchButton(MainView.MainPage);
        // Returning to the main page must not open the pop-up within the same call; it comes only
        // once the check delay has passed.
        Assert.Empty(opened);
        RunSeconds(MainView.PopupCheckDelay + 0.05f);
        Assert.Equal([a], opened);
    }

    [Fact]
    public void A_window_over_the_menu_makes_the_queue_wait()
    {
        var (a, _, _, _) = FourPopups();
        MenuStubs.Window<MenuStubs.Other>(Runtime, "Cover", OrbLayer.Top);
        Ui.ShowUI("Cover");
        RunSeconds(0.2f);
        Main.RegisterPopup(a, 100, 1, 1);
        RunSeconds(1);
        Assert.Empty(opened);
        // Hiding the cover is the only change made, and the 0.2 seconds run by Hide are enough for
        // the waiting pop-up to open.
        Hide("Cover");
        Assert.Equal([a], opened);
    }

    [Fact]
    public void A_pop_up_open_past_the_safety_timer_still_moves_the_queue_on_when_it_hides()
    {
        var (a, b, _, _) = FourPopups();
        using var log = Log.Capture();
        Main.RegisterPopup(a, 0, 1, 1);
        Main.RegisterPopup(b, 5, 1, 1);
        // Pop-up a is still open when the timeout passes. The running flag then drops with one
        // warning, so that the lock does not last, yet the later hide of a must still lead on to
        // b.
        RunSeconds(MainView.PopupSafetyTimeoutSeconds + 0.5f);
        Assert.False(MainView.isPopupSequenceRunning);
        Assert.Single(log.Warnings, w => w.Text.Contains(MainView.PopupLockWarning, StringComparison.Ordinal));
        Hide(a);
        Assert.Equal([a, b], opened);
    }

    [Fact]
    public void A_window_without_an_opener_is_not_queued_and_one_that_opens_nothing_goes_straight_on()
    {
        var (a, _, _, _) = FourPopups();
        using var log = Log.Capture();
        Main.RegisterPopup("NoSuchWindow", 0, 1, 1);
        Assert.Empty(MainView.needPopupWins);
        Assert.False(MainView.isPopupSequenceRunning);
        Assert.Single(log.Entries, e => e.Text.Contains("NoSuchWindow", StringComparison.Ordinal));
        // This opener exists but reports that nothing opened. No hide will ever follow, so the
        // queue has to go on to the next entry by itself instead of waiting.
        MainView.popupOpeners["Unbuilt"] = _ => false;
        Main.RegisterPopup("Unbuilt", 0, 1, 1);
        Main.RegisterPopup(a, 10, 1, 1);
        RunSeconds(0.3f);
        Assert.Equal([a], opened);
    }

    [Fact]
    public void A_load_that_queues_nothing_lets_a_run_start_just_after_the_menu_shows()
    {
        Scene.ReStart();
        // The restart marks the sequence as running before anything is queued. If an empty queue
        // did not release that mark once the menu shows, the menu would go on refusing touches,
        // which the last assert checks.
        Assert.True(MainView.isPopupSequenceRunning);
        Assert.True(Host.RunUntil(() => Ui.IsShowUI<MainView>(), 60));
        RunSeconds(0.1f);
        Assert.True(MenuTakesTouches());
    }
}
