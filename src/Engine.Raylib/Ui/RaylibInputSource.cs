/*
 * Polls raylib for the current mouse and keyboard state and overwrites the matching slots of the
 * caller's snapshot. Letters, digits and function keys are copied by offset, the remaining keys
 * through a table of pairs.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Ui;

/// <summary>Mouse and keyboard from the window, in our bottom-left coordinates.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// A key outside the three ranges in Read needs a pair here; without one its slot is not
    /// written.
    /// </summary>
    private static readonly (KeyCode Ours, KeyboardKey Theirs)[] Extra =
    [
        (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
    ];

    public void Read(InputSnapshot into)
    {
        // Raylib counts y downwards from the top: at height 720, mouse y 100 becomes 620.
        into.MousePosition = new Vector2(Rl.GetMouseX(), Rl.GetScreenHeight() - Rl.GetMouseY());
        into.Buttons[(int)Engine.Input.MouseButton.Left] = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        into.Buttons[(int)Engine.Input.MouseButton.Right] = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        into.Buttons[(int)Engine.Input.MouseButton.Middle] = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        into.Wheel = Rl.GetMouseWheelMove();
        // Adding i works only while both enums number these keys consecutively in the same order;
        // the next two loops rely on this too.
        for (var i = 0; i < 26; i++) into.Keys[(int)KeyCode.A + i] = Rl.IsKeyDown(KeyboardKey.A + i);
        for (var i = 0; i < 10; i++) into.Keys[(int)KeyCode.Alpha0 + i] = Rl.IsKeyDown(KeyboardKey.Zero + i);
        for (var i = 0; i < 12; i++) into.Keys[(int)KeyCode.F1 + i] = Rl.IsKeyDown(KeyboardKey.F1 + i);
        foreach (var (ours, theirs) in Extra) into.Keys[(int)ours] = Rl.IsKeyDown(theirs);
    }
}
