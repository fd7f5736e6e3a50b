using System.Globalization;

namespace Desktop;

/// <summary>The executable's options.</summary>
public sealed record CommandLine(string? DataDir, string? ScreenshotPath, int Frames, bool Headless, string? Demo, bool Help)
{
    /// <summary>Level row id of --level; null to start the game normally.</summary>
    public int? Level { get; init; }

    /// <summary>Boss row id of --boss: the boss fought in the --level arena; null for none.</summary>
    public int? Boss { get; init; }

    /// <summary>--autopilot: the host steers itself down the lane.</summary>
    public bool Autopilot { get; init; }

    /// <summary>--native key=value, in order: how the simulated native side answers (checked here).</summary>
    public IReadOnlyList<string> NativeSettings { get; init; } = [];

    /// <summary>--seed N: the random seed of the run, so a headless run repeats exactly; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>--view NAME: the game opens with the named window over the level, on an in-memory save with sample values.</summary>
    public string? View { get; init; }

    /// <summary>--mode NAME: with --autopilot, the side mode played from its entry screen (boss, one-life); null for the default run.</summary>
    public string? Mode { get; init; }

    /// <summary>--clock-shift SECONDS: the archive's clock runs that far ahead (window ends, refills, day changes); null for none.</summary>
    public int? ClockShift { get; init; }

    /// <summary>--test-mode: the test switches (debug panel, test unlocks) are on for this run only.</summary>
    public bool TestMode { get; init; }

    public const string Usage = """
        Usage: Desktop [options]
          --data-dir DIR      keep the save, logs and caches in DIR
          --screenshot FILE   write the last frame to FILE (PNG); needs --frames
          --frames N          run N frames, then exit
          --headless          run the game loop with no window
          --demo NAME         start an engine demo scene instead of the game
          --level ID          play the level with that row id with the selected car
          --boss N            with --level: fight the boss with row id N in that arena
          --autopilot         the runs play themselves (press, steer, claim, wait out the fail screen);
                              with --level the program ends after that level's finish
          --seed N            seed the game's random draws with N, so a headless run repeats exactly
          --view NAME         open the window NAME over the level, on an in-memory save with sample values
          --mode NAME         with --autopilot: play the side mode NAME (boss, one-life) from its entry screen
          --clock-shift S     the save's clock runs S seconds ahead (to reach window ends, refills, day changes)
          --test-mode         turn the test switches on for this run (the runtime debug panel)
          --native KEY=VALUE  how the simulated platform answers (repeatable; see the README)
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message.</summary>
    public static CommandLine Parse(string[] args)
    {
        string? dataDir = null, screenshot = null, demo = null, view = null, mode = null;
        int frames = 0;
        bool headless = false, help = false, autopilot = false, testMode = false;
        int? level = null, seed = null, boss = null, clockShift = null;
        var native = new List<string>();
        var nativeCheck = new Game.Platform.NativeSimOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--data-dir": dataDir = Value(); break;
                case "--screenshot": screenshot = Value(); break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
                    break;
                case "--headless": headless = true; break;
                case "--demo": demo = Value(); break;
                case "--level":
                    if (level is not null) throw new ArgumentException("--level is given more than once; name one level.");
                    var id = Value();
                    if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var levelId) || levelId <= 0)
                        throw new ArgumentException($"--level needs a level row id (a positive whole number), not '{id}'.");
                    level = levelId;
                    break;
                case "--boss":
                    var bossText = Value();
                    if (!int.TryParse(bossText, NumberStyles.None, CultureInfo.InvariantCulture, out var bossId) || bossId <= 0)
                        throw new ArgumentException($"--boss needs a boss row id (a positive whole number), not '{bossText}'.");
                    boss = bossId;
                    break;
                case "--autopilot": autopilot = true; break;
                case "--view": view = Value(); break;
                case "--test-mode": testMode = true; break;
                case "--seed":
                    var seedText = Value();
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seedValue))
                        throw new ArgumentException($"--seed needs a whole number, not '{seedText}'.");
                    seed = seedValue;
                    break;
                case "--mode":
                    mode = Value();
                    if (!Game.Logic.Scenes.ModeAutopilot.Modes.Contains(mode, StringComparer.Ordinal))
                        throw new ArgumentException($"--mode needs one of {string.Join(", ", Game.Logic.Scenes.ModeAutopilot.Modes)}, not '{mode}'.");
                    break;
                case "--clock-shift":
                    var shiftText = Value();
                    if (!int.TryParse(shiftText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shift))
                        throw new ArgumentException($"--clock-shift needs a whole number of seconds, not '{shiftText}'.");
                    clockShift = shift;
                    break;
                case "--native":
                    var setting = Value();
                    nativeCheck.SetOption(setting);
                    native.Add(setting);
                    break;
                case "--help" or "-h": help = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        if (screenshot != null && frames == 0) throw new ArgumentException("--screenshot needs --frames N.");
        if (screenshot != null && headless) throw new ArgumentException("--screenshot needs a window; leave out --headless.");
        if (boss is not null && level is null) throw new ArgumentException("--boss needs --level ID, the arena to fight in.");
        if (mode is not null && (!autopilot || level is not null)) throw new ArgumentException("--mode needs --autopilot and no --level: the mode is played from the menu.");
        if (level is not null && demo is not null) throw new ArgumentException("--level and --demo cannot be used together.");
        return new CommandLine(dataDir, screenshot, frames, headless, demo, help) { Level = level, Autopilot = autopilot, Seed = seed, TestMode = testMode, NativeSettings = native, Boss = boss, View = view, ClockShift = clockShift, Mode = mode };
    }
}
