/*
 * Tests the board game by running the game executable as a child process in two ways. The theory
 * opens one window at a time over the board, takes a screenshot and judges a single pixel by a
 * named colour range. The other test needs no display: it lets the autopilot play the board twice
 * with the same seed and compares the summary lines the two runs print. Both write below a
 * temporary folder that is removed after each test case.
 */
namespace Desktop.Tests;

/// <summary>The board game as a player sees it (its screens over the built board) and as it plays itself headless.</summary>
public sealed class DaFuWengDesktopTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The coordinates are tied to the layout and count from the top row down; moving a button
    /// means picking a new pixel here. The last column must be a name the switch in the test knows,
    /// since other words fall into its panel case.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Screens => new()
    {
        // window, frames, pixel x, y, what must show there
        { "DaFuWengMainView", 400, 370, 893, "green" },
        { "DaFuWengAIBattleFailView", 420, 395, 562, "green" },
        { "DaFuWengAIBattleGiveUpTipView", 420, 270, 480, "panel" },
        { "DaFuWengAIBattleSuccessView", 420, 270, 600, "green" },
        { "DaFuWengBoxView", 800, 120, 480, "gold" },
        { "DaFuWengBuyDiceCountView", 420, 270, 480, "panel" },
        { "DaFuWengCandyLevelInfosView", 420, 270, 480, "panel" },
        { "DaFuWengMagicDiceView", 420, 270, 480, "purple" },
        { "DaFuWengRandomEventRewardView", 420, 470, 655, "green" },
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Each_board_screen_shows_over_the_board(string window, int frames, int x, int y, string expected)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, window), frames, "--view", window, "--seed", "4");
        var p = shot.At(x, y);
        // The ranges are loose, so shading does not matter. "panel" takes the default arm, blue
        // above red with red below 90: (40, 60, 120) passes, (120, 60, 140) does not.
        var ok = expected switch
        {
            "green" => p.G > 140 && p.R < 100,
            "gold" => p.R > 180 && p.G > 120 && p.B < 80,
            "purple" => p.R > 100 && p.B > 140 && p.G < 110,
            _ => p.B > p.R && p.R < 90,
        };
        Assert.True(ok, $"{window}: {expected} expected at ({x}, {y}), found {p}");
    }

    [Fact]
    public void Five_hundred_seeded_throws_fire_every_grid_kind_with_fights_won_and_lost_and_repeat_exactly()
    {
        string[] args = ["--headless", "--mode", "board", "--autopilot", "--throws", "500", "--seed", "7"];
        // Two processes side by side, each with its own save.
        var runs = new[] { "a", "b" }.AsParallel().AsOrdered().Select(d => DesktopProcess.Run([.. args, "--data-dir", Path.Combine(dir.Path, d)], timeoutSeconds: 600)).ToArray();
        // The ordered query keeps the "a" run at index 0, whichever process ends first.
        var (first, second) = (runs[0], runs[1]);
        Assert.Equal(0, first.ExitCode);
        // Single throws unless exactly one line starts with "board:", so a missing or repeated
        // summary fails here.
        var line = first.StdOut.Split('\n').Single(l => l.StartsWith("board:", StringComparison.Ordinal)).Trim();
        Assert.Equal(line, second.StdOut.Split('\n').Single(l => l.StartsWith("board:", StringComparison.Ordinal)).Trim());
        Assert.Contains("grid kinds fired 9,", line);
        // The leading space and the comma pin the whole number: "fights won 0," fails, while
        // "fights won 10," passes.
        foreach (var counter in (string[])["fights won", "fights lost", "new boards", "teleports"])
            Assert.DoesNotContain(counter + " 0,", line);
        // Warnings and errors on either stream fail the run, except on lines that mention
        // "Device:".
        Assert.DoesNotContain((first.StdErr + "\n" + first.StdOut).Split('\n'), l => (l.Contains("[ERROR]") || l.Contains("[WARN]")) && !l.Contains("Device:"));
    }
}
