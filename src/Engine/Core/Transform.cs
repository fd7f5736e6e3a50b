/*
 * Keeps each object's local pose as the source and derives the world pose from it on demand. The
 * setters, world-space ones included, store local values and call MarkDirty, which flags the node
 * and its descendants. World getters go through EnsureWorld, which rebuilds the cached matrix,
 * rotation and scale from the parent's, cleaning ancestors first. SetParent moves a node between
 * parents or the scene's roots and can re-derive the local values so that the world pose stays.
 * Code that writes the local fields directly must call MarkDirty afterwards, or readers keep
 * getting the old world pose.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/> and its place in the hierarchy.
/// Axes: +X right, +Y up, +Z forward. World values are cached and recomputed when an ancestor moves.
/// </summary>
public sealed class Transform : EngineObject
{
    private readonly SceneObject owner;
    /// <summary>
    /// Null for a root, whose place among its siblings is then kept by the runtime's scenes and not
    /// by a child list.
    /// </summary>
    internal Transform? parent;
    /// <summary>
    /// List order is sibling order, and it decides which of two equally named children a search
    /// finds first.
    /// </summary>
    internal readonly List<Transform> children = new();

    private Vector3 localPosition;
    /// <summary>
    /// Kept at unit length: each write normalises its value or copies one already normalised, so
    /// EnsureWorld uses it as it is.
    /// </summary>
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// True while the three cached values below are out of date. A clean node must have only clean
    /// ancestors; MarkDirty relies on this to stop early.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;
    public override bool IsDestroyed => owner.IsDestroyed;
    public override string DebugName => owner.Path;
    public string Name => owner.Name;

    /// <summary>Set whenever the world pose changes (also through an ancestor); readers clear it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Bumped on every world-pose change; lets caches notice a move without a flag per reader.</summary>
    public int PoseVersion { get; private set; }

    // ---------------- hierarchy ----------------

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// A live view of the list, not a copy: reparenting a child while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        // Parenting to an absent object puts the child at the root.
        if (newParent is not null && newParent.IsDestroyed) newParent = null;
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a node to itself throws too. It
        // runs before anything is changed, so a refused call leaves the hierarchy as it was.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{DebugName}' under its own descendant '{newParent!.DebugName}'.");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the parent changes, because these getters compute from the current
        // parent. Without the flag the local values are kept and the object moves to the same
        // local pose under its new parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        // Taken while the old parent is still in place, so that the lifecycle call at the end can
        // compare activity before and after the move.
        var wasActive = owner.ActiveInHierarchy;
        owner.DetachFromParentOrScene();
        parent = newParent;
        if (newParent is null) owner.Runtime.Scenes.AddRoot(owner);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            // Under a parent at x = 10 with scale 2 and no rotation, a world x of 14 becomes a
            // local x of (14 - 10) / 2 = 2.
            localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale is the product up the chain, so dividing by the parent's gives the local
            // one: world 3 under a parent of 2 is stored as 1.5.
            localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        // Needed even when the world pose stays, since the cache was built from the old parent.
        MarkDirty();
        owner.Runtime.Lifecycle.HierarchyActivityChanged(owner, wasActive);
    }

    /// <summary>
    /// With a zero parent scale no local scale can restore the world one; keeping the undivided
    /// value avoids storing infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    public int SiblingIndex
    {
        get => parent is null ? owner.Runtime.Scenes.RootIndex(owner) : parent.children.IndexOf(this);
        set
        {
            ThrowIfDestroyed();
            if (parent is null) { owner.Runtime.Scenes.SetRootIndex(owner, value); return; }
            // Removing first means the clamp sees the count without this node. With three
            // children, index 5 is clamped to 2, the last place. The pose does not depend on
            // order, so nothing is marked dirty.
            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A direct child by exact name, inactive included.</summary>
    public Transform? FindChildByName(string name)
    {
        foreach (var c in children)
            if (c.owner.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of names ("a/b/c"), inactive included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Skipping empty parts makes "/a//b" equal to "a/b", and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            // Takes the first match at each level and does not back up: if two children are called
            // "a", only the first one's subtree is searched for the rest of the path.
            t = t.FindChildByName(part);
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>Pre-order search of all descendants (not self), inactive included.</summary>
    public Transform? FindInDescendants(string name)
    {
        foreach (var c in children)
        {
            if (c.owner.Name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            var deeper = c.FindInDescendants(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Counts the transform itself: t.IsChildOf(t) is true.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // ---------------- local pose ----------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { ThrowIfDestroyed(); localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { ThrowIfDestroyed(); localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { ThrowIfDestroyed(); localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        ThrowIfDestroyed();
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    // ---------------- world pose ----------------

    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        set
        {
            ThrowIfDestroyed();
            // Stored relative to the parent's present pose, so a later move of the parent carries
            // this object along.
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set
        {
            ThrowIfDestroyed();
            // Undoes the parent's rotation, the reverse of the product in EnsureWorld: a world yaw
            // of 120 degrees under a parent yawed 90 is stored as 30.
            localRotation = parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale { get { EnsureWorld(); return lossyScale; } }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        ThrowIfDestroyed();
        if (parent is null) { localPosition = position; localRotation = Quaternion.Normalize(rotation); }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>Copies another transform's world pose (a placeholder's, for example).</summary>
    public void CopyPoseFrom(Transform other) => SetPositionAndRotation(other.Position, other.Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix { get { EnsureWorld(); return localToWorld; } }
    /// <summary>
    /// Inverted anew on each access, so keep the result when converting many points. A matrix with
    /// a zero scale has no inverse; identity is returned then, and InverseTransformPoint gives its
    /// input back.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>Rotation only: scale does not affect directions.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>
    /// Ignores scale and so keeps the length, unlike InverseTransformVector, which divides the
    /// scale out.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>A point in this transform's space, expressed in another's.</summary>
    public Vector3 PointToSpaceOf(Vector3 local, Transform other) => other.InverseTransformPoint(TransformPoint(local));

    /// <summary>
    /// A local delta is only rotated, not scaled: (0, 0, 1) moves one world unit along Forward even
    /// on an object of scale 5.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.FromEuler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first. With q on the left the turn is
        // about the world axes; with q on the right, below, it is about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>
    /// Turns the object in place about an axis direction; its position does not change. The axis
    /// may have any nonzero length, as it is normalised here.
    /// </summary>
    public void RotateAround(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns to face along a world direction; a zero or non-finite direction keeps the current rotation.</summary>
    public void SetLookRotation(Vector3 forward) => SetLookRotation(forward, Vector3.UnitY);

    public void SetLookRotation(Vector3 forward, Vector3 up)
    {
        if (!MathX.IsUsableDirection(forward)) return;
        Rotation = MathX.LookRotation(forward, up);
    }

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // The limit is on the squared length, so a target closer than about 0.000001 units gives
        // no direction and the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    // ---------------- caching ----------------

    private void MarkDirty()
    {
        // A dirty node's descendants are dirty too (cleaning a child cleans its parents first),
        // and nobody has read the pose since the last bump, so there is nothing more to do.
        if (worldDirty && PoseVersion != 0) return;
        // A new node starts dirty, and version 0 lets its first mark through the check above.
        // Several writes with no pose read between them raise the version once; the next write
        // after a read raises it again.
        worldDirty = true;
        HasChanged = true;
        PoseVersion++;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    /// <summary>
    /// Asking the parent for its world values runs this same method there first, so one read cleans
    /// the whole chain up to the root and leaves siblings dirty.
    /// </summary>
    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then rotation, then translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            // Normalised again so that rounding errors do not build up along deep chains.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = localScale * parent.LossyScale;
        }
        worldDirty = false;
    }

    /// <summary>
    /// Copies the local pose only, leaving parent and children alone, so the world pose matches the
    /// other's only under an equal parent pose.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
