/*
 * Extension methods that start tweens directly on transforms, cameras and components. Each finds a
 * runner through TweenRunner.For and gives it either a getter and setter pair for the animated
 * property or a finished tween object. The returned tween is the handle for further settings.
 * KillTweens and IsTweening use the same lookup to end or query the tweens of a target.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>The ready-made tweens: move, rotate, scale, path, field of view, fade, colour and delayed calls.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Writes the world position on each update, so movement inherited from a parent in between is
    /// overwritten.
    /// </summary>
    public static Vector3Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        TweenRunner.For(t).To(t, () => t.Position, v => t.Position = v, end, duration);

    /// <summary>
    /// Reads and writes relative to the parent, so the transform still follows a parent that moves
    /// during the tween.
    /// </summary>
    public static Vector3Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        TweenRunner.For(t).To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>
    /// The setter reads the position anew and replaces X alone: (1, 2, 3) with v = 5 becomes (5, 2,
    /// 3). Tweens on different axes can therefore run together, and other code may move Y and Z
    /// meanwhile.
    /// </summary>
    public static FloatTween TweenMoveX(this Transform t, float end, float duration) =>
        TweenRunner.For(t).To(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration);

    public static FloatTween TweenMoveY(this Transform t, float end, float duration) =>
        TweenRunner.For(t).To(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration);

    public static FloatTween TweenMoveZ(this Transform t, float end, float duration) =>
        TweenRunner.For(t).To(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration);

    /// <summary>
    /// Replaces Y alone in the parent's space, leaving local X and Z to whatever else moves them.
    /// </summary>
    public static FloatTween TweenLocalMoveY(this Transform t, float end, float duration) =>
        TweenRunner.For(t).To(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration);

    /// <summary>To world Euler angles; the shortest turn unless <paramref name="mode"/> says otherwise.</summary>
    public static RotationTween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        TweenRunner.For(t).Add(new RotationTween(t, endEuler, duration, local: false, mode));

    /// <summary>
    /// The mode matters for large angles: from 0 to 270 degrees about one axis, Shortest turns 90
    /// degrees the other way, while Absolute turns the full 270.
    /// </summary>
    public static RotationTween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        TweenRunner.For(t).Add(new RotationTween(t, endEuler, duration, local: true, mode));

    public static Vector3Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        TweenRunner.For(t).To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>
    /// Sets the same end on all three axes. It is a final scale, not a factor: 2 leads to (2, 2, 2)
    /// from whatever scale the transform has, unless the tween is made relative.
    /// </summary>
    public static Vector3Tween TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// The path starts where the transform stands when the tween begins, so points needs only the
    /// places to go to. The PathTween constructor rejects a null or empty array and copies the
    /// rest.
    /// </summary>
    public static PathTween TweenPath(this Transform t, Vector3[] points, float duration, PathSpace space = PathSpace.World, bool orientAlongPath = false) =>
        TweenRunner.For(t).Add(new PathTween(t, points, duration, space, orientAlongPath));

    /// <summary>
    /// The camera itself is passed as the target. The Tween constructor swaps only a Transform for
    /// its owner, so a component stays the Target and TargetObject holds its scene object.
    /// </summary>
    public static FloatTween TweenFieldOfView(this Camera camera, float end, float duration) =>
        TweenRunner.For(camera).To(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, end, duration);

    /// <summary>
    /// The two constraints work together: Component makes the target something a tween can be
    /// attached to, and IAlphaTarget supplies the value to animate.
    /// </summary>
    public static FloatTween TweenFade<T>(this T target, float end, float duration) where T : Component, IAlphaTarget =>
        TweenRunner.For(target).To(target, () => target.Alpha, v => target.Alpha = v, end, duration);

    public static ColorTween TweenColor<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        TweenRunner.For(target).To(target, () => target.Color, v => target.Color = v, end, duration);

    public static Vector2Tween TweenAnchorPos<T>(this T target, Vector2 end, float duration) where T : Component, IAnchoredPositionTarget =>
        TweenRunner.For(target).To(target, () => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration);

    /// <summary>
    /// Keeps the Y found at each write, so it can run beside TweenAnchorPosY on the same target.
    /// </summary>
    public static FloatTween TweenAnchorPosX<T>(this T target, float end, float duration) where T : Component, IAnchoredPositionTarget =>
        TweenRunner.For(target).To(target, () => target.AnchoredPosition.X, v => target.AnchoredPosition = target.AnchoredPosition with { X = v }, end, duration);

    public static FloatTween TweenAnchorPosY<T>(this T target, float end, float duration) where T : Component, IAnchoredPositionTarget =>
        TweenRunner.For(target).To(target, () => target.AnchoredPosition.Y, v => target.AnchoredPosition = target.AnchoredPosition with { Y = v }, end, duration);

    /// <summary>A float value with a setter, attached to a target (the setter's owner).</summary>
    public static FloatTween TweenValue(this EngineObject target, float from, float to, float duration, Action<float> setter)
    {
        // The setter has no matching getter, so this captured variable stands in for the property.
        // It gives the tween its start value and then follows each value written. Nothing reaches
        // the setter until the tween first applies a value.
        var current = from;
        return TweenRunner.For(target).To(target, () => current, v => { current = v; setter(v); }, to, duration);
    }

    /// <summary>A component's own delayed invoke: dropped when the component or its object goes away.</summary>
    public static DelayedCall InvokeAfter(this Component component, float seconds, Action callback, bool ignoreTimeScale = false) =>
        TweenRunner.For(component).DelayedCall(component, seconds, callback, ignoreTimeScale);

    /// <summary>
    /// For a single tween, Kill with complete set jumps to the end values and runs the completion
    /// callback first; without it the values stay where they are and no callback runs.
    /// </summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => TweenRunner.For(target).Kill(target, complete);

    public static bool IsTweening(this EngineObject target) => TweenRunner.For(target).IsTweening(target);
}
