using System.Collections;
using System.Text;
using Engine;
using Engine.UI;
using Engine.Web;
using Game.Orb.Utils;

namespace Game.Framework;

public sealed partial class OrbAssetManager
{
    /// <summary>The answer of <see cref="DownloadAndSaveAssets"/> when the download failed.</summary>
    public const string DownloadFailedText = "";

    private DataFolder? Data => Runtime.GetService<DataFolder>();

    /// <summary>
    /// The local file name an address is saved under: the text after the name marker, else after the last
    /// '/', without query or fragment. Only a plain file name is accepted, so an address cannot make the
    /// game read or write a file outside the data folder; anything else gives null.
    /// </summary>
    public static string? FileNameFromUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var cut = url.IndexOfAny(['?', '#']);
        var path = cut >= 0 ? url[..cut] : url;
        var marker = path.LastIndexOf(OrbAssetKeys.DownloadNameMarker, StringComparison.Ordinal);
        var name = marker >= 0 ? path[(marker + OrbAssetKeys.DownloadNameMarker.Length)..] : path[(path.LastIndexOf('/') + 1)..];
        name = Uri.UnescapeDataString(name);
        return DataFolder.IsPlainFileName(name) && name is not ("." or "..") ? name : null;
    }

    /// <summary>A path inside the data folder, or null (and a warning) for one that would leave it.</summary>
    private string? LocalPath(string path)
    {
        if (Data is not { } data) return null;
        if (data.TryResolve(path, out var full, out var why)) return full;
        OrbLogger.LogWarning($"OrbAssetManager: refused the local path '{path}': {why}.");
        return null;
    }

    public bool LocalAssetExist(string path) => cache.ContainsKey(path) || LocalPath(path) is { } full && File.Exists(full);

    public void LocalAssetExist(string path, Action<bool> complete) => complete(LocalAssetExist(path));

    public void LoadLocalJson(string path, Action<string?> callback) =>
        LoadLocal(path, callback, bytes => Encoding.UTF8.GetString(bytes));

    public void LoadLocalSprite(string path, Action<Sprite?> callback) =>
        LoadLocal(path, callback, bytes => WholeSprite(ImageDecoders.FromBytes(bytes, path), path));

    public void LoadLocalMusic(string path, Action<AudioClip?> callback) =>
        LoadLocal(path, callback, bytes => AudioClip.FromBytes(bytes, Path.GetFileNameWithoutExtension(path), path));

    private void LoadLocal<T>(string path, Action<T?> callback, Func<byte[], T> decode) where T : class
    {
        if (cache.TryGetValue(path, out var hit)) { callback(hit as T); return; }
        T value;
        try
        {
            if (LocalPath(path) is not { } full) { callback(null); return; }
            value = decode(File.ReadAllBytes(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            callback(null);
            return;
        }
        Remember(path, value);
        callback(value);
    }

    private void Remember(string key, object value)
    {
        if (cache.TryAdd(key, value)) localObjects.Add(value);
    }

    /// <summary>A sprite over the whole texture, pivot at the bottom-left corner.</summary>
    private static Sprite WholeSprite(Texture texture, string name) =>
        new(name, texture, new RectF(0, 0, texture.Width, texture.Height), default, UiCanvas.ReferencePixelsPerUnit, System.Numerics.Vector2.Zero);

    public void DownloadWebJson(string url, Action<string?> callback, Action<float>? progress = null) =>
        Download(url, callback, progress, LoadLocalJson, r => r.Text, cacheIt: false);

    public void DownloadWebSprite(string url, Action<Sprite?> callback, Action<float>? progress = null) =>
        Download(url, callback, progress, LoadLocalSprite, r => WholeSprite(ImageDecoders.FromBytes(r.Bytes, url), FileNameFromUrl(url) ?? "download"), cacheIt: true);

    public void DownloadWebMusic(string url, Action<AudioClip?> callback, Action<float>? progress = null) =>
        Download(url, callback, progress, LoadLocalMusic, r => AudioClip.FromBytes(r.Bytes, FileNameFromUrl(url) ?? "download", WebClient.SafeUrl(url)), cacheIt: true);

    private void Download<T>(string url, Action<T?> callback, Action<float>? progress, Action<string, Action<T?>> loadLocal,
        Func<WebRequest, T> decode, bool cacheIt) where T : class
    {
        var name = FileNameFromUrl(url);
        if (name is null)
        {
            OrbLogger.LogWarning($"OrbAssetManager: the address '{WebClient.SafeUrl(url)}' names no usable file.");
            callback(null);
            return;
        }
        if (cache.TryGetValue(name, out var hit) && hit is T cached) { progress?.Invoke(1f); callback(cached); return; }
        if (LocalAssetExist(name)) { progress?.Invoke(1f); loadLocal(name, callback); return; }
        StartRoutine(DownloadRoutine(url, name, callback, progress, decode, cacheIt));
    }

    /// <summary>Sends a request owned by this manager and waits for its answer, reporting progress each frame.</summary>
    private IEnumerator Fetch(WebRequest request, Action<float>? progress)
    {
        request.Owner = this;
        request.Send(WebClient.Of(Runtime));
        while (!request.IsDone)
        {
            yield return null;
            progress?.Invoke(request.Progress);
        }
    }

    private IEnumerator DownloadRoutine<T>(string url, string name, Action<T?> callback, Action<float>? progress,
        Func<WebRequest, T> decode, bool cacheIt) where T : class
    {
        using var request = WebRequest.Get(url);
        yield return Fetch(request, progress);
        // Exactly one answer per request: an error answers none and stops here.
        if (request.Result != WebResult.Success)
        {
            OrbLogger.LogError($"OrbAssetManager: downloading '{WebClient.SafeUrl(url)}' failed: {request.Error}");
            callback(null);
            yield break;
        }
        T value;
        try { value = decode(request); }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            OrbLogger.LogError($"OrbAssetManager: the download '{WebClient.SafeUrl(url)}' could not be used: {e.Message}");
            callback(null);
            yield break;
        }
        if (cacheIt) Remember(name, value);
        callback(value);
    }

    /// <summary>
    /// Downloads a file to <paramref name="filePath"/> inside the data folder; a path that is rooted, holds
    /// ".." or resolves outside the folder is refused. An existing file answers at once.
    /// </summary>
    public void DownloadAndSaveAssets(string url, string filePath, Action<bool, string> callback, Action<float>? progress = null)
    {
        if (LocalPath(filePath) is not { } target) { callback(false, DownloadFailedText); return; }
        if (File.Exists(target)) { progress?.Invoke(1f); callback(true, target); return; }
        StartRoutine(SaveRoutine(url, target, callback, progress));
    }

    private IEnumerator SaveRoutine(string url, string target, Action<bool, string> callback, Action<float>? progress)
    {
        using var request = WebRequest.Get(url);
        yield return Fetch(request, progress);
        if (request.Result != WebResult.Success) { callback(false, DownloadFailedText); yield break; }
        try
        {
            AtomicFile.Write(target, request.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrbLogger.LogError($"OrbAssetManager: saving the download to '{target}' failed: {e.Message}");
            callback(false, DownloadFailedText);
            yield break;
        }
        callback(true, target);
    }
}
