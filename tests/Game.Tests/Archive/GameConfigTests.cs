/*
 * Checks the static switches of GameConfig: their values before a component exists, the copy made
 * when one is created, and the reading of a settings file with its error reports. The component
 * tests go through Create and the file tests through CreateFromFile, and both end in the same
 * static flags, which the assertions read. Those flags are shared by the whole process, so
 * ResetFlags runs before and after each test.
 */
using Engine;
using Game.Common;
using Game.Orb.Utils;

namespace Game.Tests.ArchiveTests;

public class GameConfigTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own directory and
    /// the same file name can be used again.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("game-config-").FullName;

    public GameConfigTests() => GameConfig.ResetFlags();

    public void Dispose()
    {
        GameConfig.ResetFlags();
        host.Dispose();
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    private static GameConfig Create(bool video, bool iap, bool amazon, bool network, bool test, bool review)
    {
        var o = new SceneObject("config");
        // The object stays inactive while the component is added and its switches are set, because
        // activation is what copies them into the static flags. Added to an active object, the
        // component would be copied with its defaults.
        o.SetActive(false);
        var c = o.AddComponent<GameConfig>();
        (c.isVideoMode, c.isEnableIap, c.isAmazonStore, c.isNetwork, c.isEnableTestMode, c.isEnableReview) = (video, iap, amazon, network, test, review);
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void Before_the_switches_exist_purchases_and_prompts_are_off_and_the_network_is_checked()
    {
        // No component was created and the flags were just reset, so these are the resting values:
        // the network check is on and the other flags are off.
        Assert.False(GameConfig.IsEnableIap());
        Assert.False(GameConfig.IsEnableReview());
        Assert.True(GameConfig.isNetworkCheck);
        Assert.False(GameConfig.isTestMode || GameConfig.isEnableVideoMode || GameConfig.isAmazon);
    }

    [Theory]
    // video, iap, amazon, network, test, review -> iap, amazon, network check, test, review
    [InlineData(true, true, true, false, true, true, false, false, true, true, false)]
    [InlineData(true, false, false, true, false, false, false, false, true, false, false)]
    [InlineData(false, true, true, false, true, true, true, true, false, true, true)]
    [InlineData(false, false, false, true, false, false, false, false, true, false, false)]
    public void Creation_copies_the_switches_and_video_mode_hides_purchases_and_prompts(
        bool video, bool iap, bool amazon, bool network, bool test, bool review,
        bool isIap, bool isAmazon, bool networkCheck, bool testMode, bool openReview)
    {
        // In video mode the purchase, store, network and review flags keep their resting values
        // whatever the switches say: the first row has network off, yet the check stays on. Test
        // mode is copied all the same. Without video mode each flag follows its switch, as the
        // last two rows show.
        Create(video, iap, amazon, network, test, review);
        Assert.Equal(video, GameConfig.isEnableVideoMode);
        Assert.Equal((isIap, isAmazon, networkCheck, testMode, openReview),
            (GameConfig.IsEnableIap(), GameConfig.isAmazon, GameConfig.isNetworkCheck, GameConfig.isTestMode, GameConfig.IsEnableReview()));
    }

    [Fact]
    public void The_desktop_settings_file_offers_no_purchases_and_no_test_mode()
    {
        // Climbs from the test binaries to the directory with the solution file, so the depth of
        // the build output does not matter. If no parent holds it, root becomes null and
        // Path.Combine throws.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "BoltBrawl.slnx"))) root = Path.GetDirectoryName(root)!;
        using var log = Log.Capture();
        GameConfig.CreateFromFile(Path.Combine(root, "src", "Desktop", GameConfigFile.FileName));
        // A warning fails the test too, so a misspelt switch name in the desktop file is caught
        // here and not just a broken value.
        Assert.DoesNotContain(log.Entries, e => e.Kind != LogKind.Info);
        Assert.False(GameConfig.IsEnableIap());
        Assert.False(GameConfig.isTestMode);
        Assert.False(GameConfig.isEnableVideoMode);
        Assert.True(GameConfig.IsEnableReview());
        Assert.True(GameConfig.isNetworkCheck);
    }

    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{ \"isEnableIap\": ", "not valid JSON")]
    [InlineData("[true]", "one JSON object")]
    public void A_missing_or_damaged_file_is_reported_by_name_and_the_defaults_are_used(string? text, string problem)
    {
        var path = Path.Combine(dir, GameConfigFile.FileName);
        // Null stands for the missing file: nothing is written, and the path leads nowhere. The
        // [true] case is valid JSON, so it gets past the parser and has to be refused for its
        // shape.
        if (text is not null) File.WriteAllText(path, text);
        using var log = Log.Capture();
        GameConfig.CreateFromFile(path);
        var error = Assert.Single(log.Errors).Text;
        Assert.Contains(path, error);
        Assert.Contains(problem, error);
        // Purchases being on shows that a component was created in spite of the bad file, since
        // without one the answer is false.
        Assert.True(GameConfig.IsEnableIap()); // the component's own defaults
        Assert.False(GameConfig.isTestMode);
    }

    [Fact]
    public void A_switch_of_the_wrong_type_or_an_unknown_name_is_reported_and_the_rest_apply()
    {
        var path = Path.Combine(dir, GameConfigFile.FileName);
        // Three cases in one file: a text where a boolean belongs is an error and leaves that
        // switch at its default, an unknown name is a warning, and the valid switch after them
        // still applies.
        File.WriteAllText(path, "{ \"isEnableIap\": \"no\", \"isEnableRevew\": false, \"isEnableTestMode\": true }");
        using var log = Log.Capture();
        GameConfig.CreateFromFile(path);
        Assert.Contains("isEnableIap", Assert.Single(log.Errors).Text);
        Assert.Contains("isEnableRevew", Assert.Single(log.Warnings).Text);
        Assert.True(GameConfig.IsEnableIap());
        Assert.True(GameConfig.isTestMode);
    }

    [Fact]
    public void Settings_file_problems_go_through_the_game_logger()
    {
        var heard = new List<(string Line, LogLevel Level)>();
        Action<string, LogLevel> listener = (line, level) => heard.Add((line, level));
        // Target and listener are static, so both are undone in the finally block, before an
        // assertion can throw.
        OrbLogger.OutputTarget = LogTarget.EngineConsole | LogTarget.CustomCallback;
        OrbLogger.OnLogMessage += listener;
        try
        {
            GameConfig.CreateFromFile(Path.Combine(dir, "absent.json"));
        }
        finally
        {
            OrbLogger.OnLogMessage -= listener;
            OrbLogger.ResetForTests();
        }
        var (line, level) = Assert.Single(heard);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("absent.json", line);
    }
}
