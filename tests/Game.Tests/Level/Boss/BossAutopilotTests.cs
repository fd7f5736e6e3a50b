/*
 * Lets the autopilot fight a boss in its arena and checks that the session finishes, that its
 * statistics line names the expected winner, and that just the losing side is dead.
 */
using Game.Logic.Boss;
using Game.Logic.GameWorld;

namespace Game.Tests.Level.Boss;

/// <summary>The development entry's autopilot fights every default boss in its arena to an end, the same way every run.</summary>
public class BossAutopilotTests : LevelFixture
{
    public const int MaxSeconds = 180;

    [Theory]
    [InlineData(901, 1, "host")]
    [InlineData(902, 2, "host")]
    [InlineData(903, 3, "boss")]
    [InlineData(903, 4, "boss")]
    public void The_battle_ends_within_three_minutes_and_its_line_names_the_winner(int levelId, int bossId, string winner)
    {
        var session = LevelSession.Start(Runtime, levelId, autopilot: true);
        var boss = BossBattle.Join(session, bossId)!;
        // The limit is counted in frames: 180 s at 60 per second is 10800.
        Assert.True(Host.RunUntil(() => session.Finished, MaxSeconds * 60), $"boss {bossId}: hp {boss.hp} of {boss.maxHP}, host hp {session.Level.host?.hp}");
        Assert.EndsWith($"boss {bossId} winner {winner}", session.StatisticsLine());
        Assert.Equal(winner == "host", boss.IsDead());
        // A beaten host may already be gone from the level, so null counts as dead.
        Assert.Equal(winner == "boss", session.Level.host is null || session.Level.host.IsDead());
    }
}
