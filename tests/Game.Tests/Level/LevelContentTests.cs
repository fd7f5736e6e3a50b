/*
 * Runs the level validator over the packaged level rows, then over small hand-built layouts that
 * each break a rule. The packaged rows are read through the asset catalogue, while the broken ones
 * are JSON strings assembled by Blocks and Props and parsed directly. Both routes end in
 * LevelValidator.Validate, which returns a list of problem texts.
 */
using Data.Config;
using Engine.Assets;
using Game.Logic.GameWorld;
using Game.Table;

namespace Game.Tests.Level;

/// <summary>Every level row's file passes the level validator, and the validator catches each broken rule.</summary>
public class LevelContentTests : LevelFixture
{
    private AssetCatalogue Assets => AssetCatalogue.Of(Runtime);

    private LevelSceneConfig Read(LevelItem row) => LevelSceneConfig.Parse(Assets.Load<TextAsset>(row.configPath)!.Text, row.configPath);

    [Fact]
    public void Every_level_row_has_a_sound_level_file()
    {
        var rows = ConfigsManager.Instance.LevelSet.list;
        Assert.True(rows.Count >= 5);
        var problems = rows.SelectMany(r => LevelValidator.Validate(r, Read(r), Assets)).ToList();
        Assert.Empty(problems);
        // The table must also hold these kinds of row, with and without a curve map; otherwise the
        // empty problem list would say nothing about them.
        Assert.Contains(rows, r => r.type == LevelType.钻石奖励);
        Assert.Contains(rows, r => r.type == LevelType.BOSS);
        Assert.Contains(rows, r => r.type != LevelType.BOSS && !string.IsNullOrEmpty(r.curveMapPath));
        Assert.Contains(rows, r => string.IsNullOrEmpty(r.curveMapPath));
    }

    /// <summary>
    /// Each entry pairs a layout with a fragment of the expected message. Blocks leaves the JSON
    /// object open, so each entry adds the closing brace itself. In the second entry the first
    /// block ends at 50 but the next starts at 60, leaving a gap.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels() => new()
    {
        { """{"mapBlocks":[]}""", "lays no road blocks" },
        { Blocks("0,50", "60,50", "110,50", "160,50") + "}", "must be listed in order and adjacent" },
        { Blocks("0,50", "50,50", "100,50") + "," + Props(("Props/End", 0, 500)) + "}", "repeats only safely" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/AIStartPoint", 0, 30), ("Props/AIStartPoint", 4, 20), ("Props/End", 0, 500)) + "}", "ascending z" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/AIStartPoint", 0, 20)) + "}", "no finish" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/AIStartPoint", 7, 20), ("Props/End", 0, 500)) + "}", "off the road" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/Nothing", 0, 20), ("Props/End", 0, 500)) + "}", "no template" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/End", 0, 500)) + "}", "start points for 1 opponents" },
        { Blocks("0,50", "50,50", "100,50", "150,50") + "," + Props(("Props/AIStartPoint", 0, 20), ("Props/Obstacle/Crates", 0, 40), ("Props/Obstacle/Crates", -4, 70), ("Props/Dead/Lava", 4, 100), ("Props/End", 0, 500)) + "}", "finds no clear road to continue on" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void The_validator_names_the_file_and_the_broken_rule(string json, string reason)
    {
        // The row has one opponent, which is why a layout without a start point reports "start
        // points for 1 opponents".
        var row = Rows.Level("Levels/Fixture", 5001);
        var problems = LevelValidator.Validate(row, LevelSceneConfig.Parse(json, "fixture"), Assets);
        // Looks for one matching problem rather than an exact list, so a layout may break other
        // rules too.
        Assert.Contains(problems, p => p.Contains(reason) && p.Contains(row.configPath));
    }

    /// <summary>
    /// Each argument is "z,length". The result has no closing brace, so props can follow.
    /// </summary>
    private static string Blocks(params string[] zLen) =>
        "{\"mapBlocks\":[" + string.Join(",", zLen.Select(s => s.Split(',')).Select(p => $"{{\"path\":\"Blocks/City\",\"z\":{p[0]},\"len\":{p[1]}}}")) + "]";

    /// <summary>
    /// Gives only the mapProps member, to be joined after Blocks with a comma.
    /// </summary>
    private static string Props(params (string Path, float X, float Z)[] props) =>
        "\"mapProps\":[" + string.Join(",", props.Select(p => $"{{\"path\":\"{p.Path}\",\"pos\":{{\"x\":{p.X},\"y\":0,\"z\":{p.Z}}}}}")) + "]";
}
