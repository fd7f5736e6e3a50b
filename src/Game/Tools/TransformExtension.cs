/*
 * Changes chosen components of a transform's position, scale or rotation, so a caller can alter
 * one axis without handling the vector itself. The set methods replace values, while the
 * translate, scale and flip ones work from the current value. Resets go back to neutral values,
 * except resetFilpXYZ, which only drops minus signs. Flips run through the scale methods, and
 * ResetTransfrom through resetLocal. No state is kept here between calls: the transform holds it
 * all, so successive calls build on one another.
 */
using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Placing, scaling and rotating objects through their transform. World position and rotation are in
/// scene space, local ones relative to the parent; scale is always the local scale. Angles are
/// degrees in the engine's Euler convention.
/// </summary>
public static class TransformExtension
{
    // ---- world position ----
    public static void setX(this Transform t, float x) { var p = t.Position; p.X = x; t.Position = p; }
    /// <summary>
    /// Vector3 is a struct, so p is a copy and changing it moves nothing until it is assigned back.
    /// The axes not named keep the values just read: from (1, 2, 3), setY(5) gives (1, 5, 3).
    /// </summary>
    public static void setY(this Transform t, float y) { var p = t.Position; p.Y = y; t.Position = p; }
    public static void setZ(this Transform t, float z) { var p = t.Position; p.Z = z; t.Position = p; }
    public static void setXY(this Transform t, float x, float y) { var p = t.Position; p.X = x; p.Y = y; t.Position = p; }
    public static void setYZ(this Transform t, float y, float z) { var p = t.Position; p.Y = y; p.Z = z; t.Position = p; }
    public static void setXZ(this Transform t, float x, float z) { var p = t.Position; p.X = x; p.Z = z; t.Position = p; }

    /// <summary>
    /// Moves along the scene's axis, not the way the object faces, and adds up over calls: from X
    /// 2, translateX(3) called twice gives 8.
    /// </summary>
    public static void translateX(this Transform t, float x) => t.Position += new Vector3(x, 0, 0);
    public static void translateY(this Transform t, float y) => t.Position += new Vector3(0, y, 0);
    public static void translateZ(this Transform t, float z) => t.Position += new Vector3(0, 0, z);
    public static void translateXY(this Transform t, float x, float y) => t.Position += new Vector3(x, y, 0);
    public static void translateXZ(this Transform t, float x, float z) => t.Position += new Vector3(x, 0, z);
    public static void translateYZ(this Transform t, float y, float z) => t.Position += new Vector3(0, y, z);

    /// <summary>
    /// Goes to the scene's origin wherever the parent stands; resetLocalPosition goes to the
    /// parent's origin instead.
    /// </summary>
    public static void resetPosition(this Transform t) => t.Position = Vector3.Zero;

    public static void ResetTransfrom(this Transform t) => t.resetLocal();

    // ---- local position ----
    public static void setLocalX(this Transform t, float x) { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }
    public static void setLocalY(this Transform t, float y) { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }
    public static void setLocalZ(this Transform t, float z) { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }
    public static void setLocalXY(this Transform t, float x, float y) { var p = t.LocalPosition; p.X = x; p.Y = y; t.LocalPosition = p; }
    public static void setLocalYZ(this Transform t, float y, float z) { var p = t.LocalPosition; p.Y = y; p.Z = z; t.LocalPosition = p; }
    public static void setLocalXZ(this Transform t, float x, float z) { var p = t.LocalPosition; p.X = x; p.Z = z; t.LocalPosition = p; }
    /// <summary>The same as <see cref="setLocalXZ"/>; other code calls it by this name.</summary>
    public static void setLocajsw(this Transform t, float x, float z) => t.setLocalXZ(x, z);

    /// <summary>
    /// The direction is taken along the parent's axes: it is added as it stands, without being
    /// turned by this object's own rotation.
    /// </summary>
    public static void translateLocal(this Transform t, Vector3 direction) => t.LocalPosition += direction;
    public static void translateLocalX(this Transform t, float x) => t.LocalPosition += new Vector3(x, 0, 0);
    public static void translateLocalY(this Transform t, float y) => t.LocalPosition += new Vector3(0, y, 0);
    public static void translateLocalZ(this Transform t, float z) => t.LocalPosition += new Vector3(0, 0, z);
    public static void translateLocalXY(this Transform t, float x, float y) => t.LocalPosition += new Vector3(x, y, 0);
    public static void translateLocalYZ(this Transform t, float y, float z) => t.LocalPosition += new Vector3(0, y, z);
    public static void translateLocajsw(this Transform t, float x, float z) => t.LocalPosition += new Vector3(x, 0, z);

    public static void resetLocalPosition(this Transform t) => t.LocalPosition = Vector3.Zero;

    // ---- scale ----
    public static void setScaleX(this Transform t, float x) { var s = t.LocalScale; s.X = x; t.LocalScale = s; }
    /// <summary>
    /// Replaces the factor on one axis, where scaleY multiplies it: from (2, 3, 4), setScaleY(2)
    /// gives (2, 2, 4) but scaleY(2) gives (2, 6, 4).
    /// </summary>
    public static void setScaleY(this Transform t, float y) { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }
    public static void setScaleZ(this Transform t, float z) { var s = t.LocalScale; s.Z = z; t.LocalScale = s; }
    public static void setScaleXY(this Transform t, float x, float y) { var s = t.LocalScale; s.X = x; s.Y = y; t.LocalScale = s; }
    public static void setScaleYZ(this Transform t, float y, float z) { var s = t.LocalScale; s.Y = y; s.Z = z; t.LocalScale = s; }
    public static void setScaleXZ(this Transform t, float x, float z) { var s = t.LocalScale; s.X = x; s.Z = z; t.LocalScale = s; }
    public static void setScaleXYZ(this Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);

    public static void resetScale(this Transform t) => t.LocalScale = Vector3.One;

    /// <summary>
    /// The 1s leave the other axes as they are. A factor of 0 cannot be undone by scaling again,
    /// since the product stays 0; only a set or resetScale brings the axis back.
    /// </summary>
    public static void scaleX(this Transform t, float x) => t.LocalScale *= new Vector3(x, 1, 1);
    public static void scaleY(this Transform t, float y) => t.LocalScale *= new Vector3(1, y, 1);
    public static void scaleZ(this Transform t, float z) => t.LocalScale *= new Vector3(1, 1, z);
    public static void scaleXY(this Transform t, float x, float y) => t.LocalScale *= new Vector3(x, y, 1);
    public static void scaleYZ(this Transform t, float y, float z) => t.LocalScale *= new Vector3(1, y, z);
    public static void scaleXZ(this Transform t, float x, float z) => t.LocalScale *= new Vector3(x, 1, z);
    public static void scaleXYZ(this Transform t, float x, float y, float z) => t.LocalScale *= new Vector3(x, y, z);

    /// <summary>
    /// Mirrors by changing the sign and keeps the size, so a second call undoes the first: X goes
    /// from 2 to -2 and back to 2.
    /// </summary>
    public static void flipX(this Transform t) => t.scaleX(-1);
    public static void flipY(this Transform t) => t.scaleY(-1);
    public static void flipZ(this Transform t) => t.scaleZ(-1);
    public static void flipXY(this Transform t) => t.scaleXY(-1, -1);
    public static void flipYZ(this Transform t) => t.scaleYZ(-1, -1);
    public static void flipXZ(this Transform t) => t.scaleXZ(-1, -1);
    public static void flipXYZ(this Transform t) => t.scaleXYZ(-1, -1, -1);

    /// <summary>
    /// Drops the minus signs but keeps the sizes, so (-2, 3, -4) becomes (2, 3, 4), where
    /// resetScale would give (1, 1, 1). It does not matter how an axis became negative or how many
    /// flips came before.
    /// </summary>
    public static void resetFilpXYZ(this Transform t) => t.LocalScale = Vector3.Abs(t.LocalScale);

    // ---- rotation ----
    public static void setRotation(this Transform t, Vector3 angle) => t.EulerAngles = angle;
    /// <summary>The other two angles become 0; they are not kept.</summary>
    public static void setRotationX(this Transform t, float angle) => t.EulerAngles = new Vector3(angle, 0, 0);
    public static void setRotationY(this Transform t, float angle) => t.EulerAngles = new Vector3(0, angle, 0);
    public static void setRotationZ(this Transform t, float angle) => t.EulerAngles = new Vector3(0, 0, angle);

    /// <summary>
    /// An angle left out is written as 0, not kept: setLocalRotation(y: 90) gives (0, 90, 0), and a
    /// call with no angles clears the local rotation.
    /// </summary>
    public static void setLocalRotation(this Transform t, float x = 0, float y = 0, float z = 0) => t.LocalEulerAngles = new Vector3(x, y, z);
    public static void setLocalRotationX(this Transform t, float angle) => t.LocalEulerAngles = new Vector3(angle, 0, 0);
    public static void setLocalRotationY(this Transform t, float angle) => t.LocalEulerAngles = new Vector3(0, angle, 0);
    public static void setLocalRotationZ(this Transform t, float angle) => t.LocalEulerAngles = new Vector3(0, 0, angle);

    /// <summary>
    /// Writes no Euler angles, so unlike setRotationX it does not set the other two to 0; the turn
    /// is handed to RotateAround as a unit axis and an angle.
    /// </summary>
    public static void rotateX(this Transform t, float angle) => t.RotateAround(Vector3.UnitX, angle);
    public static void rotateY(this Transform t, float angle) => t.RotateAround(Vector3.UnitY, angle);
    public static void rotateZ(this Transform t, float angle) => t.RotateAround(Vector3.UnitZ, angle);

    // ---- hierarchy ----

    /// <summary>The transform itself, then every active descendant, depth first.</summary>
    public static Transform[] getChilds(this Transform t)
    {
        // Starting the list with t means the result holds at least one element, and t is included
        // without a check that it is active.
        var all = new List<Transform> { t };
        CollectActive(t, all);
        return all.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list, so one list serves the whole recursion. With children a (which
    /// has a child a1) and b, the list ends up as t, a, a1, b.
    /// </summary>
    private static void CollectActive(Transform t, List<Transform> into)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            // Skipping before the recursive call leaves out the whole branch below an inactive
            // object, not just the object.
            if (!c.Owner.ActiveInHierarchy) continue;
            into.Add(c);
            CollectActive(c, into);
        }
    }

    /// <summary>
    /// Pose and scale are reset in two steps because SetLocalPose takes only position and rotation.
    /// The object ends up on its parent's origin, aligned with it.
    /// </summary>
    public static void resetLocal(this Transform t)
    {
        t.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Position and rotation are reset in scene space, but the scale is still the local one, so a
    /// scaled parent keeps its effect on the object's size.
    /// </summary>
    public static void resetGlobal(this Transform t)
    {
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }

    public static void ResetParent(this Transform t, Transform? parent) => t.ResetParent(parent, Vector3.Zero);

    public static void ResetParent(this Transform t, Transform? parent, Vector3 pos)
    {
        // A null parent does not detach the object: it stays under its present parent, and only
        // the pose and scale below are reset. After a change of parent, pos is an offset in the
        // new parent's space.
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        t.SetLocalPose(pos, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }
}
