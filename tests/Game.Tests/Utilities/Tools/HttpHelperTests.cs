/*
 * Exercises the HTTP helper against a real server on the loopback interface. A request runs as a
 * coroutine task, so nothing is reported until frames are run; the callbacks then store their
 * result in the fields here, and the waiting loop watches those fields. The server answers in real
 * time while the frames are simulated, so the loop pauses briefly between frames. A test that
 * sends a second request must clear the completed flag first, or its wait ends at once.
 */
using System.Diagnostics;
using Engine;
using Game.Tools;
using TestSupport;

namespace Game.Tests.Utilities.Tools;

public sealed class HttpHelperTests : UtilityFixture
{
    private readonly LoopbackServer server = new();
    private readonly string root = Directory.CreateTempSubdirectory("bb-http-").FullName;
    private readonly DataFolder data;
    private readonly List<float> progress = new();
    private string? body;
    private string? error;
    /// <summary>
    /// Set only by success callbacks, so the failure tests can assert that it stayed false.
    /// </summary>
    private bool completed;

    public HttpHelperTests()
    {
        EngineModules.InstallAll(Runtime);
        // The data folder sits one level below root, so a path that climbs out of it lands in
        // root, where a test can look for it and Dispose removes it.
        data = new DataFolder(Path.Combine(root, "data"));
        IOTools.Init(data, Path.Combine(root, "content"));
    }

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Runs frames until the request has reported, waiting real time for the server. The limit only
    /// ends a run that would otherwise hang; it is far beyond what a loaded machine needs.
    /// </summary>
    private void RunUntilReported(double seconds = 120) => RunUntil(() => completed || error is not null, seconds);

    /// <summary>
    /// Returns quietly when the limit is reached, so the caller has to assert the outcome itself.
    /// Without the sleep the loop would spin through frames far faster than the server can answer.
    /// </summary>
    private void RunUntil(Func<bool> done, double seconds = 120)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < seconds)
        {
            Host.RunFrame();
            Thread.Sleep(2);
        }
    }

    private void OnBody(HttpHelper.DownloadHandler h) { body = h.text; completed = true; }

    [Fact]
    public void AGetReportsProgressThenTheBody()
    {
        var id = HttpHelper.Get(server.Url("ok"), progress.Add, OnBody, e => error = e);
        Assert.NotEqual(CoroutineManager.NotStarted, id);
        Assert.Null(body); // never inside the call
        RunUntilReported();
        Assert.Equal("hello", body);
        Assert.Null(error);
        Assert.NotEmpty(progress);
        Assert.Equal(1f, progress[^1]);
        // The callback is called from within the task, which may still be registered at that
        // moment; one more frame lets it end.
        Host.RunFrame();
        Assert.False(CoroutineManager.IsRegistered(id));
    }

    [Fact]
    public void AnHttpErrorStatusEndsInOnError()
    {
        // Passes null for progress, which is allowed.
        HttpHelper.Get(server.Url("status/404"), null, OnBody, e => error = e);
        RunUntilReported();
        Assert.False(completed);
        Assert.Contains("404", error);
    }

    [Fact]
    public void ARequestThatTakesTooLongTimesOut()
    {
        // The server holds the answer until it stops, so only the time-out can end the request.
        HttpHelper.Get(server.Url(LoopbackServer.Forever), null, OnBody, e => error = e, timeout: 1);
        RunUntilReported();
        Assert.False(completed);
        // The message states the time-out that was passed, which tells this failure from any
        // other.
        Assert.Contains("1 s", error);
    }

    [Fact]
    public void NoConnectionEndsInOnErrorAndAbsentCallbacksAreFine()
    {
        using var log = Log.Capture();
        using var closed = new ClosedPort();
        // Has no callbacks, so the id is the only way to see that it has ended.
        var id = HttpHelper.Get(closed.Url("nothing-listens-here"));
        HttpHelper.Get(closed.Url("nothing-listens-here"), null, OnBody, e => error = e);
        RunUntilReported();
        Assert.NotNull(error);
        // The request without callbacks fails on its own socket, in its own time: wait for its end,
        // not for a number of frames after the other one's.
        RunUntil(() => !CoroutineManager.IsRegistered(id));
        Assert.False(CoroutineManager.IsRegistered(id));
        // A failed connection is not logged as an error, and the absent callbacks cause no
        // exception that would be.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PostsSendTheirBodiesAsForms()
    {
        HttpHelper.Post(server.Url("ok"), "a=1&b=two", null, OnBody, e => error = e);
        RunUntilReported();
        // Left true, it would end the next wait before the second post has been answered.
        completed = false;
        HttpHelper.Post(server.Url("ok"), [new("name", "Bolt Brawl"), new("level", "3")], null, OnBody, e => error = e);
        RunUntilReported();
        Assert.Null(error);
        // A string body is sent as it stands, while pairs are escaped and joined: the space in the
        // name becomes %20. The order is certain because the second post starts only after the
        // first has reported.
        Assert.Equal(["a=1&b=two", "name=Bolt%20Brawl&level=3"], server.Requests.Select(r => r.Body));
        Assert.All(server.Requests, r => Assert.StartsWith("application/x-www-form-urlencoded", r.ContentType));
    }

    [Fact]
    public void RemovingTheTaskStopsItWithNoFurtherCallbacks()
    {
        var id = HttpHelper.Get(server.Url(LoopbackServer.Forever), progress.Add, OnBody, e => error = e);
        Host.RunFrames(3);
        CoroutineManager.Singleton.RemoveCoroutine(id);
        // Progress may have been reported before the removal, so the count is taken here and must
        // not grow afterwards.
        var reported = progress.Count;
        Host.RunFrames(10);
        Assert.Equal(reported, progress.Count);
        Assert.False(completed);
        Assert.Null(error);
    }

    [Fact]
    public void ADownloadReplacesTheFileInsideTheDataFolder()
    {
        // The old text has 28 characters and the new one 5, so writing over it without shortening
        // the file would leave a tail behind.
        data.WriteAllText("cache/ok.txt", "old contents that are longer");
        var done = false;
        HttpHelper.DownloadFile(server.Url("ok"), "cache/ok.txt", null, () => { done = true; completed = true; }, e => error = e);
        RunUntilReported();
        Assert.True(done);
        Assert.Equal("hello", data.ReadAllText("cache/ok.txt"));

        completed = false;
        // An empty body still counts as success: the completion callback runs, and the earlier
        // file is kept.
        HttpHelper.DownloadFile(server.Url("empty"), "cache/ok.txt", null, () => completed = true, e => error = e);
        RunUntilReported();
        Assert.True(completed);
        Assert.Equal("hello", data.ReadAllText("cache/ok.txt")); // nothing written for an empty body
    }

    /// <summary>
    /// Covers a step up, an absolute path, and a path that enters a folder before climbing out,
    /// which a check of the first characters alone would miss.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("cache/../../escape.txt")]
    public void ARefusedDownloadPathIsReportedAndNothingIsWritten(string savePath)
    {
        using var log = Log.Capture();
        HttpHelper.DownloadFile(server.Url("ok"), savePath, null, () => completed = true, e => error = e);
        Assert.Null(error); // reported on a later frame
        RunUntilReported();
        Assert.False(completed);
        Assert.Contains("refused", error);
        Assert.Empty(server.Requests); // nothing was even sent
        Assert.False(File.Exists(Path.Combine(root, "escape.txt")));
        Assert.Contains(log.Errors, e => e.Text.Contains("refused"));
    }

    [Fact]
    public void APictureThatCannotBeDecodedIsLoggedAndReported()
    {
        using var log = Log.Capture();
        // The server's body here is the text "hello", which is no picture.
        HttpHelper.DownloadTexture(server.Url("ok"), t => completed = true, e => error = e);
        RunUntilReported();
        Assert.False(completed);
        Assert.NotNull(error);
        Assert.Contains(log.Errors, e => e.Text.Contains("picture"));
    }

    [Fact]
    public void APictureIsHandedOverDecoded()
    {
        // This decoder ignores the bytes and returns a 1 by 1 texture, so the same "hello" body
        // now counts as a picture. It has to be registered before the request is made.
        Engine.Assets.AssetCatalogue.Of(Runtime).Decoders.Register((bytes, name) => new Texture(1, 1, null, name), ".png");
        Texture? picture = null;
        HttpHelper.DownloadTexture(server.Url("ok"), t => { picture = t; completed = true; }, e => error = e);
        RunUntilReported();
        Assert.NotNull(picture);
    }
}
