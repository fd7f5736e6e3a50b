/*
 * Loads level layouts that are each spoiled in one way and checks that the loader refuses them
 * with an InvalidDataException. The theory takes its damage as functions, so a layout is built
 * when its case runs, and most cases either describe a bad track or edit the text of a sound one.
 * The second test looks at the message itself, where only the first problems are spelled out and
 * the others are counted.
 */
using System.Text;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>A level file that could never end, or holds more than a level may, is refused when it loads, naming the file.</summary>
public class DamagedLevelTests : LevelFixture
{
    private const string Start = TemplatePaths.PropAIStart, End = TemplatePaths.PropEnd, Pad = TemplatePaths.PropAccelerator;
    private const string File = "Levels/Fixture";

    /// <summary>
    /// The cases that edit this text rely on how Layout writes it: if "len":50 were no longer in
    /// it, Replace would change nothing and the level would load without an exception.
    /// </summary>
    private static string Sound => Layout(4, (Start, 0, 10), (End, 0, 500));

    public static TheoryData<string, Func<string>, string> DamagedLevels() => new()
    {
        { "no finish", () => Layout(4, (Start, 0, 10), (Pad, 0, 80)), "has no finish" },
        { "finish out of reach", () => Layout(4, (Start, 0, 10), (End, 0, 80_000)), "farther than the 50000 units" },
        { "too little road", () => Layout(2, (Start, 0, 10), (End, 0, 500)), "repeats only safely" },
        { "NaN length", () => Sound.Replace("\"len\":50", "\"len\":\"NaN\""), "must be finite numbers" },
        { "infinite length", () => Sound.Replace("\"len\":50", "\"len\":\"Infinity\""), "must be finite numbers" },
        { "20,000 props", () => Layout(4, [(Start, 0, 10), .. Enumerable.Range(0, 20_000).Select(i => (Pad, 0f, 20 + i * 0.02f)), (End, 0, 500)]), "a level may hold at most 10000" },
        { "huge coordinates", () => Layout(4, (Start, 0, 10), (Pad, 0, 3e30f), (End, 0, 500)), "must lie within 100000" },
        { "truncated file", () => Sound[..(Sound.Length / 2)], "is not a valid level layout" },
        { "truncated Base64 file", () => Convert.ToBase64String(Encoding.UTF8.GetBytes(Sound))[..40], "is not a valid level layout" },
        { "over the size cap", () => Sound.Insert(1, new string(' ', LevelValidator.MaxFileBytes)), "a level file may hold at most" },
    };

    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_is_refused_before_anything_is_built(string damage, Func<string> json, string reason)
    {
        var row = Rows.Level(File, 5001);
        LevelRuntime? level = null;
        var e = Assert.Throws<InvalidDataException>(() => level = LoadLevel(row, json()));
        Assert.True(e.Message.Contains($"'{File}'") && e.Message.Contains(reason), $"{damage}: {e.Message}");
        // The runtime registers itself before the refusal, so it can be inspected although
        // LoadLevel threw.
        var built = LevelRuntime.Singleton!;
        Assert.Empty(built.mapPropss);
        Assert.Empty(built.cars);
        Assert.Null(level);
    }

    [Fact]
    public void A_refusal_spells_out_the_first_problems_and_counts_the_rest()
    {
        // Eight bad props, five to be spelled out and three to be counted. The text is edited
        // afterwards because 1e39 is beyond the largest float, about 3.4e38, and cannot be passed
        // to Layout as a number.
        var props = Enumerable.Range(0, 8).Select(_ => (Pad, 0f, 1e6f)).ToArray();
        var json = Layout(4, [.. props, (End, 0, 500)]).Replace("\"z\":1000000", "\"z\":1e39");
        var e = Assert.Throws<InvalidDataException>(() => LoadLevel(Rows.Level(File), json));
        // Splitting yields one part more than the phrase occurs, hence the minus one.
        Assert.Equal(LevelValidator.ProblemsShown, e.Message.Split("not a finite number").Length - 1);
        Assert.EndsWith("(3 more problems.)", e.Message);
    }
}
