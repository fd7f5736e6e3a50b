/*
 * Runs the splash on a simulated host and checks when it asks for the game scene, which platform
 * calls it makes and which log lines become analytics events. Most tests call Bind first for a
 * ChainSdk that records its calls and tracked events, then add a Splash or boot the whole game.
 * Time-based tests have to run host frames before they look at the result, while the platform
 * chain can be read straight after the component is added.
 */
using Engine;
using Engine.UI;
using Game.Platform;

namespace Game.Tests.StartUp;

/// <summary>The splash: its timing, the platform chain it starts and the engine errors it hands to analytics.</summary>
public sealed class StartUpSequenceTests : StartUpFixture
{
    /// <summary>
    /// The delay runs twice before the load, so a delay of 2 gives 4 seconds and a delay of 0 asks
    /// almost at once.
    /// </summary>
    [Theory]
    [InlineData(2f, 4.0)]
    [InlineData(0f, 0.0)]
    public void The_game_scene_is_requested_after_twice_the_delay(float delay, double expected)
    {
        Bind();
        double? requestedAt = null;
        // The ??= keeps the time of the first request, so a later load of the same scene could not
        // move it.
        Runtime.Scenes.Register(GameEntry.GameScene, _ => requestedAt ??= Runtime.Time.RealTimeAsDouble);
        var holder = new SceneObject("Splash");
        // The object stays inactive until delayLaunchTime is set; otherwise the splash could start
        // with its default delay.
        holder.SetActive(false);
        holder.AddComponent<Splash>().delayLaunchTime = delay;
        holder.SetActive(true);
        var start = Runtime.Time.RealTimeAsDouble;

        Host.RunUntil(() => requestedAt is not null, 600);

        Assert.NotNull(requestedAt);
        var after = requestedAt!.Value - start;
        // The routines count whole frames: the load comes within two frames of the delay.
        Assert.InRange(after, expected, expected + 2.5 / 60);
    }

    [Fact]
    public void Boot_shows_the_emblem_and_caption_keeps_the_first_load_event_and_moves_on_at_4_seconds()
    {
        var sdk = Bind();
        GameEntry.Boot(Runtime);
        Host.RunFrame();

        Assert.Equal(LogoSelected.Caption, SceneObject.Find(SplashScreen.CaptionName)!.GetComponent<UiText>()!.Text);
        Assert.NotNull(SceneObject.Find(SplashScreen.EmblemName));
        var load = Assert.Single(sdk.Tracked, t => t.Name == TallyTracker.LoadEvent);
        Assert.Equal(TallyTracker.LoadStart, load.Items[TallyTracker.MemberLoadAction]);
        Assert.False(load.Items.ContainsKey(TallyTracker.MemberLoadTime));
        Assert.True(Archive.Get(Splash.StartStampKey, 0L) > 0);

        // One frame and 3.75 s stay short of the 4 second mark, so the splash must still be
        // active; the next half second crosses it.
        RunSeconds(3.75);
        Assert.Equal(GameEntry.SplashScene, Runtime.Scenes.ActiveScene.Name);
        Assert.Null(Launch.Singleton);
        RunSeconds(0.5);
        Assert.Equal(GameEntry.GameScene, Runtime.Scenes.ActiveScene.Name);
        Assert.True(Launch.Singleton!.isInitCmp);
        Assert.Equal(1, MainSceneEntered);
    }

    [Theory]
    [InlineData("ru", LogoSelected.RussianCaption)]
    [InlineData("en", LogoSelected.Caption)]
    [InlineData("zh", LogoSelected.Caption)]
    public void The_caption_is_Russian_on_a_Russian_system_and_English_elsewhere(string language, string caption)
    {
        Runtime.Platform.SystemLanguage = language;
        var holder = new SceneObject("Logo");
        // The system language and LogoName are both in place before the activation, because the
        // caption is read right after it with no frame run.
        holder.SetActive(false);
        var text = holder.AddComponent<UiRect>().AddComponent<UiText>();
        holder.AddComponent<LogoSelected>().LogoName = text;
        holder.SetActive(true);
        Assert.Equal(caption, text.Text);
    }

    [Theory]
    [InlineData(true, true, "InitSdk Login SetInOutCallback RequestRemoteConfig ShowPrivacy")]
    [InlineData(true, false, "InitSdk Login")]
    [InlineData(false, true, "InitSdk")]
    public void The_platform_chain_stops_at_the_first_failure(bool init, bool login, string calls)
    {
        var sdk = Bind(new ChainSdk { InitSucceeds = init, LoginSucceeds = login });
        using var log = Log.Capture();
        new SceneObject("Splash").AddComponent<Splash>();

        Assert.Equal(calls, string.Join(" ", sdk.Calls));
        // A failed step logs exactly one error and a full run logs none: with init true and login
        // false the chain ends after Login with one error.
        Assert.Equal(init && login ? 0 : 1, log.Errors.Count());
    }

    [Fact]
    public void The_privacy_notice_shows_after_the_first_login_of_an_installation_only()
    {
        var sdk = Bind();
        // Two splashes on the same store act as two starts: both request the remote configuration,
        // but only the first shows the notice.
        new SceneObject("Splash").AddComponent<Splash>();
        new SceneObject("Splash").AddComponent<Splash>();
        Assert.Single(sdk.Calls, c => c == nameof(ChainSdk.ShowPrivacy));
        Assert.Equal(2, sdk.Calls.Count(c => c == nameof(ChainSdk.RequestRemoteConfig)));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(PylonTexts.NoConfiguration, false)]
    [InlineData("{\"ads_open\":false}", true)]
    public void Only_a_real_answer_reaches_the_remote_configuration(string? answer, bool loaded)
    {
        Bind(new ChainSdk { RemoteAnswer = answer });
        new SceneObject("Splash").AddComponent<Splash>();
        // ads_open is true unless an answer is loaded, and the one real answer sets it to false,
        // hence the negation.
        Assert.Equal(!loaded, RemoteConfig.Singleton.config.ads_open);
    }

    [Fact]
    public void Only_errors_reach_the_tracker_and_a_failing_tracker_does_not_feed_itself()
    {
        var sdk = Bind();
        new SceneObject("Splash").AddComponent<Splash>();
        // Drops the events of the start itself, so that the assertions below see only what the log
        // calls cause.
        sdk.Tracked.Clear();

        Log.Info("an info line");
        Log.Warning("a warning line");
        Assert.Empty(sdk.Tracked);
        Log.Error("a plain error");
        Log.Error("an error with its exception", new InvalidOperationException("boom"));
        Assert.Equal(["Error", "Error"], sdk.Tracked.Select(t => (string)t.Items[TallyTracker.MemberErrorClass]!));

        // The tracker's own failure line is an error too: it must not come back as another error event.
        sdk.TrackThrows = new InvalidOperationException("analytics down");
        using var log = Log.Capture();
        Log.Error("an error while analytics is down");
        Assert.Contains(log.Errors, e => e.Text.Contains("analytics down"));
        // One error is the line logged here and the other the tracker's failure; feeding that back
        // would add more.
        Assert.Equal(2, log.Errors.Count());
    }
}
