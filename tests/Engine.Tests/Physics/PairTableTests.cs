using System.Numerics;
using Jitter2.Collision;

namespace Engine.Tests.Physics;

public sealed class PairTableTests
{
    /// <summary>
    /// A crowd of boxes dropped in a heap: more candidate pairs than a new world's table holds, so it grows
    /// on the way. Poses after the fall, in a world on the library's own large table and on the small one.
    /// </summary>
    private static (Vector3, Quaternion)[] Heap(int? librarySlots, out (int Slots, int Pairs) table)
    {
        using var s = new PhysicsScene();
        if (librarySlots is { } n) Assert.True(PairTable.Resize(s.World.Library.DynamicTree, n));
        Assert.Equal(librarySlots ?? PairTable.StartSlots, s.World.Library.DynamicTree.HashSetInfo.TotalSize);
        s.Ground();
        var boxes = new List<Rigidbody>();
        for (var i = 0; i < 400; i++)
            boxes.Add(s.Box(new Vector3(i % 10 * 1.05f - 5, 0.6f + i / 100 * 1.1f, i / 10 % 10 * 1.05f - 5), new Vector3(1, 1, 1)));
        s.Frames(60);
        table = s.World.Library.DynamicTree.HashSetInfo;
        return boxes.Select(b => (b.Position, b.Rotation)).ToArray();
    }

    [Fact]
    public void A_new_world_starts_on_a_small_pair_table_grows_it_when_crowded_and_moves_bodies_exactly_as_on_the_librarys_own()
    {
        var small = Heap(null, out var grown);
        var library = Heap(16384, out _);

        Assert.True(grown.Slots > PairTable.StartSlots, $"the table should have grown past {PairTable.StartSlots} slots for {grown.Pairs} pairs");
        Assert.Equal(library, small);
    }
}
