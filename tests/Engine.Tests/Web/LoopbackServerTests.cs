/*
 * Exercises LoopbackServer over HTTP: its built-in routes, settable date, scripted answers and
 * shutdown with a request still open. xUnit creates a new instance of the class for each test and
 * each theory row, so a case starts with its own server, client and request log. Tests reach the
 * server through Url and compare the response with fixed values or with the server's own Date and
 * Requests.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using TestSupport;

namespace Engine.Tests.Web;

/// <summary>The shared test server answers each route as the web tests of every project expect.</summary>
public sealed class LoopbackServerTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly HttpClient http = new();

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("GET", "ok", 200, "hello")]
    [InlineData("GET", "empty", 200, "")]
    [InlineData("GET", "status/503", 503, "status 503")]
    [InlineData("GET", "delay/1", 200, "late")]
    [InlineData("POST", "echo", 200, "POST text/plain; charset=utf-8 a=1")]
    [InlineData("GET", "headers", 200, "X-Player: bolt\n")]
    [InlineData("GET", "nowhere", 404, "not found")]
    public async Task Routes_answer_with_their_status_and_body(string method, string path, int status, string body)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), server.Url(path));
        // StringContent defaults to text/plain with charset utf-8, which the echo row expects to
        // read back.
        if (method == "POST") request.Content = new StringContent("a=1");
        request.Headers.Add("X-Player", "bolt");
        using var response = await http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        // The client sends headers of its own too, such as Host, so only the one line is looked
        // for.
        if (path == "headers") Assert.Contains(body, text);
        else Assert.Equal(body, text);
        Assert.Equal(["loopback"], response.Headers.GetValues("X-Test-Server"));
        // Single relies on the fresh server of each row. Trimming lets the recorded path match
        // rows written without a leading slash.
        Assert.Equal(path, server.Requests.Single().Path.TrimStart('/'));
    }

    [Fact]
    public async Task Date_and_server_info_report_the_time_set_and_the_callers_address()
    {
        // Whole seconds, because the HTTP Date header carries no fraction and the comparison below
        // is exact.
        server.Date = new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero);
        using var dated = await http.GetAsync(server.Url("date"));
        Assert.Equal(server.Date, dated.Headers.Date);

        using var info = JsonDocument.Parse(await http.GetStringAsync(server.Url("info")));
        Assert.Equal("127.0.0.1", info.RootElement.GetProperty("clientIp").GetString());
        Assert.Equal(server.Date.ToUnixTimeMilliseconds(), info.RootElement.GetProperty("serverTimeMillis").GetInt64());
        Assert.Equal(server.Date.ToUnixTimeSeconds(), info.RootElement.GetProperty("serverTimeSeconds").GetInt64());
    }

    [Fact]
    public async Task The_service_wrapped_server_infos_carry_the_same_data_and_a_scripted_path_answers_first()
    {
        using var mini = JsonDocument.Parse(await http.GetStringAsync(server.Url("api/game_content/server_info")));
        using var app = JsonDocument.Parse(await http.GetStringAsync(server.Url("inner/user/server_info")));
        Assert.True(mini.RootElement.GetProperty("succeed").GetBoolean());
        Assert.Equal(server.Date.ToUnixTimeSeconds(), mini.RootElement.GetProperty("data").GetProperty("serverTimeSeconds").GetInt64());
        Assert.Equal("127.0.0.1", app.RootElement.GetProperty("data").GetProperty("clientIp").GetString());

        // Takes over a path whose built-in answer is 200 with hello.
        server.Answer("/ok", 201, "scripted");
        using var response = await http.GetAsync(server.Url("ok"));
        Assert.Equal((201, "scripted"), ((int)response.StatusCode, await response.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task Servers_side_by_side_listen_on_loopback_ports_of_their_own_and_a_held_answer_ends_when_the_server_stops()
    {
        using var other = new LoopbackServer();
        Assert.NotEqual(server.Port, other.Port);
        Assert.StartsWith("http://127.0.0.1:", other.BaseUrl);

        // Not awaited here: the loop below waits until the server has recorded the request, so
        // Dispose meets one that is still open.
        var held = http.GetAsync(other.Url(LoopbackServer.Forever));
        while (other.Requests.Count == 0) await Task.Delay(5);
        other.Dispose();
        // Turning the outcome into text keeps a broken connection from throwing at the await. Both
        // a dropped connection and a 503 count as the held answer having ended.
        var outcome = await held.ContinueWith(t => t.IsFaulted ? "dropped" : $"{(int)t.Result.StatusCode}");
        Assert.Contains(outcome, new[] { "dropped", "503" });
    }
}
