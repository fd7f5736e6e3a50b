using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// The web tests' HTTP server, on 127.0.0.1 and a port of its own. Routes:
/// <list type="bullet">
/// <item><c>/ok</c>: 200 "hello"; <c>/empty</c>: 200 with no body; <c>/bytes/N</c>: 200 with N zero bytes.</item>
/// <item><c>/status/N</c>: status N with the body "status N".</item>
/// <item><c>/delay/MS</c>: waits MS milliseconds, then 200 "late"; <see cref="Forever"/> waits until the
/// server stops. Either wait is cut short when the server stops, and the request then fails (503 or a
/// dropped connection).</item>
/// <item><c>/echo</c>: 200 "METHOD CONTENT-TYPE BODY" of the request.</item>
/// <item><c>/headers</c>: 200 with the request's headers, one "Name: value" a line.</item>
/// <item><c>/date</c>: 200 whose Date header is <see cref="Date"/>.</item>
/// <item><c>/info</c>: 200 with JSON <c>{"clientIp", "serverTimeMillis", "serverTimeSeconds"}</c>: the
/// caller's address as the server saw it and <see cref="Date"/> as Unix time.</item>
/// <item><c>/api/game_content/server_info</c> and <c>/inner/user/server_info</c>: 200 with that server
/// info wrapped as the content service and the user service send it (<c>{"succeed", "code", "codeMsg",
/// "data"}</c> and <c>{"code", "msg", "detail", "data"}</c>).</item>
/// <item>Any path given to <see cref="Answer"/>: the status and body set there, before every route above.</item>
/// </list>
/// Anything else is 404 "not found". Every answer carries the header <c>X-Test-Server: loopback</c>.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>A route whose answer never comes: only a time-out, a cancel or the server stopping ends the request.</summary>
    public const string Forever = "delay/forever";

    private const int Attempts = 20;
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Request> requests = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int Status, string Body)> scripted = new(StringComparer.Ordinal);

    public sealed record Request(string Method, string Path, string? ContentType, string Body, IReadOnlyDictionary<string, string> Headers);

    public LoopbackServer()
    {
        // HttpListener cannot bind port 0, so a free port is picked and the bind retried on another one
        // when a parallel test run took it in between.
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                listener = candidate;
                Port = port;
                break;
            }
            catch (HttpListenerException) when (attempt < Attempts)
            {
                candidate.Close();
            }
        }
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>The Date header the <c>/date</c> route sends.</summary>
    public DateTimeOffset Date { get; set; } = new(2026, 3, 14, 15, 9, 26, TimeSpan.Zero);

    /// <summary>From now on the path (for example "/mini/info") answers this status and body.</summary>
    public void Answer(string path, int status, string body) => scripted["/" + path.TrimStart('/')] = (status, body);

    /// <summary>The requests received so far, in the order they arrived.</summary>
    public IReadOnlyList<Request> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; } // stopped
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            string body;
            using (var reader = new StreamReader(req.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var headers = req.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => req.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
            var path = req.Url!.AbsolutePath;
            lock (requests) requests.Add(new Request(req.HttpMethod, path, req.ContentType, body, headers));
            res.Headers["X-Test-Server"] = "loopback";
            // On some systems the listener, when stopped, still sends the headers of an answer it
            // holds, and so does Abort: make such an answer a failure, never an empty success.
            res.StatusCode = 503;
            if (scripted.TryGetValue(path, out var script))
            {
                await Write(res, script.Status, script.Body);
                return;
            }
            var parts = path.Trim('/').Split('/');
            switch (parts[0])
            {
                case "ok": await Write(res, 200, "hello"); break;
                case "empty": await Write(res, 200, ""); break;
                case "bytes" when parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var n) && n >= 0:
                    res.StatusCode = 200;
                    res.ContentLength64 = n;
                    await res.OutputStream.WriteAsync(new byte[n]);
                    res.Close();
                    break;
                case "status" when parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var code) && code is >= 200 and <= 599:
                    await Write(res, code, $"status {code}");
                    break;
                case "delay" when parts.Length == 2 && parts[1] == "forever":
                    await Task.Delay(Timeout.Infinite, stop.Token); // throws when the server stops: the answer is dropped
                    break;
                case "delay" when parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var ms) && ms >= 0:
                    await Task.Delay(ms, stop.Token);
                    await Write(res, 200, "late");
                    break;
                case "echo": await Write(res, 200, $"{req.HttpMethod} {req.ContentType} {body}"); break;
                case "headers": await Write(res, 200, string.Concat(headers.Select(h => $"{h.Key}: {h.Value}\n"))); break;
                case "date":
                    res.Headers["Date"] = Date.ToString("r", CultureInfo.InvariantCulture);
                    await Write(res, 200, "date");
                    break;
                case "info":
                    await Write(res, 200, ServerInfo(req), "application/json");
                    break;
                case "api" when path == "/api/game_content/server_info":
                    await Write(res, 200, $"{{\"succeed\":true,\"code\":0,\"codeMsg\":\"\",\"data\":{ServerInfo(req)}}}", "application/json");
                    break;
                case "inner" when path == "/inner/user/server_info":
                    await Write(res, 200, $"{{\"code\":0,\"msg\":\"\",\"detail\":\"\",\"data\":{ServerInfo(req)}}}", "application/json");
                    break;
                default: await Write(res, 404, "not found"); break;
            }
        }
        catch (Exception)
        {
            // The client went away (time-out and cancel tests) or the server stopped: nobody is left to answer.
            try { res.Abort(); } catch (Exception) { }
        }
    }

    private string ServerInfo(HttpListenerRequest req)
    {
        var time = Date.ToUnixTimeMilliseconds();
        return $"{{\"clientIp\":\"{req.RemoteEndPoint.Address}\",\"serverTimeMillis\":{time},\"serverTimeSeconds\":{time / 1000}}}";
    }

    private static async Task Write(HttpListenerResponse res, int status, string text, string type = "text/plain")
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        res.StatusCode = status;
        res.ContentType = type + "; charset=utf-8";
        res.ContentLength64 = bytes.Length;
        await res.OutputStream.WriteAsync(bytes);
        res.Close();
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}

/// <summary>
/// A loopback port where nothing listens, held for the test's lifetime: the socket is bound but never
/// listens, so connections are refused and no other process can take the port meanwhile.
/// </summary>
public sealed class ClosedPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ClosedPort()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    public void Dispose() => socket.Dispose();
}
