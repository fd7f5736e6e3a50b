using System.Collections;
using Engine;
using Engine.Web;

namespace Game.Platform;

/// <summary>
/// Runs one GET or POST per call as a routine on this component, answering success or fail once in
/// the frame loop. Destroying the component cancels its requests with no callback. Log lines hold the
/// status, method, address without its query and sizes; never bodies, header values or addresses
/// found in a reply.
/// </summary>
public sealed class PylonHttpClient : Component
{
    public const string ObjectName = "PylonHttpClient";
    public const string ByteStreamType = "application/octet-stream";
    private const string ContentTypeHeader = "Content-Type";

    /// <summary>A new client on an object of its own; the caller keeps the object across scenes.</summary>
    public static PylonHttpClient CreateInstance() => new SceneObject(ObjectName).AddComponent<PylonHttpClient>();

    public void Get(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        var request = WebRequest.Get(url);
        if (header is not null)
            foreach (var (name, value) in header) request.SetHeader(name, value);
        StartRoutine(Run(request, timeOut, 0, r => success?.Invoke(new HttpGetSuccessResult(r.Text, HeaderMap(r), r.StatusCode)), fail));
    }

    /// <summary>The body is the UTF-8 of <paramref name="postData"/> as it stands, typed by the caller's Content-Type or as a byte stream.</summary>
    public void Post(string url, string postData, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        var contentType = ByteStreamType;
        if (header is not null)
            foreach (var (name, value) in header)
                if (string.Equals(name, ContentTypeHeader, StringComparison.OrdinalIgnoreCase) && !string.IsNullOrWhiteSpace(value)) contentType = value;
        var request = WebRequest.Post(url, postData ?? "", contentType);
        if (header is not null)
            foreach (var (name, value) in header)
                if (!string.Equals(name, ContentTypeHeader, StringComparison.OrdinalIgnoreCase)) request.SetHeader(name, value);
        StartRoutine(Run(request, timeOut, System.Text.Encoding.UTF8.GetByteCount(postData ?? ""), r => success?.Invoke(new HttpPostSuccessResult(r.Text, HeaderMap(r), r.StatusCode)), fail));
    }

    private IEnumerator Run(WebRequest request, int timeOut, int sent, Action<WebRequest> success, Action<string>? fail)
    {
        // 0 or less leaves the request without a time-out.
        request.TimeoutSeconds = timeOut > 0 ? timeOut : 0;
        request.Owner = Owner;
        try
        {
            string? refused = null;
            try { request.Send(WebClient.Of(Runtime)); }
            catch (InvalidOperationException e) { refused = e.Message; }
            if (refused is not null)
            {
                fail?.Invoke(refused);
                yield break;
            }
            while (!request.IsDone) yield return null;
            if (PylonSdk.LOG_MODE)
                PylonSdk.Log($"{request.Method} {WebClient.SafeUrl(request.Url)} -> {request.StatusCode}, {sent} bytes sent, {request.Bytes.Length} received");
            if (request.Result == WebResult.Success) success(request);
            else fail?.Invoke(request.Error);
        }
        finally
        {
            request.Dispose();
        }
    }

    private static Dictionary<string, string> HeaderMap(WebRequest r)
    {
        var map = new Dictionary<string, string>(r.ResponseHeaders.Count, StringComparer.OrdinalIgnoreCase);
        foreach (var (k, v) in r.ResponseHeaders) map[k] = v;
        return map;
    }
}
