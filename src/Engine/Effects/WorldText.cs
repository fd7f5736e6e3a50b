namespace Engine;

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text drawn in the 3D scene on its object's local XY plane, read from the side its forward axis
/// points away from (a camera looking along +Z reads it). Multi-line with '\n'; the object's origin is
/// the middle of the block vertically and the aligned edge horizontally.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float LineHeight { get; set; } = 1f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Turns the text to face each camera that draws it.</summary>
    public bool FaceCamera { get; set; }

    internal override void EngineCreated() => Runtime.Registry<WorldText>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<WorldText>().Remove(this);
}
