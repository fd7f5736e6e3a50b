/*
 * Photographs the main page and the daily-quest screen after 300 frames and checks the colours at
 * chosen points. View skips without a display, runs the program and hands back the pixels. The
 * seed is passed in by each test because it decides the sample state, so changing one can remove
 * the very marks that are checked.
 */
namespace Desktop.Tests;

/// <summary>The main page and the daily-quest screen (--view), as a new player sees them.</summary>
public sealed class MenuScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private PngReader View(string name, string seed)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name), 300, "--view", name, "--seed", seed);
    }

    /// <summary>
    /// The blue limit separates gold from pale colours: (230, 180, 50) passes, while (230, 200,
    /// 150) fails.
    /// </summary>
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 100;

    [SkippableFact]
    public void The_main_page_shows_the_first_level_current_the_battle_page_and_the_quest_dot()
    {
        // Seed 1 draws the daily login among the first quests, so the quest button has its dot at once.
        var shot = View("GameView", "1");
        var current = shot.At(195, 193);
        Assert.True(Gold(current), $"current level mark {current}");
        var dot = shot.At(527, 207);
        // Green and blue are both capped, so a gold or white pixel at this point, which also has
        // high red, cannot pass for the dot.
        Assert.True(dot.R > 180 && dot.G < 110 && dot.B < 110, $"quest red dot {dot}");
        var battle = shot.At(270, 845);
        Assert.True(Gold(battle), $"battle page icon {battle}");
        var coin = shot.At(48, 44);
        Assert.True(coin.R > 180 && coin.G > 110 && coin.B < 80, $"coin counter {coin}");
    }

    [SkippableFact]
    public void The_quest_screen_shows_a_claim_a_ready_chest_and_a_claimed_row()
    {
        // This seed differs from the main page's; the claim button, the ready chest and the
        // claimed row must all appear together in the one picture.
        var shot = View("DailyQuestView", "4");
        var claim = shot.At(400, 316);
        Assert.True(claim.G > 140 && claim.R < 100, $"claim button {claim}");
        var ready = shot.At(243, 163);
        Assert.True(Gold(ready), $"ready mark of the first chest {ready}");
        var tick = shot.At(434, 832);
        Assert.True(tick.G > 120 && tick.R < 100, $"claimed tick {tick}");
        var close = shot.At(470, 50);
        Assert.True(close.R > 180 && close.G < 90, $"close button {close}");
    }
}
