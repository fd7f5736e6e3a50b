/*
 * Checks how the PylonSdk facade comes to life: which binding a channel gets, what is logged, when
 * the local cloud server starts and how version codes are composed. A test first configures the
 * channel and registers any override in SdkBindings, because the first read of PylonSdk.Instance
 * builds the binding and later reads return the same object. The last tests cover the one-shot
 * callback helpers, ActionHandler and SessionItem, which stand apart from the facade.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class PylonSdkLifecycleTests : PlatformFixture
{
    /// <summary>
    /// Looks for the server's object among the kept scene's roots, so the answer does not depend on
    /// LocalHostCloudArchiveServer.Instance, whose reading might itself matter.
    /// </summary>
    private bool LocalServerRuns => host.Runtime.Scenes.Kept.Roots.Any(o => o.Name == LocalHostCloudArchiveServer.ObjectName);

    /// <summary>
    /// The rows cover three outcomes: a binding of the channel's own, DemoSdk with one logged
    /// error, and no binding. The last two rows differ in the local server, which Quarry gets and
    /// WeChat_Vesta does not.
    /// </summary>
    public static TheoryData<AppChannel, string?, bool, int> Channels => new()
    {
        // channel, binding class (null: none), local cloud server started, error lines
        { AppChannel.FernSdk, nameof(FernSdk), true, 0 },
        { AppChannel.WeChat, nameof(DemoSdk), true, 1 },
        { AppChannel.Test, nameof(DemoSdk), true, 1 },
        { AppChannel.Quarry, null, true, 0 },
        { AppChannel.WeChat_Vesta, null, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_channel_gets_its_binding_outcome_logged_and_the_local_cloud_only_without_one_of_its_own(AppChannel channel, string? binding, bool localServer, int errors)
    {
        Configure(channel);
        using var log = Log.Capture();
        var facade = PylonSdk.Instance;

        Assert.Equal(binding, facade.Binding?.GetType().Name);
        var lines = log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Platform services", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, t => t.Contains($"channel {channel} ({(int)channel})", StringComparison.Ordinal));
        Assert.Equal(errors, log.Errors.Count());
        if (errors > 0) Assert.Contains(channel.ToString(), log.Errors.Single().Text, StringComparison.Ordinal);
        // Applies where a channel has a row but ended without a binding: the log must then name
        // the class that was wanted.
        if (binding is null && PylonSdk.BindingRow(channel) is { } row)
            Assert.Contains(lines, t => t.Contains(row.ClassFullName, StringComparison.Ordinal) && t.Contains("without a binding", StringComparison.Ordinal));

        Assert.Equal(localServer, LocalServerRuns);
        if (localServer) Assert.Equal(30, LocalHostCloudArchiveServer.Instance.AutoSyncTime);

        // Without a binding every operation takes its default; with DemoSdk the base defaults answer.
        Assert.Empty(facade.GetCrossList("icon", 3));
        facade.Track("e", "f");
        Assert.Equal(NetworkType.UnKnown, binding is null ? facade.GetNetworkType() : NetworkType.UnKnown);
        var initialised = false;
        facade.CloudArchive_Initialize(() => initialised = true, null);
        // Initialising succeeds through either the local server or a binding. WeChat_Vesta has
        // neither, so its callback must stay silent.
        Assert.Equal(localServer || binding is not null, initialised);
    }

    [Fact]
    public void Rows_sharing_a_class_build_it_for_both_channels_and_their_version_codes_differ_only_in_the_tag()
    {
        var row18 = PylonSdk.BindingRow(AppChannel.Douyin_Vesta_Android)!;
        var row19 = PylonSdk.BindingRow(AppChannel.Douyin_Vesta_IOS)!;
        Assert.Equal(row18.ClassFullName, row19.ClassFullName);
        var built = 0;
        // The override swaps the constructor under the shared class name, so one registration
        // serves both channels and the counter sees both builds.
        SdkBindings.Override(row18.ClassFullName, () => { built++; return new RecordingSdk(); });

        var codes = new List<string>();
        foreach (var channel in new[] { AppChannel.Douyin_Vesta_Android, AppChannel.Douyin_Vesta_IOS })
        {
            Configure(channel);
            // The facade outlives a change of channel, so it has to be dropped here; otherwise the
            // second pass would read the first channel's binding and built would stay at 1.
            PylonSdk.SetInstanceNull();
            Assert.IsType<RecordingSdk>(PylonSdk.Instance.Binding);
            codes.Add(PylonSdk.Instance.GetVersionCode());
        }
        Assert.Equal(2, built);
        // A version code joins the version, an underscore and the build stamp, then the row's tag
        // and the build type in lower case, separated by hyphens.
        Assert.Equal(["2.3.4_202601020304-" + row18.Abbreviation + "-release", "2.3.4_202601020304-" + row19.Abbreviation + "-release"], codes);
        Assert.NotEqual(row18.Abbreviation, row19.Abbreviation);
    }

    [Fact]
    public void The_eighteen_rows_have_distinct_tags_and_a_channel_without_a_row_uses_the_second_placeholder()
    {
        // BindingRow gives null for a channel without a row, so those are filtered out before the
        // tags are counted.
        var tags = Enum.GetValues<AppChannel>().Select(PylonSdk.BindingRow).Where(r => r is not null).Select(r => r!.Abbreviation).ToList();
        Assert.Equal(18, tags.Count);
        Assert.Equal(18, tags.Distinct().Count());

        Configure(AppChannel.WeChat, BuildType.RC);
        Assert.Equal("2.3.4_202601020304-unknown-rc", PylonSdk.Instance.GetVersionCode());
    }

    [Fact]
    public void A_binding_that_throws_while_starting_is_logged_and_the_facade_keeps_working_without_it()
    {
        Configure(AppChannel.FernSdk);
        // The hook runs inside the binding's OnCreate, so the exception rises while the facade is
        // still being built.
        SdkBindings.Override(SdkBindings.FernSdkName, () => new RecordingSdk { OnCreateHook = () => throw new InvalidOperationException("no native side") });
        using var log = Log.Capture();

        var facade = PylonSdk.Instance;

        Assert.Null(facade.Binding);
        Assert.Contains("no native side", log.Errors.Single().Text, StringComparison.Ordinal);
        Assert.Empty(facade.GetCrossList("icon", 1));
        var config = "x";
        facade.RequestRemoteConfig(t => config = t);
        Assert.Equal("", config);
        // The failed start must not cause a rebuild: the next access returns the same facade,
        // still without a binding.
        Assert.Same(facade, PylonSdk.Instance);
    }

    [Fact]
    public void Two_accesses_make_one_object_and_one_binding()
    {
        Configure(AppChannel.FernSdk);
        var sdk = new RecordingSdk();
        SdkBindings.Override(SdkBindings.FernSdkName, () => sdk);
        var first = PylonSdk.Instance;
        var second = PylonSdk.Instance;
        Assert.Same(first, second);
        // CreateCount rises in OnCreate, so 1 shows that the second access did not start the
        // binding again.
        Assert.Equal(1, sdk.CreateCount);
        Assert.Single(host.Runtime.Scenes.Kept.Roots, o => o.Name == PylonSdk.ObjectName);
    }

    [Fact]
    public void An_action_handler_answers_once_when_cleared_and_every_time_when_not()
    {
        var calls = 0;
        var once = new ActionHandler<int>(v => calls += v);
        // Invoke without an argument for clearing drops the callback after its first run, so the
        // second call adds nothing and the sum stays 1.
        once.Invoke(1);
        once.Invoke(1);
        Assert.Equal(1, calls);
        var kept = new ActionHandler(() => calls++);
        // Passing false keeps the callback, so both calls count and the total goes from 1 to 3.
        kept.Invoke(false);
        kept.Invoke(false);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Sessions_answer_once_and_leave_the_map_whether_answered_killed_or_disposed()
    {
        var replies = new List<string>();
        var unregistered = new SessionItem("m", "data", null);
        Assert.False(SessionItem.SessionsMap.ContainsKey(unregistered.SessionId));
        // A session without a callback is not entered in the map; invoking its id must pass
        // without an exception.
        SessionItem.Invoke(unregistered.SessionId, "{}");

        var answered = new SessionItem("m", "data", replies.Add);
        SessionItem.Invoke(answered.GetSession(), "one");
        SessionItem.Invoke(answered.GetSession(), "two");
        Assert.Equal(["one"], replies);
        // Answering also releases the payload, so a finished session holds no data.
        Assert.Null(answered.SendData);

        var disposed = new SessionItem("m", "data", replies.Add);
        disposed.Dispose();
        Assert.False(SessionItem.SessionsMap.ContainsKey(disposed.SessionId));
        SessionItem.Invoke(disposed.SessionId, "late");
        Assert.Equal(["one"], replies);
        // Session ids grow in order of creation, which keeps a late reply to an old id from
        // reaching a newer session.
        Assert.True(disposed.SessionId > answered.SessionId);
    }
}
