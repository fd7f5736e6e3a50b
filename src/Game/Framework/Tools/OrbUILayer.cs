namespace Game.Framework;

/// <summary>The render layer every window and layer root is put on.</summary>
public static class OrbUILayer
{
    public const string Name = "UI";
}
