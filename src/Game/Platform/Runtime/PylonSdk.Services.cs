/*
 * Carries the platform operations outside ads and data to the channel's binding in sdk.
 * Null-conditional calls supply the defaults, so a plain forward with callbacks runs none of them
 * when there is no binding. Customer service, share tasks and game club data are the exceptions:
 * they call fail at once. Identifiers and screen size fall back to PlatformDevice, and toasts to
 * ToastGUI. The game club value methods go through GameClubValue, which asks for one data type and
 * picks its record from the answer.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// Start-up, store, device, sharing, game club, rankings, Play Games, push, cross promotion, privacy
/// and feed operations. Operations that the binding alone can answer do nothing without one and
/// answer the type's zero value, with empty collections rather than none.
/// </summary>
public sealed partial class PylonSdk
{
    // ---------------- start-up, log-in and exit ----------------

    public void InitSdk(Action? success, Action? fail = null) => sdk?.InitSdk(success, fail);

    /// <summary>The binding's toast, or the toast overlay without a binding; answers the toast's number.</summary>
    public int ShowToast(string text, bool blocksRaycasts = false, float duration = 1.5f) =>
        sdk?.ShowToast(text, blocksRaycasts, duration) ?? ToastGUI.Instance.ShowToast(text, duration);
    /// <summary>
    /// Neither callback runs without a binding, so start-up that waits for one of them needs its
    /// own way on.
    /// </summary>
    public void Login(Action? success = null, Action? fail = null) => sdk?.Login(success, fail);
    public void LoginGoogle(Action<string, string>? success = null, Action? fail = null) => sdk?.LoginGoogle(success, fail);
    public void SetInOutCallback(Action<string>? callback) => sdk?.SetInOutCallback(callback);
    /// <summary>
    /// Without a binding each call makes a new empty map, so a caller may change it without
    /// touching a later answer.
    /// </summary>
    public Dictionary<string, object?> GetLaunchOptionsSync() => sdk?.GetLaunchOptionsSync() ?? new();
    public void OnMiniGameShow(Action<Dictionary<string, object?>>? callback) => sdk?.OnMiniGameShow(callback);
    public void OnMiniGameHide(Action<Dictionary<string, object?>>? callback) => sdk?.OnMiniGameHide(callback);
    public bool HasExit() => sdk?.HasExit() ?? false;
    public bool IsSupportExitRetention() => sdk?.IsSupportExitRetention() ?? false;
    public bool HasGameCounsel() => sdk?.HasGameCounsel() ?? false;
    public void Exit() => sdk?.Exit();
    public void PopUpExitRetention() => sdk?.PopUpExitRetention();

    // ---------------- store, review and updates ----------------

    public void OpenReview() => sdk?.OpenReview();
    public void OpenNativeReview() => sdk?.OpenNativeReview();
    public void OpenStore(string pkm) => sdk?.OpenStore(pkm);
    public bool IsAvailableNewVersion() => sdk?.IsAvailableNewVersion() ?? false;
    public void StartUpdateNewVersion() => sdk?.StartUpdateNewVersion();

    // ---------------- device, network and settings ----------------

    public string GetNetWorkCountryIso() => sdk?.GetNetWorkCountryIso() is { Length: > 0 } iso ? iso : PylonTexts.Placeholder;
    public DeviceType GetDeviceType() => sdk?.GetDeviceType() ?? DeviceType.UnKnown;
    public NetworkType GetNetworkType() => sdk?.GetNetworkType() ?? NetworkType.UnKnown;
    /// <summary>
    /// The pattern fails for no binding, a null answer and an empty one alike: "u7" is returned as
    /// it is, while "" has length 0 and gives the device's id. GetSdkUID and GetDeviceUniqueID
    /// follow the same rule, so without a binding the three identifiers are equal.
    /// </summary>
    public string GetSDKUserID() => sdk?.GetSDKUserID() is { Length: > 0 } id ? id : PlatformDevice.DeviceUniqueId;
    public string GetSdkUID() => sdk?.GetSdkUID() is { Length: > 0 } id ? id : PlatformDevice.DeviceUniqueId;
    public string GetDeviceUniqueID() => sdk?.GetDeviceUniqueID() is { Length: > 0 } id ? id : PlatformDevice.DeviceUniqueId;
    /// <summary>
    /// Only a missing answer gives the device's screen size; a binding that reports 0 by 0 is taken
    /// at its word.
    /// </summary>
    public Vector2 GetMiniGameScreenSize() => sdk?.GetMiniGameScreenSize() ?? PlatformDevice.ScreenSize;

    public DeviceInfo GetDeviceInfo()
    {
        if (sdk is not null) return sdk.GetDeviceInfo();
        var id = PlatformDevice.DeviceUniqueId;
        // The two spellings are separate members and get the same id, so code that reads either
        // one finds it.
        return new DeviceInfo { GAID = id, gaid = id };
    }

    /// <summary>
    /// Without a binding this is the type's default and not the full screen, so a layout must treat
    /// an empty area as not known.
    /// </summary>
    public RectF GetSafeArea() => sdk?.GetSafeArea() ?? default;
    public bool IsSeaApp() => CommonTool.IsSeaApp();
    public void PhoneVibrate(string type) => sdk?.PhoneVibrate(type);
    public void OpenWifiSettings() => sdk?.OpenWifiSettings();
    public void OpenPhoneSettings() => sdk?.OpenPhoneSettings();
    public void GetFeatureWhitelist(Action<string[]>? success, Action? fail) => sdk?.GetFeatureWhitelist(success, fail);
    public void GetGameJson(string matchVersion, Action<string>? onDataReceived) => sdk?.GetGameJson(matchVersion, onDataReceived);

    // ---------------- screen recording ----------------

    public bool CanRecord() => sdk?.CanRecord() ?? false;
    public bool StartRecord() => sdk?.StartRecord() ?? false;
    /// <summary>
    /// Answers true without a binding, where StartRecord answers false: a caller that stops just in
    /// case sees it as done.
    /// </summary>
    public bool StopRecord() => sdk?.StopRecord() ?? true;
    public float GetRecordDuration() => sdk?.GetRecordDuration() ?? 0f;
    public bool CanShareRecord() => sdk?.CanShareRecord() ?? false;
    public void ShareRecord(Action? success, Action<string>? fail, Action? cancel, string title, string[] topics) => sdk?.ShareRecord(success, fail, cancel, title, topics);
    public void ClearRecord() => sdk?.ClearRecord();

    // ---------------- customer service, shortcut, common use ----------------

    public void OpenCustomerServiceConversation(Action? success = null, Action? fail = null)
    {
        // Fail runs before this method returns when there is no binding, so the caller must be
        // ready for it inside the call. Login and CreateShortcut, by contrast, stay silent in that
        // case.
        if (sdk is null) fail?.Invoke();
        else sdk.OpenCustomerServiceConversation(success, fail);
    }

    public void OpenCustomerService(Action? success = null, Action? fail = null)
    {
        if (sdk is null) fail?.Invoke();
        else sdk.OpenCustomerService(success, fail);
    }

    public bool HasCustomerServiceConversation() => sdk?.HasCustomerServiceConversation() ?? false;
    public bool HasCustomerService() => sdk?.HasCustomerService() ?? false;
    public bool IsSupportShortcut() => sdk?.IsSupportShortcut() ?? false;
    /// <summary>
    /// Runs neither callback without a binding; IsSupportShortcut, which then answers false, is the
    /// test to make first. AddCommonUse and IsSupportCommonUse pair up the same way.
    /// </summary>
    public void CreateShortcut(Action? success, Action? fail = null) => sdk?.CreateShortcut(success, fail);
    public bool IsSupportCommonUse() => sdk?.IsSupportCommonUse() ?? false;
    public void AddCommonUse(Action? success, Action? fail = null) => sdk?.AddCommonUse(success, fail);

    // ---------------- sharing ----------------

    /// <summary>The map form with no parameters and no cancel; its success calls <paramref name="success"/>.</summary>
    public void Share(Action? success, Action<int, string>? fail) =>
        sdk?.Share(null, _ => success?.Invoke(), fail, null);

    /// <summary>
    /// Takes a lone argument, since the other form needs two. Two bare nulls fit both forms and do
    /// not compile; name a parameter, such as shareParams, to choose.
    /// </summary>
    public void Share(Dictionary<string, object?>? shareParams, Action<Dictionary<string, object?>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        sdk?.Share(shareParams, success, fail, cancel);

    public void OnShareMessage(Func<Dictionary<string, object?>, Dictionary<string, object?>>? callback, Action<Dictionary<string, object?>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        sdk?.OnShareMessage(callback, success, fail, cancel);

    /// <summary>
    /// Sends "" as the image id, so the binding sees one call shape for both forms.
    /// </summary>
    public void ShareApp(string title, string imageUrl, Action? success) => sdk?.ShareApp(title, imageUrl, "", success);
    public void ShareApp(string title, string imageUrl, string imageUrlId, Action? result) => sdk?.ShareApp(title, imageUrl, imageUrlId, result);
    public void SetShareStyle(string title, string imageUrl, string imageUrlId) => sdk?.SetShareStyle(title, imageUrl, imageUrlId);
    public void ShareAppWithQuery(string title, string imageUrl, string imageUrlId, string query, Action? success) => sdk?.ShareAppWithQuery(title, imageUrl, imageUrlId, query, success);
    public void ShareAppWithTask(string title, string imageUrl, string imageUrlId, string taskId, string ext, Action? success) => sdk?.ShareAppWithTask(title, imageUrl, imageUrlId, taskId, ext, success);

    public void UploadShareTask(string taskId, string fromUid, string? ext, Action? success, Action<string>? fail)
    {
        // Answers at once with the refusal text, so a waiting caller is released even without a
        // binding.
        if (sdk is null) fail?.Invoke(PylonTexts.SecondRefusal);
        else sdk.UploadShareTask(taskId, fromUid, ext, success, fail);
    }

    public void GetShareTaskDetail(string taskId, Action<ShareTaskDetailInfo[]>? success, Action<string>? fail)
    {
        if (sdk is null) fail?.Invoke(PylonTexts.SecondRefusal);
        else sdk.GetShareTaskDetail(taskId, success, fail);
    }

    // ---------------- game club ----------------

    public IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl = PylonTexts.DefaultGameClubImage) =>
        sdk?.CreateWXGameClubButton(left, top, width, height, imageUrl) ?? new SimpleWXGameClubBtn();

    /// <summary>
    /// The array handed to success may be null, and this method passes it on unchecked;
    /// GameClubValue shows how to guard against that.
    /// </summary>
    public void GetWxGameClubData(List<KeyValuePair<long, string>> dataTypeList, Action<GameClubDataByType[]?>? success, Action<string>? fail)
    {
        if (sdk is null) fail?.Invoke(PylonTexts.CommonRefusal);
        else sdk.GetWxGameClubData(dataTypeList, success, fail);
    }

    public void GetWxGameClubDataJoinTime(Action<long>? success, Action<string>? fail) => GameClubValue(1, success, fail);
    public void GetWxGameClubDataPostLikeNumber(Action<long>? success, Action<string>? fail) => GameClubValue(4, success, fail);
    public void GetWxGameClubDataPostPublishNumber(Action<long>? success, Action<string>? fail) => GameClubValue(6, success, fail);

    /// <summary>
    /// Asks for one type and turns the answer into one value. Once an answer arrives, one of
    /// success and fail is called: for type 4, the records null, type 1, and type 4 with value 7
    /// skip two and call success with 7.
    /// </summary>
    private void GameClubValue(long type, Action<long>? success, Action<string>? fail) =>
        GetWxGameClubData([new(type, PylonTexts.Placeholder)],
            records =>
            {
                // No array at all has its own text, apart from an array without the wanted type.
                if (records is null) { fail?.Invoke(PylonTexts.GameClubNoData); return; }
                foreach (var r in records)
                {
                    // The null test must come first, as dataType is read right after it. Records
                    // of other types are passed over, and of duplicates the first wins.
                    if (r is null || r.dataType != type) continue;
                    success?.Invoke(r.value);
                    // Without this return a later duplicate would call success again, and the
                    // failure below would follow.
                    return;
                }
                // Reached for an empty array too.
                fail?.Invoke(PylonTexts.GameClubTypeMissing);
            },
            text => fail?.Invoke(text));

    // ---------------- rankings ----------------

    public void GetRankData(RankData rankData, Action<RankResponseInfo[]>? success, Action<string>? fail) => sdk?.GetRankData(rankData, success, fail);
    public void UploadUserRankData(UpScore upScore, Action? success, Action<string>? fail) => sdk?.UploadUserRankData(upScore, success, fail);

    /// <summary>
    /// Makes a new array of the same length with new entries, so replacing or changing those of the
    /// input later does not show in the result. A null array gives an empty one.
    /// </summary>
    public static RankResponseInfo[] ConvertToRankData(RankResponseInfo[]? responseInfos)
    {
        if (responseInfos is null) return [];
        var copy = new RankResponseInfo[responseInfos.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var r = responseInfos[i];
            // A null entry becomes a blank record, which keeps positions: [a, null] gives [copy of
            // a, blank]. The members are copied by hand, so one added to RankResponseInfo is lost
            // unless it is added here.
            copy[i] = r is null ? new RankResponseInfo() : new RankResponseInfo { rankId = r.rankId, score = r.score, extra = r.extra, userId = r.userId };
        }
        return copy;
    }

    public void SetImRankData(ImRankData imRankData, Action<bool, string>? action) => sdk?.SetImRankData(imRankData, action);
    public void ShowImRankList(ImRankListInfo imRankListInfo, Action<bool, string>? action) => sdk?.ShowImRankList(imRankListInfo, action);

    // ---------------- Play Games services ----------------

    public void LoginGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) => sdk?.LoginGooglePlayGame(callback);
    public void IsAuthenticatedGooglePlayGame(Action<LoginGooglePlayGameResult>? callback) => sdk?.IsAuthenticatedGooglePlayGame(callback);
    /// <summary>
    /// Without a binding the callback does not run, so silence is not the same as an empty
    /// snapshot; SaveSnapshot is silent too.
    /// </summary>
    public void LoadSnapshot(Action<LoadSnapshotResult>? callback) => sdk?.LoadSnapshot(callback);
    public void SaveSnapshot(string data, Action<SaveSnapshotResult>? callback) => sdk?.SaveSnapshot(data, callback);
    public void SubmitScore(string leaderboardId, long score) => sdk?.SubmitScore(leaderboardId, score);
    public void ShowLeaderboard(string leaderboardId = "") => sdk?.ShowLeaderboard(leaderboardId);

    public void LoadCurrentPlayerLeaderboardScore(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, Action<CurrentPlayerLeaderboardScoreLoadResult>? callback) =>
        sdk?.LoadCurrentPlayerLeaderboardScore(leaderboardId, span, leaderboardCollection, callback);

    /// <summary>
    /// The binding gets maxResults and forceReload as given; no range is checked here.
    /// </summary>
    public void LoadTopScores(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, int maxResults, bool forceReload, Action<TopScoresLoadResult>? callback) =>
        sdk?.LoadTopScores(leaderboardId, span, leaderboardCollection, maxResults, forceReload, callback);

    public void ShowAchievements() => sdk?.ShowAchievements();
    public void UnlockAchievement(string achievementId) => sdk?.UnlockAchievement(achievementId);
    public void IncrementAchievement(string achievementId, int incrementValue) => sdk?.IncrementAchievement(achievementId, incrementValue);

    // ---------------- push, cross promotion, more games and sidebar ----------------

    public bool IsRequirePushPermission() => sdk?.IsRequirePushPermission() ?? false;
    public void OpenPush() => sdk?.OpenPush();
    /// <summary>
    /// A null answer and a missing binding both come out as "", so callers need no null test.
    /// </summary>
    public string GetPushRewardMessage(string key = PylonTexts.PushRewardKey) => sdk?.GetPushRewardMessage(key) ?? "";

    /// <summary>An empty array without a binding, so callers can always loop over it.</summary>
    public CrossInfo[] GetCrossList(string type, int count) => sdk?.GetCrossList(type, count) ?? [];

    public void CrossAction(CrossActionType action, CrossInfo? crossInfo, string sceneId) => sdk?.CrossAction(action, crossInfo, sceneId);
    public string GetCrossRewardMessage(string key = PylonTexts.CrossRewardKey) => sdk?.GetCrossRewardMessage(key) ?? "";
    public bool HasMoreGame() => sdk?.HasMoreGame() ?? false;
    public void OpenMoreGame() => sdk?.OpenMoreGame();
    public bool GetSpecialGameSwitch() => sdk?.GetSpecialGameSwitch() ?? false;
    public bool IsEnterFromSidebar() => sdk?.IsEnterFromSidebar() ?? false;
    public bool IsSupportSidebar() => sdk?.IsSupportSidebar() ?? false;
    /// <summary>
    /// Check IsSupportSidebar first: without a binding it answers false, and this call runs neither
    /// callback.
    /// </summary>
    public void NavigateToSidebar(Action? success, Action<string>? fail) => sdk?.NavigateToSidebar(success, fail);
    public void RequestSubscribeMessage(string[] tmplIds, Action<Dictionary<string, string>>? success, Action<int, string>? fail) => sdk?.RequestSubscribeMessage(tmplIds, success, fail);

    // ---------------- privacy ----------------

    public void ShowPrivacy() => sdk?.ShowPrivacy();
    public void ShowUserAgreement() => sdk?.ShowUserAgreement();
    public void SetPrivacyConfig(bool hasPrivacy, bool onlyPrivacy, Action<string>? callback = null) => sdk?.SetPrivacyConfig(hasPrivacy, onlyPrivacy, callback);
    public void SetPrivacyCompany(string company) => sdk?.SetPrivacyCompany(company);
    /// <summary>
    /// False also stands for no binding, so it does not prove that the player is outside the
    /// region.
    /// </summary>
    public bool IsEURegion() => sdk?.IsEURegion() ?? false;
    public bool IsSupportPrivacyBtn() => sdk?.IsSupportPrivacyBtn() ?? false;

    // ---------------- feed direct play ----------------

    public FeedDirectPlayInfo? GetLaunchInfoForFeedDirectPlay() => sdk?.GetLaunchInfoForFeedDirectPlay();
    public void ReportGameReadyForFeedDirectPlay(long costTimeMs) => sdk?.ReportGameReadyForFeedDirectPlay(costTimeMs);

    public void CheckSubscribeStatusForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, bool isAllScene, Action<bool>? success, Action<int, string>? failed) =>
        sdk?.CheckSubscribeStatusForFeedDirectPlay(scene, isAllScene, success, failed);

    public void RequestSubscribeForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, List<string> contentIds, bool isAllScene, Action<bool>? success, Action<int, string>? failed) =>
        sdk?.RequestSubscribeForFeedDirectPlay(scene, contentIds, isAllScene, success, failed);

    /// <summary>
    /// rightValue comes before the operator and leftValue because C# wants required parameters
    /// ahead of optional ones. With the defaults and rightValue "1000" the binding gets the three
    /// texts timeStampMs, &gt;= and 1000, separately and unchecked.
    /// </summary>
    public void StoreFeedDataForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, string contentId, int status, string rightValue, string operatorType = ">=", string leftValue = "timeStampMs", string? extra = null, Action? success = null, Action<int, string>? failed = null) =>
        sdk?.StoreFeedDataForFeedDirectPlay(scene, contentId, status, rightValue, operatorType, leftValue, extra, success, failed);
}
