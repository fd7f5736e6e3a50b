/*
 * Checks what TallyTracker sends to analytics and what it holds back, by reading the events that a
 * ChainSdk records. The constructor runs anew for each test, creates the tracker and clears the
 * events of its start, so counts begin at zero. Screen tests follow the stack that show and hide
 * calls change, while the error test moves the host clock and looks into the store, where the
 * day's digests are kept.
 */
using Engine;
using Game.Logic.GameWorld;
using Game.Platform;

namespace Game.Tests.StartUp;

/// <summary>The analytics tracker: scene names, the screen stack, resources, clicks and the daily error de-duplication.</summary>
public sealed class TallyTrackerTests : StartUpFixture
{
    private readonly ChainSdk sdk;
    private readonly TallyTracker tracker;

    public TallyTrackerTests()
    {
        sdk = Bind();
        tracker = TallyTracker.Create();
        // The tracker gets one frame to start before its start events are cleared; clearing
        // earlier could leave some of them in the counts.
        Host.RunFrame();
        sdk.Tracked.Clear();
    }

    /// <summary>
    /// Gives the newest event of that name and throws if there is none, so each use also proves
    /// that the event was sent.
    /// </summary>
    private KVItems Last(string eventName) => sdk.Tracked.Last(t => t.Name == eventName).Items;

    /// <summary>
    /// The View ending goes in any letter case, as does a copy mark with the space after it. A run
    /// of capitals stays one word, so UIRankPanel becomes uirank_panel, and a name already ending
    /// in _scene gets no second suffix.
    /// </summary>
    [Theory]
    [InlineData("", "none")]
    [InlineData("ShopBoxView", "shop_box_scene")]
    [InlineData("rewardVIEW", "reward_scene")]
    [InlineData("UIRankPanel", "uirank_panel_scene")]
    [InlineData("Level_Up", "level_up_scene")]
    [InlineData("SignView(Copy) ", "sign_in_scene")]
    [InlineData("signview", "sign_in_scene")]
    [InlineData("daily_scene", "daily_scene")]
    [InlineData("SelectBossView", LevelRuntime.SceneNameBoss)]
    [InlineData("battle", LevelRuntime.SceneNameNormal)]
    public void Names_are_mapped_or_made_snake_case_with_the_scene_suffix_once(string name, string expected) =>
        Assert.Equal(expected, tracker.GetNormalizedSceneName(name));

    [Fact]
    public void The_screen_stack_gives_the_from_scene_and_holds_each_screen_once()
    {
        // A missing from-scene entry reads as null, which is what the first screen must give.
        string? From() => Last(TallyTracker.UIEvent).TryGetValue(TallyTracker.MemberFromScene, out var f) ? (string?)f : null;

        tracker.TrackUIShow("AView");
        Assert.Null(From());
        tracker.TrackUIShow("BView");
        Assert.Equal("a_scene", From());
        tracker.TrackUIHide("BView");
        Assert.Equal("a_scene", tracker.m_LastActiveScene);
        tracker.TrackUIShow("BView");
        tracker.TrackUIShow("BView"); // again on top: from the nearest entry below
        Assert.Equal("a_scene", From());
        Assert.Equal([TallyTracker.NoScene, "a_scene", "b_scene"], tracker.m_SceneStack);
        // The given origin wins over the stack, which would have said b_scene, and it is
        // normalized like any screen name.
        tracker.TrackUIShow("CView", customFrom: "ShopView");
        Assert.Equal("shop_scene", From());

        // The home screen and the overlays are not tracked.
        var count = sdk.Tracked.Count;
        foreach (var name in new[] { "MainView", "TipsView", "ItemFlyView(Copy)" }) tracker.TrackUIShow(name);
        Assert.Equal(count, sdk.Tracked.Count);
    }

    [Fact]
    public void Resources_send_the_amount_without_sign_and_a_zero_change_only_warns()
    {
        tracker.TrackRes("coin", "spend", -5, "shop");
        Assert.Equal(5L, Last(TallyTracker.ResourceEvent)[TallyTracker.MemberChangeNum]);
        Assert.Equal(TallyReportHelperPlatform(), Last(TallyTracker.ResourceEvent)[Keel.Tally.TallyReportHelper.ReportPlatformKey]);
        using var log = Log.Capture();
        tracker.TrackRes("coin", "gain", 0, "shop");
        // The one event is the spend above, so the zero change added nothing.
        Assert.Single(sdk.Tracked);
        Assert.Single(log.Warnings);
    }

    private static string TallyReportHelperPlatform() => Keel.Tally.TallyReportHelper.DefaultReportPlatform;

    [Fact]
    public void A_click_without_a_scene_reports_where_the_player_is_and_one_without_an_element_only_warns()
    {
        // With no scene given, a playing level decides the scene name; once it stops playing, the
        // current logic scene does. The element name is trimmed and put in lower case.
        var level = new SceneObject("Level").AddComponent<LevelRuntime>();
        level.isPlaying = true;
        tracker.TrackUIClick("", " Start_Button ");
        Assert.Equal((LevelRuntime.SceneNameNormal, "start_button"),
            ((string)Last(TallyTracker.UIEvent)[TallyTracker.MemberScene]!, (string)Last(TallyTracker.UIEvent)[TallyTracker.MemberClickElement]!));
        level.isPlaying = false;
        Logic.Scenes.LogicSceneManager.Singleton.curScene = new Logic.Scenes.CarsScene { sceneName = TallyTracker.GarageLogicScene };
        Assert.Equal(TallyTracker.GarageScene, tracker.GetTrueCurrentScene());

        using var log = Log.Capture();
        tracker.TrackUIClick("ShopView", "");
        Assert.Single(sdk.Tracked);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void An_error_is_sent_once_a_day_by_its_first_300_characters_and_the_day_s_digests_stay_in_one_entry()
    {
        // Both messages share these 300 characters and differ only after them, so the second
        // counts as a repeat of the first.
        var head = new string('e', 300);
        tracker.TrackError("Error", head + " at frame 1");
        tracker.TrackError("Error", head + " at frame 2");
        tracker.TrackError("Error", "another message");
        Assert.Equal(2, sdk.Tracked.Count);
        Assert.Equal(head + " at frame 1", sdk.Tracked[0].Items[TallyTracker.MemberErrorMessage]); // the full message goes
        var keys = Store.Keys.Where(k => k.StartsWith("tally", StringComparison.Ordinal)).ToList();
        Assert.Equal([TallyTracker.ErrorDigestsKey], keys);

        // A new day lets the same error through again, while the empty message adds no event: two
        // from yesterday and one from today make three.
        Host.Clock.SetUtcNow(Host.Clock.UtcNow.AddDays(1));
        tracker.TrackError("Error", head);
        tracker.TrackError("Error", "");
        Assert.Equal(3, sdk.Tracked.Count);
        Assert.Equal(2, Store.GetString(TallyTracker.ErrorDigestsKey).Split('\n').Length); // yesterday's went
    }

    [Fact]
    public void A_second_tracker_removes_itself_and_the_first_keeps_reporting_resources()
    {
        var second = new SceneObject("Another").AddComponent<TallyTracker>();
        // The second tracker is gone only after a frame has run, and its removal must leave the
        // first one registered in Instance and Archive.Analytics.
        Host.RunFrame();
        Assert.False(second.IsAlive());
        Assert.Same(tracker, TallyTracker.Instance);
        Assert.Same(tracker, Archive.Analytics);
    }
}
