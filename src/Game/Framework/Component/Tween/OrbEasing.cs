/*
 * Maps a linear cycle fraction to an eased one. A tween picks its curve by name through Evaluate,
 * which IOrbTween.GetEasing calls with a fraction already clamped to 0..1; the curves can also be
 * called directly, and most then do no range check of their own. The In and Out curves are the
 * building blocks, and the two private helpers at the end join them at half scale into most of the
 * InOut and OutIn forms. No state is kept, so a result depends only on the arguments.
 */
namespace Game.Framework;

/// <summary>
/// Stateless easing curves of the framework tweens, t in [0, 1]. The exponential and elastic
/// curves are deliberately not forced to hit 0 or 1 exactly at the ends (ExpoOut(1) is 0.99902),
/// and the back and elastic curves overshoot; <see cref="IOrbTween"/> clamps what it applies.
/// </summary>
public static class OrbEasing
{
    /// <summary>6.5 pi, as the elastic curves have always written it.</summary>
    public const float ElasticFrequency = 20.420353f;
    /// <summary>
    /// Sets how far the back curves pull past their ends: BackIn is below 0 until t reaches 1.70158
    /// / 2.70158, about 0.63.
    /// </summary>
    public const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Must stay exactly one more than BackOvershoot: at t = 1 BackIn reduces to the difference of
    /// the two, which has to be 1.
    /// </summary>
    public const float BackOvershootPlusOne = 2.70158f;
    /// <summary>
    /// The square of BounceDivisor (2.75 * 2.75), which makes the first arc of BounceOut reach 1 at
    /// t = 1 / 2.75. Change the two together, along with the 2.75 literals in the thresholds.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceDivisor = 2.75f;

    public static float Linear(float t) => t;

    public static float QuadIn(float t) => t * t;
    public static float QuadOut(float t) => t * (2f - t);
    public static float QuadInOut(float t) => InOut(t, QuadIn, QuadOut);
    public static float QuadOutIn(float t) => OutIn(t, QuadIn, QuadOut);

    public static float CubicIn(float t) => t * t * t;
    /// <summary>
    /// u runs from -1 to 0, so its cube is negative and 1 is added: t = 0.5 gives -0.125 + 1 =
    /// 0.875.
    /// </summary>
    public static float CubicOut(float t) { var u = t - 1f; return u * u * u + 1f; }
    public static float CubicInOut(float t) => InOut(t, CubicIn, CubicOut);
    public static float CubicOutIn(float t) => OutIn(t, CubicIn, CubicOut);

    public static float QuartIn(float t) => t * t * t * t;
    /// <summary>
    /// An even power loses the sign of u, so it is subtracted from 1 instead of added: t = 0.5
    /// gives 1 - 0.0625 = 0.9375.
    /// </summary>
    public static float QuartOut(float t) { var u = t - 1f; return 1f - u * u * u * u; }
    public static float QuartInOut(float t) => InOut(t, QuartIn, QuartOut);
    public static float QuartOutIn(float t) => OutIn(t, QuartIn, QuartOut);

    public static float QuintIn(float t) => t * t * t * t * t;
    public static float QuintOut(float t) { var u = t - 1f; return u * u * u * u * u + 1f; }
    public static float QuintInOut(float t) => InOut(t, QuintIn, QuintOut);
    public static float QuintOutIn(float t) => OutIn(t, QuintIn, QuintOut);

    public static float SineIn(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float SineOut(float t) => MathF.Sin(t * MathF.PI / 2f);
    /// <summary>
    /// The closed form of joining SineIn and SineOut, so InOut is not needed here.
    /// </summary>
    public static float SineInOut(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
    public static float SineOutIn(float t) => OutIn(t, SineIn, SineOut);

    /// <summary>
    /// Starts at 2^-10, about 0.00098, and reaches 1 at t = 1.
    /// </summary>
    public static float ExpoIn(float t) => MathF.Pow(2f, 10f * (t - 1f));
    public static float ExpoOut(float t) => 1f - MathF.Pow(2f, -10f * t);
    public static float ExpoInOut(float t) => InOut(t, ExpoIn, ExpoOut);
    public static float ExpoOutIn(float t) => OutIn(t, ExpoIn, ExpoOut);

    /// <summary>
    /// Needs t within -1..1; beyond that the root is of a negative number and the result is NaN.
    /// </summary>
    public static float CircIn(float t) => 1f - MathF.Sqrt(1f - t * t);
    public static float CircOut(float t) { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
    public static float CircInOut(float t) => InOut(t, CircIn, CircOut);
    public static float CircOutIn(float t) => OutIn(t, CircIn, CircOut);

    public static float ElasticIn(float t) => MathF.Sin(ElasticFrequency * t) * MathF.Pow(2f, 10f * (t - 1f));
    /// <summary>
    /// Mirrors ElasticIn, being 1 - ElasticIn(1 - t). That holds because the sine peaks at
    /// ElasticFrequency; another frequency would also move the start away from 0.
    /// </summary>
    public static float ElasticOut(float t) => MathF.Sin(-ElasticFrequency * (t + 1f)) * MathF.Pow(2f, -10f * t) + 1f;
    public static float ElasticInOut(float t) => InOut(t, ElasticIn, ElasticOut);
    /// <summary>Kept for code that calls it directly; no <see cref="EasingType"/> member selects it.</summary>
    public static float ElasticOutIn(float t) => OutIn(t, ElasticIn, ElasticOut);

    public static float BackIn(float t) => t * t * (BackOvershootPlusOne * t - BackOvershoot);
    /// <summary>
    /// BackIn mirrored: at t = 0.5 BackIn gives about -0.088 and this gives about 1.088.
    /// </summary>
    public static float BackOut(float t) { var u = t - 1f; return 1f - u * u * (-BackOvershootPlusOne * u - BackOvershoot); }
    public static float BackInOut(float t) => InOut(t, BackIn, BackOut);
    public static float BackOutIn(float t) => OutIn(t, BackIn, BackOut);

    public static float BounceIn(float t) => 1f - BounceOut(1f - t);

    /// <summary>
    /// Four parabolas of the same steepness that meet at height 1, with low points at 0, 0.75,
    /// 0.9375 and 0.984375.
    /// </summary>
    public static float BounceOut(float t)
    {
        // The thresholds are compared in double precision: t is widened, the quotients are doubles.
        if (t < 1 / 2.75) return BounceScale * t * t;
        // Centred on 1.5 / 2.75, about 0.545: t = 0.5 gives about 0.0156 + 0.75 = 0.7656.
        if (t < 2 / 2.75) { var u = t - 1.5f / BounceDivisor; return BounceScale * u * u + 0.75f; }
        if (t < 2.5 / 2.75) { var u = t - 2.25f / BounceDivisor; return BounceScale * u * u + 0.9375f; }
        var w = t - 2.625f / BounceDivisor;
        return BounceScale * w * w + 0.984375f;
    }

    public static float BounceInOut(float t) => InOut(t, BounceIn, BounceOut);
    public static float BounceOutIn(float t) => OutIn(t, BounceIn, BounceOut);

    /// <summary>
    /// Quintic 6t^5 - 15t^4 + 10t^3, whose slope and curvature are zero at both ends; t = 0.25
    /// gives about 0.1035 and t = 0.5 gives 0.5.
    /// </summary>
    public static float Fade(float t)
    {
        // Outside 0..1 the polynomial would run away, so the ends are held.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t * t * t * (t * (6f * t - 15f) + 10f);
    }

    /// <summary>The curve of an easing type at t; a value outside the enumeration gives t.</summary>
    public static float Evaluate(EasingType type, float t) => type switch
    {
        EasingType.Linear => Linear(t),
        EasingType.QuadIn => QuadIn(t),
        EasingType.QuadOut => QuadOut(t),
        EasingType.QuadInOut => QuadInOut(t),
        EasingType.QuadOutIn => QuadOutIn(t),
        EasingType.CubicIn => CubicIn(t),
        EasingType.CubicOut => CubicOut(t),
        EasingType.CubicInOut => CubicInOut(t),
        EasingType.CubicOutIn => CubicOutIn(t),
        EasingType.QuartIn => QuartIn(t),
        EasingType.QuartOut => QuartOut(t),
        EasingType.QuartInOut => QuartInOut(t),
        EasingType.QuartOutIn => QuartOutIn(t),
        EasingType.QuintIn => QuintIn(t),
        EasingType.QuintOut => QuintOut(t),
        EasingType.QuintInOut => QuintInOut(t),
        EasingType.QuintOutIn => QuintOutIn(t),
        EasingType.SineIn => SineIn(t),
        EasingType.SineOut => SineOut(t),
        EasingType.SineInOut => SineInOut(t),
        EasingType.SineOutIn => SineOutIn(t),
        EasingType.ExpoIn => ExpoIn(t),
        EasingType.ExpoOut => ExpoOut(t),
        EasingType.ExpoInOut => ExpoInOut(t),
        EasingType.ExpoOutIn => ExpoOutIn(t),
        EasingType.CircIn => CircIn(t),
        EasingType.CircOut => CircOut(t),
        EasingType.CircInOut => CircInOut(t),
        EasingType.CircOutIn => CircOutIn(t),
        EasingType.ElasticIn => ElasticIn(t),
        EasingType.ElasticOut => ElasticOut(t),
        EasingType.ElasticInOut => ElasticInOut(t),
        EasingType.BackIn => BackIn(t),
        EasingType.BackOut => BackOut(t),
        EasingType.BackInOut => BackInOut(t),
        EasingType.BackOutIn => BackOutIn(t),
        EasingType.BounceIn => BounceIn(t),
        EasingType.BounceOut => BounceOut(t),
        EasingType.BounceInOut => BounceInOut(t),
        EasingType.BounceOutIn => BounceOutIn(t),
        EasingType.Fade => Fade(t),
        _ => t,
    };

    /// <summary>
    /// Each half runs a whole curve at double speed and half height. With the quad curves t = 0.25
    /// gives 0.5 * 0.25 = 0.125 and t = 0.75 gives 0.5 * 0.75 + 0.5 = 0.875. The halves meet at 0.5
    /// only if inCurve(1) is 1 and outCurve(0) is 0.
    /// </summary>
    private static float InOut(float t, Func<float, float> inCurve, Func<float, float> outCurve) =>
        t < 0.5f ? 0.5f * inCurve(2f * t) : 0.5f * outCurve(2f * t - 1f) + 0.5f;

    /// <summary>
    /// Fast at the ends and slow in the middle: with the quad curves t = 0.25 gives 0.375 and t =
    /// 0.75 gives 0.625. Joining here relies on outCurve(1) and inCurve(0), so the exponential pair
    /// steps slightly at the middle, from about 0.4995 to 0.5005.
    /// </summary>
    private static float OutIn(float t, Func<float, float> inCurve, Func<float, float> outCurve) =>
        t < 0.5f ? 0.5f * outCurve(2f * t) : 0.5f * inCurve(2f * t - 1f) + 0.5f;
}
