using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer's state as the handlers see it. One instance per pointer, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame (y), for scroll handlers.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object that took the press (down handler, else click handler); cleared when a drag elsewhere starts.</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The topmost hit at the press, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The topmost hit this frame.</summary>
    public UiRaycastHit CurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>Real time of the press, in seconds.</summary>
    public double PressTime { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>A handler may switch the threshold off in its initialise-drag call.</summary>
    public bool UseDragThreshold { get; set; } = true;
}

/// <summary>One element under a point.</summary>
public readonly record struct UiRaycastHit(Graphic? Graphic, int DrawIndex)
{
    public SceneObject? Object => Graphic.IsAlive() ? Graphic.Owner : null;
}
