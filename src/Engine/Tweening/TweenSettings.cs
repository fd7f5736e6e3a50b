namespace Engine.Tweening;

/// <summary>Chained settings for any tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ThrowIfBegun(tween);
        tween.Delay = seconds > 0 && float.IsFinite(seconds) ? seconds : 0f;
        return tween;
    }

    /// <summary><paramref name="loops"/> of <see cref="Tween.Endless"/> (-1) loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        ThrowIfBegun(tween);
        if (tween is RepeatingCall or RepeatCall)
            throw new InvalidOperationException("Repeating calls count their own calls; give the count when creating one.");
        // Steps of a sequence only play forwards, so a sequence loops by restarting.
        if (tween is Sequence && type == LoopType.Yoyo)
            throw new InvalidOperationException($"{tween} cannot loop back and forth; loop it with LoopType.Restart.");
        tween.Loops = loops < 0 ? Tween.Endless : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>True: real time, untouched by the time scale (screen show and hide animations).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween { tween.IgnoresTimeScale = ignore; return tween; }

    /// <summary>The end value becomes an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        ThrowIfBegun(tween);
        tween.IsRelative = relative;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.Id = id; return tween; }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween { tween.onComplete += callback; return tween; }

    /// <summary>After every change of the tweened value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween { tween.onUpdate += callback; return tween; }

    /// <summary>When the delay ends and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween { tween.onStart += callback; return tween; }

    private static void ThrowIfBegun(Tween tween)
    {
        if (tween.HasBegun) throw new InvalidOperationException($"{tween} has already started; set its delay, loops and mode before it runs.");
    }
}
