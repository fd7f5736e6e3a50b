using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The main menu over the waiting level: the coin and diamond counters, the level number and a hint to
/// press the road. Its background takes no clicks, so a press on the road below reaches the main scene
/// and starts the run. Touches wait for the pop-up lock, which a level load takes and this screen lets
/// go once it is shown and nothing is queued to open (no pop-up screen is built yet: the queue only
/// keeps its records, in priority order).
/// </summary>
public sealed class MainView : OrbViewBase
{
    public const int MusicId = 2001;
    public const float PopupSafetyTimeoutSeconds = 5f;
    public const float PopupCheckDelay = 0.05f;
    public const string LevelChildName = "LevelText";
    public const string HintChildName = "StartHint";
    public const string CoinChildName = "Coins";
    public const string DiamondChildName = "Diamonds";

    /// <summary>The queued pop-ups, lowest priority first (equal priorities keep their order).</summary>
    public static readonly List<PopupWindowInfo> needPopupWins = new();
    public static bool isPopupSequenceRunning;
    public static string? currentShowingPopupName;
    private static DelayedCall? popupSafetyTimer, popupCheck;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<MainView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            ScreenKit.Counter(root, CoinChildName, Archive.ItemCoin, SpriteKeys.Coin, new Vector2(0, 1), new Vector2(140, -60));
            ScreenKit.Counter(root, DiamondChildName, Archive.ItemDiamond, SpriteKeys.Diamond, new Vector2(1, 1), new Vector2(-140, -60));
            var title = ScreenKit.Panel(root, "Title", ScreenKit.PanelColor, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(420, 110));
            ScreenKit.Label(title, LevelChildName, TextIds.LevelNumber, 60, ScreenKit.GoldColor);
            var hint = ScreenKit.Panel(root, "Hint", ScreenKit.PanelColor, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(640, 100));
            ScreenKit.Label(hint, HintChildName, TextIds.StartHint, 34, ScreenKit.TextColor);
        });

    public override void OnShow()
    {
        base.OnShow();
        if (isPopupSequenceRunning) AcquirePopupLock();
        ResHelper.PlayBGM(MusicId);
        refresh();
        if (LogicSceneManager.Singleton.GetCurScene<MainScene>() is { } scene) scene.RegistEvent();
        DelayCheckPopup();
    }

    /// <summary>Writes the level number (the counters follow the archive by themselves).</summary>
    public void refresh() =>
        ScreenKit.Find<LanguageText>(this, LevelChildName)?.SetValues(Archive.TotalPassLevelCount() + 1);

    // ---------------- the pop-up queue ----------------

    public static void RegisterPopup(PopupWindowInfo info)
    {
        var at = needPopupWins.FindIndex(p => p.priority > info.priority);
        if (at < 0) needPopupWins.Add(info); else needPopupWins.Insert(at, info);
        Log.Info($"MainView: pop-up {info.winName} (priority {info.priority}) is queued; its screen is not built yet.");
    }

    /// <summary>Touches wait; the lock lets go by itself after 5 s should nothing release it.</summary>
    public static void AcquirePopupLock()
    {
        isPopupSequenceRunning = true;
        CancelPopupSafetyTimer();
        if (Runtime.Current is not { } rt) return;
        popupSafetyTimer = TweenRunner.Of(rt).DelayedCall(null, PopupSafetyTimeoutSeconds, () =>
        {
            popupSafetyTimer = null;
            if (!isPopupSequenceRunning) return;
            OrbLogger.LogWarning("MainView: the pop-up lock was held for 5 s; it is let go.");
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

    /// <summary>No pop-up screen exists yet, so with the menu shown nothing opens and the lock lets go.</summary>
    public static void CheckPopup()
    {
        popupCheck = null;
        if (OrbUIManager.Instance is not { } ui || !ui.IsShowUI<MainView>()) return;
        ReleasePopupLock();
    }

    internal static void ResetForTests()
    {
        needPopupWins.Clear();
        ReleasePopupLock();
        popupCheck = null;
    }
}
