using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Events;
using Game.Framework;
using Game.Logic.Follow;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.Templates;
using Game.Tools;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// A side mode played on one level (boss fights, the one-life challenge): the level waits behind the
/// mode's own screen, the first press on the road starts the run, drags steer, and the run ends in the
/// mode's end or fail screen. As in the main scene only the first of the two endings of a run counts,
/// and the delayed steps of an ending belong to the level, so a reload drops them. The scene is
/// destroyed when left; each entry loads it anew.
/// </summary>
public abstract class LevelModeScene : LogicSceneBase
{
    public bool pause = true;
    public Vector2 lastTouchScreenPoint;
    public LevelItem? levelCfg;

    private readonly MouseEdgeHandle touchBegin, touchEnd;
    private readonly MouseHandle drag;
    private readonly EventAction hostDead;
    private readonly Action gameEnd;
    private bool listening;

    protected LevelModeScene()
    {
        touchBegin = (b, p) => OnScreenTouchBegin(b, p.X, p.Y);
        touchEnd = (b, p) => OnScreenTouchEnd(b);
        drag = (b, p, dx, dy, dt) => OnScreenDrag(b, p.X, p.Y);
        hostDead = OnHostDead;
        gameEnd = GameEnd;
    }

    protected static Runtime Rt => Runtime.Current!;

    /// <summary>The level type the scene loads.</summary>
    protected abstract GameLevelType LevelType { get; }
    /// <summary>The window the level waits under; a press may start the run while it is on top.</summary>
    public abstract string ModeViewName { get; }
    protected abstract string ProgressState { get; }
    /// <summary>Whether lifting the finger lets the car idle.</summary>
    protected abstract bool RegistersTouchUp { get; }

    /// <summary>Picks the level to play; null (with the reason logged) when there is none.</summary>
    protected abstract LevelItem? SelectLevel();

    /// <summary>Runs after the level is loaded (the boss joins it here).</summary>
    protected virtual void AfterLoad(LevelRuntime level) { }

    /// <summary>Runs once the run started and after every revive, with the new host.</summary>
    protected virtual void OnHostDriving(CarPlayer host) { }

    protected abstract void OpenFailView();

    public override void Init()
    {
        ExitDestory = true;
        LoadLevel(LevelType, true);
    }

    public override void Show()
    {
        var ui = OrbUIManager.Instance;
        if (ui is not null && ui.IsShowUI<MainView>()) ui.HideUI<MainView>();
        HideOtherScreens();
        RegistEvent();
        if (!isReInit) LevelRuntime.Singleton?.CreateHost();
        if (LevelRuntime.Singleton is { } level) level.Enabled = true;
        FollowCamera.Singleton?.ShowCamera();
    }

    /// <summary>Screens of the menu the mode hides while it shows.</summary>
    protected virtual void HideOtherScreens() { }

    public override void Hide()
    {
        var ui = OrbUIManager.Instance;
        if (ui is not null && ui.IsShowUI(ModeViewName)) ui.GetUI(ModeViewName)?.GetComponent<OrbViewBase>()?.Hide();
        ui?.ShowUI<MainView>();
        UnRegistEvent();
        FollowCamera.Singleton?.HideCamera();
    }

    public override void HandleMessage(string message, object? para)
    {
        if (message == SceneMessages.BackToStartMessage) ReStart();
        else if (message == SceneMessages.ReloadLevelMessage) LoadLevel(LevelType, false);
    }

    public void ReStart()
    {
        pause = true;
        LoadLevel(LevelType, false);
    }

    // ---------------- loading ----------------

    public void LoadLevel(GameLevelType type, bool isStartUp)
    {
        pause = true;
        ResHelper.StopAllSound();
        if (FollowCamera.Singleton is { } rig && rig.IsAlive()) SceneObject.DestroyImmediate(rig.Owner);
        Rt.Time.TimeScale = 1;
        if (LevelRuntime.Singleton is { } old && old.IsAlive()) SceneObject.DestroyImmediate(old.Owner);
        AssetCatalogue.Of(Rt).Instantiate(TemplatePaths.CameraRig);
        levelCfg = SelectLevel();
        if (levelCfg is null)
        {
            // A damaged save or table leaves the mode nothing to play: back to the main levels once
            // the scene switch that loaded this one is over.
            TweenRunner.Of(Rt).DelayedCall(OrbUIManager.Instance?.Owner, 0, LeaveForMain, ignoreTimeScale: true);
            return;
        }
        OrbUIManager.Instance?.ShowUI(ModeViewName);
        TallyTracker.Instance?.TrackLevelEnter(type, levelCfg);
        var root = AssetCatalogue.Of(Rt).Instantiate(TemplatePaths.LevelRoot);
        if (root?.GetComponent<LevelRuntime>() is not { } level)
        {
            OrbLogger.LogError($"{sceneName}: the level template is missing; no level can be loaded.");
            return;
        }
        root.Name = MainScene.LevelObjectPrefix + levelCfg.id;
        try
        {
            level.Load(levelCfg, type);
            AfterLoad(level);
        }
        catch (InvalidDataException e)
        {
            SceneObject.DestroyImmediate(root);
            OrbLogger.LogError($"{sceneName}: level {levelCfg.id} cannot be played: {e.Message}");
            MainScene.LevelRefused?.Invoke(levelCfg.id, e.Message);
            return;
        }
        Log.Info($"{sceneName}: level {levelCfg.id} waits with car {level.host?.cfg?.id}.");
    }

    /// <summary>Back to the main levels; the main scene loads its level again.</summary>
    public static void LeaveForMain()
    {
        LogicSceneManager.Singleton.EnterScene(nameof(MainScene));
        LogicSceneManager.Singleton.SendMessage(SceneMessages.ReloadLevelMessage);
    }

    // ---------------- input and events ----------------

    public void RegistEvent()
    {
        if (listening) return;
        listening = true;
        var input = InputManager.Singleton;
        input.RegisterMouseDownHandle(touchBegin);
        input.RegisterMouseHandle(drag);
        if (RegistersTouchUp) input.RegisterMouseUpHandle(touchEnd);
        EventDispatcher.Singleton.AddListener(EventID.HostDead, hostDead);
        EventDispatcher.Singleton.AddListener(EventID.GameEnd, gameEnd);
    }

    public void UnRegistEvent()
    {
        if (!listening) return;
        listening = false;
        var input = InputManager.Singleton;
        input.UnRegisterMouseDownHandle(touchBegin);
        input.UnRegisterMouseHandle(drag);
        if (RegistersTouchUp) input.UnRegisterMouseUpHandle(touchEnd);
        EventDispatcher.Singleton.RemoveListener(EventID.HostDead, hostDead);
        EventDispatcher.Singleton.RemoveListener(EventID.GameEnd, gameEnd);
    }

    /// <summary>Whether a press may start the run: only under the battle screen, the mode screen or no window.</summary>
    public bool IsPlayableTop(string topView) =>
        topView == nameof(BattleView) || topView == ModeViewName || topView == OrbUIManager.NoWindow;

    public void OnScreenTouchBegin(int fingerId, float x, float y)
    {
        if (InputManager.Singleton.IsTouchUI()) return;
        if (OrbUIManager.Instance is { } ui && !IsPlayableTop(ui.GetTopView())) return;
        if (fingerId != 0 || LevelRuntime.Singleton is not { } level || level.host is not { } host || !host.IsAlive()) return;
        PlayGame();
        host.idlingDrive = false;
        host.drive = true;
        lastTouchScreenPoint = new Vector2(x, y);
        host.targetX = host.Transform.Position.X;
    }

    public void OnScreenDrag(int fingerId, float x, float y)
    {
        if (fingerId != 0 || LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        host.targetX += (x - lastTouchScreenPoint.X) * MainScene.SteerWidthUnits / Math.Max(1, Rt.Platform.ScreenWidth);
        lastTouchScreenPoint = new Vector2(x, y);
    }

    public void OnScreenTouchEnd(int fingerId)
    {
        if (fingerId != 0 || LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        host.idlingDrive = true;
    }

    // ---------------- the run ----------------

    public void PlayGame()
    {
        if (!pause) return;
        TallyTracker.Instance?.TrackLevelStatus(TallyTracker.LevelPlay);
        FollowCamera.Singleton?.StartRun();
        var ui = OrbUIManager.Instance;
        if (ui is not null && ui.IsShowUI(ModeViewName)) ui.GetUI(ModeViewName)?.GetComponent<OrbViewBase>()?.Hide();
        pause = false;
        ResHelper.Haptic(MainScene.StartHaptic);
        LevelRuntime.Singleton?.Play();
        if (LevelRuntime.Singleton?.host is { } host) OnHostDriving(host);
        ui?.ShowUI<BattleView>(hud =>
        {
            hud.ShowMoveGuide(false);
            hud.SetProgressState(ProgressState);
        });
        Archive.Set(MainScene.LevelStartTimeKey, new DateTimeOffset(Rt.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds());
        Log.Info($"{sceneName}: level {levelCfg?.id} started.");
    }

    /// <summary>A revive from the fail screen: a new host near the wreck, normal time, and the run goes on.</summary>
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
        if (level.host is { } revived) OnHostDriving(revived);
    }

    public virtual void OnHostDead(int id, object? para)
    {
        if (pause) return;
        pause = true;
        var camera = FollowCamera.Singleton;
        camera?.StopAccEft();
        camera?.CameraSlowShow(0.15f, 0.3f, 2f);
        if (LevelRuntime.Singleton is { } level)
        {
            var tweens = TweenRunner.Of(Rt);
            tweens.DelayedCall(level.Owner, MainScene.FailViewDelay, OpenFailView);
            tweens.DelayedCall(level.Owner, MainScene.StopDelay, () =>
            {
                level.StopDrive(false);
                StopAfterDeath(level);
            });
        }
        if (para is Transform wreck && wreck.IsAlive()) camera?.SetTarget(wreck);
        else if (camera is not null) camera.targetTrans = null;
        Log.Info($"{sceneName}: the host was destroyed in level {levelCfg?.id}.");
    }

    protected abstract void StopAfterDeath(LevelRuntime level);

    public abstract void GameEnd();
}
