using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Input;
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
public sealed class LevelSession : Component, IUpdateHook
{
    public const string ObjectName = "LevelSession";
    public const string ContentFolder = "content";
    /// <summary>Lateral target change per second while an arrow key is held.</summary>
    public const float KeySteerSpeed = 9f;
    /// <summary>Lateral units per pixel of a mouse drag.</summary>
    public const float DragSteerFactor = 0.03f;
    public const float QuitDelayAfterEnd = 3f;
    public static readonly float[] Lanes = [-4f, 0f, 4f];

    public bool autopilot;
    public bool QuitAtEnd;
    /// <summary>Runs once when the end view has been shown for <see cref="QuitDelayAfterEnd"/> seconds (unless quitting).</summary>
    public Action? AfterEnd;
    public bool Finished { get; private set; }
    public LevelRuntime Level { get; private set; } = null!;
    public FollowCamera Camera { get; private set; } = null!;
    private float endTime = -1;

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
        level.Load(row, row.type == LevelType.BOSS ? GameLevelType.Boss : GameLevelType.Normal);
        var session = new SceneObject(ObjectName).AddComponent<LevelSession>();
        session.autopilot = autopilot;
        session.Level = level;
        session.Camera = rig.GetComponent<FollowCamera>()!;
        EventDispatcher.Singleton.AddListener(EventID.GameEnd, (Action)session.OnGameEnd);
        level.Play();
        session.Camera.StartRun();
        Log.Info($"Level {levelId} started with car {level.host?.cfg?.id}; finish at z = {level.totalLength}.");
        return session;
    }

    private void OnGameEnd()
    {
        if (!IsActiveAndEnabled) return;
        Finished = true;
        endTime = Runtime.Time.GameTime;
        Log.Info($"Level {Level.levelCfg?.id} finished: rank {Level.statistics.hostRank} of {Level.statistics.totalCarCount}, {Level.statistics.passUseTime:F1} s.");
    }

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
        if (!Level.IsAlive() || Level.host is not { } host || !Level.isPlaying) return;
        if (autopilot) { host.targetX = ChooseLane(host); return; }
        var input = InputModule.Of(Runtime);
        var dt = Runtime.Time.DeltaTime;
        if (input.GetKey(KeyCode.LeftArrow)) host.targetX -= KeySteerSpeed * dt;
        if (input.GetKey(KeyCode.RightArrow)) host.targetX += KeySteerSpeed * dt;
        if (input.GetMouseButton(MouseButton.Left)) host.targetX += input.MouseDelta.X * DragSteerFactor;
        host.targetX = MathX.Clamp(host.targetX, -CarBase.roadWidth, CarBase.roadWidth);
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
            $"Run summary: level {Level.levelCfg?.id}, host at ({p.X:R}, {p.Y:R}, {p.Z:R}), rank {s.hostRank} of {s.totalCarCount}, time {s.passUseTime:R} s, mileage {s.hostMileage:R}, kills {s.killAICount}, rebirths {s.rebirthCount}, robot forms {s.transformRobotCount}, diamonds {s.curLevelGetDiamond}.");
    }

    /// <summary>The lane whose nearest car ahead is farthest away; ties keep the current lane.</summary>
    private float ChooseLane(CarPlayer host)
    {
        var p = host.Transform.Position;
        var best = host.targetX;
        var bestGap = -1f;
        foreach (var lane in Lanes)
        {
            var gap = 1000f;
            foreach (var car in Level.cars)
            {
                if (ReferenceEquals(car, host) || !car.IsAlive()) continue;
                var c = car.Transform.Position;
                if (c.Z > p.Z - 3 && MathF.Abs(c.X - lane) < 2.6f) gap = Math.Min(gap, c.Z - p.Z);
            }
            var keep = MathF.Abs(lane - host.targetX) < 0.01f ? 0.5f : 0f;
            if (gap + keep > bestGap) { bestGap = gap + keep; best = lane; }
        }
        return best;
    }
}
