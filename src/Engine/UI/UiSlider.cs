/*
 * Keeps a value within two limits and shows it by moving the anchors of a fill and a handle
 * rectangle. Presses and drags go through MoveTo, which turns the screen point into a fraction of
 * the track and assigns NormalizedValue. Value changes end in Set, which clamps, updates the
 * visuals and then notifies if asked.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the bar.</summary>
public sealed class UiSlider : UiControl, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, ICloneHook
{
    private float min, max = 1, value;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>Placed at the value inside its parent.</summary>
    public UiRect? HandleRect { get; set; }
    public BarDirection Direction { get; set; } = BarDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// The value is clamped again to the new limit, without raising OnValueChanged.
    /// </summary>
    public float Min { get => min; set { min = value; Set(this.value, false); } }
    public float Max { get => max; set { max = value; Set(this.value, false); } }
    public float Value { get => value; set => Set(value, true); }
    public float NormalizedValue
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * MathX.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Ordering the limits first allows Min above Max, where Math.Clamp would throw.
        v = Math.Clamp(v, Math.Min(min, max), Math.Max(min, max));
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        // Runs even when the value is unchanged, since a new limit moves its place on the bar.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool IsVertical => Direction is BarDirection.BottomToTop or BarDirection.TopToBottom;
    private bool IsReversed => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;

    private void UpdateVisuals()
    {
        // Measured from the left or bottom. For RightToLeft at 0.25 it is 0.75, so the fill spans
        // 0.75 to 1.
        var n = IsReversed ? 1 - NormalizedValue : NormalizedValue;
        if (FillRect.IsAlive())
        {
            Vector2 a0, a1;
            if (IsVertical) { a0 = new Vector2(0, IsReversed ? n : 0); a1 = new Vector2(1, IsReversed ? 1 : n); }
            else { a0 = new Vector2(IsReversed ? n : 0, 0); a1 = new Vector2(IsReversed ? 1 : n, 1); }
            FillRect.Set(a0, a1, FillRect.Pivot, Vector2.Zero, Vector2.Zero);
        }
        if (HandleRect.IsAlive())
        {
            var a = IsVertical ? new Vector2(0, n) : new Vector2(n, 0);
            var b = IsVertical ? new Vector2(1, n) : new Vector2(n, 1);
            HandleRect.Set(a, b, HandleRect.Pivot, Vector2.Zero, HandleRect.SizeDelta);
        }
    }

    /// <summary>
    /// The parent is used because the anchors set in UpdateVisuals are fractions of it, so the
    /// pointer is measured on the same scale.
    /// </summary>
    private UiRect Track => (FillRect ?? HandleRect)?.Transform.Parent?.Owner.GetComponent<UiRect>() ?? Owner.GetOrAddComponent<UiRect>();

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) MoveTo(e.Position);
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
        var l = t.ScreenToLocal(screen);
        // A track with no length gives 0, avoiding a division by zero. A point past either end
        // gives a fraction outside 0..1, which NormalizedValue clamps.
        var n = IsVertical ? (r.Height > 0 ? (l.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (l.X - r.X) / r.Width : 0);
        NormalizedValue = IsReversed ? 1 - n : n;
    }

    public void OnCloned(Component original, CloneMap map) => OnValueChanged = ((UiSlider)original).OnValueChanged.CloneFor(map);
}
