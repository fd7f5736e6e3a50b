namespace Game.Framework;

/// <summary>The five window layers, drawn in this order (later above earlier).</summary>
public enum OrbLayer
{
    Bottom = 0,
    Middle = 1,
    Top = 2,
    Tip = 3,
    System = 4,
}
