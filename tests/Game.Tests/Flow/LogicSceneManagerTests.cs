/*
 * Checks how LogicSceneManager enters, leaves, keeps and remakes scenes, and what the garage stage
 * changes in a running engine. The manager tests register probe scenes by name, walk a path of
 * names, and compare the shared call log with the expected sequence. That log is static, so it has
 * to be emptied around each case. The garage tests at the end use the real CarsScene instead,
 * reading its viewport arithmetic and then the fog and road curve before, during and after it is
 * shown.
 */
using Engine;
using Game.Logic.Scenes;

namespace Game.Tests.Flow;

/// <summary>Switching logic scenes: which are kept, which are made again, and what each one is told.</summary>
public sealed class LogicSceneManagerTests : IDisposable
{
    /// <summary>
    /// Shared by every probe, whichever factory call made it, so the order across scenes can be
    /// read from one list. The constructor and Dispose both empty it, because entries left from an
    /// earlier case would break the exact comparisons.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>A scene that records its calls; <see cref="Keep"/> clears the destroy-on-exit flag in Init.</summary>
    private class Probe : LogicSceneBase
    {
        protected virtual bool Keep => false;
        /// <summary>
        /// The star records that isReInit was set at the time of the call, which tells a newly made
        /// scene from a kept one that returns. Clearing ExitDestory here, in Init, is early enough
        /// for the manager to see it at the first exit.
        /// </summary>
        public override void Init() { if (Keep) ExitDestory = false; Calls.Add($"{sceneName}.Init{(isReInit ? "*" : "")}"); }
        public override void Show() => Calls.Add($"{sceneName}.Show{(isReInit ? "*" : "")}");
        public override void Hide() => Calls.Add($"{sceneName}.Hide");
        public override void Destroy() => Calls.Add($"{sceneName}.Destroy");
        public override void HandleMessage(string message, object? para) => Calls.Add($"{sceneName}.{message}");
    }

    private sealed class Kept : Probe { protected override bool Keep => true; }

    private readonly LogicSceneManager manager = new();

    public LogicSceneManagerTests()
    {
        Calls.Clear();
        // Puts a probe under the real main scene's name, so that falling back to the main scene is
        // logged like any other switch. Boss alone leaves ExitDestory as it was and is therefore
        // destroyed when left.
        manager.Register(nameof(MainScene), () => new Kept());
        manager.Register("Garage", () => new Kept());
        manager.Register("Boss", () => new Probe());
    }

    public void Dispose() => Calls.Clear();

    /// <summary>
    /// Each row holds the names to enter and the complete log they must give. A kept scene's second
    /// Show has no star, because the flag is cleared after the first showing.
    /// </summary>
    public static TheoryData<string[], string[]> Paths => new()
    {
        // main -> boss -> main: the boss scene goes, main comes back without Init
        { ["MainScene", "Boss", "MainScene"], ["MainScene.Init*", "MainScene.Show*", "MainScene.Hide", "Boss.Init*", "Boss.Show*", "Boss.Hide", "Boss.Destroy", "MainScene.Show"] },
        // main -> garage -> main -> garage: the garage is made once
        { ["MainScene", "Garage", "MainScene", "Garage"], ["MainScene.Init*", "MainScene.Show*", "MainScene.Hide", "Garage.Init*", "Garage.Show*", "Garage.Hide", "MainScene.Show", "MainScene.Hide", "Garage.Show"] },
        // entering the current scene again changes nothing
        { ["MainScene", "MainScene"], ["MainScene.Init*", "MainScene.Show*"] },
        // a name with no scene class is refused and the current scene stays
        { ["MainScene", "NoSuchScene"], ["MainScene.Init*", "MainScene.Show*"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Entering_scenes_calls_them_in_order(string[] path, string[] expected)
    {
        // Capture starts before the path is walked, since a refused name logs its error inside
        // EnterScene.
        using var log = Log.Capture();
        foreach (var name in path) manager.EnterScene(name);
        Assert.Equal(expected, Calls);
        // The last name of the path is the current scene, except when that name was refused.
        Assert.Equal(path[^1] == "NoSuchScene" ? "MainScene" : path[^1], manager.GetCurScene()!.sceneName);
        Assert.Equal(path.Contains("NoSuchScene") ? 1 : 0, log.Errors.Count(e => e.Text.Contains("NoSuchScene")));
    }

    [Fact]
    public void Leaving_boss_for_main_forgets_boss_and_records_it_as_mains_previous_scene()
    {
        manager.EnterScene(nameof(MainScene));
        manager.EnterScene("Boss");
        // The instance is taken while Boss is current: leaving empties its map slot, and prevScene
        // can then be compared only with this reference.
        var boss = manager.GetCurScene();
        manager.EnterScene(nameof(MainScene));
        // The key outlives the scene with a null value, so code reading sceneMap must expect null
        // and not only a missing key.
        Assert.True(manager.sceneMap.ContainsKey("Boss"));
        Assert.Null(manager.sceneMap["Boss"]);
        Assert.Same(boss, manager.GetCurScene()!.prevScene);
    }

    [Fact]
    public void Exiting_to_a_destroyed_previous_scene_makes_it_again_with_the_re_init_flag()
    {
        manager.EnterScene("Boss");
        manager.EnterScene("Garage");
        // Drops the calls of the two entries, leaving only what the exit causes.
        Calls.Clear();
        manager.ExitCurScene();
        // Boss was destroyed when Garage was entered, so going back runs its factory and Init
        // again. Garage is kept, so it is hidden without a Destroy.
        Assert.Equal(["Garage.Hide", "Boss.Init*", "Boss.Show*"], Calls);
        Assert.Equal("Boss", manager.GetCurScene()!.sceneName);
        Assert.False(manager.GetCurScene()!.isReInit);
    }

    [Fact]
    public void Exiting_a_scene_with_no_previous_scene_enters_the_main_scene()
    {
        manager.EnterScene("Garage");
        manager.ExitCurScene();
        Assert.Equal(nameof(MainScene), manager.GetCurScene()!.sceneName);
        // The current scene is a probe, not a CarsScene, and the typed getter answers null for the
        // wrong type instead of throwing.
        Assert.Null(manager.GetCurScene<CarsScene>());
    }

    [Fact]
    public void Messages_reach_the_current_scene_only_and_none_is_lost_without_one()
    {
        manager.SendMessage(SceneMessages.ReloadLevelMessage); // nothing current: nothing happens
        manager.EnterScene("Garage");
        manager.SendMessage(SceneMessages.ReloadLevelMessage);
        Assert.Equal($"Garage.{SceneMessages.ReloadLevelMessage}", Calls[^1]);
        manager.DestroyAllScene();
        Assert.Null(manager.GetCurScene());
        Assert.Empty(manager.sceneMap);
        // Destroying everything hides the current scene first, and it also destroys a scene that
        // cleared ExitDestory.
        Assert.Equal(["Garage.Hide", "Garage.Destroy"], Calls[^2..]);
    }

    /// <summary>
    /// In the first row the band above the safe area is 2400 - 0 - 2300 = 100 pixels. Twice that is
    /// 200, so y is 200 / 2400, about 0.083, and the height is the remaining 0.917.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Viewports => new()
    {
        // screen height, safe-area bottom, safe-area height -> viewport y and height
        { 2400, 0, 2300, 200f / 2400, 1 - 200f / 2400 },
        { 960, 0, 960, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void The_garage_camera_leaves_out_twice_the_unsafe_top_band(float height, float safeBottom, float safeHeight, float y, float h)
    {
        var v = CarsScene.Viewport(height, safeBottom, safeHeight);
        Assert.Equal((0f, 1f), (v.X, v.W));
        Assert.Equal(y, v.Y, 5);
        Assert.Equal(h, v.H, 5);
    }
}

/// <summary>The garage stage in a running engine: where it stands and what it switches while shown.</summary>
public sealed class CarsSceneTests : Game.Tests.Level.LevelFixture
{
    [Fact]
    public void The_garage_stage_stands_far_from_the_level_flattens_the_road_curve_and_fog_while_shown()
    {
        // Fog and curve start at values the garage must change; with fog off or a zero curve the
        // later checks would prove nothing.
        Runtime.Render.FogEnabled = true;
        Runtime.Render.SetGlobalFloat(CurvedWorld.CurveYName, 0.4f);
        var manager = new LogicSceneManager();
        manager.EnterScene(nameof(CarsScene));
        var scene = manager.GetCurScene<CarsScene>()!;
        Assert.False(scene.ExitDestory);
        Assert.Equal(CarsScene.StagePosition, scene.sceneRoot!.Transform.Position);
        Assert.True(scene.sceneRoot.ActiveSelf);
        Assert.NotNull(scene.sceneRoot.Transform.FindChildByName(CarsScene.CameraChildName)?.Owner.GetComponent<Camera>());
        Assert.False(Runtime.Render.FogEnabled);
        Assert.Equal(0f, Runtime.Render.GetGlobalFloat(CurvedWorld.CurveYName));
        // Entering another scene hides the garage, which must switch its stage off and give the
        // fog back. The instance survives because ExitDestory is false, so the next entry finds
        // the same object.
        manager.EnterScene(nameof(ShopScene));
        Assert.False(scene.sceneRoot.ActiveSelf);
        Assert.True(Runtime.Render.FogEnabled);
        manager.EnterScene(nameof(CarsScene));
        Assert.Same(scene, manager.GetCurScene());
    }
}
