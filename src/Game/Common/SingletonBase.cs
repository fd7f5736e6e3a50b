namespace Game.Common;

/// <summary>
/// Base of the plain (non-component) managers: the one instance is made on first use and kept
/// for the whole run. Main thread only: the lazy creation takes no lock.
/// </summary>
public abstract class SingletonBase<T> where T : class, new()
{
    private static T? mSingleton;

    public static T Singleton => mSingleton ??= new T();

    /// <summary>Tests start from a fresh instance; the game itself never drops one.</summary>
    internal static void ResetForTests() => mSingleton = null;
}
