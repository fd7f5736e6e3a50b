using Engine;
using Engine.Raylib;

namespace Desktop.Demos;

/// <summary>An engine demo scene started with <c>--demo NAME</c> in place of the game.</summary>
public interface IDemo
{
    string Name { get; }
    void Build(Scene scene);
    /// <summary>Window-side extras (render passes) when a window is open.</summary>
    void AttachWindow(RaylibHost host) { }
}

public static class DemoList
{
    /// <summary>Every demo in this program, by name.</summary>
    public static IReadOnlyDictionary<string, IDemo> All { get; } =
        typeof(IDemo).Assembly.GetTypes()
            .Where(t => typeof(IDemo).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IDemo)Activator.CreateInstance(t)!)
            .ToDictionary(d => d.Name, StringComparer.Ordinal);
}
