using Engine;

namespace Game.Tools;

public static class ListExtension
{
    private static readonly GameRandom Fallback = new();

    /// <summary>
    /// Shuffles in place: each position in turn swaps with one drawn from the whole list. The draw
    /// pattern is kept as the board generator expects it, so a seeded generator repeats its order.
    /// </summary>
    public static void Shuffle<T>(this IList<T> datas)
    {
        var random = Runtime.Current?.Random ?? Fallback;
        var n = datas.Count;
        for (var i = 0; i < n; i++)
        {
            var j = random.Range(0, n);
            (datas[i], datas[j]) = (datas[j], datas[i]);
        }
    }
}
