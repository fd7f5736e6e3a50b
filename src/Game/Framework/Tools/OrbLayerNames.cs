namespace Game.Framework;

/// <summary>The layer names the framework itself uses.</summary>
public static class OrbLayerNames
{
    /// <summary>The render layer of every window and layer root.</summary>
    public const string UI = "UI";
    public const int UILayer = 5;

    public static int NameToLayer(string name) => name switch
    {
        "Default" => 0,
        UI => UILayer,
        _ => -1,
    };
}
