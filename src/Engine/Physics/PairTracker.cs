namespace Engine;

/// <summary>
/// The enter, stay and exit bookkeeping the contact and trigger trackers share. Pairs live in a list in
/// the order they began, so callbacks run in the same order on every run; ended pairs go back to a pool,
/// so a lasting or repeated touch allocates nothing once the pool is warm.
/// </summary>
internal abstract class PairTracker<TPair> where TPair : PairTracker<TPair>.TrackedPair, new()
{
    internal abstract class TrackedPair
    {
        public long SeenStep;
        public bool Entered;
    }

    protected readonly Dictionary<ulong, TPair> byKey = new();
    protected readonly List<TPair> pairs = new();
    private readonly Stack<TPair> pool = new();
    private readonly List<TPair> ended = new();
    protected long step;

    /// <summary>A pooled pair, not yet entered nor seen, filed under <paramref name="key"/>; the caller fills in its colliders.</summary>
    protected TPair Begin(ulong key)
    {
        var pair = pool.Count > 0 ? pool.Pop() : new TPair();
        pair.Entered = false;
        pair.SeenStep = 0;
        byKey[key] = pair;
        pairs.Add(pair);
        return pair;
    }

    protected abstract ulong KeyOf(TPair p);
    protected abstract void Enter(TPair p);
    protected abstract void Stay(TPair p);
    protected abstract void Exit(TPair p);

    /// <summary>Drops the pair's references before it goes back to the pool.</summary>
    protected abstract void Release(TPair p);

    public void Deliver()
    {
        var n = pairs.Count;
        ended.Clear();
        for (var i = 0; i < n; i++)
        {
            var p = pairs[i];
            if (p.SeenStep != step) { ended.Add(p); continue; }
            if (!p.Entered)
            {
                p.Entered = true;
                Enter(p);
            }
            else
            {
                Stay(p);
            }
        }
        if (ended.Count == 0) return;
        foreach (var p in ended)
        {
            byKey.Remove(KeyOf(p));
            pairs.Remove(p);
            if (p.Entered) Exit(p);
            Release(p);
            pool.Push(p);
        }
        ended.Clear();
    }
}
