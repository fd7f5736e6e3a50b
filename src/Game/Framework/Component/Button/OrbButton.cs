using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// The game's press button: turns pointer and drag events into click, press, release, cancel,
/// long-press and drag-move events, and shows pressed, released and disabled looks. A long press
/// is timed on real time, so it also completes while the game is paused, and it suppresses the
/// release and the click that follow. A button whose <see cref="OnMove"/> has template-wired
/// listeners is drag-aware: while it is dragged, presses and clicks are ignored.
/// </summary>
public sealed class OrbButton : Component, ICreateHook, IEnableHook, IUpdateHook, ICloneHook,
    IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string DefaultDownAnimation = "ButtonDown";
    public const string DefaultUpAnimation = "ButtonUp";
    public const string DefaultIdleAnimation = "ButtonIdle";
    public const string DefaultDisableAnimation = "ButtonDisable";

    public UiEvent OnClick = new();
    public UiEvent OnDown = new();
    public UiEvent OnUp = new();
    public UiEvent OnCancel = new();
    public UiEvent<Vector3> OnMove = new();
    public UiEvent OnLongPress = new();
    public UiEvent<float> OnLongPressProgress = new();
    public UiEvent OnCancelLongPress = new();
    public UiEvent OnPressing = new();

    public float LongPressTime = 1f;
    public ButtonAnimationType animationType = ButtonAnimationType.None;
    public Color DownColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color UpColor = Color.White;
    public Color IdleColor = Color.White;
    public Color DisableColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float DownScale = 0.95f;
    public float UpScale = 1f;
    public float IdleScale = 1f;
    public float DisableScale = 1f;
    public float DownOpacity = 0.5f;
    public float UpOpacity = 1f;
    public float IdleOpacity = 1f;
    public float DisableOpacity = 0.5f;
    public string DownAnimation = DefaultDownAnimation;
    public string UpAnimation = DefaultUpAnimation;
    public string IdleAnimation = DefaultIdleAnimation;
    public string DisableAnimation = DefaultDisableAnimation;
    /// <summary>The camera that sees the canvas; none for a canvas drawn straight onto the screen.</summary>
    public Camera? uiCam;
    public bool isAllowDrag;

    private bool isDisabled;
    public bool IsPressed;
    public bool IsPressing;
    public bool IsLongPressed;
    public bool IsDrag;
    /// <summary>Real time of the press, in seconds.</summary>
    public float startPress;
    public UiRect? canvasRect;
    public Vector3 mMouseDownPosition;
    public Vector3 offsetPos;
    // The press is being timed toward a long press; a flag, so a press at time 0 counts too.
    private bool timingPress;

    public bool IsDisabled
    {
        get => isDisabled;
        set
        {
            isDisabled = value;
            // A disabled button ignores the release, so a press held now would go on pressing and
            // long-press for good: it ends here, without events.
            if (value)
            {
                IsPressed = false;
                IsPressing = false;
                timingPress = false;
            }
            Refresh();
        }
    }

    /// <summary>Drag-aware: the template wired <see cref="OnMove"/>; listeners added from code do not count.</summary>
    private bool DragAware => OnMove.TemplateListenerCount > 0;

    // A fade group above that switches input off (a window showing or hiding) blocks the button as it blocks UiButton.
    private bool Blocked => isDisabled || !FadeGroup.AllowsInteraction(Owner) || (DragAware && IsDrag);

    private float Now => (float)Runtime.Time.RealTimeAsDouble;

    public void OnCreate() => canvasRect = Owner.GetComponent<UiRect>();

    /// <summary>Clears the press state; the look is left as it is.</summary>
    public void OnEnable()
    {
        startPress = 0f;
        timingPress = false;
        IsPressed = false;
        IsPressing = false;
        IsLongPressed = false;
        IsDrag = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Blocked) return;
        IsPressing = true;
        if (IsPressed) return;
        IsPressed = true;
        IsLongPressed = false;
        startPress = Now;
        timingPress = true;
        OnDown.Invoke();
        Refresh();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (Blocked) return;
        IsPressing = false;
        if (!IsPressed) return;
        IsPressed = false;
        OnCancel.Invoke();
        Refresh();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Blocked) return;
        IsPressing = false;
        if (!IsPressed) return;
        if (!IsLongPressed) OnCancelLongPress.Invoke();
        IsPressed = false;
        OnUp.Invoke();
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsLongPressed && !(DragAware && IsDrag)) Click();
    }

    /// <summary>Clicks from code, with the checks of a real click: not disabled, active, and input on under every fade group above.</summary>
    public void Click()
    {
        if (!isDisabled && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Owner)) OnClick.Invoke();
    }

    public void Update()
    {
        // Input switched off above while held (the window began to hide): the release will be ignored,
        // so the press ends here, without events, as it does when the button is disabled.
        if ((IsPressed || IsPressing) && !FadeGroup.AllowsInteraction(Owner))
        {
            IsPressed = false;
            IsPressing = false;
            timingPress = false;
            Refresh();
        }
        if (IsPressed && timingPress && !IsLongPressed)
        {
            var held = Now - startPress;
            if (held > LongPressTime)
            {
                timingPress = false;
                startPress = -1f;
                IsPressed = false;
                IsLongPressed = true;
                OnLongPress.Invoke();
                // The release that follows returns early, so the pressed look ends here.
                Refresh();
            }
            else OnLongPressProgress.Invoke(LongPressTime > 0f ? held / LongPressTime : 1f);
        }
        if (IsPressing) OnPressing.Invoke();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        IsDrag = true;
        if (!isAllowDrag) return;
        mMouseDownPosition = ScreenToWorldOnRect(e.Position);
        offsetPos = Vector3.Zero;
        OnMove.Invoke(Vector3.Zero);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isAllowDrag) return;
        offsetPos = ScreenToWorldOnRect(e.Position) - mMouseDownPosition;
        OnMove.Invoke(offsetPos);
    }

    public void OnEndDrag(PointerEventData e) => IsDrag = false;

    /// <summary>
    /// The screen point on the plane of the button's rectangle. A canvas drawn onto the screen has
    /// world units equal to window pixels; through a camera the pointer's ray meets the plane.
    /// </summary>
    private Vector3 ScreenToWorldOnRect(Vector2 screen)
    {
        var t = canvasRect.IsAlive() ? canvasRect.Transform : Transform;
        if (!uiCam.IsAlive()) return new Vector3(screen, t.Position.Z);
        var (origin, dir) = uiCam.ScreenPointToRay(screen);
        var normal = t.Forward;
        var denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f) return t.Position;
        var distance = Vector3.Dot(t.Position - origin, normal) / denom;
        return origin + dir * distance;
    }

    /// <summary>Shows the look of the current state: disabled, pressed or released.</summary>
    public void Refresh()
    {
        switch (animationType)
        {
            case ButtonAnimationType.Scale:
                if (!canvasRect.IsAlive() && (canvasRect = Owner.GetComponent<UiRect>()) is null)
                {
                    OrbLogger.LogWarning($"OrbButton '{Owner.Path}' shows presses by scale but has no rectangle; add a UiRect or pick another animationType.");
                    return;
                }
                Transform.LocalScale = new Vector3(isDisabled ? DisableScale : IsPressed ? DownScale : UpScale);
                SetImageColor();
                break;
            case ButtonAnimationType.Color:
                if (Owner.GetComponent<UiImage>() is null)
                {
                    OrbLogger.LogWarning($"OrbButton '{Owner.Path}' shows presses by colour but has no image; add a UiImage or pick another animationType.");
                    return;
                }
                SetImageColor();
                break;
            case ButtonAnimationType.Opacity:
                if (Owner.GetComponent<FadeGroup>() is not { } group)
                {
                    OrbLogger.LogWarning($"OrbButton '{Owner.Path}' shows presses by opacity but has no fade group; add a FadeGroup or pick another animationType.");
                    return;
                }
                group.Alpha = isDisabled ? DisableOpacity : IsPressed ? DownOpacity : UpOpacity;
                SetImageColor();
                break;
            case ButtonAnimationType.Animation:
                if (Owner.GetComponent<ClipPlayer>() is not { } player)
                {
                    OrbLogger.LogWarning($"OrbButton '{Owner.Path}' shows presses by animation but has no clip player; add a ClipPlayer or pick another animationType.");
                    return;
                }
                player.Play(isDisabled ? DisableAnimation : IsPressed ? DownAnimation : UpAnimation);
                break;
        }
    }

    private void SetImageColor()
    {
        if (Owner.GetComponent<UiImage>() is { } image)
            image.Color = isDisabled ? DisableColor : IsPressed ? DownColor : UpColor;
    }

    /// <summary>Copies keep the template's wiring (aimed at the copied tree), not the original's code-added listeners.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        var o = (OrbButton)original;
        OnClick = o.OnClick.CloneFor(map);
        OnDown = o.OnDown.CloneFor(map);
        OnUp = o.OnUp.CloneFor(map);
        OnCancel = o.OnCancel.CloneFor(map);
        OnMove = o.OnMove.CloneFor(map);
        OnLongPress = o.OnLongPress.CloneFor(map);
        OnLongPressProgress = o.OnLongPressProgress.CloneFor(map);
        OnCancelLongPress = o.OnCancelLongPress.CloneFor(map);
        OnPressing = o.OnPressing.CloneFor(map);
    }
}
