/*
 * Checks OrbAssetManager against an asset catalogue, a fake web and a temporary data folder. xUnit
 * builds a new instance of the class for each test, so the folder, the handler and the window
 * fixture are not shared between tests. Catalogue loads finish on later frames, so those tests
 * start a load, run frames and then assert; cache hits and local files answer inside the call, and
 * web answers are awaited with Pump. Catalogue reference counts show whether a replaced or
 * released asset was given back.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Engine.Web;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class OrbAssetManagerTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run at the same time, or a folder left by an aborted run,
    /// from colliding.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orbassets-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly FakeHttp http = new();
    private readonly WindowFixture f;
    private OrbAssetManager Assets => f.Assets;

    public OrbAssetManagerTests()
    {
        // Both services are set inside the fixture's callback, so that the manager works on this
        // folder and the fake handler from the start.
        f = new WindowFixture(beforeManager: rt =>
        {
            rt.SetService(new DataFolder(dir));
            rt.SetService(new WebClient(rt, http));
        });
        f.Catalogue.Register("texts/hello", new TextAsset("hello", "hi"u8.ToArray()));
    }

    public void Dispose()
    {
        // The fixture goes first, so nothing it runs is still using the folder when that is
        // deleted. The existence check is needed because Directory.Delete throws on a missing
        // folder.
        f.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    // Web answers come from another thread; give them real time to arrive.
    private void Pump(Func<bool> until)
    {
        // Frames run between the checks so the runtime can deliver what has arrived. The condition
        // is read once more after the loop, so it must have no side effects, and a timeout fails
        // the test instead of hanging it.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            f.Frames(1);
            Thread.Sleep(1);
        }
        Assert.True(until(), "no answer within 10 s");
    }

    [Fact]
    public void A_cache_hit_answers_inside_the_call_a_miss_on_a_later_frame_after_progress_and_a_failure_with_none()
    {
        var cachedText = new TextAsset("c", [1]);
        Assets.cache["cached"] = cachedText;
        TextAsset? got = null;
        Assets.LoadAssetAsync<TextAsset>("cached", a => got = a);
        // No frame has run yet, so the callback must have been made inside the call.
        Assert.Same(cachedText, got);

        var done = false;
        var progress = new List<float>();
        Assets.LoadAssetAsync<TextAsset>("texts/hello", a => { got = a; done = true; }, progress.Add);
        Assert.False(done);
        f.Frames(3);
        Assert.True(done);
        Assert.Equal("hi", got!.Text);
        Assert.NotEmpty(progress);

        done = false;
        // A non-null value is put back first, so the null asserted below can come only from the
        // callback.
        got = cachedText;
        Assets.LoadAssetAsync<TextAsset>("texts/missing", a => { got = a; done = true; });
        f.Frames(3);
        Assert.True(done);
        Assert.Null(got);
    }

    [Fact]
    public void A_cache_hit_of_another_type_warns_and_answers_none()
    {
        // The cached value is a string while a TextAsset is asked for. The answer is null, given
        // inside the call, with a single warning.
        Assets.cache["k"] = "a text";
        using var log = Log.Capture();
        var called = false;
        Assets.LoadAssetAsync<TextAsset>("k", a => { called = true; Assert.Null(a); });
        Assert.True(called);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void LoadAsset_keeps_the_handle_on_success_and_logs_an_error_on_failure()
    {
        var got = 0;
        OrbAssetManager.LoadAsset<TextAsset>("texts/hello", _ => got++);
        OrbAssetManager.LoadAsset<TextAsset>("texts/none", _ => got++);
        // The capture starts after both calls because the error is logged while the frames run.
        // The count of 1 shows that a failed static load skips its callback, unlike
        // LoadAssetAsync, which answers null.
        using var log = Log.Capture();
        f.Frames(3);
        Assert.Equal(1, got);
        Assert.Single(OrbAssetManager._assetHandles["texts/hello"]);
        Assert.Contains(OrbAssetManager.LoadFailedPrefix + "texts/none", log.Errors.Single().Text);
    }

    [Fact]
    public void A_screen_image_receives_its_sprite_on_a_later_frame_and_unknown_keys_show_the_placeholder()
    {
        var canvas = UiBuild.Canvas("c");
        var image = UiBuild.Image(canvas, "icon", null, new Color(1, 0, 0, 0.2f));
        // The image starts disabled and tinted so that the load can be seen to enable it and reset
        // its colour to white.
        image.Enabled = false;
        var other = UiBuild.Image(canvas, "other", null, Color.White);
        UiImage? called = null;
        Assets.LoadSpriteAsync(SpriteKeys.Coin, image, i => called = i);
        Assets.LoadSpriteAsync("no/such/sprite", other);
        Assert.Null(image.Sprite);
        f.Frames(2);
        Assert.Same(image, called);
        Assert.Equal(SpriteKeys.Coin, image.Sprite!.Name);
        Assert.True(image.Enabled);
        Assert.Equal(Color.White, image.Color);
        // A key the catalogue does not know yields the placeholder sprite, not a failed load.
        Assert.Same(f.Host.Runtime.GetService<SpriteCatalog>()!.Placeholder, other.Sprite);
    }

    [Fact]
    public void A_failed_sprite_load_still_calls_back_and_passes_the_empty_result_on()
    {
        // A texture under the key: the sprite request fails.
        f.Catalogue.Register("icons/broken", new Texture(4, 4));
        f.Catalogue.Register("icons/a", new Sprite("a", new Texture(4, 4), new RectF(0, 0, 4, 4)));
        var image = UiBuild.Image(UiBuild.Canvas("c"), "icon", f.Host.Runtime.GetService<SpriteCatalog>()!.Get(SpriteKeys.Coin), Color.Red);
        image.Enabled = false;
        var renderer = new SceneObject("r").AddComponent<SpriteRenderer>();
        // The renderer first takes a real sprite, so the failure below has something to clear and
        // a reference to give back.
        Assets.LoadSpriteAsync("icons/a", renderer);
        f.Frames(2);
        UiImage? calledImage = null;
        SpriteRenderer? calledRenderer = null;
        using var log = Log.Capture();
        Assets.LoadSpriteAsync("icons/broken", image, i => calledImage = i);
        Assets.LoadSpriteAsync("icons/broken", renderer, r => calledRenderer = r);
        f.Frames(2);
        Assert.Same(image, calledImage);
        Assert.Null(image.Sprite);
        Assert.True(image.Enabled);
        Assert.Equal(Color.White, image.Color);
        Assert.Same(renderer, calledRenderer);
        Assert.Null(renderer.Texture);
        // The earlier sprite is released even though its replacement never loaded.
        Assert.Equal(0, f.Catalogue.ReferenceCount("icons/a"));
        Assert.NotEmpty(log.Entries);
    }

    [Fact]
    public void A_target_destroyed_before_its_sprite_arrives_logs_the_warning_and_the_sprite_is_given_back()
    {
        var sprite = new Sprite("reg", new Texture(4, 4), new RectF(0, 0, 4, 4));
        f.Catalogue.Register("icons/reg", sprite);
        var image = UiBuild.Image(UiBuild.Canvas("c"), "icon", null, Color.White);
        var callback = false;
        Assets.LoadSpriteAsync("icons/reg", image, _ => callback = true);
        // The target disappears between the request and the sprite's arrival. The callback is then
        // skipped, the warning names the sprite (reg) and not its key, and the load's reference is
        // returned.
        SceneObject.DestroyImmediate(image.Owner);
        using var log = Log.Capture();
        f.Frames(3);
        Assert.False(callback);
        Assert.Contains(OrbAssetManager.TargetGonePrefix + "reg", log.Warnings.Single().Text);
        Assert.Equal(0, f.Catalogue.ReferenceCount("icons/reg"));
    }

    [Fact]
    public void A_sprite_renderer_gives_back_the_sprite_it_showed_before()
    {
        f.Catalogue.Register("icons/a", new Sprite("a", new Texture(4, 4), new RectF(0, 0, 4, 4)));
        f.Catalogue.Register("icons/b", new Sprite("b", new Texture(8, 8), new RectF(0, 0, 8, 8)));
        var renderer = new SceneObject("r").AddComponent<SpriteRenderer>();
        Assets.LoadSpriteAsync("icons/a", renderer);
        f.Frames(2);
        Assets.LoadSpriteAsync("icons/b", renderer);
        f.Frames(2);
        // Replacing a sprite drops the count of the first to 0 and leaves one reference on the
        // second. The width of 8 tells the new texture from the old one, which is 4 wide.
        Assert.Equal((0, 1), (f.Catalogue.ReferenceCount("icons/a"), f.Catalogue.ReferenceCount("icons/b")));
        Assert.Equal(8, renderer.Texture!.Width);
    }

    [Fact]
    public void A_deferred_scene_load_reports_smoothed_progress_and_activates_in_the_frame_after_exactly_one()
    {
        var built = 0;
        f.Host.Runtime.Scenes.Register("next", _ => built++);
        var progress = new List<float>();
        // Starts at -1 so that it cannot match the report count if the completion callback never
        // runs.
        var progressAtActivation = -1;
        SceneLoadOperation? done = null;
        Assets.LoadSceneAsync("next", progress.Add, op => { done = op; progressAtActivation = progress.Count; }, activateOnLoad: false);
        f.Frames(3);
        Assert.Equal(1f / 60, progress[0], 4);
        Assert.Equal(2f / 60, progress[1], 4);
        Assert.Equal(0, built);
        // Progress rises by 1/60 a frame, so about 60 reports are needed before activation; 3 + 70
        // frames leave room for that and the activation itself.
        f.Frames(70);
        Assert.Equal(1, built);
        Assert.NotNull(done);
        Assert.Equal(1f, progress[^1]);
        // Equal counts mean that no progress was reported after completion.
        Assert.Equal(progress.Count, progressAtActivation);
        // Sixty float additions of 1/60 may land just under or over 1, hence the tolerance of one
        // report either way.
        Assert.True(progress.Count is >= 59 and <= 61, progress.Count.ToString());
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second > p.First));
    }

    [Fact]
    public void ReleaseAsset_of_an_object_cached_twice_removes_both_keys_and_gives_back_one_reference()
    {
        TextAsset? asset = null;
        Assets.LoadAssetAsync<TextAsset>("texts/hello", a => asset = a);
        Assets.LoadAssetAsync<TextAsset>("texts/hello", _ => { });
        f.Frames(3);
        // Two loads of one key take two references, even though they return the same asset.
        Assert.Equal(2, f.Catalogue.ReferenceCount("texts/hello"));
        Assets.cache["one"] = asset!;
        Assets.cache["two"] = asset!;
        // The object is matched by identity, so both keys go, but one call returns one reference:
        // 2 becomes 1.
        Assets.ReleaseAsset(asset);
        Assert.Empty(Assets.cache);
        Assert.Equal(1, f.Catalogue.ReferenceCount("texts/hello"));
    }

    [Fact]
    public void ReleaseInstance_gives_back_copies_destroys_strangers_with_a_warning_and_skips_what_is_gone()
    {
        SceneObject? copy = null;
        Assets.LoadPrefabAsync(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(PlainView)), null, o => copy = o);
        f.Frames(2);
        Assert.NotNull(copy);
        Assets.ReleaseInstance(copy);
        var stranger = new SceneObject("stranger");
        // Each capture has its own block, so the stranger's expected warning stays out of the
        // later check for silence.
        using (var log = Log.Capture())
        {
            Assets.ReleaseInstance(stranger);
            Assert.Contains(OrbAssetManager.NotAnInstancePrefix, log.Warnings.Single().Text);
        }
        var gone = new SceneObject("gone");
        // The delayed release is still waiting when its object is destroyed directly. When the
        // delay ends it must find the object gone and log nothing.
        Assets.ReleaseInstance(gone, 0.1f);
        SceneObject.DestroyImmediate(gone);
        using (var log = Log.Capture())
        {
            f.Frames(20);
            Assert.Empty(log.Warnings);
        }
        // Checked after the frames have run, which leaves time for a destruction that waits for
        // the end of a frame.
        Assert.False(copy!.IsAlive());
        Assert.False(stranger.IsAlive());
    }

    /// <summary>
    /// The name is what follows the last slash, without the query. Escaped slashes give null
    /// instead of a path, an address ending in a slash has no name, and text without any slash is
    /// returned as it stands.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/x/orb-assets/pic.png", "pic.png")]
    [InlineData("https://cdn.example.com/a/b/pic.png?v=3", "pic.png")]
    [InlineData("https://cdn.example.com/orb-assets/..%2F..%2Fetc%2Fpasswd", null)]
    [InlineData("https://cdn.example.com/", null)]
    [InlineData("short", "short")]
    [InlineData("", null)]
    public void File_names_taken_from_addresses_are_plain_names_or_nothing(string url, string? expected)
    {
        Assert.Equal(expected, OrbAssetManager.FileNameFromUrl(url));
    }

    /// <summary>
    /// Paths are judged after their dots are resolved: sub/../../outside.bin enters one folder and
    /// climbs two, so it ends beside the data folder and is refused.
    /// </summary>
    [Theory]
    [InlineData("sub/file.bin", true)]
    [InlineData("file.bin", true)]
    [InlineData("../outside.bin", false)]
    [InlineData("/etc/outside.bin", false)]
    [InlineData("sub/../../outside.bin", false)]
    public void Downloads_are_saved_only_inside_the_data_folder(string filePath, bool saved)
    {
        // The download itself succeeds in all five cases, so a refusal can come only from the
        // path.
        http.Answers["https://example.com/f"] = [1, 2, 3];
        (bool Ok, string Path)? answer = null;
        Assets.DownloadAndSaveAssets("https://example.com/f", filePath, (ok, p) => answer = (ok, p));
        Pump(() => answer is not null);
        Assert.Equal(saved, answer!.Value.Ok);
        if (saved)
        {
            Assert.StartsWith(dir, answer.Value.Path);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(answer.Value.Path));
        }
        // This is where the two climbing paths would have written.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "outside.bin")));
    }

    [Fact]
    public void A_failed_download_answers_once_with_none()
    {
        var answers = new List<string?>();
        // The address is not in the handler's table, so the request ends in a 404.
        Assets.DownloadWebJson("https://example.com/missing.json", answers.Add);
        Pump(() => answers.Count > 0);
        // The extra frames give a mistaken second callback time to show up in the list.
        f.Frames(5);
        Assert.Equal([null], answers);
    }

    [Fact]
    public void A_second_sprite_download_of_the_same_address_comes_from_the_cache()
    {
        const string url = "https://example.com/orb-assets/pic.png";
        http.Answers[url] = TinyPng.Make(3, 2);
        Sprite? first = null, second = null;
        Assets.DownloadWebSprite(url, s => first = s);
        Pump(() => first is not null);
        // No Pump follows, so the cached sprite must arrive inside the call, and the handler's
        // count stays at 1.
        Assets.DownloadWebSprite(url, s => second = s);
        Assert.Same(first, second);
        Assert.Equal(1, http.Requests);
        Assert.Equal((3f, 2f), (first!.Rect.Width, first.Rect.Height));
        // Sprites from this method have their pivot at the corner, while
        // OrbUtils.WebRequestGetImage below centres it.
        Assert.Equal(System.Numerics.Vector2.Zero, first.Pivot);
    }

    [Fact]
    public void Local_files_resolve_inside_the_data_folder_only()
    {
        // File.WriteAllText creates no folders, so the data folder must already exist once the
        // fixture is set up.
        File.WriteAllText(Path.Combine(dir, "notes.json"), "{\"a\":1}");
        string? text = "unset";
        Assets.LoadLocalJson("notes.json", t => text = t);
        Assert.Equal("{\"a\":1}", text);
        Assert.True(Assets.LocalAssetExist("notes.json"));
        // The text still holds the JSON from the first load, so a null here proves that the
        // refused path was answered.
        Assets.LoadLocalJson("../notes.json", t => text = t);
        Assert.Null(text);
        Assets.LoadLocalJson("absent.json", t => text = t);
        Assert.Null(text);
    }

    [Fact]
    public void AssetIsExist_answers_whether_a_key_loads()
    {
        var answers = new List<bool>();
        Assets.AssetIsExist<TextAsset>("texts/hello", answers.Add);
        Assets.AssetIsExist<TextAsset>("texts/none", answers.Add);
        f.Frames(3);
        // Answers arrive in the order of the requests, and a key that fails to load gives false
        // instead of leaving its callback uncalled.
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void An_audio_source_gets_its_clip_and_gives_back_the_one_it_held()
    {
        f.Catalogue.Register("sfx/a", new AudioClip("a", new short[100], 1, 8000));
        f.Catalogue.Register("sfx/b", new AudioClip("b", new short[200], 1, 8000));
        var source = new SceneObject("s").AddComponent<AudioSource>();
        AudioSource? called = null;
        Assets.LoadAudioAsync("sfx/a", source, s => called = s);
        f.Frames(2);
        Assert.Same(source, called);
        Assets.LoadAudioAsync("sfx/b", source);
        f.Frames(2);
        Assert.Equal("b", source.Clip!.Name);
        // The first clip was referenced only through the source, so replacing it brings its count
        // to 0.
        Assert.Equal((0, 1), (f.Catalogue.ReferenceCount("sfx/a"), f.Catalogue.ReferenceCount("sfx/b")));
    }

    [Fact]
    public void Local_pictures_and_sounds_decode_once_and_are_served_from_the_cache_after()
    {
        File.WriteAllBytes(Path.Combine(dir, "pic.png"), TinyPng.Make(5, 4));
        File.WriteAllBytes(Path.Combine(dir, "beep.wav"), WavCodec.Encode(new short[800], 1, 8000));
        Sprite? sprite = null, again = null;
        AudioClip? clip = null;
        Assets.LoadLocalSprite("pic.png", s => sprite = s);
        Assets.LoadLocalSprite("pic.png", s => again = s);
        Assets.LoadLocalMusic("beep.wav", c => clip = c);
        // The same object twice means the second call did not decode the file again.
        Assert.Same(sprite, again);
        Assert.Equal((5f, 4f), (sprite!.Rect.Width, sprite.Rect.Height));
        // 800 mono samples at 8000 a second last 0.1 s.
        Assert.Equal(0.1f, clip!.LengthSeconds, 3);
        // A local sprite has no catalogue entry, yet releasing it must still remove its cache key,
        // which is the relative file name.
        Assets.ReleaseAsset(sprite);
        Assert.False(Assets.cache.ContainsKey("pic.png"));
    }

    [Fact]
    public void A_downloaded_picture_fills_the_image_at_its_own_size()
    {
        http.Answers["https://example.com/small.png"] = TinyPng.Make(6, 3);
        var image = UiBuild.Image(UiBuild.Canvas("c"), "pic", null, Color.White);
        // The download runs as a routine on the image, so it advances with the frames that Pump
        // runs.
        image.StartRoutine(Game.Orb.Utils.OrbUtils.WebRequestGetImage(image, "https://example.com/small.png"));
        Pump(() => image.Sprite is not null);
        Assert.Equal((6f, 3f), (image.Sprite!.Rect.Width, image.Sprite.Rect.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), image.Sprite.Pivot);
    }

    [Fact]
    public void A_second_asset_manager_destroys_its_object()
    {
        // The fixture already made the first manager. A later one removes its own object within a
        // frame and leaves Instance pointing at the first.
        var other = new SceneObject("other").AddComponent<OrbAssetManager>();
        f.Frames(1);
        Assert.False(other.Owner.IsAlive());
        Assert.Same(Assets, OrbAssetManager.Instance);
    }
}
