using System.Numerics;

namespace Engine.Input;

/// <summary>The raw device state a source reports once per frame: what is held now, not what changed.</summary>
public sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>Window pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; set; }
    public bool[] Buttons { get; } = new bool[3];
    public bool[] Keys { get; } = new bool[KeyCount];
    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float Wheel { get; set; }

    public void CopyFrom(InputSnapshot other)
    {
        MousePosition = other.MousePosition;
        Wheel = other.Wheel;
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.Keys, Keys, Keys.Length);
    }

    public void Clear()
    {
        Wheel = 0;
        Array.Clear(Buttons);
        Array.Clear(Keys);
    }
}

/// <summary>Where input comes from: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> with the device state at the start of this frame.</summary>
    void Read(InputSnapshot into);
}
