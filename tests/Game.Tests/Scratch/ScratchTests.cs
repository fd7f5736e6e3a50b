/*
 * Plays each non-boss level on autopilot and writes one statistics line to the test output; it
 * asserts nothing, so a run still going after 8000 frames prints False instead of failing.
 */
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Tests.Level;
using Xunit.Abstractions;

namespace Game.Tests.Scratch;

public class ScratchTests(ITestOutputHelper output) : LevelFixture
{
    [Theory]
    [MemberData(nameof(AutopilotTests.NonBossLevels), MemberType = typeof(AutopilotTests))]
    public void Stats(int id)
    {
        var session = LevelSession.Start(Runtime, id, autopilot: true);
        for (var f = 0; f < 8000 && !session.Finished; f++) Host.RunFrame();
        output.WriteLine($"STAT {session.Finished} {session.StatisticsLine()}");
    }
}
