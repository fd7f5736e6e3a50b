/*
 * Runs the Launch component on a headless host and checks what it keeps in the Archive: the play
 * time and the moment the player left. Start binds a scripted SDK, adds the component and runs one
 * frame, after which isInitCmp must be set. The tests then call OnPause and OnFocus themselves and
 * use Runtime.Shutdown for quitting.
 */
using Engine;

namespace Game.Tests.StartUp;

/// <summary>The launch object: the play time it keeps and the offline check.</summary>
public sealed class LaunchTests : StartUpFixture
{
    private Launch Start()
    {
        Bind();
        var launch = new SceneObject(Launch.ObjectName).AddComponent<Launch>();
        Host.RunFrame();
        Assert.True(launch.isInitCmp);
        return launch;
    }

    /// <summary>
    /// The fallback of -1 sets a missing entry apart from a saved time of 0.
    /// </summary>
    private static float Saved() => Archive.Get(Launch.PingbiTimeKey, -1f);

    [Fact]
    public void Play_time_counts_unscaled_time_while_not_paused_and_is_saved_every_10_seconds_on_pause_and_on_quit()
    {
        Archive.Set(Launch.PingbiTimeKey, 100f);
        var launch = Start();
        // At this scale 9.5 s would add only about 1.4 s of game time, so a reading near 109.5
        // shows that unscaled time is counted.
        Runtime.Time.TimeScale = 0.15f;
        RunSeconds(9.5);
        Assert.Equal(100f, Saved());
        Assert.InRange(Launch.PingbiPlaySeconds, 109.4, 109.8);
        RunSeconds(0.75);
        Assert.InRange(Saved(), 110f, 110.3f);

        launch.OnPause(true);
        var atPause = Launch.PingbiPlaySeconds;
        Assert.Equal((float)atPause, Saved());
        RunSeconds(30);
        Assert.Equal(atPause, Launch.PingbiPlaySeconds);

        launch.OnPause(false);
        RunSeconds(2);
        Assert.InRange(Launch.PingbiPlaySeconds, atPause + 1.9, atPause + 2.1);
        Runtime.Shutdown();
        Assert.Equal((float)Launch.PingbiPlaySeconds, Saved());
    }

    public static TheoryData<string, int?, int, bool, bool> OfflineCases => new()
    {
        { "never recorded", null, 99, true, false },
        { "4 minutes", 4, 99, true, false },
        { "5 minutes", 5, 99, true, true },
        { "5 minutes, too few levels", 5, 0, true, false },
        { "before the start-up finished", 5, 99, false, false },
    };

    [Theory]
    [MemberData(nameof(OfflineCases))]
    public void The_offline_pop_up_needs_5_minutes_away_enough_levels_and_a_finished_start_up(string name, int? minutesAway, int passed, bool initialised, bool registers)
    {
        var launch = Start();
        Archive.SetTotalPassLevelCount(passed);
        if (minutesAway is { } m)
        {
            Archive.SetOfflineTime();
            // The extra second puts the absence just past the full minute: 4 gives 241 s, short of
            // the limit, and 5 gives 301 s.
            Host.Clock.Advance(m * 60 + 1);
        }
        launch.isInitCmp = initialised;

        launch.OnFocus(true);

        Assert.True(registers == (Popups.Count == 1), name);
        if (registers) Assert.Equal((Launch.OfflineRewardView, (object?)minutesAway!.Value, 1, 0), (Popups[0].winName, Popups[0].para, Popups[0].msgId, Popups[0].priority));
    }

    [Fact]
    public void Losing_focus_and_quitting_record_the_moment_the_player_left()
    {
        var launch = Start();
        Archive.SetTotalPassLevelCount(99);
        launch.OnFocus(false);
        Assert.False(launch.IsFocus);
        // Six minutes would be enough for the pop-up if the time were still counted from the loss
        // of focus.
        Host.Clock.Advance(6 * 60);
        Runtime.Shutdown();
        launch.OnFocus(true);
        Assert.Empty(Popups); // the quit moved the moment on: no time away since
    }
}
