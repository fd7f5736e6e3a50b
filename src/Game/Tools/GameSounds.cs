using Engine;
using Engine.Assets;

namespace Game.Tools;

/// <summary>
/// Our synthesised clips stand in for the sound rows' clip paths: each path the sound table names
/// is served by one of the generated files under <see cref="GeneratedFolder"/> in the content folder.
/// </summary>
public static class GameSounds
{
    public const string GeneratedFolder = "sounds/";
    private static readonly string[] ClipExtensions = [".wav", ".ogg", ".mp3"];

    /// <summary>Sound-row clip path to the generated clip that plays for it.</summary>
    public static readonly IReadOnlyDictionary<string, string> StandIns = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Audio/crash"] = "crash",
        ["Audio/kill"] = "kill",
        ["Audio/explosion"] = "kill",
        ["Audio/robot_death"] = "robot_death",
        ["Audio/diamonds"] = "diamond",
        ["Audio/coins"] = "diamond",
        ["Audio/pickup"] = "diamond",
        ["Audio/boost"] = "boost",
        ["Audio/landing"] = "landing",
        ["Audio/transform"] = "transformation",
        ["Audio/level_end"] = "transformation",
        ["Audio/bullet_hit"] = "hit_light",
        ["Audio/laser_hit"] = "hit_light",
        ["Audio/melee_hit"] = "hit_heavy",
        ["Audio/click"] = "click",
        ["Audio/music_garage"] = "menu_loop",
        ["Audio/music_battle"] = "battle_loop",
    };

    /// <summary>
    /// Registers each stand-in the catalogue does not already know; a path with a real clip of its
    /// own (a registered asset or a content file) keeps it.
    /// </summary>
    public static void RegisterStandIns(AssetCatalogue catalogue)
    {
        foreach (var (path, generated) in StandIns)
        {
            if (catalogue.Contains(path)) continue;
            var key = GeneratedFolder + generated;
            if (!HasGeneratedFile(catalogue, key)) continue;
            catalogue.Register(path, () => catalogue.Load<AudioClip>(key)
                ?? throw new InvalidDataException($"the generated clip '{key}' could not be loaded"));
        }
    }

    private static bool HasGeneratedFile(AssetCatalogue catalogue, string key)
    {
        if (catalogue.ContentRoot is not { } root) return false;
        foreach (var ext in ClipExtensions)
            if (File.Exists(Path.Combine(root, key + ext))) return true;
        return false;
    }
}
