/*
 * Checks which entry buttons, red dots and level marks the game screen shows for a given progress,
 * and follows the timed box through its free, counting and video stages. A button needs two things
 * to show: its progress rule and reachable target screens, so tests of the rules first make the
 * targets reachable through MenuStubs. State is usually written to the archive and followed by a
 * direct refresh call; videos and card animations need game time to run instead. Box timing is
 * read from the config tables and measured against the host's clock.
 */
using Data.Config;
using Engine;
using Game.Logic.Scenes;
using Game.Table;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The game screen on the battle page: entry buttons by progress and by what is built, red dots, the level bar and the timed box.</summary>
public sealed class GameViewTests : ScreenFixture
{
    /// <summary>
    /// The screens that tests of the progress rules declare reachable. Without that, a button could
    /// stay hidden because its target is missing, and the rule would go untested.
    /// </summary>
    private static readonly string[] Targets =
    [
        GameView.RankViewName, MainView.SignViewName, GameView.WatchAdRewardViewName, GameView.ChristmasViewName, GameView.SelectBossViewName,
        GameView.OneLifePassInfoViewName, GameView.OneLifePassTipViewName, GameView.OpenBoxViewName, MainView.ShopViewName,
    ];

    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before every one of them.
    /// </summary>
    public GameViewTests()
    {
        RunSeconds(0.5f); // the game screen loads after the menu
        // Ads are not in their first-levels shield unless a case says so.
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
    }

    private GameView Game => Window<GameView>();

    /// <summary>
    /// Writes the stored count directly; a test that looks at buttons afterwards has to call a
    /// refresh itself.
    /// </summary>
    private static void Passed(int levels) => Archive.Preferences.SetInt(ArchiveKeys.PassLevelCount, levels);

    /// <summary>
    /// A button that was not found throws here instead of passing as hidden.
    /// </summary>
    private static bool Shown(Component? button) => button!.Owner.ActiveSelf;

    private void Redraw()
    {
        Game.RefreshRedPoints();
        Game.RefreshTimers();
    }

    /// <summary>
    /// Blocked ads take away only the video rewards: at 5 passed levels with ads blocked, the box
    /// button still shows. The boss, one-life, Christmas and quest buttons have no threshold in
    /// these cases and show from the first row on.
    /// </summary>
    [Theory]
    // Sign-in from 2 passed levels, the video rewards from 3 (not while ads are blocked), rank from 4, the box from 5.
    [InlineData(1, false, false, false, false, false)]
    [InlineData(2, false, true, false, false, false)]
    [InlineData(3, false, true, true, false, false)]
    [InlineData(3, true, true, false, false, false)]
    [InlineData(4, false, true, true, true, false)]
    [InlineData(5, true, true, false, true, true)]
    public void Entry_buttons_show_by_passed_levels(int passed, bool adsBlocked, bool sign, bool videos, bool rank, bool box)
    {
        MenuStubs.Reachable(Runtime, Targets);
        MainScene.IsAdsBlocked = () => adsBlocked;
        Passed(passed);
        Redraw();
        Assert.Equal((sign, videos, rank, box), (Shown(Game.signBtn), Shown(Game.adRewardBtn), Shown(Game.rankBtn), Shown(Game.boxBtn)));
        Assert.True(Shown(Game.bossBtn) && Shown(Game.oneLifeBtn) && Shown(Game.xmasBtn) && Shown(Game.dailyQuestBtn));
    }

    /// <summary>
    /// No target is stubbed here. Progress is high and ShowAllBtn is on, so a hidden button can
    /// only be due to an unreachable target. The expected value is asked from CanReach, so the test
    /// keeps holding when another screen gets built.
    /// </summary>
    [Fact]
    public void A_button_whose_screen_or_scene_is_not_built_stays_hidden_whatever_the_rules_say()
    {
        Passed(50);
        Archive.SetTeJiaLiBaoItemIds([1001]);
        Redraw();
        Game.ShowAllBtn();
        // Each button shows exactly when the screens and scenes it leads to are built.
        var targets = new (SceneObject? Button, string[] Targets)[]
        {
            (Game.rankBtn?.Owner, [GameView.RankViewName]), (Game.signBtn?.Owner, [MainView.SignViewName]),
            (Game.adRewardBtn?.Owner, [GameView.WatchAdRewardViewName]), (Game.xmasBtn?.Owner, [GameView.ChristmasViewName]),
            (Game.halloweenBtn?.Owner, [GameView.DaFuWengSceneName]), (Game.boxBtn?.Owner, [GameView.OpenBoxViewName]),
            (Game.sellOffBtn?.Owner, [MainView.ShopViewName, MainView.ShopSceneName]), (Game.bossBtn?.Owner, [GameView.SelectBossViewName]),
            (Game.oneLifeBtn?.Owner, [GameView.OneLifePassInfoViewName, GameView.OneLifePassTipViewName]),
            (Game.dailyQuestBtn?.Owner, [nameof(DailyQuestView)]),
        };
        Assert.All(targets, t => Assert.Equal(t.Targets.All(ScreenKit.CanReach), t.Button!.ActiveSelf));
        Assert.True(Shown(Game.dailyQuestBtn), "the quest screen is built");
        var menu = Window<MainView>();
        menu.RefreshRedPointsNow();
        // The menu's tabs follow the same rule; the battle page is always there.
        bool Page(string view, string scene) => ScreenKit.CanReach(view) && ScreenKit.CanReach(scene);
        // Compared by position: the car tab, the battle tab, the shop tab. A side tab needs both
        // its view and its scene.
        Assert.Equal([Page(MainView.CarViewName, MainView.CarsSceneName), true, Page(MainView.ShopViewName, MainView.ShopSceneName)],
            menu.buttons.Select(b => b!.Owner.ActiveSelf));
    }

    /// <summary>
    /// With no level passed, the rules alone would hide these buttons, so the refresh after
    /// ShowAllBtn would undo it if the override did not last. The Christmas, boss and one-life
    /// buttons are left out of the second list because the ordinary rules show them without much
    /// progress.
    /// </summary>
    [Fact]
    public void Showing_all_buttons_holds_until_it_is_cancelled()
    {
        MenuStubs.Reachable(Runtime, Targets);
        Passed(0);
        Game.ShowAllBtn();
        Game.RefreshRedPoints();
        Assert.All(new[] { Game.rankBtn, Game.signBtn, Game.adRewardBtn, Game.xmasBtn, Game.boxBtn, Game.bossBtn, Game.oneLifeBtn, Game.freeCarBtn, Game.sellOffBtn },
            b => Assert.True(Shown(b)));
        Game.CancelShowAllBtn();
        Assert.All(new[] { Game.rankBtn, Game.signBtn, Game.adRewardBtn, Game.boxBtn, Game.freeCarBtn, Game.sellOffBtn }, b => Assert.False(Shown(b)));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_free_car_dot_follows_its_level_and_the_quest_dot_a_claimable_quest(int passed, bool freeCarDot)
    {
        Passed(passed);
        var quests = QuestManager.Instance;
        // Clears any quest that is already claimable, so the dot can only come from the quest
        // completed below.
        quests.currentQuests.ForEach(q => q.state = QuestState.InProgress);
        Game.RefreshRedPoints();
        Assert.Equal(freeCarDot, GameView.IsRedDotShown(Game.freeCarBtn));
        Assert.False(GameView.IsRedDotShown(Game.dailyQuestBtn));
        // One event worth the whole target completes the quest in a single step; the short run
        // after it lets the screen redraw.
        quests.OnEvent(quests.currentQuests[0].eventType, quests.currentQuests[0].targetValue);
        RunSeconds(0.1f);
        Assert.True(GameView.IsRedDotShown(Game.dailyQuestBtn));
    }

    /// <summary>
    /// With level 2 current, levels 0 and 1 are green, 2 is yellow and the rest grey. Any type but
    /// the normal one uses the high mark and also shows the reward node, which must come after the
    /// colour in the list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_level_bar_marks_passed_current_and_future_levels_normal_low_and_special_high(int current)
    {
        Archive.SetLevelIndex(current);
        Game.RefreshNow();
        var theme = Archive.GetCurThemeItem();
        var items = Game.LevelBarItems().ToList();
        Assert.Equal(theme.levels.Count, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var special = ConfigsManager.Instance.LevelSet.GetItem(theme.levels[i])!.type != LevelType.普通;
            var colour = i == current ? "Yellow" : i > current ? "Gray" : "Green";
            string[] expected = special ? [colour + "High", LevelBarItem.RewardNode] : [colour + "Low"];
            Assert.Equal(expected, items[i].ShownMarks());
        }
    }

    [Fact]
    public void Hidden_screens_count_events_as_one_redraw_at_their_next_show()
    {
        StartRun();
        RunSeconds(0.5f);
        // The target is out of reach of 10,000 single points, so the quest stays in progress and
        // each event raises one state change.
        var quest = QuestManager.Instance.currentQuests[0];
        (quest.eventType, quest.targetValue, quest.state) = (QuestEventType.DealDamage, int.MaxValue, QuestState.InProgress);
        var heard = 0;
        QuestManager.Instance.OnQuestStateChanged += () => heard++;
        var builds = Game.LevelBarBuilds;
        for (var i = 0; i < 10_000; i++) Archive.Quests!.OnEvent(QuestEventType.DealDamage, 1);
        Host.RunFrames(3);
        Assert.Equal(10_000, heard);
        // All the changes were heard, yet the level bar was not rebuilt once while a run covers
        // the screen.
        Assert.Equal(builds, Game.LevelBarBuilds);
    }

    // ---------------- the timed box ----------------

    private int Coins => Archive.GetCoin() + Archive.GetDiamond();

    /// <summary>
    /// Three presses in a row: the first pays at once and starts the countdown, the second plays a
    /// video that only shortens it, and the third, after the countdown, plays a video and pays. The
    /// advert count tells the free box from the paid ones.
    /// </summary>
    [Fact]
    public void The_first_box_is_free_the_next_needs_a_video_and_a_video_in_the_countdown_only_takes_hours_off()
    {
        MenuStubs.Reachable(Runtime, Targets);
        Passed(5);
        var videos = Archive.GetTotalAdCount();
        var before = Coins;
        Game.OnBox();
        RunSeconds(0.5f);
        Assert.True(Coins > before, "the first box pays without a video");
        Assert.Equal(videos, Archive.GetTotalAdCount());
        var hours = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.BoxTimerHours)!.intValue;
        Assert.InRange(Archive.GetBaoXiangLastTime(), hours * 3600 - 2, hours * 3600);

        before = Coins;
        var left = Archive.GetBaoXiangLastTime();
        Game.OnBox();
        RunSeconds(5);
        var cut = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.BoxHoursPerAdvert)!.intValue * 3600;
        // The video's cut comes off the remaining time, and up to 10 seconds are allowed for the
        // time that passes while it plays.
        Assert.InRange(Archive.GetBaoXiangLastTime(), left - cut - 10, left - cut);
        Assert.Equal(before, Coins);
        Assert.Equal(videos + 1, Archive.GetTotalAdCount());

        // Moves the clock by the full countdown although part of it is already cut, so it has
        // surely run out. The dot stays off even then, as this box still costs a video.
        Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddHours(hours));
        Game.RefreshTimers();
        Assert.False(GameView.IsRedDotShown(Game.boxBtn));
        Game.OnBox();
        RunSeconds(5);
        Assert.True(Coins > before, "after the countdown a video opens the box");
        Assert.Equal(videos + 2, Archive.GetTotalAdCount());
    }

    [Theory]
    [InlineData("ads blocked")]
    [InlineData("no fill")]
    [InlineData("offline")]
    public void Without_a_watched_video_a_later_box_changes_nothing(string when)
    {
        Passed(5);
        // Uses up the free first box, so the press below depends on a video.
        Archive.UseBaoXiang();
        switch (when)
        {
            case "ads blocked": MainScene.IsAdsBlocked = () => true; break;
            case "no fill": Platform.Options.SetOption("video=nofill"); break;
            case "offline": Platform.Options.SetOption("network=none"); break;
        }
        var before = Coins;
        Game.OnBox();
        RunSeconds(5);
        Assert.Equal(before, Coins);
        // An opened box would have started a new countdown; its absence shows that the failed
        // attempt left the timer alone too.
        Assert.True(Archive.IsBaoXiangTimeEnd());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 5)] // more than the pool holds: every row once
    public void The_box_draws_different_rows_and_never_more_than_its_pool(int k, int drawn)
    {
        var row = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.BoxContents)!;
        var fields = ConfigsManager.Instance.AnythingSet.Schema.Fields;
        // Sets the number of draws in the loaded table row, which OpenBox then works from.
        fields.First(f => f.Name == "intValue").SetValue(row, k);
        Game.OpenBox();
        // Cards appear one after another, so the wait grows with the number expected, plus a
        // second in which a surplus card would turn up.
        RunSeconds(OpenBoxView.FirstCardDelay + OpenBoxView.CardInterval * drawn + 1);
        Assert.Equal(drawn, Window<OpenBoxView>().Cards().Count);
    }
}
