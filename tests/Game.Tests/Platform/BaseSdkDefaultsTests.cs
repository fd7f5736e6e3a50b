/*
 * Pins what a platform binding answers when it overrides almost nothing. PlainSdk supplies the
 * creation hooks, lets a test script a file listing or a configuration text, and records pack
 * requests before passing them to the base. The theory drives one operation per row and gathers
 * its callbacks as texts in a list, which must match as soon as the call returns. The later tests
 * cover neutral return values, overloads that funnel into an overridable method, the facade with
 * no binding given, and the demo binding.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class BaseSdkDefaultsTests : PlatformFixture
{
    /// <summary>The base binding with nothing overridden but the two creation hooks.</summary>
    private sealed class PlainSdk : BaseSdk
    {
        /// <summary>
        /// File paths that GetAndroidBundleFiles filters; empty unless a test sets them.
        /// </summary>
        public string[] Listing = [];
        /// <summary>
        /// Null leaves the base answer in place; a set text is handed to the callback instead.
        /// </summary>
        public string? RemoteText;
        public readonly List<string> Requested = new();

        protected override void OnCreate() { }
        public override void InitSdk(Action? success, Action? fail = null) => success?.Invoke();
        public override string[] GetAndroidAssetsFiles(string dir) => Listing;

        public override void RequestRemoteConfig(Action<string>? complete)
        {
            if (RemoteText is null) base.RequestRemoteConfig(complete);
            else complete?.Invoke(RemoteText);
        }

        /// <summary>
        /// The array and raw-text overloads both end here, so recording at this point shows the
        /// joined name they produce, while the base call still supplies the answer.
        /// </summary>
        public override void RequestAssetDelivery(string packName, Action<string, AssetDeliveryData>? action)
        {
            Requested.Add(packName);
            base.RequestAssetDelivery(packName, action);
        }
    }

    /// <summary>
    /// Each row names an operation and the exact sequence of callbacks expected. Order and count
    /// both matter: ShowInterstitial must report show before close, and the empty list of
    /// LoadTopScores means that its callback must not run at all.
    /// </summary>
    public static TheoryData<string, string[]> Defaults => new()
    {
        { "ShowVideo", ["fail"] },
        { "ShowRewardInters", ["fail"] },
        { "ShowInterstitial", ["show", "close"] },
        { "ShowInters", ["close"] },
        { "ShowNativeAd", ["close"] },
        { "OpenCustomerService", ["fail"] },
        { "CreateShortcut", ["fail"] },
        { "Share", ["fail -1 " + PylonTexts.ShareRefusal] },
        { "ShareRecord", ["fail " + PylonTexts.CommonRefusal] },
        { "SetPrivacyConfig", ["reply " + PylonTexts.PrivacyReply] },
        { "LoginGooglePlayGame", ["LoginNot"] },
        { "IsAuthenticatedGooglePlayGame", ["LoginAuthFailed"] },
        { "LoadSnapshot", ["LoginNot"] },
        { "CloudArchive_Initialize", ["success"] },
        { "CloudArchive_GetData", ["fail " + PylonTexts.CommonRefusal] },
        { "GetGameArchive", ["fail " + PylonTexts.SecondRefusal] },
        { "NavigateToSidebar", ["fail " + PylonTexts.SecondRefusal] },
        { "UploadShareTask", ["fail " + PylonTexts.SecondRefusal] },
        { "GetWxGameClubData", ["fail " + PylonTexts.CommonRefusal] },
        { "SetImRankData", ["False " + PylonTexts.ImRankDataReply] },
        { "RequestRemoteConfig", ["config " + PylonTexts.Placeholder] },
        { "Login", ["success"] },
        { "LoadTopScores", [] },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Each_default_answers_its_callbacks_before_the_call_returns(string operation, string[] expected)
    {
        Bound();
        BaseSdk sdk = new PlainSdk();
        var got = new List<string>();
        // The callbacks append to one shared list, so a wrong callback, a second answer or a
        // swapped order shows up in the comparison.
        Action success = () => got.Add("success"), fail = () => got.Add("fail");
        Action<string> failText = t => got.Add("fail " + t);
        switch (operation)
        {
            case "ShowVideo": sdk.ShowVideo("end", success, fail); break;
            case "ShowRewardInters": sdk.ShowRewardInters("end", success, fail); break;
            case "ShowInterstitial": sdk.ShowInterstitial("end", () => got.Add("show"), () => got.Add("close")); break;
            case "ShowInters": sdk.ShowInters(onClose: () => got.Add("close")); break;
            case "ShowNativeAd": sdk.ShowNativeAd("pause", () => got.Add("close")); break;
            case "OpenCustomerService": sdk.OpenCustomerService(success, fail); break;
            case "CreateShortcut": sdk.CreateShortcut(success, fail); break;
            case "Share": sdk.Share(null, _ => got.Add("success"), (c, t) => got.Add($"fail {c} {t}")); break;
            case "ShareRecord": sdk.ShareRecord(success, failText, null, "t", []); break;
            case "SetPrivacyConfig": sdk.SetPrivacyConfig(true, false, t => got.Add("reply " + t)); break;
            case "LoginGooglePlayGame": sdk.LoginGooglePlayGame(r => got.Add(r.code.ToString())); break;
            case "IsAuthenticatedGooglePlayGame": sdk.IsAuthenticatedGooglePlayGame(r => got.Add(r.code.ToString())); break;
            case "LoadSnapshot": sdk.LoadSnapshot(r => got.Add(r.code.ToString())); break;
            case "CloudArchive_Initialize": sdk.CloudArchive_Initialize(success, failText); break;
            case "CloudArchive_GetData": sdk.CloudArchive_GetData("k", _ => got.Add("success"), failText); break;
            case "GetGameArchive": sdk.GetGameArchive((_, _) => got.Add("success"), failText); break;
            case "NavigateToSidebar": sdk.NavigateToSidebar(success, failText); break;
            case "UploadShareTask": sdk.UploadShareTask("t", "u", null, success, failText); break;
            case "GetWxGameClubData": sdk.GetWxGameClubData([], _ => got.Add("success"), failText); break;
            case "SetImRankData": sdk.SetImRankData(new ImRankData(), (ok, t) => got.Add($"{ok} {t}")); break;
            case "RequestRemoteConfig": sdk.RequestRemoteConfig(t => got.Add("config " + t)); break;
            case "Login": sdk.Login(success, fail); break;
            case "LoadTopScores": sdk.LoadTopScores("b", LeaderboardTimeSpan.Daily, LeaderboardCollection.Friends, 5, false, _ => got.Add("answered")); break;
            // A row whose name has no case fails here; otherwise a row that expects nothing would
            // pass without calling anything.
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
        // No frame is run between the call and this check, so an answer deferred to a later frame
        // would be missing from the list.
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Neutral_answers_of_the_base_binding()
    {
        Bound();
        BaseSdk sdk = new PlainSdk();
        // Interstitials count as available while videos do not, in line with the theory above,
        // where ShowInters closes and ShowVideo fails.
        Assert.True(sdk.CanShowInters());
        Assert.True(sdk.HasExit());
        Assert.False(sdk.HasVideo());
        Assert.False(sdk.StopRecord());
        Assert.Equal(ChannelName.Unknown, sdk.GetChannelName());
        Assert.Equal(DeviceType.UnKnown, sdk.GetDeviceType());
        Assert.Empty(sdk.GetCrossList("icon", 5));
        // The two ids have different sources: the user id is the one of the device, the unique id
        // is the install id kept in the preferences.
        Assert.Equal(PlatformDevice.DeviceUniqueId, sdk.GetSDKUserID());
        // The comparison holds only if the id stays the same between the binding's lookup and this
        // one.
        Assert.Equal(PlatformInfo.GetOrCreateInstallId(host.Runtime.Preferences!), sdk.GetDeviceUniqueID());
        var info = sdk.GetDeviceInfo();
        Assert.Equal((sdk.GetDeviceUniqueID(), sdk.GetDeviceUniqueID(), ""), (info.GAID, info.gaid, info.country));
        Assert.Equal(new System.Numerics.Vector2(540, 960), sdk.GetMiniGameScreenSize());
        Assert.Equal(new Engine.UI.RectF(0, 0, 540, 960), sdk.GetSafeArea());
        Assert.IsType<SimpleWXGameClubBtn>(sdk.CreateWXGameClubButton(0, 0, 10, 10));
        Assert.Equal(1, sdk.ShowToast("hello"));
    }

    [Fact]
    public void The_network_answer_is_NO_without_reachability_and_writes_no_line_and_UnKnown_with_it()
    {
        Bound();
        // With logging on, the empty log of the unreachable case means that the method returned
        // before writing its line.
        PylonSdk.LOG_MODE = true;
        BaseSdk sdk = new PlainSdk();
        using var log = Log.Capture();
        // The delegate is replaced between the two calls, so reachability has to be asked anew
        // each time and not remembered.
        PlatformDevice.IsReachable = () => false;
        Assert.Equal(NetworkType.NO, sdk.GetNetworkType());
        Assert.Empty(log.Entries);
        PlatformDevice.IsReachable = () => true;
        Assert.Equal(NetworkType.UnKnown, sdk.GetNetworkType());
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Asset_delivery_joins_the_names_that_are_not_blank_and_the_raw_form_answers_the_placeholder()
    {
        Bound();
        var sdk = new PlainSdk();
        var answers = new List<string>();
        // Empty and whitespace names are dropped before joining, which leaves a and b with one
        // separator between them.
        sdk.RequestAssetDelivery(["a", "  ", "", "b"], (code, data) => answers.Add(code));
        // A null array is no error: it becomes one request for the placeholder name. The cast
        // selects the array overload.
        sdk.RequestAssetDelivery((string[]?)null, (code, data) => answers.Add(code));
        sdk.RequestAssetDelivery("c", (string code, string raw) => answers.Add("raw " + raw));
        // There is one entry per call, since joined packs go out as a single request.
        Assert.Equal(["a" + PylonTexts.PackListSeparator + "b", PylonTexts.Placeholder, "c"], sdk.Requested);
        Assert.Equal([PylonTexts.Placeholder, PylonTexts.Placeholder, "raw " + PylonTexts.Placeholder], answers);
    }

    [Fact]
    public void The_multi_remote_configuration_goes_through_the_bindings_own_override()
    {
        Bound();
        // Only the override knows this text, so getting it back shows that the multi call goes
        // through RequestRemoteConfig and not straight to the base answer.
        var sdk = new PlainSdk { RemoteText = "{\"ads_open\":1}" };
        string? got = null;
        sdk.RequestRemoteConfigMulti(t => got = t);
        Assert.Equal("{\"ads_open\":1}", got);
    }

    [Fact]
    public void Bundle_files_keep_unique_names_with_the_bundle_suffix_in_first_seen_order()
    {
        Bound();
        Assert.Empty(new PlainSdk().GetAndroidBundleFiles());
        // Folders are cut off first, so the second b.bundle is a duplicate and is dropped; x.txt,
        // the empty entry and d.bundle.meta do not end with the suffix. The result keeps the order
        // of the listing and is not sorted.
        var sdk = new PlainSdk { Listing = ["aa/Android/b.bundle", "x.txt", "a.bundle", "c/b.bundle", "", "d.bundle.meta"] };
        Assert.Equal(["b.bundle", "a.bundle"], sdk.GetAndroidBundleFiles());
        // With no binding given, the facade must answer with an empty result too.
        Assert.Empty(PylonSdk.UseBindingForTests(null).GetAndroidBundleFiles());
    }

    [Fact]
    public void An_empty_address_from_the_server_info_becomes_the_placeholder_ip()
    {
        // The native channel is an overseas build, whose address request answers the empty placeholder at once.
        Configure(AppChannel.FernSdk);
        PylonSdk.UseBindingForTests(null);
        var sdk = new PlainSdk();
        string? ip = null;
        sdk.GetIp(a => ip = a, _ => Assert.Fail("no failure expected"));
        Assert.Equal(PylonTexts.PlaceholderIp, ip);
        // Cleared so that the second check cannot pass on the address left by the first call.
        ip = null;
        PylonSdk.Instance.GetIp(a => ip = a, null);
        Assert.Equal(PylonTexts.PlaceholderIp, ip);
    }

    [Fact]
    public void The_demo_binding_starts_and_logs_in_at_once()
    {
        Configure(AppChannel.Test);
        var facade = PylonSdk.Instance;
        Assert.IsType<DemoSdk>(facade.Binding);
        var steps = new List<string>();
        // Login is started inside the start-up callback. The expected order, with the Google login
        // last, holds only if both calls answer before they return.
        facade.InitSdk(() => { steps.Add("init"); facade.Login(() => steps.Add("login")); });
        facade.LoginGoogle((a, b) => steps.Add($"google {a} {b}"));
        Assert.Equal(["init", "login", $"google {DemoSdk.LoginUserText} {DemoSdk.LoginTokenText}"], steps);
        Assert.False(facade.GetVideoFlag());
    }
}
