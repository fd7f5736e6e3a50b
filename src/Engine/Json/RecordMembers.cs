/*
 * Finds by reflection which members of a type can be both read and written, and keeps the result
 * per type so the scan is not repeated on each call. IsRecord answers the companion question of
 * whether a type should be taken apart this way or replaced as a whole.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Engine.Json;

/// <summary>The writable public fields and properties of a record type, by name without regard to case.</summary>
internal static class RecordMembers
{
    /// <summary>
    /// Get and Set work on a boxed instance, so setting a member of a struct changes the box and
    /// the caller must store that box back.
    /// </summary>
    internal sealed record Member(Type Type, Func<object, object?> Get, Action<object, object?> Set);

    /// <summary>
    /// Callers receive the cached dictionary itself, so it must not be changed after it is built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Member>> Cache = new();

    public static Dictionary<string, Member> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, Member>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            // Fields are added first and TryAdd keeps the first entry, so a field Speed wins over
            // a property speed.
            map.TryAdd(NameOf(f), new Member(f.FieldType, f.GetValue, f.SetValue));
        }
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod?.IsPublic != true || p.SetMethod?.IsPublic != true) continue;
            if (p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            map.TryAdd(NameOf(p), new Member(p.PropertyType, p.GetValue, p.SetValue));
        }
        return map;
    });

    private static string NameOf(MemberInfo m) => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;

    /// <summary>Types overwritten member by member rather than replaced: our records, not texts, collections or vectors.</summary>
    public static bool IsRecord(Type t) =>
        t != typeof(string) && t != typeof(object) && !t.IsPrimitive && !t.IsEnum && !typeof(IEnumerable).IsAssignableFrom(t)
        && t != typeof(Vector2) && t != typeof(Vector3) && t != typeof(Quaternion) && t != typeof(Color)
        && t != typeof(decimal) && t != typeof(DateTime) && !t.IsGenericType;
}
