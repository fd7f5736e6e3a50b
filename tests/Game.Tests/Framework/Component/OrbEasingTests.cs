/*
 * Pins the easing curves of OrbEasing in three ways: fixed values worked out from the formulas,
 * agreement between the Evaluate dispatcher and the public static curve methods, and the symmetry
 * that ties a family's In, Out, InOut and OutIn curves together. The last two find the methods by
 * reflection, from enum names or from family plus suffix, so renaming a curve breaks them at run
 * time and not at compile time. The tests share no mutable state.
 */
using System.Reflection;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbEasingTests
{
    private static readonly float[] Samples = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>
    /// The final 5 is the number of decimal places compared. BounceOut at 0.25 is 7.5625 * 0.0625 =
    /// 0.47265625. The Expo curves do not touch their ends: ExpoIn at 0 is 2^-10 = 0.0009765625.
    /// </summary>
    [Theory]
    [InlineData(EasingType.QuadOut, 0.5f, 0.75f)]
    [InlineData(EasingType.BounceOut, 0.5f, 0.765625f)]
    [InlineData(EasingType.BounceOut, 0.25f, 0.47265625f)]
    [InlineData(EasingType.BounceOut, 0.75f, 0.97265625f)]
    [InlineData(EasingType.BounceOut, 1f, 1f)]
    [InlineData(EasingType.Fade, 0.5f, 0.5f)]
    [InlineData(EasingType.Fade, 0.25f, 0.103515625f)]
    [InlineData(EasingType.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(EasingType.QuartIn, 0.5f, 0.0625f)]
    [InlineData(EasingType.QuintOut, 0.5f, 0.96875f)]
    [InlineData(EasingType.SineIn, 0.5f, 0.29289322f)]
    [InlineData(EasingType.SineOutIn, 0.25f, 0.35355339f)]
    [InlineData(EasingType.CircIn, 0.5f, 0.13397460f)]
    [InlineData(EasingType.CircOut, 0.5f, 0.86602540f)]
    [InlineData(EasingType.ExpoIn, 0f, 0.0009765625f)]
    [InlineData(EasingType.ExpoOut, 1f, 0.9990234375f)]
    [InlineData(EasingType.ElasticOut, 0f, 0f)]
    [InlineData(EasingType.ElasticIn, 1f, 1f)]
    [InlineData(EasingType.BackIn, 0.5f, -0.0876975f)]
    [InlineData(EasingType.BackOut, 0.5f, 1.0876975f)]
    [InlineData(EasingType.QuadOutIn, 0.25f, 0.375f)]
    [InlineData(EasingType.QuadOutIn, 0.75f, 0.625f)]
    [InlineData(EasingType.BounceInOut, 0.25f, 0.1171875f)]
    [InlineData(EasingType.Linear, 0.3f, 0.3f)]
    public void Curves_give_their_formula_values(EasingType type, float t, float expected) =>
        Assert.Equal(expected, OrbEasing.Evaluate(type, t), 5);

    [Fact]
    public void Every_member_selects_the_function_of_its_own_name()
    {
        var members = Enum.GetValues<EasingType>();
        // A member added to or removed from the enum fails here until this count is changed with
        // it.
        Assert.Equal(41, members.Length);
        foreach (var type in members)
        {
            var f = typeof(OrbEasing).GetMethod(type.ToString(), BindingFlags.Public | BindingFlags.Static, [typeof(float)]);
            Assert.NotNull(f);
            foreach (var t in Samples)
            {
                var direct = (float)f.Invoke(null, [t])!;
                Assert.True(float.IsFinite(direct), $"{type}({t}) is not finite");
                // Compared without a tolerance, because Evaluate must run the very same function
                // and not a close variant.
                Assert.Equal(direct, OrbEasing.Evaluate(type, t));
            }
        }
        // Looked up by name on its own, so the method must exist whether or not an enum member
        // leads the loop to it.
        Assert.NotNull(typeof(OrbEasing).GetMethod("ElasticOutIn"));
    }

    public static TheoryData<string> Families => new() { "Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Elastic", "Back", "Bounce" };

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_the_composites_join_the_halves(string family)
    {
        Func<float, float> Curve(string suffix) => t => (float)typeof(OrbEasing).GetMethod(family + suffix)!.Invoke(null, [t])!;
        var inC = Curve("In"); var outC = Curve("Out"); var inOut = Curve("InOut"); var outIn = Curve("OutIn");
        // At i = 10, t is exactly 0.5 and takes the else branch. That matters for ExpoOutIn: the
        // first-half formula would give 0.49951 there, the second-half one 0.50049.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(1f - inC(1f - t), outC(t), 4);
            // Each composite runs one curve over each half, scaled into a quarter of the square.
            if (t < 0.5f)
            {
                Assert.Equal(0.5f * inC(2 * t), inOut(t), 4);
                Assert.Equal(0.5f * outC(2 * t), outIn(t), 4);
            }
            else
            {
                Assert.Equal(0.5f * outC(2 * t - 1) + 0.5f, inOut(t), 4);
                Assert.Equal(0.5f * inC(2 * t - 1) + 0.5f, outIn(t), 4);
            }
        }
    }

    [Fact]
    public void An_unknown_easing_value_gives_t_and_fade_is_clamped_outside_the_unit_range()
    {
        // 99 has no curve, so Evaluate must hand t back unchanged instead of throwing.
        Assert.Equal(0.37f, OrbEasing.Evaluate((EasingType)99, 0.37f));
        Assert.Equal(0f, OrbEasing.Fade(-0.5f));
        Assert.Equal(1f, OrbEasing.Fade(1.5f));
    }
}
