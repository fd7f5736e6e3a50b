/*
 * Keeps a hand-set device state that Read copies out: position, buttons and keys persist until
 * changed, while scroll amounts add up and are reported once.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Input that tests and benchmarks set by hand between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot state = new();
    private float wheel;

    public Vector2 Position { get => state.MousePosition; set => state.MousePosition = value; }

    public void MoveTo(float x, float y) => state.MousePosition = new Vector2(x, y);
    public void Hold(MouseButton button = MouseButton.Left) => state.Buttons[(int)button] = true;
    public void Release(MouseButton button = MouseButton.Left) => state.Buttons[(int)button] = false;
    public void HoldKey(KeyCode key) => state.Keys[(int)key] = true;
    public void ReleaseKey(KeyCode key) => state.Keys[(int)key] = false;
    /// <summary>Wheel movement reported by the next frame only.</summary>
    public void Scroll(float amount) => wheel += amount;

    public void Read(InputSnapshot into)
    {
        into.CopyFrom(state);
        // Must follow CopyFrom, which overwrites Wheel with the state's own, never set here.
        // Scroll(1) then Scroll(2) reads as 3, then 0.
        into.Wheel = wheel;
        wheel = 0;
    }
}
