using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Events;
using Game.Framework;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.Table;
using Game.Templates;
using Game.Tools;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// The main progression: the player's current level waits behind the main menu; the first press on the
/// road starts the run, drags steer, and the run ends in the level-end screen (the archive moves on to
/// the next level) or, when the host is destroyed, in the fail screen 1.5 s of game time later. Only the
/// first of the two endings of a run counts. The scene is kept for the whole session.
/// </summary>
public sealed class MainScene : LogicSceneBase
{
    public const string LevelObjectPrefix = "Level_";
    public const string LevelStartTimeKey = "level_start_time";
    /// <summary>Stored once the player has met the free blueprint (the end screen writes it).</summary>
    public const string FreeBlueprintFlagKey = "free_blueprint_flag";
    public const string StartHaptic = "start";
    public const int WinSound = 1011;
    /// <summary>World units the steering target moves for a drag across the whole screen width.</summary>
    public const float SteerWidthUnits = 19f;
    public const float FailViewDelay = 1.5f;
    public const float StopDelay = 1.5f;
    public const string TryViewName = "TryView";
    public const string SignViewName = "SignView";
    public const string OfflineRewardViewName = "OfflineRewardView";
    public const string LanTuShopViewName = "LanTuShopView";
    public const string GameViewName = "GameView";
    public const string OneLifePassInfoViewName = "OneLifePassInfoView";
    public const string SelectBossViewName = "SelectBossView";
    public const int SignPopupPriority = 2, BlueprintPopupPriority = 90, TryPopupPriority = 100;
    /// <summary>The top windows under which a press may start the run ("" is no window).</summary>
    public static readonly string[] PlayableTopViews = [nameof(BattleView), GameViewName, nameof(MainView), OrbUIManager.NoWindow];

    public static MainScene? Instance;

    public bool pause = true;
    public Vector2 lastTouchScreenPoint;
    public LevelItem? levelCfg;
    public bool isRegisterInput;
    /// <summary>Whether ads are in their blocked period: the remote switches decide (tests stand in for them).</summary>
    public static Func<bool> IsAdsBlocked = DefaultAdsBlocked;
    private static bool DefaultAdsBlocked() => RemoteConfig.Singleton.IsAdsBlocked();
    /// <summary>Said when a level cannot be played (the game shows it on screen).</summary>
    public static Action<int, string>? LevelRefused;

    private readonly MouseEdgeHandle touchBegin, touchEnd;
    private readonly MouseHandle drag;
    private readonly EventAction hostDead;
    private readonly Action gameEnd;

    public MainScene()
    {
        Instance = this;
        touchBegin = (b, p) => OnScreenTouchBegin(b, p.X, p.Y);
        touchEnd = (b, p) => OnScreenTouchEnd(b);
        drag = (b, p, dx, dy, dt) => OnScreenDrag(b, p.X, p.Y);
        hostDead = OnHostDead;
        gameEnd = GameEnd;
    }

    private static Runtime Rt => Runtime.Current!;

    public override void Init()
    {
        ExitDestory = false;
        var cars = LevelRuntime.Anything(AnythingRows.GarageCars).intArray;
        if (cars.Count > 0) Archive.GetCar(cars[0]);
        LoadLevel(GameLevelType.Normal, true);
        Launch.Singleton?.CheckOffline();
        Log.Info("MainScene: the main scene is ready.");
        if (Archive.CanSign()) Main.RegisterPopup(SignViewName, SignPopupPriority, 0, null);
    }

    public override void Show()
    {
        var ui = OrbUIManager.Instance;
        if (ui is not null && !ui.IsShowUI(OneLifePassInfoViewName) && !ui.IsShowUI(SelectBossViewName) && (ui.IsShowUI<MainView>() || Main.isShow))
            RegistEvent();
        if (!isReInit) LevelRuntime.Singleton?.CreateHost();
        if (LevelRuntime.Singleton is { } level) level.Enabled = true;
        FollowCamera.Singleton?.ShowCamera();
    }

    public override void Hide()
    {
        if (LevelRuntime.Singleton is { } level) level.Enabled = false;
        UnRegistEvent();
        FollowCamera.Singleton?.HideCamera();
    }

    public override void HandleMessage(string message, object? para)
    {
        if (message == SceneMessages.BackToStartMessage) { pause = true; LoadLevel(GameLevelType.Normal, false); }
        else if (message == SceneMessages.ReloadLevelMessage) LoadLevel(GameLevelType.Normal, false);
    }

    public void ReStart()
    {
        pause = true;
        LoadLevel(GameLevelType.Normal, false);
    }

    // ---------------- loading ----------------

    /// <summary>Loads the player's current level behind the main menu; touches wait for the menu's pop-up lock.</summary>
    public void LoadLevel(GameLevelType type, bool isStartUp)
    {
        MainView.AcquirePopupLock();
        MainView.DelayCheckPopup();
        ResHelper.StopAllSound();
        // Each level gets a fresh camera rig: the last one may hold the end-of-level shot for good, and a
        // slow motion still running on it would write the time scale after the reload.
        if (FollowCamera.Singleton is { } rig && rig.IsAlive()) SceneObject.DestroyImmediate(rig.Owner);
        Rt.Time.TimeScale = 1;
        if (LevelRuntime.Singleton is { } old && old.IsAlive()) SceneObject.DestroyImmediate(old.Owner);
        AssetCatalogue.Of(Rt).Instantiate(TemplatePaths.CameraRig);
        levelCfg = Archive.GetCurLevelItem(0);
        if (levelCfg is not null) TallyTracker.Instance?.TrackLevelEnter(type, levelCfg);
        OrbUIManager.Instance?.ShowUI<MainView>();
        if (levelCfg is null) return;
        var root = AssetCatalogue.Of(Rt).Instantiate(TemplatePaths.LevelRoot);
        if (root?.GetComponent<LevelRuntime>() is not { } level)
        {
            OrbLogger.LogError("MainScene: the level template is missing; no level can be loaded.");
            return;
        }
        root.Name = LevelObjectPrefix + levelCfg.id;
        level.statistics.rebirthCount = 0;
        try
        {
            level.Load(levelCfg, type);
        }
        catch (InvalidDataException e)
        {
            SceneObject.DestroyImmediate(root);
            OrbLogger.LogError($"Level {levelCfg.id} cannot be played: {e.Message}");
            LevelRefused?.Invoke(levelCfg.id, e.Message);
            return;
        }
        var tryCar = Archive.GetCurTryCarId();
        if (tryCar > 0) level.CreateTryOutCar(tryCar);
        Log.Info($"Level {levelCfg.id} stands behind the menu with car {level.host?.cfg?.id}; finish at z = {level.totalLength}.");
        CheckMainPopups(isStartUp);
    }

    /// <summary>The pop-ups a load queues for the main menu: the free blueprint, or else the offer of a car to try.</summary>
    public void CheckMainPopups(bool isStartUp)
    {
        if (Archive.HasTriggeredFreeLanTu() && !Archive.HasGotFreeLanTuPiece())
        {
            Main.RegisterPopup(LanTuShopViewName, BlueprintPopupPriority, 1, Archive.GetDefaultFreePieceCarId());
            return;
        }
        if (Archive.GetCurTryCarId() > 0 || isStartUp || levelCfg is null) return;
        var candidates = levelCfg.tryRandomCarIds.Where(id => !Archive.HaveCar(id)).ToList();
        if (candidates.Count == 0) return;
        var picked = candidates[Rt.Random.Range(0, candidates.Count)];
        var skip = Archive.Preferences.HasKey(FreeBlueprintFlagKey) && picked != Archive.GetCurTryCarId() && IsAdsBlocked();
        if (!skip) Main.RegisterPopup(TryViewName, TryPopupPriority, 1, picked);
    }

    // ---------------- input and events ----------------

    public void RegistEvent()
    {
        if (isRegisterInput) return;
        isRegisterInput = true;
        Listen(true);
    }

    public void UnRegistEvent()
    {
        if (!isRegisterInput) return;
        isRegisterInput = false;
        Listen(false);
    }

    // The touch handlers and the two endings of a run, added or taken away together.
    private void Listen(bool on)
    {
        var input = InputManager.Singleton;
        var events = EventDispatcher.Singleton;
        if (on)
        {
            input.RegisterMouseDownHandle(touchBegin);
            input.RegisterMouseHandle(drag);
            input.RegisterMouseUpHandle(touchEnd);
            events.AddListener(EventID.HostDead, hostDead);
            events.AddListener(EventID.GameEnd, gameEnd);
            return;
        }
        input.UnRegisterMouseDownHandle(touchBegin);
        input.UnRegisterMouseHandle(drag);
        input.UnRegisterMouseUpHandle(touchEnd);
        events.RemoveListener(EventID.HostDead, hostDead);
        events.RemoveListener(EventID.GameEnd, gameEnd);
    }

    public void OnScreenTouchBegin(int fingerId, float x, float y)
    {
        if (MainView.isPopupSequenceRunning) return;
        var ui = OrbUIManager.Instance;
        if (ui is not null && (ui.IsShowUI(TryViewName) || ui.IsShowUI(SignViewName) || ui.IsShowUI(OfflineRewardViewName) || ui.IsShowUI(LanTuShopViewName))) return;
        if (InputManager.Singleton.IsTouchUI()) return;
        if (ui is not null && Array.IndexOf(PlayableTopViews, ui.GetTopView()) < 0) return;
        if (fingerId != 0 || LevelRuntime.Singleton is not { } level || level.host is not { } host || !host.IsAlive()) return;
        PlayGame();
        // After a revive the run goes on without a new start; the drag hint the new car brought goes at the first touch.
        if (BattleView.Shown is { IsMoveGuideShown: true } hud) hud.ShowMoveGuide(false);
        host.idlingDrive = false;
        host.drive = true;
        lastTouchScreenPoint = new Vector2(x, y);
        host.targetX = host.Transform.Position.X;
    }

    public void OnScreenDrag(int fingerId, float x, float y)
    {
        if (fingerId != 0 || LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        host.targetX += (x - lastTouchScreenPoint.X) * SteerWidthUnits / Math.Max(1, Rt.Platform.ScreenWidth);
        lastTouchScreenPoint = new Vector2(x, y);
    }

    public void OnScreenTouchEnd(int fingerId)
    {
        if (fingerId != 0 || LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        host.idlingDrive = true;
    }

    // ---------------- the run ----------------

    /// <summary>Starts the run (once per load): the menu goes, the run's display comes, the cars go.</summary>
    public void PlayGame()
    {
        if (!pause) return;
        FollowCamera.Singleton?.StartRun();
        var ui = OrbUIManager.Instance;
        if (ui is not null)
        {
            if (ui.IsShowUI<MainView>()) ui.HideUI<MainView>();
            if (ui.IsShowUI(GameViewName)) ui.GetUI(GameViewName)?.GetComponent<OrbViewBase>()?.Hide(true);
        }
        pause = false;
        Log.Info($"Level {levelCfg?.id} started.");
        ResHelper.Haptic(StartHaptic);
        LevelRuntime.Singleton?.Play();
        if (ui is not null)
        {
            if (ui.IsShowUI<BattleView>() && ui.GetUI<BattleView>() is { } shown) StartHud(shown);
            else
            {
                ui.ShowUI<BattleView>(StartHud);
                TallyTracker.Instance?.TrackLevelStatus(TallyTracker.LevelPlay);
            }
        }
        Archive.Set(LevelStartTimeKey, new DateTimeOffset(Rt.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds());
    }

    private static void StartHud(BattleView hud)
    {
        hud.SetProgressState(BattleView.MainProgressState);
        hud.ShowMoveGuide(false);
    }

    /// <summary>A revive on the fail screen: a new host near the wreck, normal time, and the run goes on.</summary>
    public void Revive()
    {
        if (LevelRuntime.Singleton is not { } level || !level.IsAlive() || level.isEnd) return;
        Rt.Time.TimeScale = 1;
        level.Rebirth();
        if (FollowCamera.Singleton is { } camera)
        {
            if (level.host is { } host) camera.SetTarget(host);
            camera.StartRun();
        }
        pause = false;
        level.Play();
    }

    /// <summary>The host was destroyed: slow motion on the wreck, the cars stop and the fail screen opens 1.5 s of game time later.</summary>
    public void OnHostDead(int id, object? para)
    {
        if (pause) return;
        pause = true;
        if (LevelRuntime.Singleton is { } dead)
            Log.Info($"Level {levelCfg?.id}: the host was destroyed at z = {dead.statistics.lastHostPos.Z:F0} (reason {dead.statistics.hostDeadReason}).");
        var camera = FollowCamera.Singleton;
        camera?.StopAccEft();
        camera?.CameraSlowShow(0.15f, 0.3f, 2f);
        if (LevelRuntime.Singleton is { } level)
        {
            // Bound to the level's object: a reload destroys it, and these calls with it.
            var tweens = TweenRunner.Of(Rt);
            tweens.DelayedCall(level.Owner, FailViewDelay, () => OrbUIManager.Instance?.ShowUI<FailView>());
            tweens.DelayedCall(level.Owner, StopDelay, () =>
            {
                level.StopDrive(false);
                level.Stop(true);
            });
        }
        if (para is Transform wreck && wreck.IsAlive()) camera?.SetTarget(wreck);
        else if (camera is not null) camera.targetTrans = null;
        Archive.AddLevelFaileCount();
    }

    /// <summary>The level was won: the end screen opens and, once it has read the level, the archive moves on.</summary>
    public void GameEnd()
    {
        if (pause) return;
        pause = true;
        if (LevelRuntime.Singleton is { } won)
            Log.Info($"Level {levelCfg?.id} finished: rank {won.statistics.hostRank} of {won.statistics.totalCarCount}, {won.statistics.passUseTime:F1} s.");
        if (OrbUIManager.Instance is { } ui)
        {
            if (ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
            ui.ShowUI<EndView>(_ => Archive.SaveTogether(() =>
            {
                Archive.AddLevelIndex();
                Archive.AddPassLevelCount();
            }));
        }
        ResHelper.StopAllSound();
        ResHelper.PlaySound(WinSound);
    }

    internal static void ResetForTests()
    {
        Instance = null;
        IsAdsBlocked = DefaultAdsBlocked;
    }
}
