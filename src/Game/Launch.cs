using System.Collections;
using Data.Config;
using Engine;
using Engine.Routines;
using Engine.Tweening;
using Game.Orb.Utils;
using Game.Platform;
using Game.Table;
using Game.Tools;

namespace Game;

/// <summary>
/// The game scene's start-up component: loads the tables once, starts the logic scenes, and from then on
/// survives scene loads and does the per-frame housekeeping (input, play time, the day-change check) and
/// the application's pause, focus and quit hooks.
/// </summary>
public sealed class Launch : Component, ICreateHook, IEnableHook, IUpdateHook, ILateUpdateHook, IPauseHook, IFocusHook, IQuitHook
{
    public const string ObjectName = "Launch";
    public const string PingbiTimeKey = "pingbi_play_seconds";
    public const string PlatformName = "desktop";
    /// <summary>Seconds between two saves of the play time; a crash loses at most this much.</summary>
    public const float PingbiSaveSeconds = 10f;
    public const float CrossDayCheckSeconds = 10f;
    public const float BannerDelaySeconds = 3f;
    public const int TweenCapacity = 3000;
    public const int OfflineRewardPriority = 0, OfflineRewardMessageId = 1, OfflineMinutes = 5;
    public const string OfflineRewardView = Logic.Scenes.MainScene.OfflineRewardViewName;

    private static Launch? instance;

    // Kept as a double: a float stops growing by a frame's time after some 70 hours of play.
    private static double pingbiPlaySeconds;
    public static float pingbiSaveTimer;
    public static bool pingbiPaused;

    public bool isInitCmp;
    private bool focus = true;
    private bool firstEnableDone;

    private Action<bool>? applicationPauseAction = _ => { };
    private Action? applicationExit = () => { };
    private Action<bool>? applicationFocus = _ => { };

    public static Launch? Singleton => instance.IsAlive() ? instance : null;

    /// <summary>The installation's play time in seconds, counted only while the game is not paused, in unscaled time.</summary>
    public static double PingbiPlaySeconds => pingbiPlaySeconds;

    public bool IsFocus => focus;

    public void OnCreate()
    {
        instance = this;
        pingbiPlaySeconds = Archive.Get(PingbiTimeKey, 0f);
        pingbiSaveTimer = 0;
        pingbiPaused = false;
        ResHelper.Init();
    }

    public void OnEnable()
    {
        if (firstEnableDone) return;
        firstEnableDone = true;
        StartRoutine(BannerAfterDelay());
        TweenRunner.Of(Runtime).Capacity = TweenCapacity;
        if (GetComponent<CoroutineManager>() is null) AddComponent<CoroutineManager>();
        SceneObject.KeepAcrossScenes(Owner);
        if (!LoadTables(Runtime)) return;
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        Archive.LogFirstEntryTime();
        _ = QuestManager.Instance;
        TweenRunner.Of(Runtime).RepeatingCall(Owner, CrossDayCheckSeconds, () =>
        {
            Archive.CheckCrossDay();
            return true;
        }, callAtOnce: true, ignoreTimeScale: true);
        Archive.UpdateOneLifePassActiveState(out _, out _);
        isInitCmp = true;
        View.ReturnPause.Watch(this);
        RuntimeDebug.CreateIfTestMode();
        GameEntry.EnterMainScene(Runtime);
        if (RemoteConfig.Singleton.CheckBanner()) PylonSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    private static IEnumerator BannerAfterDelay()
    {
        yield return new WaitSeconds(BannerDelaySeconds);
        if (RemoteConfig.Singleton.CheckBanner()) PylonSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    /// <summary>
    /// Loads every table from the table file (a copy in the update folder wins over the packaged one).
    /// False, with the problem on screen, when the tables cannot be used: nothing could be played with them.
    /// </summary>
    public static bool LoadTables(Runtime runtime)
    {
        var bytes = IOTools.GetResFileData(IOTools.TableFileName);
        var source = IOTools.IsResInUpdateDir(IOTools.TableFileName)
            ? IOTools.GetUpdateBasePath() + IOTools.TableFileName
            : IOTools.GetPackageResPath(IOTools.TableFileName);
        var problems = bytes is null
            ? [$"The table file '{source}' could not be read (the log says why). {TableFile.RebuildHint}"]
            : TableFile.Load(bytes, source, ConfigsManager.Instance);
        if (problems.Count > 0)
        {
            ProblemScreen.Show(runtime, "The game's tables could not be read", string.Join("\n", problems));
            return false;
        }
        Archive.AttachToTables();
        return true;
    }

    public void Update()
    {
        if (pingbiPaused) return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        pingbiPlaySeconds += dt;
        pingbiSaveTimer += dt;
        if (pingbiSaveTimer >= PingbiSaveSeconds)
        {
            pingbiSaveTimer = 0;
            SavePingbiTime();
        }
    }

    public void LateUpdate() => InputManager.Singleton.HandleInput(Runtime.Time.DeltaTime);

    public static void SavePingbiTime() => Archive.Set(PingbiTimeKey, (float)pingbiPlaySeconds);

    // ---------------- application hooks ----------------

    public void OnPause(bool paused)
    {
        pingbiPaused = paused;
        if (paused) SavePingbiTime();
        applicationPauseAction?.Invoke(paused);
    }

    public void OnQuit()
    {
        SavePingbiTime();
        // A desktop window can close without losing focus first: the moment the player left is kept here too.
        Archive.SetOfflineTime();
        applicationExit?.Invoke();
    }

    public void OnFocus(bool focused)
    {
        focus = focused;
        applicationFocus?.Invoke(focused);
        if (focused) CheckOffline();
        else Archive.SetOfflineTime();
    }

    public void RegisterApplicationPauseAct(Action<bool> act) => applicationPauseAction += act;
    public void UnRegisterApplicationPauseAct(Action<bool> act) => applicationPauseAction -= act;
    public void RegisterApplicationQuitAct(Action act) => applicationExit += act;
    public void UnRegisterApplicationQuitAct(Action act) => applicationExit -= act;
    public void RegisterApplicationFocusAct(Action<bool> act) => applicationFocus += act;
    public void UnRegisterApplicationFocusAct(Action<bool> act) => applicationFocus -= act;

    public void QuitGame() => Runtime.RequestQuit();

    public static string GetPlatform() => PlatformName;

    /// <summary>Registers the offline-reward pop-up after 5 minutes away, once the player has passed enough levels.</summary>
    public void CheckOffline()
    {
        if (!isInitCmp) return;
        var minutes = Archive.GetOfflineMinutes();
        var passed = Archive.TotalPassLevelCount();
        if (minutes >= OfflineMinutes && passed >= ArchiveTables.Anything(AnythingRows.OfflineRewardLevels).intValue)
            Main.RegisterPopup(OfflineRewardView, OfflineRewardPriority, OfflineRewardMessageId, minutes);
    }

    internal static void SetPlaySecondsForTests(double seconds) => pingbiPlaySeconds = seconds;

    internal static void ResetForTests()
    {
        instance = null;
        pingbiPlaySeconds = 0;
        pingbiSaveTimer = 0;
        pingbiPaused = false;
    }
}
