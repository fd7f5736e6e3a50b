/*
 * Checks how platform data changes form at its borders: analytics items into service values,
 * record types to and from JSON, and free-form JSON into a map and back. These are plain
 * conversions without a runtime, so the class does without the platform fixture.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class PlatformRecordsTests
{
    [Fact]
    public void Analytics_values_are_converted_for_the_service_in_key_order()
    {
        // The keys are deliberately out of alphabetical order, which shows that insertion order is
        // kept. Null becomes the integer 1, a bool becomes text and an enum becomes its name,
        // while the other numbers keep their exact type.
        var items = new KVItems { ["z"] = null, ["b"] = 2.5, ["c"] = true, ["a"] = "x", ["e"] = 5_000_000_000L, ["f"] = 2.5f, ["g"] = CrossActionType.Click };
        var data = items.ToTrackDictionaryData();
        Assert.Equal(["z", "b", "c", "a", "e", "f", "g"], data.Keys);
        Assert.Equal(1, Assert.IsType<int>(data["z"]));
        Assert.Equal(2.5, Assert.IsType<double>(data["b"]));
        Assert.Equal(KVItemsExtension.TrueText, data["c"]);
        Assert.Equal("x", data["a"]);
        Assert.Equal(5_000_000_000L, Assert.IsType<long>(data["e"]));
        Assert.Equal(2.5f, Assert.IsType<float>(data["f"]));
        Assert.Equal("Click", data["g"]);
    }

    [Fact]
    public void Records_travel_as_json_with_numeric_enums_in_field_order_and_read_names_without_case()
    {
        Assert.Equal(GooglePlayGameCode.LoginAuthPass, PylonJson.FromJson<LoginGooglePlayGameResult>("""{"code":8006}""")!.code);
        // The upper-case name still fills playerName, the unknown extra is ignored, and the absent
        // code stays 0.
        var read = PylonJson.FromJson<LoginGooglePlayGameResult>("""{"PLAYERNAME":"ann","extra":1}""")!;
        Assert.Equal(("ann", 0), (read.playerName, (int)read.code));
        // Strings left unset are written as empty text, not null, and the nested info appears in
        // full although it was not assigned. Field order is part of the expected text.
        Assert.Equal(
            """{"code":8004,"leaderboardId":"b","span":2,"leaderboardCollection":3,"info":{"rank":"","rawScore":"","timestampMillis":"","displayRank":"","displayScore":"","scoreHolderDisplayName":"","scoreHolderIconImageUrl":""},"failMsg":""}""",
            PylonJson.ToJson(new CurrentPlayerLeaderboardScoreLoadResult
            {
                code = GooglePlayGameCode.CurrentPlayerLeaderboardScoreLoadCompleted, leaderboardId = "b",
                span = LeaderboardTimeSpan.AllTime, leaderboardCollection = LeaderboardCollection.Friends,
            }));
        Assert.Equal("""{"type":"icon","name":"n","package":"","pic":"","desc":"","weight":2,"isInstall":true}""",
            PylonJson.ToJson(new CrossInfo { type = "icon", name = "n", weight = 2, isInstall = true }));
        // Text that breaks off must throw, not yield a half-filled record.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => PylonJson.FromJson<CrossInfo>("{\"name\":"));
    }

    [Fact]
    public void A_json_object_map_reads_plain_values_and_writes_them_back_in_order()
    {
        var map = PylonJsonObject.FromJson("""{"b":1,"a":[true,null,2.5],"c":{"d":"e"}}""");
        // Whole numbers read as long, so 1 is written back as 1; the comparison below also needs
        // key order, null and nesting to survive.
        Assert.IsType<long>(map["b"]);
        Assert.Equal("""{"b":1,"a":[true,null,2.5],"c":{"d":"e"}}""", map.ToJson());
    }
}
