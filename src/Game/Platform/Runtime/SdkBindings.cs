namespace Game.Platform;

/// <summary>
/// The binding classes this build has, by full class name. The list is closed: a configuration text
/// can only choose among these, never load a type of its own.
/// </summary>
public static class SdkBindings
{
    public const string DemoSdkName = "Game.Platform.DemoSdk";
    public const string FernSdkName = "Game.Platform.FernSdk";

    private static readonly Dictionary<string, Func<BaseSdk>> Factories = new(StringComparer.Ordinal)
    {
        [DemoSdkName] = () => new DemoSdk(),
        [FernSdkName] = () => new FernSdk(),
    };

    private static Dictionary<string, Func<BaseSdk>>? overrides;

    /// <summary>A new binding of that class, or null when this build has no such class.</summary>
    public static BaseSdk? Create(string classFullName)
    {
        if (overrides is { } o && o.TryGetValue(classFullName, out var test)) return test();
        return Factories.TryGetValue(classFullName, out var f) ? f() : null;
    }

    public static bool Has(string classFullName) =>
        (overrides?.ContainsKey(classFullName) ?? false) || Factories.ContainsKey(classFullName);

    /// <summary>Tests: makes a class name resolve to the given factory until <see cref="ClearOverrides"/>.</summary>
    internal static void Override(string classFullName, Func<BaseSdk> factory) =>
        (overrides ??= new(StringComparer.Ordinal))[classFullName] = factory;

    internal static void ClearOverrides() => overrides = null;
}
