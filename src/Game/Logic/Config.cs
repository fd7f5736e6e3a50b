using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game;

/// <summary>
/// The operators' switches as one record. The field names are the JSON member names; the defaults are
/// the values shipped in content/remote-config.json, so a build that never hears from the service plays
/// as the shipped file says.
/// </summary>
public sealed class Config
{
    public const int DefaultThemeId = 1001;
    public const string DefaultPushTime = "2";
    public const string DefaultTryRobots = "1,3";
    public const string DefaultSpinReward = "1,3";
    public const string DefaultStartPingbi = "1;2;0;0";

    /// <summary>Delays longer than this (ms) are taken as this: a typo must not hide a screen's buttons for minutes.</summary>
    public const int MaxDelayMs = 10000;

    public int themeId2 = DefaultThemeId;
    public bool ads_open = true;
    public int endhome_delay;
    public int inter_delay;
    public string push_time = DefaultPushTime;
    public string try_robots = DefaultTryRobots;
    public string spin_reward = DefaultSpinReward;
    public string start_pingbi = DefaultStartPingbi;

    /// <summary>
    /// Reads a JSON object: members it lacks keep their defaults, members this record does not have are
    /// ignored. Throws <see cref="JsonException"/> for anything else (not JSON, not an object, a member of
    /// the wrong type or null).
    /// </summary>
    public static Config Parse(string json)
    {
        using (var document = JsonDocument.Parse(json))
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the configuration is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
        }
        var config = JsonSerializer.Deserialize(json, ConfigJson.Default.Config)!;
        foreach (var (name, value) in config.Texts)
            if (value is null) throw new JsonException($"member '{name}' is null; give it a text");
        return config;
    }

    /// <summary>The four text members by name, in report order.</summary>
    public IEnumerable<(string Name, string? Value)> Texts =>
    [
        (nameof(push_time), push_time), (nameof(try_robots), try_robots),
        (nameof(spin_reward), spin_reward), (nameof(start_pingbi), start_pingbi),
    ];
}

/// <summary>The switches' reader, made at build time so the first read looks no type over.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Config))]
internal sealed partial class ConfigJson : JsonSerializerContext;
