/*
 * Names the sprites that SpriteCatalog.Generate paints, one Shape call per constant. A constant
 * added here needs its own call there, or Get returns the placeholder; lookups are case-sensitive.
 */
namespace Engine.UI;

/// <summary>Keys of the sprites the catalogue generates at start-up.</summary>
public static class SpriteKeys
{
    public const string White = "white";
    public const string Panel = "panel";
    public const string Frame = "frame";
    public const string Button = "button";
    public const string BarBack = "bar_back";
    public const string BarFill = "bar_fill";
    public const string Circle = "circle";
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    public const string Star = "star";
    public const string Dice = "dice";
    public const string Lock = "lock";
    public const string Arrow = "arrow";
    public const string Close = "close";
    public const string Check = "check";
}
