/*
 * Times two costs of the garage page and hands the figures to a BenchReport. Run first measures
 * car switches in this process on a headless host, then, if a window can be opened, starts a child
 * process and reads the text it prints. RunChild is the child's side: it boots the game in a real
 * window, opens the page, lets it warm up, counts frames and prints the lines that Run splits at
 * tabs. Both halves keep their preferences in a temporary folder deleted at the end, and both
 * throw if the page shows no car.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;
using Game;
using Game.Framework;
using Game.View;
using Rl = Raylib_cs.Raylib;

namespace Engine.Bench;

/// <summary>
/// The garage: switching the show car (the old one destroyed, the new one built and set up) headless, and
/// the garage page with its turning show car drawn in a 540 x 960 window, uncapped, in a fresh process.
/// </summary>
public sealed class GarageBench : IBenchmark
{
    private const int Switches = 200;
    private const double WarmSeconds = 3, MeasureSeconds = 1;
    private const int Rounds = 5;

    public string Name => "garage";

    public void Run(BenchReport report)
    {
        MeasureSwitch(report);
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            report.Note($"no garage draw figure: {reason}");
            return;
        }
        foreach (var line in Child.RunToEnd(Child.GarageDraw).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // A line without a tab is a note. Otherwise the fields are measure, value, unit and an
            // optional target, so RunChild's FPS line gives four parts. The value is read with the
            // invariant culture because RunChild writes it that way; both sides must change
            // together.
            var parts = line.Split('\t');
            if (parts.Length == 1) report.Note(parts[0]);
            else report.Figure(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts.Length > 3 ? parts[3] : null);
        }
    }

    /// <summary>The game booted headless with the garage page open.</summary>
    private static CarView OpenGarage(HeadlessHost host)
    {
        GameEntry.Boot(host.Runtime);
        // A failed wait throws, so no figure is taken from a game that did not reach its menu.
        if (!host.RunUntil(() => OrbUIManager.Instance?.IsShowUI<MainView>() == true, 600)) throw new InvalidOperationException("The menu never opened.");
        CarView.OpenPage();
        host.RunFrames(60);
        return OrbUIManager.Instance?.GetUI<CarView>() is { ShowCar: not null } view ? view : throw new InvalidOperationException("The garage page shows no car.");
    }

    private static void MeasureSwitch(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("bb-garage-bench-").FullName;
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes the
            // folder holding prefs.db.
            using var host = new HeadlessHost(randomSeed: 1);
            host.Runtime.Preferences = PreferenceStore.Open(Path.Combine(folder, "prefs.db"));
            host.Runtime.SetService(new DataFolder(folder));
            EngineModules.InstallAll(host.Runtime);
            var view = OpenGarage(host);
            var ids = view.carCfgList;
            var samples = new double[Switches];
            for (var i = 0; i < Switches; i++)
            {
                // The watch covers SelectCar alone: the sample is stored before RunFrame, so the
                // frame after each switch is not counted. The index wraps round, so with 6 cars
                // switch 6 picks the first again; an empty list would fail on the modulo.
                var watch = Stopwatch.StartNew();
                view.SelectCar(ids[i % ids.Count]);
                samples[i] = watch.Elapsed.TotalMilliseconds;
                host.RunFrame();
            }
            Array.Sort(samples);
            // Once sorted, index 100 of the 200 samples is the upper of the two middle ones, and
            // index 180 stands for the 90th percentile.
            report.Figure("garage car switch: destroy, build, set up (median)", samples[Switches / 2], "ms", "< 20");
            report.Figure("garage car switch (90th percentile)", samples[Switches * 9 / 10], "ms");
            host.Runtime.Shutdown();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The child: the garage page drawn uncapped; the median of one-second runs.</summary>
    public static int RunChild()
    {
        var data = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var runtime = new Runtime(new SystemClock());
            runtime.Preferences = PreferenceStore.Open(Path.Combine(data, "prefs.db"));
            runtime.SetService(new DataFolder(data));
            Game.Orb.Utils.OrbLogger.Initialize(data, Game.Orb.Utils.LogTarget.File);
            EngineModules.InstallAll(runtime);
            GameEntry.Boot(runtime);
            // Disposal runs in reverse order: the window host goes before the runtime it draws,
            // and both before the folder is deleted.
            using var host = new RaylibHost(runtime, new WindowOptions());
            RaylibModules.InstallAll(host);
            // Zero lifts raylib's frame cap, which would otherwise limit the figure.
            Rl.SetTargetFPS(0);
            var renderer = host.Renderer;
            void Frame() => runtime.Tick(renderer.DrawFrame);
            var warm = Stopwatch.StartNew();
            var opened = false;
            // The menu has up to 9 seconds to appear. Opening the page restarts the watch, so the
            // break comes after 3 more seconds spent on the page, ahead of the 9-second limit.
            while (warm.Elapsed.TotalSeconds < WarmSeconds * 3 && !runtime.QuitRequested)
            {
                Frame();
                if (!opened && OrbUIManager.Instance is { } ui && ui.IsShowUI<MainView>()) { CarView.OpenPage(); opened = true; warm.Restart(); }
                if (opened && warm.Elapsed.TotalSeconds >= WarmSeconds) break;
            }
            // A loop that timed out leaves the page unopened, so this stops the run before another
            // screen is measured.
            if (OrbUIManager.Instance?.GetUI<CarView>() is not { ShowCar: not null }) throw new InvalidOperationException("The garage page shows no car.");
            var fps = new double[Rounds];
            for (var r = 0; r < Rounds; r++)
            {
                var n = 0;
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed.TotalSeconds < MeasureSeconds) { Frame(); n++; }
                // Divides by the time really spent, since the last frame overruns the second: 121
                // frames in 1.004 s give about 120.5.
                fps[r] = n / sw.Elapsed.TotalSeconds;
            }
            Array.Sort(fps);
            Console.WriteLine($"garage page at {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()} with its show car; median of {Rounds} one-second runs");
            Console.WriteLine($"garage FPS\t{fps[Rounds / 2].ToString("R", CultureInfo.InvariantCulture)}\tFPS\t>= 60");
            runtime.Shutdown();
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
