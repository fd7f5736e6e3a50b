namespace Game.Tools;

/// <summary>
/// The layer names the game's code and templates use, with the numbers gameplay relies on
/// (car body 10, wheel 11, accelerator pad 18, obstacle 20).
/// </summary>
public static class LayerTable
{
    public const int Count = 32;

    private static readonly string[] Names =
    {
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "", "", "CarBody", "Wheel", "", "", "", "",
        "", "", "Acceleration", "", "Obstacle", "", "", "",
        "", "", "", "", "", "", "", "",
    };

    /// <summary>The layer's number, or -1 for a name that names no layer.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }
}
