/*
 * Serves fixed HTTP answers to tests from a background loop. The constructor finds a free port,
 * starts listening and launches Loop, which hands each request to Handle on a task of its own, so
 * a slow answer does not hold up the next request. Handle picks the answer by path. Dispose
 * cancels the shared token and closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Web;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the web tests: /hello answers text, /echo answers the posted
/// body with its content type, /missing answers 404 (the Authorization header comes back as X-Echo-Authorization), /slow waits three seconds, /big sends 200 kB.
/// </summary>
public sealed class LocalTestServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    public LocalTestServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, read back after Start; an HttpListener prefix
        // needs a concrete number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending call throw, and that exception ends the loop.
            try { ctx = await listener.GetContextAsync(); }
            catch { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            // Echoed back, so each test reads the header its own request carried.
            if (ctx.Request.Headers["Authorization"] is { } auth) res.Headers["X-Echo-Authorization"] = auth;
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/hello":
                    await Write(res, 200, "hi there", "text/plain");
                    break;
                case "/echo":
                {
                    using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                    var body = await reader.ReadToEndAsync();
                    // A request without a content type leaves the middle slot empty.
                    await Write(res, 200, $"{ctx.Request.HttpMethod} {ctx.Request.ContentType} {body}", "text/plain");
                    break;
                }
                case "/slow":
                    // Stopping the server cuts the wait short, so the task does not linger for the
                    // full three seconds.
                    try { await Task.Delay(3000, stop.Token); } catch (OperationCanceledException) { }
                    await Write(res, 200, "late", "text/plain");
                    break;
                case "/big":
                    res.StatusCode = 200;
                    res.ContentLength64 = 200_000;
                    await res.OutputStream.WriteAsync(new byte[200_000]);
                    res.Close();
                    break;
                default:
                    await Write(res, 404, "nope", "text/plain");
                    break;
            }
        }
        catch
        {
            // Drops the connection when an answer cannot be completed, for instance because the
            // client has left.
            try { res.Abort(); } catch { }
        }
    }

    private static async Task Write(HttpListenerResponse res, int status, string text, string type)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        res.StatusCode = status;
        res.ContentType = type;
        // Counts bytes, not characters: é takes two in UTF-8. It has to be set before the first
        // write, which sends the headers.
        res.ContentLength64 = bytes.Length;
        res.Headers["X-Test"] = "yes";
        await res.OutputStream.WriteAsync(bytes);
        res.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch { }
    }
}
