using System.Collections;
using Engine;
using Engine.Web;
using Game.Orb.Utils;

namespace Game.Tools;

/// <summary>
/// One HTTP request per call, run as a deferred task of <see cref="CoroutineManager"/>, reporting
/// progress, result or error through callbacks in the frame loop. The engine's web client keeps the
/// platform's certificate checks on; request bodies and headers never reach a log line. Removing the
/// task stops it at once with no further callbacks; pausing it holds the callbacks, not the transfer.
/// </summary>
public static class HttpHelper
{
    public const int DefaultTimeout = 100;
    public const int DefaultDownloadTimeout = 120;

    /// <summary>The body of a finished request, as bytes or as UTF-8 text.</summary>
    public sealed class DownloadHandler
    {
        internal DownloadHandler(byte[] data) => this.data = data;
        public byte[] data { get; }
        public string text => System.Text.Encoding.UTF8.GetString(data);
    }

    /// <summary>Makes the request routines; holds no state.</summary>
    public sealed class HttpCoroutine
    {
        public IEnumerator Get(string url, Action<float>? onProcess, Action<DownloadHandler>? onCmp, Action<string>? onError, int timeout) =>
            Transfer(WebRequest.Get(url), timeout, onProcess, r => onCmp?.Invoke(new DownloadHandler(r.Bytes)), onError);

        /// <summary><paramref name="data"/> goes out as a URL-encoded form body, as given.</summary>
        public IEnumerator Post(string url, string data, Action<float>? onProcess, Action<DownloadHandler>? onCmp, Action<string>? onError, int timeout) =>
            Transfer(WebRequest.PostUrlEncoded(url, data ?? ""), timeout, onProcess, r => onCmp?.Invoke(new DownloadHandler(r.Bytes)), onError);

        public IEnumerator Post(string url, IEnumerable<KeyValuePair<string, string>> form, Action<float>? onProcess, Action<DownloadHandler>? onCmp, Action<string>? onError, int timeout) =>
            Transfer(WebRequest.PostForm(url, form ?? []), timeout, onProcess, r => onCmp?.Invoke(new DownloadHandler(r.Bytes)), onError);

        public IEnumerator GetTexture(string url, Action<Texture>? onCmp, Action<string>? onError, int timeout)
        {
            var request = WebRequest.GetTexture(url);
            request.TimeoutSeconds = timeout;
            try
            {
                request.Send();
                while (!request.IsDone) yield return null;
                if (request.Result == WebResult.Success && request.Content is Texture texture)
                {
                    onCmp?.Invoke(texture);
                }
                else
                {
                    OrbLogger.LogError($"Downloading the picture {WebClient.SafeUrl(url)} failed: {request.Error}");
                    onError?.Invoke(request.Error);
                }
            }
            finally
            {
                request.Dispose();
            }
        }
    }

    public static long Get(string url, Action<float>? onProcess = null, Action<DownloadHandler>? onCmp = null, Action<string>? onError = null, int timeout = DefaultTimeout) =>
        Start(new HttpCoroutine().Get(url, onProcess, onCmp, onError, timeout));

    public static long Post(string url, string data, Action<float>? onProcess = null, Action<DownloadHandler>? onCmp = null, Action<string>? onError = null, int timeout = DefaultTimeout) =>
        Start(new HttpCoroutine().Post(url, data, onProcess, onCmp, onError, timeout));

    public static long Post(string url, IEnumerable<KeyValuePair<string, string>> form, Action<float>? onProcess = null, Action<DownloadHandler>? onCmp = null, Action<string>? onError = null, int timeout = DefaultTimeout) =>
        Start(new HttpCoroutine().Post(url, form, onProcess, onCmp, onError, timeout));

    public static long DownloadFile(string url, Action<float>? onProcess = null, Action<DownloadHandler>? onCmp = null, Action<string>? onError = null, int timeout = DefaultTimeout) =>
        Start(new HttpCoroutine().Get(url, onProcess, onCmp, onError, timeout));

    /// <summary>
    /// Saves the body to <paramref name="savePath"/>, a path relative to the player's data folder
    /// (replacing any file there; nothing is written for an empty body). A path that is absolute or
    /// leaves the data folder is refused: nothing is sent or written and <paramref name="onError"/> says why.
    /// </summary>
    public static long DownloadFile(string url, string savePath, Action<float>? onProcess = null, Action? onCmp = null, Action<string>? onError = null, int timeout = DefaultDownloadTimeout) =>
        Start(SaveTo(url, savePath, onProcess, onCmp, onError, timeout));

    public static long DownloadTexture(string url, Action<Texture>? onCmp = null, Action<string>? onError = null, int timeout = DefaultDownloadTimeout) =>
        Start(new HttpCoroutine().GetTexture(url, onCmp, onError, timeout));

    private static long Start(IEnumerator routine) => CoroutineManager.Singleton.AddCoroutine(routine);

    private static IEnumerator SaveTo(string url, string savePath, Action<float>? onProcess, Action? onCmp, Action<string>? onError, int timeout)
    {
        var folder = IOTools.Data;
        string target = "", why;
        if (folder is null) why = "the file tools are not set up (IOTools.Init)";
        else folder.TryResolve(savePath ?? "", out target, out why);
        if (target.Length == 0)
        {
            var message = $"The download to '{savePath}' was refused: {why}. Save downloads under a relative path inside the data folder.";
            OrbLogger.LogError(message);
            // Reported on a later frame, like every other outcome, never inside the call.
            yield return null;
            onError?.Invoke(message);
            yield break;
        }

        var relative = savePath!;
        // Stepped here rather than yielded as a nested routine, so a pause still holds its callbacks.
        var transfer = Transfer(WebRequest.Get(url), timeout, onProcess, r =>
        {
            if (r.Bytes.Length > 0)
            {
                try { folder!.WriteAllBytes(relative, r.Bytes); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    var message = $"Saving the download to '{target}' failed: {e.Message}";
                    OrbLogger.LogError(message);
                    onError?.Invoke(message);
                    return;
                }
            }
            onCmp?.Invoke();
        }, onError);
        try
        {
            while (transfer.MoveNext()) yield return transfer.Current;
        }
        finally
        {
            (transfer as IDisposable)?.Dispose();
        }
    }

    private static IEnumerator Transfer(WebRequest request, int timeout, Action<float>? onProcess, Action<WebRequest> onSuccess, Action<string>? onError)
    {
        request.TimeoutSeconds = timeout;
        try
        {
            request.Send();
            while (!request.IsDone)
            {
                yield return null;
                onProcess?.Invoke(request.Progress);
            }
            yield return null;
            if (request.Result == WebResult.Success) onSuccess(request);
            else onError?.Invoke(request.Error);
        }
        finally
        {
            request.Dispose();
        }
    }
}
