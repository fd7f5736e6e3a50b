using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Raylib;
using Game;
using Game.Framework;
using Game.Logic.DaFuWeng;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.View;
using Rl = Raylib_cs.Raylib;

namespace Engine.Bench;

/// <summary>
/// The board game: the slowest frame while a board is built grid by grid (headless, a new board ten
/// times over, each frame holding at most one grid's build step; wall and processor time), and the frames per second of the
/// board with a die rolling on its stage, in a 540 x 960 window, uncapped, in a fresh process.
/// </summary>
public sealed class BoardBench : IBenchmark
{
    private const int Boards = 10;
    private const double FpsSeconds = 6;

    public string Name => "board";

    public void Run(BenchReport report)
    {
        MeasureBuild(report);
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            report.Note($"no board frame rate: {reason}");
            return;
        }
        foreach (var line in Child.RunToEnd(Child.Board).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            report.Figure(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts.Length > 3 ? parts[3] : null);
        }
    }

    private static void MeasureBuild(BenchReport report)
    {
        using var host = new HeadlessHost(randomSeed: 1);
        host.Runtime.Preferences = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        Game.Common.SingletonBase<LogicSceneManager>.ResetForTests();
        Game.Common.SingletonBase<Game.Events.EventDispatcher>.ResetForTests();
        Game.Common.SingletonBehaviour<LevelRuntime>.ResetForTests();
        MainView.ResetForTests();
        MainScene.ResetForTests();
        Main.ResetForTests();
        OrbUIManager.ResetForTests();
        OrbAssetManager.ResetForTests();
        DaFuWengScene.ResetForTests();
        Archive.Reset();
        GameEntry.Boot(host.Runtime);
        if (!host.RunUntil(() => MainScene.Instance is { isRegisterInput: true } && !MainView.isPopupSequenceRunning, 600))
            throw new InvalidOperationException("The menu never took touches.");
        LogicSceneManager.Singleton.EnterScene(nameof(DaFuWengScene));
        var board = DaFuWengScene.Singleton!;
        var worst = new List<double>();
        var worstCpu = new List<double>();
        var watch = new Stopwatch();
        for (var b = 0; b < Boards; b++)
        {
            if (b > 0) board.resetLevel();
            double slowest = 0, cpuSlowest = 0;
            while (board.state == DaFuWengState.Init)
            {
                watch.Restart();
                var cpu = Measure.ThreadCpuSeconds();
                host.RunFrame();
                slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                cpuSlowest = Math.Max(cpuSlowest, (Measure.ThreadCpuSeconds() - cpu) * 1000);
            }
            worst.Add(slowest);
            worstCpu.Add(cpuSlowest);
        }
        report.Figure("board build: slowest frame of the first board", worst[0], "ms", "<= 8");
        report.Figure($"board build: slowest frame of the next {Boards - 1} boards", worst.Skip(1).Max(), "ms", "<= 8");
        // On a shared machine the wall clock counts time spent waiting for a processor; this does not.
        report.Figure($"board build: slowest frame of all {Boards} boards, processor time", worstCpu.Max(), "ms", "<= 8");
    }

    /// <summary>A thrower that lets the die roll again as soon as it has been read.</summary>
    private sealed class Roller : IDaFuWengScene
    {
        public DaFuWengState state { get; set; } = DaFuWengState.Play;
        public Camera? saiziSceneCamera => DaFuWengScene.Singleton?.saiziSceneCamera;
        public void HostMoveGrid(int count) => state = DaFuWengState.Play;
        public void GetCandy(int count, Vector3 screenPoint) { }
    }

    /// <summary>In a fresh process: the game in a window, the board entered, a die rolling on and on; prints the frame rate.</summary>
    public static int RunChild()
    {
        var data = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var runtime = new Runtime(new SystemClock(), 1);
            runtime.Preferences = PreferenceStore.InMemory();
            runtime.SetService(new DataFolder(data));
            Game.Orb.Utils.OrbLogger.Initialize(data, Game.Orb.Utils.LogTarget.File);
            EngineModules.InstallAll(runtime);
            GameEntry.Boot(runtime);
            var roller = new Roller();
            var entered = false;
            var frames = 0;
            var watch = new Stopwatch();
            void Step()
            {
                if (!entered)
                {
                    if (MainScene.Instance is not { isRegisterInput: true } || MainView.isPopupSequenceRunning) return;
                    entered = true;
                    LogicSceneManager.Singleton.EnterScene(nameof(DaFuWengScene));
                    return;
                }
                if (DaFuWengScene.Singleton is not { state: DaFuWengState.Play } board) return;
                if (!watch.IsRunning) watch.Start();
                else frames++;
                if (roller.state == DaFuWengState.Play) board.saiziSceneRoot?.GetComponent<DiceStage>()?.Throw(roller);
                if (watch.Elapsed.TotalSeconds >= FpsSeconds) runtime.RequestQuit();
            }
            using var host = new RaylibHost(runtime, new WindowOptions(BeforeFrame: Step));
            RaylibModules.InstallAll(host);
            Rl.SetTargetFPS(0);
            host.Run();
            var fps = frames / watch.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"board with a rolling die, 540 x 960, uncapped\t{fps:0.0}\tFPS\t>= 60"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
