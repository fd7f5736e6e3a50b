using System.Globalization;

namespace Desktop;

/// <summary>The executable's options.</summary>
public sealed record CommandLine(string? DataDir, string? ScreenshotPath, int Frames, bool Headless, string? Demo, bool Help)
{
    public const string Usage = """
        Usage: Desktop [options]
          --data-dir DIR      keep the save, logs and caches in DIR
          --screenshot FILE   write the last frame to FILE (PNG); needs --frames
          --frames N          run N frames, then exit
          --headless          run the game loop with no window
          --demo NAME         start an engine demo scene instead of the game
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message.</summary>
    public static CommandLine Parse(string[] args)
    {
        string? dataDir = null, screenshot = null, demo = null;
        int frames = 0;
        bool headless = false, help = false;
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
                case "--help" or "-h": help = true; break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        if (screenshot != null && frames == 0) throw new ArgumentException("--screenshot needs --frames N.");
        if (screenshot != null && headless) throw new ArgumentException("--screenshot needs a window; leave out --headless.");
        return new CommandLine(dataDir, screenshot, frames, headless, demo, help);
    }
}
