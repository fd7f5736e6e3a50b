namespace Engine.Assets;

/// <summary>
/// Keys to assets: templates (code-built object trees), sprites, clips, textures, materials, texts and
/// bytes, registered by code or read from content files under <see cref="ContentRoot"/>. Loads count
/// references and releases drop them; a content file's asset is dropped when its count reaches 0.
/// Asynchronous loads complete on a later frame, never inside the call. A missing key yields none and
/// one warning; a refused key (absolute, or with "..") yields none and an error that says why.
/// </summary>
public sealed class AssetCatalogue
{
    private const string TemplateHolderName = "[templates]";
    private const int ReadChunkBytes = 81920;

    private readonly Runtime runtime;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    // Held weakly: a copy destroyed with its scene and never released must not keep its whole tree alive.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, string> instances = new();
    private readonly HashSet<string> warnedMissing = new(StringComparer.Ordinal);
    private readonly List<Request> requests = new();
    private SceneObject? templateHolder;
    private string? contentRoot;
    private bool frameOpen;

    private sealed class Entry
    {
        public object? Value;
        public Func<object>? Factory;
        public Action<SceneObject>? BuildTemplate;
        public string TemplateName = "";
        public bool FromFile;
        public int References;
    }

    private sealed class Request
    {
        public required AssetHandle Handle;
        public required Type Type;
        public required string Key;
        public int Frame;
        public bool Instantiate;
        public Transform? Parent;
        public Task<byte[]>? Read;
        public ReadProgress? Progress;
    }

    private sealed class ReadProgress { public volatile float Value; }

    private AssetCatalogue(Runtime runtime) => this.runtime = runtime;

    public ContentDecoders Decoders { get; } = new();

    /// <summary>The folder content files are read from; null means registered assets only.</summary>
    public string? ContentRoot
    {
        get => contentRoot;
        set => contentRoot = value is null ? null : Path.GetFullPath(value);
    }

    public static AssetCatalogue Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<AssetCatalogue>() is { } existing) return existing;
        var catalogue = new AssetCatalogue(runtime);
        runtime.SetService(catalogue);
        runtime.AddStageCallback(FrameStage.Input, catalogue.OpenFrame);
        runtime.AddStageCallback(FrameStage.Events, catalogue.RunFrame);
        runtime.AddStageCallback(FrameStage.EndOfFrame, catalogue.CloseFrame);
        return catalogue;
    }

    public static AssetCatalogue Of(Runtime runtime) =>
        runtime.GetService<AssetCatalogue>() ?? throw new InvalidOperationException(
            "This runtime has no asset catalogue: call EngineModules.InstallAll(runtime) when setting it up.");

    // ---------------- registration ----------------

    /// <summary>
    /// A template built by <paramref name="build"/> at its first load, under an inactive holder, so its
    /// components wake only in copies. The root is named <paramref name="name"/> (by default the key's last part).
    /// </summary>
    public void RegisterTemplate(string key, Action<SceneObject> build, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        var k = AssetKey.Normalize(key);
        Replace(k, new Entry { BuildTemplate = build, TemplateName = name ?? LastPart(k) });
    }

    /// <summary>An existing object becomes a template: it moves under the inactive holder.</summary>
    public void RegisterTemplate(string key, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var k = AssetKey.Normalize(key);
        template.Transform.SetParent(TemplateHolder.Transform, worldPositionStays: false);
        Replace(k, new Entry { Value = template, TemplateName = template.Name });
    }

    /// <summary>
    /// A template replaced by a new registration goes with it: the holder outlives every scene, so an
    /// old template left under it would stay for good (copies never point back at their template).
    /// </summary>
    private void Replace(string key, Entry entry)
    {
        if (entries.TryGetValue(key, out var old) && old.Value is SceneObject template && !ReferenceEquals(template, entry.Value)
            && template.IsAlive() && ReferenceEquals(template.Transform.Parent?.Owner, templateHolder))
            SceneObject.Destroy(template);
        entries[key] = entry;
    }

    public void Register<T>(string key, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        entries[AssetKey.Normalize(key)] = new Entry { Value = asset };
    }

    /// <summary>An asset made at its first load (generated sprites, meshes).</summary>
    public void Register<T>(string key, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        entries[AssetKey.Normalize(key)] = new Entry { Factory = factory };
    }

    public bool Contains(string key) =>
        AssetKey.TryNormalize(key, out var k, out _) && (entries.ContainsKey(k) || FindFile(k, typeof(object)) is not null);

    public int ReferenceCount(string key) =>
        AssetKey.TryNormalize(key, out var k, out _) && entries.TryGetValue(k, out var e) ? e.References : 0;

    // ---------------- synchronous ----------------

    /// <summary>The asset under a key (one reference counted), or null with a warning or error.</summary>
    public T? Load<T>(string key) where T : class
    {
        var value = Resolve(key, typeof(T), out var k, out var problem);
        if (value is null) { Report(problem); return null; }
        entries[k].References++;
        return (T)value;
    }

    /// <summary>A tracked copy of the template under a key, placed under <paramref name="parent"/> with its local pose.</summary>
    public SceneObject? Instantiate(string key, Transform? parent = null)
    {
        var template = Resolve(key, typeof(SceneObject), out var k, out var problem) as SceneObject;
        if (template is null) { Report(problem); return null; }
        return Track(k, template, parent);
    }

    // ---------------- asynchronous ----------------

    public AssetHandle<T> LoadAsync<T>(string key) where T : class => Queue<T>(key, instantiate: false, null);

    public AssetHandle<SceneObject> InstantiateAsync(string key, Transform? parent = null) =>
        Queue<SceneObject>(key, instantiate: true, parent);

    private AssetHandle<T> Queue<T>(string key, bool instantiate, Transform? parent) where T : class
    {
        var handle = new AssetHandle<T>(key ?? "");
        var request = new Request { Handle = handle, Type = typeof(T), Key = key ?? "", Frame = CurrentFrame, Instantiate = instantiate, Parent = parent };
        // A content file not yet in memory is read off the main thread meanwhile.
        if (AssetKey.TryNormalize(key, out var k, out _) && !entries.ContainsKey(k) && FindFile(k, typeof(T)) is { } path)
        {
            var progress = new ReadProgress();
            request.Progress = progress;
            request.Read = Task.Run(() => ReadWithProgress(path, progress));
        }
        requests.Add(request);
        return handle;
    }

    private static byte[] ReadWithProgress(string path, ReadProgress progress)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadChunkBytes, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > ContentDecoders.MaximumBytes)
            throw new InvalidDataException($"the file holds {length} bytes, more than the {ContentDecoders.MaximumBytes} allowed");
        var data = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = stream.Read(data, read, (int)Math.Min(ReadChunkBytes, length - read));
            if (n == 0) throw new EndOfStreamException("the file ended early");
            read += n;
            progress.Value = read / (float)length;
        }
        return data;
    }

    // Between frames the frame counter already names the coming frame; a load asked for then
    // belongs to the frame that just ended, so it completes in the coming one.
    private int CurrentFrame => frameOpen ? runtime.Time.FrameCount : runtime.Time.FrameCount - 1;
    private void OpenFrame() => frameOpen = true;
    private void CloseFrame() => frameOpen = false;

    private void RunFrame()
    {
        if (requests.Count == 0) return;
        var frame = runtime.Time.FrameCount;
        var n = requests.Count;
        var write = 0;
        for (var i = 0; i < n; i++)
        {
            var r = requests[i];
            if (r.Frame >= frame || r.Read is { IsCompleted: false })
            {
                // Reading is most of the work; the last tenth is decoding here.
                if (r.Progress is { } p) r.Handle.Progress = p.Value * 0.9f;
                requests[write++] = r;
                continue;
            }
            Complete(r);
        }
        // Requests queued by completion handlers went to the end of the list; keep them.
        for (var i = n; i < requests.Count; i++) requests[write++] = requests[i];
        requests.RemoveRange(write, requests.Count - write);
    }

    private void Complete(Request r)
    {
        object? result = null;
        Problem problem;
        try
        {
            if (r.Read is { } read && AssetKey.TryNormalize(r.Key, out var fk, out _) && !entries.ContainsKey(fk))
            {
                if (read.IsFaulted)
                    throw new IOException($"Reading the content file of '{r.Key}' failed: {read.Exception!.GetBaseException().Message}.");
                entries[fk] = new Entry { Value = Decoders.Decode(r.Type, read.Result, LastPart(fk)), FromFile = true };
            }
            var value = Resolve(r.Key, r.Type, out var k, out problem);
            if (value is not null)
            {
                if (r.Instantiate) result = Track(k, (SceneObject)value, r.Parent);
                else { entries[k].References++; result = value; }
            }
        }
        catch (Exception e)
        {
            problem = new Problem($"Loading '{r.Key}' failed: {e.Message}", true, "");
        }
        if (result is null) Report(problem);
        r.Handle.Finish(result, result is null ? problem.Text : "");
    }

    // ---------------- release ----------------

    /// <summary>Drops one reference taken by a load; false (and a warning) when there is none to drop.</summary>
    public bool Release(string key)
    {
        if (!AssetKey.TryNormalize(key, out var k, out _) || !entries.TryGetValue(k, out var e) || e.References <= 0)
        {
            Log.Warning($"Released the asset '{key}' more often than it was loaded; release once per successful load.");
            return false;
        }
        e.References--;
        if (e.References == 0 && e.FromFile) entries.Remove(k);
        return true;
    }

    /// <summary>Drops one reference of a loaded asset, found by identity (a separate name, as keys are texts too).</summary>
    public bool ReleaseAsset(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var (k, e) in entries)
            if (ReferenceEquals(e.Value, asset)) return Release(k);
        Log.Warning($"Released an asset ({asset.GetType().Name}) that the catalogue did not load.");
        return false;
    }

    public bool Release(AssetHandle handle) =>
        handle.ResultObject is SceneObject o && instances.TryGetValue(o, out _) ? ReleaseInstance(o)
        : handle.ResultObject is { } value && ReleaseAsset(value);

    /// <summary>
    /// Destroys a copy made by <see cref="Instantiate"/> and drops its reference; false for an object
    /// that is not one of the catalogue's copies. A copy destroyed meanwhile only drops the reference.
    /// </summary>
    public bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null || !instances.TryGetValue(instance, out var key)) return false;
        instances.Remove(instance);
        if (instance.IsAlive()) SceneObject.Destroy(instance);
        Release(key);
        return true;
    }

    public bool IsInstance(SceneObject instance) => instances.TryGetValue(instance, out _);

    // ---------------- lookup ----------------

    private SceneObject Track(string key, SceneObject template, Transform? parent)
    {
        var copy = SceneObject.Instantiate(template, parent);
        instances.AddOrUpdate(copy, key);
        entries[key].References++;
        return copy;
    }

    /// <summary>What went wrong with a lookup; a missing key warns once, everything else is an error.</summary>
    private readonly record struct Problem(string Text, bool IsError, string MissingKey);

    private object? Resolve(string? key, Type type, out string normalized, out Problem problem)
    {
        problem = default;
        if (!AssetKey.TryNormalize(key, out normalized, out var why))
        {
            problem = new Problem(AssetKey.RefusalText(key ?? "", why), true, "");
            return null;
        }
        if (!entries.TryGetValue(normalized, out var e))
        {
            var path = FindFile(normalized, type);
            if (path is null)
            {
                var where = contentRoot is null ? "." : $" (nor a file under '{contentRoot}').";
                problem = new Problem($"No asset has the key '{normalized}'{where}", false, normalized);
                return null;
            }
            try
            {
                var length = new FileInfo(path).Length;
                if (length > ContentDecoders.MaximumBytes)
                    throw new InvalidDataException($"the file holds {length} bytes, more than the {ContentDecoders.MaximumBytes} allowed");
                e = new Entry { Value = Decoders.Decode(type, File.ReadAllBytes(path), LastPart(normalized)), FromFile = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException or FormatException)
            {
                problem = new Problem($"Loading the asset '{normalized}' from '{path}' failed: {ex.Message}", true, "");
                return null;
            }
            entries[normalized] = e;
        }
        try
        {
            if (e.Value is null && e.BuildTemplate is { } build)
            {
                var root = new SceneObject(e.TemplateName, TemplateHolder.Transform);
                e.Value = root;
                e.BuildTemplate = null;
                build(root);
            }
            else if (e.Value is null && e.Factory is { } factory)
            {
                e.Value = factory();
                e.Factory = null;
            }
        }
        catch (Exception ex)
        {
            problem = new Problem($"Building the asset '{normalized}' threw {ex.GetType().Name}: {ex.Message}", true, "");
            if (e.Value is SceneObject broken) SceneObject.DestroyImmediate(broken);
            entries.Remove(normalized);
            return null;
        }
        if (e.Value is null || !type.IsInstanceOfType(e.Value))
        {
            problem = new Problem($"The asset '{normalized}' is a {e.Value?.GetType().Name ?? "nothing"}, not a {type.Name}.", true, "");
            return null;
        }
        return e.Value;
    }

    private string? FindFile(string key, Type type)
    {
        if (contentRoot is null) return null;
        var full = Path.GetFullPath(Path.Combine(contentRoot, key));
        var rootWithSep = contentRoot.EndsWith(Path.DirectorySeparatorChar) ? contentRoot : contentRoot + Path.DirectorySeparatorChar;
        // Normalised keys cannot climb out, but a link inside the content could: check where it lands.
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in Decoders.ExtensionsFor(type))
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    private void Report(Problem problem)
    {
        if (problem.IsError) Log.Error(problem.Text);
        else if (warnedMissing.Add(problem.MissingKey)) Log.Warning(problem.Text);
    }

    private SceneObject TemplateHolder
    {
        get
        {
            if (templateHolder.IsAlive()) return templateHolder;
            templateHolder = new SceneObject(TemplateHolderName, null, runtime, startActive: false);
            runtime.Scenes.Keep(templateHolder);
            return templateHolder;
        }
    }

    private static string LastPart(string key)
    {
        var i = key.LastIndexOf('/');
        return i < 0 ? key : key[(i + 1)..];
    }
}
