/*
 * Runs the desktop program as a separate process with level options and judges it from outside.
 * One test reads pixels from a window and skips without a display; the others use the exit code,
 * the printed output and the log under the folder given as --data-dir. Finished headless runs
 * print a statistics line last, which the tests match by pattern or compare between runs. Each log
 * is read before its temporary folder is disposed, an order that must be kept.
 */
namespace Desktop.Tests;

/// <summary>The development entry: --level ID in a window, and --headless --level ID --autopilot.</summary>
public class LevelEntryTests
{
    [SkippableFact]
    public void After_two_seconds_the_level_shows_sky_road_and_the_host_car()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        // Two seconds in: the opponents' first volleys have not yet wrecked the host.
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 120, "--level", "101", "--seed", "1");
        var sky = shot.At(270, 60);
        // The margin over red rules out white and pale grey: (150, 200, 235) passes, while (230,
        // 230, 235) fails although its blue is high enough.
        Assert.True(sky.B > 180 && sky.B > sky.R + 40, $"sky pixel {sky}");
        var road = shot.At(60, 900);
        // Grey means red and blue lie close together; the bounds on red then keep out both black
        // and bright surfaces.
        Assert.True(Math.Abs(road.R - road.B) < 30 && road.R is > 60 and < 140, $"road pixel {road}");
        // The host (car 1001, painted blue) sits in the lower middle of the view.
        var car = shot.At(270, 720);
        Assert.True(car.B > car.R + 60, $"car pixel {car}");
    }

    [Fact]
    public void Headless_autopilot_plays_the_level_to_its_finish_and_exits()
    {
        using var dir = new TempFolder();
        // The frame count is a ceiling with room to spare: the run has to reach the finish within
        // it, or the log line checked below is missing.
        var r = DesktopProcess.Run(["--headless", "--level", "101", "--autopilot", "--frames", "20000", "--data-dir", dir.Path]);
        // The error output is passed as the failure message, so a failed run explains itself in
        // the test report.
        Assert.True(r.ExitCode == 0, r.StdErr);
        var log = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.Contains("Level 101 finished", log);
        // The run's statistics line: rank, kills, damage both ways and transformations.
        Assert.Matches(@"^level 101 rank \d/\d kills \d+ damage dealt \d+ taken \d+ transformations \d+ continues \d+$", r.StdOut.Trim().Split('\n')[^1].Trim());
    }

    [Fact]
    public void Headless_autopilot_fights_a_boss_until_one_side_dies_and_names_the_winner()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--level", "901", "--boss", "1", "--autopilot", "--seed", "7", "--frames", "12000", "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Only the last printed line is matched, so earlier output does not matter. Fixed figures
        // such as kills 0 and winner host are part of the expectation, while damage, rank and
        // transformations may vary, so retuning the fight can break this only by changing the
        // outcome.
        Assert.Matches(@"^level 901 rank \d/\d kills 0 damage dealt \d+ taken \d+ transformations \d+ continues 0 boss 1 winner host$", r.StdOut.Trim().Split('\n')[^1].Trim());
    }

    [Fact]
    public void Two_headless_runs_of_a_level_with_one_seed_end_alike()
    {
        // One complete run in a fresh folder, reduced to text that can be compared. The log line
        // is cut from the words "Run summary" onwards, so whatever the logger writes before them
        // does not enter the comparison. Exactly one such line must exist, or Assert.Single fails.
        string Summary()
        {
            using var dir = new TempFolder();
            var r = DesktopProcess.Run(["--headless", "--level", "304", "--autopilot", "--seed", "11", "--frames", "20000", "--data-dir", dir.Path]);
            Assert.True(r.ExitCode == 0, r.StdErr);
            var log = File.ReadAllLines(Path.Combine(dir.Path, "logs", "game.log"));
            var line = Assert.Single(log, l => l.Contains("Run summary"));
            // The summary holds the host's final position; the statistics line the fight's figures.
            return line[line.IndexOf("Run summary", StringComparison.Ordinal)..] + "\n" + r.StdOut.Trim().Split('\n')[^1].Trim();
        }
        var first = Summary();
        // Makes sure the text really holds a position; without this, two summaries lacking one
        // could still be equal and prove little.
        Assert.Contains("host at (", first);
        Assert.Equal(first, Summary());
    }

    /// <summary>
    /// The rows cover a level that is not a number, a level of zero, a level together with a demo,
    /// a fractional seed, a boss without a level and a boss of zero.
    /// </summary>
    [Theory]
    [InlineData("--level", "x")]
    [InlineData("--level", "0")]
    [InlineData("--level", "101", "--demo", "physics")]
    [InlineData("--level", "101", "--seed", "1.5")]
    [InlineData("--boss", "1")]
    [InlineData("--level", "901", "--boss", "0")]
    public void Bad_level_options_are_refused_with_the_usage(params string[] args)
    {
        var r = DesktopProcess.Run(args);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("Usage", r.StdErr);
    }

    [Fact]
    public void A_level_id_without_a_row_stops_with_a_message_naming_it()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--level", "4242", "--frames", "5", "--data-dir", dir.Path]);
        // A well-formed but unknown level exits with 3, unlike malformed options, which exit with
        // 1 and print the usage. The message may be in any of the three outputs, so they are
        // searched as one text.
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("4242", r.StdOut + r.StdErr + File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log")));
    }
}
