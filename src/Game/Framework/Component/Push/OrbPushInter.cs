using Engine;
using Engine.UI;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A full cross-promotion panel (picture, title, description) reached through <see cref="Instance"/>.
/// It fetches its entries at creation, then hides until shown; with two or more entries it rotates
/// through them. Callers must allow for <see cref="Instance"/> being absent (a screen without the panel).
/// </summary>
public sealed class OrbPushInter : Component, ICreateHook, IEnableHook, IUpdateHook, IRemoveHook
{
    public static OrbPushInter? Instance;

    public UiRawImage? splash;
    public SceneObject? loading;
    public UiText? title;
    public UiText? desc;
    public float spriteWidth = 100f;
    public float spriteHeight = 100f;
    public int pullNum = 1;
    public float refreshInterval = 1f;

    public readonly List<CrossInfo> dataList = new();
    public CrossInfo? data;
    public string scene = OrbCrossPicture.EmptyScene;
    public int currIndex;
    public float time;
    // A picture whose download has not finished: hiding stops the download, so showing starts it again.
    private string? pendingUrl;
    private Engine.Routines.Routine? download;

    public void OnCreate()
    {
        Instance = this;
        dataList.Clear();
        dataList.AddRange(PylonSdk.Instance.GetCrossList(OrbCrossPicture.InterPlacementType, pullNum));
        if (dataList.Count > 0) Init(dataList[0]);
        Hide();
    }

    public void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the panel when there is one: the guarded form of <c>Instance.Show(scene)</c>.</summary>
    public static void ShowIfPresent(string scene)
    {
        if (Instance.IsAlive()) Instance.Show(scene);
    }

    public void Init(CrossInfo? entry)
    {
        if (entry is null || !OrbPushManager.isPush)
        {
            Hide();
            return;
        }
        string? url;
        if (entry.pic.StartsWith(OrbCrossPicture.WebPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var sized = spriteWidth > 0 || spriteHeight > 0 ? OrbCrossPicture.WithSize(entry.pic, spriteWidth, spriteHeight) : entry.pic;
            url = OrbCrossPicture.GetCompletelyUrl(sized, null);
        }
        else url = OrbCrossPicture.GetCompletelyUrl(entry.pic, Runtime.GetService<DataFolder>());
        if (url is not null) entry.pic = url;
        data = entry;
        if (loading.IsAlive()) loading.SetActive(true);
        // The previous picture stays until the new one arrives.
        pendingUrl = url;
        if (url is not null && Owner.ActiveInHierarchy) StartDownload();
        if (title.IsAlive()) title.Text = entry.name;
        if (desc.IsAlive()) desc.Text = entry.desc;
    }

    public void Update()
    {
        if (pullNum < 2 || dataList.Count == 0) return;
        time += Runtime.Time.DeltaTime;
        if (time < refreshInterval) return;
        time = 0f;
        currIndex = (currIndex + 1) % dataList.Count;
        data = dataList[currIndex];
        Init(data);
    }

    /// <summary>Shows the panel and reports it; with the push switch off or no entry it stays hidden and reports nothing.</summary>
    public void Show(string scene)
    {
        if (!OrbPushManager.isPush || data is null)
        {
            Hide();
            return;
        }
        this.scene = scene;
        Owner.SetActive(true);
        PylonSdk.Instance.CrossAction(CrossActionType.Show, data, scene);
    }

    public void OnEnable()
    {
        if (pendingUrl is not null && download is not { IsDone: false }) StartDownload();
    }

    private void StartDownload()
    {
        StopRoutine(download);
        var url = pendingUrl!;
        download = StartRoutine(OrbCrossPicture.DownSprite(this, url, loading, splash, () => { if (pendingUrl == url) pendingUrl = null; }));
    }

    public void Hide() => Owner.SetActive(false);

    public void OnClick() => PylonSdk.Instance.CrossAction(CrossActionType.Click, data, scene);
}
