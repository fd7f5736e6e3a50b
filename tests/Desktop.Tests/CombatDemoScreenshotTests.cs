using System.Numerics;
using Desktop.Demos;
using Engine;
using Game.Logic.Weapon;
using Game.Templates;

namespace Desktop.Tests;

/// <summary>The staged fight as a player sees it: a beam and tracers between cars, a robot, a wreck.</summary>
public sealed class CombatDemoScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose()
    {
        Game.Archive.Reset();
        dir.Dispose();
    }

    [SkippableFact]
    public void The_fight_shows_a_beam_and_tracers_between_cars_the_robot_and_the_wreck()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var shot = ImageDecoders.FromFile(DesktopProcess.WriteScreenshot(dir.Path, 90, "--demo", CombatDemo.DemoName));

        // The same scene built headless tells where things stand on the picture.
        using var scene = new HeadlessDemo(new CombatDemo(), shot, frames: 5);
        var host = scene.Host;
        Vector2 Screen(Vector3 world) => scene.Screen(world);

        // (a) The laser beam runs from the robot's gun to the car ahead: cyan all along.
        var muzzle = ((RemoteWeapon)FindCar(host, CombatDemo.RobotAt).robotWeapons[2004]).bulletFireNodes[0].Position;
        var struck = FindCar(host, CombatDemo.BeamTargetAt).Transform.TransformPoint(Bullet.BeamEndPoint);
        foreach (var t in new[] { 0.25f, 0.5f, 0.75f })
            Assert.True(HeadlessDemo.Count(shot, Screen(Vector3.Lerp(muzzle, struck, t)), 6, IsBeam) > 4, $"no beam at {t:P0} of its length: {Screen(Vector3.Lerp(muzzle, struck, t))} muzzle {Screen(muzzle)} end {Screen(struck)} size {shot.Width}x{shot.Height}");
        // Tracers are in flight between the gunner and the robot.
        var gunner = CombatDemo.GunnerAt + new Vector3(0, 1.6f, 0);
        var aim = CombatDemo.RobotAt + new Vector3(0, 2, 0);
        var tracer = 0;
        for (var t = 0.2f; t <= 0.8f; t += 0.05f) tracer += HeadlessDemo.Count(shot, Screen(Vector3.Lerp(gunner, aim, t)), 12, IsTracer);
        Assert.True(tracer > 6, $"{tracer} tracer pixels");

        // (b) The player's car stands as a robot: its paint fills the torso, well above the road.
        var robotPaint = CarTemplates.PaintFor(CombatDemo.RobotCarId);
        Assert.True(HeadlessDemo.Count(shot, Screen(CombatDemo.RobotAt + new Vector3(0, 2.4f, 0)), 20, c => HeadlessDemo.Near(c, robotPaint)) > 300, "no robot torso");

        // (c) The wreck's painted pieces lie on the road where the car blew up.
        var wreckPaint = CarTemplates.PaintFor(CombatDemo.WreckCarId);
        Assert.True(HeadlessDemo.Count(shot, Screen(CombatDemo.WreckAt + new Vector3(0, 0.5f, 0)), 70, c => HeadlessDemo.Near(c, wreckPaint, 0.25f)) > 800, "no wreck pieces");
    }

    private static Game.Logic.Driver.CarBase FindCar(HeadlessHost host, Vector3 at)
    {
        foreach (var root in host.Runtime.Scenes.ActiveScene.Roots)
            if (root.GetComponent<Game.Logic.Driver.CarBase>() is { } car && Vector3.Distance(car.Transform.Position, at) < 1f) return car;
        throw new InvalidOperationException($"no car at {at}");
    }

    private static bool IsBeam(Color c) => c.G > 0.8f && c.B > 0.85f && c.B - c.R > 0.1f;
    private static bool IsTracer(Color c) => c.R > 0.85f && c.G > 0.7f && c.B < 0.55f;
}
