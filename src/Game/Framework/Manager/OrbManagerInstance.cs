using Engine;

namespace Game.Framework;

/// <summary>The one-per-run rule the framework's manager components share.</summary>
internal static class OrbManagerInstance
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance unless a live other one holds it, in which case the
    /// newcomer's object is destroyed and the answer is false. On a root object the instance survives
    /// scene changes.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance.IsAlive() && instance != self) { SceneObject.Destroy(self.Owner); return false; }
        instance = self;
        if (self.Transform.Parent is null) SceneObject.KeepAcrossScenes(self.Owner);
        return true;
    }
}
