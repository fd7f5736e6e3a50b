using Game.Events;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>What analytics hears of a run from the menu: play when it starts, win with its seconds when the end screen opens.</summary>
public sealed class LevelAnalyticsTests : FlowFixture
{
    [Fact]
    public void A_won_run_reports_play_then_win_with_the_seconds_it_took_in_the_level_context()
    {
        var sdk = StartUpFixture.Bind();
        StartRun();
        Host.Clock.Advance(3); // three seconds on the wall clock, before the opponents can end the run
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
        Assert.True(Host.RunUntil(() => Ui.IsShowUI<EndView>(), 60));

        var level = sdk.Tracked.Where(t => t.Name == TallyTracker.LevelEvent).Select(t => t.Items).ToList();
        Assert.Equal([TallyTracker.LevelPlay, TallyTracker.LevelWin], level.Select(i => (string)i[TallyTracker.MemberStatus]!));
        var win = level[1];
        Assert.Equal(3, win[TallyTracker.MemberEndTime]);
        Assert.Equal((Level.levelCfg!.id, 1), ((int)win[TallyTracker.MemberLevelId]!, (int)win[TallyTracker.MemberPlayCount]!));
    }
}
