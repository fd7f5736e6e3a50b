using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Components that data may name (table rows, scene definitions): an explicit name-to-factory map.
/// Names from data never reach reflection.
/// </summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, Func<Component>> Factories = new();

    public static void Register<T>(string? name = null) where T : Component, new() =>
        Factories[name ?? typeof(T).Name] = static () => new T();

    public static bool IsRegistered(string name) => Factories.ContainsKey(name);

    internal static bool TryCreate(string name, out Component component)
    {
        if (Factories.TryGetValue(name, out var f)) { component = f(); return true; }
        component = null!;
        return false;
    }
}
