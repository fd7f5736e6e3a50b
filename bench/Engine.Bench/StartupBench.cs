/*
 * Compares whole process lifetimes, then looks at single frames inside one process. Run launches
 * child processes through Child, keeps their seconds by run name and reports medians and ratios.
 * For the frame figures it starts one more child and parses the space-separated milliseconds that
 * come back. FrameTimes produces such a line: it steps a virtual clock at a fixed rate, times each
 * tick and prints the list at the end, so both methods must agree on the number format.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Engine.Bench;

/// <summary>
/// Start-up: fresh processes timed from start to exit after one frame (the game headless and in a
/// window, level 101), beside an empty window of the same library drawing one frame and a program
/// that only starts the runtime; then every frame's time of the game's first ten seconds headless.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const int Rounds = 7;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        // The game runs share this folder, so the untimed first launch creates the save and the
        // timed ones find it there.
        var data = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            // Without a usable display the two windowed runs and their ratio are left out; the
            // headless figures are still reported.
            var window = DisplayProbe.CanOpenWindow(out var reason);
            if (!window) report.Note($"no window figures: {reason}");
            // Each entry holds a function, so every launch gets newly built start information.
            var runs = new List<(string Name, Func<ProcessStartInfo> Start)>
            {
                ("runtime only (start and exit)", () => Child.Self(Child.Exit)),
                ("game headless, level 101, one frame", () => Child.Game("--headless", "--level", "101", "--frames", "1", "--data-dir", data)),
            };
            if (window)
            {
                runs.Add(("empty window of the window library, one frame", () => Child.Self(Child.EmptyWindow)));
                runs.Add(("game in a window, level 101, one frame", () => Child.Game("--level", "101", "--frames", "1", "--data-dir", data)));
            }
            foreach (var r in runs) Child.RunToEnd(r.Start(), out _); // the disk cache and the save folder
            var seconds = runs.ToDictionary(r => r.Name, _ => new double[Rounds]);
            // Each round starts every program once, so a change in machine load during the bench
            // falls on all of them and not on one.
            for (var i = 0; i < Rounds; i++)
                foreach (var r in runs)
                {
                    Child.RunToEnd(r.Start(), out var s);
                    seconds[r.Name][i] = s;
                }
            // Sorts each array in place; of seven values, index 3 is the middle one.
            var median = seconds.ToDictionary(kv => kv.Key, kv => { Array.Sort(kv.Value); return kv.Value[Rounds / 2]; });
            foreach (var r in runs) report.Figure($"{r.Name}: process start to exit, median of {Rounds}", median[r.Name], "s");
            if (window)
            {
                // The lookups use the run names as keys, so renaming a run above without changing
                // it here throws.
                var ratio = median["game in a window, level 101, one frame"] / median["empty window of the window library, one frame"];
                report.Figure("game window / empty window", ratio, "x", "<= 2.5");
            }
            report.Figure("game headless / runtime only", median["game headless, level 101, one frame"] / median["runtime only (start and exit)"], "x");

            var times = Child.RunToEnd(Child.FrameTimes, "101", "10").Trim().Split(' ').Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            report.Figure("headless level 101: first frame", times[0], "ms");
            // The range makes a copy without the first frame, which is reported on its own and
            // would otherwise hide the others.
            var rest = times[1..];
            var worst = rest.Max();
            report.Figure($"headless level 101: slowest of the next {rest.Length} frames (first 10 s, at 60 per second)", worst, "ms", "<= 50");
            // Index 0 of the copy is the second frame, hence + 2: a worst value at index 4 is
            // frame 6.
            report.Figure("  at frame", Array.IndexOf(rest, worst) + 2, "");
            report.Figure("  frames over 50 ms after the first", rest.Count(t => t > 50), "", "0");
            report.Figure("  frames over 16.7 ms after the first", rest.Count(t => t > 1000.0 / 60), "");
            // Sorted only now, because the frame number above depends on the original order.
            Array.Sort(rest);
            report.Figure("  median frame", rest[rest.Length / 2], "ms");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// In a fresh process, the game as the executable starts it headless on <paramref name="level"/>, paced
    /// at 60 frames a second for <paramref name="seconds"/>; prints every frame's milliseconds.
    /// </summary>
    public static int FrameTimes(int level, double seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            // Game time moves only when the loop advances this clock, so a slow frame does not
            // make the next step longer.
            var clock = new VirtualClock(DateTime.UtcNow, TimeZoneInfo.Local);
            var times = new List<double>();
            using (var runtime = new Runtime(clock))
            {
                runtime.Preferences = PreferenceStore.Open(Path.Combine(data, "prefs.db"));
                runtime.SetService(new DataFolder(data));
                Game.Orb.Utils.OrbLogger.Initialize(data, Game.Orb.Utils.LogTarget.File);
                runtime.Platform.IsHeadless = true;
                EngineModules.InstallAll(runtime);
                Game.GameEntry.BootLevel(runtime, level, autopilot: true);
                RaylibAudioDecoder.RegisterAll();
                const double frameSeconds = 1.0 / 60.0;
                // The cast drops a partial frame: 0.99 seconds is 59.4 frames and runs 59.
                var frames = (int)(seconds / frameSeconds);
                var watch = Stopwatch.StartNew();
                var frame = new Stopwatch();
                for (var i = 0; i < frames && !runtime.QuitRequested; i++)
                {
                    clock.Advance(frameSeconds);
                    frame.Restart();
                    runtime.Tick();
                    times.Add(frame.Elapsed.TotalMilliseconds);
                    // The due time counts from the start of the loop, so sleep errors do not add
                    // up. After the third frame 50 ms are due; at 42 ms it sleeps 8, and when late
                    // it goes straight on until it has caught up. The sleep lies outside the
                    // frame's own watch.
                    var ahead = (i + 1) * frameSeconds - watch.Elapsed.TotalSeconds;
                    if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
                runtime.Shutdown();
            }
            // Printed after the runtime is disposed, in the invariant culture that Run parses
            // with.
            Console.WriteLine(string.Join(' ', times.Select(t => t.ToString("0.###", CultureInfo.InvariantCulture))));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
