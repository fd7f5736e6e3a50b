using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Originals to copies, filled while an object tree is copied.</summary>
public sealed class CloneMap
{
    private static readonly MethodInfo ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ClosureFields = new();

    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    // Captured-variable records already copied for this tree, so lambdas of one scope keep sharing them.
    private Dictionary<object, object>? closures;

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    /// <summary>The copy of an object of the copied tree, or the object itself when it lies outside the tree.</summary>
    public T? Get<T>(T? original) where T : EngineObject =>
        original is not null && map.TryGetValue(original, out var c) ? (T)c : original;

    /// <summary>
    /// The listener a copy gets. A method of an object of the copied tree is aimed at that object's copy.
    /// A lambda whose captured variables (or those of the scopes around it) reach objects of the tree runs
    /// on a copy of those variables, remapped the way component fields are: objects, and arrays and lists
    /// of them, point at their copies; captured delegates are re-aimed too; other values are copied as
    /// they stand and other references shared. Lambdas of one scope share one copy of their variables.
    /// Anything that does not reach the tree is returned as it is.
    /// </summary>
    public TDelegate Retarget<TDelegate>(TDelegate listener) where TDelegate : Delegate => (TDelegate)RetargetAny(listener);

    private Delegate RetargetAny(Delegate listener)
    {
        var parts = listener.GetInvocationList();
        if (parts.Length > 1)
        {
            var changed = false;
            for (var i = 0; i < parts.Length; i++)
            {
                var r = RetargetAny(parts[i]);
                changed |= !ReferenceEquals(r, parts[i]);
                parts[i] = r;
            }
            return changed ? Delegate.Combine(parts)! : listener;
        }
        if (listener.Method.IsStatic || listener.Target is not { } target) return listener;
        var aimed = MapReference(target);
        return ReferenceEquals(aimed, target) ? listener : Delegate.CreateDelegate(listener.GetType(), aimed, listener.Method);
    }

    private object MapReference(object value)
    {
        switch (value)
        {
            case EngineObject eo: return Get(eo)!;
            case Delegate d: return RetargetAny(d);
            case EngineObject[] arr:
            {
                object[]? copy = null;
                for (var i = 0; i < arr.Length; i++)
                    if (arr[i] is { } e && !ReferenceEquals(Get(e), e)) { copy = (object[])arr.Clone(); break; }
                if (copy is null) return value;
                for (var i = 0; i < copy.Length; i++)
                    if (copy[i] is EngineObject e) copy[i] = Get(e)!;
                return copy;
            }
            case IList list when IsEngineObjectList(list.GetType()):
            {
                var reaches = false;
                foreach (var item in list)
                    if (item is EngineObject e && !ReferenceEquals(Get(e), e)) { reaches = true; break; }
                if (!reaches) return value;
                var copy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list) copy.Add(item is EngineObject e ? Get(e) : item);
                return copy;
            }
        }
        return IsClosure(value.GetType()) ? MapClosure(value) : value;
    }

    private object MapClosure(object closure)
    {
        closures ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        if (closures.TryGetValue(closure, out var done)) return done;
        if (!Reaches(closure, new HashSet<object>(ReferenceEqualityComparer.Instance)))
        {
            closures[closure] = closure;
            return closure;
        }
        // Entered before its fields are mapped: a captured lambda of the same scope points back at it.
        var copy = ShallowCopy.Invoke(closure, null)!;
        closures[closure] = copy;
        foreach (var f in FieldsOfClosure(copy.GetType()))
            if (f.GetValue(copy) is { } v) f.SetValue(copy, MapReference(v));
        return copy;
    }

    // Whether a captured-variable record holds, directly or through records and lambdas it holds, an object of the tree.
    private bool Reaches(object value, HashSet<object> seen)
    {
        switch (value)
        {
            case EngineObject eo: return !ReferenceEquals(Get(eo), eo);
            case Delegate d:
                foreach (var part in d.GetInvocationList())
                    if (part.Target is { } t && !part.Method.IsStatic && Reaches(t, seen)) return true;
                return false;
            case EngineObject[] arr:
                foreach (var e in arr) if (e is not null && Reaches(e, seen)) return true;
                return false;
            case IList list when IsEngineObjectList(list.GetType()):
                foreach (var item in list) if (item is EngineObject e && Reaches(e, seen)) return true;
                return false;
        }
        if (!IsClosure(value.GetType()) || !seen.Add(value)) return false;
        foreach (var f in FieldsOfClosure(value.GetType()))
            if (f.GetValue(value) is { } v && Reaches(v, seen)) return true;
        return false;
    }

    /// <summary>The compiler's record of a lambda's captured variables (not the shared holder of lambdas that capture nothing).</summary>
    private static bool IsClosure(Type t) =>
        t.IsClass && !typeof(Delegate).IsAssignableFrom(t) && t.IsDefined(typeof(CompilerGeneratedAttribute), false);

    private static bool IsEngineObjectList(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(t.GetGenericArguments()[0]);

    private static FieldInfo[] FieldsOfClosure(Type t) =>
        ClosureFields.GetOrAdd(t, static ty => ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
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
