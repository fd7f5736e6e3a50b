/*
 * Opens the boss and one-life windows one at a time, lets them run 500 frames and tests the
 * colours at fixed points. View does the skipping, the run and the loading, and the tests share
 * two colour rules for green and gold. Where a mark is too thin for one sure point, a small area
 * is searched instead.
 */
namespace Desktop.Tests;

/// <summary>The boss and one-life windows opened on their own (--view) with their sample state, as the player sees them.</summary>
public sealed class ModeScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private PngReader View(string name)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name), 500, "--view", name, "--seed", "4");
    }

    /// <summary>
    /// Blue is not limited here, so a bluish green such as (60, 200, 150) counts as well.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) c) => c.G > 140 && c.R < 100;
    private static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 100;

    [SkippableFact]
    public void The_boss_selection_shows_a_tinted_card_with_its_challenge_and_a_locked_one()
    {
        var shot = View("SelectBossView");
        Assert.True(Green(shot.At(400, 300)), $"challenge button {shot.At(400, 300)}");
        var card = shot.At(250, 330);
        // The tint is judged by red against blue, not by brightness: (90, 60, 40) passes and a
        // neutral (90, 90, 90) does not.
        Assert.True(card.R > card.B + 30, $"first card {card}");
        var locked = shot.At(330, 500);
        Assert.True(locked.R is > 60 and < 120 && locked.B > locked.R, $"lock button {locked}");
    }

    [SkippableFact]
    public void The_boss_main_screen_shows_the_group_banner_over_the_arena()
    {
        var shot = View("BossMainView");
        // Either point may hit the gold lettering, so a gap between letters at one of them does
        // not fail the test. The message quotes only the first point.
        Assert.True(Gold(shot.At(150, 165)) || Gold(shot.At(200, 165)), $"group name {shot.At(150, 165)}");
        var back = shot.At(40, 44);
        Assert.True(back.R is > 60 and < 120 && back.B > back.R, $"back button {back}");
    }

    /// <summary>
    /// The tick is looked for in a square of 20 by 20 pixels, columns 40 to 59 and rows 308 to 327,
    /// and a single green pixel is enough. A shift of a few pixels is therefore tolerated, unlike
    /// at the single points above it.
    /// </summary>
    [SkippableFact]
    public void The_one_life_entrance_shows_the_stages_the_marks_and_continue()
    {
        var shot = View("OneLifePassInfoView");
        var coin = shot.At(90, 280);
        Assert.True(coin.R > 180 && coin.B < 80, $"stage 1 coin {coin}");
        Assert.True(Green(shot.At(140, 770)), $"continue button {shot.At(140, 770)}");
        // The thin tick of a cleared stage, somewhere in the corner of stage 1.
        Assert.Contains(Enumerable.Range(40, 20).SelectMany(x => Enumerable.Range(308, 20).Select(y => shot.At(x, y))), Green);
    }

    [SkippableFact]
    public void The_one_life_result_shows_the_reward_and_next_stage()
    {
        var shot = View("OneLifePassEndView");
        Assert.True(Gold(shot.At(245, 380)), $"reward icon {shot.At(245, 380)}");
        Assert.True(Green(shot.At(160, 630)), $"next stage button {shot.At(160, 630)}");
    }
}
