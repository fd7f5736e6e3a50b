/*
 * Exercises the cross-promotion icon and interstitial from feed entry to downloaded picture,
 * against a recording SDK, a fake HTTP layer and a temporary data folder. A test fills feed,
 * builds a component through Icon or Inter, runs host frames, and then looks at the component's
 * state and at the actions collected in reports. Pictures arrive on another thread, so tests that
 * need one wait with Pump. PylonSdk, OrbPushManager.isPush and OrbPushInter.Instance are static
 * and outlive a test, which is why the constructor and Dispose reset them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Web;
using Game.Framework;
using Game.Platform;
using Game.Tests.Framework;
using Game.Tests.Platform;

namespace Game.Tests.FrameworkComponents;

public sealed class OrbPushTests : IDisposable
{
    private const string GoodPic = "https://cdn.test/a.png";
    private const string OtherPic = "https://cdn.test/b.png";
    private const string MissingPic = "https://cdn.test/missing.png";

    /// <summary>
    /// The random suffix gives each test instance its own folder, so runs side by side do not see
    /// or delete each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orbpush-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly FakeHttp http = new();
    private readonly HeadlessHost host = new();
    private readonly DataFolder data;
    private readonly List<(CrossActionType Action, string? Name, string Scene)> reports;
    private CrossInfo[] feed = [];

    public OrbPushTests()
    {
        PylonSdk.ResetForTests();
        OrbPushManager.isPush = true;
        EngineModules.InstallAll(host.Runtime);
        data = new DataFolder(dir);
        Directory.CreateDirectory(dir);
        host.Runtime.SetService(data);
        host.Runtime.SetService(new WebClient(host.Runtime, http) { LocalFiles = data });
        http.Answers[GoodPic] = TinyPng.Make(4, 4);
        http.Answers[OtherPic] = TinyPng.Make(2, 2);
        // The lambda reads the feed field when it is called, so a test can swap the entries after
        // construction and the next refresh sees them. Take also copes with fewer entries than
        // asked for.
        var sdk = new RecordingSdk { CrossFeed = (type, count) => feed.Take(count).ToArray() };
        PylonSdk.UseBindingForTests(sdk);
        reports = sdk.CrossActions;
    }

    public void Dispose()
    {
        // The host goes first, so its components are gone before the statics are reset and the
        // folder they may read from is deleted.
        host.Dispose();
        PylonSdk.ResetForTests();
        OrbPushManager.isPush = true;
        OrbPushInter.Instance = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static CrossInfo Entry(string name, string pic) => new() { name = name, pic = pic, desc = name + " desc" };

    // Web answers come from another thread; give them real time to arrive.
    private void Pump(Func<bool> until)
    {
        // The limit is wall-clock time, not game time, because the frame length set on the host
        // says nothing about how fast the other thread answers.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrame();
            Thread.Sleep(1);
        }
        Assert.True(until(), "no answer within 10 s");
    }

    private (OrbPushIcon Icon, UiRawImage Picture, SceneObject Loading) Icon(Action<OrbPushIcon>? setup = null)
    {
        var obj = new SceneObject("Icon");
        // The object stays inactive until its fields and the optional setup are in place, because
        // activation already fetches an entry and may report a showing.
        obj.SetActive(false);
        var picture = obj.AddComponent<UiRawImage>();
        var loading = new SceneObject("Loading", obj.Transform);
        var icon = obj.AddComponent<OrbPushIcon>();
        icon.icon = picture;
        icon.loading = loading;
        icon.scene = "fail";
        setup?.Invoke(icon);
        obj.SetActive(true);
        return (icon, picture, loading);
    }

    private (OrbPushInter Inter, UiRawImage Splash, SceneObject Loading) Inter(int pullNum, float interval = 0.25f)
    {
        var obj = new SceneObject("Inter");
        // Wired while inactive for the same reason as the icon. Activating it registers the
        // instance and hides it again, so tests must call Show to see it.
        obj.SetActive(false);
        var splash = obj.AddComponent<UiRawImage>();
        var loading = new SceneObject("Loading", obj.Transform);
        var inter = obj.AddComponent<OrbPushInter>();
        inter.splash = splash;
        inter.loading = loading;
        inter.pullNum = pullNum;
        inter.refreshInterval = interval;
        obj.SetActive(true);
        return (inter, splash, loading);
    }

    /// <summary>
    /// An icon without entries stays active at zero scale, so that a later Refresh can still bring
    /// it back. The final list holds just the click, which shows that Refresh itself reports no
    /// showing.
    /// </summary>
    [Fact]
    public void With_no_entries_the_icon_shrinks_and_reports_no_click_and_a_later_entry_brings_it_back()
    {
        var (icon, picture, loading) = Icon();
        Assert.True(icon.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        reports.Clear();
        icon.OnClick();
        Assert.Empty(reports);

        feed = [Entry("Racer", GoodPic)];
        icon.Refresh();
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.True(loading.ActiveSelf);
        Pump(() => picture.Texture is not null);
        Assert.False(loading.ActiveSelf);
        icon.OnClick();
        Assert.Equal([(CrossActionType.Click, "Racer", "fail")], reports);
    }

    /// <summary>
    /// Show is called on both, so the empty report list comes from the missing entry and not from a
    /// missing call.
    /// </summary>
    [Fact]
    public void With_no_entries_neither_the_icon_nor_the_interstitial_reports_a_showing()
    {
        var (icon, _, _) = Icon();
        icon.Show("menu");
        var (inter, _, _) = Inter(1);
        inter.Show("fail");
        Assert.False(inter.Owner.ActiveSelf);
        Assert.Empty(reports);
    }

    /// <summary>
    /// Four frames of 0.125 s add up to the 0.5 s interval, so the swapped feed is picked up on the
    /// fourth frame.
    /// </summary>
    [Fact]
    public void A_shown_icon_reports_its_showing_and_auto_refreshes()
    {
        feed = [Entry("Racer", GoodPic)];
        var (icon, _, _) = Icon(i => { i.isAutoRefresh = true; i.refreshInterval = 0.5f; });
        Assert.Equal([(CrossActionType.Show, "Racer", "fail")], reports);
        feed = [Entry("Flyer", OtherPic)];
        host.FrameSeconds = 0.125;
        host.RunFrames(4);
        Assert.Equal("Flyer", icon.data!.name);
    }

    /// <summary>
    /// The entry is available here, so the switch alone decides. Unlike an empty feed, it makes the
    /// icon inactive instead of shrinking it.
    /// </summary>
    [Fact]
    public void With_the_push_switch_off_nothing_shows_and_nothing_is_reported()
    {
        OrbPushManager.isPush = false;
        feed = [Entry("Racer", GoodPic)];
        var (icon, _, _) = Icon();
        Assert.False(icon.Owner.ActiveSelf);
        var (inter, _, _) = Inter(1);
        inter.Show("fail");
        Assert.False(inter.Owner.ActiveSelf);
        Assert.Empty(reports);
    }

    /// <summary>
    /// The 0.25 s interval is two frames of 0.125 s, so each pass of the loop moves one entry on,
    /// and the third wraps from C back to A.
    /// </summary>
    [Fact]
    public void The_interstitial_rotates_through_its_entries_only_with_two_or_more()
    {
        feed = [Entry("A", GoodPic), Entry("B", OtherPic), Entry("C", GoodPic)];
        host.FrameSeconds = 0.125;
        var (three, _, _) = Inter(3);
        Assert.False(three.Owner.ActiveSelf);
        Assert.Same(three, OrbPushInter.Instance);
        three.Show("fail");
        var seen = new List<string> { three.data!.name };
        for (var i = 0; i < 3; i++) { host.RunFrames(2); seen.Add(three.data!.name); }
        Assert.Equal(["A", "B", "C", "A"], seen);
        Assert.Equal((CrossActionType.Show, "A", "fail"), reports[0]);

        var (one, _, _) = Inter(1);
        one.Show("fail");
        // Eight frames are four full intervals, yet the single entry must stay.
        host.RunFrames(8);
        Assert.Equal("A", one.data!.name);
    }

    /// <summary>
    /// The frames run while it is hidden prove that no download begins early; Show has to start it.
    /// </summary>
    [Fact]
    public void A_hidden_interstitial_loads_its_picture_when_shown()
    {
        feed = [Entry("A", GoodPic)];
        var (inter, splash, loading) = Inter(1);
        host.RunFrames(3);
        Assert.Null(splash.Texture);
        inter.Show("fail");
        Pump(() => splash.Texture is not null);
        Assert.False(loading.ActiveSelf);
    }

    /// <summary>
    /// MissingPic has no prepared answer, so its download fails. The 10 s interval is 200 frames of
    /// 0.05 s, which keeps the rotation from happening by itself while the first picture loads.
    /// </summary>
    [Fact]
    public void A_failed_download_leaves_the_loading_indicator_and_the_previous_picture()
    {
        feed = [Entry("A", GoodPic), Entry("B", MissingPic)];
        host.FrameSeconds = 0.05;
        var (inter, splash, loading) = Inter(2, interval: 10f);
        inter.Show("fail");
        Pump(() => splash.Texture is not null);
        var first = splash.Texture;
        using var log = Log.Capture();
        // Moving the timer to the interval forces the change to B on the next frame. The log
        // capture is opened before that, so the error cannot slip past it.
        inter.time = 10f;
        host.RunFrame();
        Assert.Equal("B", inter.data!.name);
        Assert.True(loading.ActiveSelf);
        Pump(() => log.Errors.Any());
        Assert.Contains("missing.png", log.Errors.First().Text);
        Assert.True(loading.ActiveSelf);
        Assert.Same(first, splash.Texture);
    }

    [Fact]
    public void A_local_picture_is_read_from_the_data_folder()
    {
        File.WriteAllBytes(Path.Combine(dir, "promo.png"), TinyPng.Make(3, 3));
        feed = [Entry("Local", "promo.png")];
        var (icon, picture, _) = Icon();
        Assert.StartsWith(OrbCrossPicture.LocalFilePrefix, icon.data!.pic);
        Pump(() => picture.Texture is not null);
        // The width of 3 identifies the file, as the prepared web answers are 4 and 2 pixels wide.
        Assert.Equal(3, ((Texture)picture.Texture!).Width);
    }

    /// <summary>
    /// Two forced rotations go A to B to A. The address completed on the first showing must be
    /// reused as it is: completing it a second time could alter it or log a warning.
    /// </summary>
    [Fact]
    public void A_local_picture_loads_again_when_its_entry_comes_round_again()
    {
        File.WriteAllBytes(Path.Combine(dir, "a.png"), TinyPng.Make(3, 3));
        File.WriteAllBytes(Path.Combine(dir, "b.png"), TinyPng.Make(2, 2));
        feed = [Entry("A", "a.png"), Entry("B", "b.png")];
        var (inter, splash, loading) = Inter(2, interval: 10f);
        inter.Show("fail");
        var completed = inter.data!.pic;
        Pump(() => splash.Texture is not null);
        using var log = Log.Capture();
        for (var i = 0; i < 2; i++) { inter.time = 10f; host.RunFrame(); }
        Assert.Equal("A", inter.data!.name);
        Assert.Equal(completed, inter.data.pic);
        Assert.Empty(log.Warnings);
        // The width alone is not enough, since the old picture of A is also 3 wide; the hidden
        // loading indicator shows that the new load has ended.
        Pump(() => !loading.ActiveSelf && ((Texture)splash.Texture!).Width == 3);
    }

    /// <summary>
    /// An https address is kept with its letter case, and http is raised to https. Anything with a
    /// folder part, a drive or a file scheme gives null, as does an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.test/a.png", "https://cdn.test/a.png")]
    [InlineData("HTTPS://cdn.test/a.png", "HTTPS://cdn.test/a.png")]
    [InlineData("http://cdn.test/a.png", "https://cdn.test/a.png")]
    [InlineData("../secret.png", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("sub/pic.png", null)]
    [InlineData("C:\\pic.png", null)]
    [InlineData("", null)]
    public void Addresses_are_completed_or_refused(string address, string? expected) =>
        Assert.Equal(expected, OrbCrossPicture.GetCompletelyUrl(address, data));

    [Fact]
    public void A_plain_name_becomes_a_local_file_address_in_the_data_folder_and_the_size_placeholder_is_filled()
    {
        var url = OrbCrossPicture.GetCompletelyUrl("pic.png", data)!;
        // The comparison goes through Uri.LocalPath because the result is a file address, not a
        // plain path, and may hold escaped characters.
        Assert.Equal(Path.Combine(data.Root, "pic.png"), new Uri(url).LocalPath);
        Assert.Equal("https://cdn.test/100x50/a.png", OrbCrossPicture.WithSize("https://cdn.test/{size}/a.png", 100, 50));
    }

    [Fact]
    public void Showing_the_interstitial_without_one_does_nothing()
    {
        // Clears the static explicitly, so ShowIfPresent meets the no-instance case whatever ran
        // before.
        OrbPushInter.Instance = null;
        OrbPushInter.ShowIfPresent("fail");
        Assert.Empty(reports);
    }
}
