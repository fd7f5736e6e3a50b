/*
 * Drives buttons, lists, sliders, toggles, drop-downs and scroll bars through a simulated pointer
 * and checks the events and looks that result. A test builds its controls on a canvas, runs a
 * frame so they have screen positions, then clicks or drags at points computed from those
 * positions. Screen y grows upwards and a centred element sits at Centre. The first two tests
 * cover listeners instead: template listeners survive RemoveAllListeners and are carried into
 * instantiated copies, where they must act on the copy's objects, while runtime listeners do
 * neither.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Middle of the fixture's default 720 x 1280 screen, where elements given just a size end up.
    /// Pointer targets below are offsets from it.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    /// <summary>Stands in for a screen component that a template wires to a button.</summary>
    private sealed class Counter : Component
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void Remove_all_spares_template_listeners_and_copies_rewire_them_to_the_copy()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas, "Play", f.Sprites.Get(SpriteKeys.Button), Color.White, "Play", 30, Color.Black, new Vector2(200, 80));
        var counter = button.AddComponent<Counter>();
        // Adds one listener of each kind, so the removal and the copy below can be seen to treat
        // them differently.
        button.OnClick.AddTemplateListener(counter.Hit);
        var runtimeHits = 0;
        button.OnClick.AddListener(() => runtimeHits++);
        Assert.Equal((1, 1), (button.OnClick.TemplateListenerCount, button.OnClick.RuntimeListenerCount));

        button.OnClick.RemoveAllListeners();
        Assert.Equal((1, 0), (button.OnClick.TemplateListenerCount, button.OnClick.RuntimeListenerCount));
        f.Frame();
        f.Click(Centre);
        Assert.Equal(1, counter.Count);
        Assert.Equal(0, runtimeHits);

        // The runtime listener is added again so that the original has one to leave behind when it
        // is copied. Otherwise the copy's count of 0 would prove nothing.
        button.OnClick.AddListener(() => runtimeHits++);
        var copy = SceneObject.Instantiate(button.Owner, canvas.Transform).GetComponent<UiButton>()!;
        Assert.Equal((1, 0), (copy.OnClick.TemplateListenerCount, copy.OnClick.RuntimeListenerCount));
        var copyCounter = copy.GetComponent<Counter>()!;
        // Reading the starting count keeps the check independent of whether Instantiate carries
        // over the value of Count.
        var before = copyCounter.Count;
        copy.Click();
        Assert.Equal(before + 1, copyCounter.Count);
        // The original counter staying at 1 is the proof of rewiring: a listener still aimed at
        // the template would have raised it to 2.
        Assert.Equal(1, counter.Count);
        Assert.Equal(0, runtimeHits);
    }

    /// <summary>
    /// A row built in code with lambdas, the way screen builders wire their buttons: the copy's listeners
    /// reach the copy's objects, lambdas of one scope keep sharing their variables in the copy, and an
    /// object outside the copied tree stays shared.
    /// </summary>
    [Fact]
    public void Copies_re_aim_template_lambdas_that_capture_objects_of_the_copied_tree()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        // Created outside the row, so copying the row must leave references to this object as they
        // are.
        var outside = new SceneObject("Service");
        var row = UiBuild.Rect(canvas, "Row");
        var label = UiBuild.Text(row, "Label", "", 20, Color.White);
        var buttons = new UiButton[2];
        var taps = 0;
        // Captures both label and taps. The copy needs its own versions of the two, shared between
        // its buttons, or the text would show the wrong count or appear on the template.
        Action show = () => label.Text = $"taps {taps}";
        for (var i = 0; i < buttons.Length; i++)
        {
            // A fresh variable for each pass. Capturing i itself would make both buttons see its
            // final value, 2.
            var n = i;
            buttons[i] = UiBuild.Button(row, $"B{i}", f.Sprites.Get(SpriteKeys.Button), Color.White, "", 20, Color.Black, new Vector2(50, 50));
            buttons[i].OnClick.AddTemplateListener(() => taps += n + 1);
            // Calls through another delegate on purpose: copying has to follow a captured delegate
            // to what that one captures in turn. It is added after the counting listener because
            // the text must show the new total.
            buttons[i].OnClick.AddTemplateListener(() => show());
            buttons[i].OnClick.AddTemplateListener(() => row.Owner.Name = $"Row {n}");
        }
        buttons[0].OnClick.AddTemplateListener(() => outside.Name = "Service used");

        var copy = SceneObject.Instantiate(row.Owner, canvas.Transform);
        var copyButtons = copy.GetComponentsInChildren<UiButton>();
        // Button 1 adds 2 and names the row "Row 1"; button 0 then adds 1 and names it "Row 0".
        // That leaves "taps 3" and "Row 0" on the copy, and a total of 3 shows that both copied
        // buttons share one counter.
        copyButtons[1].Click();
        copyButtons[0].Click();

        Assert.Equal("taps 3", copy.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal("Row 0", copy.Name);
        Assert.Equal("", label.Text);
        Assert.Equal("Row", row.Owner.Name);
        // This local is the template's counter. It stays 0 because the copy counts in its own
        // variable.
        Assert.Equal(0, taps);
        Assert.Equal("Service used", outside.Name);

        // The template's own listeners still work on the template.
        buttons[1].Click();
        // The template starts from its own 0, so button 1 brings it to 2, not to 5.
        Assert.Equal("taps 2", label.Text);
        Assert.Equal("taps 3", copy.GetComponentInChildren<UiText>()!.Text);
    }

    [Fact]
    public void Buttons_ignore_clicks_while_not_interactable_or_under_a_non_interactable_group()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var group = UiBuild.Stretched(canvas, "Window").AddComponent<FadeGroup>();
        var button = UiBuild.Button(group, "Ok", f.Sprites.Get(SpriteKeys.Button), Color.White, "OK", 30, Color.Black, new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Frame();

        button.Interactable = false;
        f.Click(Centre);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // The button is switched back on before the group goes off, so the second click can be
        // stopped by the group alone.
        button.Interactable = true;
        group.Interactable = false; // a hiding window
        f.Click(Centre);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_shows_the_disabled_look_while_its_group_is_not_interactable_and_loses_it_after()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var group = UiBuild.Stretched(canvas, "Window").AddComponent<FadeGroup>();
        var button = UiBuild.Button(group, "Ok", f.Sprites.Get(SpriteKeys.Button), Color.White, "OK", 30, Color.Black, new Vector2(200, 80));
        f.Frame();
        var look = button.TargetGraphic!;

        group.Interactable = false; // a window playing its show animation
        // Read without a frame in between: changing the group must update the tint of the buttons
        // below it at once.
        Assert.Equal(button.DisabledColor, look.Tint);
        f.Click(Centre); // an impatient press during the animation
        // Moves the pointer off the button, which covers x 260 to 460 and y 600 to 680. The final
        // check then expects the normal look, not one caused by a pointer resting on it.
        f.Mouse.Position = new Vector2(10, 10);
        f.Frame();
        group.Interactable = true;
        // The press made while disabled must leave nothing behind that would keep the button from
        // returning to its normal colour.
        Assert.Equal(button.NormalColor, look.Tint);
    }

    [Fact]
    public void A_drag_that_starts_on_a_list_row_button_scrolls_the_list_and_cancels_the_click()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(400, 400), 0, default);
        // With inertia the content would glide on after release, and the exact offset checked
        // below would not hold.
        list.Inertia = false;
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            // The width of 0 is fine because the vertical list gives rows its own width. Ten rows
            // of 100 make 1000 units of content in a 400-unit view, leaving 600 to scroll.
            var b = UiBuild.Button(list.Content!, "Row" + i, f.Sprites.Get(SpriteKeys.Button), Color.White, "Row " + i, 24, Color.Black, new Vector2(0, 100));
            b.OnClick.AddListener(() => clicks++);
        }
        f.Frame();
        // The normalized position is 1 at the top of the list and 0 at its end.
        Assert.Equal(1, list.VerticalNormalizedPosition, 3);

        // The pointer moves 150 units in five steps of 30. The first step is used up in starting
        // the drag, which leaves 120 of travel, or 0.2 of the 600-unit range.
        f.Drag(Centre, Centre + new Vector2(0, 150), steps: 5);
        Assert.Equal(0, clicks);
        // The content follows the pointer from where the drag began (one step past the threshold).
        Assert.Equal(120, list.Content!.AnchoredPosition.Y, 1);
        Assert.Equal(1 - 120f / 600f, list.VerticalNormalizedPosition, 3);

        // A plain click afterwards must still work, so the cancelled click cannot leave the row
        // blocked. The press lands 200 + 120 = 320 units down the content, inside Row3.
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scroll_view_pulls_back_elastically_and_keeps_gliding_with_inertia()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(400, 400), 0, default);
        for (var i = 0; i < 10; i++) UiBuild.Rect(list.Content!, "Row" + i, new Vector2(0, 100));
        f.Frame();

        // Pulled down past the top: the content moves less than the pointer, then springs back.
        f.Drag(Centre, Centre - new Vector2(0, 200), steps: 4);
        var pulled = list.Content!.AnchoredPosition.Y;
        // At the top the offset is 0 and pulling down makes it negative. A range is used because
        // the test fixes that there is resistance, not how strong it is.
        Assert.InRange(pulled, -199, -1);
        f.Frame(60);
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 1);

        // A quick upward flick keeps moving after release and slows down.
        f.Drag(Centre, Centre + new Vector2(0, 100), steps: 2);
        var atRelease = list.Content.AnchoredPosition.Y;
        f.Frame(5);
        var after = list.Content.AnchoredPosition.Y;
        Assert.True(after > atRelease + 1, $"{after} after release at {atRelease}");
        f.Frame(300);
        Assert.Equal(0, list.Velocity.Y, 1);
        // Wherever the glide stops, the content must be within its scroll range of 0 to 600. The
        // extra hundredth allows for rounding.
        Assert.InRange(list.Content.AnchoredPosition.Y, 0, 600.01f);
    }

    [Fact]
    public void Slider_and_toggle_follow_the_pointer_and_raise_changes()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var track = UiBuild.Image(canvas, "Slider", f.Sprites.Get(SpriteKeys.BarBack), Color.Grey, ImageType.Sliced, new Vector2(400, 40));
        var fill = UiBuild.Image(track, "Fill", f.Sprites.Get(SpriteKeys.BarFill), Color.Green, ImageType.Sliced);
        var slider = track.AddComponent<UiSlider>();
        slider.FillRect = fill.Rect;
        slider.Max = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        f.Frame();
        // The track spans x 160 to 560, so 460 is (460 - 160) / 400 = 0.75 of the way, or 7.5 on a
        // scale of 10.
        f.Click(new Vector2(360 + 100, 640)); // three quarters along
        Assert.Equal(8, slider.Value); // 7.5 rounds to 8
        // One entry means that press and release together raised a single change, carrying the
        // rounded value.
        Assert.Equal([8f], values);
        // The fill is sized by its right anchor and uses the rounded value: 8 / 10, not the
        // pointer's 0.75.
        Assert.Equal(0.8f, fill.Rect.AnchorMax.X, 4);

        var box = UiBuild.Image(canvas, "Toggle", null, Color.White, size: new Vector2(60, 60));
        // Placed 200 units up, clear of the slider that lies across the centre.
        box.Rect.AnchoredPosition = new Vector2(0, 200);
        var toggle = box.AddComponent<UiToggle>();
        toggle.Check = UiBuild.Image(box, "Check", f.Sprites.Get(SpriteKeys.Check), Color.Black);
        // Sets a known starting state before the listener is added, so the list below records the
        // click alone.
        toggle.SetIsOnWithoutNotify(false);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        f.Frame();
        f.Click(Centre + new Vector2(0, 200));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Check.Enabled);
        Assert.Equal([true], states);
    }

    [Fact]
    public void Drop_down_opens_a_list_and_a_chosen_option_becomes_the_value()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Image(canvas, "Quality", f.Sprites.Get(SpriteKeys.Button), Color.White, ImageType.Sliced, new Vector2(300, 64));
        var dd = box.AddComponent<DropDown>();
        dd.Caption = UiBuild.Text(box, "Caption", "", 28, Color.Black);
        dd.Options.AddRange(["Low", "Medium", "High"]);
        dd.SetValueWithoutNotify(0);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);
        f.Frame();
        f.Click(Centre);
        Assert.True(dd.IsShown);
        // The opened list needs a frame to be laid out before a row can be aimed at. The box is 64
        // high, hence its bottom edge at 640 - 32, and 2.5 row heights below that is the middle of
        // the third row, index 2.
        f.Frame();
        // Rows hang below the box: row 2 is at 2.5 rows under its bottom edge.
        f.Click(new Vector2(360, 640 - 32 - DropDown.RowHeight * 2.5f));
        Assert.Equal([2], chosen);
        Assert.Equal("High", dd.Caption.Text);
        // The list is checked for being closed after one more frame, not straight after the
        // choice.
        f.Frame();
        Assert.False(dd.IsShown);
    }

    [Fact]
    public void Scroll_bar_shows_the_list_position_and_dragging_it_scrolls_the_list()
    {
        using var f = new UiFixture();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(400, 400), 0, default);
        for (var i = 0; i < 8; i++) UiBuild.Rect(list.Content!, "Row" + i, new Vector2(0, 100));
        var track = UiBuild.Image(canvas, "Bar", null, Color.Grey, size: new Vector2(20, 400));
        // The list's right edge is 200 from the centre, and this 20-unit track covers 210 to 230,
        // so the two never compete for the pointer.
        track.Rect.AnchoredPosition = new Vector2(220, 0);
        var handle = UiBuild.Image(track, "Handle", null, Color.White);
        var bar = track.AddComponent<ScrollBar>();
        bar.Handle = handle.Rect;
        list.VerticalScrollBar = bar;
        list.VerticalScrollBar = bar; // wiring twice must not double the listener
        // The list registers itself as a template listener, so the link survives
        // RemoveAllListeners on the bar.
        Assert.Equal(1, bar.OnValueChanged.TemplateListenerCount);
        f.Frame();
        // The handle size is the visible share of the content: 400 of 800 units. A value of 1 is
        // the top, as with the list's own position.
        Assert.Equal(0.5f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        // Press the bottom of the track: the handle jumps there and the list shows its end.
        f.Click(new Vector2(360 + 220, 640 - 190));
        // The press is 10 units above the track's bottom, too close for a handle half the track's
        // length to centre on, so it stops at the end with value 0. The list then shows its last
        // 400 units, an offset of 800 - 400.
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(400, list.Content!.AnchoredPosition.Y, 1);
    }
}
