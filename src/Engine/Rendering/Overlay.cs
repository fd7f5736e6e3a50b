using System.Numerics;

namespace Engine;

/// <summary>A rectangle in window pixels, origin at the bottom left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>Immediate drawing over everything else, in window pixels with the origin at the bottom left.</summary>
public interface IOverlayCanvas
{
    int Width { get; }
    int Height { get; }
    void FillRect(ScreenRect rect, Color color);
    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(string text, float size);
    void DrawTexture(Texture texture, ScreenRect rect, Color tint);
}

public static class OverlayCanvasExtensions
{
    public static void DrawTextCentered(this IOverlayCanvas canvas, string text, ScreenRect rect, float size, Color color)
    {
        var m = canvas.MeasureText(text, size);
        var c = rect.Center;
        canvas.DrawText(text, new Vector2(c.X - m.X / 2, c.Y + m.Y / 2), size, color);
    }
}

/// <summary>
/// A component that draws in the overlay pass, after all UI, lowest <see cref="Order"/> first
/// (toasts, the simulated advertisement, debug text).
/// </summary>
public abstract class OverlayDrawer : Component
{
    public int Order { get; set; }

    public abstract void DrawOverlay(IOverlayCanvas canvas);

    internal override void EngineCreated() => Runtime.Registry<OverlayDrawer>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<OverlayDrawer>().Remove(this);
}
