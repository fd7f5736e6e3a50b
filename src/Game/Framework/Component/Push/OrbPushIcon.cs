using System.Numerics;
using Engine;
using Engine.UI;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// A small cross-promotion icon with a name. With no entry it shrinks to nothing (still active) and
/// reports neither its showing nor clicks; while the push switch is off it stays hidden and reports nothing.
/// </summary>
public sealed class OrbPushIcon : Component, ICreateHook, IEnableHook, IUpdateHook
{
    public bool isHide;
    public UiRawImage? icon;
    public SceneObject? loading;
    public UiText? text;
    public int spriteWidth;
    public int spriteHeight;
    public bool isAutoRefresh;
    public float refreshInterval;
    public string scene = OrbCrossPicture.EmptyScene;

    public CrossInfo? data;
    public float time;
    // A picture whose download has not finished: hiding stops the download, so showing starts it again.
    private string? pendingUrl;
    private Engine.Routines.Routine? download;

    public void OnCreate()
    {
        if (!OrbPushManager.isPush)
        {
            Owner.SetActive(false);
            return;
        }
        Refresh();
        Owner.SetActive(!isHide);
        if (!isHide) Show(scene);
    }

    public void Refresh()
    {
        var list = PylonSdk.Instance.GetCrossList(OrbCrossPicture.IconPlacementType, 1);
        if (list.Length > 0)
        {
            // An icon shrunk by an earlier empty refresh must come back, or it stays invisible for good.
            Transform.LocalScale = Vector3.One;
            Init(list[0]);
        }
        else Transform.LocalScale = Vector3.Zero;
    }

    public void Update()
    {
        if (!isAutoRefresh) return;
        time += Runtime.Time.DeltaTime;
        if (time < refreshInterval) return;
        time = 0f;
        Refresh();
    }

    public void Init(CrossInfo? entry)
    {
        if (entry is null)
        {
            Hide();
            return;
        }
        var url = OrbCrossPicture.GetCompletelyUrl(entry.pic, Runtime.GetService<DataFolder>());
        if (url is not null) entry.pic = url;
        data = entry;
        if (icon.IsAlive()) icon.Texture = null;
        if (loading.IsAlive()) loading.SetActive(true);
        pendingUrl = url;
        if (url is not null && Owner.ActiveInHierarchy) StartDownload();
        if (text.IsAlive()) text.Text = entry.name;
    }

    public void OnEnable()
    {
        if (pendingUrl is not null && download is not { IsDone: false }) StartDownload();
    }

    private void StartDownload()
    {
        StopRoutine(download);
        var url = pendingUrl!;
        download = StartRoutine(OrbCrossPicture.DownSprite(this, url, loading, icon, () => { if (pendingUrl == url) pendingUrl = null; }));
    }

    /// <summary>Reports the showing of an entry; it does not activate the icon. Without an entry nothing is reported.</summary>
    public void Show(string scene)
    {
        if (!OrbPushManager.isPush) return;
        this.scene = scene;
        if (data is not null) PylonSdk.Instance.CrossAction(CrossActionType.Show, data, scene);
    }

    public void Hide() => Owner.SetActive(false);

    public void OnClick()
    {
        if (Transform.LocalScale.X != 0f) PylonSdk.Instance.CrossAction(CrossActionType.Click, data, scene);
    }
}
