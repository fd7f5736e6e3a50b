using Data.Config;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;

namespace Game.Tests.Level;

/// <summary>The development entry's autopilot drives every default non-boss level to its finish.</summary>
public class AutopilotTests : LevelFixture
{
    public static TheoryData<int> NonBossLevels()
    {
        var data = new TheoryData<int>();
        using var fixture = new TableOnly();
        foreach (var row in ConfigsManager.Instance.LevelSet.list)
            if (row.type != LevelType.BOSS) data.Add(row.id);
        return data;
    }

    [Theory]
    [MemberData(nameof(NonBossLevels))]
    public void Autopilot_reaches_the_finish_of_the_level(int levelId)
    {
        var session = LevelSession.Start(Runtime, levelId, autopilot: true);
        var level = session.Level;
        var seconds = level.totalLength / 8f + 20f;
        Assert.True(Host.RunUntil(() => session.Finished, (int)(seconds * 60)),
            $"Level {levelId}: the host stopped at z = {level.host?.Transform.Position.Z} of {level.totalLength}.");
        Assert.True(level.isEnd);
        // The opponents kept to the road laid around the host all the way: none fell through it. (A hard
        // crash can throw a car into the air for a moment, so there is no upper bound here.)
        Assert.All(level.cars, c => Assert.True(c.Transform.Position.Y > -1f, $"{c.DebugName} fell to y = {c.Transform.Position.Y}"));
        Assert.All(level.cars, c => Assert.InRange(c.Transform.Position.X, -CarBase.roadWidth - 1, CarBase.roadWidth + 1));
        Assert.Equal(1f, level.gameProgress);
        Assert.Equal(1f, level.statistics.hostMileage, 2);
        // Coasting past the finish ends with the host at rest on the road (before its stop distance when
        // an opponent that stopped sooner stands in its way). At rest, not merely with the drive cut: a
        // bump at the finish can leave it in the air at the moment it reaches the stop distance.
        var host = level.host!;
        Assert.True(Host.RunUntil(() => host.rigbody!.Velocity.Length() < 0.5f, 900), $"host at {host.Transform.Position} v {host.rigbody!.Velocity}; cars {string.Join(' ', level.cars.Select(c => c.Transform.Position.ToString()))}");
        Assert.InRange(host.Transform.Position.Y, -0.5f, 1f);
        Assert.InRange(host.Transform.Position.Z, level.totalLength, level.totalLength + LevelRuntime.HostStopDistance + 10);
    }

    private sealed class TableOnly : IDisposable
    {
        public TableOnly() => TableFile.LoadPackaged(ConfigsManager.Instance);
        public void Dispose() { }
    }
}
