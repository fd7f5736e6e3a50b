namespace Engine.UI;

public enum Transition { None, ColorTint }

/// <summary>
/// Base of interactive controls: an interactable switch (also set by fade groups above) and a colour
/// transition on a target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class UiControl : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IEnableHook
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private bool hovered, pressed;

    public bool Interactable { get => interactable; set { interactable = value; RefreshTint(); } }
    public Transition Transition { get; set; } = Transition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic the transition tints; the control's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : targetGraphic = Owner.GetComponent<Graphic>();
        set { targetGraphic = value; RefreshTint(); }
    }

    public bool IsPressed => pressed;

    /// <summary>Interactable here and under every fade group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Owner);

    public virtual void OnEnable() { hovered = false; pressed = false; RefreshTint(); }

    public virtual void OnPointerEnter(PointerEventData e) { hovered = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { hovered = false; RefreshTint(); }
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) pressed = true; RefreshTint(); }
    public virtual void OnPointerUp(PointerEventData e) { pressed = false; RefreshTint(); }

    public void RefreshTint()
    {
        if (Transition != Transition.ColorTint || IsDestroyed || TargetGraphic is not { } g) return;
        g.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;
    }
}
