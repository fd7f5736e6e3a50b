using Engine;
using Game.Common;
using Game.Framework;
using Game.Platform;

namespace Game.View;

/// <summary>
/// The one way a screen pays something for a rewarded video: offline, the no-network screen opens and
/// nothing happens; with no video ready, the no-video tip; otherwise the video plays and, when it was
/// watched, the day's and the total video counts go up before the grant runs.
/// </summary>
public static class VideoAd
{
    public const string NoNetworkViewName = nameof(NoNetworkView);

    /// <summary>No network, while the game checks for one: the platform answers none or cannot tell.</summary>
    public static bool IsOffline() =>
        GameConfig.isNetworkCheck && PylonSdk.Instance.GetNetworkType() is NetworkType.NO or NetworkType.UnKnown;

    /// <summary>
    /// Runs <paramref name="granted"/> after a watched video; <paramref name="notWatched"/> when none could
    /// play or it was cut short; <paramref name="starting"/> just before a video plays.
    /// </summary>
    public static void Watch(string placement, Action granted, Action? notWatched = null, Action? starting = null)
    {
        if (IsOffline())
        {
            ShowNoNetwork();
            notWatched?.Invoke();
            return;
        }
        var sdk = PylonSdk.Instance;
        if (!sdk.GetVideoFlag())
        {
            Main.ShowTips(TextIds.NoVideo);
            notWatched?.Invoke();
            return;
        }
        starting?.Invoke();
        sdk.ShowVideo(placement, () =>
        {
            Archive.AddTotalAdCount();
            Archive.AddDayAdCount();
            granted();
        }, () =>
        {
            Main.ShowTips(TextIds.NoVideo);
            notWatched?.Invoke();
        });
    }

    public static void ShowNoNetwork()
    {
        if (Main.WindowExists(NoNetworkViewName) && OrbUIManager.Instance is { } ui) ui.ShowUI(NoNetworkViewName);
        else Log.Info($"Main: {NoNetworkViewName} is not built yet; the player is offline.");
    }
}
