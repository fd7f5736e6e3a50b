/*
 * Checks how finger input reaches the car by calling the session's touch methods directly and
 * reading the host's drive, idle and target fields after each.
 */
using Game.Logic.GameWorld;

namespace Game.Tests.Level;

/// <summary>The mouse as the first finger on the level entry: press drives from the car's lane, drag steers, release idles.</summary>
public class LevelSessionControlsTests : LevelFixture
{
    [Fact]
    public void Touch_drag_and_release_write_the_hosts_controls()
    {
        var session = LevelSession.Start(Runtime, 101, autopilot: false);
        var host = session.Level.host!;
        Host.RunFrames(30);
        // Both fields get values that the press must overwrite: idling ends and the target moves
        // from 3 to the car's own X.
        host.idlingDrive = true;
        host.targetX = 3;
        session.TouchBegin(host);
        Assert.False(host.idlingDrive);
        Assert.True(host.drive);
        Assert.Equal(host.Transform.Position.X, host.targetX, 4);
        var start = host.targetX;
        Runtime.Platform.ScreenWidth = 540;
        session.Drag(host, 54);
        Assert.Equal(start + 54 * LevelSession.DragSteerWidthFactor / 540, host.targetX, 4);
        // Drags add up: 54 - 108 leaves 54 pixels left of the start.
        session.Drag(host, -108);
        Assert.Equal(start - 54 * LevelSession.DragSteerWidthFactor / 540, host.targetX, 4);
        session.TouchEnd(host);
        Assert.True(host.idlingDrive);
        Assert.True(host.drive);
    }
}
