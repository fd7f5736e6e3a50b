/*
 * Covers loading the application configuration and what depends on it: the overseas test, the
 * value conversions and the enumeration numbers. Load is tried on the shipped file, a partial one
 * and damaged or absent ones, the latter written to or missing from a temporary folder made for
 * each test. The channel tests install a configuration and an optional binding first, since the
 * answer can depend on both.
 */
using System.Globalization;
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class AppConfigTests : PlatformFixture
{
    /// <summary>
    /// Eight hex digits of a new GUID keep test instances from sharing a folder and deleting each
    /// other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "appconfig-" + Guid.NewGuid().ToString("N")[..8]);

    public AppConfigTests() => Directory.CreateDirectory(dir);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_shipped_configuration_names_the_native_channel_and_is_stamped_by_the_build()
    {
        var config = AppConfigAsset.Load(AppConfigAsset.DefaultPath);
        Assert.Equal(AppChannel.FernSdk, config.CHANNEL);
        Assert.Equal(BuildType.Release, config.BUILD_TYPE);
        Assert.Equal(typeof(AppConfigAsset).Assembly.GetName().Version!.ToString(3), config.VERSION);
        var stamped = DateTime.ParseExact(config.BUILD_DATE_TIME, "yyyyMMddHHmm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The stamp has no seconds, so it can fall up to a minute before the file's write time: a
        // file written at 10:15:40 is stamped 10:15. The window is uneven to allow for that.
        Assert.InRange(stamped, File.GetLastWriteTimeUtc(AppConfigAsset.DefaultPath).AddMinutes(-2), File.GetLastWriteTimeUtc(AppConfigAsset.DefaultPath).AddMinutes(1));
        Assert.Equal("", config.BYTE_DANCE_GE_AES_KEY);
        Assert.Equal("", config.WX_GE_ACCESS_TOKEN);
        Assert.Empty(config.SERVER_TIME_URLS);
        Assert.Equal("", config.SERVER_INFO_TEXT_HOST);
    }

    [Fact]
    public void Members_the_file_lacks_keep_their_defaults()
    {
        var path = Path.Combine(dir, AppConfigAsset.FileName);
        // The text also holds a comment and a trailing comma, both of which the loader must
        // accept.
        File.WriteAllText(path, "{ \"BUILD_TYPE\": 3, // a release candidate\n \"KUAISHOU_GE_VERSION\": 7, }");
        var config = AppConfigAsset.Load(path);
        // A readable file without CHANNEL gives Quarry, while a file that cannot be read at all
        // gives FernSdk, as the next test shows.
        Assert.Equal((AppChannel.Quarry, BuildType.RC, 7, -1, AppConfigAsset.DefaultVersion), (config.CHANNEL, config.BUILD_TYPE, config.KUAISHOU_GE_VERSION, config.WX_VESTA_CHANNEL_ID, config.VERSION));
    }

    /// <summary>
    /// Lines are counted from 1: the stray x and the text given for a channel both stand on the
    /// third line. The text null is valid JSON without an object, whereas a null argument means
    /// that no file is written.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"CHANNEL\": 29,\n  \"VERSION\": 5 x\n}", "line 3")]
    [InlineData("{\n\n  \"CHANNEL\": \"native\"\n}", "line 3")]
    [InlineData("null", "null")]
    [InlineData(null, "does not exist")]
    public void A_missing_or_damaged_file_gives_one_error_naming_it_and_the_native_channel_with_defaults(string? text, string reason)
    {
        var path = Path.Combine(dir, AppConfigAsset.FileName);
        if (text is not null) File.WriteAllText(path, text);
        using var log = Log.Capture();
        var config = AppConfigAsset.Load(path);
        // Single also fails on a second error, so one bad file may be reported only once.
        var error = Assert.Single(log.Errors).Text;
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal((AppChannel.FernSdk, AppConfigAsset.DefaultVersion, BuildType.Release), (config.CHANNEL, config.VERSION, config.BUILD_TYPE));

        // The game goes on: the facade starts on that configuration.
        AppConfigAsset.Override(config);
        Assert.Empty(PylonSdk.Instance.GetCrossList("icon", 1));
    }

    /// <summary>
    /// Quarry and Android_Light follow the reported sub-channel. FernSdk and Google are overseas
    /// whatever is reported, and WeChat is not, even with HuaWei_Sea. A null sub-channel means that
    /// no binding is installed.
    /// </summary>
    public static TheoryData<AppChannel, ChannelName?, bool> SeaApps => new()
    {
        { AppChannel.Quarry, ChannelName.Huawei, false },
        { AppChannel.Quarry, ChannelName.HuaWei_Sea, true },
        { AppChannel.Quarry, null, false },
        { AppChannel.Android_Light, ChannelName.HuaWei_Sea, true },
        { AppChannel.FernSdk, ChannelName.Huawei, true },
        { AppChannel.FernSdk, null, true },
        { AppChannel.Google, null, true },
        { AppChannel.WeChat, ChannelName.HuaWei_Sea, false },
    };

    [Theory]
    [MemberData(nameof(SeaApps))]
    public void The_overseas_edition_follows_the_channel_and_for_two_channels_the_bindings_sub_channel(AppChannel channel, ChannelName? reported, bool sea)
    {
        Configure(channel);
        PylonSdk.UseBindingForTests(reported is { } r ? new RecordingSdk { Channel = r } : null);
        Assert.Equal(sea, CommonTool.IsSeaApp());
        Assert.Equal(sea, PylonSdk.Instance.IsSeaApp());
    }

    [Fact]
    public void Conversions_go_through_the_invariant_text_form_whatever_the_culture()
    {
        // German writes decimals with a comma and groups with a point, so a conversion using the
        // current culture would read "2.5" as 25 and accept "2,5". The old culture is restored in
        // the finally block even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(12, "12".ToPylonInt());
            Assert.Equal(2.5f, "2.5".ToPylonFloat());
            Assert.Equal(2.5, 2.5f.ToPylonDouble());
            Assert.Equal(3f, 3.ToPylonFloat());
            Assert.Equal(5_000_000_000L, "5000000000".ToPylonLong());
            Assert.Equal(7L, 7.ToPylonLong());
            Assert.True(true.ToPylonBool());
            Assert.Throws<FormatException>(() => "x".ToPylonInt());
            Assert.Throws<FormatException>(() => "2,5".ToPylonDouble());
            // Text to bool is refused as a conversion, not as a badly formed value, hence the
            // different exception.
            Assert.Throws<InvalidCastException>(() => "true".ToPylonBool());
            Assert.Equal("{\"a\":1.5}", new KVItems { ["a"] = 1.5 }.ToPylonJson());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Enumeration_values_that_reach_stored_data_and_the_native_side()
    {
        // These numbers end up in stored data, so adding, removing or renumbering a member has to
        // fail here first.
        Assert.Equal(31, Enum.GetValues<AppChannel>().Length);
        Assert.Equal(56, Enum.GetValues<ChannelName>().Length);
        var codes = Enum.GetValues<CountyCode>();
        Assert.Equal(249, codes.Length);
        // GetValues sorts by value, so equality with 1 to 249 rules out gaps and duplicates. The
        // next check demands ordinal name order, so a code inserted in the middle would shift
        // every later number.
        Assert.Equal(Enumerable.Range(1, 249), codes.Select(c => (int)c));
        Assert.Equal(codes.Select(c => c.ToString()).Order(StringComparer.Ordinal), codes.Select(c => c.ToString()));
        Assert.Equal((1, 249, 247), ((int)CountyCode.AD, (int)CountyCode.ZW, (int)CountyCode.ZA));
        Assert.Equal((29, 30, 1182, -1), ((int)AppChannel.FernSdk, (int)AppChannel.Honor_Vesta, (int)ChannelName.HuaWei_Sea, (int)ChannelName.Unknown));
    }
}
