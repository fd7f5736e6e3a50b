/*
 * Drives an InputManager from a scripted mouse and records what its handlers hear. Frame runs one
 * engine frame and then HandleInput, so a change to the mouse is heard at the next Frame. The
 * handlers set up in the constructor add short texts such as "held0 1" to heard in call order, and
 * comparing the whole list checks order and number as well as content. The overUi field stands for
 * the pointer being over the interface.
 */
using Engine;
using Engine.Input;

namespace Game.Tests.Flow;

/// <summary>The input manager on a scripted mouse: what the scenes' handlers hear, and when.</summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInput mouse = new();
    private readonly InputManager input = new();
    private readonly List<string> heard = new();
    private bool overUi;

    public InputManagerTests()
    {
        EngineModules.InstallAll(host.Runtime);
        InputModule.Of(host.Runtime).Source = mouse;
        // The lambda reads the field at each call, so a test can move the pointer on and off the
        // interface between frames.
        input.IsTouchUI = () => overUi;
        input.RegisterMouseHandle((b, p, dx, dy, dt) => heard.Add($"held{b} {dx:0.##}"));
        input.RegisterMouseDownHandle((b, p) => heard.Add($"down{b}"));
        input.RegisterMouseUpHandle((b, p) => heard.Add($"up{b}"));
        input.Init();
    }

    public void Dispose() => host.Dispose();

    private void Frame()
    {
        // The engine frame must come first: it takes in the scripted state that HandleInput then
        // reads.
        host.RunFrame();
        input.HandleInput(host.Runtime.Time.DeltaTime);
    }

    [Fact]
    public void A_hold_raises_down_once_held_every_frame_with_a_twentieth_of_the_movement_then_up_once()
    {
        mouse.MoveTo(100, 100);
        Frame();
        mouse.Hold();
        Frame();
        // 20 units of movement are reported as 1. The next frame brings no movement and reports 0,
        // and the frame after the release frame adds nothing. In the press frame, held is heard
        // before down.
        mouse.MoveTo(120, 100);
        Frame();
        Frame();
        mouse.Release();
        Frame();
        Frame();
        Assert.Equal(["held0 0", "down0", "held0 1", "held0 0", "up0"], heard);
    }

    [Fact]
    public void A_press_that_starts_on_the_interface_raises_nothing_even_off_it_and_a_release_over_it_raises_no_up()
    {
        overUi = true;
        mouse.Hold();
        Frame();
        // Where the press began decides for its whole length, so leaving the interface does not
        // start it late.
        overUi = false;
        Frame();
        mouse.Release();
        Frame();
        Assert.Empty(heard);
        heard.Clear();
        mouse.Hold();
        Frame();
        overUi = true;
        mouse.Release();
        Frame();
        Assert.Equal(["held0 0", "down0"], heard);
    }

    [Fact]
    public void The_right_and_middle_buttons_are_fingers_1_and_2()
    {
        mouse.Hold(MouseButton.Right);
        Frame();
        mouse.Release(MouseButton.Right);
        mouse.Hold(MouseButton.Middle);
        Frame();
        // The middle button's press is heard before the right button's release, though the release
        // was scripted first: within a frame, held and down come before up.
        Assert.Equal(["held1 0", "down1", "held2 0", "down2", "up1"], heard);
    }

    [Theory]
    [InlineData(new float[] { 40, 60 }, 0.2f)]
    [InlineData(new float[] { 40, 90 }, 0.3f)]
    [InlineData(new float[] { 31 }, 0.3f)]
    [InlineData(new float[] { 90, 20 }, -0.3f)]
    public void The_zoom_step_is_the_change_of_distance_over_100_clamped_to_three_tenths(float[] distances, float last)
    {
        var step = 0f;
        // Each call measures from the distance of the call before: 40 to 60 gives 0.2, 40 to 90
        // gives 0.5, cut to 0.3, and 90 to 20 gives -0.7, cut to -0.3. A lone 31 counts from zero,
        // so 0.31 is cut to 0.3.
        foreach (var d in distances) step = input.ZoomStep(d);
        Assert.Equal(last, step, 5);
    }

    [Fact]
    public void With_one_pointer_the_zoom_handlers_hear_zero_every_frame_even_after_a_step()
    {
        var steps = new List<float>();
        input.RegisterZoomHandle((s, dt) => steps.Add(s));
        // Leaves a distance and a nonzero step behind, neither of which may reach the handlers in
        // the frames below.
        input.ZoomStep(31);
        Frame();
        Frame();
        Assert.Equal([0f, 0f], steps);
    }

    [Theory]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.Z, 122)]
    [InlineData(KeyCode.Space, 0)]
    public void Letter_and_digit_keys_report_their_lower_case_character_code(KeyCode key, int code)
    {
        var downs = new List<int>();
        var helds = new List<int>();
        input.RegisterKeyDownHandle(downs.Add);
        input.RegisterKeyHandle(helds.Add);
        mouse.HoldKey(key);
        Frame();
        Frame();
        Assert.Equal(InputManager.KeyCharCode(key), code);
        // A code of 0 means the key has none, and no handler is called for it. Over two frames the
        // other keys give one down and two helds.
        Assert.Equal(code == 0 ? [] : new[] { code }, downs);
        Assert.Equal(code == 0 ? [] : new[] { code, code }, helds);
    }

    [Fact]
    public void Scene_gesture_lists_never_hold_a_handler_twice_and_mouse_lists_do()
    {
        Action<object?> tap = _ => { };
        input.RegisterSceneTapHandle(tap);
        input.RegisterSceneTapHandle(tap);
        Assert.Equal(2, input.tapEvt.Count); // the empty starter and one
        MouseEdgeHandle down = (b, p) => heard.Add("again");
        input.RegisterMouseDownHandle(down);
        input.RegisterMouseDownHandle(down);
        // Calls the handlers at once, with no frame run; the one registered twice is heard twice,
        // after the constructor's.
        input.SendMouseDown(default);
        Assert.Equal(["down0", "again", "again"], heard);
    }

    [Fact]
    public void A_sent_touch_down_with_no_handler_is_an_error()
    {
        // A separate manager is needed, because the constructor has already given the shared one a
        // mouse-down handler.
        var bare = new InputManager();
        using var log = Log.Capture();
        bare.SendMouseDown(default);
        Assert.Single(log.Errors, e => e.Text.Contains(InputManager.NoMouseDownHandlerError));
    }
}
