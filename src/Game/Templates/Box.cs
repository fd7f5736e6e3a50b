/*
 * Makes child scene objects for the template builders: Add gives a primitive box whose size is
 * stored as local scale, so children hung under it would be scaled too, while Empty gives a bare
 * node for grouping.
 */
using System.Numerics;
using Engine;

namespace Game.Templates;

/// <summary>Small helpers for code-built models.</summary>
internal static class Box
{
    public static SceneObject Add(Transform parent, string name, Vector3 localPos, Vector3 size, Color color, bool collider = false)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, name, color, parent);
        r.Transform.LocalPosition = localPos;
        r.Transform.LocalScale = size;
        if (collider) r.Owner.AddComponent<BoxCollider>();
        return r.Owner;
    }

    public static SceneObject Empty(Transform parent, string name, Vector3 localPos)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPos;
        return o;
    }
}
