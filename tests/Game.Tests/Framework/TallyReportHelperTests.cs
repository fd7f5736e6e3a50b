/*
 * Checks how the reporting component passes events on to the platform SDK: the platform stamp, the
 * level, failing calls and a second instance. A recording binding takes the SDK's place and keeps
 * what was sent, so tests call TrackEvent and read the binding's list. The binding is static, so
 * it is installed before each test and reset afterwards.
 */
using Engine;
using Game.Keel.Tally;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Framework;

public sealed class TallyReportHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingSdk sdk = new();

    public TallyReportHelperTests()
    {
        // Clears what an earlier test may have left before the recording binding goes in.
        PylonSdk.ResetForTests();
        PylonSdk.UseBindingForTests(sdk);
    }

    public void Dispose()
    {
        PylonSdk.ResetForTests();
        host.Dispose();
    }

    [Fact]
    public void Events_are_stamped_with_the_platform_unless_they_carry_one_and_go_out_at_level_0()
    {
        var helper = new SceneObject("tally").AddComponent<TallyReportHelper>();
        helper.reportPlatform = "pc";
        helper.TrackEvent("none");
        var own = new KVItems { ["a"] = 1, [TallyReportHelper.ReportPlatformKey] = "mine" };
        helper.TrackEvent("own", own);

        var sent = sdk.Tracked;
        Assert.Equal(("none", EventLevel.Level_0), (sent[0].Name, sent[0].Level));
        Assert.Equal("pc", sent[0].Items[TallyReportHelper.ReportPlatformKey]);
        // The caller's own collection is handed on, not a copy, and the platform value it already
        // holds is kept.
        Assert.Same(own, sent[1].Items);
        Assert.Equal("mine", sent[1].Items[TallyReportHelper.ReportPlatformKey]);
        Assert.Equal(TallyReportHelper.DefaultReportPlatform, new SceneObject("x").AddComponent<TallyReportHelper>().reportPlatform);
    }

    [Fact]
    public void A_failing_sdk_call_is_caught_and_logged_and_the_event_is_lost()
    {
        var helper = new SceneObject("tally").AddComponent<TallyReportHelper>();
        // Makes the SDK call throw; TrackEvent must still return normally and leave one error in
        // the log.
        sdk.OnTrack = () => throw new InvalidOperationException("offline");
        using var log = Log.Capture();
        helper.TrackEvent("e");
        Assert.Contains(TallyReportHelper.TrackFailedText + "offline", log.Errors.Single().Text);
    }

    [Fact]
    public void A_second_helper_removes_only_its_component_and_events_keep_going_through_the_first()
    {
        var first = new SceneObject("first").AddComponent<TallyReportHelper>();
        var secondObject = new SceneObject("second");
        var second = secondObject.AddComponent<TallyReportHelper>();
        // The surplus component disappears once a frame has run. Its object stays, unlike with the
        // window manager, where a second instance takes its whole object along.
        host.RunFrame();
        Assert.Same(first, TallyReportHelper.Instance);
        Assert.False(second.IsAlive());
        Assert.True(secondObject.IsAlive());
        Assert.Contains(first.Owner, host.Runtime.Scenes.Kept.Roots);
        TallyReportHelper.Instance!.TrackEvent("e");
        Assert.Single(sdk.Tracked);
    }
}
