/*
 * Runs web requests against a real loopback HTTP server and checks the result, text, progress and
 * completion calls they report. A test builds a request, hands it to Send, which notes the thread
 * of each Completed call, and then pumps engine frames through RunUntilDone before it reads the
 * outcome. Time is real here: frames alternate with short sleeps so that the server and worker
 * threads can get on with their part. Request settings such as headers, time-out and owner are put
 * in place before Send, and client settings such as the data folder or a decoder likewise.
 */
using Engine.Tests.Tweening;
using Engine.Web;
using TestSupport;

namespace Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    private readonly ModuleFixture f = new();
    private readonly LoopbackServer server = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so this is the thread that goes on to run the
    /// test body and its frames; completion is compared with it.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose()
    {
        // The server goes first: stopping it ends the answers it still holds for the Forever
        // address, before the module fixture is torn down.
        server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Runs frames (in real time, the server is real) until the request is done. The limit only ends a
    /// run that would otherwise hang; it is far beyond what a loaded machine needs.
    /// </summary>
    private void RunUntilDone(WebRequest r, int seconds = 120)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!r.IsDone && DateTime.UtcNow < deadline)
        {
            f.Frames(1);
            Thread.Sleep(2);
        }
        // The loop also ends quietly at the deadline, so this check is what turns a hang into a
        // failure that names the address.
        Assert.True(r.IsDone, $"the request to {r.Url} did not finish in {seconds} s");
    }

    /// <summary>
    /// The handler is attached before the request starts, so no completion can be missed. The
    /// returned list is still empty at that point and fills while frames run; its length is the
    /// number of completions.
    /// </summary>
    private (WebRequest Request, List<int> Threads) Send(WebRequest r)
    {
        var threads = new List<int>();
        r.Completed += _ => threads.Add(Environment.CurrentManagedThreadId);
        r.Send();
        return (r, threads);
    }

    [Fact]
    public void GetReportsSuccessWithBodyStatusAndHeadersOnTheMainThread()
    {
        var (r, threads) = Send(WebRequest.Get(server.Url("ok")));
        // No frame has run since Send, so the request must still be open however fast the server
        // answers.
        Assert.False(r.IsDone);
        RunUntilDone(r);

        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("hello", r.Text);
        Assert.Equal(1f, r.Progress);
        Assert.Contains(r.ResponseHeaders, h => h.Key == "X-Test-Server" && h.Value == "loopback");
        // Comparing the whole list checks two things at once: one completion, and that one on the
        // main thread.
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public void FormAndRawPostsSendTheirBodiesAndHeadersStayOutOfTheLog()
    {
        using var log = Log.Capture();
        var form = WebRequest.PostForm(server.Url("echo"), [new("name", "Bolt Brawl"), new("score", "12&3")])
            .SetHeader("Authorization", "Bearer secret-token");
        var raw = WebRequest.Post(server.Url("echo?key=secret-key"), "{\"a\":1}", "application/json");
        var missing = WebRequest.Post(server.Url("nothing?key=secret-key"), "body-secret", "text/plain")
            .SetHeader("Authorization", "Bearer secret-token");
        // All three are in flight together, and the frames run for the first also move the others
        // on, so the later waits may return at once.
        Send(form); Send(raw); Send(missing);
        RunUntilDone(form); RunUntilDone(raw); RunUntilDone(missing);

        Assert.Equal(WebResult.Success, form.Result);
        // The space must become %20 and the ampersand %26; a bare ampersand would cut the score
        // "12&3" short and begin another field.
        Assert.Equal("POST application/x-www-form-urlencoded name=Bolt%20Brawl&score=12%263", form.Text);
        Assert.Contains(server.Requests, q => q.Path == "/echo" && q.Headers.GetValueOrDefault("Authorization") == "Bearer secret-token");
        Assert.StartsWith("POST application/json", raw.Text);
        Assert.EndsWith("{\"a\":1}", raw.Text);
        Assert.Equal(WebResult.ProtocolError, missing.Result);
        // Three requests were sent but only the failed one may log a warning.
        var line = Assert.Single(log.Warnings).Text;
        Assert.Contains("/nothing", line);
        // The failed request carries the word "secret" in its query, its header and its body, so
        // this one check covers all three. The path itself may be logged.
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void HttpErrorIsAProtocolErrorWithStatusAndText()
    {
        var (r, threads) = Send(WebRequest.Get(server.Url("status/404")));
        RunUntilDone(r);
        Assert.Equal(WebResult.ProtocolError, r.Result);
        Assert.Equal(404, r.StatusCode);
        Assert.Contains("404", r.Error);
        // An error status does not discard the body: the server's answer stays readable in Text
        // beside the message in Error.
        Assert.Equal("status 404", r.Text);
        Assert.Single(threads);
    }

    [Fact]
    public void TimeOutEndsASlowRequestWithTimeout()
    {
        // The server holds the answer until it stops, so only the time-out can end the request.
        var r = WebRequest.Get(server.Url(LoopbackServer.Forever));
        r.TimeoutSeconds = 1;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (_, threads) = Send(r);
        RunUntilDone(r);
        Assert.Equal(WebResult.Timeout, r.Result);
        // The watch starts before Send, so it covers the whole time-out of one second; a tenth is
        // left as slack. There is no upper limit, since a loaded machine may be late.
        Assert.True(watch.Elapsed.TotalSeconds >= 0.9, "the time-out came early");
        Assert.Single(threads);
    }

    [Fact]
    public void NobodyListeningIsAConnectionError()
    {
        using var closed = new ClosedPort();
        var (r, _) = Send(WebRequest.Get(closed.Url("x")));
        RunUntilDone(r);
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.NotEmpty(r.Error);
    }

    [Fact]
    public void ProgressRisesToOneForALargeBody()
    {
        var (r, _) = Send(WebRequest.Get(server.Url("bytes/200000")));
        var seen = new List<float>();
        var deadline = DateTime.UtcNow.AddSeconds(120);
        // This repeats the loop of RunUntilDone because Progress has to be sampled before each
        // frame.
        while (!r.IsDone && DateTime.UtcNow < deadline) { seen.Add(r.Progress); f.Frames(1); Thread.Sleep(1); }
        Assert.Equal(200_000, r.Bytes.Length);
        // The samples must equal their own sorted copy, so progress may stand still but not fall
        // back.
        Assert.Equal(seen.Order().ToArray(), seen.ToArray());
        Assert.Equal(1f, r.Progress);
    }

    [Fact]
    public void CancelledRequestCompletesOnceAndOneWhoseOwnerIsDestroyedNever()
    {
        var owner = new SceneObject("cross promo");
        var owned = WebRequest.Get(server.Url(LoopbackServer.Forever));
        owned.Owner = owner;
        var (_, ownedThreads) = Send(owned);
        var (cancelled, cancelledThreads) = Send(WebRequest.Get(server.Url(LoopbackServer.Forever)));

        cancelled.Cancel();
        SceneObject.Destroy(owner);
        RunUntilDone(cancelled);
        // The orphan's cancellation is noticed on a worker thread; give it real time to come back.
        var deadline = DateTime.UtcNow.AddSeconds(120);
        // The orphan's IsDone stays false, so it cannot be waited for like the other request; the
        // client's count of open requests is polled instead.
        while (WebClient.Of(f.Runtime).InFlight > 0 && DateTime.UtcNow < deadline)
        {
            f.Frames(1);
            Thread.Sleep(2);
        }

        Assert.Equal(WebResult.ConnectionError, cancelled.Result);
        Assert.Contains("cancelled", cancelled.Error);
        Assert.Single(cancelledThreads);
        Assert.Empty(ownedThreads);
        // Cancel still completes the request, once and with an error, while destroying the owner
        // drops it with no callback and without marking it done.
        Assert.False(owned.IsDone);
        Assert.Equal(0, WebClient.Of(f.Runtime).InFlight);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void AddressesOutsideTheRulesAreRefused(string url)
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("web-").FullName);
        // With a data folder set, the file address is refused for lying outside it and not for
        // want of a folder. The other two cases are a scheme that is not served and text that is
        // no address.
        WebClient.Of(f.Runtime).LocalFiles = data;
        var (r, _) = Send(WebRequest.Get(url));
        // A refusal arrives as an ordinary completion with ConnectionError; Send does not throw.
        RunUntilDone(r);
        Assert.Equal(WebResult.ConnectionError, r.Result);
        Assert.Empty(r.Bytes);
        Directory.Delete(data.Root, true);
    }

    [Fact]
    public void LocalFileInsideTheDataFolderIsRead()
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("web-").FullName);
        data.WriteAllText("promo.txt", "local");
        WebClient.Of(f.Runtime).LocalFiles = data;
        var (r, _) = Send(WebRequest.Get(new Uri(Path.Combine(data.Root, "promo.txt")).AbsoluteUri));
        RunUntilDone(r);
        Assert.Equal(WebResult.Success, r.Result);
        Assert.Equal("local", r.Text);
        Directory.Delete(data.Root, true);
    }

    [Fact]
    public void BodyThatIsNotThePictureAskedForIsADataProcessingError()
    {
        var client = WebClient.Of(f.Runtime);
        // The download itself succeeds with the body "hello", so the failure can only come from
        // this decoder, whose exception text must reach Error.
        client.Decoders.Register<Texture>((bytes, name) => throw new InvalidDataException("not a PNG"), ".png");
        var (r, _) = Send(WebRequest.GetTexture(server.Url("ok")));
        RunUntilDone(r);
        Assert.Equal(WebResult.DataProcessingError, r.Result);
        Assert.Contains("not a PNG", r.Error);
        Assert.Null(r.Content);
    }
}
