namespace Desktop.Tests;

public class DesktopTests
{
    [SkippableFact]
    public void The_screenshot_option_writes_a_picture_of_the_menu_over_the_current_level()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();

        // Past the four seconds of the splash: the menu stands over the level.
        var shot = DesktopProcess.TakeScreenshot(dir.Path, 360, "--seed", "1");

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "the picture looks blank");
        // The host car (blue) in the middle of the 3D view, grey road below it, the menu's dark page bar at the bottom.
        var car = shot.At(300, 560);
        Assert.True(car.B > 180 && car.B > car.R + 80, $"car pixel {car}");
        var bar = shot.At(60, 880);
        Assert.True(bar.R < 70 && bar.G < 70 && bar.B < 90, $"page bar pixel {bar}");
        var road = shot.At(60, 780);
        Assert.True(Math.Abs(road.R - road.B) < 30 && road.R is > 60 and < 140, $"road pixel {road}");
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")), "the save lives in the data folder");
        Assert.True(File.Exists(Path.Combine(dir.Path, "logs", "game.log")), "the log lives in the data folder");
    }

    [Fact]
    public void Without_a_display_the_game_says_why_in_one_line_and_exits_with_2()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--data-dir", dir.Path], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, r.ExitCode);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
    }

    [Fact]
    public void A_clock_shift_moves_the_saves_clock_ahead_and_says_so()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--clock-shift", "1800", "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("The save's clock runs 1800 s ahead", File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log")));
    }

    [Fact]
    public void Headless_runs_the_frames_and_exits_cleanly()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--frames", "20", "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")));
        // The platform layer names the build's channel and what became of its binding.
        var log = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.Contains("Platform services: channel FernSdk (29)", log);
        Assert.Contains("Game.Platform.FernSdk for channel FernSdk", log);
    }

    [Fact]
    public void The_game_waits_behind_the_menu_plays_when_pressed_and_starts_again_at_the_saved_level()
    {
        using var dir = new TempFolder();
        // Without the autopilot nobody presses the road: the level waits behind the menu.
        var idle = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", dir.Path]);
        Assert.True(idle.ExitCode == 0, idle.StdErr);
        var log = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.Contains("Level 101 stands behind the menu", log);
        Assert.DoesNotContain("Level 101 started", log);

        // The autopilot presses the road; the run ends at the finish or in the wreck, and a level follows either way.
        var first = DesktopProcess.Run(["--headless", "--autopilot", "--frames", "3000", "--seed", "1", "--data-dir", dir.Path]);
        Assert.True(first.ExitCode == 0, first.StdErr);
        var played = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"))[log.Length..];
        Assert.Contains("Level 101 started", played);
        Assert.Matches(@"Level 101( finished|: the host was destroyed)", played);
        Assert.Matches(@"Level 10[12] stands behind the menu", played[played.IndexOf("Level 101 started", StringComparison.Ordinal)..]);
        // Headless runs have no sound device: the log names the clips that played (the menu's music).
        Assert.Contains("Sound 'menu_loop' played on 'AudioHolder", played);
        var reached = played.Contains("Level 101 finished", StringComparison.Ordinal) ? 102 : 101;

        // Past the four seconds of the splash.
        var second = DesktopProcess.Run(["--headless", "--frames", "300", "--data-dir", dir.Path]);
        Assert.True(second.ExitCode == 0, second.StdErr);
        var again = File.ReadAllText(Path.Combine(dir.Path, "logs", "game.log"))[(log.Length + played.Length)..];
        Assert.Contains($"Level {reached} stands behind the menu", again);
    }

    [Theory]
    [InlineData("<a file>")]
    [InlineData("<a file>/save")]
    [InlineData("")]
    [InlineData("/dev/null")]
    [InlineData("/proc")]                // a folder nobody may write in, root included
    [InlineData("/proc/boltbrawl-data")] // a folder that cannot be created
    public void A_data_folder_that_cannot_be_used_is_refused_in_one_line(string value)
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "not-a-folder.txt");
        File.WriteAllText(file, "keep");
        var dataDir = value.Replace("<a file>", file);

        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir]);

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{dataDir}'", line);
        Assert.Contains("--data-dir", line);
        Assert.DoesNotContain(" at ", r.StdOut + r.StdErr);
        Assert.Equal("keep", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--level", "101", "--level", "102")]
    [InlineData("--bogus")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--native", "video=loud")]
    [InlineData("--clock-shift", "soon")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var r = DesktopProcess.Run(args);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("Usage", r.StdErr);
    }
}
