/*
 * Drives the PylonSdk facade's data calls: event tracking, user properties, remote configuration
 * and the cloud archive. Tests that need a binding take the facade and a recording one from Bound,
 * script the binding's answers and read back what reached it; the others configure a channel and
 * then ask for the facade. Time moves only when the host runs frames, so a wait is a frame length
 * multiplied by a frame count.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class PylonSdkDataTests : PlatformFixture
{
    [Fact]
    public void One_field_events_send_1_without_a_value_and_value_arrays_become_pairs()
    {
        var (facade, sdk) = Bound();
        facade.Track("level", "start");
        facade.DotEvent("shop", "coins", 5, EventLevel.Level_2);
        // The pair with the empty key is dropped, so a and b arrive without the value 2.
        facade.DoEventMultiple("multi", "a", 1, "", 2, "b", 3);
        // Five values make two pairs, and the trailing "odd" has no partner and is left out.
        facade.DoEventMultiple("five", "a", 1, "b", 2, "odd");
        // A repeated key keeps its last value, so k arrives as 2.
        facade.DoEventMultipleWithLevel("repeat", EventLevel.Level_3, "k", 1, "k", 2);

        Assert.Equal(["level", "shop", "multi", "five", "repeat"], sdk.Tracked.Select(t => t.Name));
        Assert.Equal(1, sdk.Tracked[0].Items["start"]);
        Assert.Equal((5, EventLevel.Level_2), ((int)sdk.Tracked[1].Items["coins"]!, sdk.Tracked[1].Level));
        Assert.Equal(["a", "b"], sdk.Tracked[2].Items.Keys);
        Assert.Equal(["a", "b"], sdk.Tracked[3].Items.Keys);
        Assert.Equal(2, sdk.Tracked[3].Items["b"]);
        Assert.Equal((2, EventLevel.Level_3), ((int)sdk.Tracked[4].Items["k"]!, sdk.Tracked[4].Level));
    }

    [Fact]
    public void User_properties_are_dropped_when_switched_off()
    {
        var (facade, sdk) = Bound();
        PylonSdk.UserPropertyIsEnable = false;
        facade.SetUserProperty("vip", true);
        facade.TrackUserProperty("vip", true);
        Assert.Empty(sdk.Tracked);
    }

    [Theory]
    [InlineData(3.0, "answer")]
    [InlineData(10.0, "")]
    public void Remote_configuration_is_answered_once_by_whichever_comes_first_of_the_binding_and_the_8_second_limit(double answerAt, string expected)
    {
        var (facade, sdk) = Bound();
        // The scripted answer travels on the facade's own delayed callback. At 3 seconds it beats
        // the limit; at 10 seconds the limit has already answered with empty text and the late
        // reply must be swallowed.
        sdk.RemoteConfig = complete => facade.StartDelayedCallback((float)answerAt, () => complete?.Invoke("answer"));
        var answers = new List<(string Text, double At)>();
        facade.RequestRemoteConfig(t => answers.Add((t, host.Runtime.Time.RealTimeAsDouble)));

        host.FrameSeconds = 0.25;
        // 60 frames of 0.25 make 15 seconds, past both the limit and the later answer, so a second
        // reply would show up in the list.
        host.RunFrames(60);

        var (text, at) = Assert.Single(answers);
        Assert.Equal(expected, text);
        Assert.InRange(at, Math.Min(answerAt, 8.0), Math.Min(answerAt, 8.0) + 0.5);
    }

    [Fact]
    public void The_remote_configuration_limit_counts_real_time_so_a_paused_game_still_gets_its_answer()
    {
        var (facade, sdk) = Bound();
        // The binding never answers, which leaves the limit as the one source of a reply.
        sdk.RemoteConfig = _ => { };
        string? answer = null;
        host.Runtime.Time.TimeScale = 0f;
        facade.RequestRemoteConfig(t => answer = t, 2f);
        host.FrameSeconds = 0.25;
        // 12 frames of 0.25 pass 3 real seconds, beyond the 2 second limit, while scaled time
        // stands still.
        host.RunFrames(12);
        Assert.Equal("", answer);
    }

    [Fact]
    public void Without_a_binding_remote_configuration_answers_empty_at_once_and_the_multi_form_needs_a_callback()
    {
        Configure(AppChannel.Quarry);
        var facade = PylonSdk.Instance;
        string? answer = null;
        facade.RequestRemoteConfig(t => answer = t);
        Assert.Equal("", answer);
        facade.RequestRemoteConfigMulti(null);

        var (bound, sdk) = Bound();
        var called = 0;
        sdk.RemoteConfig = _ => called++;
        bound.RequestRemoteConfigMulti(null);
        // A null callback stops the multi form before it reaches the binding.
        Assert.Equal(0, called);
    }

    [Fact]
    public void On_the_native_channel_the_cloud_archive_is_the_local_one()
    {
        Configure(AppChannel.FernSdk);
        var facade = PylonSdk.Instance;
        var initialised = false;
        facade.CloudArchive_Initialize(() => initialised = true, _ => Assert.Fail("no failure expected"));
        facade.CloudArchive_SetData("save", 4, "{\"coins\":3}");
        CloudArchiveGetDateResult? got = null;
        facade.CloudArchive_GetData("save", r => got = r, null);
        Assert.True(initialised);
        Assert.Equal(("save", 4L, "{\"coins\":3}"), (got!.Value.Key, got.Value.Version, got.Value.Content));
        Assert.Contains("save", host.Runtime.Preferences!.GetString(LocalHostCloudArchiveServer.PrefsKey), StringComparison.Ordinal);
    }
}
