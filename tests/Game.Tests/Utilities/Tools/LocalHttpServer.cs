/*
 * Answers loopback requests with fixed replies chosen by path, and records each request's body and
 * content type. The constructor finds a free port, starts the listener and launches Serve, which
 * accepts in a loop and hands each context to its own Answer task, so a slow reply holds up no
 * other. Dispose cancels the shared token and stops the listener, which ends both the waits and
 * the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Utilities.Tools;

/// <summary>A small HTTP server on 127.0.0.1 for the request helpers' tests.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    public LocalHttpServer()
    {
        // HttpListener cannot bind port 0, so a short-lived TcpListener gets a free port from the
        // system. It must stop before the HttpListener can take the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }
    public List<string> ReceivedBodies { get; } = new();
    public List<string?> ReceivedContentTypes { get; } = new();

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // The loop usually ends here: stopping the listener makes the pending accept throw.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                // Answers run in parallel, so one lock covers both lists and keeps equal indexes
                // about the same request.
                lock (ReceivedBodies)
                {
                    ReceivedBodies.Add(body);
                    ReceivedContentTypes.Add(ctx.Request.ContentType);
                }
            }
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/ok": await Write(res, 200, "hello"); break;
                case "/missing": await Write(res, 404, "not here"); break;
                case "/empty": await Write(res, 200, ""); break;
                case "/slow":
                    try { await Task.Delay(TimeSpan.FromSeconds(5), stop.Token); } catch (OperationCanceledException) { }
                    await Write(res, 200, "late");
                    break;
                default: await Write(res, 500, "no such route"); break;
            }
        }
        catch (Exception)
        {
            // The client went away (time-out tests): nothing to answer.
        }
    }

    private static async Task Write(HttpListenerResponse res, int status, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        res.StatusCode = status;
        // The length counts UTF-8 bytes, not characters, and must be set before the body is
        // written.
        res.ContentLength64 = bytes.Length;
        await res.OutputStream.WriteAsync(bytes);
        res.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        stop.Dispose();
    }
}
