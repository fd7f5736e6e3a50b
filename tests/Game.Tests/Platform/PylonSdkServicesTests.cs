/*
 * Checks what the facade's service calls return, with and without a binding. On the Quarry channel
 * there is no binding, so the facade supplies defaults itself; with Bound, the RecordingSdk
 * answers from scripted fields and logs its calls. The bound tests therefore compare two things:
 * what the caller's callbacks receive and which form of the method the binding saw.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class PylonSdkServicesTests : PlatformFixture
{
    [Fact]
    public void Without_a_binding_operations_answer_their_defaults_and_collections_are_empty()
    {
        Configure(AppChannel.Quarry);
        var facade = PylonSdk.Instance;
        Assert.Null(facade.Binding);
        Assert.True(facade.StopRecord());
        Assert.False(facade.StartRecord());
        Assert.Equal(NetworkType.UnKnown, facade.GetNetworkType());
        Assert.Equal(DeviceType.UnKnown, facade.GetDeviceType());
        Assert.Equal(ChannelName.Unknown, facade.GetChannelName());
        Assert.Empty(facade.GetCrossList("icon", 3));
        Assert.Empty(facade.GetLaunchOptionsSync());
        Assert.Empty(facade.GetAndroidAssetsFiles("x"));
        Assert.Equal(PylonTexts.Placeholder, facade.GetNetWorkCountryIso());
        Assert.Equal(PlatformDevice.DeviceUniqueId, facade.GetSDKUserID());
        var info = facade.GetDeviceInfo();
        Assert.Equal(PlatformDevice.DeviceUniqueId, info.GAID);
        Assert.IsType<SimpleWXGameClubBtn>(facade.CreateWXGameClubButton(1, 2, 3, 4));
        // One list collects both kinds of callback, so an unexpected success would appear beside
        // the failures and break the comparison.
        var fails = new List<string>();
        facade.OpenCustomerService(() => fails.Add("success"), () => fails.Add("fail"));
        facade.OpenCustomerServiceConversation(null, () => fails.Add("fail"));
        facade.UploadShareTask("t", "u", null, null, t => fails.Add(t));
        facade.InitSdk(() => fails.Add("init"));
        facade.Share(() => fails.Add("share"), (_, _) => fails.Add("share fail"));
        // Three calls refuse: both customer service forms and the upload, which passes its refusal
        // text. InitSdk and Share leave their callbacks uncalled.
        Assert.Equal(["fail", "fail", PylonTexts.SecondRefusal], fails);
    }

    [Fact]
    public void A_binding_that_gives_no_user_id_is_replaced_by_the_device_id()
    {
        var (facade, sdk) = Bound();
        // Empty text counts as no id, so the facade falls back to the device id.
        sdk.UserId = () => "";
        Assert.Equal(PlatformDevice.DeviceUniqueId, facade.GetSDKUserID());
        sdk.UserId = () => "player-7";
        Assert.Equal("player-7", facade.GetSDKUserID());
    }

    [Fact]
    public void Game_club_single_values_take_the_first_record_of_the_asked_type()
    {
        var (facade, sdk) = Bound();
        var got = new List<string>();
        // The like count asks for type 4, and this reply holds types 1 and 6, so the caller gets
        // the missing-type text.
        sdk.ClubAnswer = [new() { dataType = 1, value = 10 }, new() { dataType = 6, value = 60 }];
        facade.GetWxGameClubDataPostLikeNumber(v => got.Add("value " + v), t => got.Add(t));
        // With two records of type 4 the first one wins: 40, not 41.
        sdk.ClubAnswer = [new() { dataType = 4, value = 40 }, new() { dataType = 4, value = 41 }];
        facade.GetWxGameClubDataPostLikeNumber(v => got.Add("value " + v), t => got.Add(t));
        // A null array arrives through the binding's success callback, yet the facade turns it
        // into a failure with the no-data text.
        sdk.ClubAnswer = null;
        facade.GetWxGameClubDataJoinTime(v => got.Add("value " + v), t => got.Add(t));
        Assert.Equal([PylonTexts.GameClubTypeMissing, "value 40", PylonTexts.GameClubNoData], got);
        Assert.Equal(["GetWxGameClubData 4", "GetWxGameClubData 4", "GetWxGameClubData 1"], sdk.Calls);
    }

    [Fact]
    public void Sharing_with_two_callbacks_reaches_the_map_form_without_parameters_or_cancel()
    {
        var (facade, sdk) = Bound();
        var shared = 0;
        facade.Share(() => shared++, (_, _) => Assert.Fail("no failure expected"));
        // The log line comes from the dictionary overload, which shows that the short form
        // forwards there with null for parameters and cancel.
        Assert.Equal(["Share params=none cancel=none"], sdk.Calls);
        Assert.Equal(1, shared);
    }

    [Fact]
    public void Rank_replies_are_copied_field_by_field()
    {
        var source = new[] { new RankResponseInfo { userId = "u", score = "9", rankId = "r", extra = "x" } };
        var copy = PylonSdk.ConvertToRankData(source);
        Assert.NotSame(source[0], copy[0]);
        // The copies are different objects, so their JSON is compared to prove that the field
        // values match.
        Assert.Equal(PylonJson.ToJson(source), PylonJson.ToJson(copy));
    }
}
