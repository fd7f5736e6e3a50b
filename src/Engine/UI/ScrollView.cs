/*
 * Scrolls by changing the content's AnchoredPosition; the viewport itself stays put. Drags and the
 * wheel compute a position, correct it with CalculateOffset and apply it through
 * SetContentPosition, while bars and normalized positions go through SetNormalized. LateUpdate
 * measures the speed during a drag and, once the drag has ended, uses it for the glide or the pull
 * back to an edge. Both setters refresh the bars and then raise OnValueChanged, and the bars are
 * refreshed silently so that they do not scroll the view in turn.
 */
using System.Numerics;

namespace Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A viewport that the pointer drags its content through, with inertia after release and an
/// elastic pull back past the edges. The content should be a direct child of the viewport.
/// Runs on real time, so lists scroll the same while the game is paused.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdateHook, ICloneHook
{
    /// <summary>Canvas units moved per wheel notch at sensitivity 1.</summary>
    public const float WheelStep = 40f;

    private UiRect? viewport;
    /// <summary>
    /// The two start values are taken once in OnBeginDrag and hold for the whole drag. Velocity is
    /// in units per second, and previousPosition is the content's position at the end of the last
    /// LateUpdate.
    /// </summary>
    private Vector2 pointerStart, contentStart, velocity, previousPosition;
    private bool dragging;
    /// <summary>
    /// False until the first LateUpdate has stored a position; without it the first speed would be
    /// measured from (0, 0).
    /// </summary>
    private bool hasPrevious;

    public UiRect? Content { get; set; }
    /// <summary>The clipping window; the scroll view's own rectangle when not set.</summary>
    public UiRect Viewport { get => viewport.IsAlive() ? viewport : Owner.GetOrAddComponent<UiRect>(); set => viewport = value; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the pull back from past an edge takes (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 1f;
    private ScrollBar? horizontalBar, verticalBar;

    /// <summary>A bar that shows the position and, when dragged, scrolls the view.</summary>
    public ScrollBar? HorizontalScrollBar
    {
        get => horizontalBar;
        set
        {
            // Assigning the same bar again must not subscribe a second time. For a new bar, the
            // old one is unsubscribed first so that it stops moving this view.
            if (value == horizontalBar) return;
            horizontalBar?.OnValueChanged.RemoveTemplateListener(SetHorizontalFromBar);
            horizontalBar = value;
            value?.OnValueChanged.AddTemplateListener(SetHorizontalFromBar);
        }
    }

    public ScrollBar? VerticalScrollBar
    {
        get => verticalBar;
        set
        {
            if (value == verticalBar) return;
            verticalBar?.OnValueChanged.RemoveTemplateListener(SetVerticalFromBar);
            verticalBar = value;
            value?.OnValueChanged.AddTemplateListener(SetVerticalFromBar);
        }
    }

    private void SetHorizontalFromBar(float v) => SetNormalized(v, 0);
    private void SetVerticalFromBar(float v) => SetNormalized(v, 1);
    /// <summary>Hide a scroll bar while the content fits the viewport on its axis.</summary>
    public bool AutoHideScrollBars { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    public void StopMovement() => velocity = Vector2.Zero;

    // ---------------- geometry ----------------

    private RectF ViewRect => Viewport.Rect;

    /// <summary>The content's rectangle in the viewport's local units.</summary>
    public RectF ContentBounds
    {
        get
        {
            if (!Content.IsAlive()) return default;
            Span<Vector3> c = stackalloc Vector3[4];
            Content.GetWorldCorners(c);
            var vt = Viewport.Transform;
            // Starting from the extremes lets the first corner set both limits. Taking the minimum
            // and maximum of all four corners gives an upright box even when the content is
            // rotated or scaled.
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var l = vt.InverseTransformPoint(c[i]);
                min = Vector2.Min(min, new Vector2(l.X, l.Y));
                max = Vector2.Max(max, new Vector2(l.X, l.Y));
            }
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go back to sit inside the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // A zero result means that nothing needs correcting, which is also the answer for
        // unrestricted movement and for missing content.
        if (MovementType == MovementType.Unrestricted || !Content.IsAlive()) return Vector2.Zero;
        var v = ViewRect;
        var b = ContentBounds;
        // Tests the bounds as they would be after the move, so callers can correct a position
        // before applying it.
        b = new RectF(b.X + delta.X, b.Y + delta.Y, b.Width, b.Height);
        var o = Vector2.Zero;
        // With a view from 0 to 100, content starting at 10 gives -10, and wide content ending at
        // 80 gives +20. An axis that is switched off keeps offset 0.
        if (Horizontal)
        {
            // Content narrower than the view rests at the left edge.
            if (b.Width <= v.Width || b.X > v.X) o.X = v.X - b.X;
            else if (b.XMax < v.XMax) o.X = v.XMax - b.XMax;
        }
        if (Vertical)
        {
            // Content shorter than the view rests at the top edge.
            if (b.Height <= v.Height || b.YMax < v.YMax) o.Y = v.YMax - b.YMax;
            else if (b.Y > v.Y) o.Y = v.Y - b.Y;
        }
        return o;
    }

    /// <summary>
    /// Maps a distance past the edge to a smaller one that grows ever more slowly and stays below
    /// the view size. Stretching 100 in a view of 200 gives about 43. The sign of the input is
    /// kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 p)
    {
        if (!Content.IsAlive()) return;
        var cur = Content.AnchoredPosition;
        // A disabled axis keeps its current coordinate, whatever the caller computed.
        if (!Horizontal) p.X = cur.X;
        if (!Vertical) p.Y = cur.Y;
        // Stops here when nothing moves, so listeners hear only of real changes.
        if (p == cur) return;
        Content.AnchoredPosition = p;
        UpdateScrollBars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // ---------------- normalised position ----------------

    /// <summary>(0, 0) shows the content's bottom-left, (1, 1) its top-right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so OnValueChanged can fire twice, the first time
        // with the old vertical position.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        var v = ViewRect; var b = ContentBounds;
        var hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        // Nothing is hidden, so a fraction would divide by zero or flip its sign. The answer is 1
        // only when the content starts below or left of the view's minimum edge, otherwise 0.
        if (hidden <= 0) return (axis == 0 ? v.X > b.X : v.Y > b.Y) ? 1 : 0;
        // Content 300 high in a view of 100 hides 200; with its bottom 50 below the view's bottom
        // the result is 0.25. While stretched past an edge the result leaves the range 0 to 1.
        return (axis == 0 ? v.X - b.X : v.Y - b.Y) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Content.IsAlive()) return;
        var v = ViewRect; var b = ContentBounds;
        var hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        // Value 0 lines up the minimum edges and value 1 the maximum edges: with 200 hidden, value
        // 1 puts the content's minimum 200 before the view's. The value is not clamped here.
        var desiredMin = (axis == 0 ? v.X : v.Y) - value * hidden;
        var shift = desiredMin - (axis == 0 ? b.X : b.Y);
        // Shifts this small count as already there, which leaves the velocity alone and raises no
        // event.
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        Content.AnchoredPosition = p;
        // A jump to a set position ends any glide, which would otherwise carry the content on from
        // there.
        velocity = Vector2.Zero;
        UpdateScrollBars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // ---------------- pointer ----------------

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // Without content dragging stays false, so the OnDrag calls that follow do nothing.
        if (!Content.IsAlive()) return;
        pointerStart = Viewport.ScreenToLocal(e.Position);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !Content.IsAlive()) return;
        // Measured from the start of the drag rather than from the last event, so corrections at
        // an edge do not add up and the content meets the pointer again on the way back.
        var delta = Viewport.ScreenToLocal(e.Position) - pointerStart;
        var position = contentStart + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge; the elastic step below then lets part of the
        // overshoot back in. Dragged 100 too far in a view of 200, it ends about 43 past the edge.
        if (MovementType != MovementType.Unrestricted) position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Past an edge the content follows the pointer less and less: a rubber band.
            var v = ViewRect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, v.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, v.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!Content.IsAlive()) return;
        var step = e.ScrollDelta.Y * ScrollSensitivity * WheelStep;
        var p = Content.AnchoredPosition;
        // A positive wheel step moves the content down, showing what lies above. The wheel moves
        // the horizontal axis only when vertical scrolling is off.
        if (Vertical) p.Y -= step;
        else if (Horizontal) p.X += step;
        // The wheel stops hard at the edges, in elastic mode too.
        if (MovementType != MovementType.Unrestricted) p += CalculateOffset(p - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(p);
    }

    // ---------------- motion ----------------

    public void LateUpdate()
    {
        if (!Content.IsAlive()) return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        // With no time passed there is nothing to move, and the speed measurement below would
        // divide by zero.
        if (dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var vel = axis == 0 ? velocity.X : velocity.Y;
                    var p = axis == 0 ? pos.X : pos.Y;
                    // Chosen per axis: one axis can be pulled back to its edge while the other
                    // still glides.
                    if (MovementType == MovementType.Elastic && off != 0)
                    {
                        p = MathX.SmoothDamp(p, p + off, ref vel, Elasticity, float.PositiveInfinity, dt);
                        if (MathF.Abs(vel) < 1) vel = 0;
                        if (MathF.Abs(p - (p + off)) < 0.01f) p += off;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to the power of dt makes the slowdown independent of
                        // the frame rate: at 0.135, a speed of 1000 falls to 135 after one second,
                        // in one step or in sixty.
                        vel *= MathF.Pow(DecelerationRate, dt);
                        // The decay alone would never reach zero; cutting it off below 1 unit per
                        // second lets the view come to rest.
                        if (MathF.Abs(vel) < 1) vel = 0;
                        p += vel * dt;
                    }
                    else vel = 0;
                    if (axis == 0) { pos.X = p; velocity.X = vel; } else { pos.Y = p; velocity.Y = vel; }
                }
                // Clamped content may have glided past an edge in the loop above, so it is put
                // back before the position is applied.
                if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
                SetContentPosition(pos);
            }
            if (dragging && Inertia && hasPrevious)
            {
                // Moving 10 units in a sixtieth of a second is 600 per second. The blend takes a
                // sixth of that, giving 100 from rest, so one jerky frame does not decide the
                // throw, and holding still before release lets the speed fade.
                var fresh = (pos - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
            }
        }
        // Read back from the content, since SetContentPosition may have kept one axis unchanged.
        previousPosition = Content.AnchoredPosition;
        hasPrevious = true;
        // Repeated each frame because the content or the viewport can change size without a
        // scroll.
        UpdateScrollBars();
    }

    private void UpdateScrollBars()
    {
        var v = ViewRect; var b = ContentBounds;
        if (HorizontalScrollBar.IsAlive())
        {
            HorizontalScrollBar.Size = b.Width > 0 ? MathX.Clamp01(v.Width / b.Width) : 1;
            // With notification, the bar's clamped value would come back through
            // SetHorizontalFromBar, stop the glide and snap stretched content to the edge.
            HorizontalScrollBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
            // The margin of 0.01 keeps rounding from showing a bar for content that just fits, and
            // SetActive is called only when the state must change.
            if (AutoHideScrollBars && HorizontalScrollBar.Owner.ActiveSelf != b.Width > v.Width + 0.01f) HorizontalScrollBar.Owner.SetActive(b.Width > v.Width + 0.01f);
        }
        if (VerticalScrollBar.IsAlive())
        {
            VerticalScrollBar.Size = b.Height > 0 ? MathX.Clamp01(v.Height / b.Height) : 1;
            VerticalScrollBar.SetValueWithoutNotify(VerticalNormalizedPosition);
            if (AutoHideScrollBars && VerticalScrollBar.Owner.ActiveSelf != b.Height > v.Height + 0.01f) VerticalScrollBar.Owner.SetActive(b.Height > v.Height + 0.01f);
        }
    }

    public void OnCloned(Component original, CloneMap map) => OnValueChanged = ((ScrollView)original).OnValueChanged.CloneFor(map);
}
