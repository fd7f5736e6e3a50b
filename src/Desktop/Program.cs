/*
 * Starts the game from the command line and turns the outcome into a process exit code. Main
 * checks the arguments, the display and the data folder in turn, then picks the clock, attaches
 * the log sinks and calls Run. Run sets up the runtime and its modules, loads one starting content
 * (a demo, a level, a single window or the whole game), and drives it either through RunHeadless
 * or through a window host. Both ways end in ExitCode, which looks for a problem screen on the
 * runtime.
 */
using Desktop.Demos;
using Engine;
using Engine.Raylib;

namespace Desktop;

internal static class Program
{
    /// <summary>
    /// ExitUsage also covers a data folder that cannot be used, and ExitFailure covers both an
    /// exception out of Run and a run that ended with a problem screen.
    /// </summary>
    private const int ExitOk = 0, ExitUsage = 1, ExitNoDisplay = 2, ExitFailure = 3;
    /// <summary>
    /// The step of the virtual clock for each frame, so 60 frames make one second of game time.
    /// </summary>
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// The checks up to the data folder report to standard error, because no log sink exists before
    /// that folder is open.
    /// </summary>
    private static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Bolt Brawl: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return ExitOk; }

        IDemo? demo = null;
        // Without a demo option the lookup is skipped and demo stays null, which Run takes as the
        // sign to boot something else.
        if (options.Demo is { } name && !DemoList.All.TryGetValue(name, out demo))
        {
            Console.Error.WriteLine($"Bolt Brawl: there is no demo called '{name}'. Demos: {string.Join(", ", DemoList.All.Keys.Order())}.");
            return ExitUsage;
        }

        if (options.View is { } view && !Game.View.GameWindows.Names.Contains(view, StringComparer.Ordinal))
        {
            Console.Error.WriteLine($"Bolt Brawl: there is no window called '{view}'. Windows: {string.Join(", ", Game.View.GameWindows.Names)}.");
            return ExitUsage;
        }

        // A headless run skips the probe, so it works on a machine without a display.
        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"Bolt Brawl cannot open a window: {reason}. Run it under a virtual display with 'xvfb-run -a dotnet run --project src/Desktop -c Release', or pass --headless.");
            return ExitNoDisplay;
        }

        var root = options.DataDir ?? DataFolder.DefaultRoot();
        if (!DataFolder.TryOpen(root, out var data, out var unusable))
        {
            Console.Error.WriteLine($"Bolt Brawl: the data folder '{root}' cannot be used: {unusable}. Give --data-dir a folder the game may write in.");
            return ExitUsage;
        }
        // Headless runs and windowed screenshot runs step a virtual clock one frame at a time, so a
        // frame count is the same game time on any machine (and with --seed, the same picture).
        var clock = options.Headless || options.ScreenshotPath is not null && options.Frames > 0
            ? (IClock)new VirtualClock(DateTime.UtcNow, TimeZoneInfo.Local)
            : new SystemClock();
        // Log times come from the chosen clock, so under a virtual clock they follow game time and
        // not the wall clock. The sink is disposed when Main returns, after the finally block has
        // detached it from the log.
        using var fileLog = new FileLogSink(Path.Combine(data.Root, "logs", "game.log"), () => clock.UtcNow.ToLocalTime());
        var console = new ConsoleLogSink();
        Log.AddSink(fileLog);
        Log.AddSink(console);
        try
        {
            // By the time an exception reaches the handler below, Run has already disposed its
            // host and runtime, while both sinks are still attached and record that too.
            return Run(options, demo, data, clock);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped because of an error: {e.Message}", e);
            return ExitFailure;
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(fileLog);
        }
    }

    private static int Run(CommandLine options, IDemo? demo, DataFolder data, IClock clock)
    {
        using var runtime = new Runtime(clock, options.Seed);
        Game.Platform.SimulatedNativeSdk.CommandLineSettings = options.NativeSettings;
        // A look at one window never touches the player's save.
        runtime.Preferences = options.View is null ? PreferenceStore.Open(Path.Combine(data.Root, "prefs.db")) : PreferenceStore.InMemory();
        runtime.SetService(data);
        Game.Orb.Utils.OrbLogger.Initialize(data.Root, Game.Orb.Utils.LogTarget.EngineConsole | Game.Orb.Utils.LogTarget.File);
        runtime.Platform.IsHeadless = options.Headless;
        PlatformInfo.GetOrCreateInstallId(runtime.Preferences);
        Log.Info($"{runtime.Platform.ProductName} {runtime.Platform.Version} starting; data folder '{data.Root}'.");
        EngineModules.InstallAll(runtime);
        // The archive alone gets the shifted clock. It wraps the runtime's clock, so it moves
        // along with it, while frame timing and log times stay unshifted.
        if (options.ClockShift is { } shift)
        {
            Game.Archive.Configure(clock: new ShiftedClock(runtime.Clock, shift));
            Log.Info($"The save's clock runs {shift} s ahead (--clock-shift).");
        }

        // Stays null unless a level is booted, and is used just for the statistics line of a
        // headless run. When several options are given, a demo wins over a level, and a level over
        // a window.
        Game.Logic.GameWorld.LevelSession? session = null;
        if (demo is not null)
        {
            runtime.Scenes.Register(demo.Name, demo.Build);
            runtime.Scenes.LoadScene(demo.Name);
        }
        else if (options.Level is { } levelId)
        {
            session = Game.GameEntry.BootLevel(runtime, levelId, options.Autopilot, options.Boss ?? 0);
        }
        else if (options.View is { } window)
        {
            Game.GameEntry.BootView(runtime, window);
        }
        else
        {
            Game.Logic.Scenes.ModeAutopilot.Mode = options.Mode;
            Game.GameEntry.Boot(runtime, options.Autopilot, options.TestMode);
        }

        if (options.Headless)
        {
            // The library's OGG/MP3 decoders are CPU-side and need no window.
            RaylibAudioDecoder.RegisterAll();
            // The cast holds because Main picks a VirtualClock whenever Headless is set.
            RunHeadless(runtime, (VirtualClock)clock, options.Frames, session);
            return ExitCode(runtime);
        }

        // With a virtual clock, the host must advance time itself before each frame. With the
        // system clock there is nothing to step, so this is null.
        Action? step = clock is VirtualClock stepped ? () => stepped.Advance(FrameSeconds) : null;
        // Declared after the runtime and therefore disposed before it, so the host never outlives
        // the runtime it draws from.
        using var host = new RaylibHost(runtime, new WindowOptions(ScreenshotPath: options.ScreenshotPath, Frames: options.Frames, BeforeFrame: step));
        RaylibModules.InstallAll(host);
        // Comes after the window and its modules are set up and before the loop starts, so a demo
        // can change window settings such as the frame rate limit.
        demo?.AttachWindow(host);
        host.Run();
        return ExitCode(runtime);
    }

    /// <summary>A run that had to show a problem (damaged tables or level) instead of the game did not succeed.</summary>
    private static int ExitCode(Runtime runtime) => Game.ProblemScreen.Of(runtime) is null ? ExitOk : ExitFailure;

    private static void RunHeadless(Runtime runtime, VirtualClock clock, int frames, Game.Logic.GameWorld.LevelSession? session)
    {
        // With no frame count the loop runs at the real frame rate until the game quits.
        var pace = frames == 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // A count of 0 means no limit. A quit request ends the loop in either case, before the
        // next frame begins.
        for (var i = 0; (frames == 0 || i < frames) && !runtime.QuitRequested; i++)
        {
            clock.Advance(FrameSeconds);
            runtime.Tick();
            if (pace)
            {
                // Compares game time with real time since the start, not since the last frame, so
                // sleep errors do not add up. After 60 frames with 0.9 s elapsed it sleeps 0.1 s;
                // when the loop is behind, it does not sleep and catches up.
                var ahead = (i + 1) * FrameSeconds - watch.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        // Printed for an autopilot session that reached its end, and before Shutdown while the
        // session's world is still up.
        if (session is { autopilot: true, Finished: true }) Console.WriteLine(session.StatisticsLine());
        runtime.Shutdown();
    }
}
