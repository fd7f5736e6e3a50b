/*
 * Keeps a cloud archive on the device as one JSON text under a single preference key. StartServer
 * loads that text into Cloud, reads answer from Cloud, and SetData changes one entry and then
 * writes the whole map back. StartServer has to come before the first write: until then Cloud is
 * empty, and saving it would replace the stored entries.
 */
using Engine;

namespace Game.Platform;

/// <summary>
/// The cloud archive of channels without one of their own: entries kept in the stored preferences,
/// every write saved and committed before it returns. Stored text that cannot be read is kept under
/// the key plus <see cref="DamagedSuffix"/> before anything overwrites it.
/// </summary>
public sealed class LocalHostCloudArchiveServer : Component
{
    public const string ObjectName = "LocalHostCloudArchiveServer";
    public const string PrefsKey = "PYLON_SDK_KEY_LOCAL_HOST_CLOUD_ARCHIVE_SERVER_PLAYER_PREFS_KEY";
    public const string DamagedSuffix = ".damaged";

    private static LocalHostCloudArchiveServer? instance;
    private PreferenceStore? store;

    public static LocalHostCloudArchiveServer Instance
    {
        get
        {
            // A holder that has died or belongs to an earlier runtime is replaced. The new one
            // starts with an empty Cloud and needs its own StartServer.
            if (!instance.IsAlive() || instance.Runtime != Runtime.Current)
            {
                var holder = new SceneObject(ObjectName);
                instance = holder.AddComponent<LocalHostCloudArchiveServer>();
                SceneObject.KeepAcrossScenes(holder);
            }
            return instance;
        }
    }

    public LocalHostCloudArchive Cloud { get; private set; } = new();
    public int AutoSyncTime { get; private set; } = 30;
    public bool Modify { get; private set; }

    /// <summary>The store the entries live in; the runtime's preferences unless a test gives one.</summary>
    internal PreferenceStore Store
    {
        get
        {
            if (store is not null) return store;
            if (Runtime.Preferences is { } prefs) return store = prefs;
            Log.Warning("The local cloud archive found no stored preferences on the runtime; its entries live in memory for this run only.");
            return store = PreferenceStore.InMemory();
        }
        set => store = value;
    }

    public void StartServer(int autoSyncTime)
    {
        var text = Store.GetString(PrefsKey, "");
        var cloud = new LocalHostCloudArchive();
        // The damaged text is set aside before the empty map takes over, because the next save
        // overwrites the main key.
        if (!cloud.FromJson(text)) KeepDamaged(text);
        Cloud = cloud;
        CopyData(Cloud, new LocalHostCloudArchive());
        // Zero or a negative interval becomes 5.
        AutoSyncTime = autoSyncTime <= 0 ? 5 : autoSyncTime;
        Modify = false;
    }

    private void KeepDamaged(string text)
    {
        var side = PrefsKey + DamagedSuffix;
        // An older damaged copy that differs is kept too, under a numbered key.
        for (var n = 2; Store.HasKey(side) && Store.GetString(side) != text; n++) side = PrefsKey + DamagedSuffix + n;
        Store.SetString(side, text);
        Store.Save();
        Log.Warning($"The local cloud archive's stored entry '{PrefsKey}' is not a readable map of entries; it starts empty and the old text is kept under '{side}'.");
    }

    public void SetData(string key, long version, string content)
    {
        ArgumentNullException.ThrowIfNull(key);
        Cloud.Data[key] = new LocalHostCloudArchive.DataItem(key, version, content ?? "");
        SaveCloudToPreferences();
    }

    /// <summary>
    /// A key that is not stored still answers through success, with version 0 and the placeholder
    /// as content.
    /// </summary>
    public void GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail)
    {
        var result = Cloud.Data.TryGetValue(key, out var item)
            ? new CloudArchiveGetDateResult(item.Key, item.Version, item.Content)
            : new CloudArchiveGetDateResult(key, 0, PylonTexts.Placeholder);
        success?.Invoke(result);
    }

    public void GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail)
    {
        var keys = new ArchiveKeyInfo[Cloud.Data.Count];
        var i = 0;
        foreach (var (k, v) in Cloud.Data) keys[i++] = new ArchiveKeyInfo(k, v.Version);
        success?.Invoke(new CloudArchiveGetKeysResult(keys));
    }

    public void UploadSync() => SaveCloudToPreferences();

    public static void CopyData(LocalHostCloudArchive? from, LocalHostCloudArchive? to)
    {
        if (from is null || to is null) return;
        // The new map has its own entries, so later writes to one archive do not show in the
        // other.
        to.Data = from.Data is null ? new(StringComparer.Ordinal) : new(from.Data, StringComparer.Ordinal);
    }

    public void SaveCloudToPreferences()
    {
        Store.SetString(PrefsKey, Cloud.ToJson());
        Store.Save();
        Modify = false;
    }
}
