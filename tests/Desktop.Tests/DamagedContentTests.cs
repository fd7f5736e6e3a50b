/*
 * Checks what the game does when one of its own files is broken. Each test copies the whole build
 * output into a temporary folder, applies one named damage to the copy and runs that copy as a
 * child process, so the files other tests use stay intact. Damaged tables or a level without a
 * finish must end the run with exit code 3 and a message naming the file. A broken application
 * configuration must only be logged, and the game runs on.
 */
using System.Text.Json.Nodes;

namespace Desktop.Tests;

/// <summary>A copy of the game with one content file damaged: the run names the file and fails, on screen and in the log.</summary>
public class DamagedContentTests
{
    private static string Content(string game) => Path.Combine(game, "content");

    /// <summary>
    /// Changes one bit a third of the way in and keeps the length, so the damage cannot be noticed
    /// from the file size.
    /// </summary>
    private static void FlipTableBit(string game)
    {
        var path = Path.Combine(Content(game), "tables.bytes");
        var bytes = File.ReadAllBytes(path);
        bytes[bytes.Length / 3] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }

    private static void DropFinishOfFirstLevel(string game)
    {
        var path = Path.Combine(Content(game), "Levels", "Level101.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        var props = level["mapProps"]!.AsArray();
        // ToList takes the matches out first, because removing from the array while enumerating it
        // would throw. The file stays valid JSON; only its content is incomplete.
        foreach (var end in props.Where(p => (string?)p!["path"] == "Props/End").ToList()) props.Remove(end);
        File.WriteAllText(path, level.ToJsonString());
    }

    /// <summary>
    /// Holds only the damages that stop the game; BreakAppConfig is left out because that run must
    /// exit with 0. The texts are fragments of the expected message, hence the lone closing quote.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { nameof(FlipTableBit), "content/tables.bytes' is damaged" },
        { nameof(DropFinishOfFirstLevel), "Level file 'Levels/Level101' (level 101): it has no finish" },
    };

    /// <summary>
    /// Turns the name a test passes into the method that does the damage. A new damage needs an
    /// entry here, or CopyOfTheGame throws on the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Damaging = new()
    {
        [nameof(FlipTableBit)] = FlipTableBit,
        [nameof(DropFinishOfFirstLevel)] = DropFinishOfFirstLevel,
        [nameof(BreakAppConfig)] = BreakAppConfig,
    };

    // The third line of the application configuration loses its value.
    private static void BreakAppConfig(string game)
    {
        var path = Path.Combine(game, "app-config.json");
        var lines = File.ReadAllLines(path);
        lines[2] = "  \"VERSION\": ,";
        File.WriteAllLines(path, lines);
    }

    /// <summary>
    /// Returns the path of the copied Desktop.dll, to be passed as the executable. Call it once per
    /// temporary folder: File.Copy does not overwrite, so a second copy into the same place would
    /// throw.
    /// </summary>
    private static string CopyOfTheGame(TempFolder dir, string damage)
    {
        var game = Path.Combine(dir.Path, "game");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copy finds its content folder beside
            // the executable as the build output does.
            var target = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Damaging[damage](game);
        return Path.Combine(game, "Desktop.dll");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_default_run_names_the_damaged_file_and_exits_with_a_failure(string damage, string message)
    {
        using var dir = new TempFolder();
        var game = CopyOfTheGame(dir, damage);
        var data = Path.Combine(dir.Path, "data");
        // A frame bound, so a run that plays on regardless ends and fails the test instead of hanging it.
        var r = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", data], executable: game);
        Assert.Equal(3, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains(message, File.ReadAllText(Path.Combine(data, "logs", "game.log")));
        // Lines of a .NET stack trace begin with this indented "at"; the player should get the
        // message without one.
        Assert.DoesNotContain("   at ", r.StdErr);
    }

    [SkippableFact]
    public void With_a_window_the_reason_fills_the_screen_instead_of_the_level()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        var game = CopyOfTheGame(dir, nameof(FlipTableBit));
        var png = Path.Combine(dir.Path, "shot.png");
        // The tables load when the splash hands over, four seconds in.
        var r = DesktopProcess.Run(["--data-dir", Path.Combine(dir.Path, "data"), "--screenshot", png, "--frames", "300"], executable: game);
        // The exit code is 3 here as well, yet the screenshot must still have been written, or
        // loading it below fails.
        Assert.Equal(3, r.ExitCode);
        var shot = PngReader.Load(png);
        // The dark screen behind the text where the sky would be, and light text near the top.
        var back = shot.At(270, 600);
        Assert.True(back.R < 40 && back.B < 40, $"background pixel {back}");
        // Range takes a start and a count, so this scans rows 60 to 259 over the full width.
        // Testing green alone is enough to find light text on the dark background.
        var bright = Enumerable.Range(0, shot.Width).SelectMany(x => Enumerable.Range(60, 200).Select(y => shot.At(x, y))).Count(p => p.G > 200);
        Assert.True(bright > 100, $"only {bright} light pixels: no text on the screen");
    }

    [Fact]
    public void A_damaged_application_configuration_is_named_with_its_line_and_the_game_plays_on_the_native_channel()
    {
        using var dir = new TempFolder();
        var game = CopyOfTheGame(dir, nameof(BreakAppConfig));
        var data = Path.Combine(dir.Path, "data");
        var r = DesktopProcess.Run(["--headless", "--frames", "60", "--data-dir", data], executable: game);
        // Unlike the other damages this one must not stop the run, so success is checked first,
        // with the error output as the failure message.
        Assert.True(r.ExitCode == 0, r.StdErr);
        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        // The log must give the full path of the copy's file, rebuilt here from the folder of the
        // returned executable.
        Assert.Contains($"'{Path.Combine(Path.GetDirectoryName(game)!, "app-config.json")}' could not be read (line 3", log);
        Assert.Contains("Platform services: channel FernSdk (29)", log);
    }
}
