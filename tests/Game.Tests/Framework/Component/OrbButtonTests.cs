/*
 * Checks which events a button raises, in what order, and which look it shows, through presses,
 * long presses, drags, disabling and copying. Most tests build a button with a shared helper that
 * logs its events, move a simulated mouse, run frames and compare the whole log, so an extra event
 * fails as surely as a missing one. Others call the pointer handlers directly to reach a state
 * without the mouse. Input is seen when a frame runs, so a mouse change has no effect until the
 * next one.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbButtonTests
{
    private static readonly Vector2 Outside = new(20, 20);

    /// <summary>A 200 x 100 button at the window's centre that writes every event it raises (not progress or pressing) into a log.</summary>
    private static (OrbButton Button, List<string> Log, List<float> Progress) Button(WidgetFixture f)
    {
        var image = UiBuild.Image(f.Canvas, "Button", f.Sprites.Get(SpriteKeys.Button), Color.White, ImageType.Sliced, new Vector2(200, 100));
        var b = image.AddComponent<OrbButton>();
        // Progress goes to a list of its own and OnPressing is left to the tests that count it;
        // both can fire on every held frame and would swamp the order of the other events.
        var log = new List<string>();
        var progress = new List<float>();
        b.OnDown.AddListener(() => log.Add("Down"));
        b.OnUp.AddListener(() => log.Add("Up"));
        b.OnCancel.AddListener(() => log.Add("Cancel"));
        b.OnClick.AddListener(() => log.Add("Click"));
        b.OnLongPress.AddListener(() => log.Add("LongPress"));
        b.OnCancelLongPress.AddListener(() => log.Add("CancelLongPress"));
        b.OnMove.AddListener(v => log.Add($"Move {v.X}"));
        b.OnLongPressProgress.AddListener(progress.Add);
        return (b, log, progress);
    }

    /// <summary>
    /// Leaves the mouse held, so a test can go on with the same press; Release ends it and runs the
    /// frame that delivers the release.
    /// </summary>
    private static void Press(WidgetFixture f, Vector2 at, int heldFrames = 1)
    {
        f.Mouse.Position = at;
        f.Mouse.Hold();
        f.Frame(heldFrames);
    }

    private static void Release(WidgetFixture f)
    {
        f.Mouse.Release();
        f.Frame();
    }

    [Fact]
    public void A_short_press_raises_down_then_cancel_long_press_up_and_click()
    {
        using var f = new WidgetFixture();
        var (b, log, progress) = Button(f);
        var pressing = 0;
        b.OnPressing.AddListener(() => pressing++);
        Press(f, WidgetFixture.Centre, 2);
        Release(f);
        Assert.Equal(["Down", "CancelLongPress", "Up", "Click"], log);
        // One OnPressing for each of the two held frames, and none for the frame of the release.
        Assert.Equal(2, pressing);
        Assert.Equal(0f, progress[0]);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_long_press_raises_rising_progress_then_one_long_press_and_nothing_on_release_even_while_paused()
    {
        using var f = new WidgetFixture();
        // With the time scale at 0 scaled time stands still, so the press can become long only if
        // it is timed by unscaled time.
        f.Runtime.Time.TimeScale = 0f;
        var (b, log, progress) = Button(f);
        b.animationType = ButtonAnimationType.Scale;
        Press(f, WidgetFixture.Centre, 4);
        // After four frames, half a second, the press is not yet long and the pressed scale still
        // shows. Eight more frames take it past the limit.
        Assert.Equal(b.DownScale, b.Transform.LocalScale.X);
        f.Frame(8);
        Release(f);
        Assert.Equal(["Down", "LongPress"], log);
        Assert.Equal(0f, progress[0]);
        // Each value has to be greater than the one before, so progress may not repeat, start over
        // or go on at 1 once the long press has fired.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second > p.First));
        Assert.True(progress[^1] <= 1f);
        Assert.True(b.IsLongPressed);
        // The pressed look ends with the long press.
        Assert.Equal(b.UpScale, b.Transform.LocalScale.X);
    }

    [Fact]
    public void A_press_at_time_zero_can_still_become_a_long_press()
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        // Called directly, before the test runs a frame, so that the press starts at time zero.
        // Code that read a start time of 0 as "not pressed" would never raise the long press.
        b.OnPointerDown(new PointerEventData());
        f.Frame(10);
        Assert.Equal(["Down", "LongPress"], log);
    }

    [Fact]
    public void Leaving_the_button_while_pressed_cancels_without_up_or_click()
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        Press(f, WidgetFixture.Centre);
        f.Mouse.Position = Outside;
        f.Frame();
        Release(f);
        // Leaving raises Cancel alone, without CancelLongPress, and the later release outside the
        // button adds nothing.
        Assert.Equal(["Down", "Cancel"], log);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_disabled_button_raises_nothing_and_shows_the_disabled_look()
    {
        using var f = new WidgetFixture();
        var (b, log, progress) = Button(f);
        b.animationType = ButtonAnimationType.Color;
        b.IsDisabled = true;
        // No frame has run yet: setting IsDisabled has to change the look by itself.
        Assert.Equal(b.DisableColor, b.GetComponent<UiImage>()!.Color);
        Press(f, WidgetFixture.Centre, 12);
        Release(f);
        Assert.Empty(log);
        Assert.Empty(progress);
    }

    [Fact]
    public void Disabling_a_held_button_ends_its_press_without_pressing_or_long_press_events()
    {
        using var f = new WidgetFixture();
        var (b, log, progress) = Button(f);
        var pressing = 0;
        b.OnPressing.AddListener(() => pressing++);
        b.animationType = ButtonAnimationType.Scale;
        Press(f, WidgetFixture.Centre);
        b.IsDisabled = true;
        // Cleared with no frame in between, so whatever is counted from here on was raised after
        // the button was disabled.
        pressing = 0;
        progress.Clear();
        f.Frame(12);
        Release(f);
        // Enabled again so that the look can be told apart: had the press survived, the pressed
        // scale would come back instead of UpScale.
        b.IsDisabled = false;
        // Disabling ends the press silently: neither Cancel, CancelLongPress nor Up follows the
        // Down.
        Assert.Equal(["Down"], log);
        Assert.Equal(0, pressing);
        Assert.Empty(progress);
        Assert.False(b.IsPressed);
        Assert.Equal(b.UpScale, b.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("enabled", 1)]
    [InlineData("disabled", 0)]
    [InlineData("group off", 0)]
    [InlineData("inactive", 0)]
    public void Click_from_code_clicks_only_a_button_that_takes_input(string state, int clicks)
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        // The group sits on the canvas, above the button, so "group off" tests input switched off
        // by a parent while the button itself stays enabled.
        var group = f.Canvas.Owner.AddComponent<FadeGroup>();
        switch (state)
        {
            case "disabled": b.IsDisabled = true; break;
            case "group off": group.Interactable = false; break;
            case "inactive": b.Owner.SetActive(false); break;
        }
        b.Click();
        Assert.Equal(clicks, log.Count(e => e == "Click"));
    }

    [Fact]
    public void A_press_held_when_input_is_switched_off_above_ends_without_long_press_or_click()
    {
        using var f = new WidgetFixture();
        var (b, log, progress) = Button(f);
        var group = f.Canvas.Owner.AddComponent<FadeGroup>();
        var pressing = 0;
        b.OnPressing.AddListener(() => pressing++);
        Press(f, WidgetFixture.Centre);
        // Only the group changes here; the button's own IsDisabled is untouched, yet the held
        // press has to end just as silently as when the button is disabled.
        group.Interactable = false;
        pressing = 0;
        progress.Clear();
        f.Frame(12);
        Release(f);
        Assert.Equal(["Down"], log);
        Assert.Equal(0, pressing);
        Assert.Empty(progress);
        Assert.False(b.IsPressed || b.IsPressing);
    }

    [Fact]
    public void Dragging_a_drag_aware_button_moves_and_blocks_press_and_click_until_the_drag_ends()
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        // The helper's OnMove listener is added from code. This one counts as template wiring,
        // which the next test leaves out to show that a begin-drag call then does not block the
        // click.
        b.OnMove.AddTemplateListener(_ => { });
        b.isAllowDrag = true;
        Press(f, WidgetFixture.Centre);
        for (var x = 10; x <= 40; x += 10)
        {
            f.Mouse.Position = WidgetFixture.Centre + new Vector2(x, 0);
            f.Frame();
        }
        Assert.True(b.IsDrag);
        // Neither call may leave a trace in the log: during a drag a second press and a click are
        // both ignored.
        b.OnPointerDown(new PointerEventData());
        b.OnPointerClick(new PointerEventData());
        Release(f);
        // Offsets count from where the drag began (past the threshold); the drag ends before the release
        // arrives, so the release still ends the press, and no click follows a drag.
        Assert.Equal(["Down", "Move 0", "Move 0", "Move 10", "Move 20", "Move 30", "CancelLongPress", "Up"], log);
        Assert.False(b.IsPressed);
        Assert.False(b.IsDrag);
    }

    [Fact]
    public void A_button_without_template_wiring_on_move_still_clicks_after_a_drag_call()
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        b.OnBeginDrag(new PointerEventData());
        b.OnPointerClick(new PointerEventData());
        Assert.Equal(["Click"], log);
    }

    /// <summary>
    /// Crosses each animation type with the three states; None has a single case, which shows that
    /// a press changes nothing.
    /// </summary>
    public static TheoryData<ButtonAnimationType, string> Looks => new()
    {
        { ButtonAnimationType.Scale, "disabled" }, { ButtonAnimationType.Scale, "pressed" }, { ButtonAnimationType.Scale, "released" },
        { ButtonAnimationType.Color, "disabled" }, { ButtonAnimationType.Color, "pressed" }, { ButtonAnimationType.Color, "released" },
        { ButtonAnimationType.Opacity, "disabled" }, { ButtonAnimationType.Opacity, "pressed" }, { ButtonAnimationType.Opacity, "released" },
        { ButtonAnimationType.Animation, "disabled" }, { ButtonAnimationType.Animation, "pressed" }, { ButtonAnimationType.Animation, "released" },
        { ButtonAnimationType.None, "pressed" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Refresh_shows_the_look_of_each_state(ButtonAnimationType type, string state)
    {
        using var f = new WidgetFixture();
        var (b, _, _) = Button(f);
        var group = b.AddComponent<FadeGroup>();
        var clips = b.AddComponent<ClipPlayer>();
        foreach (var name in new[] { b.DownAnimation, b.UpAnimation, b.DisableAnimation })
            clips.AddClip(new AnimationClip(name, 10f));
        b.animationType = type;
        // Each state gets its own value for scale, colour and opacity, none of them the neutral 1
        // or white, so a look taken from the wrong state or not applied at all shows up.
        b.DownScale = 0.9f; b.DisableScale = 0.8f; b.UpScale = 1.1f;
        b.DownColor = Color.Red; b.UpColor = Color.Green; b.DisableColor = Color.Blue;
        b.DownOpacity = 0.3f; b.UpOpacity = 0.9f; b.DisableOpacity = 0.6f;
        // Nothing calls Refresh or runs a frame, so the look checked below has to come from these
        // assignments. They stand after the look values because those must be in place by then.
        b.IsPressed = state == "pressed";
        b.IsDisabled = state == "disabled";

        var image = b.GetComponent<UiImage>()!;
        // Picks the disabled, pressed or released value, in that order. The values travel as
        // objects, so each has to be of exactly the type it is cast back to: 0.8f, not 0.8.
        var pick = (Func<object, object, object, object>)((d, p, r) => state == "disabled" ? d : state == "pressed" ? p : r);
        var scale = type == ButtonAnimationType.Scale ? (float)pick(0.8f, 0.9f, 1.1f) : 1f;
        // Scale and Opacity tint the image as well, so they expect the same colours as Color;
        // Animation and None leave it white.
        var color = type is ButtonAnimationType.Scale or ButtonAnimationType.Color or ButtonAnimationType.Opacity ? (Color)pick(Color.Blue, Color.Red, Color.Green) : Color.White;
        var alpha = type == ButtonAnimationType.Opacity ? (float)pick(0.6f, 0.3f, 0.9f) : 1f;
        var clip = type == ButtonAnimationType.Animation ? (string)pick(b.DisableAnimation, b.DownAnimation, b.UpAnimation) : null;
        Assert.Equal(new Vector3(scale), b.Transform.LocalScale);
        Assert.Equal(color, image.Color);
        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(clip, clips.PlayingClip);
    }

    [Theory]
    [InlineData(ButtonAnimationType.Scale, "rectangle")]
    [InlineData(ButtonAnimationType.Color, "image")]
    [InlineData(ButtonAnimationType.Opacity, "fade group")]
    [InlineData(ButtonAnimationType.Animation, "clip player")]
    public void Refresh_warns_and_changes_nothing_when_the_look_lacks_its_component(ButtonAnimationType type, string missing)
    {
        using var f = new WidgetFixture();
        // A bare scene object with nothing but the button on it, so each look lacks the component
        // it works on.
        var b = new SceneObject("Bare").AddComponent<OrbButton>();
        b.animationType = type;
        // A scale that is not the default, so that a look applied in spite of the warning would be
        // noticed.
        b.Transform.LocalScale = new Vector3(2);
        using var log = Log.Capture();
        b.IsDisabled = true;
        Assert.Contains(log.Warnings, w => w.Text.Contains("'Bare'") && w.Text.Contains(missing));
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
    }

    [Fact]
    public void Remove_all_then_add_on_click_keeps_template_wiring_and_fires_only_the_new_code_listener()
    {
        using var f = new WidgetFixture();
        var b = new SceneObject("Button").AddComponent<OrbButton>();
        var fired = new List<string>();
        b.OnClick.AddTemplateListener(() => fired.Add("template"));
        b.OnClick.AddListener(() => fired.Add("old"));
        // Removes the listeners added from code and keeps the template one, which is why "old" is
        // missing below and "template" still comes first.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => fired.Add("new"));
        b.OnPointerClick(new PointerEventData());
        Assert.Equal(["template", "new"], fired);
    }

    [Fact]
    public void A_copied_button_keeps_template_wiring_but_not_the_original_code_listeners()
    {
        using var f = new WidgetFixture();
        var (b, log, _) = Button(f);
        var template = 0;
        b.OnClick.AddTemplateListener(() => template++);
        var copy = SceneObject.Instantiate(b.Owner).GetComponent<OrbButton>()!;
        copy.OnPointerClick(new PointerEventData());
        // The copied listener adds to the same captured counter, and the original is not clicked,
        // so the 1 comes from the copy.
        Assert.Equal(1, template);
        Assert.Empty(log);
    }

    [Fact]
    public void Enabling_clears_the_press_but_leaves_the_look()
    {
        using var f = new WidgetFixture();
        var (b, _, _) = Button(f);
        b.animationType = ButtonAnimationType.Scale;
        Press(f, WidgetFixture.Centre);
        Assert.Equal(b.DownScale, b.Transform.LocalScale.X);
        b.Owner.SetActive(false);
        b.Owner.SetActive(true);
        Assert.False(b.IsPressed || b.IsPressing || b.IsLongPressed || b.IsDrag);
        // No frame runs after the button is switched back on, and enabling resets the flags
        // without refreshing, so the pressed scale remains although IsPressed is false.
        Assert.Equal(b.DownScale, b.Transform.LocalScale.X);
    }
}
