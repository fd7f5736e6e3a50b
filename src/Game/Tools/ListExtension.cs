using Engine;

namespace Game.Tools;

public static class ListExtension
{
    private static readonly GameRandom Fallback = new();

    /// <summary>
    /// Shuffles in place: each position in turn swaps with one drawn from the whole list. The draw
    /// pattern is kept as the board generator expects it, so a seeded generator repeats its order.
    /// </summary>
    public static void Shuffle<T>(this IList<T> datas) => datas.Shuffle(Runtime.Current?.Random ?? Fallback);

    /// <summary>The same draw pattern with the given random source (the archive passes its injectable one).</summary>
    public static void Shuffle<T>(this IList<T> datas, GameRandom random)
    {
        var n = datas.Count;
        for (var i = 0; i < n; i++)
        {
            var j = random.Range(0, n);
            (datas[i], datas[j]) = (datas[j], datas[i]);
        }
    }
}
