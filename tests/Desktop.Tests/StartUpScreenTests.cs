/*
 * Follows the program's start in two ways. The first test takes two pictures from separate runs,
 * one of the splash and one of the menu, and needs a display. The second runs headless and reads
 * the analytics log, one JSON object per line, to check that loading and entering the level are
 * reported in order.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The start as a player sees it: the splash, then the menu over the level; and what analytics hears of it.</summary>
public class StartUpScreenTests
{
    [SkippableFact]
    public void The_splash_shows_its_emblem_and_caption_at_1_second_and_the_menu_stands_over_the_level_at_6()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        using var dir = new TempFolder();
        // No view, level or demo is named, so the program takes its normal start. 60 frames stand
        // for one second, and the 360 of the later picture for six.
        var splash = DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, "a"), 60);
        var field = splash.At(20, 20);
        Assert.True(field.R < 40 && field.G < 40 && field.B < 60, $"splash field pixel {field}");
        var ring = splash.At(270, 280);
        Assert.True(ring.R > 200 && ring.G is > 100 and < 180 && ring.B < 80, $"emblem ring pixel {ring}");
        var star = splash.At(270, 390);
        Assert.True(star.R > 200 && star.G > 170 && star.B < 100, $"emblem star pixel {star}");
        // The caption's white letters sit under the emblem.
        var white = Enumerable.Range(130, 280).Count(x => splash.At(x, 576) is { R: > 200, G: > 200, B: > 200 });
        // One row of 280 pixels, columns 130 to 409, is scanned because the letters leave gaps;
        // more than 20 white pixels prove text without fixing its shape.
        Assert.True(white > 20, $"{white} caption pixels");

        var menu = DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, "b"), 360, "--seed", "1");
        var sky = menu.At(10, 100);
        Assert.True(sky.B > 180 && sky.B > sky.R + 40, $"the level's sky behind the menu: {sky}");
        var bar = menu.At(60, 880);
        Assert.True(bar.R < 60 && bar.B < 90, $"the page bar of the menu: {bar}");
    }

    [Fact]
    public void A_headless_run_reports_the_load_with_its_duration_and_the_level_entered_and_played()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--autopilot", "--seed", "1", "--frames", "1200", "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Lines without an "event" property are dropped before their names and values are read,
        // since GetProperty throws when a property is absent.
        var events = File.ReadAllLines(Path.Combine(dir.Path, "logs", "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("event", out _))
            .Select(e => (Name: e.GetProperty("event").GetString(), Values: e.GetProperty("values")))
            .ToList();
        var load = events.Where(e => e.Name == "game_load").ToList();
        // The list must match exactly, so a repeated or missing load event fails. It also
        // guarantees that load[1] below is the finish, whose load_time must lie from 4.0 to 5.0,
        // both ends included.
        Assert.Equal(["load_start", "load_finish"], load.Select(e => e.Values.GetProperty("load_action").GetString()));
        Assert.InRange(load[1].Values.GetProperty("load_time").GetDouble(), 4.0, 5.0);
        var statuses = events.Where(e => e.Name == "level").Select(e => e.Values.GetProperty("status").GetString()).ToList();
        // Only the first two statuses are fixed; how the level goes on within the 1200 frames is
        // left open.
        Assert.Equal(["enter", "play"], statuses.Take(2));
    }
}
