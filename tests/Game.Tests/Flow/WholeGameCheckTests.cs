/*
 * Checks that the player path table and the window list match, then plays each path. One fact
 * demands exactly one path per listed window; the theory takes its cases from the same table and
 * reports a path it cannot play as skipped, with the reason. A separate class covers a run whose
 * autopilot has to get past a pause window by itself.
 */
using Game.View;

namespace Game.Tests.Flow;

/// <summary>Every window class opens through the game's own flow, along the path its row in the table gives.</summary>
public sealed class WholeGameCheckTests
{
    public static TheoryData<PlayerPath> Paths()
    {
        var data = new TheoryData<PlayerPath>();
        foreach (var path in PlayerPaths.All) data.Add(path);
        return data;
    }

    [Fact]
    public void Every_window_template_has_exactly_one_path()
    {
        var missing = GameWindows.Names.Where(w => !PlayerPaths.All.Any(p => p.Window == w)).ToList();
        Assert.True(missing.Count == 0, "windows with no player path: " + string.Join(", ", missing));
        var twice = PlayerPaths.All.GroupBy(p => p.Window).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, "windows with more than one path: " + string.Join(", ", twice));
    }

    [SkippableTheory]
    [MemberData(nameof(Paths))]
    public void The_window_opens_along_its_player_path(PlayerPath path)
    {
        // Blocked is known from the row, so this skips before a run is built; Needs is asked of
        // the run and has to wait for Start.
        Skip.If(path.Blocked is not null, $"{path.Window}: {path.Blocked}");
        using var run = new PlayerPathRun();
        run.Start(path);
        if (path.Needs is { } needs)
            Skip.IfNot(run.Has(needs, out var reason), $"{path.Window}: {reason}");
        foreach (var step in path.Steps) step.Do(run);
        run.Until(path.Window);
    }
}

/// <summary>The default run's autopilot closes what may open by itself, as a player would.</summary>
public sealed class AutopilotClosesTests
{
    [Fact]
    public void The_run_plays_on_after_coming_back_to_the_window_opened_the_pause()
    {
        using var run = new PlayerPathRun();
        // The path has no steps, so nothing in the test closes the pause window before EndView is
        // awaited.
        run.Start(new PlayerPath(nameof(EndView)) { Autopilot = true });
        run.RunSeconds(8);
        run.Away(12);
        Assert.True(run.HasShown(nameof(PauseView)));
        run.Until(nameof(EndView));
    }
}
