using Data.Config;
using Engine;
using Game.Common;
using Game.Events;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>
/// A headless runtime with the engine modules, the default tables, an empty in-memory archive and the
/// generated templates; singletons and tables are reset around each test.
/// </summary>
public abstract class LevelFixture : IDisposable
{
    protected LevelFixture()
    {
        ResetStatics();
        Host = new HeadlessHost(randomSeed: 3);
        EngineModules.InstallAll(Runtime);
        Store = PreferenceStore.InMemory();
        Archive.Configure(Store, Host.Clock, new GameRandom(5));
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Archive.AttachToTables();
        Engine.Assets.AssetCatalogue.Of(Runtime).ContentRoot = Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder);
        GameTemplates.RegisterAll(Runtime);
    }

    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;
    protected PreferenceStore Store { get; }

    protected static string LevelFolder => Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder, "Levels");

    /// <summary>Builds the camera rig and a level from <paramref name="row"/>, whose file holds <paramref name="json"/>.</summary>
    protected LevelRuntime LoadLevel(LevelItem row, string json)
    {
        var assets = Engine.Assets.AssetCatalogue.Of(Runtime);
        assets.Register(row.configPath, new Engine.Assets.TextAsset(row.configPath, System.Text.Encoding.UTF8.GetBytes(json)));
        assets.Instantiate(TemplatePaths.CameraRig);
        var level = assets.Instantiate(TemplatePaths.LevelRoot)!.GetComponent<LevelRuntime>()!;
        level.Load(row, GameLevelType.Normal);
        return level;
    }

    /// <summary>A layout of <paramref name="blocks"/> 50-unit city blocks and the given props (template key, x, z).</summary>
    protected static string Layout(int blocks, params (string Path, float X, float Z)[] props)
    {
        var config = new LevelSceneConfig();
        for (var i = 0; i < blocks; i++) config.mapBlocks.Add(new LevelSceneConfig.BlockInfo { path = TemplatePaths.BlockPrefix + "City", z = 50 * i, len = 50 });
        foreach (var p in props) config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = p.Path, pos = new System.Numerics.Vector3(p.X, 0, p.Z) });
        return config.ToJson();
    }

    /// <summary>Switches off every weapon of the level's cars.</summary>
    protected static void Disarm(LevelRuntime level)
    {
        foreach (var car in level.cars)
            foreach (var weapon in car.Owner.GetComponentsInChildren<Game.Logic.Weapon.Weapon>(includeInactive: true))
                weapon.Enabled = false;
    }

    /// <summary>Records the listed game events in the order they are raised.</summary>
    protected List<int> Listen(params int[] ids)
    {
        var heard = new List<int>();
        foreach (var id in ids) EventDispatcher.Singleton.AddListener(id, (Action)(() => heard.Add(id)));
        return heard;
    }

    private static void ResetStatics()
    {
        Archive.Reset();
        GameConfig.ResetFlags();
        TableExtension.ResetSources();
        SingletonBase<EventDispatcher>.ResetForTests();
        SingletonBehaviour<LevelRuntime>.ResetForTests();
        SingletonBehaviour<FollowCamera>.ResetForTests();
        Game.View.RankView.ResetForTests();
        SingletonBase<RemoteConfig>.ResetForTests();
        NoticeManager.ResetForTests();
        TallyTracker.ResetForTests();
        Launch.ResetForTests();
        Splash.ResetForTests();
        Game.Platform.PylonSdk.ResetForTests();
        SingletonBase<Game.Logic.Scenes.LogicSceneManager>.ResetForTests();
        SingletonBase<InputManager>.ResetForTests();
        Game.View.MainView.ResetForTests();
        QuestManager.ResetForTests();
        Game.View.GameView.ResetForTests();
        Game.Logic.Scenes.MainScene.ResetForTests();
        Main.ResetForTests();
        Game.Framework.OrbUIManager.ResetForTests();
        Game.Framework.OrbAssetManager.ResetForTests();
        Game.Framework.OrbViewBase.ClearListenersForTests();
    }

    public virtual void Dispose()
    {
        // The tracker's report helper would otherwise read as alive in the next test.
        if (TallyTracker.Instance is { } tracker) SceneObject.DestroyImmediate(tracker.Owner);
        Host.Dispose();
        ResetStatics();
        Store.Dispose();
        GC.SuppressFinalize(this);
    }
}
