using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;

namespace Game.Tests.Level;

/// <summary>The development entry's autopilot drives every default non-boss level to its finish.</summary>
public class AutopilotTests(Xunit.Abstractions.ITestOutputHelper output) : LevelFixture
{
    /// <summary>How near the closest opponent must be to the host at 90 % of a level for the race to count as close.</summary>
    public const float CloseRace = 30f;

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

    [Fact]
    public void The_autopilot_fights_its_way_through_against_opponents_that_keep_the_race_close()
    {
        // Somewhere on the default levels the host wrecks an opponent, and on most of them an opponent
        // is still near the host at 90 % of the way.
        var kills = 0;
        var close = 0;
        var ids = ConfigsManager.Instance.LevelSet.list.Where(r => r.type != LevelType.BOSS).Select(r => r.id).ToList();
        foreach (var id in ids)
        {
            var session = LevelSession.Start(Runtime, id, autopilot: true);
            var level = session.Level;
            var nearest = float.NaN;
            Assert.True(Host.RunUntil(() =>
            {
                if (float.IsNaN(nearest) && level.statistics.hostMileage >= 0.9f && level.host is { } h)
                    nearest = level.cars.Where(c => c is CarAI && c.IsAlive() && !c.IsDead())
                        .Select(c => Vector3.Distance(c.Transform.Position, h.Transform.Position)).DefaultIfEmpty(float.PositiveInfinity).Min();
                return session.Finished;
            }, 8000), $"level {id} never finished");
            var s = level.statistics;
            Assert.True(s.hostDamageDealt > 0 && s.hostDamageTaken > 0, session.StatisticsLine());
            Assert.Equal(
                $"level {id} rank {s.hostRank}/{s.totalCarCount} kills {s.killAICount} damage dealt {s.hostDamageDealt:F0} taken {s.hostDamageTaken:F0} transformations {s.transformRobotCount} continues {s.rebirthCount}",
                session.StatisticsLine());
            output.WriteLine($"{session.StatisticsLine()} nearest opponent at 90 %: {nearest:F1}");
            kills += s.killAICount;
            if (nearest <= CloseRace) close++;
            Engine.SceneObject.DestroyImmediate(session.Level.Owner);
            Engine.SceneObject.DestroyImmediate(session.Owner);
            Engine.SceneObject.DestroyImmediate(session.Camera.Owner);
            Common.SingletonBehaviour<LevelRuntime>.ResetForTests();
            Common.SingletonBehaviour<Logic.Follow.FollowCamera>.ResetForTests();
        }
        Assert.True(kills >= 1, "the host wrecked no opponent on any default level");
        Assert.True(close * 2 > ids.Count, $"an opponent was within {CloseRace} of the host at 90 % on only {close} of {ids.Count} levels");
    }

    private sealed class TableOnly : IDisposable
    {
        public TableOnly() => TableFile.LoadPackaged(ConfigsManager.Instance);
        public void Dispose() { }
    }
}
