using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>Originals to copies, filled while an object tree is copied.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of an object of the copied tree, or the object itself when it lies outside the tree.</summary>
    public T? Get<T>(T? original) where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var c) ? (T)c : original;
}

/// <summary>
/// Deep copies of object trees. Components are copied field by field; fields that point into the
/// copied tree (objects, transforms, components, and lists or arrays of them) are pointed at the
/// copies. Other reference fields are shared: components with private mutable state copy it in
/// <see cref="ICloneHook.OnCloned"/>.
/// </summary>
internal static class Cloner
{
    public const string CopySuffix = Naming.CopySuffix;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RemapFields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? pose, CloneMap? map = null)
    {
        original.ThrowIfDestroyed();
        map ??= new CloneMap();
        var rt = original.Runtime;
        var copies = new List<(SceneObject Original, SceneObject Copy)>();
        var root = CopyTree(original, parent, rt, map, copies, isRoot: true);

        if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        else if (parent is null || worldPositionStays)
        {
            root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            root.Transform.LocalScale = original.Transform.LocalScale;
        }

        var copiedComponents = new List<(Component Original, Component Copy)>();
        foreach (var (o, c) in copies)
        {
            foreach (var comp in o.components)
            {
                if (comp.destroyed) continue;
                var cc = comp.CloneShallow();
                map.Add(comp, cc);
                copiedComponents.Add((comp, cc));
            }
        }
        foreach (var (_, cc) in copiedComponents) Remap(cc, map);
        foreach (var (oc, cc) in copiedComponents)
        {
            var owner = map.Get(oc.Owner)!;
            cc.Attach(owner);
            owner.components.Add(cc);
        }
        foreach (var (oc, cc) in copiedComponents)
        {
            if (cc is ICloneHook hook)
            {
                try { hook.OnCloned(oc, map); }
                catch (Exception e) { rt.Lifecycle.ReportHookError(cc, nameof(ICloneHook.OnCloned), e); }
            }
        }

        // Everything was built inactive; restoring the flags runs creation where the copy is active.
        foreach (var (o, c) in copies)
            if (c != root) c.SetActiveSilently(o.ActiveSelf);
        var wasActive = root.activeInHierarchy;
        root.SetActiveSilently(original.ActiveSelf);
        rt.Lifecycle.HierarchyActivityChanged(root, wasActive);
        return root;
    }

    private static SceneObject CopyTree(SceneObject o, Transform? parent, Runtime rt, CloneMap map,
        List<(SceneObject, SceneObject)> copies, bool isRoot)
    {
        var name = isRoot ? Naming.WithCopySuffix(o.Name) : o.Name;
        var c = new SceneObject(name, parent, rt, startActive: false) { Layer = o.Layer, Tag = o.Tag };
        c.Transform.CopyLocalFrom(o.Transform);
        map.Add(o, c);
        map.Add(o.Transform, c.Transform);
        copies.Add((o, c));
        foreach (var child in o.Transform.Children)
            CopyTree(child.Owner, c.Transform, rt, map, copies, isRoot: false);
        return c;
    }

    private static void Remap(Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                case null: continue;
                case EngineObject eo:
                    f.SetValue(copy, map.Get(eo));
                    break;
                case Array arr:
                {
                    var clone = (Array)arr.Clone();
                    for (var i = 0; i < clone.Length; i++)
                        if (clone.GetValue(i) is EngineObject e) clone.SetValue(map.Get(e), i);
                    f.SetValue(copy, clone);
                    break;
                }
                case IList list:
                {
                    var clone = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list) clone.Add(item is EngineObject e ? map.Get(e) : item);
                    f.SetValue(copy, clone);
                    break;
                }
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => RemapFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !IsRemappable(f.FieldType)) continue;
                if (IsRemappable(f.FieldType)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsRemappable(Type t)
    {
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return typeof(EngineObject).IsAssignableFrom(t.GetElementType());
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[0]);
        return false;
    }
}

/// <summary>Names shared by every part of the game that cleans object names.</summary>
public static class Naming
{
    /// <summary>The one suffix a copy's name carries.</summary>
    public const string CopySuffix = "(Copy)";

    public static string WithCopySuffix(string name) => name.EndsWith(CopySuffix, StringComparison.Ordinal) ? name : name + CopySuffix;

    public static string StripCopySuffix(string name) =>
        name.EndsWith(CopySuffix, StringComparison.Ordinal) ? name[..^CopySuffix.Length] : name;
}
