/*
 * Provides the value types for rectangles and edge widths that UI layout, clipping and hit tests
 * calculate with. They are immutable, so each operation returns a new value.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>
    /// All four edges count as inside, so a zero-size rectangle still contains its own corner.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Corners are not reordered: a max below min gives a negative size.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap; empty (zero size) when there is none.</summary>
    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        // Rectangles that only touch count as not overlapping. For x spans 0 to 10 and 20 to 25,
        // x0 is 20 and x1 is 10, so the size is set to zero instead of going negative.
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>Left, bottom, right and top widths (slice borders, padding).</summary>
public readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public static readonly Edges Zero = default;
    public Edges(float all) : this(all, all, all, all) { }
    public float Horizontal => Left + Right;
    public float Vertical => Bottom + Top;
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
    public Edges Scaled(float k) => new(Left * k, Bottom * k, Right * k, Top * k);
}

public enum RectAxis { Horizontal, Vertical }
