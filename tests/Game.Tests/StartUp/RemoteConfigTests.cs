/*
 * Loads JSON texts into RemoteConfig and checks the values read, the properties reported to the
 * SDK, and the switches, counts and ad checks derived from them. Each test calls Bind first, so
 * that a ChainSdk records the reported properties and the banner calls. Loaded then registers a
 * config and loads the text. The shield test also sets the passed levels and play seconds, because
 * IsAdsBlocked weighs them against start_pingbi.
 */
using Engine;

namespace Game.Tests.StartUp;

/// <summary>The operators' switches: reading the text, the derived ad checks and the switch and count fields.</summary>
public sealed class RemoteConfigTests : StartUpFixture
{
    private static RemoteConfig Loaded(string json)
    {
        var config = RemoteConfig.Register();
        config.Load(json);
        return config;
    }

    [Fact]
    public void The_shipped_file_holds_the_code_defaults_and_registers_the_prize_wheel_switch()
    {
        Bind();
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json"));
        var config = Loaded(shipped).config;
        var defaults = new Config();
        Assert.Equal(
            (defaults.themeId2, defaults.ads_open, defaults.endhome_delay, defaults.inter_delay, defaults.push_time, defaults.try_robots, defaults.spin_reward, defaults.start_pingbi),
            (config.themeId2, config.ads_open, config.endhome_delay, config.inter_delay, config.push_time, config.try_robots, config.spin_reward, config.start_pingbi));
        // Literal values are checked as well, so a change made alike in the code and in the
        // shipped file is still noticed.
        Assert.Equal(("2", "1,3", "1,3", "1;2;0;0"), (defaults.push_time, defaults.try_robots, defaults.spin_reward, defaults.start_pingbi));
        Assert.Same(RemoteConfig.Singleton, Archive.SpinReward);
        Assert.True(RemoteConfig.Singleton.IsEnableSpinReward());
        Assert.Equal(3, RemoteConfig.Singleton.GetSpinCount());
    }

    /// <summary>
    /// The cases are plain text, an array as root, a string where a bool belongs, null for a
    /// string, and an object cut short.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ads_open\": \"yes\"}")]
    [InlineData("{\"push_time\": null}")]
    [InlineData("{\"themeId2\": 7")]
    public void A_text_that_cannot_be_read_gives_the_defaults_and_one_error_line(string json)
    {
        var sdk = Bind();
        // Values other than the defaults are loaded first, so the defaults seen later prove a
        // reset. The recorded properties are cleared so that the empty list at the end speaks for
        // the failed load alone.
        var config = Loaded("{\"ads_open\": false, \"try_robots\": \"0,1\"}");
        sdk.Properties.Clear();
        using var log = Log.Capture();

        config.Load(json);

        Assert.True(config.config.ads_open);
        Assert.Equal(Config.DefaultTryRobots, config.config.try_robots);
        var error = Assert.Single(log.Errors);
        Assert.Contains(RemoteConfig.LoadFailedPrefix, error.Text);
        Assert.Empty(sdk.Properties);
    }

    [Fact]
    public void Members_left_out_keep_their_defaults_unknown_ones_are_ignored_and_the_no_configuration_text_changes_nothing()
    {
        var sdk = Bind();
        var config = Loaded("{\"ads_open\": false, \"colour\": \"red\"}");
        Assert.False(config.config.ads_open);
        Assert.Equal((1001, Config.DefaultStartPingbi, Config.DefaultPushTime), (config.config.themeId2, config.config.start_pingbi, config.config.push_time));
        // Members missing from the text are reported too, with their defaults, and the order is
        // part of the check. themeId2 is not reported.
        Assert.Equal(["ads_open", "endhome_delay", "inter_delay", "push_time", "try_robots", "spin_reward", "start_pingbi"], sdk.Properties.Select(p => p.Name));

        // An empty object keeps the loaded values: ads_open stays false here, though a member left
        // out of other texts falls back to its default.
        config.Load("{}");
        Assert.False(config.config.ads_open);
    }

    [Fact]
    public void A_failing_later_step_is_logged_alone_and_the_values_read_stay()
    {
        // The exception comes from TrackUserProperty, which runs once the values are in place. Its
        // log line must therefore lack LoadFailedPrefix, and the values must survive.
        var sdk = Bind(new ChainSdk { PropertyThrows = new InvalidOperationException("reporting is down") });
        using var log = Log.Capture();
        var config = Loaded("{\"ads_open\": false, \"endhome_delay\": 500}");
        Assert.False(config.config.ads_open);
        Assert.Equal(500, config.GetBtnDelay());
        var error = Assert.Single(log.Errors);
        Assert.Contains("reporting is down", error.Text);
        Assert.DoesNotContain(RemoteConfig.LoadFailedPrefix, error.Text);
        Assert.Empty(sdk.Properties);
    }

    /// <summary>
    /// Both delays are clamped to the same range in milliseconds: -5 becomes 0 and 600000 becomes
    /// 10000.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(2500, 2500)]
    [InlineData(10000, 10000)]
    [InlineData(600000, 10000)]
    public void Delays_are_kept_between_0_and_10_seconds(int configured, int used)
    {
        Bind();
        var config = Loaded($"{{\"endhome_delay\": {configured}, \"inter_delay\": {configured}}}");
        Assert.Equal((used, used), (config.GetBtnDelay(), config.GetInterDelay()));
    }

    /// <summary>
    /// With " 1,3" the switch is off, since " 1" is not "1", while the count still reads 3.
    /// </summary>
    [Theory]
    // try_robots / spin_reward: two comma fields, compared as they stand; an unreadable count reads 0.
    [InlineData("1,3", true, 3)]
    [InlineData(" 1,3", false, 3)]
    [InlineData("0,5", false, 5)]
    [InlineData("1", true, 0)]
    [InlineData("1,x", true, 0)]
    [InlineData("", false, 0)]
    public void Switch_and_count_pairs(string text, bool on, int count)
    {
        Bind();
        var config = Loaded($"{{\"try_robots\": \"{text}\", \"spin_reward\": \"{text}\"}}");
        Assert.Equal((on, count, on, count), (config.IsEnableFailTry(), config.GetFailTryCount(), config.IsEnableSpinReward(), config.GetSpinCount()));
    }

    /// <summary>
    /// The fields are a level switch, a level limit, a time switch and a limit in minutes. With
    /// "0;5;1;10" a player is blocked at 599 s and free at 600 s, which is 10 * 60. Reaching a
    /// limit ends the block, so a limit of 0 blocks nobody.
    /// </summary>
    [Theory]
    // start_pingbi, passed levels, play seconds: blocked? The fields are trimmed; a missing or bad one is off or 0.
    [InlineData("1;0;0;0", 0, 0, false)]
    [InlineData(" 1 ;3;0;0", 2, 0, true)]
    [InlineData("1;3;0;0", 3, 0, false)]
    [InlineData("1;5", 4, 0, true)]
    [InlineData("1;5", 5, 0, false)]
    [InlineData("0;5;1;10", 0, 599, true)]
    [InlineData("0;5;1;10", 0, 600, false)]
    [InlineData("1;x;1;y", 0, 0, false)]
    [InlineData("", 0, 0, false)]
    public void New_players_are_shielded_from_ads_by_passed_levels_or_play_time(string shield, int passed, double playSeconds, bool blocked)
    {
        Bind();
        Archive.SetTotalPassLevelCount(passed);
        Launch.SetPlaySecondsForTests(playSeconds);
        var config = Loaded($"{{\"start_pingbi\": \"{shield}\"}}");
        Assert.Equal(blocked, config.IsAdsBlocked());
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Rewarded_videos_need_no_shield_and_ads_open(bool shielded, bool adsOpen, bool rewarded)
    {
        var sdk = Bind();
        // "1;3" shields a player with fewer than three passed levels; "0;3" has the level switch
        // off.
        var config = Loaded($"{{\"ads_open\": {(adsOpen ? "true" : "false")}, \"start_pingbi\": \"{(shielded ? "1;3" : "0;3")}\"}}");
        Assert.Equal(rewarded, config.CheckRewarded());
        // The banner is hidden exactly when the shield is on, whatever ads_open says.
        Assert.Equal(shielded, sdk.Calls.Contains(nameof(ChainSdk.HideBanner)));
        // Interstitials and banners stay refused in all four cases, even with ads open and no
        // shield.
        Assert.False(config.CheckInterstitial() || config.CheckBanner());
    }
}
