using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using Engine;
using Engine.Routines;

namespace Game.Orb.Utils;

/// <summary>Time stamps, small deferred tasks, a point conversion, touch queries and weighted random choices.</summary>
public static partial class OrbUtils
{
    /// <summary>The seed of <see cref="GetRandomList{T}"/>; tests replace it to get exact draws.</summary>
    public static Func<int> SeedSource { get; set; } = DefaultSeed;

    /// <summary>A float in [0, total], both ends included; tests replace it.</summary>
    public static Func<float, float> RangeSource { get; set; } = DefaultRange;

    /// <summary>Puts back the sources a test replaced.</summary>
    public static void ResetSources()
    {
        SeedSource = DefaultSeed;
        RangeSource = DefaultRange;
    }

    /// <summary>Unix seconds truncated to 32 bits: it wraps in 2038, so never store it.</summary>
    public static int GetNowTime() => unchecked((int)(GetNowTimeMillisecond() / 1000));

    public static long GetNowTimeMillisecond() =>
        Runtime.Current?.Wall.UnixMilliseconds ?? new WallClock(new SystemClock()).UnixMilliseconds;

    /// <summary>Waits the given game seconds, then runs the action (if any).</summary>
    public static IEnumerator WaitForSeconds(float duration, Action? action)
    {
        yield return Wait.Seconds(duration);
        action?.Invoke();
    }

    /// <summary>The point taken in <paramref name="to"/>'s local space, expressed in <paramref name="from"/>'s local space.</summary>
    public static Vector3 TransformPoint(Transform from, Transform to, Vector3 point) =>
        from.InverseTransformPoint(to.TransformPoint(point));

    /// <summary>
    /// Picks <paramref name="count"/> distinct entries: each scores its weight plus one uniform integer from
    /// [0, total) plus 1, highest first. This is deliberately not proportional sampling (the prize wheel's odds
    /// are built on it). With count &lt;= 0 or count &gt;= n the caller's own list comes back, undrawn.
    /// </summary>
    public static List<T> GetRandomList<T>(List<T> list, IList<int> weights, int count)
    {
        if (list is null || count <= 0 || count >= list.Count) return list!;
        var n = list.Count;
        var total = 0;
        for (var i = 0; i < n; i++) total += weights[i];
        var random = new Random(GetRandomSeed());
        var indices = new int[n];
        var scores = new int[n];
        for (var i = 0; i < n; i++)
        {
            indices[i] = i;
            scores[i] = weights[i] + random.Next(total) + 1;
        }
        // Array.Sort is an unstable sort: equal scores come out in no defined order, as designed.
        Array.Sort(indices, (a, b) => scores[b].CompareTo(scores[a]));
        var result = new List<T>(count);
        for (var i = 0; i < count; i++) result.Add(list[indices[i]]);
        return result;
    }

    /// <summary>One draw: r in [0, total] inclusive, the first index whose running sum reaches r.</summary>
    public static T RandomGetListByWeight<T>(List<T> list, IList<float> weight)
    {
        var total = 0f;
        foreach (var w in weight) total += w;
        var r = RangeSource(total);
        var sum = 0f;
        for (var i = 0; i < weight.Count; i++)
        {
            sum += weight[i];
            if (r <= sum) return list[i];
        }
        return default!;
    }

    internal static int GetRandomSeed() => SeedSource();

    /// <summary>
    /// Four bytes of the platform's cryptographic source; in a run started with a fixed seed, a draw from
    /// the game's random source instead, so the run repeats.
    /// </summary>
    private static int DefaultSeed() =>
        Runtime.Current?.Random is { Seed: not null } seeded
            ? seeded.Range(int.MinValue, int.MaxValue)
            : System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(RandomNumberGenerator.GetBytes(4));

    private static float DefaultRange(float total) => Runtime.Current?.Random.Range(0f, total) ?? (float)(Random.Shared.NextDouble() * total);
}
