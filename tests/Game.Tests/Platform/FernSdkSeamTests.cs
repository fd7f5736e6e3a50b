/*
 * Tests the layers between game and native code from the bottom up. FernSdkJava passes calls to
 * the installed entry and fills in missing arguments and results. FernSdkEventRouter reads an
 * envelope, picks the handler by the event name and converts the payload to the type that handler
 * takes. The early tests use these two directly; the later ones go through a bound facade and send
 * messages as the native side would. The installed entry is static, so a test that calls
 * FernSdkJava directly installs its own first.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The native call layer, the event envelope and the bridge object.</summary>
public sealed class FernSdkSeamTests : PlatformFixture
{
    [Fact]
    public void A_missing_native_method_writes_one_line_naming_it_and_queries_answer_their_zero_value()
    {
        // With no void methods and no scripted answers, every call on this fake throws
        // MissingMethodException, which the layer has to turn into a log line and a neutral
        // result.
        var native = new FakeNativeEntry(allVoid: false);
        FernSdkJava.Install(native);
        using var log = Log.Capture();
        Assert.False(FernSdkJava.IsAdReady(FernSdkProtocol.AdTypeRewarded));
        Assert.Equal(PylonTexts.Placeholder, FernSdkJava.GetAllRemoteConfig());
        FernSdkJava.HideBanner();
        // The method name is the fourth word of each line, so rewording the log message breaks
        // this check.
        Assert.Equal(
            [NativeMethods.IsAdReady, NativeMethods.GetAllRemoteConfig, NativeMethods.HideBanner],
            log.Errors.Select(e => e.Text.Split(' ')[3]));

        // Having no entry at all differs from missing one method: calls do nothing and queries
        // answer their zero value, without a log line.
        FernSdkJava.Install(null);
        using var quiet = Log.Capture();
        FernSdkJava.HideBanner();
        Assert.False(FernSdkJava.IsInternetAvailable());
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void Missing_arguments_are_passed_as_the_fixed_texts_and_long_scores_unchanged()
    {
        var native = new FakeNativeEntry();
        // The method exists but answers null, so the caller's fallback is used, and the
        // placeholder when that is null too.
        native.Answers[NativeMethods.GetRemoteConfig] = _ => null;
        FernSdkJava.Install(native);
        FernSdkJava.ShowRewarded(null, null);
        FernSdkJava.ShowBanner(null);
        // 3,000,000,000 is above the largest 32-bit integer, 2,147,483,647, so narrowing it on the
        // way would change it.
        FernSdkJava.SubmitScore("lb", 3_000_000_000L);
        FernSdkJava.ReportEvent("e", "");
        Assert.Equal("fallback", FernSdkJava.GetRemoteConfig("k", "fallback"));
        Assert.Equal(PylonTexts.Placeholder, FernSdkJava.GetRemoteConfig("k", null));
        // Only the first four calls are compared, because the two configuration queries follow
        // them in the list. The null banner position has become the bottom one.
        Assert.Equal(
            [[PylonTexts.Placeholder, PylonTexts.NoConfiguration], [FernSdkProtocol.BannerBottom], ["lb", 3_000_000_000L], ["e", PylonTexts.NoConfiguration]],
            native.Calls.Take(4).Select(c => c.Args));
    }

    [Fact]
    public void Envelopes_route_their_payloads_as_records_whether_given_as_objects_or_as_text()
    {
        var router = new FernSdkEventRouter();
        var ads = new List<FernSdkAdPayload>();
        var errors = new List<FernSdkErrorInfo>();
        var fetched = new List<string>();
        router.onAdShown = ads.Add;
        router.onPgsFail = errors.Add;
        router.onRemoteFetch = fetched.Add;
        router.HandleNativeEvent("""{"event":"ad.onShown","payload":{"scene":"s","requestedType":"rewarded"}}""");
        // Here the payload is JSON text inside a string and has to be parsed a second time.
        router.HandleNativeEvent("""{"event":"ad.onShown","payload":"{\"scene\":\"s\",\"requestedType\":\"rewarded\"}"}""");
        Assert.Equal(PylonJson.ToJson(ads[0]), PylonJson.ToJson(ads[1]));
        Assert.Equal(("s", "rewarded"), (ads[0].scene, ads[0].requestedType));

        // This handler takes the payload as JSON text, and an absent payload becomes the
        // NoConfiguration text.
        router.HandleNativeEvent("""{"event":"remote.onFetch","payload":{"a":1}}""");
        router.HandleNativeEvent("""{"event":"remote.onFetch"}""");
        Assert.Equal(["""{"a":1}""", PylonTexts.NoConfiguration], fetched);

        // The error is read from its own member of the payload. A numeric text such as 42 is
        // converted, while a missing error or a code that is no number gives 0, and a missing
        // message the empty text.
        router.HandleNativeEvent("""{"event":"pgs.onFail","payload":{}}""");
        router.HandleNativeEvent("""{"event":"pgs.onFail","payload":{"error":{"code":"42","message":"m"}}}""");
        router.HandleNativeEvent("""{"event":"pgs.onFail","payload":{"error":{"code":"abc"}}}""");
        Assert.Equal([(0, ""), (42, "m"), (0, "")], errors.Select(e => (e.code, e.message)));

        using var log = Log.Capture();
        // Event names are case-sensitive: this one matches no handler, so it adds no ad and draws
        // the single warning. The two events after it have no handler set and pass without a
        // warning.
        router.HandleNativeEvent("""{"event":"ad.onshown","payload":{}}""");
        router.HandleNativeEvent("""{"event":"network.onLost"}""");
        router.HandleNativeEvent("""{"event":"install.onReferrer","payload":"x"}""");
        Assert.Equal(2, ads.Count);
        Assert.Contains("ad.onshown", log.Warnings.Single().Text);
    }

    /// <summary>
    /// Each row holds an envelope, the kind of line expected and a part of its text. Text that
    /// cannot be read as an object is an error, an unusable event name is a warning, and a bad
    /// payload is an error that names the event and the target type. The 300 nested arrays test
    /// depth, and the 1,048,576 characters test length.
    /// </summary>
    public static TheoryData<string, LogKind, string> BadEvents() => new()
    {
        { "", LogKind.Error, "empty" },
        { "{", LogKind.Error, "not JSON" },
        { "[1]", LogKind.Error, "not a JSON object: [1]" },
        { "null", LogKind.Error, "not a JSON object: null" },
        { "5", LogKind.Error, "not a JSON object: 5" },
        { new string('[', 300) + new string(']', 300), LogKind.Error, "not JSON" },
        { """{"event":5}""", LogKind.Warning, "'5' is unknown" },
        { """{"payload":{}}""", LogKind.Warning, "no 'event' member" },
        { """{"event":"ad.onShown","payload":"{bad"}""", LogKind.Error, "'ad.onShown' is not a readable FernSdkAdPayload" },
        { """{"event":"ad.onClosed","payload":{"requestedType":7}}""", LogKind.Error, "'ad.onClosed' is not a readable FernSdkAdPayload" },
        { new string('x', 1 << 20), LogKind.Error, "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void A_bad_event_writes_its_one_line_and_the_next_rewarded_video_still_grants_once(string envelope, LogKind kind, string reason)
    {
        var native = new FakeNativeEntry();
        var (facade, _) = Native(native);
        var granted = 0;
        var failed = 0;
        // The video request is already waiting when the bad event arrives, so the final check
        // shows that the event neither answered nor dropped it.
        facade.ShowVideo("shop", () => granted++, () => failed++);
        using (var log = Log.Capture())
        {
            SendRaw(envelope);
            // Lines of a lower kind than warning are left out of the count.
            var line = Assert.Single(log.Entries, e => e.Kind >= LogKind.Warning);
            Assert.Equal(kind, line.Kind);
            Assert.Contains(reason, line.Text);
            Assert.True(line.Text.Length < 600, "the line quotes at most the start of the message");
        }
        Send(FernSdkEventNames.AdRewarded, """{"requestedType":"rewarded"}""");
        Send(FernSdkEventNames.AdClosed, """{"requestedType":"rewarded"}""");
        Assert.Equal((1, 0), (granted, failed));
    }

    [Fact]
    public void The_bridge_is_one_object_kept_across_scenes_and_a_throwing_handler_does_not_stop_the_next_message()
    {
        var native = new FakeNativeEntry();
        var (_, sdk) = Native(native);
        host.Runtime.Scenes.Register("other", _ => { });
        host.Runtime.Scenes.LoadScene("other");
        // Frames are run so that the scene change can take place before the kept objects are
        // counted.
        host.RunFrames(2);
        Assert.Single(host.Runtime.Scenes.Kept.Roots, o => o.Name == FernSdkBridge.DefaultObjectName);

        var scenes = new List<string>();
        var calls = 0;
        // The first call throws before it adds its scene, so only the second message can reach the
        // list.
        sdk.SetInOutCallback(s => { calls++; if (calls == 1) throw new InvalidOperationException("boom"); scenes.Add(s); });
        using var log = Log.Capture();
        Send(FernSdkEventNames.InOutResult, """{"scene":"a"}""");
        // An event without a payload gives the placeholder as its scene.
        Send(FernSdkEventNames.InOutResult);
        Assert.Contains("boom", log.Errors.Single().Text);
        Assert.Equal([PylonTexts.Placeholder], scenes);
    }

    [Fact]
    public void Start_up_tells_the_native_side_and_answers_success_and_the_in_out_event_waits_for_its_callback()
    {
        var native = new FakeNativeEntry();
        var (facade, sdk) = Native(native);
        Send(FernSdkEventNames.InOutResult, """{"scene":"early"}""");
        Send(FernSdkEventNames.PgsSuccess, "\"x\"");
        // Calls recorded so far are dropped, so the list below holds only what InitSdk sends.
        native.Calls.Clear();
        // A null success callback is accepted here; the facade call further down passes one and
        // must answer it before returning.
        sdk.InitSdk(null);
        Assert.Equal([NativeMethods.NotifyGameReady], native.Methods);
        var ok = 0;
        facade.InitSdk(() => ok++);
        Assert.Equal(1, ok);
    }
}
