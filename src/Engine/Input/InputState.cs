using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame, read once at the frame's start. "Down" and "up" last one frame.
/// The left mouse button is touch 0; there is never a second touch.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot now = new();
    private readonly InputSnapshot before = new();
    private readonly Touch[] touches = new Touch[1];
    private bool hasPrevious;

    public IInputSource? Source { get; set; }

    /// <summary>While set (a full-screen advertisement), everything reads as released and nothing moves.</summary>
    public bool Suppressed { get; set; }

    public Vector2 MousePosition => now.MousePosition;
    public Vector2 MouseDelta { get; private set; }
    public float Wheel => Suppressed ? 0 : now.Wheel;

    public bool GetMouseButton(MouseButton b) => !Suppressed && now.Buttons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => !Suppressed && now.Buttons[(int)b] && !before.Buttons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !Suppressed && !now.Buttons[(int)b] && before.Buttons[(int)b];

    public bool GetKey(KeyCode k) => !Suppressed && now.Keys[(int)k];
    public bool GetKeyDown(KeyCode k) => !Suppressed && now.Keys[(int)k] && !before.Keys[(int)k];
    public bool GetKeyUp(KeyCode k) => !Suppressed && !now.Keys[(int)k] && before.Keys[(int)k];
    public bool AnyKeyDown
    {
        get
        {
            if (Suppressed) return false;
            for (var i = 1; i < now.Keys.Length; i++) if (now.Keys[i] && !before.Keys[i]) return true;
            for (var i = 0; i < now.Buttons.Length; i++) if (now.Buttons[i] && !before.Buttons[i]) return true;
            return false;
        }
    }

    /// <summary>1 while the left button is held or was released this frame, else 0.</summary>
    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount == 1 ? touches[0] : throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}; check TouchCount first.");

    /// <summary>The same touch as <see cref="GetTouch"/>; empty when nothing touches.</summary>
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, TouchCount);

    /// <summary>Two-finger zoom. The mouse is one touch, so it never fires; it exists for code that listens.</summary>
    public event Action<float>? PinchZoom { add { } remove { } }

    /// <summary>Called by the frame loop before anything reads input.</summary>
    public void Update()
    {
        before.CopyFrom(now);
        if (Source is null) now.Wheel = 0;
        else Source.Read(now);
        if (!hasPrevious) { before.CopyFrom(now); Array.Clear(before.Buttons); Array.Clear(before.Keys); hasPrevious = true; }
        MouseDelta = Suppressed ? Vector2.Zero : now.MousePosition - before.MousePosition;
        UpdateTouch();
    }

    private void UpdateTouch()
    {
        var held = GetMouseButton(MouseButton.Left);
        var was = !Suppressed && before.Buttons[(int)MouseButton.Left];
        if (!held && !was) { TouchCount = 0; return; }
        var phase = held && !was ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        touches[0] = new Touch(0, now.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : MouseDelta, phase);
        TouchCount = 1;
    }
}
