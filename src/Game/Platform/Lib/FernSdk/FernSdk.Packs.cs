/*
 * Turns the game's pack names into internal ones and back, asks the native side for packs, and
 * relays what becomes of them to one stored callback. RequestAssetDelivery stores that callback
 * and starts the fetches; the HandlePad methods run later, when FernSdkEventRouter delivers the
 * matching events. Completion takes the longest path: HandlePadComplete finds the source folder, a
 * routine on the bridge runs the copy on a worker task, and Report passes on the outcome. Copies
 * take turns under a static lock, since the packs land below one shared root.
 */
using System.Collections;
using System.Security.Cryptography;
using Engine;
using Engine.Routines;

namespace Game.Platform;

/// <summary>
/// Asset packs through the native side. A completed pack is copied into the delivered-packs root on a
/// worker task, file by file, skipping files already there with the same length and digest; a copy
/// that fails, or a completion without a source folder, is reported with the failure code.
/// </summary>
public sealed partial class FernSdk
{
    public const string InternalPackPrefix = AssetDeliveryData.InternalPackPrefix;
    public const string PackNameFiller = "-";

    /// <summary>
    /// Static, so copies started from different instances, or directly through the public copy
    /// method, also wait for each other.
    /// </summary>
    private static readonly object copyLock = new();
    /// <summary>
    /// One slot for all requested packs: a later request replaces it, even for packs still on their
    /// way. It is kept after a completion, because one request can name several packs and each has
    /// its own events.
    /// </summary>
    private Action<string, AssetDeliveryData>? assetDeliveryCallback;

    /// <summary>
    /// Lower-cases the name and strips leading prefixes before adding one, so a name that already
    /// carries the prefix does not gain a second. Null or empty input yields the bare placeholder,
    /// without a prefix.
    /// </summary>
    public static string ChangePackName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return PylonTexts.Placeholder;
        var s = name.Replace(PackNameFiller, PylonTexts.Placeholder).ToLowerInvariant();
        while (s.StartsWith(InternalPackPrefix, StringComparison.Ordinal)) s = s[InternalPackPrefix.Length..];
        return InternalPackPrefix + s;
    }

    /// <summary>
    /// Each part between semicolons is converted on its own, so "a;b" becomes the prefixed a and
    /// the prefixed b, joined by the list separator.
    /// </summary>
    public static string ChangePackNames(string? names) =>
        string.IsNullOrEmpty(names) ? PylonTexts.Placeholder : string.Join(PylonTexts.PackListSeparator, names.Split(';').Select(ChangePackName));

    /// <summary>
    /// The way back, for names in events. Lower-casing cannot be undone: a pack requested as
    /// "MyPack" is fetched as the prefix plus "mypack", and an event carrying that name is reported
    /// as "mypack".
    /// </summary>
    public static string ToGamePackName(string? internalName)
    {
        if (string.IsNullOrEmpty(internalName)) return internalName ?? PylonTexts.Placeholder;
        var s = internalName.Trim();
        while (s.StartsWith(InternalPackPrefix, StringComparison.OrdinalIgnoreCase)) s = s[InternalPackPrefix.Length..];
        return s;
    }

    public override void RequestAssetDelivery(string packName, Action<string, AssetDeliveryData>? action)
    {
        Log("RequestAssetDelivery " + packName);
        var names = ChangePackNames(packName);
        // Must be stored before the first fetch, so that an early event already finds this
        // request's callback.
        assetDeliveryCallback = action;
        foreach (var part in names.Split(';').Select(p => p.Trim()).Where(p => p.Length > 0)) FernSdkJava.FetchAssetPack(part);
    }

    public override string GetAssetPath(string packName)
    {
        var path = FernSdkJava.GetAssetPackPath(ChangePackName(packName));
        Log($"GetAssetPath {packName} {path}");
        return path;
    }

    public override void CancelPack(string packName)
    {
        Log("CancelPack " + packName);
        FernSdkJava.CancelAssetPack(ChangePackName(packName));
    }

    private void HandlePadProgress(FernSdkPadProgressPayload payload) =>
        assetDeliveryCallback?.Invoke(AssetDeliveryStatusCode.Downloading, new AssetDeliveryData
        {
            packName = ToGamePackName(payload.assetPackName),
            bytesDownloaded = payload.bytesDownloaded.ToString(System.Globalization.CultureInfo.InvariantCulture),
            totalBytesToDownload = payload.totalBytes.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    private void HandlePadFail(FernSdkPadFailPayload payload) => HandlePadStatus(payload.assetPackName, AssetDeliveryStatusCode.Failed);
    private void HandlePadCancelled(FernSdkPadNamePayload payload) => HandlePadStatus(payload.assetPackName, AssetDeliveryStatusCode.Canceled);

    private void HandlePadStatus(string name, string code) =>
        assetDeliveryCallback?.Invoke(code, new AssetDeliveryData { packName = ToGamePackName(name) });

    private void HandlePadComplete(FernSdkPadCompletePayload payload)
    {
        // Without a name there is no pack to report on, so the callback is not invoked.
        if (string.IsNullOrEmpty(payload.assetPackName)) return;
        var record = new AssetDeliveryData { packName = ToGamePackName(payload.assetPackName) };
        Log("pack complete " + record.packName);
        // The event's own path wins; the native lookup, which takes the internal name, fills in
        // when the event has none.
        var from = string.IsNullOrEmpty(payload.localPath) ? FernSdkJava.GetAssetPackPath(ChangePackName(payload.assetPackName)) : payload.localPath;
        var to = PlayAssetDeliveryPaths.DeliveredPacksRoot;
        Log($"copying {from} to {to}");
        if (string.IsNullOrEmpty(from) || !Directory.Exists(from))
        {
            Engine.Log.Error($"[FernSdk] the pack '{record.packName}' is complete but its folder '{from}' cannot be found; reported as failed.");
            Report(AssetDeliveryStatusCode.CopyFailed, record);
            return;
        }
        if (bridge.IsAlive())
        {
            // Keeps the copy off this thread while the outcome is still reported from the routine,
            // not from the worker.
            bridge!.StartRoutine(CopyPadAssetsThenInvoke(record, from, to));
            return;
        }
        Log("no bridge: the pack is copied at once");
        try
        {
            // Blocks the caller until the copy ends. The filter below takes file and access
            // errors, including the IOException from PackTarget; other exceptions travel on to the
            // caller.
            CopyFolderIfNoExistsOrMD5NoMatch(from, to);
            Report(AssetDeliveryStatusCode.Completed, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CopyFailed(record, e);
        }
    }

    private void Report(string code, AssetDeliveryData record) => assetDeliveryCallback?.Invoke(code, record);

    private void CopyFailed(AssetDeliveryData record, Exception e)
    {
        // A failed task wraps its error in an AggregateException, so the innermost exception is
        // the one that names the cause.
        var inner = e;
        while (inner.InnerException is not null) inner = inner.InnerException;
        Engine.Log.Error($"[FernSdk] copying the pack '{record.packName}' failed: {inner.Message}");
        Report(AssetDeliveryStatusCode.CopyFailed, record);
    }

    /// <summary>The copy of the last completed pack, while it runs or after (tests wait on it).</summary>
    internal Task? PendingCopy { get; private set; }

    private IEnumerator CopyPadAssetsThenInvoke(AssetDeliveryData record, string from, string to)
    {
        var task = Task.Run(() => CopyFolderIfNoExistsOrMD5NoMatch(from, to));
        PendingCopy = task;
        while (!task.IsCompleted) yield return null;
        // Every exception type ends as a failed copy here, unlike the filtered catch around the
        // direct copy.
        if (task.Exception is { } e) CopyFailed(record, e);
        else Report(AssetDeliveryStatusCode.Completed, record);
    }

    /// <summary>
    /// Copies every file below <paramref name="from"/> to the same relative place below <paramref name="to"/>,
    /// skipping equal files; a target outside <paramref name="to"/> is refused. One copy at a time.
    /// </summary>
    public static void CopyFolderIfNoExistsOrMD5NoMatch(string from, string to)
    {
        lock (copyLock)
        {
            Log($"copy {from} -> {to}");
            if (!Directory.Exists(from)) return;
            foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = PackTarget(from, to, f);
                // Files copied before a failure stay in place, so a repeated delivery skips them
                // here and goes on with the rest.
                if (PadFileIsMatch(f, target))
                {
                    Log("skipped " + f);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                Log($"copied {f} -> {target}");
                // A target that exists but differs gets this far, hence the overwrite.
                File.Copy(f, target, overwrite: true);
            }
        }
    }

    /// <summary>The file's place below <paramref name="to"/>, by its path relative to <paramref name="from"/>; refused when that leaves <paramref name="to"/>.</summary>
    public static string PackTarget(string from, string to, string file)
    {
        var root = Path.GetFullPath(to);
        // The separator keeps a sibling from passing as a child: "/data/packs2/x" starts with
        // "/data/packs" but not with "/data/packs/".
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        // With from "/a/p", to "/d" and file "/a/p/x/y.bin" this gives "/d/x/y.bin". GetFullPath
        // resolves any ".." first, so the check below sees the real destination.
        var target = Path.GetFullPath(Path.Combine(root, Path.GetRelativePath(from, file)));
        if (!target.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new IOException($"the pack file '{file}' would land outside '{root}'");
        return target;
    }

    /// <summary>
    /// Goes from cheap to costly: existence, then length, and both files are read in full only when
    /// the lengths agree. The source must exist, since asking for a missing file's length throws.
    /// </summary>
    public static bool PadFileIsMatch(string source, string copy)
    {
        if (!File.Exists(copy)) return false;
        if (new FileInfo(source).Length != new FileInfo(copy).Length) return false;
        return Digest(source).AsSpan().SequenceEqual(Digest(copy));
    }

    /// <summary>
    /// Hashes from the stream, so a large pack file is not loaded into memory whole.
    /// </summary>
    private static byte[] Digest(string path)
    {
        using var stream = File.OpenRead(path);
        return MD5.HashData(stream);
    }
}
