/*
 * Drives the settings and pause windows through clicks, keys and focus events, and checks time
 * scale, stored switches and tracked clicks. Tests over a run build on Run or PauseRun, which
 * start a run, let it settle and, for the latter, open the pause. Time advances only through Host
 * frames and RunSeconds, so each wait decides how far windows and easings have come before the
 * next check. Stored flags are read back through Store, which the constructor makes the runtime's
 * preferences.
 */
using Engine;
using Engine.Input;
using Game.Framework;
using Game.Logic.Follow;
using Game.Tests.StartUp;
using Game.Tools;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The settings, the pause over a run, the way home, and the return to the game after time away.</summary>
public sealed class SettingsPauseTests : ScreenFixture
{
    /// <summary>
    /// Makes Runtime.Preferences and the fixture's Store one object; without this, Store.GetInt
    /// would not see flags written through the runtime.
    /// </summary>
    public SettingsPauseTests() => Runtime.Preferences = Store;

    /// <summary>A run going for half a second, the finger lifted.</summary>
    private void Run()
    {
        StartRun();
        Release();
        RunSeconds(0.5f);
    }

    /// <summary>
    /// Clicks the pause button of a fresh run and waits half a second before handing over the
    /// window, so callers can click its buttons straight away.
    /// </summary>
    private PauseView PauseRun()
    {
        Run();
        Click(BattleView.PauseBtnName);
        RunSeconds(0.5f);
        return Window<PauseView>();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void The_pause_stops_game_time_while_it_shows_and_its_close_gives_back_the_time_scale_it_found(float scale)
    {
        Run();
        Runtime.Time.TimeScale = scale;
        Click(BattleView.PauseBtnName);
        // Sampled right after the click, so the stop must already hold by then. The comparisons
        // after two seconds are exact, and one frame of movement would fail them.
        var z = Level.host!.Transform.Position.Z;
        var gameTime = Runtime.Time.GameTime;
        RunSeconds(2);
        Assert.Equal(0, Runtime.Time.TimeScale);
        Assert.Equal(gameTime, Runtime.Time.GameTime);
        Assert.Equal(z, Level.host!.Transform.Position.Z);
        Click(PauseView.CloseBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<PauseView>());
        // The 0.15 case shows that closing restores the scale found at opening and does not simply
        // set 1.
        Assert.Equal(scale, Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_slow_motion_easing_back_waits_for_the_resume_instead_of_ending_the_pause()
    {
        Run();
        // The first argument is the slowed time scale, which the close must give back. Three
        // seconds under the pause may not advance the easing; only the time after OnClose brings
        // the scale up to 1.
        FollowCamera.Singleton!.CameraSlowShow(0.15f, 0.3f, 0.5f);
        Click(BattleView.PauseBtnName);
        RunSeconds(3);
        Assert.Equal(0, Runtime.Time.TimeScale);
        Window<PauseView>().OnClose();
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
        RunSeconds(1.5f);
        Assert.Equal(1, Runtime.Time.TimeScale);
    }

    [Fact]
    public void Esc_during_a_run_opens_the_pause_and_Esc_again_closes_it()
    {
        Run();
        PressKey(KeyCode.Escape);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<PauseView>());
        PressKey(KeyCode.Escape);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<PauseView>());
        Assert.Equal(1, Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("fail screen")]
    public void Esc_opens_no_pause_where_no_race_runs_in_front(string where)
    {
        if (where == "fail screen")
        {
            // Here a run exists but the fail screen covers it. The test waits for that screen
            // first, since an Esc pressed while the race is still in front would open the pause.
            Run();
            Level.host!.Death(FailView.DamageDeath);
            Assert.True(Host.RunUntil(() => Ui.IsShowUI<FailView>(), 600));
            RunSeconds(0.5f);
        }
        PressKey(KeyCode.Escape);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<PauseView>());
    }

    private void PressKey(KeyCode key)
    {
        // The key is held over two frames and released over two more, so frames see both states
        // and a second call counts as a new press.
        Touch.HoldKey(key);
        Host.RunFrames(2);
        Touch.ReleaseKey(key);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Each index picks the same switch in ButtonNames, ClickNames, ons and offs; the key is where
    /// its flag is stored.
    /// </summary>
    public static TheoryData<int, string> Switches => new()
    {
        { 0, ResHelper.SoundOffKey },
        { 1, ResHelper.MusicOffKey },
        { 2, ResHelper.VibrationOffKey },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_settings_switch_flips_its_stored_flag_and_marks_and_reports_one_click(int index, string key)
    {
        var sdk = StartUpFixture.Bind();
        var view = Open<SettingView>();
        Click(SoundSwitches.ButtonNames[index]);
        Assert.False(SoundSwitches.Flag(index));
        // The stored flag is inverted: 1 means off and 0, also the default for a missing key,
        // means on. So Flag is false exactly while 1 is stored here.
        Assert.Equal(1, Store.GetInt(key, 0));
        Assert.Equal((false, true), (view.ons[index]!.ActiveSelf, view.offs[index]!.ActiveSelf));
        // The other two switches must still show as on, which catches a click that is wired to the
        // wrong index.
        for (var other = 0; other < 3; other++)
            if (other != index) Assert.True(view.ons[other]!.ActiveSelf);
        Assert.Equal([SettingView.ClickNames[index]], Clicks(sdk));
        Click(SoundSwitches.ButtonNames[index]);
        Assert.True(SoundSwitches.Flag(index));
        Assert.Equal(0, Store.GetInt(key, 0));
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_pause_switch_flips_its_flag_without_a_click_event_and_the_settings_show_it_next_time(int index, string key)
    {
        var sdk = StartUpFixture.Bind();
        PauseRun();
        Click(SoundSwitches.ButtonNames[index]);
        Assert.Equal(1, Store.GetInt(key, 0));
        // The same switch click reports nothing from the pause, whereas the settings window
        // reports it once.
        Assert.Empty(Clicks(sdk));
        Click(PauseView.CloseBtnName);
        RunSeconds(0.5f);
        var settings = Open<SettingView>();
        Assert.Equal((false, true), (settings.ons[index]!.ActiveSelf, settings.offs[index]!.ActiveSelf));
    }

    /// <summary>
    /// Keeps the UI events that carry a clicked element and returns those elements in tracking
    /// order, so other tracked events do not disturb the counts.
    /// </summary>
    private static List<string?> Clicks(ChainSdk sdk) =>
        sdk.Tracked.Where(t => t.Name == TallyTracker.UIEvent && t.Items.ContainsKey(TallyTracker.MemberClickElement)).Select(t => (string?)t.Items[TallyTracker.MemberClickElement]).ToList();

    [Fact]
    public void Music_switched_off_stops_the_music_at_once()
    {
        Open<SettingView>();
        var music = Assert.IsType<AudioSource>(ResHelper.MusicSource);
        Assert.True(music.IsPlaying);
        Click(SoundSwitches.MusicBtnName);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Home_hides_every_window_sends_the_run_back_to_the_menu_and_lets_time_run()
    {
        PauseRun();
        // Makes sure time stands still before the click, so the 1 read afterwards has to come from
        // the way home.
        Runtime.Time.TimeScale = 0;
        Click(PauseView.HomeBtnName);
        Assert.False(Ui.IsShowUI<PauseView>());
        Assert.False(Ui.IsShowUI<BattleView>());
        Assert.Equal(1, Runtime.Time.TimeScale);
        Assert.True(Scene.pause);
        // The menu gets up to 300 frames to accept touches; the StartRun at the end then proves
        // that another run can begin from it.
        Assert.True(Host.RunUntil(MenuTakesTouches, 300));
        Assert.True(Ui.IsShowUI<MainView>());
        StartRun();
    }

    /// <summary>
    /// Columns: in a run, minimised, seconds away, window expected. With focus lost only, 3 seconds
    /// open nothing and 10 already open the settings; when minimised, 2 seconds are enough.
    /// </summary>
    public static TheoryData<bool, bool, float, string?> Returns => new()
    {
        { true, false, 12f, nameof(PauseView) },
        { false, false, 12f, nameof(SettingView) },
        { false, false, 10f, nameof(SettingView) },
        { false, false, 3f, null },
        { false, true, 2f, nameof(SettingView) },
        { true, true, 2f, nameof(PauseView) },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_after_time_away_opens_the_pause_over_a_run_else_the_settings(bool inRun, bool minimised, float secondsAway, string? opened)
    {
        if (inRun)
        {
            StartRun();
            RunSeconds(0.5f);
        }
        // The two signals nest: pause comes before the focus loss, and focus returns before the
        // pause ends. The window must open once despite two return signals.
        if (minimised) Runtime.NotifyPause(true);
        Runtime.NotifyFocus(false);
        RunSeconds(secondsAway);
        Runtime.NotifyFocus(true);
        if (minimised) Runtime.NotifyPause(false);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<PauseTipsView>());
        Assert.Equal(opened == nameof(PauseView), Ui.IsShowUI<PauseView>());
        Assert.Equal(opened == nameof(SettingView), Ui.IsShowUI<SettingView>());
    }

    [Fact]
    public void Coming_back_while_a_video_plays_opens_nothing()
    {
        VideoAd.Watch("test", () => { });
        Host.RunFrames(2);
        Runtime.NotifyFocus(false);
        // The absence follows the configured video length: at 10 seconds it lasts 5.1. Focus thus
        // returns while the video still plays, provided the video is longer than about 0.2
        // seconds.
        RunSeconds(Platform.Options.VideoSeconds * 0.5f + 0.1f);
        Runtime.NotifyFocus(true);
        Host.RunFrames(2);
        Assert.False(Ui.IsShowUI<SettingView>());
        Assert.False(Ui.IsShowUI<PauseTipsView>());
    }
}
