using System.Collections;
using Engine;
using Engine.Assets;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// The game's single entry to its assets by key: typed asynchronous loads with callbacks, sprites put
/// straight into images, templates instanced under a parent, audio clips, scene loads with a smoothed
/// progress, and a small cache for files read from the data folder or downloaded.
/// </summary>
public sealed partial class OrbAssetManager : Component, ICreateHook
{
    public const string LoadFailedPrefix = "OrbAssetManager: loading failed: ";
    public const string TargetGonePrefix = "OrbAssetManager: the target was destroyed before its sprite arrived: ";
    public const string NotAnInstancePrefix = "OrbAssetManager: not an instance made by the asset catalogue, destroyed instead: ";

    private static OrbAssetManager? instance;

    public static OrbAssetManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Assets read from local files or downloads, by path or file name.</summary>
    public readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);

    // Objects that came from files or downloads, not from the catalogue: releasing them gives nothing back to it.
    private readonly HashSet<object> localObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>Handles of <see cref="LoadAsset{T}"/>, per key, newest on top; kept for the run.</summary>
    public static readonly Dictionary<string, Stack<AssetHandle>> _assetHandles = new(StringComparer.Ordinal);

    public void OnCreate()
    {
        OrbManagerInstance.Claim(ref instance, this);
    }

    private AssetCatalogue Catalogue => AssetCatalogue.Of(Runtime);

    public void AssetIsExist<T>(string resKey, Action<bool> completed) where T : class
    {
        try { LoadAssetAsync<T>(resKey, r => completed(r is not null)); }
        catch (Exception e)
        {
            OrbLogger.LogWarning($"OrbAssetManager: asking whether '{resKey}' exists failed: {e.Message}");
            completed(false);
        }
    }

    /// <summary>A load whose handle is kept for the run; a failure logs an error and calls nothing.</summary>
    public static void LoadAsset<T>(string resKey, Action<T>? completed) where T : class
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("OrbAssetManager.LoadAsset needs a running engine.");
        var handle = AssetCatalogue.Of(runtime).LoadAsync<T>(resKey);
        handle.Completed += h =>
        {
            if (h.Status != AssetStatus.Succeeded) { OrbLogger.LogError(LoadFailedPrefix + h.DebugName); return; }
            if (!_assetHandles.TryGetValue(resKey, out var stack)) _assetHandles[resKey] = stack = new Stack<AssetHandle>();
            stack.Push(h);
            completed?.Invoke(h.Result!);
        };
    }

    /// <summary>
    /// The asset or none. A cache hit answers at once, inside the call; otherwise the answer comes on a
    /// later frame, with <paramref name="progress"/> called on each frame in between.
    /// </summary>
    public void LoadAssetAsync<T>(string resKey, Action<T?> completed, Action<float>? progress = null) where T : class
    {
        if (cache.TryGetValue(resKey, out var cached))
        {
            if (cached is T hit) { completed(hit); return; }
            OrbLogger.LogWarning($"OrbAssetManager: '{resKey}' is cached as a {cached.GetType().Name}, not a {typeof(T).Name}.");
            completed(null);
            return;
        }
        StartRoutine(LoadRoutine(resKey, completed, progress));
    }

    private IEnumerator LoadRoutine<T>(string resKey, Action<T?> completed, Action<float>? progress) where T : class
    {
        var request = Catalogue.LoadAsync<T>(resKey);
        while (true)
        {
            if (request.Status == AssetStatus.Failed) { completed(null); yield break; }
            if (request.Status == AssetStatus.Succeeded) { completed(request.Result); yield break; }
            yield return null;
            progress?.Invoke(request.Progress);
        }
    }

    /// <summary>Drops <paramref name="obj"/> from the cache under every key and gives one reference back.</summary>
    public void ReleaseAsset<T>(T? obj) where T : class
    {
        if (obj is null) return;
        List<string>? keys = null;
        foreach (var (k, v) in cache)
            if (ReferenceEquals(v, obj)) (keys ??= new List<string>()).Add(k);
        if (keys is not null) foreach (var k in keys) cache.Remove(k);
        if (localObjects.Remove(obj)) return;
        Catalogue.ReleaseAsset(obj);
    }

    /// <summary>Gives back a template copy, at once or after game seconds; a copy destroyed meanwhile is skipped.</summary>
    public void ReleaseInstance(SceneObject? obj, float delayTime = 0)
    {
        if (obj is null) return;
        if (delayTime != 0) { StartRoutine(ReleaseLater(obj, delayTime)); return; }
        ReleaseNow(obj);
    }

    private IEnumerator ReleaseLater(SceneObject obj, float delay)
    {
        yield return Engine.Routines.Wait.Seconds(delay);
        if (obj.IsAlive()) ReleaseNow(obj);
    }

    private void ReleaseNow(SceneObject obj)
    {
        if (Catalogue.ReleaseInstance(obj)) return;
        OrbLogger.LogWarning(NotAnInstancePrefix + obj);
        SceneObject.Destroy(obj);
    }

    internal static void ResetForTests()
    {
        instance = null;
        _assetHandles.Clear();
    }
}
