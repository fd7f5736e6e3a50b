/*
 * Opens one screen per test through View, which runs the game in a window for 500 frames with a
 * fixed seed and returns the decoded screenshot. The tests then probe fixed pixels where buttons
 * and icons should lie and judge them by loose channel ranges, with Green and Orange shared for
 * the buttons. The coordinates count from the top left, so a change to a screen's layout has to be
 * followed here.
 */
namespace Desktop.Tests;

/// <summary>The come-back screens opened on their own (--view) with their sample state, as the player sees them.</summary>
public sealed class DailyScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Skips by throwing, which ends the calling test too; callers therefore need SkippableFact, as
    /// a plain Fact would report a failure. Each screen gets its own subfolder, named after it, for
    /// its save and picture.
    /// </summary>
    private PngReader View(string name)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name), 500, "--view", name, "--seed", "4");
    }

    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.R < 100;
    /// <summary>
    /// Green needs a window, not just a limit: 90 or less would be too red, 170 or more too yellow.
    /// So (230, 130, 40) passes and (230, 200, 40) fails.
    /// </summary>
    private static bool Orange((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 90 and < 170 && p.B < 90;

    [SkippableFact]
    public void The_sign_in_shows_the_week_with_the_claims_and_the_seventh_day_diamonds()
    {
        var shot = View("SignView");
        Assert.True(Green(shot.At(75, 712)), $"claim button {shot.At(75, 712)}");
        Assert.True(Orange(shot.At(470, 690)), $"doubled claim button {shot.At(470, 690)}");
        var diamond = shot.At(262, 575);
        // The margin over red rules out white and pale grey, which would pass the blue limit
        // alone.
        Assert.True(diamond.B > 200 && diamond.B > diamond.R + 40, $"day 7 diamond {diamond}");
        // Day 1 is taken: its coin lies under the dark taken mark, day 4's does not.
        var (taken, open) = (shot.At(112, 228), shot.At(112, 393));
        // Compares two coins in the same picture rather than with a fixed value: if the taken one
        // has red 120, the open one needs at least 181.
        Assert.True(taken.R + 60 < open.R, $"taken day 1 {taken}, open day 4 {open}");
    }

    [SkippableFact]
    public void The_offline_reward_shows_the_coins_and_both_claims()
    {
        var shot = View("OfflineRewardView");
        var coin = shot.At(168, 442);
        Assert.True(coin.R > 180 && coin.G > 120 && coin.B < 80, $"coin icon {coin}");
        Assert.True(Green(shot.At(120, 592)), $"claim button {shot.At(120, 592)}");
        Assert.True(Orange(shot.At(440, 592)), $"x5 button {shot.At(440, 592)}");
    }

    [SkippableFact]
    public void The_blueprint_shop_shows_both_cards_and_its_buttons()
    {
        var shot = View("LanTuShopView");
        var frame = shot.At(289, 340);
        // Strong blue with limited red tells the frame from a white or light grey area.
        Assert.True(frame.B > 200 && frame.R < 140, $"right card's quality frame {frame}");
        Assert.True(Green(shot.At(220, 547)), $"diamond button {shot.At(220, 547)}");
        var build = shot.At(200, 722);
        Assert.True(build.B > 170 && build.R < 100, $"build button {build}");
    }

    [SkippableFact]
    public void The_video_rewards_show_a_claim_and_the_go_buttons()
    {
        var shot = View("WatchAdRewardView");
        Assert.True(Orange(shot.At(380, 269)), $"go button {shot.At(380, 269)}");
        Assert.True(Green(shot.At(380, 674)), $"claim button {shot.At(380, 674)}");
    }

    [SkippableFact]
    public void The_rank_ladder_shows_the_reached_tiers_badges_and_its_close_button()
    {
        var shot = View("RankView");
        var badge = shot.At(95, 585);
        // The green window separates the badge's orange-brown from pure red below it and from
        // yellow above it.
        Assert.True(badge.R > 170 && badge.G is > 70 and < 160 && badge.B < 70, $"tier 3 badge {badge}");
        Assert.True(Green(shot.At(350, 832)), $"close button {shot.At(350, 832)}");
    }
}
