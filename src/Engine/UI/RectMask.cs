namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits.</summary>
public sealed class RectMask : Component
{
    /// <summary>Inner margin in canvas units.</summary>
    public Edges Padding { get; set; }

    /// <summary>The clip rectangle in window pixels.</summary>
    public RectF ScreenClip
    {
        get
        {
            var b = (Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>()).ScreenBounds;
            if (Padding.IsZero) return b;
            var k = Transform.LossyScale.X;
            return new RectF(b.X + Padding.Left * k, b.Y + Padding.Bottom * k, Math.Max(0, b.Width - Padding.Horizontal * k), Math.Max(0, b.Height - Padding.Vertical * k));
        }
    }
}
