using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the mouse (touch 0) into pointer events on UI elements, once per frame after input is
/// read: enter and exit follow the topmost hit; a press goes to the nearest down handler; moving
/// past the drag threshold begins a drag on the nearest drag handler (and takes the press away
/// from a different press handler); release ends the drag, then sends up, then click when the
/// press stayed on one element without a drag.
/// </summary>
public sealed class UiEventSystem
{
    public const float DefaultDragThreshold = 10f;
    public const float DefaultLongPressSeconds = 0.5f;

    private readonly Runtime runtime;
    private readonly UiSystem ui;
    private readonly PointerEventData pointer = new();
    private readonly List<SceneObject> chainScratch = new();
    private bool longPressFired;
    // Set once the press has travelled the drag threshold: it can no longer become a long press.
    private bool passedThreshold;

    public UiEventSystem(Runtime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
    }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Real seconds a press must be held, without dragging, to be reported as a long press.</summary>
    public float LongPressSeconds { get; set; } = DefaultLongPressSeconds;

    /// <summary>Switch pointer events off (input still reads); the pointer lets go of whatever it held.</summary>
    public bool Enabled { get; set; } = true;

    public PointerEventData Pointer => pointer;

    /// <summary>"Pointer over UI": a raycast target under the pointer, not counting those marked <see cref="IgnoreUIInput"/> when asked.</summary>
    public bool IsPointerOverUi(bool skipIgnored = true) => ui.IsOverUi(InputModule.Of(runtime).MousePosition, skipIgnored);

    public bool IsPointerOverUi(Vector2 screen, bool skipIgnored = true) => ui.IsOverUi(screen, skipIgnored);

    public void RaycastAll(Vector2 screen, List<UiRaycastHit> results) => ui.RaycastAll(screen, results);

    /// <summary>The frame's event step.</summary>
    public void Process()
    {
        ui.UpdateLayout();
        var input = InputModule.Of(runtime);
        if (!Enabled || input.Suppressed)
        {
            CancelPress();
            return;
        }
        var pos = input.MousePosition;
        var hit = ui.RaycastTop(pos);
        pointer.Delta = pos - pointer.Position;
        pointer.Position = pos;
        pointer.CurrentRaycast = hit;
        var over = hit.Object;

        if (input.GetMouseButtonDown(MouseButton.Left)) Press(over);
        UpdateEnterExit(over);
        if (pointer.IsPressed) Held();
        if (input.GetMouseButtonUp(MouseButton.Left) && pointer.IsPressed) Release(over);

        var wheel = input.Wheel;
        if (wheel != 0 && over is not null)
        {
            pointer.ScrollDelta = new Vector2(0, wheel);
            UiEvents.ExecuteHierarchy(over, pointer, UiEvents.Scroll);
            pointer.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(SceneObject? over)
    {
        pointer.IsPressed = true;
        pointer.PressPosition = pointer.Position;
        pointer.Delta = Vector2.Zero;
        pointer.EligibleForClick = true;
        pointer.UseDragThreshold = true;
        pointer.Dragging = false;
        pointer.PressTime = runtime.Time.RealTimeAsDouble;
        pointer.RawPointerPress = over;
        longPressFired = false;
        passedThreshold = false;
        // Hover state first, so a press handler sees the pointer as entered.
        UpdateEnterExit(over);
        var pressed = UiEvents.ExecuteHierarchy(over, pointer, UiEvents.Down) ?? UiEvents.GetEventHandler<IPointerClickHandler>(over);
        pointer.PointerPress = pressed;
        pointer.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is { } drag) UiEvents.Execute(drag, pointer, UiEvents.InitializeDrag);
    }

    private void Held()
    {
        var moved = (pointer.Position - pointer.PressPosition).Length();
        if (moved >= DragThreshold) passedThreshold = true;
        if (pointer.PointerDrag.IsAlive() && !pointer.Dragging && (!pointer.UseDragThreshold || moved >= DragThreshold))
        {
            UiEvents.Execute(pointer.PointerDrag, pointer, UiEvents.BeginDrag);
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            // A drag taken by another element (a list under a button) cancels the button's press.
            if (pointer.PointerPress is { } press && press != pointer.PointerDrag)
            {
                UiEvents.Execute(press, pointer, UiEvents.Up);
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero && pointer.PointerDrag.IsAlive())
            UiEvents.Execute(pointer.PointerDrag, pointer, UiEvents.Drag);

        if (!longPressFired && !pointer.Dragging && pointer.RawPointerPress.IsAlive() && !passedThreshold
            && runtime.Time.RealTimeAsDouble - pointer.PressTime >= LongPressSeconds)
        {
            longPressFired = true;
            UiEvents.ExecuteHierarchy(pointer.RawPointerPress, pointer, UiEvents.LongPress);
        }
    }

    private void Release(SceneObject? over)
    {
        var dragged = pointer.Dragging;
        if (dragged && pointer.PointerDrag.IsAlive()) UiEvents.Execute(pointer.PointerDrag, pointer, UiEvents.EndDrag);
        pointer.Dragging = false;
        var press = pointer.PointerPress;
        if (press.IsAlive())
        {
            UiEvents.Execute(press, pointer, UiEvents.Up);
            var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(over);
            if (pointer.EligibleForClick && !dragged && clickHandler == press) UiEvents.Execute(press, pointer, UiEvents.Click);
        }
        pointer.IsPressed = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.EligibleForClick = false;
    }

    private void CancelPress()
    {
        if (pointer.IsPressed)
        {
            if (pointer.Dragging) UiEvents.Execute(pointer.PointerDrag, pointer, UiEvents.EndDrag);
            UiEvents.Execute(pointer.PointerPress, pointer, UiEvents.Up);
            pointer.IsPressed = false;
            pointer.Dragging = false;
            pointer.PointerPress = pointer.RawPointerPress = pointer.PointerDrag = null;
        }
        UpdateEnterExit(null);
    }

    /// <summary>Exit to the old hover chain up to the common ancestor, enter down the new one.</summary>
    private void UpdateEnterExit(SceneObject? over)
    {
        var old = pointer.PointerEnter;
        if (old == over) return;
        if (!old.IsAlive()) old = null;
        var common = CommonAncestor(old, over);
        for (var t = old?.Transform; t != null && t.Owner != common; t = t.Parent)
            UiEvents.Execute(t.Owner, pointer, UiEvents.Exit);
        pointer.PointerEnter = over;
        chainScratch.Clear();
        for (var t = over?.Transform; t != null && t.Owner != common; t = t.Parent) chainScratch.Add(t.Owner);
        for (var i = chainScratch.Count - 1; i >= 0; i--) UiEvents.Execute(chainScratch[i], pointer, UiEvents.Enter);
        chainScratch.Clear();
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.Owner;
        return null;
    }
}
