/*
 * Forwards the game's service requests to FernSdkJava and, where the answer comes later as an
 * event, keeps the callback until a Handle method is called by FernSdkEventRouter. Each request
 * has a single slot, so a second request made before the answer replaces the first one's callback.
 * Slots are emptied before their callback runs, which lets the callback start a new request
 * without losing it; remoteConfigListener is the exception and stays. The last player event also
 * leaves its id and name in fields that GetSDKUserID and Player read.
 */
using System.Text.Json;

namespace Game.Platform;

/// <summary>Remote configuration, campaign, privacy, Play Games, store, network, device and haptics through the native side.</summary>
public sealed partial class FernSdk
{
    public const string CampaignMember = "campaign";
    public const string DefaultCampaignType = "organic";
    public const string CampaignA = "a";
    public const string CampaignB = "b";
    public const string CampaignE = "e";
    public const string NotSignedInText = "The player is not signed in to Play Games.";
    public const string PgsFailText = "Play Games could not find the current player.";

    /// <summary>
    /// Answered once, by the next remote configuration event, whether it is a success or a failure.
    /// </summary>
    private Action<string>? remoteConfigCallback;
    /// <summary>
    /// Stays registered, so it hears every later remote configuration event, including those caused
    /// by RequestRemoteConfig.
    /// </summary>
    private Action<string>? remoteConfigListener;
    private Action<string>? campaignTypeCallback;
    private Action<LoginGooglePlayGameResult>? loginCallback;
    private Action<LoginGooglePlayGameResult>? authCheckCallback;
    /// <summary>
    /// Empty until a player event brings an id; an empty id is what counts as not signed in.
    /// </summary>
    private string playerId = "";
    private string playerName = "";

    public override void RequestRemoteConfig(Action<string>? complete)
    {
        remoteConfigCallback = complete;
        Log("RequestRemoteConfig");
        FernSdkJava.FetchRemoteConfig();
    }

    public override void RequestRemoteConfigMulti(Action<string>? complete)
    {
        // Null neither removes the current listener nor starts a fetch.
        if (complete is null) return;
        remoteConfigListener = complete;
        FernSdkJava.FetchRemoteConfig();
    }

    public override void RequestCampaignType(Action<string>? complete)
    {
        campaignTypeCallback = complete;
        Log("RequestCampaignType");
        FernSdkJava.RequestAttributionInfo();
    }

    private void HandleRemoteFetch(string payload)
    {
        // The complete configuration held by the native side is preferred; the event's own payload
        // serves only when that is empty.
        var all = FernSdkJava.GetAllRemoteConfig();
        var text = string.IsNullOrEmpty(all) ? payload ?? PylonTexts.Placeholder : all;
        var once = remoteConfigCallback;
        // Cleared first: if the callback calls RequestRemoteConfig again, clearing afterwards
        // would wipe out the new registration.
        remoteConfigCallback = null;
        once?.Invoke(text);
        remoteConfigListener?.Invoke(text);
    }

    private void HandleRemoteFail(FernSdkErrorInfo error)
    {
        Log("remote configuration failed: " + (string.IsNullOrEmpty(error.message) ? PylonTexts.SecondPlaceholder : error.message));
        var once = remoteConfigCallback;
        remoteConfigCallback = null;
        // Failure has no channel of its own: both callbacks get the placeholder text where the
        // configuration would be.
        once?.Invoke(PylonTexts.Placeholder);
        remoteConfigListener?.Invoke(PylonTexts.Placeholder);
    }

    /// <summary>
    /// A missing campaign member leaves the placeholder and an explicit null stays null;
    /// NormalizeCampaignName turns null or empty text into the default type.
    /// </summary>
    private void HandleAttributionInfo(Dictionary<string, object?> info)
    {
        string? value = PylonTexts.Placeholder;
        if (info.TryGetValue(CampaignMember, out var v)) value = v is null ? null : Engine.Json.JsonText.TextOf(v);
        var callback = campaignTypeCallback;
        campaignTypeCallback = null;
        callback?.Invoke(NormalizeCampaignName(value));
    }

    private void HandleAttributionFail(FernSdkErrorInfo error)
    {
        Log("attribution failed: " + (string.IsNullOrEmpty(error.message) ? PylonTexts.SecondPlaceholder : error.message));
        var callback = campaignTypeCallback;
        campaignTypeCallback = null;
        // Skips NormalizeCampaignName, so a failed lookup hands over the placeholder itself and
        // not the default campaign type.
        callback?.Invoke(PylonTexts.Placeholder);
    }

    /// <summary>
    /// Reduces a campaign name to a short type, ignoring case. The first type needs the whole name
    /// to match, the others just the first letter: "A" gives "a", "Ab" gives "organic", "Brand"
    /// gives "b", and "c1" or "D2" gives "e".
    /// </summary>
    public static string NormalizeCampaignName(string? value)
    {
        if (string.IsNullOrEmpty(value)) return DefaultCampaignType;
        var lower = value.ToLowerInvariant();
        if (lower == CampaignA) return CampaignA;
        if (lower.StartsWith(CampaignB, StringComparison.Ordinal)) return CampaignB;
        if (lower.StartsWith('c') || lower.StartsWith('d')) return CampaignE;
        return DefaultCampaignType;
    }

    public override void ShowPrivacy()
    {
        Log("ShowPrivacy");
        FernSdkJava.ShowPrivacyOptions();
    }

    /// <summary>
    /// Answers from the native privacy requirement; no location is consulted here.
    /// </summary>
    public override bool IsEURegion() => FernSdkJava.IsPrivacyOptionsRequired();
    public override bool IsSupportPrivacyBtn() => IsEURegion();

    /// <summary>
    /// Does not look at the sign-in state first. The answer comes through HandlePgsPlayer or
    /// HandlePgsFail.
    /// </summary>
    public override void LoginGooglePlayGame(Action<LoginGooglePlayGameResult>? callback)
    {
        loginCallback = callback;
        FernSdkJava.GetCurrentPlayer();
    }

    public override void IsAuthenticatedGooglePlayGame(Action<LoginGooglePlayGameResult>? callback)
    {
        // Registered before the player is requested, so that the event finds it.
        authCheckCallback = callback;
        if (FernSdkJava.IsPlayGamesSignedIn())
        {
            FernSdkJava.GetCurrentPlayer();
            return;
        }
        // Withdrawn because the answer is given right here, before this method returns; a later
        // player event must not answer a second time.
        authCheckCallback = null;
        callback?.Invoke(new LoginGooglePlayGameResult { code = GooglePlayGameCode.LoginAuthFailed, failMsg = NotSignedInText });
    }

    /// <summary>
    /// One player event answers both a waiting login and a waiting sign-in check, each with its own
    /// pair of codes. The fields are set first because Player builds both results from them.
    /// </summary>
    private void HandlePgsPlayer(FernSdkPgsPlayerPayload payload)
    {
        playerId = payload.playerId ?? PylonTexts.Placeholder;
        playerName = payload.displayName ?? PylonTexts.Placeholder;
        var signedIn = playerId.Length > 0;
        var login = loginCallback;
        loginCallback = null;
        login?.Invoke(Player(signedIn ? GooglePlayGameCode.LoginPass : GooglePlayGameCode.LoginNot));
        var auth = authCheckCallback;
        authCheckCallback = null;
        auth?.Invoke(Player(signedIn ? GooglePlayGameCode.LoginAuthPass : GooglePlayGameCode.LoginAuthFailed));
    }

    private LoginGooglePlayGameResult Player(GooglePlayGameCode code) =>
        new() { code = code, playerId = playerId, playerName = playerName, playerIcon = PylonTexts.Placeholder };

    /// <summary>
    /// Answers both waiting callbacks, as HandlePgsPlayer does, but leaves the stored id and name
    /// as they were.
    /// </summary>
    private void HandlePgsFail(FernSdkErrorInfo error)
    {
        var failMsg = string.IsNullOrEmpty(error.message) ? PgsFailText : error.message;
        var login = loginCallback;
        loginCallback = null;
        login?.Invoke(new LoginGooglePlayGameResult { code = GooglePlayGameCode.LoginNot, failMsg = failMsg });
        var auth = authCheckCallback;
        authCheckCallback = null;
        auth?.Invoke(new LoginGooglePlayGameResult { code = GooglePlayGameCode.LoginAuthFailed, failMsg = failMsg });
    }

    public override string GetSDKUserID() => playerId.Length > 0 ? playerId : PylonTexts.Placeholder;
    public override string GetSdkUID() => GetSDKUserID();

    public override void SubmitScore(string leaderboardId, long score)
    {
        Log($"SubmitScore {leaderboardId} {score}");
        FernSdkJava.SubmitScore(leaderboardId, score);
    }

    public override void ShowAchievements()
    {
        Log("ShowAchievements");
        FernSdkJava.ShowAchievementsUi();
    }

    public override void OpenStore(string pkm)
    {
        Log("OpenStore " + pkm);
        FernSdkJava.OpenPlayStore(pkm);
    }

    /// <summary>
    /// Opens the store with the placeholder as package name, whereas OpenNativeReview asks for the
    /// review inside the app.
    /// </summary>
    public override void OpenReview() => OpenStore(PylonTexts.Placeholder);

    public override void OpenNativeReview()
    {
        Log("OpenNativeReview");
        FernSdkJava.RequestInAppReview();
    }

    /// <summary>
    /// Knows two answers: WIFI stands for any available connection, whatever its kind.
    /// </summary>
    public override NetworkType GetNetworkType() => FernSdkJava.IsInternetAvailable() ? NetworkType.WIFI : NetworkType.NO;

    /// <summary>
    /// Falls back to the base class's information when the native text is empty or is not readable
    /// JSON; other exceptions reach the caller.
    /// </summary>
    public override DeviceInfo GetDeviceInfo()
    {
        var text = FernSdkJava.GetDeviceInfo();
        if (string.IsNullOrEmpty(text)) return base.GetDeviceInfo();
        try
        {
            var info = DeviceInfo.FromJson(text);
            // Both spellings exist on the record; the value read into the lower-case one is copied
            // so that readers of either see it.
            info.GAID = info.gaid;
            return info;
        }
        catch (JsonException e)
        {
            Log("the native device information is not readable: " + e.Message);
        }
        return base.GetDeviceInfo();
    }

    public override void PhoneVibrate(string type) => FernSdkJava.TriggerHapticPreset(type);
}
