/*
 * Checks that an id holds its kind in the top byte above a count starting at 100, and that
 * parallel draws never collide. The fixture's reset before each test keeps the exact numbers
 * repeatable.
 */
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class IdAssginerTests : UtilityFixture
{
    [Fact]
    public void IdsCarryTheirKindInTheTopByteAndCountFrom100()
    {
        // 1 << 56 is 72057594037927936, so kind 1 with count 100 ends in 8036.
        Assert.Equal(72057594037928036, IdAssginer.getId(IdAssginer.IdType.CoroutineId));
        Assert.Equal(72057594037928037, IdAssginer.getId(IdAssginer.IdType.CoroutineId));
        Assert.Equal(144115188075855972, IdAssginer.getId(IdAssginer.IdType.ActorId));
        Assert.Equal(0x0700000000000064, IdAssginer.getId(IdAssginer.IdType.CoolDown));
    }

    [Fact]
    public void IdsDrawnFromManyThreadsAreUnique()
    {
        const int threads = 8, each = 2000;
        var ids = new long[threads * each];
        Parallel.For(0, threads, t =>
        {
            // Each t fills its own slice of 2000 slots, so the array needs no lock.
            for (var i = 0; i < each; i++) ids[t * each + i] = IdAssginer.getId(IdAssginer.IdType.AsyncHttpId);
        });
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }
}
