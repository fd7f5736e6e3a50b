/*
 * Follows the camera rig through a run: start, steady follow, shake, end view and slow motion.
 * Load builds a level with or without its own camera offset, and the tests then step frames at 60
 * per second and compare the rig with the host car. StartRun comes after the level's Play in the
 * follow tests.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>The follow camera: ramp-in, goal from the car, shake, end view and slow motion.</summary>
public class FollowCameraTests : LevelFixture
{
    /// <summary>
    /// A null offset leaves the row's camera settings alone; otherwise the row gets that offset and
    /// a 20 degree pitch.
    /// </summary>
    private LevelRuntime Load(Vector3? offset)
    {
        var row = Rows.Level("Levels/Fixture");
        if (offset is { } o) Rows.Make(ConfigsManager.Instance.LevelSet, row, ("offsetPos", new Vec3(o.X, o.Y, o.Z)), ("eulerAngles", new Vec3(20, 0, 0)));
        return LoadLevel(row, Layout(4, (TemplatePaths.PropEnd, 0, 600)));
    }

    [Fact]
    public void With_a_level_offset_the_follow_ramps_in_over_about_1_7_seconds()
    {
        var level = Load(new Vector3(0, 7, -10));
        var cam = FollowCamera.Singleton!;
        Assert.Equal(0f, cam.yFollowSpeedScale);
        Assert.Equal(new Vector3(20, 0, 0), cam.eulerAngles);
        level.Play();
        cam.StartRun();
        Host.RunFrame();
        // One frame of a 1.7 second ramp is about 1 / 102, or 0.0098. The 101 frames reached below
        // bring it to about 0.99.
        Assert.InRange(cam.yFollowSpeedScale, 0.005f, 0.02f);
        Host.RunFrames(100);
        Assert.InRange(cam.yFollowSpeedScale, 0.99f, 1f);
        Host.RunFrames(60);
        var car = level.host!.Transform.Position;
        Assert.Equal(car.Z - 10, cam.Transform.Position.Z, 0);
        Assert.Equal(car.Y + 7, cam.Transform.Position.Y, 0);
    }

    [Fact]
    public void Without_a_level_offset_the_camera_follows_at_once_from_behind_with_part_of_the_sideways_move()
    {
        var level = Load(null);
        var cam = FollowCamera.Singleton!;
        Assert.Equal(1f, cam.yFollowSpeedScale);
        level.Play();
        cam.StartRun();
        level.host!.targetX = 5;
        Host.RunFrames(120);
        var car = level.host.Transform.Position;
        // The factor is the share of the sideways move held back: at 0.25, a car at x 4 would put
        // the camera at 3 plus the offset.
        Assert.Equal(car.X * (1 - cam.horizontalFactor) + cam.posOffset.X, cam.Transform.Position.X, 1);
        Assert.Equal(car.Z + LevelTemplates.RigOffset.Z, cam.Transform.Position.Z, 0);
        Assert.True(cam.Transform.Position.Z < car.Z);
        Assert.Equal(Vector3.Zero, cam.cameraTransform!.LocalPosition);
    }

    [Fact]
    public void The_end_view_comes_after_0_6_seconds_and_stops_the_shakes()
    {
        var level = Load(null);
        var cam = FollowCamera.Singleton!;
        var shake = cam.shakeCamAnim!;
        cam.Shake();
        Assert.True(shake.IsPlaying);
        Host.RunFrames(30);
        Assert.False(shake.IsPlaying);
        cam.ChangeToEndView(level.totalLength);
        // 30 frames are 0.5 seconds, just short of the 0.6 second delay; ten more make about 0.67.
        Host.RunFrames(30);
        Assert.False(cam.isEnd);
        Host.RunFrames(10);
        Assert.True(cam.isEnd);
        Assert.Null(cam.target);
        Assert.Equal(level.totalLength, cam.Transform.Position.Z);
        Assert.Equal(0f, cam.Transform.Position.X);
        Assert.Equal(FollowCamera.EndViewPosition, cam.Transform.GetChild(0).LocalPosition);
        // Once the end view is on, a new shake request must be ignored.
        cam.Shake();
        Assert.False(shake.IsPlaying);
    }

    [Fact]
    public void Slow_motion_recovers_on_real_time()
    {
        Load(null);
        var cam = FollowCamera.Singleton!;
        cam.CameraSlowShow(0.15f, 0.3f, 0.5f);
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
        // 24 frames are 0.4 real seconds but only 0.06 seconds of game time at this scale.
        Host.RunFrames(24);
        Assert.Equal(0.15f, Runtime.Time.TimeScale);
        cam.CameraSlowShow(0.3f, 0.3f, 0.5f);
        Assert.Equal(0.3f, Runtime.Time.TimeScale);
        // One real second outlasts the 0.3 and 0.5 second spans together. The second call replaces
        // the first scale at once.
        Host.RunFrames(60);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }
}
