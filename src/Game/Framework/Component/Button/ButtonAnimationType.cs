namespace Game.Framework;

/// <summary>How an <see cref="OrbButton"/> shows that it is pressed, released or disabled; stored in templates.</summary>
public enum ButtonAnimationType
{
    None = 0,
    Scale = 1,
    Color = 2,
    Opacity = 3,
    Animation = 4,
}
