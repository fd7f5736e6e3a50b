using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The transforms a procedural animation drives, found by name below a root and numbered in the
/// order they are first asked for. Each bone's rest pose is its local pose at that moment.
/// </summary>
public sealed class PoseRig
{
    private readonly Transform root;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    internal readonly List<Transform> bones = new();
    internal readonly List<(Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = new();

    public PoseRig(Transform root) => this.root = root;

    public int Count => bones.Count;
    public Transform Root => root;

    /// <summary>
    /// A bone's number: "" is the root itself, a plain name is the first descendant of that name and
    /// "a/b" a path. A bone that does not exist answers -1 (pose writes to it are ignored) and warns once.
    /// </summary>
    public int Bone(string name)
    {
        if (byName.TryGetValue(name, out var index)) return index;
        var t = name.Length == 0 ? root : name.Contains('/') ? root.Find(name) : root.FindInDescendants(name);
        if (t is null)
        {
            if (warned.Add(name)) Log.Warning($"The animated model '{root.DebugName}' has no part called '{name}'; its pose is skipped.");
            return -1;
        }
        index = bones.Count;
        bones.Add(t);
        rest.Add((t.LocalPosition, t.LocalRotation, t.LocalScale));
        byName[name] = index;
        return index;
    }
}
