namespace Game.Framework;

/// <summary>How a window shows and hides.</summary>
public enum AnimationType
{
    None = 0,
    Scale = 1,
    Fade = 2,
    Animation = 3,
}
