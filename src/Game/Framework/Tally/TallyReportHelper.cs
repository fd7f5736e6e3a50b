using Engine;
using Game.Orb.Utils;
using Game.Platform;

namespace Game.Keel.Tally;

/// <summary>Stamps every analytics event with the report platform and hands it to the SDK facade.</summary>
public sealed class TallyReportHelper : Component, ICreateHook
{
    /// <summary>Shared with the analytics tracker, which adds the same entry when no helper exists.</summary>
    public const string ReportPlatformKey = "report_platform";
    public const string DefaultReportPlatform = "desktop";
    public const string TrackFailedText = "TallyReportHelper: tracking an event failed: ";

    private static TallyReportHelper? instance;

    public static TallyReportHelper? Instance => instance.IsAlive() ? instance : null;

    public string reportPlatform = DefaultReportPlatform;

    public void OnCreate()
    {
        if (Instance is not null && instance != this)
        {
            // Only this component goes: its object may carry other things.
            SceneObject.Destroy(this);
            return;
        }
        instance = this;
        if (Transform.Parent is null) SceneObject.KeepAcrossScenes(Owner);
    }

    public void TrackEvent(string eventName, KVItems? items = null)
    {
        try
        {
            items ??= new KVItems();
            items.TryAdd(ReportPlatformKey, reportPlatform);
            PylonSdk.Instance.Track(eventName, items, EventLevel.Level_0);
        }
        catch (Exception e)
        {
            OrbLogger.LogError(TrackFailedText + e.Message);
        }
    }
}
