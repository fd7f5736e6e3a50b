/*
 * Drives the platform layer through a fake native entry and checks what reaches the caller's
 * callbacks and what goes out as native calls. A test installs the fake through Native, makes
 * requests on the facade or its FernSdk binding, and then plays the native side with Send, which
 * delivers an event envelope and runs a frame. Requests answered by an event stay pending until
 * that Send, so the order of requests and sends decides who is answered. Direct queries such as
 * network type and device information return at once.
 */
using System.Globalization;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>Remote configuration, campaign, Play Games, network and analytics through the native side.</summary>
public sealed class FernSdkServicesTests : PlatformFixture
{
    [Fact]
    public void Remote_configuration_answers_the_latest_request_once_prefers_the_native_whole_text_and_feeds_the_listener_every_time()
    {
        var native = new FakeNativeEntry();
        var all = "";
        native.Answers[NativeMethods.GetAllRemoteConfig] = _ => all;
        var (facade, sdk) = Native(native);
        var first = new List<string>();
        var second = new List<string>();
        var listener = new List<string>();
        // A null listener does not displace the one registered before it, which still receives all
        // three answers below. The second single request does displace the first, so first stays
        // empty.
        sdk.RequestRemoteConfigMulti(listener.Add);
        sdk.RequestRemoteConfigMulti(null);
        sdk.RequestRemoteConfig(first.Add);
        sdk.RequestRemoteConfig(second.Add);
        // The whole text is still empty here, so the event's own payload is used; once it is set,
        // the next event's payload is ignored in its favour. That second event reaches only the
        // listener, because the single request was already used up by the first.
        Send(FernSdkEventNames.RemoteFetch, """{"k":"payload"}""");
        all = """{"k":"whole"}""";
        Send(FernSdkEventNames.RemoteFetch, """{"k":"payload"}""");
        sdk.RequestRemoteConfig(second.Add);
        Send(FernSdkEventNames.RemoteFail, """{"error":{"message":"offline"}}""");

        Assert.Empty(first);
        Assert.Equal(["""{"k":"payload"}""", PylonTexts.Placeholder], second);
        Assert.Equal(["""{"k":"payload"}""", """{"k":"whole"}""", PylonTexts.Placeholder], listener);
        // Five requests were made above but only four fetches go out, so one of them must not
        // fetch.
        Assert.Equal(4, native.Methods.Count(m => m == NativeMethods.FetchRemoteConfig));
    }

    [Fact]
    public void Play_games_answers_log_in_before_the_check_and_keeps_the_player_after_a_failure()
    {
        var native = new FakeNativeEntry();
        var signedIn = false;
        native.Answers[NativeMethods.IsPlayGamesSignedIn] = _ => signedIn;
        var (_, sdk) = Native(native);
        var results = new List<string>();
        void Add(string who, LoginGooglePlayGameResult r) => results.Add($"{who} {r.code} {r.playerId}");

        // With nobody signed in the check answers before returning, without any event, and must
        // not ask for the current player.
        sdk.IsAuthenticatedGooglePlayGame(r => Add("check", r));
        Assert.Equal(["check LoginAuthFailed "], results);
        Assert.DoesNotContain(NativeMethods.GetCurrentPlayer, native.Methods);
        Assert.Equal(PylonTexts.Placeholder, sdk.GetSDKUserID());

        signedIn = true;
        sdk.LoginGooglePlayGame(r => Add("login", r));
        sdk.IsAuthenticatedGooglePlayGame(r => Add("check", r));
        // A player event with an empty id counts as a failure for both pending callers, each with
        // its own code: LoginNot for the log in and LoginAuthFailed for the check.
        Send(FernSdkEventNames.PgsPlayer, """{"playerId":""}""");
        sdk.LoginGooglePlayGame(r => Add("login", r));
        sdk.IsAuthenticatedGooglePlayGame(r => Add("check", r));
        Send(FernSdkEventNames.PgsPlayer, """{"playerId":"p1","displayName":"Ann"}""");
        sdk.LoginGooglePlayGame(r => Add("login", r));
        // The failure answers the pending log in with no player id, yet the id p1 from the earlier
        // event must survive in GetSDKUserID.
        Send(FernSdkEventNames.PgsFail);

        Assert.Equal(["check LoginAuthFailed ", "login LoginNot ", "check LoginAuthFailed ", "login LoginPass p1", "check LoginAuthPass p1", "login LoginNot "], results);
        Assert.Equal("p1", sdk.GetSDKUserID());
    }

    [Theory]
    [InlineData(true, NetworkType.WIFI)]
    [InlineData(false, NetworkType.NO)]
    [InlineData(null, NetworkType.NO)]
    public void The_network_is_wifi_or_none(bool? available, NetworkType expected)
    {
        var native = new FakeNativeEntry();
        // For null no answer is registered, which covers a native side that gives no usable reply;
        // it must read as no network.
        if (available is { } a) native.Answer(NativeMethods.IsInternetAvailable, a);
        var (facade, _) = Native(native);
        Assert.Equal(expected, facade.GetNetworkType());
    }

    /// <summary>
    /// Case is ignored for words such as Direct, but the first letter alone does not decide: "A"
    /// gives CampaignA while "ab" falls back to the default, as do an empty, unknown or absent
    /// campaign.
    /// </summary>
    [Theory]
    [InlineData("""{"campaign":""}""", FernSdk.DefaultCampaignType)]
    [InlineData("""{"campaign":"A"}""", FernSdk.CampaignA)]
    [InlineData("""{"campaign":"ab"}""", FernSdk.DefaultCampaignType)]
    [InlineData("""{"campaign":"Brand"}""", FernSdk.CampaignB)]
    [InlineData("""{"campaign":"cold"}""", FernSdk.CampaignE)]
    [InlineData("""{"campaign":"Direct"}""", FernSdk.CampaignE)]
    [InlineData("""{"campaign":"zeta"}""", FernSdk.DefaultCampaignType)]
    [InlineData("""{"other":1}""", FernSdk.DefaultCampaignType)]
    public void The_campaign_is_normalised(string payload, string expected)
    {
        var (_, sdk) = Native(new FakeNativeEntry());
        var answers = new List<string>();
        sdk.RequestCampaignType(answers.Add);
        Send(FernSdkEventNames.AttributionInfo, payload);
        // The repeated event must find no waiting request, so one request gets one answer.
        Send(FernSdkEventNames.AttributionInfo, payload);
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Device_information_comes_from_the_native_side_with_its_advertising_id_copied()
    {
        var native = new FakeNativeEntry();
        native.Answer(NativeMethods.GetDeviceInfo, """{"gaid":"g-1","gameCode":7}""");
        var (facade, _) = Native(native);
        var info = facade.GetDeviceInfo();
        // The JSON holds only the lower-case gaid; GAID has to be filled from it.
        Assert.Equal(("g-1", "g-1", 7), (info.GAID, info.gaid, info.gameCode));
        // Text that does not parse must not throw: the advertising id falls back to the device's
        // unique id.
        native.Answer(NativeMethods.GetDeviceInfo, "not json");
        Assert.Equal(PlatformDevice.DeviceUniqueId, facade.GetDeviceInfo().GAID);
    }

    [Fact]
    public void Analytics_values_travel_as_json_numbers_or_invariant_text_and_user_properties_one_call_each()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a conversion that used the current culture
        // would send 7,5 instead of 7.5 and fail the comparison.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var native = new FakeNativeEntry();
            var (facade, _) = Native(native);
            facade.Track("e", new KVItems
            {
                ["absent"] = null, ["yes"] = true, ["big"] = 5_000_000_000L, ["us"] = (ushort)7, ["ui"] = 7u,
                ["b"] = (byte)7, ["m"] = 7.5m, ["f"] = 2.5f, ["s"] = "text",
            }, EventLevel.Level_5);
            facade.Track("none", new KVItems());
            facade.TrackUserProperty(new KVItems { ["vip"] = true, ["gone"] = null, ["n"] = 1.5 });
            // In an event null becomes 1 and byte and decimal become text, while the other numeric
            // types stay JSON numbers. As a user property null becomes the placeholder instead.
            // The comparison covers the arguments of every recorded call, so an extra native call
            // would fail it too, and the event level appears in none of them.
            Assert.Equal(
                [
                    ["e", """{"absent":1,"yes":"True","big":5000000000,"us":7,"ui":7,"b":"7","m":"7.5","f":2.5,"s":"text"}"""],
                    ["none", "{}"],
                    ["vip", "True"], ["gone", PylonTexts.Placeholder], ["n", "1.5"],
                ],
                native.Calls.Select(c => c.Args));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
