/*
 * Runs the simulated native side behind the facade on the FernSdk channel: video ads, network
 * state, remote configuration and the analytics file. Start turns key=value settings into options,
 * installs the simulation and only then asks for the facade, so the binding finds it in place. The
 * constructor sets up a headless host with a temporary data folder and frames of 0.05 seconds, and
 * timing checks count frames against that length. The last tests use NativeSimOptions alone and
 * check how bad settings are reported.
 */
using Engine;
using Engine.Json;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The desktop's simulated native side, reached through the facade on a headless virtual clock.</summary>
public sealed class SimulatedNativeTests : PlatformFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets a folder of its own,
    /// holding the analytics file and any settings or configuration file the test writes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("bb-native-").FullName;

    public SimulatedNativeTests()
    {
        // Headless, a video ends by itself as its setting says; with a window it would wait for
        // the overlay's close button.
        host.Runtime.Platform.IsHeadless = true;
        host.Runtime.SetService(new DataFolder(dir));
        host.FrameSeconds = 0.05;
    }

    public override void Dispose()
    {
        // The fixture is torn down first, because the simulated side keeps its analytics file open
        // inside this folder while it runs.
        base.Dispose();
        Directory.Delete(dir, true);
    }

    private double Now => host.Runtime.Time.RealTimeAsDouble;

    private (PylonSdk Facade, SimulatedNativeSdk Sim) Start(params string[] settings)
    {
        var options = new NativeSimOptions();
        foreach (var s in settings) options.SetOption(s);
        Configure(AppChannel.FernSdk);
        // Must come before the first read of PylonSdk.Instance, which creates the binding that
        // talks to the native side.
        var sim = SimulatedNativeSdk.Install(host.Runtime, options);
        return (PylonSdk.Instance, sim);
    }

    /// <summary>
    /// Times are seconds from the request with the default length of 3: a success needs the full 3,
    /// an early close comes halfway at 1.5, and the remaining outcomes fail straight away.
    /// </summary>
    [Theory]
    [InlineData("success", "success", 3.0)]
    [InlineData("early", "fail", 1.5)]
    [InlineData("fail", "fail", 0.0)]
    [InlineData("limit", "fail", 0.0)]
    [InlineData("nofill", "fail", 0.0)]
    public void A_video_is_answered_once_when_it_ends_as_its_setting_says(string video, string expected, double at)
    {
        var (facade, sim) = Start("video=" + video);
        Assert.Equal(video != "nofill", facade.GetVideoFlag());
        var answers = new List<(string, double)>();
        facade.ShowVideo("shop", () => answers.Add(("success", Now)), () => answers.Add(("fail", Now)));
        // 100 frames of 0.05 make 5 seconds, long enough to reveal a second answer after the 3
        // second video.
        host.RunFrames(100);
        var (answer, when) = Assert.Single(answers);
        Assert.Equal(expected, answer);
        // The allowance of 0.2 is four frames, for the answer's way back through the frame loop.
        Assert.InRange(when, at, at + 0.2);
        Assert.Null(sim.Playing);
    }

    [Theory]
    [InlineData(3.5, "success")]
    [InlineData(1.0, "fail")]
    public void With_a_window_the_video_waits_on_its_overlay_for_the_close_button(double closeAt, string expected)
    {
        // Overrides the headless setting of the constructor, so that the overlay is built.
        host.Runtime.Platform.IsHeadless = false;
        var (facade, sim) = Start();
        var answers = new List<string>();
        facade.ShowVideo("shop", () => answers.Add("success"), () => answers.Add("fail"));
        host.RunFrame();
        var overlay = SceneObject.Find(SimulatedAdOverlay.ObjectName)!.GetComponent<SimulatedAdOverlay>()!;
        Assert.Equal("3", overlay.Countdown!.Text);
        host.RunUntil(() => Now >= closeAt);
        // Even at 3.5 seconds, with the countdown finished, nothing is answered until the button
        // is pressed.
        Assert.Empty(answers);
        // The label shows the seconds still to go: 3 less 1.0 reads "2", and past the end it rests
        // at "0".
        Assert.Equal(closeAt > 3 ? "0" : "2", overlay.Countdown.Text);
        overlay.CloseButton!.OnClick.Invoke();
        host.RunFrames(2);
        // The time of closing decides the outcome: after the 3 seconds it is a success, at 1.0 a
        // failure.
        Assert.Equal([expected], answers);
        Assert.Null(SceneObject.Find(SimulatedAdOverlay.ObjectName));
    }

    [Fact]
    public void The_video_counts_real_seconds_down_while_the_game_is_paused()
    {
        var (facade, sim) = Start("videoSeconds=2");
        host.Runtime.Time.TimeScale = 0f;
        var granted = false;
        facade.ShowVideo("shop", () => granted = true);
        host.RunFrames(2);
        Assert.Equal((FernSdkProtocol.AdTypeRewarded, 2), sim.Playing);
        // Together with the two frames before, 47 frames make 2.35 real seconds, just over the 2
        // second video.
        host.RunFrames(45);
        Assert.True(granted);
    }

    [Fact]
    public void The_network_reads_wifi_or_none_and_the_toggle_flips_it()
    {
        var (facade, sim) = Start("network=none");
        Assert.Equal(NetworkType.NO, facade.GetNetworkType());
        sim.ToggleNetwork();
        Assert.Equal(NetworkType.WIFI, facade.GetNetworkType());
    }

    /// <summary>
    /// Without a file in the data folder the shipped one answers, recognised by a key it contains.
    /// A valid object in the folder replaces it; truncated JSON and an array, which is no object,
    /// give empty text and a logged error.
    /// </summary>
    [Theory]
    [InlineData(null, "start_pingbi", 0.5)]
    [InlineData("""{"ads_open":false}""", """{"ads_open":false}""", 0.5)]
    [InlineData("""{"ads_open":""", "", 0.5)]
    [InlineData("[1]", "", 0.5)]
    public void The_remote_configuration_comes_after_half_a_second_from_the_data_folder_or_the_shipped_file(string? dataFile, string expected, double at)
    {
        if (dataFile is not null) File.WriteAllText(Path.Combine(dir, SimulatedNativeSdk.RemoteConfigFileName), dataFile);
        var (facade, _) = Start();
        var answers = new List<(string Text, double At)>();
        using var log = Log.Capture();
        facade.RequestRemoteConfig(t => answers.Add((t, Now)));
        // 200 frames make 10 seconds, so the single answer also shows that the facade's 8 second
        // limit adds nothing after the reply at 0.5.
        host.RunFrames(200);
        var (text, when) = Assert.Single(answers);
        Assert.True(text.Contains(expected), string.Join("\n", log.Entries.Select(e => e.Text)));
        // Contains accepts empty text for any string, so the failing rows need this exact check.
        if (expected.Length == 0)
        {
            Assert.Equal("", text);
            Assert.Contains(SimulatedNativeSdk.RemoteConfigFileName, log.Errors.Single().Text);
        }
        Assert.InRange(when, at, at + 0.2);
    }

    [Fact]
    public void A_remote_configuration_slower_than_the_limit_answers_empty_at_8_seconds()
    {
        var (facade, _) = Start("remoteConfigDelay=10");
        var answers = new List<(string Text, double At)>();
        facade.RequestRemoteConfig(t => answers.Add((t, Now)));
        host.FrameSeconds = 0.25;
        // 60 frames of 0.25 make 15 seconds, which takes in the native reply at 10 and proves that
        // it is ignored.
        host.RunFrames(60);
        var (text, when) = Assert.Single(answers);
        Assert.Equal("", text);
        Assert.InRange(when, 8.0, 8.3);
    }

    [Fact]
    public void Every_event_and_user_property_becomes_one_json_line_in_the_analytics_file()
    {
        var (facade, sim) = Start();
        for (var i = 0; i < 100; i++) facade.Track("level_start", new KVItems { ["level"] = i, ["mode"] = "main" });
        facade.TrackUserProperty(new KVItems { ["vip"] = true });
        // The lines are written out during a frame, so one has to run before the file is read.
        host.RunFrame();
        // The side keeps the file open for writing between frames.
        using var reader = new StreamReader(new FileStream(sim.AnalyticsPath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(101, lines.Length);
        var maps = lines.Select(JsonText.ReadMap).ToList();
        // JSON whole numbers come back as long, hence the casts on both sides; the order of the
        // lines must match the order of the calls.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (long)i), maps.Take(100).Select(m => (long)((JsonMap)m["values"]!)["level"]!));
        Assert.All(maps.Take(100), m => Assert.Equal("level_start", m["event"]));
        // Property values are stored as text, so true is read back as "True".
        Assert.Equal(("vip", "True"), ((string)maps[100]["property"]!, (string)maps[100]["value"]!));
        Assert.All(maps, m => Assert.EndsWith("Z", (string)m["time"]!));
    }

    [Fact]
    public void Ending_the_run_writes_the_last_lines_and_frees_the_seam_for_the_next_run()
    {
        var (facade, sim) = Start();
        facade.Track("last", new KVItems());
        // No frame has run since the event was tracked, so the shutdown itself has to write the
        // line.
        host.Runtime.Shutdown();
        // The player flag falls back to false, which shows that the simulation has let go of the
        // native seam.
        Assert.False(FernSdkJava.IsAndroidPlayer);
        Assert.Contains("\"last\"", File.ReadAllText(sim.AnalyticsPath!));
    }

    [Fact]
    public void A_full_analytics_file_is_rolled_to_one_older_copy()
    {
        var (facade, sim) = Start();
        // The three lines of one frame are enough to pass 300 bytes, so each later frame starts a
        // new file. Frame 1 pushes frame 0 into the .1 copy, then frame 2 pushes frame 1 there and
        // frame 0 is lost.
        sim.RollBytes = 300;
        for (var frame = 0; frame < 3; frame++)
        {
            for (var i = 0; i < 3; i++) facade.Track("frame" + frame, new KVItems { ["i"] = i });
            host.RunFrame();
        }
        string[] Lines(string path)
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        Assert.All(Lines(sim.AnalyticsPath!), l => Assert.Contains("\"frame2\"", l));
        Assert.All(Lines(sim.AnalyticsPath! + ".1"), l => Assert.Contains("\"frame1\"", l));
    }

    [Theory]
    [InlineData("video=loud", "success, nofill, fail, limit, early")]
    [InlineData("videoSeconds=0", "above 0")]
    [InlineData("colour=red", "there is no native setting 'colour'")]
    [InlineData("video", "key=value")]
    public void A_bad_setting_names_what_is_allowed(string option, string message) =>
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => new NativeSimOptions().SetOption(option)).Message);

    [Fact]
    public void A_bad_value_in_the_settings_file_is_logged_and_skipped()
    {
        var path = Path.Combine(dir, NativeSimOptions.FileName);
        File.WriteAllText(path, """{"video":"fail","network":"cable","videoSeconds":5}""");
        var options = new NativeSimOptions();
        using var log = Log.Capture();
        options.ApplyFile(path);
        // The bad network value keeps its default of wifi, while video before it and videoSeconds
        // after it are still applied.
        Assert.Equal(("fail", "wifi", 5f), (options.Video, options.Network, options.VideoSeconds));
        Assert.Contains("'network' takes wifi, none", log.Errors.Single().Text);
    }
}
