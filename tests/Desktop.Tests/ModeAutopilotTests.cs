/*
 * Plays a side mode to its end in a headless process and compares the result text of two such
 * runs. Play starts the process, requires exit code 0 and cuts the result out of the log; the test
 * calls it twice with the same seed. A second theory checks that bad option combinations are
 * refused.
 */
namespace Desktop.Tests;

/// <summary>The side modes played alone from their entry screens (--autopilot --mode), headless.</summary>
public sealed class ModeAutopilotTests
{
    private static string Play(string mode)
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--autopilot", "--mode", mode, "--seed", "7", "--frames", "60000", "--data-dir", dir.Path], timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // The last matching line wins. None at all means the frames ran out before the mode ended,
        // which the next assertion reports by mode name.
        var line = File.ReadLines(Path.Combine(dir.Path, "logs", "game.log")).LastOrDefault(l => l.Contains(Game.Logic.Scenes.ModeAutopilot.ResultPrefix, StringComparison.Ordinal));
        Assert.True(line is not null, $"the {mode} run did not end within the frames");
        return line[line.IndexOf(Game.Logic.Scenes.ModeAutopilot.ResultPrefix, StringComparison.Ordinal)..];
    }

    [Theory]
    [InlineData("boss", "boss won")]
    [InlineData("one-life", "one-life ")]
    public void A_mode_played_with_a_fixed_seed_ends_alike_in_two_processes(string mode, string ending)
    {
        var first = Play(mode);
        Assert.Contains(ending, first);
        Assert.Equal(first, Play(mode));
    }

    [Theory]
    [InlineData("--mode", "dragons", "--autopilot")]
    [InlineData("--mode", "boss")]
    public void A_mode_needs_a_known_name_and_the_autopilot(params string[] args)
    {
        // The first row fails on the unknown name, the second because --autopilot is absent.
        var r = DesktopProcess.Run(args);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--mode", r.StdErr);
    }
}
