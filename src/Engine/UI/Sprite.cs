using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture with a pivot and nine-slice borders. <see cref="Rect"/> is in texture
/// pixels with y counted from the bottom row; borders and padding are in sprite pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF rect, Edges border = default, float pixelsPerUnit = UiCanvas.ReferencePixelsPerUnit, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Edges Border { get; }
    /// <summary>Transparent margins inside the rectangle.</summary>
    public Edges Padding { get; init; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public bool HasBorder => !Border.IsZero;

    /// <summary>
    /// (u min, v min, u max, v max) of the whole sprite, v up. Inset by half a texel: filtered
    /// sampling at the very edge would blend in the atlas gap and soften stretched sprites.
    /// </summary>
    public Vector4 OuterUv => new((Rect.X + 0.5f) / Texture.Width, (Rect.Y + 0.5f) / Texture.Height, (Rect.XMax - 0.5f) / Texture.Width, (Rect.YMax - 0.5f) / Texture.Height);

    /// <summary>The same for the centre cell inside the borders.</summary>
    public Vector4 InnerUv => new((Rect.X + Border.Left) / Texture.Width, (Rect.Y + Border.Bottom) / Texture.Height,
        (Rect.XMax - Border.Right) / Texture.Width, (Rect.YMax - Border.Top) / Texture.Height);
}
