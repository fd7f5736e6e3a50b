/*
 * Sends native ad events to the binding and checks which game callbacks and handler events they
 * set off. A show call stores its callbacks; an event whose requestedType matches, or a newer
 * request, then answers them and uses them up, so later events find nothing left to answer. The
 * handlers on PylonADListener are static, which is why each test that subscribes also
 * unsubscribes. The last tests call static helpers of FernSdk that turn scene arguments and
 * display sizes into the values sent along.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>Advertising through the native side: which ad events answer which stored callbacks.</summary>
public sealed class FernSdkAdsTests : PlatformFixture
{
    private const string Rewarded = """{"requestedType":"rewarded"}""";

    /// <summary>
    /// A reward alone answers nothing; it only decides what the close will answer. A failure or a
    /// limit after a reward still means fail, and events after the first answer are ignored.
    /// </summary>
    [Theory]
    [InlineData("ad.onRewarded ad.onClosed", "success")]
    [InlineData("ad.onClosed", "fail")]
    [InlineData("ad.onRewarded ad.onFailed", "fail")]
    [InlineData("ad.onRewarded ad.onLimit", "fail")]
    [InlineData("ad.onRewarded ad.onClosed ad.onClosed ad.onFailed", "success")]
    [InlineData("ad.onShown ad.onClicked", "")]
    public void A_rewarded_video_is_answered_once_by_the_events_of_its_type(string events, string expected)
    {
        var (facade, _) = Native(new FakeNativeEntry());
        var answers = new List<string>();
        facade.ShowVideo("shop", () => answers.Add("success"), () => answers.Add("fail"));
        foreach (var e in events.Split(' ')) Send(e, Rewarded);
        // An empty expectation means no answer at all, since shown and clicked events leave the
        // request waiting.
        Assert.Equal(expected.Length == 0 ? [] : [expected], answers);
    }

    [Fact]
    public void A_new_video_request_answers_the_waiting_one_with_fail_and_starts_without_the_old_reward()
    {
        var native = new FakeNativeEntry();
        var (facade, _) = Native(native);
        var answers = new List<string>();
        facade.ShowVideo("first", () => answers.Add("first success"), () => answers.Add("first fail"));
        // This reward belongs to the first request. If it survived into the second, the close
        // below would answer success.
        Send(FernSdkEventNames.AdRewarded, Rewarded);
        facade.ShowVideo("second", () => answers.Add("second success"), () => answers.Add("second fail"));
        Assert.Equal(["first fail"], answers);
        Send(FernSdkEventNames.AdClosed, Rewarded);
        Assert.Equal(["first fail", "second fail"], answers);
        // Both requests still reach the native side, each with the fixed text in place of the
        // configuration that was not given.
        Assert.Equal([["first", PylonTexts.NoConfiguration], ["second", PylonTexts.NoConfiguration]],
            native.Calls.Where(c => c.Method == NativeMethods.ShowRewarded).Select(c => c.Args));
    }

    [Fact]
    public void The_game_callback_runs_before_the_handler_event_and_clicks_count_only_for_interstitials_and_videos()
    {
        var (facade, _) = Native(new FakeNativeEntry());
        var order = new List<string>();
        Action closed = () => order.Add("handler closed"), clicked = () => order.Add("handler clicked");
        PylonADListener.VideoAdHandler.AddOnAdClosed(closed);
        // The same delegate is added to both handlers, so an event raised for the native type
        // would show up as a second click entry.
        PylonADListener.VideoAdHandler.AddOnAdClicked(clicked);
        PylonADListener.NativeAdHandler.AddOnAdClicked(clicked);
        try
        {
            facade.ShowVideo("shop", () => order.Add("game success"));
            Send(FernSdkEventNames.AdClicked, Rewarded);
            Send(FernSdkEventNames.AdClicked, """{"requestedType":"native"}""");
            Send(FernSdkEventNames.AdRewarded, Rewarded);
            Send(FernSdkEventNames.AdClosed, Rewarded);
            Assert.Equal(["handler clicked", "game success", "handler closed"], order);
        }
        finally
        {
            // Removal needs the same delegate instances that were added, which is why they are
            // held in variables.
            PylonADListener.VideoAdHandler.RemoveOnAdClosed(closed);
            PylonADListener.VideoAdHandler.RemoveOnAdClicked(clicked);
            PylonADListener.NativeAdHandler.RemoveOnAdClicked(clicked);
        }
    }

    [Fact]
    public void Interstitials_call_show_once_and_close_on_close_or_failure_whatever_the_case_of_the_type()
    {
        var (facade, _) = Native(new FakeNativeEntry());
        var seen = new List<string>();
        var shownEvents = 0;
        Action shown = () => shownEvents++;
        PylonADListener.IntersAdHandler.AddOnShowSuccess(shown);
        try
        {
            facade.ShowInters("menu", () => seen.Add("inters close"));
            Send(FernSdkEventNames.AdShown, """{"requestedType":"interstitial"}""");
            Send(FernSdkEventNames.AdClosed, """{"requestedType":"Interstitial"}""");
            facade.ShowInterstitial("menu", () => seen.Add("show"), () => seen.Add("close"));
            Send(FernSdkEventNames.AdShown, """{"requestedType":"INTERSTITIAL"}""");
            Send(FernSdkEventNames.AdShown, """{"requestedType":"interstitial"}""");
            // The failure already answers close and uses up the callback, so the close event after
            // it adds nothing.
            Send(FernSdkEventNames.AdFailed, """{"requestedType":"interstitial"}""");
            Send(FernSdkEventNames.AdClosed, """{"requestedType":"interstitial"}""");
            Assert.Equal(["inters close", "show", "close"], seen);
            // The handler event fires for every shown event, one for ShowInters and two for
            // ShowInterstitial, while the game's own show callback ran once.
            Assert.Equal(3, shownEvents);
        }
        finally
        {
            PylonADListener.IntersAdHandler.RemoveOnShowSuccess(shown);
        }
    }

    /// <summary>
    /// An object with members gives its scene, or its sceneName when scene is absent, and travels
    /// on whole after trimming. A plain name, malformed text and the empty object are taken as the
    /// scene exactly as given, with an empty object as the extra.
    /// </summary>
    [Theory]
    [InlineData("banner_1", "banner_1", "{}")]
    [InlineData("""  {"sceneName":"alt","x":1}  """, "alt", """{"sceneName":"alt","x":1}""")]
    [InlineData("""{"scene":"main","sceneName":"alt"}""", "main", """{"scene":"main","sceneName":"alt"}""")]
    [InlineData("""{"x":1}""", "", """{"x":1}""")]
    [InlineData("{}", "{}", "{}")]
    [InlineData(" {bad ", " {bad ", "{}")]
    [InlineData("", "", "{}")]
    public void A_scene_argument_is_a_name_or_an_object_that_travels_whole(string argument, string scene, string extra) =>
        Assert.Equal((scene, extra), FernSdk.ResolveAdSceneParams(argument));

    /// <summary>
    /// Size fractions of zero fall back to 0.8 of the display width and to a 16:9 height. In row
    /// one 1080 * 0.9 = 972, then 972 * 9 / 16 = 546.75 gives 547, and the centred x is (1080 -
    /// 972) / 2 = 54. In row two 812.5 becomes 812, so that half goes to the even number. In row
    /// three the bottom position 400 - 800 is negative and becomes 0, while the height stays 800.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, PatchAdType.Center, 0f, 0f, 0.9f, 0f, 54, 686, 972, 547)]
    [InlineData(1000, 1000, PatchAdType.Center, 0f, 0f, 0.8125f, 0.5f, 94, 250, 812, 500)]
    [InlineData(1000, 400, PatchAdType.Bottom, 0f, 0f, 0.5f, 2f, 250, 0, 500, 800)]
    [InlineData(1000, 2000, PatchAdType.Custom, 0.25f, 0.5f, 0f, 0f, 250, 1000, 800, 450)]
    public void Patch_ads_are_laid_out_in_display_pixels(int w, int h, PatchAdType type, float xN, float yN, float wN, float hN, int x, int y, int width, int height)
    {
        var native = new FakeNativeEntry();
        // The density is reported but does not enter the expected numbers.
        native.Answer(NativeMethods.GetDisplayMetrics, $$"""{"widthPixels":{{w}},"heightPixels":{{h}},"density":2.5}""");
        FernSdkJava.Install(native);
        // The old layout member is replaced, while the other member of the given object stays.
        Assert.Equal($$$"""{"base":1,"layout":{"x":{{{x}}},"y":{{{y}}},"width":{{{width}}},"height":{{{height}}}}}""",
            FernSdk.BuildPatchExtraJson(type, xN, yN, wN, hN, """{"base":1,"layout":"old"}"""));
    }

    [Fact]
    public void Display_metrics_without_a_width_keep_the_screen_size()
    {
        var native = new FakeNativeEntry();
        // A zero width discards the whole report, its height included. The layout then comes from
        // 540 by 960: width 432, height 243, and y 358 from (960 - 243) / 2 = 358.5.
        native.Answer(NativeMethods.GetDisplayMetrics, """{"widthPixels":0,"heightPixels":1920}""");
        FernSdkJava.Install(native);
        host.Runtime.Platform.ScreenWidth = 540;
        host.Runtime.Platform.ScreenHeight = 960;
        Assert.Equal("""{"layout":{"x":54,"y":358,"width":432,"height":243}}""",
            FernSdk.BuildPatchExtraJson(PatchAdType.Center, 0f, 0f, 0f, 0f, PylonTexts.NoConfiguration));
    }
}
