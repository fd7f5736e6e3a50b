using System.Numerics;
using Engine;
using Game.Logic.Weapon;

namespace Game.Tests.Level.Driver;

/// <summary>The ribbon behind a swung blade: recording, smoothing, expiry and the emission timer.</summary>
public class WeaponTrailTests : LevelFixture
{
    private (SceneObject Blade, WeaponTrail Trail) Blade()
    {
        var blade = new SceneObject("Blade");
        var trail = blade.AddComponent<WeaponTrail>();
        trail._base = new SceneObject("base", blade.Transform).Transform;
        trail._tip = new SceneObject("tip", blade.Transform).Transform;
        trail._tip.LocalPosition = new Vector3(0, 1, 0);
        trail._lifeTime = 0.5f;
        return (blade, trail);
    }

    [Fact]
    public void Four_points_on_a_bend_give_the_smoothed_run_starting_at_the_first()
    {
        var (blade, trail) = Blade();
        var first = blade.Transform.Position = new Vector3(1, 0, 0);
        Host.RunFrame();
        for (var i = 1; i < 4; i++)
        {
            var a = i * 0.5f; // half a radian a frame: well past the straight-line angle
            blade.Transform.Position = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Host.RunFrame();
        }
        Assert.Equal(4, trail._points.Count);
        Assert.Equal(1 + 3 * (trail.subdivisions + 1), trail._smoothedPoints.Count);
        Assert.Equal(first, trail._smoothedPoints[0].basePosition);
        Assert.Equal(first + Vector3.UnitY, trail._smoothedPoints[0].tipPosition);
        Assert.True(trail._trailMesh!.Vertices.Length >= 2 * trail._smoothedPoints.Count);
    }

    [Fact]
    public void A_straight_short_path_moves_the_last_point_until_it_bends()
    {
        var (blade, trail) = Blade();
        for (var i = 0; i < 6; i++)
        {
            blade.Transform.Position = new Vector3(0, 0, i);
            Host.RunFrame();
        }
        Assert.Equal(3, trail._points.Count);
        Assert.Equal(new Vector3(0, 0, 5), trail._points[^1].basePosition);
        // The bend is judged on the recorded points: the last one follows round it, the next step adds one.
        blade.Transform.Position = new Vector3(3, 0, 6);
        Host.RunFrame();
        Assert.Equal(3, trail._points.Count);
        blade.Transform.Position = new Vector3(6, 0, 7);
        Host.RunFrame();
        Assert.Equal(4, trail._points.Count);
    }

    [Fact]
    public void The_emission_timer_stops_recording_and_a_still_ribbon_empties_after_its_life()
    {
        var (blade, trail) = Blade();
        trail.emitTime = 0.25f;
        for (var i = 0; i < 60; i++)
        {
            blade.Transform.Position = new Vector3(MathF.Cos(i * 0.3f), 0, MathF.Sin(i * 0.3f));
            Host.RunFrame();
        }
        // Recording stopped after a quarter second (15 frames), and everything recorded has expired.
        Assert.Empty(trail._points);
        Assert.Empty(trail._trailMesh!.Vertices);
        trail.Emit = true;
        Host.RunFrames(3);
        Assert.Empty(trail._points); // the blade stands still: nothing new to record
    }
}
