/*
 * Turns a request object into an HTTP exchange or a local file read and hands the result back on
 * the main thread. Send registers the request in a shared list and picks the route: a background
 * task for http and https, a direct read for file addresses, an immediate error for the rest. Each
 * route reduces its result to one immutable outcome, which Post queues for Deliver. Deliver takes
 * the request off the list, drops it if it is disposed or its owner is gone, decodes the body if
 * asked and finishes it. Install must have registered the client before Of can find it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Authentication;
using Engine.Assets;

namespace Engine.Web;

/// <summary>
/// Sends <see cref="WebRequest"/>s on one HttpClient with the platform's normal certificate checks, and
/// delivers their completions through the main-thread queue, so callbacks run in the frame loop.
/// Requests whose owner is destroyed are cancelled. Log lines carry the address without its query,
/// and never headers or bodies (they may hold tokens).
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>
    /// Applies to downloads and local files alike; a body of exactly this size is still accepted.
    /// </summary>
    public const int MaximumResponseBytes = ContentDecoders.MaximumBytes;
    /// <summary>
    /// Size of one read, and the starting buffer size when the server declares no length.
    /// </summary>
    private const int ChunkBytes = 16 * 1024;

    private readonly Runtime runtime;
    private readonly HttpClient http;
    /// <summary>
    /// Filled by Send and emptied by Deliver without a lock, so Send has to be called on the main
    /// thread too.
    /// </summary>
    private readonly List<WebRequest> inFlight = new();

    /// <summary>
    /// The client owns a handler passed in here: disposing the client disposes the handler with it.
    /// </summary>
    public WebClient(Runtime runtime, HttpMessageHandler? handler = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        // Our own time-outs per request; the client-wide one would cut long downloads short.
        http = new HttpClient(handler ?? new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        // The catalogue is looked up just once, so it must be registered before this client is
        // built for the two to share decoders.
        Decoders = runtime.GetService<AssetCatalogue>()?.Decoders ?? new ContentDecoders();
    }

    /// <summary>Turns bodies into textures or sounds; shared with the asset catalogue when there is one.</summary>
    public ContentDecoders Decoders { get; set; }

    /// <summary>The only folder "file:" addresses may name, and only files directly inside it.</summary>
    public DataFolder? LocalFiles { get; set; }

    public int InFlight => inFlight.Count;

    /// <summary>
    /// Repeated calls return the first client and ignore the new handler, so the orphan sweep is
    /// registered once. A client built by constructor alone gets no sweep.
    /// </summary>
    public static WebClient Install(Runtime runtime, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<WebClient>() is { } existing) return existing;
        var client = new WebClient(runtime, handler);
        runtime.SetService(client);
        runtime.AddStageCallback(FrameStage.Events, client.CancelOrphans);
        return client;
    }

    public static WebClient Of(Runtime runtime) =>
        runtime.GetService<WebClient>() ?? throw new InvalidOperationException(
            "This runtime has no web client: call EngineModules.InstallAll(runtime) when setting it up.");

    /// <summary>The address for log lines: scheme, host, port and path; no query, no user name or password.</summary>
    public static string SafeUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? $"{u.Scheme}://{u.Authority}{u.AbsolutePath}" : "(an invalid address)";

    /// <summary>
    /// Throws for a request that was already sent. Bad addresses are reported through Post rather
    /// than thrown, so a caller can still attach its handler after Send returns.
    /// </summary>
    public void Send(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.ThrowIfSent();
        request.IsSent = true;
        inFlight.Add(request);
        request.cancel = new CancellationTokenSource();

        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
        {
            Post(request, new Outcome(WebResult.ConnectionError, $"'{SafeUrl(request.Url)}' is not an absolute web address."));
            return;
        }
        if (uri.IsFile)
        {
            Post(request, ReadLocalFile(uri));
            return;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            Post(request, new Outcome(WebResult.ConnectionError, $"Only http and https addresses can be requested, not '{uri.Scheme}:'."));
            return;
        }
        var token = request.cancel.Token;
        // The token goes to RunAsync but not to Task.Run: a task cancelled before it started would
        // never reach Post, and the request would stay in the list.
        _ = Task.Run(() => RunAsync(request, uri, token));
    }

    /// <summary>
    /// Carries the result from the worker to the main thread. Status 0 means no HTTP status is
    /// reported; null headers and bytes become empty in Deliver.
    /// </summary>
    private sealed record Outcome(WebResult Result, string Error, long Status = 0,
        IReadOnlyList<KeyValuePair<string, string>>? Headers = null, byte[]? Bytes = null);

    private async Task RunAsync(WebRequest request, Uri uri, CancellationToken userToken)
    {
        // Kept apart from the user's token so the catch filters can tell a time-out from a
        // cancellation. The linked token covers both headers and body; a limit of 0 or less never
        // starts the timer.
        using var timeout = new CancellationTokenSource();
        if (request.TimeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(request.TimeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(userToken, timeout.Token);
        Outcome outcome;
        try
        {
            using var message = BuildMessage(request, uri);
            // Returning once the headers are in lets ReadBodyAsync enforce the size limit and
            // report progress while the body arrives.
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var status = (long)response.StatusCode;
            var headers = new List<KeyValuePair<string, string>>();
            foreach (var h in response.Headers) headers.Add(new(h.Key, string.Join(", ", h.Value)));
            foreach (var h in response.Content.Headers) headers.Add(new(h.Key, string.Join(", ", h.Value)));
            var body = await ReadBodyAsync(request, response.Content, linked.Token).ConfigureAwait(false);
            // An error status keeps its headers and body for the caller: 404 gives ProtocolError,
            // while 304 counts as Success.
            outcome = status >= 400
                ? new Outcome(WebResult.ProtocolError, $"The server answered HTTP {status} {response.ReasonPhrase}.", status, headers, body)
                : new Outcome(WebResult.Success, "", status, headers, body);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !userToken.IsCancellationRequested)
        {
            // Reached only if the user has not cancelled as well; when both happened, the
            // cancellation below wins.
            outcome = new Outcome(WebResult.Timeout, $"No complete answer within {request.TimeoutSeconds} s.");
        }
        catch (OperationCanceledException)
        {
            outcome = new Outcome(WebResult.ConnectionError, "The request was cancelled.");
        }
        catch (HttpRequestException e) when (e.InnerException is AuthenticationException || e.HttpRequestError == HttpRequestError.SecureConnectionError)
        {
            // Must stay ahead of the general HttpRequestException case, which would otherwise
            // report certificate failures as plain connection errors.
            outcome = new Outcome(WebResult.CertificateError, $"The secure connection failed: {e.Message}");
        }
        catch (HttpRequestException e)
        {
            outcome = new Outcome(WebResult.ConnectionError, $"The connection failed: {e.Message}");
        }
        catch (InvalidDataException e)
        {
            outcome = new Outcome(WebResult.DataProcessingError, e.Message);
        }
        catch (Exception e)
        {
            // Also catches errors from building the message, such as a content type that does not
            // parse.
            outcome = new Outcome(WebResult.ConnectionError, $"The request failed with {e.GetType().Name}: {e.Message}");
        }
        Post(request, outcome);
    }

    private static HttpRequestMessage BuildMessage(WebRequest request, Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body is { } body)
        {
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.BodyType!);
        }
        foreach (var (name, value) in request.RequestHeaders)
        {
            // The message refuses headers that belong to the content, such as Content-Type; those
            // are moved to the content, which is created empty if the request has no body.
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content ??= new ByteArrayContent([]);
            // Removing first lets a Content-Type set by SetHeader replace the one taken from
            // BodyType instead of adding a second value.
            message.Content.Headers.Remove(name);
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static async Task<byte[]> ReadBodyAsync(WebRequest request, HttpContent content, CancellationToken token)
    {
        var expected = content.Headers.ContentLength;
        // A missing length is null and passes this test, so the loop below counts the bytes as
        // well.
        if (expected > MaximumResponseBytes)
            throw new InvalidDataException($"The answer holds {expected} bytes, more than the {MaximumResponseBytes} allowed.");
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The check above keeps the declared length within an int, so the cast cannot overflow.
        using var buffer = new MemoryStream(expected is > 0 ? (int)expected.Value : ChunkBytes);
        var chunk = new byte[ChunkBytes];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > MaximumResponseBytes)
                throw new InvalidDataException($"The answer is larger than the {MaximumResponseBytes} bytes allowed.");
            buffer.Write(chunk, 0, n);
            // With 16384 of 65536 bytes read this gives 0.25; without a declared length progress
            // stays 0 until the request is done.
            if (expected is > 0) request.progress = Math.Min(1f, buffer.Length / (float)expected.Value);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Runs on the thread that called Send; only the completion is deferred.
    /// </summary>
    private Outcome ReadLocalFile(Uri uri)
    {
        var path = uri.LocalPath;
        var name = Path.GetFileName(path);
        if (LocalFiles is null)
            return new Outcome(WebResult.ConnectionError, "Local file addresses need a data folder, and none is set.");
        // The full path is resolved before its parent is compared, case-sensitively, with the
        // root. With root /data, /data/a.png passes and /data/sub/a.png is refused.
        if (!DataFolder.IsPlainFileName(name) || !string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), LocalFiles.Root, StringComparison.Ordinal))
            return new Outcome(WebResult.ConnectionError, "A local file address must name a file directly inside the data folder.");
        try
        {
            var full = LocalFiles.Resolve(name);
            if (!File.Exists(full)) return new Outcome(WebResult.ConnectionError, $"The local file '{name}' does not exist.");
            if (new FileInfo(full).Length > MaximumResponseBytes)
                return new Outcome(WebResult.DataProcessingError, $"The local file '{name}' is larger than the {MaximumResponseBytes} bytes allowed.");
            // Status 200 makes a local file look like a successful download, so Deliver decodes it
            // the same way.
            return new Outcome(WebResult.Success, "", 200, [], File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(WebResult.ConnectionError, $"Reading the local file '{name}' failed: {e.Message}");
        }
    }

    /// <summary>From any thread: the completion runs on the main thread at the next drain.</summary>
    private void Post(WebRequest request, Outcome outcome) => runtime.MainThread.Post(() => Deliver(request, outcome));

    private void Deliver(WebRequest request, Outcome outcome)
    {
        // Comes before the early return so that dropped requests leave the list too.
        inFlight.Remove(request);
        try { request.cancel?.Dispose(); } catch (ObjectDisposedException) { }
        request.cancel = null;
        if (request.IsDisposed || (request.Owner is { } owner && !owner.IsAlive())) return;

        var result = outcome.Result;
        var error = outcome.Error;
        object? content = null;
        var bytes = outcome.Bytes ?? [];
        // Only successful bodies are decoded, here on the main thread. If decoding fails, the
        // result changes but status, headers and raw bytes still reach the caller.
        if (result == WebResult.Success && request.DecodeAs is { } type)
        {
            try { content = Decoders.Decode(type, bytes, SafeUrl(request.Url)); }
            catch (Exception e) { result = WebResult.DataProcessingError; error = $"The answer is not a usable {type.Name}: {e.Message}"; }
        }
        if (result != WebResult.Success)
            Log.Warning($"{request.Method} {SafeUrl(request.Url)} failed ({result}): {error}");
        request.Finish(result, error, outcome.Status, outcome.Headers ?? [], bytes, content);
    }

    /// <summary>Once per frame: requests whose owner was destroyed are cancelled and never complete.</summary>
    private void CancelOrphans()
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var r = inFlight[i];
            // Disposing does not take the request off the list; Deliver does that once the
            // cancelled task posts. Until then, further sweeps dispose it again without effect.
            if (r.Owner is { } owner && !owner.IsAlive()) r.Dispose();
        }
    }

    public void Dispose()
    {
        // Marks the requests as disposed first, so outcomes still queued are dropped without
        // running handlers.
        foreach (var r in inFlight.ToArray()) r.Dispose();
        http.Dispose();
    }
}
