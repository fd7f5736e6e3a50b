namespace Engine;

/// <summary>
/// The 32 named layers shared by code and templates. The names are data: gameplay code adds its own
/// by filling empty slots in <see cref="Names"/>, never by new constants scattered about.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int CarBody = 10;
    public const int Wheel = 11;
    public const int Acceleration = 18;
    public const int Obstacle = 20;

    /// <summary>Every mask bit set.</summary>
    public const int AllLayers = ~0;

    /// <summary>What ray casts and overlaps test when the caller gives no mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    // Empty slots are free for the gameplay code's own layers; an empty name is never matched.
    private static readonly string[] Names =
    {
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "", "", "CarBody", "Wheel", "", "", "", "",
        "", "", "Acceleration", "", "Obstacle", "", "", "",
        "", "", "", "", "", "", "", "",
    };

    /// <summary>The layer's number, or -1 for an unknown or empty name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Names a free slot (or renames one); the fixed engine layers keep their names.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} does not exist; layers run from 0 to {Count - 1}.");
        if (layer is CarBody or Wheel or Acceleration or Obstacle or Default or UI && Names[layer] != name)
            throw new InvalidOperationException($"Layer {layer} is fixed as '{Names[layer]}' and cannot be renamed to '{name}'.");
        Names[layer] = name ?? "";
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
