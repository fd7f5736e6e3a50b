/*
 * Checks small text and list helpers: lower-casing, layer names turned into a bit mask, a
 * reversible text encoding and an in-place shuffle. The shuffle draws from the fixture runtime's
 * Random, so reseeding that makes its result predictable.
 */
using Engine;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class TextAndListHelperTests : UtilityFixture
{
    [Theory]
    [InlineData("CarBody", "carbody")]
    [InlineData("ÄbC", "äbc")]      // an ASCII capital lower-cases everything
    [InlineData("Äöü", "Äöü")]      // capitals outside A to Z alone: unchanged
    [InlineData("", "")]
    public void ToLowerLowerCasesOnlyWhenAnAsciiCapitalIsPresent(string input, string expected) =>
        Assert.Equal(expected, input.toLower());

    [Fact]
    public void ToLowerAnswersTheSameInstanceWhenNothingChanges()
    {
        var s = new string("already lower ü".AsSpan());
        Assert.Same(s, s.toLower());
        Assert.Null(((string?)null).toLower());
    }

    /// <summary>
    /// The bits are joined by OR: CarBody is layer 10 and gives 1024. Default is layer 0, hence 1;
    /// an unknown name adds nothing, and no names give 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "CarBody" }, 1 << 10)]
    [InlineData(new[] { "CarBody", "Wheel", "Acceleration", "Obstacle" }, (1 << 10) | (1 << 11) | (1 << 18) | (1 << 20))]
    [InlineData(new[] { "Default", "no such layer" }, 1)]
    public void NameToLayerOrsTheLayerBits(string[] names, int mask) => Assert.Equal(mask, Utils.NameToLayer(names));

    [Theory]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("{\"blocks\":[{\"id\":1}],\"name\":\"Straße\"}")]
    public void EncodedTextDecodesBackToItself(string text) =>
        Assert.Equal(text, Utils.DecryptString(Utils.EncryptString(text)));

    [Theory]
    [InlineData("{\"blocks\":[]}")]   // a level file kept as plain JSON
    [InlineData("not base64!")]
    [InlineData("/w==")]              // valid Base64 of a byte that is not UTF-8
    public void TextThatIsNotBase64OfUtf8ComesBackUnchanged(string text) =>
        Assert.Equal(text, Utils.DecryptString(text));

    /// <summary>
    /// ä is two bytes in UTF-8, which become three Base64 characters and one padding sign.
    /// </summary>
    [Fact]
    public void EncryptIsStandardBase64OfUtf8() => Assert.Equal("w6Q=", Utils.EncryptString("ä"));

    [Fact]
    public void ShuffleDrawsFromTheWholeListAtEveryStep()
    {
        Assert.Empty(Shuffled([]));
        Assert.Equal([7], Shuffled([7]));

        var list = Enumerable.Range(0, 6).ToList();
        Runtime.Random.Reseed(5);
        // A second generator with the same seed repeats the draws Shuffle will make. The test
        // therefore fixes one draw per index, going up from 0, each over the full range 0 to 5; a
        // shrinking range would fail it.
        var draws = new GameRandom(5);
        var expected = list.ToArray();
        for (var i = 0; i < expected.Length; i++)
        {
            var j = draws.Range(0, expected.Length);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        list.Shuffle();
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// Shuffles in place and returns the same list, so the call fits inside an assertion.
    /// </summary>
    private static List<int> Shuffled(List<int> l) { l.Shuffle(); return l; }
}
