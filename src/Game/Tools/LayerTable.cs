using Engine;

namespace Game.Tools;

/// <summary>
/// The game's view of the engine's layer table (car body 10, wheel 11, accelerator pad 18,
/// obstacle 20 and the named others), so game code and templates read one table.
/// </summary>
public static class LayerTable
{
    public const int Count = PhysicsLayers.Count;

    /// <summary>The layer's number, or -1 for a name that names no layer.</summary>
    public static int NameToLayer(string? name)
    {
        Game.Logic.GameWorld.GameLayers.NameLayers();
        return PhysicsLayers.NameToLayer(name);
    }
}
