using Engine;

namespace Game.Framework;

public static class OrbUtilExtend
{
    /// <summary>Depth-first pre-order search by exact name, the transform itself first, inactive included.</summary>
    public static Transform? UtilFind(this Transform transform, string name) =>
        transform.Name == name ? transform : transform.FindInDescendants(name);
}
