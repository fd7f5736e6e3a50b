/*
 * Checks that the touch queries treat a held mouse as touch zero, feeding a scripted input source
 * into a headless host. A frame runs after each change so that the queries see it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Tests.Framework;

public sealed class OrbTouchTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInput input = new();

    public OrbTouchTests()
    {
        EngineModules.InstallAll(host.Runtime);
        InputModule.Of(host.Runtime).Source = input;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void With_no_touch_both_queries_are_false()
    {
        host.RunFrame();
        Assert.False(OrbUtils.IsTouchOnRightSide(0));
        Assert.False(OrbUtils.IsTouchOverUIElement());
    }

    [Fact]
    public void The_held_mouse_is_touch_zero_for_both_queries()
    {
        var canvas = UiBuild.Canvas("c");
        var panel = UiBuild.Image(canvas, "panel", null, Color.White, size: new Vector2(100, 100));
        // Lays out the canvas, so the panel's screen bounds can be read for the cursor position.
        host.RunFrame();
        var centre = panel.Rect.ScreenBounds.Center;
        input.Position = centre;
        input.Hold();
        host.RunFrame();
        Assert.True(OrbUtils.IsTouchOverUIElement());
        // The argument is the dividing x: the touch lies right of centre.X - 1 but not of centre.X
        // + 1.
        Assert.True(OrbUtils.IsTouchOnRightSide(centre.X - 1));
        Assert.False(OrbUtils.IsTouchOnRightSide(centre.X + 1));
        // The button stays held, so it is the position off the panel that turns the answer false.
        input.MoveTo(1, 1);
        host.RunFrame();
        Assert.False(OrbUtils.IsTouchOverUIElement());
    }
}
