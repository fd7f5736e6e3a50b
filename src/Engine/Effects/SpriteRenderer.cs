using System.Numerics;

namespace Engine;

/// <summary>
/// A flat picture in the 3D scene on its object's local XY plane: a rectangle of a texture, sized by
/// pixels per unit, placed by its pivot (0..1 from the bottom left), tinted by <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Texture { get; set; }
    /// <summary>Source rectangle in texture pixels (x, y from the top left, width, height); empty means the whole texture.</summary>
    public (int X, int Y, int Width, int Height) Rect { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Color { get; set; } = Color.White;

    internal override void EngineCreated() => Runtime.Registry<SpriteRenderer>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<SpriteRenderer>().Remove(this);

    /// <summary>The source rectangle actually drawn.</summary>
    public (int X, int Y, int Width, int Height) SourceRect =>
        (Rect.Width > 0 && Rect.Height > 0) || Texture is null ? Rect : (0, 0, Texture.Width, Texture.Height);

    /// <summary>Size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var r = SourceRect;
            var ppu = PixelsPerUnit <= 0 ? 100f : PixelsPerUnit;
            return new Vector2(r.Width / ppu, r.Height / ppu);
        }
    }
}
