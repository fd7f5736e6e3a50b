using Engine.UI;
using Engine.Web;

namespace Game.Platform;

public abstract partial class BaseSdk
{
    /// <summary>The folder of the Android package that holds the asset package bundles.</summary>
    public const string BundleFolder = "aa/Android";
    public const string BundleSuffix = ".bundle";

    // ---------------- sharing, game club, rankings ----------------

    public virtual void Share(Dictionary<string, object?>? shareParams, Action<Dictionary<string, object?>>? success = null, Action<int, string>? fail = null, Action? cancel = null)
    {
        if (Logging) L("Share " + J(shareParams));
        fail?.Invoke(-1, PylonTexts.ShareRefusal);
    }

    public virtual void OnShareMessage(Func<Dictionary<string, object?>, Dictionary<string, object?>>? callback, Action<Dictionary<string, object?>>? success = null, Action<int, string>? fail = null, Action? cancel = null) =>
        L("OnShareMessage");

    public virtual void ShareApp(string title, string imageUrl, string imageUrlId, Action? result) { if (Logging) L($"ShareApp {title} {imageUrl} {imageUrlId}"); }
    public virtual void SetShareStyle(string title, string imageUrl, string imageUrlId) { if (Logging) L($"SetShareStyle {title} {imageUrl} {imageUrlId}"); }
    public virtual void ShareAppWithQuery(string title, string imageUrl, string imageUrlId, string query, Action? success) { if (Logging) L($"ShareAppWithQuery {title} {imageUrl} {imageUrlId} {query}"); }
    public virtual void ShareAppWithTask(string title, string imageUrl, string imageUrlId, string taskId, string ext, Action? success) { if (Logging) L($"ShareAppWithTask {title} {imageUrl} {imageUrlId} {taskId} {ext}"); }

    public virtual IWXGameClubBtn? CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl = PylonTexts.DefaultGameClubImage)
    {
        if (Logging) L($"CreateWXGameClubButton {left} {top} {width} {height} {imageUrl}");
        return new SimpleWXGameClubBtn();
    }

    public virtual void GetWxGameClubData(List<KeyValuePair<long, string>> dataTypeList, Action<GameClubDataByType[]?>? success, Action<string>? fail)
    {
        if (Logging) L("GetWxGameClubData " + J(dataTypeList));
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    public virtual void UploadShareTask(string taskId, string fromUid, string? ext, Action? success, Action<string>? fail)
    {
        if (Logging) L($"UploadShareTask {taskId} {fromUid} {ext ?? ""}");
        fail?.Invoke(PylonTexts.SecondRefusal);
    }

    public virtual void GetShareTaskDetail(string taskId, Action<ShareTaskDetailInfo[]>? success, Action<string>? fail)
    {
        if (Logging) L("GetShareTaskDetail " + taskId);
        fail?.Invoke(PylonTexts.SecondRefusal);
    }

    public virtual void GetRankData(RankData rankData, Action<RankResponseInfo[]>? success, Action<string>? fail)
    {
        if (Logging) L("GetRankData " + J(rankData));
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    public virtual void UploadUserRankData(UpScore upScore, Action? success, Action<string>? fail)
    {
        if (Logging) L("UploadUserRankData " + J(upScore));
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    // ---------------- remote services, HTTP and cloud archive ----------------

    public virtual void RequestRemoteConfig(Action<string>? complete)
    {
        L("RequestRemoteConfig");
        complete?.Invoke(PylonTexts.Placeholder);
    }

    /// <summary>Goes through this binding's own <see cref="RequestRemoteConfig"/>, so overriding that changes both.</summary>
    public virtual void RequestRemoteConfigMulti(Action<string>? complete) => RequestRemoteConfig(complete);

    public virtual void RequestCampaignType(Action<string>? complete)
    {
        L("RequestCampaignType");
        complete?.Invoke(PylonTexts.Placeholder);
    }

    public virtual void RequestAttributionInfo(Action<string>? complete)
    {
        L("RequestAttributionInfo");
        complete?.Invoke(PylonTexts.Placeholder);
    }

    public virtual void HttpPost(string url, string data, Action<HttpPostSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        if (Logging) L($"HttpPost {WebClient.SafeUrl(url)} {System.Text.Encoding.UTF8.GetByteCount(data ?? "")} bytes, {header?.Count ?? 0} headers");
        PylonHttpClient.Post(url, data ?? "", success, fail, header, timeOut);
    }

    public virtual void HttpGet(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail, Dictionary<string, string>? header = null, int timeOut = 60)
    {
        if (Logging) L($"HttpGet {WebClient.SafeUrl(url)}, {header?.Count ?? 0} headers");
        PylonHttpClient.Get(url, success, fail, header, timeOut);
    }

    /// <summary>Shows the text on the toast overlay for <paramref name="duration"/> seconds; answers the toast's number.</summary>
    public virtual int ShowToast(string text, bool blocksRaycasts = false, float duration = 1.5f)
    {
        if (Logging) L("ShowToast " + text);
        return ToastGUI.Instance.ShowToast(text, duration);
    }

    public virtual void CloudArchive_Initialize(Action? success, Action<string>? fail)
    {
        L("CloudArchive_Initialize");
        success?.Invoke();
    }

    public virtual void CloudArchive_GetKeys(Action<CloudArchiveGetKeysResult>? success, Action<string>? fail)
    {
        L("CloudArchive_GetKeys");
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    public virtual void CloudArchive_GetData(string key, Action<CloudArchiveGetDateResult>? success, Action<string>? fail)
    {
        if (Logging) L("CloudArchive_GetData " + key);
        fail?.Invoke(PylonTexts.CommonRefusal);
    }

    public virtual void CloudArchive_SetData(string key, long version, string content) { if (Logging) L($"CloudArchive_SetData {key} {version} {content?.Length ?? 0} characters"); }
    public virtual void CloudArchive_UploadSync() => L("CloudArchive_UploadSync");

    public virtual void GetGameArchive(Action<string, bool>? success, Action<string>? fail)
    {
        L("GetGameArchive");
        fail?.Invoke(PylonTexts.SecondRefusal);
    }

    public virtual void SyncGameArchive(string archive, Action? success, Action<string>? fail)
    {
        if (Logging) L($"SyncGameArchive {archive?.Length ?? 0} characters");
        fail?.Invoke(PylonTexts.SecondRefusal);
    }

    public virtual bool IsSeaApp() { L("IsSeaApp"); return CommonTool.IsSeaApp(); }

    public virtual void GetNTP(Action<long>? success, Action<string>? fail)
    {
        L("GetNTP");
        HttpApi.GetNTP(success, fail);
    }

    public virtual void GetIp(Action<string>? success, Action<string>? fail)
    {
        L("GetIp");
        HttpApi.GetIp(ip => success?.Invoke(string.IsNullOrEmpty(ip) ? PylonTexts.PlaceholderIp : ip), fail);
    }

    // ---------------- more games, sidebar, package files ----------------

    public virtual bool HasMoreGame() { L("HasMoreGame"); return false; }
    public virtual void OpenMoreGame() => L("OpenMoreGame");
    public virtual bool GetSpecialGameSwitch() { L("GetSpecialGameSwitch"); return false; }
    public virtual bool IsEnterFromSidebar() { L("IsEnterFromSidebar"); return false; }
    public virtual bool IsSupportSidebar() { L("IsSupportSidebar"); return false; }

    public virtual void NavigateToSidebar(Action? success, Action<string>? fail)
    {
        L("NavigateToSidebar");
        fail?.Invoke(PylonTexts.SecondRefusal);
    }

    /// <summary>The unique bundle file names inside the Android package, in first-seen order.</summary>
    public virtual string[] GetAndroidBundleFiles() => BundleFilesOf(GetAndroidAssetsFiles(BundleFolder));

    internal static string[] BundleFilesOf(string[]? entries)
    {
        if (entries is null) return [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<string>();
        foreach (var entry in entries)
        {
            if (string.IsNullOrEmpty(entry)) continue;
            var cut = Math.Max(entry.LastIndexOf('/'), entry.LastIndexOf('\\'));
            var name = entry[(cut + 1)..];
            if (name.EndsWith(BundleSuffix, StringComparison.Ordinal) && seen.Add(name)) kept.Add(name);
        }
        return kept.ToArray();
    }

    /// <summary>The entries of one folder of the Android package's assets; there is no package off Android.</summary>
    public virtual string[] GetAndroidAssetsFiles(string dir)
    {
        if (Logging) L("GetAndroidAssetsFiles " + dir);
        return [];
    }

    // ---------------- privacy ----------------

    public virtual void ShowPrivacy() => L("ShowPrivacy");
    public virtual void ShowUserAgreement() => L("ShowUserAgreement");

    public virtual void SetPrivacyConfig(bool hasPrivacy, bool onlyPrivacy, Action<string>? callback = null)
    {
        if (Logging) L($"SetPrivacyConfig {hasPrivacy} {onlyPrivacy}");
        callback?.Invoke(PylonTexts.PrivacyReply);
    }

    public virtual void SetPrivacyCompany(string company) { if (Logging) L("SetPrivacyCompany " + company); }
    public virtual bool IsEURegion() { L("IsEURegion"); return false; }
    public virtual void GetGameJson(string matchVersion, Action<string>? onDataReceived) { if (Logging) L("GetGameJson " + matchVersion); }
    public virtual bool IsSupportPrivacyBtn() { L("IsSupportPrivacyBtn"); return false; }
    public virtual void OpenWifiSettings() => L("OpenWifiSettings");
    public virtual void OpenPhoneSettings() => L("OpenPhoneSettings");
    public virtual void PhoneVibrate(string type) { if (Logging) L("PhoneVibrate " + type); }

    public virtual void GetFeatureWhitelist(Action<string[]>? success, Action? fail)
    {
        L("GetFeatureWhitelist");
        fail?.Invoke();
    }

    public virtual void SetImRankData(ImRankData imRankData, Action<bool, string>? action)
    {
        if (Logging) L("SetImRankData " + J(imRankData));
        action?.Invoke(false, PylonTexts.ImRankDataReply);
    }

    public virtual void ShowImRankList(ImRankListInfo imRankListInfo, Action<bool, string>? action)
    {
        if (Logging) L("ShowImRankList " + J(imRankListInfo));
        action?.Invoke(false, PylonTexts.ImRankListReply);
    }

    // ---------------- asset delivery ----------------

    public virtual void RequestAssetDelivery(string packName, Action<string, AssetDeliveryData>? action)
    {
        if (Logging) L("RequestAssetDelivery " + packName);
        action?.Invoke(PylonTexts.Placeholder, new AssetDeliveryData());
    }

    /// <summary>The names that are not blank, in order, joined by the pack-list separator, as one request.</summary>
    public virtual void RequestAssetDelivery(string[]? packNames, Action<string, AssetDeliveryData>? action)
    {
        if (packNames is null) { RequestAssetDelivery(PylonTexts.Placeholder, action); return; }
        var kept = packNames.Where(n => !string.IsNullOrWhiteSpace(n));
        RequestAssetDelivery(string.Join(PylonTexts.PackListSeparator, kept), action);
    }

    /// <summary>The one-name request (an override applies), answered with the report's raw text.</summary>
    public virtual void RequestAssetDelivery(string packName, Action<string, string>? action) =>
        RequestAssetDelivery(packName, (code, data) => action?.Invoke(code, data?.rawData is { Length: > 0 } raw ? raw : PylonTexts.Placeholder));

    public virtual string GetAssetPath(string packName) { if (Logging) L("GetAssetPath " + packName); return PylonTexts.Placeholder; }
    public virtual void RemovePack(string packName) { if (Logging) L("RemovePack " + packName); }
    public virtual void CancelPack(string packName) { if (Logging) L("CancelPack " + packName); }

    public virtual DeviceInfo GetDeviceInfo()
    {
        L("GetDeviceInfo");
        var id = PlatformDevice.DeviceUniqueId;
        return new DeviceInfo { GAID = id, gaid = id };
    }

    public virtual RectF GetSafeArea() { L("GetSafeArea"); return PlatformDevice.SafeArea; }

    public virtual void ShowRewardInters(string sceneName, Action? success, Action? fail = null)
    {
        if (Logging) L("ShowRewardInters " + sceneName);
        fail?.Invoke();
    }

    public virtual bool HasRewardInters() { L("HasRewardInters"); return false; }

    // ---------------- Play Games services ----------------

    public virtual void LoginGooglePlayGame(Action<LoginGooglePlayGameResult>? callback)
    {
        L("LoginGooglePlayGame");
        callback?.Invoke(new LoginGooglePlayGameResult { code = GooglePlayGameCode.LoginNot, failMsg = PylonTexts.PlayGamesNotLoggedIn });
    }

    public virtual void IsAuthenticatedGooglePlayGame(Action<LoginGooglePlayGameResult>? callback)
    {
        L("IsAuthenticatedGooglePlayGame");
        callback?.Invoke(new LoginGooglePlayGameResult { code = GooglePlayGameCode.LoginAuthFailed, failMsg = PylonTexts.PlayGamesNotAuthenticated });
    }

    public virtual void LoadSnapshot(Action<LoadSnapshotResult>? callback)
    {
        L("LoadSnapshot");
        callback?.Invoke(new LoadSnapshotResult { code = GooglePlayGameCode.LoginNot, failMsg = PylonTexts.PlayGamesNotLoggedIn });
    }

    public virtual void SaveSnapshot(string data, Action<SaveSnapshotResult>? callback)
    {
        if (Logging) L($"SaveSnapshot {data?.Length ?? 0} characters");
        callback?.Invoke(new SaveSnapshotResult { code = GooglePlayGameCode.LoginNot, failMsg = PylonTexts.PlayGamesNotLoggedIn });
    }

    public virtual void SubmitScore(string leaderboardId, long score) { if (Logging) L($"SubmitScore {leaderboardId} {score}"); }
    public virtual void ShowLeaderboard(string leaderboardId = "") { if (Logging) L("ShowLeaderboard " + leaderboardId); }

    public virtual void LoadCurrentPlayerLeaderboardScore(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, Action<CurrentPlayerLeaderboardScoreLoadResult>? callback)
    {
        if (Logging) L($"LoadCurrentPlayerLeaderboardScore {leaderboardId} {span} {leaderboardCollection}");
    }

    public virtual void LoadTopScores(string leaderboardId, LeaderboardTimeSpan span, LeaderboardCollection leaderboardCollection, int maxResults, bool forceReload, Action<TopScoresLoadResult>? callback)
    {
        if (Logging) L($"LoadTopScores {leaderboardId} {span} {leaderboardCollection} {maxResults} {forceReload}");
    }

    public virtual void ShowAchievements() => L("ShowAchievements");
    public virtual void UnlockAchievement(string achievementId) { if (Logging) L("UnlockAchievement " + achievementId); }
    public virtual void IncrementAchievement(string achievementId, int incrementValue) { if (Logging) L($"IncrementAchievement {achievementId} {incrementValue}"); }

    // ---------------- push, cross promotion, updates, mini-game launch ----------------

    public virtual bool IsRequirePushPermission() { L("IsRequirePushPermission"); return false; }
    public virtual void OpenPush() => L("OpenPush");
    public virtual string GetPushRewardMessage(string key = PylonTexts.PushRewardKey) { if (Logging) L("GetPushRewardMessage " + key); return PylonTexts.Placeholder; }

    public virtual CrossInfo[] GetCrossList(string type, int count)
    {
        if (Logging) L($"GetCrossList {type} {count}");
        return [];
    }

    public virtual void CrossAction(CrossActionType action, CrossInfo? crossInfo, string sceneId)
    {
        if (Logging) L($"CrossAction {action} {crossInfo?.name} {sceneId}");
    }

    public virtual string GetCrossRewardMessage(string key = PylonTexts.CrossRewardKey) { if (Logging) L("GetCrossRewardMessage " + key); return PylonTexts.Placeholder; }
    public virtual bool IsAvailableNewVersion() { L("IsAvailableNewVersion"); return false; }
    public virtual void StartUpdateNewVersion() => L("StartUpdateNewVersion");

    public virtual void RequestSubscribeMessage(string[] tmplIds, Action<Dictionary<string, string>>? success, Action<int, string>? fail)
    {
        if (Logging) L("RequestSubscribeMessage " + J(tmplIds));
    }

    public virtual FeedDirectPlayInfo? GetLaunchInfoForFeedDirectPlay() { L("GetLaunchInfoForFeedDirectPlay"); return null; }
    public virtual void ReportGameReadyForFeedDirectPlay(long costTimeMs) { if (Logging) L("ReportGameReadyForFeedDirectPlay " + costTimeMs); }

    public virtual void CheckSubscribeStatusForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, bool isAllScene, Action<bool>? success, Action<int, string>? failed)
    {
        if (Logging) L($"CheckSubscribeStatusForFeedDirectPlay {scene} {isAllScene}");
    }

    public virtual void RequestSubscribeForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, List<string> contentIds, bool isAllScene, Action<bool>? success, Action<int, string>? failed)
    {
        if (Logging) L($"RequestSubscribeForFeedDirectPlay {scene} {J(contentIds)} {isAllScene}");
    }

    public virtual void StoreFeedDataForFeedDirectPlay(FeedDirectPlayInfo.GameScene scene, string contentId, int status, string rightValue, string operatorType = ">=", string leftValue = "timeStampMs", string? extra = null, Action? success = null, Action<int, string>? failed = null)
    {
        if (Logging) L($"StoreFeedDataForFeedDirectPlay {scene} {contentId} {status} {leftValue} {operatorType} {rightValue}");
    }

    public virtual void SetInOutCallback(Action<string>? callback) => L("SetInOutCallback");
    public virtual Dictionary<string, object?>? GetLaunchOptionsSync() { L("GetLaunchOptionsSync"); return null; }
    public virtual void OnMiniGameShow(Action<Dictionary<string, object?>>? callback) => L("OnMiniGameShow");
    public virtual void OnMiniGameHide(Action<Dictionary<string, object?>>? callback) => L("OnMiniGameHide");
}
