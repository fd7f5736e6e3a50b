using System.Text;
using Engine.Routines;

namespace Engine.Web;

/// <summary>
/// One HTTP request: built with <see cref="Get"/> or a post form, sent through the runtime's
/// <see cref="WebClient"/>, finished on the main thread in the frame loop. <see cref="Completed"/> runs
/// exactly once, unless the request is disposed or its owner destroyed first.
/// </summary>
public sealed class WebRequest : IWaitable, IDisposable
{
    internal const string FormContentType = "application/x-www-form-urlencoded";

    private readonly List<KeyValuePair<string, string>> headers = new();
    private Action<WebRequest>? completed;
    internal CancellationTokenSource? cancel;
    internal volatile float progress;

    private WebRequest(string method, string url)
    {
        Method = method;
        Url = url ?? throw new ArgumentNullException(nameof(url));
    }

    public string Method { get; }
    public string Url { get; }
    internal byte[]? Body { get; private set; }
    internal string? BodyType { get; private set; }
    internal Type? DecodeAs { get; private set; }

    /// <summary>Seconds before the request gives up with <see cref="WebResult.Timeout"/>; 0 waits as long as it takes.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>When set, the request is cancelled (and never completes) once this object is destroyed.</summary>
    public EngineObject? Owner { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    // ---- the outcome, valid once IsDone ----

    public bool IsDone { get; private set; }
    public bool IsSent { get; internal set; }
    public bool IsDisposed { get; private set; }
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public string Error { get; private set; } = "";
    public long StatusCode { get; private set; }
    public IReadOnlyList<KeyValuePair<string, string>> ResponseHeaders { get; private set; } = [];
    public byte[] Bytes { get; private set; } = [];
    public string Text => Encoding.UTF8.GetString(Bytes);
    /// <summary>The picture or sound decoded from the body, for requests made with <see cref="GetTexture"/> or <see cref="GetContent{T}(string)"/>.</summary>
    public object? Content { get; private set; }

    /// <summary>Download progress from 0 to 1 (1 once done).</summary>
    public float Progress => IsDone ? 1f : progress;

    public event Action<WebRequest> Completed
    {
        add { if (IsDone) Invoke(value); else completed += value; }
        remove => completed -= value;
    }

    // ---- building ----

    public static WebRequest Get(string url) => new("GET", url);

    /// <summary>A GET whose body is decoded into a texture (the backend registers the image decoder).</summary>
    public static WebRequest GetTexture(string url) => GetContent<Texture>(url);

    /// <summary>A GET whose body is decoded as a <typeparamref name="T"/> by the content decoders.</summary>
    public static WebRequest GetContent<T>(string url) where T : class => new("GET", url) { DecodeAs = typeof(T) };

    /// <summary>A form post: the fields are URL-encoded in order.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var sb = new StringBuilder();
        foreach (var (k, v) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(Uri.EscapeDataString(v ?? ""));
        }
        return Post(url, sb.ToString(), FormContentType);
    }

    /// <summary>A post of a body already URL-encoded.</summary>
    public static WebRequest PostUrlEncoded(string url, string encodedBody) => Post(url, encodedBody, FormContentType);

    /// <summary>A post of raw UTF-8 text with its content type (JSON, for example).</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return new WebRequest("POST", url) { Body = Encoding.UTF8.GetBytes(body ?? ""), BodyType = contentType };
    }

    /// <summary>Headers go out in the order they were set; setting one again replaces its value.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfSent();
        var i = headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        if (i >= 0) headers[i] = new(name, value ?? "");
        else headers.Add(new(name, value ?? ""));
        return this;
    }

    /// <summary>Sends through the runtime's web client (the current runtime's when none is given).</summary>
    public WebRequest Send(WebClient? client = null)
    {
        client ??= WebClient.Of(Runtime.Current ?? throw new InvalidOperationException("No engine runtime exists to send the web request."));
        client.Send(this);
        return this;
    }

    /// <summary>Stops the request; it completes with a connection error saying it was cancelled.</summary>
    public void Cancel()
    {
        try { cancel?.Cancel(); } catch (ObjectDisposedException) { /* already finished */ }
    }

    /// <summary>Releases the request: it is cancelled if still running and never completes.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        completed = null;
        Cancel();
    }

    internal void ThrowIfSent()
    {
        if (IsSent) throw new InvalidOperationException($"The request to {WebClient.SafeUrl(Url)} was already sent; build a new one.");
    }

    /// <summary>Main thread only.</summary>
    internal void Finish(WebResult result, string error, long status, IReadOnlyList<KeyValuePair<string, string>> responseHeaders, byte[] bytes, object? content)
    {
        if (IsDone || IsDisposed) return;
        Result = result;
        Error = error;
        StatusCode = status;
        ResponseHeaders = responseHeaders;
        Bytes = bytes;
        Content = content;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is not null) Invoke(handlers);
    }

    private void Invoke(Action<WebRequest> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Error($"A completion handler of the request to {WebClient.SafeUrl(Url)} threw {e.GetType().Name}: {e.Message}", e); }
    }
}
