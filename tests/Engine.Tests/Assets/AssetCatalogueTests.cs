/*
 * Exercises an AssetCatalogue that serves assets registered in code, files under a content folder
 * and scene object templates, and counts references to each key. Each test works with the
 * catalogue of its own runtime and a temporary content folder, which is deleted afterwards.
 * Synchronous loads answer at once, while asynchronous handles finish only when frames are
 * stepped. Failures come back as null or a failed handle plus a log entry, so many tests capture
 * the log and check how many entries it holds and of what severity.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Tests.Tweening;

namespace Engine.Tests.Assets;

public sealed class AssetCatalogueTests : IDisposable
{
    private readonly ModuleFixture f = new();
    private readonly AssetCatalogue catalogue;
    private readonly string content = Directory.CreateTempSubdirectory("assets-").FullName;

    public AssetCatalogueTests()
    {
        catalogue = AssetCatalogue.Of(f.Runtime);
        catalogue.ContentRoot = content;
        // The counter is static and outlives the test instance, so it is reset before each test.
        // This holds only because tests do not run in parallel.
        Awake.Created = 0;
    }

    public void Dispose()
    {
        // The runtime is disposed first, so the content folder exists for as long as the catalogue
        // may read from it.
        f.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Counts how often creation runs, which tells live copies apart from the template they are
    /// made from.
    /// </summary>
    private sealed class Awake : Component, ICreateHook
    {
        public static int Created;
        public void OnCreate() => Created++;
    }

    /// <summary>
    /// The arm's local offset of (1, 0, 0) lets tests check that a copy keeps its children and
    /// follows its parent's position.
    /// </summary>
    private void RegisterRobot() => catalogue.RegisterTemplate("Prefabs/Robot", root =>
    {
        root.AddComponent<Awake>();
        new SceneObject("arm", root.Transform).Transform.LocalPosition = new Vector3(1, 0, 0);
    });

    [Fact]
    public void AsyncLoadNeverCompletesInsideTheCallAndReportsProgress()
    {
        File.WriteAllBytes(Path.Combine(content, "level1.bytes"), new byte[300_000]);
        catalogue.Register("Config/app", new TextAsset("app", "{}"u8.ToArray()));
        var events = new List<string>();

        // The key has no extension; the catalogue finds "level1.bytes" for it.
        var fromFile = catalogue.LoadAsync<TextAsset>("level1");
        var registered = catalogue.LoadAsync<TextAsset>("Config/app");
        fromFile.Completed += h => events.Add($"file {h.Status} {h.Progress}");
        registered.Completed += h => events.Add($"registered {h.Status} {h.Progress}");

        Assert.False(fromFile.IsDone);
        // Even an asset already in memory must stay pending here, so that a caller can attach
        // Completed before it fires.
        Assert.False(registered.IsDone);
        Assert.Equal(0f, registered.Progress);
        Assert.Empty(events);

        var progress = new List<float>();
        Assert.True(f.Host.RunUntil(() =>
        {
            progress.Add(fromFile.Progress);
            // The file is read in real time, not game time, so the short sleep keeps the frames
            // from running out before the read is done.
            if (!fromFile.IsDone) Thread.Sleep(1);
            return fromFile.IsDone && registered.IsDone;
        }, 2000));

        // The two loads may finish in either order; sorting in descending order puts "registered"
        // before "file" and makes the comparison independent of it.
        Assert.Equal(["registered Succeeded 1", "file Succeeded 1"], events.OrderByDescending(e => e).ToArray());
        Assert.Equal(300_000, fromFile.Result!.Bytes.Length);
        // Equality with its own sorted copy proves that progress never went backwards.
        Assert.Equal(progress.Order().ToArray(), progress.ToArray());
        Assert.Equal(1, catalogue.ReferenceCount("level1"));
        var late = 0;
        fromFile.Completed += _ => late++;
        // A handler added after completion is called during the subscription itself.
        Assert.Equal(1, late);
    }

    private sealed class Loader : Component, IUpdateHook, ILateUpdateHook
    {
        public AssetHandle<TextAsset>? Handle;
        public readonly List<(int Frame, bool Done)> Seen = new();

        public void Update() => Handle ??= AssetCatalogue.Of(Runtime).LoadAsync<TextAsset>("Config/app");
        /// <summary>
        /// Update runs before LateUpdate in a frame, so the handle is already set when it is read
        /// here.
        /// </summary>
        public void LateUpdate() => Seen.Add((Runtime.Time.FrameCount, Handle!.IsDone));
    }

    [Fact]
    public void LoadAskedForDuringAFrameCompletesInTheNextFrame()
    {
        catalogue.Register("Config/app", new TextAsset("app", [1]));
        var loader = new SceneObject("loader").AddComponent<Loader>();
        f.Frames(3);
        // The request made in the first frame's Update is still pending in that frame's LateUpdate
        // and done by the second.
        Assert.Equal([false, true, true], loader.Seen.Select(s => s.Done).ToArray());
    }

    /// <summary>
    /// The cases cover climbing out with "..", also from a subfolder and with a backslash, as well
    /// as rooted and drive paths.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/x")]
    [InlineData("UI/../../secrets")]
    [InlineData("..\\x")]
    [InlineData("C:/Windows/x")]
    public void RefusedKeysFailClearly(string key)
    {
        // A file named "x" exists inside the content, so a key such as "../x" that was merely
        // trimmed to its last part would load it and fail the test.
        File.WriteAllText(Path.Combine(content, "x"), "inside");
        using var log = Log.Capture();

        Assert.Null(catalogue.Load<TextAsset>(key));
        var handle = catalogue.LoadAsync<TextAsset>(key);
        Assert.False(handle.IsDone);
        f.Frames(2);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.Contains($"'{key}' was refused", handle.Error);
        // One error comes from Load and one from LoadAsync: refusals are reported each time,
        // unlike missing keys.
        Assert.Equal(2, log.Errors.Count(e => e.Text.Contains("was refused") && e.Text.Contains(key)));
        // Registering under such a key throws instead of logging.
        var thrown = Assert.Throws<AssetKeyException>(() => catalogue.Register(key, "text"));
        Assert.Contains("relative paths inside the content", thrown.Message);
    }

    [Fact]
    public void ReleaseDropsTheCountAndAFilesAssetIsReadAgainAfterTheLast()
    {
        var path = Path.Combine(content, "lang.json");
        File.WriteAllText(path, "[1]");
        var a = catalogue.Load<string>("lang");
        var b = catalogue.Load<string>("lang.json");
        Assert.Equal("[1]", a);
        Assert.Equal(1, catalogue.ReferenceCount("lang"));
        // Both keys lead to the same file, but each spelling keeps its own count.
        Assert.Equal(1, catalogue.ReferenceCount("lang.json"));

        Assert.True(catalogue.Release("lang"));
        Assert.Equal(0, catalogue.ReferenceCount("lang"));
        File.WriteAllText(path, "[2]");
        // The last release of "lang" dropped the cached text, so this load reads the changed file
        // and brings the count back to 1.
        Assert.Equal("[2]", catalogue.Load<string>("lang"));
        // Releasing by object finds the "lang.json" entry that b came from; the count of "lang" is
        // untouched, as the next release shows.
        Assert.True(catalogue.ReleaseAsset(b!));

        using var log = Log.Capture();
        Assert.True(catalogue.Release("lang"));
        Assert.False(catalogue.Release("lang"));
        Assert.Contains("more often than it was loaded", Assert.Single(log.Warnings).Text);
    }

    [Fact]
    public void MissingKeyYieldsNoneAndOneWarning()
    {
        using var log = Log.Capture();
        Assert.Null(catalogue.Load<TextAsset>("Sprites/none"));
        Assert.Null(catalogue.Load<TextAsset>("Sprites/none"));
        var handle = catalogue.LoadAsync<TextAsset>("Sprites/none");
        f.Frames(1);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains("Sprites/none", handle.Error);
        // Three failed requests, one of them asynchronous, share a single warning for the key.
        Assert.Contains("Sprites/none", Assert.Single(log.Warnings).Text);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AssetOfAnotherTypeIsAnError()
    {
        catalogue.Register("Audio/click", new TextAsset("click", [1]));
        using var log = Log.Capture();
        Assert.Null(catalogue.Load<Texture>("Audio/click"));
        // The asset exists but has the wrong type, so this is an error rather than the warning a
        // missing key gets.
        Assert.Contains("is a TextAsset, not a Texture", Assert.Single(log.Errors).Text);
    }

    [Fact]
    public void InstantiateCopiesTheTemplateWithOneSuffixUnderItsParent()
    {
        RegisterRobot();
        var stage = new SceneObject("stage");
        stage.Transform.Position = new Vector3(0, 5, 0);

        var first = catalogue.Instantiate("Prefabs/Robot", stage.Transform)!;
        var second = SceneObject.Instantiate(first);

        Assert.Equal("Robot" + Naming.CopySuffix, first.Name);
        // Copying a copy does not add a second suffix.
        Assert.Equal("Robot" + Naming.CopySuffix, second.Name);
        Assert.Same(stage.Transform, first.Transform.Parent);
        // The stage at (0, 5, 0) plus the arm's local (1, 0, 0) gives (1, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), first.Transform.Find("arm")!.Position);
        Assert.True(first.ActiveInHierarchy);
        // Creation ran for the copies only: the template sleeps under its inactive holder.
        Assert.Equal(2, Awake.Created);
        var template = catalogue.Load<SceneObject>("Prefabs/Robot")!;
        Assert.False(template.ActiveInHierarchy);
        // The catalogue's Instantiate and the Load above count one each; the copy made directly
        // through SceneObject is not counted.
        Assert.Equal(2, catalogue.ReferenceCount("Prefabs/Robot"));
    }

    [Fact]
    public void ReleasingInstancesRefusesStrangersAndSkipsTheDestroyed()
    {
        RegisterRobot();
        var kept = catalogue.Instantiate("Prefabs/Robot")!;
        var gone = catalogue.Instantiate("Prefabs/Robot")!;
        SceneObject.DestroyImmediate(gone);

        Assert.False(catalogue.ReleaseInstance(new SceneObject("stranger")));
        // A copy of a tracked instance is itself a stranger, because the catalogue did not make
        // it.
        Assert.False(catalogue.ReleaseInstance(SceneObject.Instantiate(kept)));
        // The object is already destroyed, but its reference is still held, so releasing it
        // succeeds and lowers the count from 2 to 1.
        Assert.True(catalogue.ReleaseInstance(gone));
        Assert.Equal(1, catalogue.ReferenceCount("Prefabs/Robot"));
        Assert.True(catalogue.ReleaseInstance(kept));
        f.Frames(1);
        // The released instance is checked after a frame has run, which gives its destruction time
        // to take effect.
        Assert.False(kept.IsAlive());
        Assert.Equal(0, catalogue.ReferenceCount("Prefabs/Robot"));
        Assert.False(catalogue.ReleaseInstance(kept));
    }

    [Fact]
    public void InstantiateAsyncCompletesNextFrameWithATrackedCopy()
    {
        RegisterRobot();
        var handle = catalogue.InstantiateAsync("Prefabs/Robot");
        Assert.False(handle.IsDone);
        // No copy exists until the next frame, so no creation hook has run.
        Assert.Equal(0, Awake.Created);
        f.Frames(1);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.True(catalogue.IsInstance(handle.Result!));
        // Releasing the handle gives back the one reference that the instantiation took.
        Assert.True(catalogue.Release(handle));
        Assert.Equal(0, catalogue.ReferenceCount("Prefabs/Robot"));
    }

    [Fact]
    public void TemplatesSurviveASceneChange()
    {
        RegisterRobot();
        Assert.NotNull(catalogue.Instantiate("Prefabs/Robot"));
        f.Runtime.Scenes.Register("Game", _ => { });
        f.Runtime.Scenes.LoadScene("Game");
        f.Frames(2);
        // The template must still be usable once the new scene has replaced the old one, arm
        // included.
        var copy = catalogue.Instantiate("Prefabs/Robot");
        Assert.True(copy.IsAlive());
        Assert.NotNull(copy.Transform.Find("arm"));
    }

    [Fact]
    public void ThrowingTemplateBuilderFailsTheLoadWithAnError()
    {
        catalogue.RegisterTemplate("Prefabs/Broken", _ => throw new InvalidOperationException("no mesh"));
        using var log = Log.Capture();
        // The builder's exception does not reach the caller: the result is null and its message
        // goes into the one logged error.
        Assert.Null(catalogue.Instantiate("Prefabs/Broken"));
        Assert.Contains("no mesh", Assert.Single(log.Errors).Text);
    }
}
