using Engine;
using Engine.Tweening;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// The main menu's pop-up queue: windows that want to open after a level load (offline reward, sign-in,
/// free blueprint, car trial) wait here in priority order and open one at a time while the battle page
/// is selected and nothing but the menu and the game screen is on top. While a sequence runs the main
/// scene ignores the touch that starts a run; a 5 s safety timer lets go of that lock should a window
/// never report its hide. A window is opened by its line in <see cref="PopupOpeners"/>; a window with
/// no line there is not queued at all.
/// </summary>
public sealed partial class MainView
{
    public const float PopupSafetyTimeoutSeconds = 5f;
    public const float PopupCheckDelay = 0.05f;
    public const string PopupNotQueuedSuffix = " cannot be opened yet (no opener); it is not queued.";
    public const string PopupLockWarning = "MainView: the pop-up lock was held for 5 s; it is let go.";

    /// <summary>The queued pop-ups, lowest priority first.</summary>
    public static readonly List<PopupWindowInfo> needPopupWins = new();
    public static bool isPopupSequenceRunning;
    public static string? currentShowingPopupName;
    /// <summary>The openers by window class name; starts as <see cref="PopupOpeners.Defaults"/>.</summary>
    public static readonly Dictionary<string, Func<PopupWindowInfo, bool>> popupOpeners = new(PopupOpeners.Defaults, StringComparer.Ordinal);

    private static DelayedCall? popupSafetyTimer, popupCheck;
    // A pop-up still open when the safety timer let go: its hide must still move the queue on.
    private static string? popupOutlivingLock;

    public static void RegisterPopup(PopupWindowInfo info) => AddPopupInfo(info);

    public static void AddPopupInfo(PopupWindowInfo info)
    {
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI(info.winName)) return;
        if (!popupOpeners.ContainsKey(info.winName))
        {
            Log.Info("MainView: pop-up " + info.winName + PopupNotQueuedSuffix);
            return;
        }
        var merged = false;
        foreach (var queued in needPopupWins)
        {
            if (queued.winName != info.winName || queued.msgId != info.msgId) continue;
            queued.para = info.para;
            merged = true;
        }
        if (!merged) needPopupWins.Add(info);
        // Stable, so equal priorities keep the order they came in.
        var sorted = needPopupWins.OrderBy(p => p.priority).ToList();
        needPopupWins.Clear();
        needPopupWins.AddRange(sorted);
        if (needPopupWins.Count > 0) AcquirePopupLock();
        DelayCheckPopup();
    }

    /// <summary>Touches wait; the lock lets go by itself 5 s after the last acquisition.</summary>
    public static void AcquirePopupLock()
    {
        isPopupSequenceRunning = true;
        CancelPopupSafetyTimer();
        if (Runtime.Current is not { } rt) return;
        popupSafetyTimer = TweenRunner.Of(rt).DelayedCall(null, PopupSafetyTimeoutSeconds, () =>
        {
            popupSafetyTimer = null;
            if (!isPopupSequenceRunning) return;
            OrbLogger.LogWarning(PopupLockWarning);
            popupOutlivingLock = currentShowingPopupName;
            ReleasePopupLock();
        }, ignoreTimeScale: true);
    }

    public static void ReleasePopupLock()
    {
        CancelPopupSafetyTimer();
        currentShowingPopupName = null;
        isPopupSequenceRunning = false;
    }

    public static void CancelPopupSafetyTimer()
    {
        popupSafetyTimer?.Kill();
        popupSafetyTimer = null;
    }

    public static void DelayCheckPopup()
    {
        if (Runtime.Current is not { } rt) return;
        popupCheck?.Kill();
        popupCheck = TweenRunner.Of(rt).DelayedCall(null, PopupCheckDelay, CheckPopup, ignoreTimeScale: true);
    }

    private static bool IsMenuOnTop(OrbUIManager ui)
    {
        var top = ui.GetTopView();
        return top == nameof(MainView) || top == GameViewName || top == OrbUIManager.NoWindow;
    }

    public static void CheckPopup()
    {
        popupCheck = null;
        var ui = OrbUIManager.Instance;
        if (needPopupWins.Count > 0)
        {
            // Another page waits: the switch back to the battle page, a top-window change or the next show asks again.
            if (selectID != MainPage || ui is null) return;
            if (!IsMenuOnTop(ui))
            {
                DelayCheckPopup();
                return;
            }
            var info = needPopupWins[0];
            needPopupWins.RemoveAt(0);
            currentShowingPopupName = info.winName;
            var opened = popupOpeners.TryGetValue(info.winName, out var open) && open(info);
            // A record that opens nothing does not wait for a hide that never comes.
            if (!opened) currentShowingPopupName = null;
            if (opened && needPopupWins.Count > 0) return;
            DelayCheckPopup();
            return;
        }
        if (currentShowingPopupName is null)
        {
            ReleasePopupLock();
            return;
        }
        if (ui is not null && ui.IsShowUI(currentShowingPopupName)) return;
        DelayCheckPopup();
    }

    /// <summary>Every hidden window: the one the queue opened moves it on.</summary>
    public static void OnAnyViewHide(string viewName)
    {
        var name = viewName.Replace(Naming.CopySuffix, "").Trim();
        if (!isPopupSequenceRunning)
        {
            if (popupOutlivingLock is null || name != popupOutlivingLock) return;
            popupOutlivingLock = null;
            if (needPopupWins.Count == 0) return;
            AcquirePopupLock();
            DelayCheckPopup();
            return;
        }
        if (currentShowingPopupName is null || name != currentShowingPopupName) return;
        if (needPopupWins.Count == 0)
        {
            ReleasePopupLock();
            return;
        }
        currentShowingPopupName = null;
        DelayCheckPopup();
    }

    private static void ResetQueueForTests()
    {
        needPopupWins.Clear();
        ReleasePopupLock();
        popupCheck = null;
        popupOutlivingLock = null;
        popupOpeners.Clear();
        foreach (var (name, open) in PopupOpeners.Defaults) popupOpeners[name] = open;
    }
}
