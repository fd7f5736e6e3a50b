/*
 * Animates a value that lives elsewhere by blending between two ends and handing each result to a
 * setter delegate. OnBegin fixes both ends, and Apply then only blends them, so OnBegin has to run
 * before the first Apply. The generic base holds the delegates and ends, while the sealed types
 * supply the arithmetic for their value type. TweenRunner.To creates them and queues them for its
 * next pass.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens a value read and written through delegates, so any property can be animated (a camera's
/// field of view, a UI element's alpha, a material colour). The start value is read when the delay ends.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    /// <summary>
    /// Kept apart from the working end so that OnBegin can run again: a relative 5 from a start of
    /// 10 gives 15 each time, never 25.
    /// </summary>
    private readonly T endSetting;

    protected ValueTween(EngineObject? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(target, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = end;
        this.end = end;
    }

    public T StartValue => start;
    /// <summary>
    /// Until OnBegin has run, a relative tween shows its offset here, not the final value.
    /// </summary>
    public T EndValue => end;

    protected override void OnBegin()
    {
        start = getter();
        end = IsRelative ? Add(start, endSetting) : endSetting;
    }

    protected override void Apply(float eased) => setter(Lerp(start, end, eased));

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
}

public sealed class FloatTween(EngineObject? target, Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(target, getter, setter, end, duration)
{
    /// <summary>
    /// The fraction is not clamped: from 10 to 20, a t of 1.1 gives 21.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}

public sealed class Vector2Tween(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(target, getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public sealed class Vector3Tween(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(target, getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

public sealed class ColorTween(EngineObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(target, getter, setter, end, duration)
{
    // Unclamped, so an overshooting ease overshoots the colour too; drawing clamps.
    protected override Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Alpha is summed too, so a relative colour needs alpha 0 to keep the opacity.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
