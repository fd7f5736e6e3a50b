using System.Globalization;

namespace Game.Tests.Table;

/// <summary>
/// The table builder holds the rows to what the screens and the level look read from them: each case
/// breaks one contract in a copy of the default sources and expects the builder's exact message.
/// "{L}" is the line that was edited; a message about another file names its line.
/// </summary>
public sealed class ScreenContentRuleTests : IDisposable
{
    private readonly TableSourceCopy tables = new();

    public void Dispose() => tables.Dispose();

    public static TheoryData<string, string, string, string> BrokenContracts => new()
    {
        // Packs and offers are bought with diamonds: whole-number prices of the diamond product type.
        { "iapSet.json", "\"value\": \"30\",", "\"value\": \"1.99\",", "tables/iapSet.json:{L}: iapSet row 2, field 'value': ordinary pack 1 is bought with this product for diamonds, so its value must be a whole number of diamonds (digits only), not \"1.99\"." },
        { "iapSet.json", "\"value\": \"60\",", "\"value\": \"-60\",", "tables/iapSet.json:{L}: iapSet row 5, field 'value': special offer 1001 is bought with this product for diamonds, so its value must be a whole number of diamonds (digits only), not \"-60\"." },
        { "iapSet.json", "\"value\": \"150\",", "\"value\": \"\",", "tables/iapSet.json:{L}: iapSet row 4, field 'value': ordinary pack 3 is bought with this product for diamonds, so its value must be a whole number of diamonds (digits only), not \"\"." },
        { "iapSet.json", "\"productType\": \"diamond\",", "\"productType\": \"consumable\",", "tables/iapSet.json:{L}: iapSet row 2, field 'productType': ordinary pack 1 is bought with this product for diamonds, so its type must be \"diamond\", not \"consumable\"." },
        // The old price is read from the number in front of the discount's percent sign.
        { "LanguageSet.json", "\"english\": \"-50%\",", "\"english\": \"Half price\",", "tables/teJiaLiBaoSet.json:8: teJiaLiBaoSet row 1001, field 'desc2Id': text 6077 must start with a discount above -100 and a percent sign (such as \"-50%\") in every language, as the shop reads the old price from it; english does not." },
        { "LanguageSet.json", "\"english\": \"-50%\",", "\"english\": \"-100%\",", "tables/teJiaLiBaoSet.json:8: teJiaLiBaoSet row 1001, field 'desc2Id': text 6077 must start with a discount above -100 and a percent sign (such as \"-50%\") in every language, as the shop reads the old price from it; english does not." },
        { "teJiaLiBaoSet.json", "\"desc2Id\": 6077,", "\"desc2Id\": 6076,", "tables/teJiaLiBaoSet.json:{L}: teJiaLiBaoSet row 1001, field 'desc2Id': text 6076 must start with a discount above -100 and a percent sign (such as \"-50%\") in every language, as the shop reads the old price from it; no language does." },
        // Seasonal tasks: the bought kinds cost their count, and every description shows the count.
        { "shengdanSet.json", "\"count\": 2000,", "\"count\": 0,", "tables/shengdanSet.json:{L}: shengdanSet row 3, field 'count': a task bought with coins costs its count, so the count must be above 0." },
        { "shengdanSet.json", "\"count\": 100,", "\"count\": -5,", "tables/shengdanSet.json:{L}: shengdanSet row 5, field 'count': a task bought with diamonds costs its count, so the count must be above 0." },
        { "LanguageSet.json", "\"french\": \"Termine {0} niveaux\",", "\"french\": \"Termine cinq niveaux\",", "tables/shengdanSet.json:7: shengdanSet row 1, field 'desc': text 6094 must show the task's count through {0} in every language; french does not." },
        { "shengdanSet.json", "\"desc\": 6094", "\"desc\": 6070", "tables/shengdanSet.json:{L}: shengdanSet row 1, field 'desc': text 6070 must show the task's count through {0} in every language; no language does." },
        // Rewards that are rolled need a [minimum, exclusive maximum] range.
        { "RewardItemSet.json", "\"count\": [10, 21]", "\"count\": [10]", "tables/rouletteSet.json:15: rouletteSet row 2, field 'rewardPoolIds': reward 87 pays a fixed 10, but the prize wheel rolls its count; it needs a [minimum, exclusive maximum] range." },
        { "RewardItemSet.json", "\"count\": [10, 21]", "\"count\": [10]", "tables/dayFreeSet.json:21: dayFreeSet row 2, field 'rewardPoolIds': reward 87 pays a fixed 10, but the shop's free box rolls its count; it needs a [minimum, exclusive maximum] range." },
        { "RewardItemSet.json", "\"count\": [10, 21]", "\"count\": [10]", "tables/dafuwenGridSet.json:79: dafuwenGridSet row 10, field 'paras': reward 87 pays a fixed 10, but the board's treasure box rolls its count; it needs a [minimum, exclusive maximum] range." },
        { "AnythingSet.json", "\"intArray\": [83, 89, 97, 96, 101],", "\"intArray\": [9, 89, 97, 96, 101],", "tables/AnythingSet.json:{L}: AnythingSet row 23, field 'intArray': reward 9 pays a fixed 500, but the treasure box rolls its count; it needs a [minimum, exclusive maximum] range." },
        { "RewardItemSet.json", "\"count\": [10, 21]", "\"count\": [10, 10]", "tables/RewardItemSet.json:{L}: RewardItemSet row 87, field 'count': the exclusive maximum must be above the minimum." },
        { "RewardItemSet.json", "\"count\": [10, 21]", "\"count\": [10, 21, 30]", "tables/RewardItemSet.json:{L}: RewardItemSet row 87, field 'count': must be [amount] or [minimum, exclusive maximum]." },
        // Weapons: the frame shows the rarity, the description shows the level.
        { "WeaponSet.json", "\"qualityIcon\": \"frame_5M\",", "\"qualityIcon\": \"weapon_frame\",", "tables/WeaponSet.json:{L}: WeaponSet row 2009, field 'qualityIcon': \"weapon_frame\" is not a rarity frame; the weapon's frame shows its rarity, so it must be one of frame_1N, frame_2R, frame_3E, frame_4L, frame_5M." },
        { "LanguageSet.json", "\"english\": \"Lv. {0}: Launches homing rockets.\",", "\"english\": \"Launches homing rockets.\",", "tables/WeaponSet.json:40: WeaponSet row 2002, field 'description': text 6020 must show the weapon's level through {0} in every language; english does not." },
        // The shop keys a free box's drop-rate button by its description id.
        { "dayFreeSet.json", "\"descId\": 710,", "\"descId\": 6070,", "tables/dayFreeSet.json:{L}: dayFreeSet row 1, field 'descId': text 6070 is not one the shop keys a free box's rarity by; use one of 710, 712, 714, 720." },
        // A free box opening uses up one of the day's openings: it must draw something.
        { "dayFreeSet.json", "\"rewardPoolIds\": [86, 83],", "\"rewardPoolIds\": [],", "tables/dayFreeSet.json:{L}: dayFreeSet row 1, field 'rewardPoolIds': a free box draws its rewards from this pool, so it needs at least one reward." },
        { "dayFreeSet.json", "\"randomCount\": 2,", "\"randomCount\": 0,", "tables/dayFreeSet.json:{L}: dayFreeSet row 3, field 'randomCount': a free box opening draws this many rewards, so it must be 1 or more, not 0." },
        // Every sky has a colour, and that colour matches the level's fog.
        { "LevelSet.json", "\"skybox\": \"Sky/Arena\",", "\"skybox\": \"Sky/Arena2\",", "tables/LevelSet.json:{L}: LevelSet row 901, field 'skybox': sky \"Sky/Arena2\" has no sky colour; the skies are Sky/Arena, Sky/City, Sky/Desert, Sky/Night, Sky/Snow." },
        { "LevelSet.json", "\"skybox\": \"Sky/Arena\",", "\"skybox\": \"Sky/City\",", "tables/LevelSet.json:{L}: LevelSet row 901, field 'skybox': sky \"Sky/City\" (133, 184, 242) does not match the level's fog (60, 50, 80); each channel must lie within 40 of the fog's, or the road ends at a visible edge." },
    };

    [Theory, MemberData(nameof(BrokenContracts))]
    public void A_broken_contract_is_reported_at_its_file_and_line(string file, string old, string replacement, string expected)
    {
        var line = tables.Edit(file, old, replacement);
        var result = tables.Compile();

        Assert.False(result.Succeeded);
        Assert.Contains(expected.Replace("{L}", line.ToString(CultureInfo.InvariantCulture)), result.Errors);
    }

    [Fact]
    public void A_fixed_count_stays_valid_where_nothing_rolls_it()
    {
        // Sign-in day 1 pays reward 9, a fixed 500 coins; only the rolled pools need ranges.
        tables.Edit("RewardItemSet.json", "\"count\": [500]", "\"count\": [650]");
        var result = tables.Compile();

        Assert.Empty(result.Errors);
    }
}
