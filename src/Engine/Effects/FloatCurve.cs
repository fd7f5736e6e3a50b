/*
 * Keeps at least one key in time order, which Evaluate needs to find the first key at or after t
 * and interpolate from the one before.
 */
namespace Engine;

/// <summary>A number over a 0..1 time: keys sorted by time, linear between them, held at both ends.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // The sort is stable, so keys sharing a time form a step in argument order.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static FloatCurve Constant(float v) => new((0f, v));

    public static FloatCurve Between(float from, float to) => new((0f, from), (1f, to));

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            // Keys (0, 1) and (1, 0.2) give 0.6 at t = 0.5.
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
