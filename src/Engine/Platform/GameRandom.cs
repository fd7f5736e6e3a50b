namespace Engine;

/// <summary>The shared random source; tests seed it so rolls repeat.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
        Seed = seed;
    }

    /// <summary>The seed the draws repeat from; null when the source was seeded at random.</summary>
    public int? Seed { get; private set; }

    public void Reseed(int seed)
    {
        random = new Random(seed);
        Seed = seed;
    }

    /// <summary>min inclusive, max exclusive; answers min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max) => max <= min ? min : min + (float)(random.NextDouble() * (max - min));

    /// <summary>0 to 1 inclusive.</summary>
    public float Value => (float)random.NextDouble();

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
