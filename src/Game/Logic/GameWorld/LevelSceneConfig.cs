using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Tools;

namespace Game.Logic.GameWorld;

/// <summary>
/// A level's layout: road blocks, props and shadow-map settings. Files hold Base64 of UTF-8 JSON or the
/// plain JSON; members are named like the fields, unknown ones are ignored and missing ones keep defaults.
/// </summary>
public sealed class LevelSceneConfig
{
    public sealed class BlockInfo
    {
        public string path = "";
        public float z;
        public float len;
    }

    public sealed class PropsInfo
    {
        public string path = "";
        public Vector3 pos;
        public Vector3 scale = Vector3.One;
        public Vector3 angle;
    }

    public List<BlockInfo> mapBlocks = new();
    public List<PropsInfo> mapProps = new();
    public bool haveShadowMap;
    public string shadowMapPath = "";
    public float shadowMapWidth = 1;
    public float shadowMapHeight = 1;
    public float shadowMapOffset;

    public string ToJson() => JsonSerializer.Serialize(this, LevelJson.Default.LevelSceneConfig);

    /// <summary>Overwrites the fields named in <paramref name="json"/>; throws <see cref="JsonException"/> on bad JSON.</summary>
    public void FromJson(string json)
    {
        var read = JsonSerializer.Deserialize(json, LevelJson.Default.Partial) ?? throw new JsonException("the text holds no JSON object");
        if (read.mapBlocks is not null) mapBlocks = read.mapBlocks;
        if (read.mapProps is not null) mapProps = read.mapProps;
        if (read.haveShadowMap is { } h) haveShadowMap = h;
        if (read.shadowMapPath is not null) shadowMapPath = read.shadowMapPath;
        if (read.shadowMapWidth is { } w) shadowMapWidth = w;
        if (read.shadowMapHeight is { } hh) shadowMapHeight = hh;
        if (read.shadowMapOffset is { } o) shadowMapOffset = o;
    }

    /// <summary>Reads a level file's text (Base64 or plain JSON); the error names <paramref name="source"/>.</summary>
    public static LevelSceneConfig Parse(string text, string source)
    {
        var config = new LevelSceneConfig();
        try { config.FromJson(Utils.DecryptString(text)); }
        catch (JsonException e) { throw new InvalidDataException($"Level file '{source}' is not a valid level layout: {e.Message}", e); }
        foreach (var b in config.mapBlocks) if (b is null) throw new InvalidDataException($"Level file '{source}' has an empty block entry.");
        foreach (var p in config.mapProps) if (p is null) throw new InvalidDataException($"Level file '{source}' has an empty prop entry.");
        return config;
    }

#pragma warning disable CS0649 // filled by the JSON reader
    internal sealed class Partial
    {
        public List<BlockInfo>? mapBlocks;
        public List<PropsInfo>? mapProps;
        public bool? haveShadowMap;
        public string? shadowMapPath;
        public float? shadowMapWidth;
        public float? shadowMapHeight;
        public float? shadowMapOffset;
    }
#pragma warning restore CS0649

    internal sealed class VectorJson : System.Text.Json.Serialization.JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object with x, y and z");
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number) { reader.Skip(); continue; }
                var f = reader.GetSingle();
                if (name == "x") v.X = f; else if (name == "y") v.Y = f; else if (name == "z") v.Z = f;
            }
            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }
}

/// <summary>
/// The level file's reader and writer, made at build time: the first level of a run reads its file
/// without the serializer first looking the types over.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals, Converters = [typeof(LevelSceneConfig.VectorJson)])]
[JsonSerializable(typeof(LevelSceneConfig))]
[JsonSerializable(typeof(LevelSceneConfig.Partial))]
internal sealed partial class LevelJson : JsonSerializerContext;
