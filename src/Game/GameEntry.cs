using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Platform;
using Game.Table;
using Engine.Tweening;
using Game.Tools;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    /// <summary>The two engine scenes: the splash, then the game.</summary>
    public const string SplashScene = "Splash";
    public const string GameScene = "Game";

    /// <summary>The scene that plays the player's current level.</summary>
    public const string PlayScene = "Play";

    // Seams to the logic scenes and input, which the start-up drives but does not own.
    public static Action? InitInput;
    public static Action<float>? HandleInput;
    public static Action<string, int, int, int>? RegisterPopup;
    public static Action<Runtime> EnterMainScene = runtime => runtime.Scenes.LoadScene(PlayScene);

    /// <summary>
    /// Starts the game at the splash; the splash loads the game scene, whose launch object loads the tables
    /// and enters the main scene. <paramref name="testMode"/> turns the test switches on for this run only.
    /// </summary>
    public static void Boot(Runtime runtime, bool testMode = false)
    {
        PrepareContent(runtime, testMode);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(SplashScene, SplashScreen.Build);
        runtime.Scenes.Register(GameScene, _ => new SceneObject(Launch.ObjectName).AddComponent<Launch>());
        runtime.Scenes.Register(PlayScene, _ => PlayCurrentLevel(runtime));
        runtime.Scenes.LoadScene(SplashScene);
    }

    /// <summary>What every start needs before its first scene: the content folder and the build switches.</summary>
    private static void PrepareContent(Runtime runtime, bool testMode)
    {
        Engine.Assets.AssetCatalogue.Of(runtime).ContentRoot ??= Path.Combine(AppContext.BaseDirectory, TableFile.ContentFolder);
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        if (testMode) GameConfig.isTestMode = true;
        RemoteConfig.Register();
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
        // The platform services start with the game, so the log names the channel and its binding.
        _ = PylonSdk.Instance;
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

    private static void PlayCurrentLevel(Runtime runtime)
    {
        if (Archive.GetCurLevelItem() is not { } row)
        {
            Log.Error("The player's current level has no row in the tables; showing the engine demo instead.");
            DemoScene.Build(runtime.Scenes.ActiveScene);
            return;
        }
        if (TryStart(runtime, row.id, autopilot: false) is not { } session) return;
        session.AfterEnd = () =>
        {
            Archive.SaveTogether(() => { Archive.AddLevelIndex(); Archive.AddPassLevelCount(); });
            runtime.Scenes.LoadScene(PlayScene);
        };
    }

    /// <summary>The development entry: one level with the selected car (steered by itself with <paramref name="autopilot"/>); null when it could not start.</summary>
    public static Logic.GameWorld.LevelSession? BootLevel(Runtime runtime, int levelId, bool autopilot)
    {
        if (!LoadContent(runtime) || TryStart(runtime, levelId, autopilot) is not { } session) return null;
        session.QuitAtEnd = autopilot;
        return session;
    }
}
