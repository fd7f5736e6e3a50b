using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Tweening;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Table;
using Game.Templates;

namespace Game.Logic.GameWorld;

/// <summary>
/// The development entry for one level: builds the camera rig and the level root, loads the level with
/// the selected car, starts the run and steers the host from the keyboard and mouse drags, or by itself
/// down the freest lane (autopilot). With <see cref="QuitAtEnd"/> it ends the program after the finish.
/// </summary>
public sealed class LevelSession : Component, IUpdateHook, IRemoveHook
{
    public const string ObjectName = "LevelSession";
    public const string ContentFolder = "content";
    /// <summary>Lateral target change per second while an arrow key is held.</summary>
    public const float KeySteerSpeed = 9f;
    /// <summary>A drag across the whole window moves the lateral target this many units.</summary>
    public const float DragSteerWidthFactor = 19f;
    public const float QuitDelayAfterEnd = 3f;
    /// <summary>Game time from the host's death to the cars stopping (the wreck is watched meanwhile).</summary>
    public const float StopAfterHostDead = 1.5f;
    /// <summary>How long after the stop the continue is taken (the fail screen that offers it is not built yet).</summary>
    public const float ContinueDelay = 0.5f;
    public static readonly float[] Lanes = [-4f, 0f, 4f];

    public bool autopilot;
    public bool QuitAtEnd;
    /// <summary>
    /// Off: a wrecked host ends the level (reported in the log) instead of continuing, as a tester
    /// playing one level sees it until the fail screen that offers the continue exists.
    /// </summary>
    public bool continueAfterDeath = true;
    /// <summary>The host was wrecked and the level ended there (only without the continue).</summary>
    public bool EndedByDeath { get; private set; }
    /// <summary>Runs once when the end view has been shown for <see cref="QuitDelayAfterEnd"/> seconds (unless quitting).</summary>
    public Action? AfterEnd;
    public bool Finished { get; private set; }
    /// <summary>When set, its text closes the statistics line (a boss battle names the side that won).</summary>
    public Func<string>? Outcome;
    public LevelRuntime Level { get; private set; } = null!;
    public FollowCamera Camera { get; private set; } = null!;
    private bool touching;
    private readonly AutopilotSteering steering = new();
    private float endTime = -1;
    private float stoppedTime = -1;
    private Action? gameEndListener;
    private EventAction? hostDeadListener;

    /// <summary>Builds and starts the level; throws with the level id when the row or its file is wrong.</summary>
    public static LevelSession Start(Runtime runtime, int levelId, bool autopilot)
    {
        var row = ConfigsManager.Instance.LevelSet.GetItem(levelId)
            ?? throw new ArgumentException($"There is no level {levelId} in the tables.");
        var assets = AssetCatalogue.Of(runtime);
        assets.ContentRoot ??= Path.Combine(AppContext.BaseDirectory, ContentFolder);
        GameTemplates.RegisterAll(runtime);
        var rig = assets.Instantiate(TemplatePaths.CameraRig) ?? throw new InvalidOperationException("The camera rig template is missing.");
        var root = assets.Instantiate(TemplatePaths.LevelRoot) ?? throw new InvalidOperationException("The level template is missing.");
        var level = root.GetComponent<LevelRuntime>()!;
        try
        {
            level.Load(row, row.type == LevelType.BOSS ? GameLevelType.Boss : GameLevelType.Normal);
        }
        catch
        {
            // A refused level leaves nothing behind to run on.
            SceneObject.Destroy(root);
            SceneObject.Destroy(rig);
            throw;
        }
        var session = new SceneObject(ObjectName).AddComponent<LevelSession>();
        session.autopilot = autopilot;
        session.Level = level;
        session.Camera = rig.GetComponent<FollowCamera>()!;
        session.gameEndListener = session.OnGameEnd;
        EventDispatcher.Singleton.AddListener(EventID.GameEnd, session.gameEndListener);
        session.hostDeadListener = session.OnHostDead;
        EventDispatcher.Singleton.AddListener(EventID.HostDead, session.hostDeadListener);
        level.Play();
        session.Camera.StartRun();
        Log.Info($"Level {levelId} started with car {level.host?.cfg?.id}; finish at z = {level.totalLength}.");
        return session;
    }

    /// <summary>The dispatcher outlives every level: a listener left on it keeps the whole level reachable.</summary>
    public void OnRemove()
    {
        if (hostDeadListener is not null) EventDispatcher.Singleton.RemoveListener(EventID.HostDead, hostDeadListener);
        hostDeadListener = null;
        if (gameEndListener is null) return;
        EventDispatcher.Singleton.RemoveListener(EventID.GameEnd, gameEndListener);
        gameEndListener = null;
    }

    private void OnGameEnd()
    {
        if (!IsActiveAndEnabled) return;
        Finished = true;
        endTime = Runtime.Time.GameTime;
        Log.Info($"Level {Level.levelCfg?.id} finished: rank {Level.statistics.hostRank} of {Level.statistics.totalCarCount}, {Level.statistics.passUseTime:F1} s.");
    }

    /// <summary>The camera slows and watches the wreck; a moment later every car stops until the continue.</summary>
    private void OnHostDead(int id, object? para)
    {
        if (!IsActiveAndEnabled || !Level.IsAlive()) return;
        Log.Info($"The host was destroyed at z = {Level.statistics.lastHostPos.Z:F0} (frame {Runtime.Time.FrameCount}){DeathCause(Level.statistics.hostDeadReason)}.");
        Camera.StopAccEft();
        Camera.CameraSlowShow(0.15f, 0.3f, 2f);
        if (para is Transform wreck && wreck.IsAlive()) Camera.SetTarget(wreck);
        var level = Level;
        TweenRunner.Of(Runtime).DelayedCall(level.Owner, StopAfterHostDead, () =>
        {
            if (!level.IsAlive() || level.isEnd) return;
            level.StopDrive(false);
            level.Stop(true);
            if (continueAfterDeath) { stoppedTime = Runtime.Time.GameTime; return; }
            EndedByDeath = true;
            Finished = true;
            endTime = Runtime.Time.GameTime;
            Log.Info($"Level {level.levelCfg?.id} ended with the host wrecked{DeathCause(level.statistics.hostDeadReason)}: there is no continue in a single level yet.");
        });
    }

    /// <summary>What the log adds for a death reason: hit points running out need no words.</summary>
    public static string DeathCause(int reason) => reason == PropsDead.KilledByMap ? ", killed by a deadly zone" : "";

    public void Update()
    {
        if (Finished && Runtime.Time.GameTime - endTime > QuitDelayAfterEnd)
        {
            if (QuitAtEnd)
            {
                if (!Runtime.QuitRequested) Log.Info(RunSummary());
                Runtime.RequestQuit();
            }
            else if (AfterEnd is { } next) { AfterEnd = null; next(); }
        }
        if (stoppedTime >= 0 && Level.IsAlive() && !Level.isEnd) ContinueAfterDeath();
        if (!Level.IsAlive() || Level.host is not { } host || !Level.isPlaying) return;
        if (autopilot) { host.targetX = steering.Lane(Level, host, Runtime.Time.GameTime, hunt: true); return; }
        var input = InputModule.Of(Runtime);
        var dt = Runtime.Time.DeltaTime;
        if (input.GetKey(KeyCode.LeftArrow)) host.targetX -= KeySteerSpeed * dt;
        if (input.GetKey(KeyCode.RightArrow)) host.targetX += KeySteerSpeed * dt;
        // The mouse is the first finger: pressing drives on from the car's own lane, dragging steers,
        // letting go rolls on at idle towards the target.
        if (input.GetMouseButtonDown(MouseButton.Left)) TouchBegin(host);
        else if (touching && input.GetMouseButton(MouseButton.Left)) Drag(host, input.MouseDelta.X);
        if (touching && !input.GetMouseButton(MouseButton.Left)) TouchEnd(host);
        host.targetX = MathX.Clamp(host.targetX, -CarBase.roadWidth, CarBase.roadWidth);
    }

    public void TouchBegin(CarPlayer host)
    {
        touching = true;
        host.idlingDrive = false;
        host.drive = true;
        host.targetX = host.Transform.Position.X;
    }

    public void Drag(CarPlayer host, float deltaPixels) =>
        host.targetX += deltaPixels * DragSteerWidthFactor / Math.Max(1, Runtime.Platform.ScreenWidth);

    public void TouchEnd(CarPlayer host)
    {
        touching = false;
        host.idlingDrive = true;
    }

    /// <summary>The run's record in one line: the program prints it when the autopilot ends.</summary>
    public string StatisticsLine()
    {
        var s = Level.statistics;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"level {Level.levelCfg?.id} rank {s.hostRank}/{s.totalCarCount} kills {s.killAICount} damage dealt {s.hostDamageDealt:F0} taken {s.hostDamageTaken:F0} transformations {s.transformRobotCount} continues {s.rebirthCount}{(Outcome is null ? "" : " " + Outcome())}");
    }

    /// <summary>A moment after the cars stopped the continue is taken: a new host, and the run goes on.</summary>
    private void ContinueAfterDeath()
    {
        if (Runtime.Time.GameTime - stoppedTime < ContinueDelay) return;
        stoppedTime = -1;
        Level.Rebirth();
        if (Level.host is { } h) Camera.SetTarget(h);
        Camera.StartRun();
        Level.Play();
    }

    /// <summary>
    /// The run's last log line: the host's final pose and the statistics, floats in round-trip form so two
    /// runs with one seed can be compared as text. One line, built only here.
    /// </summary>
    public string RunSummary()
    {
        var s = Level.statistics;
        var p = Level.host.IsAlive() ? Level.host!.Transform.Position : s.lastHostPos;
        return string.Create(CultureInfo.InvariantCulture,
            $"Run summary: level {Level.levelCfg?.id}, host at ({p.X:R}, {p.Y:R}, {p.Z:R}), rank {s.hostRank} of {s.totalCarCount}, time {s.passUseTime:R} s, mileage {s.hostMileage:R}, kills {s.killAICount}, damage dealt {s.hostDamageDealt:R}, taken {s.hostDamageTaken:R}, rebirths {s.rebirthCount}, robot forms {s.transformRobotCount}, diamonds {s.curLevelGetDiamond}.");
    }

    /// <summary>How far ahead the autopilot hunts an opponent by taking its lane.</summary>
    public const float HuntDistance = 40f;

    /// <summary>
    /// The lane of the nearest living opponent ahead within <see cref="HuntDistance"/> (the weapons aim
    /// forwards and the blades bite from behind); with none, the lane whose nearest car ahead is farthest
    /// away. Ties keep the current lane. Without <paramref name="hunt"/> it only takes the freest lane.
    /// </summary>
    public static float ChooseLane(LevelRuntime level, CarPlayer host, bool hunt = true)
    {
        var p = host.Transform.Position;
        var prey = -1f;
        var preyLane = host.targetX;
        foreach (var car in level.cars)
        {
            if (!hunt) break;
            if (ReferenceEquals(car, host) || !car.IsAlive() || car.IsDead()) continue;
            var d = car.Transform.Position.Z - p.Z;
            if (d < 1 || d > HuntDistance || (prey >= 0 && d >= prey)) continue;
            var lane = NearestLane(car.Transform.Position.X);
            if (HazardAhead(level, lane, p.Z) < HazardDistance) continue;
            prey = d;
            preyLane = lane;
        }
        if (prey >= 0) return preyLane;
        var best = host.targetX;
        var bestGap = -1f;
        foreach (var lane in Lanes)
        {
            var gap = 1000f;
            foreach (var car in level.cars)
            {
                if (ReferenceEquals(car, host) || !car.IsAlive()) continue;
                var c = car.Transform.Position;
                if (c.Z > p.Z - 3 && MathF.Abs(c.X - lane) < 2.6f) gap = Math.Min(gap, c.Z - p.Z);
            }
            // A deadly zone ahead closes its lane sooner than any car would.
            if (HazardAhead(level, lane, p.Z) < HazardDistance) gap = -100;
            var keep = MathF.Abs(lane - host.targetX) < 0.01f ? 0.5f : 0f;
            if (gap + keep > bestGap) { bestGap = gap + keep; best = lane; }
        }
        return best;
    }

    /// <summary>How far ahead the autopilot sees a deadly zone and leaves its lane.</summary>
    public const float HazardDistance = 45f;

    /// <summary>Distance to the nearest deadly zone in range covering <paramref name="lane"/> from <paramref name="z"/> on (behind the host's front too).</summary>
    private static float HazardAhead(LevelRuntime level, float lane, float z)
    {
        var nearest = float.MaxValue;
        foreach (var prop in level.activateds)
        {
            if (prop is not PropsDead || !prop.IsAlive()) continue;
            var at = prop.Transform.Position;
            var d = at.Z - z;
            if (d > -6 && MathF.Abs(at.X - lane) < 2.6f) nearest = Math.Min(nearest, Math.Max(d, 0));
        }
        return nearest;
    }

    private static float NearestLane(float x)
    {
        var best = Lanes[0];
        foreach (var lane in Lanes) if (MathF.Abs(lane - x) < MathF.Abs(best - x)) best = lane;
        return best;
    }
}
