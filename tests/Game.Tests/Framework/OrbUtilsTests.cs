/*
 * Checks the static helpers for weighted random picks, point conversion between transforms, time
 * stamps and delayed actions. Randomness is made repeatable by replacing the static SeedSource or
 * RangeSource delegates, or by starting a host with a fixed seed. Expected values are worked out
 * separately in the tests and compared with the helpers' results. Dispose restores the delegates,
 * since they would otherwise carry over into later tests.
 */
using System.Numerics;
using Engine;
using Game.Orb.Utils;

namespace Game.Tests.Framework;

public sealed class OrbUtilsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        OrbUtils.ResetSources();
        host.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(4)]
    public void GetRandomList_hands_back_the_callers_own_list_when_nothing_is_to_be_drawn(int count)
    {
        var list = new List<string> { "a", "b", "c" };
        // The list has three entries, so 0 and -1 ask for nothing while 3 and 4 ask for all of it.
        // In both cases the same reference comes back, so changing the result changes the caller's
        // list.
        Assert.Same(list, OrbUtils.GetRandomList(list, [1, 2, 3], count));
    }

    [Fact]
    public void GetRandomList_is_exact_for_a_given_seed()
    {
        // The same rule by hand: score = weight + Next(total) + 1 from a generator seeded with the seed.
        OrbUtils.SeedSource = () => 12345;
        var list = new List<int> { 0, 1, 2, 3, 4, 5, 6 };
        // The weights add up to 100, which is the bound passed to Next below; changing a weight
        // means changing that bound too.
        int[] weights = [28, 6, 14, 12, 7, 24, 9];
        var random = new Random(12345);
        // ToArray makes one draw per entry, in index order. Left lazy, the query would draw new
        // numbers each time the scores were read.
        var scores = weights.Select(w => w + random.Next(100) + 1).ToArray();
        var expected = Enumerable.Range(0, 7).OrderByDescending(i => scores[i]).Take(3).ToList();
        Assert.Equal(7, scores.Distinct().Count()); // the fixture has no ties, so the order is fully defined
        Assert.Equal(expected, OrbUtils.GetRandomList(list, weights, 3));
    }

    [Fact]
    public void In_a_run_with_a_fixed_seed_GetRandomList_repeats()
    {
        var list = Enumerable.Range(0, 12).ToList();
        var weights = Enumerable.Repeat(1, 12).ToArray();
        List<int> Draws(int seed)
        {
            using var run = new HeadlessHost(randomSeed: seed);
            // ToList forces the four picks to happen before the host is disposed on return.
            // SeedSource is left alone, so the default seeds have to follow from the run's seed.
            return Enumerable.Range(0, 4).SelectMany(_ => OrbUtils.GetRandomList(list, weights, 3)).ToList();
        }
        var first = Draws(7);
        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
    }

    [Fact]
    public void A_weight_beyond_the_total_of_the_others_always_wins()
    {
        var list = new List<char> { 'a', 'b', 'c' };
        for (var seed = 0; seed < 500; seed++)
        {
            OrbUtils.SeedSource = () => seed;
            // The total is 5, so 'a' scores 5 + 1..5, or 6 to 10, while the others score 1 to 5.
            // The ranges do not overlap, whatever the seed.
            Assert.Equal(['a'], OrbUtils.GetRandomList(list, [5, 0, 0], 1));
        }
    }

    [Fact]
    public void All_zero_weights_give_every_entry_the_same_score_and_no_randomness()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        OrbUtils.SeedSource = () => 1;
        // The total is 0 and Next(0) returns 0, so each entry scores 0 + 0 + 1 = 1 and the seed
        // has no influence.
        var first = OrbUtils.GetRandomList(list, [0, 0, 0, 0], 2);
        OrbUtils.SeedSource = () => 999;
        Assert.Equal(first, OrbUtils.GetRandomList(list, [0, 0, 0, 0], 2));
        Assert.Equal(2, first.Distinct().Count());
    }

    [Fact]
    public void GetRandomList_rejects_short_weight_lists_and_negative_totals()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => OrbUtils.GetRandomList(list, [1, 2], 1));
        // The weights add up to -3, and Random.Next rejects a negative bound.
        Assert.Throws<ArgumentOutOfRangeException>(() => OrbUtils.GetRandomList(list, [1, -5, 1], 1));
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(0.5f, "b")]
    [InlineData(1f, "b")]
    [InlineData(3f, "c")]
    public void RandomGetListByWeight_walks_the_running_sums_lower_index_on_ties(float r, string expected)
    {
        // Ignores the range it is given and returns r. The running sums are 0, 1 and 3, and the
        // first sum not below r wins: 0.5 and 1 both stop at "b".
        OrbUtils.RangeSource = _ => r;
        Assert.Equal(expected, OrbUtils.RandomGetListByWeight(new List<string> { "a", "b", "c" }, [0f, 1f, 2f]));
    }

    [Fact]
    public void RandomGetListByWeight_with_no_weights_gives_the_default()
    {
        // The list's content plays no part when there are no weights: the result is null for a
        // reference type and 0 for int.
        Assert.Null(OrbUtils.RandomGetListByWeight(new List<string> { "a" }, []));
        Assert.Equal(0, OrbUtils.RandomGetListByWeight(new List<int> { 5 }, []));
    }

    [Fact]
    public void TransformPoint_goes_from_tos_local_space_through_world_into_froms()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2);
        var to = new SceneObject("to", a.Transform);
        to.Transform.LocalPosition = new Vector3(1, 0, 0);
        to.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var from = new SceneObject("from");
        from.Transform.Position = new Vector3(0, 5, 0);

        // The target space is the first argument and the source the second. The quarter turn takes
        // (0,0,1) to (1,0,0), the local offset makes it (2,0,0), the parent's scale (4,0,0) and
        // its position (14,0,0); seen from (0,5,0) that is (14,-5,0).
        var p = OrbUtils.TransformPoint(from.Transform, to.Transform, new Vector3(0, 0, 1));
        var expected = from.Transform.InverseTransformPoint(to.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Assert.Equal(expected, p);
        Assert.True(Vector3.Distance(new Vector3(14, -5, 0), p) < 1e-4f, p.ToString());
    }

    [Fact]
    public void Time_stamps_come_from_the_runtime_clock_and_the_delayed_action_waits_game_time()
    {
        var expected = host.Runtime.Wall.UnixMilliseconds;
        Assert.Equal(expected, OrbUtils.GetNowTimeMillisecond());
        // Whole seconds, with the milliseconds cut off and not rounded.
        Assert.Equal((int)(expected / 1000), OrbUtils.GetNowTime());

        var ran = 0;
        var o = new SceneObject("o").AddComponent<RoutineHost>();
        o.StartRoutine(OrbUtils.WaitForSeconds(0.5f, () => ran++));
        // Half a second is 30 frames, so the action must not have run after 29; the two further
        // frames leave room for rounding.
        host.RunFrames(29);
        Assert.Equal(0, ran);
        host.RunFrames(2);
        Assert.Equal(1, ran);
    }
}
