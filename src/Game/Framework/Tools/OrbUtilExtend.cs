using Engine;

namespace Game.Framework;

public static class OrbUtilExtend
{
    /// <summary>Depth-first pre-order search by exact name, the transform itself first, inactive included.</summary>
    public static Transform? UtilFind(this Transform transform, string name)
    {
        if (transform.Name == name) return transform;
        foreach (var child in transform.Children)
            if (child.UtilFind(name) is { } found) return found;
        return null;
    }
}
