/*
 * Sends real HTTP requests from the engine's web client to a loopback server, and checks the HTTP
 * client and the server-info lookups built on it. Callbacks append a line to outcomes, and since
 * replies arrive only while frames run, tests pump frames until enough lines are there. A closed
 * port stands for an endpoint that refuses connections. Domestic builds try the mini, app and text
 * hosts in turn, while overseas builds read the time from a Date header.
 */
using System.Diagnostics;
using Engine;
using Engine.Web;
using Game.Platform;
using TestSupport;

namespace Game.Tests.Platform;

public sealed class PylonHttpTests : PlatformFixture
{
    private readonly LoopbackServer server = new();
    private readonly ClosedPort closed = new();
    private readonly List<string> outcomes = new();

    public PylonHttpTests() => EngineModules.InstallAll(host.Runtime);

    public override void Dispose()
    {
        base.Dispose();
        // The runtime goes first, so no request is left running when its server stops. One test
        // has already disposed the server by then, so a second disposal has to be harmless.
        server.Dispose();
        closed.Dispose();
    }

    /// <summary>
    /// Runs frames until <paramref name="count"/> outcomes arrived, waiting real time for the server.
    /// The limit only ends a run that would otherwise hang; it is far beyond what a loaded machine needs.
    /// </summary>
    private void RunUntilOutcomes(int count = 1)
    {
        Pump(() => outcomes.Count >= count);
        // Pump stops quietly at its time limit, so this catches both missing outcomes and surplus
        // ones that arrived in the same frame.
        Assert.Equal(count, outcomes.Count);
    }

    private void Pump(Func<bool> until, double seconds = 120)
    {
        var watch = Stopwatch.StartNew();
        while (!until() && watch.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrame();
            // The server works in real time; the short sleep keeps the frame loop from spinning
            // while it answers.
            Thread.Sleep(2);
        }
    }

    private PylonHttpClient Client() => PylonHttpClient.CreateInstance();

    private void Get(string path, int timeOut = 60, Dictionary<string, string>? header = null) =>
        Client().Get(server.Url(path), r => outcomes.Add($"success {r.StatusCode} {r.Data}"), e => outcomes.Add("fail " + e), header, timeOut);

    [Fact]
    public void A_get_answers_success_below_400_and_fail_only_from_400()
    {
        server.Answer("/nothing", 204, "");
        // A time-out of 0 means no limit, so the delayed reply must still arrive as a success.
        Get("delay/300", timeOut: 0);
        Get("nothing");
        Get("status/404");
        RunUntilOutcomes(3);
        // The three requests run side by side and may finish in any order, so outcomes are
        // searched for rather than indexed.
        Assert.Contains("success 200 late", outcomes);
        Assert.Contains("success 204 ", outcomes);
        Assert.Single(outcomes, o => o.StartsWith("fail ", StringComparison.Ordinal) && o.Contains("404", StringComparison.Ordinal));
        Assert.Equal(3, outcomes.Count);
    }

    [Fact]
    public void A_time_out_above_0_ends_a_request_that_never_answers()
    {
        Get(LoopbackServer.Forever, timeOut: 1);
        RunUntilOutcomes();
        Assert.StartsWith("fail ", outcomes[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Request_headers_go_out_in_the_order_of_the_map_and_reply_headers_come_back()
    {
        HttpGetSuccessResult? reply = null;
        // The names are not in alphabetical order, so sorted headers would show up as a different
        // sequence.
        var header = new Dictionary<string, string> { ["X-Zulu"] = "3", ["X-Alpha"] = "1", ["X-Mike"] = "2" };
        Client().Get(server.Url("headers"), r => { reply = r; outcomes.Add("success"); }, e => outcomes.Add(e), header);
        RunUntilOutcomes();
        var lines = reply!.Data.Split('\n').Where(l => l.StartsWith("X-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["X-Zulu: 3", "X-Alpha: 1", "X-Mike: 2"], lines);
        Assert.Equal("loopback", reply.Header["x-test-server"]);
    }

    [Theory]
    [InlineData(null, PylonHttpClient.ByteStreamType)]
    [InlineData("text/plain", "text/plain")]
    public void A_post_sends_the_raw_utf8_of_its_text_with_the_callers_type_or_a_byte_stream(string? type, string expectedType)
    {
        HttpPostSuccessResult? reply = null;
        var header = type is null ? null : new Dictionary<string, string> { ["Content-Type"] = type };
        Client().Post(server.Url("echo"), "a=b c", r => { reply = r; outcomes.Add("success"); }, e => outcomes.Add(e), header);
        RunUntilOutcomes();
        var request = server.Requests.Single();
        // Form encoding would turn the equals sign and the space into other characters; the body
        // must arrive as the same 5 bytes.
        Assert.Equal(("POST", "a=b c", 5), (request.Method, request.Body, System.Text.Encoding.UTF8.GetByteCount(request.Body)));
        // Only the start is compared, which leaves room for a charset after the type.
        Assert.StartsWith(expectedType, request.ContentType, StringComparison.Ordinal);
        Assert.Equal(200, reply!.StateCode);
        Assert.EndsWith(" a=b c", reply.Data, StringComparison.Ordinal);
    }

    [Fact]
    public void Destroying_the_client_cancels_its_request_and_no_callback_comes()
    {
        var client = Client();
        // With no time-out, only destroying the client can end this request.
        client.Get(server.Url(LoopbackServer.Forever), _ => outcomes.Add("success"), e => outcomes.Add(e), null, 0);
        // Waiting until the server has seen the request makes sure it is under way, not merely
        // queued, when its owner is destroyed.
        Pump(() => server.Requests.Count == 1);
        SceneObject.Destroy(client.Owner);
        var web = WebClient.Of(host.Runtime);
        Pump(() => web.InFlight == 0);
        Assert.Equal(0, web.InFlight);
        // Stopping the server would now fail a request that was still alive; none may answer.
        server.Dispose();
        // The condition is never true, so frames run for the full half second and a stray callback
        // has time to appear.
        Pump(() => false, seconds: 0.5);
        Assert.Empty(outcomes);
    }

    private void Domestic(string mini, string app, string text) =>
        Configure(AppChannel.Quarry, more: c => { c.SERVER_INFO_MINI_HOST = mini; c.SERVER_INFO_APP_HOST = app; c.SERVER_INFO_TEXT_HOST = text; });

    [Fact]
    public void Domestic_server_info_moves_past_failing_endpoints_and_caches_the_address()
    {
        // The mini host replies but reports no success, the app host refuses the connection, and
        // the text host finally answers with address and time separated by a bar.
        server.Answer("/mini" + HttpApi.MiniServerInfoPath, 200, """{"succeed":false,"code":3}""");
        server.Answer("/txt" + HttpApi.TextServerInfoPath, 200, "1.2.3.4|1700000000.5");
        Domestic(server.Url("mini"), closed.Url(""), server.Url("txt"));
        ServerInfo? info = null;
        HttpApi.Request(i => { info = i; outcomes.Add("info"); }, e => outcomes.Add("fail " + e));
        RunUntilOutcomes();

        // From 1700000000.5 the seconds drop the fraction, while the milliseconds keep it as
        // 1700000000500.
        Assert.Equal(("1.2.3.4", 1700000000L, 1700000000500L), (info!.clientIp, info.serverTimeSeconds, info.serverTimeMillis));
        // Only the mini and text requests are counted, since the one to the closed port never
        // reaches this server.
        Assert.Equal(2, server.Requests.Count);
        string? ip = null;
        // The address is there without running a frame and the request count stays at 2, so it
        // comes from the cache.
        PylonSdk.Instance.GetIp(a => ip = a, null);
        Assert.Equal("1.2.3.4", ip);
        Assert.Equal(2, server.Requests.Count);

        long? seconds = null;
        PylonSdk.Instance.GetNTP(s => { seconds = s; outcomes.Add("ntp"); }, e => outcomes.Add("fail " + e));
        RunUntilOutcomes(2);
        Assert.Equal(1700000000L, seconds);
    }

    [Fact]
    public void Domestic_server_info_reads_the_service_replies_and_fails_once_with_the_last_error_when_all_fail()
    {
        Domestic(server.BaseUrl, "", "");
        string? ip = null;
        PylonSdk.Instance.GetIp(a => { ip = a; outcomes.Add("ip"); }, e => outcomes.Add("fail " + e));
        RunUntilOutcomes();
        Assert.Equal("127.0.0.1", ip);

        // Clears the static state between the two halves, so nothing learned from the first can
        // answer the second.
        HttpApi.ResetForTests();
        // An empty body and a text without a bar are both status 200, yet both count as failures
        // that move the lookup on.
        server.Answer("/a" + HttpApi.MiniServerInfoPath, 200, "");
        server.Answer("/c" + HttpApi.TextServerInfoPath, 200, "no bar here");
        Domestic(server.Url("a"), closed.Url(""), server.Url("c"));
        PylonSdk.Instance.GetNTP(_ => outcomes.Add("ntp"), e => outcomes.Add("fail " + e));
        RunUntilOutcomes(2);
        // Five more frames give a second failure callback the chance to show; only the last
        // endpoint's error may be reported, once.
        host.RunFrames(5);
        Assert.Equal("fail " + server.Url("c") + HttpApi.TextServerInfoPath + HttpApi.UnusableReplySuffix, outcomes[1]);
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void Without_endpoints_server_info_fails_at_once_and_sends_nothing()
    {
        Domestic("", "", "");
        PylonSdk.Instance.GetNTP(_ => outcomes.Add("ntp"), e => outcomes.Add("fail " + e));
        // Read without running a frame, so the failure has to come before GetNTP returns.
        Assert.Equal(["fail " + PylonTexts.Placeholder], outcomes);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_overseas_build_takes_the_time_from_the_date_header_and_answers_the_placeholder_address_at_once()
    {
        server.Date = new DateTimeOffset(2023, 11, 14, 22, 13, 20, TimeSpan.Zero);
        // The first address refuses the connection, so the time has to come from the second.
        Configure(AppChannel.FernSdk, more: c => c.SERVER_TIME_URLS = [closed.Url("x"), server.Url("date")]);
        long? seconds = null;
        PylonSdk.Instance.GetNTP(s => { seconds = s; outcomes.Add("ntp"); }, e => outcomes.Add("fail " + e));
        RunUntilOutcomes();
        Assert.Equal(server.Date.ToUnixTimeSeconds(), seconds);

        string? ip = null;
        HttpApi.GetIp(a => ip = a, null);
        Assert.Equal(PylonTexts.Placeholder, ip);
        // The one request is the time lookup; asking for the address adds none.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_date_header_gives_the_same_unix_seconds_in_every_time_zone()
    {
        const string header = "Tue, 14 Nov 2023 22:13:20 GMT";
        var child = Path.Combine(AppContext.BaseDirectory, "Game.TestChild.dll");
        var results = new List<string>();
        foreach (var zone in new[] { "Asia/Kolkata", "America/New_York" })
        {
            var psi = new ProcessStartInfo("dotnet", [child, "--date-header", header]) { RedirectStandardOutput = true, UseShellExecute = false };
            // The zone is set in the child's environment before it starts, because a running
            // process keeps the local zone it has already read.
            psi.Environment["TZ"] = zone;
            using var p = Process.Start(psi)!;
            // Output is read to its end before waiting for exit, so a full pipe cannot block the
            // child.
            results.Add(p.StandardOutput.ReadToEnd().Trim());
            p.WaitForExit();
        }
        // The first number is the zone's offset in minutes, 330 for India and -300 for New York in
        // November. It proves the zone took effect, while the seconds stay the same.
        Assert.Equal(["330 1700000000", "-300 1700000000"], results);
    }
}
