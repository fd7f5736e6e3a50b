/*
 * Turns pointer positions into a value from 0 to 1 and shows it by moving the handle's anchors
 * within its parent. Presses and drags go through MoveTo to Value, while code may also set Value
 * or Size directly. Set is the one place that writes the value, so the clamping and the change
 * event live there, and UpdateVisuals then places the handle.
 */
using System.Numerics;

namespace Engine.UI;

public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A handle sliding along a track: <see cref="Size"/> is the handle's share of the track, <see cref="Value"/>
/// its position (0 to 1). Dragging the handle or pressing the track moves it.
/// </summary>
public sealed class ScrollBar : UiControl, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, ICloneHook
{
    private float value, size = 0.2f;
    private UiRect? handle;
    private Vector2 grabOffset;

    public ScrollBar() => Transition = Transition.None;

    /// <summary>The handle; it should sit in a sliding area that spans the track.</summary>
    public UiRect? Handle { get => handle; set { handle = value; UpdateVisuals(); } }
    public BarDirection Direction { get; set; } = BarDirection.BottomToTop;
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value { get => value; set => Set(value, true); }
    public float Size { get => size; set { size = MathX.Clamp01(value); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = MathX.Clamp01(v);
        // An unchanged value raises no event but still places the handle again.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool IsVertical => Direction is BarDirection.BottomToTop or BarDirection.TopToBottom;
    private bool IsReversed => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;

    private UiRect Track => handle.IsAlive() && handle.Transform.Parent?.Owner.GetComponent<UiRect>() is { } p ? p : Owner.GetOrAddComponent<UiRect>();

    private void UpdateVisuals()
    {
        if (!handle.IsAlive()) return;
        var v = IsReversed ? 1 - value : value;
        // The handle can only travel the part of the track it does not cover: value 0.5 with size
        // 0.2 starts at 0.4 and ends at 0.6.
        var start = v * (1 - size);
        var min = handle.AnchorMin; var max = handle.AnchorMax;
        if (IsVertical) { min = new Vector2(0, start); max = new Vector2(1, start + size); }
        else { min = new Vector2(start, 0); max = new Vector2(start + size, 1); }
        // Written only on a difference, because a ScrollView refreshes its bars in every
        // LateUpdate.
        if (handle.AnchorMin != min || handle.AnchorMax != max || handle.SizeDelta != Vector2.Zero || handle.AnchoredPosition != Vector2.Zero)
            handle.Set(min, max, handle.Pivot, Vector2.Zero, Vector2.Zero);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        // Pressing the handle keeps the grab point; pressing the track jumps there.
        grabOffset = handle.IsAlive() && handle.ContainsScreenPoint(e.Position) ? handle.ScreenToLocal(e.Position) - handle.Rect.Center : Vector2.Zero;
        MoveTo(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) MoveTo(e.Position);
    }

    private void MoveTo(Vector2 screen)
    {
        var t = Track;
        var r = t.Rect;
        var local = t.ScreenToLocal(screen) - grabOffset;
        float free, pos;
        // Pos is where the handle's lower edge would be if its centre sat under the pointer. On a
        // track 100 high with size 0.2, a pointer 50 up gives free 80, pos 40 and value 0.5.
        if (IsVertical) { free = r.Height * (1 - size); pos = local.Y - r.Y - r.Height * size * 0.5f; }
        else { free = r.Width * (1 - size); pos = local.X - r.X - r.Width * size * 0.5f; }
        // A handle that fills the track has nowhere to go, so this avoids dividing by zero.
        // Results outside 0 to 1 are clamped in Set.
        var v = free <= 0 ? 0 : pos / free;
        Value = IsReversed ? 1 - v : v;
    }

    public void OnCloned(Component original, CloneMap map) => OnValueChanged = ((ScrollBar)original).OnValueChanged.CloneFor(map);
}
