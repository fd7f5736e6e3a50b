using System.Numerics;
using Desktop.Demos;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Desktop.Tests;

/// <summary>A level's props and the cars' bars as a player sees them, before and after the host drives through the crates.</summary>
public sealed class PropsDemoScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose()
    {
        Game.Archive.Reset();
        dir.Dispose();
    }

    [SkippableFact]
    public void The_start_shows_the_crate_stack_the_pick_ups_the_bars_and_the_rank_numbers_and_later_the_crates_scattered()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        var before = ImageDecoders.FromFile(DesktopProcess.WriteScreenshot(dir.Path, 30, "--demo", PropsDemo.DemoName, "--seed", "1"));
        var after = ImageDecoders.FromFile(DesktopProcess.WriteScreenshot(dir.Path, AfterFrames, "--demo", PropsDemo.DemoName, "--seed", "1"));

        // The same scene built headless tells where things stand on the picture.
        using var scene = new HeadlessDemo(new PropsDemo(), before, frames: 2, randomSeed: 1);
        Vector2 Screen(Vector3 world) => scene.Screen(world);
        var level = LevelRuntime.Singleton!;
        var car = level.host!;

        // (a) The crate stack stands in the host's lane, three crates high.
        var top = Screen(PropsDemo.CratesAt + new Vector3(0, 2.75f, 0));
        var stack = Screen(PropsDemo.CratesAt + new Vector3(0, 1.4f, 0));
        var woodTop = HeadlessDemo.Count(before, top, 8, IsWood);
        Assert.True(woodTop > 60, $"{woodTop} wood pixels at the top of the stack {top}");
        Assert.True(HeadlessDemo.Count(before, stack, 25, IsWood) > 600, "no crate stack");

        // (b) The diamond glows pink and the energy cell cyan beside the lanes.
        Assert.True(HeadlessDemo.Count(before, Screen(PropsDemo.DiamondAt + new Vector3(0, PropTemplates.PickupHeight, 0)), 14, c => HeadlessDemo.Near(c, PropTemplates.DiamondGlow, 0.3f)) > 30, "no diamond");
        Assert.True(HeadlessDemo.Count(before, Screen(PropsDemo.EnergyAt + new Vector3(0, PropTemplates.PickupHeight, 0)), 14, c => HeadlessDemo.Near(c, PropTemplates.EnergyGlow, 0.3f)) > 30, "no energy cell");

        // (c) A green bar over the host and red bars over the opponents; the hurt one's bar is short.
        Assert.True(HeadlessDemo.Count(before, Screen(car.Transform.Position + new Vector3(0, CarPropsHpBar.CarHeight, 0)), 10, c => HeadlessDemo.Near(c, CarPropsHpBar.HostColor)) > 60, "no green bar over the host");
        var opponents = level.cars.Where(c => c != car).ToList();
        Assert.Equal(2, opponents.Count);
        foreach (var o in opponents)
            Assert.True(HeadlessDemo.Count(before, Screen(o.Transform.Position + new Vector3(0, CarPropsHpBar.CarHeight, 0)), 6, c => HeadlessDemo.Near(c, CarPropsHpBar.OtherColor)) > 8, $"no red bar over {o.DebugName}");
        var hurt = opponents[0].Transform.Position + new Vector3(0, CarPropsHpBar.CarHeight, 0);
        var barEnd = Screen(hurt + new Vector3(CarPropTemplates.FillSize.X * 0.45f, 0, 0));
        Assert.True(HeadlessDemo.Count(before, barEnd, 2, c => HeadlessDemo.Near(c, CarPropsHpBar.OtherColor)) == 0, "the hurt opponent's bar is full");

        // (d) Each opponent carries its rank in yellow figures.
        foreach (var o in opponents)
        {
            var at = Screen(o.Transform.Position + new Vector3(0, CarRankBar.CarHeight, 0));
            Assert.True(HeadlessDemo.Count(before, at, 16, c => HeadlessDemo.Near(c, CarPropTemplates.RankColor, 0.25f)) > 15, $"no rank number over {o.DebugName} at {at}");
        }

        // (e) Later the stack's top is empty, its crates lie about the road around and beyond where it
        // stood, and the host's green bar is past them. (A screenshot run steps its clock one frame at a
        // time, so the window's run is the same each time.)
        var leftTop = HeadlessDemo.Count(after, top, 8, IsWood);
        Assert.True(leftTop < woodTop / 4, $"{leftTop} wood pixels still at the top of the stack");
        var around = Screen(PropsDemo.CratesAt + new Vector3(0, 0.5f, 8));
        var lying = HeadlessDemo.Count(after, around, 80, IsWood);
        Assert.True(lying > 300, $"{lying} crate pixels on the road around {around}");
        var beyond = Screen(new Vector3(0, CarPropsHpBar.CarHeight, PropsDemo.StopAt + 10));
        // Far off, the fog pales the green.
        Assert.True(HeadlessDemo.Count(after, beyond, 40, c => c.G > c.R + 0.3f && c.G > c.B + 0.3f) > 20, $"no green bar over the host beyond the crates around {beyond}");
    }

    private const int AfterFrames = 420;

    private static bool IsWood(Color c) => c.R > c.G && c.G > c.B + 0.08f && c.R - c.B > 0.25f && c.R < 0.95f && c.B < 0.35f;
}
