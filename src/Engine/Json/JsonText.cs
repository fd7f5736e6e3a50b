using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Engine.Json;

/// <summary>
/// The game's JSON reader and writer: plain records with public fields and properties, member names
/// read without regard to case, missing members kept, unknown ones ignored, members written in
/// declaration order, enums as numbers, vectors as {x, y, z}, no indentation, the default depth limit,
/// and never a type chosen by the text. Bad text throws <see cref="JsonException"/>.
/// </summary>
public static class JsonText
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = Options.MaxDepth };

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.Strict,
            // Letters of every script stay readable; characters that matter in HTML are still escaped.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder } },
        };
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new QuaternionConverter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new PlainValueConverter());
        o.MakeReadOnly();
        return o;
    }

    /// <summary>The serializer lists properties before fields; we write members as the type declares them.</summary>
    private static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is not MemberInfo m || m.DeclaringType is null) continue;
            var depth = 0;
            for (var t = m.DeclaringType.BaseType; t != null; t = t.BaseType) depth++;
            // Base-class members first, then by position in the source. Fields and properties sit in
            // separate metadata tables, so an auto-property is placed by its hidden backing field,
            // which the compiler emits among the plain fields in source order.
            p.Order = depth * 1_000_000 + SourcePosition(m);
        }
    }

    private static int SourcePosition(MemberInfo m)
    {
        const int RowMask = 0x00FFFFFF;
        const int AfterFields = 500_000;
        if (m is FieldInfo) return (m.MetadataToken & RowMask) % AfterFields;
        var backing = m.DeclaringType!.GetField($"<{m.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);
        return backing is not null ? (backing.MetadataToken & RowMask) % AfterFields : AfterFields + (m.MetadataToken & RowMask) % AfterFields;
    }

    // ---------------- records ----------------

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? Read(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>
    /// Fills an existing instance from a JSON object: members in the text replace the instance's,
    /// members missing from the text keep their values (nested records too), unknown members are ignored.
    /// </summary>
    public static void Overwrite<T>(string json, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        using var doc = JsonDocument.Parse(json, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Overwriting a {target.GetType().Name} needs a JSON object, not {doc.RootElement.ValueKind}.");
        OverwriteObject(doc.RootElement, target);
    }

    private static object OverwriteObject(JsonElement element, object target)
    {
        var members = RecordMembers.Of(target.GetType());
        foreach (var p in element.EnumerateObject())
        {
            if (!members.TryGetValue(p.Name, out var m)) continue;
            var current = m.Get(target);
            if (p.Value.ValueKind == JsonValueKind.Object && current is not null && RecordMembers.IsRecord(m.Type))
                m.Set(target, OverwriteObject(p.Value, current));
            else
                m.Set(target, p.Value.Deserialize(m.Type, Options));
        }
        return target;
    }

    // ---------------- map of any ----------------

    /// <summary>Any JSON as plain values: text, long or double, bool, <see cref="JsonMap"/>, List&lt;object?&gt;, null.</summary>
    public static object? ReadAny(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = Options.MaxDepth });
        if (!reader.Read()) throw new JsonException("The text holds no JSON value.");
        var value = PlainValueConverter.ReadValue(ref reader);
        if (reader.Read()) throw new JsonException($"Unexpected {reader.TokenType} after the JSON value.");
        return value;
    }

    public static JsonMap ReadMap(string json) =>
        ReadAny(json) as JsonMap ?? throw new JsonException("The text is not a JSON object.");

    /// <summary>Writes plain values (and records inside them) compactly, maps in their insertion order.</summary>
    public static string WriteAny(object? value)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = Options.Encoder }))
            PlainValueConverter.WriteValue(writer, value, Options);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A value's text form: text as it is, numbers in the invariant culture (shortest round-trip form),
    /// "true"/"false", "" for null, and compact JSON for maps and lists.
    /// </summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => WriteAny(value),
    };

    // ---------------- Base64 ----------------

    /// <summary>UTF-8 text from Base64 (level files hold their JSON this way).</summary>
    public static string FromBase64Utf8(string base64)
    {
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(base64.Trim())); }
        catch (FormatException e) { throw new FormatException($"The text is not valid Base64: {e.Message}", e); }
    }

    public static string ToBase64Utf8(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
