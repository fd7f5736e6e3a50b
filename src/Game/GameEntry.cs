using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Platform;
using Game.Table;
using Engine.Tweening;
using Game.Templates;
using Game.Tools;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    /// <summary>The two engine scenes: the splash, then the game (the level, its camera, the windows and the logic scenes).</summary>
    public const string SplashScene = "Splash";
    public const string GameScene = "Game";
    public const string MainObjectName = "Main";
    public const string UiRootName = "UI Root";
    public const string AssetsObjectName = "Assets";

    /// <summary>The launch object's last start-up step; tests of the start-up alone replace it.</summary>
    public static Action<Runtime> EnterMainScene = OpenMainScene;

    private static bool autopilotRun;

    /// <summary>
    /// Starts the game at the splash; the splash loads the game scene, whose launch object loads the tables
    /// and enters the main scene: the player's current level behind the main menu. With
    /// <paramref name="autopilot"/> the runs play themselves, level after level; <paramref name="testMode"/>
    /// turns the test switches on for this run only.
    /// </summary>
    public static void Boot(Runtime runtime, bool autopilot = false, bool testMode = false)
    {
        autopilotRun = autopilot;
        PrepareContent(runtime, testMode);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(SplashScene, SplashScreen.Build);
        runtime.Scenes.Register(GameScene, _ => new SceneObject(Launch.ObjectName).AddComponent<Launch>());
        runtime.Scenes.LoadScene(SplashScene);
    }

    /// <summary>
    /// A look at one window: the game as it opens, then the named window over the level with sample
    /// values. False (nothing started) when there is no window of that name.
    /// </summary>
    public static bool BootView(Runtime runtime, string window)
    {
        if (!View.GameWindows.Names.Contains(window, StringComparer.Ordinal)) return false;
        Boot(runtime);
        View.ViewOpener.Start(window);
        return true;
    }

    /// <summary>
    /// The rest of the game scene, once the launch object has loaded the tables the templates are made
    /// from: the generated templates and windows, the asset and window managers on the
    /// interface canvas and the main object with its loading cover; then the main logic scene loads the
    /// current level.
    /// </summary>
    private static void OpenMainScene(Runtime runtime)
    {
        var assets = Engine.Assets.AssetCatalogue.Of(runtime);
        GameTemplates.RegisterAll(runtime);
        View.GameWindows.RegisterAll(assets);
        new SceneObject(AssetsObjectName).AddComponent<Framework.OrbAssetManager>();
        var canvas = Engine.UI.UiBuild.Canvas(UiRootName);
        var ui = canvas.Owner.AddComponent<Framework.OrbUIManager>();
        var mainObject = new SceneObject(MainObjectName);
        mainObject.SetActive(false);
        var main = mainObject.AddComponent<Main>();
        main.loading = View.FullScreenLoadingView.Create(ui, assets);
        mainObject.SetActive(true);
        Logic.Scenes.MainScene.LevelRefused = (id, message) => ProblemScreen.Show(runtime, $"Level {id} cannot be played", message);
        Logic.Scenes.LogicSceneManager.Singleton.EnterScene(nameof(Logic.Scenes.MainScene));
        if (autopilotRun && Logic.Scenes.ModeAutopilot.Mode is not null) new SceneObject(Logic.Scenes.ModeAutopilot.ObjectName).AddComponent<Logic.Scenes.ModeAutopilot>();
        else if (autopilotRun) new SceneObject(Logic.Scenes.MenuAutopilot.ObjectName).AddComponent<Logic.Scenes.MenuAutopilot>();
    }

    /// <summary>What every start needs before its first scene: the content folder and the build switches.</summary>
    private static void PrepareContent(Runtime runtime, bool testMode)
    {
        Engine.Assets.AssetCatalogue.Of(runtime).ContentRoot ??= Path.Combine(AppContext.BaseDirectory, TableFile.ContentFolder);
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        if (testMode) GameConfig.isTestMode = true;
        RemoteConfig.Register();
        // On the desktop the native side is the simulated one; it must be there before the facade makes its binding.
        SimulatedNativeSdk.InstallUnlessPresent(runtime);
    }

    /// <summary>
    /// The development entry's start-up, without the splash: the file tools, the sound holder, the
    /// platform services, the tables and the archive's start-up calls. False, with the problem on
    /// screen, when the tables cannot be used.
    /// </summary>
    private static bool LoadContent(Runtime runtime)
    {
        PrepareContent(runtime, testMode: false);
        IOTools.Init();
        ResHelper.Init();
        // Until the start-up sequence does it, the native side is told here that the game is ready.
        PylonSdk.Instance.InitSdk(null);
        if (!Launch.LoadTables(runtime)) return false;
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        Archive.LogFirstEntryTime();
        return true;
    }

    /// <summary>Starts a level; a damaged level file is logged and shown instead of a blank or endless scene.</summary>
    private static Logic.GameWorld.LevelSession? TryStart(Runtime runtime, int levelId, bool autopilot)
    {
        try
        {
            return Logic.GameWorld.LevelSession.Start(runtime, levelId, autopilot);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Level {levelId} cannot be played: {e.Message}");
            ProblemScreen.Show(runtime, $"Level {levelId} cannot be played", e.Message);
            return null;
        }
    }

    /// <summary>The development entry: one level with the selected car (steered by itself with <paramref name="autopilot"/>); null when it could not start.</summary>
    public static Logic.GameWorld.LevelSession? BootLevel(Runtime runtime, int levelId, bool autopilot, int bossId = 0)
    {
        if (!LoadContent(runtime) || TryStart(runtime, levelId, autopilot) is not { } session) return null;
        session.QuitAtEnd = autopilot;
        // The autopilot takes the continue; a tester playing the level sees it end at the wreck.
        session.continueAfterDeath = autopilot;
        if (bossId > 0) Logic.Boss.BossBattle.Join(session, bossId);
        return session;
    }
}
