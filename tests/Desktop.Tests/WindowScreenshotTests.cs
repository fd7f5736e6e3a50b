/*
 * Starts the executable with one window open, takes a screenshot and checks the colour of chosen
 * pixels in it. View does the run and returns the picture; the tests then read fixed window
 * pixels, rows counted from the top, and compare them with colour ranges, mostly through IsGreen
 * and IsGrey. The positions belong to a 540 x 960 window, so a change to a window's layout or
 * sample values can call for new numbers here. One test needs no display and checks the refusal of
 * an unknown window name.
 */
namespace Desktop.Tests;

/// <summary>Windows opened on their own (--view) over the level, with sample values, as the player sees them.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share a folder, and
    /// the screenshots are deleted when the test ends.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The named window over the level after the given frames, on the sample save with seed 4.</summary>
    private PngReader View(string name, int frames)
    {
        // The skip is raised as an exception, so a test that calls this must be a SkippableFact;
        // under a plain Fact it would count as a failure.
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        // The window's name is also the subfolder, which keeps the shots apart when one test opens
        // several windows.
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name), frames, "--view", name, "--seed", "4");
    }

    /// <summary>
    /// Runs headless, so it is a plain Fact and works on a machine without a display.
    /// </summary>
    [Fact]
    public void An_unknown_window_is_refused_with_the_list_of_windows()
    {
        var r = DesktopProcess.Run(["--view", "NoSuchView", "--headless", "--frames", "5"]);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("'NoSuchView'", r.StdErr);
        // EndView was not asked for, so its name in the error output shows that the known windows
        // were listed.
        Assert.Contains("EndView", r.StdErr);
    }

    [SkippableFact]
    public void The_level_end_screen_shows_its_badge_meter_and_claims()
    {
        var shot = View("EndView", 520);
        var star = shot.At(270, 225);
        Assert.True(star.R > 200 && star.G > 150 && star.B < 100, $"rank badge pixel {star}");
        var centre = shot.At(250, 445);
        Assert.True(centre.R > 170 && centre.G < 110, $"centre segment of the meter {centre}");
        var claim = shot.At(160, 690);
        Assert.True(claim.G > 140 && claim.R < 100, $"claim button {claim}");
        // Both bounds on red are strict, so it must be 61 to 119, with more blue than red.
        var plain = shot.At(190, 780);
        Assert.True(plain.R is > 60 and < 120 && plain.B > plain.R, $"plain claim button {plain}");
    }

    [SkippableFact]
    public void The_battle_display_shows_the_score_panel_and_both_bars()
    {
        var shot = View("BattleView", 500);
        var panel = shot.At(270, 30);
        Assert.True(panel.R < 60 && panel.B < 90, $"score panel {panel}");
        var hp = shot.At(85, 112);
        Assert.True(hp.G > 140 && hp.R < 100, $"health fill {hp}");
    }

    [SkippableFact]
    public void The_level_fail_screen_shows_the_ring_the_revive_and_be_stronger()
    {
        var shot = View("FailView", 540);
        var ring = shot.At(170, 470);
        Assert.True(ring.R > 200 && ring.G > 170 && ring.B < 100, $"countdown ring {ring}");
        var revive = shot.At(320, 500);
        Assert.True(revive.G > 140 && revive.R < 100, $"revive button {revive}");
        var stronger = shot.At(160, 690);
        Assert.True(stronger.R is > 60 and < 120 && stronger.B > stronger.R, $"be stronger button {stronger}");
    }

    [SkippableFact]
    public void The_reward_screen_shows_its_cells_with_the_item_icons()
    {
        var shot = View("RewardView", 500);
        var coin = shot.At(90, 290);
        Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 100, $"coin icon {coin}");
        // The gap of 60 can be stricter than the cap on red: with blue at 230, red must stay below
        // 170, not 180.
        var diamond = shot.At(270, 300);
        Assert.True(diamond.B > 200 && diamond.R < 180 && diamond.B > diamond.R + 60, $"diamond icon {diamond}");
        var claim = shot.At(200, 730);
        Assert.True(claim.G > 140 && claim.R < 100, $"claim button {claim}");
    }

    [SkippableFact]
    public void The_confirmation_dialog_shows_its_two_choices_over_the_dimmed_level()
    {
        var shot = View("ConfirmView", 300);
        var leave = shot.At(450, 570);
        Assert.True(leave.G > 140 && leave.R < 100, $"confirm button {leave}");
        var stay = shot.At(90, 570);
        Assert.True(stay.R is > 60 and < 120 && stay.B > stay.R, $"cancel button {stay}");
        var panel = shot.At(270, 500);
        Assert.True(panel.B > panel.R + 30 && panel.R < 80, $"dialog panel {panel}");
    }

    [SkippableFact]
    public void The_loading_cover_hides_the_whole_level()
    {
        var shot = View("FullScreenLoadingView", 300);
        // Points near two opposite corners and one in the upper middle, so a cover that stops
        // short of either corner fails.
        foreach (var (x, y) in new[] { (20, 20), (270, 200), (520, 940) })
        {
            var p = shot.At(x, y);
            Assert.True(p.R < 40 && p.G < 40 && p.B < 50, $"cover at ({x}, {y}) {p}");
        }
    }

    /// <summary>
    /// The cap on red keeps white and yellow out, though their green is high as well.
    /// </summary>
    private static void IsGreen((byte R, byte G, byte B) p, string what) => Assert.True(p.G > 140 && p.R < 100, $"{what} {p}");

    /// <summary>
    /// The grey of these buttons leans to blue: (90, 95, 110) passes and an even (90, 90, 90) does
    /// not.
    /// </summary>
    private static void IsGrey((byte R, byte G, byte B) p, string what) => Assert.True(p.R is > 60 and < 120 && p.B > p.R, $"{what} {p}");

    [SkippableFact]
    public void The_small_prompts_show_their_buttons_and_pictures()
    {
        var review = View("ReviewView", 300);
        IsGreen(review.At(295, 640), "submit button");
        IsGrey(review.At(85, 640), "later button");
        // The floors of 60 and 50 are far below the 200 and 150 asked of the bright gold icons,
        // since an unlit star is a dark yellow.
        var star = review.At(105, 470);
        Assert.True(star.R > 60 && star.G > 50 && star.B < 60, $"an unlit star {star}");
        var notice = View("NoticeView", 300);
        IsGreen(notice.At(150, 480), "allow button");
        IsGrey(notice.At(170, 575), "later button");
        var boss = View("NewBossUnlockView", 300);
        IsGreen(boss.At(295, 640), "challenge button");
        IsGrey(boss.At(85, 640), "back button");
        var badge = boss.At(270, 385);
        Assert.True(badge.R > 180 && badge.G < 120 && badge.B < 80, $"boss badge {badge}");
    }

    [SkippableFact]
    public void The_wheel_prize_list_shows_the_rewards_of_the_segments()
    {
        var shot = View("LotteryDetailView", 300);
        var coin = shot.At(350, 165);
        Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 100, $"coin icon {coin}");
        var diamond = shot.At(445, 262);
        Assert.True(diamond.B > 200 && diamond.B > diamond.R + 60, $"diamond icon {diamond}");
        IsGrey(shot.At(170, 845), "close button");
    }

    [SkippableFact]
    public void The_guide_darkens_all_but_the_revive_button_and_points_at_it()
    {
        var shot = View("GuideView", 300);
        // This pixel lies in the hole of the dark cover, so the button must keep its full green.
        IsGreen(shot.At(345, 505), "revive button in the hole");
        var hand = shot.At(440, 481);
        Assert.True(hand.R > 200 && hand.G > 150 && hand.B < 100, $"hand {hand}");
        // The same pixel is read in the FailView test, where red must be above 60; below 50 here
        // shows that the cover darkens it.
        var stronger = shot.At(160, 690);
        Assert.True(stronger.R < 50 && stronger.G < 50, $"darkened be-stronger button {stronger}");
    }

    /// <summary>How many pixels of the row from x0 to x1 are near white: text drawn on a dark frame.</summary>
    private static int BrightPixels(PngReader shot, int y, int x0, int x1)
    {
        // Both ends count, so 60 to 480 covers 421 pixels, and only this one row is read: a text
        // moved up or down can miss it.
        var n = 0;
        for (var x = x0; x <= x1; x++)
            if (shot.At(x, y) is { R: > 200, G: > 200, B: > 200 }) n++;
        return n;
    }

    [SkippableFact]
    public void A_tip_shows_its_text_on_a_dark_frame_across_the_screen()
    {
        var shot = View("TipsView", 300);
        var frame = shot.At(40, 330);
        Assert.True(frame.R < 50 && frame.G < 50 && frame.B < 60, $"tip frame {frame}");
        // Letters fill only a small part of a row, so a little over 20 bright pixels out of 421 is
        // enough.
        Assert.True(BrightPixels(shot, 345, 60, 480) > 20, "no text on the first line of the tip");
    }

    [SkippableFact]
    public void The_no_network_screen_shows_its_title_the_settings_and_close_buttons()
    {
        var shot = View("NoNetworkView", 300);
        var title = shot.At(270, 310);
        Assert.True(title.R > 190 && title.G < 110 && title.B < 100, $"title {title}");
        IsGreen(shot.At(140, 500), "network settings button");
        IsGrey(shot.At(170, 592), "close button");
        Assert.True(BrightPixels(shot, 382, 110, 430) > 20, "no message under the title");
    }

    [SkippableFact]
    public void The_prize_wheel_shows_seven_coloured_wedges_in_a_gold_rim_under_the_pointer()
    {
        var shot = View("SpinView", 300);
        // The points lie 195 pixels left of, right of and below the wheel's centre at (270, 457).
        foreach (var (x, y) in new[] { (75, 457), (465, 457), (270, 652) })
        {
            var rim = shot.At(x, y);
            Assert.True(rim.R > 200 && rim.G > 160 && rim.B < 100, $"rim at ({x}, {y}) {rim}");
        }
        // This point is 212 pixels above the centre, just beyond the rim, and must be pure white,
        // with no tolerance.
        Assert.Equal((255, 255, 255), shot.At(270, 245));
        IsGrey(shot.At(170, 750), "close button");
        // Fourteen points on a circle inside the wheel fall in every wedge, whatever angle the wheel stands at.
        var colours = new HashSet<(int, int, int)>();
        for (var k = 0; k < 14; k++)
        {
            // Steps of a seventh of pi are about 25.7 degrees, half of a wedge of 51.4 degrees, so
            // about two points land in each wedge.
            var a = k * MathF.PI / 7;
            var p = shot.At(270 + (int)(110 * MathF.Cos(a)), 457 + (int)(110 * MathF.Sin(a)));
            // Dividing by 40 puts near shades together: 200 to 239 all give 5. The set then counts
            // distinct colours.
            colours.Add((p.R / 40, p.G / 40, p.B / 40));
        }
        // Six is enough for seven wedges, because two wedges with close colours can fall into the
        // same group.
        Assert.True(colours.Count >= 6, $"{colours.Count} wedge colours");
    }

    /// <summary>
    /// Green stands for on and grey for off. The states come from the sample values, so changing
    /// those changes what is right here.
    /// </summary>
    [SkippableFact]
    public void The_settings_show_music_off_and_the_other_switches_on()
    {
        var shot = View("SettingView", 400);
        IsGreen(shot.At(350, 355), "sound switch on");
        IsGrey(shot.At(350, 438), "music switch off");
        IsGreen(shot.At(350, 520), "vibration switch on");
    }

    [SkippableFact]
    public void The_pause_stands_over_the_run_with_its_switches_and_buttons()
    {
        var shot = View("PauseView", 400);
        // Music is on in this window's sample, unlike in the SettingView test, so the two
        // expectations are separate.
        IsGreen(shot.At(350, 397), "music switch on");
        IsGreen(shot.At(200, 555), "resume button");
        IsGrey(shot.At(200, 645), "home button");
        // The same pixel and limits as the score panel in the BattleView test, which shows that
        // the run's display is still drawn behind the pause.
        var hud = shot.At(270, 30);
        Assert.True(hud.R < 60 && hud.B < 90, $"the run's score panel behind {hud}");
    }

    [SkippableFact]
    public void The_seasonal_event_shows_its_winter_scene_above_the_tasks()
    {
        var shot = View("ChristmasView", 400);
        // Blue must lead red by more than 30, so a plain grey or black area does not pass as sky.
        var sky = shot.At(60, 140);
        Assert.True(sky.B > 60 && sky.B > sky.R + 30, $"night sky of the scene {sky}");
        var snow = shot.At(100, 300);
        Assert.True(snow.R > 200 && snow.G > 200 && snow.B > 200, $"snow on the ground {snow}");
        var tree = shot.At(185, 160);
        Assert.True(tree.G > 90 && tree.G > tree.R + 40, $"the tree {tree}");
        IsGreen(shot.At(420, 403), "claim button of the ready task");
    }

    [SkippableFact]
    public void The_debug_menu_shows_its_lists_and_buttons()
    {
        var shot = View("GMMenuView", 400);
        var list = shot.At(100, 180);
        Assert.True(list.R > 230 && list.G > 230 && list.B > 230, $"language list {list}");
        var button = shot.At(60, 322);
        Assert.True(button.B > 130 && button.B > button.R + 40, $"coin button {button}");
    }
}
