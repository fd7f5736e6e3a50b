namespace Game.Tools;

/// <summary>
/// Hands out 64-bit ids whose top byte names their kind and whose lower 56 bits count per kind,
/// starting at <see cref="Default_ID_Begin"/>. Safe from any thread.
/// </summary>
public static class IdAssginer
{
    public enum IdType
    {
        CoroutineId = 1,
        ActorId = 2,
        AsyncHttpId = 3,
        PropsId = 4,
        Audio = 5,
        WWW = 6,
        CoolDown = 7,
    }

    public const long Default_ID_Begin = 100;
    private const long CounterMask = 0x00FFFFFFFFFFFFFF;
    private const int KindShift = 56;

    private static readonly Dictionary<IdType, long> mIds = new();
    private static readonly object mLock = new();

    public static long getId(IdType type)
    {
        long v;
        lock (mLock)
        {
            if (!mIds.TryGetValue(type, out v)) v = Default_ID_Begin;
            mIds[type] = v + 1;
        }
        return ((long)type << KindShift) | (v & CounterMask);
    }

    internal static void ResetForTests()
    {
        lock (mLock) mIds.Clear();
    }
}
