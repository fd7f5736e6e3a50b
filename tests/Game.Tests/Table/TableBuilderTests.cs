/*
 * Runs the table builder over the default JSON sources and checks what comes out: errors, warnings
 * and the bytes a manager loads. Most tests change their own copy of the sources, through Edit or
 * by writing files, then call Compile and compare the messages or load the bytes into a new
 * manager to look at rows. Changes have to come before Compile, as each call works on the files as
 * they are at that moment. A few tests read the shared default sources or the packaged table file
 * instead and change nothing.
 */
using System.Text.Json.Nodes;
using Data.Config;
using Engine;
using Game.Table;
using TableBuilder;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

public sealed class TableBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// starts from unedited sources and can't see the edits of another.
    /// </summary>
    private readonly TableSourceCopy sources = new();
    /// <summary>
    /// For the tests that add, delete or rewrite whole files, which Edit can't do.
    /// </summary>
    private string dir => sources.Folder;

    public void Dispose() => sources.Dispose();

    /// <summary>
    /// Without an argument no list of fixed row ids goes to the builder; a test that expects a
    /// message about a missing fixed row has to pass FixedIdsFile.
    /// </summary>
    private CompileResult Compile(string? fixedIds = null) => sources.Compile(fixedIds);

    /// <summary>Replaces the first occurrence of <paramref name="old"/> in a source file; answers its line.</summary>
    private int Edit(string file, string old, string replacement) => sources.Edit(file, old, replacement);

    [Fact]
    public void The_default_content_builds_without_errors_and_loads_without_errors()
    {
        // Compiles the default sources themselves rather than the copy, and with the fixed ids, so
        // the real content has to meet that check too.
        var result = TableCompiler.Compile(ContentTables, FixedIdsFile);
        Assert.Empty(result.Errors);

        var m = NewManager();
        // The capture has to start before loadAll, or errors logged while loading would be missed.
        using var log = Log.Capture();
        m.loadAll(result.Bytes!, "default content");
        Assert.Empty(log.Errors);
        // Counts rows on both sides of the byte format: a row lost or doubled in writing or
        // loading shows here even if nothing was logged.
        Assert.Equal(result.RowCount, m.AllSets.Sum(s => s.Count));
        // Three tables may be empty; any other table without rows fails, with its name as the
        // failure message.
        Assert.All(m.AllSets.Where(s => s.Name is not ("MainSet" or "GuideSet" or "limitTimeRewardSet")), s => Assert.True(s.Count > 0, s.Name));
    }

    [Fact]
    public void The_build_step_wrote_the_same_table_file_and_its_digest_beside_the_tests()
    {
        // The comparison is byte for byte, so a packaged file that differs only in row order or
        // encoding fails as well.
        Assert.Equal(PackagedTables, File.ReadAllBytes(TableFile.PackagedPath));
        // The expected digest is worked out from the bytes in memory and the file name, not read
        // back from the packaged file, so a digest left over from other content doesn't match.
        Assert.Equal(TableDigest.Format(PackagedTables, TableFile.FileName), File.ReadAllText(TableDigest.PathFor(TableFile.PackagedPath)));
    }

    [Fact]
    public void Every_fixed_row_id_the_game_names_exists()
    {
        var m = NewManager();
        m.loadAll(PackagedTables);
        // The file is one JSON object that maps a table name to an array of row ids.
        var lists = JsonNode.Parse(File.ReadAllText(FixedIdsFile))!.AsObject();
        // An empty object would let the loop below pass without checking a single id.
        Assert.NotEmpty(lists);
        foreach (var (table, ids) in lists)
        {
            // Single throws when no table has this name, so a misspelt table in the list fails the
            // test instead of being passed over.
            var set = m.AllSets.Single(s => s.Name == table);
            foreach (var id in ids!.AsArray().Select(n => (int)n!))
                Assert.True(set.Rows.Any(r => r.id == id), $"{table} has no row {id}");
        }
    }

    [Fact]
    public void The_default_texts_are_complete_in_every_language()
    {
        var result = Compile();
        var m = NewManager();
        m.loadAll(result.Bytes!);

        // An empty cell falls back to English with a warning, so no warnings means no cell was
        // filled in that way.
        Assert.Empty(result.Warnings);
        // Both samples differ from the English "Lv. {0}" (the Japanese one only by the missing
        // space), so an English text in their place would be noticed.
        Assert.Equal("Niv. {0}", m.LanguageSet.GetItem(601)!.french);
        Assert.Equal("Lv.{0}", m.LanguageSet.GetItem(601)!.japanese);
    }

    [Fact]
    public void Empty_cells_of_a_language_take_the_English_text_with_one_warning_for_that_language()
    {
        // Two cells of the same language are emptied, in rows 601 and 602, to show that the
        // builder counts them into one warning instead of giving one per cell.
        Edit("LanguageSet.json", "\"japanese\": \"Lv.{0}\",", "\"japanese\": \"\",");
        Edit("LanguageSet.json", "\"japanese\": \"戦闘力 {0}\",", "\"japanese\": \"\",");
        var result = Compile();
        var m = NewManager();
        m.loadAll(result.Bytes!);

        Assert.Equal("Lv. {0}", m.LanguageSet.GetItem(601)!.japanese);
        Assert.Equal("Power {0}", m.LanguageSet.GetItem(602)!.japanese);
        // Korean in the same row keeps its own text, without the space of the English one: only
        // the empty cell is filled, not the whole row.
        Assert.Equal("Lv.{0}", m.LanguageSet.GetItem(601)!.korean);
        var warning = Assert.Single(result.Warnings);
        // The count leads the text; the total after "of" is left open so that adding texts to the
        // table doesn't break the test.
        Assert.Contains("2 of ", warning);
        Assert.Contains("'japanese'", warning);
    }

    /// <summary>
    /// Each case gives a file, the text to find, its replacement and the start of the expected
    /// message, where "{L}" stands for the edited line. Only the first occurrence is replaced, so
    /// the old text must be found first in the row that the message names. The challengeSet case
    /// therefore runs on into the next row's "id": 2, which ties the match to row 1. A new case
    /// should break one rule only, and its old text must match the source's spacing and line breaks
    /// exactly.
    /// </summary>
    public static TheoryData<string, string, string, string> BadSources => new()
    {
        { "CarSet.json", "\"icon\": \"car_1001\",", "\"icon\": \"car_1001\", \"colour\": \"red\",", "tables/CarSet.json:{L}: CarSet row 1001, field 'colour': CarItem has no such field." },
        { "CarSet.json", "\"maxSpeed\": 650,", "\"maxSpeed\": \"fast\",", "tables/CarSet.json:{L}: CarSet row 1001, field 'maxSpeed': expected a whole number (32-bit), found \"fast\"." },
        { "CarSet.json", "\"isRemote\": true,", "\"isRemote\": 1,", "tables/CarSet.json:{L}: CarSet row 1001, field 'isRemote': expected true or false, found 1." },
        { "CarSet.json", "\"id\": 1002,", "\"id\": 1001,", "tables/CarSet.json:{L}: CarSet row 1001, field 'id': the id is used twice; the first row with it starts on line 2." },
        { "CarSet.json", "\"weaponIds\": [2001, 2003],", "\"weaponIds\": [2001, 2999],", "tables/CarSet.json:{L}: CarSet row 1001, field 'weaponIds': weapon 2999 has no row in WeaponSet." },
        { "CarSet.json", "\"name\": 6039,", "\"name\": 99999,", "tables/CarSet.json:{L}: CarSet row 1001, field 'name': text id 99999 has no row in LanguageSet." },
        { "CarSet.json", "\"suiPianId\": 11,", "\"suiPianId\": 9,", "tables/CarSet.json:{L}: CarSet row 1001, field 'suiPianId': a fragment item id must be above 10." },
        { "WeaponSet.json", "\"type\": \"远程\",", "\"type\": \"laser\",", "tables/WeaponSet.json:{L}: WeaponSet row 2001, field 'type': expected a WeaponType (防御, 远程, 近程, 增加速度, 增加动力, or its number), found \"laser\"." },
        { "ThemeSet.json", "\"levels\": [101, 102, 103, 104, 105, 106]", "\"levels\": []", "tables/ThemeSet.json:{L}: ThemeSet row 1, field 'levels': the list is empty; a theme needs at least one level." },
        { "dafuwenGridSet.json", "\"id\": 10,", "\"id\": 29,", "tables/dafuwenGridSet.json:{L}: dafuwenGridSet row 29, field 'id': square kind ids must lie in 1..28." },
        { "dafuwenGridSet.json", "\"paras2\": [700, 1400, 2600, 3600]", "\"paras2\": [700, 1000]", "tables/dafuwenGridSet.json:{L}: dafuwenGridSet row 7, field 'paras2': needs one combat power per candidate car (4), has 2." },
        { "AnythingSet.json", "\"floatArray\": [0.5, 0.2, 0.3, 1.0, 1.5]", "\"floatArray\": [0.5, 0.2, 0.3, 1.0]", "tables/AnythingSet.json:{L}: AnythingSet row 31, field 'floatArray': needs at least 5 element(s) (combat-power weights k0..k4), has 4." },
        { "AnythingSet.json", "\"intArray\": [1001, 1002,", "\"intArray\": [1002, 1001,", "tables/AnythingSet.json:{L}: AnythingSet row 7, field 'intArray': the first garage car must be the starter car 1001." },
        { "LanguageSet.json", "\"english\": \"Lv. {0}\",", "\"english\": \"Lv. {3\",", "tables/LanguageSet.json:{L}: LanguageSet row 601, field 'english': the text is not a valid format: placeholders are {0}, {1} and {2}, and a literal brace is written twice." },
        { "LanguageSet.json", "\"english\": \"Lv. {0}\",", "\"english\": \"\",", "tables/LanguageSet.json:{L}: LanguageSet row 601, field 'english': every text needs its English text." },
        { "RewardItemSet.json", "\"itemId\": 1,", "\"itemId\": 77,", "tables/RewardItemSet.json:{L}: RewardItemSet row 1, field 'itemId': item 77 has no row in itemSet." },
        { "bossSet.json", "\"classId\": \"Boss1\",", "\"classId\": \"Dragon\",", "tables/bossSet.json:{L}: bossSet row 1, field 'classId': must be \"Boss1\" or \"Boss2\", the two boss behaviours." },
        { "bossSet.json", "\"bullet1Speed\": 1,", "\"bullet1Speed\": 0,", "tables/bossSet.json:{L}: bossSet row 1, field 'bullet1Speed': is 0; the attack's speed factor divides its times and must be above 0." },
        { "bossSet.json", "\"bulletId1s\": [3011, 3011, 3011],", "\"bulletId1s\": [3004, 3011],", "tables/bossSet.json:{L}: bossSet row 1, field 'bulletId1s': lists 2 bullets for 3 shots; every shot needs its bullet." },
        { "bossSet.json", "\"bulletId1s\": [3011, 3011, 3011],", "\"bulletId1s\": [3004, 3011, 3011],", "tables/bossSet.json:{L}: bossSet row 1, field 'bulletId1s': bullet 3004 is of type 连线; a boss fires only line shots, grenades, one-shot zones and sweep shots." },
        { "bossSet.json", "\"bullet1FireNodes\": [\"fire_0\", \"fire_1\", \"fire_2\"],", "\"bullet1FireNodes\": [],", "tables/bossSet.json:{L}: bossSet row 1, field 'bullet1FireNodes': is empty; the attack's shots leave from these nodes." },
        { "bossLevelSet.json", "\"levelId\": 901", "\"levelId\": 101", "tables/bossLevelSet.json:{L}: bossLevelSet row 1, field 'levelId': level 101 is of type 普通; a boss fight needs an arena of type BOSS (no finish)." },
        { "challengeSet.json", "\"reviveRandomCarIds\": [1003, 1004, 1007],\n    \"isDouble\": false\n  },\n  {\n    \"id\": 2,", "\"reviveRandomCarIds\": [],\n    \"isDouble\": false\n  },\n  {\n    \"id\": 2,", "tables/challengeSet.json:{L}: challengeSet row 1, field 'reviveRandomCarIds': the list is empty; a revive drives one of these cars." },
        { "LevelSet.json", "\"aiCars\": [5001, 5002, 5003],", "\"aiCars\": [5001, 4242, 5003],", "tables/LevelSet.json:{L}: LevelSet row 101, field 'aiCars': AI row 4242 has no row in CarAISet." },
        { "CarSet.json", "[", "[ 5,", "tables/CarSet.json:{L}: each element of the array must be a row object, not a number." },
        { "CarSet.json", "\"quality\": \"1N\",", "\"quality\": \"0N\",", "tables/CarSet.json:{L}: CarSet row 1001, field 'quality': the first character must rank above the initial best quality \"0\", or getting this car records no quality." },
        { "CarSet.json", "\"icon\": \"car_1001\",", "\"icon\": \"car\\ud800\",", "tables/CarSet.json:{L}: field 'icon': the value holds a lone surrogate escape" },
        { "CarSet.json", "\"icon\": \"car_1001\",", "\"icon\": [\"\\udc00x\"],", "tables/CarSet.json:{L}: field 'icon': the value holds a lone surrogate escape" },
        { "CarSet.json", "\"icon\": \"car_1001\",", "\"ic\\ud800on\": \"car_1001\",", "tables/CarSet.json:{L}: a field name holds a lone surrogate escape" },
        { "CarAISet.json", "\"hideLayer\": [\"Obstacle\", \"CarBody\", \"Deadly\"]", "\"hideLayer\": [\"Obstacles\", \"CarBody\"]", "tables/CarAISet.json:{L}: CarAISet row 5001, field 'hideLayer': 'Obstacles' is not the name of a physics layer, so the AI's probe would not see it." },
    };

    [Theory, MemberData(nameof(BadSources))]
    public void Bad_sources_are_rejected_naming_file_line_row_and_field(string file, string old, string replacement, string expected)
    {
        // Edit answers the line it changed, so the expected line number follows the source when
        // rows are added above it.
        var line = Edit(file, old, replacement);
        var result = Compile();
        Assert.False(result.Succeeded);
        var message = expected.Replace("{L}", line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Only the start has to match, which lets a case leave off the end of a long message, as
        // the surrogate cases do; Ordinal keeps culture rules out of the comparison.
        Assert.Contains(result.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Probe_layers_may_name_any_layer_of_the_games_table()
    {
        // The builder runs without the game: the layers the game names beyond the engine's four count too.
        Edit("CarAISet.json", "\"hideLayer\": [\"Obstacle\", \"CarBody\", \"Deadly\"]", "\"hideLayer\": [\"Obstacle\", \"Scenery\"]");
        var result = Compile();
        // The joined errors become the failure message, so a failing run shows what the builder
        // refused.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_missing_field_is_reported_at_its_row()
    {
        Edit("CarSet.json", "\"maxHp\": 26000,\n", "");
        var result = Compile();
        Assert.Contains("tables/CarSet.json:2: CarSet row 1001, field 'maxHp': the field is missing.", result.Errors);
    }

    /// <summary>
    /// Four faults in four files go into one run, so the builder has to carry on after each and
    /// report them all.
    /// </summary>
    [Fact]
    public void Table_wide_rules_and_missing_files()
    {
        // One row fewer leaves 17, which is no multiple of 9; two fewer in the next call leave 5
        // of the wheel's 7.
        RemoveRows("challengeSet.json", 1);
        RemoveRows("rouletteSet.json", 2);
        File.Delete(Path.Combine(dir, "GuideSet.json"));
        // The content is a valid empty table, so the file name is the only thing wrong with it.
        File.WriteAllText(Path.Combine(dir, "CarSets.json"), "[]");
        var result = Compile();

        Assert.Contains("tables/challengeSet.json:1: challengeSet: has 17 rows; the one-life challenge takes its stages in runs of 9, so it needs a multiple of 9 (at least 9).", result.Errors);
        Assert.Contains("tables/rouletteSet.json:1: rouletteSet: has 5 rows; the prize wheel has 7 slots, one row each, so it needs exactly 7.", result.Errors);
        Assert.Contains("tables/GuideSet.json:1: the source of table GuideSet is missing; write [] for a table without rows.", result.Errors);
        Assert.Contains("tables/CarSets.json:1: there is no table called CarSets; a source file must be named after its set (for example CarSet.json).", result.Errors);
    }

    [Fact]
    public void A_prize_wheel_with_an_eighth_row_is_refused()
    {
        var path = Path.Combine(dir, "rouletteSet.json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        // A JsonNode can have only one parent, so adding the last row again without cloning it
        // would throw.
        var eighth = rows[^1]!.DeepClone();
        // The clone gets an id of its own so that it doesn't also repeat the last row's id.
        eighth["id"] = 8;
        rows.Add(eighth);
        File.WriteAllText(path, rows.ToJsonString());
        Assert.Contains("tables/rouletteSet.json:1: rouletteSet: has 8 rows; the prize wheel has 7 slots, one row each, so it needs exactly 7.", Compile().Errors);
    }

    [Fact]
    public void A_table_may_take_rows_from_part_files_and_an_id_repeated_across_files_names_both()
    {
        var firstRow = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "SoundSet.json")))!.AsArray()[0]!.AsObject();
        // The part file reuses a real row, so its fields already meet the table's rules and only
        // the id needs changing.
        var extra = new JsonArray(firstRow.DeepClone());
        extra[0]!["id"] = 9901;
        File.WriteAllText(Path.Combine(dir, "SoundSet.extra.json"), extra.ToJsonString());

        var ok = Compile();
        Assert.Empty(ok.Errors);
        var m = NewManager();
        m.loadAll(ok.Bytes!);
        // Row 9901 exists only in SoundSet.extra.json, so finding it in SoundSet proves that the
        // two files were joined.
        Assert.Contains(m.AllSets.Single(s => s.Name == "SoundSet").Rows, r => r.id == 9901);

        // The same part file now takes the id of the first row in SoundSet.json, which makes the
        // only clash one between files.
        extra[0]!["id"] = (int)firstRow["id"]!;
        File.WriteAllText(Path.Combine(dir, "SoundSet.extra.json"), extra.ToJsonString());
        var twice = Compile();
        Assert.Contains(twice.Errors, e => e.StartsWith($"tables/SoundSet.extra.json:1: SoundSet row {firstRow["id"]}, field 'id': the id is used twice; the first row with it starts on tables/SoundSet.json line 2.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_fixed_row_and_invalid_json_are_reported_in_one_run()
    {
        // Giving row 1011 another id leaves the table valid in itself; only the check against the
        // fixed ids can notice the gap.
        Edit("SoundSet.json", "\"id\": 1011,", "\"id\": 1111,");
        var line = Edit("GuideSet.json", "[", "[ @");
        // GuideSet can't be parsed, yet the fixed ids of SoundSet must still be checked in the
        // same run.
        var result = Compile(FixedIdsFile);

        // This message points to the list of fixed ids, not to SoundSet.json, because a row that
        // isn't there has no line.
        Assert.Contains($"{TableCompiler.DisplayPath(FixedIdsFile)}:1: SoundSet has no row 1011, which the game reads by that id.", result.Errors);
        // What follows the colon is left open, so the test doesn't depend on the wording of the
        // parser's error.
        Assert.Contains(result.Errors, e => e.StartsWith($"tables/GuideSet.json:{line}: is not valid JSON:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes rows from the end and writes the file back as a single line, so line numbers of the
    /// formatted source no longer hold for it. A count above the number of rows makes RemoveAt
    /// throw.
    /// </summary>
    private void RemoveRows(string file, int count)
    {
        var path = Path.Combine(dir, file);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        for (var i = 0; i < count; i++) rows.RemoveAt(rows.Count - 1);
        File.WriteAllText(path, rows.ToJsonString());
    }
}
