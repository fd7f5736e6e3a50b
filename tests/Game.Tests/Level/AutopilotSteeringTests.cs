using System.Numerics;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>The autopilot's way out: a host that stops getting anywhere slides to the farthest lane for a stretch.</summary>
public sealed class AutopilotSteeringTests : LevelFixture
{
    [Fact]
    public void A_host_without_progress_takes_the_farthest_lane_until_it_has_driven_clear_and_then_picks_lanes_again()
    {
        var level = LoadLevel(Rows.Level("Levels/Fixture"), Layout(4, (TemplatePaths.PropEnd, 0, 190)));
        var host = level.host!;
        var steering = new AutopilotSteering();
        void At(float x, float z) => host.Transform.Position = new Vector3(x, 0.2f, z);

        At(4, 10);
        var free = steering.Lane(level, host, 0f, hunt: false);
        // Creeping on at less than a metre is no progress.
        At(4, 10.5f);
        Assert.Equal(free, steering.Lane(level, host, AutopilotSteering.StuckSeconds - 0.1f, hunt: false));
        Assert.Equal(-4f, steering.Lane(level, host, AutopilotSteering.StuckSeconds + 0.1f, hunt: false));
        Assert.True(steering.Escaping);
        At(0, 10.5f + AutopilotSteering.EscapeDistance - 1);
        Assert.Equal(-4f, steering.Lane(level, host, 2f, hunt: false));
        At(-4, 10.5f + AutopilotSteering.EscapeDistance + 2);
        Assert.Equal(LevelSession.ChooseLane(level, host, hunt: false), steering.Lane(level, host, 2.1f, hunt: false));
        Assert.False(steering.Escaping);
    }
}
