/*
 * Checks how the facade passes ad requests to its binding and routes results back to callbacks and
 * events. Most tests use Bound, which puts a recording binding behind the facade; one runs without
 * a binding. The facade stores the callbacks of the latest request, and results come back through
 * OnRewardVideoCallBack and OnExtraCallBack. The result handler is a separate list of subscribers,
 * tested for order, removal and concurrent use.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class PylonSdkAdsTests : PlatformFixture
{
    [Fact]
    public void Without_a_binding_interstitials_may_be_shown_but_none_is_there_and_a_video_answers_nothing()
    {
        Configure(AppChannel.Quarry);
        var facade = PylonSdk.Instance;
        Assert.Null(facade.Binding);
        Assert.True(facade.CanShowInters());
        Assert.False(facade.GetIntersFlag());
        Assert.False(facade.GetVideoFlag());
        var answers = 0;
        facade.ShowVideo("end", () => answers++, () => answers++);
        facade.ShowInterstitial("end", () => answers++, () => answers++);
        facade.ShowNativeAd("pause", () => answers++);
        // Five callbacks were handed over and none may run, not even those for failure.
        Assert.Equal(0, answers);
    }

    [Fact]
    public void The_facade_entry_for_video_results_uses_the_stored_callbacks_and_a_success_always_raises_the_event()
    {
        var (facade, _) = Bound();
        var events = 0;
        PylonSdk.OnVideoRewardSuccessEvent += () => events++;

        // No video has been requested yet, so there is no stored callback to run, but the event
        // must be raised all the same.
        facade.OnRewardVideoCallBack(true);
        Assert.Equal(1, events);

        var log = new List<string>();
        facade.ShowVideo("end", () => log.Add("success"), () => log.Add("fail"));
        // The base binding has no video and refuses at once; the stored callbacks stay for the facade entry.
        Assert.Equal(["fail"], log);
        log.Clear();
        facade.OnRewardVideoCallBack(false);
        Assert.Equal(["fail"], log);
        Assert.Equal(1, events);
        // The same stored pair answers again after the failure, so a result does not use the
        // callbacks up. Only the two successes raised the event.
        facade.OnRewardVideoCallBack(true);
        Assert.Equal(["fail", "success"], log);
        Assert.Equal(2, events);
    }

    [Fact]
    public void Interstitial_close_reaches_the_latest_request_and_a_scene_less_show_passes_unknown()
    {
        var (facade, sdk) = Bound();
        var log = new List<string>();
        facade.ShowInterstitial("end", () => log.Add("show"), () => log.Add("close 1"));
        // This request names no scene, so the binding receives "unknown", and its close callback
        // replaces the one from the request before.
        facade.ShowInters(onClose: () => log.Add("close 2"));
        facade.OnExtraCallBack(CallBackCode.IntersOnClose, "");
        // A second close reaches the same callback again, since the first did not clear it.
        facade.OnExtraCallBack(CallBackCode.IntersOnClose, "");
        Assert.Equal(["close 2", "close 2"], log);
        Assert.Equal(["ShowInterstitial end", "ShowInters unknown"], sdk.Calls);
    }

    [Fact]
    public void A_native_ad_uses_the_scene_only_form_unless_a_close_callback_is_given()
    {
        var (facade, sdk) = Bound();
        var closed = 0;
        facade.ShowNativeAd("pause");
        facade.ShowNativeAd("pause", () => closed++);
        Assert.Equal(["ShowNativeAd/1 pause", "ShowNativeAd/2 pause"], sdk.Calls);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Eight_threads_subscribing_at_once_lose_no_subscriber()
    {
        // The facade is set up before any thread starts, so the threads compete only over
        // subscribing.
        Bound();
        const int perThread = 500;
        var count = 0;
        var handler = new ADResultHandler("test");
        // The gate holds the threads back until all are started, which makes their subscriptions
        // overlap as much as possible.
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            start.Wait();
            for (var i = 0; i < perThread; i++)
            {
                PylonSdk.OnVideoRewardSuccessEvent += () => Interlocked.Increment(ref count);
                handler.AddOnAdClosed(() => Interlocked.Increment(ref count));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());

        PylonSdk.Instance.OnRewardVideoCallBack(true);
        handler.InvokeOnAdClosed();
        // Eight threads add 500 subscribers to each of the two targets, so one call of each must
        // count 8000. A subscription that read and wrote the list without guarding against others
        // would lose some.
        Assert.Equal(2 * 8 * perThread, count);
    }

    [Fact]
    public void Result_handlers_call_their_subscribers_in_order_and_removed_ones_no_more()
    {
        var order = new List<int>();
        var handler = new ADResultHandler("video");
        // The delegates are kept in variables so that the removal below names the same one that
        // was added.
        Action first = () => order.Add(1), second = () => order.Add(2);
        // Nobody has subscribed to this result; invoking it must do nothing rather than throw.
        handler.InvokeOnShowFail();
        handler.AddOnShowSuccess(first);
        handler.AddOnShowSuccess(second);
        handler.InvokeOnShowSuccess();
        handler.RemoveOnShowSuccess(first);
        handler.InvokeOnShowSuccess();
        // The first round adds 1 and 2, and after the removal the second round adds only 2.
        Assert.Equal([1, 2, 2], order);
    }
}
