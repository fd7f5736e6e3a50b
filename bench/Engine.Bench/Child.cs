using System.Diagnostics;
using System.Globalization;
using Data.Config;
using Game.Table;

namespace Engine.Bench;

/// <summary>
/// Work that must start in a fresh process: this program started again with a child command, and
/// the helpers that start it (or the game) and time it.
/// </summary>
internal static class Child
{
    public const string Prefix = "child:";
    public const string Exit = Prefix + "exit";
    public const string ColdLevel = Prefix + "cold-level";
    public const string EmptyWindow = Prefix + "empty-window";
    public const string FrameTimes = Prefix + "frame-times";
    public const string Draw = Prefix + "draw";
    public const string ColdJson = Prefix + "cold-json";
    public const string GarageDraw = Prefix + "garage-draw";
    public const string Board = Prefix + "board";
    /// <summary>Plays the given levels round after round, for a profiler to watch: <c>child:play ROUNDS ID...</c>.</summary>
    public const string Play = Prefix + "play";

    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case Exit:
                return 0;
            case ColdLevel:
                TableFile.LoadPackaged(ConfigsManager.Instance);
                Console.WriteLine(LevelBench.Play(int.Parse(args[1], CultureInfo.InvariantCulture)));
                return 0;
            case Play:
                TableFile.LoadPackaged(ConfigsManager.Instance);
                for (var r = int.Parse(args[1], CultureInfo.InvariantCulture); r > 0; r--)
                    foreach (var id in args.Skip(2))
                    {
                        var run = LevelBench.Play(int.Parse(id, CultureInfo.InvariantCulture));
                        Console.WriteLine($"level {id}: {run.WallRatio:0.0}x per wall s, {run.CpuRatio:0.0}x per processor s");
                    }
                return 0;
            case EmptyWindow:
                return DrawBench.EmptyWindow();
            case FrameTimes:
                return StartupBench.FrameTimes(int.Parse(args[1], CultureInfo.InvariantCulture), double.Parse(args[2], CultureInfo.InvariantCulture));
            case ColdJson:
                return JsonColdBench.RunChild(args[1]);
            case Draw:
                return DrawBench.RunChild(int.Parse(args[1], CultureInfo.InvariantCulture));
            case GarageDraw:
                return GarageBench.RunChild();
            case Board:
                return BoardBench.RunChild();
            default:
                Console.Error.WriteLine($"Unknown child command {args[0]}.");
                return 1;
        }
    }

    /// <summary>This program with a child command.</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(Child).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>The game's executable, built beside this program in the same configuration.</summary>
    public static ProcessStartInfo Game(params string[] args)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = dir.Parent!.Name; // bin/<configuration>/<framework>/
        var framework = dir.Name;
        var root = dir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "BoltBrawl.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException("The bench is not inside the repository; cannot find the game.");
        var exe = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, framework, "Desktop");
        if (!File.Exists(exe)) throw new InvalidOperationException($"No game at '{exe}'; build the bench project (it builds the game).");
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs a child command to its end; answers what it printed, or throws with its errors.</summary>
    public static string RunToEnd(string command, params string[] args) => RunToEnd(Self([command, .. args]), out _);

    /// <summary>Starts the process and waits for it; answers its output and the seconds from start to exit.</summary>
    public static string RunToEnd(ProcessStartInfo info, out double seconds)
    {
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} ran over five minutes."); }
        seconds = watch.Elapsed.TotalSeconds;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{info.FileName} {string.Join(' ', info.ArgumentList)} exited with {p.ExitCode}: {stderr.Result}{stdout.Result}");
        return stdout.Result;
    }
}
