using System.Numerics;

namespace Engine.Tweening;

// Small seams for UI controls (and anything else) that want the ready-made fade, colour and
// anchored-position tweens; the controls implement them, the tweens only see these members.

/// <summary>An alpha that multiplies what is drawn (a fade group, an image's colour alpha).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A tint colour (images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A UI rectangle's position relative to its anchors, in reference units.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
