using Engine;
using Game.Orb.Utils;
using Game.Tools;

namespace Game.Framework;

/// <summary>Small operations on scene objects used all over the game.</summary>
public static class OrbGameObjectExtension
{
    public const string MissingComponentText = " has no component of type ";
    public const string NotInterfaceText = " is not an interface type; only interfaces can be looked up this way.";

    /// <summary>An unknown name is reported and leaves the layer unchanged (the engine has no layer -1).</summary>
    public static void OrbSetLayer(this SceneObject obj, string layerName, bool isCycle = false)
    {
        var layer = LayerTable.NameToLayer(layerName);
        if (layer < 0)
        {
            OrbLogger.LogWarning($"OrbSetLayer: there is no layer named '{layerName}'; '{obj.Path}' keeps layer {obj.Layer}.");
            return;
        }
        if (isCycle) obj.SetLayerRecursively(layer);
        else obj.Layer = layer;
    }

    public static bool OrbIsNull(this EngineObject? obj) => !obj.IsAlive();

    public static T OrbGetOrAddComponent<T>(this SceneObject obj) where T : Component, new() => obj.GetOrAddComponent<T>();

    public static Component OrbGetOrAddComponent(this SceneObject obj, Type type) =>
        obj.GetComponent(type) ?? obj.AddComponent(type);

    /// <summary>
    /// The component, or an error naming the object and the type. (An extension called GetComponent would
    /// never be chosen over the object's own method, hence the name.)
    /// </summary>
    public static T? OrbGetComponent<T>(this SceneObject obj) where T : class
    {
        var c = obj.GetComponent<T>();
        if (c is null) OrbLogger.LogError(obj.Name + MissingComponentText + typeof(T).FullName);
        return c;
    }

    public static Component? OrbGetComponentByName(this SceneObject obj, string typeName) => obj.GetComponentByName(typeName);

    /// <summary>The first direct child's component of that type name; grandchildren are not searched.</summary>
    public static Component? OrbGetComponentInChildByName(this SceneObject obj, string typeName)
    {
        foreach (var child in obj.Transform.Children)
            if (child.Owner.GetComponentByName(typeName) is { } c) return c;
        return null;
    }

    public static T? OrbGetInterface<T>(this SceneObject obj) where T : class
    {
        if (!typeof(T).IsInterface) { OrbLogger.LogError(typeof(T).FullName + NotInterfaceText); return null; }
        foreach (var c in obj.Components)
            if (c.IsAlive() && c is T t) return t;
        return null;
    }

    public static IEnumerable<T> OrbGetInterfaces<T>(this SceneObject obj) where T : class
    {
        if (!typeof(T).IsInterface) { OrbLogger.LogError(typeof(T).FullName + NotInterfaceText); return []; }
        return Walk(obj);

        static IEnumerable<T> Walk(SceneObject o)
        {
            foreach (var c in o.Components)
                if (c.IsAlive() && c is T t) yield return t;
        }
    }

    public static SceneObject[] OrbGetChilds(this SceneObject obj)
    {
        var children = obj.Transform.Children;
        var result = new SceneObject[children.Count];
        for (var i = 0; i < result.Length; i++) result[i] = children[i].Owner;
        return result;
    }

    /// <summary>
    /// Every renderer below, inactive ones included: mesh renderers get their own material first, so
    /// shared materials are not recoloured; sprite and line renderers carry their colour themselves.
    /// </summary>
    public static void OrbSetChildColor(this SceneObject obj, Color color)
    {
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Material = r.Material.Copy();
            r.Color = color;
        }
        foreach (var s in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) s.Color = color;
        foreach (var l in obj.GetComponentsInChildren<LineRenderer>(includeInactive: true)) l.Color = color;
    }

    /// <summary>Removed at the end of the frame.</summary>
    public static void OrbRemoveComponent<T>(this SceneObject obj) where T : Component
    {
        if (obj.GetComponent<T>() is { } c) SceneObject.Destroy(c);
    }
}
