/*
 * Stands in for a platform binding, so that tests can see what the facade passes down and decide
 * what comes back. Overrides append to Tracked, Calls or CrossActions, while the delegate fields
 * are read at call time and can be changed between calls. Where a script is null, remote
 * configuration and the user id fall through to BaseSdk.
 */
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>A binding that records what the facade hands it and answers from scripted values.</summary>
internal sealed class RecordingSdk : BaseSdk
{
    public readonly List<(string Name, KVItems Items, EventLevel Level)> Tracked = new();
    public readonly List<string> Calls = new();
    public readonly List<(CrossActionType Action, string? Name, string Scene)> CrossActions = new();
    /// <summary>
    /// Asked with the type and the count; the default feed is empty.
    /// </summary>
    public Func<string, int, CrossInfo[]> CrossFeed = (_, _) => [];
    public Action? OnTrack;
    public Action? OnCreateHook = null;
    public Action<Action<string>?>? RemoteConfig = null;
    public Func<string>? UserId = null;
    public ChannelName Channel = ChannelName.Unknown;
    public int CreateCount;

    protected override void OnCreate()
    {
        CreateCount++;
        // Runs after the count has risen, so a hook that throws still leaves the attempt counted.
        OnCreateHook?.Invoke();
    }

    public override void InitSdk(Action? success, Action? fail = null) => success?.Invoke();

    public override void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0)
    {
        // Runs before the event is stored: a hook that throws leaves Tracked unchanged.
        OnTrack?.Invoke();
        Tracked.Add((eventName, items, level));
    }

    public override CrossInfo[] GetCrossList(string type, int count)
    {
        var list = CrossFeed(type, count);
        // Caps a feed that returns too much: five entries for a count of 3 become the first three.
        return list.Length <= count ? list : list[..count];
    }

    public override void CrossAction(CrossActionType action, CrossInfo? crossInfo, string sceneId) => CrossActions.Add((action, crossInfo?.name, sceneId));

    public override void RequestRemoteConfig(Action<string>? complete)
    {
        // A script takes over completely and must call complete itself; not calling it imitates a
        // platform that stays silent.
        if (RemoteConfig is { } scripted) scripted(complete);
        else base.RequestRemoteConfig(complete);
    }

    public override ChannelName GetChannelName() => Channel;

    public override void PhoneVibrate(string type) => Calls.Add("PhoneVibrate " + type);

    /// <summary>
    /// Only null falls through to the base; an empty id is passed on as it is.
    /// </summary>
    public override string GetSDKUserID() => UserId?.Invoke() ?? base.GetSDKUserID();

    /// <summary>
    /// The suffixes /1 and /2 tell the two overloads apart in Calls.
    /// </summary>
    public override void ShowNativeAd(string scene) => Calls.Add("ShowNativeAd/1 " + scene);

    public override void ShowNativeAd(string scene, Action? onClose)
    {
        Calls.Add("ShowNativeAd/2 " + scene);
        onClose?.Invoke();
    }

    /// <summary>
    /// Records the call without invoking onClose, unlike the two-argument ShowNativeAd above.
    /// </summary>
    public override void ShowInters(string scene = PylonTexts.SecondPlaceholder, Action? onClose = null) => Calls.Add("ShowInters " + scene);

    public override void ShowInterstitial(string sceneName, Action? onShow, Action? onClose = null) => Calls.Add("ShowInterstitial " + sceneName);

    public override void Share(Dictionary<string, object?>? shareParams, Action<Dictionary<string, object?>>? success = null, Action<int, string>? fail = null, Action? cancel = null)
    {
        Calls.Add($"Share params={(shareParams is null ? "none" : "some")} cancel={(cancel is null ? "none" : "some")}");
        success?.Invoke(new Dictionary<string, object?>());
    }

    public GameClubDataByType[]? ClubAnswer = null;

    public override void GetWxGameClubData(List<KeyValuePair<long, string>> dataTypeList, Action<GameClubDataByType[]?>? success, Action<string>? fail)
    {
        Calls.Add("GetWxGameClubData " + string.Join(",", dataTypeList.Select(p => p.Key)));
        // Answers through success even when ClubAnswer is null, so the facade has to deal with a
        // missing array.
        success?.Invoke(ClubAnswer);
    }
}
